using TableStakes.Table;

namespace TableStakes.Tests.Table;

public sealed class HandScoreTests
{
    /// <summary>Five community cards, then the left and the right hole card.</summary>
    private static winnerHand Score(string sevenCards)
    {
        var cards = Cards.Many(sevenCards);
        Assert.Equal(7, cards.Length);
        return cardMaths.calculateScore(cards, cards[5], cards[6]);
    }

    [Theory]
    // Four of a kind: the key rank from a hole card, else both hole ranks; the four lowest cards count too.
    [InlineData("9c 9h 9d 9s 2c Kh 3d", 900, 11, 1)]
    [InlineData("9c 9h 9d 2c 5h 9s Kd", 900, 7, 11)]
    [InlineData("2c 2h 2d 2s Ac Kd Qh", 900, 11, 10)]
    // Full house from the two highest groups, the three first or the two first; the key is the higher group.
    [InlineData("Kc Kh Kd 5c 5h 2d 7s", 800, 5, 0)]
    [InlineData("Ac Ah 7c 7h 7d 3s 4s", 800, 2, 1)]
    [InlineData("Ac Ah 9c 9h 9d 2s 3d", 800, 1, 0)]
    // Not full houses: three-three-one, two-two-three, and a three under two higher pairs.
    [InlineData("Kc Kh Kd Qc Qh Qd 2s", 500, 10, 0)]
    [InlineData("Ac Ah Kc Qc Qh Kh Qd", 500, 10, 11)]
    [InlineData("Ac Ah Kc Kh 9c 9h 9d", 500, 7, 7)]
    // Straights: the community's own, one using a hole card, one using it only at its lowest rank, the lowest, the highest.
    [InlineData("5c 6h 7d 8s 9c Kh 2d", 700, 11, 0)]
    [InlineData("5c 6h 7d 8s 9c 10h 2d", 700, 8, 0)]
    [InlineData("5c 6h 7d 8s Kc 4h Ad", 700, 2, 12)]
    [InlineData("2c 3h 4d 5s 6c Kh 9d", 700, 11, 7)]
    [InlineData("10c Jh Qd Ks 2c Ah 3d", 700, 12, 1)]
    // The ace is never low.
    [InlineData("Ac 2h 3d 4s 5c 9h Jd", 200, 9, 7)]
    // A straight with a flush beside it is a straight; a one-suit straight scores as a full house...
    [InlineData("8h 9h 10c Jh 2h Qs 3h", 700, 10, 1)]
    [InlineData("9s 10s Js Qs 2d Ks 3h", 800, 11, 1)]
    // ...but only the highest run is looked at: a one-suit run under a higher mixed one stays plain.
    [InlineData("5s 6s 7s 8s 9s 10h 2c", 700, 8, 0)]
    // Flushes take both tie-breaks from the hole cards, whatever their suit.
    [InlineData("3h 7h 9h Jh 5c Ad 2h", 600, 12, 0)]
    [InlineData("3h 7h 9h Jh 5c Kh Qs", 600, 11, 10)]
    // Three of a kind: the three lowest cards, and a hole card of the key rank.
    [InlineData("2c 2h 2d 9s Jc Kh Ad", 500, 12, 11)]
    [InlineData("7c 7h 2d 9s Jc 7d Ad", 500, 5, 12)]
    // Two pair: the highest pair is the key; the second pair's rank is not kept; three pairs are two pair.
    [InlineData("Ac Ah Kc Kh 3d 9s 7c", 400, 7, 5)]
    [InlineData("Ac Kc Kh 3d 5s 9s Ah", 400, 12, 7)]
    [InlineData("Ac Ah Kc Kh Qc Qh 2d", 400, 10, 0)]
    // Pairs: the two lowest cards, one hole card, a pocket pair, and a pair on the board that no hole card shares.
    [InlineData("2c 2h 5d 9s Jc Kh Ad", 300, 12, 11)]
    [InlineData("2c 5d 9s Jc Kd Kh 3d", 300, 11, 1)]
    [InlineData("2c 5d 9s Jc 4d Kh Ks", 300, 11, 11)]
    [InlineData("9c 9h 2d 5s Jc Kh 7s", 300, 11, 5)]
    // High card: the higher hole rank first.
    [InlineData("2c 5d 9s Jc 4h 7s Kh", 200, 11, 5)]
    public void Seven_cards_score_by_the_games_own_ranking(string cards, int score, int winnerHandPower, int highHandPower)
    {
        var hand = Score(cards);
        Assert.Equal((score, winnerHandPower, highHandPower), (hand.Score, hand.WinnerHandPower, hand.HighHandPower));
    }

    [Fact]
    public void Scoring_agrees_with_the_literal_walk_over_many_random_hands()
    {
        var random = new Random(20261223);
        var deck = Enumerable.Range(0, 52).Select(i => new playerCard(i)).ToArray();
        for (var n = 0; n < 50_000; n++)
        {
            // Biased towards few ranks now and then, so that quads, full houses and one-suit straights turn up often.
            var pool = n % 3 == 0 ? deck.Where(c => c.CardPower >= 6 || c.CardTypeIndex == 0).ToArray() : deck;
            var seven = pool.OrderBy(_ => random.Next()).Take(7).ToArray();
            var hand = cardMaths.calculateScore(seven, seven[5], seven[6]);
            var expected = LiteralScorer.Score(seven, seven[5], seven[6]);
            Assert.True(expected == (hand.Score, hand.WinnerHandPower, hand.HighHandPower),
                $"{string.Join(' ', seven.Select(c => c.ToString()))}: expected {expected}, scored {hand}");
        }
    }

    [Fact]
    public void Scoring_allocates_nothing_but_its_result()
    {
        var hands = new[] { "9c 9h 9d 9s 2c Kh 3d", "8h 9h 10c Jh 2h Qs 3h", "2c 5d 9s Jc 4h 7s Kh", "Ac Ah Kc Kh 3d 9s 7c" }
            .Select(Cards.Many).ToArray();
        foreach (var h in hands)
            cardMaths.calculateScore(h, h[5], h[6]);
        var one = GC.GetAllocatedBytesForCurrentThread();
        _ = new winnerHand();
        var resultSize = GC.GetAllocatedBytesForCurrentThread() - one;

        // The least of three runs, so that the runtime's own one-time work on a busy machine does not count.
        var least = long.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++)
            {
                var h = hands[i % hands.Length];
                cardMaths.calculateScore(h, h[5], h[6]);
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(1000 * resultSize, least);
    }
}
