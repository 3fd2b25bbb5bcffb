using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Content.Art;

/// <summary>The painted pieces of the menus: felt background, panel, buttons, fields, slider parts, suit medallions. One set per world.</summary>
public sealed class MenuArt
{
    private readonly Sprite?[] _medallions = new Sprite?[4];
    private readonly Sprite?[] _suits = new Sprite?[4];

    /// <summary>The whole 1280 × 720 view of felt: a lit centre, darker edges, a fine weave; 72 pixels per unit to fill the camera.</summary>
    public Sprite Felt { get; } = new("felt", 1280, 720, PaintFelt, pixelsPerUnit: 72f);

    /// <summary>A dark translucent panel with a thin gold edge, sliced.</summary>
    public Sprite Panel { get; } = new("panel", 96, 96, c =>
    {
        Paint.RoundedRect(c, new Rect(2, 2, 92, 92), 20, new Color(0.02f, 0.12f, 0.07f, 0.82f), Palette.Gold.WithAlpha(0.75f), 2f);
        Paint.RoundedRect(c, new Rect(6, 6, 84, 84), 16, Color.clear, new Color(1, 1, 1, 0.06f), 1f);
    })
    { border = SpriteBorder.All(30) };

    /// <summary>The panel with nothing showing through: for what is read over a busy screen (the sit-down panel, the hand log, a purchase), sliced.</summary>
    public Sprite OpaquePanel { get; } = new("panel-opaque", 96, 96, c =>
    {
        Paint.RoundedRect(c, new Rect(2, 2, 92, 92), 20, Color.Hex("#06251A"), Palette.Gold.WithAlpha(0.9f), 2f);
        Paint.RoundedRect(c, new Rect(6, 6, 84, 84), 16, Color.clear, new Color(1, 1, 1, 0.06f), 1f);
    })
    { border = SpriteBorder.All(30) };

    /// <summary>The gold button face, sliced; the state tint darkens it.</summary>
    public Sprite GoldButton { get; } = new("button-gold", 96, 64, c =>
    {
        Paint.SoftShadow(c, new Rect(5, 8, 86, 52), 14, 4, new Color(0, 0, 0, 0.45f));
        Paint.RoundedRect(c, new Rect(4, 3, 88, 54), 15, Palette.GoldDark);
        Paint.RoundedRect(c, new Rect(5, 4, 86, 50), 14, Palette.Gold);
        Paint.RoundedRect(c, new Rect(8, 6, 80, 20), 10, new Color(1, 1, 0.9f, 0.22f));
    })
    { border = new SpriteBorder(24, 24, 24, 24) };

    /// <summary>A cream field for text and choices with a gold rim, sliced.</summary>
    public Sprite Field { get; } = new("field", 64, 64, c =>
    {
        Paint.RoundedRect(c, new Rect(1, 1, 62, 62), 12, Palette.Cream, Palette.GoldDark, 2f);
        Paint.RoundedRect(c, new Rect(3, 3, 58, 6), 3, new Color(0, 0, 0, 0.06f));
    })
    { border = SpriteBorder.All(20) };

    /// <summary>The slider's groove, sliced.</summary>
    public Sprite Track { get; } = new("track", 32, 16, c =>
        Paint.RoundedRect(c, new Rect(0, 0, 32, 16), 8, new Color(0, 0, 0, 0.45f), new Color(1, 1, 1, 0.12f), 1f))
    { border = new SpriteBorder(8, 8, 8, 8) };

    /// <summary>The slider's filled part, sliced.</summary>
    public Sprite TrackFill { get; } = new("track-fill", 32, 16, c =>
        Paint.RoundedRect(c, new Rect(0, 0, 32, 16), 8, Palette.Gold, Palette.GoldDark, 1f))
    { border = new SpriteBorder(8, 8, 8, 8) };

    /// <summary>The slider's knob: a cream disc with a gold ring, like a chip.</summary>
    public Sprite Knob { get; } = new("knob", 64, 64, c =>
    {
        Paint.Circle(c, 32, 35, 28, new Color(0, 0, 0, 0.35f));
        Paint.Ellipse(c, 32, 32, 28, 28, Palette.Cream, Palette.GoldDark, 4f);
        Paint.Ellipse(c, 32, 32, 17, 17, Palette.Gold, Palette.GoldDark, 2f);
    });

    /// <summary>A small downward arrow for the dropdown.</summary>
    public Sprite Arrow { get; } = new("arrow", 32, 32, c =>
        Paint.Polygon(c, [new Vector2(6, 10), new Vector2(26, 10), new Vector2(16, 23)], Palette.InkSoft));

    /// <summary>A thin gold rule with faded ends.</summary>
    public Sprite Rule { get; } = new("rule", 256, 4, c =>
    {
        for (var x = 0; x < c.Width; x++)
        {
            var t = 1f - MathF.Abs(x + 0.5f - c.Width / 2f) / (c.Width / 2f);
            for (var y = 1; y < 3; y++)
                c.Blend(x, y, Palette.Gold, MathF.Min(1f, t * 2.2f) * 0.8f);
        }
    });

    /// <summary>A cream medallion with a gold ring and the suit in its colour.</summary>
    public Sprite Medallion(SuitShape suit) => _medallions[(int)suit] ??= new Sprite("medallion-" + suit, 96, 96, c =>
    {
        Paint.Circle(c, 48, 51, 44, new Color(0, 0, 0, 0.4f));
        Paint.Ellipse(c, 48, 48, 44, 44, Palette.Cream, Palette.Gold, 5f);
        Paint.Ellipse(c, 48, 48, 36.5f, 36.5f, Color.clear, Palette.GoldDark.WithAlpha(0.55f), 1.2f);
        Paint.Suit(c, suit, 48, 48, 44, Palette.SuitColor(suit));
    });

    /// <summary>The suit alone, for text-sized decorations.</summary>
    public Sprite SuitSprite(SuitShape suit) => _suits[(int)suit] ??= new Sprite("suit-" + suit, 64, 64, c =>
        Paint.Suit(c, suit, 32, 32, 60, Palette.SuitColor(suit)));

    private static void PaintFelt(PixelCanvas canvas)
    {
        var w = canvas.Width;
        var h = canvas.Height;
        var px = canvas.Pixels;
        var centre = Palette.FeltLight;
        var mid = Palette.Felt;
        var edge = Palette.FeltDeep;
        for (var y = 0; y < h; y++)
        {
            var ny = (y + 0.5f - h * 0.45f) / (h * 0.62f);
            for (var x = 0; x < w; x++)
            {
                var nx = (x + 0.5f - w / 2f) / (w * 0.55f);
                var d = MathF.Sqrt(nx * nx + ny * ny);
                // Lit in the middle like a lamp over the table, falling off to a dark vignette.
                var c = d < 0.55f ? Color.Lerp(centre, mid, d / 0.55f) : Color.Lerp(mid, edge, MathF.Pow((d - 0.55f) / 0.75f, 1.2f));
                // A fine cloth weave: two crossing thread patterns and a little grain.
                var grain = (Hash(x, y) - 0.5f) * 0.035f;
                var weave = ((x + y) % 3 == 0 ? 0.012f : 0f) - ((x - y + 3000) % 4 == 0 ? 0.01f : 0f);
                var k = 1f + grain + weave;
                var i = (y * w + x) * 4;
                px[i] = ToByte(c.r * k);
                px[i + 1] = ToByte(c.g * k);
                px[i + 2] = ToByte(c.b * k);
                px[i + 3] = 255;
            }
        }
    }

    /// <summary>The felt's grain: a value from 0 to 1 for each pixel, the same every time.</summary>
    internal static float Hash(int x, int y)
    {
        unchecked
        {
            var n = (uint)(x * 374761393 + y * 668265263);
            n = (n ^ (n >> 13)) * 1274126177;
            return ((n ^ (n >> 16)) & 0xFFFF) / 65535f;
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
