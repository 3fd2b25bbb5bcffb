/*
 * Checks the PNG encoder by reading its output back, through PngImage for size and pixels and byte
 * by byte for the chunks. Pictures come from Make, and the same pixel array that goes into the
 * encoder is compared with what the decoder returns. The checksum routine is also tested alone
 * against known values, because the chunk walk uses that routine to work out what it expects.
 */
using System.Buffers.Binary;
using System.Text;
using TableStakes.Platform.Imaging;
using TableStakes.Tests.Platform.Desktop;
using static TableStakes.Tests.Platform.Imaging.Pictures;

namespace TableStakes.Tests.Platform.Imaging;

public sealed class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1, Pattern.Gradient)]
    [InlineData(7, 5, Pattern.Gradient)]
    [InlineData(64, 64, Pattern.Gradient)]
    [InlineData(300, 2, Pattern.Noise)]
    [InlineData(33, 17, Pattern.Noise)]
    [InlineData(16, 16, Pattern.Stripes)]
    public void A_picture_reads_back_pixel_for_pixel(int width, int height, Pattern pattern)
    {
        var picture = Make(width, height, pattern);

        var png = PngImage.Decode(PngEncoder.Encode(width, height, picture.Pixels));

        Assert.Equal((width, height), (png.Width, png.Height));
        Assert.Equal(picture.Pixels, png.Rgba);
    }

    [Fact]
    public void Clear_and_half_clear_pixels_keep_their_alpha_and_colour()
    {
        var picture = Make(7, 5, Pattern.Gradient);

        var png = PngImage.Decode(PngEncoder.Encode(7, 5, picture.Pixels));

        // Column 0 is clear, row 0 half clear, the rest opaque; the colour under a clear pixel is kept as given.
        Assert.Equal(0u, png.Pixel(0, 3) & 0xFF);
        Assert.Equal(128u, png.Pixel(4, 0) & 0xFF);
        Assert.Equal(255u, png.Pixel(6, 4) & 0xFF);
        // Alpha is the lowest byte and colour the three above it, so this opaque corner pixel is
        // colour FF FF 1E with alpha FF.
        Assert.Equal(0xFFFF1E_FFu, png.Pixel(6, 4));
    }

    [Fact]
    public void Every_chunk_carries_the_checksum_of_its_type_and_data()
    {
        var file = PngEncoder.Encode(33, 17, Make(33, 17, Pattern.Noise).Pixels);

        var types = new List<string>();
        // The walk starts after the 8-byte signature. A chunk is length (4), type (4), data and
        // checksum (4), hence steps of 12 + length.
        for (var at = 8; at < file.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
            types.Add(Encoding.ASCII.GetString(file, at + 4, 4));
            var stored = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length));
            // The checksum leaves out the length field, so the span starts at the type and covers
            // 4 + length bytes.
            Assert.Equal(Crc32.Of(file.AsSpan(at + 4, 4 + length)), stored);
            at += 12 + length;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], types);
        // The end chunk is the same in every PNG file, its checksum with it.
        Assert.Equal([0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82], file[^12..]);
    }

    [Theory]
    [InlineData("", 0x00000000u)]
    [InlineData("a", 0xE8B7BE43u)]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x414FA339u)]
    public void The_checksum_is_the_standard_crc32(string text, uint expected) =>
        Assert.Equal(expected, Crc32.Of(Encoding.ASCII.GetBytes(text)));

    /// <summary>
    /// A 4 by 4 picture needs 4 * 4 * 4 = 64 bytes, so 63 and 65 miss by one on either side. A zero
    /// side is refused even though its 0 bytes match.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(4, 0, 0)]
    [InlineData(4, 4, 63)]
    [InlineData(4, 4, 65)]
    public void Sizes_that_do_not_match_the_pixels_are_refused(int width, int height, int bytes) =>
        Assert.ThrowsAny<ArgumentException>(() => PngEncoder.Encode(width, height, new byte[bytes]));
}
