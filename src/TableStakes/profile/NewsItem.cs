using TableStakes.Presentation;

namespace TableStakes.Profile;

/// <summary>
/// One news item as its facts: what kind it is, which text of its kind, the roster row and name it is about (none for
/// a routine item), the money that really moved, and the language it was announced in. Its words are made from these,
/// so the same item can be written again in either language.
/// </summary>
public sealed record NewsItem(NewsKind Kind, int TextIndex, int Row, string Name, int Amount, int Language)
{
    /// <summary>A routine item: no bot, no money.</summary>
    public static NewsItem Routine(int textIndex, int language) => new(NewsKind.Routine, textIndex, -1, "", 0, language);

    /// <summary>The words as they were announced, in the item's own language.</summary>
    public string Text => WordsIn(Language);

    /// <summary>The ticker's heading, then the bot's name and the text with the amount written in, in the given language.</summary>
    public string WordsIn(int language)
    {
        var key = Kind switch
        {
            NewsKind.Good => keywordArrayList.GOOD_NEWS_TEXT,
            NewsKind.Bad => keywordArrayList.BAD_NEWS_TEXT,
            _ => keywordArrayList.NEWS_TEXTS,
        };
        var texts = dynamicLocalizator.getTextArray(key, language);
        var text = texts is not null && TextIndex >= 0 && TextIndex < texts.Count ? texts[TextIndex] : "";
        var heading = dynamicLocalizator.getText(keywordList.LOBBY_NEWS_STATIC_TEXT, language);
        if (Kind == NewsKind.Routine)
            return heading + text;
        return heading + Name + text.Replace(dynamicLocalizator.AmountMark, MoneyText.Of(Amount), StringComparison.Ordinal);
    }
}
