using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Content.Art;

/// <summary>
/// The game's icon, in the title screen's look: a rounded tile of lit felt with a gold rim, an ace of spades fanned
/// over an ace of hearts, and a red chip in front. Painted at any side from 16 to 1024 pixels; the small sides keep
/// only what still reads there (one card, its suit, a bold chip), the large ones add the indices and the chip's inlays.
/// </summary>
public static class GameIcon
{
    public const int MinSide = 16;
    public const int MaxSide = 1024;

    // From this side down the icon is drawn bold: one card, no shadows, a plain chip.
    private const int BoldUpTo = 32;

    // From this side up the cards carry their rank and corner pips.
    private const int IndicesFrom = 128;

    /// <summary>The icon painted on a new square canvas of the given side; the corners outside the tile are clear.</summary>
    public static PixelCanvas Picture(int side)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(side, MinSide);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(side, MaxSide);
        var c = new PixelCanvas(side, side);
        var bold = side <= BoldUpTo;
        var tile = TileRect(side, bold);
        PaintTile(c, tile, bold, side);

        // Positions are fractions of the tile, so every side keeps the same composition.
        Vector2 At(float fx, float fy) => new(tile.x + fx * tile.width, tile.y + fy * tile.height);
        var cardWidth = tile.width * (bold ? 0.46f : 0.38f);
        var indices = side >= IndicesFrom;
        if (!bold)
            PaintCard(c, new CardFrame(At(0.37f, 0.42f), cardWidth, -15f), SuitShape.Hearts, indices, shadow: true);
        // The smallest card stands straight, so that its edges fall on whole pixels.
        var turn = side < 24 ? 0f : bold ? -6f : 9f;
        PaintCard(c, new CardFrame(bold ? At(0.40f, 0.42f) : At(0.55f, 0.40f), cardWidth, turn), SuitShape.Spades, indices, shadow: !bold);

        var chip = bold ? At(0.69f, 0.69f) : At(0.665f, 0.685f);
        var chipRadius = tile.width * (bold ? 0.24f : 0.205f);
        PaintChip(c, chip.x, chip.y, chipRadius, bold);
        return c;
    }

    // The tile fills the small icons edge to edge; the larger ones leave a margin for its shadow.
    private static Rect TileRect(int side, bool bold)
    {
        if (bold)
            return new Rect(0, 0, side, side);
        var margin = side < IndicesFrom ? side / 32f : side * 0.055f;
        return new Rect(margin, margin * 0.7f, side - 2 * margin, side - 2 * margin);
    }

    private static void PaintTile(PixelCanvas c, Rect tile, bool bold, int side)
    {
        var radius = tile.width * 0.2f;
        if (!bold)
        {
            var drop = new Rect(tile.x, tile.y + side * 0.012f, tile.width, tile.height);
            Paint.SoftShadow(c, drop, radius, side * 0.022f, new Color(0, 0, 0, 0.42f));
        }
        var rim = bold ? 1f : Math.Max(1.5f, tile.width * 0.028f);
        var line = Math.Max(0.8f, tile.width * 0.008f);
        var hw = tile.width / 2f;
        var hh = tile.height / 2f;
        var cx = tile.x + hw;
        var cy = tile.y + hh;
        // The lamp over the table lights the felt a little above the middle, as on the title screen.
        var lampY = tile.y + tile.height * 0.38f;
        var reach = tile.width * 0.78f;
        var x0 = Math.Max(0, (int)MathF.Floor(tile.x - 1));
        var y0 = Math.Max(0, (int)MathF.Floor(tile.y - 1));
        var x1 = Math.Min(c.Width, (int)MathF.Ceiling(tile.xMax + 1));
        var y1 = Math.Min(c.Height, (int)MathF.Ceiling(tile.yMax + 1));
        for (var y = y0; y < y1; y++)
        {
            var py = y + 0.5f;
            var gold = Color.Lerp(Palette.GoldLight, Palette.GoldDark, (py - tile.y) / tile.height);
            for (var x = x0; x < x1; x++)
            {
                var px = x + 0.5f;
                var sd = Paint.RoundedBoxDistance(px - cx, py - cy, hw, hh, radius);
                var outer = Paint.Coverage(sd);
                if (outer <= 0f)
                    continue;
                var t = MathF.Sqrt(Sq(px - cx) + Sq(py - lampY)) / reach;
                var felt = t < 0.45f
                    ? Color.Lerp(Palette.FeltLight, Palette.Felt, t / 0.45f)
                    : Color.Lerp(Palette.Felt, Palette.FeltDark, (t - 0.45f) / 0.5f);
                if (!bold)
                {
                    // A fine weave in the cloth, as on the table's felt, and a dark groove inside the rim.
                    felt = Shade(felt, 1f + (Weave(x, y, side) - 0.5f) * 0.04f);
                    var groove = Paint.Coverage(sd + rim) - Paint.Coverage(sd + rim + line);
                    felt = Color.Lerp(felt, Palette.FeltDeep, groove * 0.7f);
                }
                var inner = Paint.Coverage(sd + rim);
                c.Blend(x, y, Color.Lerp(gold, felt, inner), outer);
            }
        }
    }

    private static void PaintCard(PixelCanvas c, CardFrame card, SuitShape suit, bool indices, bool shadow)
    {
        var bounds = card.Bounds(card.HalfHeight * 0.25f);
        var corner = card.HalfWidth * 0.18f;
        float Body(float x, float y, float inset)
        {
            var (lx, ly) = card.Local(x, y);
            return Paint.RoundedBoxDistance(lx, ly, card.HalfWidth - inset, card.HalfHeight - inset, Math.Max(corner - inset, 0f));
        }
        if (shadow)
        {
            var ox = card.HalfHeight * 0.03f;
            var oy = card.HalfHeight * 0.07f;
            Glow(c, bounds, (x, y) => Body(x - ox, y - oy, 0f), card.HalfHeight * 0.1f, new Color(0, 0, 0, 0.4f));
        }
        var edge = Math.Max(0.7f, card.HalfWidth * 0.025f);
        Paint.DistanceShape(c, bounds, (x, y) => Body(x, y, 0f), CardArt.EdgeColour);
        Paint.DistanceShape(c, bounds, (x, y) => Body(x, y, edge), Palette.Cream);
        // The sheen from the top, as on the cards at the table.
        var sheen = new Color(1, 1, 1, 0.16f);
        Paint.DistanceShape(c, bounds, (x, y) => Math.Max(Body(x, y, edge * 2.5f), card.Local(x, y).Y), sheen);

        var ink = Palette.SuitColor(suit);
        var stem = new Vector2[SuitShapes.StemPoints];
        SuitShapes.FillStem(stem);
        var diamond = new Vector2[SuitShapes.DiamondPoints];
        SuitShapes.FillDiamond(diamond);
        // Sizes in card widths, from the table's card sprite (100 pixels wide).
        var w = card.HalfWidth * 2f;
        var pip = indices ? 0.5f : 0.66f;
        PaintSuit(c, card, bounds, suit, 0f, indices ? 0.03f * w : 0f, pip * w, ink, stem, diamond, upright: true);
        if (!indices)
            return;
        foreach (var upright in (ReadOnlySpan<bool>)[true, false])
        {
            // The bottom-right corner is the top-left turned half round.
            var k = upright ? 1f : -1f;
            PaintSuit(c, card, bounds, suit, k * -0.32f * w, k * -0.27f * w, 0.17f * w, ink, stem, diamond, upright);
            var ax = k * -0.32f * w;
            var ay = k * -0.5f * w;
            var letter = 0.19f * w;
            Paint.DistanceShape(c, bounds, (x, y) =>
            {
                var (lx, ly) = card.Local(x, y);
                return LetterA((lx - ax) * k / letter, (ly - ay) * k / letter) * letter;
            }, ink);
        }
    }

    // A suit on the card, centred at (sx, sy) in the card's own frame (y down), the given height tall.
    private static void PaintSuit(PixelCanvas c, CardFrame card, Rect bounds, SuitShape suit, float sx, float sy, float height, Color ink,
        Vector2[] stem, Vector2[] diamond, bool upright)
    {
        var k = upright ? 1f : -1f;
        Paint.DistanceShape(c, bounds, (x, y) =>
        {
            var (lx, ly) = card.Local(x, y);
            // The suit's unit box is y up.
            var u = (lx - sx) * k / height;
            var v = -(ly - sy) * k / height;
            if (MathF.Abs(u) > 0.7f || MathF.Abs(v) > 0.7f)
                return Math.Max(MathF.Abs(u), MathF.Abs(v)) * height - 0.6f * height;
            return SuitShapes.Distance(suit, u, v, stem, diamond) * height;
        }, ink);
    }

    // A bold capital A one unit tall, centred on the origin, y down: two legs and a bar, cut flat at the top and foot.
    private static float LetterA(float x, float y)
    {
        const float half = 0.1f;
        var left = Segment(x, y, 0f, -0.5f, -0.4f, 0.5f);
        var right = Segment(x, y, 0f, -0.5f, 0.4f, 0.5f);
        var bar = Segment(x, y, -0.22f, 0.16f, 0.22f, 0.16f);
        var strokes = Math.Min(Math.Min(left, right), bar) - half;
        return Math.Max(strokes, MathF.Abs(y) - 0.5f);
    }

    private static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        var ex = bx - ax;
        var ey = by - ay;
        var t = Math.Clamp(((px - ax) * ex + (py - ay) * ey) / (ex * ex + ey * ey), 0f, 1f);
        return MathF.Sqrt(Sq(px - ax - ex * t) + Sq(py - ay - ey * t));
    }

    private static void PaintChip(PixelCanvas c, float cx, float cy, float r, bool bold)
    {
        var (body, insert, centre) = ChipArt.BandColours(1);
        if (!bold)
        {
            var around = new Rect(cx - r * 1.3f, cy - r * 1.3f, r * 2.6f, r * 2.6f);
            Glow(c, around, (x, y) => MathF.Sqrt(Sq(x - cx - r * 0.04f) + Sq(y - cy - r * 0.16f)) - r, r * 0.14f, new Color(0, 0, 0, 0.45f));
        }
        // The table's chip, down to where its inserts would be less than three pixels wide.
        if (r >= 7f)
        {
            ChipArt.PaintChip(c, cx, cy, r, body, insert, centre);
            return;
        }
        // Smaller: the edge, the face and a cream ring round the centre.
        Paint.Circle(c, cx, cy + r * 0.14f, r, Color.Lerp(body, Color.black, 0.5f));
        Paint.Circle(c, cx, cy, r, body);
        Paint.Circle(c, cx, cy, r * 0.5f, insert);
        Paint.Circle(c, cx, cy, r * 0.5f - Math.Max(0.9f, r * 0.12f), centre);
    }

    // A soft dark halo of a shape: full inside, fading over the blur width round its edge.
    private static void Glow(PixelCanvas c, Rect bounds, Func<float, float, float> distance, float blur, Color color)
    {
        blur = Math.Max(blur, 0.5f);
        var x0 = Math.Max(0, (int)MathF.Floor(bounds.x));
        var y0 = Math.Max(0, (int)MathF.Floor(bounds.y));
        var x1 = Math.Min(c.Width, (int)MathF.Ceiling(bounds.xMax));
        var y1 = Math.Min(c.Height, (int)MathF.Ceiling(bounds.yMax));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var t = Math.Clamp((distance(x + 0.5f, y + 0.5f) + blur) / (2f * blur), 0f, 1f);
                var strength = 1f - t * t * (3f - 2f * t);
                if (strength > 0f)
                    c.Blend(x, y, color, strength);
            }
        }
    }

    // The cloth's weave, in threads a little over a pixel wide at 256 and finer only by the side: 0 to 1.
    private static float Weave(int x, int y, int side)
    {
        var scale = Math.Max(1, side / 256);
        var wx = x / scale;
        var wy = y / scale;
        var threads = ((wx + wy) % 3 == 0 ? 0.35f : 0f) + ((wx - wy + 3000) % 4 == 0 ? 0.25f : 0f);
        return Math.Clamp(threads + MenuArt.Hash(wx, wy) * 0.4f, 0f, 1f);
    }

    private static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    private static float Sq(float v) => v * v;

    // A card lying turned on the tile: its centre, half sizes and turn; Local gives a point in its own frame (y down).
    private readonly struct CardFrame
    {
        public CardFrame(Vector2 centre, float width, float degrees)
        {
            Centre = centre;
            HalfWidth = width / 2f;
            HalfHeight = width * CardArt.Height / CardArt.Width / 2f;
            (_sin, _cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        }

        private readonly float _sin;
        private readonly float _cos;

        public Vector2 Centre { get; }
        public float HalfWidth { get; }
        public float HalfHeight { get; }

        public (float X, float Y) Local(float x, float y)
        {
            var dx = x - Centre.x;
            var dy = y - Centre.y;
            return (dx * _cos + dy * _sin, -dx * _sin + dy * _cos);
        }

        public Rect Bounds(float margin)
        {
            var r = MathF.Sqrt(HalfWidth * HalfWidth + HalfHeight * HalfHeight) + margin + 1f;
            return new Rect(Centre.x - r, Centre.y - r, 2 * r, 2 * r);
        }
    }
}
