/*
 * Switches the lobby between English and Turkish through the settings dropdown and compares
 * snapshots of its labels. A snapshot maps each Text component to the words it showed, so later
 * states are compared label by label, even where names repeat. The settings page has to be open
 * before a language is chosen, and the news panel is reached only after closing it again.
 */
using TableStakes.Content.Scenes;
using TableStakes.Lobby;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Profile;

namespace TableStakes.Tests.Lobby;

public sealed class LobbyLanguageTests
{
    // Every label of the lobby's bar, its four pages and its settings page, as they read now.
    private static Dictionary<Text, string> Labels(LobbyWorld lobby)
    {
        // Hidden labels are included, since most pages aren't showing. Distinct matters because a
        // label reached from two roots would make ToDictionary throw on the repeated key.
        var roots = PageSetter.PageNames.Append(LobbyScene.ChromeCanvas).Append(PageSetter.SettingsCanvasName);
        return roots.SelectMany(root => lobby.Find(root).GetComponentsInChildren<Text>(true)).Distinct().ToDictionary(label => label, label => label.text);
    }

    private static void Choose(LobbyWorld lobby, int language) =>
        Assert.True(lobby.Host.ChooseOption(PageSetter.LanguageDropdownName, language));

    [Fact]
    public void Every_fixed_label_of_the_lobby_changes_with_the_language_at_once_and_comes_back_with_it()
    {
        using var lobby = new LobbyWorld();
        var news = lobby.World.MainCamera!.GetComponent<NewsEvent>()!;
        // Puts the news timers far off, as a bulletin arriving between two snapshots would change
        // the ticker and the count for reasons other than language.
        news.badnewstimer = news.goodnewstimer = news.routinenewstimer = 1e6f;
        Assert.True(lobby.Host.Click(PageSetter.SettingsButtonName));
        var english = Labels(lobby);

        Choose(lobby, LanguagePreference.Turkish);
        var turkish = Labels(lobby);
        // Reads from the snapshot, not the live label, so the English words can still be looked up
        // after the switch.
        string Of(Dictionary<Text, string> labels, string name) => labels[lobby.Find(name).GetComponentInChildren<Text>(true)!];
        Assert.StartsWith("Haberler: Hoşgeldiniz ", Of(turkish, NewsEvent.TickerName));
        Assert.Equal("Haberler (0)", Of(turkish, NewsEvent.NewsButtonName));
        Assert.StartsWith("Üye: ", Of(turkish, PageSetter.UserLabel));
        Assert.StartsWith("Seviye: ", Of(turkish, PageSetter.LevelLabel));
        Assert.Equal("Açık", Of(turkish, PageSetter.MusicName));
        foreach (var name in new[] { NewsEvent.TickerName, NewsEvent.NewsButtonName, PageSetter.UserLabel, PageSetter.LevelLabel, PageSetter.ExpLabel, PageSetter.ChipLabel, PageSetter.CoinLabel, PageSetter.MusicName, PageSetter.FreeChipCounterName })
            Assert.NotEqual(Of(english, name), Of(turkish, name));

        // Back to English: every label reads as it did, none is left in Turkish.
        Choose(lobby, LanguagePreference.English);
        var back = Labels(lobby);
        // Looking up by component also demands that the labels are the same objects as before; one
        // rebuilt during the switch would be missing here.
        Assert.All(english, pair => Assert.Equal(pair.Value, back[pair.Key]));

        // The news panel's own words follow too.
        Assert.True(lobby.Host.Click(PageSetter.CloseSettingsName));
        Assert.True(lobby.Host.Click(NewsEvent.NewsButtonName));
        // Snapshot of the panel in English. The language then goes to Turkish and back while the
        // panel is closed, and the final check reads the same components live.
        var panel = lobby.Find(NewsEvent.PanelName).GetComponentsInChildren<Text>(true).ToDictionary(label => label, label => label.text);
        news.Backlobby();
        Assert.True(lobby.Host.Click(PageSetter.SettingsButtonName));
        Choose(lobby, LanguagePreference.Turkish);
        Choose(lobby, LanguagePreference.English);
        Assert.True(lobby.Host.Click(PageSetter.CloseSettingsName));
        Assert.True(lobby.Host.Click(NewsEvent.NewsButtonName));
        Assert.All(panel, pair => Assert.Equal(pair.Value, pair.Key.text));
    }
}
