namespace TableStakes.Platform.Audio;

/// <summary>Makes a clip's samples: fills the buffer, which holds exactly the clip's interleaved 16-bit samples, every one of them. It must be pure (same buffer length, same samples), as it may run on any thread.</summary>
/// <param name="pcm">The clip's samples, zeroed, to be filled.</param>
public delegate void ClipRecipe(Span<short> pcm);
