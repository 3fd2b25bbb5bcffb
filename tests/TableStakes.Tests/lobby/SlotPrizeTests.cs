/*
 * Checks the slot prize from both entry points: whole rows of reels through SlotPrize.Of against
 * fixed amounts, and single groups through SlotPrize.ForGroup against the neighbouring symbol.
 */
using TableStakes.Lobby;

namespace TableStakes.Tests.Lobby;

public sealed class SlotPrizeTests
{
    [Theory]
    // Exactly two alike pay 2 × (i + 1) × 1000 × stake, three alike 3 × …; wherever the pair lies.
    [InlineData(3, 3, 1, 2, 16_000)]
    [InlineData(2, 0, 2, 1, 6_000)]
    [InlineData(0, 5, 5, 3, 36_000)]
    [InlineData(0, 0, 6, 1, 2_000)]
    [InlineData(0, 0, 0, 1, 3_000)]
    [InlineData(4, 4, 4, 5, 75_000)]
    [InlineData(6, 6, 6, 5, 105_000)]
    // Three different symbols pay nothing, at any stake.
    [InlineData(0, 1, 2, 5, 0)]
    [InlineData(6, 5, 4, 1, 0)]
    public void The_largest_group_of_alike_reels_pays_by_the_table(int reel0, int reel1, int reel2, int stake, long prize)
    {
        Assert.Equal(prize, SlotPrize.Of([reel0, reel1, reel2], stake));
    }

    [Fact]
    public void Every_symbol_pays_more_than_the_one_below_it()
    {
        for (var i = 1; i < 7; i++)
        {
            Assert.True(SlotPrize.ForGroup(2, i, 1) > SlotPrize.ForGroup(2, i - 1, 1));
            // Ties the two entry points together: for symbol 1, Of must find the group of three
            // itself and reach ForGroup's 3 × 2 × 1000 = 6,000.
            Assert.Equal(SlotPrize.Of([i, i, i], 1), SlotPrize.ForGroup(3, i, 1));
        }
    }
}
