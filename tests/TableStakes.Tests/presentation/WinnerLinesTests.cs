/*
 * Checks the sentence WinnerLines builds for the winners of a showdown, in English and Turkish.
 * Each case is written as compact text that Winners turns into ShowdownWinner records, and the
 * same records go through the overload that takes a language and the one that reads the stored
 * preference.
 */
using TableStakes.Presentation;
using TableStakes.Tests.Platform.Engine;

namespace TableStakes.Tests.Presentation;

public sealed class WinnerLinesTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    // Winners written as "Name:Hand", comma-separated.
    private static ShowdownWinner[] Winners(string text) =>
        [.. text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(w => w.Split(':')).Select(p => new ShowdownWinner(p[0], Enum.Parse<HandCategory>(p[1])))];

    [Theory]
    [InlineData("", "", "")]
    [InlineData("Ava:TwoPair", "Ava wins with Two Pair", "Ava — Döper ile kazandı")]
    [InlineData("Ava:HighCard", "Ava wins with High Card", "Ava — Yüksek Kart ile kazandı")]
    [InlineData("Ava:Straight,Leo:Straight", "Ava and Leo split the pot — Straight", "Ava ve Leo potu paylaştı — Kent")]
    [InlineData("Ava:Flush,Leo:Flush,Mia:Flush", "Ava, Leo and Mia split the pot — Flush", "Ava, Leo ve Mia potu paylaştı — Floş")]
    // A straight flush scores as a full house, so the two can share a pot: each hand is named once, in the winners' order.
    [InlineData("Ava:StraightFlush,Leo:FullHouse,Mia:StraightFlush", "Ava, Leo and Mia split the pot — Straight Flush / Full House", "Ava, Leo ve Mia potu paylaştı — Sıralı Floş / Full")]
    public void The_line_names_the_winners_and_their_hand_in_both_languages(string winners, string english, string turkish)
    {
        // "Ava:Straight,Leo:Straight" is cut at the comma into two entries and at each colon into
        // name and hand. Enum.Parse throws on a misspelt hand, so a typing error in the data
        // cannot pass unnoticed.
        var named = Winners(winners);

        Assert.Equal(english, WinnerLines.Line(named, LanguagePreference.English));
        Assert.Equal(turkish, WinnerLines.Line(named, LanguagePreference.Turkish));
        // 7 is no known language and falls back to English.
        Assert.Equal(english, WinnerLines.Line(named, 7));

        // Storing Turkish and then English shows that the preference is read at each call.
        _world.World.Prefs.SetInt(LanguagePreference.Key, LanguagePreference.Turkish);
        Assert.Equal(turkish, WinnerLines.Line(named));
        _world.World.Prefs.SetInt(LanguagePreference.Key, LanguagePreference.English);
        Assert.Equal(english, WinnerLines.Line(named));
    }
}
