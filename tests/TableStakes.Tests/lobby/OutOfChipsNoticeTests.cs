/*
 * Runs a LobbyWorld with a chosen chip balance and compares the notice texts filed under
 * ChipsLeftTexts.NoticeId with the expected ones. An empty result means the player is told
 * nothing, so one helper serves both the presence and the wording checks.
 */
using TableStakes.Content.Scenes;
using TableStakes.Presentation;

namespace TableStakes.Tests.Lobby;

// A player who has lost every chip, in the lobby: told so and how to get back, in the language chosen now, and no
// longer once chips are back.
public sealed class OutOfChipsNoticeTests
{
    private static string[] Told(LobbyWorld lobby) =>
        [.. PlayerNotices.For(lobby.World).Current.Where(n => n.Id == ChipsLeftTexts.NoticeId).Select(n => n.Text)];

    /// <summary>
    /// The limit lies between 99 and 100 chips: 99 still brings the notice, 100 does not.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(99, true)]
    [InlineData(100, false)]
    [InlineData(20000, false)]
    public void A_player_without_chips_for_any_seat_is_told_the_ways_back(int chips, bool told)
    {
        using var lobby = new LobbyWorld(prepare: l => l.Store.Userchip = chips);
        lobby.Host.RunFrames(2);

        Assert.Equal(told ? [ChipsLeftTexts.OutOfChips.English] : [], Told(lobby));
        if (told)
            Assert.Contains(ChipsLeftTexts.OutOfChips.English, lobby.World.Find(NoticeBanner.CanvasName)!.GetComponent<NoticeBanner>()!.Shown);
    }

    [Fact]
    public void The_notice_follows_the_language_and_goes_when_chips_come_back()
    {
        using var lobby = new LobbyWorld(prepare: l => l.Store.Userchip = 0);
        lobby.Host.RunFrames(2);
        Assert.Equal([ChipsLeftTexts.OutOfChips.English], Told(lobby));

        lobby.World.Prefs.SetInt(LanguagePreference.Key, LanguagePreference.Turkish);
        lobby.Host.RunFrames(1);
        Assert.Equal([ChipsLeftTexts.OutOfChips.Turkish], Told(lobby));

        // The chips change within the running lobby, and a single frame later the notice must be
        // gone without the scene being opened again.
        using (lobby.World.Enter())
            lobby.Store.AddChips(5000);
        lobby.Host.RunFrames(1);
        Assert.Empty(Told(lobby));
    }
}
