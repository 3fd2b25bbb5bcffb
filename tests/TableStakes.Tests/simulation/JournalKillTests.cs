using System.Diagnostics;
using TableStakes.Platform.Storage;
using TableStakes.Profile;
using TableStakes.Simulation;
using TableStakes.Tests.Profile;

namespace TableStakes.Tests.Simulation;

// Starts the real program simulating a table, puts a folder where the table's journal belongs while chips are on the
// table, and kills the program once the journal has failed, as a crash or a pulled plug would.
public sealed class JournalKillTests
{
    private const string FailedLine = "the table journal could not be written";

    // Logged once the closed table's settlement is saved: its journal, a folder, cannot go.
    private const string SettledLine = "the settled table's journal could not be removed";

    internal static readonly TimeSpan SafetyLimit = TimeSpan.FromMinutes(2);

    [Theory]
    // Progress lines before the folder goes in (0: as the table opens, before any hand; 1: after 100 hands, mid-play),
    // the failed writes to wait for before the kill (0: no kill, the run goes to its end), and whether the folder is put
    // back each time the game moves it aside, so the writes go on failing.
    [InlineData(0, 1, false)]
    [InlineData(1, 1, false)]
    [InlineData(1, 6, true)]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    public void A_run_whose_journal_cannot_be_written_loses_no_chip_coin_or_purchase(int plantAfter, int failuresBeforeKill, bool keepPlanting)
    {
        using var folder = new TempFolder();
        // A profile with a bought pack and its coins, so a lost coin or purchase would show.
        var bought = Game(folder.Data, "--buy", "80chip");
        Assert.True(bought.Code == 0, bought.Output);
        var (coins, purchases) = CoinsAndPurchases(folder.Data);
        Assert.NotEmpty(purchases);

        var run = Attack(folder.Data, plantAfter, failuresBeforeKill, keepPlanting);
        var log = ReadLog(folder.Data);
        Assert.True(Count(log, FailedLine) >= Math.Max(1, failuresBeforeKill), run.Output + "\n" + log);
        if (failuresBeforeKill == 0)
        {
            // A run that ran to its end with failed journal writes says so and exits 1, its books balanced.
            Assert.True(run.Code == 1, run.Output);
            Assert.Matches(@"failed journal writes: [1-9]", run.Output);
            Assert.Contains("table journal writes failed: no chips went onto a table while it could not be written", run.Output, StringComparison.Ordinal);
            Assert.Contains("books balance: yes", run.Output, StringComparison.Ordinal);
        }

        var (exact, report) = KillAudit.Check(folder.Data);
        Assert.True(exact, report + "\n" + run.Output + "\n" + log);
        Assert.Equal((coins, purchases), CoinsAndPurchases(folder.Data));

        // The next start moves the folder aside, plays from every chip the disk held and proves its books.
        var expected = KillAudit.Read(folder.Data).Total;
        var next = Game(folder.Data, "--simulate", "20", "--human", "--seed", "7", "--tier", "0");
        Assert.True(next.Code == 0, next.Output);
        Assert.Contains("books balance: yes", next.Output, StringComparison.Ordinal);
        Assert.Equal(expected, SimulationLedger.Read(folder.Data)!.Before);
        Assert.False(Directory.Exists(Path.Combine(folder.Data, TableJournal.FileName)));
        Assert.Equal((coins, purchases), CoinsAndPurchases(folder.Data));
    }

    // Runs 500 hands; after the given progress lines a folder takes the journal's place, and once the log shows the
    // given number of failed writes (and the closed table's settlement saved) the program is killed outright.
    private static (int? Code, string Output) Attack(string folder, int plantAfter, int failuresBeforeKill, bool keepPlanting)
    {
        using var child = Process.Start(Start(folder, "--simulate", "500", "--human", "--seed", "11", "--tier", "0"))!;
        var lines = new List<string>();
        var ended = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
                ended.Set();
            else
                lock (lines)
                    lines.Add(e.Data);
        };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        string Seen()
        {
            lock (lines)
                return string.Join('\n', lines);
        }
        int Progress()
        {
            lock (lines)
                return lines.Count(l => l.StartsWith("simulating", StringComparison.Ordinal) || l.EndsWith(" hands", StringComparison.Ordinal)) - 1;
        }

        var journal = Path.Combine(folder, TableJournal.FileName);
        var limit = Stopwatch.StartNew();
        var planted = false;
        while (!ended.IsSet)
        {
            Assert.True(limit.Elapsed < SafetyLimit, "the run neither failed its journal nor ended:\n" + Seen());
            if (!planted && Progress() >= plantAfter)
                planted = Plant(journal);
            else if (planted && keepPlanting && !Directory.Exists(journal))
                Plant(journal);
            if (planted && failuresBeforeKill > 0)
            {
                var log = ReadLog(folder);
                if (Count(log, FailedLine) >= failuresBeforeKill && Count(log, SettledLine) >= 1)
                {
                    child.Kill(entireProcessTree: true);
                    child.WaitForExit();
                    Assert.True(planted, "the folder never took the journal's place");
                    return (null, Seen());
                }
            }
            Thread.Sleep(5);
        }
        Assert.True(child.WaitForExit(SafetyLimit), "the run did not end:\n" + Seen());
        Assert.True(planted || failuresBeforeKill > 0, "the run ended before the folder could take the journal's place:\n" + Seen());
        return (child.ExitCode, Seen());
    }

    // Puts a folder where a file of the game belongs; the file there goes, as another program could make it go.
    internal static bool Plant(string path)
    {
        for (var attempt = 0; attempt < 100; attempt++)
        {
            try
            {
                if (File.Exists(path))
                    File.Delete(path);
                Directory.CreateDirectory(path);
                if (Directory.Exists(path))
                    return true;
            }
            catch (IOException)
            {
                // The game wrote the file again in between; once more.
            }
        }
        return false;
    }

    private static (int Coins, string Purchases) CoinsAndPurchases(string folder)
    {
        using var world = new ProfileWorld(folder);
        Assert.True(RecordReader.TryRead<secureGameData>(File.ReadAllBytes(world.Store.SavePath), out var record, out var error), error);
        return (record!.Usercoin, string.Join(',', record.GrantedPurchases));
    }

    internal static string ReadLog(string folder)
    {
        var path = Path.Combine(folder, "logs", "game.log");
        if (!File.Exists(path))
            return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    internal static int Count(string text, string line)
    {
        var count = 0;
        for (var at = text.IndexOf(line, StringComparison.Ordinal); at >= 0; at = text.IndexOf(line, at + line.Length, StringComparison.Ordinal))
            count++;
        return count;
    }

    internal static ProcessStartInfo Start(string folder, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TableStakes.dll"));
        foreach (var arg in args.Concat(["--data-dir", folder]))
            start.ArgumentList.Add(arg);
        return start;
    }

    private static (int Code, string Output) Game(string folder, params string[] args)
    {
        using var child = Process.Start(Start(folder, args))!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var output = child.StandardOutput.ReadToEnd();
        Assert.True(child.WaitForExit(SafetyLimit), "the run did not end:\n" + output);
        return (child.ExitCode, output);
    }
}
