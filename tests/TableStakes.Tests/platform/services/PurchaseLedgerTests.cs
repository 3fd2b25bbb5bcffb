/*
 * Checks that PurchaseLedger keeps its pending purchases in memory and on disk in step. Each test
 * works in a temporary folder and opens the ledger through Load, which takes a path, an error
 * callback and a time; where no damage is expected, the callback fails the test. TryAdd and
 * TryRemove need no separate save, and loading the same path again shows what reached the disk.
 */
using System.Text;
using TableStakes.Platform.Services;
using TableStakes.Tests.Platform.Storage;

namespace TableStakes.Tests.Platform.Services;

public sealed class PurchaseLedgerTests
{
    private static readonly DateTime Paid = new(2026, 6, 1, 12, 30, 5, DateTimeKind.Unspecified);

    [Fact]
    public void Purchases_listed_and_let_go_are_on_disk_each_time_and_read_back()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, LocalStore.LedgerFileName);
        var ledger = PurchaseLedger.Load(path, e => Assert.Fail(e), Paid);

        Assert.True(ledger.TryAdd(new LedgerEntry("ts-1", "40chip", Paid), out _));
        Assert.True(ledger.TryAdd(new LedgerEntry("ts-2", "10gold", Paid.AddMinutes(1)), out _));
        // A second ledger reads the file while the first is still in use, so each TryAdd must have
        // written it already, in the order added.
        Assert.Equal(["ts-1", "ts-2"], PurchaseLedger.Load(path, e => Assert.Fail(e), Paid).Pending.Select(e => e.TransactionId));
        Assert.True(ledger.TryRemove("ts-1", out _));

        var again = PurchaseLedger.Load(path, e => Assert.Fail(e), Paid);
        Assert.Equal([new LedgerEntry("ts-2", "10gold", Paid.AddMinutes(1))], again.Pending);
    }

    [Fact]
    public void A_purchase_that_cannot_be_written_is_not_listed()
    {
        using var folder = new TempFolder();
        var ledger = PurchaseLedger.Load(Path.Combine(folder.Path, LocalStore.LedgerFileName), e => Assert.Fail(e), Paid);
        ledger.Writer = (_, _) => throw new IOException("the disk is full");

        // The exception must not escape: its message becomes the reason, and the entry stays out
        // of Pending, so memory does not list a purchase the disk lacks.
        Assert.False(ledger.TryAdd(new LedgerEntry("ts-1", "40chip", Paid), out var reason));
        Assert.Equal("the disk is full", reason);
        Assert.Empty(ledger.Pending);
    }

    /// <summary>
    /// The later rows are valid JSON with wrong content, such as a missing paid time or a repeated
    /// transaction. The last row's first entry is sound by itself, yet nothing is salvaged from it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"purchases\": [")]
    [InlineData("{\"purchases\": {}}")]
    [InlineData("{\"purchases\": [{\"transaction\": \"ts-1\", \"product\": \"40chip\"}]}")]
    [InlineData("{\"purchases\": [{\"transaction\": \"\", \"product\": \"40chip\", \"paid\": \"2026-06-01T12:00:00\"}]}")]
    [InlineData("{\"purchases\": [{\"transaction\": \"ts-1\", \"product\": \"40chip\", \"paid\": \"2026-06-01T12:00:00\"}, {\"transaction\": \"ts-1\", \"product\": \"10gold\", \"paid\": \"2026-06-01T12:00:00\"}]}")]
    public void A_damaged_ledger_is_kept_aside_never_written_over_and_the_ledger_starts_empty(string text)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, LocalStore.LedgerFileName);
        File.WriteAllText(path, text, new UTF8Encoding(false));
        var errors = new List<string>();

        var ledger = PurchaseLedger.Load(path, errors.Add, Paid);

        Assert.Empty(ledger.Pending);
        Assert.Null(ledger.BlockedBy);
        Assert.Single(errors);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, LocalStore.LedgerFileName + ".corrupt-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        // With the damaged file moved aside its name is free again, so new purchases can be
        // written.
        Assert.True(ledger.TryAdd(new LedgerEntry("ts-9", "40chip", Paid), out _));
    }
}
