using TableStakes.Platform.Engine;
using TableStakes.Platform.Services;
using TableStakes.Platform.UI;
using TableStakes.Profile;
using TableStakes.Seat;

namespace TableStakes.Presentation;

/// <summary>
/// The controller of the lobby's settings page: the music switch, the language, the music and effects volumes and the
/// bots' speed. Each choice is stored in the preferences and takes effect at once.
/// </summary>
public sealed class Settings : Behaviour
{
    public const string MusicKey = DJ.MusicPreference;
    public const string MusicSwitchName = "Music";
    public const string MusicVolumeName = "MusicVolumeSlider";
    public const string EffectsVolumeName = "EffectsVolumeSlider";

    /// <summary>The bots' speed buttons are named by joining this, the speed's number and ")".</summary>
    public const string BotSpeedPrefix = "BotSpeed (";

    /// <summary>A volume slider's number is shown on its child label of this name.</summary>
    public const string VolumeValueLabel = "Value";

    /// <summary>Whether music is on.</summary>
    public bool musicset;

    /// <summary>"DJMaster", the audio director's object.</summary>
    public GameObject? DJMaster;

    // Sliders write their preference on every step of a drag; the file is written once the page closes.
    private bool _unsaved;

    protected internal override void Start() => Setforfirstuse();

    /// <summary>Finds the audio director, reads whether music is on and shows the volumes and the bots' speed.</summary>
    public void Setforfirstuse()
    {
        DJMaster = Find("DJMaster");
        musicset = world.Prefs.MusicOn;
        ShowVolume(MusicVolumeName, world.Prefs.GetInt(DJ.MusicVolumeKey, DJ.FullVolume));
        ShowVolume(EffectsVolumeName, world.Prefs.GetInt(DJ.EffectsVolumeKey, DJ.FullVolume));
        ShowBotSpeed(BotSpeed.Stored(world.Prefs));
    }

    /// <summary>Whether music is on.</summary>
    public bool GetIsMusicSituat() => musicset;

    /// <summary>The music switch: music goes off when on and on when off; the switch's label says which.</summary>
    public void changemusicsituat()
    {
        musicset = !musicset;
        world.Prefs.MusicOn = musicset;
        if (Find(MusicSwitchName)?.GetComponentInChildren<Text>() is { } label)
        {
            label.text = dynamicLocalizator.getText(musicset ? keywordList.SETTINGS_MUSIC_ON_TEXT : keywordList.SETTINGS_MUSIC_OFF_TEXT);
            label.color = musicset ? new Color(1, 1, 1, 1) : new Color(0, 0, 0, 1);
        }
        if (Director() is { } director)
            director.setAudio(musicset);
        else
            Log.Error("settings: no audio director on 'DJMaster'; the music is not switched");
        world.Prefs.Save();
    }

    /// <summary>The language dropdown's choice, even of the language already shown: stored, selected, and taken by the news feed.</summary>
    public void changeLocale(Dropdown dropdown)
    {
        ArgumentNullException.ThrowIfNull(dropdown);
        var localization = Localization.For(world);
        var index = dropdown.value;
        if (index < 0 || index >= localization.AvailableLocales.Count)
        {
            Log.Error($"settings: no language {index}");
            return;
        }
        world.Prefs.SelectedLanguage = index;
        localization.SelectedLocale = localization.AvailableLocales[index];
        world.Prefs.Save();
        if (world.MainCamera?.GetComponent<NewsEvent>() is { } news)
            news.createLocales();
        else
            Log.Error("settings: no news feed on the main camera to take the new language");
    }

    /// <summary>The music volume slider, 0 to 100.</summary>
    public void setMusicVolume(float value) => SetVolume(DJ.MusicVolumeKey, MusicVolumeName, value);

    /// <summary>The effects volume slider, 0 to 100.</summary>
    public void setEffectsVolume(float value) => SetVolume(DJ.EffectsVolumeKey, EffectsVolumeName, value);

    /// <summary>One of the bots' speed buttons: 0 relaxed, 1 quick, 2 instant; from the next turn on.</summary>
    public void setBotSpeed(int speed)
    {
        if (speed is not (BotSpeed.Relaxed or BotSpeed.Quick or BotSpeed.Instant))
            return;
        world.Prefs.SetInt(BotSpeed.Key, speed);
        world.Prefs.Save();
        ShowBotSpeed(speed);
    }

    /// <summary>Writes what the sliders left in the preferences (the page closes).</summary>
    public void saveSettings()
    {
        if (!_unsaved)
            return;
        _unsaved = false;
        world.Prefs.Save();
    }

    protected internal override void OnDestroy() => saveSettings();

    protected internal override void OnApplicationQuit() => saveSettings();

    private void SetVolume(string key, string slider, float value)
    {
        var volume = Math.Clamp((int)MathF.Round(float.IsFinite(value) ? value : DJ.FullVolume), 0, DJ.FullVolume);
        world.Prefs.SetInt(key, volume);
        _unsaved = true;
        Director()?.applyVolumes();
        ShowVolume(slider, volume);
    }

    private DJ? Director()
    {
        if (DJMaster is null or { IsDestroyed: true })
            DJMaster = Find("DJMaster");
        return DJMaster?.GetComponent<DJ>();
    }

    private void ShowVolume(string name, int volume)
    {
        if (Find(name) is not { } area)
            return;
        area.GetComponent<Slider>()?.SetValueWithoutNotify(Math.Clamp(volume, 0, DJ.FullVolume));
        foreach (var label in area.GetComponentsInChildren<Text>(true))
        {
            if (label.name == VolumeValueLabel)
                label.text = Math.Clamp(volume, 0, DJ.FullVolume).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    // The chosen speed's button is lit, the others dimmed.
    private void ShowBotSpeed(int speed)
    {
        for (var s = BotSpeed.Relaxed; s <= BotSpeed.Instant; s++)
        {
            if (Find(BotSpeedPrefix + s.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")")?.GetComponent<Image>() is { } face)
                face.color = s == speed ? Color.white : new Color(0.42f, 0.42f, 0.42f, 1f);
        }
    }
}
