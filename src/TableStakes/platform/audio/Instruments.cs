namespace TableStakes.Platform.Audio;

/// <summary>Ready-made instrument recipes and drum sounds for the sequencer; all deterministic.</summary>
public static class Instruments
{
    /// <summary>A plucked string (Karplus–Strong); brightness 0..1 sets how twangy, ring 0..1 how long it sounds.</summary>
    public static Instrument Pluck(double brightness = 0.5, double ring = 0.5, int seed = 1) => (frequency, seconds, velocity, rate) =>
    {
        var release = 0.08;
        var n = Synth.Frames(seconds + release, rate);
        var output = new float[n];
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
        Synth.ApplyEnvelope(output, new Adsr(0.002, 0, 1f, release), rate);
        Scale(output, 0.8f * velocity);
        return output;
    };

    /// <summary>A soft, slowly swelling pad of detuned saws under a low-pass filter, with an octave-down sine beneath.</summary>
    public static Instrument Pad(double cutoffHz = 1600, double attack = 0.35, double release = 0.7) => (frequency, seconds, velocity, rate) =>
    {
        var n = Synth.Frames(seconds + release, rate);
        var output = new float[n];
        var a = new Synth.Oscillator(Waveform.Saw);
        var b = new Synth.Oscillator(Waveform.Saw);
        var sub = new Synth.Oscillator(Waveform.Sine);
        var detune = Math.Pow(2, 7.0 / 1200);
        double stepA = frequency * detune / rate, stepB = frequency / detune / rate, stepSub = frequency * 0.5 / rate;
        for (var i = 0; i < n; i++)
            output[i] = 0.35f * (a.Next(stepA) + b.Next(stepB)) + 0.2f * sub.Next(stepSub);
        Synth.ApplyLowPass(output, cutoffHz, cutoffHz, rate);
        Synth.ApplyEnvelope(output, new Adsr(attack, 0.4, 0.8f, release), rate);
        Scale(output, 0.5f * velocity);
        return output;
    };

    /// <summary>A round bass: saw and sine through a filter that closes quickly after each note starts.</summary>
    public static Instrument Bass(double cutoffHz = 700) => (frequency, seconds, velocity, rate) =>
    {
        var release = 0.06;
        var n = Synth.Frames(seconds + release, rate);
        var output = new float[n];
        var saw = new Synth.Oscillator(Waveform.Saw);
        var sine = new Synth.Oscillator(Waveform.Sine);
        var step = frequency / rate;
        for (var i = 0; i < n; i++)
            output[i] = 0.45f * saw.Next(step) + 0.65f * sine.Next(step);
        var opening = Math.Min(n, Synth.Frames(0.12, rate));
        var head = output.AsSpan(0, opening).ToArray();
        Synth.ApplyLowPass(head, cutoffHz * (2 + 2 * velocity), cutoffHz, rate);
        var body = output.AsSpan(opening).ToArray();
        Synth.ApplyLowPass(body, cutoffHz, cutoffHz, rate);
        head.CopyTo(output, 0);
        body.CopyTo(output, opening);
        Synth.ApplyEnvelope(output, new Adsr(0.004, 0.2, 0.75f, release), rate);
        Scale(output, 0.7f * velocity);
        return output;
    };

    /// <summary>An electric-piano-like bell tone (two-operator FM) that fades while held.</summary>
    public static Instrument Keys(double brightness = 0.5) => (frequency, seconds, velocity, rate) =>
    {
        var release = 0.25;
        var n = Synth.Frames(seconds + release, rate);
        var output = new float[n];
        var index0 = 0.5 + 2.5 * Math.Clamp(brightness, 0, 1) * (0.5 + 0.5 * velocity);
        var indexFall = Math.Pow(0.5, 1.0 / (0.18 * rate));
        var w = 2 * Math.PI * frequency / rate;
        var index = index0;
        for (var i = 0; i < n; i++)
        {
            var modulator = Math.Sin(w * i);
            output[i] = (float)Math.Sin(w * i + index * modulator);
            index = 0.25 + (index - 0.25) * indexFall;
        }
        Synth.ApplyDecay(output, 0.003, 0.9, rate);
        Synth.ApplyEnvelope(output, new Adsr(0.002, 0, 1f, release), rate);
        Scale(output, 0.55f * velocity);
        return output;
    };

    /// <summary>A drum kit on General MIDI numbers: 35/36 kick, 37 rim, 38/40 snare, 39 clap, 42/44 closed hat, 46 open hat, 49/57 crash; others are hats.</summary>
    public static Instrument DrumKit(int seed = 1) => (frequency, _, velocity, rate) =>
    {
        var hit = (int)Math.Round(Synth.FrequencyToMidi(frequency)) switch
        {
            35 or 36 => Kick(rate),
            37 => Rim(rate),
            38 or 40 => Snare(seed, rate),
            39 => Clap(seed, rate),
            46 => HiHat(seed, open: true, rate),
            49 or 57 => Crash(seed, rate),
            _ => HiHat(seed, open: false, rate),
        };
        Scale(hit, velocity);
        return hit;
    };

    /// <summary>A kick drum: a sine falling fast from 150 Hz with a little click on top.</summary>
    public static float[] Kick(int sampleRate = Synth.DefaultRate)
    {
        var body = Synth.Sweep(Waveform.Sine, 150, 42, 0.35, sampleRate);
        Synth.ApplyDecay(body, 0.001, 0.08, sampleRate);
        var click = Synth.Tone(Waveform.Triangle, 1200, 0.012, sampleRate);
        Synth.ApplyDecay(click, 0.0005, 0.002, sampleRate);
        Synth.AddInto(body, click, 0, 0.25f);
        Synth.Limit(body);
        Scale(body, 0.9f);
        return body;
    }

    /// <summary>A snare: a short tone under a burst of bright noise.</summary>
    public static float[] Snare(int seed = 1, int sampleRate = Synth.DefaultRate)
    {
        var rattle = Synth.HighPass(Synth.Noise(0.22, seed, sampleRate), 1500, sampleRate);
        Synth.ApplyDecay(rattle, 0.001, 0.045, sampleRate);
        var tone = Synth.Sweep(Waveform.Triangle, 240, 170, 0.12, sampleRate);
        Synth.ApplyDecay(tone, 0.001, 0.03, sampleRate);
        Synth.AddInto(rattle, tone, 0, 0.6f);
        Synth.Limit(rattle);
        Scale(rattle, 0.7f);
        return rattle;
    }

    /// <summary>A hi-hat: high-passed noise, a tick when closed, a short wash when open.</summary>
    public static float[] HiHat(int seed = 1, bool open = false, int sampleRate = Synth.DefaultRate)
    {
        var hat = Synth.HighPass(Synth.HighPass(Synth.Noise(open ? 0.45 : 0.08, seed + (open ? 1 : 0), sampleRate), 7000, sampleRate), 7000, sampleRate);
        Synth.ApplyDecay(hat, 0.0005, open ? 0.11 : 0.014, sampleRate);
        Synth.Limit(hat);
        Scale(hat, 0.45f);
        return hat;
    }

    private static float[] Clap(int seed, int sampleRate)
    {
        var noise = Synth.LowPass(Synth.HighPass(Synth.Noise(0.25, seed + 3, sampleRate), 900, sampleRate), 5000, sampleRate);
        var output = new float[noise.Length];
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
        Scale(output, 0.8f);
        return output;
    }

    private static float[] Rim(int sampleRate)
    {
        var rim = Synth.Mix(Synth.Tone(Waveform.Square, 1700, 0.04, sampleRate), Synth.Tone(Waveform.Sine, 480, 0.04, sampleRate));
        Synth.ApplyDecay(rim, 0.0005, 0.006, sampleRate);
        Scale(rim, 0.5f);
        return rim;
    }

    private static float[] Crash(int seed, int sampleRate)
    {
        var crash = Synth.LowPass(Synth.HighPass(Synth.Noise(1.6, seed + 5, sampleRate), 3000, sampleRate), 12000, sampleRate);
        Synth.ApplyDecay(crash, 0.002, 0.35, sampleRate);
        Synth.Limit(crash);
        Scale(crash, 0.5f);
        return crash;
    }

    private static void RemoveDc(float[] buffer)
    {
        var mean = buffer.Average();
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] -= mean;
    }

    private static void Scale(float[] buffer, float gain)
    {
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] *= gain;
    }
}
