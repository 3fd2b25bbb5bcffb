/*
 * Follows notices from PlayerNotices, or from a font report by HostFont, to the banner that shows
 * them, on a headless game started at the Entry screen. A step of the host comes between a change
 * and the check of what the banner shows. The cases cover drawing order, timed and lasting
 * notices, a change of screen, a paused game and the notice about missing letters.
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
        // The banner's own canvas is let through first, since its order equals the limit and would
        // fail the strict comparison.
        Assert.True(Canvas.InDrawOrder(world).All(c => c == banner.GetComponent<Canvas>() || c.sortingOrder < NoticeBanner.SortingOrder));

        // Ids of their own: the table's first save would clear a save notice, as it should.
        notices.Show("lasting", NoticeTexts.SaveFailed.Format(0, "the disk is full"), null, world.Time.unscaledTime);
        // The 10 is seconds, counted from the unscaled time passed last; the null above sets no
        // end.
        notices.Show("timed", NoticeTexts.RestoredFromBackup.Format(0), 10, world.Time.unscaledTime);
        _host.Step();
        Assert.Equal([NoticeTexts.SaveFailed.Format(0, "the disk is full"), NoticeTexts.RestoredFromBackup.English], banner.Shown);

        // The table screen keeps the same banner; a paused game still lets the timed notice go.
        world.LoadSceneNow(GameroomScene.Name);
        Assert.Same(banner, world.Find(NoticeBanner.CanvasName)!.GetComponent<NoticeBanner>());
        // Scaled time now stands still, so the timed notice can only run out within the 11 seconds
        // below if its age is measured in unscaled time.
        world.Time.timeScale = 0;
        _host.RunFor(11);
        Assert.Equal([NoticeTexts.SaveFailed.Format(0, "the disk is full")], banner.Shown);

        // Clearing goes by id; a step is needed before the banner drops the text.
        notices.Clear("lasting");
        _host.Step();
        Assert.Empty(banner.Shown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_host_whose_font_lacks_letters_gets_one_notice_a_run_in_the_language_chosen(int language)
    {
        var world = _host.World;
        world.Prefs.SetInt(LanguagePreference.Key, language);
        var banner = world.Find(NoticeBanner.CanvasName)!.GetComponent<NoticeBanner>()!;

        // The language is stored before the report, so the notice is worded in it.
        HostFont.Report(world, lacksLetters: true);
        _host.Step();
        Assert.Equal([NoticeTexts.LettersMissing.Format(language)], banner.Shown);

        // It goes after its time and does not come back on the next screens.
        _host.RunFor(NoticeBanner.LettersMissingSeconds + 1);
        Assert.Empty(banner.Shown);
        world.LoadSceneNow(GameroomScene.Name);
        _host.Step();
        world.LoadSceneNow("Entry");
        _host.Step();
        // Asks both the list of notices and the banner, so neither a hidden entry nor a leftover
        // text gets by.
        Assert.False(PlayerNotices.For(world).IsShowing(NoticeBanner.LettersMissingNotice));
        Assert.DoesNotContain(NoticeTexts.LettersMissing.Format(language), world.Find(NoticeBanner.CanvasName)!.GetComponent<NoticeBanner>()!.Shown);
    }

    [Fact]
    public void A_host_with_a_full_font_or_none_said_gets_no_notice()
    {
        var world = _host.World;
        var banner = world.Find(NoticeBanner.CanvasName)!.GetComponent<NoticeBanner>()!;
        // No report has been made yet: a host that says nothing about its font is treated like one
        // with a full font.
        _host.Step();
        Assert.Empty(banner.Shown);

        HostFont.Report(world, lacksLetters: false);
        _host.Step();
        Assert.Empty(banner.Shown);
    }

    /// <summary>
    /// Both languages are joined and checked letter by letter; starting the range at the space also
    /// rules out line breaks and other control characters.
    /// </summary>
    [Fact]
    public void The_missing_letters_notice_is_written_in_letters_the_plain_font_has()
    {
        // Raylib's own font stops at U+00FF: a letter past it would be missing from the very notice that says so.
        Assert.All(NoticeTexts.LettersMissing.English + NoticeTexts.LettersMissing.Turkish, c => Assert.InRange(c, ' ', '\u00FF'));
    }
}
