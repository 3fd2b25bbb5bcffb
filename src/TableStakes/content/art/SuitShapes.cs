using System.Runtime.CompilerServices;
using TableStakes.Platform.Engine;

namespace TableStakes.Content.Art;

// The suits as signed distance functions in a unit box: origin at the centre, y up, one unit tall.
internal static class SuitShapes
{
    public const int StemPoints = 14;
    public const int DiamondPoints = 16;

    // The heart's natural size: point at the origin, lobes reaching y = 0.75 + √2/4.
    private const float HeartHeight = 1.1036f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Distance(SuitShape suit, float u, float v, ReadOnlySpan<Vector2> stem, ReadOnlySpan<Vector2> diamond) => suit switch
    {
        SuitShape.Hearts => Heart(u, v + 0.5f, 1f),
        SuitShape.Diamonds => Paint.PolygonDistance(u, v, diamond),
        SuitShape.Spades => Math.Min(Heart(u, 0.5f - v, 0.8f), Paint.PolygonDistance(u, v, stem)),
        _ => Club(u, v, stem),
    };

    /// <summary>The flared stem of clubs and spades: narrow at the top, curving out to a wide foot at the bottom.</summary>
    public static void FillStem(Span<Vector2> points)
    {
        var side = points.Length / 2;
        for (var i = 0; i < side; i++)
        {
            var t = i / (float)(side - 1);
            var x = 0.035f + 0.2f * t * t;
            var y = -0.12f - 0.38f * t;
            points[i] = new Vector2(x, y);
            points[points.Length - 1 - i] = new Vector2(-x, y);
        }
    }

    // The heart: two lobes meeting in a point at the bottom; h is its height in the unit box, y measured up from the point.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Heart(float u, float y, float h)
    {
        var k = HeartHeight / h;
        var px = MathF.Abs(u * k);
        var py = y * k;
        float d;
        if (py + px > 1f)
        {
            d = Length(px - 0.25f, py - 0.75f) - 0.35355f;
        }
        else
        {
            var m = 0.5f * Math.Max(px + py, 0f);
            d = MathF.Sqrt(Math.Min(Sq(px) + Sq(py - 1f), Sq(px - m) + Sq(py - m))) * MathF.Sign(px - py);
        }
        return d / k;
    }

    /// <summary>The diamond's outline, with slightly hollow sides like a printed card's pips.</summary>
    public static void FillDiamond(Span<Vector2> points)
    {
        var perSide = points.Length / 4;
        var n = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            var (ax, ay) = Corner(corner);
            var (bx, by) = Corner((corner + 1) % 4);
            for (var s = 0; s < perSide; s++)
            {
                var t = s / (float)perSide;
                var x = ax + (bx - ax) * t;
                var y = ay + (by - ay) * t;
                var bow = 0.022f * MathF.Sin(MathF.PI * t);
                points[n++] = new Vector2(x - MathF.Sign(x) * bow * 0.8f, y - MathF.Sign(y) * bow);
            }
        }

        static (float, float) Corner(int i) => i switch
        {
            0 => (0f, 0.5f),
            1 => (0.38f, 0f),
            2 => (0f, -0.5f),
            _ => (-0.38f, 0f),
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Club(float u, float v, ReadOnlySpan<Vector2> stem)
    {
        const float r = 0.205f;
        var top = Length(u, v - 0.285f) - r;
        var left = Length(u + 0.235f, v + 0.035f) - r;
        var right = Length(u - 0.235f, v + 0.035f) - r;
        var middle = Length(u, v + 0.02f) - 0.11f;
        var leaves = SmoothMin(SmoothMin(top, middle, 0.05f), SmoothMin(left, right, 0.02f), 0.05f);
        return Math.Min(leaves, Paint.PolygonDistance(u, v, stem));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float SmoothMin(float a, float b, float k)
    {
        var h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return b + (a - b) * h - k * h * (1f - h);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Sq(float v) => v * v;
}
