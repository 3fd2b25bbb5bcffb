using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Audio;

/// <summary>The headless output: plays nothing and makes no samples, records every voice, and lets voices sound for their clip's length by game time.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly Time _time;
    private readonly List<AudioPlayRecord> _plays = [];
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<AudioClip> _prepared = [];
    private int _nextVoice;

    /// <summary>A recorder that reads the frame and the unscaled time from the world's time.</summary>
    public RecordingAudioOutput(Time time)
    {
        ArgumentNullException.ThrowIfNull(time);
        _time = time;
    }

    /// <summary>Whether the output reports itself usable; tests turn it off to act as a missing device.</summary>
    public bool IsAvailable { get; set; } = true;

    /// <summary>Every voice started, in order.</summary>
    public IReadOnlyList<AudioPlayRecord> Plays => _plays;

    /// <summary>Every clip the game asked to have made ahead, in order; the recorder makes none of them.</summary>
    public IReadOnlyList<AudioClip> Prepared => _prepared;

    /// <summary>The voices sounding now, in the order they started.</summary>
    public IEnumerable<AudioPlayRecord> Playing => _plays.Where(p => IsPlaying(p.Voice));

    /// <summary>The current volume of a sounding voice, or 0 when it is not sounding.</summary>
    public float VolumeOf(int voice) => IsPlaying(voice) ? _voices[voice].Volume : 0f;

    public int Play(AudioClip clip, float volume, bool loop, bool oneShot)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsAvailable)
            return 0;
        var id = ++_nextVoice;
        _voices[id] = new Voice(clip, loop, _time.unscaledTime) { Volume = volume };
        _plays.Add(new AudioPlayRecord(id, clip, loop, volume, oneShot, _time.frameCount, _time.unscaledTime));
        return id;
    }

    public void Prepare(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsAvailable)
            _prepared.Add(clip);
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
            v.Volume = volume;
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && v.Clip.SoundsAfter(_time.unscaledTime - v.Started, v.Loop);

    public void Update()
    {
        List<int>? finished = null;
        foreach (var (id, v) in _voices)
        {
            if (!v.Clip.SoundsAfter(_time.unscaledTime - v.Started, v.Loop))
                (finished ??= []).Add(id);
        }
        if (finished is not null)
        {
            foreach (var id in finished)
                _voices.Remove(id);
        }
    }

    private sealed class Voice(AudioClip clip, bool loop, double started)
    {
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public double Started { get; } = started;
        public float Volume { get; set; }
    }
}
