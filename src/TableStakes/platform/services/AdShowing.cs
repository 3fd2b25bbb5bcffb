namespace TableStakes.Platform.Services;

/// <summary>One full-window advertisement on the screen: its clocks run on unscaled time, since the game is paused under it.</summary>
public sealed class AdShowing
{
    private readonly AdNetwork _network;
    private readonly double _startedAt;

    internal AdShowing(AdNetwork network, FullWindowAd ad, int number, double startedAt)
    {
        _network = network;
        Ad = ad;
        Number = number;
        _startedAt = startedAt;
    }

    /// <summary>The advertisement shown.</summary>
    public FullWindowAd Ad { get; }

    public AdFormat Format => Ad.Format;

    /// <summary>How many full-window advertisements the network showed before this one.</summary>
    public int Number { get; }

    /// <summary>Whether it is still on the screen.</summary>
    public bool IsOpen { get; internal set; } = true;

    /// <summary>Whether the video ran to its end and paid.</summary>
    public bool RewardPaid { get; internal set; }

    /// <summary>Real seconds since it opened.</summary>
    public double Elapsed => Math.Max(0, _network.Now - _startedAt);

    /// <summary>How long the video runs; an interstitial has no end of its own.</summary>
    public double? Duration => Format == AdFormat.RewardedVideo ? _network.VideoSeconds : null;

    /// <summary>How much of the video has run, 0 to 1; 0 for an interstitial.</summary>
    public float Progress => Duration is { } d && d > 0 ? (float)Math.Clamp(Elapsed / d, 0, 1) : 0f;

    /// <summary>Seconds until it may be closed; a video may be closed at any moment, giving up its reward.</summary>
    public double SecondsUntilClosable => Format == AdFormat.Interstitial ? Math.Max(0, _network.InterstitialCloseSeconds - Elapsed) : 0;

    /// <summary>Whether the close control works now.</summary>
    public bool CanClose => IsOpen && SecondsUntilClosable <= 0;

    /// <summary>Closes it, as the player's close control does; false while it may not be closed yet.</summary>
    public bool Close()
    {
        if (!CanClose)
            return false;
        _network.Finish(this);
        return true;
    }
}
