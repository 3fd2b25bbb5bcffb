using System.Diagnostics;
using TableStakes.Content;
using TableStakes.Platform.Storage;

namespace TableStakes.Tests.Platform.Desktop;

// Starts the real program in a real window (under Xvfb when there is no display) and looks at what the tour saved.
[Collection(WindowRuns.Collection)]
public sealed class TourSmokeTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_tour_runs_in_a_window_and_saves_every_screen(bool mute)
    {
        var display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        var xvfb = FindOnPath("xvfb-run");
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && !display && xvfb is null)
            Assert.Skip("no display and no xvfb-run: install Xvfb (apt-get install xvfb xauth) to run the window smoke test");

        var game = Path.Combine(AppContext.BaseDirectory, "TableStakes.dll");
        Assert.True(File.Exists(game), $"the game was not built next to the tests: {game}");
        var root = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "ts-tour-" + Guid.NewGuid().ToString("N"))).FullName;
        try
        {
            var tour = Path.Combine(root, "tour");
            var data = Path.Combine(root, "data");
            var start = new ProcessStartInfo
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            if (!display && xvfb is not null)
            {
                start.FileName = xvfb;
                start.ArgumentList.Add("-a");
                start.ArgumentList.Add("dotnet");
            }
            else
            {
                start.FileName = "dotnet";
            }
            foreach (var arg in new[] { game, "--tour", tour })
                start.ArgumentList.Add(arg);
            // The muted run is given no data folder: it must play on a profile of its own, never the player's.
            var home = Directory.CreateDirectory(Path.Combine(root, "home")).FullName;
            start.Environment["HOME"] = home;
            // Both the data folder's place and the earlier one, so neither a profile of the player's is moved nor read.
            start.Environment[UserFolders.DataHomeVariable] = Path.Combine(home, ".local", "share");
            start.Environment[UserFolders.ConfigHomeVariable] = Path.Combine(home, ".config");
            if (!mute)
            {
                start.ArgumentList.Add("--data-dir");
                start.ArgumentList.Add(data);
            }
            if (mute)
                start.ArgumentList.Add("--mute");

            using var process = Process.Start(start)!;
            var stdout = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
            var stderr = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
            // A safety limit on a hung window, not a measure of speed.
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
            limit.CancelAfter(Limit);
            try
            {
                await process.WaitForExitAsync(limit.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"the tour did not finish within {Limit.TotalMinutes} minutes");
            }
            var log = await stdout + await stderr;
            Assert.True(process.ExitCode == 0, $"the tour exited with {process.ExitCode}:\n{log}");
            Assert.Empty(Directory.EnumerateFileSystemEntries(home, "TableStakes*", SearchOption.AllDirectories));
            Assert.DoesNotContain("ERROR", log, StringComparison.Ordinal);
            // The terminal stays quiet: ordinary lines go to the log file only.
            Assert.DoesNotContain(" INFO ", log, StringComparison.Ordinal);
            if (!mute)
            {
                // The game says once, in its log, whether it has sound.
                var file = File.ReadAllText(Path.Combine(data, "logs", "game.log"));
                var soundLines = file.Split('\n').Count(l => l.Contains(" INFO ", StringComparison.Ordinal) &&
                    (l.Contains("audio muted", StringComparison.Ordinal) || l.Contains("audio device opened", StringComparison.Ordinal) || l.Contains("runs silently", StringComparison.Ordinal)));
                Assert.Equal(1, soundLines);
                Assert.DoesNotContain("INFO audio muted", file, StringComparison.Ordinal);
            }

            var pictures = new List<PngImage>();
            foreach (var step in TourScript.Steps)
            {
                var path = Path.Combine(tour, step.FileName);
                Assert.True(File.Exists(path), $"{step.FileName} was not saved:\n{log}");
                var png = PngImage.Read(path);
                Assert.Equal((1280, 720), (png.Width, png.Height));
                // A drawn screen has gradients, text and art: thousands of colours, not a blank or flat frame.
                Assert.True(png.DistinctColours() > 500, $"{step.FileName} looks blank: {png.DistinctColours()} colours");
                pictures.Add(png);
            }
            for (var i = 1; i < pictures.Count; i++)
                Assert.NotEqual(pictures[i - 1].Rgba, pictures[i].Rgba);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
