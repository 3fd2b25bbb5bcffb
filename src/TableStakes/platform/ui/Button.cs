namespace TableStakes.Platform.UI;

/// <summary>A control that calls its listeners when clicked (down and up on it).</summary>
public sealed class Button : Selectable
{
    /// <summary>Called on each click.</summary>
    public UIEvent onClick { get; } = new();

    internal override void OnClick() => onClick.Invoke();
}
