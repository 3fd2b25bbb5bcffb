using System.Globalization;
using TableStakes.Platform.Audio;

namespace TableStakes.Content.Audio;

/// <summary>Writing music down: chord symbols, melodies in a short note language, voicings, walking lines and the final mix.</summary>
internal static class Score
{
    /// <summary>One chord held over a stretch of beats.</summary>
    public readonly record struct Span(int Root, int[] Intervals, double Start, double Length)
    {
        public double End => Start + Length;
    }

    private static readonly Dictionary<string, int[]> Qualities = new(StringComparer.Ordinal)
    {
        [""] = [0, 4, 7],
        ["maj7"] = [0, 4, 7, 11],
        ["maj9"] = [0, 4, 7, 11, 14],
        ["6"] = [0, 4, 7, 9],
        ["69"] = [0, 4, 7, 9, 14],
        ["m6"] = [0, 3, 7, 9],
        ["m7"] = [0, 3, 7, 10],
        ["m9"] = [0, 3, 7, 10, 14],
        ["m7b5"] = [0, 3, 6, 10],
        ["7"] = [0, 4, 7, 10],
        ["9"] = [0, 4, 7, 10, 14],
        ["13"] = [0, 4, 10, 14, 21],
        ["7b9"] = [0, 4, 7, 10, 13],
        ["7b13"] = [0, 4, 10, 13, 20],
        ["7sus"] = [0, 5, 7, 10],
    };

    /// <summary>Bars of chords, four beats each: "Gm7 | C7 | Am7 D7"; chords in one bar share it evenly.</summary>
    public static List<Span> Chords(string bars, double startBeat = 0)
    {
        var spans = new List<Span>();
        var at = startBeat;
        foreach (var bar in bars.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var symbols = bar.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var each = 4.0 / symbols.Length;
            foreach (var symbol in symbols)
            {
                var (root, intervals) = Chord(symbol);
                spans.Add(new Span(root, intervals, at, each));
                at += each;
            }
        }
        return spans;
    }

    /// <summary>The root pitch class and intervals of a symbol such as "Bbmaj7" or "F#m7b5".</summary>
    public static (int Root, int[] Intervals) Chord(string symbol)
    {
        var length = symbol.Length > 1 && symbol[1] is '#' or 'b' ? 2 : 1;
        var root = Synth.Pitch(symbol[..length] + "0") % 12;
        if (!Qualities.TryGetValue(symbol[length..], out var intervals))
            throw new FormatException($"'{symbol}' is not a chord this score knows.");
        return (root, intervals);
    }

    /// <summary>A melody in the note language: "D5/1.5 C5/.5 r/1 Bb4" (lengths in beats, 1 when left out, r a rest); bars between '|' must hold four beats.</summary>
    public static List<Note> Melody(string text, double startBeat, float velocity = 0.8f, int transpose = 0)
    {
        var notes = new List<Note>();
        var at = startBeat;
        var barStart = startBeat;
        foreach (var token in text.Split([' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                if (Math.Abs(at - barStart - 4) > 1e-9)
                    throw new FormatException($"A bar ending at beat {at} holds {at - barStart} beats, not 4.");
                barStart = at;
                continue;
            }
            var slash = token.IndexOf('/', StringComparison.Ordinal);
            var name = slash < 0 ? token : token[..slash];
            var beats = slash < 0 ? 1.0 : double.Parse(token[(slash + 1)..], CultureInfo.InvariantCulture);
            if (name != "r")
            {
                // Phrased, not typed: the first note of a beat leans in, the notes off it are lighter.
                var onBeat = Math.Abs(at - Math.Round(at)) < 1e-9;
                notes.Add(Note.Midi(Synth.Pitch(name) + transpose, at, beats * 0.92, velocity * (onBeat ? 1f : 0.85f)));
            }
            at += beats;
        }
        return notes;
    }

    /// <summary>A close voicing of the chord around a centre pitch: its third and seventh always, then colour tones; the root is left to the bass.</summary>
    public static int[] Voicing(Span chord, int centre, int voices = 4)
    {
        var tones = chord.Intervals.Length >= 4
            ? chord.Intervals.Where(i => i != 0).OrderBy(Priority).Take(voices).ToArray()
            : chord.Intervals;
        var pitches = tones.Select(i => Nearest((chord.Root + i) % 12, centre)).Distinct().Order().ToArray();
        return pitches;

        static int Priority(int interval) => (interval % 12) switch
        {
            3 or 4 => 0,
            10 or 11 or 9 => 1,
            2 or 1 => 2,
            5 or 8 => 3,
            _ => 4,
        };
    }

    /// <summary>The pitch of a pitch class closest to a centre.</summary>
    public static int Nearest(int pitchClass, int centre)
    {
        var candidate = centre - (((centre - pitchClass) % 12) + 12) % 12;
        return centre - candidate > 6 ? candidate + 12 : candidate;
    }

    /// <summary>A walking bass in quarter notes: the root on each chord's first beat, chord tones between, and a half step into the next root.</summary>
    public static List<Note> WalkingBass(IReadOnlyList<Span> chords, Random random, int low = 33, int high = 52, float velocity = 0.85f)
    {
        var notes = new List<Note>();
        var previous = 40;
        for (var c = 0; c < chords.Count; c++)
        {
            var chord = chords[c];
            var next = c + 1 < chords.Count ? chords[c + 1] : chord;
            var root = Fit(Nearest(chord.Root, previous), low, high);
            var beats = (int)Math.Round(chord.Length);
            var nextRoot = Fit(Nearest(next.Root, root), low, high);
            for (var b = 0; b < beats; b++)
            {
                int pitch;
                if (b == 0)
                {
                    pitch = root;
                }
                else if (b == beats - 1 && c + 1 < chords.Count)
                {
                    pitch = nextRoot + (random.Next(2) == 0 ? -1 : 1);
                }
                else
                {
                    var tone = chord.Intervals[random.Next(1, Math.Min(chord.Intervals.Length, 4))] % 12;
                    pitch = Fit(Nearest((chord.Root + tone) % 12, previous + (random.Next(2) == 0 ? -3 : 3)), low, high);
                }
                var accent = b == 0 ? 1f : b % 2 == 0 ? 0.85f : 0.78f;
                notes.Add(Note.Midi(pitch, chord.Start + b, 0.9, Touch(velocity * accent * (0.95f + 0.1f * random.NextSingle()))));
                previous = pitch;
            }
        }
        return notes;
    }

    /// <summary>The chords' voicings struck on a rhythm; the patterns take turns bar by bar.</summary>
    public static List<Note> Comp(IReadOnlyList<Span> chords, int centre, IReadOnlyList<(double Beat, double Length, float Velocity)[]> patterns, Random random, int voices = 4, Func<double, double>? feel = null)
    {
        var notes = new List<Note>();
        var end = chords.Count > 0 ? chords[^1].End : 0;
        var bar = 0;
        for (var barStart = chords.Count > 0 ? chords[0].Start : 0; barStart < end - 1e-9; barStart += 4, bar++)
        {
            foreach (var (beat, length, velocity) in patterns[bar % patterns.Count])
            {
                var at = barStart + beat;
                if (At(chords, at) is not { } chord)
                    continue;
                var v = Touch(velocity * (0.9f + 0.15f * random.NextSingle()));
                var start = feel?.Invoke(at) ?? at;
                var stop = Math.Min(feel?.Invoke(at + length) ?? at + length, end);
                foreach (var pitch in Voicing(chord, centre, voices))
                    notes.Add(Note.Midi(pitch, start, Math.Max(0.05, stop - start), v));
            }
        }
        return notes;
    }

    /// <summary>Swung eighths: the second eighth of each beat comes late, at two thirds of the beat.</summary>
    public static double Swing(double beat)
    {
        var whole = Math.Floor(beat + 1e-9);
        var f = beat - whole;
        return whole + (f <= 0.5 ? f * 4 / 3 : 2.0 / 3 + (f - 0.5) * 2 / 3);
    }

    /// <summary>Notes moved onto a feel such as <see cref="Swing"/>, start and end alike.</summary>
    public static List<Note> Feel(IEnumerable<Note> notes, Func<double, double> feel) =>
        [.. notes.Select(n =>
        {
            var start = feel(n.StartBeat);
            return n with { StartBeat = start, LengthBeats = Math.Max(0.05, feel(n.StartBeat + n.LengthBeats) - start) };
        })];

    /// <summary>The chord sounding at a beat, if any.</summary>
    public static Span? At(IReadOnlyList<Span> chords, double beat)
    {
        foreach (var chord in chords)
        {
            if (beat >= chord.Start - 1e-9 && beat < chord.End - 1e-9)
                return chord;
        }
        return null;
    }

    /// <summary>A drum hit.</summary>
    public static Note Hit(int drum, double beat, float velocity, double length = 0.25) => Note.Midi(drum, beat, length, Touch(velocity));

    /// <summary>A velocity rounded to one of 24 steps: as fine as the ear follows, and coarse enough that repeated hits render once.</summary>
    public static float Touch(float velocity) => MathF.Round(Math.Clamp(velocity, 0f, 1f) * 24f) / 24f;

    /// <summary>How a track is finished: a soft room of the given wetness, then levelled so its loudest sample sits at the peak.</summary>
    public static Mastering Master(float peak, float room) => new(peak, room > 0 ? () => new Room(room, Synth.DefaultRate) : null);

    private static int Fit(int pitch, int low, int high)
    {
        while (pitch < low)
            pitch += 12;
        while (pitch > high)
            pitch -= 12;
        return pitch;
    }
}
