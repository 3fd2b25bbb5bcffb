namespace TableStakes.Profile;

/// <summary>
/// How experience turns into levels: a point for every hand the player is dealt into and five more for every hand
/// won; reaching the current level's entry of the level table raises the level by one and starts the experience
/// again at 0. The last entry's level is the highest: there the experience keeps counting.
/// </summary>
public static class LevelRule
{
    /// <summary>Experience for a hand the player was dealt into.</summary>
    public const int HandDealtPoints = 1;

    /// <summary>Experience added for a hand won.</summary>
    public const int HandWonPoints = 5;

    /// <summary>The experience the level needs: its entry of the table (level 1 the first), the last entry past the end.</summary>
    public static int EntryFor(IReadOnlyList<int> levels, int level)
    {
        ArgumentNullException.ThrowIfNull(levels);
        if (levels.Count == 0)
            throw new ArgumentException("The level table is empty.", nameof(levels));
        return levels[Math.Clamp(level - 1, 0, levels.Count - 1)];
    }

    /// <summary>Adds the points; true when the level rose. The highest level stays and keeps counting, stopping at the largest count.</summary>
    public static bool Gain(IReadOnlyList<int> levels, ref int level, ref int experience, int points)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentOutOfRangeException.ThrowIfNegative(points);
        // A damaged record's level below the first counts from the first.
        level = Math.Max(level, 1);
        experience = (int)Math.Clamp((long)Math.Max(experience, 0) + points, 0, int.MaxValue);
        if (level >= levels.Count || experience < EntryFor(levels, level))
            return false;
        level++;
        experience = 0;
        return true;
    }
}
