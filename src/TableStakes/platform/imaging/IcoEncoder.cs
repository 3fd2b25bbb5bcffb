using System.Buffers.Binary;
using TableStakes.Platform.UI;

namespace TableStakes.Platform.Imaging;

/// <summary>
/// Writes Windows .ico files: square pictures up to 256 pixels, the largest (256) PNG-compressed as Windows Vista and
/// later read it, the smaller ones as 32-bit DIBs with an AND mask, which every reader of icons takes.
/// </summary>
public static class IcoEncoder
{
    /// <summary>The largest side an icon entry can have.</summary>
    public const int MaxSide = 256;

    /// <summary>Pictures from this side up are stored as PNG.</summary>
    public const int PngFromSide = 256;

    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;
    private const int DibHeaderBytes = 40;

    /// <summary>The .ico file holding the pictures, each square and at most 256 pixels a side, in the order given.</summary>
    public static byte[] Encode(IReadOnlyList<PixelCanvas> pictures)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        if (pictures.Count is 0 or > ushort.MaxValue)
            throw new ArgumentException("an icon holds 1 to 65535 pictures", nameof(pictures));
        var payloads = new byte[pictures.Count][];
        for (var i = 0; i < pictures.Count; i++)
        {
            var p = pictures[i];
            if (p.Width != p.Height || p.Width > MaxSide)
                throw new ArgumentException($"an icon's pictures are square and at most {MaxSide} pixels a side, not {p.Width} × {p.Height}", nameof(pictures));
            payloads[i] = p.Width >= PngFromSide ? PngEncoder.Encode(p.Width, p.Height, p.Pixels) : Dib(p);
        }

        var total = HeaderBytes + EntryBytes * pictures.Count + payloads.Sum(b => b.Length);
        var file = new byte[total];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pictures.Count);
        var offset = HeaderBytes + EntryBytes * pictures.Count;
        for (var i = 0; i < pictures.Count; i++)
        {
            var entry = span.Slice(HeaderBytes + EntryBytes * i, EntryBytes);
            // A side of 256 is written as 0, the byte's only way to say it.
            entry[0] = (byte)(pictures[i].Width % 256);
            entry[1] = (byte)(pictures[i].Height % 256);
            entry[2] = 0; // no palette
            entry[3] = 0;
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits a pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)payloads[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            payloads[i].CopyTo(span[offset..]);
            offset += payloads[i].Length;
        }
        return file;
    }

    // A BITMAPINFOHEADER, the BGRA pixels bottom row first, then the one-bit AND mask (set where the picture is clear),
    // its rows padded to four bytes; the header's height counts both, so it is twice the picture's.
    private static byte[] Dib(PixelCanvas p)
    {
        var side = p.Width;
        var maskStride = (side + 31) / 32 * 4;
        var colourBytes = side * side * 4;
        var bytes = new byte[DibHeaderBytes + colourBytes + maskStride * side];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, DibHeaderBytes);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], side);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], side * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[14..], 32);
        BinaryPrimitives.WriteUInt32LittleEndian(span[20..], (uint)(bytes.Length - DibHeaderBytes));
        var px = p.Pixels;
        for (var row = 0; row < side; row++)
        {
            var y = side - 1 - row;
            for (var x = 0; x < side; x++)
            {
                var from = (y * side + x) * 4;
                var to = DibHeaderBytes + (row * side + x) * 4;
                bytes[to] = px[from + 2];
                bytes[to + 1] = px[from + 1];
                bytes[to + 2] = px[from];
                bytes[to + 3] = px[from + 3];
                if (px[from + 3] == 0)
                    bytes[DibHeaderBytes + colourBytes + row * maskStride + x / 8] |= (byte)(0x80 >> (x % 8));
            }
        }
        return bytes;
    }
}
