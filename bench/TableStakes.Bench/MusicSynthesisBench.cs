using BenchmarkDotNet.Attributes;
using TableStakes.Content.Audio;
using TableStakes.Platform.Audio;

namespace TableStakes.Bench;

/// <summary>Making the samples of one music track of the game's clip set from its recipe, and of every effect; each call starts from a fresh set.</summary>
[MemoryDiagnoser]
public class MusicSynthesisBench
{
    /// <summary>The longest track; the 16-bit result alone is 15.3 MB, the rest of the allocation is the renderer's working space.</summary>
    [Benchmark]
    public int OneTrack() => GameClips.Create(GameClips.ContentSeed).AmbianceMusics[0].pcm16.Length;

    /// <summary>Every effect the director can play, as it makes them ahead at start-up.</summary>
    [Benchmark]
    public int EveryEffect()
    {
        var frames = 0;
        foreach (var clip in GameClips.Create(GameClips.ContentSeed).PlayedEffects)
            frames += clip.pcm16.Length;
        return frames;
    }

    /// <summary>Only the recipes: what a world without a sound device pays for its clip set.</summary>
    [Benchmark]
    public AudioClip ClipSetWithoutSamples() => GameClips.Create(GameClips.ContentSeed).AmbianceMusics[0];
}
