using System.Globalization;
using TableStakes.Content;
using TableStakes.Platform.Headless;
using TableStakes.Profile;

namespace TableStakes.Simulation;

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
            return new DiskBooks(false, 0, 0, JournalReading.None, 0);
        var roster = TableSimulator.Books(store) - store.Userchip;
        var journal = TableJournal.Inspect(store);
        var poor = 0;
        for (var i = 0; i < BotRoster.Rows; i++)
        {
            BotRoster.TryParseMoney(store.bots[i, BotRoster.MoneyColumn], out var money);
            var back = journal.State?.Entries.Where(e => e.Owner == i).Sum(e => e.Chips) ?? 0;
            if (money + back <= Datasecured.BotRewardCeiling)
                poor++;
        }
        return new DiskBooks(true, store.Userchip, roster, journal, poor);
    }

    /// <summary>
    /// Checks a folder that the game left while the player sat at a table: the table opened with the chips the folder
    /// held before the run plus the start's bot reward (or with a new profile), and the chips on disk are those less
    /// what the rules took at the table.
    /// </summary>
    public static (bool Exact, string Report) CheckTable(string folder, DiskBooks before)
    {
        ArgumentNullException.ThrowIfNull(before);
        var disk = Read(folder);
        if (!disk.Loaded)
            return (false, "the save does not load");
        if (disk.Journal is not { File: { } file, State: { } state })
            return (false, "no usable table journal: " + (disk.Journal.Problem ?? "none was left"));
        var c = CultureInfo.InvariantCulture;
        long[] start = before.Loaded
            ? [before.Total, before.Total + (long)Datasecured.BotRewardAmount * before.PoorBots]
            : [NewProfileBooks()];
        // On the way to the table the tour may watch the lobby's free-chip video, when its three hours have passed.
        long[] opening = [.. start, .. start.Select(total => total + (long)AdUnits.FreeChipReward)];
        if (!opening.Contains(file.Opened))
            return (false, string.Create(c, $"the table opened with {file.Opened} chips; the run started from {before.Total} and its reward could make only {string.Join(" or ", opening)}"));
        var exact = disk.Total == file.Opened - state.Lost;
        return (exact, string.Create(c,
            $"on disk {disk.Total} (profile {disk.Profile}, roster {disk.Roster}, at the table {disk.Journal.Recoverable}); before the run {before.Total}, the table opened with {file.Opened}, {state.Lost} lost there: {(exact ? "exact" : "NOT exact")}"));
    }

    // A new profile: the starting chips and roster, and the first bot reward that every new profile on a device gets.
    private static long NewProfileBooks()
    {
        long total = Datasecured.StartChips;
        var grid = BotRoster.Initial();
        for (var i = 0; i < BotRoster.Rows; i++)
        {
            BotRoster.TryParseMoney(grid[i, BotRoster.MoneyColumn], out var money);
            total += money <= Datasecured.BotRewardCeiling ? money + Datasecured.BotRewardAmount : money;
        }
        return total;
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
        // A folder or a device where the journal belongs holds no chips; the next start moves it aside.
        if (disk.Journal.Problem is { } problem && problem != TableJournal.NotAFileProblem)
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
