using Raylib_cs;
using TableStakes.Platform.Audio;
using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Desktop;

/// <summary>
/// Plays the game's clips on the sound device through Raylib; every call is skipped unless the device is ready.
/// Samples are made on the synthesizer's worker, never in a frame: short clips are loaded as sounds once made,
/// long ones (music) are streamed from their 16-bit samples a buffer at a time, so Raylib holds no copy of them.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    // Beyond this many voices of one clip at once, the oldest is cut rather than loading more.
    private const int MaxVoicesPerClip = 16;

    // Clips longer than this are streamed rather than loaded whole.
    private const double StreamLongerThanSeconds = 10;

    // Frames per stream buffer; two of them, about three quarters of a second, cover a slow frame or two.
    private const int StreamBufferFrames = 16384;

    private readonly Log _log;
    private readonly ClipSynthesizer _synthesizer;
    private readonly Dictionary<AudioClip, ClipSounds?> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly Dictionary<int, StreamedVoice> _streams = [];
    private readonly Dictionary<int, Waiting> _waiting = [];
    private readonly List<int> _finished = [];
    private int _nextVoice;
    private bool _open = true;
    private bool _lostLogged;

    private RaylibAudioOutput(Log log)
    {
        _log = log;
        _synthesizer = new ClipSynthesizer(log);
    }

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
            if (!OpenDevice(log))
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
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        log.Info("audio device opened");
        return new RaylibAudioOutput(log);
    }

    public bool IsAvailable => Ready();

    public void Prepare(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (Ready())
            _synthesizer.Prepare(clip);
    }

    public int Play(AudioClip clip, float volume, bool loop, bool oneShot)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.samples == 0 || clip.HasFailed || !Ready())
            return 0;
        if (!clip.isReady)
        {
            _synthesizer.Want(clip);
            // A short effect heard late would no longer go with what it marks, so it is skipped; a source's own
            // voice (music, the spin's loop) starts as soon as its samples are made.
            if (oneShot)
                return 0;
            var waiting = ++_nextVoice;
            _waiting[waiting] = new Waiting(clip, volume, loop);
            return waiting;
        }
        return Start(++_nextVoice, clip, volume, loop);
    }

    public void Stop(int voice)
    {
        if (_waiting.Remove(voice))
            return;
        if (_streams.Remove(voice, out var stream))
        {
            stream.Unload(Ready());
            return;
        }
        if (!_voices.Remove(voice, out var v))
            return;
        if (Ready())
            Raylib.StopSound(v.Sound.Handle);
        Release(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_waiting.TryGetValue(voice, out var waiting))
            _waiting[voice] = waiting with { Volume = volume };
        else if (_streams.TryGetValue(voice, out var stream) && Ready())
            Raylib.SetAudioStreamVolume(stream.Handle, Volume(volume));
        else if (_voices.TryGetValue(voice, out var v) && Ready())
            Raylib.SetSoundVolume(v.Sound.Handle, Volume(volume));
    }

    public bool IsPlaying(int voice)
    {
        if (!Ready())
            return false;
        if (_waiting.ContainsKey(voice))
            return true;
        if (_streams.TryGetValue(voice, out var stream))
            return !stream.Finished;
        return _voices.TryGetValue(voice, out var v) && (v.Loop || Raylib.IsSoundPlaying(v.Sound.Handle));
    }

    public void Update()
    {
        if (!Ready())
            return;
        StartWaiting();
        foreach (var (_, stream) in _streams)
            stream.Feed();
        foreach (var (_, v) in _voices)
        {
            // Raylib sounds do not loop by themselves; a loop starts over on the frame after it ends.
            if (v.Loop && !Raylib.IsSoundPlaying(v.Sound.Handle))
                Raylib.PlaySound(v.Sound.Handle);
        }
        ReapFinished();
    }

    /// <summary>Stops the synthesizer and every voice, unloads every sound and closes the device.</summary>
    public void Dispose()
    {
        if (!_open)
            return;
        _synthesizer.Dispose();
        if (Raylib.IsAudioDeviceReady())
        {
            foreach (var (_, v) in _voices)
                Raylib.StopSound(v.Sound.Handle);
            foreach (var (_, stream) in _streams)
                stream.Unload(deviceReady: true);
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
        _streams.Clear();
        _waiting.Clear();
        _clips.Clear();
        _open = false;
        _log.Info("audio device closed");
    }

    // The sound library complains at length when it finds no device; that belongs in the log file, not the terminal.
    private static bool OpenDevice(Log log)
    {
        var captured = CapturedStandardError.Begin();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        bool ready;
        string complaints;
        try
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        finally
        {
            Raylib.SetTraceLogLevel(RaylibLog.Level);
            complaints = captured?.End() ?? "";
            captured?.Dispose();
        }
        if (ready)
        {
            // With a device, whatever the library said is shown as it would have been.
            Console.Error.Write(complaints);
            return true;
        }
        var lines = complaints.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (lines.Length > 0)
        {
            var echo = log.EchoToStandardError;
            log.EchoToStandardError = false;
            try
            {
                foreach (var line in lines)
                    log.Info("sound library: " + line);
            }
            finally
            {
                log.EchoToStandardError = echo;
            }
        }
        return false;
    }

    private int Start(int id, AudioClip clip, float volume, bool loop)
    {
        if (clip.LengthSeconds > StreamLongerThanSeconds)
        {
            if (StreamedVoice.Open(clip, Volume(volume), loop) is not { } stream)
            {
                _log.Error($"sound '{clip.name}' could not be streamed; it stays silent");
                return 0;
            }
            _streams[id] = stream;
            return id;
        }
        if (SoundsFor(clip) is not { } sounds)
            return 0;
        ReapFinished();
        var sound = Acquire(clip, sounds);
        Raylib.SetSoundVolume(sound.Handle, Volume(volume));
        Raylib.PlaySound(sound.Handle);
        _voices[id] = new Voice(clip, sound, loop, id);
        return id;
    }

    // A voice whose samples were being made starts once they are; a clip whose recipe failed is given up.
    private void StartWaiting()
    {
        foreach (var (id, waiting) in _waiting)
        {
            if (waiting.Clip.isReady || waiting.Clip.HasFailed)
                _finished.Add(id);
        }
        foreach (var id in _finished)
        {
            _waiting.Remove(id, out var waiting);
            if (waiting.Clip.isReady)
                Start(id, waiting.Clip, waiting.Volume, waiting.Loop);
        }
        _finished.Clear();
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
        foreach (var (id, stream) in _streams)
        {
            if (stream.Finished)
                _finished.Add(id);
        }
        foreach (var id in _finished)
        {
            if (_streams.Remove(id, out var stream))
                stream.Unload(deviceReady: true);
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

    private readonly record struct Waiting(AudioClip Clip, float Volume, bool Loop);

    // A long clip played from its own samples: each time Raylib has used up a buffer, the next frames are copied in.
    private sealed class StreamedVoice
    {
        private readonly AudioClip _clip;
        private readonly bool _loop;
        private int _fed;
        private int _drained;

        private StreamedVoice(AudioStream handle, AudioClip clip, bool loop)
        {
            Handle = handle;
            _clip = clip;
            _loop = loop;
        }

        public AudioStream Handle { get; }

        /// <summary>Every frame has been handed over and played out.</summary>
        public bool Finished => !_loop && _fed >= _clip.samples && _drained >= 2;

        public static StreamedVoice? Open(AudioClip clip, float volume, bool loop)
        {
            var handle = Raylib.LoadAudioStream((uint)clip.frequency, 16, (uint)clip.channels);
            if (!Raylib.IsAudioStreamValid(handle))
                return null;
            var voice = new StreamedVoice(handle, clip, loop);
            Raylib.SetAudioStreamVolume(handle, volume);
            // Both buffers are filled before it starts, so it never begins on silence.
            voice.Feed();
            Raylib.PlayAudioStream(handle);
            return voice;
        }

        public unsafe void Feed()
        {
            while (Raylib.IsAudioStreamProcessed(Handle))
            {
                if (_fed >= _clip.samples)
                {
                    if (!_loop)
                    {
                        // The buffers still sounding when the last frames went in are counted out before it ends.
                        _drained++;
                        if (_drained >= 2)
                            return;
                        UpdateSilence();
                        continue;
                    }
                    _fed = 0;
                }
                var frames = Math.Min(StreamBufferFrames, _clip.samples - _fed);
                fixed (short* data = _clip.pcm16[(_fed * _clip.channels)..])
                    Raylib.UpdateAudioStream(Handle, data, frames);
                _fed += frames;
            }
        }

        public void Unload(bool deviceReady)
        {
            if (!deviceReady)
                return;
            Raylib.StopAudioStream(Handle);
            Raylib.UnloadAudioStream(Handle);
        }

        private unsafe void UpdateSilence()
        {
            short silence = 0;
            Raylib.UpdateAudioStream(Handle, &silence, 1);
        }
    }
}
