using System.Collections.Concurrent;
using TableStakes.Platform.UI;

namespace TableStakes.Platform.Desktop;

/// <summary>
/// Sprites' pixels painted and readied for the graphics card, on a worker ahead of need or on the main thread when first
/// drawn, and handed to the texture cache once. The sprite gives its pixels up to them, so a picture is held once
/// before its texture is made and not at all after.
/// </summary>
internal sealed class PreparedPixels
{
    private readonly ConcurrentDictionary<Sprite, Slot> _slots = new(ReferenceEqualityComparer.Instance);

    /// <summary>Paints the sprite (unless it is painted) and readies its pixels, unless they were readied or taken; safe on any thread.</summary>
    public void Prepare(Sprite sprite)
    {
        var slot = _slots.GetOrAdd(sprite, static _ => new Slot());
        lock (slot)
        {
            if (slot.Taken || slot.Pixels is not null)
                return;
            slot.Pixels = Ready(sprite);
        }
    }

    /// <summary>
    /// The readied pixels of the sprite, handed over once: waits for a worker that is readying them, and readies them
    /// here when nobody has. A sprite taken is not readied again.
    /// </summary>
    public byte[] Take(Sprite sprite)
    {
        var slot = _slots.GetOrAdd(sprite, static _ => new Slot());
        lock (slot)
        {
            var pixels = slot.Pixels ?? Ready(sprite);
            slot.Pixels = null;
            slot.Taken = true;
            return pixels;
        }
    }

    /// <summary>How many sprites hold readied pixels that were not taken yet.</summary>
    public int Waiting => _slots.Values.Count(slot => Volatile.Read(ref slot.Pixels) is not null);

    private static byte[] Ready(Sprite sprite)
    {
        var canvas = sprite.TakePixels();
        SpritePixels.BleedEdges(canvas.Pixels, canvas.Width, canvas.Height);
        return canvas.Pixels;
    }

    private sealed class Slot
    {
        public byte[]? Pixels;
        public bool Taken;
    }
}
