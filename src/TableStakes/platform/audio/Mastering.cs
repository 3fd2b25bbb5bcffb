namespace TableStakes.Platform.Audio;

/// <summary>How a song's mix is finished: an effect over the whole mix, then levelled so its loudest sample sits at the peak.</summary>
/// <param name="Peak">The level of the loudest sample, 0..1.</param>
/// <param name="Effect">Makes a fresh effect for each rendering (effects keep state), or null for none.</param>
public sealed record Mastering(float Peak, Func<IStereoEffect>? Effect = null);
