using System.Globalization;
using TableStakes.Platform.Headless;
using TableStakes.Profile;

namespace TableStakes.Content;

/// <summary>
/// Checks a data folder that a simulation left, however it ended: the chips on disk (profile, roster and the table
/// journal) against the books the run kept (what was there before, plus the rules' rewards, less the rules' losses).
/// </summary>
public static class KillAudit
{
    /// <summary>Reads what a data folder holds, changing nothing in it.</summary>
    public static DiskBooks Read(string folder)
    {
        using var host = new HeadlessHost(new HeadlessOptions { DataFolder = folder, LogToFile = false, Install = _ => { } });
        var world = host.World;
        using var scope = world.Enter();
        var store = world.CreateObject(Datasecured.ObjectName).AddComponent<Datasecured>();
        store.Deserialize();
        if (store.LastLoadFailed)
            return new DiskBooks(false, 0, 0, JournalReading.None);
        var roster = TableSimulator.Books(store) - store.Userchip;
        return new DiskBooks(true, store.Userchip, roster, TableJournal.Inspect(store));
    }

    /// <summary>Whether the chips on disk are exactly what the run's books say, with a line that shows both.</summary>
    public static (bool Exact, string Report) Check(string folder)
    {
        var ledger = SimulationLedger.Read(folder);
        if (ledger is null)
            return (false, "no simulation ledger in the folder");
        var disk = Read(folder);
        if (!disk.Loaded)
            return (false, "the save does not load");
        var expected = ledger.Expected;
        var how = "no table open";
        if (disk.Journal.Problem is { } problem)
            return (false, "the table journal is unusable: " + problem);
        if (disk.Journal is { File: { } file, State: { } state } && file.Run == ledger.Run && file.Table > ledger.Settled)
        {
            // A table of this run was open: its own books take over from where the ledger's stood when it opened.
            if (file.Opened != expected)
                return (false, string.Create(CultureInfo.InvariantCulture, $"table {file.Table} opened with {file.Opened} chips where the ledger held {expected}"));
            expected -= state.Lost;
            how = string.Create(CultureInfo.InvariantCulture, $"table {file.Table} open, {state.Lost} lost there");
        }
        var exact = disk.Total == expected
            || (ledger.PendingReward != 0 && disk.Total == expected + ledger.PendingReward);
        var report = string.Create(CultureInfo.InvariantCulture,
            $"on disk {disk.Total} (profile {disk.Profile}, roster {disk.Roster}, at the table {disk.Journal.Recoverable}); expected {expected}{(ledger.PendingReward != 0 ? $" or {expected + ledger.PendingReward} with the reward being paid" : "")} ({how}): {(exact ? "exact" : "NOT exact")}");
        return (exact, report);
    }
}
