using TableStakes.Presentation;

namespace TableStakes.Table;

// Naming the hand a player can see so far, by the same checks the showdown judges with.
public static partial class cardMaths
{
    private const int FewestKnownCards = 2;
    private const int MostKnownCards = CommunityCards + 2;
    private const int RunLength = 5;

    /// <summary>
    /// The category of the hand that 2 to 7 known cards make by this game's ranking: the evaluator's score, with a
    /// one-suit straight named a straight flush although it scores as a full house.
    /// </summary>
    internal static HandCategory NameHand(ReadOnlySpan<playerCard> cards)
    {
        if (cards.Length is < FewestKnownCards or > MostKnownCards)
            throw new ArgumentOutOfRangeException(nameof(cards), cards.Length, "A hand is named from two to seven cards.");
        // The tie-break ranks play no part in the category, so any two of the cards stand in for the hole cards.
        var score = calculateScore(cards, cards[0], cards[1]).Score;
        var category = HandNames.CategoryOf(score)
            ?? throw new InvalidOperationException($"the evaluator gave {score}, which is no category");
        return category == HandCategory.FullHouse && IsOneSuitStraight(cards) ? HandCategory.StraightFlush : category;
    }

    /// <summary>Whether cards that score 800 do so as a one-suit straight rather than as a full house.</summary>
    internal static bool IsOneSuitStraight(ReadOnlySpan<playerCard> cards)
    {
        if (cards.Length < RunLength)
            return false;
        var facts = default(HandFacts);
        foreach (var card in cards)
            facts.Add(card);
        // The full house is checked first, so an 800 that it does not give came from the straight check.
        return checkFullHouse(in facts, cards[0], cards[1]) is null
            && checkStraight(in facts, cards[0], cards[1]) is { Score: 800 };
    }
}
