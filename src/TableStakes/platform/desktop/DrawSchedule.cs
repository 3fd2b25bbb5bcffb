namespace TableStakes.Platform.Desktop;

/// <summary>Decides on each tick whether the window draws a new frame, shows its last one again, or only reads input.</summary>
internal sealed class DrawSchedule
{
    /// <summary>Subtle changes alone (a turn timer's slow change of colour) are drawn at most this often.</summary>
    public const double SubtleDrawSeconds = 0.5;

    /// <summary>A still window shows its last frame again this often, in case something covered it and no redraw was asked for.</summary>
    public const double RepresentSeconds = 1.0;

    private long _drawnVersion = -1;
    private long _drawnPrompt = -1;
    private double _drawnAt = double.NegativeInfinity;
    private double _shownAt = double.NegativeInfinity;
    private Letterbox _drawnBox;
    private bool _shownFocus;

    /// <summary>What a tick does with the window.</summary>
    public enum Action
    {
        /// <summary>Nothing to show: input is read and the loop sleeps.</summary>
        Poll,

        /// <summary>The picture changed: a frame is drawn and shown.</summary>
        Draw,

        /// <summary>The finished frame is shown again as it is.</summary>
        Represent,
    }

    /// <summary>
    /// The action for a tick at <paramref name="now"/> seconds, given the world's picture versions, the window's fit and
    /// focus, and whether a frame is wanted regardless (a screenshot, a tour's picture).
    /// </summary>
    public Action Next(long version, long promptVersion, Letterbox box, bool focused, double now, bool forced = false)
    {
        var action = Action.Poll;
        if (forced || promptVersion != _drawnPrompt || box != _drawnBox || (version != _drawnVersion && now - _drawnAt >= SubtleDrawSeconds))
        {
            action = Action.Draw;
            _drawnVersion = version;
            _drawnPrompt = promptVersion;
            _drawnAt = now;
            _drawnBox = box;
            _shownAt = now;
        }
        else if (now - _shownAt >= RepresentSeconds || focused != _shownFocus)
        {
            action = Action.Represent;
            _shownAt = now;
        }
        _shownFocus = focused;
        return action;
    }
}
