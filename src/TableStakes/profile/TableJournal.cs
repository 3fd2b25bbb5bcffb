using System.Globalization;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Storage;
using TableStakes.Presentation;

namespace TableStakes.Profile;

/// <summary>
/// The journal of one table's chips: who owns the chips each seat holds, written whole to a small file in the data
/// folder whenever money moves between the table and the profile or the roster, and removed once the table is
/// settled. A run that dies with chips at the table leaves it behind, and the next load gives those chips back.
/// </summary>
/// <remarks>
/// A journal write and the save that moves the money cannot be one write, so every journal entry carries the owner's
/// balance in the save that goes with it. While a save is on its way the file holds two states: the table after the
/// move (with the new balances) and the table before it (with the balances of the save on disk). The loaded save
/// tells which of the two is true, so at every moment each chip is counted once, whichever write a crash cut short.
/// </remarks>
public sealed class TableJournal
{
    /// <summary>The journal's file in the data folder.</summary>
    public const string FileName = "table-journal.json";

    /// <summary>The owner number of the player; bots are owned by their roster row.</summary>
    public const int PlayerOwner = -1;

    /// <summary>The id of the notice that tells the player their chips came back.</summary>
    public const string ReturnedNotice = "table-chips-returned";

    /// <summary>How long that notice shows, in seconds.</summary>
    public const double ReturnedNoticeSeconds = 15;

    /// <summary>The id of the strip that says a journal write failed; it shows until one succeeds.</summary>
    public const string FailedNotice = "table-journal-failed";

    /// <summary>What a reading says of something that is not a file where the journal belongs.</summary>
    public const string NotAFileProblem = "it is not a file";

    private readonly Datasecured _store;

    // The balances of the last save known to have landed: the player's first, then each roster row's.
    private long[] _saved;
    private Dictionary<int, long> _committed = [];
    private long _committedLost;
    private Dictionary<int, long>? _pending;
    private long _pendingLost;

    /// <summary>Starts the journal of a table that is opening; nothing is written until money first moves.</summary>
    public TableJournal(Datasecured store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
        var runs = store.world.Shared<RunState>();
        Run = runs.Id;
        Table = ++runs.Tables;
        _saved = Balances(store);
        Opened = _saved.Sum();
    }

    /// <summary>The run that writes this journal.</summary>
    public string Run { get; }

    /// <summary>The table's number within its run.</summary>
    public int Table { get; }

    /// <summary>The chips of the profile and the roster when the table opened.</summary>
    public long Opened { get; }

    /// <summary>The journal's path in a world's data folder.</summary>
    public static string PathIn(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Paths.Combine(FileName);
    }

    /// <summary>The id of this world's run, which its tables' journals carry.</summary>
    public static string RunOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Shared<RunState>().Id;
    }

    /// <summary>What the latest load of this world's run gave back from a table, or none.</summary>
    public static JournalRecovery? LastRecovery(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Shared<RunState>().LastRecovery;
    }

    /// <summary>
    /// Writes the table as it is now: each owner's chips at the table and the chips the rules took since it opened.
    /// When the profile or the roster has changed since the last save that landed, the save that follows is paired
    /// with this write: call <see cref="Landed"/> with its outcome.
    /// </summary>
    public bool Record(IReadOnlyDictionary<int, long> claims, long lost)
    {
        ArgumentNullException.ThrowIfNull(claims);
        var now = Balances(_store);
        var (after, before) = States(claims, lost, _committed, _committedLost, now, _saved);
        var pending = before is not null;
        // Nothing changes here unless the file took the write: what it does not hold, no later state may build on.
        if (!Write(_store, new JournalFile(Run, Table, Opened, after, before)))
            return false;
        var copy = new Dictionary<int, long>(claims);
        if (pending)
        {
            _pending = copy;
            _pendingLost = lost;
        }
        else
        {
            _committed = copy;
            _committedLost = lost;
            _pending = null;
        }
        return true;
    }

    /// <summary>The save paired with the last write has ended: when it landed, the table after the move is the one on disk.</summary>
    public void Landed(bool saved)
    {
        if (saved)
        {
            _saved = Balances(_store);
            if (_pending is { } claims)
            {
                _committed = claims;
                _committedLost = _pendingLost;
            }
        }
        _pending = null;
    }

    /// <summary>The table is settled and saved: its journal goes.</summary>
    public void Close()
    {
        // Nothing at the table is left unrecorded once the settlement is saved and the journal is gone.
        if (Delete(_store.world))
            PlayerNotices.For(_store.world).Clear(FailedNotice);
    }

    /// <summary>How many journal writes failed in this world's run.</summary>
    public static int FailedWrites(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Shared<RunState>().FailedWrites;
    }

    /// <summary>Why the latest journal write of this world's run failed, or null when none failed.</summary>
    public static string? LastWriteProblem(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Shared<RunState>().LastProblem;
    }

    /// <summary>
    /// Reads the journal a run left and picks the state that goes with the loaded save; changes nothing. A journal that
    /// cannot be read, or that goes with neither state, comes back with its problem.
    /// </summary>
    public static JournalReading Inspect(Datasecured store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var path = PathIn(store.world);
        byte[] bytes;
        try
        {
            // A folder, a FIFO or a device holds no journal, and would stop every table from writing one.
            var kind = FileKinds.Of(path);
            if (kind == FileKind.Missing)
                return JournalReading.None;
            if (kind is FileKind.Directory or FileKind.Special)
                return new JournalReading(null, null, NotAFileProblem);
            bytes = RegularFile.ReadAll(path, JournalFile.MaxBytes);
        }
        catch (FileNotFoundException)
        {
            return JournalReading.None;
        }
        catch (NotAFileException)
        {
            return new JournalReading(null, null, NotAFileProblem);
        }
        catch (FileTooLargeException)
        {
            return new JournalReading(null, null, "it is larger than a journal can be");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new JournalReading(null, null, e.Message);
        }
        if (!JournalFile.TryParse(bytes, out var file, out var problem))
            return new JournalReading(null, null, problem);
        var balances = Balances(store);
        if (Matches(file!.After, balances))
            return new JournalReading(file, file.After, null);
        if (file.Before is { } before && Matches(before, balances))
            return new JournalReading(file, before, null);
        return new JournalReading(file, null, "the balances it records match neither the loaded save nor the one before it");
    }

    /// <summary>
    /// Gives the chips of a table that a run left unsettled back to their owners, once: the player's to the profile,
    /// each bot's to its roster row, which is freed. Then saves, and the journal goes. A damaged journal is kept aside
    /// with an error line. Called when a profile has been loaded, before anything else moves money.
    /// </summary>
    public static JournalRecovery? Recover(Datasecured store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var world = store.world;
        var runs = world.Shared<RunState>();
        runs.LastRecovery = null;
        var reading = Inspect(store);
        if (reading.Problem is { } problem)
        {
            KeepAside(world, $"the table journal could not be used ({problem}); no chips were given back from it");
            return null;
        }
        if (reading is not { File: { } file, State: { } state })
            return null;

        var booksBefore = Books(store);
        if (booksBefore + state.Chips != file.Opened - state.Lost)
            world.Log.Error($"the table journal's books do not add up: {booksBefore} held and {state.Chips} at the table, where {file.Opened} less {state.Lost} taken by the rules were expected");
        if (Impossible(store, file, state, booksBefore) is { } impossible)
        {
            // Paying it would make chips out of nothing: the file is kept for whoever looks into it, and the player told.
            var kept = KeepAside(world, $"the table journal holds figures no table could ({impossible}); no chips were paid from it");
            PlayerNotices.For(world).Show(ReturnedNotice, NoticeTexts.JournalRefused.Format(kept ?? PathIn(world)), ReturnedNoticeSeconds, world.Time.unscaledTime);
            return null;
        }

        long toPlayer = 0, toBots = 0;
        var bots = 0;
        var unreturned = 0L;
        var grid = store.bots;
        foreach (var entry in state.Entries)
        {
            if (entry.Chips == 0)
                continue;
            if (entry.Owner == PlayerOwner)
            {
                store.AddChips(entry.Chips);
                toPlayer += entry.Chips;
                continue;
            }
            var row = RowOf(grid, entry.Owner, entry.Name);
            if (row < 0)
            {
                world.Log.Error($"the table journal gives {entry.Chips} chips to bot '{entry.Name}', who is not in the roster");
                unreturned += entry.Chips;
                continue;
            }
            BotRoster.TryParseMoney(grid[row, BotRoster.MoneyColumn], out var held);
            grid[row, BotRoster.MoneyColumn] = BotRoster.FormatMoney(store.AddCapped(held, entry.Chips));
            grid[row, BotRoster.InUseColumn] = BotRoster.Free;
            toBots += entry.Chips;
            bots++;
        }

        // The chips are in the profile now, not yet on disk: the journal says so first, so a crash before the save
        // lands gives them back once more from the loaded save, and one after it gives nothing.
        var now = Balances(store);
        var returned = state.Entries.Select(e => e with
        {
            Chips = e.Owner == PlayerOwner || RowOf(grid, e.Owner, e.Name) >= 0 ? 0 : e.Chips,
            Balance = now[e.Owner + 1],
        }).ToList();
        Write(store, file with { After = new JournalState(state.Lost, returned), Before = state });
        if (store.Serialize())
        {
            if (unreturned == 0)
                Delete(world);
            else
                KeepAside(world, $"{unreturned} chips of the table journal have no owner to go to");
        }
        else
        {
            world.Log.Error("the chips given back from the table could not be saved; the journal stays for the next start");
        }

        world.Log.Info($"{file} was left unsettled: {toPlayer} chips went back to the player and {toBots} to {bots} bots");
        if (toPlayer > 0)
        {
            PlayerNotices.For(world).Show(ReturnedNotice, NoticeTexts.ChipsReturned.Format(MoneyText.Of(toPlayer)), ReturnedNoticeSeconds, world.Time.unscaledTime);
        }
        var recovery = new JournalRecovery(file, state, toPlayer, toBots, bots);
        runs.LastRecovery = recovery;
        return recovery;
    }

    /// <summary>
    /// Runs the journal's bookkeeping and its file's writing and reading once on made-up numbers, writing nothing, so
    /// that the code is compiled before the first table moves money.
    /// </summary>
    public static void WarmUp()
    {
        var saved = new long[BotRoster.Rows + 1];
        var now = (long[])saved.Clone();
        now[0] = 1;
        var committed = new Dictionary<int, long> { [1] = 1 };
        var (after, before) = States(new Dictionary<int, long>(committed) { [PlayerOwner] = 1 }, 0, committed, 0, now, saved);
        var file = NameOwners(new JournalFile("warm-up", 1, 0, after, before), _ => "warm-up");
        if (JournalFile.TryParse(file.ToBytes(), out var read, out _))
            _ = Matches(read!.After, now);
    }

    // The table after the claims, and, while balances have changed since the last save that landed, the table before
    // them: every owner with chips at the table, before or after, or a balance that changed.
    private static (JournalState After, JournalState? Before) States(
        IReadOnlyDictionary<int, long> claims, long lost, IReadOnlyDictionary<int, long> committed, long committedLost, long[] now, long[] saved)
    {
        var owners = new SortedSet<int>(claims.Keys);
        owners.UnionWith(committed.Keys);
        for (var i = 0; i < now.Length; i++)
        {
            if (now[i] != saved[i])
                owners.Add(i - 1);
        }
        var pending = owners.Any(o => now[o + 1] != saved[o + 1]);
        return (State(lost, owners, claims, now), pending ? State(committedLost, owners, committed, saved) : null);
    }

    private static bool Matches(JournalState state, long[] balances) =>
        state.Entries.All(e => balances[e.Owner + 1] == e.Balance);

    private static JournalState State(long lost, IEnumerable<int> owners, IReadOnlyDictionary<int, long> claims, long[] balances) =>
        new(lost, owners.Select(o => new JournalEntry(o, string.Empty, claims.GetValueOrDefault(o), balances[o + 1])).ToList());

    // Money never wraps: what would pass the largest count stops there, and the log says what was cut.
    private static int RowOf(string?[,] grid, int owner, string name)
    {
        if (owner >= 0 && owner < grid.GetLength(0) && (name.Length == 0 || grid[owner, BotRoster.NameColumn] == name))
            return owner;
        for (var i = 0; i < grid.GetLength(0); i++)
        {
            if (name.Length > 0 && grid[i, BotRoster.NameColumn] == name)
                return i;
        }
        return -1;
    }

    /// <summary>The player's chips, then every roster row's money (a row whose money does not read counts 0).</summary>
    private static long[] Balances(Datasecured store)
    {
        var grid = store.bots;
        var balances = new long[BotRoster.Rows + 1];
        balances[0] = store.Userchip;
        for (var i = 0; i < BotRoster.Rows && i < grid.GetLength(0); i++)
            balances[i + 1] = BotRoster.TryParseMoney(grid[i, BotRoster.MoneyColumn], out var money) ? money : 0;
        return balances;
    }

    private static long Books(Datasecured store) => Balances(store).Sum();

    private static bool Write(Datasecured store, JournalFile file)
    {
        var world = store.world;
        var notices = PlayerNotices.For(world);
        try
        {
            AtomicFile.WriteAllBytes(PathIn(world), NameOwners(file, owner => NameOf(store, owner)).ToBytes(), world.Paths.FlushWrites);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // As a failed save: an error line, and a strip the player sees until a write succeeds.
            var runs = world.Shared<RunState>();
            runs.FailedWrites++;
            runs.LastProblem = e.Message;
            world.Log.Error($"the table journal could not be written: {e.Message}");
            notices.Show(FailedNotice, NoticeTexts.JournalFailed.Format(e.Message), null, world.Time.unscaledTime);
            return false;
        }
        if (notices.IsShowing(FailedNotice))
        {
            notices.Clear(FailedNotice);
            world.Log.Info("the table journal is written again");
        }
        return true;
    }

    // Each owner's name goes with its number, so a bot is still found if its row is not where it was.
    private static JournalFile NameOwners(JournalFile file, Func<int, string> nameOf)
    {
        JournalState Named(JournalState s) => s with
        {
            Entries = s.Entries.Select(e => e.Name.Length > 0 ? e : e with { Name = nameOf(e.Owner) }).ToList(),
        };
        return file with { After = Named(file.After), Before = file.Before is { } b ? Named(b) : null };
    }

    private static string NameOf(Datasecured store, int owner) =>
        owner == PlayerOwner ? store.Username ?? string.Empty : store.bots[owner, BotRoster.NameColumn] ?? string.Empty;

    private static bool Delete(World world)
    {
        try
        {
            File.Delete(PathIn(world));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless for the chips: the loaded save then matches the settled state, which gives nothing back.
            world.Log.Error($"the settled table's journal could not be removed: {e.Message}");
            return false;
        }
    }

    // Why the journal cannot be true of any table that played from the loaded save; null when it can.
    private static string? Impossible(Datasecured store, JournalFile file, JournalState state, long held)
    {
        // Chips are only brought to a table, never made there: it holds at most what the books had less what stayed.
        var couldHold = file.Opened - state.Lost - held;
        if (state.Chips > couldHold)
            return $"{state.Chips} chips at the table, where at most {Math.Max(couldHold, 0)} could have been brought";
        var grid = store.bots;
        foreach (var entry in state.Entries.Where(e => e.Chips > 0))
        {
            int balance;
            if (entry.Owner == PlayerOwner)
            {
                balance = store.Userchip;
            }
            else if (RowOf(grid, entry.Owner, entry.Name) is var row and >= 0)
            {
                BotRoster.TryParseMoney(grid[row, BotRoster.MoneyColumn], out balance);
            }
            else
            {
                return $"it gives {entry.Chips} chips to bot '{entry.Name}', who is not in the roster";
            }
            if (balance + entry.Chips > int.MaxValue)
                return $"it gives {entry.Chips} chips to an owner holding {balance}, past the most one can hold";
        }
        return null;
    }

    // The journal's new name, or null when it could not be moved.
    private static string? KeepAside(World world, string problem)
    {
        var path = PathIn(world);
        var stamp = world.Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = path + ".damaged-" + stamp;
        try
        {
            for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
                aside = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (FileKinds.Of(path) == FileKind.Directory)
                Directory.Move(path, aside);
            else
                File.Move(path, aside, overwrite: false);
            world.Log.Error($"{problem}; it is kept as {aside}");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"{problem}; it could not be kept aside either ({e.Message})");
            return null;
        }
    }

    // Per run, not per table: tables are numbered within the run, and the latest recovery is kept for the simulator's books.
    private sealed class RunState
    {
        public string Id { get; } = Guid.NewGuid().ToString("N");

        public int Tables { get; set; }

        public JournalRecovery? LastRecovery { get; set; }

        public int FailedWrites { get; set; }

        public string? LastProblem { get; set; }
    }
}
