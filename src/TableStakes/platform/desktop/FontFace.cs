using Raylib_cs;

namespace TableStakes.Platform.Desktop;

/// <summary>
/// One typeface at a few atlas sizes, each built when text first needs it, so that small and large text stay sharp.
/// An atlas's glyphs may be rasterized ahead on a worker (<see cref="RasterizeFor"/>); its texture is made on the
/// drawing thread when first drawn.
/// </summary>
internal sealed unsafe class FontFace : IGlyphMetrics, IDisposable
{
    // Highest codepoint kept in the lookup table; the suits are at U+2660..U+2667.
    private const int MapSize = 0x2700;
    private static readonly int[] AtlasSizes = [20, 32, 52, 84, 128];

    // Text is measured at the largest size, so that the layout is the same whichever atlas draws it.
    private static readonly int MetricsSize = AtlasSizes[^1];

    // Built first, to show that the font can be read at all.
    private const int ProbeAtlas = 1;

    // Drawing thread only: the atlases with their textures.
    private readonly Font?[] _atlases;

    // Rasterized and not yet made into textures; each slot is its own lock, shared with the workers.
    private readonly RasterSlot[] _rasters;
    private readonly byte[]? _ttf;
    private readonly int[]? _codepoints;
    private readonly short[] _map = new short[MapSize];
    private readonly float[] _advance;
    private readonly short _fallback;
    private readonly bool _owned;

    private FontFace(byte[] ttf, int[] codepoints, int[] advances)
    {
        _ttf = ttf;
        _codepoints = codepoints;
        _owned = true;
        _atlases = new Font?[AtlasSizes.Length];
        _rasters = new RasterSlot[AtlasSizes.Length];
        for (var i = 0; i < _rasters.Length; i++)
            _rasters[i] = new RasterSlot();
        Array.Fill(_map, (short)-1);
        for (var i = 0; i < codepoints.Length; i++)
        {
            if (codepoints[i] is >= 0 and < MapSize)
                _map[codepoints[i]] = (short)i;
        }
        _fallback = _map['?'] >= 0 ? _map['?'] : (short)0;
        _advance = new float[codepoints.Length];
        for (var i = 0; i < codepoints.Length; i++)
            _advance[i] = (float)advances[i] / MetricsSize;
    }

    private FontFace(Font font)
    {
        _atlases = [font];
        _rasters = [];
        _owned = false;
        Array.Fill(_map, (short)-1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var cp = font.Glyphs[i].Value;
            if (cp is >= 0 and < MapSize)
                _map[cp] = (short)i;
        }
        _fallback = _map['?'] >= 0 ? _map['?'] : (short)0;
        _advance = new float[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var a = font.Glyphs[i].AdvanceX;
            _advance[i] = (a != 0 ? a : font.Recs[i].Width) / font.BaseSize;
        }
    }

    /// <summary>
    /// A face of the font's bytes with the given codepoints, measured and its first atlas rasterized; its atlases are
    /// built as text needs them. Makes no graphics call, so it may run on any thread.
    /// </summary>
    public static FontFace Load(byte[] ttf, int[] codepoints)
    {
        var advances = TrueTypeCoverage.Advances(ttf, codepoints, MetricsSize) ?? new int[codepoints.Length];
        var face = new FontFace(ttf, codepoints, advances);
        face.Rasterize(ProbeAtlas);
        return face;
    }

    /// <summary>Rasterizes the atlas that text of the size would be drawn with, unless that is done; safe on any thread.</summary>
    public void RasterizeFor(float size)
    {
        if (_owned)
            Rasterize(IndexFor(size));
    }

    /// <summary>Raylib's own bitmap font, when no TrueType font was found.</summary>
    public static FontFace Default() => new(Raylib.GetFontDefault());

    /// <summary>
    /// Whether the font could be read and measured (a file that stb_truetype cannot read gives an empty atlas); on the
    /// drawing thread, since it makes the first atlas's texture.
    /// </summary>
    public bool IsValid
    {
        get
        {
            var probe = _owned ? Atlas(ProbeAtlas) : _atlases[0]!.Value;
            return probe is { GlyphCount: > 0 } f && f.Texture.Id != 0 && Array.Exists(_advance, a => a > 0f);
        }
    }

    /// <summary>Whether the face has its own glyph for the codepoint, rather than drawing it as "?".</summary>
    public bool HasGlyph(int codepoint) => codepoint is >= 0 and < MapSize && _map[codepoint] >= 0;

    public float Advance(char c, float size) => _advance[Glyph(c)] * size;

    /// <summary>The line height at the size: the atlas's base size scaled.</summary>
    public static float LineHeight(float size) => size;

    /// <summary>The atlas best suited to drawing at the size: the smallest not much smaller than it.</summary>
    public Font AtlasFor(float size) => _owned ? Atlas(IndexFor(size)) : _atlases[0]!.Value;

    private static int IndexFor(float size)
    {
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= size * 0.9f)
                return i;
        }
        return AtlasSizes.Length - 1;
    }

    // Rasterizes the atlas at AtlasSizes[index] unless it is rasterized, built or failed; waits for a worker doing it.
    private void Rasterize(int index)
    {
        var slot = _rasters[index];
        lock (slot)
        {
            if (slot.Done)
                return;
            slot.Raster = AtlasRaster.Make(_ttf!, _codepoints!, AtlasSizes[index]);
            slot.Done = true;
        }
    }

    // The atlas at AtlasSizes[index], its texture made now if this is its first use (and its glyphs rasterized, unless
    // a worker did that); one that fails gives way to the probe.
    private Font Atlas(int index)
    {
        if (_atlases[index] is { } built)
            return built;
        Rasterize(index);
        Font font = default;
        var slot = _rasters[index];
        lock (slot)
        {
            if (slot.Raster is { } raster)
            {
                font = raster.Upload();
                raster.Dispose();
                slot.Raster = null;
            }
        }
        if (font.GlyphCount != _codepoints!.Length || font.Texture.Id == 0)
        {
            if (font.GlyphCount > 0)
                Raylib.UnloadFont(font);
            // Kept in the slot so that it is not tried again every frame.
            font = index != ProbeAtlas && _atlases[ProbeAtlas] is { } probe ? probe : default;
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        _atlases[index] = font;
        return font;
    }

    /// <summary>The glyph index of a character, the fallback glyph when the font lacks it.</summary>
    public int Glyph(char c)
    {
        var i = c < MapSize ? _map[c] : (short)-1;
        return i >= 0 ? i : _fallback;
    }

    /// <summary>Draws one character with its top-left line corner at (x, y) in frame pixels.</summary>
    public void DrawChar(Font atlas, char c, float x, float y, float size, Color tint)
    {
        var index = Glyph(c);
        var scale = size / atlas.BaseSize;
        var glyph = atlas.Glyphs[index];
        var rec = atlas.Recs[index];
        var pad = atlas.GlyphPadding;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dest = new Rectangle(x + (glyph.OffsetX - pad) * scale, y + (glyph.OffsetY - pad) * scale, source.Width * scale, source.Height * scale);
        Raylib.DrawTexturePro(atlas.Texture, source, dest, System.Numerics.Vector2.Zero, 0f, tint);
    }

    public void Dispose()
    {
        if (!_owned)
            return;
        foreach (var slot in _rasters)
        {
            lock (slot)
            {
                slot.Raster?.Dispose();
                slot.Raster = null;
                // A worker that comes late rasterizes nothing more.
                slot.Done = true;
            }
        }
        var unloaded = new HashSet<uint>();
        foreach (var f in _atlases)
        {
            // A slot whose atlas failed holds the probe's; each is unloaded once.
            if (f is { GlyphCount: > 0 } font && unloaded.Add(font.Texture.Id))
                Raylib.UnloadFont(font);
        }
    }

    private sealed class RasterSlot
    {
        public AtlasRaster? Raster;
        public bool Done;
    }
}
