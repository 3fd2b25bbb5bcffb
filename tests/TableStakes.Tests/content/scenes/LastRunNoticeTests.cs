/*
 * Plays one start after a run that left its marker behind. A marker dated a minute back is found
 * by UnfinishedRun in a temporary data folder, a new marker takes its place, and a headless game
 * shows where the report lies, in the chosen language. Taking the new marker away leaves the next
 * check nothing to find.
 */
using TableStakes.Content.Scenes;
using TableStakes.Platform.Hosting;
using TableStakes.Presentation;

namespace TableStakes.Tests.Content.Scenes;

public sealed class LastRunNoticeTests
{
    private static readonly ProductIdentity Product = new("Table Stakes", "9.8.7", "Some OS", ".NET");

    [Theory]
    [InlineData(LanguagePreference.English, "The game ended unexpectedly last time; a report was kept at ")]
    [InlineData(LanguagePreference.Turkish, "Oyun geçen sefer beklenmedik biçimde kapandı; rapor şuraya kaydedildi: ")]
    public void The_start_after_a_run_that_died_shows_where_its_report_is_once_in_the_player_s_language(int language, string said)
    {
        using var folder = new TempFolder();
        _ = RunMarker.Place(folder.Data, Product, DateTime.Now.AddMinutes(-1));
        // Has to come before the second Place, after which the folder holds this run's marker
        // instead.
        var left = UnfinishedRun.Check(folder.Data, DateTime.Now)!;
        // As the program does at a start: the old marker is replaced by this run's.
        var marker = RunMarker.Place(folder.Data, Product, DateTime.Now);

        using (var host = TestHost.Game(dataFolder: folder.Data, firstScene: "Entry"))
        {
            host.World.Prefs.SetInt(LanguagePreference.Key, language);
            LastRunNotice.Show(host.World, left);
            host.Step();
            var banner = host.World.Find(NoticeBanner.CanvasName)!.GetComponent<NoticeBanner>()!;
            Assert.Equal([said + left.Where], banner.Shown);
            // One second past the notice's own time, with no Clear called.
            host.RunFor(LastRunNotice.Seconds + 1);
            Assert.Empty(banner.Shown);
        }

        marker.Remove();
        Assert.Null(UnfinishedRun.Check(folder.Data, DateTime.Now));
    }
}
