/*
 * Runs the game as a child process against a temporary data folder, crashes it through
 * --crash-test, then starts it again normally to see what the next run says. The runs of one test
 * share that folder, and pass on to each other the logs, the crash-*.txt reports and the run
 * marker. An exception inside .NET must write its report, save the profile and clear the marker
 * before the process ends. A native death leaves the marker and no report, and the next start must
 * write one. The crashing run has to end before RunAndQuit starts another.
 */
using TableStakes.Platform.Engine;
using TableStakes.Platform.Hosting;

namespace TableStakes.Tests.Platform.Desktop;

// Crashes the real program in a real window on purpose and looks at what it leaves for the player and the next start.
[Collection(WindowRuns.Collection)]
public sealed class CrashRunTests : IDisposable
{
    /// <summary>
    /// Only the native crash test proves that this wording still matches the game's log; the
    /// DoesNotContain checks would pass on any text the game doesn't write.
    /// </summary>
    private const string LastRunLine = "ended unexpectedly";
    private const string Running = "first frame drawn";

    /// <summary>
    /// xUnit builds a new instance for each test case, so a theory row starts with no reports and
    /// the checks for exactly one hold.
    /// </summary>
    private readonly string _root = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "ts-crash-" + Guid.NewGuid().ToString("N"))).FullName;

    private string Data => Path.Combine(_root, "data");

    private string Logs => Path.Combine(Data, Log.FolderName);

    private string Home => Directory.CreateDirectory(Path.Combine(_root, "home")).FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData(CrashTest.Frame, "the main thread")]
    [InlineData(CrashTest.Worker, "the background thread")]
    public async Task An_exception_that_ends_the_game_writes_a_report_saves_the_profile_and_says_where(string place, string where)
    {
        if (GameProcess.WhyNoWindow() is { } why)
            Assert.Skip(why);
        // The save must exist before the crash: for a missing file GetLastWriteTimeUtc gives the
        // year 1601, and the comparison below would then pass on any save.
        await MakeProfile();
        var save = Path.Combine(Data, "SystemHandle.dat");
        var savedBefore = File.GetLastWriteTimeUtc(save);

        using (var crashed = GameProcess.Start(Home, window: true, "--data-dir", Data, "--mute", "--crash-test", place))
        {
            var code = await crashed.Exit();
            // Complete by now, because Exit also waits for the redirected output to drain.
            var said = crashed.Output;
            Assert.True(code != 0, $"the crashed run exited with 0:\n{said}");
            var report = Assert.Single(Directory.GetFiles(Logs, "crash-*.txt"));
            Assert.Contains($"The crash report is at {report}", said, StringComparison.Ordinal);
            var text = File.ReadAllText(report);
            Assert.Contains($"an exception on {where}", text, StringComparison.Ordinal);
            Assert.Contains("System.InvalidOperationException: crash test", text, StringComparison.Ordinal);
            Assert.Contains("INFO scene 'Entry' loaded", text, StringComparison.Ordinal);
            Assert.True(File.GetLastWriteTimeUtc(save) > savedBefore, "the profile was not saved on the way out:\n" + said);
            Assert.False(File.Exists(Path.Combine(Data, RunMarker.FileName)), "the crash left its marker");
        }

        // The crash was said and reported already: the next start says nothing of it.
        var log = await RunAndQuit();
        Assert.DoesNotContain(LastRunLine, log, StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(Logs, "crash-*.txt"));
    }

    [Fact]
    public async Task A_run_that_dies_outside_dotnet_is_reported_and_told_at_the_next_start_once()
    {
        if (GameProcess.WhyNoWindow() is { } why)
            Assert.Skip(why);

        using (var died = GameProcess.Start(Home, window: true, "--data-dir", Data, "--mute", "--crash-test", CrashTest.Native))
        {
            var code = await died.Exit();
            Assert.True(code != 0, $"the run that died exited with 0:\n{died.Output}");
        }
        Assert.True(File.Exists(Path.Combine(Data, RunMarker.FileName)), "the run that died left no marker");
        // EnumerateFiles throws when the folder is missing, so this also requires that the run got
        // as far as creating its logs.
        Assert.False(Directory.EnumerateFiles(Logs, "crash-*.txt").Any(), "a run that died outside .NET could write no report");

        var next = await RunAndQuit();
        Assert.Contains(LastRunLine, next, StringComparison.Ordinal);
        var report = Assert.Single(Directory.GetFiles(Logs, "crash-*.txt"));
        Assert.Contains($"its crash report is {report} (written now)", next, StringComparison.Ordinal);
        var text = File.ReadAllText(report);
        Assert.Contains("did not end", text, StringComparison.Ordinal);
        Assert.Contains("INFO scene 'Entry' loaded", text, StringComparison.Ordinal);

        // The run before this one ended cleanly and took the marker away, so there is nothing left
        // to tell.
        var after = await RunAndQuit();
        Assert.DoesNotContain(LastRunLine, after, StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(Logs, "crash-*.txt"));
    }

    private async Task MakeProfile()
    {
        // Nothing signals this headless run to quit: it has to end by itself, with 0.
        using var visit = GameProcess.Start(Home, window: false, "--visit-store", "--data-dir", Data);
        Assert.True(await visit.Exit() == 0, visit.Output);
    }

    // An ordinary run, asked to quit once it has drawn: it must end cleanly and take its marker away. Returns its log.
    private async Task<string> RunAndQuit()
    {
        var log = Path.Combine(Logs, Log.RunFileName(0));
        // The first line tells one run's log from another's. With no earlier log this is null,
        // which differs from any first line, so the new log passes as soon as it says a frame was
        // drawn.
        var before = File.Exists(log) ? FirstLine(GameProcess.ReadShared(log)) : null;
        using var run = GameProcess.Start(Home, window: true, "--data-dir", Data, "--mute");
        // Until this run opens its own, game.log is the last run's, which was drawn too.
        await run.WaitFor(log, Running, content => FirstLine(content) != before);
        await Task.Delay(500, TestContext.Current.CancellationToken);
        run.Terminate();
        Assert.True(await run.Exit() == 0, run.Output);
        Assert.False(File.Exists(Path.Combine(Data, RunMarker.FileName)), "a clean run left its marker");
        return GameProcess.ReadShared(log);
    }

    private static string FirstLine(string text) => text.Split('\n')[0];
}
