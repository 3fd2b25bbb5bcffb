using TableStakes.Table;

namespace TableStakes.Profile;

/// <summary>
/// The money a bot must hold to sit in a room: from <see cref="Low"/> up to, not including, <see cref="High"/>. The
/// lobby counts a room's bots and the table picks them by this one rule, so a room that shows bots can seat them.
/// </summary>
public readonly record struct BotBand(long Low, long High)
{
    /// <summary>The least a bot needs for the first tier, whatever the base price: one issue price there.</summary>
    public const long FirstTierFloor = 100;

    /// <summary>The highest tier's ceiling is this power of two times the base price.</summary>
    public const int TopPower = 16;

    /// <summary>The lobby's highest tier.</summary>
    public const int TopTier = RoomPrices.HighestTier;

    /// <summary>
    /// The band the picker is asked for: 2^min × the base price (the first tier's floor when that power is 1) up to
    /// 2^max × the base price.
    /// </summary>
    public static BotBand Of(int initialCurrency, int minPower, int maxPower)
    {
        var lowerPower = Power(minPower);
        var low = lowerPower > 1 ? lowerPower * initialCurrency : FirstTierFloor;
        return new BotBand(low, Power(maxPower) * initialCurrency);
    }

    /// <summary>The band of a room tier (0 to 3) for the base price: tier t from 2^t × P to 2^(t+1) × P, the top tier to 2^16 × P.</summary>
    public static BotBand ForTier(int tier, int initialPrice)
    {
        var (min, max) = Powers(tier);
        return Of(initialPrice, min, max);
    }

    /// <summary>The powers of two the table asks the picker with for a tier.</summary>
    public static (int Min, int Max) Powers(int tier) => (tier, tier >= TopTier ? TopPower : tier + 1);

    /// <summary>Whether a bot with this money may sit in the band's rooms.</summary>
    public bool Contains(long money) => Low <= money && money < High;

    // The rooms never ask a power below 0 (held to 1) or above 40 (far past any roster money).
    private static long Power(int power) => power <= 0 ? 1 : 1L << Math.Min(power, 40);
}
