/*
 * Checks how a finished hand passes its pot to the winners and how the next hand begins. Table
 * seats three bots whose own timers are too long to interfere. Some tests lay a chip on the pot
 * spot with Pot and call payWinners directly, while others script a whole hand with Act and run
 * the table until HandStarted fires. The results are read from the seats' chips, the live chip
 * objects, the loss counters, the error log and the sounds played.
 */
using TableStakes.Content.Audio;
using TableStakes.Platform.Engine;
using TableStakes.Seat;
using TableStakes.Table;
using static TableStakes.Seat.playerMechanics;

namespace TableStakes.Tests.Table;

public sealed class ShowdownTests
{
    /// <summary>
    /// Each of the three bots starts with this much, so the chips at the table add up to 3 * 5000 =
    /// 15000.
    /// </summary>
    private const int Money = 5000;

    private static TableFixture Table(float reachSpeedTime = 3f)
    {
        var table = new TableFixture(new TableFixtureOptions
        {
            SeatTimer = 1e6f,
            ReachSpeedTime = reachSpeedTime,
            Bots = [(1, "a", Money), (3, "b", Money), (5, "c", Money)],
        });
        // One step is enough for a hand to be under way: tests call Act straight after this, and
        // Act demands a seat whose turn is running.
        table.Host.Step();
        return table;
    }

    /// <summary>A pot chip of the amount lying on the pot spot.</summary>
    private static chipMechanics Pot(TableFixture table, int amount)
    {
        // Created under the pot spot's own parent, so the chip and the spot share one coordinate
        // space.
        var chip = table.World.Instantiate(table.Table.chipTemplates[0], table.Table.potSpot!.parent).GetComponent<chipMechanics>()!;
        chip.chipCollapseTransform = table.Table.potSpot;
        chip.transform.position = table.Table.potSpot.position;
        chip.ChipAmount = amount;
        chip.doCollapse(true);
        return chip;
    }

    /// <summary>
    /// The share is the pot divided by the number of winners, rounded down: 1001 / 2 gives 500 with
    /// 1 left over, and 1000 / 3 gives 333 with 1 left over. The rest goes to nobody and is counted
    /// in LostToRemainders.
    /// </summary>
    [Theory]
    [InlineData(1000, new[] { 3 }, 1000, 0)]
    [InlineData(1000, new[] { 1, 5 }, 500, 0)]
    [InlineData(1001, new[] { 1, 5 }, 500, 1)]
    [InlineData(1000, new[] { 1, 3, 5 }, 333, 1)]
    public void Each_winner_is_paid_an_equal_share_before_the_next_hand_reads_the_chips(int pot, int[] winners, int share, int lost)
    {
        using var table = Table();
        table.RunFor(0.5);
        Pot(table, pot);
        var before = table.Ring().ToDictionary(n => n.Index, n => n.Currency);

        table.Table.payWinners([.. winners.Select(table.Node)]);
        // The reset sequence waits 3 seconds after sending the pot, then reads the seats' chips.
        table.RunFor(3);
        // Compares with the snapshot taken before the payment, so a seat that won nothing must be
        // exactly unchanged.
        foreach (var node in table.Ring())
            Assert.Equal(before[node.Index] + (winners.Contains(node.Index) ? share : 0), node.Currency);
        Assert.Empty(table.Chips());
        Assert.Equal(lost, table.Table.LostToRemainders);
    }

    [Fact]
    public void A_reward_still_on_its_way_when_the_next_hand_is_prepared_is_credited_first()
    {
        // The long travel time keeps both rewards in flight after the one second run below; the
        // count of two chips confirms that before the next hand is prepared.
        using var table = Table(reachSpeedTime: 30f);
        table.RunFor(0.5);
        Pot(table, 901);
        table.Table.payWinners([table.Node(1), table.Node(5)]);
        table.RunFor(1);
        Assert.Equal(2, table.Chips().Count);
        table.Table.prepareNextHand();
        // 901 / 2 is 450 with 1 left over. The credit is checked before another frame runs, so it
        // must come from prepareNextHand itself and not from the chips arriving.
        Assert.Equal(Money + 450, table.Node(1).Currency);
        Assert.Equal(Money + 450, table.Node(5).Currency);
        table.Host.Step();
        Assert.Empty(table.Chips());
    }

    // Only a pot nobody was left playing for counts as unclaimed; chips lost through a failure are an error, not that figure.
    [Theory]
    [InlineData("everyone folded", 1000, 0)]
    [InlineData("a seat still in the hand", 0, 1)]
    [InlineData("a winner whose seat has gone", 0, 1)]
    public void A_pot_counts_as_unclaimed_only_when_nobody_was_left_in_the_hand(string situation, long unclaimed, int errors)
    {
        using var table = Table();
        table.RunFor(0.5);
        foreach (var node in table.Ring())
            node.PlayerStatus = situation == "everyone folded" ? PlayerStatus.FOLD : PlayerStatus.BOP;
        Pot(table, 1000);
        // With an empty array the statuses decide: if all have folded, the pot of 1000 is counted
        // as unclaimed, but seats still at BOP make the missing winner an error.
        inGamePlayers[] winners = [];
        if (situation == "a winner whose seat has gone")
        {
            winners = [table.Node(3)];
            // Destroys the seat object while its node stays in winners, then runs a frame before
            // the payment, so payWinners is given a winner that can't be paid.
            table.World.Destroy(winners[0].Player);
            table.Host.Step();
        }

        table.Table.payWinners(winners);
        table.Host.Step();

        Assert.Equal(unclaimed, table.Table.LostUnclaimed);
        Assert.Equal(errors, table.Log.ErrorCount);
        Assert.Empty(table.Chips());
    }

    [Fact]
    public void A_split_pots_shares_start_on_the_pot_chip_under_its_parent()
    {
        using var table = Table(reachSpeedTime: 30f);
        var pot = Pot(table, 1000);
        // Moves the pot chip away from the pot spot, so the shares can only pass the distance
        // check by starting from the chip and not from the spot.
        pot.transform.localPosition = new Vector3(12, -34, 0);
        var parent = pot.transform.parent;
        table.Table.payWinners([table.Node(1), table.Node(3)]);
        table.Host.Step();
        var shares = table.Chips();
        // Only the two shares are left among the live chips, so the pot chip must already be spent
        // or destroyed by now.
        Assert.Equal(2, shares.Count);
        Assert.All(shares, s =>
        {
            Assert.Same(parent, s.transform.parent);
            Assert.Equal(chipMechanics.RewardTag, s.tag);
            Assert.Equal(500, s.ChipAmount);
            // The tolerance allows for the short distance a share flies in the one frame since it
            // was created.
            Assert.True(Vector2.Distance(s.transform.localPosition, new Vector2(12, -34)) < 10f, "the share starts at the pot chip");
        });
    }

    [Fact]
    public void A_whole_hand_pays_its_single_winner_everything_paid_in_every_round_before_the_next_deal()
    {
        using var table = Table();
        // Round 0: a raise and two calls; round 1: another raise answered by one call and a fold.
        table.Act(BID);
        table.Act(BOP);
        table.Act(BOP);
        table.Act(BID);
        table.Act(BOP);
        table.Act(FOLD);
        // One seat has folded, so the last four calls are two seats answering in each of the two
        // remaining rounds. After them no seat has the turn.
        table.Act(BOP);
        table.Act(BOP);
        table.Act(BOP);
        table.Act(BOP);
        Assert.Null(table.Table.currentPlayer);
        // Read before the run below, while the seats still hold what they paid in this hand.
        var paidIn = table.Ring().Sum(n => n.PMechanics!.SpendedCurrency);
        // Betting only moves chips between seats and chip objects, so the total must still be what
        // the three bots brought.
        Assert.Equal(3 * Money, table.ChipsOnTable());

        inGamePlayers[] winners = [];
        var atDeal = new Dictionary<int, int>();
        table.Table.WinnersChosen += w => winners = w;
        // Copies each seat's chips at the moment the next hand starts, before any later betting
        // can change them.
        table.Table.HandStarted += () => { foreach (var n in table.Ring()) atDeal[n.Index] = n.Currency; };
        var before = table.Ring().ToDictionary(n => n.Index, n => n.Currency);
        Assert.True(table.RunUntil(() => atDeal.Count > 0, 12));

        Assert.NotEmpty(winners);
        Assert.DoesNotContain(winners, w => w.PlayerStatus == PlayerStatus.FOLD);
        // Divides by the number of winners, so the check also holds if the cards end in a tie. The
        // bets have already left the seats in before, so a winner gains the full share.
        var share = paidIn / winners.Length;
        foreach (var (chair, chips) in atDeal)
            Assert.Equal(before[chair] + (winners.Any(w => w.Index == chair) ? share : 0), chips);
        Assert.Equal(0, table.Log.ErrorCount);
    }

    [Fact]
    public void A_hand_sounds_every_action_through_the_audio_director()
    {
        using var table = Table();
        var plays = table.Host.Audio.Plays;

        var started = false;
        table.Table.HandStarted += () => started = true;
        // The same script as the whole-hand test: two raises, seven BOPs and one fold, which gives
        // the counts expected below.
        foreach (var decision in new[] { BID, BOP, BOP, BID, BOP, FOLD, BOP, BOP, BOP, BOP })
            table.Act(decision);
        Assert.True(table.RunUntil(() => started, 12));

        var sounds = plays.Select(p => p.ClipName).ToList();
        Assert.Equal(7, sounds.Count(s => s == GameClips.Bop));
        Assert.Equal(1, sounds.Count(s => s == GameClips.Fold));
        Assert.Equal(5, sounds.Count(s => s == GameClips.CardPlace));
        // Two raises, and the bets of the two rounds in which chips were paid gathered into the pot.
        Assert.Equal(4, sounds.Count(s => s == GameClips.ChipBid));
        // Also guards the order check that follows: IndexOf returns -1 for a clip that never
        // played, and then any shuffle would seem to come later.
        Assert.Contains(GameClips.ChipWinner, sounds);
        // The deck is shuffled for the next hand once the pot has gone to its winner.
        Assert.True(sounds.IndexOf(GameClips.CardShuffle) > sounds.IndexOf(GameClips.ChipWinner));
        Assert.Contains(GameClips.CardShuffleEnd, sounds);
        Assert.All(plays, p => Assert.True(p.OneShot, $"{p.ClipName} should be an effect, not music"));
    }

    [Fact]
    public void A_hand_in_which_nobody_paid_has_no_pot_and_pays_nobody()
    {
        using var table = Table();
        // Three seats in four rounds make twelve calls, and since nobody raises, no chip leaves a
        // seat.
        for (var i = 0; i < 12; i++)
            table.Act(BOP);
        Assert.Null(table.Table.currentPlayer);
        // The handler is attached after the first hand was dealt, so dealt counts only the next
        // one.
        var dealt = 0;
        table.Table.HandStarted += () => dealt++;
        Assert.True(table.RunUntil(() => dealt == 1, 12));
        Assert.All(table.Ring(), n => Assert.Equal(Money, n.Currency));
        Assert.Empty(table.Chips());
        Assert.Equal(0, table.Log.ErrorCount);
    }

    [Fact]
    public void Draws_never_repeat_a_card_within_a_hand()
    {
        using var table = Table();
        // Cards already out in this hand count towards the 52. Sorted, the indexes must be exactly
        // 0 to 51, so one repeat would push out another index and fail.
        while (table.Table.InGameCards.Count < 52)
            table.Table.takeAnotherCard();
        Assert.Equal(Enumerable.Range(0, 52), table.Table.InGameCards.Select(c => c.CardIndex).Order());
    }
}
