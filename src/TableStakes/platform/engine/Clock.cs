namespace TableStakes.Platform.Engine;

/// <summary>The local date and time; real by default, or set by hand and moved on with the frames.</summary>
public sealed class Clock
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);
    private DateTime? _manual;

    /// <summary>A clock that reads the system's local time.</summary>
    public Clock()
    {
    }

    /// <summary>A clock that starts at the given local time and moves only with frames and <see cref="Advance"/>.</summary>
    public Clock(DateTime start) => _manual = start;

    /// <summary>Whether the clock is set by hand rather than read from the system.</summary>
    public bool IsManual => _manual.HasValue;

    /// <summary>The local date and time now.</summary>
    public DateTime Now => _manual ?? DateTime.Now;

    /// <summary>Whole seconds from 1970-01-01 00:00:00 to the local time now, as a 32-bit count.</summary>
    public int EpochSeconds => ToEpochSeconds(Now);

    /// <summary>Whole seconds from 1970-01-01 00:00:00 to the local time now, in 64 bits: it goes on past 2038.</summary>
    public long EpochSeconds64 => ToEpochSeconds64(Now);

    /// <summary>Whole seconds from 1970-01-01 00:00:00 to a local time, fraction dropped.</summary>
    public static int ToEpochSeconds(DateTime local) => (int)Math.Clamp(ToEpochSeconds64(local), int.MinValue, int.MaxValue);

    /// <summary>Whole seconds from 1970-01-01 00:00:00 to a local time, fraction dropped, in 64 bits.</summary>
    public static long ToEpochSeconds64(DateTime local) =>
        (long)Math.Floor((DateTime.SpecifyKind(local, DateTimeKind.Unspecified) - Epoch).TotalSeconds);

    /// <summary>Sets the clock by hand; from then on it moves only with frames and <see cref="Advance"/>.</summary>
    public void Set(DateTime local) => _manual = local;

    /// <summary>Moves a hand-set clock on (or back, with a negative span).</summary>
    public void Advance(TimeSpan span)
    {
        if (_manual.HasValue)
            _manual = _manual.Value + span;
    }

    internal void OnFrame(float unscaledSeconds)
    {
        if (_manual.HasValue)
            _manual = _manual.Value.AddSeconds(unscaledSeconds);
    }
}
