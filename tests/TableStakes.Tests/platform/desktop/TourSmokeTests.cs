using TableStakes.Content;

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
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && !GameProcess.HasDisplay && GameProcess.Xvfb is null)
            Assert.Skip("no display and no xvfb-run: install Xvfb (apt-get install xvfb xauth) to run the window smoke test");

        Assert.True(File.Exists(GameProcess.Game), $"the game was not built next to the tests: {GameProcess.Game}");
        var root = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "ts-tour-" + Guid.NewGuid().ToString("N"))).FullName;
        try
        {
            var tour = Path.Combine(root, "tour");
            var data = Path.Combine(root, "data");
            // The muted run is given no data folder: it must play on a profile of its own, never the player's.
            var home = Directory.CreateDirectory(Path.Combine(root, "home")).FullName;
            string[] args = mute ? ["--tour", tour, "--mute"] : ["--tour", tour, "--data-dir", data];
            using var process = GameProcess.Start(home, window: true, args);
            var exitCode = await process.Exit(Limit);
            var log = process.Output;
            Assert.True(exitCode == 0, $"the tour exited with {exitCode}:\n{log}");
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
}
