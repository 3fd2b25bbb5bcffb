using TableStakes.Profile;

namespace TableStakes.Tests.Profile;

public sealed class LevelRuleTests
{
    // The table a new profile builds: 100, 105, …, 250.
    private static readonly int[] Levels = [.. Enumerable.Range(0, 31).Select(k => 100 + 5 * k)];

    [Theory]
    // Short of the entry: experience only.
    [InlineData(1, 98, 1, 1, 99, false)]
    // The entry reached exactly, and passed by a won hand's points: the next level, from 0.
    [InlineData(1, 99, 1, 2, 0, true)]
    [InlineData(1, 95, 6, 2, 0, true)]
    // Each level needs its own entry: level 2 needs 105, level 30 needs 245.
    [InlineData(2, 100, 1, 2, 101, false)]
    [InlineData(2, 104, 1, 3, 0, true)]
    [InlineData(30, 244, 1, 31, 0, true)]
    // Level 31, the last entry: the level stays and the experience keeps counting past 250.
    [InlineData(31, 249, 1, 31, 250, false)]
    [InlineData(31, 250, 6, 31, 256, false)]
    [InlineData(31, int.MaxValue - 2, 5, 31, int.MaxValue, false)]
    // A damaged record's level below the first, or negative experience, counts from the start.
    [InlineData(0, -7, 1, 1, 1, false)]
    public void Experience_raises_the_level_at_the_levels_entry(int level, int experience, int points, int newLevel, int newExperience, bool rose)
    {
        Assert.Equal(rose, LevelRule.Gain(Levels, ref level, ref experience, points));
        Assert.Equal((newLevel, newExperience), (level, experience));
    }

    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 105)]
    [InlineData(31, 250)]
    [InlineData(40, 250)]
    public void The_next_level_mirror_follows_the_current_levels_entry(int level, int expected)
    {
        using var folder = new TempFolder();
        using var run = new ProfileWorld(folder.Data);
        run.Store.createStartup("Ann");
        run.Store.Userlevel = level;
        Assert.True(run.Store.Serialize());
        Assert.Equal(expected, run.World.Prefs.GetInt("Nextlevelexp", -1));
        Assert.Equal(expected, LevelRule.EntryFor(run.Store.Levels, level));
    }
}
