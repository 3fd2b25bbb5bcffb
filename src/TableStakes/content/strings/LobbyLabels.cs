/*
 * Pairs each fixed text of the lobby with a key and keeps its English and Turkish wording in one
 * string table. Languages.Install adds that table to the world's localization; LabelText.Localize
 * can then tie a label to a key, while PageSetter looks up the texts it writes itself through
 * GetString. The keys for those texts and the table's name are PageSetter's own constants, so both
 * sides ask for the same entry.
 */
using TableStakes.Lobby;
using TableStakes.Platform.Services;

namespace TableStakes.Content.Strings;

/// <summary>The lobby's fixed labels in English and Turkish.</summary>
public static class LobbyLabels
{
    public const string Title = "title";
    /// <summary>
    /// PageSetter puts this text in the countdown's place once the wait is over, and writes it
    /// again if the language changes while the offer is ready.
    /// </summary>
    public const string FreeChip = PageSetter.FreeChipKey;
    /// <summary>
    /// The wording spells out FreeChipClock.Period (10,800 s / 3,600 = 3 hours), so a change to one
    /// needs a change to the other.
    /// </summary>
    public const string FreeChipsCaption = "free-chips-caption";
    public const string Watch = "watch";
    public const string NoVideo = "no-video";
    public const string ChipPrefix = PageSetter.ChipPrefixKey;
    /// <summary>
    /// PageSetter joins the amount directly to the prefix, so the text has to keep its closing
    /// space: 25 coins read "Coin: 25".
    /// </summary>
    public const string CoinPrefix = PageSetter.CoinPrefixKey;
    public const string Room = "room";
    public const string BotsWaiting = "bots-waiting";

    /// <summary>"{0}" is the room's issue price.</summary>
    public const string IssuePrice = "issue-price";

    /// <summary>"{0}" is the room's highest price.</summary>
    public const string HighestPrice = "highest-price";
    public const string Page = "page";
    public const string Store = "store";
    public const string SlotMachine = "slot-machine";
    public const string Soon = "soon";
    public const string SettingsTitle = "settings-title";
    public const string MusicCaption = "music-caption";
    public const string LanguageCaption = "language-caption";
    public const string Close = "close";
    public const string Keys = "keys";

    /// <summary>The four tiers' names, row 0 first.</summary>
    public static IReadOnlyList<string> TierNames { get; } = ["tier-0", "tier-1", "tier-2", "tier-3"];

    /// <summary>The four tiers' lines under their names, row 0 first.</summary>
    public static IReadOnlyList<string> TierLines { get; } = ["tier-0-line", "tier-1-line", "tier-2-line", "tier-3-line"];

    /// <summary>
    /// Has to stay below TierNames and TierLines: static initializers run in the order they are
    /// written, so placed above them this one would index null and the type would fail to
    /// initialize. Each row is key, English, Turkish.
    /// </summary>
    public static StringTable Table { get; } = new(PageSetter.TextTable,
    [
        new(Title, "LOBBY", "LOBİ"),
        new(FreeChip, "FREE CHIP", "ÜCRETSİZ ÇİP"),
        new(FreeChipsCaption, "Free chips every 3 hours", "Her 3 saatte ücretsiz çip"),
        new(Watch, "WATCH", "İZLE"),
        new(NoVideo, "No video right now", "Şu an video yok"),
        new(ChipPrefix, "Chip: ", "Çip: "),
        new(CoinPrefix, "Coin: ", "Jeton: "),
        new(Room, "ROOM", "MASA"),
        new(BotsWaiting, "bots seated", "bot oturuyor"),
        new(IssuePrice, "Buy-in {0}", "Giriş {0}"),
        new(HighestPrice, "Up to {0}", "En çok {0}"),
        new(Page, "TIER", "KADEME"),
        new(Store, "Store", "Mağaza"),
        new(SlotMachine, "Slot machine", "Slot makinesi"),
        new(Soon, "coming soon", "yakında"),
        new(SettingsTitle, "Settings", "Ayarlar"),
        new(MusicCaption, "Music", "Müzik"),
        new(LanguageCaption, "Language", "Dil"),
        new(Close, "Close", "Kapat"),
        new(Keys, "Pick a room to sit down    •    Esc: quit", "Oturmak için bir masa seçin    •    Esc: çıkış"),
        new(TierNames[0], "Friendly Tables", "Dost Masaları"),
        new(TierNames[1], "Lucky Tables", "Şanslı Masalar"),
        new(TierNames[2], "Pro Tables", "Usta Masaları"),
        new(TierNames[3], "Stonegaze Room", "Stonegaze Salonu"),
        new(TierLines[0], "Small stakes to warm up", "Isınmak için küçük bahisler"),
        new(TierLines[1], "Bigger pots for the bold", "Cesurlar için büyük potlar"),
        new(TierLines[2], "Serious money, sharp bots", "Ciddi para, keskin botlar"),
        new(TierLines[3], "The high rollers' room", "Büyük oyuncuların salonu"),
    ]);
}
