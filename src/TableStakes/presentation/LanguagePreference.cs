using TableStakes.Platform.Engine;
using TableStakes.Profile;

namespace TableStakes.Presentation;

/// <summary>The player's language as the preference store keeps it: 0 English, 1 Turkish.</summary>
public static class LanguagePreference
{
    /// <summary>The preference that holds the language number.</summary>
    public const string Key = GamePreferences.SelectedLanguageKey;

    /// <summary>The number of English.</summary>
    public const int English = 0;

    /// <summary>The number of Turkish.</summary>
    public const int Turkish = 1;

    /// <summary>The language stored in the current world, read afresh; English when no world is current.</summary>
    // Outside a world (tools, a test with no world entered) there is no store to ask, and English is the default anyway.
    public static int Selected() => World.Current?.Prefs.SelectedLanguage ?? English;
}
