using System.Collections.Immutable;

namespace TableStakes.Presentation;

/// <summary>The display names of the hand categories in the selected language, and this game's ranking of them.</summary>
public static class HandNames
{
    /// <summary>The categories from the highest score down; a straight flush scores as a full house, so it shares that row.</summary>
    public static ImmutableArray<HandRankingRow> Ranking { get; } =
    [
        new(HandCategory.FourOfAKind, 900),
        new(HandCategory.FullHouse, 800, HandCategory.StraightFlush),
        new(HandCategory.Straight, 700),
        new(HandCategory.Flush, 600),
        new(HandCategory.ThreeOfAKind, 500),
        new(HandCategory.TwoPair, 400),
        new(HandCategory.Pair, 300),
        new(HandCategory.HighCard, 200),
    ];

    /// <summary>The category's name in the selected language (read afresh; English when no world is current or the language is unknown).</summary>
    public static string Name(HandCategory category) => Name(category, LanguagePreference.Selected());

    /// <summary>The category's name in the given language; an unknown language gives English, so a label is never blank.</summary>
    public static string Name(HandCategory category, int language) => language == LanguagePreference.Turkish
        ? category switch
        {
            HandCategory.FourOfAKind => "Kare",
            HandCategory.FullHouse => "Full",
            HandCategory.StraightFlush => "Sıralı Floş",
            HandCategory.Straight => "Kent",
            HandCategory.Flush => "Floş",
            HandCategory.ThreeOfAKind => "Üçlü",
            HandCategory.TwoPair => "Döper",
            HandCategory.Pair => "Per",
            HandCategory.HighCard => "Yüksek Kart",
            _ => throw Unknown(category),
        }
        : category switch
        {
            HandCategory.FourOfAKind => "Four of a Kind",
            HandCategory.FullHouse => "Full House",
            HandCategory.StraightFlush => "Straight Flush",
            HandCategory.Straight => "Straight",
            HandCategory.Flush => "Flush",
            HandCategory.ThreeOfAKind => "Three of a Kind",
            HandCategory.TwoPair => "Two Pair",
            HandCategory.Pair => "Pair",
            HandCategory.HighCard => "High Card",
            _ => throw Unknown(category),
        };

    /// <summary>The heading over the ranking in the selected language.</summary>
    public static string RankingTitle() => RankingTitle(LanguagePreference.Selected());

    /// <summary>The heading over the ranking in the given language; an unknown language gives English.</summary>
    public static string RankingTitle(int language) => language == LanguagePreference.Turkish ? "El sıralaması" : "Hand ranking";

    /// <summary>The category of an evaluator score (900 to 200); 800 gives a full house, since only the caller knows the cards were one suit. Null for any other score.</summary>
    public static HandCategory? CategoryOf(int score)
    {
        foreach (var row in Ranking)
        {
            if (row.Score == score)
                return row.Category;
        }
        return null;
    }

    /// <summary>The score the evaluator gives the category.</summary>
    public static int ScoreOf(HandCategory category)
    {
        foreach (var row in Ranking)
        {
            if (row.Category == category || row.TiesWith == category)
                return row.Score;
        }
        throw Unknown(category);
    }

    private static ArgumentOutOfRangeException Unknown(HandCategory category) =>
        new(nameof(category), category, "not a hand category");
}
