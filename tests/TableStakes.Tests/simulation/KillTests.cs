/*
 * Runs the game as a child process that simulates hands, kills it partway, and checks that the
 * data folder it leaves still loads and adds up. The child's standard output sets the moment: the
 * test reads lines until the awaited one appears, kills the process and waits for its exit before
 * it opens the folder. One test loads the profile through ProfileWorld. The other audits the
 * folder with KillAudit after each of two kills, then lets a short run finish and recover the
 * chips. Within a case the folder carries the state from run to run, and each case has its own.
 */
using System.Diagnostics;
using System.Globalization;
using TableStakes.Platform.Storage;
using TableStakes.Profile;
using TableStakes.Simulation;
using TableStakes.Tests.Profile;

namespace TableStakes.Tests.Simulation;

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
        // A million hands keep the run from finishing before the kill.
        foreach (var arg in new[] { game, "--simulate", "1000000", "--data-dir", folder.Data, "--tier", tier.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
        using (var child = Process.Start(start)!)
        {
            // Standard error has to be drained in the background. A redirected pipe that nobody
            // reads fills up and would block the child while the test waits for its output.
            child.ErrorDataReceived += (_, _) => { };
            child.BeginErrorReadLine();
            var seen = new List<string>();
            string? line;
            // ReadLine gives null only when the child has closed its output, so a null after the
            // loop means that the run ended by itself, and the assert below prints what it said.
            while ((line = child.StandardOutput.ReadLine()) is not null)
            {
                seen.Add(line);
                if (line.StartsWith(killAfter, StringComparison.Ordinal))
                    break;
            }
            Assert.True(line is not null, "the simulation ended before the moment to kill it:\n" + string.Join('\n', seen));
            child.Kill(entireProcessTree: true);
            // The files are read next, so the process must be gone first and no longer hold or
            // write them.
            child.WaitForExit();
        }

        using var next = new ProfileWorld(folder.Data);
        // The raw save is parsed before createStartup touches the folder, so a damaged file fails
        // here with the reader's own error.
        Assert.True(RecordReader.TryRead<secureGameData>(File.ReadAllBytes(next.Store.SavePath), out _, out var error), error);
        next.Store.createStartup(Datasecured.LoadExisting);
        Assert.False(next.Store.LastLoadFailed);
        Assert.Equal(0, next.Log.ErrorCount);
        Assert.Equal("Player", next.Store.Username);
        Assert.All(Enumerable.Range(0, BotRoster.Rows), i => Assert.False(string.IsNullOrEmpty(next.Store.bots[i, BotRoster.NameColumn])));
        Assert.All(Enumerable.Range(0, BotRoster.Rows), i => Assert.True(next.Money(i) >= 0));
        // The bots of the killed table are free again, with their chips.
        Assert.All(Enumerable.Range(0, BotRoster.Rows), i => Assert.Equal(BotRoster.Free, next.Store.bots[i, BotRoster.InUseColumn]));
    }

    [Theory]
    // Tier, seed, and the progress lines to wait for before each of two kills in a row (0: at once after the start).
    [InlineData(0, 11, 0, 1)]
    [InlineData(0, 12, 2, 0)]
    [InlineData(1, 13, 0, 0)]
    public void Runs_killed_in_a_row_keep_their_books_to_the_chip(int tier, int seed, int firstAfter, int secondAfter)
    {
        using var folder = new TempFolder();
        // Both runs use the same folder but different seeds, so the second starts from whatever
        // the first kill left behind.
        foreach (var (after, run) in new[] { (firstAfter, 0), (secondAfter, 1) })
        {
            // Read before the run changes the folder, to be compared with the starting total that
            // the run records in its ledger.
            var onDisk = KillAudit.Read(folder.Data);
            var seen = KillSimulation(folder.Data, tier, seed + run, after);
            var (exact, report) = KillAudit.Check(folder.Data);
            Assert.True(exact, report + "\n" + seen);
            // The killed run started from every chip the folder held, a table left by the run before included.
            if (onDisk.Loaded)
                Assert.Equal(onDisk.Total, SimulationLedger.Read(folder.Data)!.Before);
        }

        // A run after the kills gives back what the table held, says so, and proves its books.
        var left = KillAudit.Read(folder.Data).Journal.Recoverable;
        var output = RunSimulation(folder.Data, tier, seed + 2, hands: 20);
        // The space after the number keeps 12 from matching 120.
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"recovered from tables: {left} "), output, StringComparison.Ordinal);
        Assert.Contains("books balance: yes", output, StringComparison.Ordinal);
        // With the journal gone, a later start can't give the same chips back a second time.
        Assert.False(File.Exists(Path.Combine(folder.Data, TableJournal.FileName)));
    }

    private static ProcessStartInfo Simulation(string folder, int tier, int seed, int hands)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Arguments are added one by one, so a folder path with spaces needs no quoting.
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "TableStakes.dll"), "--simulate", I(hands), "--human", "--seed", I(seed), "--tier", I(tier), "--data-dir", folder })
            start.ArgumentList.Add(arg);
        return start;
    }

    // Kills the run outright once it has printed the given number of progress lines after its start.
    private static string KillSimulation(string folder, int tier, int seed, int progressLines)
    {
        using var child = Process.Start(Simulation(folder, tier, seed, 500))!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var seen = new List<string>();
        string? line;
        // Starts at -1 so that the "simulating" line brings it to 0. A progressLines of 0
        // therefore stops at that line, and 2 stops at the second line ending in " hands".
        var progress = -1;
        while ((line = child.StandardOutput.ReadLine()) is not null)
        {
            seen.Add(line);
            if (line.StartsWith("simulating", StringComparison.Ordinal) || line.EndsWith(" hands", StringComparison.Ordinal))
                progress++;
            if (progress == progressLines)
                break;
        }
        Assert.True(line is not null, "the simulation ended before the moment to kill it:\n" + string.Join('\n', seen));
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        // The caller adds these lines to its failure message.
        return string.Join('\n', seen);
    }

    private static string RunSimulation(string folder, int tier, int seed, int hands)
    {
        using var child = Process.Start(Simulation(folder, tier, seed, hands))!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        // Reading to the end comes before the wait, because a child with a full output pipe would
        // never exit.
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return output;
    }

    /// <summary>
    /// Formats the arguments the same way whatever the machine's culture.
    /// </summary>
    private static string I(int value) => value.ToString(CultureInfo.InvariantCulture);
}
