namespace TableStakes.Platform.Engine;

/// <summary>The world's one seeded source of random numbers.</summary>
public sealed class GameRandom
{
    private readonly Random _random;

    public GameRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>The seed this generator started from; a run replays with the same seed.</summary>
    public int Seed { get; }

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A real number in [min, maxInclusive].</summary>
    public float Range(float min, float maxInclusive)
    {
        if (maxInclusive <= min)
            return min;
        return min + (maxInclusive - min) * value;
    }

    /// <summary>A real number in [0, 1], both ends included.</summary>
    public float value => _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
}
