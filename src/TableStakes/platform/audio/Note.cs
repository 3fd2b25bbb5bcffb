namespace TableStakes.Platform.Audio;

/// <summary>One note of a sequence: pitch in hertz, start and length in beats, and how hard it is played (0..1).</summary>
/// <param name="Frequency">The pitch in hertz (drum kits read it back as a MIDI number).</param>
/// <param name="StartBeat">Where the note starts, in beats from the beginning.</param>
/// <param name="LengthBeats">How long the note is held, in beats.</param>
/// <param name="Velocity">How hard the note is played, 0..1.</param>
public readonly record struct Note(double Frequency, double StartBeat, double LengthBeats, float Velocity = 1f)
{
    /// <summary>A note given by its MIDI number (60 is middle C, 69 is A 440).</summary>
    public static Note Midi(double midiNumber, double startBeat, double lengthBeats, float velocity = 1f) =>
        new(Synth.MidiToFrequency(midiNumber), startBeat, lengthBeats, velocity);

    /// <summary>The note's pitch as a (possibly fractional) MIDI number.</summary>
    public double MidiNumber => Synth.FrequencyToMidi(Frequency);
}
