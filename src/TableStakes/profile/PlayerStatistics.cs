using TableStakes.Presentation;

namespace TableStakes.Profile;

/// <summary>What the player has done at the tables: hands played and won, the biggest pot, the best hand, chips won and lost.</summary>
public sealed class PlayerStatistics
{
    /// <summary>The profile these figures belong to; another name's figures are not shown as this player's.</summary>
    public string Name { get; set; } = "";

    /// <summary>Hands the player was dealt into.</summary>
    public int HandsPlayed { get; set; }

    /// <summary>Hands the player won or shared.</summary>
    public int HandsWon { get; set; }

    /// <summary>The most chips one showdown paid the player.</summary>
    public long BiggestPot { get; set; }

    /// <summary>The best hand the player held at a showdown, or none yet.</summary>
    public HandCategory? BestHand { get; set; }

    /// <summary>What the hands that paid more than they cost brought in, net.</summary>
    public long ChipsWon { get; set; }

    /// <summary>What the hands that cost more than they paid took, net.</summary>
    public long ChipsLost { get; set; }

    /// <summary>Counts a hand the player was dealt into.</summary>
    public void CountDealt() => HandsPlayed = SafeAdd(HandsPlayed, 1);

    /// <summary>
    /// Counts the end of a hand the player was dealt into: what it paid in, what the showdown paid out, and the hand
    /// held at the showdown (none when the player had folded or left). A pot nobody bet into is still a hand won.
    /// </summary>
    public void CountResult(long paidIn, long won, bool winner, HandCategory? held)
    {
        if (winner)
        {
            HandsWon = SafeAdd(HandsWon, 1);
            BiggestPot = Math.Max(BiggestPot, won);
        }
        var net = won - paidIn;
        if (net > 0)
            ChipsWon += net;
        else
            ChipsLost -= net;
        if (held is { } hand && (BestHand is not { } best || Better(hand, best)))
            BestHand = hand;
    }

    /// <summary>Whether one hand ranks above another by this game's ranking; a straight flush, scoring as a full house, names it.</summary>
    public static bool Better(HandCategory hand, HandCategory than)
    {
        var a = HandNames.ScoreOf(hand);
        var b = HandNames.ScoreOf(than);
        return a != b ? a > b : hand == HandCategory.StraightFlush && than != HandCategory.StraightFlush;
    }

    private static int SafeAdd(int value, int add) => (int)Math.Min(int.MaxValue, (long)value + add);
}
