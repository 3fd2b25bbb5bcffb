namespace TableStakes.Presentation;

/// <summary>The lists of texts the news feed draws from.</summary>
public enum keywordArrayList
{
    /// <summary>The money-neutral routine items.</summary>
    NEWS_TEXTS = 0,

    /// <summary>The items in which a bot wins money; the index decides how much.</summary>
    GOOD_NEWS_TEXT = 1,

    /// <summary>The items in which a bot loses money; the index decides how much.</summary>
    BAD_NEWS_TEXT = 2,
}
