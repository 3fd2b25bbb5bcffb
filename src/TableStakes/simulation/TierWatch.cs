using System.Globalization;
using System.Text;
using TableStakes.Lobby;
using TableStakes.Profile;

namespace TableStakes.Simulation;

/// <summary>
/// Watches the roster while a run plays: every row counted by its money in the tier whose band holds it, the fewest
/// each tier had at any sample, the roster's least and largest total, and a line of counts every so often.
/// </summary>
public sealed class TierWatch
{
    private readonly double _every;
    private readonly double[] _countFrom;
    private readonly List<(double Seconds, int[] Counts, long Total)> _lines = [];
    private double _nextLine;
    private string?[] _seen = [];
    private (int[] Counts, long Total)? _last;

    /// <summary>
    /// A line every <paramref name="everySeconds"/>; a tier's fewest is counted from its second in
    /// <paramref name="countFrom"/> on (from the start when none is given), and never for a tier set to infinity.
    /// </summary>
    public TierWatch(double everySeconds, double[]? countFrom = null)
    {
        _every = everySeconds;
        _countFrom = countFrom ?? new double[RoomBots.Tiers];
        Fewest = [.. Enumerable.Repeat(int.MaxValue, RoomBots.Tiers)];
    }

    /// <summary>The fewest bots each tier held at any sample it was counted in (int.MaxValue when never counted).</summary>
    public int[] Fewest { get; }

    /// <summary>The roster's least total money at any sample.</summary>
    public long LeastTotal { get; private set; } = long.MaxValue;

    /// <summary>The roster's largest total money at any sample.</summary>
    public long MostTotal { get; private set; } = long.MinValue;

    /// <summary>Takes one sample of the roster at this game second.</summary>
    public void Sample(double seconds, string?[,] roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        // A run samples every frame; the money only changes now and then, and a changed balance is a new string, so
        // the rows are counted again only when one of them is not the string seen last time.
        if (!MoneyChanged(roster) && _last is { } last)
        {
            if (seconds >= _nextLine)
            {
                _lines.Add((seconds, last.Counts, last.Total));
                _nextLine += _every;
            }
            return;
        }
        var counts = RoomBots.CountEveryRowByTier(roster);
        var total = RosterEconomy.Total(roster);
        _last = (counts, total);
        LeastTotal = Math.Min(LeastTotal, total);
        MostTotal = Math.Max(MostTotal, total);
        for (var t = 0; t < counts.Length; t++)
        {
            if (seconds >= _countFrom[t])
                Fewest[t] = Math.Min(Fewest[t], counts[t]);
        }
        if (seconds >= _nextLine)
        {
            _lines.Add((seconds, counts, total));
            _nextLine += _every;
        }
    }

    /// <summary>The lines taken so far and the fewest per tier, as a table.</summary>
    public string Report()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine("  minute   tier 0  tier 1  tier 2  tier 3   roster total");
        foreach (var (seconds, counts, total) in _lines)
            text.AppendLine(string.Create(c, $"  {seconds / 60,6:F0}   {counts[0],6}  {counts[1],6}  {counts[2],6}  {counts[3],6}   {total,12}"));
        text.AppendLine(string.Create(c, $"  fewest   {Shown(0),6}  {Shown(1),6}  {Shown(2),6}  {Shown(3),6}   {LeastTotal,12} to {MostTotal}"));
        return text.ToString();
    }

    private bool MoneyChanged(string?[,] roster)
    {
        var rows = roster.GetLength(0);
        var changed = false;
        if (_seen.Length != rows)
        {
            _seen = new string?[rows];
            changed = true;
        }
        if (roster.GetLength(1) <= BotRoster.MoneyColumn)
            return changed;
        for (var row = 0; row < rows; row++)
        {
            var money = roster[row, BotRoster.MoneyColumn];
            if (!ReferenceEquals(money, _seen[row]))
            {
                _seen[row] = money;
                changed = true;
            }
        }
        return changed;
    }

    private string Shown(int tier) => Fewest[tier] == int.MaxValue ? "-" : Fewest[tier].ToString(CultureInfo.InvariantCulture);
}
