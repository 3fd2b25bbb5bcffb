using System.Diagnostics;
using System.Globalization;
using TableStakes.Content;
using TableStakes.Content.Ads;
using TableStakes.Content.Scenes;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Headless;
using TableStakes.Platform.Hosting;
using TableStakes.Platform.Storage;
using TableStakes.Platform.UI;
using TableStakes.Profile;
using TableStakes.Seat;
using TableStakes.Table;

namespace TableStakes.Simulation;

/// <summary>Plays a table of roster bots headless for a number of hands and checks that every chip is accounted for.</summary>
public static class TableSimulator
{
    /// <summary>Long frames for speed; the fixed steps inside them are the game's own, so the table plays the same.</summary>
    public const float FrameSeconds = 0.05f;

    /// <summary>A table without a hand for this long (two bot ticker periods) has no bots left to play.</summary>
    public const double IdleSeconds = 181;

    /// <summary>The most times the player re-enters the game in one simulation.</summary>
    public const int MaxEntries = 10_000;

    /// <summary>Game seconds between two lines of the roster's tiers.</summary>
    public const double TierLineSeconds = 6 * 3600;

    /// <summary>Hands between two progress lines.</summary>
    public const int ProgressEvery = 100;

    /// <summary>The exit code of a run whose books balance and whose data is on disk, but that played fewer hands than asked.</summary>
    public const int ShortExit = 3;

    /// <summary>
    /// Runs the simulation the options ask for, its clock starting at <paramref name="clockStart"/>, and prints its
    /// figures; 0 when the books balance and the disk holds the end of the run, 1 when not or when a table journal write failed, 3 (<see cref="ShortExit"/>)
    /// when all is well but fewer hands were played than asked. <paramref name="paths"/> is the data folder
    /// when the caller has decided it already, else it is decided from the options.
    /// </summary>
    public static int Run(GameOptions options, TextWriter output, DateTime clockStart, AppPaths? paths = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        var hands = options.Simulate ?? 0;
        paths ??= new AppPaths(options.DataDir);
        var folder = paths.PersistentDataPath;
        // What the folder holds before this run, a table left by an earlier run included.
        var onDisk = KillAudit.Read(folder);
        // A folder named for the run is the simulation's own: its kills end the process, never the machine, and the
        // system's cache outlives those, so its files are not flushed one by one (that wait is half of a run's time).
        // The player's own folder is written as the game writes it.
        var flush = options.DataDir is null;
        using var host = new HeadlessHost(new HeadlessOptions
        {
            LogHeader = GameVersion.LogHeader,
            Install = GameContent.Install,
            DataFolder = folder,
            FolderNotes = paths.FolderNotes,
            Seed = options.Seed ?? Environment.TickCount,
            ClockStart = clockStart,
            FrameTime = FrameSeconds,
            LogToStandardError = false,
            FlushWrites = flush,
        });
        var world = host.World;
        var figures = new Figures();
        var ledger = new SimulationLedger();
        Datasecured store;
        long before;
        int profileBefore;
        using (world.Enter())
        {
            // Simulated time runs ahead of the wall clock, so the run keeps stamps of its own that the game never reads;
            // a later run starts where the last one's clock stopped, so its bot reward is not held back by them.
            world.Shared<StampKeys>().Prefix = StampKeys.SimulatedPrefix;
            if (TimeStamps.Read(world, Datasecured.RewardPreference, Datasecured.BotRewardPeriod, aheadAllowed: long.MaxValue) is { } stamp)
            {
                var last = new DateTime(1970, 1, 1).AddSeconds(stamp);
                if (last > world.Clock.Now)
                    world.Clock.Set(last);
            }
            store = DataSecurity.Ensure(world);
            figures.Recovered = TableJournal.LastRecovery(world)?.Total ?? 0;
            if (figures.Recovered != onDisk.Journal.Recoverable)
                figures.Unexplained += onDisk.Journal.Recoverable - figures.Recovered;
            // With a profile on disk, what the start added beyond the table's chips is the bot reward of a new entry.
            before = onDisk.Loaded ? onDisk.Saved : Books(store);
            figures.Rewarded = Books(store) - before - figures.Recovered;
            profileBefore = store.Userchip - (int)Math.Min(int.MaxValue, TableJournal.LastRecovery(world)?.ToPlayer ?? 0);
            ledger.Run = TableJournal.RunOf(world);
            ledger.Before = before + figures.Recovered;
            ledger.Rewarded = figures.Rewarded;
            ledger.Write(world.Paths);
        }
        output.WriteLine($"simulating {hands} hands: tier {options.Tier}, {options.Bots} bots{(options.Human ? ", a scripted player" : "")}, seed {world.Random.Seed}, data folder {folder}{(flush ? "" : ", not flushed")}");
        output.Flush();

        // The roster's tiers while the table plays: a tier is held to its fewest only when it had bots at the start.
        var atStart = Lobby.RoomBots.CountEveryRowByTier(store.bots);
        var tiers = new TierWatch(TierLineSeconds, [.. atStart.Select(n => n > 0 ? 0 : double.PositiveInfinity)]);
        var clock = Stopwatch.StartNew();
        gameRoomInteractive? table = null;
        SimulatedHuman? human = null;
        // Set while the player is away from the table after leaving the room, until it opens the table again.
        double? backAt = null;
        if (options.Human)
        {
            human = new SimulatedHuman(host, () =>
            {
                var left = LeaveRoom(host, table!, figures);
                if (left)
                {
                    figures.Human.RoomExits++;
                    table = null;
                    backAt = world.Time.unscaledTime + 1 + 9 * world.Random.value;
                }
                return left;
            }, figures.Human);
        }
        table = OpenTable(host, figures, human, options, ledger);
        var lastHands = 0;
        var idleSince = 0.0;
        var gaveUp = false;
        while (figures.Hands + (table?.HandsPlayed ?? 0) < hands)
        {
            if (table is null)
            {
                // In the lobby: the player closes the advertisement it shows, and a while later opens the table again
                // with the same room and bots. A table opened under a full-window ad would stand still, as time does.
                host.Step();
                if (CloseHouseAd(host) || world.Time.unscaledTime < backAt)
                    continue;
                backAt = null;
                table = OpenTable(host, figures, human, options, ledger);
                lastHands = 0;
                idleSince = world.Time.unscaledTime;
                continue;
            }
            if (human?.Act() != true)
                host.Step();
            tiers.Sample(world.Time.unscaledTime, store.bots);
            if (table is null)
                continue;
            if (table.IsHandRunning || table.HandsPlayed != lastHands)
            {
                idleSince = world.Time.unscaledTime;
                if (table.HandsPlayed != lastHands && (figures.Hands + table.HandsPlayed) % ProgressEvery == 0)
                {
                    output.WriteLine($"  {figures.Hands + table.HandsPlayed} hands");
                    output.Flush();
                }
                lastHands = table.HandsPlayed;
                continue;
            }
            if (world.Time.unscaledTime - idleSince < IdleSeconds)
                continue;
            // No bot left in the band: the player goes back to the lobby and enters again later, which rewards the poor bots.
            var handsBefore = figures.Hands + table.HandsPlayed;
            CloseTable(host, table, figures, quit: false);
            if (figures.Entries >= MaxEntries || (figures.Entries > 0 && handsBefore == figures.LastEntryHands))
            {
                gaveUp = true;
                table = null;
                break;
            }
            figures.LastEntryHands = handsBefore;
            using (world.Enter())
            {
                // The entry's reward is saved before the books can count it; until then the ledger says it is coming.
                ledger.PendingReward = RewardDue(world, store);
                ledger.Write(world.Paths);
                var held = Books(store);
                store.createStartup(Datasecured.LoadExisting);
                var recovered = TableJournal.LastRecovery(world)?.Total ?? 0;
                figures.Recovered += recovered;
                figures.Rewarded += Books(store) - held - recovered;
                ledger.Rewarded += Books(store) - held - recovered;
                ledger.PendingReward = 0;
                ledger.Write(world.Paths);
            }
            figures.Entries++;
            table = OpenTable(host, figures, human, options, ledger);
            lastHands = 0;
            idleSince = world.Time.unscaledTime;
        }
        if (table is not null)
            CloseTable(host, table, figures, quit: true);
        else
            world.RunApplicationQuit();
        clock.Stop();

        var after = Books(store);
        var lost = figures.LostToRemainders + figures.LostUnclaimed + figures.InFlight + store.ChipsCutAtLimit;
        var balanced = before + figures.Recovered + figures.Rewarded == after + lost && figures.Unexplained == 0;
        var wall = clock.Elapsed.TotalSeconds;
        var c = CultureInfo.InvariantCulture;
        if (gaveUp)
            output.WriteLine("the table stopped: even after a new entry no bot of the room's band could play");
        output.WriteLine(string.Create(c, $"hands played:          {figures.Hands}"));
        output.WriteLine(string.Create(c, $"game seconds:          {world.Time.unscaledTime:F1}"));
        output.WriteLine(string.Create(c, $"wall seconds:          {wall:F2}"));
        output.WriteLine(string.Create(c, $"hands per second:      {(wall > 0 ? figures.Hands / wall : 0):F1}"));
        output.WriteLine(string.Create(c, $"bots seated / dropped: {figures.Seated} / {figures.Dropped}"));
        output.WriteLine(string.Create(c, $"re-entries:            {figures.Entries} (bot rewards {figures.Rewarded})"));
        if (human is not null)
        {
            var h = figures.Human;
            output.WriteLine(string.Create(c, $"human sittings:        {h.Sittings} ({h.SitsRefused} not taken, {h.StakesTyped} stakes typed)"));
            output.WriteLine(string.Create(c, $"human stand-ups:       {h.StandUps}"));
            output.WriteLine(string.Create(c, $"human room exits:      {h.RoomExits}"));
            output.WriteLine(string.Create(c, $"human dropped:         {h.Drops} ({figures.BackWithHuman} chips back to the purse)"));
            output.WriteLine(string.Create(c, $"human hands seated:    {h.HandsSeated}"));
            output.WriteLine(string.Create(c, $"human turns:           {h.Turns}"));
            output.WriteLine(string.Create(c, $"human time-outs:       {h.TimeOuts}"));
            output.WriteLine(string.Create(c, $"human clicks:          {h.Clicks} ({h.ClicksRefused} refused)"));
        }
        output.WriteLine(string.Create(c, $"profile chips:         {profileBefore} -> {store.Userchip}"));
        output.WriteLine(string.Create(c, $"chips before:          {before} (profile and roster)"));
        output.WriteLine(string.Create(c, $"recovered from tables: {figures.Recovered} (left by a run that did not settle)"));
        if (figures.Unexplained != 0)
            output.WriteLine(string.Create(c, $"NOT recovered:         {figures.Unexplained} of the chips a table journal held"));
        output.WriteLine(string.Create(c, $"chips after:           {after}"));
        output.WriteLine(string.Create(c, $"lost to split pots:    {figures.LostToRemainders}"));
        output.WriteLine(string.Create(c, $"lost, pots unclaimed:  {figures.LostUnclaimed}"));
        output.WriteLine(string.Create(c, $"lost, on the table:    {figures.InFlight}"));
        output.WriteLine(string.Create(c, $"lost, cut at the limit: {store.ChipsCutAtLimit}"));
        output.WriteLine("bots per tier in the roster (every row by its money):");
        output.Write(tiers.Report());
        output.WriteLine(string.Create(c, $"errors in the log:     {host.Log.ErrorCount}"));
        output.WriteLine(string.Create(c, $"failed saves:          {store.FailedSaves}"));
        var journalFailures = TableJournal.FailedWrites(world);
        output.WriteLine(string.Create(c, $"failed journal writes: {journalFailures}"));
        output.WriteLine(balanced ? "books balance: yes" : string.Create(c, $"books balance: NO, {before + figures.Recovered + figures.Rewarded - after - lost} chips unaccounted for"));
        // What counts is the disk at the end: a save that failed and was made again later lost nothing.
        var end = KillAudit.Read(folder);
        var onDiskAtEnd = !store.SaveOutstanding && end.Loaded && end.Saved == after;
        if (!onDiskAtEnd)
            output.WriteLine($"saves failed: what this run played is not all on disk (the last: {store.LastSaveProblem ?? "the save file does not hold the books"})");
        else if (store.FailedSaves > 0)
            output.WriteLine($"saves failed and were made again: the disk holds all this run played (the last problem: {store.LastSaveProblem})");
        var played = figures.Hands;
        if (played < hands)
            output.WriteLine(string.Create(c, $"NOT PLAYED: {hands - played} of the {hands} hands asked for; the run stopped short (exit code {ShortExit})"));
        if (journalFailures > 0)
            output.WriteLine($"table journal writes failed: no chips went onto a table while it could not be written (the last: {TableJournal.LastWriteProblem(world)})");
        output.Flush();
        if (!balanced || !onDiskAtEnd || journalFailures > 0)
            return 1;
        return played < hands ? ShortExit : 0;
    }

    private static gameRoomInteractive OpenTable(HeadlessHost host, Figures figures, SimulatedHuman? human, GameOptions options, SimulationLedger ledger)
    {
        var world = host.World;
        using var scope = world.Enter();
        // As the entry screen opens it: the room and the bots asked for, then the table scene.
        world.Prefs.PageNumber = options.Tier;
        world.Prefs.PlayerNumber = options.Bots;
        world.LoadSceneNow(GameroomScene.Name);
        var table = world.MainCamera!.GetComponent<gameRoomInteractive>()!;
        var source = table.botSource;
        table.botSource = (price, min, max) =>
        {
            var bot = source?.Invoke(price, min, max);
            if (bot is not null)
                figures.Seated++;
            return bot;
        };
        table.SeatLeft += (node, chips) =>
        {
            // Raised before the table lets go of the human, so the human's node is still known here.
            if (ReferenceEquals(node, table.mainPlayer))
            {
                figures.Human.Drops++;
                figures.BackWithHuman += chips;
            }
            else
            {
                figures.Dropped++;
            }
        };
        // The table's own figures move to the ledger once its settlement is on disk, before its journal goes.
        table.Settled += settledTable =>
        {
            ledger.Lost += settledTable.LostByRules;
            ledger.Settled = settledTable.Journal?.Table ?? ledger.Settled;
            ledger.Write(host.World.Paths);
        };
        human?.Attach(table);
        return table;
    }

    /// <summary>The player clicks the room's way out; the chips on the table then are lost with it, and the table's figures are taken.</summary>
    private static bool LeaveRoom(HeadlessHost host, gameRoomInteractive table, Figures figures)
    {
        var world = host.World;
        // The click settles every seat at once; the scene goes at the end of the next frame.
        if (host.Find(GameroomScene.LeaveRoom) is not { } control || EventSystem.For(world) is not { } events || !events.Click(control))
        {
            host.Step();
            return false;
        }
        // The table stops as its seats settle, so what lies on it now is what goes with the scene.
        using (world.Enter())
            figures.InFlight += ChipsOnTable(world);
        host.Step();
        figures.Hands += table.HandsPlayed;
        figures.LostToRemainders += table.LostToRemainders;
        figures.LostUnclaimed += table.LostUnclaimed;
        return true;
    }

    /// <summary>While a full-window ad shows, the player clicks its close control once it is usable; true while it shows.</summary>
    private static bool CloseHouseAd(HeadlessHost host)
    {
        if (host.Find(HouseAdScreen.FullWindowName) is null)
            return false;
        if (host.Find(HouseAdScreen.CloseName) is { } close && EventSystem.For(host.World) is { } events)
            events.Click(close);
        return true;
    }

    private static void CloseTable(HeadlessHost host, gameRoomInteractive table, Figures figures, bool quit)
    {
        var world = host.World;
        using (world.Enter())
        {
            // What lies in the middle of the table when it closes is lost with it.
            figures.InFlight += ChipsOnTable(world);
            if (!quit)
                table.savePlayerProperties();
        }
        figures.Hands += table.HandsPlayed;
        figures.LostToRemainders += table.LostToRemainders;
        figures.LostUnclaimed += table.LostUnclaimed;
        // The last close is the window's: every seat settles through the quit, and the profile is saved.
        if (quit)
            world.RunApplicationQuit();
    }

    private static long ChipsOnTable(World world) =>
        world.Objects.Select(o => o.GetComponent<chipMechanics>())
            .OfType<chipMechanics>()
            .Where(c => !c.IsSpent && !c.gameObject.IsDestroyed)
            .Sum(c => (long)c.ChipAmount);

    private sealed class Figures
    {
        public int Hands;
        public int Seated;
        public int Dropped;
        public int Entries;
        public int LastEntryHands = -1;
        public long Rewarded;
        public long LostToRemainders;
        public long LostUnclaimed;
        public long InFlight;
        public long BackWithHuman;
        public long Recovered;
        public long Unexplained;
        public HumanFigures Human { get; } = new();
    }

    /// <summary>What the bot reward of an entry now pays: 5000 to every bot with at most 4999, when its time has come.</summary>
    private static long RewardDue(World world, Datasecured store)
    {
        var now = TimeStamps.Now(world);
        if (now - (TimeStamps.Read(world, Datasecured.RewardPreference, Datasecured.BotRewardPeriod) ?? now - 130) < Datasecured.BotRewardPeriod)
            return 0;
        long due = 0;
        var grid = store.bots;
        for (var i = 0; i < grid.GetLength(0); i++)
        {
            if (BotRoster.TryParseMoney(grid[i, BotRoster.MoneyColumn], out var money) && money <= Datasecured.BotRewardCeiling)
                due += Datasecured.BotRewardAmount;
        }
        return due;
    }

    /// <summary>The profile's chips and every roster row's money.</summary>
    public static long Books(Datasecured store)
    {
        ArgumentNullException.ThrowIfNull(store);
        long total = store.Userchip;
        var grid = store.bots;
        for (var i = 0; i < grid.GetLength(0); i++)
        {
            if (BotRoster.TryParseMoney(grid[i, BotRoster.MoneyColumn], out var money))
                total += money;
        }
        return total;
    }
}
