using System.Buffers.Binary;
using TableStakes.Platform.Desktop;

namespace TableStakes.Tests.Platform.Desktop;

public sealed class TrueTypeCoverageTests
{
    // A font file holding only a character map: A–Z by delta, and ♠ ♥ ♦ ♣'s block through a glyph array in which ♡ (U+2661) is missing.
    internal static byte[] TinyFont()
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

    // A font file of whole tables: a character map of A, B, C to glyphs 1, 2, 3, and the horizontal metrics of glyphs
    // 0 to 2 (advances 500, 1000, 1500 font units) in a font 2000 units high; glyph 3 takes the last advance.
    private static byte[] MeasuredFont(bool withMetrics = true)
    {
        var cmap = new List<ushort> { 0, 1, 3, 1, 0, 12 };
        cmap.AddRange([4, 0, 0, 4, 4, 1, 0]);
        cmap.AddRange([0x43, 0xFFFF, 0, 0x41, 0xFFFF, unchecked((ushort)-64), 1, 0, 0]);
        cmap[7] = (ushort)((cmap.Count - 6) * 2);
        var hhea = new ushort[18];
        hhea[2] = 1600;
        hhea[3] = unchecked((ushort)-400);
        hhea[17] = 3;
        ushort[] hmtx = [500, 0, 1000, 0, 1500, 0];
        var tables = new List<(uint Tag, ushort[] Words)> { (0x636D6170, [.. cmap]) };
        if (withMetrics)
            tables.AddRange([(0x68686561, hhea), (0x686D7478, hmtx)]);

        var offset = 12 + tables.Count * 16;
        var bytes = new byte[offset + tables.Sum(t => t.Words.Length * 2)];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(4), (ushort)tables.Count);
        for (var t = 0; t < tables.Count; t++)
        {
            var record = 12 + t * 16;
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(record), tables[t].Tag);
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(record + 8), (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(record + 12), (uint)(tables[t].Words.Length * 2));
            foreach (var word in tables[t].Words)
            {
                BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(offset), word);
                offset += 2;
            }
        }
        return bytes;
    }

    [Theory]
    [InlineData('A', 128f, 64)]
    [InlineData('B', 128f, 96)]    // 1500 × 128 / 2000
    [InlineData('C', 128f, 96)]    // beyond the listed metrics: the last advance
    [InlineData('z', 128f, 32)]    // unmapped: the missing glyph's advance
    [InlineData('A', 20f, 10)]
    [InlineData('B', 21f, 15)]     // 1500 × 21 / 2000 = 15.75, rounded down as the atlas does
    public void Advances_are_measured_in_whole_pixels_at_the_height(char c, float height, int advance)
    {
        var advances = TrueTypeCoverage.Advances(MeasuredFont(), [c], height);

        Assert.NotNull(advances);
        Assert.Equal([advance], advances);
    }

    [Fact]
    public void A_font_without_metrics_or_a_damaged_one_measures_nothing()
    {
        var font = MeasuredFont();

        Assert.Null(TrueTypeCoverage.Advances(MeasuredFont(withMetrics: false), ['A'], 128f));
        Assert.Null(TrueTypeCoverage.Advances(font.AsSpan(0, font.Length - 4), ['C'], 128f));
        Assert.Null(TrueTypeCoverage.Advances("%PDF-1.4 not a font at all"u8, ['A'], 128f));
    }
}
