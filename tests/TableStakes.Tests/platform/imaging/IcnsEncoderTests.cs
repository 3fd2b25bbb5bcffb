/*
 * Checks the files of IcnsEncoder by reading them back: Entries walks the container by its lengths
 * and gives the tests its typed pieces. The encoder asks a painter function for the sides it
 * needs, so the tests can also count its requests and hand it a wrong canvas. Square colours a
 * picture by its side, which makes a picture filed under the wrong type show up.
 */
using System.Buffers.Binary;
using System.Text;
using TableStakes.Platform.Imaging;
using TableStakes.Platform.UI;
using TableStakes.Tests.Platform.Desktop;
using static TableStakes.Tests.Platform.Imaging.Pictures;

namespace TableStakes.Tests.Platform.Imaging;

public sealed class IcnsEncoderTests
{
    // The PNG types of Apple's icon format and their pixel sides (the @2x ones are twice their point size).
    private static readonly (string Type, int Side)[] AppleTypes =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic10", 1024), ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    private static List<(string Type, byte[] Data)> Entries(byte[] file)
    {
        Assert.Equal("icns", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4)));
        var entries = new List<(string, byte[])>();
        var at = 8;
        while (at < file.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 4));
            // A length includes the 8-byte header, so 9 means at least one byte of data. The lower
            // bound also makes the walk move forward each time.
            Assert.InRange(length, 9, file.Length - at);
            entries.Add((Encoding.ASCII.GetString(file, at, 4), file[(at + 8)..(at + length)]));
            at += length;
        }
        // The entries' lengths, each counting its own header, add up to the file exactly.
        Assert.Equal(file.Length, at);
        return entries;
    }

    [Fact]
    public void Every_type_holds_a_png_of_its_own_side()
    {
        var entries = Entries(IcnsEncoder.Encode(Square));

        // Both lists are sorted because the order of entries is not fixed here, and a missing or
        // doubled type still fails.
        Assert.Equal(AppleTypes.Select(t => t.Type).Order(StringComparer.Ordinal), entries.Select(e => e.Type).Order(StringComparer.Ordinal));
        foreach (var (type, data) in entries)
        {
            var side = AppleTypes.Single(t => t.Type == type).Side;
            var png = PngImage.Decode(data);
            Assert.Equal((side, side), (png.Width, png.Height));
            Assert.Equal(Square(side).Pixels, png.Rgba);
        }
    }

    [Fact]
    public void Each_side_is_painted_once_though_two_types_share_it()
    {
        var asked = new List<int>();

        IcnsEncoder.Encode(side =>
        {
            asked.Add(side);
            return Square(side);
        });

        // The eleven types need only seven sides. The requests are not made distinct, so painting
        // 32 twice would fail.
        Assert.Equal(AppleTypes.Select(t => t.Side).Distinct().Order(), asked.Order());
    }

    [Fact]
    public void A_picture_of_the_wrong_side_is_refused() =>
        Assert.Throws<ArgumentException>(() => IcnsEncoder.Encode(side => new PixelCanvas(side, side == 64 ? 63 : side)));
}
