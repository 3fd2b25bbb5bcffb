using Raylib_cs;

namespace TableStakes.Platform.Desktop;

/// <summary>One typeface loaded at a few atlas sizes, so that both small and large text stay sharp.</summary>
internal sealed unsafe class FontFace : IGlyphMetrics, IDisposable
{
    // Highest codepoint kept in the lookup table; the suits are at U+2660..U+2667.
    private const int MapSize = 0x2700;
    private static readonly int[] AtlasSizes = [20, 32, 52, 84, 128];

    private readonly Font[] _atlases;
    private readonly short[] _map = new short[MapSize];
    private readonly float[] _advance;
    private readonly short _fallback;
    private readonly bool _owned;

    private FontFace(Font[] atlases, int[]? codepoints, bool owned)
    {
        _atlases = atlases;
        _owned = owned;
        var font = atlases[^1];
        Array.Fill(_map, (short)-1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var cp = codepoints?[i] ?? font.Glyphs[i].Value;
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

    /// <summary>Loads the font's bytes at every atlas size with the given codepoints, filtered for smooth scaling.</summary>
    public static FontFace Load(byte[] ttf, int[] codepoints)
    {
        var atlases = new Font[AtlasSizes.Length];
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            atlases[i] = Raylib.LoadFontFromMemory(".ttf", ttf, AtlasSizes[i], codepoints, codepoints.Length);
            Raylib.SetTextureFilter(atlases[i].Texture, TextureFilter.Bilinear);
        }
        return new FontFace(atlases, codepoints, owned: true);
    }

    /// <summary>Raylib's own bitmap font, when no TrueType font was found.</summary>
    public static FontFace Default() => new([Raylib.GetFontDefault()], null, owned: false);

    /// <summary>Whether every atlas loaded (a font file that stb_truetype cannot read gives empty atlases).</summary>
    public bool IsValid
    {
        get
        {
            foreach (var f in _atlases)
            {
                if (f.GlyphCount == 0 || f.Texture.Id == 0)
                    return false;
            }
            return true;
        }
    }

    /// <summary>Whether the face has its own glyph for the codepoint, rather than drawing it as "?".</summary>
    public bool HasGlyph(int codepoint) => codepoint is >= 0 and < MapSize && _map[codepoint] >= 0;

    public float Advance(char c, float size) => _advance[Glyph(c)] * size;

    /// <summary>The line height at the size: the atlas's base size scaled.</summary>
    public static float LineHeight(float size) => size;

    /// <summary>The atlas best suited to drawing at the size: the smallest not much smaller than it.</summary>
    public Font AtlasFor(float size)
    {
        for (var i = 0; i < _atlases.Length; i++)
        {
            if (_atlases[i].BaseSize >= size * 0.9f)
                return _atlases[i];
        }
        return _atlases[^1];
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
        foreach (var f in _atlases)
            Raylib.UnloadFont(f);
    }
}
