namespace TableStakes.Table;

/// <summary>
/// What a room's tier makes of the base prices: the issue price (the least a seat needs to be dealt in, and the unit
/// of raising), the largest and least stake the human may bring, and the bounds the bot picker is asked with.
/// </summary>
public readonly record struct RoomPrices(int Tier, int IssuePrice, int InitialPrice, int MaxPrice, int MinimumStake, int BotBandLow, int BotBandHigh)
{
    /// <summary>The lobby has four tiers, 0 to 3.</summary>
    public const int HighestTier = 3;
}
