/*
 * Runs the built game as a child process on a temporary folder, kills it once a chosen line
 * appears in its output, then opens the same folder with a ProfileWorld. The save must parse by
 * itself and load without a logged error, and the bots must come back named, free and with no
 * negative money.
 */
using System.Diagnostics;
using TableStakes.Platform.Storage;
using TableStakes.Profile;

namespace TableStakes.Tests.Profile;

// Starts the real program simulating a table and kills it outright, as a crash or a pulled plug would.
public sealed class KillTests
{
    [Theory]
    [InlineData("simulating", 0)]
    [InlineData("simulating", 1)]
    [InlineData("  100 hands", 0)]
    public void A_run_killed_at_any_moment_leaves_a_profile_that_the_next_start_loads(string killAfter, int tier)
    {
        using var folder = new TempFolder();
        var game = Path.Combine(AppContext.BaseDirectory, "TableStakes.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { game, "--simulate", "1000000", "--data-dir", folder.Data, "--tier", tier.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
        using (var child = Process.Start(start)!)
        {
            // The error output is read and thrown away, because a full pipe would block the child.
            child.ErrorDataReceived += (_, _) => { };
            child.BeginErrorReadLine();
            var seen = new List<string>();
            string? line;
            while ((line = child.StandardOutput.ReadLine()) is not null)
            {
                seen.Add(line);
                // The start of an output line picks the moment: as the simulation begins, or once
                // a hundred hands are reported.
                if (line.StartsWith(killAfter, StringComparison.Ordinal))
                    break;
            }
            Assert.True(line is not null, "the simulation ended before the moment to kill it:\n" + string.Join('\n', seen));
            child.Kill(entireProcessTree: true);
            // The files are opened only after the process has ended and can no longer write to
            // them.
            child.WaitForExit();
        }

        using var next = new ProfileWorld(folder.Data);
        // The file is parsed directly first, so its soundness is shown apart from anything
        // createStartup does.
        Assert.True(RecordReader.TryRead<secureGameData>(File.ReadAllBytes(next.Store.SavePath), out _, out var error), error);
        next.Store.createStartup(Datasecured.LoadExisting);
        Assert.False(next.Store.LastLoadFailed);
        Assert.Equal(0, next.Log.ErrorCount);
        Assert.Equal("Player", next.Store.Username);
        Assert.All(Enumerable.Range(0, BotRoster.Rows), i => Assert.False(string.IsNullOrEmpty(next.Store.bots[i, BotRoster.NameColumn])));
        Assert.All(Enumerable.Range(0, BotRoster.Rows), i => Assert.True(next.Money(i) >= 0));
        // The bots of the killed table lost their chips with it, but not their place in the game.
        Assert.All(Enumerable.Range(0, BotRoster.Rows), i => Assert.Equal(BotRoster.Free, next.Store.bots[i, BotRoster.InUseColumn]));
    }
}
