/*
 * Checks how a log keeps its files and what it does when its output stream fails. The first test
 * runs real logs on a temporary folder, one after another, and reads back what rotation left. The
 * other two hand the log a writer of their own and a string writer in place of standard error, so
 * that both outputs can be inspected. FullDisk supplies the failure: it behaves as a memory stream
 * until FailWrites is set, then throws from writes and flushes.
 */
using TableStakes.Platform.Engine;

namespace TableStakes.Tests.Platform.Engine;

public sealed class LogTests
{
    [Fact]
    public void Each_run_writes_its_own_file_and_the_last_five_are_kept()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ts-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            for (var run = 1; run <= 7; run++)
            {
                // Disposed at the end of each pass, so one run's file is closed before the next
                // log opens the same folder.
                using var log = new Log(folder, echoToStandardError: false);
                log.Info("run " + run);
                if (run == 7)
                    log.Error("the last run failed", new InvalidOperationException("boom"));
            }

            var files = Directory.GetFiles(Path.Combine(folder, "logs")).Select(f => Path.GetFileName(f)!).Order().ToArray();
            // Seven runs leave five files: game.log holds run 7, game.1.log run 6, and so on up to
            // game.4.log with run 3. Runs 1 and 2 have been dropped.
            Assert.Equal(["game.1.log", "game.2.log", "game.3.log", "game.4.log", "game.log"], files);
            var current = File.ReadAllText(Path.Combine(folder, "logs", "game.log"));
            Assert.Contains("INFO run 7", current, StringComparison.Ordinal);
            Assert.Contains("ERROR the last run failed: System.InvalidOperationException: boom", current, StringComparison.Ordinal);
            Assert.Contains("INFO run 3", File.ReadAllText(Path.Combine(folder, "logs", "game.4.log")), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("a line")]
    [InlineData("the close")]
    public void A_full_disk_never_throws_is_said_once_on_standard_error_and_asks_the_game_to_quit(string failsAt)
    {
        var disk = new FullDisk();
        var terminal = new StringWriter();
        var stops = new List<string>();
        // With AutoFlush each line reaches the stream at once, so the first Info already fails.
        // Without it the short lines wait in the writer's buffer, and the failure comes when
        // Dispose flushes them.
        var log = new Log(new StreamWriter(disk) { AutoFlush = failsAt == "a line" }, echoToStandardError: false, now: null, terminal);
        log.FileStopped += stops.Add;
        disk.FailWrites = failsAt == "a line";

        log.Info("first");
        log.Error("second");
        log.Info("third");
        disk.FailWrites = true;
        log.Dispose();
        // A line logged after Dispose must be harmless too: an exception here would fail the test.
        log.Info("after the close");

        Assert.True(log.FileFailed);
        // Three lines meet the full disk in the first case, yet the event is raised once, with the
        // bare exception message.
        Assert.Equal(["No space left on device"], stops);
        var said = terminal.ToString();
        Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("No space left on device", said, StringComparison.Ordinal);
        // The log can still find a line that the failed file did not take.
        Assert.True(log.Contains("third"));
    }

    [Fact]
    public void Standard_error_shows_the_error_lines_only_and_the_file_has_every_line()
    {
        var file = new StringWriter();
        var terminal = new StringWriter();
        using (var log = new Log(file, echoToStandardError: true, now: null, terminal))
        {
            log.Info("a seat was taken");
            log.Error("the profile could not be saved");
            log.Info("a seat was left");
        }
        // The range drops the first 24 characters of the line, which stand before the level word;
        // Trim first removes a carriage return left by the split.
        Assert.Equal(["ERROR the profile could not be saved"], terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Trim()[24..]));
        Assert.Equal(3, file.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    // A stream on a disk with no room left: every write (and the flush of a close) fails as the system says it.
    private sealed class FullDisk : MemoryStream
    {
        public bool FailWrites { get; set; }

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (FailWrites)
                throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }

        /// <summary>
        /// Both Write overloads are overridden because a caller may use either one, and each must
        /// fail.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (FailWrites)
                throw new IOException("No space left on device");
            base.Write(buffer);
        }

        public override void Flush()
        {
            if (FailWrites)
                throw new IOException("No space left on device");
        }
    }
}
