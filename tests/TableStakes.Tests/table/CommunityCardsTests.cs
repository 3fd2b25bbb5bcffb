using TableStakes.Table;
using static TableStakes.Seat.playerMechanics;

namespace TableStakes.Tests.Table;

public sealed class CommunityCardsTests
{
    private static readonly int[] Chairs = [0, 2, 4, 6];

    /// <summary>Four seats whose bots never decide by themselves; the first hand is dealt.</summary>
    private static TableFixture Table()
    {
        var table = new TableFixture(new TableFixtureOptions
        {
            SeatTimer = 1e6f,
            Bots = [.. Chairs.Select(c => (c, "c" + c, 10000))],
        });
        table.Host.Step();
        return table;
    }

    private static List<playerCard> HoleCards(TableFixture table) => [.. table.Ring().SelectMany(n => n.PMechanics!.HoleCards)];

    [Fact]
    public void The_community_cards_are_the_cards_opened_so_far_after_the_deal_and_each_seat_is_named_with_them()
    {
        using var table = Table();
        var community = table.Table.CommunityCards;
        Assert.Empty(community);
        var seat = table.Node(4).PMechanics!;
        Assert.Equal(cardMaths.NameHand([.. seat.HoleCards]), table.Table.HandNameOf(seat));

        foreach (var opened in new[] { 3, 4, 5 })
        {
            foreach (var _ in Chairs)
                table.Act(BOP);

            Assert.Equal(opened, community.Count);
            Assert.Equal(table.Table.InGameCards.Skip(2 * Chairs.Length), community);
            Assert.Empty(community.Intersect(HoleCards(table)));
            Assert.Equal(cardMaths.NameHand([.. seat.HoleCards, .. community]), table.Table.HandNameOf(seat));
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => community[5]);

        // The last round closes; at the showdown they are the five the evaluator judges with.
        foreach (var _ in Chairs)
            table.Act(BOP);
        Assert.True(table.RunUntil(() => table.Table.IsShowdown, 5));
        Assert.Equal(table.Table.InGameCards.TakeLast(5), community);
    }

    [Fact]
    public void The_next_deal_opens_no_community_card_and_a_seat_without_cards_has_no_hand()
    {
        using var table = Table();
        var late = table.Seat(7, "late", 10000);
        Assert.Null(table.Table.HandNameOf(late.PMechanics));
        Assert.Null(table.Table.HandNameOf(null));

        // Everyone but the first seat folds: the rest of the cards open at once and the hand goes to the showdown.
        table.Act(BOP);
        for (var i = 1; i < Chairs.Length; i++)
            table.Act(FOLD);
        Assert.Equal(5, table.Table.CommunityCards.Count);
        var before = table.Table.HandsPlayed;
        Assert.True(table.RunUntil(() => table.Table.HandsPlayed > before, 20));

        // Dealt again, five seats now: nothing is open, and every seat's hand is its two hole cards alone.
        Assert.Empty(table.Table.CommunityCards);
        Assert.Equal(10, table.Table.InGameCards.Count);
        foreach (var node in table.Ring())
            Assert.Equal(cardMaths.NameHand([.. node.PMechanics!.HoleCards]), table.Table.HandNameOf(node.PMechanics));
    }
}
