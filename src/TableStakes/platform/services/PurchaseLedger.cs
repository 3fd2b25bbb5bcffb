using System.Globalization;
using System.Text.Json;
using TableStakes.Platform.Storage;

namespace TableStakes.Platform.Services;

/// <summary>
/// The store's ledger in the data folder: every paid purchase the game has not completed yet. It is replaced whole at
/// each change, and a change counts only once it is on disk, so a purchase is either paid and listed or not paid at all.
/// </summary>
public sealed class PurchaseLedger
{
    /// <summary>The most bytes a ledger may take; a larger file is damage.</summary>
    public const int MaxBytes = 1024 * 1024;

    private const string PurchasesProperty = "purchases";
    private const string TransactionProperty = "transaction";
    private const string ProductProperty = "product";
    private const string PaidProperty = "paid";
    private const string PaidFormat = "yyyy-MM-dd'T'HH:mm:ss";

    private readonly List<LedgerEntry> _entries;

    private PurchaseLedger(string path, List<LedgerEntry> entries, string? blockedBy)
    {
        FilePath = path;
        _entries = entries;
        BlockedBy = blockedBy;
    }

    /// <summary>The ledger's file.</summary>
    public string FilePath { get; }

    /// <summary>The purchases paid and not completed, oldest first.</summary>
    public IReadOnlyList<LedgerEntry> Pending => _entries;

    /// <summary>Why the ledger cannot be used (a file that could not be read nor moved aside), or null when it can.</summary>
    public string? BlockedBy { get; }

    /// <summary>Writes the ledger's bytes to its file; tests put a writer here that fails on demand.</summary>
    public Action<string, byte[]> Writer { get; set; } = static (path, bytes) => AtomicFile.WriteAllBytes(path, bytes);

    /// <summary>
    /// Reads the ledger at the path. A damaged file is read as far as it can be: every sound purchase in it, each
    /// transaction once, is listed in a new ledger, which takes the file's place in one step while the damaged file is
    /// kept aside under a time-stamped name (<see cref="Recovery"/> says what was found). Something other than a file
    /// in its place is kept aside the same way. A file that can be neither read nor replaced blocks the ledger, so it
    /// is never written over.
    /// </summary>
    public static PurchaseLedger Load(string path, Action<string> logError, DateTime now)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(logError);
        if (Directory.Exists(path))
            return new PurchaseLedger(path, [], $"{path} is a folder, not the purchase ledger");
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAll(path, MaxBytes);
        }
        catch (FileNotFoundException)
        {
            return new PurchaseLedger(path, [], null);
        }
        catch (FileTooLargeException)
        {
            return Damaged(path, $"it is more than the {MaxBytes} bytes a ledger holds", LedgerSalvage.None, logError, now);
        }
        catch (NotAFileException e)
        {
            return Damaged(path, e.Message, LedgerSalvage.None, logError, now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logError($"the purchase ledger {path} cannot be read: {e.Message}");
            return new PurchaseLedger(path, [], $"the purchase ledger {path} cannot be read: {e.Message}");
        }
        if (TryParse(bytes, out var entries, out var problem))
            return new PurchaseLedger(path, entries, null);
        return Damaged(path, problem, LedgerSalvage.Read(bytes), logError, now);
    }

    /// <summary>What reading a damaged ledger found, or null when the ledger was sound.</summary>
    public LedgerRecovery? Recovery { get; private init; }

    /// <summary>The entries a ledger file holds; false with the reason when it is not a sound ledger.</summary>
    public static bool TryParse(byte[] bytes, out List<LedgerEntry> entries, out string problem)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        entries = [];
        problem = "";
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(PurchasesProperty, out var list) || list.ValueKind != JsonValueKind.Array)
                return Fail(out problem, "it has no list of purchases");
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var item in list.EnumerateArray())
            {
                if (EntryOf(item) is not { } entry)
                    return Fail(out problem, $"purchase {entries.Count} lacks its transaction, product or time");
                if (!seen.Add(entry.TransactionId))
                    return Fail(out problem, $"the transaction {entry.TransactionId} is listed twice");
                entries.Add(entry);
            }
            return true;
        }
        catch (JsonException e)
        {
            return Fail(out problem, "it is not sound JSON: " + e.Message);
        }
    }

    /// <summary>The ledger's file as it would be with these entries.</summary>
    public static byte[] ToBytes(IEnumerable<LedgerEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartArray(PurchasesProperty);
            foreach (var entry in entries)
            {
                writer.WriteStartObject();
                writer.WriteString(TransactionProperty, entry.TransactionId);
                writer.WriteString(ProductProperty, entry.ProductId);
                writer.WriteString(PaidProperty, entry.PaidAt.ToString(PaidFormat, CultureInfo.InvariantCulture));
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Lists a paid purchase; true once the ledger on disk holds it, false with the reason when it could not be written (and it is not listed).</summary>
    public bool TryAdd(LedgerEntry entry, out string reason)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (!TryWrite([.. _entries, entry], out reason))
            return false;
        _entries.Add(entry);
        return true;
    }

    /// <summary>Lets a completed purchase go; false with the reason when the file could not be written, so it stays there and comes back at the next start.</summary>
    public bool TryRemove(string transactionId, out string reason)
    {
        // Gone from memory at once: a later write that succeeds takes it off the disk too.
        _entries.RemoveAll(e => e.TransactionId == transactionId);
        return TryWrite(_entries, out reason);
    }

    private bool TryWrite(IEnumerable<LedgerEntry> entries, out string reason)
    {
        reason = "";
        if (BlockedBy is { } blocked)
        {
            reason = blocked;
            return false;
        }
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
            Directory.CreateDirectory(folder);
            Writer(FilePath, ToBytes(entries));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = e.Message;
            return false;
        }
    }

    // The damaged file is replaced by the purchases found in it; in the same step it becomes the copy kept aside, so
    // a stop at any moment leaves either the damaged file, read again at the next start, or the new ledger and the copy.
    private static PurchaseLedger Damaged(string path, string problem, LedgerSalvage salvage, Action<string> logError, DateTime now)
    {
        var aside = AsideFile.FreeName(path, now);
        try
        {
            if (File.Exists(aside))
                throw new IOException($"{aside} is taken");
            if (FileKinds.Of(path) == FileKind.Regular)
            {
                AtomicFile.WriteAllBytes(path, ToBytes(salvage.Entries), backupPath: aside);
            }
            else
            {
                // A FIFO, a device or a link to one holds no purchases: it is only moved out of the way.
                File.Move(path, aside, overwrite: false);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logError($"the purchase ledger {path} is damaged ({problem}) and could not be kept aside: {e.Message}; it will not be written over");
            return new PurchaseLedger(path, [], $"the damaged purchase ledger {path} could not be moved aside");
        }
        var recovery = new LedgerRecovery(salvage.Entries.Count, salvage.Duplicates, salvage.Damaged, aside);
        logError($"the purchase ledger {path} is damaged ({problem}); it is kept aside as {aside}. " +
            $"{recovery.Recovered} purchases in it were read and are delivered, {recovery.Duplicates} listed again were left out, " +
            $"{recovery.Damaged} could not be read");
        return new PurchaseLedger(path, [.. salvage.Entries], null) { Recovery = recovery };
    }

    /// <summary>A purchase as the ledger writes it, or null when the item lacks its transaction, product or time.</summary>
    internal static LedgerEntry? EntryOf(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object
            || Text(item, TransactionProperty) is not { Length: > 0 } transaction
            || Text(item, ProductProperty) is not { Length: > 0 } product
            || Text(item, PaidProperty) is not { } paidText
            || !DateTime.TryParseExact(paidText, PaidFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var paid))
        {
            return null;
        }
        return new LedgerEntry(transaction, product, paid);
    }

    /// <summary>Whether the object names a transaction at all: a damaged purchase rather than some other value.</summary>
    internal static bool NamesTransaction(JsonElement item) =>
        item.ValueKind == JsonValueKind.Object && item.TryGetProperty(TransactionProperty, out _);

    private static string? Text(JsonElement item, string name) =>
        item.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static bool Fail(out string problem, string reason)
    {
        problem = reason;
        return false;
    }
}
