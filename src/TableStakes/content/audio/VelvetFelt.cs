/*
 * Turns chord charts and melody text into one finished clip. Build parses the charts first,
 * because the length of the piece, the comping and the bass all come from that chord list, while
 * the melody is written out separately and has to fill the same bars. Drums are laid down bar by
 * bar and cut at the last chord, then the five parts go to Synth.Song.
 */
using TableStakes.Platform.Audio;
using static TableStakes.Content.Audio.Score;

namespace TableStakes.Content.Audio;

/// <summary>Smooth jazz in F at 92 beats a minute: electric piano chords, walking bass, brushes and a vibraphone tune, in AABA form.</summary>
internal static class VelvetFelt
{
    public const double Tempo = 92;

    private const string A1Chords = "Gm7 | C7 | Fmaj7 | Dm7 | Gm7 | C7 | Am7 D7 | Gm7 C7";
    private const string A2Chords = "Gm7 | C7 | Fmaj7 | Dm7 | Gm7 | C7 | Gm7 C7 | Fmaj7";
    private const string BChords = "Cm7 | F7 | Bbmaj7 | Bbm7 Eb7 | Am7 | D7 | Gm7 | C7";

    /// <summary>
    /// Six bars, completed by a two-bar tail to match an eight-bar chart. A number after the slash
    /// is a length in beats and a bare note takes one: the first bar is .5 + .5 + 1.5 + .5 + 1 = 4.
    /// </summary>
    private const string AHead = """
        Bb4/.5 D5/.5 F5/1.5 E5/.5 D5 | C5/1.5 Bb4/.5 G4/2 | A4 C5 E5/2 | D5/3 r |
        Bb4/.5 D5/.5 F5/1.5 G5/.5 A5 | G5/1.5 E5/.5 C5/2 |
        """;
    private const string A1Tail = "C5 E5 F#5 A5 | G5/2 r/2 |";
    private const string A2Tail = "Bb4 A4/.5 G4/.5 E4 G4 | F4/3 r |";
    private const string Bridge = """
        G4/.5 Bb4/.5 D5/.5 Eb5/2.5 | D5 C5 A4 r | D5/.5 F5/.5 A5/3 | Ab5 F5 G5 Db5 |
        C5/1.5 E5/.5 G5/2 | F#5 E5 D5 C5 | Bb4/2 D5 F5 | E5/2 r/2 |
        """;
    private const string Tag = "r C5/.5 A4/.5 F5/2 |";

    public static AudioClip Build(string name, int seed)
    {
        // Comping, bass and drums draw from this one generator in turn, so adding or moving a draw
        // changes what the later parts receive for the same seed.
        var random = new Random(seed);
        var chords = Chords($"{A1Chords} | {A2Chords} | {BChords} | {A2Chords} | Fmaj7");
        var totalBeats = chords[^1].End;

        // Section order must mirror the chart above: four sections of 8 bars plus a one-bar tag
        // over the closing Fmaj7, 33 in all.
        var tune = Melody(string.Join(" ", AHead, A1Tail, AHead, A2Tail, Bridge, AHead, A2Tail, Tag), 0, 0.85f);

        (double, double, float)[][] comping =
        [
            [(0, 1.5, 0.55f), (2.5, 1.2, 0.45f)],
            [(0.5, 0.4, 0.4f), (2, 1.8, 0.5f)],
            [(0, 0.9, 0.5f), (1.5, 0.4, 0.4f), (3.5, 0.4, 0.42f)],
            [(1, 1.4, 0.5f), (3, 0.8, 0.45f)],
        ];
        var keys = Comp(chords, 64, comping, random, feel: Swing);

        var bass = WalkingBass(chords, random, velocity: 0.9f);

        var ride = new List<Note>();
        var brushes = new List<Note>();
        var bars = (int)(totalBeats / 4);
        for (var bar = 0; bar < bars; bar++)
        {
            var b = bar * 4.0;
            foreach (var (beat, velocity) in new[] { (0.0, 0.5f), (1.0, 0.42f), (1.5, 0.3f), (2.0, 0.48f), (3.0, 0.42f), (3.5, 0.3f) })
                ride.Add(Hit(Lounge.Ride, Swing(b + beat), velocity * (0.9f + 0.2f * random.NextSingle())));
            brushes.Add(Hit(Lounge.BrushSweep, b, 0.45f, 3.9));
            brushes.Add(Hit(Lounge.BrushSlap, b + 1, 0.35f + 0.1f * random.NextSingle()));
            brushes.Add(Hit(Lounge.BrushSlap, b + 3, 0.38f + 0.1f * random.NextSingle()));
            brushes.Add(Hit(Lounge.HatFoot, b + 1, 0.4f));
            brushes.Add(Hit(Lounge.HatFoot, b + 3, 0.4f));
            if (bar % 4 == 0)
                brushes.Add(Hit(Lounge.Kick, b, 0.5f));
        }
        // The band stops together on the last chord.
        ride.RemoveAll(n => n.StartBeat >= totalBeats - 4 + 0.01);
        // The 0.01 margin spares hits on the last bar's downbeat: 33 bars make 132 beats, so the
        // cut falls at 128.01 and the sweep and kick at 128 survive.
        brushes.RemoveAll(n => n.StartBeat >= totalBeats - 4 + 0.01);
        ride.Add(Hit(Lounge.Ride, totalBeats - 4, 0.55f));

        return Synth.Song(name, Tempo,
        [
            new SongPart(Instruments.Keys(0.3), keys, 0.55f, -0.35f),
            new SongPart(Lounge.Upright(), bass, 1.0f, 0.05f),
            new SongPart(Lounge.Vibes(), Feel(tune, Swing), 0.8f, 0.3f),
            new SongPart(Lounge.Kit(seed), ride, 0.55f, 0.45f),
            new SongPart(Lounge.Kit(seed + 1), brushes, 0.6f, -0.15f),
        ], totalBeats, mastering: Master(0.85f, 0.25f));
    }
}
