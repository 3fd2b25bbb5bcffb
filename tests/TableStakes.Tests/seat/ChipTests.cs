/*
 * Checks the chips that carry payments: which template an amount takes, how a chip flies to its
 * bet spot, and how chips merge with one another, into the pot or into the winner's money. Some
 * tests let seats act in turn through Act and then run the world past the three-second flight.
 * Others place chips by hand to set up one particular contact. Two touching chips merge only if
 * one of them is fixed, and the amounts are summed afterwards to show that no money was lost on
 * the way.
 */
using TableStakes.Platform.Engine;
using TableStakes.Seat;
using TableStakes.Tests.Table;
using static TableStakes.Seat.playerMechanics;

namespace TableStakes.Tests.Seat;

public sealed class ChipTests
{
    /// <summary>
    /// The bounds halve downwards from half the max price, and an amount equal to a bound belongs
    /// to the band above it. With one template there is nothing to choose, so even 2,000,000 takes
    /// band 0.
    /// </summary>
    [Theory]
    // Four templates at a max price of 20000: below 2500, below 5000, below 10000, and 10000 or more.
    [InlineData(1, 4, 20000, 0)]
    [InlineData(2499, 4, 20000, 0)]
    [InlineData(2500, 4, 20000, 1)]
    [InlineData(4999, 4, 20000, 1)]
    [InlineData(5000, 4, 20000, 2)]
    [InlineData(9999, 4, 20000, 2)]
    [InlineData(10000, 4, 20000, 3)]
    [InlineData(2_000_000, 4, 20000, 3)]
    [InlineData(2_000_000, 1, 20000, 0)]
    public void A_payment_takes_the_chip_of_its_amounts_band(int amount, int templates, int maxPrice, int band) =>
        Assert.Equal(band, ChipBand(amount, templates, maxPrice));

    /// <summary>
    /// Without arguments it seats three bots at chairs 0, 2 and 4. The huge timer keeps bots from
    /// deciding by themselves within a test, so play moves only through Act. The caller owns the
    /// table and must dispose of it.
    /// </summary>
    private static TableFixture Table(params (int chair, string name, int money)[] bots)
    {
        var table = new TableFixture(new TableFixtureOptions { SeatTimer = 1e6f, Bots = bots.Length > 0 ? bots : [(0, "a", 20000), (2, "b", 20000), (4, "c", 20000)] });
        table.Host.Step();
        return table;
    }

    [Fact]
    public void A_payment_flies_from_the_seat_to_its_bet_spot_in_the_trip_time()
    {
        using var table = Table();
        table.Table.TableCurrentPrice = 3000;
        table.Act(BOP);
        var chip = Assert.Single(table.Chips());
        // 3000 lies between the bounds 2500 and 5000, so the template of band 1 is expected.
        Assert.Equal(1, table.World.Objects.Count(o => o.name == "Chip1"));
        Assert.Equal(table.Node(0).Player!.transform.position, chip.transform.position);
        Assert.True(chip.IsFixedChip);
        Assert.Equal("3000$", chip.GetComponentInChildren<TableStakes.Platform.UI.Text>()!.text);
        // The trip takes three seconds: at 2.9 the chip still has a target, and 0.2 later the
        // target is cleared and the chip lies exactly on the spot.
        table.RunFor(2.9);
        Assert.NotNull(chip.TargetPosition);
        table.RunFor(0.2);
        Assert.Null(chip.TargetPosition);
        Assert.Equal(table.Table.betSpots[0].position, chip.transform.position);
    }

    [Fact]
    public void A_seats_later_payment_merges_into_its_first_chip_at_the_bet_spot()
    {
        using var table = Table((0, "a", 20000), (2, "b", 20000), (4, "c", 20000), (6, "d", 20000));
        table.Act(BID);
        // Kept to show at the end that chair 0's chip holds more than its first payment.
        var raised = table.Table.TableCurrentPrice;
        table.Act(BOP);
        table.Act(BOP);
        table.Act(BID);
        // Lets the first flights end, so that chair 0's second chip meets one that has already
        // landed.
        table.RunFor(3.2);
        // Chair 0 answers the re-raise: a second chip that joins the first.
        Assert.Equal(0, table.Table.currentPlayer!.Index);
        table.Act(BOP);
        table.RunFor(3.2);
        var chip = Assert.Single(table.Chips(), c => c.Target == 0);
        Assert.Equal(table.Node(0).PMechanics!.SpendedCurrency, chip.ChipAmount);
        Assert.True(chip.ChipAmount > raised);
        Assert.Equal(4, table.Chips().Count);
        // The total must still be the four starting stakes, so the merge neither lost nor doubled
        // a payment.
        Assert.Equal(4 * 20000, table.ChipsOnTable());
    }

    [Fact]
    public void Closing_a_round_gathers_its_chips_into_one_pot_chip_that_later_rounds_join()
    {
        using var table = Table();
        table.Act(BID);
        table.Act(BOP);
        table.Act(BOP);
        table.RunFor(3.2);
        Assert.Equal(1, table.Table.RoundCounter);
        var pot = Assert.Single(table.Chips());
        Assert.Equal(chipMechanics.PotTag, pot.tag);
        Assert.True(pot.IsFixedChip);
        // Each of the three seats has matched the price, so the pot is three times it.
        Assert.Equal(3 * table.Table.TableCurrentPrice, pot.ChipAmount);
        Assert.Equal(table.Table.potSpot!.position, pot.transform.position);

        table.Act(BID);
        table.Act(BOP);
        table.Act(BOP);
        table.RunFor(3.2);
        Assert.Same(pot, Assert.Single(table.Chips()));
        // The price keeps rising from where the first round left it, so three times the price
        // covers the payments of both rounds.
        Assert.Equal(3 * table.Table.TableCurrentPrice, pot.ChipAmount);
    }

    [Fact]
    public void A_reward_pays_only_the_seat_it_is_sent_to_even_when_it_passes_another()
    {
        using var table = Table((1, "start", 1000), (0, "passed", 1000), (7, "winner", 1000));
        var chip = table.World.Instantiate(table.Table.chipTemplates[0], table.Table.potSpot!.parent).GetComponent<chipMechanics>()!;
        // From chair 1 to chair 7 the chip crosses chair 0's seat, and it starts on chair 1's.
        chip.transform.position = table.Node(1).Player!.transform.position;
        // Amount, fixed flag and tag are set before giveAward sends the chip off, so it travels as
        // a payout from the start.
        chip.ChipAmount = 700;
        chip.IsFixedChip = true;
        chip.gameObject.tag = chipMechanics.RewardTag;
        chip.giveAward(table.Node(7).Player!.transform as RectTransform);
        var crossed = false;
        table.RunUntil(() =>
        {
            // The chip is near x = 0 for only part of its flight, so the flag keeps the first hit.
            // Without the check on it below, the test could pass on a path that never came near
            // chair 0.
            crossed |= MathF.Abs(chip.transform.position.x) < 30;
            return chip.gameObject.IsDestroyed;
        }, 4);
        Assert.True(crossed);
        Assert.Equal((1000, 1000, 1700), (table.Node(1).Currency, table.Node(0).Currency, table.Node(7).Currency));
    }

    [Fact]
    public void Chips_that_touch_without_a_fixed_one_between_them_do_not_merge()
    {
        using var table = Table();
        var chips = new List<chipMechanics>();
        // Two fixed chips come first, then two loose ones, all on the same spot so that each
        // touches the others.
        foreach (var fixedChip in new[] { true, true, false, false })
        {
            var chip = table.World.Instantiate(table.Table.chipTemplates[0], table.Table.potSpot!.parent).GetComponent<chipMechanics>()!;
            chip.transform.position = table.Table.betSpots[4].position;
            chip.IsFixedChip = fixedChip;
            chip.ChipAmount = 100;
            chips.Add(chip);
        }
        table.Host.Step();
        // The two loose chips merge into the first fixed one they touch; the fixed ones stay apart.
        var left = table.Chips();
        Assert.Equal(2, left.Count);
        Assert.All(left, c => Assert.True(c.IsFixedChip));
        // With both loose chips in the same fixed one the split is 300 and 100, so the sum is what
        // shows that nothing was lost.
        Assert.Equal(400, left.Sum(c => c.ChipAmount));
    }

    [Fact]
    public void A_chip_that_already_lay_on_the_chip_that_became_the_pot_joins_it_when_gathered()
    {
        using var table = Table();
        var chips = new List<chipMechanics>();
        for (var i = 0; i < 2; i++)
        {
            var chip = table.World.Instantiate(table.Table.chipTemplates[0], table.Table.potSpot!.parent).GetComponent<chipMechanics>()!;
            // Set by hand because no payment made these chips; it gives doCollapse the pot spot to
            // gather them at.
            chip.chipCollapseTransform = table.Table.potSpot;
            chip.transform.position = table.Table.betSpots[2].position;
            chip.ChipAmount = 250;
            chips.Add(chip);
        }
        // This step lets the two chips touch while both are loose, and the count of 2 shows that
        // they haven't merged yet.
        table.Host.Step();
        Assert.Equal(2, table.Chips().Count);
        // Their contact began before either was fixed, so no new contact will start when one becomes the pot.
        chips[0].doCollapse(true);
        // The chip gathered with true becomes the pot. This one must join it through the contact
        // they already have.
        chips[1].doCollapse(false);
        table.RunFor(3.2);
        var pot = Assert.Single(table.Chips());
        Assert.Equal(500, pot.ChipAmount);
    }
}
