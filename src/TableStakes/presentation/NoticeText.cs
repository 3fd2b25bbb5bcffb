using System.Globalization;

namespace TableStakes.Presentation;

/// <summary>One notice's text in both languages, filled in for the language the preferences hold.</summary>
public sealed record NoticeText(string English, string Turkish)
{
    /// <summary>The text in the selected language with "{0}" filled in.</summary>
    public string Format(object? value = null) => Format(LanguagePreference.Selected(), value);

    /// <summary>The text in the given language (0 English, 1 Turkish) with "{0}" filled in.</summary>
    public string Format(int language, object? value = null) =>
        string.Format(CultureInfo.InvariantCulture, language == LanguagePreference.Turkish ? Turkish : English, value);
}
