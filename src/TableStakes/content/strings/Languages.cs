using TableStakes.Platform.Engine;
using TableStakes.Platform.Services;
using TableStakes.Presentation;

namespace TableStakes.Content.Strings;

/// <summary>The game's languages, English first and Turkish second, as the language number in the preferences counts them.</summary>
public static class Languages
{
    public static Locale English { get; } = new("en", "English");

    public static Locale Turkish { get; } = new("tr", "Türkçe");

    /// <summary>Both, in the order of "SelectedLanguage".</summary>
    public static IReadOnlyList<Locale> All { get; } = [English, Turkish];

    /// <summary>Every string table of the screens' fixed labels.</summary>
    public static IReadOnlyList<StringTable> Tables { get; } = [TableLabels.Table, HouseAdLabels.Table, EntryLabels.Table, LobbyLabels.Table, SettingsLabels.Table, RecordLabels.Table, MarketLabels.Table,
        SlotLabels.Table];

    /// <summary>Sets up the world's localization system: the languages, the start-up choice from the preferences, the tables.</summary>
    public static void Install(World world)
    {
        var system = Localization.For(world);
        system.Configure(All, LanguagePreference.Key);
        foreach (var table in Tables)
            system.AddTable(table);
    }
}
