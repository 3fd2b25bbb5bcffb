namespace TableStakes.Platform.Desktop;

/// <summary>
/// Every press and release of the left mouse button, in order, as the window system delivered them: what a button
/// hook notes, and the input reads once a frame.
/// </summary>
internal abstract class ButtonChangeQueue
{
    private readonly List<MouseButtonChange> _changes = [];

    /// <summary>Moves the presses and releases since the last call into the list, oldest first.</summary>
    public void DrainInto(List<MouseButtonChange> into)
    {
        into.AddRange(_changes);
        _changes.Clear();
    }

    /// <summary>One press or release, as the window system delivered it.</summary>
    protected void Note(MouseButtonChange change) => _changes.Add(change);
}
