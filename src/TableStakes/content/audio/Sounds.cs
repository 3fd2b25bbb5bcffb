using TableStakes.Platform.Audio;

namespace TableStakes.Content.Audio;

/// <summary>Small building blocks shared by the effect recipes: hits, clinks, bells, bursts, and laying them out in time.</summary>
internal static class Sounds
{
    public const int Rate = Synth.DefaultRate;

    /// <summary>A mono effect of a known length: drawn into a silent canvas when first wanted, with its own generator from the seed, then faded out and levelled to the peak.</summary>
    public static AudioClip Effect(string name, double seconds, float peak, int seed, Action<float[], Random> draw) =>
        Effect(name, seconds, peak, canvas => draw(canvas, new Random(seed)));

    /// <summary>A mono effect of a known length that needs no randomness.</summary>
    public static AudioClip Effect(string name, double seconds, float peak, Action<float[]> draw) =>
        Synth.Recipe(name, seconds, canvas =>
        {
            draw(canvas);
            Finish(canvas, peak);
        }, Rate);

    /// <summary>Adds a sound into the canvas at a time in seconds; whatever runs past its end is dropped.</summary>
    public static void Place(float[] canvas, ReadOnlySpan<float> sound, double atSeconds, float gain = 1f)
    {
        var at = Synth.Frames(atSeconds, Rate);
        var count = Math.Min(sound.Length, canvas.Length - at);
        for (var i = 0; i < count; i++)
            canvas[at + i] += sound[i] * gain;
    }

    /// <summary>A sum of sine partials, each falling with its own half-life: bells, clinks, chimes.</summary>
    public static float[] Partials(double seconds, ReadOnlySpan<(double Frequency, float Amplitude, double HalfLife)> partials, double attack = 0.0015)
    {
        var n = Synth.Frames(seconds, Rate);
        var output = new float[n];
        foreach (var (frequency, amplitude, halfLife) in partials)
        {
            if (frequency >= Rate * 0.45)
                continue;
            // A rotating phasor: no sine call per sample.
            var w = 2 * Math.PI * frequency / Rate;
            double c = Math.Cos(w), s = Math.Sin(w), re = 1, im = 0;
            var fall = Math.Pow(0.5, 1.0 / (halfLife * Rate));
            var level = (double)amplitude;
            for (var i = 0; i < n; i++)
            {
                output[i] += (float)(im * level);
                (re, im) = (re * c - im * s, re * s + im * c);
                level *= fall;
            }
        }
        Shape(output, attack);
        return output;
    }

    /// <summary>A casino chip touching another: a few high, inharmonic partials that die in a few hundredths of a second.</summary>
    public static float[] Clink(double frequency, Random random, float brightness = 1f)
    {
        double Wobble() => 1 + (random.NextDouble() - 0.5) * 0.02;
        var tick = Synth.HighPass(Synth.Noise(0.004, random, Rate, 0.35f), 4000, Rate);
        var ring = Partials(0.16,
        [
            (frequency * Wobble(), 1f, 0.030),
            (frequency * 1.47 * Wobble(), 0.55f * brightness, 0.022),
            (frequency * 2.09 * Wobble(), 0.40f * brightness, 0.016),
            (frequency * 2.76 * Wobble(), 0.25f * brightness, 0.011),
        ], attack: 0.0004);
        Place(ring, tick, 0);
        return ring;
    }

    /// <summary>A soft chime: a sine with a faint bell overtone.</summary>
    public static float[] Chime(double frequency, double seconds, double halfLife = 0.25) => Partials(seconds,
    [
        (frequency, 1f, halfLife),
        (frequency * 2.0, 0.22f, halfLife * 0.5),
        (frequency * 2.76, 0.10f, halfLife * 0.3),
    ], attack: 0.004);

    /// <summary>A dull knock on wood or felt: a low sine that drops in pitch, with a muffled noise on top.</summary>
    public static float[] Thump(double fromHz, double toHz, double halfLife, Random random, float noise = 0.35f, double noiseCutoff = 1800)
    {
        var body = Synth.Sweep(Waveform.Sine, fromHz, toHz, halfLife * 8, Rate);
        Synth.ApplyDecay(body, 0.0008, halfLife, Rate);
        var knock = Synth.LowPass(Synth.Noise(0.03, random, Rate, noise), noiseCutoff, Rate);
        Synth.ApplyDecay(knock, 0.0005, 0.006, Rate);
        Place(body, knock, 0);
        return body;
    }

    /// <summary>A burst of noise kept between two cutoffs, with a quick rise and an exponential fall.</summary>
    public static float[] Burst(double seconds, double lowHz, double highHz, double halfLife, Random random, float amplitude = 1f)
    {
        var noise = Synth.LowPass(Synth.HighPass(Synth.Noise(seconds, random, Rate, amplitude), lowHz, Rate), highHz, Rate);
        Synth.ApplyDecay(noise, 0.0008, halfLife, Rate);
        return noise;
    }

    /// <summary>A short blip of a band-limited square softened by a filter: the slot machine's electronic voice.</summary>
    public static float[] Blip(double frequency, double seconds, float amplitude = 1f)
    {
        var square = Synth.Tone(Waveform.Square, frequency, seconds, Rate, 0.5f * amplitude);
        var sine = Synth.Tone(Waveform.Sine, frequency, seconds, Rate, 0.6f * amplitude);
        var blip = Synth.LowPass(Synth.Mix(square, sine), frequency * 3, Rate);
        return Synth.Envelope(blip, new Adsr(0.003, seconds * 0.4, 0.6f, seconds * 0.4), Rate);
    }

    /// <summary>Fades the sound's end and scales it so its loudest sample sits at the peak.</summary>
    public static void Finish(float[] sound, float peak)
    {
        Fade(sound);
        Synth.NormalizeInPlace(sound, peak);
    }

    private static void Shape(float[] output, double attack)
    {
        var rise = Math.Max(1, Synth.Frames(attack, Rate));
        for (var i = 0; i < Math.Min(rise, output.Length); i++)
            output[i] *= (float)i / rise;
        Fade(output);
    }

    // Every effect ends at silence, so nothing clicks when it stops.
    private static void Fade(float[] output)
    {
        var tail = Math.Min(output.Length, Synth.Frames(0.004, Rate));
        for (var i = 0; i < tail; i++)
            output[output.Length - 1 - i] *= (float)i / tail;
    }
}
