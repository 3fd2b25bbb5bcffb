/*
 * Exercises the linked list of seats that a table plays round, through the static inGamePlayers
 * methods that add, find, remove, count and mark nodes. Some tests link bare nodes by hand with
 * Ring and need no table. The others seat bots through TableFixture, because removal and the
 * new-hand check also act on seat objects, chairs and the SeatLeft event. Where order matters, the
 * result is read back through Chairs, which checks each back link as it walks, so an order
 * assertion covers prevPlayer as well as nextPlayer.
 */
using TableStakes.Table;

namespace TableStakes.Tests.Table;

public sealed class SeatRingTests
{
    /// <summary>A ring of plain nodes on the chairs, head first.</summary>
    private static inGamePlayers Ring(params int[] chairs)
    {
        inGamePlayers? first = null;
        foreach (var chair in chairs)
        {
            var placed = Append(first, new inGamePlayers(chair, "c" + chair, 1000, 0));
            first ??= placed;
        }
        // Needs at least one chair: with none, first stays null and that null is handed to the
        // caller.
        return first!;
    }

    private static inGamePlayers Append(inGamePlayers? first, inGamePlayers node)
    {
        if (first is null)
            return node;
        // The list is open, not circular: the tail's nextPlayer is null, which is what ends this
        // walk and the one in Chairs.
        var last = first;
        while (last.nextPlayer is not null)
            last = last.nextPlayer;
        last.nextPlayer = node;
        node.prevPlayer = last;
        return node;
    }

    private static int[] Chairs(inGamePlayers? first)
    {
        var chairs = new List<int>();
        inGamePlayers? prev = null;
        for (var n = first; n is not null; n = n.nextPlayer)
        {
            // On the first pass prev is null, so this also requires that the head has no node
            // before it.
            Assert.Same(prev, n.prevPlayer);
            chairs.Add(n.Index);
            prev = n;
        }
        return [.. chairs];
    }

    /// <summary>
    /// The ring starts as 5, 6, 0, 2. Chair 7 goes between 6 and 0, and chair 1 between 0 and 2.
    /// Chair 4 is next to 5 and goes in front of it, becoming the new head, while chair 3 is next
    /// to 2 and goes to the tail.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 5, 6, 7, 0, 2 }, false)]
    [InlineData(1, new[] { 5, 6, 0, 1, 2 }, false)]
    [InlineData(4, new[] { 4, 5, 6, 0, 2 }, true)]
    [InlineData(3, new[] { 5, 6, 0, 2, 3 }, false)]
    public void A_new_seat_is_linked_next_to_the_nearest_chair(int chair, int[] expected, bool becomesFirst)
    {
        var first = Ring(5, 6, 0, 2);
        var placed = inGamePlayers.addNewUser(first, chair, "new", 500, 3);
        Assert.Equal(chair, placed[0].Index);
        Assert.Equal(PlayerStatus.READY, placed[0].PlayerStatus);
        // addNewUser returns two nodes: the new seat at index 0 and the head of the list at index
        // 1, which differ unless the new seat became the head.
        Assert.Same(becomesFirst ? placed[0] : first, placed[1]);
        Assert.Equal(expected, Chairs(placed[1]));
    }

    [Fact]
    public void The_first_seat_of_an_empty_table_is_the_whole_ring()
    {
        var placed = inGamePlayers.addNewUser(null, 3, "solo", 500, 0);
        Assert.Same(placed[0], placed[1]);
        Assert.Null(placed[0].nextPlayer);
        Assert.Null(placed[0].prevPlayer);
    }

    [Theory]
    [InlineData(new[] { 4 }, 4, new int[0])]
    [InlineData(new[] { 4, 5, 6 }, 4, new[] { 5, 6 })]
    [InlineData(new[] { 4, 5, 6 }, 5, new[] { 4, 6 })]
    [InlineData(new[] { 4, 5, 6 }, 6, new[] { 4, 5 })]
    // A chair nobody sits on removes nobody (the last seat is compared like every other).
    [InlineData(new[] { 4, 5, 6 }, 2, new[] { 4, 5, 6 })]
    public void Removing_a_seat_unlinks_it_and_destroys_its_seat_object(int[] chairs, int leaving, int[] expected)
    {
        using var table = new TableFixture();
        foreach (var chair in chairs)
            table.Seat(chair, "c" + chair, 1000);
        // For the row with chair 2 nobody is found, so a node outside the list is passed to
        // removeUser, which must then leave the list as it was.
        var node = inGamePlayers.checkIfPlayerExists(table.Table.gamePlayers, leaving) ?? new inGamePlayers(leaving, "absent", 0, 0);
        // Taken before the removal, so the later check looks at the seat object the node had while
        // it was in the list.
        var seat = node.Player;
        var first = inGamePlayers.removeUser(table.Table.gamePlayers, node);
        Assert.Equal(expected, Chairs(first));
        // The lengths differ only when a node was removed. In the absent row they are equal, so
        // false is expected, and a missing seat object gives false too.
        Assert.Equal(expected.Length != chairs.Length, seat?.IsDestroyed ?? false);
    }

    [Fact]
    public void A_new_hand_drops_the_seats_below_the_issue_price_in_list_order()
    {
        using var table = new TableFixture();
        var left = new List<(int chair, int chips)>();
        table.Table.SeatLeft += (node, chips) => left.Add((node.Index, chips));
        // With a price of 100, 99 leaves and exactly 100 stays, so the limit itself is enough to
        // play.
        foreach (var (chair, money) in new[] { (2, 99), (3, 100), (4, 0), (5, 150), (6, 1) })
            table.Seat(chair, "c" + chair, money);

        var first = inGamePlayers.checkUsersNewRound(table.Table.gamePlayers, 100);

        Assert.Equal([3, 5], Chairs(first));
        // Seats start as FOLD, so READY here shows that the check also readies the seats it keeps.
        Assert.All(Chairs(first), chair => Assert.Equal(PlayerStatus.READY, table.Node(chair).PlayerStatus));
        Assert.Equal([(2, 99), (4, 0), (6, 1)], left);
        // A chair object is shown while the chair is free and hidden while someone sits on it.
        Assert.True(table.Table.tableChairs[2].gameObject.activeSelf);
        Assert.False(table.Table.tableChairs[3].gameObject.activeSelf);

        // At 1000 both remaining seats are too poor, so the list becomes empty and the head is
        // null. The handler keeps adding to the same list, which is why 3 and 5 follow 2, 4 and 6.
        Assert.Null(inGamePlayers.checkUsersNewRound(first, 1000));
        Assert.Equal([2, 4, 6, 3, 5], left.Select(l => l.chair));
    }

    /// <summary>
    /// A position of -1 marks no node, and the head is then chosen. Position 3 is the tail, so the
    /// mark wraps to position 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    public void The_round_starter_moves_one_seat_on_and_wraps(int markedPosition, int expectedPosition)
    {
        var first = Ring(1, 3, 5, 7);
        var nodes = new List<inGamePlayers>();
        for (var n = first; n is not null; n = n.nextPlayer)
            nodes.Add(n);
        if (markedPosition >= 0)
            nodes[markedPosition].IsMainTurn = true;

        var starter = inGamePlayers.getNextRoundStarter(first);

        Assert.Same(nodes[expectedPosition], starter);
        // Exactly one marked node means the old mark was cleared as well as the new one set.
        Assert.Single(nodes, n => n.IsMainTurn);
        Assert.True(starter.IsMainTurn);
    }

    [Fact]
    public void Only_seats_that_can_act_wait_for_a_turn()
    {
        using var table = new TableFixture();
        // Each row holds a status, the chips and the expected IsActive. READY with 0 chips can't
        // act, and ALLIN and FOLD can't act even with 50, which leaves three seats waiting out of
        // six.
        var rows = new[] { (PlayerStatus.READY, 1, true), (PlayerStatus.BOP, 50, true), (PlayerStatus.BID, 50, true), (PlayerStatus.READY, 0, false), (PlayerStatus.ALLIN, 50, false), (PlayerStatus.FOLD, 50, false) };
        for (var i = 0; i < rows.Length; i++)
        {
            var node = table.Seat(i, "c" + i, rows[i].Item2);
            node.PlayerStatus = rows[i].Item1;
            Assert.Equal(rows[i].Item3, node.IsActive);
        }
        Assert.Equal(3, inGamePlayers.getNextRoundWaiterCount(table.Table.gamePlayers));
        Assert.Equal(6, inGamePlayers.getUserCount(table.Table.gamePlayers));
        Assert.Equal(0, inGamePlayers.getUserCount(null));
    }
}
