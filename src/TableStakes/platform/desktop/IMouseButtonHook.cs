namespace TableStakes.Platform.Desktop;

/// <summary>Every press and release of the left mouse button, in order, as the window system delivered them.</summary>
internal interface IMouseButtonHook
{
    /// <summary>Moves the presses and releases since the last call into the list, oldest first.</summary>
    void DrainInto(List<MouseButtonChange> into);
}
