using System.Globalization;

namespace TableStakes.Platform.Audio;

/// <summary>Pure functions that make and shape PCM for the game's sound recipes: the public ones return a new buffer, the internal ones work in place.</summary>
public static class Synth
{
    /// <summary>The sample rate recipes use unless they say otherwise.</summary>
    public const int DefaultRate = 44100;

    // Envelopes never jump from or to silence faster than this, so nothing clicks.
    private const double MinRamp = 0.002;

    // ---- time and pitch ----

    /// <summary>The number of frames in a duration, rounded to the nearest frame.</summary>
    public static int Frames(double seconds, int sampleRate = DefaultRate)
    {
        if (!double.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A duration is a finite number of seconds, at least 0.");
        CheckRate(sampleRate);
        var frames = Math.Round(seconds * sampleRate);
        if (frames > int.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "The duration is too long for one buffer.");
        return (int)frames;
    }

    /// <summary>Seconds taken by a number of beats at a tempo.</summary>
    public static double BeatsToSeconds(double beats, double beatsPerMinute)
    {
        if (!double.IsFinite(beatsPerMinute) || beatsPerMinute <= 0)
            throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, "The tempo must be positive.");
        return beats * 60.0 / beatsPerMinute;
    }

    /// <summary>The frequency of a MIDI note number (69 is A 440).</summary>
    public static double MidiToFrequency(double midiNumber) => 440.0 * Math.Pow(2.0, (midiNumber - 69.0) / 12.0);

    /// <summary>The MIDI note number of a frequency, with a fraction between semitones.</summary>
    public static double FrequencyToMidi(double frequency) => 69.0 + 12.0 * Math.Log2(frequency / 440.0);

    /// <summary>The MIDI number of a note name such as "C4" (60), "F#3" or "Bb2".</summary>
    public static int Pitch(string noteName)
    {
        ArgumentNullException.ThrowIfNull(noteName);
        var s = noteName.Trim();
        // Trimmed, so the first character is never the blank that stands for a black key here.
        var semitone = s.Length > 0 ? "C D EF G A B".IndexOf(char.ToUpperInvariant(s[0]), StringComparison.Ordinal) : -1;
        if (semitone < 0)
            throw Bad();
        var i = 1;
        if (i < s.Length && (s[i] == '#' || s[i] == 'b'))
        {
            semitone += s[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(s.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
            throw Bad();
        return (octave + 1) * 12 + semitone;

        FormatException Bad() => new($"'{noteName}' is not a note name like C4, F#3 or Bb2.");
    }

    // ---- sources ----

    /// <summary>Silence of the given length.</summary>
    public static float[] Silence(double seconds, int sampleRate = DefaultRate) => new float[Frames(seconds, sampleRate)];

    /// <summary>A steady tone of one waveform.</summary>
    public static float[] Tone(Waveform wave, double frequency, double seconds, int sampleRate = DefaultRate, float amplitude = 1f) =>
        Sweep(wave, frequency, frequency, seconds, sampleRate, amplitude);

    /// <summary>A tone gliding from one frequency to another (evenly in pitch when both are above 0).</summary>
    public static float[] Sweep(Waveform wave, double startFrequency, double endFrequency, double seconds, int sampleRate = DefaultRate, float amplitude = 1f)
    {
        var output = new float[Frames(seconds, sampleRate)];
        AddSweep(output, wave, startFrequency, endFrequency, sampleRate, amplitude);
        return output;
    }

    /// <summary>White noise from a seed; the same seed always gives the same noise.</summary>
    public static float[] Noise(double seconds, int seed, int sampleRate = DefaultRate, float amplitude = 1f) =>
        Noise(seconds, new Random(seed), sampleRate, amplitude);

    /// <summary>White noise drawn from the given generator.</summary>
    public static float[] Noise(double seconds, Random random, int sampleRate = DefaultRate, float amplitude = 1f)
    {
        ArgumentNullException.ThrowIfNull(random);
        var output = new float[Frames(seconds, sampleRate)];
        FillNoise(output, random, amplitude);
        return output;
    }

    // ---- envelopes ----

    /// <summary>Shapes a sound with an ADSR envelope that ends at its last sample; it always starts and ends at silence.</summary>
    public static float[] Envelope(ReadOnlySpan<float> signal, Adsr adsr, int sampleRate = DefaultRate)
    {
        CheckRate(sampleRate);
        var output = signal.ToArray();
        ApplyEnvelope(output, adsr, sampleRate);
        return output;
    }

    /// <summary>A quick rise and an exponential fall (halving every half-life), faded to silence at the very end: plucks and hits.</summary>
    public static float[] Decay(ReadOnlySpan<float> signal, double attackSeconds, double halfLifeSeconds, int sampleRate = DefaultRate)
    {
        CheckRate(sampleRate);
        var output = signal.ToArray();
        ApplyDecay(output, attackSeconds, halfLifeSeconds, sampleRate);
        return output;
    }

    /// <summary>Straight fades in at the start and out at the end.</summary>
    public static float[] Fade(ReadOnlySpan<float> signal, double fadeInSeconds, double fadeOutSeconds, int sampleRate = DefaultRate)
    {
        CheckRate(sampleRate);
        var output = signal.ToArray();
        var n = output.Length;
        var fadeIn = Math.Min(n, (int)Math.Ceiling(Math.Max(0, fadeInSeconds) * sampleRate) + 1);
        var fadeOut = Math.Min(n, (int)Math.Ceiling(Math.Max(0, fadeOutSeconds) * sampleRate) + 1);
        for (var i = 0; i < fadeIn; i++)
            output[i] *= fadeIn > 1 ? (float)i / (fadeIn - 1) : 0f;
        for (var i = 0; i < fadeOut; i++)
            output[n - 1 - i] *= fadeOut > 1 ? (float)i / (fadeOut - 1) : 0f;
        return output;
    }

    // ---- filters and levels ----

    /// <summary>A gentle two-pole low-pass filter: keeps what is below the cutoff, softens what is above.</summary>
    public static float[] LowPass(ReadOnlySpan<float> signal, double cutoffHz, int sampleRate = DefaultRate) =>
        LowPass(signal, cutoffHz, cutoffHz, sampleRate);

    /// <summary>The low-pass filter with its cutoff gliding from one frequency to another over the sound (swishes, wah).</summary>
    public static float[] LowPass(ReadOnlySpan<float> signal, double startCutoffHz, double endCutoffHz, int sampleRate = DefaultRate)
    {
        CheckRate(sampleRate);
        var output = signal.ToArray();
        ApplyLowPass(output, startCutoffHz, endCutoffHz, sampleRate);
        return output;
    }

    /// <summary>A one-pole high-pass filter: thins a sound out below the cutoff (hats, clicks).</summary>
    public static float[] HighPass(ReadOnlySpan<float> signal, double cutoffHz, int sampleRate = DefaultRate)
    {
        CheckRate(sampleRate);
        var output = signal.ToArray();
        ApplyHighPass(output, cutoffHz, sampleRate);
        return output;
    }

    /// <summary>Every sample times the gain (the result may leave −1..1; mix or limit afterwards).</summary>
    public static float[] Gain(ReadOnlySpan<float> signal, float gain)
    {
        var output = signal.ToArray();
        Scale(output, gain);
        return output;
    }

    /// <summary>The largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> signal) => SampleMath.Peak(signal);

    /// <summary>Scaled so the loudest sample reaches the peak level; silence stays silent.</summary>
    public static float[] Normalize(ReadOnlySpan<float> signal, float peak = 0.9f)
    {
        var output = signal.ToArray();
        NormalizeInPlace(output, peak);
        return output;
    }

    /// <summary>Hard-limited to −1..1.</summary>
    public static float[] Clip(ReadOnlySpan<float> signal)
    {
        var output = new float[signal.Length];
        for (var i = 0; i < signal.Length; i++)
            output[i] = Math.Clamp(signal[i], -1f, 1f);
        return output;
    }

    /// <summary>Untouched up to 0.8, then bent smoothly towards ±1 without ever reaching past it: warmer than a hard clip.</summary>
    public static float[] SoftClip(ReadOnlySpan<float> signal)
    {
        const float Knee = 0.8f;
        var output = new float[signal.Length];
        for (var i = 0; i < signal.Length; i++)
        {
            var v = signal[i];
            var a = Math.Abs(v);
            if (a > Knee)
                a = Knee + (1f - Knee) * MathF.Tanh((a - Knee) / (1f - Knee));
            output[i] = MathF.CopySign(a, v);
        }
        return output;
    }

    // ---- combining ----

    /// <summary>Sounds laid over each other from the start; the sum is scaled down if it would leave −1..1.</summary>
    public static float[] Mix(params float[][] signals)
    {
        ArgumentNullException.ThrowIfNull(signals);
        var length = 0;
        foreach (var s in signals)
            length = Math.Max(length, s.Length);
        var output = new float[length];
        foreach (var s in signals)
            AddInto(output, s, 0, 1f);
        Limit(output);
        return output;
    }

    /// <summary>A sound laid over another starting at a sample offset, lengthening it as needed; scaled down if it would leave −1..1.</summary>
    public static float[] Overlay(ReadOnlySpan<float> target, ReadOnlySpan<float> source, int offsetSamples, float gain = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(offsetSamples);
        var output = new float[Math.Max(target.Length, offsetSamples + source.Length)];
        target.CopyTo(output);
        AddInto(output, source, offsetSamples, gain);
        Limit(output);
        return output;
    }

    /// <summary>Sounds one after another.</summary>
    public static float[] Concat(params float[][] signals)
    {
        ArgumentNullException.ThrowIfNull(signals);
        var output = new float[signals.Sum(s => s.Length)];
        var at = 0;
        foreach (var s in signals)
        {
            s.CopyTo(output, at);
            at += s.Length;
        }
        return output;
    }

    /// <summary>Interleaved stereo from mono: centred it is the same sound on both sides; a pan towards a side quietens the other.</summary>
    public static float[] Stereo(ReadOnlySpan<float> mono, float pan = 0f)
    {
        var (left, right) = PanGains(pan);
        var output = new float[mono.Length * 2];
        for (var i = 0; i < mono.Length; i++)
        {
            output[2 * i] = mono[i] * left;
            output[2 * i + 1] = mono[i] * right;
        }
        return output;
    }

    /// <summary>Interleaved stereo from two channels; the shorter one is padded with silence.</summary>
    public static float[] Interleave(ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        var frames = Math.Max(left.Length, right.Length);
        var output = new float[frames * 2];
        for (var i = 0; i < left.Length; i++)
            output[2 * i] = left[i];
        for (var i = 0; i < right.Length; i++)
            output[2 * i + 1] = right[i];
        return output;
    }

    /// <summary>A clip made from samples (interleaved when stereo), held within −1..1.</summary>
    public static AudioClip ToClip(string name, ReadOnlySpan<float> samples, int channels = 1, int sampleRate = DefaultRate) =>
        new(name, samples, channels, sampleRate);

    /// <summary>A mono clip of a known length whose recipe draws into a silent float buffer of that length when the samples are first wanted; the drawing is then held within −1..1.</summary>
    public static AudioClip Recipe(string name, double seconds, Action<float[]> draw, int sampleRate = DefaultRate)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var frames = Frames(seconds, sampleRate);
        return AudioClip.FromRecipe(name, 1, sampleRate, frames, pcm =>
        {
            var canvas = new float[frames];
            draw(canvas);
            SampleMath.ToPcm16(canvas, pcm);
        });
    }

    // ---- sequencing ----

    /// <summary>Plays notes on one instrument at a tempo into a mono buffer; each note starts on the sample its beat falls on.</summary>
    public static float[] Sequence(IEnumerable<Note> notes, double beatsPerMinute, Instrument instrument, int sampleRate = DefaultRate)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        var plan = SongPlan.Create(beatsPerMinute, [new SongPart(instrument, [.. notes])], 0, sampleRate);
        var output = new float[plan.Frames];
        plan.RenderMono(output);
        Limit(output);
        return output;
    }

    /// <summary>A stereo song from parts at one tempo, at least <paramref name="lengthBeats"/> long and never cutting a ringing note. Its length is known at once; its samples are made, a block at a time, when first wanted. Without mastering the mix is only scaled down if it would leave −1..1.</summary>
    public static AudioClip Song(string name, double beatsPerMinute, IEnumerable<SongPart> parts, double lengthBeats = 0, int sampleRate = DefaultRate, Mastering? mastering = null)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var plan = SongPlan.Create(beatsPerMinute, [.. parts], lengthBeats, sampleRate);
        return AudioClip.FromRecipe(name, 2, sampleRate, plan.Frames, pcm => plan.Render(pcm, mastering));
    }

    // ---- in-place work shared with the instruments ----

    internal static void AddSweep(Span<float> output, Waveform wave, double startFrequency, double endFrequency, int sampleRate, float amplitude = 1f)
    {
        var n = output.Length;
        var exponential = startFrequency > 0 && endFrequency > 0;
        var step = n > 1
            ? exponential ? Math.Pow(endFrequency / startFrequency, 1.0 / (n - 1)) : (endFrequency - startFrequency) / (n - 1)
            : 0;
        var osc = new Oscillator(wave);
        var f = startFrequency;
        for (var i = 0; i < n; i++)
        {
            output[i] += amplitude * osc.Next(f / sampleRate);
            f = exponential ? f * step : f + step;
        }
    }

    internal static void FillNoise(Span<float> output, Random random, float amplitude = 1f)
    {
        for (var i = 0; i < output.Length; i++)
            output[i] = amplitude * (random.NextSingle() * 2f - 1f);
    }

    internal static void ApplyHighPass(Span<float> buffer, double cutoffHz, int sampleRate)
    {
        var filter = new HighPassFilter(cutoffHz, sampleRate);
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] = filter.Next(buffer[i]);
    }

    internal static void Scale(Span<float> buffer, float gain)
    {
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] *= gain;
    }

    internal static void NormalizeInPlace(Span<float> buffer, float peak)
    {
        var current = Peak(buffer);
        if (current > 0)
            Scale(buffer, peak / current);
    }

    internal static void ApplyEnvelope(Span<float> buffer, Adsr adsr, int sampleRate)
    {
        var n = buffer.Length;
        if (n == 0)
            return;
        var total = (double)(n - 1) / sampleRate;
        var attack = Math.Max(MinRamp, adsr.Attack);
        var decay = Math.Max(0, adsr.Decay);
        var sustain = Math.Clamp(adsr.Sustain, 0f, 1f);
        var release = Math.Max(MinRamp, adsr.Release);
        if (attack + release > total)
        {
            // Too short for the whole envelope: rise and fall in proportion, so the sound is still heard.
            var fit = total / (attack + release);
            attack *= fit;
            release *= fit;
        }
        var gate = total - release;
        var gateLevel = Level(gate, attack, decay, sustain);
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / sampleRate;
            double level;
            if (t < gate)
            {
                level = Level(t, attack, decay, sustain);
            }
            else
            {
                var x = 1 - (t - gate) / release;
                level = gateLevel * x * x;
            }
            buffer[i] *= (float)level;
        }
        buffer[n - 1] = 0f;

        static double Level(double t, double attack, double decay, float sustain)
        {
            if (t < attack)
                return t / attack;
            if (t < attack + decay)
            {
                var x = (t - attack) / decay;
                return 1 - (1 - sustain) * x;
            }
            return sustain;
        }
    }

    internal static void ApplyDecay(Span<float> buffer, double attackSeconds, double halfLifeSeconds, int sampleRate)
    {
        var n = buffer.Length;
        if (n == 0)
            return;
        var attack = Math.Max(MinRamp, attackSeconds) * sampleRate;
        var fall = halfLifeSeconds > 0 ? Math.Pow(0.5, 1.0 / (halfLifeSeconds * sampleRate)) : 0;
        var tail = Math.Min(n, (int)(0.005 * sampleRate) + 1);
        var level = 1.0;
        for (var i = 0; i < n; i++)
        {
            var rise = Math.Min(1.0, i / attack);
            var end = i >= n - tail ? (double)(n - 1 - i) / Math.Max(1, tail - 1) : 1.0;
            buffer[i] *= (float)(rise * level * end);
            if (i >= attack)
                level *= fall;
        }
        buffer[n - 1] = 0f;
    }

    internal static void ApplyLowPass(Span<float> buffer, double startCutoffHz, double endCutoffHz, int sampleRate)
    {
        var n = buffer.Length;
        var filter = new LowPassFilter(startCutoffHz, sampleRate);
        var end = LowPassFilter.Hold(endCutoffHz, sampleRate);
        var glide = n > 1 ? Math.Pow(end / filter.Cutoff, 1.0 / (n - 1)) : 1.0;
        var cutoff = filter.Cutoff;
        for (var i = 0; i < n; i++)
        {
            if (glide != 1.0)
            {
                // Recomputing the coefficient every 32 samples is smooth enough and keeps long sweeps cheap.
                if ((i & 31) == 0)
                    filter.Tune(cutoff);
                cutoff *= glide;
            }
            buffer[i] = filter.Next(buffer[i]);
        }
    }

    internal static void AddInto(Span<float> target, ReadOnlySpan<float> source, int offset, float gain)
    {
        SampleMath.AddScaled(target[offset..], source, gain);
    }

    /// <summary>Scales the buffer down, only if needed, so nothing leaves −1..1.</summary>
    internal static void Limit(Span<float> buffer)
    {
        var peak = Peak(buffer);
        if (peak > 1f)
            SampleMath.ScaleAndHold(buffer, 1f / peak);
    }

    internal static (float Left, float Right) PanGains(float pan)
    {
        var p = float.IsNaN(pan) ? 0f : Math.Clamp(pan, -1f, 1f);
        return (Math.Min(1f, 1f - p), Math.Min(1f, 1f + p));
    }

    internal static void CheckRate(int sampleRate)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
    }

    /// <summary>The one-pole high-pass filter, a sample at a time.</summary>
    internal struct HighPassFilter
    {
        private readonly float _a;
        private float _previousIn;
        private float _previousOut;

        public HighPassFilter(double cutoffHz, int sampleRate)
        {
            var rc = 1.0 / (2 * Math.PI * Math.Max(1.0, cutoffHz));
            _a = (float)(rc / (rc + 1.0 / sampleRate));
        }

        public float Next(float x)
        {
            _previousOut = _a * (_previousOut + x - _previousIn);
            _previousIn = x;
            return _previousOut;
        }
    }

    /// <summary>The two-pole low-pass filter, a sample at a time.</summary>
    internal struct LowPassFilter
    {
        private readonly int _sampleRate;
        private double _a;
        private double _y1;
        private double _y2;

        public LowPassFilter(double cutoffHz, int sampleRate)
        {
            _sampleRate = sampleRate;
            Cutoff = Hold(cutoffHz, sampleRate);
            _a = Coefficient(Cutoff, sampleRate);
        }

        public double Cutoff { get; }

        public static double Hold(double cutoffHz, int sampleRate) => Math.Clamp(cutoffHz, 1.0, sampleRate * 0.49);

        public void Tune(double cutoffHz) => _a = Coefficient(cutoffHz, _sampleRate);

        public float Next(float x)
        {
            _y1 += _a * (x - _y1);
            _y2 += _a * (_y1 - _y2);
            return (float)_y2;
        }

        private static double Coefficient(double hz, int sampleRate) => 1.0 - Math.Exp(-2.0 * Math.PI * hz / sampleRate);
    }

    /// <summary>A phase-accumulating oscillator; square and saw are band-limited at their jumps so high notes do not buzz.</summary>
    internal struct Oscillator(Waveform wave)
    {
        // Saw and triangle start mid-cycle so they begin at 0 like the sine.
        private double _phase = wave is Waveform.Saw ? 0.5 : wave is Waveform.Triangle ? 0.75 : 0.0;

        public float Next(double step)
        {
            var p = _phase;
            var dt = Math.Abs(step);
            double v;
            switch (wave)
            {
                case Waveform.Sine:
                    v = Math.Sin(2 * Math.PI * p);
                    break;
                case Waveform.Square:
                    v = p < 0.5 ? 1.0 : -1.0;
                    v += Blep(p, dt) - Blep((p + 0.5) % 1.0, dt);
                    break;
                case Waveform.Triangle:
                    v = 4.0 * Math.Abs(p - 0.5) - 1.0;
                    break;
                default:
                    v = 2.0 * p - 1.0 - Blep(p, dt);
                    break;
            }
            p += step;
            _phase = p - Math.Floor(p);
            return (float)v;
        }

        private static double Blep(double t, double dt)
        {
            if (dt <= 0)
                return 0;
            if (t < dt)
            {
                t /= dt;
                return t + t - t * t - 1.0;
            }
            if (t > 1.0 - dt)
            {
                t = (t - 1.0) / dt;
                return t * t + t + t + 1.0;
            }
            return 0;
        }
    }
}
