using Raylib_cs;
using TableStakes.Platform.Audio;
using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Desktop;

/// <summary>Plays the game's clips on the sound device through Raylib; every call is skipped unless the device is ready.</summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    // Beyond this many voices of one clip at once, the oldest is cut rather than loading more.
    private const int MaxVoicesPerClip = 16;

    private readonly Log _log;
    private readonly Dictionary<AudioClip, ClipSounds?> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _finished = [];
    private int _nextVoice;
    private bool _open = true;
    private bool _lostLogged;

    private RaylibAudioOutput(Log log) => _log = log;

    /// <summary>Opens the sound device; null when muted or when no device can be opened (logged once; the game then runs silently).</summary>
    public static RaylibAudioOutput? TryOpen(Log log, bool mute)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (mute)
        {
            log.Info("audio muted");
            return null;
        }
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                log.Info("no audio device could be opened; the game runs silently");
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Info($"the audio library could not be loaded ({e.Message}); the game runs silently");
            return null;
        }
        log.Info("audio device opened");
        return new RaylibAudioOutput(log);
    }

    public bool IsAvailable => Ready();

    public int Play(AudioClip clip, float volume, bool loop, bool oneShot)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.samples == 0 || !Ready())
            return 0;
        if (SoundsFor(clip) is not { } sounds)
            return 0;
        ReapFinished();
        var sound = Acquire(clip, sounds);
        Raylib.SetSoundVolume(sound.Handle, Volume(volume));
        Raylib.PlaySound(sound.Handle);
        var id = ++_nextVoice;
        _voices[id] = new Voice(clip, sound, loop, id);
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v))
            return;
        if (Ready())
            Raylib.StopSound(v.Sound.Handle);
        Release(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v) && Ready())
            Raylib.SetSoundVolume(v.Sound.Handle, Volume(volume));
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && Ready() && (v.Loop || Raylib.IsSoundPlaying(v.Sound.Handle));

    public void Update()
    {
        if (!Ready())
            return;
        foreach (var (_, v) in _voices)
        {
            // Raylib sounds do not loop by themselves; a loop starts over on the frame after it ends.
            if (v.Loop && !Raylib.IsSoundPlaying(v.Sound.Handle))
                Raylib.PlaySound(v.Sound.Handle);
        }
        ReapFinished();
    }

    /// <summary>Stops every voice, unloads every sound and closes the device.</summary>
    public void Dispose()
    {
        if (!_open)
            return;
        if (Raylib.IsAudioDeviceReady())
        {
            foreach (var (_, v) in _voices)
                Raylib.StopSound(v.Sound.Handle);
            foreach (var (_, sounds) in _clips)
            {
                if (sounds is null)
                    continue;
                // Aliases share the base sound's samples, so they go first.
                foreach (var alias in sounds.Aliases)
                    Raylib.UnloadSoundAlias(alias.Handle);
                Raylib.UnloadSound(sounds.Base.Handle);
            }
            Raylib.CloseAudioDevice();
        }
        _voices.Clear();
        _clips.Clear();
        _open = false;
        _log.Info("audio device closed");
    }

    private bool Ready()
    {
        if (!_open)
            return false;
        if (Raylib.IsAudioDeviceReady())
            return true;
        if (!_lostLogged)
        {
            _lostLogged = true;
            _log.Error("the audio device is no longer ready; the game runs silently");
        }
        return false;
    }

    private static float Volume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    private unsafe ClipSounds? SoundsFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var known))
            return known;
        Sound sound;
        fixed (short* data = clip.pcm16)
        {
            // Raylib-cs calls the first field SampleCount, but raylib reads it as frames per channel.
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = data,
            };
            // The samples are copied into the sound, so the pinned buffer may move again afterwards.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        ClipSounds? sounds = null;
        if (Raylib.IsSoundValid(sound))
            sounds = new ClipSounds(new PooledSound(sound, isBase: true));
        else
            _log.Error($"sound '{clip.name}' could not be loaded; it stays silent");
        _clips[clip] = sounds;
        return sounds;
    }

    private PooledSound Acquire(AudioClip clip, ClipSounds sounds)
    {
        if (!sounds.BaseInUse)
        {
            sounds.BaseInUse = true;
            return sounds.Base;
        }
        if (sounds.Free.TryPop(out var free))
            return free;
        if (sounds.Aliases.Count < MaxVoicesPerClip - 1)
        {
            var alias = Raylib.LoadSoundAlias(sounds.Base.Handle);
            if (Raylib.IsSoundValid(alias))
            {
                var pooled = new PooledSound(alias, isBase: false);
                sounds.Aliases.Add(pooled);
                return pooled;
            }
        }
        // Every voice of this clip is busy: cut the oldest one and take its sound.
        var oldest = _voices.Values.Where(v => ReferenceEquals(v.Clip, clip)).MinBy(v => v.Id)!;
        _voices.Remove(oldest.Id);
        Raylib.StopSound(oldest.Sound.Handle);
        return oldest.Sound;
    }

    private void Release(Voice voice)
    {
        if (_clips.TryGetValue(voice.Clip, out var sounds) && sounds is not null)
        {
            if (voice.Sound.IsBase)
                sounds.BaseInUse = false;
            else
                sounds.Free.Push(voice.Sound);
        }
    }

    private void ReapFinished()
    {
        foreach (var (id, v) in _voices)
        {
            if (!v.Loop && !Raylib.IsSoundPlaying(v.Sound.Handle))
                _finished.Add(id);
        }
        foreach (var id in _finished)
        {
            if (_voices.Remove(id, out var v))
                Release(v);
        }
        _finished.Clear();
    }

    private sealed class PooledSound(Sound handle, bool isBase)
    {
        public Sound Handle { get; } = handle;
        public bool IsBase { get; } = isBase;
    }

    private sealed class ClipSounds(PooledSound baseSound)
    {
        public PooledSound Base { get; } = baseSound;
        public bool BaseInUse { get; set; }
        public List<PooledSound> Aliases { get; } = [];
        public Stack<PooledSound> Free { get; } = new();
    }

    private sealed record Voice(AudioClip Clip, PooledSound Sound, bool Loop, int Id);
}
