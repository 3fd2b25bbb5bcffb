using System.Runtime.CompilerServices;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Content.Art;

/// <summary>The painted pieces of the table screen: the room and the table, seat plates, the picture frame, empty chairs, buttons. One set per world.</summary>
public sealed class TableArt
{
    /// <summary>Half the felt's width and height in canvas pixels.</summary>
    public static Vector2 FeltRadii => new(500, 230);

    /// <summary>The felt's centre in canvas pixels from the view's centre, y up.</summary>
    public static Vector2 FeltCentre => new(0, 0);

    /// <summary>The width of the padded rail round the felt.</summary>
    public const float RailWidth = 30f;

    /// <summary>The whole 1280 × 720 view: a dark room and the table, lit from above; 72 pixels per unit to fill the camera.</summary>
    public Sprite Table { get; } = new("table", Screen.width, Screen.height, PaintTable, pixelsPerUnit: 72f);

    /// <summary>A seat's plate: a rounded dark panel with a gold rim, sliced.</summary>
    public Sprite SeatPlate { get; } = new("seat-plate", 64, 48, c => PaintPlate(c, Palette.Gold)) { border = SpriteBorder.All(18) };

    /// <summary>The human's plate: the same panel with a brighter rim.</summary>
    public Sprite PlayerPlate { get; } = new("seat-plate-player", 64, 48, c => PaintPlate(c, Palette.GoldLight)) { border = SpriteBorder.All(18) };

    /// <summary>The round gold frame laid over a profile picture.</summary>
    public Sprite PictureFrame { get; } = new("picture-frame", 128, 128, c =>
    {
        Paint.Ellipse(c, 64, 64, 63, 63, Color.clear, Palette.GoldDark, 9f);
        Paint.Ellipse(c, 64, 64, 61.5f, 61.5f, Color.clear, Palette.Gold, 6f);
        Paint.Ellipse(c, 64, 64, 60, 60, Color.clear, Palette.GoldLight.WithAlpha(0.6f), 1.5f);
        Paint.Ellipse(c, 64, 64, 56, 56, Color.clear, new Color(0, 0, 0, 0.35f), 1.5f);
    });

    /// <summary>The dark disc behind a seat's turn timer.</summary>
    public Sprite TimerBadge { get; } = new("timer-badge", 48, 48, c =>
    {
        Paint.Circle(c, 24, 26, 21, new Color(0, 0, 0, 0.4f));
        Paint.Ellipse(c, 24, 24, 21, 21, new Color(0.03f, 0.05f, 0.04f, 0.92f), Palette.GoldDark, 2f);
    });

    /// <summary>An empty chair: a translucent disc with a dashed gold ring, to be clicked to sit down.</summary>
    public Sprite EmptyChair { get; } = new("empty-chair", 96, 96, c =>
    {
        Paint.Circle(c, 48, 50, 44, new Color(0, 0, 0, 0.35f));
        Paint.Circle(c, 48, 48, 44, new Color(0.02f, 0.1f, 0.06f, 0.72f));
        const int dashes = 16;
        for (var k = 0; k < dashes; k++)
        {
            var a0 = k * MathF.Tau / dashes;
            Paint.Shape(c, new Rect(0, 0, 96, 96), (x, y) =>
            {
                var dx = x - 48;
                var dy = y - 48;
                var ring = MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - 40) - 1.6f;
                // Off the ring nothing is painted, whatever the dash.
                if (ring >= 0.5f)
                    return ring;
                var angle = MathF.Atan2(dy, dx) - a0;
                angle -= MathF.Tau * MathF.Floor(angle / MathF.Tau);
                var gap = (angle < MathF.Tau / dashes * 0.6f ? 0f : 1f) * 40;
                return Math.Max(ring, gap - 0.5f);
            }, Palette.Gold.WithAlpha(0.8f));
        }
    });

    /// <summary>A small dark button with a gold rim, sliced.</summary>
    public Sprite DarkButton { get; } = new("button-dark", 64, 48, c =>
    {
        Paint.SoftShadow(c, new Rect(3, 5, 58, 40), 12, 3, new Color(0, 0, 0, 0.45f));
        Paint.RoundedRect(c, new Rect(2, 2, 60, 42), 13, new Color(0.04f, 0.1f, 0.07f, 0.92f), Palette.Gold, 2f);
        Paint.RoundedRect(c, new Rect(5, 5, 54, 14), 7, new Color(1, 1, 1, 0.07f));
    })
    { border = SpriteBorder.All(18) };

    /// <summary>The bar behind the ranking row of the human's hand: gold with a lighter rim, sliced.</summary>
    public Sprite RankingHighlight { get; } = new("ranking-highlight", 48, 24, c =>
        Paint.RoundedRect(c, new Rect(1, 1, 46, 22), 9, Palette.Gold, Palette.GoldLight, 1.2f))
    { border = SpriteBorder.All(10) };

    /// <summary>The soft gold light round a winning seat while its pot flies to it, sliced.</summary>
    public Sprite SeatGlow { get; } = new("seat-glow", 64, 64, c =>
        Paint.SoftShadow(c, new Rect(12, 12, 40, 40), 12, 9, Palette.GoldLight.WithAlpha(0.95f)))
    { border = SpriteBorder.All(24) };

    /// <summary>The cream disc with a gold rim that marks the seat opening the betting.</summary>
    public Sprite StarterButton { get; } = new("starter-button", 48, 48, c =>
    {
        Paint.Circle(c, 24, 26, 21, new Color(0, 0, 0, 0.45f));
        Paint.Ellipse(c, 24, 24, 21, 21, Palette.Cream, Palette.GoldDark, 3f);
        Paint.Ellipse(c, 24, 24, 15, 15, Color.clear, Palette.Gold, 1.5f);
    });

    /// <summary>The red pill that marks a seat that has put in every chip, sliced.</summary>
    public Sprite AllInPill { get; } = new("all-in-pill", 48, 24, c =>
        Paint.RoundedRect(c, new Rect(1, 1, 46, 22), 10, Palette.Red, Palette.GoldLight, 1.2f))
    { border = SpriteBorder.All(11) };

    /// <summary>A gold arrow pointing left, for the way back.</summary>
    public Sprite BackArrow { get; } = new("arrow-back", 32, 32, c =>
    {
        Paint.Polygon(c, [new Vector2(3, 16), new Vector2(15, 4), new Vector2(15, 11), new Vector2(29, 11), new Vector2(29, 21), new Vector2(15, 21), new Vector2(15, 28)], Palette.GoldLight);
    });

    private static void PaintPlate(PixelCanvas c, Color rim)
    {
        Paint.SoftShadow(c, new Rect(3, 5, 58, 40), 14, 3, new Color(0, 0, 0, 0.5f));
        Paint.RoundedRect(c, new Rect(2, 2, 60, 42), 14, Color.Hex("#101613"), rim, 2f);
        Paint.RoundedRect(c, new Rect(4, 4, 56, 38), 12, Color.clear, new Color(1, 1, 1, 0.06f), 1f);
        Paint.RoundedRect(c, new Rect(5, 5, 54, 16), 8, new Color(1, 1, 1, 0.05f));
    }

    // Painted once, at start-up: compiled optimised at once rather than first slow and then again.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintTable(PixelCanvas c)
    {
        var w = c.Width;
        var h = c.Height;
        var cx = w / 2f + FeltCentre.x;
        var cy = h / 2f - FeltCentre.y;
        var felt = FeltRadii;
        var railX = felt.x + RailWidth;
        var railY = felt.y + RailWidth;
        var wallLit = Color.Hex("#2A1D17");
        var wallDark = Color.Hex("#0B0807");
        var railColour = Color.Hex("#3A2418");
        var railDark = Color.Hex("#1E120C");
        var railShine = Color.Hex("#5A3A26");
        var roomX = w * 0.62f;
        var roomY = h * 0.75f;
        var px = c.Pixels;
        float lineX = felt.x - 34, lineY = felt.y - 30;
        for (var y = 0; y < h; y++)
        {
            var dy = y + 0.5f - cy;
            // Where on this row each layer can show: well inside the felt the room, its shadow and the rail are all
            // covered; the shadow is gone 30 pixels out; the lip's shadow reaches 14 pixels in; the betting line is
            // 0.8 pixels either side of its middle.
            var spans = new ClothSpans(
                Paint.EllipseRowDeep(dy, felt.x, felt.y, 14f),
                Paint.EllipseRowDeep(dy, lineX, lineY, 1.3f),
                Paint.EllipseRowNear(dy, lineX, lineY, 1.3f));
            var feltDeep = Paint.EllipseRowDeep(dy, felt.x, felt.y, 0.5f);
            var feltNear = Paint.EllipseRowNear(dy, felt.x, felt.y, 0.5f);
            var railNear = Paint.EllipseRowNear(dy, railX, railY, 0.5f);
            var shadowNear = Paint.EllipseRowNear(dy - 10, railX + 18, railY + 22, 30f);
            for (var x = 0; x < w; x++)
            {
                var dx = x + 0.5f - cx;
                var across = MathF.Abs(dx);
                Color colour;
                if (across <= feltDeep)
                {
                    colour = Cloth(x, y, dx, dy, across, spans);
                }
                else
                {
                    // The room: warm near the lamp over the table, falling off to near black.
                    var room = MathF.Sqrt(Sq(dx / roomX) + Sq(dy / roomY));
                    colour = Color.Lerp(wallLit, wallDark, Math.Clamp(room, 0f, 1f));
                    // The table's shadow on the floor.
                    if (across < shadowNear)
                    {
                        var shadow = Paint.EllipseDistance(dx, dy - 10, railX + 18, railY + 22);
                        colour = Color.Lerp(colour, Color.black, 0.55f * (1f - Math.Clamp((shadow + 4) / 34f, 0f, 1f)));
                    }
                    // The padded rail: rounded by light from above, darker on its outer lip.
                    if (across < railNear)
                    {
                        var railEdge = Paint.EllipseDistance(dx, dy, railX, railY);
                        var railCover = Paint.Coverage(railEdge);
                        if (railCover > 0f)
                        {
                            var depth = Math.Clamp(-railEdge / RailWidth, 0f, 1f);
                            var round = MathF.Sin(depth * MathF.PI);
                            var lit = 0.55f + 0.45f * Math.Clamp(-dy / railY, -1f, 1f) * -1f;
                            var rail = Color.Lerp(railDark, railColour, round * (0.6f + 0.4f * lit));
                            rail = Color.Lerp(rail, railShine, Math.Max(0f, round - 0.8f) * 2.2f * (1f - Math.Clamp(dy / railY + 0.3f, 0f, 1f)));
                            colour = Color.Lerp(colour, rail, railCover);
                        }
                    }
                    if (across < feltNear)
                    {
                        var feltCover = Paint.Coverage(Paint.EllipseDistance(dx, dy, felt.x, felt.y));
                        if (feltCover > 0f)
                            colour = Color.Lerp(colour, Cloth(x, y, dx, dy, across, spans), feltCover);
                    }
                }
                var i = (y * w + x) * 4;
                px[i] = ToByte(colour.r);
                px[i + 1] = ToByte(colour.g);
                px[i + 2] = ToByte(colour.b);
                px[i + 3] = 255;
            }
        }
    }

    // On one row of the felt, the half widths bounding the lip's shadow (none within the first) and the betting line
    // (none within the second nor beyond the third).
    private readonly record struct ClothSpans(float NoLip, float LineInside, float LineOutside);

    // The felt, with a lamp-lit middle, a fine weave and a shadow under the rail's edge.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Color Cloth(int x, int y, float dx, float dy, float across, ClothSpans spans)
    {
        var felt = FeltRadii;
        var d = MathF.Sqrt(Sq(dx / felt.x) + Sq(dy / felt.y));
        var cloth = d < 0.45f ? Color.Lerp(Palette.FeltLight, Palette.Felt, d / 0.45f) : Color.Lerp(Palette.Felt, Palette.FeltDark, MathF.Pow((d - 0.45f) / 0.55f, 1.4f));
        if (across > spans.NoLip)
        {
            var lip = Math.Clamp(1f + Paint.EllipseDistance(dx, dy, felt.x, felt.y) / 14f, 0f, 1f);
            cloth = Color.Lerp(cloth, Palette.FeltDeep, lip * lip * 0.7f);
        }
        var grain = (Hash(x, y) - 0.5f) * 0.04f + ((x + y) % 3 == 0 ? 0.012f : 0f) - ((x - y + 3000) % 4 == 0 ? 0.01f : 0f);
        cloth = new Color(cloth.r * (1 + grain), cloth.g * (1 + grain), cloth.b * (1 + grain));
        // The betting line: a thin pale ring inside the rail.
        if (across > spans.LineInside && across < spans.LineOutside)
        {
            var line = MathF.Abs(Paint.EllipseDistance(dx, dy, felt.x - 34, felt.y - 30)) - 0.8f;
            cloth = Color.Lerp(cloth, Palette.GoldLight, 0.22f * Paint.Coverage(line));
        }
        return cloth;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Hash(int x, int y)
    {
        unchecked
        {
            var n = (uint)(x * 374761393 + y * 668265263);
            n = (n ^ (n >> 13)) * 1274126177;
            return ((n ^ (n >> 16)) & 0xFFFF) / 65535f;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Sq(float v) => v * v;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
