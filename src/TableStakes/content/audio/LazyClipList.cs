using System.Collections;
using TableStakes.Platform.Audio;

namespace TableStakes.Content.Audio;

/// <summary>Clips made on first request and kept: a music track takes a moment to synthesize, so only the ones played are made.</summary>
internal sealed class LazyClipList : IReadOnlyList<AudioClip>
{
    private readonly Lazy<AudioClip>[] _clips;

    public LazyClipList(IEnumerable<Func<AudioClip>> recipes) =>
        _clips = [.. recipes.Select(r => new Lazy<AudioClip>(r, LazyThreadSafetyMode.ExecutionAndPublication))];

    public int Count => _clips.Length;

    public AudioClip this[int index] => _clips[index].Value;

    /// <summary>How many of the clips have been made so far.</summary>
    public int Made => _clips.Count(c => c.IsValueCreated);

    public IEnumerator<AudioClip> GetEnumerator()
    {
        foreach (var clip in _clips)
            yield return clip.Value;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
