/*
 * Keeps the English and Turkish wording of the news panel and the settings page in a table of
 * their own, apart from the lobby's other labels, which Languages.Install adds to the world's
 * localization system.
 */
using TableStakes.Platform.Services;

namespace TableStakes.Content.Strings;

/// <summary>The fixed labels of the lobby's news panel and settings page, in English and Turkish.</summary>
public static class SettingsLabels
{
    public const string TableName = "Settings";
    public const string NewsTitle = "news-title";
    public const string BackToLobby = "back-to-lobby";
    public const string MusicVolume = "music-volume";
    public const string EffectsVolume = "effects-volume";
    public const string BotSpeedCaption = "bot-speed";

    /// <summary>The bots' speeds, relaxed first.</summary>
    public static IReadOnlyList<string> BotSpeeds { get; } = ["speed-relaxed", "speed-quick", "speed-instant"];

    /// <summary>
    /// Must follow BotSpeeds, since static initializers run in written order and the last three
    /// entries read that list. Its index ties key to text: 0 relaxed, 1 quick, 2 instant, so
    /// reordering the keys alone would swap the words.
    /// </summary>
    public static StringTable Table { get; } = new(TableName,
    [
        new(NewsTitle, "News of this visit", "Bu ziyaretin haberleri"),
        new(BackToLobby, "Back to the lobby", "Lobiye dön"),
        new(MusicVolume, "Music volume", "Müzik sesi"),
        new(EffectsVolume, "Effects volume", "Efekt sesi"),
        new(BotSpeedCaption, "Bots' speed", "Bot hızı"),
        new(BotSpeeds[0], "Relaxed", "Sakin"),
        new(BotSpeeds[1], "Quick", "Hızlı"),
        new(BotSpeeds[2], "Instant", "Anında"),
    ]);
}
