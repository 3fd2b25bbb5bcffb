namespace TableStakes.Platform.Audio;

/// <summary>A sound recipe for one note: mono samples that start and end at silence and may ring past the note's length. It must be pure (same arguments, same samples; no shared state), as notes render in parallel and repeats are reused.</summary>
/// <param name="frequency">The pitch in hertz.</param>
/// <param name="seconds">How long the note is held.</param>
/// <param name="velocity">How hard the note is played, 0..1.</param>
/// <param name="sampleRate">Samples per second.</param>
public delegate float[] Instrument(double frequency, double seconds, float velocity, int sampleRate);
