/*
 * Checks the painting routines by reading back the pixels they leave on small canvases. The simple
 * tests compare chosen pixels with values worked out from the geometry. The equality tests paint
 * the same shape twice over identical backdrops, once with the quick routine and once by
 * evaluating the distance at each pixel, and demand identical bytes. Distances are negative inside
 * a shape and positive outside, and pixel y grows downwards.
 */
using TableStakes.Content.Art;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Tests.Content.Art;

public sealed class PaintTests
{
    /// <summary>
    /// Pixels are stored row by row with four bytes each, alpha last; dividing by 255 gives 0 to 1.
    /// </summary>
    private static float Alpha(PixelCanvas c, int x, int y) => c.Pixels[(y * c.Width + x) * 4 + 3] / 255f;

    [Fact]
    public void A_circle_covers_its_area_with_a_soft_one_pixel_edge()
    {
        var c = new PixelCanvas(64, 64);
        Paint.Circle(c, 32, 32, 20, Color.white);

        // Partly covered pixels add their fraction, so the sum of the alphas approximates the area
        // of the circle.
        var area = 0f;
        var partial = 0;
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                var a = Alpha(c, x, y);
                area += a;
                if (a is > 0.02f and < 0.98f)
                    partial++;
            }
        }
        // Pi times the squared radius is about 1256.6, and the sum may miss it by 4.
        Assert.Equal(MathF.PI * 400, area, 400 * 0.01f);
        // About one ring of edge pixels: the circumference, give or take.
        Assert.InRange(partial, 80, 200);
        Assert.Equal(1f, Alpha(c, 32, 32));
        // The centre of this pixel lies 21.5 above the circle's centre, beyond the radius of 20
        // and its soft edge.
        Assert.Equal(0f, Alpha(c, 32, 10));
    }

    [Fact]
    public void A_rounded_rectangle_has_round_corners_and_its_border_inside_the_edge()
    {
        var c = new PixelCanvas(100, 60);
        var fill = Color.FromBytes(10, 120, 60);
        var border = Color.FromBytes(220, 180, 70);
        Paint.RoundedRect(c, new Rect(0, 0, 100, 60), 20, fill, border, 4);

        Assert.Equal(0f, Alpha(c, 1, 1));            // cut off by the corner's curve
        Assert.Equal(1f, Alpha(c, 50, 0));           // the straight top edge is full
        // One pixel in from the edge is still within the border of 4, which therefore grows
        // inwards and not past the rectangle.
        Assert.Equal(border, c.Get(50, 1));
        Assert.Equal(border, c.Get(1, 30));
        Assert.Equal(fill, c.Get(50, 30));
        // Ten pixels in, the border has ended and the fill begins.
        Assert.Equal(fill, c.Get(10, 30));
        // Alpha is never negative, so a sum of zero means that all three corners are clear.
        Assert.Equal(0f, Alpha(c, 99, 59) + Alpha(c, 0, 59) + Alpha(c, 99, 0));
    }

    [Theory]
    // u, v in the suit's unit box (origin at the centre, y up, one unit tall)
    [InlineData(SuitShape.Hearts, 0f, 0f, true)]
    [InlineData(SuitShape.Hearts, 0f, 0.45f, false)]      // the notch between the lobes
    [InlineData(SuitShape.Hearts, 0.25f, 0.4f, true)]     // a lobe
    [InlineData(SuitShape.Hearts, 0f, -0.45f, true)]      // the point at the bottom
    [InlineData(SuitShape.Hearts, 0.3f, -0.4f, false)]
    [InlineData(SuitShape.Spades, 0f, 0.45f, true)]       // the point at the top
    [InlineData(SuitShape.Spades, 0.3f, 0.4f, false)]
    [InlineData(SuitShape.Spades, 0f, -0.45f, true)]      // the stem's foot
    [InlineData(SuitShape.Spades, 0.2f, -0.36f, false)]   // beside the stem
    [InlineData(SuitShape.Diamonds, 0f, 0f, true)]
    [InlineData(SuitShape.Diamonds, 0f, 0.45f, true)]
    [InlineData(SuitShape.Diamonds, 0.3f, 0.3f, false)]
    [InlineData(SuitShape.Diamonds, 0.45f, 0f, false)]
    [InlineData(SuitShape.Clubs, 0f, 0.3f, true)]         // the top leaf
    [InlineData(SuitShape.Clubs, -0.25f, -0.04f, true)]   // the left leaf
    [InlineData(SuitShape.Clubs, 0.25f, -0.04f, true)]
    [InlineData(SuitShape.Clubs, 0.25f, 0.3f, false)]     // between the leaves
    [InlineData(SuitShape.Clubs, 0f, -0.45f, true)]
    public void Each_suit_has_its_own_outline(SuitShape suit, float u, float v, bool covered)
    {
        const int size = 100;
        var c = new PixelCanvas(size, size);
        Paint.Suit(c, suit, 50, 50, size, Color.black);

        // Maps the unit box to pixels around the centre (50, 50), flipping v because rows count
        // downwards: u 0.25, v 0.4 becomes x 75, y 10, near the top right.
        var x = (int)(50 + u * size);
        var y = (int)(50 - v * size);
        Assert.Equal(covered, Alpha(c, x, y) > 0.5f);
    }

    [Fact]
    public void Painting_past_the_edges_is_clipped()
    {
        var c = new PixelCanvas(8, 8);
        // The rounded corners lie far outside the canvas, so the visible part is solid; the circle
        // after it misses the canvas altogether, and the spade is far larger than it.
        Paint.RoundedRect(c, new Rect(-50, -50, 200, 200), 10, Color.white);
        Paint.Circle(c, -100, -100, 5, Color.white);
        Paint.Suit(c, SuitShape.Spades, 4, 4, 300, Color.black);

        // Reaching this line shows that no write ran out of bounds, and the pixel shows that the
        // visible part was still painted.
        Assert.Equal(1f, Alpha(c, 0, 0));
    }

    // A background that changes from pixel to pixel, translucent in part, so that every blend over it counts.
    private static PixelCanvas Backdrop(int width, int height)
    {
        var c = new PixelCanvas(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                c.Set(x, y, new Color(x / (float)width, y / (float)height, (x + y) % 7 / 7f, x < width / 3 ? 0.4f : 1f));
        }
        return c;
    }

    /// <summary>
    /// Each name selects a case in the switch below, and a name without one falls into the default,
    /// which paints the discs. A new shape therefore needs both a name here and a case there.
    /// </summary>
    public static TheoryData<string> FastShapes => ["box with border", "thin translucent box", "circle with border", "long ellipse with border", "tall ellipse", "star", "suits", "union of discs"];

    [Theory]
    [MemberData(nameof(FastShapes))]
    public void A_shape_painted_past_its_far_pixels_equals_the_same_shape_asked_at_every_pixel(string shape)
    {
        const int w = 160, h = 120;
        // Both canvases start from the same varied background, so a pixel skipped or blended
        // differently by one of the two ways shows up in the comparison.
        var fast = Backdrop(w, h);
        var slow = Backdrop(w, h);
        var whole = new Rect(0, 0, w, h);
        var fill = new Color(0.9f, 0.3f, 0.2f, 0.85f);
        var border = new Color(0.1f, 0.8f, 0.4f);
        switch (shape)
        {
            case "box with border":
                // The box has its centre at 6.5 + 70 = 76.5 and 9 + 50 = 59, which gives the
                // offsets and the half sizes 70 and 50 in the slow version.
                Paint.RoundedRect(fast, new Rect(6.5f, 9, 140, 100), 18, fill, border, 3.5f);
                Paint.Shape(slow, whole, (x, y) => Paint.RoundedBoxDistance(x - 76.5f, y - 59, 70, 50, 18), fill, border, 3.5f);
                break;
            case "thin translucent box":
                Paint.RoundedRect(fast, new Rect(10, 50, 130, 5), 2, fill.WithAlpha(0.3f));
                Paint.Shape(slow, whole, (x, y) => Paint.RoundedBoxDistance(x - 75, y - 52.5f, 65, 2.5f, 2), fill.WithAlpha(0.3f));
                break;
            case "circle with border":
                Paint.Ellipse(fast, 80, 60, 55, 55, fill, border, 6);
                // With equal radii the reference is the plain circle distance, so Ellipse has to
                // give the same bytes as that formula and not merely something close.
                Paint.Shape(slow, whole, (x, y) => MathF.Sqrt((x - 80) * (x - 80) + (y - 60) * (y - 60)) - 55, fill, border, 6);
                break;
            case "long ellipse with border":
                Paint.Ellipse(fast, 80, 60, 78, 20, fill, border, 2.5f);
                Paint.Shape(slow, whole, (x, y) => Paint.EllipseDistance(x - 80, y - 60, 78, 20), fill, border, 2.5f);
                break;
            case "tall ellipse":
                Paint.Ellipse(fast, 70.3f, 61, 12, 58, border);
                Paint.Shape(slow, whole, (x, y) => Paint.EllipseDistance(x - 70.3f, y - 61, 12, 58), border);
                break;
            case "star":
                // The points go round the outline in order and the last joins the first; the inner
                // corners make the polygon concave.
                Vector2[] star = [new(80, 2), new(95, 45), new(155, 45), new(105, 72), new(125, 118), new(80, 90), new(35, 118), new(55, 72), new(5, 45), new(65, 45)];
                Paint.Polygon(fast, star, fill);
                Paint.Shape(slow, whole, (x, y) => Paint.PolygonDistance(x, y, star), fill);
                break;
            case "suits":
                // The stem and diamond outlines are filled into spans and then copied to arrays,
                // because a lambda cannot capture a span.
                Span<Vector2> stem = stackalloc Vector2[SuitShapes.StemPoints];
                SuitShapes.FillStem(stem);
                Span<Vector2> diamond = stackalloc Vector2[SuitShapes.DiamondPoints];
                SuitShapes.FillDiamond(diamond);
                var stemPoints = stem.ToArray();
                var diamondPoints = diamond.ToArray();
                for (var k = 0; k < 4; k++)
                {
                    var suit = (SuitShape)k;
                    var cx = 22f + k * 38;
                    Paint.Suit(fast, suit, cx, 60, 70, fill);
                    // Pixels are divided by the suit's size of 70 to reach the unit box, with y
                    // negated because it points up there, and the distance is multiplied by 70 to
                    // be in pixels again. The 80 pixel square leaves a margin of 5 around the
                    // suit.
                    Paint.Shape(slow, new Rect(cx - 40, 20, 80, 80), (x, y) => SuitShapes.Distance(suit, (x - cx) / 70, -(y - 60) / 70, stemPoints, diamondPoints) * 70, fill);
                }
                break;
            default:
                // The smaller of two distances is the distance to the union, so a point inside
                // either disc is negative.
                Func<float, float, float> discs = (x, y) => Math.Min(MathF.Sqrt((x - 50) * (x - 50) + (y - 60) * (y - 60)) - 40, MathF.Sqrt((x - 110) * (x - 110) + (y - 50) * (y - 50)) - 35);
                Paint.DistanceShape(fast, whole, discs, fill, border, 2f);
                Paint.Shape(slow, whole, discs, fill, border, 2f);
                break;
        }
        // No tolerance: the quick way may save work but may not change a single byte.
        Assert.Equal(slow.Pixels, fast.Pixels);
    }

    /// <summary>
    /// Extreme distances test a painter that uses the distance to decide how far it may jump: a bad
    /// conversion or a jump that does not advance would give wrong pixels or never return.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, 0)]
    [InlineData(float.MaxValue, 0)]
    [InlineData(float.NegativeInfinity, 255)]
    [InlineData(float.MinValue, 255)]
    public void A_distance_without_bound_paints_nothing_or_everything_and_ends(float distance, int alpha)
    {
        var c = new PixelCanvas(40, 3);
        Paint.DistanceShape(c, new Rect(0, 0, 40, 3), (_, _) => distance, Color.white);

        // Checks the alpha of the last of the three rows, all the way across.
        for (var x = 0; x < 40; x++)
            Assert.Equal(alpha, c.Pixels[(2 * 40 + x) * 4 + 3]);
    }

    [Fact]
    public void A_soft_shadow_is_full_inside_and_fades_out_over_the_blur_around_the_edge_at_every_pixel()
    {
        const float blur = 7f;
        var fast = Backdrop(120, 90);
        var slow = Backdrop(120, 90);
        var shadow = new Color(0, 0, 0, 0.5f);
        Paint.SoftShadow(fast, new Rect(15, 12, 90, 66), 12, blur, shadow);
        for (var y = 0; y < 90; y++)
        {
            for (var x = 0; x < 120; x++)
            {
                // The distance is taken at the pixel's centre from the shadow's centre (60, 45).
                // From 7 inside to 7 outside the edge, t runs from 0 to 1.
                var t = Math.Clamp((Paint.RoundedBoxDistance(x + 0.5f - 60, y + 0.5f - 45, 45, 33, 12) + blur) / (2f * blur), 0f, 1f);
                // A smooth step turned upside down: t = 0 gives 1, t = 1 gives 0, and on the edge
                // t = 0.5 gives 1 - 0.25 * 2 = 0.5.
                var strength = 1f - t * t * (3f - 2f * t);
                if (strength > 0f)
                    slow.Blend(x, y, shadow, strength);
            }
        }
        Assert.Equal(slow.Pixels, fast.Pixels);
    }

    [Theory]
    // What was blended just before, over a pixel like this one: the same colour at another strength, another colour at
    // the same strength, the same colour over another pixel, and the same colour given its alpha the other way round.
    [InlineData(0.5f, 0.8f, 0.2f, 0.5f, 1f, 0.6f, 0.8f, 0.2f, 0.5f, 1f)]
    [InlineData(0.5f, 0.8f, 0.2f, 0.5f, 1f, 1f, 0.8f, 0.25f, 0.5f, 1f)]
    [InlineData(0.5f, 0.8f, 0.2f, 0.5f, 1f, 1f, 0.8f, 0.2f, 0.5f, 0.7f)]
    [InlineData(1f, 0.8f, 0.2f, 0.5f, 0.5f, 1f, 0.8f, 0.2f, 0.5f, 1f)]
    public void A_blend_depends_only_on_the_pixel_under_it_and_not_on_the_blend_before(
        float coverage, float r, float g, float b, float alpha, float previousCoverage, float pr, float pg, float pb, float previousUnder)
    {
        var under = new Color(0.2f, 0.4f, 0.6f, 0.9f);
        var colour = new Color(r, g, b, alpha);
        var canvas = new PixelCanvas(2, 1);
        canvas.Set(0, 0, under.WithAlpha(under.a * previousUnder));
        canvas.Set(1, 0, under);
        // Blends the left pixel first, so that a result remembered from it could leak into the
        // right one. In the last row its opaque colour at strength 1 * 0.5 * 1 matches the next
        // colour's alpha of 0.5 at full coverage, although the two calls differ.
        canvas.Blend(0, 0, new Color(pr, pg, pb), previousCoverage * alpha * coverage);
        canvas.Blend(1, 0, colour, coverage);

        // A new canvas with only the pixel in question gives the expected result, since nothing
        // was blended on it before.
        var fresh = new PixelCanvas(1, 1);
        fresh.Set(0, 0, under);
        fresh.Blend(0, 0, colour, coverage);
        Assert.Equal(fresh.Get(0, 0), canvas.Get(1, 0));
    }

    /// <summary>
    /// Six digits mean full alpha, while eight carry it in the last pair; lower case is read as
    /// well.
    /// </summary>
    [Theory]
    [InlineData("#1E6B3A", 0x1E, 0x6B, 0x3A, 0xFF)]
    [InlineData("1E6B3A", 0x1E, 0x6B, 0x3A, 0xFF)]
    [InlineData("#f3d77e80", 0xF3, 0xD7, 0x7E, 0x80)]
    [InlineData("#000000", 0, 0, 0, 0xFF)]
    public void A_hex_colour_reads_its_channels_with_or_without_the_hash_and_alpha(string hex, byte r, byte g, byte b, byte a)
    {
        Assert.Equal(Color.FromBytes(r, g, b, a), Color.Hex(hex));
    }

    /// <summary>
    /// A letter beyond F, no digits at all, and a space that a lenient number parser might skip.
    /// </summary>
    [Theory]
    [InlineData("#12G456")]
    [InlineData("#")]
    [InlineData("# 123456")]
    public void A_hex_colour_that_is_not_hex_is_refused(string hex) =>
        Assert.ThrowsAny<FormatException>(() => Color.Hex(hex));
}
