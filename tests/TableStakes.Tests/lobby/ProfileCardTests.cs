/*
 * Drives the lobby's profile card by real button clicks on a headless lobby and reads the results
 * back from the components, the preferences and the save file. The first test follows a chosen
 * picture from click to disk and then both ways of closing the card. The second prepares a
 * language and a statistics record before the lobby is used, then compares the card's texts with
 * them.
 */
using TableStakes.Content.Scenes;
using TableStakes.Lobby;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Profile;

namespace TableStakes.Tests.Lobby;

public sealed class ProfileCardTests
{
    [Fact]
    public void The_bars_picture_opens_the_card_where_a_chosen_picture_is_saved_with_the_profile()
    {
        using var lobby = new LobbyWorld();
        var card = lobby.Find(ProfileCardView.CanvasName).GetComponent<ProfileCard>()!;
        Assert.False(card.IsOpen);
        Assert.True(lobby.Host.Click(ProfileCardView.OpenButton));
        Assert.True(card.IsOpen);

        // The number after the prefix is the picture's index, so 3 must come back from the store
        // in memory, the ProfilePic preference and the save file read afresh.
        Assert.True(lobby.Host.Click(ProfileCardView.PicturePrefix + "3"));
        var store = lobby.Store;
        Assert.Equal(3, store.UserPPIndex);
        Assert.Equal(3, lobby.World.Prefs.GetInt("ProfilePic", -1));
        Assert.Equal(SaveRead.Sound, store.Files.ReadSave(out var saved, out _));
        Assert.Equal(3, saved!.UserPPIndex);
        // The bar shows it at once.
        Assert.Same(store.userProfileCollection[3], lobby.Find(PageSetter.ProfilerName).transform.Find(PageSetter.PictureName)!.GetComponent<Image>()!.sprite);

        Assert.True(lobby.Host.Click(ProfileCardView.CloseButton));
        Assert.False(card.IsOpen);

        // The back key closes an open card before it would quit the game.
        Assert.True(lobby.Host.Click(ProfileCardView.OpenButton));
        lobby.Host.PressKey(TableStakes.Platform.Engine.KeyCode.Escape);
        Assert.False(card.IsOpen);
        Assert.False(lobby.World.QuitRequested);
    }

    [Theory]
    [InlineData(LanguagePreference.English, "Experience: 1 / 100", "none yet")]
    [InlineData(LanguagePreference.Turkish, "Tecrübe: 1 / 100", "henüz yok")]
    public void The_card_shows_the_level_the_way_to_the_next_and_the_record_on_file(int language, string experience, string noBestHand)
    {
        using var lobby = new LobbyWorld(prepare: l =>
        {
            l.World.Prefs.SetInt(LanguagePreference.Key, language);
            var stats = StatisticsStore.For(l.World).Of(l.Store.Username!);
            stats.CountDealt();
            stats.CountDealt();
            // The four counted values feed the figures below: two hands dealt, one won, a biggest
            // win of 4200, and a profit of 4200 - 500 = 3700. With held null there is no best hand
            // to name.
            stats.CountResult(paidIn: 500, won: 4200, winner: true, held: null);
            Assert.True(StatisticsStore.For(l.World).Save(stats));
        });
        Assert.True(lobby.Host.Click(ProfileCardView.OpenButton));
        var card = lobby.Find(ProfileCardView.CanvasName).GetComponent<ProfileCard>()!;
        Assert.Equal(experience, card.experienceLabel!.text);
        Assert.Equal(["2", "1", "4200$", noBestHand, "3700$", "0$"], card.figures.Select(f => f.text));
    }
}
