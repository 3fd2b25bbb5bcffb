namespace TableStakes.Platform.Audio;

/// <summary>A piece of sound: interleaved PCM samples in −1..1 with their sample rate and channel count; immutable.</summary>
public sealed class AudioClip
{
    private readonly float[] _data;
    private short[]? _pcm16;

    /// <summary>A clip holding a copy of the interleaved samples; values are held within −1..1 and NaN becomes silence.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int channels, int frequency)
        : this(samples.ToArray(), name, channels, frequency)
    {
    }

    private AudioClip(float[] data, string name, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The sample rate must be positive.");
        if (data.Length % channels != 0)
            throw new ArgumentException($"{data.Length} samples do not make whole frames of {channels} channels.", nameof(data));
        Sanitize(data);
        _data = data;
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        samples = data.Length / channels;
        LengthSeconds = (double)samples / frequency;
    }

    /// <summary>The clip's name, as recorded and logged.</summary>
    public string name { get; }

    /// <summary>Samples per second of each channel.</summary>
    public int frequency { get; }

    /// <summary>1 (mono) or 2 (interleaved stereo).</summary>
    public int channels { get; }

    /// <summary>Frames per channel.</summary>
    public int samples { get; }

    /// <summary>The clip's duration in seconds.</summary>
    public float length => (float)LengthSeconds;

    /// <summary>The interleaved samples, each within −1..1.</summary>
    public ReadOnlySpan<float> data => _data;

    /// <summary>The samples as signed 16-bit PCM for output backends; made on first use and kept.</summary>
    public ReadOnlySpan<short> pcm16 => _pcm16 ??= ToPcm16(_data);

    internal double LengthSeconds { get; }

    /// <summary>Whether a voice started this many seconds ago would still sound; a hair of tolerance absorbs summed frame times.</summary>
    internal bool SoundsAfter(double elapsedSeconds, bool loop) => loop || elapsedSeconds < LengthSeconds - 1e-6;

    /// <summary>Takes ownership of a freshly made buffer without copying it (the synthesizer's own output).</summary>
    internal static AudioClip Adopt(string name, float[] data, int channels, int frequency) =>
        new(data, name, channels, frequency);

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {frequency} Hz)";

    private static void Sanitize(float[] data) => SampleMath.ScaleAndHold(data, 1f);

    private static short[] ToPcm16(float[] data)
    {
        var pcm = new short[data.Length];
        for (var i = 0; i < data.Length; i++)
            pcm[i] = (short)MathF.Round(data[i] * short.MaxValue);
        return pcm;
    }
}
