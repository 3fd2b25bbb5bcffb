/*
 * Writes a 35-bar tune as lists of notes and hands them to Synth.Song. Build parses the chords
 * first, since guitar, pad and bass are derived from them and their end sets the song's length;
 * the flute line is spelled out on its own and the percussion only counts bars. One random
 * generator serves guitar, pad and percussion in turn, so an added or moved draw changes the
 * velocities of whatever follows it.
 */
using TableStakes.Platform.Audio;
using static TableStakes.Content.Audio.Score;

namespace TableStakes.Content.Audio;

/// <summary>A bossa nova in C at 120 beats a minute: nylon guitar, a dotted bass, rim and shaker, a flute tune and a soft pad.</summary>
internal static class RiverBossa
{
    public const double Tempo = 120;

    private const string A1Chords = "Cmaj7 | Cmaj7 | Dm7 | G7 | Em7 | A7 | Dm7 | G7b9";
    private const string A2Chords = "Cmaj7 | Cmaj7 | Dm7 | G7 | Em7 | A7 | Dm7 | Gm7 C7";
    private const string BChords = "Fmaj7 | Fm7 Bb7 | Em7 | A7 | Dm7 | G7 | Cmaj7 A7 | Dm7 G7";
    private const string A3Chords = "Cmaj7 | Cmaj7 | Dm7 | G7 | Em7 | A7 | Dm7 G7 | Cmaj7";

    /// <summary>
    /// Six bars that each two-bar tail completes to the eight of its chord section. Melody checks
    /// that a bar holds four beats, but not that tune and chords have equally many bars.
    /// </summary>
    private const string AHead = """
        G5/1.5 E5/.5 E5 D5 | G5/1.5 E5/.5 E5 D5/.5 G5/.5 | F5/1.5 D5/.5 D5 C5 | B4/2 r G4 |
        G5/1.5 E5/.5 E5 D5/.5 B4/.5 | C#5/2 E5 G5 |
        """;
    private const string A1Tail = "F5/1.5 E5/.5 D5 C5 | B4 Ab4 G4/2 |";
    private const string A2Tail = "F5/1.5 E5/.5 D5 A4 | Bb4 D5 E5 G5 |";
    private const string Bridge = """
        A5/1.5 G5/.5 E5/2 | Ab5/1.5 G5/.5 F5 D5 | G5/1.5 F#5/.5 E5 D5 | C#5/3 r |
        D5/.5 F5/.5 A5/1.5 G5/.5 F5 | E5/1.5 D5/.5 B4/2 | E5 G5 G5 E5/.5 C#5/.5 | D5 F5 B4/2 |
        """;
    private const string A3Tail = "F5 D5 B4 D5 | C5/4 |";

    public static AudioClip Build(string name, int seed)
    {
        var random = new Random(seed);
        var chords = Chords($"Cmaj7 | Cmaj7 | {A1Chords} | {A2Chords} | {BChords} | {A3Chords} | Cmaj7");
        var totalBeats = chords[^1].End;

        // Two bars of rest cover the opening chords, then four sections of eight make 34 bars,
        // leaving the flute out of the last.
        var tune = Melody(string.Join(" ", "r/4 | r/4 |", AHead, A1Tail, AHead, A2Tail, Bridge, AHead, A3Tail), 0, 0.8f);

        // The guitar's two-bar batida, the chords falling between the bass notes.
        (double, double, float)[][] batida =
        [
            [(0, 0.45, 0.55f), (1.5, 0.45, 0.5f), (3, 0.45, 0.5f)],
            [(1, 0.45, 0.5f), (2.5, 0.9, 0.55f)],
        ];
        // Each strike takes the chord sounding at its onset: in the bar "Gm7 C7", beats 1 and 2.5
        // get one chord each.
        var guitar = Comp(chords, 60, batida, random);
        var pad = Comp(chords, 57, [[(0, 4, 0.5f)]], random, voices: 3);

        var bass = new List<Note>();
        foreach (var chord in chords)
        {
            var root = Nearest(chord.Root, 40);
            // Keeps the fifth at 50 or below: C gives 36 and 43, but A gives 45, whose upper fifth
            // would be 52, so 40 is used.
            var fifth = root + 7 > 50 ? root - 5 : root + 7;
            if (chord.Length >= 4)
            {
                bass.Add(Note.Midi(root, chord.Start, 1.4, 0.85f));
                bass.Add(Note.Midi(root, chord.Start + 1.5, 0.45, 0.6f));
                bass.Add(Note.Midi(fifth, chord.Start + 2, 1.4, 0.75f));
                bass.Add(Note.Midi(fifth, chord.Start + 3.5, 0.45, 0.55f));
            }
            else
            {
                // Two such half-bar chords land on beats 0, 1.5, 2 and 3.5, the same rhythm as a
                // full bar.
                bass.Add(Note.Midi(root, chord.Start, 1.4, 0.85f));
                bass.Add(Note.Midi(root, chord.Start + 1.5, 0.45, 0.6f));
            }
        }

        var percussion = new List<Note>();
        // 140 beats give 34 full bars; the last bar gets only the closing rim hit.
        var bars = (int)(totalBeats / 4) - 1;
        for (var bar = 0; bar < bars; bar++)
        {
            var b = bar * 4.0;
            // The same onsets and bar order as the guitar's batida, so change both together.
            var clave = bar % 2 == 0 ? new[] { 0.0, 1.5, 3.0 } : [1.0, 2.5];
            foreach (var beat in clave)
                percussion.Add(Hit(Lounge.Rim, b + beat, 0.5f + 0.1f * random.NextSingle()));
            for (var e = 0; e < 8; e++)
                percussion.Add(Hit(Lounge.Shaker, b + e * 0.5, (e % 2 == 1 ? 0.5f : 0.3f) * (0.85f + 0.3f * random.NextSingle())));
            foreach (var (beat, velocity) in new[] { (0.0, 0.6f), (1.5, 0.3f), (2.0, 0.55f), (3.5, 0.3f) })
                percussion.Add(Hit(Lounge.Kick, b + beat, velocity));
        }
        percussion.Add(Hit(Lounge.Rim, bars * 4.0, 0.55f));

        return Synth.Song(name, Tempo,
        [
            new SongPart(Lounge.Nylon(seed), guitar, 0.6f, 0.3f),
            new SongPart(Instruments.Pad(1000, 0.6, 1.2), pad, 0.22f, -0.2f),
            new SongPart(Lounge.Upright(), bass, 1.0f, 0f),
            new SongPart(Lounge.Flute(seed), tune, 0.7f, -0.3f),
            new SongPart(Lounge.Kit(seed), percussion, 0.55f, 0.2f),
        ], totalBeats, mastering: Master(0.85f, 0.3f));
    }
}
