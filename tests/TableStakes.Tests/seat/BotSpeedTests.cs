/*
 * Checks how soon a bot decides under each stored speed, first by timing the opening turn on live
 * tables and then by asking BotSpeed.DecisionTick directly.
 */
using TableStakes.Platform.Engine;
using TableStakes.Seat;
using TableStakes.Tests.Table;

namespace TableStakes.Tests.Seat;

public sealed class BotSpeedTests
{
    /// <summary>
    /// The stored value 7 is expected to give the same range as Relaxed.
    /// </summary>
    [Theory]
    [InlineData(BotSpeed.Relaxed, 0.0, 10.0)]
    [InlineData(BotSpeed.Quick, 0.0, 2.0)]
    [InlineData(BotSpeed.Instant, 0.3, 0.3)]
    [InlineData(7, 0.0, 10.0)]
    public void A_bot_decides_within_the_part_of_its_turn_that_its_speed_allows(int speed, double earliest, double latest)
    {
        // Many turns, so that a range too wide (or too narrow) shows.
        var moments = new List<double>();
        for (var seed = 1; seed <= 12; seed++)
        {
            using var table = new TableFixture(new TableFixtureOptions { Seed = seed, SeatTimer = 10f, FrameTime = 0.02f, Bots = [(0, "a", 1000), (1, "b", 1000)] });
            table.Host.World.Prefs.SetInt(BotSpeed.Key, speed);
            table.Host.Step();
            var bot = table.Node(0).PMechanics!;
            var started = table.Host.World.Time.time;
            Assert.True(table.RunUntil(() => !bot.IsTurnRunning, 10.5));
            moments.Add(table.Host.World.Time.time - started);
        }
        // Decisions fall on frames of 0.02 seconds, so each end of the range gets a little slack.
        Assert.All(moments, m => Assert.InRange(m, earliest - 0.05, latest + 0.05));
        // Relaxed moments must spread over more than 10 / 3 seconds. Instant has a single moment,
        // so there is no spread to ask for.
        if (latest > earliest)
            Assert.True(moments.Max() - moments.Min() > (latest - earliest) / 3, $"the moments cluster: {string.Join(", ", moments)}");
    }

    [Fact]
    public void An_instant_bot_with_a_turn_shorter_than_its_pause_decides_at_once()
    {
        var random = new GameRandom(1);
        // The tick is the time left on the turn when the bot decides. A pause of 0.3 doesn't fit
        // into 0.2, so the result is 0 and not -0.1.
        Assert.Equal(0f, BotSpeed.DecisionTick(BotSpeed.Instant, 0.2f, random));
        Assert.InRange(BotSpeed.DecisionTick(BotSpeed.Quick, 1f, random), 0f, 1f);
    }
}
