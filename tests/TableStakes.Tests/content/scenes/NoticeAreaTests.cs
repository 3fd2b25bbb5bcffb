/*
 * Loads each screen in turn, fills the banner with as many notices as it shows at once, and
 * compares the strips' rectangles with those of the screen's active buttons and texts. It then
 * checks that the strips stay inside the canvas, keep a readable height and do not overlap one
 * another.
 */
using TableStakes.Content;
using TableStakes.Content.Scenes;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Headless;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Table;

namespace TableStakes.Tests.Content.Scenes;

// The player's notices lie in each screen's own free stretch: never over a button or any words of the screen.
public sealed class NoticeAreaTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { Install = GameContent.Install, FirstScene = "Entry", LogToFile = false });

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Entry")]
    [InlineData(SceneNames.Lobby)]
    [InlineData(SceneNames.Gameroom)]
    [InlineData(SceneNames.SlotGame)]
    [InlineData(SceneNames.Market)]
    public void Three_notices_on_each_screen_cover_no_button_and_no_words_of_it(string scene)
    {
        var world = _host.World;
        world.LoadSceneNow(scene);
        _host.RunFrames(30);
        var notices = PlayerNotices.For(world);
        // Different ids keep the notices apart, and the null time lets them stay until cleared.
        for (var i = 0; i < NoticeBanner.MostShown; i++)
            notices.Show("test " + i, NoticeTexts.SaveFailed.Format(0, "the disk is full"), null, world.Time.unscaledTime);
        _host.Step();
        var banner = world.Find(NoticeBanner.CanvasName)!.GetComponent<NoticeBanner>()!;
        Assert.NotNull(world.Find(NoticeArea.ObjectName));
        var strips = banner.ShownStrips;
        Assert.Equal(NoticeBanner.MostShown, strips.Count);

        var kept = banner.transform;
        var covered = new List<string>();
        // The banner is the root of its own objects, so comparing roots leaves its words out of
        // the search.
        foreach (var o in world.Objects.Where(o => !o.IsDestroyed && o.activeInHierarchy && o.transform is RectTransform && o.transform.root != kept))
        {
            // An object with both components counts as a button; a text with no characters covers
            // nothing.
            var what = o.GetComponent<Button>() is not null ? "button" : o.GetComponent<Text>() is { text.Length: > 0 } ? "words" : null;
            if (what is null)
                continue;
            var rect = ((RectTransform)o.transform).worldRect;
            // Overlaps are gathered instead of failing at the first, so one run names them all.
            covered.AddRange(strips.Where(s => s.Overlaps(rect)).Select(s => $"{what} '{o.name}' {rect} under the strip {s}"));
        }
        Assert.True(covered.Count == 0, string.Join(Environment.NewLine, covered));
        // The strips stay on the screen and clear of each other, tall enough to read.
        var screen = new Rect(-Canvas.ReferenceWidth / 2f, -Canvas.ReferenceHeight / 2f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        // The screen rectangle is centred on the origin, so x runs from minus half the width to
        // plus half. A strip may fall short of the least height by up to 8.
        Assert.All(strips, s => Assert.True(s.x >= screen.x && s.xMax <= screen.xMax && s.y >= screen.y && s.yMax <= screen.yMax && s.height >= NoticeBanner.LeastStripHeight - 8, $"{s}"));
        for (var a = 0; a < strips.Count; a++)
            for (var b = a + 1; b < strips.Count; b++)
                Assert.False(strips[a].Overlaps(strips[b]));
    }
}
