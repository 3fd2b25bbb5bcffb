/*
 * Pairs string keys with the entry screen's wording in English and Turkish, held in one table
 * named "Entry". A text is named by its constant, and the row of Table that opens with the same
 * constant supplies the words, so a new label needs both a constant and a row.
 */
using TableStakes.Platform.Services;

namespace TableStakes.Content.Strings;

/// <summary>The entry screen's fixed labels in English and Turkish.</summary>
public static class EntryLabels
{
    public const string Tagline = "tagline";
    public const string Play = "play";
    public const string Loading = "loading";

    /// <summary>"{0}" is the player's name.</summary>
    public const string WelcomeBack = "welcome-back";
    /// <summary>
    /// The 20000$ is written into both wordings with no placeholder, so a different amount means
    /// editing both by hand.
    /// </summary>
    public const string NewHere = "new-here";
    public const string ChooseName = "choose-name";
    /// <summary>
    /// The limit of 16 is spelled out here and again in NameCut, so four strings change together if
    /// it does.
    /// </summary>
    public const string NameHint = "name-hint";
    public const string NamePlaceholder = "name-placeholder";
    public const string Start = "start";
    public const string NameReserved = "name-reserved";
    public const string NameUnsupported = "name-unsupported";
    public const string NameCut = "name-cut";
    public const string NameNeeded = "name-needed";
    public const string Keys = "keys";

    /// <summary>
    /// Built once, when the class is initialised. A row runs key, English, Turkish; swapping the
    /// last two still compiles and shows the wrong language.
    /// </summary>
    public static StringTable Table { get; } = new("Entry",
    [
        new(Tagline, "TEXAS HOLD'EM  •  YOU AGAINST THE BOTS", "TEXAS HOLD'EM  •  BOTLARA KARŞI SEN"),
        new(Play, "PLAY", "OYNA"),
        new(Loading, "Loading…", "Yükleniyor…"),
        new(WelcomeBack, "Welcome back, {0}", "Tekrar hoş geldin, {0}"),
        new(NewHere, "20000$ in chips are waiting for you", "20000$ değerinde çip seni bekliyor"),
        new(ChooseName, "Choose your player name", "Oyuncu adını seç"),
        new(NameHint, "Up to 16 characters. The other players will see it at the table.", "En çok 16 karakter. Masadaki herkes bu adı görecek."),
        new(NamePlaceholder, "Your name", "Adın"),
        new(Start, "START", "BAŞLA"),
        new(NameReserved, "\"NULL\" cannot be a player name — choose another.", "\"NULL\" oyuncu adı olamaz — başka bir ad seç."),
        new(NameUnsupported, "That character cannot be shown in a name.", "Bu karakter bir adda gösterilemez."),
        new(NameCut, "A name has at most 16 characters — the rest was left out.", "Bir ad en çok 16 karakter olur — gerisi alınmadı."),
        new(NameNeeded, "Type a name to start.", "Başlamak için bir ad yaz."),
        new(Keys, "Enter: play    •    Esc: quit    •    F12: screenshot", "Enter: oyna    •    Esc: çık    •    F12: ekran görüntüsü"),
    ]);
}
