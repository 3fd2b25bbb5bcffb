using System.Runtime.CompilerServices;
using TableStakes.Content.Scenes;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Content.Art;

/// <summary>
/// The slot machine's painted pieces: seven reel symbols ranked from the cherry to the seven, the cabinet with its
/// three windows, the reels' drum, the background and the buttons. One set per world.
/// </summary>
public sealed class SlotArt
{
    public const int SymbolWidth = 200;
    public const int SymbolHeight = 176;

    /// <summary>The symbols' names, index 0 (pays least) first.</summary>
    public static IReadOnlyList<string> SymbolNames { get; } = ["cherry", "lemon", "grapes", "bell", "star", "diamond", "seven"];

    private static readonly Action<PixelCanvas>[] Recipes = [PaintCherry, PaintLemon, PaintGrapes, PaintBell, PaintStar, PaintDiamond, PaintSeven];

    public SlotArt()
    {
        Symbols = [.. Recipes.Select((paint, i) => new Sprite("slot-" + SymbolNames[i], SymbolWidth, SymbolHeight, paint, SlotLayout.PixelsPerUnit))];
    }

    /// <summary>The reel symbols, index 0 first; the higher the index, the more it pays.</summary>
    public IReadOnlyList<Sprite> Symbols { get; }

    /// <summary>The cabinet: a dark red body, a gold marquee band and trims, three windows left open for the reels.</summary>
    public Sprite Cabinet { get; } = new("slot-cabinet", (int)SlotLayout.CabinetSize.x, (int)SlotLayout.CabinetSize.y, PaintCabinet, SlotLayout.PixelsPerUnit);

    /// <summary>The drum behind one reel window: cream, shaded like a cylinder.</summary>
    public Sprite Drum { get; } = new("slot-drum", (int)SlotLayout.WindowWidth, (int)SlotLayout.WindowHeight, PaintDrum, SlotLayout.PixelsPerUnit);

    /// <summary>The room behind the machine, small and stretched to fill the view.</summary>
    public Sprite Background { get; } = new("slot-background", 320, 180, PaintBackground, 72f / 4f);

    /// <summary>The big red spin button, sliced.</summary>
    public Sprite SpinButton { get; } = new("slot-spin", 96, 80, c =>
    {
        Paint.SoftShadow(c, new Rect(5, 9, 86, 66), 22, 5, new Color(0, 0, 0, 0.5f));
        Paint.RoundedRect(c, new Rect(3, 3, 90, 70), 24, Palette.GoldDark);
        Paint.RoundedRect(c, new Rect(6, 6, 84, 64), 21, Color.Hex("#C8283A"));
        Paint.RoundedRect(c, new Rect(10, 9, 76, 26), 13, new Color(1, 0.9f, 0.85f, 0.22f));
    })
    { border = SpriteBorder.All(30) };

    /// <summary>A round gold button with a plus.</summary>
    public Sprite Plus { get; } = new("slot-plus", 64, 64, c => PaintRound(c, plus: true));

    /// <summary>A round gold button with a minus.</summary>
    public Sprite Minus { get; } = new("slot-minus", 64, 64, c => PaintRound(c, plus: false));

    /// <summary>A dark plate for the stake and the pay table's rows, sliced.</summary>
    public Sprite Plate { get; } = new("slot-plate", 64, 64, c =>
        Paint.RoundedRect(c, new Rect(1, 1, 62, 62), 14, new Color(0.06f, 0.02f, 0.03f, 0.82f), Palette.Gold.WithAlpha(0.6f), 1.5f))
    { border = SpriteBorder.All(20) };

    /// <summary>An opaque dark bar for the top of the screen, sliced; what passes behind it is hidden.</summary>
    public Sprite TopBar { get; } = new("slot-top-bar", 64, 64, c =>
    {
        c.Clear(Color.Hex("#12040A"));
        Paint.VerticalGradient(c, new Rect(0, 0, 64, 64), new Color(1, 0.8f, 0.7f, 0.06f), new Color(0, 0, 0, 0.2f));
        for (var x = 0; x < 64; x++)
        {
            c.Blend(x, 62, Palette.Gold, 0.55f);
            c.Blend(x, 63, Palette.GoldDark, 0.8f);
        }
    })
    { border = new SpriteBorder(4, 4, 4, 4) };

    /// <summary>A warm glow around a reel window, lit on the reels that won.</summary>
    public Sprite Glow { get; } = new("slot-glow", (int)SlotLayout.WindowWidth + 60, (int)SlotLayout.WindowHeight + 60, c =>
    {
        var w = c.Width;
        var h = c.Height;
        var inner = new Rect(30, 30, w - 60, h - 60);
        var light = Color.Hex("#FFE27A");
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var sd = Paint.RoundedBoxDistance(x + 0.5f - w / 2f, y + 0.5f - h / 2f, inner.width / 2f + 6, inner.height / 2f + 6, 20);
                // Bright at the frame, fading outwards; nothing over the window itself.
                if (sd < -8f)
                    continue;
                var strength = sd < 0 ? 1f - (-sd / 8f) : MathF.Max(0f, 1f - sd / 24f);
                c.Blend(x, y, light, strength * strength * 0.9f);
            }
        }
    }, SlotLayout.PixelsPerUnit);

    /// <summary>Every piece, for painting ahead.</summary>
    public IEnumerable<Sprite> All => [.. Symbols, Cabinet, Drum, Background, SpinButton, Plus, Minus, Plate, TopBar, Glow];

    // A shape given by its signed distance, with a soft drop shadow under it. A true distance (the default) lets the
    // painting pass over the pixels far from its edge; an approximate one must say so.
    private static void Shape(PixelCanvas c, Func<float, float, float> distance, Color fill, Color border = default, float borderWidth = 0f, bool shadow = true, bool trueDistance = true)
    {
        var whole = new Rect(0, 0, c.Width, c.Height);
        if (shadow)
            Draw(c, whole, (x, y) => distance(x - 3, y - 5) + 1.5f, new Color(0, 0, 0, 0.28f), default, 0f, trueDistance);
        Draw(c, whole, distance, fill, border, borderWidth, trueDistance);

        static void Draw(PixelCanvas c, Rect bounds, Func<float, float, float> distance, Color fill, Color border, float borderWidth, bool trueDistance)
        {
            if (trueDistance)
                Paint.DistanceShape(c, bounds, distance, fill, border, borderWidth);
            else
                Paint.Shape(c, bounds, distance, fill, border, borderWidth);
        }
    }

    private static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    private static float Segment(float x, float y, Vector2 a, Vector2 b, float halfWidth)
    {
        var ex = b.x - a.x;
        var ey = b.y - a.y;
        var t = Math.Clamp(((x - a.x) * ex + (y - a.y) * ey) / (ex * ex + ey * ey), 0f, 1f);
        var dx = x - a.x - ex * t;
        var dy = y - a.y - ey * t;
        return MathF.Sqrt(dx * dx + dy * dy) - halfWidth;
    }

    private static void Shine(PixelCanvas c, float cx, float cy, float rx, float ry, float alpha = 0.45f) =>
        Paint.Ellipse(c, cx, cy, rx, ry, new Color(1, 1, 1, alpha));

    private static void PaintCherry(PixelCanvas c)
    {
        var stemGreen = Color.Hex("#2F7A2A");
        Vector2 top = new(112, 30);
        Shape(c, (x, y) => Math.Min(Segment(x, y, new Vector2(70, 100), top, 4f), Segment(x, y, new Vector2(132, 104), top, 4f)), stemGreen, shadow: false);
        // The leaf: two arcs meeting at its tips.
        Shape(c, (x, y) => Math.Max(Circle(x, y, 128, 58, 30), Circle(x, y, 138, 20, 30)), Color.Hex("#4FA83A"), Color.Hex("#2F6B25"), 2f);
        var red = Color.Hex("#D21F2D");
        var rim = Color.Hex("#7E0F18");
        Shape(c, (x, y) => Circle(x, y, 66, 124, 36), red, rim, 3f);
        Shape(c, (x, y) => Circle(x, y, 134, 128, 36), red, rim, 3f);
        Shine(c, 54, 110, 10, 7);
        Shine(c, 122, 114, 10, 7);
    }

    private static void PaintLemon(PixelCanvas c)
    {
        // An ellipse drawn out to a point at each end.
        Shape(c, (x, y) =>
        {
            var body = Paint.EllipseDistance(x - 100, y - 90, 68, 52);
            var tips = Math.Min(Paint.EllipseDistance(x - 30, y - 92, 16, 12), Paint.EllipseDistance(x - 170, y - 88, 16, 12));
            return Math.Min(body, tips);
        }, Color.Hex("#F4D330"), Color.Hex("#B28A12"), 3f, trueDistance: false);
        Paint.Ellipse(c, 104, 100, 50, 30, Color.Hex("#E2B81F").WithAlpha(0.5f));
        Shine(c, 80, 70, 26, 12, 0.5f);
        Shape(c, (x, y) => Paint.EllipseDistance(x - 112, y - 38, 20, 9), Color.Hex("#4FA83A"), Color.Hex("#2F6B25"), 2f, shadow: false, trueDistance: false);
    }

    private static void PaintGrapes(PixelCanvas c)
    {
        Shape(c, (x, y) => Segment(x, y, new Vector2(100, 44), new Vector2(108, 18), 4f), Color.Hex("#6B4A22"), shadow: false);
        Shape(c, (x, y) => Math.Max(Circle(x, y, 126, 50, 28), Circle(x, y, 140, 14, 28)), Color.Hex("#4FA83A"), Color.Hex("#2F6B25"), 2f);
        (float X, float Y)[] berries =
        [
            (64, 62), (100, 58), (136, 62),
            (46, 94), (82, 92), (118, 92), (154, 94),
            (64, 124), (100, 124), (136, 124),
            (82, 154), (118, 154),
        ];
        foreach (var (bx, by) in berries)
        {
            Shape(c, (x, y) => Circle(x, y, bx, by, 19), Color.Hex("#7B3FB0"), Color.Hex("#3F1A66"), 2.5f);
            Shine(c, bx - 6, by - 7, 6, 4, 0.5f);
        }
    }

    private static void PaintBell(PixelCanvas c)
    {
        // The bell's profile: narrow at the crown, flaring to the lip.
        var outline = new List<Vector2>();
        const float top = 30f, bottom = 138f;
        for (var k = 0; k <= 16; k++)
        {
            var v = k / 16f;
            var half = 26f + 50f * MathF.Pow(v, 1.7f);
            outline.Add(new Vector2(100 + half, top + (bottom - top) * v));
        }
        for (var k = 16; k >= 0; k--)
        {
            var v = k / 16f;
            var half = 26f + 50f * MathF.Pow(v, 1.7f);
            outline.Add(new Vector2(100 - half, top + (bottom - top) * v));
        }
        var points = outline.ToArray();
        var gold = Color.Hex("#F2BE2C");
        var edge = Color.Hex("#9A6A10");
        Shape(c, (x, y) => Circle(x, y, 100, 152, 15), Color.Hex("#C98A14"), edge, 2.5f);
        Shape(c, (x, y) => Math.Min(Paint.PolygonDistance(x, y, points), Circle(x, y, 100, 36, 27)), gold, edge, 3f);
        Shape(c, (x, y) => Paint.RoundedBoxDistance(x - 100, y - 140, 84, 9, 8), Color.Hex("#E0A51E"), edge, 2.5f, shadow: false);
        Shape(c, (x, y) => Circle(x, y, 100, 16, 8), Color.Hex("#E0A51E"), edge, 2f, shadow: false);
        Shine(c, 78, 70, 10, 26, 0.4f);
    }

    private static void PaintStar(PixelCanvas c)
    {
        Vector2[] Star(float outer, float inner)
        {
            var points = new Vector2[10];
            for (var k = 0; k < points.Length; k++)
            {
                var angle = -MathF.PI / 2 + k * MathF.PI / 5;
                var r = k % 2 == 0 ? outer : inner;
                points[k] = new Vector2(100 + r * MathF.Cos(angle), 94 + r * MathF.Sin(angle));
            }
            return points;
        }
        var big = Star(80, 34);
        var small = Star(56, 24);
        Shape(c, (x, y) => Paint.PolygonDistance(x, y, big) - 2f, Color.Hex("#F08A1C"), Color.Hex("#9A4A08"), 3.5f);
        Shape(c, (x, y) => Paint.PolygonDistance(x, y, small), Color.Hex("#FFC94A"), shadow: false);
        Shine(c, 84, 76, 9, 6, 0.55f);
    }

    private static void PaintDiamond(PixelCanvas c)
    {
        Vector2[] gem = [new(56, 40), new(144, 40), new(176, 74), new(100, 160), new(24, 74)];
        Shape(c, (x, y) => Paint.PolygonDistance(x, y, gem), Color.Hex("#3FC6EC"), Color.Hex("#106A8C"), 3.5f);
        // The facets: a lighter crown, a darker left half of the pavilion, and the lines between them.
        Paint.Polygon(c, [new Vector2(58, 43), new Vector2(142, 43), new Vector2(170, 73), new Vector2(30, 73)], Color.Hex("#9BE6FA").WithAlpha(0.7f));
        Paint.Polygon(c, [new Vector2(30, 76), new Vector2(100, 76), new Vector2(100, 154)], Color.Hex("#1F8FBF").WithAlpha(0.55f));
        var line = Color.Hex("#106A8C").WithAlpha(0.8f);
        Shape(c, (x, y) => Math.Min(
            Math.Min(Segment(x, y, new Vector2(78, 42), new Vector2(62, 74), 1.2f), Segment(x, y, new Vector2(122, 42), new Vector2(138, 74), 1.2f)),
            Math.Min(Segment(x, y, new Vector2(62, 74), new Vector2(100, 158), 1.2f), Segment(x, y, new Vector2(138, 74), new Vector2(100, 158), 1.2f))), line, shadow: false);
        Shine(c, 76, 56, 12, 5, 0.7f);
    }

    private static void PaintSeven(PixelCanvas c)
    {
        Vector2[] seven =
        [
            new(40, 24), new(162, 24), new(162, 52), new(104, 156), new(66, 156), new(124, 58), new(72, 58), new(72, 72), new(40, 72),
        ];
        Shape(c, (x, y) => Paint.PolygonDistance(x, y, seven) - 7f, Color.Hex("#F3D77E"), Color.Hex("#9A7423"), 3f);
        Shape(c, (x, y) => Paint.PolygonDistance(x, y, seven), Color.Hex("#D8192B"), Color.Hex("#7A0D16"), 2f, shadow: false);
        Paint.Polygon(c, [new Vector2(46, 30), new Vector2(156, 30), new Vector2(156, 38), new Vector2(46, 38)], new Color(1, 1, 1, 0.3f));
    }

    // Painted once, at start-up: compiled optimised at once rather than first slow and then again.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintCabinet(PixelCanvas c)
    {
        var w = c.Width;
        var h = c.Height;
        var body = new Rect(4, 4, w - 8, h - 8);
        Paint.SoftShadow(c, new Rect(10, 14, w - 20, h - 20), 36, 8, new Color(0, 0, 0, 0.55f));
        Paint.RoundedRect(c, body, 34, Color.Hex("#5A0F18"), Palette.GoldDark, 4f);
        Paint.VerticalGradient(c, new Rect(8, 8, w - 16, h - 16), new Color(1, 0.8f, 0.7f, 0.10f), new Color(0, 0, 0, 0.28f));
        Paint.RoundedRect(c, new Rect(12, 12, w - 24, h - 24), 28, Color.clear, Palette.Gold.WithAlpha(0.7f), 2f);

        // The marquee band over the windows.
        var windowTop = WindowRect(0).y;
        Paint.RoundedRect(c, new Rect(40, 16, w - 80, windowTop - 30), 18, Color.Hex("#2A0609"), Palette.Gold, 2.5f);

        for (var reel = 0; reel < 3; reel++)
        {
            var window = WindowRect(reel);
            var frame = new Rect(window.x - 12, window.y - 12, window.width + 24, window.height + 24);
            Paint.RoundedRect(c, frame, 18, Palette.Gold, Palette.GoldDark, 3f);
            Paint.RoundedRect(c, new Rect(frame.x + 5, frame.y + 5, frame.width - 10, frame.height - 10), 14, Color.Hex("#E8C76A"), Palette.GoldDark, 1.5f);
            Cut(c, window, 10);
            var payLine = Color.Hex("#C8283A").WithAlpha(0.55f);
            // Glass: shade at the top and bottom like a turning drum, and the pay line across the middle.
            for (var y = (int)window.y; y < (int)window.yMax; y++)
            {
                var v = (y + 0.5f - window.y) / window.height;
                var shade = MathF.Pow(MathF.Abs(v - 0.5f) * 2f, 3f) * 0.55f;
                var onLine = MathF.Abs(y + 0.5f - (window.y + window.height / 2f)) < 1.5f;
                for (var x = (int)window.x; x < (int)window.xMax; x++)
                {
                    if (c.Get(x, y).a <= 0f && Paint.RoundedBoxDistance(x + 0.5f - window.center.x, y + 0.5f - window.center.y, window.width / 2f, window.height / 2f, 10) < 0f)
                    {
                        if (onLine)
                            c.Set(x, y, payLine);
                        else if (shade > 0.01f)
                            c.Set(x, y, new Color(0.1f, 0.02f, 0.02f, shade));
                    }
                }
            }
            // Arrows pointing at the pay line from either side.
            var mid = window.y + window.height / 2f;
            Paint.Polygon(c, [new Vector2(frame.x - 2, mid - 9), new Vector2(frame.x + 9, mid), new Vector2(frame.x - 2, mid + 9)], Color.Hex("#C8283A"));
            Paint.Polygon(c, [new Vector2(frame.xMax + 2, mid - 9), new Vector2(frame.xMax - 9, mid), new Vector2(frame.xMax + 2, mid + 9)], Color.Hex("#C8283A"));
        }

        // Bulbs along the bottom edge.
        for (var k = 0; k < 24; k++)
        {
            var x = 60 + k * (w - 120) / 23f;
            Paint.Circle(c, x, h - 22, 5, k % 2 == 0 ? Palette.GoldLight : Color.Hex("#FFE9B0"));
        }
    }

    // A reel window in the cabinet's pixels (y down).
    private static Rect WindowRect(int reel)
    {
        var centreX = SlotLayout.CabinetSize.x / 2f + (SlotLayout.ReelPixelX(reel) - SlotLayout.CabinetCentre.x);
        var centreY = SlotLayout.CabinetSize.y / 2f - (SlotLayout.RestPixelY - SlotLayout.CabinetCentre.y);
        return new Rect(centreX - SlotLayout.WindowWidth / 2f, centreY - SlotLayout.WindowHeight / 2f, SlotLayout.WindowWidth, SlotLayout.WindowHeight);
    }

    // Clears a rounded hole, its edge soft.
    // Painted once, at start-up: compiled optimised at once rather than first slow and then again.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Cut(PixelCanvas c, Rect hole, float radius)
    {
        for (var y = Math.Max(0, (int)hole.y - 1); y < Math.Min(c.Height, (int)hole.yMax + 1); y++)
        {
            for (var x = Math.Max(0, (int)hole.x - 1); x < Math.Min(c.Width, (int)hole.xMax + 1); x++)
            {
                var sd = Paint.RoundedBoxDistance(x + 0.5f - hole.center.x, y + 0.5f - hole.center.y, hole.width / 2f, hole.height / 2f, radius);
                var keep = 1f - Paint.Coverage(sd);
                if (keep >= 1f)
                    continue;
                var p = c.Get(x, y);
                c.Set(x, y, p.WithAlpha(p.a * keep));
            }
        }
    }

    // Painted once, at start-up: compiled optimised at once rather than first slow and then again.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintDrum(PixelCanvas c)
    {
        var cream = Palette.Cream;
        var shade = Color.Hex("#B9A883");
        for (var y = 0; y < c.Height; y++)
        {
            var v = (y + 0.5f) / c.Height;
            var t = MathF.Pow(MathF.Abs(v - 0.5f) * 2f, 2f);
            var row = Color.Lerp(cream, shade, t);
            for (var x = 0; x < c.Width; x++)
            {
                var u = (x + 0.5f) / c.Width;
                var side = MathF.Pow(MathF.Abs(u - 0.5f) * 2f, 6f) * 0.25f;
                c.Set(x, y, Color.Lerp(row, shade, side));
            }
        }
    }

    private static void PaintBackground(PixelCanvas c)
    {
        // A dim casino room: a warm glow behind the machine falling off to near black.
        Paint.RadialGradient(c, c.Width * 0.42f, c.Height * 0.45f, c.Width * 0.7f, Color.Hex("#4A1420"), Color.Hex("#0C0306"), aspect: 1.6f);
        for (var x = 0; x < c.Width; x += 16)
            Paint.VerticalGradient(c, new Rect(x, 0, 1, c.Height), new Color(1, 0.8f, 0.5f, 0.05f), new Color(1, 0.8f, 0.5f, 0f));
    }

    private static void PaintRound(PixelCanvas c, bool plus)
    {
        Paint.Circle(c, 32, 35, 28, new Color(0, 0, 0, 0.4f));
        Paint.Ellipse(c, 32, 32, 28, 28, Palette.Gold, Palette.GoldDark, 3f);
        Paint.Ellipse(c, 32, 27, 20, 12, new Color(1, 1, 0.9f, 0.25f));
        Paint.RoundedRect(c, new Rect(17, 28.5f, 30, 7), 3, Palette.Ink);
        if (plus)
            Paint.RoundedRect(c, new Rect(28.5f, 17, 7, 30), 3, Palette.Ink);
    }
}
