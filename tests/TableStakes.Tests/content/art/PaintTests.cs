using TableStakes.Content.Art;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Tests.Content.Art;

public sealed class PaintTests
{
    private static float Alpha(PixelCanvas c, int x, int y) => c.Pixels[(y * c.Width + x) * 4 + 3] / 255f;

    [Fact]
    public void A_circle_covers_its_area_with_a_soft_one_pixel_edge()
    {
        var c = new PixelCanvas(64, 64);
        Paint.Circle(c, 32, 32, 20, Color.white);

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
        Assert.Equal(MathF.PI * 400, area, 400 * 0.01f);
        // About one ring of edge pixels: the circumference, give or take.
        Assert.InRange(partial, 80, 200);
        Assert.Equal(1f, Alpha(c, 32, 32));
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
        Assert.Equal(border, c.Get(50, 1));
        Assert.Equal(border, c.Get(1, 30));
        Assert.Equal(fill, c.Get(50, 30));
        Assert.Equal(fill, c.Get(10, 30));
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

        var x = (int)(50 + u * size);
        var y = (int)(50 - v * size);
        Assert.Equal(covered, Alpha(c, x, y) > 0.5f);
    }

    [Fact]
    public void Painting_past_the_edges_is_clipped()
    {
        var c = new PixelCanvas(8, 8);
        Paint.RoundedRect(c, new Rect(-50, -50, 200, 200), 10, Color.white);
        Paint.Circle(c, -100, -100, 5, Color.white);
        Paint.Suit(c, SuitShape.Spades, 4, 4, 300, Color.black);

        Assert.Equal(1f, Alpha(c, 0, 0));
    }
}
