using TableStakes.Platform.Engine;

namespace TableStakes.Profile;

/// <summary>
/// The rules that keep the bots' money spread over every room: the lobby's pay goes only to poor bots, as the entry
/// reward does; good news finds a bot that holds less than the roster's average; and good news waits while the roster
/// as a whole holds its ceiling, so the news cannot lift every bot to the top rooms for good.
/// </summary>
public static class RosterEconomy
{
    /// <summary>What one pay gives a poor bot.</summary>
    public const int Pay = Datasecured.BotRewardAmount;

    /// <summary>The most a bot may hold and still be paid.</summary>
    public const int PoorCeiling = Datasecured.BotRewardCeiling;

    /// <summary>While all the roster's money together is this much or more, good news waits; bad news goes on.</summary>
    public const long Ceiling = 4_000_000;

    /// <summary>Whether a bot with this money is paid: at most <see cref="PoorCeiling"/>.</summary>
    public static bool IsPoor(int money) => money <= PoorCeiling;

    /// <summary>Every row's money added up; a row whose money cannot be read adds nothing.</summary>
    public static long Total(string?[,] roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        long total = 0;
        for (var i = 0; i < roster.GetLength(0); i++)
        {
            if (BotRoster.TryParseMoney(roster[i, BotRoster.MoneyColumn], out var money))
                total += money;
        }
        return total;
    }

    /// <summary>Whether good news must wait: the roster holds its ceiling or more.</summary>
    public static bool GoodNewsWaits(string?[,] roster) => Total(roster) >= Ceiling;

    /// <summary>
    /// Pays every poor bot, seated or not (as the entry reward does), through <paramref name="add"/>, which gives what
    /// a balance becomes; the number of bots paid. Nothing is saved here: the caller saves once for them all.
    /// </summary>
    public static int PayPoor(string?[,] roster, Func<int, int, int> add)
    {
        ArgumentNullException.ThrowIfNull(roster);
        ArgumentNullException.ThrowIfNull(add);
        var paid = 0;
        for (var i = 0; i < roster.GetLength(0); i++)
        {
            if (BotRoster.TryParseMoney(roster[i, BotRoster.MoneyColumn], out var money) && IsPoor(money))
            {
                roster[i, BotRoster.MoneyColumn] = BotRoster.FormatMoney(add(money, Pay));
                paid++;
            }
        }
        return paid;
    }

    /// <summary>
    /// The row good news reaches: one drawn at random among the rows that hold less than the roster's average (all
    /// rows when none does, as when every bot holds the same).
    /// </summary>
    public static int GoodNewsRow(string?[,] roster, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(roster);
        ArgumentNullException.ThrowIfNull(random);
        var rows = roster.GetLength(0);
        var money = new long[rows];
        var readable = 0;
        long total = 0;
        for (var i = 0; i < rows; i++)
        {
            money[i] = BotRoster.TryParseMoney(roster[i, BotRoster.MoneyColumn], out var m) ? m : -1;
            if (money[i] >= 0)
            {
                total += money[i];
                readable++;
            }
        }
        var below = new List<int>(rows);
        for (var i = 0; i < rows; i++)
        {
            // Below the average: money × count under the total, exact in whole numbers.
            if (money[i] >= 0 && money[i] * readable < total)
                below.Add(i);
        }
        return below.Count == 0 ? random.Range(0, rows) : below[random.Range(0, below.Count)];
    }
}
