/*
 * Destroys the game's window with xdotool and checks that the run still exits with code 0, saves
 * the profile and removes its run marker. A first run without a window leaves a save file whose
 * write time is the baseline. The second run is closed once its log reports a drawn frame, and its
 * output, log and files are examined after it has exited.
 */
using System.Diagnostics;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Hosting;

namespace TableStakes.Tests.Platform.Desktop;

// The real program's window destroyed from outside, as a window manager or xdotool's windowclose does it.
[Collection(WindowRuns.Collection)]
public sealed class WindowCloseTests : IDisposable
{
    private readonly string _root = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "ts-close-" + Guid.NewGuid().ToString("N"))).FullName;

    private string Data => Path.Combine(_root, "data");

    /// <summary>
    /// CreateDirectory accepts a folder that already exists, so both runs get the same home.
    /// </summary>
    private string Home => Directory.CreateDirectory(Path.Combine(_root, "home")).FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public async Task A_window_destroyed_from_outside_ends_the_game_cleanly_with_the_profile_saved()
    {
        if (GameProcess.WhyNoWindow() is { } why)
            Assert.Skip(why);
        if (GameProcess.OnPath("xdotool") is not { } xdotool)
        {
            // Skip throws, but the compiler needs the return to accept that xdotool is assigned
            // below.
            Assert.Skip("no xdotool to destroy the window with: install it (apt-get install xdotool)");
            return;
        }
        using (var visit = GameProcess.Start(Home, window: false, "--visit-store", "--data-dir", Data))
            Assert.True(await visit.Exit() == 0, visit.Output);
        var save = Path.Combine(Data, "SystemHandle.dat");
        // Taken between the two runs, so only a save by the second can make the file newer.
        var savedBefore = File.GetLastWriteTimeUtc(save);
        var log = Path.Combine(Data, Log.FolderName, Log.RunFileName(0));

        using var run = GameProcess.Start(Home, window: true, "--data-dir", Data, "--mute");
        // The window is searched for once, without a retry, so the game must have drawn before the
        // search starts.
        await run.WaitFor(log, "first frame drawn", _ => true);
        // Asked of the game and not of the test's own environment, since under xvfb-run the game
        // has a display that the test does not share.
        var display = run.GameVariable("DISPLAY");
        Assert.False(string.IsNullOrEmpty(display), "the game's display was not found:\n" + run.Output);
        var window = Xdotool(xdotool, display, run.GameVariable("XAUTHORITY"), "search", "--name", "^Table Stakes$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEmpty(window);
        Xdotool(xdotool, display, run.GameVariable("XAUTHORITY"), "windowclose", window[0]);

        var code = await run.Exit();
        var said = run.Output;
        Assert.True(code == 0, $"the run whose window was destroyed exited with {code}:\n{said}");
        Assert.DoesNotContain("X Error", said, StringComparison.Ordinal);
        var text = GameProcess.ReadShared(log);
        Assert.Contains("the window was lost", text, StringComparison.Ordinal);
        Assert.Contains("application quit", text, StringComparison.Ordinal);
        Assert.True(File.GetLastWriteTimeUtc(save) > savedBefore, "the profile was not saved on the way out:\n" + text);
        Assert.False(File.Exists(Path.Combine(Data, RunMarker.FileName)), "the closed run left its marker as a crash would");
    }

    /// <summary>
    /// Runs one xdotool command against the given display and returns what it printed; a non-zero
    /// exit code fails the test with the tool's error text.
    /// </summary>
    private static string Xdotool(string xdotool, string? display, string? authority, params string[] args)
    {
        var start = new ProcessStartInfo(xdotool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        // With no authority given, the tool keeps whatever value it inherits from the test
        // process.
        if (authority is not null)
            start.Environment["XAUTHORITY"] = authority;
        using var tool = Process.Start(start)!;
        // Read to the end before waiting for the exit, because a child blocked on a full pipe
        // would not finish.
        var output = tool.StandardOutput.ReadToEnd();
        var error = tool.StandardError.ReadToEnd();
        tool.WaitForExit();
        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {error}");
        return output;
    }
}
