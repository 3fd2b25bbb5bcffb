/*
 * Checks that chip counts stop at int.MaxValue instead of wrapping, and that the chips cut off are
 * reported, first for ChipLimit.Add alone and then through the profile store and a seat.
 */
using TableStakes.Profile;
using TableStakes.Seat;

namespace TableStakes.Tests.Profile;

public sealed class ChipLimitTests
{
    [Theory]
    [InlineData(0, 5000L, 5000, 0L)]
    [InlineData(int.MaxValue - 5000, 5000L, int.MaxValue, 0L)]
    [InlineData(int.MaxValue - 4999, 5000L, int.MaxValue, 1L)]
    [InlineData(int.MaxValue, 1L, int.MaxValue, 1L)]
    [InlineData(int.MaxValue, (long)int.MaxValue * 3, int.MaxValue, (long)int.MaxValue * 3)]
    [InlineData(2_000_000_000, 2_000_000_000L, int.MaxValue, 4_000_000_000L - int.MaxValue)]
    public void A_balance_stops_at_the_largest_count_and_what_was_cut_is_told(int held, long amount, int sum, long cut)
    {
        // Holding int.MaxValue - 4999 and adding 5000 overshoots by one, so the sum is
        // int.MaxValue and the cut is 1.
        Assert.Equal(sum, ChipLimit.Add(held, amount, out var wasCut));
        Assert.Equal(cut, wasCut);
        // Nothing is made or lost: what is held and what was cut add up to what came in.
        Assert.Equal((long)held + amount, (long)sum + wasCut);
    }

    [Fact]
    public void The_profile_a_roster_row_and_a_seat_at_the_limit_never_wrap_and_the_store_counts_every_cut()
    {
        using var folder = new TempFolder();
        using var run = new ProfileWorld(folder.Data);
        run.Store.createStartup("Ann");
        run.Store.Userchip = int.MaxValue - 100;

        run.Store.AddChips(5000);
        var row = run.Store.AddCapped(int.MaxValue, 700);
        // This static call is given no store, yet the chips it cuts are expected in the store's
        // count below.
        var seat = playerMechanics.CappedSum(int.MaxValue - 1, 51);

        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (run.Store.Userchip, row, seat));
        // The profile had room for 100 of 5000, the full row for none of 700 and the seat for 1 of
        // 51: 4900 + 700 + 50 = 5650.
        Assert.Equal(4900L + 700 + 50, run.Store.ChipsCutAtLimit);
        // The save has to come before the second world, which reads the balance from the same
        // folder.
        Assert.True(run.Store.Serialize());
        using var next = new ProfileWorld(folder.Data, entered: true);
        Assert.Equal(int.MaxValue, next.Store.Userchip);
    }
}
