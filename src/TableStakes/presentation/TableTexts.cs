using System.Globalization;

namespace TableStakes.Presentation;

/// <summary>The table's words that carry a figure or change with the hand: what a seat did, the round, the pot and the money notices.</summary>
public static class TableTexts
{
    /// <summary>A seat checked.</summary>
    public static readonly NoticeText Check = new("Check", "Pas");

    /// <summary>A seat called; "{0}" is what it paid.</summary>
    public static readonly NoticeText Call = new("Call {0}", "Gör {0}");

    /// <summary>A seat raised; "{0}" is what it has put in this hand now.</summary>
    public static readonly NoticeText RaiseTo = new("Raise to {0}", "Artır: {0}");

    /// <summary>A seat put in every chip; "{0}" is what it pushed.</summary>
    public static readonly NoticeText AllIn = new("All-in {0}", "Hepsi {0}");

    /// <summary>A seat folded.</summary>
    public static readonly NoticeText Fold = new("Fold", "Çekil");

    /// <summary>The mark on a seat that has put in every chip.</summary>
    public static readonly NoticeText AllInMark = new("ALL-IN", "HEPSİ");

    /// <summary>The mark on the seat that opens the betting.</summary>
    public static readonly NoticeText StarterMark = new("1st", "İlk");

    /// <summary>The bid amount when the seat cannot raise.</summary>
    public static readonly NoticeText NoRaise = new("no raise", "artırma yok");

    /// <summary>The betting rounds and the showdown, by round.</summary>
    public static readonly NoticeText PreFlop = new("Pre-flop", "Flop öncesi");
    public static readonly NoticeText Flop = new("Flop", "Flop");
    public static readonly NoticeText Turn = new("Turn", "Turn");
    public static readonly NoticeText River = new("River", "River");
    public static readonly NoticeText Showdown = new("Showdown", "Kartlar açık");

    /// <summary>The round and the pot; "{0}" is the round's name, "{1}" the pot.</summary>
    public static readonly NoticeText RoundAndPot = new("{0}   •   Pot {1}", "{0}   •   Pot {1}");

    /// <summary>The table closed because it could not record its chips; every chip went back to its owner.</summary>
    public static readonly NoticeText ClosedUnrecorded = new(
        "The table closed: it could not record its chips, so every chip went back to its owner",
        "Masa kapandı: fişlerini kaydedemediği için her fiş sahibine geri döndü");

    /// <summary>The player's chips went back to the profile; "{0}" is the amount, as the game writes money.</summary>
    public static readonly NoticeText BackInPurse = new("{0} back in your purse", "{0} cüzdanınıza döndü");

    /// <summary>The player's turn ran out.</summary>
    public static readonly NoticeText TimeUp = new("Time's up — folded", "Süre doldu — çekildiniz");

    /// <summary>The round's name: 0 to 3 the betting rounds, past them (or at the showdown) the showdown.</summary>
    public static NoticeText Round(int round, bool showdown) => showdown ? Showdown : round switch
    {
        0 => PreFlop,
        1 => Flop,
        2 => Turn,
        3 => River,
        _ => Showdown,
    };

    /// <summary>The text in the given language with its figures filled in.</summary>
    public static string Format(NoticeText text, int language, params object?[] values) =>
        string.Format(CultureInfo.InvariantCulture, language == LanguagePreference.Turkish ? text.Turkish : text.English, values);
}
