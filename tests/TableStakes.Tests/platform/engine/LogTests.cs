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
                using var log = new Log(folder, echoToStandardError: false);
                log.Info("run " + run);
                if (run == 7)
                    log.Error("the last run failed", new InvalidOperationException("boom"));
            }

            var files = Directory.GetFiles(Path.Combine(folder, "logs")).Select(f => Path.GetFileName(f)!).Order().ToArray();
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
}
