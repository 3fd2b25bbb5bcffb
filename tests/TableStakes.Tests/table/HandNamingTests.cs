using TableStakes.Presentation;
using TableStakes.Table;

namespace TableStakes.Tests.Table;

public sealed class HandNamingTests
{
    [Theory]
    // Before the flop: the two hole cards alone.
    [InlineData("Ks Kd", HandCategory.Pair)]
    [InlineData("Ks 2d", HandCategory.HighCard)]
    // The flop: five cards.
    [InlineData("9c 9d 4h 4s Kd", HandCategory.TwoPair)]
    [InlineData("7c 7d 7h 2s Kd", HandCategory.ThreeOfAKind)]
    [InlineData("7c 7d 7h 2s 2d", HandCategory.FullHouse)]
    [InlineData("5h 6c 7h 8d 9s", HandCategory.Straight)]
    [InlineData("5h 6h 7h 8h 9h", HandCategory.StraightFlush)]
    [InlineData("2h 6h 9h Jh Kh", HandCategory.Flush)]
    // The ace is never low: A–5 of one suit is only a flush.
    [InlineData("Ah 2h 3h 4h 5h", HandCategory.Flush)]
    // The turn: six cards.
    [InlineData("9c 9d 9h 2s 9s Kh", HandCategory.FourOfAKind)]
    // Five hearts and a mixed run: this game ranks the straight above the flush.
    [InlineData("2h 6h 7h 8h 9c 10h", HandCategory.Straight)]
    // Only the highest run is looked at for one suit: a one-suit 4–8 under a mixed 5–9 is a plain straight.
    [InlineData("4h 5h 6h 7h 8h 9c", HandCategory.Straight)]
    // The river: seven cards.
    [InlineData("Ks Kd 4h 4c 2s Kh 7d", HandCategory.FullHouse)]
    [InlineData("5h 6h 7h 8h 2c 9h Kd", HandCategory.StraightFlush)]
    // Two pairs beside a one-suit run are no full house; the run names the hand.
    [InlineData("9h 10h Jh Qh Kh Kc 9d", HandCategory.StraightFlush)]
    // Three and three are no full house here: the two highest groups must be a three and a two.
    [InlineData("Ks Kd Kh 4c 4s 4h 7d", HandCategory.ThreeOfAKind)]
    [InlineData("Kh Kd 4h 4c 2h 7h 9h", HandCategory.Flush)]
    [InlineData("2h 6c 9h Jd 3c 9s 2d", HandCategory.TwoPair)]
    [InlineData("2h 6c 9h Jd 3c Ks 4d", HandCategory.HighCard)]
    public void Known_cards_are_named_by_this_games_ranking(string cards, HandCategory category)
    {
        var known = Cards.Many(cards);

        Assert.Equal(category, cardMaths.NameHand(known));
        // The same cards in another order are the same hand.
        Assert.Equal(category, cardMaths.NameHand([.. known.Reverse()]));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Ks")]
    [InlineData("Ks Kd 4h 4c 2s Kh 7d 9c")]
    public void Fewer_than_two_or_more_than_seven_cards_are_refused(string cards)
    {
        var known = Cards.Many(cards);

        Assert.Throws<ArgumentOutOfRangeException>(() => cardMaths.NameHand(known));
    }

    [Fact]
    public void Every_name_scores_what_the_evaluator_scores_and_an_800_is_a_straight_flush_only_without_a_full_house()
    {
        var random = new Random(1223);
        var deck = Enumerable.Range(0, 52).Select(i => new playerCard(i)).ToArray();
        var seen = new HashSet<HandCategory>();
        for (var n = 0; n < 20_000; n++)
        {
            // Few ranks, or mostly one suit, now and then, so that full houses and one-suit runs turn up often.
            var pool = (n % 3) switch
            {
                0 => deck.Where(c => c.CardPower >= 6 || c.CardTypeIndex == 0).ToArray(),
                1 => deck.Where(c => c.CardTypeIndex == 1 || c.CardPower % 4 == 0).ToArray(),
                _ => deck,
            };
            var known = pool.OrderBy(_ => random.Next()).Take(2 + n % 6).ToArray();
            var name = cardMaths.NameHand(known);
            seen.Add(name);

            var score = cardMaths.calculateScore(known, known[0], known[1]).Score;
            var text = string.Join(' ', known.Select(c => c.ToString()));
            Assert.True(HandNames.ScoreOf(name) == score, $"{text}: named {name}, scored {score}");
            if (score == 800)
                Assert.True((name == HandCategory.StraightFlush) == !IsFullHouse(known), $"{text}: named {name}");
        }
        Assert.Equal(Enum.GetValues<HandCategory>().Order(), seen.Order());
    }

    // Written from the rules: the two largest groups of two or more, highest ranks first, are a three and a two.
    private static bool IsFullHouse(playerCard[] cards)
    {
        var groups = cards.GroupBy(c => c.CardPower).Where(g => g.Count() >= 2).OrderByDescending(g => g.Key).Take(2).Select(g => g.Count()).ToArray();
        return groups is [3, 2] or [2, 3];
    }
}
