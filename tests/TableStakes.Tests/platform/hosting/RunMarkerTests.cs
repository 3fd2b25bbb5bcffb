/*
 * Checks how a run that died is noticed at the next start. A run places a marker in its data
 * folder and removes it when it ends cleanly, so a marker still there means that the run did not.
 * UnfinishedRun.Check then points to the report the run wrote itself, or writes one from that
 * run's log. Times are passed in and not read from the clock, so file names and log times are
 * exact, and each test has a temporary folder of its own.
 */
using System.Globalization;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Hosting;

namespace TableStakes.Tests.Platform.Hosting;

public sealed class RunMarkerTests
{
    private static readonly ProductIdentity Product = new("Table Stakes", "9.8.7", "Some OS 1.2 (X64)", ".NET 10.0.0 (JIT)");
    /// <summary>
    /// The 250 milliseconds matter: the marker that Find reads back is compared with this value, so
    /// a marker that kept only whole seconds would fail.
    /// </summary>
    private static readonly DateTime Started = new(2026, 5, 4, 3, 0, 0, 250, DateTimeKind.Local);

    [Fact]
    public void A_run_that_ends_cleanly_takes_its_marker_away_and_the_next_start_finds_nothing()
    {
        using var folder = new TempFolder();
        var marker = RunMarker.Place(folder.Data, Product, Started);
        Assert.Null(marker.Problem);
        Assert.Equal(new LeftMarker(Product, Started), RunMarker.Find(folder.Data));

        marker.Remove();

        Assert.Null(RunMarker.Find(folder.Data));
        Assert.Null(UnfinishedRun.Check(folder.Data, Started.AddHours(1)));
        Assert.Empty(folder.Names());
    }

    [Fact]
    public void A_left_marker_gives_one_report_from_its_run_s_log_and_the_start_after_the_next_clean_run_none()
    {
        using var folder = new TempFolder();
        var logs = Path.Combine(folder.Data, Log.FolderName);
        Directory.CreateDirectory(logs);
        // The run that died, then a headless run after it that rotated its log to game.1.log; an older run before both.
        WriteLog(logs, 2, Started.AddHours(-2), "an older run");
        // This log is neither the newest nor the oldest, so it has to be picked by its times: it
        // begins 20 ms after the marker's start. Its 500 lines are a second apart and end after
        // about 8 minutes 20 seconds, before the simulation's log begins at 10 minutes.
        WriteLog(logs, 1, Started.AddMilliseconds(20), "the run that died", lines: 500);
        WriteLog(logs, 0, Started.AddMinutes(10), "a simulation");
        _ = RunMarker.Place(folder.Data, Product, Started);
        var now = Started.AddHours(1);

        var left = UnfinishedRun.Check(folder.Data, now);

        Assert.NotNull(left);
        Assert.True(left.WrittenNow);
        Assert.Null(left.Problem);
        Assert.Equal(Started, left.Started);
        // The report is named after the time of the check, not of the run: 03:00 plus one hour
        // gives 040000.
        Assert.Equal(Path.Combine(logs, "crash-20260504-040000.txt"), left.Where);
        var text = File.ReadAllText(left.Where);
        Assert.Contains("Version: 9.8.7", text, StringComparison.Ordinal);
        Assert.Contains("did not end", text, StringComparison.Ordinal);
        Assert.Contains("the run that died 499", text, StringComparison.Ordinal);
        Assert.DoesNotContain("the run that died 299\n", text, StringComparison.Ordinal);
        Assert.DoesNotContain("a simulation", text, StringComparison.Ordinal);
        Assert.DoesNotContain("an older run", text, StringComparison.Ordinal);

        // The next run replaces the marker with its own and ends cleanly: nothing is said at the start after it.
        var next = RunMarker.Place(folder.Data, Product, now);
        next.Remove();
        Assert.Null(UnfinishedRun.Check(folder.Data, now.AddHours(1)));
        Assert.Single(Directory.GetFiles(logs, "crash-*"));
    }

    [Fact]
    public void A_run_that_reported_its_own_crash_but_left_its_marker_gets_no_second_report_and_an_older_report_is_not_taken_for_its()
    {
        using var folder = new TempFolder();
        var logs = Path.Combine(folder.Data, Log.FolderName);
        // A report written at this run's start for the run before, in the same second.
        var older = CrashReports.Write(logs, Started, CrashReport.Compose(Product, Started, "before", null, [], Started.AddMinutes(-3)));
        var marker = RunMarker.Place(folder.Data, Product, Started);
        // The handler writes the run's own report, and marker.Remove is not called, so Check meets
        // both a left marker and a finished report.
        using (var crash = new CrashHandler(Product, folder.Data, TextWriter.Null, () => Started.AddSeconds(30)) { Marker = marker })
            crash.Report(new InvalidOperationException("boom"), "the main thread");
        var own = CrashReports.WrittenFor(logs, Started);
        Assert.NotNull(own);
        Assert.NotEqual(older, own);

        var left = UnfinishedRun.Check(folder.Data, Started.AddHours(1));

        // If Check gave null, the pair would be two nulls and would not match, so this also proves
        // that the run was noticed.
        Assert.Equal((own, false), (left?.Where, left?.WrittenNow));
        Assert.Equal(2, Directory.GetFiles(logs, "crash-*").Length);
    }

    /// <summary>
    /// An empty file and one with an unreadable start time both count: the marker's presence is
    /// what tells that a run died, not its content.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Table Stakes is running\nversion: 9.8.7\nstarted: yesterday\n")]
    public void A_damaged_marker_still_counts_as_a_run_that_died(string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(RunMarker.FileName), content);

        var left = UnfinishedRun.Check(folder.Data, Started);

        Assert.NotNull(left);
        Assert.True(File.Exists(left.Where));
        Assert.Contains("The log had no lines.", File.ReadAllText(left.Where), StringComparison.Ordinal);
    }

    /// <summary>
    /// Writes a log of one line per second from the given start, in the log's own time format so
    /// that its times can be read back. The number is the place in the rotation: 0 is the current
    /// log and 1 is game.1.log.
    /// </summary>
    private static void WriteLog(string logs, int run, DateTime begun, string what, int lines = 3)
    {
        var text = string.Concat(Enumerable.Range(0, lines).Select(i =>
            begun.AddSeconds(i).ToString(Log.TimeFormat, CultureInfo.InvariantCulture) + $" INFO {what} {i}\n"));
        File.WriteAllText(Path.Combine(logs, Log.RunFileName(run)), text);
    }
}
