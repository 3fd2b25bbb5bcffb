namespace TableStakes.Platform.Desktop;

/// <summary>Prepares painted pixels for the graphics card.</summary>
public static class SpritePixels
{
    /// <summary>
    /// Gives fully transparent pixels the colour of their visible neighbours (alpha stays 0), so that a scaled,
    /// filtered sprite does not get dark fringes from the black of its empty pixels. Done in place: only transparent
    /// pixels change, and only their colour, while the colour is read from visible pixels alone, so the result is the
    /// same as bleeding into a copy.
    /// </summary>
    public static void BleedEdges(byte[] rgba, int width, int height)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                if (rgba[i + 3] != 0)
                    continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (var dy = -1; dy <= 1; dy++)
                {
                    var ny = y + dy;
                    if ((uint)ny >= (uint)height)
                        continue;
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var nx = x + dx;
                        if ((uint)nx >= (uint)width)
                            continue;
                        var j = (ny * width + nx) * 4;
                        if (rgba[j + 3] == 0)
                            continue;
                        r += rgba[j];
                        g += rgba[j + 1];
                        b += rgba[j + 2];
                        n++;
                    }
                }
                if (n == 0)
                    continue;
                rgba[i] = (byte)(r / n);
                rgba[i + 1] = (byte)(g / n);
                rgba[i + 2] = (byte)(b / n);
            }
        }
    }
}
