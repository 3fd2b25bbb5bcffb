using TableStakes.Platform.Engine;

namespace TableStakes.Platform.UI;

/// <summary>A control that calls its listeners when clicked (down and up on it).</summary>
public sealed class Button : Selectable
{
    /// <summary>Called on each click.</summary>
    public UIEvent onClick { get; } = new();

    internal override void OnClick() => onClick.Invoke();

    // A button reached with Tab is pressed with Space or Enter; a button that was only clicked leaves those keys to its screen.
    internal override void OnKeyDown(KeyCode key)
    {
        if (key is KeyCode.Space or KeyCode.Return or KeyCode.KeypadEnter && EventSystem.current is { FocusVisible: true })
            onClick.Invoke();
    }
}
