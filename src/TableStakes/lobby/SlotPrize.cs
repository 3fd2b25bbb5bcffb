namespace TableStakes.Lobby;

/// <summary>The slot machine's prize table: chips for the largest group of reels showing one symbol, times the stake.</summary>
public static class SlotPrize
{
    /// <summary>Chips one reel of a group showing symbol index i is worth at stake 1: (i + 1) × 1000.</summary>
    public const int PerReel = 1000;

    /// <summary>
    /// The prize of the symbols the reels show at the stake. The largest group of reels showing the same symbol pays,
    /// the first found winning a tie; a group of one reel is no group and pays nothing.
    /// </summary>
    public static long Of(IReadOnlyList<int> shown, int multiplier)
    {
        ArgumentNullException.ThrowIfNull(shown);
        var best = BestGroup(shown);
        if (best.Count < 2)
            return 0;
        long prize = 0;
        foreach (var reel in best)
            prize += ((long)shown[reel] * PerReel + PerReel) * multiplier;
        return prize;
    }

    /// <summary>The reels of the group that pays, in order; none when no two reels show the same symbol.</summary>
    public static IReadOnlyList<int> WinningReels(IReadOnlyList<int> shown)
    {
        ArgumentNullException.ThrowIfNull(shown);
        var best = BestGroup(shown);
        return best.Count < 2 ? [] : best;
    }

    /// <summary>What a group of <paramref name="reels"/> reels showing symbol index <paramref name="symbol"/> pays at the stake.</summary>
    public static long ForGroup(int reels, int symbol, int multiplier) => (long)reels * (symbol + 1) * PerReel * multiplier;

    // For each reel in order, the group of it and every later reel showing its symbol; only a strictly larger group replaces the best.
    private static List<int> BestGroup(IReadOnlyList<int> shown)
    {
        var best = new List<int>();
        for (var a = 0; a < shown.Count; a++)
        {
            var group = new List<int> { a };
            for (var k = a + 1; k < shown.Count; k++)
            {
                if (shown[k] == shown[a])
                    group.Add(k);
            }
            if (group.Count > best.Count)
                best = group;
        }
        return best;
    }
}
