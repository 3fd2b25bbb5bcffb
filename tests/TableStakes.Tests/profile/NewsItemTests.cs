/*
 * Proofreads the news texts by rule instead of against fixed copies. EveryText lists each
 * language, kind and text index; the test builds a NewsItem for each with several names and
 * amounts, cuts off the heading, and checks spacing, capitals, the closing mark and the money
 * figure with the patterns at the end. A new or reworded text has to pass these rules, and a new
 * proper noun has to be added to ProperNouns.
 */
using System.Text.RegularExpressions;
using TableStakes.Presentation;
using TableStakes.Profile;

namespace TableStakes.Tests.Profile;

public sealed partial class NewsItemTests
{
    // The words that may begin with a capital inside a sentence: places, days, a make of car, a name.
    private static readonly HashSet<string> ProperNouns =
        ["Russia", "Antarctica", "Arabia", "Mondays", "Fridays", "Grandma's", "Jeep", "Rusya'da", "Antarktika'da", "Arabistan'ın"];

    /// <summary>
    /// Gives 2 * (15 + 7 + 7) = 58 rows. The counts are written out here, so a text added to a
    /// table is not checked until its count is raised.
    /// </summary>
    public static TheoryData<int, NewsKind, int> EveryText()
    {
        var rows = new TheoryData<int, NewsKind, int>();
        foreach (var language in new[] { LanguagePreference.English, LanguagePreference.Turkish })
        {
            foreach (var (kind, count) in new[] { (NewsKind.Routine, 15), (NewsKind.Good, 7), (NewsKind.Bad, 7) })
            {
                for (var d = 0; d < count; d++)
                    rows.Add(language, kind, d);
            }
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(EveryText))]
    public void Every_item_reads_as_a_sentence_after_any_bots_name_and_tells_its_amount_once(int language, NewsKind kind, int d)
    {
        var heading = dynamicLocalizator.getText(keywordList.LOBBY_NEWS_STATIC_TEXT, language);
        foreach (var (name, amount) in new[] { ("Leah", 25000), ("George", 0), ("Mark", 150000) })
        {
            // Routine news concerns no bot, so it gets row -1, an empty name and an amount of 0.
            var row = kind == NewsKind.Routine ? -1 : 3;
            var words = new NewsItem(kind, d, row, kind == NewsKind.Routine ? "" : name, kind == NewsKind.Routine ? 0 : amount, language).Text;
            Assert.StartsWith(heading, words);
            var sentence = words[heading.Length..];

            Assert.DoesNotContain("  ", sentence);
            Assert.DoesNotContain("..", sentence);
            Assert.DoesNotContain("{", sentence);
            Assert.False(SpaceBeforeMark().IsMatch(sentence), sentence);
            Assert.Matches("[.!?]$", sentence);
            // Once a sentence ends the next begins with a blank and a capital; inside one, only names are capitalized.
            foreach (Match word in Word().Matches(sentence))
            {
                if (word.Index == 0 || kind != NewsKind.Routine && word.Index == name.Length)
                    continue;
                // The blanks are trimmed so that the last character left is the mark, if any, that
                // closed the sentence before.
                var before = sentence[..word.Index].TrimEnd();
                if (char.IsUpper(word.Value[0]))
                    Assert.True(before.EndsWith('.') || before.EndsWith('!') || before.EndsWith('?') || ProperNouns.Contains(word.Value), $"'{word.Value}' in: {sentence}");
            }

            if (kind == NewsKind.Routine)
            {
                Assert.True(char.IsUpper(sentence[0]), sentence);
                Assert.DoesNotContain("$", sentence);
                continue;
            }
            // The name runs on into the text, and the only figure of money is what moved, as the game writes money.
            Assert.StartsWith(name + " ", sentence);
            // The text after the name continues the sentence, so the first letter past the blank
            // must be small.
            Assert.True(char.IsLower(sentence[name.Length + 1]), sentence);
            Assert.Single(Regex.Matches(sentence, Regex.Escape(MoneyText.Of(amount))));
            Assert.Equal(1, sentence.Count(c => c == '$'));
            // "25.000" or "25,000" would match here, while the game's "25000$" does not.
            Assert.False(Thousands().IsMatch(sentence), sentence);
            if (language == LanguagePreference.English)
                Assert.False(Gendered().IsMatch(sentence), sentence);
        }
    }

    [GeneratedRegex(@" [.,!?;:]")]
    private static partial Regex SpaceBeforeMark();

    /// <summary>
    /// Apostrophes count as part of a word, so "Grandma's" and "Rusya'da" are matched whole, as
    /// ProperNouns lists them.
    /// </summary>
    [GeneratedRegex(@"[\p{L}][\p{L}'’]*")]
    private static partial Regex Word();

    [GeneratedRegex(@"\d[.,]\d{3}")]
    private static partial Regex Thousands();

    [GeneratedRegex(@"\b(he|his|him|himself|she|her|hers|herself|guy|wife|husband)\b", RegexOptions.IgnoreCase)]
    private static partial Regex Gendered();
}
