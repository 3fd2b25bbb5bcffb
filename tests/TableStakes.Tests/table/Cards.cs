using TableStakes.Table;

namespace TableStakes.Tests.Table;

/// <summary>Cards written as rank and suit: "10h", "As", "2c"; c, h, d, s are suit indices 0 to 3.</summary>
internal static class Cards
{
    private const string Suits = "chds";

    public static playerCard One(string text)
    {
        var rank = TableSettings.CardBaseTypes.IndexOf(text[..^1]);
        var suit = Suits.IndexOf(text[^1], StringComparison.Ordinal);
        if (rank < 0 || suit < 0)
            throw new ArgumentException($"not a card: {text}", nameof(text));
        return new playerCard(suit * 13 + rank);
    }

    public static playerCard[] Many(string text) =>
        [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(One)];
}
