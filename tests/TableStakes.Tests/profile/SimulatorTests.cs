using System.Globalization;
using System.Text.RegularExpressions;
using TableStakes.Content;
using TableStakes.Platform.Desktop;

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
        Assert.Equal(0, TableSimulator.Run(options with { Seed = 6 }, second));

        Assert.Contains("books balance: yes", first.ToString(), StringComparison.Ordinal);
        Assert.Contains("books balance: yes", second.ToString(), StringComparison.Ordinal);
        Assert.Equal(Figure(first, "chips after"), Figure(second, "chips before"));
        if (tier < 3)
            Assert.True(Figure(first, "hands played") > 0, first.ToString());
    }

    private static long Figure(StringWriter output, string name)
    {
        var match = Regex.Match(output.ToString(), "^" + Regex.Escape(name) + @":\s+(\d+)", RegexOptions.Multiline);
        Assert.True(match.Success, $"no {name} in:\n{output}");
        return long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }
}
