namespace TableStakes.Platform.Audio;

/// <summary>An attack–decay–sustain–release envelope; times in seconds, sustain a level of 0..1.</summary>
/// <param name="Attack">Seconds from silence to full level.</param>
/// <param name="Decay">Seconds from full level down to the sustain level.</param>
/// <param name="Sustain">The level held until the release, 0..1.</param>
/// <param name="Release">Seconds from the held level down to silence, at the end of the sound.</param>
public readonly record struct Adsr(double Attack, double Decay, float Sustain, double Release);
