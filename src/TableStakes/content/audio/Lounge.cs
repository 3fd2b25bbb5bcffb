using TableStakes.Platform.Audio;

namespace TableStakes.Content.Audio;

/// <summary>The instruments of the game's lounge music: pure recipes, so the sequencer may render notes side by side and reuse repeats.</summary>
internal static class Lounge
{
    // Drum sounds by the General MIDI numbers the scores use.
    public const int Kick = 36;
    public const int Rim = 37;
    public const int BrushSlap = 38;
    public const int BrushSweep = 40;
    public const int HatFoot = 44;
    public const int Ride = 51;
    public const int Shaker = 70;

    /// <summary>A vibraphone: a sine with its two bar overtones and the motor's slow tremolo.</summary>
    public static Instrument Vibes() => Instrument.Ringing(0.5, (output, frequency, seconds, velocity, rate) =>
    {
        AddPartial(output, frequency, 1f, 1.1, rate);
        AddPartial(output, frequency * 4, 0.18f * velocity, 0.12, rate);
        AddPartial(output, frequency * 9.9, 0.05f * velocity, 0.04, rate);
        for (var i = 0; i < output.Length; i++)
            output[i] *= 1f - 0.22f * (0.5f + 0.5f * MathF.Sin(2 * MathF.PI * 5.2f * i / rate));
        Attack(output, 0.002, rate);
        Damp(output, seconds, rate);
        Synth.Scale(output, 0.5f * velocity);
    });

    /// <summary>A soft flute: a few harmonics, a breath of noise and a vibrato that comes in as the note is held.</summary>
    public static Instrument Flute(int seed) => Instrument.Ringing(FluteRelease, (output, frequency, _, velocity, rate) =>
    {
        var phase = 0.0;
        // The breath is filtered noise, made a sample at a time alongside the tone.
        var random = Mix(seed, frequency);
        var highPass = new Synth.HighPassFilter(800, rate);
        var lowPass = new Synth.LowPassFilter(3000, rate);
        for (var i = 0; i < output.Length; i++)
        {
            var t = (double)i / rate;
            var depth = 0.004 * Math.Clamp((t - 0.18) / 0.3, 0, 1);
            phase += frequency * (1 + depth * Math.Sin(2 * Math.PI * 5.1 * t)) / rate;
            var p = 2 * Math.PI * phase;
            var breath = lowPass.Next(highPass.Next(0.05f * (random.NextSingle() * 2f - 1f)));
            output[i] = (float)(Math.Sin(p) + 0.28 * Math.Sin(2 * p) + 0.08 * Math.Sin(3 * p)) + breath;
        }
        Synth.ApplyEnvelope(output, new Adsr(0.06, 0.2, 0.85f, FluteRelease), rate);
        Synth.Scale(output, 0.42f * velocity);
    });

    /// <summary>A warm acoustic piano: slightly stretched, softly beating partials that fade faster the higher they are, and a felt hammer.</summary>
    public static Instrument Piano(int seed) => Instrument.Ringing(0.35, (output, frequency, seconds, velocity, rate) =>
    {
        var n = output.Length;
        // Low notes sing longer than high ones.
        var sustain = Math.Clamp(2.2 * Math.Pow(262 / frequency, 0.5), 0.5, 4.0);
        var brightness = 0.5 + 0.6 * velocity;
        for (var k = 1; k <= 8; k++)
        {
            var f = k * frequency * Math.Sqrt(1 + 0.0004 * k * k);
            var amplitude = (float)(Math.Pow(brightness, k - 1) / Math.Pow(k, 1.1));
            var halfLife = sustain / Math.Pow(k, 0.7);
            // Two strings a hair apart beat slowly, as a real unison does.
            AddPartial(output, f * 1.0006, amplitude * 0.5f, halfLife, rate);
            AddPartial(output, f / 1.0006, amplitude * 0.5f, halfLife, rate);
        }
        var hammer = Synth.LowPass(Synth.Noise(0.02, Mix(seed, frequency), rate, 0.15f * velocity), Math.Min(6000, frequency * 6), rate);
        for (var i = 0; i < hammer.Length && i < n; i++)
            output[i] += hammer[i] * (1f - (float)i / hammer.Length);
        Attack(output, 0.003, rate);
        Damp(output, seconds, rate);
        Synth.Scale(output, 0.32f * velocity);
    });

    /// <summary>A nylon-string guitar (a plucked delay line) with a round, mellow tone.</summary>
    public static Instrument Nylon(int seed) => Instrument.Ringing(0.25, (output, frequency, seconds, velocity, rate) =>
    {
        var delay = Math.Max(2, (int)Math.Round(rate / frequency - 0.5));
        var line = new float[delay];
        var random = Mix(seed, frequency);
        float smooth = 0;
        for (var i = 0; i < delay; i++)
        {
            // Plucked with the flesh of the thumb: the burst is softened before it rings.
            smooth += 0.45f * (random.NextSingle() * 2f - 1f - smooth);
            line[i] = smooth;
        }
        var mean = line.Average();
        for (var i = 0; i < delay; i++)
            line[i] -= mean;
        float last = 0;
        var index = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var sample = line[index];
            output[i] = sample;
            line[index] = 0.996f * 0.5f * (sample + last);
            last = sample;
            if (++index == delay)
                index = 0;
        }
        Synth.ApplyLowPass(output, 3200, 3200, rate);
        Attack(output, 0.002, rate);
        Damp(output, seconds, rate);
        Synth.Scale(output, 1.1f * velocity);
    });

    /// <summary>An upright bass: a plucked, woody low note that fades while it is held.</summary>
    public static Instrument Upright() => Instrument.Ringing(0.08, (output, frequency, seconds, velocity, rate) =>
    {
        AddPartial(output, frequency, 1f, 0.9, rate);
        AddPartial(output, frequency * 2, 0.45f, 0.35, rate);
        AddPartial(output, frequency * 3, 0.22f, 0.15, rate);
        AddPartial(output, frequency * 4, 0.1f * velocity, 0.06, rate);
        Attack(output, 0.006, rate);
        Damp(output, seconds, rate);
        Synth.Scale(output, 0.55f * velocity);
    });

    /// <summary>A jazz kit played with brushes and sticks at its softest: slaps, sweeps, a ride, a hi-hat foot, a soft kick, a rim and a shaker.</summary>
    public static Instrument Kit(int seed) => new(
        (frequency, seconds, rate) => Synth.Frames(Drum(frequency) switch
        {
            Kick => 0.3,
            Rim => 0.06,
            BrushSlap => 0.25,
            BrushSweep => seconds + 0.05,
            Ride => 0.9,
            Shaker => 0.08,
            _ => 0.05,
        }, rate),
        (output, frequency, _, velocity, rate) =>
        {
            switch (Drum(frequency))
            {
                case Kick:
                    SoftKick(output, rate);
                    break;
                case Rim:
                    RimClick(output, rate);
                    break;
                case BrushSlap:
                    Slap(output, seed, rate);
                    break;
                case BrushSweep:
                    Sweep(output, seed, rate);
                    break;
                case Ride:
                    RideCymbal(output, seed, rate);
                    break;
                case Shaker:
                    ShakerHit(output, seed, rate);
                    break;
                default:
                    Foot(output, seed, rate);
                    break;
            }
            Synth.Scale(output, velocity);
        });

    private const double FluteRelease = 0.12;

    private static int Drum(double frequency) => (int)Math.Round(Synth.FrequencyToMidi(frequency));

    private static void SoftKick(Span<float> body, int rate)
    {
        Synth.AddSweep(body, Waveform.Sine, 110, 48, rate);
        Synth.ApplyDecay(body, 0.004, 0.07, rate);
        Synth.Scale(body, 0.8f);
    }

    private static void RimClick(Span<float> output, int rate)
    {
        AddPartial(output, 1750, 0.6f, 0.008, rate);
        AddPartial(output, 820, 0.5f, 0.012, rate);
        AddPartial(output, 3100, 0.25f, 0.004, rate);
        Attack(output, 0.0005, rate);
    }

    private static void Slap(Span<float> slap, int seed, int rate)
    {
        Synth.FillNoise(slap, new Random(seed + 11), 0.7f);
        Synth.ApplyHighPass(slap, 700, rate);
        Synth.ApplyLowPass(slap, 5500, 5500, rate);
        Synth.ApplyDecay(slap, 0.003, 0.05, rate);
    }

    private static void Sweep(Span<float> swish, int seed, int rate)
    {
        // A circle of the brush on the head: a swell and a fall of soft noise across the held length.
        Synth.FillNoise(swish, new Random(seed + 13), 0.35f);
        Synth.ApplyHighPass(swish, 900, rate);
        Synth.ApplyLowPass(swish, 4500, 4500, rate);
        var n = swish.Length;
        for (var i = 0; i < n; i++)
        {
            var x = (double)i / n;
            swish[i] *= (float)(Math.Sin(Math.PI * x) * (0.7 + 0.3 * Math.Sin(2 * Math.PI * 2 * x)));
        }
    }

    private static void RideCymbal(Span<float> output, int seed, int rate)
    {
        // Inharmonic squares make the metal, a little noise the shimmer; a short ping marks the stick.
        foreach (var hz in new[] { 3150.0, 4230.0, 5390.0, 6150.0, 7430.0 })
            Synth.AddSweep(output, Waveform.Square, hz, hz, rate, 0.12f);
        var random = new Random(seed + 17);
        for (var i = 0; i < output.Length; i++)
            output[i] += 0.25f * (random.NextSingle() * 2f - 1f);
        Synth.ApplyHighPass(output, 5000, rate);
        Synth.ApplyHighPass(output, 3500, rate);
        Synth.ApplyDecay(output, 0.001, 0.16, rate);
        AddPartial(output, 5300, 0.12f, 0.05, rate);
        Synth.Scale(output, 0.8f);
    }

    private static void Foot(Span<float> chick, int seed, int rate)
    {
        Synth.FillNoise(chick, new Random(seed + 19), 0.5f);
        Synth.ApplyHighPass(chick, 6000, rate);
        Synth.ApplyDecay(chick, 0.002, 0.008, rate);
    }

    private static void ShakerHit(Span<float> shake, int seed, int rate)
    {
        Synth.FillNoise(shake, new Random(seed + 23), 0.6f);
        Synth.ApplyHighPass(shake, 5000, rate);
        Synth.ApplyHighPass(shake, 5000, rate);
        Synth.ApplyEnvelope(shake, new Adsr(0.012, 0.02, 0.3f, 0.04), rate);
    }

    // A decaying sine added in place by a rotating phasor, which is far cheaper than a sine per sample.
    internal static void AddPartial(Span<float> output, double frequency, float amplitude, double halfLife, int rate)
    {
        if (frequency >= rate * 0.45)
            return;
        var w = 2 * Math.PI * frequency / rate;
        double c = Math.Cos(w), s = Math.Sin(w), re = 1, im = 0;
        var fall = Math.Pow(0.5, 1.0 / (halfLife * rate));
        var level = (double)amplitude;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] += (float)(im * level);
            var nextRe = re * c - im * s;
            im = re * s + im * c;
            re = nextRe;
            level *= fall;
            if (level < 1e-5)
                break;
        }
    }

    private static void Attack(Span<float> output, double seconds, int rate)
    {
        var rise = Math.Min(output.Length, Math.Max(1, Synth.Frames(seconds, rate)));
        for (var i = 0; i < rise; i++)
            output[i] *= (float)i / rise;
    }

    // The key or string let go: a quick fall to silence over the ring time, starting where the note ends.
    private static void Damp(Span<float> output, double seconds, int rate)
    {
        var from = Math.Min(output.Length, Synth.Frames(seconds, rate));
        var length = Math.Max(1, output.Length - from);
        for (var i = from; i < output.Length; i++)
        {
            var x = 1 - (double)(i - from) / length;
            output[i] *= (float)(x * x);
        }
        if (output.Length > 0)
            output[^1] = 0f;
    }

    private static Random Mix(int seed, double frequency) => new(unchecked(seed * 486187739 + (int)Math.Round(frequency * 100)));
}
