using TableStakes.Platform.Audio;
using static TableStakes.Content.Audio.Score;

namespace TableStakes.Content.Audio;

/// <summary>A slow, warm ballad in E flat at 68 beats a minute: piano over a soft pad and a quiet bass.</summary>
internal static class LastLight
{
    public const double Tempo = 68;

    private const string AChords = "Ebmaj7 | Cm7 | Abmaj7 | Bb7sus Bb7 | Gm7 | C7 | Fm7 | Bb7";
    private const string A2Chords = "Ebmaj7 | Cm7 | Abmaj7 | Abm7 Db7 | Gm7 | C7 | Fm7 Bb7 | Ebmaj7";

    private const string Tune = """
        r/4 | r/4 |
        G5/1.5 F5/.5 D5/2 | Eb5/1.5 D5/.5 C5 G4 | C5/1.5 Bb4/.5 G5/2 | F5/2 D5 r |
        Bb4 D5 F5/2 | E5/1.5 D5/.5 C5 Bb4 | Ab4 C5 Eb5/1.5 D5/.5 | D5/3 r |
        G5/1.5 F5/.5 D5/2 | Eb5/1.5 D5/.5 C5 G5 | Ab5/1.5 G5/.5 Eb5/2 | Eb5 B4 F5/1.5 Eb5/.5 |
        D5 Bb4 G4/2 | G4/.5 Bb4/.5 E5/1.5 D5/.5 C5 | C5 Ab4 D5 F5 | Eb5/4 |
        C5/2 Bb4/2 | G4/4 |
        """;

    public static AudioClip Build(string name, int seed)
    {
        var random = new Random(seed);
        var chords = Chords($"Ebmaj7 | Abmaj7 | {AChords} | {A2Chords} | Abmaj7 | Ebmaj9");
        var totalBeats = chords[^1].End;

        var melody = Melody(Tune, 0, 0.75f);
        // A little breath before each long note of the tune, as a player would take.
        melody = [.. melody.Select(n => n.LengthBeats > 1.5 ? n with { StartBeat = n.StartBeat + 0.04 } : n)];

        // The left hand: a low root, then the chord broken upwards and back in eighths, held as with the pedal.
        var left = new List<Note>();
        for (var e = 0; e < totalBeats * 2 - 8; e++)
        {
            var at = e * 0.5;
            if (At(chords, at) is not { } chord)
                continue;
            var tones = Voicing(chord, 55, 4);
            var step = e % 8;
            var pitch = step == 0 ? Nearest(chord.Root, 41) : tones[new[] { 0, 0, 1, 2, 3, 2, 1, 0 }[step] % tones.Length];
            var velocity = (step == 0 ? 0.55f : step == 4 ? 0.42f : 0.32f) * (0.9f + 0.2f * random.NextSingle());
            left.Add(Note.Midi(pitch, at, step == 0 ? 3.5 : 1.6, Touch(velocity)));
        }
        // The last chord laid down once and left to ring.
        var last = chords[^1];
        left.Add(Note.Midi(Nearest(last.Root, 41), last.Start, 4, 0.5f));
        foreach (var (pitch, i) in Voicing(last, 58, 4).Select((p, i) => (p, i)))
            left.Add(Note.Midi(pitch, last.Start + 0.12 * i, 4 - 0.12 * i, 0.38f));

        var pad = Comp(chords, 62, [[(0, 4, 0.45f)]], random, voices: 4);
        var bass = chords.Select(c => Note.Midi(Nearest(c.Root, 36), c.Start, c.Length * 0.95, 0.6f)).ToList();

        var piano = Lounge.Piano(seed);
        return Synth.Song(name, Tempo,
        [
            new SongPart(piano, melody, 0.9f, 0.1f),
            new SongPart(piano, left, 0.75f, -0.15f),
            new SongPart(Instruments.Pad(900, 1.2, 1.8), pad, 0.3f, 0.25f),
            new SongPart(Lounge.Upright(), bass, 0.6f, 0f),
        ], totalBeats, mastering: Master(0.85f, 0.4f));
    }
}
