using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Desktop;

/// <summary>One scripted input of the tour: a click on a named object, typed text, a key, or a wait.</summary>
public sealed record TourAction(TourActionKind Kind, string Target = "", KeyCode Key = KeyCode.None, int Frames = 0)
{
    public static TourAction Click(string objectName) => new(TourActionKind.Click, objectName);

    public static TourAction Hover(string objectName) => new(TourActionKind.Hover, objectName);

    public static TourAction Type(string text) => new(TourActionKind.Type, text);

    public static TourAction Press(KeyCode key) => new(TourActionKind.Press, Key: key);

    public static TourAction Wait(int frames) => new(TourActionKind.Wait, Frames: frames);
}
