namespace TableStakes.Platform.Hosting;

/// <summary>For tests: ends a windowed run on purpose, a couple of seconds in, the way a real fault would.</summary>
public sealed class CrashTest
{
    /// <summary>An exception thrown out of a frame on the main thread.</summary>
    public const string Frame = "frame";

    /// <summary>An exception left unhandled on a background thread.</summary>
    public const string Worker = "worker";

    /// <summary>The process ends at once with no cleaning up, as a native fault or an X error would end it.</summary>
    public const string Native = "native";

    /// <summary>The places a crash can be asked for.</summary>
    public static readonly IReadOnlyList<string> Places = [Frame, Worker, Native];

    /// <summary>How long the run plays before it ends: long enough for the first screen and its profile to be there.</summary>
    public const double AfterSeconds = 2.0;

    private readonly string _place;
    private bool _done;

    private CrashTest(string place) => _place = place;

    /// <summary>The crash the options ask for, or null for an ordinary run.</summary>
    public static CrashTest? For(GameOptions options) => options.CrashTest is { } place ? new CrashTest(place) : null;

    /// <summary>Called once a frame with the seconds the window has run; at the moment, crashes as asked.</summary>
    public void Pass(double secondsRunning)
    {
        if (_done || secondsRunning < AfterSeconds)
            return;
        _done = true;
        switch (_place)
        {
            case Frame:
                throw new InvalidOperationException("crash test: an exception thrown from a frame");
            case Worker:
                var thread = new Thread(static () => throw new InvalidOperationException("crash test: an exception on a background thread"))
                {
                    IsBackground = true,
                    Name = "crash test",
                };
                thread.Start();
                break;
            case Native:
                Environment.FailFast("crash test: the process ends without cleaning up");
                break;
        }
    }
}
