namespace TableStakes.Platform.Audio;

/// <summary>One voice of a song: an instrument, its notes, its level and its place between left (−1) and right (1).</summary>
/// <param name="Instrument">The recipe every note is played with.</param>
/// <param name="Notes">The notes, in any order.</param>
/// <param name="Gain">The part's level in the mix.</param>
/// <param name="Pan">−1 left, 0 centre, 1 right.</param>
public sealed record SongPart(Instrument Instrument, IReadOnlyList<Note> Notes, float Gain = 1f, float Pan = 0f);
