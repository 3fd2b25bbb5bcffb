/*
 * Answers two questions from a font's raw bytes: whether it has glyphs for given characters, and
 * how wide they are at a pixel height. Covers and Advances both let TryFindCmap choose one
 * character map, then turn each codepoint into a glyph index with the lookup for that map's
 * format, where index 0 means no glyph. Nothing is kept between calls. Bytes are read through U16
 * and U32, whose range exception the two public methods catch and turn into false or null.
 */
using System.Buffers.Binary;

namespace TableStakes.Platform.Desktop;

/// <summary>Reads a TrueType font's character map to tell whether it has glyphs for given characters.</summary>
public static class TrueTypeCoverage
{
    /// <summary>Whether the font file's bytes map every codepoint to a real glyph; a damaged or unknown file covers nothing.</summary>
    public static bool Covers(ReadOnlySpan<byte> font, ReadOnlySpan<int> codepoints)
    {
        try
        {
            if (!TryFindCmap(font, out var subtable, out var format))
                return false;
            foreach (var cp in codepoints)
            {
                // TryFindCmap lets only formats 4 and 12 through, so anything other than 12 here
                // is 4.
                var glyph = format == 12 ? LookupFormat12(font, subtable, cp) : LookupFormat4(font, subtable, cp);
                if (glyph == 0)
                    return false;
            }
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
    }

    /// <summary>
    /// The advance of each codepoint at a pixel height, whole pixels rounded down, as stb_truetype (and so Raylib's atlas)
    /// measures it: the advance width over the ascent less the descent; null for a damaged or unknown file.
    /// </summary>
    public static int[]? Advances(ReadOnlySpan<byte> font, ReadOnlySpan<int> codepoints, float pixelHeight)
    {
        try
        {
            if (!TryFindCmap(font, out var subtable, out var format))
                return null;
            var hhea = FindTable(font, 0x68686561); // "hhea"
            var hmtx = FindTable(font, 0x686D7478); // "hmtx"
            if (hhea < 0 || hmtx < 0)
                return null;
            // Ascent and descent are signed, so the casts restore the sign U16 drops: ascent 800
            // and descent 0xFF38 (-200) give a height of 1000.
            var height = (short)U16(font, hhea + 4) - (short)U16(font, hhea + 6);
            var metrics = U16(font, hhea + 34);
            if (height <= 0 || metrics == 0)
                return null;
            var scale = pixelHeight / height;
            var advances = new int[codepoints.Length];
            for (var i = 0; i < codepoints.Length; i++)
            {
                var glyph = format == 12 ? LookupFormat12(font, subtable, codepoints[i]) : LookupFormat4(font, subtable, codepoints[i]);
                // Each full record is four bytes, advance first; glyphs past the last one share
                // its advance, so with 3 records glyph 10 reads record 2. A codepoint without a
                // glyph gets glyph 0's advance instead of failing the call.
                var width = U16(font, hmtx + 4 * Math.Min(glyph, metrics - 1));
                // At height 1000 and 16 pixels, a width of 550 scales to 8.8 and is cut to 8.
                advances[i] = (int)(width * scale);
            }
            return advances;
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    private static int FindTable(ReadOnlySpan<byte> font, uint tag)
    {
        var numTables = U16(font, 4);
        for (var i = 0; i < numTables; i++)
        {
            // The table directory follows a 12-byte header in 16-byte records, with the tag first
            // and the table's file offset at byte 8.
            var record = 12 + i * 16;
            if (U32(font, record) == tag)
                return (int)U32(font, record + 8);
        }
        return -1;
    }

    /// <summary>Whether the bytes start like a TrueType (or OpenType with TrueType outlines) font.</summary>
    public static bool LooksLikeTrueType(ReadOnlySpan<byte> font) =>
        font.Length >= 12 && (U32(font, 0) == 0x00010000 || U32(font, 0) == 0x74727565);

    private static bool TryFindCmap(ReadOnlySpan<byte> font, out int subtable, out int format)
    {
        subtable = 0;
        format = 0;
        if (!LooksLikeTrueType(font))
            return false;
        var numTables = U16(font, 4);
        var cmap = -1;
        for (var i = 0; i < numTables; i++)
        {
            var record = 12 + i * 16;
            if (U32(font, record) == 0x636D6170) // "cmap"
            {
                cmap = (int)U32(font, record + 8);
                break;
            }
        }
        if (cmap < 0)
            return false;
        var count = U16(font, cmap + 2);
        // Best first: full Unicode (format 12), then the Basic Multilingual Plane (format 4).
        var best = -1;
        var bestRank = int.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            // Subtable offsets count from the start of the cmap table, not of the file.
            var offset = cmap + (int)U32(font, record + 4);
            var fmt = U16(font, offset);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || (fmt != 4 && fmt != 12))
                continue;
            var rank = fmt == 12 ? 0 : 1;
            // The strict comparison keeps the first of several subtables with equal rank.
            if (rank < bestRank)
            {
                bestRank = rank;
                best = offset;
                format = fmt;
            }
        }
        subtable = best;
        return best >= 0;
    }

    private static int LookupFormat4(ReadOnlySpan<byte> font, int table, int cp)
    {
        if (cp > 0xFFFF)
            return 0;
        var segCountX2 = U16(font, table + 6);
        var ends = table + 14;
        // Two padding bytes separate end codes from start codes: with segCountX2 of 8, starts lie
        // at table + 24, deltas at + 32 and range offsets at + 40.
        var starts = ends + segCountX2 + 2;
        var deltas = starts + segCountX2;
        var rangeOffsets = deltas + segCountX2;
        for (var i = 0; i < segCountX2; i += 2)
        {
            var end = U16(font, ends + i);
            // Segments are sorted by end code, so the first one ending at or after cp is the only
            // candidate; if it starts later, cp falls in a gap.
            if (cp > end)
                continue;
            var start = U16(font, starts + i);
            if (cp < start)
                return 0;
            var delta = U16(font, deltas + i);
            var rangeOffset = U16(font, rangeOffsets + i);
            // The delta wraps at 16 bits: cp 65 with delta 65500 gives glyph 29.
            if (rangeOffset == 0)
                return (cp + delta) & 0xFFFF;
            // The range offset counts from its own position in the array, so i stays in the sum.
            var glyphAt = rangeOffsets + i + rangeOffset + (cp - start) * 2;
            var glyph = U16(font, glyphAt);
            // A stored 0 must stay 0, since adding the delta would make a missing glyph look real.
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int LookupFormat12(ReadOnlySpan<byte> font, int table, int cp)
    {
        var groups = U32(font, table + 12);
        // The count is an unsigned 32-bit value, so the index is a long; an int could overflow
        // before reaching it.
        for (long g = 0; g < groups; g++)
        {
            var at = table + 16 + (int)(g * 12);
            var start = U32(font, at);
            var end = U32(font, at + 4);
            // Glyphs run on within a group: if it starts at 0x1F600 with glyph 500, 0x1F602 gives
            // 502.
            if ((uint)cp >= start && (uint)cp <= end)
                return (int)(U32(font, at + 8) + ((uint)cp - start));
        }
        return 0;
    }

    private static int U16(ReadOnlySpan<byte> b, int at) =>
        at < 0 || at + 2 > b.Length ? throw new ArgumentOutOfRangeException(nameof(at)) : BinaryPrimitives.ReadUInt16BigEndian(b[at..]);

    private static uint U32(ReadOnlySpan<byte> b, int at) =>
        at < 0 || at + 4 > b.Length ? throw new ArgumentOutOfRangeException(nameof(at)) : BinaryPrimitives.ReadUInt32BigEndian(b[at..]);
}
