/*
 * Opens the gameroom offline for a chosen tier and number of bots and checks whether the
 * empty-table notice shows, what it says and when it goes. Each case writes the two preferences,
 * loads the scene, runs three frames and only then reads the notice. xUnit creates the class anew
 * for each case, so preferences and profile changes do not carry over.
 */
using TableStakes.Content;
using TableStakes.Content.Scenes;
using TableStakes.Platform.Headless;
using TableStakes.Platform.UI;

namespace TableStakes.Tests.Content.Scenes;

public sealed class EmptyTableNoticeTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { Install = w => { GameContent.Install(w); GameContent.GoOffline(w); }, FirstScene = LobbyScene.Name, LogToFile = false });

    public void Dispose() => _host.Dispose();

    // A new profile has no bot rich enough for the top tier, and thirty for the first.
    [Theory]
    [InlineData(3, 4, true)]
    [InlineData(0, 4, false)]
    [InlineData(0, 0, true)]
    public void A_table_without_a_bot_says_why_and_what_to_do_and_one_with_bots_says_nothing(int tier, int bots, bool empty)
    {
        var world = _host.World;
        // Both preferences have to be in place before the load, so that the table opens with them.
        world.Prefs.SetInt("PageNumber", tier);
        world.Prefs.SetInt("PlayerNumber", bots);
        world.LoadSceneNow(GameroomScene.Name);
        _host.RunFrames(3);

        var notice = world.FindObjectOfType<EmptyTableNotice>()!;
        Assert.Equal(empty, notice.Showing);
        if (!empty)
            return;
        var lines = notice.panel!.GetComponentsInChildren<Text>().Select(t => t.text).ToArray();
        Assert.Equal(["No one is at this table right now — bots join when they can afford it", "Wait here for one, try another room, or go back to the Lobby"], lines);
    }

    [Fact]
    public void The_note_goes_when_the_ticker_brings_a_bot()
    {
        var world = _host.World;
        world.Prefs.SetInt("PageNumber", 0);
        world.Prefs.SetInt("PlayerNumber", 0);
        world.LoadSceneNow(GameroomScene.Name);
        _host.RunFrames(3);
        var notice = world.FindObjectOfType<EmptyTableNotice>()!;
        Assert.True(notice.Showing);

        // The table opened with no bots asked for, so the bot that clears the notice has to arrive
        // during this run.
        _host.RunFor(91);

        Assert.False(notice.Showing);
    }
}
