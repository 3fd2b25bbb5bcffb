/*
 * Pins the names, ranking and scores that HandNames gives to poker hands, and checks them against
 * the scores cardMaths.calculateScore produces. Lookups that are given no language read the
 * preference stored in the current world, so the fixture holds a TestWorld and tests write to its
 * Prefs before such a call. Scores and categories map both ways except for the straight flush,
 * which shares 800 with the full house and therefore comes back as a full house.
 */
using TableStakes.Presentation;
using TableStakes.Table;
using TableStakes.Tests.Platform.Engine;
using TableStakes.Tests.Table;

namespace TableStakes.Tests.Presentation;

public sealed class HandNamesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a language stored by one
    /// case is gone, with its world, before the next begins.
    /// </summary>
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(HandCategory.FourOfAKind, "Four of a Kind", "Kare")]
    [InlineData(HandCategory.FullHouse, "Full House", "Full")]
    [InlineData(HandCategory.StraightFlush, "Straight Flush", "Sıralı Floş")]
    [InlineData(HandCategory.Straight, "Straight", "Kent")]
    [InlineData(HandCategory.Flush, "Flush", "Floş")]
    [InlineData(HandCategory.ThreeOfAKind, "Three of a Kind", "Üçlü")]
    [InlineData(HandCategory.TwoPair, "Two Pair", "Döper")]
    [InlineData(HandCategory.Pair, "Pair", "Per")]
    [InlineData(HandCategory.HighCard, "High Card", "Yüksek Kart")]
    public void Every_category_is_named_in_both_languages_and_an_unknown_language_falls_back_to_English(HandCategory category, string english, string turkish)
    {
        // Nothing is stored yet, so the overload without a language answers in English.
        Assert.Equal(english, HandNames.Name(category));
        Assert.Equal(english, HandNames.Name(category, LanguagePreference.English));
        Assert.Equal(turkish, HandNames.Name(category, LanguagePreference.Turkish));
        // 2 and -1 lie just outside the known languages on either side; neither throws, both give
        // the English name.
        Assert.Equal(english, HandNames.Name(category, 2));
        Assert.Equal(english, HandNames.Name(category, -1));

        _world.World.Prefs.SetInt(LanguagePreference.Key, LanguagePreference.Turkish);
        Assert.Equal(turkish, HandNames.Name(category));
        _world.World.Prefs.SetInt(LanguagePreference.Key, 2);
        Assert.Equal(english, HandNames.Name(category));
    }

    [Theory]
    [InlineData(LanguagePreference.English, "Hand ranking")]
    [InlineData(LanguagePreference.Turkish, "El sıralaması")]
    [InlineData(2, "Hand ranking")]
    [InlineData(-1, "Hand ranking")]
    public void The_ranking_title_follows_the_selected_language(int language, string title)
    {
        _world.World.Prefs.SetInt(LanguagePreference.Key, language);

        Assert.Equal(title, HandNames.RankingTitle());
        Assert.Equal(title, HandNames.RankingTitle(language));
    }

    [Fact]
    public void The_ranking_puts_a_straight_above_a_flush_and_a_straight_flush_level_with_a_full_house()
    {
        Assert.Equal(
            [HandCategory.FourOfAKind, HandCategory.FullHouse, HandCategory.Straight, HandCategory.Flush, HandCategory.ThreeOfAKind, HandCategory.TwoPair, HandCategory.Pair, HandCategory.HighCard],
            HandNames.Ranking.Select(r => r.Category));
        // Rows run from strongest to weakest in steps of 100, so these numbers pair by position
        // with the categories above.
        Assert.Equal([900, 800, 700, 600, 500, 400, 300, 200], HandNames.Ranking.Select(r => r.Score));

        // Assert.Single fails on no match as well as on several, then hands back the one row that
        // carries a second category.
        var tie = Assert.Single(HandNames.Ranking, r => r.TiesWith is not null);
        Assert.Equal((HandCategory.FullHouse, HandCategory.StraightFlush), (tie.Category, tie.TiesWith!.Value));
        // Every category has exactly one place in the ranking.
        var placed = HandNames.Ranking.Select(r => r.Category).Append(tie.TiesWith.Value).Order();
        // Both sides are sorted, so only membership counts: eight rows plus the tied category must
        // equal the enum's values. A category left out, placed twice or newly added without a
        // place fails here.
        Assert.Equal(Enum.GetValues<HandCategory>().Order(), placed);
    }

    [Theory]
    [InlineData(900, HandCategory.FourOfAKind)]
    [InlineData(800, HandCategory.FullHouse)]
    [InlineData(700, HandCategory.Straight)]
    [InlineData(600, HandCategory.Flush)]
    [InlineData(500, HandCategory.ThreeOfAKind)]
    [InlineData(400, HandCategory.TwoPair)]
    [InlineData(300, HandCategory.Pair)]
    [InlineData(200, HandCategory.HighCard)]
    [InlineData(0, null)]
    [InlineData(100, null)]
    [InlineData(850, null)]
    [InlineData(1000, null)]
    [InlineData(-900, null)]
    public void A_score_maps_to_its_category_and_any_other_number_to_none(int score, HandCategory? category)
    {
        Assert.Equal(category, HandNames.CategoryOf(score));
        // The way back is checked only where a category exists: 700 gives Straight and Straight
        // gives 700, while 850 gives null and has nothing to convert.
        if (category is { } found)
            Assert.Equal(score, HandNames.ScoreOf(found));
    }

    [Fact]
    public void A_straight_flush_scores_as_a_full_house()
    {
        Assert.Equal(800, HandNames.ScoreOf(HandCategory.StraightFlush));
        // The round trip loses the straight flush: it scores 800, and 800 is answered with
        // FullHouse.
        Assert.Equal(HandCategory.FullHouse, HandNames.CategoryOf(HandNames.ScoreOf(HandCategory.StraightFlush)));
    }

    [Theory]
    // Five community cards, then the two hole cards.
    [InlineData("9c 9d 9h 2s 5d 9s Kh", HandCategory.FourOfAKind)]
    [InlineData("Ks Kd 4h 4c 2s Kh 7d", HandCategory.FullHouse)]
    [InlineData("5h 6h 7h 8h 2c 9h Kd", HandCategory.FullHouse)]
    [InlineData("5h 6c 7h 8d 2c 9s Kd", HandCategory.Straight)]
    [InlineData("2h 6h 9h Jh 3c Kh 4d", HandCategory.Flush)]
    [InlineData("2h 6c 9h Jd 3c 9s 9d", HandCategory.ThreeOfAKind)]
    [InlineData("2h 6c 9h Jd 3c 9s 2d", HandCategory.TwoPair)]
    [InlineData("2h 6c 9h Jd 3c 9s 4d", HandCategory.Pair)]
    [InlineData("2h 6c 9h Jd 3c Ks 4d", HandCategory.HighCard)]
    public void The_evaluators_scores_name_the_hand_they_judge(string cards, HandCategory category)
    {
        var seven = Cards.Many(cards);

        // Indexes 5 and 6 are the hole cards, passed again beside the full seven. In "5h 6h 7h 8h
        // 2c 9h Kd" the 9h completes a straight flush in hearts, yet the expected category is
        // FullHouse because only the shared score of 800 is translated back.
        var hand = cardMaths.calculateScore(seven, seven[5], seven[6]);

        Assert.Equal(category, HandNames.CategoryOf(hand.Score));
    }

    [Fact]
    public void A_value_that_is_no_category_is_refused_rather_than_shown_blank()
    {
        // A cast lets any integer into an enum variable, so the lookup itself has to reject 99 and
        // -1. This differs from an unknown language, which falls back to English.
        Assert.Throws<ArgumentOutOfRangeException>(() => HandNames.Name((HandCategory)99, LanguagePreference.English));
        Assert.Throws<ArgumentOutOfRangeException>(() => HandNames.Name((HandCategory)(-1), LanguagePreference.Turkish));
        Assert.Throws<ArgumentOutOfRangeException>(() => HandNames.ScoreOf((HandCategory)99));
    }
}
