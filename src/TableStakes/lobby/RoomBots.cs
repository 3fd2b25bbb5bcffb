using System.Globalization;
using TableStakes.Platform.Engine;
using TableStakes.Profile;
using TableStakes.Table;

namespace TableStakes.Lobby;

/// <summary>
/// How many bots each room of the lobby shows: the free bots of the roster counted by the band their table seats from,
/// then shared out among a tier's rooms.
/// </summary>
public static class RoomBots
{
    /// <summary>Room tiers, one lobby page each.</summary>
    public const int Tiers = 4;

    /// <summary>Rooms on each page.</summary>
    public const int RoomsPerTier = 7;

    /// <summary>Chairs at a table, the "/8" of a room's label.</summary>
    public const int Chairs = 8;

    // The rooms' base price, the one their tables are built with.
    private static readonly int BasePrice = new TableSettings().TableInitialPrice;

    /// <summary>The money band a tier's table seats bots from.</summary>
    public static BotBand BandOf(int tier) => BotBand.ForTier(tier, BasePrice);

    /// <summary>The tier a bot with these chips waits in, or −1 for none.</summary>
    public static int TierOf(long chips)
    {
        for (var tier = 0; tier < Tiers; tier++)
        {
            if (BandOf(tier).Contains(chips))
                return tier;
        }
        return -1;
    }

    /// <summary>
    /// Bots per tier that a table could seat now: the free rows, by the money column of the roster; a row whose
    /// money is not a number counts in none, and so does a bot that sits at a table.
    /// </summary>
    public static int[] CountByTier(string?[,]? roster) => Count(roster, freeOnly: true);

    /// <summary>Every row per tier by its money, seated or not (a seated bot's row holds nothing).</summary>
    public static int[] CountEveryRowByTier(string?[,]? roster) => Count(roster, freeOnly: false);

    private static int[] Count(string?[,]? roster, bool freeOnly)
    {
        var counts = new int[Tiers];
        if (roster is null || roster.GetLength(1) <= BotRoster.MoneyColumn)
            return counts;
        var flags = roster.GetLength(1) > BotRoster.InUseColumn;
        for (var row = 0; row < roster.GetLength(0); row++)
        {
            if (freeOnly && flags && roster[row, BotRoster.InUseColumn] == BotRoster.InUse)
                continue;
            if (long.TryParse(roster[row, BotRoster.MoneyColumn], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var chips) && TierOf(chips) is var tier and >= 0)
                counts[tier]++;
        }
        return counts;
    }

    /// <summary>
    /// Shares a tier's bots out among its seven rooms, in order: each room draws fewer than min(what is left, 9),
    /// so no room shows more than eight and the rooms together never show more than the tier holds.
    /// </summary>
    public static int[] Share(int pool, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var rooms = new int[RoomsPerTier];
        for (var j = 0; j < rooms.Length; j++)
        {
            var n = pool > 0 ? random.Range(0, Math.Min(pool, Chairs + 1)) : 0;
            rooms[j] = n;
            pool -= n;
        }
        return rooms;
    }

    /// <summary>A room's label: the bot count followed by "/8".</summary>
    public static string Label(int bots) => bots.ToString(CultureInfo.InvariantCulture) + "/" + Chairs.ToString(CultureInfo.InvariantCulture);

    /// <summary>The bot count a room's label shows: what precedes "/", as a whole number 0 to 8; anything else is 0.</summary>
    public static int Parse(string? label)
    {
        var text = label ?? "";
        var slash = text.IndexOf('/', StringComparison.Ordinal);
        var first = slash < 0 ? text : text[..slash];
        return int.TryParse(first.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? Math.Clamp(n, 0, Chairs) : 0;
    }
}
