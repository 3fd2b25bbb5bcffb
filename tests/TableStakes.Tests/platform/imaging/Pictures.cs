using TableStakes.Platform.UI;

namespace TableStakes.Tests.Platform.Imaging;

// Test pictures for the encoders: every pixel different, clear and half-clear ones among them.
public static class Pictures
{
    public enum Pattern
    {
        // Smooth ramps, as a painted picture mostly is.
        Gradient,

        // Seeded noise: no filter predicts it.
        Noise,

        // Columns of 0 and 128: a filtered byte of -128, the one signed byte with no positive twin.
        Stripes,
    }

    public static PixelCanvas Make(int width, int height, Pattern pattern)
    {
        var c = new PixelCanvas(width, height);
        var random = new Random(width * 7919 + height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                switch (pattern)
                {
                    case Pattern.Gradient:
                        c.Pixels[i] = (byte)(x * 255 / Math.Max(width - 1, 1));
                        c.Pixels[i + 1] = (byte)(y * 255 / Math.Max(height - 1, 1));
                        c.Pixels[i + 2] = (byte)((x + y) * 3);
                        c.Pixels[i + 3] = (byte)(x == 0 ? 0 : y == 0 ? 128 : 255);
                        break;
                    case Pattern.Noise:
                        random.NextBytes(c.Pixels.AsSpan(i, 4));
                        break;
                    default:
                        c.Pixels.AsSpan(i, 4).Fill((byte)(x % 2 == 0 ? 0 : 128));
                        break;
                }
            }
        }
        return c;
    }

    // A square picture of one colour that says its side, for telling which picture went where.
    public static PixelCanvas Square(int side)
    {
        var c = new PixelCanvas(side, side);
        for (var i = 0; i < c.Pixels.Length; i += 4)
        {
            c.Pixels[i] = (byte)(side % 251);
            c.Pixels[i + 1] = (byte)(side / 251);
            c.Pixels[i + 2] = 200;
            c.Pixels[i + 3] = 255;
        }
        // One clear corner, for the masks.
        c.Pixels[3] = 0;
        return c;
    }
}
