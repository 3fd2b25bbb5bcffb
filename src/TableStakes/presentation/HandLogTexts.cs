/*
 * Turns one hand log entry into a finished sentence. Line prepares the money and hand texts, then
 * picks a template by the entry's kind, leaving the board's round to Street and plain numbers and
 * lists of winners to the private helpers. Cards joins a slice of a card list into the kind of
 * string that Line inserts unchanged from an entry. No state is kept, and the language comes in as
 * an argument, so the same entry can be written again in another language.
 */
using System.Globalization;
using System.Text;

namespace TableStakes.Presentation;

/// <summary>The hand log's lines in English and Turkish; money is written as the game writes it ("1500$").</summary>
public static class HandLogTexts
{
    /// <summary>The entry's line in the given language; an unknown language gives English.</summary>
    public static string Line(in HandLogEntry entry, int language)
    {
        var tr = language == LanguagePreference.Turkish;
        // Built for every kind, but a dealt hand carries a seat count in Amount and writes it
        // through N instead, so 6 reads "6", not "6$".
        var money = MoneyText.Of(entry.Amount);
        // Only Shows, Wins and Split print this; without a hand their lines end in an empty name.
        // An undefined category throws here, whatever the kind.
        var hand = entry.Hand is { } h ? HandNames.Name(h, language) : "";
        return entry.Kind switch
        {
            HandLogKind.HandDealt => tr
                ? $"— El {N(entry.Number)}: {N(entry.Amount)} oyuncuya kart dağıtıldı —"
                : $"— Hand {N(entry.Number)}: {N(entry.Amount)} players dealt in —",
            HandLogKind.YourCards => tr ? $"Kartlarınız: {entry.Cards}" : $"Your cards: {entry.Cards}",
            HandLogKind.Check => tr ? $"{entry.Name} pas geçti" : $"{entry.Name} checks",
            HandLogKind.Call => tr ? $"{entry.Name} gördü: {money}" : $"{entry.Name} calls {money}",
            HandLogKind.Raise => tr ? $"{entry.Name} artırdı: {money}" : $"{entry.Name} raises to {money}",
            HandLogKind.AllIn => tr ? $"{entry.Name} hepsini ortaya sürdü: {money}" : $"{entry.Name} goes all-in with {money}",
            HandLogKind.Fold => tr ? $"{entry.Name} çekildi" : $"{entry.Name} folds",
            HandLogKind.Board => $"{Street(entry.Number, tr)}: {entry.Cards}",
            HandLogKind.Shows => tr ? $"{entry.Name}: {entry.Cards} — {hand}" : $"{entry.Name} shows {entry.Cards} — {hand}",
            HandLogKind.Wins => tr ? $"{entry.Name} kazandı: {money} — {hand}" : $"{entry.Name} wins {money} with {hand}",
            HandLogKind.Split => tr
                ? $"{Names(entry.Names, " ve ")} potu paylaştı: kişi başı {money} — {hand}"
                : $"{Names(entry.Names, " and ")} split the pot, {money} each, with {hand}",
            HandLogKind.NoWinner => tr ? $"{money} tutarındaki potu kimse kazanmadı" : $"Nobody won the pot of {money}",
            HandLogKind.LevelUp => tr ? $"Seviye {N(entry.Number)} oldunuz!" : $"You reached level {N(entry.Number)}!",
            _ => throw new ArgumentOutOfRangeException(nameof(entry), entry.Kind, "not a kind of hand log line"),
        };
    }

    /// <summary>The name of the street opened in a betting round (0 the flop, 1 the turn, 2 the river).</summary>
    public static string Street(int round, bool turkish) => round switch
    {
        0 => "Flop",
        1 => "Turn",
        2 => "River",
        // A table set up with more rounds: just the round's cards.
        _ => turkish ? $"Kartlar ({N(round + 1)})" : $"Cards ({N(round + 1)})",
    };

    /// <summary>Cards as the log writes them: "4♦ 8♠ Q♥".</summary>
    public static string Cards<T>(IReadOnlyList<T> cards, int from, int count)
        where T : notnull
    {
        var text = new StringBuilder();
        // The slice stops at the list's end: from 3 with count 4 over five cards writes only the
        // cards at 3 and 4.
        for (var i = from; i < from + count && i < cards.Count; i++)
        {
            // Tests the text, not i, because i starts at from and may not be 0 for the first card.
            if (text.Length > 0)
                text.Append(' ');
            text.Append(cards[i].ToString());
        }
        return text.ToString();
    }


    private static string N(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Names(IReadOnlyList<string>? names, string and)
    {
        // A null or empty list gives no names, and the names[0] below relies on this check.
        if (names is not { Count: > 0 })
            return "";
        var text = new StringBuilder(names[0]);
        // The joining word, which brings its own blanks, goes before the last name only: "A", "A
        // and B", "A, B and C".
        for (var i = 1; i < names.Count; i++)
            text.Append(i == names.Count - 1 ? and : ", ").Append(names[i]);
        return text.ToString();
    }
}
