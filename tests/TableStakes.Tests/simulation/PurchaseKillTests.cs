/*
 * Checks that a bought pack survives a kill of the program by comparing the purchase ledger with
 * the profile save. KillAt runs the program as a child process up to a named step and kills it
 * there; LedgerOnDisk and SaveOnDisk then read what that process left behind. Visit afterwards
 * runs the program to its end twice on the same folder, and both files are read again each time.
 * The data folder is the one thing the processes share, so the reads after the kill have to come
 * before the first visit.
 */
using System.Diagnostics;
using System.Globalization;
using TableStakes.Platform.Services;
using TableStakes.Profile;
using TableStakes.Simulation;

namespace TableStakes.Tests.Simulation;

// Starts the real program, buys a pack in the store and kills the program outright at each step of the purchase;
// the next start must hold the pack exactly once.
public sealed class PurchaseKillTests
{
    /// <summary>
    /// The chips that the "80chip" pack bought in KillAt adds; the expected balances are StartChips
    /// plus this, so the two must change together.
    /// </summary>
    private const int Pack = 80_000;

    /// <summary>
    /// In the Saved row the ledger and the save both hold the purchase, which is where a second
    /// grant would show: the transaction id in GrantedPurchases ties the two together.
    /// </summary>
    [Theory]
    // The step, whether the ledger still lists the purchase after the kill, and whether the save already holds the pack.
    [InlineData(PurchaseStep.Paid, true, false)]
    [InlineData(PurchaseStep.Granted, true, false)]
    [InlineData(PurchaseStep.Saved, true, true)]
    [InlineData(PurchaseStep.Completed, false, true)]
    public void A_purchase_killed_at_any_step_is_granted_once_after_the_next_start(string step, bool listed, bool saved)
    {
        using var folder = new TempFolder();

        var stopped = KillAt(folder.Data, step);

        Assert.True(stopped, $"the program never reached the step '{step}'");
        var ledger = LedgerOnDisk(folder.Data);
        Assert.Equal(listed ? 1 : 0, ledger.Count);
        var record = SaveOnDisk(folder.Data);
        Assert.Equal(Datasecured.StartChips + (saved ? Pack : 0), record.Userchip);
        // With an empty ledger there is no transaction id to look up, so the Completed row skips
        // this check.
        if (listed)
            Assert.Equal(saved, record.GrantedPurchases.Contains(ledger[0].TransactionId));

        // The next start delivers what the ledger holds; a start after that has nothing left to deliver.
        for (var start = 0; start < 2; start++)
        {
            var (code, output) = Visit(folder.Data);
            Assert.True(code == 0, output);
            Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"{StoreVisit.BalancePrefix}{Datasecured.StartChips + Pack} coins {Datasecured.StartCoins} unfinished 0"), output, StringComparison.Ordinal);
            Assert.Equal(Datasecured.StartChips + Pack, SaveOnDisk(folder.Data).Userchip);
            Assert.Empty(LedgerOnDisk(folder.Data));
        }
    }

    private static bool KillAt(string folder, string step)
    {
        using var child = Process.Start(Game("--buy", "80chip", "--stop-at", step, "--data-dir", folder))!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        string? line;
        var seen = new List<string>();
        // ReadLine waits for the child's next line and gives null once its output has ended, so a
        // child that exits without stopping ends the loop too.
        while ((line = child.StandardOutput.ReadLine()) is not null)
        {
            seen.Add(line);
            if (line == StoreVisit.StoppedPrefix + step)
                break;
        }
        if (line is null)
        {
            child.WaitForExit();
            Assert.Fail("the visit ended before its stop:\n" + string.Join('\n', seen));
        }
        child.Kill(entireProcessTree: true);
        // Kill does not wait for the process to go; the caller reads its files next, so wait here.
        child.WaitForExit();
        return true;
    }

    private static (int Code, string Output) Visit(string folder)
    {
        using var child = Process.Start(Game("--visit-store", "--data-dir", folder))!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        // Read to the end before waiting: a child blocked on a full output pipe would not exit.
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return (child.ExitCode, output);
    }

    private static List<LedgerEntry> LedgerOnDisk(string folder)
    {
        var path = Path.Combine(folder, LocalStore.LedgerFileName);
        // No ledger file counts as no unfinished purchase.
        if (!File.Exists(path))
            return [];
        Assert.True(PurchaseLedger.TryParse(File.ReadAllBytes(path), out var entries, out var problem), problem);
        return entries;
    }

    private static secureGameData SaveOnDisk(string folder)
    {
        var read = SaveFiles.Read(SaveFileLocation.For(folder).SavePath, out var record, out var problem);
        Assert.True(read == SaveRead.Sound, problem);
        return record!;
    }

    private static ProcessStartInfo Game(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TableStakes.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        return start;
    }
}
