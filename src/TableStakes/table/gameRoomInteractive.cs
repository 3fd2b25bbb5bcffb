using TableStakes.Platform.Engine;
using TableStakes.Presentation;
using TableStakes.Profile;

namespace TableStakes.Table;

/// <summary>
/// The table controller, on the scene's main camera: it owns the seat ring and runs the hand — whose turn it is,
/// what each action does to the turn order, when a betting round closes, the cards, the showdown and the payout.
/// </summary>
public sealed partial class gameRoomInteractive : Behaviour
{
    /// <summary>The five community card objects, each with a TableCard; slot k shows the k-th community card.</summary>
    public GameObject[] tableCards = [];

    /// <summary>The chair objects (the sit-down controls); the array position is the chair index.</summary>
    public RectTransform[] tableChairs = [];

    /// <summary>The table's settings asset.</summary>
    public TableSettings tableSettings = new();

    /// <summary>The seat object made for the human.</summary>
    public Template? playerSeatTemplate;

    /// <summary>The seat object made for a bot.</summary>
    public Template? botSeatTemplate;

    /// <summary>Chip objects by denomination band, smallest amounts first.</summary>
    public Template[] chipTemplates = [];

    /// <summary>The bet spots by chair index, under the seats' parent; chips whose template names none fly here.</summary>
    public RectTransform[] betSpots = [];

    /// <summary>The pot spot, under the seats' parent.</summary>
    public RectTransform? potSpot;

    /// <summary>The sit-down panel.</summary>
    public GameObject? enterGameUI;

    /// <summary>Period of the bot ticker, seconds.</summary>
    public float _aiCheckTimer = 90f;

    /// <summary>
    /// Where a bot for a free chair comes from: asked with the room's base price, the tier and the band's upper
    /// bound; none when no bot fits. The bot roster fills it; without one no bot joins by itself.
    /// </summary>
    public Func<int, int, int, SeatedBot?>? botSource;

    /// <summary>First node of the seat ring; none while nobody sits.</summary>
    public inGamePlayers? gamePlayers;

    /// <summary>The node whose turn it is.</summary>
    public inGamePlayers? currentPlayer;

    /// <summary>The human's node, once the human sits down.</summary>
    public inGamePlayers? mainPlayer;

    /// <summary>The profile store, where the human's chips and the bots' money go back to.</summary>
    public Datasecured? ds;

    /// <summary>The scene object "DJMaster", the audio director.</summary>
    public GameObject? DJMaster;

    internal List<playerCard> inGameCards = [];
    internal float _aiCheckTick;
    internal int roundCounter;
    internal int cardCounter;
    private int tableInitialPrice;
    private int tableMaxPrice;
    private int tableCurrentPrice;
    private int tableIssuePrice;
    private int tableHarderness;
    private bool handRunning;

    /// <summary>The room's base price, from the settings asset.</summary>
    public int TableInitialPrice => tableSettings.TableInitialPrice;

    /// <summary>The largest stake the human can bring, and the scale of the chip bands.</summary>
    public int TableMaxPrice => tableMaxPrice;

    /// <summary>The least a seat needs to be dealt in, and the unit of raising.</summary>
    public int TableIssuePrice => tableIssuePrice;

    /// <summary>The contribution the current hand asks of every seat; it never falls during a hand.</summary>
    public int TableCurrentPrice
    {
        get => tableCurrentPrice;
        set => tableCurrentPrice = value;
    }

    /// <summary>The room tier, 0 to 3.</summary>
    public int TableHarderness => tableHarderness;

    /// <summary>The chip templates the seats make their chips from.</summary>
    public IReadOnlyList<Template> ChipTemplates => chipTemplates;

    /// <summary>Every card drawn in the current hand, in draw order.</summary>
    public IReadOnlyList<playerCard> InGameCards => inGameCards;

    /// <summary>The betting round of the current hand, 0 to 3.</summary>
    public int RoundCounter => roundCounter;

    /// <summary>Whether a hand is being played or its reset sequence runs.</summary>
    public bool IsHandRunning => handRunning;

    protected internal override void Start()
    {
        ds = Find(Datasecured.ObjectName)?.GetComponent<Datasecured>();
        if (ds is null)
            Log.Error($"no '{Datasecured.ObjectName}': the seats' chips cannot go back to the profile or the roster");
        DJMaster = Find("DJMaster");
        var prices = tableSettings.PricesFor(world.Prefs.PageNumber);
        tableHarderness = prices.Tier;
        tableIssuePrice = prices.IssuePrice;
        tableInitialPrice = prices.InitialPrice;
        tableMaxPrice = prices.MaxPrice;
        inGameCards = [];
        enterGameUI?.SetActive(false);
        ShowSeatedControls(false);
        _aiCheckTick = _aiCheckTimer;
        OpenJournal();
        SeatOpeningBots();
        if (inGamePlayers.getUserCount(gamePlayers) < 2)
            return;
        gamePlayers = inGamePlayers.checkUsersNewRound(gamePlayers, tableIssuePrice);
        if (gamePlayers is null || inGamePlayers.getNextRoundWaiterCount(gamePlayers) < 2)
            return;
        // The first hand starts with the first node and does not rotate the ring.
        handRunning = true;
        gamePlayers.IsMainTurn = true;
        currentPlayer = gamePlayers;
        givePlayerCards();
        HandStarted?.Invoke();
        currentPlayer.startTurn(false);
    }

    protected internal override void Update()
    {
        if (closed)
            return;
        if (_aiCheckTick > 0f)
        {
            _aiCheckTick -= Time.deltaTime;
            return;
        }
        _aiCheckTick = _aiCheckTimer;
        if (inGamePlayers.getUserCount(gamePlayers) != 1)
        {
            addAiTicker();
            return;
        }
        addAiTicker();
        // Dealing in mid-hand would undo the statuses of the hand being played.
        if (handRunning)
            return;
        gamePlayers = inGamePlayers.checkUsersNewRound(gamePlayers, tableIssuePrice);
        if (inGamePlayers.getNextRoundWaiterCount(gamePlayers) >= 2)
            StartHand();
    }

    /// <summary>Starts a hand once at least two seats can act: the starter moves one seat on and comes first, then the deal.</summary>
    public void StartHand()
    {
        if (closed || handRunning || gamePlayers is null)
            return;
        handRunning = true;
        currentPlayer = inGamePlayers.getNextRoundStarter(gamePlayers);
        swapCurrentPlayerFirst();
        givePlayerCards();
        HandStarted?.Invoke();
        currentPlayer.startTurn(false);
    }

    /// <summary>The seat whose turn it is called or checked.</summary>
    public void bop()
    {
        if (!TakeAction(PlayerStatus.BOP, Playlistsettings.inGameSfx.DECISION_BOP, nameof(bop)))
            return;
        PassTurn();
    }

    /// <summary>The seat whose turn it is raised: it comes first, so every other seat answers.</summary>
    public void bid()
    {
        if (!TakeAction(PlayerStatus.BID, Playlistsettings.inGameSfx.DECISION_BID, nameof(bid)))
            return;
        swapCurrentPlayerFirst();
        PassTurn();
    }

    /// <summary>The seat whose turn it is put in every chip; a raising all-in is answered like a raise.</summary>
    public void allin(bool isRealAllin)
    {
        if (!TakeAction(PlayerStatus.ALLIN, Playlistsettings.inGameSfx.DECISION_BID, nameof(allin)))
            return;
        if (isRealAllin)
            swapCurrentPlayerFirst();
        PassTurn();
    }

    /// <summary>The seat whose turn it is gave up the hand (also the human's time-out).</summary>
    public void fold()
    {
        if (!TakeAction(PlayerStatus.FOLD, Playlistsettings.inGameSfx.DECISION_FOLD, nameof(fold)))
            return;
        findNextTurn();
        var n = inGamePlayers.getNextRoundWaiterCount(gamePlayers);
        if (n != 1)
        {
            if (currentPlayer is not null)
                currentPlayer.startTurn(n < 2);
            else
                checkRound();
            return;
        }
        var last = currentPlayer ?? FirstActive();
        if (tableCurrentPrice != 0 && currentPlayer is not null && currentPlayer.PMechanics?.SpendedCurrency != tableCurrentPrice)
        {
            // The last seat still owes chips: it may call or give up, but not raise.
            currentPlayer.startTurn(true);
            return;
        }
        last!.PlayerStatus = PlayerStatus.BOP;
        currentPlayer = last;
        checkRound();
    }

    /// <summary>Moves the turn to the next active node in list order, or to none past the last node; it never wraps.</summary>
    internal void findNextTurn()
    {
        if (currentPlayer is null)
            return;
        currentPlayer = currentPlayer.nextPlayer;
        while (currentPlayer is not null && !currentPlayer.IsActive)
            currentPlayer = currentPlayer.nextPlayer;
    }

    /// <summary>Rotates the ring so that the current node is first; the seats' cyclic order stays.</summary>
    internal void swapCurrentPlayerFirst()
    {
        if (currentPlayer?.prevPlayer is null)
            return;
        var first = currentPlayer;
        while (first.prevPlayer is not null)
            first = first.prevPlayer;
        var last = currentPlayer;
        while (last.nextPlayer is not null)
            last = last.nextPlayer;
        currentPlayer.prevPlayer.nextPlayer = null;
        currentPlayer.prevPlayer = null;
        last.nextPlayer = first;
        first.prevPlayer = last;
        gamePlayers = currentPlayer;
    }

    /// <summary>Closes a betting round: opens its cards, gathers its chips, and starts the next round or the reset sequence.</summary>
    internal void checkRound()
    {
        if (roundCounter >= 3)
        {
            StartCoroutine(resetGame());
            return;
        }
        var open = tableSettings.RoundOpenCards;
        var toOpen = roundCounter < open.Count ? open[roundCounter] : 0;
        var offset = 0;
        for (var r = 0; r < roundCounter && r < open.Count; r++)
            offset += open[r];
        while (cardCounter < toOpen)
        {
            PlaySfx(Playlistsettings.inGameSfx.CARD_PLACE);
            takeAnotherCard();
            var card = inGameCards[^1];
            var slot = offset + cardCounter;
            if (slot < tableCards.Length && tableCards[slot].GetComponent<TableCard>() is { } shown)
                shown.moveTo(slot, card.CardTypeIndex, card.CardLetter);
            else
                Log.Error($"no community card object for slot {slot}");
            cardCounter++;
        }
        if (toOpen > 0)
            CardsOpened?.Invoke(roundCounter);
        gatherChips();
        roundCounter++;
        cardCounter = 0;
        if (inGamePlayers.getNextRoundWaiterCount(gamePlayers) < 2)
        {
            // Nobody is left to bet against: the rest of the cards open at once.
            checkRound();
            return;
        }
        currentPlayer = gamePlayers;
        if (currentPlayer is not null && !currentPlayer.IsActive)
            findNextTurn();
        if (currentPlayer is null)
        {
            Log.Error("a betting round opened with no seat to act");
            return;
        }
        currentPlayer.startTurn(false);
    }

    /// <summary>Raised when a hand has been dealt, before its first turn.</summary>
    public event Action? HandStarted;

    /// <summary>Common first steps of an action; false (logged) when no seat has the turn.</summary>
    private bool TakeAction(PlayerStatus status, Playlistsettings.inGameSfx sound, string action)
    {
        if (currentPlayer is null)
        {
            Log.Error($"'{action}' arrived while no seat has the turn");
            return false;
        }
        PlaySfx(sound);
        currentPlayer.PlayerStatus = status;
        ActionTaken?.Invoke(currentPlayer, status);
        return true;
    }

    /// <summary>Hands the turn to the next active seat, or closes the round when the turn ran past the last node.</summary>
    private void PassTurn()
    {
        findNextTurn();
        if (currentPlayer is null)
            checkRound();
        else
            currentPlayer.startTurn(inGamePlayers.getNextRoundWaiterCount(gamePlayers) < 2);
    }

    private inGamePlayers? FirstActive()
    {
        for (var node = gamePlayers; node is not null; node = node.nextPlayer)
        {
            if (node.IsActive)
                return node;
        }
        return null;
    }

    private void PlaySfx(Playlistsettings.inGameSfx sound)
    {
        // Seats can be dealt in before the table's first frame; the director is looked up when first needed.
        if (DJMaster is null or { IsDestroyed: true })
            DJMaster = Find("DJMaster");
        DJMaster?.GetComponent<DJ>()?.playGameSfx(sound);
    }
}
