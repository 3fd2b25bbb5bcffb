using System.Text.Json;

namespace TableStakes.Platform.Services;

/// <summary>
/// Reads what it can of a damaged ledger: every whole purchase object anywhere in the bytes, in file order, each
/// transaction once (the first listing wins), whatever broke the file around them.
/// </summary>
internal sealed class LedgerSalvage
{
    private const int MostEntryBytes = 4096;

    private LedgerSalvage(List<LedgerEntry> entries, int duplicates, int damaged)
    {
        Entries = entries;
        Duplicates = duplicates;
        Damaged = damaged;
    }

    /// <summary>Nothing read: the file was not one whose bytes could be looked at.</summary>
    public static LedgerSalvage None { get; } = new([], 0, 0);

    /// <summary>The sound purchases, oldest first as listed.</summary>
    public IReadOnlyList<LedgerEntry> Entries { get; }

    /// <summary>Listings of a transaction already read.</summary>
    public int Duplicates { get; }

    /// <summary>Objects that name a transaction but lack its product or time, or hold one that does not read.</summary>
    public int Damaged { get; }

    /// <summary>Every purchase that can be read from the bytes.</summary>
    public static LedgerSalvage Read(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var entries = new List<LedgerEntry>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int duplicates = 0, damaged = 0;
        var at = bytes.AsSpan().IndexOf((byte)'{');
        while (at >= 0)
        {
            var next = at + 1;
            if (TryObjectAt(bytes, at, out var length) is { } item)
            {
                using (item)
                {
                    if (PurchaseLedger.EntryOf(item.RootElement) is { } entry)
                    {
                        if (seen.Add(entry.TransactionId))
                            entries.Add(entry);
                        else
                            duplicates++;
                        // A purchase holds no object inside it: the search goes on after it.
                        next = at + length;
                    }
                    else if (PurchaseLedger.NamesTransaction(item.RootElement))
                    {
                        damaged++;
                        next = at + length;
                    }
                }
            }
            // Anything else (the ledger's own object, or bytes that do not close) is looked into, not skipped.
            var rest = bytes.AsSpan(next).IndexOf((byte)'{');
            at = rest < 0 ? -1 : next + rest;
        }
        return new LedgerSalvage(entries, duplicates, damaged);
    }

    // The whole flat JSON object starting at the offset (a purchase holds no object or list), with its length in
    // bytes; null when none starts there. Only a purchase's worth of bytes is looked at from each start, so a file of
    // damage takes time in proportion to its length.
    private static JsonDocument? TryObjectAt(byte[] bytes, int offset, out int length)
    {
        length = 0;
        var window = bytes.AsSpan(offset, Math.Min(MostEntryBytes, bytes.Length - offset));
        var reader = new Utf8JsonReader(window, isFinalBlock: true, state: default);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return null;
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.EndObject:
                        length = (int)reader.BytesConsumed;
                        return JsonDocument.Parse(bytes.AsMemory(offset, length));
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        return null;
                }
            }
            return null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
