using Raylib_cs;
using TableStakes.Platform.UI;
using Image = Raylib_cs.Image;

namespace TableStakes.Platform.Desktop;

/// <summary>
/// Turns each sprite's painted pixels into a texture once, and unloads them all at the end. The pixels are let go once
/// uploaded: the texture holds the picture from then on.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly PreparedPixels _prepared;

    /// <summary>A cache that takes pixels readied ahead where there are some.</summary>
    public TextureCache(PreparedPixels? prepared = null) => _prepared = prepared ?? new PreparedPixels();

    public int Count => _textures.Count;

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var texture))
            return texture;
        var pixels = _prepared.Take(sprite);
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = sprite.width,
                Height = sprite.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[sprite] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
