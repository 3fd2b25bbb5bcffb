using TableStakes.Platform.Engine;
using TableStakes.Profile;

namespace TableStakes.Table;

// Bots coming to the table and seats leaving it.
public sealed partial class gameRoomInteractive
{
    /// <summary>The chairs a bot may take.</summary>
    private static readonly int[] BotChairs = [0, 1, 2, 3, 4, 5, 6, 7];

    /// <summary>Raised when a seat leaves its chair, with the chips it still held (the roster takes a bot's back).</summary>
    public event Action<inGamePlayers, int>? SeatLeft;

    private readonly HashSet<inGamePlayers> settled = [];
    private bool closed;

    /// <summary>Whether every seat has settled for good (the room was left, the scene went or the game quit): the table plays no more.</summary>
    public bool IsClosed => closed;

    /// <summary>Seats one bot on a random free chair, if a chair is free and the bot source has a bot for the room.</summary>
    public void addAiTicker()
    {
        if (closed)
            return;
        var free = new List<int>(BotChairs.Length);
        foreach (var chair in BotChairs)
        {
            if (inGamePlayers.checkIfPlayerExists(gamePlayers, chair) is null)
                free.Add(chair);
        }
        if (free.Count == 0)
            return;
        var (min, max) = BotBand.Powers(tableHarderness);
        var bot = botSource?.Invoke(tableInitialPrice, min, max);
        if (bot is null)
            return;
        if (SeatBot(free[Random.Range(0, free.Count)], bot.Name, bot.Currency, bot.PPIndex) is not null)
            return;
        // The bot's money has left its row for a chair it could not take: it goes straight back.
        ReturnToRoster(bot.Name, bot.Currency);
        SaveWithJournal();
    }

    /// <summary>Seats a bot on the chair, waiting as FOLD for the next hand; none when the chair is taken or missing.</summary>
    public inGamePlayers? SeatBot(int chair, string name, int currency, int ppIndex = 0)
    {
        if ((uint)chair >= (uint)tableChairs.Length || botSeatTemplate is null)
        {
            Log.Error($"bot '{name}' cannot sit on chair {chair}: no such chair or no bot seat template");
            return null;
        }
        if (inGamePlayers.checkIfPlayerExists(gamePlayers, chair) is not null)
        {
            Log.Error($"bot '{name}' cannot sit on chair {chair}: it is taken");
            return null;
        }
        return PlaceSeat(chair, botSeatTemplate, name, currency, ppIndex);
    }

    /// <summary>
    /// A node next to the nearest chair, a seat object from the template under the chair's parent at the chair's
    /// position, status FOLD until the next hand, and the chair hidden.
    /// </summary>
    private inGamePlayers PlaceSeat(int chair, Template template, string name, int currency, int ppIndex)
    {
        var placed = inGamePlayers.addNewUser(gamePlayers, chair, name, currency, ppIndex);
        var node = placed[0];
        var chairRect = tableChairs[chair];
        var seat = Instantiate(template, chairRect.parent);
        seat.transform.position = chairRect.position;
        node.Player = seat;
        node.PlayerStatus = PlayerStatus.FOLD;
        chairRect.gameObject.SetActive(false);
        gamePlayers = placed[1];
        return node;
    }

    /// <summary>A seat dropped at the start of a hand: its chair is offered again and a bot's chips go back to its roster row, saved.</summary>
    public void leftGame(inGamePlayers chairPlayer)
    {
        if ((uint)chairPlayer.Index < (uint)tableChairs.Length)
            tableChairs[chairPlayer.Index].gameObject.SetActive(true);
        var chips = chairPlayer.Currency;
        // The human is known by its node, never by a name a bot may share; a dropped human's few chips go back to the
        // purse as a bot's go back to its row, saved at once with the journal.
        var human = ReferenceEquals(chairPlayer, mainPlayer);
        if (settled.Add(chairPlayer))
        {
            if (!human)
                ReturnToRoster(chairPlayer.Name, chips);
            else
                ds?.AddChips(chips);
            SaveWithJournal();
            if (human && ds is not null)
                TellChipsBack(chips);
        }
        SeatLeft?.Invoke(chairPlayer, chips);
        if (!human)
            return;
        mainPlayer = null;
        ShowSeatedControls(false);
    }

    /// <summary>Every seat's chips go back: the human's to the profile, each bot's to its roster row, which is freed; then one save.</summary>
    public void savePlayerProperties()
    {
        // A pot already on its way to a winner is the winner's; a hand still being played is settled first.
        SettleRewardsInFlight(null);
        if (!closed)
            SettleUnfinishedHand();
        ReturnEverySeat();
        if (!closed && journal is not null)
        {
            // Every chip has gone back or been lost by the rules: nothing is owned at the table any more.
            lostAtClose += ChipsLeftOnFelt();
            journal.Record(new Dictionary<int, long>(), LostByRules);
        }
        CloseJournal(ds?.Serialize() ?? false);
        // The scene goes at the end of the frame at the soonest; a deal, a decision or a payout before then would move
        // chips the profile and the roster have already taken back.
        closed = true;
    }

    protected internal override void OnApplicationQuit() => savePlayerProperties();

    // However the table scene is left (its leave button, a scene load), the seats' chips go back first.
    protected internal override void OnDestroy() => savePlayerProperties();

    private void ReturnToRoster(string name, int chips)
    {
        if (ds is null)
        {
            Log.Error($"bot '{name}' left with {chips} chips and no profile store to take them");
            return;
        }
        var grid = ds.bots;
        // One row takes the chips, however many share the name: the one at a table, else the first.
        var row = -1;
        for (var i = 0; i < grid.GetLength(0); i++)
        {
            if (grid[i, BotRoster.NameColumn] != name)
                continue;
            if (row < 0 || (grid[i, BotRoster.InUseColumn] == BotRoster.InUse && grid[row, BotRoster.InUseColumn] != BotRoster.InUse))
                row = i;
        }
        if (row < 0)
            return;
        if (!BotRoster.TryParseMoney(grid[row, BotRoster.MoneyColumn], out var held))
        {
            Log.Error($"bot row {row} has money \"{grid[row, BotRoster.MoneyColumn]}\"; {name}'s {chips} chips are added to nothing");
            held = 0;
        }
        grid[row, BotRoster.MoneyColumn] = BotRoster.FormatMoney(ds.AddCapped(held, chips));
        grid[row, BotRoster.InUseColumn] = BotRoster.Free;
    }

    // Every seat's chips go back to their owner: the player's to the profile, a bot's to its roster row. A seat is
    // settled once; a later close or quit must not pay it again.
    private void ReturnEverySeat()
    {
        for (var node = gamePlayers; node is not null; node = node.nextPlayer)
        {
            if (!settled.Add(node) || ds is null)
                continue;
            if (ReferenceEquals(node, mainPlayer))
                ds.AddChips(node.Currency);
            else
                ReturnToRoster(node.Name, node.Currency);
        }
    }
}
