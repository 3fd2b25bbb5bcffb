using Raylib_cs;

namespace TableStakes.Platform.Desktop;

/// <summary>
/// The half of a font atlas that needs no graphics card: each glyph rasterized and packed into one image, made on any
/// thread. <see cref="Upload"/> turns it into a font on the thread that draws.
/// </summary>
internal sealed unsafe class AtlasRaster : IDisposable
{
    // As Raylib pads the glyphs of a TrueType font, so that filtering never bleeds a neighbour in.
    private const int Padding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _image;
    private readonly int _count;
    private readonly int _size;

    private AtlasRaster(GlyphInfo* glyphs, Rectangle* recs, Image image, int count, int size)
    {
        _glyphs = glyphs;
        _recs = recs;
        _image = image;
        _count = count;
        _size = size;
    }

    /// <summary>The codepoints of the font at the size in pixels; null when the font cannot be read.</summary>
    public static AtlasRaster? Make(byte[] ttf, int[] codepoints, int size)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, wanted, codepoints.Length, FontType.Default);
        if (glyphs is null)
            return null;
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // Each glyph's own image repeats a piece of the atlas, and text is drawn from the atlas alone.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new AtlasRaster(glyphs, recs, image, codepoints.Length, size);
    }

    /// <summary>Makes the atlas's texture and hands glyphs and rectangles to the font, which then owns them; on the drawing thread.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(_image),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_image);
        _image = default;
        _glyphs = null;
        _recs = null;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs is not null)
            Raylib.UnloadFontData(_glyphs, _count);
        if (_recs is not null)
            Raylib.MemFree(_recs);
        if (_image.Data is not null)
            Raylib.UnloadImage(_image);
        _glyphs = null;
        _recs = null;
        _image = default;
    }
}
