/*
 * Checks the house ads in two ways: by showing the lobby's interstitial three times and inspecting
 * its card, and by searching the label table for promises of a free spin. The first test runs
 * online with ads loaded before the lobby opens, so an interstitial is there on the first visit;
 * closing it and asking again brings up the next campaign.
 */
using TableStakes.Content.Ads;
using TableStakes.Content.Strings;
using TableStakes.Lobby;
using TableStakes.Platform.Services;
using TableStakes.Platform.UI;

namespace TableStakes.Tests.Lobby;

public sealed class HouseAdTests
{
    [Fact]
    public void Every_campaign_of_the_lobby_interstitial_shows_where_to_go_as_words_and_only_its_close_takes_a_press()
    {
        using var lobby = new LobbyWorld(offline: false, adsFirst: true);
        var seen = new HashSet<string>();
        for (var visit = 0; visit < 3; visit++)
        {
            Assert.True(lobby.Host.RunUntil(() => lobby.Network.Showing is { Format: AdFormat.Interstitial }, 5));
            lobby.Host.RunFrames(2);
            var ad = lobby.World.Find(HouseAdScreen.FullWindowName)!;
            var label = ad.GetComponentsInChildren<Text>().Single(t => t.transform.parent?.name == HouseAdScreen.ActionName);
            var action = label.transform.parent!.gameObject;
            // The set drops repeats, so three entries after three visits mean that each visit
            // showed a different campaign.
            seen.Add(label.text);

            // Nothing on the card is a control but its close, and the line of where to go has no button's face.
            Assert.Equal([HouseAdScreen.CloseName], ad.GetComponentsInChildren<Selectable>().Select(s => s.name));
            // Without an Image the action line has no background that could pass for a button.
            Assert.Null(action.GetComponent<Image>());
            lobby.CloseInterstitial();
            using (lobby.World.Enter())
                ReklamScript.InsterstitialGoster();
        }

        Assert.Equal(["In the lobby: Slot machine", "In the lobby: WATCH", "In the lobby: pick a room"], seen.Order());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_house_ad_promises_a_free_spin_a_new_player_waits_3_hours_for(bool turkish)
    {
        // Index into each label's Texts: 0 for English, 1 for Turkish.
        var language = turkish ? 1 : 0;
        var words = HouseAdLabels.Table.Keys.Select(key => HouseAdLabels.Table.Find(key)!.Texts[language]).ToList();

        // The phrases of both languages are searched in either run, so an English promise left in
        // a Turkish text is caught too.
        Assert.DoesNotContain(words, w => w.Contains("free spin", StringComparison.OrdinalIgnoreCase)
            || w.Contains("spin for free", StringComparison.OrdinalIgnoreCase)
            || w.Contains("ücretsiz çevir", StringComparison.OrdinalIgnoreCase));
    }
}
