/*
 * Checks that a slot spin interrupted by a kill is settled once, with its stake taken and its
 * prize paid. The program itself runs as a child process for the opening balance and the spin,
 * through Run and RunUntilStopped. The starts after it are made in the test process: a
 * ProfileWorld on the same folder loads the existing profile with createStartup, which settles
 * what the killed spin left. Each step works on what the one before wrote to the folder, so their
 * order matters.
 */
using System.Diagnostics;
using System.Globalization;
using TableStakes.Lobby;
using TableStakes.Presentation;
using TableStakes.Profile;
using TableStakes.Simulation;
using TableStakes.Tests.Profile;

namespace TableStakes.Tests.Simulation;

// Starts the real program, spins the slot machine and kills it while the reels turn.
public sealed class SpinKillTests
{
    /// <summary>
    /// The prize is read from the program's own stop line, so the seeds can change without new
    /// expected amounts here.
    /// </summary>
    [Theory]
    // Seed of the spin, and whether it is the free spin rather than a paid one.
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    public void A_spin_killed_while_the_reels_turn_pays_its_prize_once_at_the_next_start(int seed, bool free)
    {
        using var folder = new TempFolder();
        // The visit gives the balance to compare with, before anything is staked.
        var (chips, coins) = Balance(Run(folder.Data, "--visit-store"));
        int stamp;
        using (var prefs = new ProfileWorld(folder.Data))
        {
            if (free)
            {
                // A countdown stamp of 0 makes the next spin free; the check of the stop line's
                // last word confirms it.
                prefs.World.Prefs.SetInt(SlotHandler.SlotCountdownKey, 0);
                prefs.World.Prefs.Save();
            }
            // Read after the change above, so for a free spin this is 0 and any later stamp is
            // greater.
            stamp = prefs.World.Prefs.GetInt(SlotHandler.SlotCountdownKey, 0);
        }

        var stopped = RunUntilStopped(folder.Data, "--spin", "--stop-at", GameOptionsSpun, "--seed", I(seed));
        // "stopped at spun: prize N free|paid"
        var parts = stopped.Split(' ');
        // Counted from the end: "stopped at spun: prize 500 free" splits into six words, with 500
        // second to last and "free" last.
        var prize = int.Parse(parts[^2], CultureInfo.InvariantCulture);
        Assert.Equal(free ? "free" : "paid", parts[^1]);

        // Closed before the next ProfileWorld opens the folder, so that one stands for a separate
        // start.
        using (var next = new ProfileWorld(folder.Data))
        {
            next.Store.createStartup(Datasecured.LoadExisting);
            Assert.Equal(chips + prize, next.Store.Userchip);
            // A paid spin costs one coin, which stays spent after the kill; a free one costs none.
            Assert.Equal(free ? coins : coins - 1, next.Store.Usercoin);
            Assert.False(next.Store.HasUnfinishedSpin);
            Assert.True(PlayerNotices.For(next.World).IsShowing(UnfinishedSpin.PaidNotice));
            // A free spin is used, its stamp moved on with it; a paid one leaves the stamp as it was.
            var after = next.World.Prefs.GetInt(SlotHandler.SlotCountdownKey, 0);
            Assert.True(free ? after > stamp : after == stamp, $"stamp {stamp} -> {after}");
        }

        // Paid once: the start after that finds nothing to pay.
        using var later = new ProfileWorld(folder.Data);
        later.Store.createStartup(Datasecured.LoadExisting);
        Assert.Equal(chips + prize, later.Store.Userchip);
        Assert.False(PlayerNotices.For(later.World).IsShowing(UnfinishedSpin.PaidNotice));
    }

    /// <summary>
    /// The counterpart without a kill: the prize is already in the balance when the program exits,
    /// so the next start must neither change the chips nor show the notice.
    /// </summary>
    [Fact]
    public void A_spin_that_runs_to_its_stop_leaves_nothing_unfinished()
    {
        using var folder = new TempFolder();
        var (chips, coins) = Balance(Run(folder.Data, "--visit-store"));
        var (after, left) = Balance(Run(folder.Data, "--spin", "--seed", "1"));
        Assert.Equal(coins - 1, left);
        // The stake is a coin, so chips cannot fall; a spin without a prize leaves them equal.
        Assert.True(after >= chips);
        using var next = new ProfileWorld(folder.Data);
        next.Store.createStartup(Datasecured.LoadExisting);
        Assert.Equal(after, next.Store.Userchip);
        Assert.False(PlayerNotices.For(next.World).IsShowing(UnfinishedSpin.PaidNotice));
    }

    private const string GameOptionsSpun = TableStakes.Platform.Hosting.GameOptions.SpunStep;

    private static (int Chips, int Coins) Balance(string output)
    {
        // Single throws unless exactly one balance line was printed.
        var line = output.Split('\n').Single(l => l.StartsWith(StoreVisit.BalancePrefix, StringComparison.Ordinal));
        var words = line.Split(' ');
        // The prefix takes up words 0 and 1, then come the chips, the word "coins" and the coins,
        // so the figures are words 2 and 4.
        return (int.Parse(words[2], CultureInfo.InvariantCulture), int.Parse(words[4], CultureInfo.InvariantCulture));
    }

    private static ProcessStartInfo Game(string folder, string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TableStakes.dll"));
        foreach (var arg in args.Concat(["--offline", "--data-dir", folder]))
            start.ArgumentList.Add(arg);
        return start;
    }

    /// <summary>
    /// Runs the program to its end and returns its output; an exit code other than 0 fails the
    /// test, so callers can rely on a finished run.
    /// </summary>
    private static string Run(string folder, params string[] args)
    {
        using var child = Process.Start(Game(folder, args))!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        Assert.True(child.ExitCode == 0, output);
        return output;
    }

    // Kills the program outright once it says it stopped, the stake and the prize on disk and the reels turning.
    private static string RunUntilStopped(string folder, params string[] args)
    {
        using var child = Process.Start(Game(folder, args))!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var seen = new List<string>();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null)
        {
            seen.Add(line);
            if (line.StartsWith(StoreVisit.StoppedPrefix, StringComparison.Ordinal))
                break;
        }
        // A null line means that the output ended without a stop line; the lines seen so far go
        // into the message.
        Assert.True(line is not null, "the spin never stopped:\n" + string.Join('\n', seen));
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        return line;
    }

    private static string I(int value) => value.ToString(CultureInfo.InvariantCulture);
}
