/*
 * Checks the exit code and closing report of a simulation whose profile save could not be written.
 * The test polls the child's output and log: once the run has started it plants a folder at the
 * save's path, then waits for the log to name a failed save. Depending on the case it then removes
 * the folder or keeps it there to the end. Process start, planting and log reading come from
 * JournalKillTests.
 */
using System.Diagnostics;
using TableStakes.Profile;

namespace TableStakes.Tests.Simulation;

// Runs the real program simulating a table while a folder stands where its save belongs, for a while or to the end.
public sealed class SaveRetryRunTests
{
    private const string FailedLine = "the profile was not saved";

    [Theory]
    // Whether the folder is taken away again after the first failed save, so that a later save lands; the exit code and the line that says so.
    [InlineData(true, 0, "saves failed and were made again: the disk holds all this run played")]
    [InlineData(false, 1, "saves failed: what this run played is not all on disk")]
    public void A_run_exits_by_whether_its_saves_are_on_disk_at_the_end(bool takenAway, int exitCode, string says)
    {
        using var folder = new TempFolder();
        var save = Path.Combine(folder.Data, SaveFileLocation.FileName);
        using var child = Process.Start(JournalKillTests.Start(folder.Data, "--simulate", "300", "--human", "--seed", "11", "--tier", "0"))!;
        var output = new List<string>();
        var ended = new ManualResetEventSlim();
        // Lines arrive on another thread, hence the lock; a null line marks the end of the output
        // and ends the polling loop.
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
                ended.Set();
            else
                lock (output)
                    output.Add(e.Data);
        };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        string Seen()
        {
            lock (output)
                return string.Join('\n', output);
        }

        var limit = Stopwatch.StartNew();
        var planted = false;
        var failed = false;
        while (!ended.IsSet)
        {
            Assert.True(limit.Elapsed < JournalKillTests.SafetyLimit, "the run did not end:\n" + Seen());
            var started = Seen().StartsWith("simulating", StringComparison.Ordinal);
            // Plants again if the folder has gone, except after a failure in the case that takes
            // it away. Plant comes first in the expression so that it runs each time, and a later
            // failed try does not undo an earlier success.
            if (started && (!failed || !takenAway) && !Directory.Exists(save))
                planted = JournalKillTests.Plant(save) || planted;
            if (planted && !failed && JournalKillTests.Count(JournalKillTests.ReadLog(folder.Data), FailedLine) > 0)
            {
                failed = true;
                if (takenAway)
                    Directory.Delete(save);
            }
            Thread.Sleep(5);
        }
        // The output can end shortly before the process does, and ExitCode can be read only after
        // the exit.
        Assert.True(child.WaitForExit(JournalKillTests.SafetyLimit), "the run did not end:\n" + Seen());
        var all = Seen();
        Assert.True(failed, "no save failed:\n" + all);
        Assert.True(child.ExitCode == exitCode, all + "\n" + JournalKillTests.ReadLog(folder.Data));
        Assert.Contains(says, all, StringComparison.Ordinal);
        Assert.Contains("books balance: yes", all, StringComparison.Ordinal);
        Assert.Matches(@"failed saves:\s+[1-9]", all);
    }
}
