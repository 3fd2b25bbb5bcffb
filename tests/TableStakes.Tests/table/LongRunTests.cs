/*
 * Keeps its own ledger of chips while seven bots play, and checks it against the table after each
 * frame. The bot source adds to the ledger, the departure handler subtracts, and the table's own
 * loss counters account for the rest.
 */
using TableStakes.Table;

namespace TableStakes.Tests.Table;

public sealed class LongRunTests
{
    [Fact]
    public void Seven_bots_play_two_hundred_hands_and_every_chip_is_accounted_for_at_every_frame()
    {
        const int Hands = 200;
        long brought = 0, returned = 0;
        var next = 0;
        SeatedBot? NewBot(int basePrice, int tier, int band)
        {
            // The counter rises before the stake is worked out, so Bot0 gets 3000, Bot4 gets 2000,
            // and stakes stay between 2000 and 6000.
            var bot = new SeatedBot("Bot" + next++, 2000 + 1000 * (next % 5), 0);
            brought += bot.Currency;
            return bot;
        }
        using var table = new TableFixture(new TableFixtureOptions
        {
            Seed = 20260601,
            SeatTimer = 2f,
            AiCheckTimer = 30f,
            PlayerNumber = 7,
            BotSource = NewBot,
        });
        table.Table.SeatLeft += (_, chips) => returned += chips;
        var splits = 0;
        table.Table.WinnersChosen += winners => splits += winners.Length > 1 ? 1 : 0;

        var frames = 0;
        while (table.Table.HandsPlayed < Hands)
        {
            table.Host.Step();
            frames++;
            var expected = brought - returned - table.Table.LostToRemainders - table.Table.LostUnclaimed;
            Assert.True(table.ChipsOnTable() == expected,
                $"frame {frames}, hand {table.Table.HandsPlayed}: {table.ChipsOnTable()} chips at the table, {expected} expected");
            // Bounds the loop, since a stalled table would never reach the hand count.
            Assert.True(frames < 400_000, "the table stopped playing");
        }

        Assert.Equal(0, table.Log.ErrorCount);
        // Unclaimed chips were allowed for in the balance above, so only this check would reveal
        // them.
        Assert.Equal(0, table.Table.LostUnclaimed);
        TestContext.Current.TestOutputHelper?.WriteLine(
            $"{Hands} hands in {frames} frames; {brought} brought, {returned} returned by departing bots, " +
            $"{table.Table.LostToRemainders} lost to remainders over {splits} split pots, {next} bots seated");
    }
}
