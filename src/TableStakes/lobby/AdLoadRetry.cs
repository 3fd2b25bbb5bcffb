using TableStakes.Platform.Engine;

namespace TableStakes.Lobby;

/// <summary>
/// When to ask again for an advertisement that failed to load: after 1 s, doubling up to 60 s, so a network that is
/// down costs one request a minute, not one a frame. A run of failures is logged once, and its end once.
/// </summary>
public sealed class AdLoadRetry
{
    /// <summary>The wait after the first failure, in real seconds.</summary>
    public const double FirstDelay = 1;

    /// <summary>The longest wait between two tries.</summary>
    public const double LongestDelay = 60;

    private readonly string _kind;

    public AdLoadRetry(string kind) => _kind = kind;

    /// <summary>Failures in a row since the last load that came.</summary>
    public int Failures { get; private set; }

    /// <summary>Counts a failure and gives the wait before the next try.</summary>
    public double Failed(Log log, string reason)
    {
        ArgumentNullException.ThrowIfNull(log);
        Failures++;
        if (Failures == 1)
            log.Info($"advertising: the {_kind} could not be loaded ({reason}); trying again after {FirstDelay:0} s, then after waits doubling up to {LongestDelay:0} s");
        return DelayAfter(Failures);
    }

    /// <summary>A load came: the run of failures, if any, is over.</summary>
    public void Loaded(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (Failures > 0)
            log.Info($"advertising: the {_kind} loaded again after {Failures} failed {(Failures == 1 ? "try" : "tries")}");
        Failures = 0;
    }

    /// <summary>The wait after the given number of failures in a row.</summary>
    public static double DelayAfter(int failures) =>
        failures <= 1 ? FirstDelay : Math.Min(LongestDelay, FirstDelay * Math.Pow(2, Math.Min(failures - 1, 30)));
}
