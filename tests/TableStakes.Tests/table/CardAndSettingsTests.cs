/*
 * Pins down two sets of plain values the game is played with: the rank and suit that follow from a
 * card's index, and the prices a room takes from its tier and settings. No table is started; each
 * test builds the object and compares its values.
 */
using TableStakes.Table;

namespace TableStakes.Tests.Table;

public sealed class CardAndSettingsTests
{
    /// <summary>
    /// The index is suit * 13 + power: 34 = 2 * 13 + 8 gives suit 2 and power 8, written "10".
    /// </summary>
    [Theory]
    [InlineData(0, 0, "2", 0, cardType.ACE)]
    [InlineData(12, 12, "A", 0, cardType.ACE)]
    [InlineData(13, 0, "2", 1, cardType.HEART)]
    [InlineData(22, 9, "J", 1, cardType.HEART)]
    [InlineData(34, 8, "10", 2, cardType.SQUARE)]
    [InlineData(38, 12, "A", 2, cardType.SQUARE)]
    [InlineData(39, 0, "2", 3, cardType.SPADE)]
    [InlineData(51, 12, "A", 3, cardType.SPADE)]
    public void A_card_is_derived_from_its_index(int index, int power, string letter, int suitIndex, cardType suit)
    {
        var card = new playerCard(index);
        Assert.Equal((index, power, letter, suitIndex, suit), (card.CardIndex, card.CardPower, card.CardLetter, card.CardTypeIndex, card.CardType));
    }

    [Fact]
    public void The_deck_holds_every_rank_and_suit_pair_exactly_once()
    {
        var cards = Enumerable.Range(0, 52).Select(i => new playerCard(i)).ToList();
        Assert.Equal(52, cards.Select(c => (c.CardPower, c.CardTypeIndex)).Distinct().Count());
        Assert.All(cards.GroupBy(c => c.CardTypeIndex), g => Assert.Equal(13, g.Count()));
        Assert.DoesNotContain(cards, c => c.CardTypeIndex < 0 || c.CardType == cardType.NONE);
        Assert.Equal("10", TableSettings.CardBaseTypes[8]);
        // The rank "10" takes two characters, so the text of a rank cannot be treated as a single
        // one.
        Assert.Equal(2, new playerCard(8).CardLetter.Length);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(52)]
    public void An_index_outside_the_deck_is_refused(int index) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new playerCard(index));

    /// <summary>
    /// The issue price is 100 * (tier + 1), the maximum doubles from 20000 with each tier, and the
    /// minimum stake above tier 0 is the maximum of the tier below. For tier 2 that gives 300,
    /// 80000 and 40000.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0, 20000, 0, 1)]
    [InlineData(1, 200, 20000, 40000, 1, 2)]
    [InlineData(2, 300, 40000, 80000, 2, 3)]
    [InlineData(3, 400, 80000, 160000, 3, 16)]
    public void A_room_takes_its_prices_from_its_tier(int tier, int issue, int minimumStake, int maxPrice, int bandLow, int bandHigh)
    {
        var prices = new TableSettings().PricesFor(tier);
        Assert.Equal(new RoomPrices(tier, issue, 10000, maxPrice, minimumStake, bandLow, bandHigh), prices);
    }

    [Fact]
    public void The_defaults_are_those_of_a_new_settings_asset_and_an_asset_may_override_them()
    {
        var defaults = new TableSettings();
        Assert.Equal((8, 100, 10000, 20f), (defaults.MaxUserCount, defaults.TableIssuePrice, defaults.TableInitialPrice, defaults.DecisionTime));
        // The three streets open 3 + 1 + 1 = 5 community cards.
        Assert.Equal([3, 1, 1], defaults.RoundOpenCards);

        var asset = new TableSettings(tableIssuePrice: 50, tableInitialPrice: 5000);
        // Tier 2 now issues at 50 * 3 = 150. Halving the initial price also halves the maximum and
        // the minimum stake, while the band stays 2 to 3.
        Assert.Equal(new RoomPrices(2, 150, 5000, 40000, 20000, 2, 3), asset.PricesFor(2));
        // A stored tier outside the lobby's four never makes prices that overflow.
        Assert.Equal(asset.PricesFor(3), asset.PricesFor(40));
        Assert.Equal(asset.PricesFor(0), asset.PricesFor(-2));
    }
}
