using System.Buffers.Binary;
using TableStakes.Platform.Desktop;

namespace TableStakes.Tests.Platform.Desktop;

public sealed class TrueTypeCoverageTests
{
    // A font file holding only a character map: A–Z by delta, and ♠ ♥ ♦ ♣'s block through a glyph array in which ♡ (U+2661) is missing.
    private static byte[] TinyFont()
    {
        var sub = new List<ushort>();
        ushort[] ends = [0x5A, 0x2663, 0xFFFF];
        ushort[] starts = [0x41, 0x2660, 0xFFFF];
        ushort[] deltas = [unchecked((ushort)-60), 0, 1];
        ushort[] rangeOffsets = [0, 4, 0];
        ushort[] glyphs = [5, 0, 7, 8];
        sub.AddRange([4, 0, 0, 6, 4, 1, 2]);
        sub.AddRange(ends);
        sub.Add(0);
        sub.AddRange(starts);
        sub.AddRange(deltas);
        sub.AddRange(rangeOffsets);
        sub.AddRange(glyphs);
        sub[1] = (ushort)(sub.Count * 2);

        var bytes = new byte[28 + 12 + sub.Count * 2];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(4), 1);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12), 0x636D6170);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), 28);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(24), (uint)(bytes.Length - 28));
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(30), 1);
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(32), 3);
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(34), 1);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(36), 12);
        for (var i = 0; i < sub.Count; i++)
            BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(40 + i * 2), sub[i]);
        return bytes;
    }

    [Theory]
    [InlineData("ABCXYZ", true)]
    [InlineData("♠", true)]
    [InlineData("♠♢♣", true)]
    [InlineData("♡", false)]        // in the block but mapped to no glyph
    [InlineData("a", false)]         // below the mapped range
    [InlineData("AB♠é", false)]     // one missing character is enough
    [InlineData("ğ", false)]
    public void Characters_are_covered_only_when_mapped_to_a_glyph(string text, bool covered)
    {
        var codepoints = text.Select(c => (int)c).ToArray();

        Assert.Equal(covered, TrueTypeCoverage.Covers(TinyFont(), codepoints));
    }

    [Fact]
    public void A_damaged_or_foreign_file_covers_nothing_and_does_not_throw()
    {
        var font = TinyFont();
        int[] spade = ['♠'];

        // ♠'s entry in the glyph array is the third from the end; any cut before it loses the answer.
        for (var length = 0; length < font.Length - 6; length++)
            Assert.False(TrueTypeCoverage.Covers(font.AsSpan(0, length), spade), $"cut at {length}");
        Assert.False(TrueTypeCoverage.Covers("%PDF-1.4 not a font at all"u8, spade));
        var lying = (byte[])font.Clone();
        BinaryPrimitives.WriteUInt32BigEndian(lying.AsSpan(20), 0x7FFFFFF0);
        Assert.False(TrueTypeCoverage.Covers(lying, spade));
    }
}
