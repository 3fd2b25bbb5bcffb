/*
 * Checks how RoomBots sorts bots into tiers by their chips, counts a roster per tier, shares a
 * tier's bots among its rooms and reads a room label. The tests call RoomBots directly with no
 * game world, so they can run in any order. The sharing test draws from GameRandom with fixed
 * seeds, which makes its results repeatable.
 */
using TableStakes.Lobby;
using TableStakes.Platform.Engine;

namespace TableStakes.Tests.Lobby;

public sealed class RoomBotsTests
{
    // The bands the tables seat from, with the base price 10000: the first tier from one issue price (100), the top
    // one up to 2^16 times the base price.
    [Theory]
    [InlineData(-5, -1)]
    [InlineData(0, -1)]
    [InlineData(99, -1)]
    [InlineData(100, 0)]
    [InlineData(2_499, 0)]
    [InlineData(19_999, 0)]
    [InlineData(20_000, 1)]
    [InlineData(39_999, 1)]
    [InlineData(40_000, 2)]
    [InlineData(79_999, 2)]
    [InlineData(80_000, 3)]
    [InlineData(655_359_999, 3)]
    [InlineData(655_360_000, -1)]
    [InlineData(int.MaxValue, -1)]
    public void A_bot_waits_in_the_tier_of_its_money_band(long chips, int tier) => Assert.Equal(tier, RoomBots.TierOf(chips));

    [Fact]
    public void The_roster_is_counted_by_band_and_rows_without_a_number_or_at_a_table_count_in_none()
    {
        // The second column is the chips and the third is "1" for a bot at a table. Ava, Ben and
        // Eda make up tier 0, while Hal and Ivy have numbers outside the bands.
        string?[,] roster =
        {
            { "Ava", "2500", "0", "1" },
            { "Ben", "19999", "0", "1" },
            { "Cem", "20000", "0", "1" },
            { "Dan", "80000", "0", "1" },
            { "Eda", "2499", "0", "1" },
            { "Fay", "lots", "0", "1" },
            { "Gus", null, "0", "1" },
            { "Hal", "99999999999", "0", "1" },
            { "Ivy", "99", "0", "1" },
            { "Jon", "30000", "1", "1" },
        };

        Assert.Equal([3, 1, 0, 1], RoomBots.CountByTier(roster));
        // Jon is the difference: his 30000 chips fall in tier 1, but only this count takes in rows
        // at a table.
        Assert.Equal([3, 2, 0, 1], RoomBots.CountEveryRowByTier(roster));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(20)]
    [InlineData(77)]
    public void The_rooms_of_a_tier_never_show_more_bots_than_it_holds_nor_more_than_eight_each(int pool)
    {
        // The largest first room over the 300 seeds, kept to prove below that the upper bound is
        // really reached and not just respected.
        var firstRoomMost = 0;
        for (var seed = 1; seed <= 300; seed++)
        {
            var rooms = RoomBots.Share(pool, new GameRandom(seed));
            Assert.Equal(RoomBots.RoomsPerTier, rooms.Length);
            Assert.All(rooms, n => Assert.InRange(n, 0, RoomBots.Chairs));
            Assert.True(rooms.Sum() <= pool, $"seed {seed}: {string.Join(",", rooms)} from {pool}");
            firstRoomMost = Math.Max(firstRoomMost, rooms[0]);
        }
        // The first room draws below min(pool, 9): with 3 bots at most 2, with many at most 8, and every value is reached.
        Assert.Equal(pool == 0 ? 0 : Math.Min(pool, RoomBots.Chairs + 1) - 1, firstRoomMost);
    }

    [Theory]
    [InlineData("5/8", 5)]
    [InlineData("0/8", 0)]
    [InlineData("8/8", 8)]
    [InlineData("12/8", 8)]
    [InlineData("-3/8", 0)]
    [InlineData("x/8", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void A_room_label_gives_the_bots_before_the_slash_held_to_the_chairs(string? label, int bots) => Assert.Equal(bots, RoomBots.Parse(label));
}
