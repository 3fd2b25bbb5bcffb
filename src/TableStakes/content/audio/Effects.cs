using TableStakes.Platform.Audio;
using static TableStakes.Content.Audio.Sounds;

namespace TableStakes.Content.Audio;

/// <summary>The recipes for the table's and the slot machine's sound effects; each one short, mono and different from the rest.</summary>
internal static class Effects
{
    private const float Peak = 0.8f;

    /// <summary>A riffle: two halves of the deck flicking together, many short clicks that speed up, then settle.</summary>
    public static AudioClip CardShuffle(string name, int seed) => Effect(name, 1.05, Peak, seed, (canvas, random) =>
    {
        var t = 0.04;
        var count = 46;
        for (var i = 0; i < count; i++)
        {
            var x = (double)i / (count - 1);
            // Slow at the edges of the riffle, fastest in the middle.
            var gap = 0.012 + 0.022 * Math.Pow(2 * x - 1, 2) + random.NextDouble() * 0.004;
            var flick = Burst(0.02, 1800 + random.NextDouble() * 1500, 7000, 0.0025 + random.NextDouble() * 0.0015, random);
            Place(canvas, flick, t, 0.55f + 0.45f * (float)Math.Sin(Math.PI * x));
            t += gap;
        }
        var brush = Synth.Envelope(Burst(0.9, 300, 2500, 10, random, 0.12f), new Adsr(0.25, 0.2, 0.6f, 0.3), Rate);
        Place(canvas, brush, 0.05);
    });

    /// <summary>The shuffled deck squared on the felt: a soft double tap.</summary>
    public static AudioClip CardShuffleEnd(string name, int seed) => Effect(name, 0.32, 0.7f, seed, (canvas, random) =>
    {
        Place(canvas, Thump(210, 120, 0.018, random, noise: 0.6f, noiseCutoff: 3000), 0.0, 0.8f);
        Place(canvas, Thump(190, 110, 0.022, random, noise: 0.5f, noiseCutoff: 2600), 0.11, 1f);
    });

    /// <summary>A card laid on the felt: a soft, papery snap.</summary>
    public static AudioClip CardPlace(string name, int seed) => Effect(name, 0.14, 0.65f, seed, (canvas, random) =>
    {
        Place(canvas, Burst(0.1, 1200, 6500, 0.008, random), 0);
        Place(canvas, Thump(160, 90, 0.012, random, noise: 0.2f), 0.002, 0.35f);
    });

    /// <summary>Your turn: a gentle rising two-note chime.</summary>
    public static AudioClip GetReady(string name) => Effect(name, 0.95, 0.6f, canvas =>
    {
        Place(canvas, Chime(Synth.MidiToFrequency(79), 0.7, 0.18), 0);
        Place(canvas, Chime(Synth.MidiToFrequency(84), 0.8, 0.22), 0.14);
    });

    /// <summary>Time is up: two low, falling tones, the second longer.</summary>
    public static AudioClip TimeOut(string name) => Effect(name, 0.75, 0.6f, canvas =>
    {
        foreach (var (from, to, at, seconds) in new[] { (523.3, 493.9, 0.0, 0.16), (392.0, 349.2, 0.2, 0.5) })
        {
            var tone = Synth.LowPass(Synth.Sweep(Waveform.Triangle, from, to, seconds, Rate), 2500, Rate);
            Place(canvas, Synth.Envelope(tone, new Adsr(0.005, 0.05, 0.7f, seconds * 0.5), Rate), at);
        }
    });

    /// <summary>A check: two knuckle knocks on the table.</summary>
    public static AudioClip Bop(string name, int seed) => Effect(name, 0.3, 0.8f, seed, (canvas, random) =>
    {
        Place(canvas, Thump(260, 150, 0.02, random, noise: 0.45f, noiseCutoff: 2200), 0, 1f);
        Place(canvas, Thump(250, 140, 0.02, random, noise: 0.4f, noiseCutoff: 2000), 0.13, 0.85f);
    });

    /// <summary>Chips pushed in: a few clinks a hair apart.</summary>
    public static AudioClip ChipBid(string name, int seed) => Effect(name, 0.3, 0.7f, seed, (canvas, random) =>
    {
        foreach (var (at, hz, gain) in new[] { (0.0, 3150.0, 1f), (0.021, 3620.0, 0.7f), (0.047, 2880.0, 0.8f), (0.083, 3400.0, 0.5f) })
            Place(canvas, Clink(hz, random), at + random.NextDouble() * 0.004, gain);
    });

    /// <summary>A fold: the cards slid face down across the felt.</summary>
    public static AudioClip Fold(string name, int seed) => Effect(name, 0.42, 0.5f, seed, (slide, random) =>
    {
        Synth.FillNoise(slide, random);
        Synth.ApplyHighPass(slide, 400, Rate);
        Synth.ApplyLowPass(slide, 4200, 900, Rate);
        Synth.ApplyEnvelope(slide, new Adsr(0.07, 0.12, 0.55f, 0.22), Rate);
    });

    /// <summary>A raise: chips counted off the stack one by one, each a little higher.</summary>
    public static AudioClip ChipRaise(string name, int seed) => Effect(name, 0.42, 0.7f, seed, (canvas, random) =>
    {
        for (var i = 0; i < 5; i++)
            Place(canvas, Clink(2700 * Math.Pow(1.06, i), random, 0.8f), i * 0.055 + random.NextDouble() * 0.005, 0.6f + 0.08f * i);
    });

    /// <summary>A chip dropped on the felt: one bright hit, then a wobble that settles faster and faster.</summary>
    public static AudioClip ChipFell(string name, int seed) => Effect(name, 0.75, 0.7f, seed, (canvas, random) =>
    {
        Place(canvas, Clink(3300, random), 0, 1f);
        var t = 0.12;
        var gap = 0.09;
        for (var i = 0; i < 11; i++)
        {
            Place(canvas, Clink(3300 + random.NextDouble() * 120, random, 0.6f), t, 0.55f * (float)Math.Pow(0.84, i));
            t += gap;
            gap *= 0.8;
        }
    });

    /// <summary>The pot goes to the winner: a cascade of clinks over a small rising arpeggio.</summary>
    public static AudioClip ChipWinner(string name, int seed) => Effect(name, 1.4, Peak, seed, (canvas, random) =>
    {
        for (var i = 0; i < 16; i++)
        {
            var at = 0.05 * i + random.NextDouble() * 0.03;
            Place(canvas, Clink(2600 + random.NextDouble() * 1400, random), at, 0.45f + 0.2f * (float)random.NextDouble());
        }
        int[] arpeggio = [72, 76, 79, 84];
        for (var i = 0; i < arpeggio.Length; i++)
            Place(canvas, Chime(Synth.MidiToFrequency(arpeggio[i]), 0.9 - i * 0.1, 0.2), 0.08 + i * 0.11, 0.7f);
    });

    /// <summary>The lever pulled: a ratchet that winds up under a rising whoosh.</summary>
    public static AudioClip JackpotStart(string name, int seed) => Effect(name, 0.7, 0.75f, seed, (canvas, random) =>
    {
        for (var i = 0; i < 8; i++)
            Place(canvas, Burst(0.02, 1500, 5000, 0.003, random), i * 0.045, 0.7f);
        var whoosh = Synth.LowPass(Synth.Noise(0.55, random, Rate, 0.5f), 400, 3500, Rate);
        Place(canvas, Synth.Envelope(whoosh, new Adsr(0.3, 0.1, 0.8f, 0.15), Rate), 0.1);
        Place(canvas, Blip(Synth.MidiToFrequency(84), 0.12, 0.6f), 0.52);
    });

    /// <summary>The reels spinning: a whir and a ratchet ticking in time; exactly one second that loops without a seam.</summary>
    public static AudioClip JackpotLoop(string name, int seed) => Synth.Recipe(name, 1.0, loop =>
    {
        const int Ticks = 12;
        var random = new Random(seed);
        var length = loop.Length;
        var fade = Synth.Frames(0.04, Rate);
        // The whir is noise, so it is made longer than the loop and its end blended into what comes just before the start.
        var whir = Synth.LowPass(Synth.HighPass(Synth.Noise((double)(length + fade) / Rate, random, Rate, 0.35f), 300, Rate), 1800, Rate);
        for (var i = 0; i < length - fade; i++)
            loop[i] = whir[fade + i];
        for (var j = 0; j < fade; j++)
        {
            var a = (float)j / fade;
            loop[length - fade + j] = whir[length + j] * (1 - a) + whir[j] * a;
        }
        // The hum has a whole number of cycles in the loop and the ticks wrap round its end, so both repeat exactly.
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / Rate;
            loop[i] += 0.12f * (float)Math.Sin(2 * Math.PI * 110 * t) + 0.05f * (float)Math.Sin(2 * Math.PI * 220 * t);
        }
        var tick = Burst(0.03, 2000, 8000, 0.004, random);
        var clack = Thump(420, 300, 0.008, random, noise: 0.5f, noiseCutoff: 4000);
        for (var k = 0; k < Ticks; k++)
        {
            var (sound, gain) = k % 3 == 0 ? (clack, 0.9f) : (tick, 0.55f);
            var at = k * length / Ticks;
            for (var i = 0; i < sound.Length; i++)
                loop[(at + i) % length] += sound[i] * gain;
        }
        // It loops, so it ends where it starts rather than fading.
        Synth.NormalizeInPlace(loop, 0.6f);
    }, Rate);

    /// <summary>The stake goes up: three quick rising blips.</summary>
    public static AudioClip JackpotUpDoubler(string name) => Effect(name, 0.36, 0.6f, canvas =>
    {
        int[] notes = [76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
            Place(canvas, Blip(Synth.MidiToFrequency(notes[i]), 0.09), i * 0.08);
    });

    /// <summary>The stake goes down: three quick falling blips.</summary>
    public static AudioClip JackpotDownDoubler(string name) => Effect(name, 0.36, 0.6f, canvas =>
    {
        int[] notes = [79, 74, 67];
        for (var i = 0; i < notes.Length; i++)
            Place(canvas, Blip(Synth.MidiToFrequency(notes[i]), 0.09), i * 0.08);
    });

    /// <summary>The reels lock: a heavy clunk with a short metal ring.</summary>
    public static AudioClip JackpotStop(string name, int seed) => Effect(name, 0.45, 0.85f, seed, (canvas, random) =>
    {
        Place(canvas, Thump(140, 55, 0.05, random, noise: 0.7f, noiseCutoff: 1200), 0);
        Place(canvas, Partials(0.35, [(610, 0.5f, 0.05), (947, 0.35f, 0.04), (1420, 0.2f, 0.03)]), 0.004, 0.5f);
    });

    /// <summary>A win: a bright brass fanfare, a rising triad that lands on a held chord with sparkle on top.</summary>
    public static AudioClip JackpotWinner(string name, int seed) => Effect(name, 2.0, 0.85f, seed, (canvas, random) =>
    {
        foreach (var (midi, at, seconds) in new[] { (67, 0.0, 0.14), (72, 0.15, 0.14), (76, 0.30, 0.14), (79, 0.45, 1.3) })
            Place(canvas, Brass(Synth.MidiToFrequency(midi), seconds), at, 0.6f);
        foreach (var midi in new[] { 64, 67, 72 })
            Place(canvas, Brass(Synth.MidiToFrequency(midi), 1.25), 0.47, 0.33f);
        for (var i = 0; i < 8; i++)
            Place(canvas, Chime(Synth.MidiToFrequency(91 + (i % 4) * 2 + random.Next(0, 2)), 0.35, 0.08), 0.5 + i * 0.1, 0.15f);
    });

    /// <summary>A button pressed: a short, dry click.</summary>
    public static AudioClip Button(string name, int seed) => Effect(name, 0.06, 0.6f, seed, (canvas, random) =>
    {
        Place(canvas, Burst(0.03, 2500, 9000, 0.002, random), 0, 0.8f);
        Place(canvas, Partials(0.05, [(1250, 0.6f, 0.006), (2400, 0.3f, 0.004)], attack: 0.0003), 0);
    });

    private static float[] Brass(double frequency, double seconds)
    {
        var saw = Synth.Tone(Waveform.Saw, frequency, seconds + 0.15, Rate, 0.7f);
        var buzz = Synth.Tone(Waveform.Saw, frequency * 1.003, seconds + 0.15, Rate, 0.5f);
        var tone = Synth.LowPass(Synth.Mix(saw, buzz), frequency * 6, frequency * 3, Rate);
        return Synth.Envelope(tone, new Adsr(0.03, 0.1, 0.75f, 0.15), Rate);
    }
}
