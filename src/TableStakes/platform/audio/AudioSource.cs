using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Audio;

/// <summary>Plays clips through the world's audio output; with none installed it stays silent but keeps time, so "is it still playing" still works.</summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<OneShot> _oneShots = [];
    private float _volume = 1f;
    private bool _mute;

    // The voice started by Play; one at a time.
    private bool _hasMain;
    private AudioClip? _mainClip;
    private bool _mainLoop;
    private double _mainStarted;
    private IAudioOutput? _mainOutput;
    private int _mainVoice;

    /// <summary>The clip that <see cref="Play"/> starts.</summary>
    public AudioClip? clip { get; set; }

    /// <summary>Whether <see cref="Play"/> loops the clip until stopped; read when Play is called.</summary>
    public bool loop { get; set; }

    /// <summary>The source's volume, held within 0..1; it also scales this source's sounding one-shots.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyVolumes();
        }
    }

    /// <summary>Silences the source without stopping it; playback time goes on.</summary>
    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolumes();
        }
    }

    /// <summary>Whether the clip started by <see cref="Play"/> is still sounding; a looping one sounds until stopped.</summary>
    public bool isPlaying
    {
        get
        {
            if (!_hasMain)
                return false;
            var sounding = _mainOutput is not null
                ? _mainOutput.IsPlaying(_mainVoice)
                : _mainClip!.SoundsAfter(Now - _mainStarted, _mainLoop);
            if (!sounding)
                ForgetMain();
            return sounding;
        }
    }

    /// <summary>Seconds into the clip started by <see cref="Play"/>, by unscaled game time; 0 when nothing plays.</summary>
    public float time
    {
        get
        {
            if (!isPlaying)
                return 0f;
            var elapsed = Now - _mainStarted;
            var length = _mainClip!.LengthSeconds;
            return (float)(_mainLoop && length > 0 ? elapsed % length : Math.Min(elapsed, length));
        }
    }

    private double Now => world.Time.unscaledTime;

    /// <summary>Plays <see cref="clip"/> from the start, replacing what the last Play started; one-shots go on.</summary>
    public void Play()
    {
        StopMain();
        if (!isActiveAndEnabled)
            return;
        if (clip is null)
        {
            Log.Info($"audio source '{name}' has no clip to play");
            return;
        }
        _hasMain = true;
        _mainClip = clip;
        _mainLoop = loop;
        _mainStarted = Now;
        var output = Output();
        if (output is null)
            return;
        var voice = output.Play(clip, Effective(1f), loop, oneShot: false);
        if (voice > 0)
        {
            _mainOutput = output;
            _mainVoice = voice;
        }
    }

    /// <summary>
    /// An output installed after this source started its clip (the sound device opens while the first screen shows):
    /// the clip, if the game still hears it sounding, starts on the output from its beginning.
    /// </summary>
    internal void JoinOutput()
    {
        if (!_hasMain || _mainOutput is not null || !isActiveAndEnabled || !_mainClip!.SoundsAfter(Now - _mainStarted, _mainLoop))
            return;
        if (Output() is not { } output)
            return;
        var voice = output.Play(_mainClip, Effective(1f), _mainLoop, oneShot: false);
        if (voice > 0)
        {
            _mainOutput = output;
            _mainVoice = voice;
        }
    }

    /// <summary>Plays a clip once over whatever else this source plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!isActiveAndEnabled)
            return;
        if (clip is null)
        {
            Log.Info($"audio source '{name}' was given no clip for a one-shot");
            return;
        }
        var output = Output();
        if (output is null)
            return;
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        _oneShots.RemoveAll(static s => !s.Output.IsPlaying(s.Voice));
        var voice = output.Play(clip, Effective(scale), loop: false, oneShot: true);
        if (voice > 0)
            _oneShots.Add(new OneShot(output, voice, scale));
    }

    /// <summary>Asks the output to have the clip's samples made ahead of use; with no output that plays samples, nothing is made.</summary>
    public void Preload(AudioClip? clip)
    {
        if (clip is not null)
            Output()?.Prepare(clip);
    }

    /// <summary>Stops the clip started by <see cref="Play"/> alone; the one-shots still sounding go on.</summary>
    public void StopClip() => StopMain();

    /// <summary>Stops the clip started by <see cref="Play"/> and this source's one-shots.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var shot in _oneShots)
            shot.Output.Stop(shot.Voice);
        _oneShots.Clear();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private IAudioOutput? Output() => world.TryGetShared<IAudioOutput>() is { IsAvailable: true } output ? output : null;

    private float Effective(float scale) => _mute ? 0f : Math.Clamp(_volume * scale, 0f, 1f);

    private void ApplyVolumes()
    {
        if (_hasMain && _mainOutput is not null)
            _mainOutput.SetVolume(_mainVoice, Effective(1f));
        foreach (var shot in _oneShots)
            shot.Output.SetVolume(shot.Voice, Effective(shot.Scale));
    }

    private void StopMain()
    {
        if (_hasMain && _mainOutput is not null)
            _mainOutput.Stop(_mainVoice);
        ForgetMain();
    }

    private void ForgetMain()
    {
        _hasMain = false;
        _mainClip = null;
        _mainOutput = null;
        _mainVoice = 0;
    }

    private readonly record struct OneShot(IAudioOutput Output, int Voice, float Scale);
}
