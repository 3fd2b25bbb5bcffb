using System.Text;

namespace TableStakes.Presentation;

/// <summary>The line that names the showdown's winners and their hand, in the selected language.</summary>
public static class WinnerLines
{
    /// <summary>The line in the selected language (read afresh); empty when nobody won.</summary>
    public static string Line(IReadOnlyList<ShowdownWinner> winners) => Line(winners, LanguagePreference.Selected());

    /// <summary>
    /// "Ava wins with Two Pair" or "Ava and Leo split the pot — Straight" (Turkish: "Ava — Döper ile kazandı",
    /// "Ava ve Leo potu paylaştı — Kent"); empty when nobody won; an unknown language gives English.
    /// </summary>
    public static string Line(IReadOnlyList<ShowdownWinner> winners, int language)
    {
        if (winners.Count == 0)
            return "";
        var turkish = language == LanguagePreference.Turkish;
        var hands = Hands(winners, language);
        if (winners.Count == 1)
            return turkish ? $"{winners[0].Name} — {hands} ile kazandı" : $"{winners[0].Name} wins with {hands}";
        var names = Names(winners, turkish ? " ve " : " and ");
        return turkish ? $"{names} potu paylaştı — {hands}" : $"{names} split the pot — {hands}";
    }

    // "Ava, Leo and Mia": commas, and the language's "and" before the last.
    private static string Names(IReadOnlyList<ShowdownWinner> winners, string and)
    {
        var text = new StringBuilder(winners[0].Name);
        for (var i = 1; i < winners.Count; i++)
            text.Append(i == winners.Count - 1 ? and : ", ").Append(winners[i].Name);
        return text.ToString();
    }

    // Winners share a pot only on equal scores, yet a straight flush and a full house score alike: each distinct hand is named, in the winners' order.
    private static string Hands(IReadOnlyList<ShowdownWinner> winners, int language)
    {
        var text = new StringBuilder();
        for (var i = 0; i < winners.Count; i++)
        {
            var seen = false;
            for (var j = 0; j < i; j++)
                seen |= winners[j].Hand == winners[i].Hand;
            if (seen)
                continue;
            if (text.Length > 0)
                text.Append(" / ");
            text.Append(HandNames.Name(winners[i].Hand, language));
        }
        return text.ToString();
    }
}
