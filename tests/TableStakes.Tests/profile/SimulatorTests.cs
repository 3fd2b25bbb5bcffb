/*
 * Runs the table simulator in-process on a temporary data folder and judges it by its exit code
 * and printed report. Figure picks single numbers out of that report, so the tests depend on its
 * line labels. Successive runs share nothing but the folder, which is how money and reward times
 * carry over.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using TableStakes.Content;
using TableStakes.Platform.Desktop;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Storage;

namespace TableStakes.Tests.Profile;

public sealed partial class SimulatorTests
{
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
        Assert.Equal(0, TableSimulator.Run(options, first));
        var second = new StringWriter();
        // Same folder, other seed: different play, but it must start from the chips the first run
        // saved.
        Assert.Equal(0, TableSimulator.Run(options with { Seed = 6 }, second));

        Assert.Contains("books balance: yes", first.ToString(), StringComparison.Ordinal);
        Assert.Contains("books balance: yes", second.ToString(), StringComparison.Ordinal);
        Assert.Equal(Figure(first, "chips after"), Figure(second, "chips before"));
        // Tier 3 seats nobody, so no hands can be expected there.
        if (tier < 3)
            Assert.True(Figure(first, "hands played") > 0, first.ToString());
    }

    [Fact]
    public void A_run_after_one_whose_clock_ran_ahead_still_rewards_the_poor_bots()
    {
        // An earlier run simulated hours of play, so its last reward time lies in the future of the wall clock.
        using var folder = new TempFolder();
        using (var log = new Log(echoToStandardError: false))
        {
            var prefs = new PreferenceStore(folder.Data, log);
            // Ten hours ahead of now, so a plain comparison with the wall clock would find the
            // reward not yet due.
            prefs.SetInt("rewardsCountdownAI", Clock.ToEpochSeconds(DateTime.Now.AddHours(10)));
            prefs.Save();
        }

        // Tier 3 seats nobody, so the run idles, enters again and the reward of that entry is due.
        var output = new StringWriter();
        Assert.Equal(0, TableSimulator.Run(new GameOptions { Simulate = 1, Tier = 3, DataDir = folder.Data, Seed = 5 }, output));

        Assert.Matches(@"re-entries:\s+1 \(bot rewards 150000\)", output.ToString());
    }

    /// <summary>
    /// Multiline lets the name match at the start of any line: "hands played:  25" gives 25. Only
    /// digits are accepted, so a negative or missing figure fails with the whole report shown.
    /// </summary>
    private static long Figure(StringWriter output, string name)
    {
        var match = Regex.Match(output.ToString(), "^" + Regex.Escape(name) + @":\s+(\d+)", RegexOptions.Multiline);
        Assert.True(match.Success, $"no {name} in:\n{output}");
        return long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }
}
