using TableStakes.Platform.Engine;
using TableStakes.Presentation;
using TableStakes.Profile;
using TableStakes.Seat;

namespace TableStakes.Table;

// The table's journal: who owns the chips at the table, written whenever money moves between the table and the
// profile or the roster, so that a run that dies at the table loses none of them.
public sealed partial class gameRoomInteractive
{
    private TableJournal? journal;
    private long lostAtClose;
    private readonly HashSet<inGamePlayers> unowned = [];

    /// <summary>The journal of this table's chips; none until the table has started with a profile store, and none once it is settled.</summary>
    public TableJournal? Journal => journal;

    /// <summary>Raised once, when the table's settlement has been saved and just before its journal goes.</summary>
    public event Action<gameRoomInteractive>? Settled;

    /// <summary>
    /// Chips the rules took out of play at this table: split-pot remainders, pots nobody was left to win, and what still
    /// lay on the felt when the table closed.
    /// </summary>
    public long LostByRules => lostToRemainders + lostUnclaimed + lostAtClose;

    /// <summary>
    /// Saves a bot's pick for a free chair: its whole roster money comes to the table, so the journal names it as the
    /// bot's before the save takes it off the roster. False when the journal could not be written: the bot's money is
    /// back on its row and the bot does not sit.
    /// </summary>
    public bool SaveBotComing(aiCharacther bot)
    {
        ArgumentNullException.ThrowIfNull(bot);
        // While the table seats its first bots, one save after the last of them stands for all: until then the disk
        // keeps every picked bot's money on its roster row, which is as true as the save after them.
        if (_seatingAtOpen)
        {
            _pickedAtOpen++;
            return true;
        }
        var claims = Claims();
        claims[bot.Index] = claims.GetValueOrDefault(bot.Index) + bot.Currency;
        // A journal that cannot name the bot's chips keeps them on its row: the pick is given back before the table closes.
        SaveWith(claims, () => ReturnToRoster(bot.Name, bot.Currency));
        return !closed;
    }

    private bool _seatingAtOpen;
    private int _pickedAtOpen;

    /// <summary>Seats the bots the room asked for ("PlayerNumber", read before every bot), with one save (journal first) for them all.</summary>
    private void SeatOpeningBots()
    {
        _seatingAtOpen = true;
        _pickedAtOpen = 0;
        try
        {
            for (var i = 0; i < world.Prefs.PlayerNumber; i++)
                addAiTicker();
        }
        finally
        {
            _seatingAtOpen = false;
        }
        // The picked bots sit at the table now, so the table's claims name their money.
        if (_pickedAtOpen > 0)
            SaveWithJournal();
    }

    private void OpenJournal()
    {
        if (ds is not null)
            journal = new TableJournal(ds);
    }

    /// <summary>The journal, then the save that goes with it.</summary>
    private bool SaveWithJournal() => SaveWith(Claims());

    private bool SaveWith(Dictionary<int, long> claims, Action? undoMove = null)
    {
        if (ds is null)
            return false;
        if (journal is not null && !journal.Record(claims, LostByRules))
        {
            undoMove?.Invoke();
            CloseUnrecorded();
            return false;
        }
        var saved = ds.Serialize();
        journal?.Landed(saved);
        return saved;
    }

    /// <summary>A change at the table alone (a pot paid, a player dropped): the journal is the only record of it.</summary>
    private void RecordJournal()
    {
        if (journal is not null && !journal.Record(Claims(), LostByRules))
            CloseUnrecorded();
    }

    /// <summary>Writes the table as it is once more; false, with the table closed, when the journal no longer takes a write.</summary>
    private bool JournalStillWrites()
    {
        if (journal is null || journal.Record(Claims(), LostByRules))
            return true;
        CloseUnrecorded();
        return false;
    }

    /// <summary>The notice that the table closed because its journal could not be written, and how long it shows.</summary>
    public const string ClosedUnrecordedNotice = "table-closed-unrecorded";

    public const double ClosedUnrecordedNoticeSeconds = 20;

    /// <summary>Whether the table closed because its journal could not be written.</summary>
    public bool ClosedForJournal { get; private set; }

    /// <summary>
    /// The journal could not be written: a kill from here on would give back only what it last recorded, so no more
    /// money may come to this table or move on it. The hand in progress is called off, every seat taking back what it
    /// put in (the player too), which is the table as the journal last had it; then every seat's chips go back to
    /// their owners in one save, the seats leave, and the table plays no more.
    /// </summary>
    private void CloseUnrecorded()
    {
        if (closed || ClosedForJournal)
            return;
        ClosedForJournal = true;
        Log.Error("the table closes: its journal could not be written, so its chips go back to their owners as the journal last recorded them");
        if (handRunning && !potPaid)
            CallOffHand(betsBackToAll: true);
        SettleRewardsInFlight(null);
        ReturnEverySeat();
        lostAtClose += ChipsLeftOnFelt();
        // The journal may take this write (the fault may have passed); if not, the save below is the record.
        journal?.Record(new Dictionary<int, long>(), LostByRules);
        CloseJournal(ds?.Serialize() ?? false);
        closed = true;
        handRunning = false;
        currentPlayer = null;
        ClearFelt();
        PlayerNotices.For(world).Show(ClosedUnrecordedNotice, TableTexts.ClosedUnrecorded.Format(), ClosedUnrecordedNoticeSeconds, Time.unscaledTime);
    }

    // The closed table shows no seat, chip or card: its chips are back with their owners.
    private void ClearFelt()
    {
        foreach (var o in world.Objects)
        {
            if (!o.IsDestroyed && o.GetComponent<chipMechanics>() is not null)
                Destroy(o);
        }
        for (var node = gamePlayers; node is not null; node = node.nextPlayer)
        {
            if ((uint)node.Index < (uint)tableChairs.Length)
                tableChairs[node.Index].gameObject.SetActive(true);
        }
        while (gamePlayers is { } first)
            gamePlayers = inGamePlayers.removeUser(gamePlayers, first);
        mainPlayer = null;
        foreach (var card in tableCards)
            card.GetComponent<TableCard>()?.resetPositions();
        ShowSeatedControls(false);
    }

    /// <summary>The settlement has been saved (or not): on success the journal goes, otherwise it stays for the next start.</summary>
    private void CloseJournal(bool saved)
    {
        if (journal is not { } j)
            return;
        j.Landed(saved);
        if (!saved)
            return;
        Settled?.Invoke(this);
        j.Close();
        journal = null;
    }

    /// <summary>
    /// The chips each owner has at the table now: every seat's chips, plus, while the hand's pot is unpaid, what it put
    /// into the hand (a player who stood up keeps that claim); once the pot is paid, the rewards still flying to it.
    /// </summary>
    private Dictionary<int, long> Claims()
    {
        var claims = new Dictionary<int, long>();
        var unpaid = handRunning && !potPaid;
        for (var node = gamePlayers; node is not null; node = node.nextPlayer)
        {
            if (settled.Contains(node))
                continue;
            long chips = node.Currency;
            if (node.PMechanics is { } seat)
                chips += unpaid ? seat.SpendedCurrency : RewardsFlyingTo(node.Player);
            Claim(claims, node, chips);
        }
        if (unpaid)
        {
            foreach (var departed in departedPlayers)
                Claim(claims, departed, departed.PMechanics?.SpendedCurrency ?? 0);
        }
        return claims;
    }

    private void Claim(Dictionary<int, long> claims, inGamePlayers node, long chips)
    {
        var owner = OwnerOf(node);
        if (owner is null)
        {
            // A seat that is neither the player nor a roster bot (a table set up by hand) has nobody to give its chips to.
            if (chips > 0 && unowned.Add(node))
                Log.Info($"seat '{node.Name}' holds {chips} chips and belongs to nobody in the roster; the journal leaves it out");
            return;
        }
        claims[owner.Value] = claims.GetValueOrDefault(owner.Value) + chips;
    }

    // The human is known by the node, as everywhere at the table; a bot by its roster row.
    private int? OwnerOf(inGamePlayers node)
    {
        if (ReferenceEquals(node, mainPlayer) || departedPlayers.Contains(node))
            return TableJournal.PlayerOwner;
        if (ds is null)
            return null;
        var grid = ds.bots;
        int? first = null;
        for (var i = 0; i < grid.GetLength(0); i++)
        {
            if (grid[i, BotRoster.NameColumn] != node.Name)
                continue;
            if (grid[i, BotRoster.InUseColumn] == BotRoster.InUse)
                return i;
            first ??= i;
        }
        return first;
    }

    private static long RewardsFlyingTo(GameObject? seat)
    {
        if (seat is null)
            return 0;
        long flying = 0;
        foreach (var o in GameObject.FindGameObjectsWithTag(chipMechanics.RewardTag))
        {
            if (o.GetComponent<chipMechanics>() is { IsSpent: false } chip && chip.TargetPosition?.gameObject == seat)
                flying += chip.ChipAmount;
        }
        return flying;
    }

    /// <summary>Chips still lying on the felt once every seat is settled: they go with the table.</summary>
    private long ChipsLeftOnFelt()
    {
        long left = 0;
        foreach (var o in world.Objects)
        {
            if (o.IsDestroyed || o.GetComponent<chipMechanics>() is not { IsSpent: false } chip)
                continue;
            left += chip.ChipAmount;
        }
        if (left > 0)
            Log.Info($"{left} chips lay on the table when it closed and went with it");
        return left;
    }
}
