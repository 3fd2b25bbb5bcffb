/*
 * Checks the player's statistics at two levels: StatisticsStore on a real profile folder, with
 * damaged and blocked files, and StatisticsFile alone, turning figures into bytes and back. The
 * parser's refusals matter to the store, which sets a file it cannot accept aside and starts from
 * zero.
 */
using TableStakes.Presentation;
using TableStakes.Profile;

namespace TableStakes.Tests.Profile;

public sealed class StatisticsStoreTests
{
    [Fact]
    public void A_damaged_statistics_file_is_kept_aside_and_a_failed_save_is_shown()
    {
        using var folder = new TempFolder();
        using var run = new ProfileWorld(folder.Data);
        run.Store.createStartup("Ann");
        var store = StatisticsStore.For(run.World);
        // Well-formed JSON with an impossible count, so it is refused for its value and not for
        // its syntax.
        File.WriteAllText(store.Path, "{\"name\":\"Ann\",\"handsPlayed\":-3}");

        var stats = store.Of("Ann");
        Assert.Equal(0, stats.HandsPlayed);
        Assert.False(File.Exists(store.Path));
        Assert.Single(Directory.GetFiles(folder.Data, StatisticsFile.FileName + ".corrupt-*"));

        // Another player's figures are never shown as this one's.
        stats.CountDealt();
        Assert.True(store.Save(stats));
        // The file now holds Ann's one dealt hand; asking for Bea must give zero, not 1.
        Assert.Equal(0, store.Of("Bea").HandsPlayed);

        // A folder where the file cannot go: the save says so on screen until one lands.
        File.Delete(store.Path);
        // A folder under the file's own name makes the save fail without any change to
        // permissions. Removing it below lets the next save succeed, which must also clear the
        // notice.
        Directory.CreateDirectory(store.Path);
        Assert.False(store.Save(stats));
        Assert.True(PlayerNotices.For(run.World).IsShowing(StatisticsStore.SaveNoticeId));
        Directory.Delete(store.Path);
        Assert.True(store.Save(stats));
        Assert.False(PlayerNotices.For(run.World).IsShowing(StatisticsStore.SaveNoticeId));
    }

    [Fact]
    public void The_figures_come_back_from_the_file_as_they_were_written()
    {
        // Each figure differs from its default, so a field lost on the way would show. The name
        // has a letter outside ASCII to test the encoding, and the 4 wins stay within the 12 hands
        // played.
        var stats = new PlayerStatistics { Name = "Ayşe", HandsPlayed = 12, HandsWon = 4, BiggestPot = 46750, BestHand = HandCategory.StraightFlush, ChipsWon = 36700, ChipsLost = 9100 };
        Assert.True(StatisticsFile.TryParse(StatisticsFile.ToBytes(stats), out var back, out var problem), problem);
        Assert.Equivalent(stats, back, strict: true);
    }

    /// <summary>
    /// In order: not an object, 3 wins in 2 hands, a best hand given as a number, an unknown best
    /// hand, chipsLost missing, and text cut short.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("{\"name\":\"Ann\",\"handsPlayed\":2,\"handsWon\":3,\"biggestPot\":0,\"chipsWon\":0,\"chipsLost\":0}")]
    [InlineData("{\"name\":\"Ann\",\"handsPlayed\":2,\"handsWon\":1,\"biggestPot\":0,\"chipsWon\":0,\"chipsLost\":0,\"bestHand\":\"7\"}")]
    [InlineData("{\"name\":\"Ann\",\"handsPlayed\":2,\"handsWon\":1,\"biggestPot\":0,\"chipsWon\":0,\"chipsLost\":0,\"bestHand\":\"Royal\"}")]
    [InlineData("{\"name\":\"Ann\",\"handsPlayed\":2,\"handsWon\":1,\"biggestPot\":0,\"chipsWon\":0}")]
    [InlineData("{\"name\":")]
    public void A_file_no_save_could_write_is_refused(string json) =>
        Assert.False(StatisticsFile.TryParse(System.Text.Encoding.UTF8.GetBytes(json), out _, out _));
}
