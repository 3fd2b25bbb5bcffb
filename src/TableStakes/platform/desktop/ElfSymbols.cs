/*
 * Finds where named functions lie in a shared library by parsing its bytes, without loading it.
 * The path overload reads the file and hands it to the span overload, which checks the header,
 * reads the section table, then walks each symbol table with its linked string table. OffsetOf
 * turns a symbol's linked address into a file position, and Fits guards the ranges taken from the
 * file before they are sliced. Callers must expect a partial or empty result, as whatever does not
 * check out is skipped.
 */
using System.Buffers.Binary;
using System.Text;

namespace TableStakes.Platform.Desktop;

/// <summary>Reads named function symbols from the full symbol table of a 64-bit little-endian ELF shared library.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int FunctionType = 2;
    private const int SymbolSize = 24;

    /// <summary>The named functions found in the file; names that are missing (or a file that is not such a library) are left out.</summary>
    public static IReadOnlyDictionary<string, ElfSymbol> Find(string path, IReadOnlyCollection<string> names)
    {
        try
        {
            return Find(File.ReadAllBytes(path), names);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable file gives the same empty result as one without the names, so callers
            // need only one fallback.
            return new Dictionary<string, ElfSymbol>();
        }
    }

    /// <summary>The named functions found in the image of the file.</summary>
    public static IReadOnlyDictionary<string, ElfSymbol> Find(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var found = new Dictionary<string, ElfSymbol>();
        // "\x7fELF", 64-bit, little-endian.
        if (file.Length < 64 || file[0] != 0x7f || file[1] != 'E' || file[2] != 'L' || file[3] != 'F' || file[4] != 2 || file[5] != 1)
            return found;
        // The 64-byte minimum checked above keeps these fixed header reads in bounds.
        var sectionsAt = U64(file, 0x28);
        var sectionSize = U16(file, 0x3A);
        var sectionCount = U16(file, 0x3C);
        if (sectionSize < 64 || !Fits(file, sectionsAt, (ulong)sectionSize * sectionCount))
            return found;
        var sections = new (uint Type, ulong Address, ulong Offset, ulong Size, uint Link)[sectionCount];
        for (var i = 0; i < sectionCount; i++)
        {
            var at = (int)(sectionsAt + (ulong)(i * sectionSize));
            sections[i] = (U32(file, at + 4), U64(file, at + 0x10), U64(file, at + 0x18), U64(file, at + 0x20), U32(file, at + 0x28));
        }
        foreach (var table in sections)
        {
            // Link is the index of the section holding this table's names, so it is checked before
            // it is used below.
            if (table.Type != SymbolTable || table.Link >= sectionCount || !Fits(file, table.Offset, table.Size))
                continue;
            var strings = sections[table.Link];
            if (!Fits(file, strings.Offset, strings.Size))
                continue;
            var names8 = file.Slice((int)strings.Offset, (int)strings.Size);
            // A trailing partial entry is ignored: a 60-byte table yields entries at 0 and 24, as
            // 48 + 24 exceeds 60.
            for (var at = table.Offset; at + SymbolSize <= table.Offset + table.Size; at += SymbolSize)
            {
                var entry = file.Slice((int)at, SymbolSize);
                // The type is the low four bits of this byte; the high four hold the binding, so
                // they are masked off.
                if ((entry[4] & 0xf) != FunctionType)
                    continue;
                var nameAt = (int)U32(entry, 0);
                if (nameAt >= names8.Length)
                    continue;
                var rest = names8[nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                // The first usable entry for a name wins; one rejected below leaves the name open
                // for a later entry.
                if (!names.Contains(name) || found.ContainsKey(name))
                    continue;
                var address = U64(entry, 8);
                var size = U64(entry, 16);
                if (OffsetOf(sections, address, size) is { } offset && Fits(file, (ulong)offset, size))
                    found[name] = new ElfSymbol(address, size, offset);
            }
        }
        return found;
    }

    /// <summary>
    /// The whole function must lie inside one section. With a section at address 0x1000 and offset
    /// 0x400, address 0x1010 gives 0x410. Sections at address 0 are not loaded and are passed over.
    /// </summary>
    private static long? OffsetOf((uint Type, ulong Address, ulong Offset, ulong Size, uint Link)[] sections, ulong address, ulong size)
    {
        const uint programBits = 1;
        foreach (var s in sections)
        {
            if (s.Type == programBits && s.Address != 0 && address >= s.Address && address + size <= s.Address + s.Size)
                return (long)(s.Offset + (address - s.Address));
        }
        return null;
    }

    /// <summary>
    /// Subtracting instead of adding offset and length avoids wrap-around on huge values, and the
    /// first test keeps the subtraction from going below zero.
    /// </summary>
    private static bool Fits(ReadOnlySpan<byte> file, ulong offset, ulong length) =>
        offset <= (ulong)file.Length && length <= (ulong)file.Length - offset;

    private static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b[at..]);

    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);

    private static ulong U64(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b[at..]);
}
