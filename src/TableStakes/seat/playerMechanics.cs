using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Profile;
using TableStakes.Table;

namespace TableStakes.Seat;

/// <summary>
/// The controller of one seat: its chips and its contribution to the hand, its hole cards, its labels and picture,
/// and the turn timer that makes a bot decide and folds the human who lets it run out.
/// </summary>
public sealed partial class playerMechanics : Behaviour
{
    /// <summary>The table this seat sits at, found on the main camera.</summary>
    public gameRoomInteractive? roomInteractiveMenu;

    public Text? myNameText;

    /// <summary>The remaining turn time in whole seconds.</summary>
    public Text? myTimerText;

    /// <summary>The seat's chips as the number followed by "$".</summary>
    public Text? myCurrencyText;

    public Image? myProfilePic;

    /// <summary>The two hole card displays, each with a userCardMechanics; element 0 is the first card.</summary>
    public GameObject[] myCards = [];

    /// <summary>The profile pictures by picture index.</summary>
    public Sprite?[] userProfileCollection = [];

    /// <summary>Length of one turn, seconds (a template may set another).</summary>
    public float _timer = 20f;

    /// <summary>The notice that says the player's turn ran out, and how long it shows.</summary>
    public const string TimeUpNotice = "time-up";

    public const double TimeUpNoticeSeconds = 3;

    /// <summary>The scene object "DJMaster", found on the seat's first frame.</summary>
    public GameObject? DJMaster;

    private readonly List<playerCard> myCardInfos = [];
    private float _tick;
    private float _decisionTick;
    private bool _startTurn;
    private bool _isLastManStanded;
    private int _playerIndex;
    private string _playerName = "";
    private int _currency;
    private int spendedCurrency;
    private int playerDecidedBid;
    private bool isPlayer;
    private bool isInitialChip;
    private int[] decisionChance = [];

    public int PlayerIndex
    {
        get => _playerIndex;
        set => _playerIndex = value;
    }

    /// <summary>The seat's name; writing shows it.</summary>
    public string Name
    {
        get => _playerName;
        set
        {
            _playerName = value;
            if (myNameText is not null)
                myNameText.text = value;
        }
    }

    /// <summary>Chips in front of the seat; writing shows them.</summary>
    public int Currency
    {
        get => _currency;
        set
        {
            _currency = value;
            if (myCurrencyText is not null)
                myCurrencyText.text = MoneyText.Of(value);
        }
    }

    /// <summary>Shows the profile picture of that index and fits the collider to it.</summary>
    public int PPIndex
    {
        set
        {
            if (myProfilePic is not null && (uint)value < (uint)userProfileCollection.Length)
                myProfilePic.sprite = userProfileCollection[value];
            resizeColliders();
        }
    }

    /// <summary>Whether this is the human's seat.</summary>
    public bool IsPlayer
    {
        get => isPlayer;
        set
        {
            isPlayer = value;
            if (!value)
                return;
            initializeUI();
            changeUIVisibility(false);
        }
    }

    /// <summary>Chips put into the current hand.</summary>
    public int SpendedCurrency => spendedCurrency;

    /// <summary>A copy of the hole cards held: none, or two during a hand (left, then right).</summary>
    public IReadOnlyList<playerCard> MyCardInfos => myCardInfos.ToArray();

    /// <summary>The hole cards held, without a copy (the showdown reads them for every seat).</summary>
    internal IReadOnlyList<playerCard> HoleCards => myCardInfos;

    /// <summary>The human's chosen raise, in whole chips.</summary>
    public int PlayerDecidedBid
    {
        get => playerDecidedBid;
        set => playerDecidedBid = value;
    }

    /// <summary>A turn of this seat is running.</summary>
    public bool IsTurnRunning => _startTurn;

    /// <summary>Whether the table said, at the start of this turn, that fewer than two seats can still act.</summary>
    public bool IsLastManStanded => _isLastManStanded;

    /// <summary>Time left in the current turn, seconds.</summary>
    public float TurnTimeLeft => _tick;

    /// <summary>The moment of the turn (time left) at which it ends by itself.</summary>
    public float DecisionTick => _decisionTick;

    /// <summary>What the seat did with its last turn in this hand; None before it acted.</summary>
    public SeatAction LastAction { get; private set; }

    /// <summary>The chips the last action paid (a raise: what the seat has put in this hand since).</summary>
    public int LastActionAmount { get; private set; }

    /// <summary>Counts the seat's actions, so a view can tell a new one from the last one shown.</summary>
    public int ActionCount { get; private set; }

    /// <summary>Whether the seat's last turn ran out (the human's time-out folds).</summary>
    public bool LastTurnTimedOut { get; private set; }

    private void NoteAction(SeatAction action, int amount, bool timedOut = false)
    {
        LastAction = action;
        LastActionAmount = amount;
        LastTurnTimedOut = timedOut;
        ActionCount++;
    }

    /// <summary>Holds the running turn open for measurements: this much time left, and no moment at which it decides.</summary>
    internal void HoldTurnOpen(float secondsLeft)
    {
        _tick = secondsLeft;
        _decisionTick = -1f;
    }

    protected internal override void Awake() =>
        roomInteractiveMenu = world.MainCamera?.GetComponent<gameRoomInteractive>();

    protected internal override void Start()
    {
        DJMaster = Find("DJMaster");
        resizeColliders();
        chanceCreator(30, 20, 20, 30);
        // A seat that has not had a turn yet shows its whole turn, as every seat does between turns.
        if (!_startTurn)
            resetTimerDisplay();
    }

    protected internal override void OnDestroy()
    {
        if (isPlayer && Find(gameRoomInteractive.LeaveTableControl) is { } leave)
        {
            var p = leave.transform.position;
            leave.transform.position = new Vector3(p.x, p.y, gameRoomInteractive.OutOfViewDepth);
        }
    }

    /// <summary>The seat's turn begins; a bot decides at a random moment of it (how soon, the player's bot speed says), the human through the panel or by time-out.</summary>
    public void startTurn(bool isLastManStanded)
    {
        _isLastManStanded = isLastManStanded;
        _startTurn = true;
        // The badge shows the whole turn from its first frame, not what the last turn left on it.
        resetTimerDisplay();
        if (isPlayer)
        {
            _decisionTick = 0f;
            changeUIVisibility(true);
            if (DJMaster is null or { IsDestroyed: true })
                DJMaster = Find("DJMaster");
            DJMaster?.GetComponent<DJ>()?.playGameSfx(Playlistsettings.inGameSfx.USER_GET_READY);
        }
        else
        {
            _decisionTick = BotSpeed.DecisionTick(BotSpeed.Stored(world.Prefs), _timer, Random);
        }
    }

    protected internal override void FixedUpdate()
    {
        // A closed table's seats have settled: the turn neither runs out nor gets decided.
        if (!_startTurn || roomInteractiveMenu is { IsClosed: true })
            return;
        if (_tick > 0f && _tick > _decisionTick)
        {
            _tick -= Time.fixedDeltaTime;
            if (myTimerText is not null)
            {
                myTimerText.text = TimerTexts.Of((int)_tick);
                myTimerText.color = TimerColor(_tick, _timer);
            }
            return;
        }
        _startTurn = false;
        if (isPlayer)
        {
            NoteAction(SeatAction.Fold, 0, timedOut: true);
            PlayerNotices.For(world).Show(TimeUpNotice, TableTexts.TimeUp.Format(), TimeUpNoticeSeconds, Time.unscaledTime);
            if (roomInteractiveMenu is null)
                Log.Error($"seat '{_playerName}' timed out but sits at no table");
            else
                roomInteractiveMenu.fold();
            changeUIVisibility(false);
        }
        else
        {
            botDecide();
        }
    }

    /// <summary>The human left the table during this turn: the timer stops and the panel closes; the table folds the seat.</summary>
    internal void EndTurnByLeaving()
    {
        _startTurn = false;
        changeUIVisibility(false);
    }

    /// <summary>Green while more than half the turn is left, through yellow at half, to red at the end.</summary>
    public static Color TimerColor(float tick, float timer)
    {
        var half = timer * 0.5f;
        return tick > half
            ? new Color(Channel((timer - tick) / half * 255f), 1f, 0f, 1f)
            : new Color(1f, Channel(tick / half * 255f), 0f, 1f);
    }

    /// <summary>Receives a hole card; the second one starts the seat's hand.</summary>
    public void giveCard(playerCard cardIndex)
    {
        // A third card means the seat was dealt again without being cleared; start its hand afresh.
        if (myCardInfos.Count >= 2)
            myCardInfos.Clear();
        myCardInfos.Add(cardIndex);
        if (myCardInfos.Count != 2)
            return;
        spendedCurrency = 0;
        for (var k = 0; k < Math.Min(myCards.Length, 2); k++)
            myCards[k].GetComponent<userCardMechanics>()?.setCard(k, myCardInfos[k]);
        if (isPlayer)
            showMyCards();
    }

    /// <summary>Turns both hole cards face up.</summary>
    public void showMyCards()
    {
        foreach (var card in myCards)
            card.GetComponent<userCardMechanics>()?.showCard();
    }

    /// <summary>Clears the last hand's cards and contribution for the next one.</summary>
    public void joinNextRound()
    {
        if (myCardInfos.Count > 0)
            hideMyCards();
    }

    /// <summary>Receives chips from the table (a won pot).</summary>
    internal void receiveChips(int amount) => Currency = CappedSum(_currency, amount);

    // A seat's chips stop at the largest balance rather than wrap negative; the profile store counts what was cut.
    internal static int CappedSum(int held, long amount) =>
        Datasecured.instance is { } store ? store.AddCapped(held, amount) : ChipLimit.Add(held, amount, out _);

    private void hideMyCards()
    {
        foreach (var card in myCards)
            card.GetComponent<userCardMechanics>()?.resetCard();
        myCardInfos.Clear();
        spendedCurrency = 0;
        playerDecidedBid = 0;
        LastAction = SeatAction.None;
        Find("Slider")?.GetComponent<Slider>()?.SetValueWithoutNotify(0f);
    }

    /// <summary>The collider takes the picture's proportions, scaled to fit the seat's rectangle.</summary>
    private void resizeColliders()
    {
        if (GetComponent<BoxCollider2D>() is not { } box || transform is not RectTransform rect)
            return;
        box.size = FitCollider(myProfilePic?.sprite, rect.sizeDelta);
    }

    /// <summary>The sprite's size scaled to fit the rectangle, keeping its proportions; the rectangle without a sprite.</summary>
    internal static Vector2 FitCollider(Sprite? sprite, Vector2 rect)
    {
        if (sprite is null || sprite.width < 1 || sprite.height < 1)
            return rect;
        var scale = Math.Min(rect.x / MathF.Floor(sprite.width), rect.y / MathF.Floor(sprite.height));
        return new Vector2(scale * sprite.width, scale * sprite.height);
    }

    /// <summary>Resets the timer label to the whole turn in pure green.</summary>
    private void resetTimerDisplay()
    {
        _tick = _timer;
        if (myTimerText is null)
            return;
        myTimerText.text = TimerTexts.Of((int)_timer);
        myTimerText.color = new Color(0f, 1f, 0f, 1f);
    }

    private static float Channel(float value) => Math.Clamp((int)value, 0, 255) / 255f;
}
