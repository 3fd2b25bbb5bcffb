/*
 * Runs the table simulator inside the test process and checks the report it writes. Most checks
 * read numbers out of that text with Figure and Second, which find a line by its name. Tests of
 * continuity run twice on one data folder and compare the end of the first run with the start of
 * the second; the replay test uses a new folder for each run, so that nothing but the seed and the
 * start time carries over. The last test prepares the stored preferences first and reads them back
 * afterwards.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Hosting;
using TableStakes.Platform.Storage;
using TableStakes.Profile;
using TableStakes.Simulation;

namespace TableStakes.Tests.Simulation;

public sealed partial class SimulatorTests
{
    // A fixed start, so a run's bot reward times do not depend on when the tests run.
    private static readonly DateTime Start = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Unspecified);

    /// <summary>
    /// Tiers 0 to 2 must play at least one hand in the first run; tier 3 may play none and still
    /// has to balance.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_simulation_balances_its_books_at_every_tier_and_the_next_run_goes_on_from_its_money(int tier)
    {
        using var folder = new TempFolder();
        var options = new GameOptions { Simulate = 25, Tier = tier, DataDir = folder.Data, Seed = 5 };

        var first = new StringWriter();
        var firstExit = TableSimulator.Run(options, first, Start);
        var second = new StringWriter();
        var secondExit = TableSimulator.Run(options with { Seed = 6 }, second, Start);

        // The higher tiers run out of bots of their band before 25 hands: said, and an exit code of its own.
        foreach (var (run, exit) in new[] { (first, firstExit), (second, secondExit) })
        {
            Assert.Contains("books balance: yes", run.ToString(), StringComparison.Ordinal);
            var played = Figure(run, "hands played");
            Assert.Equal(played == 25 ? 0 : TableSimulator.ShortExit, exit);
            // Both sides must agree: 18 hands played needs "NOT PLAYED: 7 of the 25 hands asked
            // for", while 25 played must not print the line with a 0.
            Assert.Equal(played < 25, run.ToString().Contains($"NOT PLAYED: {25 - played} of the 25 hands asked for", StringComparison.Ordinal));
        }
        Assert.Equal(Figure(first, "chips after"), Figure(second, "chips before"));
        if (tier < 3)
            Assert.True(Figure(first, "hands played") > 0, first.ToString());
    }

    /// <summary>
    /// Unlike the runs with bots alone, these must play all 40 hands, since the exit code has to be
    /// 0 both times.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_run_with_the_scripted_player_balances_with_it_seated_playing_and_leaving_and_the_next_run_goes_on_from_its_money(int tier)
    {
        using var folder = new TempFolder();
        var options = new GameOptions { Simulate = 40, Tier = tier, DataDir = folder.Data, Seed = 6, Human = true };

        var first = new StringWriter();
        Assert.Equal(0, TableSimulator.Run(options, first, Start));
        var second = new StringWriter();
        Assert.Equal(0, TableSimulator.Run(options with { Seed = 7 }, second, Start));

        foreach (var run in new[] { first, second })
        {
            Assert.Contains("books balance: yes", run.ToString(), StringComparison.Ordinal);
            Assert.True(Figure(run, "errors in the log") == 0, run.ToString());
        }
        Assert.True(Figure(first, "human sittings") > 0, first.ToString());
        Assert.True(Figure(first, "human turns") > 0, first.ToString());
        // The player may leave by standing up or by leaving the room, and which one happens
        // depends on the seed, so the sum is checked.
        Assert.True(Figure(first, "human stand-ups") + Figure(first, "human room exits") > 0, first.ToString());
        // More clicks than turns shows that the player also clicks for things other than its
        // turns.
        Assert.True(Figure(first, "human clicks") > Figure(first, "human turns"), first.ToString());
        Assert.Equal(Figure(first, "chips after"), Figure(second, "chips before"));
        // A line "profile chips: 1000 -> 1200" gives 1000 through Figure and 1200 through Second,
        // so this compares the end of the first run with the start of the second.
        Assert.Equal(Second(first, "profile chips"), Figure(second, "profile chips"));
    }

    [Fact]
    public void A_run_with_the_scripted_player_replays_from_its_seed()
    {
        var outputs = new List<string>();
        for (var i = 0; i < 2; i++)
        {
            // Disposed at the end of each pass, so the second run cannot go on from the first
            // one's money.
            using var folder = new TempFolder();
            var output = new StringWriter();
            TableSimulator.Run(new GameOptions { Simulate = 30, DataDir = folder.Data, Seed = 11, Human = true }, output, Start);
            // Everything but the wall clock's figures and the folder's name.
            outputs.Add(string.Join('\n', output.ToString().Split('\n')
                .Where(l => !l.StartsWith("simulating", StringComparison.Ordinal) && !l.StartsWith("wall", StringComparison.Ordinal)
                    && !l.StartsWith("hands per second", StringComparison.Ordinal))));
        }
        Assert.Contains("human turns", outputs[0], StringComparison.Ordinal);
        Assert.Equal(outputs[0], outputs[1]);
    }

    [Fact]
    public void A_run_after_one_whose_clock_ran_ahead_still_rewards_the_poor_bots_and_leaves_the_games_stamps_alone()
    {
        // An earlier run simulated hours of play, so its last reward time lies in the future of the wall clock; the
        // game's own stamp is the player's, an hour old.
        using var folder = new TempFolder();
        var games = Clock.ToEpochSeconds(DateTime.Now.AddHours(-1));
        using (var log = new Log(echoToStandardError: false))
        {
            var prefs = new PreferenceStore(folder.Data, log);
            // Simulated runs keep their stamp under a prefixed key, apart from the game's own
            // stamp set on the next line. Ten hours ahead, it would hold the reward back if it
            // were simply compared with the present time.
            prefs.SetInt(StampKeys.SimulatedPrefix + Datasecured.RewardPreference, Clock.ToEpochSeconds(DateTime.Now.AddHours(10)));
            prefs.SetInt(Datasecured.RewardPreference, games);
            prefs.Save();
        }

        // Tier 3 seats nobody, so the run idles, enters again and the reward of that entry is due.
        var output = new StringWriter();
        Assert.Equal(TableSimulator.ShortExit, TableSimulator.Run(new GameOptions { Simulate = 1, Tier = 3, DataDir = folder.Data, Seed = 5 }, output, Start));

        Assert.Matches(@"re-entries:\s+1 \(bot rewards 150000\)", output.ToString());
        using var after = new Log(echoToStandardError: false);
        var saved = new PreferenceStore(folder.Data, after);
        // The default of -1 cannot equal the stamp, so a deleted key fails here as well as a
        // changed one.
        Assert.Equal(games, saved.GetInt(Datasecured.RewardPreference, -1));
        Assert.False(saved.HasKey(Datasecured.RewardPreference + TimeStamps.WideSuffix));
        // Neither countdown was set above, so finding one would mean that the simulation wrote it
        // into the player's preferences.
        Assert.False(saved.HasKey(SlotHandler.SlotCountdownKey) || saved.HasKey(PageSetter.FreeChipCountdownKey));
    }

    // The figure after the arrow of a "name: before -> after" line.
    private static long Second(StringWriter output, string name)
    {
        // Multiline lets ^ match at the start of each line, and Escape keeps characters in the
        // name from acting as a pattern.
        var match = Regex.Match(output.ToString(), "^" + Regex.Escape(name) + @":\s+\d+ -> (\d+)", RegexOptions.Multiline);
        Assert.True(match.Success, $"no {name} in:\n{output}");
        return long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static long Figure(StringWriter output, string name)
    {
        // Takes the first number after the colon, which on an arrow line is the figure before the
        // run. A missing line fails the test with the whole report.
        var match = Regex.Match(output.ToString(), "^" + Regex.Escape(name) + @":\s+(\d+)", RegexOptions.Multiline);
        Assert.True(match.Success, $"no {name} in:\n{output}");
        return long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }
}
