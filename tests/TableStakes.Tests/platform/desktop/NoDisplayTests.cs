/*
 * Starts the built game as a child process with no usable display and expects exit code 1 and a
 * readable reason on standard error. A separate process is needed because the exit code and the
 * environment belong to the whole program.
 */
using System.Diagnostics;

namespace TableStakes.Tests.Platform.Desktop;

// Without a display the window library gives up, and the program used to crash in the window's start-up (exit 139).
public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(null, "there is no display")]
    [InlineData(":77", "the display :77 cannot be opened")]
    public async Task Without_a_display_the_game_says_so_and_exits_with_1(string? display, string reason)
    {
        if (!OperatingSystem.IsLinux())
            Assert.Skip("the display is looked for only on Linux");
        var game = Path.Combine(AppContext.BaseDirectory, "TableStakes.dll");
        // A fresh data directory per run keeps the child away from real saved data and from
        // parallel runs.
        var data = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "ts-nodisplay-" + Guid.NewGuid().ToString("N"))).FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var arg in new[] { game, "--data-dir", data })
                start.ArgumentList.Add(arg);
            // The child inherits this environment, so a Wayland session on the test machine would
            // otherwise still offer it a display.
            start.Environment.Remove("WAYLAND_DISPLAY");
            if (display is null)
                start.Environment.Remove("DISPLAY");
            else
                start.Environment["DISPLAY"] = display;

            using var process = Process.Start(start)!;
            // Both pipes are drained while waiting; a full one would block the child and it would
            // never exit.
            var stderr = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
            _ = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
            limit.CancelAfter(TimeSpan.FromMinutes(1));
            await process.WaitForExitAsync(limit.Token);

            Assert.Equal(1, process.ExitCode);
            Assert.Contains("the window could not be opened: " + reason, await stderr, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
