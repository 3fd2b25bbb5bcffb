using BenchmarkDotNet.Attributes;
using TableStakes.Content.Audio;

namespace TableStakes.Bench;

/// <summary>Synthesizing one music track of the game's clip set from its recipe, and the set's effects.</summary>
[MemoryDiagnoser]
public class MusicSynthesisBench
{
    /// <summary>The track the DJ may play first; each call makes it afresh from its recipe.</summary>
    [Benchmark]
    public int OneTrack() => GameClips.Create(GameClips.ContentSeed).AmbianceMusics[0].pcm16.Length;
}
