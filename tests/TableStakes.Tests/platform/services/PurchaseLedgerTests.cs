/*
 * Tests the list of paid purchases that are still pending, and that its file on disk keeps up with
 * it. Each test loads a ledger from a path in a temporary folder, changes it with TryAdd or
 * TryRemove, and often loads the same path again to see what was really written. The later tests
 * put damaged text or a special file at that path first. They then check what Load recovers, what
 * it reports and what it keeps aside, and that the ledger still takes new purchases.
 */
using System.Text;
using TableStakes.Platform.Services;
using TableStakes.Tests.Platform.Storage;

namespace TableStakes.Tests.Platform.Services;

public sealed class PurchaseLedgerTests
{
    /// <summary>
    /// One fixed time serves as payment time and as the time given to Load, so expected entries can
    /// be written out exactly.
    /// </summary>
    private static readonly DateTime Paid = new(2026, 6, 1, 12, 30, 5, DateTimeKind.Unspecified);

    [Fact]
    public void Purchases_listed_and_let_go_are_on_disk_each_time_and_read_back()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Data, LocalStore.LedgerFileName);
        // The error callback fails the test at once, so a load that should be clean cannot report
        // a problem unnoticed.
        var ledger = PurchaseLedger.Load(path, e => Assert.Fail(e), Paid);

        Assert.True(ledger.TryAdd(new LedgerEntry("ts-1", "40chip", Paid), out _));
        Assert.True(ledger.TryAdd(new LedgerEntry("ts-2", "10gold", Paid.AddMinutes(1)), out _));
        // A second ledger is loaded while the first is still open, so this list comes from the
        // disk and not from memory.
        Assert.Equal(["ts-1", "ts-2"], PurchaseLedger.Load(path, e => Assert.Fail(e), Paid).Pending.Select(e => e.TransactionId));
        Assert.True(ledger.TryRemove("ts-1", out _));

        var again = PurchaseLedger.Load(path, e => Assert.Fail(e), Paid);
        Assert.Equal([new LedgerEntry("ts-2", "10gold", Paid.AddMinutes(1))], again.Pending);
    }

    [Fact]
    public void A_purchase_that_cannot_be_written_is_not_listed()
    {
        using var folder = new TempFolder();
        var ledger = PurchaseLedger.Load(Path.Combine(folder.Data, LocalStore.LedgerFileName), e => Assert.Fail(e), Paid);
        // Replacing Writer makes the save fail without a full disk. The exception's message must
        // come back as the reason, and the entry must not stay in the list.
        ledger.Writer = (_, _) => throw new IOException("the disk is full");

        Assert.False(ledger.TryAdd(new LedgerEntry("ts-1", "40chip", Paid), out var reason));
        Assert.Equal("the disk is full", reason);
        Assert.Empty(ledger.Pending);
    }

    /// <summary>
    /// These are constants because attribute arguments must be, and the cases below join them into
    /// larger files.
    /// </summary>
    private const string One = "{\"transaction\": \"ts-1\", \"product\": \"40chip\", \"paid\": \"2026-06-01T12:00:00\"}";
    private const string Three = "{\"transaction\": \"ts-3\", \"product\": \"10gold\", \"paid\": \"2026-06-01T12:01:00\"}";

    /// <summary>
    /// Repeated and damaged count only listings that could be read as JSON. One, Three, One, Three
    /// gives two transactions and 2 repeated; a date of "yesterday" counts as 1 damaged, while an
    /// entry that breaks the JSON itself or is cut short adds to neither number.
    /// </summary>
    [Theory]
    // The damaged file, the transactions read from it in order, and the listings left out as repeated and as damaged.
    [InlineData("", "", 0, 0)]
    [InlineData("{\"purchases\": [", "", 0, 0)]
    [InlineData("{\"purchases\": {}}", "", 0, 0)]
    [InlineData("{\"purchases\": [{\"transaction\": \"ts-1\", \"product\": \"40chip\"}]}", "", 0, 1)]
    [InlineData("{\"purchases\": [{\"transaction\": \"\", \"product\": \"40chip\", \"paid\": \"2026-06-01T12:00:00\"}]}", "", 0, 1)]
    // Listed twice: the first listing is the one delivered, and only once.
    [InlineData("{\"purchases\": [" + One + ", {\"transaction\": \"ts-1\", \"product\": \"10gold\", \"paid\": \"2026-06-01T12:00:00\"}]}", "ts-1", 1, 0)]
    [InlineData("{\"purchases\": [" + One + ", " + Three + ", " + One + ", " + Three + "]}", "ts-1 ts-3", 2, 0)]
    // One entry that breaks the file's JSON: the purchases before and after it still come through.
    [InlineData("{\"purchases\": [" + One + ", {\"transaction\": \"ts-2\", \"product\": 40chip, \"paid\": \"2026-06-01T12:00:30\"}, " + Three + "]}", "ts-1 ts-3", 0, 0)]
    [InlineData("{\"purchases\": [" + One + ", {\"transaction\": \"ts-2\", \"product\": \"40chip\", \"paid\": \"yesterday\"}, " + Three + "]}", "ts-1 ts-3", 0, 1)]
    // Cut short in the middle of a purchase.
    [InlineData("{\"purchases\": [" + One + ", " + Three + ", {\"transaction\": \"ts-4\", \"pro", "ts-1 ts-3", 0, 0)]
    public void A_damaged_ledger_gives_each_sound_transaction_once_and_is_kept_aside_whole(string text, string found, int repeated, int damaged)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Data, LocalStore.LedgerFileName);
        // No byte order mark is written, so the file holds exactly the text's bytes and an empty
        // text gives a file of length zero.
        var bytes = new UTF8Encoding(false).GetBytes(text);
        File.WriteAllBytes(path, bytes);
        var errors = new List<string>();

        var ledger = PurchaseLedger.Load(path, errors.Add, Paid);

        // Splitting an empty string gives one empty item, not none, so the case with nothing found
        // is handled apart.
        string[] wanted = found.Length == 0 ? [] : found.Split(' ');
        Assert.Equal(wanted, ledger.Pending.Select(e => e.TransactionId));
        // In the case where ts-1 is listed again as 10gold, this shows that the first listing won.
        if (wanted.Length > 0)
            Assert.Equal("40chip", ledger.Pending[0].ProductId);
        Assert.Null(ledger.BlockedBy);
        Assert.Equal((wanted.Length, repeated, damaged), (ledger.Recovery!.Recovered, ledger.Recovery.Duplicates, ledger.Recovery.Damaged));
        Assert.Contains($"{wanted.Length} purchases in it were read", Assert.Single(errors), StringComparison.Ordinal);
        // The damaged bytes are kept exactly; the ledger in their place is a sound one of what was read.
        var aside = Assert.Single(Directory.GetFiles(folder.Data, LocalStore.LedgerFileName + ".corrupt-*"));
        Assert.Equal(ledger.Recovery.KeptAs, aside);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // TryParse is the check for a sound file, so the rewritten ledger must pass it without any
        // recovery.
        Assert.True(PurchaseLedger.TryParse(File.ReadAllBytes(path), out var onDisk, out _));
        Assert.Equal(ledger.Pending, onDisk);
        // The repair is done once: loading again reports no error and has nothing to recover.
        Assert.Null(PurchaseLedger.Load(path, e => Assert.Fail(e), Paid).Recovery);
        Assert.True(ledger.TryAdd(new LedgerEntry("ts-9", "40chip", Paid), out _));
    }

    [Theory]
    [InlineData(SpecialFiles.Fifo)]
    [InlineData(SpecialFiles.ZeroLink)]
    public void Something_other_than_a_file_in_the_ledgers_place_is_moved_aside_unread(string kind)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "FIFOs and /dev/zero are the Unix systems' own");
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Data, LocalStore.LedgerFileName);
        using var made = SpecialFiles.Make(kind, path);
        var errors = new List<string>();

        // Load must find out what stands here before reading it: opening a FIFO waits for a
        // writer, and /dev/zero has no end.
        var ledger = PurchaseLedger.Load(path, errors.Add, Paid);

        Assert.Empty(ledger.Pending);
        Assert.Null(ledger.BlockedBy);
        Assert.Contains("not a file the game can read", Assert.Single(errors), StringComparison.Ordinal);
        // File.Exists is also true for a FIFO, so false means the name is free again, and the
        // purchase added below can be written there.
        Assert.False(File.Exists(path));
        Assert.Single(Directory.GetFileSystemEntries(folder.Data, LocalStore.LedgerFileName + ".corrupt-*"));
        Assert.True(ledger.TryAdd(new LedgerEntry("ts-9", "40chip", Paid), out _));
    }
}
