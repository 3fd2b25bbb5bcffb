/*
 * Checks that a sprite paints its pixels on demand, keeps them for later readers and hands them
 * over when they are taken. Pixels paints if needed and keeps the canvas, while TakePixels gives
 * the canvas away and leaves the sprite unpainted. Each test counts runs of the paint callback to
 * see when painting really happens, the last one from many threads at once.
 */
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Tests.Platform.UI;

public sealed class SpriteTests
{
    /// <summary>
    /// Each paint stores its own number as the red value, so the first byte of a canvas tells which
    /// paint made it.
    /// </summary>
    private static Sprite Counted(Func<int> next) =>
        new("Counted", 4, 3, c => c.Clear(new Color(next() / 255f, 0f, 0f, 1f)));

    [Fact]
    public void Taken_pixels_are_let_go_and_a_later_request_paints_them_again()
    {
        var paints = 0;
        var sprite = Counted(() => ++paints);

        var kept = sprite.Pixels;
        Assert.Same(kept, sprite.Pixels);
        var taken = sprite.TakePixels();

        Assert.Same(kept, taken);
        Assert.False(sprite.IsPainted);
        var again = sprite.Pixels;
        Assert.NotSame(taken, again);
        Assert.Equal(2, paints);
        Assert.Equal(2, again.Pixels[0]);
        // The caller owns what it took: changing it does not reach the sprite's new pixels.
        taken.Pixels[0] = 99;
        Assert.Equal(2, sprite.Pixels.Pixels[0]);
    }

    [Fact]
    public void Taking_pixels_never_painted_paints_them_for_the_taker_and_keeps_nothing()
    {
        var paints = 0;
        var sprite = Counted(() => ++paints);

        var taken = sprite.TakePixels();

        Assert.Equal(1, paints);
        Assert.Equal((4, 3), (taken.Width, taken.Height));
        // Byte 3 is the alpha of the first pixel, full because the painter clears to an opaque
        // colour.
        Assert.Equal(255, taken.Pixels[3]);
        Assert.False(sprite.IsPainted);
    }

    [Fact]
    public void Painters_and_takers_racing_each_get_a_whole_picture_painted_once_for_each_handed_over()
    {
        var paints = 0;
        var sprite = new Sprite("Slow", 64, 64, c =>
        {
            // Several threads may run the painter, so the count has to be raised atomically.
            Interlocked.Increment(ref paints);
            for (var y = 0; y < 64; y++)
            {
                for (var x = 0; x < 64; x++)
                    c.Set(x, y, Color.white);
            }
        });
        var taken = 0;
        var whole = true;

        Parallel.For(0, 400, i =>
        {
            // Every third call takes the canvas and the others only read it, so reads keep meeting
            // a sprite that has just been emptied.
            var canvas = i % 3 == 0 ? sprite.TakePixels() : sprite.Pixels;
            if (i % 3 == 0)
                Interlocked.Increment(ref taken);
            // Opaque white is 255 in each byte, so any other value means a canvas was handed out
            // before its painting was finished.
            if (canvas.Pixels.Any(b => b != 255))
                whole = false;
        });

        Assert.True(whole);
        // Each paint went to exactly one taker, or is the one still held: none was lost or painted over another.
        Assert.Equal(taken + (sprite.IsPainted ? 1 : 0), paints);
    }
}
