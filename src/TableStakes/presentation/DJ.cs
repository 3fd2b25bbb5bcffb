using System.Collections;
using TableStakes.Platform.Audio;
using TableStakes.Platform.Engine;
using TableStakes.Profile;

namespace TableStakes.Presentation;

/// <summary>The audio director on "DJMaster": background music and every sound effect.</summary>
public sealed class DJ : Behaviour
{
    /// <summary>The preference that says whether music plays (1 on, 0 off).</summary>
    public const string MusicPreference = GamePreferences.IsMusicKey;

    /// <summary>The preference of the music's volume, 0 to 100 (100, the default, is the music source's own volume).</summary>
    public const string MusicVolumeKey = GamePreferences.MusicVolumeKey;

    /// <summary>The preference of the effects' volume, 0 to 100 (100, the default, is the effects source's own volume).</summary>
    public const string EffectsVolumeKey = GamePreferences.EffectsVolumeKey;

    public const int FullVolume = 100;

    private float _musicBase = 1f;
    private float _effectsBase = 1f;

    /// <summary>The clip set; given with the object's configuration, before it wakes.</summary>
    public Playlistsettings? gamePlaylist { get; set; }

    /// <summary>The source the music plays on.</summary>
    public AudioSource? ambianceSource { get; set; }

    /// <summary>The source the sound effects play on.</summary>
    public AudioSource? sfxSource { get; set; }

    /// <summary>The running run of the music sequence, if any.</summary>
    public Coroutine? musicSequence { get; private set; }

    /// <summary>Whether a director exists in the current world.</summary>
    public static bool instance => World.Current is { } current && Live(current) is not null;

    protected internal override void Awake()
    {
        if (Live(world) is not null)
        {
            Destroy(gameObject);
            return;
        }
        world.DontDestroyOnLoad(gameObject);
        world.Shared<DirectorState>().Director = this;
        // The sources come with their own balance of music and effects; the player's volumes scale it.
        _musicBase = ambianceSource?.volume ?? 1f;
        _effectsBase = sfxSource?.volume ?? 1f;
        applyVolumes();
        // Effects are short and wanted at any moment, so they are made ahead from the start (where they can be heard at all).
        if (gamePlaylist is not null)
        {
            foreach (var clip in gamePlaylist.PlayedEffects)
                sfxSource?.Preload(clip);
        }
        setAudio(world.Prefs.MusicOn);
    }

    /// <summary>Plays the effect's clip once on the effects source.</summary>
    public void playGameSfx(Playlistsettings.inGameSfx gameSfx)
    {
        if (gamePlaylist is null || sfxSource is null)
        {
            Log.Error($"'{name}' has no clip set or effects source; {gameSfx} is not played");
            return;
        }
        sfxSource.PlayOneShot(gamePlaylist.ClipFor(gameSfx));
    }

    /// <summary>Plays a slot machine effect; the spin loops until another one ends it.</summary>
    public void playJackpotSfx(Playlistsettings.jackpotSfx jackpotSfx)
    {
        if (gamePlaylist is null || sfxSource is null)
        {
            Log.Error($"'{name}' has no clip set or effects source; {jackpotSfx} is not played");
            return;
        }
        if (jackpotSfx == Playlistsettings.jackpotSfx.JACKPOT_LOOP)
        {
            sfxSource.loop = true;
            sfxSource.clip = gamePlaylist.JackpotSfx;
            sfxSource.Play();
            return;
        }
        // Only the spin plays as the source's own clip, so stopping that voice alone ends the loop;
        // the effects still sounding (a stake change, the last stop) are left to finish.
        sfxSource.clip = null;
        sfxSource.loop = false;
        sfxSource.StopClip();
        sfxSource.PlayOneShot(gamePlaylist.ClipFor(jackpotSfx));
    }

    /// <summary>Sets both sources' volumes from the preferences "MusicVolume" and "EffectsVolume" (0 to 100, default 100); sounding clips follow at once.</summary>
    public void applyVolumes()
    {
        if (ambianceSource is not null)
            ambianceSource.volume = _musicBase * VolumeShare(MusicVolumeKey);
        if (sfxSource is not null)
            sfxSource.volume = _effectsBase * VolumeShare(EffectsVolumeKey);
    }

    /// <summary>A stored volume as a share of the full one; values outside 0 to 100 are held at the nearest end.</summary>
    public static float VolumeShare(int stored) => Math.Clamp(stored, 0, FullVolume) / (float)FullVolume;

    private float VolumeShare(string key) => VolumeShare(world.Prefs.GetInt(key, FullVolume));

    /// <summary>Starts (true) or stops (false) the music sequence.</summary>
    public void setAudio(bool isOn)
    {
        if (isOn)
        {
            // A run already going is replaced, not left to start tracks of its own after music is switched off.
            StopCoroutine(musicSequence);
            musicSequence = StartCoroutine(initializeMaestro());
            // The track just picked is made first; the others are made after it, ahead of their turn.
            foreach (var track in gamePlaylist?.AmbianceMusics ?? [])
                ambianceSource?.Preload(track);
            return;
        }
        if (musicSequence is null)
            return;
        StopCoroutine(musicSequence);
        musicSequence = null;
        ambianceSource?.Stop();
    }

    protected internal override void OnDestroy()
    {
        var state = world.Shared<DirectorState>();
        if (state.Director == this)
            state.Director = null;
    }

    // One run plays one track, waits it out and hands over to a fresh run.
    private IEnumerator initializeMaestro()
    {
        if (ambianceSource is null || gamePlaylist is null)
        {
            Log.Error($"'{name}' has no music source or clip set; no music plays");
            yield break;
        }
        ambianceSource.Stop();
        var tracks = gamePlaylist.AmbianceMusics;
        if (tracks.Count == 0)
        {
            Log.Info($"'{name}' has no music tracks; no music plays");
            yield break;
        }
        var track = tracks[Random.Range(0, tracks.Count)];
        ambianceSource.clip = track;
        ambianceSource.Play();
        yield return new WaitForSeconds(track.length);
        musicSequence = StartCoroutine(initializeMaestro());
    }

    private static DJ? Live(World world) =>
        world.Shared<DirectorState>().Director is { gameObject.IsDestroyed: false } director ? director : null;

    // What the game keeps per run rather than per director: the one director that exists.
    private sealed class DirectorState
    {
        public DJ? Director;
    }
}
