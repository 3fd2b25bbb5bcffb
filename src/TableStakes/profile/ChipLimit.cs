namespace TableStakes.Profile;

/// <summary>Adds money without wrapping: a balance stops at the largest 32-bit count, and what did not fit is told.</summary>
public static class ChipLimit
{
    /// <summary>The held amount plus the added one, at most <see cref="int.MaxValue"/>; <paramref name="cut"/> is what the top took off.</summary>
    public static int Add(int held, long amount, out long cut)
    {
        var sum = (long)held + amount;
        cut = sum > int.MaxValue ? sum - int.MaxValue : 0;
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }
}
