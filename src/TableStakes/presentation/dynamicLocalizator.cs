using System.Collections.Immutable;

namespace TableStakes.Presentation;

/// <summary>The texts the game builds at run time, in the language of the preference "SelectedLanguage"; holds no state.</summary>
public static class dynamicLocalizator
{
    /// <summary>What a key outside the table gives, in either language.</summary>
    public const string NoTextForKey = "There is no letter for this request!";

    /// <summary>Where a good or bad news text takes the money the item moved, written as the game writes money.</summary>
    public const string AmountMark = "{amount}";

    /// <summary>The key's text in the selected language (read afresh; English when no world is current); empty for an unknown language.</summary>
    public static string getText(keywordList key) => getText(key, LanguagePreference.Selected());

    /// <summary>The key's text in the given language; empty for an unknown language.</summary>
    internal static string getText(keywordList key, int language)
    {
        if (TextsOf(language) is not { } texts)
            return "";
        var index = (int)key;
        return index >= 0 && index < texts.Length ? texts[index] : NoTextForKey;
    }

    /// <summary>A new list of the key's texts in the selected language, in index order; null for an unknown language or key.</summary>
    public static List<string>? getTextArray(keywordArrayList key) => getTextArray(key, LanguagePreference.Selected());

    /// <summary>A new list of the key's texts in the given language; null for an unknown language or key.</summary>
    internal static List<string>? getTextArray(keywordArrayList key, int language)
    {
        var english = language == LanguagePreference.English;
        if (!english && language != LanguagePreference.Turkish)
            return null;
        ImmutableArray<string>? texts = key switch
        {
            keywordArrayList.NEWS_TEXTS => english ? LocalizedTexts.EnglishRoutineNews : LocalizedTexts.TurkishRoutineNews,
            keywordArrayList.GOOD_NEWS_TEXT => english ? LocalizedTexts.EnglishGoodNews : LocalizedTexts.TurkishGoodNews,
            keywordArrayList.BAD_NEWS_TEXT => english ? LocalizedTexts.EnglishBadNews : LocalizedTexts.TurkishBadNews,
            _ => null,
        };
        // A copy each time: the news feed keeps and may change its list without touching the table.
        return texts is { } found ? [.. found] : null;
    }

    private static ImmutableArray<string>? TextsOf(int language) => language switch
    {
        LanguagePreference.English => LocalizedTexts.EnglishTexts,
        LanguagePreference.Turkish => LocalizedTexts.TurkishTexts,
        _ => null,
    };
}
