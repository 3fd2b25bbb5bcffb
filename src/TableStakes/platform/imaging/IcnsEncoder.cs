using System.Buffers.Binary;
using System.Text;
using TableStakes.Platform.UI;

namespace TableStakes.Platform.Imaging;

/// <summary>Writes macOS .icns files: a big-endian 'icns' header and one PNG entry for each type the system asks for.</summary>
public static class IcnsEncoder
{
    private const int HeaderBytes = 8;

    /// <summary>The entry types written, with the pixel side of each: the plain sizes and the Retina (@2x) ones.</summary>
    public static IReadOnlyList<(string Type, int Side)> Entries { get; } =
    [
        ("icp4", 16),
        ("icp5", 32),
        ("icp6", 64),
        ("ic07", 128),
        ("ic08", 256),
        ("ic09", 512),
        ("ic10", 1024), // 512@2x
        ("ic11", 32),   // 16@2x
        ("ic12", 64),   // 32@2x
        ("ic13", 256),  // 128@2x
        ("ic14", 512),  // 256@2x
    ];

    /// <summary>The .icns file with every entry of <see cref="Entries"/>, each taken from the picture of its side.</summary>
    public static byte[] Encode(Func<int, PixelCanvas> pictureOfSide)
    {
        ArgumentNullException.ThrowIfNull(pictureOfSide);
        // A side shared by two types (a plain size and a Retina one) is encoded once.
        var pngs = new Dictionary<int, byte[]>();
        var entries = new List<(string Type, byte[] Png)>();
        foreach (var (type, side) in Entries)
        {
            if (!pngs.TryGetValue(side, out var png))
            {
                var picture = pictureOfSide(side);
                if (picture.Width != side || picture.Height != side)
                    throw new ArgumentException($"the picture for {type} must be {side} × {side}, not {picture.Width} × {picture.Height}", nameof(pictureOfSide));
                png = PngEncoder.Encode(side, side, picture.Pixels);
                pngs[side] = png;
            }
            entries.Add((type, png));
        }

        var total = HeaderBytes + entries.Sum(e => HeaderBytes + e.Png.Length);
        var file = new byte[total];
        var span = file.AsSpan();
        Encoding.ASCII.GetBytes("icns", span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)total);
        var at = HeaderBytes;
        foreach (var (type, png) in entries)
        {
            // Each entry's length counts its own eight bytes of type and length.
            Encoding.ASCII.GetBytes(type, span[at..]);
            BinaryPrimitives.WriteUInt32BigEndian(span[(at + 4)..], (uint)(HeaderBytes + png.Length));
            png.CopyTo(span[(at + HeaderBytes)..]);
            at += HeaderBytes + png.Length;
        }
        return file;
    }
}
