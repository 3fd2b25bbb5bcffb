namespace TableStakes.Platform.Audio;

/// <summary>Ready-made instrument recipes and drum sounds for the sequencer; all deterministic, all working in the note's own buffer.</summary>
public static class Instruments
{
    /// <summary>A plucked string (Karplus–Strong); brightness 0..1 sets how twangy, ring 0..1 how long it sounds.</summary>
    public static Instrument Pluck(double brightness = 0.5, double ring = 0.5, int seed = 1) => Instrument.Ringing(PluckRelease, (output, frequency, _, velocity, rate) =>
    {
        var n = output.Length;
        var period = rate / frequency;
        // The averaging filter adds half a sample of delay, the all-pass tunes the fractional rest.
        var delay = Math.Max(2, (int)Math.Floor(period - 0.6));
        var fraction = Math.Clamp(period - 0.5 - delay, 0.0, 1.1);
        var c = (float)((1 - fraction) / (1 + fraction));
        var loss = (float)(0.990 + 0.0098 * Math.Clamp(ring, 0, 1));
        // A fixed mix of seed and pitch (HashCode is randomised per process), so a pluck sounds the same every run.
        var random = new Random(unchecked(seed * 486187739 + (int)Math.Round(frequency * 100)));
        var line = new float[delay];
        var smooth = (float)(0.15 + 0.85 * Math.Clamp(brightness * (0.6 + 0.4 * velocity), 0, 1));
        float previous = 0;
        for (var i = 0; i < delay; i++)
        {
            previous += smooth * (random.NextSingle() * 2f - 1f - previous);
            line[i] = previous;
        }
        RemoveDc(line);
        float last = 0, apIn = 0, apOut = 0;
        var index = 0;
        for (var i = 0; i < n; i++)
        {
            var sample = line[index];
            output[i] = sample;
            var averaged = loss * 0.5f * (sample + last);
            last = sample;
            var tuned = c * averaged + apIn - c * apOut;
            apIn = averaged;
            apOut = tuned;
            line[index] = tuned;
            if (++index == delay)
                index = 0;
        }
        Synth.ApplyEnvelope(output, new Adsr(0.002, 0, 1f, PluckRelease), rate);
        Synth.Scale(output, 0.8f * velocity);
    });

    /// <summary>A soft, slowly swelling pad of detuned saws under a low-pass filter, with an octave-down sine beneath.</summary>
    public static Instrument Pad(double cutoffHz = 1600, double attack = 0.35, double release = 0.7) => Instrument.Ringing(release, (output, frequency, _, velocity, rate) =>
    {
        var a = new Synth.Oscillator(Waveform.Saw);
        var b = new Synth.Oscillator(Waveform.Saw);
        var sub = new Synth.Oscillator(Waveform.Sine);
        var detune = Math.Pow(2, 7.0 / 1200);
        double stepA = frequency * detune / rate, stepB = frequency / detune / rate, stepSub = frequency * 0.5 / rate;
        for (var i = 0; i < output.Length; i++)
            output[i] = 0.35f * (a.Next(stepA) + b.Next(stepB)) + 0.2f * sub.Next(stepSub);
        Synth.ApplyLowPass(output, cutoffHz, cutoffHz, rate);
        Synth.ApplyEnvelope(output, new Adsr(attack, 0.4, 0.8f, release), rate);
        Synth.Scale(output, 0.5f * velocity);
    });

    /// <summary>A round bass: saw and sine through a filter that closes quickly after each note starts.</summary>
    public static Instrument Bass(double cutoffHz = 700) => Instrument.Ringing(BassRelease, (output, frequency, _, velocity, rate) =>
    {
        var n = output.Length;
        var saw = new Synth.Oscillator(Waveform.Saw);
        var sine = new Synth.Oscillator(Waveform.Sine);
        var step = frequency / rate;
        for (var i = 0; i < n; i++)
            output[i] = 0.45f * saw.Next(step) + 0.65f * sine.Next(step);
        // The opening and the body are filtered each from rest, the opening closing as it goes.
        var opening = Math.Min(n, Synth.Frames(0.12, rate));
        Synth.ApplyLowPass(output[..opening], cutoffHz * (2 + 2 * velocity), cutoffHz, rate);
        Synth.ApplyLowPass(output[opening..], cutoffHz, cutoffHz, rate);
        Synth.ApplyEnvelope(output, new Adsr(0.004, 0.2, 0.75f, BassRelease), rate);
        Synth.Scale(output, 0.7f * velocity);
    });

    /// <summary>An electric-piano-like bell tone (two-operator FM) that fades while held.</summary>
    public static Instrument Keys(double brightness = 0.5) => Instrument.Ringing(KeysRelease, (output, frequency, _, velocity, rate) =>
    {
        var index0 = 0.5 + 2.5 * Math.Clamp(brightness, 0, 1) * (0.5 + 0.5 * velocity);
        var indexFall = Math.Pow(0.5, 1.0 / (0.18 * rate));
        var w = 2 * Math.PI * frequency / rate;
        var index = index0;
        for (var i = 0; i < output.Length; i++)
        {
            var modulator = Math.Sin(w * i);
            output[i] = (float)Math.Sin(w * i + index * modulator);
            index = 0.25 + (index - 0.25) * indexFall;
        }
        Synth.ApplyDecay(output, 0.003, 0.9, rate);
        Synth.ApplyEnvelope(output, new Adsr(0.002, 0, 1f, KeysRelease), rate);
        Synth.Scale(output, 0.55f * velocity);
    });

    /// <summary>A drum kit on General MIDI numbers: 35/36 kick, 37 rim, 38/40 snare, 39 clap, 42/44 closed hat, 46 open hat, 49/57 crash; others are hats. Each hit is as long as its drum rings, whatever the note's length.</summary>
    public static Instrument DrumKit(int seed = 1) => new(
        (frequency, _, rate) => Synth.Frames(HitSeconds(Drum(frequency)), rate),
        (output, frequency, _, velocity, rate) =>
        {
            switch (Drum(frequency))
            {
                case 35 or 36:
                    Kick(output, rate);
                    break;
                case 37:
                    Rim(output, rate);
                    break;
                case 38 or 40:
                    Snare(output, seed, rate);
                    break;
                case 39:
                    Clap(output, seed, rate);
                    break;
                case 46:
                    HiHat(output, seed, open: true, rate);
                    break;
                case 49 or 57:
                    Crash(output, seed, rate);
                    break;
                default:
                    HiHat(output, seed, open: false, rate);
                    break;
            }
            Synth.Scale(output, velocity);
        });

    /// <summary>A kick drum: a sine falling fast from 150 Hz with a little click on top.</summary>
    public static float[] Kick(int sampleRate = Synth.DefaultRate) => Hit(36, sampleRate, o => Kick(o, sampleRate));

    /// <summary>A snare: a short tone under a burst of bright noise.</summary>
    public static float[] Snare(int seed = 1, int sampleRate = Synth.DefaultRate) => Hit(38, sampleRate, o => Snare(o, seed, sampleRate));

    /// <summary>A hi-hat: high-passed noise, a tick when closed, a short wash when open.</summary>
    public static float[] HiHat(int seed = 1, bool open = false, int sampleRate = Synth.DefaultRate) =>
        Hit(open ? 46 : 42, sampleRate, o => HiHat(o, seed, open, sampleRate));

    private const double PluckRelease = 0.08;
    private const double BassRelease = 0.06;
    private const double KeysRelease = 0.25;

    private static int Drum(double frequency) => (int)Math.Round(Synth.FrequencyToMidi(frequency));

    private static double HitSeconds(int drum) => drum switch
    {
        35 or 36 => 0.35,
        37 => 0.04,
        38 or 40 => 0.22,
        39 => 0.25,
        46 => 0.45,
        49 or 57 => 1.6,
        _ => 0.08,
    };

    private delegate void HitRender(Span<float> output);

    private static float[] Hit(int drum, int sampleRate, HitRender render)
    {
        var output = new float[Synth.Frames(HitSeconds(drum), sampleRate)];
        render(output);
        return output;
    }

    private static void Kick(Span<float> body, int sampleRate)
    {
        Synth.AddSweep(body, Waveform.Sine, 150, 42, sampleRate);
        Synth.ApplyDecay(body, 0.001, 0.08, sampleRate);
        var click = Synth.Tone(Waveform.Triangle, 1200, 0.012, sampleRate);
        Synth.ApplyDecay(click, 0.0005, 0.002, sampleRate);
        Synth.AddInto(body, click, 0, 0.25f);
        Synth.Limit(body);
        Synth.Scale(body, 0.9f);
    }

    private static void Snare(Span<float> rattle, int seed, int sampleRate)
    {
        Synth.FillNoise(rattle, new Random(seed));
        Synth.ApplyHighPass(rattle, 1500, sampleRate);
        Synth.ApplyDecay(rattle, 0.001, 0.045, sampleRate);
        var tone = Synth.Sweep(Waveform.Triangle, 240, 170, 0.12, sampleRate);
        Synth.ApplyDecay(tone, 0.001, 0.03, sampleRate);
        Synth.AddInto(rattle, tone, 0, 0.6f);
        Synth.Limit(rattle);
        Synth.Scale(rattle, 0.7f);
    }

    private static void HiHat(Span<float> hat, int seed, bool open, int sampleRate)
    {
        Synth.FillNoise(hat, new Random(seed + (open ? 1 : 0)));
        Synth.ApplyHighPass(hat, 7000, sampleRate);
        Synth.ApplyHighPass(hat, 7000, sampleRate);
        Synth.ApplyDecay(hat, 0.0005, open ? 0.11 : 0.014, sampleRate);
        Synth.Limit(hat);
        Synth.Scale(hat, 0.45f);
    }

    private static void Clap(Span<float> output, int seed, int sampleRate)
    {
        var noise = Synth.LowPass(Synth.HighPass(Synth.Noise((double)output.Length / sampleRate, seed + 3, sampleRate), 900, sampleRate), 5000, sampleRate);
        // Three quick slaps and a tail, as hands never clap quite together.
        foreach (var (at, gain) in new[] { (0.0, 0.7f), (0.011, 0.6f), (0.022, 0.8f) })
        {
            var slap = noise.AsSpan(0, Synth.Frames(0.03, sampleRate)).ToArray();
            Synth.ApplyDecay(slap, 0.0005, 0.004, sampleRate);
            Synth.AddInto(output, slap, Synth.Frames(at, sampleRate), gain);
        }
        var tail = noise.AsSpan(0, noise.Length - Synth.Frames(0.03, sampleRate)).ToArray();
        Synth.ApplyDecay(tail, 0.001, 0.04, sampleRate);
        Synth.AddInto(output, tail, Synth.Frames(0.03, sampleRate), 0.8f);
        Synth.Limit(output);
        Synth.Scale(output, 0.8f);
    }

    private static void Rim(Span<float> rim, int sampleRate)
    {
        Synth.AddSweep(rim, Waveform.Square, 1700, 1700, sampleRate);
        Synth.AddSweep(rim, Waveform.Sine, 480, 480, sampleRate);
        Synth.Limit(rim);
        Synth.ApplyDecay(rim, 0.0005, 0.006, sampleRate);
        Synth.Scale(rim, 0.5f);
    }

    private static void Crash(Span<float> crash, int seed, int sampleRate)
    {
        Synth.FillNoise(crash, new Random(seed + 5));
        Synth.ApplyHighPass(crash, 3000, sampleRate);
        Synth.ApplyLowPass(crash, 12000, 12000, sampleRate);
        Synth.ApplyDecay(crash, 0.002, 0.35, sampleRate);
        Synth.Limit(crash);
        Synth.Scale(crash, 0.5f);
    }

    private static void RemoveDc(float[] buffer)
    {
        var mean = buffer.Average();
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] -= mean;
    }
}
