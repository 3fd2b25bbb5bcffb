using System.Collections.Concurrent;
using TableStakes.Platform.UI;

namespace TableStakes.Platform.Desktop;

/// <summary>Sprites' pixels painted and readied for the graphics card on a worker, waiting for the texture cache to take them.</summary>
internal sealed class PreparedPixels
{
    private readonly ConcurrentDictionary<Sprite, byte[]> _ready = new(ReferenceEqualityComparer.Instance);

    /// <summary>Paints the sprite (unless it is painted) and readies its pixels; safe on any thread.</summary>
    public void Prepare(Sprite sprite)
    {
        if (_ready.ContainsKey(sprite))
            return;
        var canvas = sprite.Pixels;
        _ready.TryAdd(sprite, SpritePixels.BleedEdges(canvas.Pixels, canvas.Width, canvas.Height));
    }

    /// <summary>The readied pixels of the sprite, handed over once; null when they were not prepared.</summary>
    public byte[]? Take(Sprite sprite) => _ready.TryRemove(sprite, out var pixels) ? pixels : null;
}
