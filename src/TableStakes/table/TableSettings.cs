using System.Collections.ObjectModel;
using TableStakes.Profile;

namespace TableStakes.Table;

/// <summary>The table's settings asset: base prices, community cards per betting round and the rank letters.</summary>
public sealed class TableSettings
{
    private readonly int _maxUserCount;
    private readonly int _tableIssuePrice;
    private readonly int _tableInitialPrice;
    private readonly float _decisionTime;
    private readonly int[] _roundOpenCards;

    /// <summary>The rank letters by power, shared by every card; made once and never changed.</summary>
    public static ReadOnlyCollection<string> CardBaseTypes { get; } =
        new(["2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A"]);

    /// <summary>The settings with the defaults, or the values an asset gives.</summary>
    public TableSettings(int maxUserCount = 8, int tableIssuePrice = 100, int tableInitialPrice = 10000, float decisionTime = 20f, int[]? roundOpenCards = null)
    {
        _maxUserCount = maxUserCount;
        _tableIssuePrice = tableIssuePrice;
        _tableInitialPrice = tableInitialPrice;
        _decisionTime = decisionTime;
        _roundOpenCards = roundOpenCards is null ? [3, 1, 1] : [.. roundOpenCards];
    }

    /// <summary>Seats per table (the table works with its eight chairs and does not read it).</summary>
    public int MaxUserCount => _maxUserCount;

    /// <summary>The base issue price; a room's is this × (tier + 1).</summary>
    public int TableIssuePrice => _tableIssuePrice;

    /// <summary>The base price P of a room; stakes and the bots' money are multiples of it.</summary>
    public int TableInitialPrice => _tableInitialPrice;

    /// <summary>Decision time in seconds (each seat keeps its own turn time; the table does not read it).</summary>
    public float DecisionTime => _decisionTime;

    /// <summary>Community cards opened when betting rounds 0, 1 and 2 end.</summary>
    public IReadOnlyList<int> RoundOpenCards => _roundOpenCards;

    /// <summary>The least stake a room of the given tier seats a player with: its minimum, never below its issue price.</summary>
    public int SmallestStake(int tier)
    {
        var prices = PricesFor(tier);
        return Math.Max(prices.MinimumStake, prices.IssuePrice);
    }

    /// <summary>The prices of a room of the given tier (0–3; a tier outside the lobby's four is held to the nearest).</summary>
    public RoomPrices PricesFor(int tier)
    {
        tier = Math.Clamp(tier, 0, RoomPrices.HighestTier);
        var initial = _tableInitialPrice;
        return new RoomPrices(
            Tier: tier,
            IssuePrice: _tableIssuePrice * (tier + 1),
            InitialPrice: initial,
            MaxPrice: (int)(initial * MathF.Pow(2f, tier + 1)),
            MinimumStake: tier == 0 ? 0 : initial * (1 << tier),
            BotBandLow: BotBand.Powers(tier).Min,
            BotBandHigh: BotBand.Powers(tier).Max);
    }
}
