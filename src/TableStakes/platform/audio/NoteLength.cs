namespace TableStakes.Platform.Audio;

/// <summary>How many frames a note sounds for, held plus its ring.</summary>
/// <param name="frequency">The pitch in hertz.</param>
/// <param name="seconds">How long the note is held.</param>
/// <param name="sampleRate">Samples per second.</param>
public delegate int NoteLength(double frequency, double seconds, int sampleRate);
