namespace TableStakes.Platform.Audio;

/// <summary>Writes one note, mono, into a silent buffer of exactly the note's length; it starts and ends at silence.</summary>
/// <param name="output">The note's buffer, silent, as long as the instrument says the note sounds.</param>
/// <param name="frequency">The pitch in hertz.</param>
/// <param name="seconds">How long the note is held.</param>
/// <param name="velocity">How hard the note is played, 0..1.</param>
/// <param name="sampleRate">Samples per second.</param>
public delegate void NoteRender(Span<float> output, double frequency, double seconds, float velocity, int sampleRate);
