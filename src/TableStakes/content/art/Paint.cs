using System.Runtime.CompilerServices;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Content.Art;

/// <summary>
/// Anti-aliased painting on a pixel canvas, for the game's art recipes. Coordinates are canvas pixels from the
/// top-left corner, y down; a pixel's centre is at (x + 0.5, y + 0.5). Edges are one pixel soft (signed distance coverage).
/// Rectangles are given as (left, top, width, height).
/// The painting loops run once per picture, mostly at start-up, so they are compiled optimised from the first call.
/// </summary>
public static class Paint
{
    /// <summary>Coverage of a pixel whose centre lies at the signed distance (negative inside) from an edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    /// <summary>A filled disc.</summary>
    public static void Circle(PixelCanvas canvas, float cx, float cy, float radius, Color fill) =>
        Ellipse(canvas, cx, cy, radius, radius, fill, default, 0f);

    /// <summary>A filled ellipse with an optional border drawn inside its edge.</summary>
    public static void Ellipse(PixelCanvas canvas, float cx, float cy, float rx, float ry, Color fill, Color border = default, float borderWidth = 0f)
    {
        if (rx <= 0 || ry <= 0)
            return;
        Bounds(canvas, cx - rx - 1, cy - ry - 1, cx + rx + 1, cy + ry + 1, out var x0, out var y0, out var x1, out var y1);
        if (rx == ry)
            FillField(canvas, x0, y0, x1, y1, new CircleField(cx, cy, rx), fill, border, borderWidth);
        else
            FillField(canvas, x0, y0, x1, y1, new EllipseField(cx, cy, rx, ry), fill, border, borderWidth);
    }

    /// <summary>A rounded rectangle with an optional border drawn inside its edge.</summary>
    public static void RoundedRect(PixelCanvas canvas, Rect rect, float radius, Color fill, Color border = default, float borderWidth = 0f)
    {
        var hw = rect.width / 2f;
        var hh = rect.height / 2f;
        if (hw <= 0 || hh <= 0)
            return;
        radius = Math.Clamp(radius, 0f, Math.Min(hw, hh));
        var cx = rect.x + hw;
        var cy = rect.y + hh;
        Bounds(canvas, rect.x - 1, rect.y - 1, rect.xMax + 1, rect.yMax + 1, out var x0, out var y0, out var x1, out var y1);
        FillField(canvas, x0, y0, x1, y1, new BoxField(cx, cy, hw, hh, radius), fill, border, borderWidth);
    }

    /// <summary>A soft shadow of a rounded rectangle: full strength inside, fading out over the blur width around the edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftShadow(PixelCanvas canvas, Rect rect, float radius, float blur, Color color)
    {
        var hw = rect.width / 2f;
        var hh = rect.height / 2f;
        if (hw <= 0 || hh <= 0)
            return;
        blur = Math.Max(blur, 0.5f);
        radius = Math.Clamp(radius, 0f, Math.Min(hw, hh));
        var cx = rect.x + hw;
        var cy = rect.y + hh;
        Bounds(canvas, rect.x - blur - 1, rect.y - blur - 1, rect.xMax + blur + 1, rect.yMax + blur + 1, out var x0, out var y0, out var x1, out var y1);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var sd = RoundedBoxDistance(x + 0.5f - cx, y + 0.5f - cy, hw, hh, radius);
                // The distance changes by at most a pixel a pixel: far out of the fade, so are the next pixels.
                if (sd >= blur + EdgeMargin)
                {
                    x = Ahead(x, x1, sd - blur - EdgeMargin);
                    continue;
                }
                if (sd <= -blur - EdgeMargin)
                {
                    var last = Ahead(x, x1, -blur - EdgeMargin - sd);
                    canvas.BlendRun(x, last + 1, y, color);
                    x = last;
                    continue;
                }
                var t = Math.Clamp((sd + blur) / (2f * blur), 0f, 1f);
                var strength = 1f - t * t * (3f - 2f * t);
                if (strength > 0f)
                    canvas.Blend(x, y, color, strength);
            }
        }
    }

    /// <summary>A gradient from the top colour to the bottom colour over the rectangle, painted over what is there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void VerticalGradient(PixelCanvas canvas, Rect rect, Color top, Color bottom)
    {
        Bounds(canvas, rect.x, rect.y, rect.xMax, rect.yMax, out var x0, out var y0, out var x1, out var y1);
        var span = Math.Max(rect.height, 1f);
        for (var y = y0; y < y1; y++)
        {
            var c = Color.Lerp(top, bottom, (y + 0.5f - rect.y) / span);
            canvas.BlendRun(x0, x1, y, c);
        }
    }

    /// <summary>A radial gradient from the inner colour at the centre to the outer colour at the radius and beyond, over the whole canvas.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RadialGradient(PixelCanvas canvas, float cx, float cy, float radius, Color inner, Color outer, float aspect = 1f)
    {
        radius = Math.Max(radius, 1f);
        aspect = aspect <= 0 ? 1f : aspect;
        for (var y = 0; y < canvas.Height; y++)
        {
            var dy = (y + 0.5f - cy) * aspect;
            for (var x = 0; x < canvas.Width; x++)
            {
                var dx = x + 0.5f - cx;
                var t = MathF.Sqrt(dx * dx + dy * dy) / radius;
                canvas.Blend(x, y, Color.Lerp(inner, outer, t));
            }
        }
    }

    /// <summary>A filled polygon (any winding, even-odd inside), edges anti-aliased.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Polygon(PixelCanvas canvas, ReadOnlySpan<Vector2> points, Color fill)
    {
        if (points.Length < 3)
            return;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = Math.Min(minX, p.x);
            minY = Math.Min(minY, p.y);
            maxX = Math.Max(maxX, p.x);
            maxY = Math.Max(maxY, p.y);
        }
        Bounds(canvas, minX - 1, minY - 1, maxX + 1, maxY + 1, out var x0, out var y0, out var x1, out var y1);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var sd = PolygonDistance(x + 0.5f, y + 0.5f, points);
                x = FillPixel(canvas, x, x1, y, sd, sd, fill, default, 0f);
            }
        }
    }

    /// <summary>Any shape given by its signed distance in pixels (negative inside), painted within the bounds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Shape(PixelCanvas canvas, Rect bounds, Func<float, float, float> signedDistance, Color fill, Color border = default, float borderWidth = 0f)
    {
        Bounds(canvas, bounds.x, bounds.y, bounds.xMax, bounds.yMax, out var x0, out var y0, out var x1, out var y1);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
                Fill(canvas, x, y, signedDistance(x + 0.5f, y + 0.5f), fill, border, borderWidth);
        }
    }

    /// <summary>
    /// <see cref="Shape"/> for a signed distance that changes by at most a pixel a pixel, as a true distance does (and
    /// unions, intersections and offsets of true distances): pixels far from the edge are passed over or filled whole
    /// without asking it.
    /// </summary>
    public static void DistanceShape(PixelCanvas canvas, Rect bounds, Func<float, float, float> signedDistance, Color fill, Color border = default, float borderWidth = 0f)
    {
        Bounds(canvas, bounds.x, bounds.y, bounds.xMax, bounds.yMax, out var x0, out var y0, out var x1, out var y1);
        FillField(canvas, x0, y0, x1, y1, new DistanceField(signedDistance), fill, border, borderWidth);
    }

    /// <summary>A card suit centred on (cx, cy), the given height tall (about as wide), in one colour.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Suit(PixelCanvas canvas, SuitShape suit, float cx, float cy, float height, Color fill)
    {
        if (height <= 0)
            return;
        var half = height * 0.55f;
        Bounds(canvas, cx - half - 1, cy - half - 1, cx + half + 1, cy + half + 1, out var x0, out var y0, out var x1, out var y1);
        Span<Vector2> stem = stackalloc Vector2[SuitShapes.StemPoints];
        SuitShapes.FillStem(stem);
        Span<Vector2> diamond = stackalloc Vector2[SuitShapes.DiamondPoints];
        SuitShapes.FillDiamond(diamond);
        for (var y = y0; y < y1; y++)
        {
            // Unit space: origin at the centre, y up, the shape one unit tall.
            var v = -(y + 0.5f - cy) / height;
            for (var x = x0; x < x1; x++)
            {
                // The suits are true distances (or their unions), so far pixels may be skipped by it.
                var u = (x + 0.5f - cx) / height;
                var sd = SuitShapes.Distance(suit, u, v, stem, diamond) * height;
                x = FillPixel(canvas, x, x1, y, sd, sd, fill, default, 0f);
            }
        }
    }

    /// <summary>Signed distance from a point to a rounded box centred on the origin with half sizes hw, hh.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float RoundedBoxDistance(float px, float py, float hw, float hh, float radius)
    {
        var qx = MathF.Abs(px) - (hw - radius);
        var qy = MathF.Abs(py) - (hh - radius);
        var ox = Math.Max(qx, 0f);
        var oy = Math.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + Math.Min(Math.Max(qx, qy), 0f) - radius;
    }

    /// <summary>Signed distance to a polygon's outline, negative inside (even-odd rule).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float PolygonDistance(float px, float py, ReadOnlySpan<Vector2> v)
    {
        var d = Sq(px - v[0].x) + Sq(py - v[0].y);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var ex = v[j].x - v[i].x;
            var ey = v[j].y - v[i].y;
            var wx = px - v[i].x;
            var wy = py - v[i].y;
            var len = ex * ex + ey * ey;
            var t = len > 0 ? Math.Clamp((wx * ex + wy * ey) / len, 0f, 1f) : 0f;
            var bx = wx - ex * t;
            var by = wy - ey * t;
            d = Math.Min(d, bx * bx + by * by);
            var c1 = py >= v[i].y;
            var c2 = py < v[j].y;
            var c3 = ex * wy > ey * wx;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }

    // Approximate signed distance to an ellipse: the implicit function over its gradient, exact enough for a one pixel edge.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float EllipseDistance(float dx, float dy, float rx, float ry)
    {
        var nx = dx / rx;
        var ny = dy / ry;
        var k = MathF.Sqrt(nx * nx + ny * ny);
        if (k < 1e-5f)
            return -Math.Min(rx, ry);
        var gx = nx / rx;
        var gy = ny / ry;
        var grad = MathF.Sqrt(gx * gx + gy * gy) / k;
        return (k - 1f) / grad;
    }

    // The approximate ellipse distance is at least (k - 1) times the smaller radius outside the ellipse and at most that
    // inside it, k being the point's radius in the ellipse's own scale (1 on the edge); so a pixel far from the edge is
    // known without the distance. The margin keeps float rounding on the safe side.
    private const float EdgeMargin = 0.05f;

    /// <summary>
    /// On the row dy from an ellipse's centre, the half width beyond which (|dx| at least this) <see cref="EllipseDistance"/>
    /// is surely at least the given distance; minus infinity when it is so all along the row.
    /// </summary>
    internal static float EllipseRowNear(float dy, float rx, float ry, float distance)
    {
        var ny = dy / ry;
        var k = 1f + (distance + EdgeMargin) / Math.Min(rx, ry);
        var room = k * k - ny * ny;
        return k <= 0f || room <= 0f ? float.NegativeInfinity : rx * MathF.Sqrt(room) + RowSlack;
    }

    /// <summary>
    /// On the row dy from an ellipse's centre, the half width within which (|dx| at most this) <see cref="EllipseDistance"/>
    /// is surely at most minus the given depth; minus infinity when no pixel of the row is that deep.
    /// </summary>
    internal static float EllipseRowDeep(float dy, float rx, float ry, float depth)
    {
        var ny = dy / ry;
        var k = 1f - (depth + EdgeMargin) / Math.Min(rx, ry);
        var room = k * k - ny * ny;
        return k <= 0f || room <= 0f ? float.NegativeInfinity : rx * MathF.Sqrt(room) - RowSlack;
    }

    // A quarter of a pixel across the row, against the rounding of the half widths.
    private const float RowSlack = 0.25f;

    // Paints a shape given by a field, a row at a time; where the field's reach shows the edge far away, the pixels
    // up to where it could come near are passed over (outside) or covered whole (inside) without asking the distance.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FillField<TField>(PixelCanvas canvas, int x0, int y0, int x1, int y1, TField field, Color fill, Color border, float borderWidth)
        where TField : struct, IField
    {
        for (var y = y0; y < y1; y++)
        {
            var py = y + 0.5f;
            for (var x = x0; x < x1; x++)
            {
                var px = x + 0.5f;
                var reach = field.Reach(px, py);
                x = FillPixel(canvas, x, x1, y, reach, field.IsDistance ? reach : field.Distance(px, py), fill, border, borderWidth);
            }
        }
    }

    // Paints the pixel x of a row, and returns the last pixel dealt with: the reach (a bound on the signed distance that
    // changes by at most one a pixel, lower outside the shape and higher inside) may show the next ones to be alike.
    // The distance is only used for this pixel's edge.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int FillPixel(PixelCanvas canvas, int x, int x1, int y, float reach, float distance, Color fill, Color border, float borderWidth)
    {
        if (reach >= 0.5f + EdgeMargin)
            return Ahead(x, x1, reach - 0.5f - EdgeMargin);
        var depth = 0.5f + Math.Max(borderWidth, 0f) + EdgeMargin;
        if (reach <= -depth)
        {
            var solid = borderWidth <= 0f ? fill : Color.Lerp(border, fill, 1f);
            var last = Ahead(x, x1, -depth - reach);
            canvas.BlendRun(x, last + 1, y, solid);
            return last;
        }
        Fill(canvas, x, y, distance, fill, border, borderWidth);
        return x;
    }

    // The pixel the given number of pixels after x, but not past the row's last (x1 - 1), however far the distance.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Ahead(int x, int x1, float pixels) => x + (int)MathF.Min(pixels, x1 - 1 - x);

    // A shape for FillField: a reach as FillPixel wants it and the distance used for the edge; for a true distance the two are the same.
    private interface IField
    {
        bool IsDistance { get; }

        float Reach(float px, float py);

        float Distance(float px, float py);
    }

    private readonly struct CircleField(float cx, float cy, float r) : IField
    {
        public bool IsDistance => true;

        public float Reach(float px, float py)
        {
            var dx = px - cx;
            var dy = py - cy;
            return MathF.Sqrt(dx * dx + dy * dy) - r;
        }

        public float Distance(float px, float py) => Reach(px, py);
    }

    private readonly struct BoxField(float cx, float cy, float hw, float hh, float radius) : IField
    {
        public bool IsDistance => true;

        public float Reach(float px, float py) => RoundedBoxDistance(px - cx, py - cy, hw, hh, radius);

        public float Distance(float px, float py) => Reach(px, py);
    }

    private readonly struct DistanceField(Func<float, float, float> distance) : IField
    {
        public bool IsDistance => true;

        public float Reach(float px, float py) => distance(px, py);

        public float Distance(float px, float py) => distance(px, py);
    }

    // The approximate ellipse distance does not keep to a pixel a pixel, but the bound described at EdgeMargin does.
    private readonly struct EllipseField(float cx, float cy, float rx, float ry) : IField
    {
        private readonly float _smaller = Math.Min(rx, ry);

        public bool IsDistance => false;

        public float Reach(float px, float py)
        {
            var nx = (px - cx) / rx;
            var ny = (py - cy) / ry;
            return (MathF.Sqrt(nx * nx + ny * ny) - 1f) * _smaller;
        }

        public float Distance(float px, float py) => EllipseDistance(px - cx, py - cy, rx, ry);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Fill(PixelCanvas canvas, int x, int y, float sd, Color fill, Color border, float borderWidth)
    {
        var outer = Coverage(sd);
        if (outer <= 0f)
            return;
        if (borderWidth <= 0f)
        {
            canvas.Blend(x, y, fill, outer);
            return;
        }
        // Mix the two colours by how much of the pixel each covers, so there is no seam between them.
        var inner = Coverage(sd + borderWidth);
        canvas.Blend(x, y, Color.Lerp(border, fill, inner / outer), outer);
    }

    private static void Bounds(PixelCanvas canvas, float left, float top, float right, float bottom, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Max(0, (int)MathF.Floor(left));
        y0 = Math.Max(0, (int)MathF.Floor(top));
        x1 = Math.Min(canvas.Width, (int)MathF.Ceiling(right));
        y1 = Math.Min(canvas.Height, (int)MathF.Ceiling(bottom));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Sq(float v) => v * v;
}
