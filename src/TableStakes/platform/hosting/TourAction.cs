using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Hosting;

/// <summary>One scripted input of the tour: a click on a named object, typed text, a key, or a wait.</summary>
public sealed record TourAction(TourActionKind Kind, string Target = "", KeyCode Key = KeyCode.None, int Frames = 0, float Across = 0.5f, Func<World, bool>? Until = null, Func<World, string>? Pick = null)
{
    public static TourAction Click(string objectName) => new(TourActionKind.Click, objectName);

    /// <summary>Clicks the object whose name <paramref name="pick"/> gives when the click comes: the busiest room, say.</summary>
    public static TourAction Click(Func<World, string> pick) => new(TourActionKind.Click, Pick: pick);

    /// <summary>Clicks a named object at a share of its width from the left (0 to 1), half way up: a slider's track, say.</summary>
    public static TourAction ClickAcross(string objectName, float across) => new(TourActionKind.Click, objectName, Across: across);

    /// <summary>Lets frames pass until the condition holds, at most <paramref name="mostFrames"/> of them.</summary>
    public static TourAction WaitUntil(Func<World, bool> condition, int mostFrames) => new(TourActionKind.WaitUntil, Frames: mostFrames, Until: condition);

    public static TourAction Hover(string objectName) => new(TourActionKind.Hover, objectName);

    public static TourAction Type(string text) => new(TourActionKind.Type, text);

    public static TourAction Press(KeyCode key) => new(TourActionKind.Press, Key: key);

    public static TourAction Wait(int frames) => new(TourActionKind.Wait, Frames: frames);
}
