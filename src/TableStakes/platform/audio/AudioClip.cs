namespace TableStakes.Platform.Audio;

/// <summary>A piece of sound: interleaved signed 16-bit PCM with its sample rate, channel count and length. Its length is known from the start; a clip made from a recipe makes its samples only when they are first wanted.</summary>
public sealed class AudioClip
{
    private readonly Lock _gate = new();
    private ClipRecipe? _recipe;
    private volatile short[]? _pcm;
    private volatile Exception? _failure;

    /// <summary>A clip holding the interleaved samples, turned to 16-bit; values are held within −1..1 and NaN becomes silence.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int channels, int frequency)
        : this(name, channels, frequency, FramesOf(samples.Length, channels))
    {
        var pcm = new short[samples.Length];
        SampleMath.ToPcm16(samples, pcm);
        _pcm = pcm;
    }

    private AudioClip(string name, int channels, int frequency, int frames)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The sample rate must be positive.");
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        if ((long)frames * channels > Array.MaxLength)
            throw new ArgumentOutOfRangeException(nameof(frames), frames, "The clip is too long for one buffer.");
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        samples = frames;
        LengthSeconds = (double)frames / frequency;
    }

    /// <summary>The clip's name, as recorded and logged.</summary>
    public string name { get; }

    /// <summary>Samples per second of each channel.</summary>
    public int frequency { get; }

    /// <summary>1 (mono) or 2 (interleaved stereo).</summary>
    public int channels { get; }

    /// <summary>Frames per channel.</summary>
    public int samples { get; }

    /// <summary>The clip's duration in seconds, known before its samples are made.</summary>
    public float length => (float)LengthSeconds;

    /// <summary>Whether the samples have been made, so reading them costs nothing. Safe from any thread.</summary>
    public bool isReady => _pcm is not null;

    /// <summary>The interleaved samples as signed 16-bit PCM; made here and now if nobody has made them yet (the game's own output reads only ready clips).</summary>
    public ReadOnlySpan<short> pcm16 => _pcm ?? Make();

    internal double LengthSeconds { get; }

    /// <summary>Whether the recipe failed; such a clip stays silent.</summary>
    internal bool HasFailed => _failure is not null;

    /// <summary>A clip of a known length whose samples the recipe makes when they are first wanted, once.</summary>
    public static AudioClip FromRecipe(string name, int channels, int frequency, int frames, ClipRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        return new AudioClip(name, channels, frequency, frames) { _recipe = recipe };
    }

    /// <summary>The samples as floats in −1..1: a fresh copy on each call, for analysis; the clip itself keeps only the 16-bit samples.</summary>
    public float[] ToFloats()
    {
        var pcm = pcm16;
        var floats = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++)
            floats[i] = pcm[i] / (float)short.MaxValue;
        return floats;
    }

    /// <summary>Whether a voice started this many seconds ago would still sound; a hair of tolerance absorbs summed frame times.</summary>
    internal bool SoundsAfter(double elapsedSeconds, bool loop) => loop || elapsedSeconds < LengthSeconds - 1e-6;

    /// <summary>Makes the samples if nobody has yet; only one thread runs the recipe, the others wait for it. A failed recipe throws again.</summary>
    internal short[] Make()
    {
        if (_pcm is { } made)
            return made;
        lock (_gate)
        {
            if (_pcm is { } madeMeanwhile)
                return madeMeanwhile;
            if (_failure is { } failure)
                throw new InvalidOperationException($"The samples of '{name}' could not be made.", failure);
            var pcm = new short[samples * channels];
            try
            {
                _recipe!(pcm);
            }
            catch (Exception e)
            {
                _failure = e;
                throw;
            }
            _pcm = pcm;
            // The recipe and what it holds are needed no more.
            _recipe = null;
            return pcm;
        }
    }

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {frequency} Hz)";

    private static int FramesOf(int sampleCount, int channels)
    {
        if (channels is (1 or 2) && sampleCount % channels != 0)
            throw new ArgumentException($"{sampleCount} samples do not make whole frames of {channels} channels.", "samples");
        return channels is (1 or 2) ? sampleCount / channels : 0;
    }
}
