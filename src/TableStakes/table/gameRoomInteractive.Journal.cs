using TableStakes.Platform.Engine;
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
    /// bot's before the save takes it off the roster. True when the save landed.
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
        return SaveWith(claims);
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
            for (var i = 0; i < world.Prefs.GetInt("PlayerNumber", 0); i++)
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

    private bool SaveWith(Dictionary<int, long> claims)
    {
        if (ds is null)
            return false;
        journal?.Record(claims, LostByRules);
        var saved = ds.Serialize();
        journal?.Landed(saved);
        return saved;
    }

    /// <summary>A change at the table alone (a pot paid, a player dropped): the journal is the only record of it.</summary>
    private void RecordJournal() => journal?.Record(Claims(), LostByRules);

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
