using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using TableStakes.Platform.Engine;

namespace TableStakes.Platform.UI;

/// <summary>An RGBA pixel buffer that sprite recipes paint into; row 0 is the top row.</summary>
public sealed class PixelCanvas
{
    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top, not premultiplied.</summary>
    public byte[] Pixels { get; }

    /// <summary>The colour of a pixel (x from the left, y from the top).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Color Get(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Sets a pixel, replacing what was there; outside the canvas nothing happens.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Set(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return;
        var i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.r);
        Pixels[i + 1] = ToByte(c.g);
        Pixels[i + 2] = ToByte(c.b);
        Pixels[i + 3] = ToByte(c.a);
    }

    /// <summary>Blends a colour over a pixel with the given coverage (0–1), "source over".</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Blend(int x, int y, Color c, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return;
        var a = Math.Clamp(c.a * coverage, 0f, 1f);
        if (a <= 0f)
            return;
        var i = (y * Width + x) * 4;
        if (a >= 1f)
        {
            // Fully covered by an opaque colour: what was there does not show.
            Pixels[i] = ToByte(c.r);
            Pixels[i + 1] = ToByte(c.g);
            Pixels[i + 2] = ToByte(c.b);
            Pixels[i + 3] = 255;
            return;
        }
        // Shapes and gradients blend the same colour over runs of the same pixel; the last result is kept for them.
        var under = Unsafe.ReadUnaligned<uint>(ref Pixels[i]);
        if (under == _lastUnder && a == _lastAlpha && c.r == _lastColour.r && c.g == _lastColour.g && c.b == _lastColour.b)
        {
            Unsafe.WriteUnaligned(ref Pixels[i], _lastResult);
            return;
        }
        var da = Pixels[i + 3] / 255f;
        var outA = a + da * (1 - a);
        if (outA <= 0f)
            return;
        Pixels[i] = ToByte((c.r * a + Pixels[i] / 255f * da * (1 - a)) / outA);
        Pixels[i + 1] = ToByte((c.g * a + Pixels[i + 1] / 255f * da * (1 - a)) / outA);
        Pixels[i + 2] = ToByte((c.b * a + Pixels[i + 2] / 255f * da * (1 - a)) / outA);
        Pixels[i + 3] = ToByte(outA);
        _lastUnder = under;
        _lastAlpha = a;
        _lastColour = c;
        _lastResult = Unsafe.ReadUnaligned<uint>(ref Pixels[i]);
    }

    /// <summary>Blends a colour, fully covering, over the pixels x0 to x1 (not included) of a row; as <see cref="Blend"/> on each.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void BlendRun(int x0, int x1, int y, Color c)
    {
        if ((uint)y >= (uint)Height)
            return;
        x0 = Math.Max(x0, 0);
        x1 = Math.Min(x1, Width);
        var a = Math.Clamp(c.a, 0f, 1f);
        if (x0 >= x1 || a <= 0f)
            return;
        var row = MemoryMarshal.Cast<byte, uint>(Pixels.AsSpan(y * Width * 4, Width * 4)).Slice(x0, x1 - x0);
        if (a >= 1f)
        {
            Span<byte> solid = [ToByte(c.r), ToByte(c.g), ToByte(c.b), 255];
            row.Fill(MemoryMarshal.Read<uint>(solid));
            return;
        }
        // Mostly the run lies over one colour: each change of it is worked out once.
        uint under = 0, over = 0;
        var known = false;
        for (var k = 0; k < row.Length; k++)
        {
            if (known && row[k] == under)
            {
                row[k] = over;
                continue;
            }
            under = row[k];
            Blend(x0 + k, y, c);
            over = row[k];
            known = true;
        }
    }

    /// <summary>Fills the whole canvas with one colour.</summary>
    public void Clear(Color c)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
                Set(x, y, c);
        }
    }

    // The last blend worked out in full: the pixel it went over, the colour and its effective alpha, and the result.
    private uint _lastUnder;
    private float _lastAlpha = -1f;
    private Color _lastColour;
    private uint _lastResult;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
