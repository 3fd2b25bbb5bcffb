using System.Globalization;
using BenchmarkDotNet.Running;
using TableStakes.Simulation;

namespace TableStakes.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        // bench/kill.sh checks each killed run's data folder with this.
        if (args is ["audit", var folder])
        {
            var (exact, report) = KillAudit.Check(folder);
            Console.WriteLine(report);
            return exact ? 0 : 1;
        }
        // Before a window run: what the folder holds, as the check after its kill needs it.
        if (args is ["books", var booksFolder])
        {
            var books = KillAudit.Read(booksFolder);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(books.Loaded ? 1 : 0)} {books.Total} {books.PoorBots}"));
            return 0;
        }
        if (args is ["audit-table", var tableFolder, var loaded, var total, var poor])
        {
            var before = new DiskBooks(loaded == "1", long.Parse(total, CultureInfo.InvariantCulture), 0, TableStakes.Profile.JournalReading.None, int.Parse(poor, CultureInfo.InvariantCulture));
            var (exact, report) = KillAudit.CheckTable(tableFolder, before);
            Console.WriteLine(report);
            return exact ? 0 : 1;
        }
        // The roster's economy over hours of lobby time: bots per tier, and the roster's total.
        if (args is ["lobby-economy", var hours, var seed])
            return LobbyEconomy.Run(double.Parse(hours, CultureInfo.InvariantCulture), int.Parse(seed, CultureInfo.InvariantCulture));
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
