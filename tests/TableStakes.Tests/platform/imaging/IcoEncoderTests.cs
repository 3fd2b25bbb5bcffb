/*
 * Checks the files of IcoEncoder field by field, and then through icotool where that is installed.
 * A file is a 6-byte header, a 16-byte directory entry for each picture, and then the pictures,
 * with its numbers little-endian. The tests reach a picture through the offset and length in its
 * entry. The small sides tested are stored as bitmaps with a mask and the 256 one as a PNG, so the
 * two forms have separate tests.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using TableStakes.Platform.Imaging;
using TableStakes.Platform.UI;
using TableStakes.Tests.Platform.Desktop;
using static TableStakes.Tests.Platform.Imaging.Pictures;

namespace TableStakes.Tests.Platform.Imaging;

public sealed class IcoEncoderTests
{
    private static readonly int[] Sides = [16, 24, 32, 48, 64, 128, 256];

    private static byte[] Encode(params int[] sides) => IcoEncoder.Encode(sides.Select(Square).ToList());

    [Fact]
    public void The_directory_lists_each_picture_and_the_pictures_fill_the_file_end_to_end()
    {
        var file = Encode(Sides);

        // The header is a reserved 0, the type 1 for icons and the number of pictures.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(file));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(2)));
        Assert.Equal(Sides.Length, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4)));
        // The first picture must start right after the directory: 6 + 16 * 7 = 118 for these seven
        // sides.
        var expectedOffset = 6 + 16 * Sides.Length;
        for (var i = 0; i < Sides.Length; i++)
        {
            var entry = file.AsSpan(6 + 16 * i, 16);
            // 256 does not fit the byte, which says it with 0.
            Assert.Equal(Sides[i] % 256, entry[0]);
            Assert.Equal(Sides[i] % 256, entry[1]);
            Assert.Equal((1, 32), (BinaryPrimitives.ReadUInt16LittleEndian(entry[4..]), BinaryPrimitives.ReadUInt16LittleEndian(entry[6..])));
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            // Each picture has to begin where the one before it ended, so a gap or an overlap
            // fails at the first entry it touches.
            Assert.Equal(expectedOffset, (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]));
            expectedOffset += length;
        }
        Assert.Equal(file.Length, expectedOffset);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(48)]
    [InlineData(128)]
    public void A_small_picture_is_a_dib_bottom_row_first_with_its_mask(int side)
    {
        var picture = Make(side, side, Pattern.Gradient);
        var file = IcoEncoder.Encode([picture]);
        // Byte 12 of an entry holds the picture's offset. The slice runs to the end of the file,
        // which is enough because there is only one picture.
        var dib = file.AsSpan((int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(6 + 12)));

        Assert.Equal(40u, BinaryPrimitives.ReadUInt32LittleEndian(dib));
        // The height in the header is doubled because it counts the colour rows and the mask rows
        // together.
        Assert.Equal((side, side * 2), (BinaryPrimitives.ReadInt32LittleEndian(dib[4..]), BinaryPrimitives.ReadInt32LittleEndian(dib[8..])));
        Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(dib[14..]));
        // The mask has one bit per pixel, and each row is padded to a multiple of 4 bytes. Side 24
        // needs 3 bytes and takes 4, while side 48 needs 6 and takes 8.
        var maskStride = (side + 31) / 32 * 4;
        Assert.Equal(40 + side * side * 4 + side * maskStride, (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(6 + 8)));
        // The points include the corners (0, 0), (side - 1, 0) and (side - 1, side - 1), so a
        // flipped or shifted picture is caught, and (0, 0) lies in the clear column.
        foreach (var (x, y) in new[] { (0, 0), (side - 1, 0), (3, side - 1), (side / 2, side / 3), (side - 1, side - 1) })
        {
            var source = picture.Pixels.AsSpan((y * side + x) * 4, 4);
            // Rows are stored from the bottom up: for side 16, the top row y = 0 is stored row 15.
            // The mask uses the same order.
            var row = side - 1 - y;
            var bgra = dib.Slice(40 + (row * side + x) * 4, 4);
            // The canvas holds red, green, blue, alpha, and the bitmap wants blue, green, red,
            // alpha.
            Assert.Equal([source[2], source[1], source[0], source[3]], bgra.ToArray());
            // The leftmost pixel is the highest bit of its byte: x = 3 tests 0x10 in byte 0, and x
            // = 8 tests 0x80 in byte 1.
            var masked = (dib[40 + side * side * 4 + row * maskStride + x / 8] & (0x80 >> (x % 8))) != 0;
            // Column 0 of the gradient is clear; the mask hides exactly the clear pixels.
            Assert.Equal(source[3] == 0, masked);
        }
    }

    [Fact]
    public void The_largest_picture_is_a_png_of_it()
    {
        var picture = Make(256, 256, Pattern.Gradient);
        var file = IcoEncoder.Encode([Square(16), picture]);
        // The 256 picture comes second, so its entry follows the header and one other entry.
        var entry = file.AsSpan(6 + 16);
        var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
        var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);

        var png = PngImage.Decode(file[offset..(offset + length)]);

        Assert.Equal(picture.Pixels, png.Rgba);
    }

    /// <summary>
    /// 16 by 17 is not square, and 512 is square but above 256, the largest side a directory entry
    /// can state. A valid picture stands first, so one bad picture is enough to refuse the whole
    /// list.
    /// </summary>
    [Theory]
    [InlineData(16, 17)]
    [InlineData(512, 512)]
    public void Pictures_that_are_not_square_or_too_large_are_refused(int width, int height) =>
        Assert.Throws<ArgumentException>(() => IcoEncoder.Encode([Square(16), new PixelCanvas(width, height)]));

    [Fact]
    public void No_pictures_are_refused() =>
        Assert.Throws<ArgumentException>(() => IcoEncoder.Encode([]));

    // icoutils reads icons as Windows does; it is there on the machines that build the packages.
    [Fact]
    public void Icotool_lists_and_extracts_every_picture()
    {
        if (!File.Exists("/usr/bin/icotool"))
            Assert.Skip("icotool is not installed (apt-get install icoutils)");
        using var folder = new TempFolder();
        var ico = folder.File("test.ico");
        File.WriteAllBytes(ico, Encode(Sides));

        var (code, listing) = Run("/usr/bin/icotool", "-l", ico);

        Assert.Equal(0, code);
        foreach (var side in Sides)
            Assert.Contains($"--width={side} --height={side} --bit-depth=32", listing, StringComparison.Ordinal);
        var extracted = folder.File("out");
        Directory.CreateDirectory(extracted);
        Assert.Equal(0, Run("/usr/bin/icotool", "-x", "-o", extracted, ico).Code);
        // icotool numbers the pictures from 1, hence i + 1: the first one is test_1_16x16x32.png.
        foreach (var (side, index) in Sides.Select((s, i) => (s, i + 1)))
        {
            var png = PngImage.Read(Path.Combine(extracted, $"test_{index}_{side}x{side}x32.png"));
            // Exact equality covers the clear corner too, including the colour kept beneath its
            // zero alpha.
            Assert.Equal(Square(side).Pixels, png.Rgba);
        }
    }

    private static (int Code, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // The output is read to its end before the wait, because a program blocked on a full pipe
        // would never exit.
        var output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }
}
