/*
 * Starts the built game as a separate process with --write-icons and judges it by exit code,
 * output and the files it leaves. RunGame starts the program and collects both streams; one test
 * gives it a folder that can be made, the other a path that cannot exist. Each test works in its
 * own TempFolder.
 */
using System.Diagnostics;
using TableStakes.Tests.Platform.Desktop;

namespace TableStakes.Tests.Platform.Imaging;

// The packaging step runs the game with --write-icons: headless, so it must work where no display is.
public sealed class WriteIconsProgramTests
{
    private static async Task<(int Code, string Output, string Error)> RunGame(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TableStakes.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        // The child gets its own copy of the environment, so taking the display variables out here
        // does not touch the test process.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        // Both streams are read from before the wait: a child that fills a pipe nobody empties
        // would block and never exit.
        var output = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var error = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        // The wait ends with an exception after two minutes or when the test run is cancelled,
        // whichever comes first.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        limit.CancelAfter(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(limit.Token);
        return (process.ExitCode, await output, await error);
    }

    [Fact]
    public async Task The_icons_are_written_without_a_window_and_the_program_exits_with_0()
    {
        using var folder = new TempFolder();
        var target = Path.Combine(folder.Data, "icons");

        var (code, output, error) = await RunGame("--write-icons", target);

        // The program's error text is the failure message, so a wrong exit code explains itself.
        Assert.True(code == 0, error);
        foreach (var name in new[] { "TableStakes.ico", "TableStakes.icns", "TableStakes.png", Path.Combine("hicolor", "16x16", "apps", "tablestakes.png"), Path.Combine("hicolor", "512x512", "apps", "tablestakes.png") })
            Assert.Contains(Path.Combine(target, name), output, StringComparison.Ordinal);
        var big = PngImage.Read(Path.Combine(target, "TableStakes.png"));
        Assert.Equal((512, 512), (big.Width, big.Height));
        // A blank or single-colour picture has the right size too; the colour count rules it out.
        Assert.True(big.DistinctColours() > 1000);
    }

    [Fact]
    public async Task A_folder_that_cannot_be_made_is_refused_with_2_and_a_message()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("plain"), "not a folder");
        // The parent of the target is a plain file, so no folder can be created under it.
        var target = Path.Combine(folder.File("plain"), "icons");

        var (code, _, error) = await RunGame("--write-icons", target);

        Assert.Equal(2, code);
        Assert.Contains($"the icons cannot be written into \"{target}\"", error, StringComparison.Ordinal);
    }
}
