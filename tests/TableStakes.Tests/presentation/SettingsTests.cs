/*
 * Drives the settings page of a simulated lobby as a player would, by clicking, sliding and
 * choosing on objects found by name, then checks the stored preferences, the visible labels and
 * the audio sources. The page has to be opened with its button before its controls are used. Each
 * test builds its own LobbyWorld; the volume test builds two in turn on one data folder to show
 * that the values survive a restart.
 */
using TableStakes.Content;
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Services;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Profile;
using TableStakes.Seat;
using TableStakes.Tests.Lobby;

namespace TableStakes.Tests.Presentation;

public sealed class SettingsTests
{
    private static DJ Director(LobbyWorld lobby) => lobby.Find(DJMaster.ObjectName).GetComponent<DJ>()!;

    private static Text MusicLabel(LobbyWorld lobby) => lobby.Find(Settings.MusicSwitchName).GetComponentInChildren<Text>()!;

    /// <summary>
    /// Both parts must hold: a music sequence is set and the ambiance source is playing. A missing
    /// source fails the pattern and counts as silence rather than throwing.
    /// </summary>
    private static bool MusicPlays(LobbyWorld lobby) => Director(lobby) is { musicSequence: not null, ambianceSource.isPlaying: true };

    [Theory]
    [InlineData(0, "On", "Off")]
    [InlineData(1, "Açık", "Kapalı")]
    public void The_music_switch_pressed_twice_returns_the_preference_the_label_and_the_music(int language, string on, string off)
    {
        // The language is stored through the prepare callback, before the page is opened, so the
        // labels are already in that language when first read.
        using var lobby = new LobbyWorld(prepare: l => l.World.Prefs.SetInt(LanguagePreference.Key, language));
        Assert.True(lobby.Host.Click(PageSetter.SettingsButtonName));
        Assert.True(MusicPlays(lobby));
        Assert.Equal((on, new Color(0, 1, 0, 1)), (MusicLabel(lobby).text, MusicLabel(lobby).color));

        Assert.True(lobby.Host.Click(Settings.MusicSwitchName));
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, lobby.World.Prefs.GetInt(Settings.MusicKey, -1));
        Assert.Equal((off, new Color(0, 0, 0, 1)), (MusicLabel(lobby).text, MusicLabel(lobby).color));
        Assert.False(MusicPlays(lobby));
        Assert.False(lobby.Find(PageSetter.SettingsCanvasName).GetComponent<Settings>()!.GetIsMusicSituat());
        // Running on for a while catches music that stops at the click but is started again by a
        // later update.
        lobby.Host.RunFor(5);
        Assert.False(MusicPlays(lobby));

        Assert.True(lobby.Host.Click(Settings.MusicSwitchName));
        Assert.Equal(1, lobby.World.Prefs.GetInt(Settings.MusicKey, -1));
        // The colour does not return to its opening value: the label starts green, turns black
        // when off and is white once switched on again.
        Assert.Equal((on, new Color(1, 1, 1, 1)), (MusicLabel(lobby).text, MusicLabel(lobby).color));
        Assert.True(MusicPlays(lobby));
    }

    [Fact]
    public void Choosing_the_language_already_shown_still_writes_it_and_reloads_the_news_texts()
    {
        using var lobby = new LobbyWorld();
        var news = lobby.World.MainCamera!.GetComponent<NewsEvent>()!;
        // Emptying the list first means the later comparison can pass only if the choice filled it
        // again.
        news.routinenews.Clear();
        Assert.False(lobby.World.Prefs.HasKey(LanguagePreference.Key));

        Assert.True(lobby.Host.Click(PageSetter.SettingsButtonName));
        // Option 0 is English, which is already shown by default, so this covers a choice that
        // changes nothing visible but must still be written.
        Assert.True(lobby.Host.ChooseOption(PageSetter.LanguageDropdownName, 0));

        Assert.True(lobby.World.Prefs.HasKey(LanguagePreference.Key));
        Assert.Equal(0, lobby.World.Prefs.GetInt(LanguagePreference.Key, -1));
        Assert.Equal(LocalizedTexts.EnglishRoutineNews, news.routinenews);
        Assert.Equal("en", Localization.For(lobby.World).SelectedLocale?.Code);
    }

    [Fact]
    public void The_volumes_apply_at_once_are_kept_and_scale_the_sources_own_balance_at_the_next_start()
    {
        // The random part keeps runs apart, while both lobbies below share the folder and with it
        // the stored preferences.
        var folder = Path.Combine(Path.GetTempPath(), "ts-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var lobby = new LobbyWorld(dataFolder: folder))
            {
                var dj = Director(lobby);
                // At full volume each source plays at its own constant level; the slider's 100
                // means all of that level, not a source volume of 1.
                Assert.Equal((DJMaster.MusicVolume, DJMaster.EffectsVolume), (dj.ambianceSource!.volume, dj.sfxSource!.volume));
                Assert.True(lobby.Host.Click(PageSetter.SettingsButtonName));
                Assert.Equal("100", Value(lobby, Settings.MusicVolumeName));

                Assert.True(lobby.Host.SetSlider(Settings.MusicVolumeName, 40));
                Assert.True(lobby.Host.SetSlider(Settings.EffectsVolumeName, 0));

                Assert.Equal((40, 0), (lobby.World.Prefs.GetInt(DJ.MusicVolumeKey, -1), lobby.World.Prefs.GetInt(DJ.EffectsVolumeKey, -1)));
                // 40 on the slider is a share of 0.4, multiplied by the source's own level and
                // compared to four decimals.
                Assert.Equal(DJMaster.MusicVolume * 0.4f, dj.ambianceSource.volume, 4);
                Assert.Equal(0f, dj.sfxSource.volume);
                Assert.Equal("40", Value(lobby, Settings.MusicVolumeName));
                Assert.Equal("0", Value(lobby, Settings.EffectsVolumeName));
                Assert.True(lobby.Host.Click(PageSetter.CloseSettingsName));
            }
            using (var again = new LobbyWorld(dataFolder: folder))
            {
                var dj = Director(again);
                // The share must be applied once to the constant, giving 0.4 of it. Scaling a
                // level that was already scaled would give 0.16.
                Assert.Equal(DJMaster.MusicVolume * 0.4f, dj.ambianceSource!.volume, 4);
                Assert.Equal(0f, dj.sfxSource!.volume);
                Assert.Equal(40f, again.Find(Settings.MusicVolumeName).GetComponent<Slider>()!.value);
            }
        }
        finally
        {
            // Runs after both lobbies are disposed, and also when an assertion fails, so no folder
            // is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(-20, 0f)]
    [InlineData(250, 1f)]
    [InlineData(55, 0.55f)]
    public void A_stored_volume_outside_the_sliders_range_is_held_at_its_nearest_end(int stored, float share)
    {
        // -20 is held at 0 and 250 at 1, while 55 lies inside the range and simply becomes 0.55.
        Assert.Equal(share, DJ.VolumeShare(stored), 4);
    }

    [Fact]
    public void The_bots_speed_buttons_store_the_speed_and_light_the_chosen_one()
    {
        using var lobby = new LobbyWorld();
        Assert.True(lobby.Host.Click(PageSetter.SettingsButtonName));
        // White marks the chosen button. With no speed stored, that is Relaxed.
        Assert.Equal(Color.white, Face(lobby, BotSpeed.Relaxed));

        // A button's name is the prefix, the speed number and a closing bracket, the same form
        // that Face builds for its lookup.
        Assert.True(lobby.Host.Click(Settings.BotSpeedPrefix + "2)"));

        Assert.Equal(BotSpeed.Instant, lobby.World.Prefs.GetInt(BotSpeed.Key, -1));
        Assert.Equal(Color.white, Face(lobby, BotSpeed.Instant));
        Assert.NotEqual(Color.white, Face(lobby, BotSpeed.Relaxed));
        Assert.NotEqual(Color.white, Face(lobby, BotSpeed.Quick));
    }

    private static Color Face(LobbyWorld lobby, int speed) => lobby.Find(Settings.BotSpeedPrefix + speed + ")").GetComponent<Image>()!.color;

    /// <summary>
    /// A slider may hold several texts, so the value label is picked by name; Single throws if it
    /// is missing or doubled.
    /// </summary>
    private static string Value(LobbyWorld lobby, string slider) =>
        lobby.Find(slider).GetComponentsInChildren<Text>().Single(t => t.name == Settings.VolumeValueLabel).text;
}
