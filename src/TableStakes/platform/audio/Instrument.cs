namespace TableStakes.Platform.Audio;

/// <summary>A sound recipe for one note: how many frames a note sounds (held, plus its ring), and its samples, written into a silent buffer of exactly that many frames. It must be pure (same arguments, same samples; no shared state), as notes render on any thread and repeats are reused.</summary>
public sealed class Instrument
{
    private readonly NoteLength _length;
    private readonly NoteRender _render;

    /// <summary>An instrument from its note length and its renderer.</summary>
    public Instrument(NoteLength length, NoteRender render)
    {
        ArgumentNullException.ThrowIfNull(length);
        ArgumentNullException.ThrowIfNull(render);
        _length = length;
        _render = render;
    }

    /// <summary>An instrument whose every note rings a fixed time past its held length.</summary>
    public static Instrument Ringing(double ringSeconds, NoteRender render) =>
        new((_, seconds, rate) => Synth.Frames(seconds + ringSeconds, rate), render);

    /// <summary>How many frames a note of this pitch, held this long, sounds for; known without making it.</summary>
    public int Frames(double frequency, double seconds, int sampleRate)
    {
        var frames = _length(frequency, seconds, sampleRate);
        if (frames < 0)
            throw new InvalidOperationException($"An instrument gave a note of {seconds} s a negative length.");
        return frames;
    }

    /// <summary>Writes the note into the buffer, which is silent and exactly <see cref="Frames"/> long.</summary>
    public void Render(Span<float> output, double frequency, double seconds, float velocity, int sampleRate) =>
        _render(output, frequency, seconds, velocity, sampleRate);

    /// <summary>The note in a buffer of its own.</summary>
    public float[] Render(double frequency, double seconds, float velocity, int sampleRate)
    {
        var output = new float[Frames(frequency, seconds, sampleRate)];
        Render(output, frequency, seconds, velocity, sampleRate);
        return output;
    }
}
