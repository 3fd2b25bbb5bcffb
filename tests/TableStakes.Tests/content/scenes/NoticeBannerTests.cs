/*
 * Checks the notice banner from end to end: notices go in through PlayerNotices, a frame runs, and
 * the texts are read back from the banner's Shown list. One test walks a single host through the
 * whole life of two notices, so its steps depend on their order. Dispose ends the host after the
 * test.
 */
using TableStakes.Content;
using TableStakes.Content.Scenes;
using TableStakes.Platform.Headless;
using TableStakes.Platform.UI;
using TableStakes.Presentation;

namespace TableStakes.Tests.Content.Scenes;

public sealed class NoticeBannerTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { Install = GameContent.Install, FirstScene = "Entry", LogToFile = false });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Notices_show_over_every_screen_on_top_until_cleared_or_their_unscaled_time_runs_out()
    {
        var world = _host.World;
        var notices = PlayerNotices.For(world);
        var banner = world.Find(NoticeBanner.CanvasName)!.GetComponent<NoticeBanner>()!;
        Assert.Empty(banner.Shown);
        // The comparison is strict, so another canvas with an equal sorting order fails too.
        Assert.True(Canvas.InDrawOrder(world).All(c => c == banner.GetComponent<Canvas>() || c.sortingOrder < NoticeBanner.SortingOrder));

        // Ids of their own: the table's first save would clear a save notice, as it should.
        notices.Show("lasting", NoticeTexts.SaveFailed.Format(0, "the disk is full"), null, world.Time.unscaledTime);
        notices.Show("timed", NoticeTexts.RestoredFromBackup.Format(0), 10, world.Time.unscaledTime);
        _host.Step();
        Assert.Equal([NoticeTexts.SaveFailed.Format(0, "the disk is full"), NoticeTexts.RestoredFromBackup.English], banner.Shown);

        // The table screen keeps the same banner; a paused game still lets the timed notice go.
        world.LoadSceneNow(GameroomScene.Name);
        Assert.Same(banner, world.Find(NoticeBanner.CanvasName)!.GetComponent<NoticeBanner>());
        world.Time.timeScale = 0;
        // Only unscaled time moves at a time scale of 0, and 11 seconds outlast the timed notice's
        // 10; the other was given null and stays.
        _host.RunFor(11);
        Assert.Equal([NoticeTexts.SaveFailed.Format(0, "the disk is full")], banner.Shown);

        notices.Clear("lasting");
        _host.Step();
        Assert.Empty(banner.Shown);
    }
}
