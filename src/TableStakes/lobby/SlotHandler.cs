using System.Globalization;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Services;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Profile;
using TableStakes.Table;

namespace TableStakes.Lobby;

/// <summary>
/// The slot machine: three reels, a stake of 1 to 5 coins, prizes in chips when two or three reels stop on one
/// symbol, and a free spin every three hours. It finds the profile store, the audio director and the out-of-coins
/// panel by name when the machine opens.
/// </summary>
public sealed class SlotHandler : Behaviour
{
    public const string DirectorName = "DJMaster";
    public const string OutOfCoinCanvasName = "OutOfCoinCanvas";
    public const string BackgroundName = "BG";
    public const string ReelTag = "slotItems";

    public const string SlotCountdownKey = Enter.SlotCountdownKey;
    public const string CoinKey = GamePreferences.CoinKey;
    public const string PlayercashKey = GamePreferences.PlayercashKey;

    public const int MessageLabel = 0;
    public const int CoinLabel = 1;
    public const int WinLabel = 2;
    public const int StakeLabel = 3;

    public const int LowestStake = 1;
    public const int HighestStake = 5;

    /// <summary>Seconds a win's message stays before the countdown has the label again.</summary>
    public const double WinMessageSeconds = 3;

    /// <summary>The string table and keys of the texts this machine writes itself.</summary>
    public const string TextTable = "Slot";
    public const string WonKey = "won";
    public const string CoinWordKey = "coin-word";
    public const string FreeKey = "free";
    public const string FreeStakeKey = "free-stake";

    /// <summary>The reel symbols; a higher index pays more.</summary>
    public List<Sprite> cardElements = [];

    /// <summary>The message, coin, win and stake labels' objects.</summary>
    public GameObject?[] uiElements = new GameObject?[4];

    /// <summary>The symbol objects of reels 0, 1 and 2.</summary>
    public GameObject?[] spinElements = new GameObject?[3];

    public bool isFirstTime = true;
    public int[] spinTimes = new int[3];
    public int[] actualRunner = new int[3];
    public long startTime;
    public bool isFreeSpin;
    public int multiplier = LowestStake;
    public GameObject? ds;
    public GameObject? djMaster;
    public GameObject? buyMoreCoinCanvas;

    /// <summary>The scenes this machine leads to.</summary>
    public string marketScene = SceneNames.Market;
    public string lobbyScene = SceneNames.Lobby;

    /// <summary>The spin button and the two stake buttons, greyed while they would be ignored.</summary>
    public Button? spinButton;
    public Button? addButton;
    public Button? reduceButton;

    /// <summary>The player's chips, shown beside the coins; a win adds to them.</summary>
    public Text? chipLabel;

    // Until then a win's message keeps the message label; the free spin's news waits for it.
    private double _messageHeldUntil = double.NegativeInfinity;
    private bool _readyNewsWaiting;

    /// <summary>Whether the reels turn: from the opening or a spin until reel 2 stops. Spins and stake changes wait for it.</summary>
    public bool IsTurning { get; private set; } = true;

    /// <summary>The prize of the last spin that stopped, 0 when it won nothing.</summary>
    public long LastPrize { get; private set; }

    /// <summary>The reels that made the last spin's prize; none when it won nothing.</summary>
    public IReadOnlyList<int> WinningReels { get; private set; } = [];

    /// <summary>Whether a win's message is on the message label now.</summary>
    public bool WinShowing => Time.time < _messageHeldUntil;

    /// <summary>The profile store on "dataSecurity".</summary>
    public Datasecured? Store => ds?.GetComponent<Datasecured>();

    protected internal override void Start()
    {
        prepareFirstUsage();
        startTime = TimeStamps.Read(world, SlotCountdownKey, FreeChipClock.Period) ?? 0;
        spinTimes = new int[3];
        actualRunner = new int[3];
        for (var i = 0; i < spinElements.Length; i++)
        {
            if (spinElements[i]?.GetComponent<SlotItem>() is not { } reel)
            {
                Log.Error($"slot: reel {i} has no symbol");
                continue;
            }
            reel.SetSlotMark(i);
            reel.SetIsLast(true);
        }
        SetControls();
    }

    protected internal override void Update()
    {
        countDownTimer();
        var input = world.Input;
        if (input.GetKeyDown(KeyCode.Escape))
        {
            // The back key closes the panel first, then leaves the machine.
            if (buyMoreCoinCanvas is { activeSelf: true })
                cancelBuyMoreCoinBTN();
            else
                exitSlot();
        }
        else if (input.GetKeyDown(KeyCode.Space) && buyMoreCoinCanvas is not { activeSelf: true })
        {
            spinOnce();
        }
    }

    protected internal override void OnApplicationQuit()
    {
        FinishSpin();
        Store?.Serialize();
    }

    /// <summary>Spins: the free spin when one is ready, else a paid spin of <see cref="multiplier"/> coins; ignored while the reels still turn.</summary>
    public void spinOnce()
    {
        // A second press while the reels turn would start them again with new counters, take the stake again and
        // never pay the first spin: it waits for reel 2 to stop.
        if (IsTurning)
        {
            Log.Info("slot: spin ignored, the reels still turn");
            return;
        }
        var prefs = world.Prefs;
        var store = Store;
        if (!isFreeSpin)
        {
            if (store is null)
            {
                Log.Error("slot: no profile store on 'dataSecurity'; no spin");
                return;
            }
            if (store.Usercoin < multiplier)
            {
                buyMoreCoinCanvas?.SetActive(true);
                Log.Info($"slot: {store.Usercoin} coins do not pay a stake of {multiplier}");
                return;
            }
        }

        // The reels' wraps decide where they stop, so the prize is known before they turn: it is saved with the stake,
        // and a game that dies while they turn pays it at its next start. The draws are the same, in the same order.
        spinTimes[0] = Random.Range(0, 5);
        spinTimes[1] = Random.Range(spinTimes[0] + 1, spinTimes[0] + 5);
        spinTimes[2] = Random.Range(spinTimes[1] + 1, spinTimes[1] + 5);
        var prize = (int)Math.Min(SlotPrize.Of(Landing(), multiplier), int.MaxValue);
        if (isFreeSpin)
        {
            var now = TimeStamps.Now(world);
            // The spin and its stamp are saved first, so a game that dies before the stamp is written still counts it used.
            store?.TakeSpin(0, prize, now);
            TimeStamps.Write(world, SlotCountdownKey, now);
            startTime = now;
            prefs.Save();
            isFreeSpin = false;
            // The stake label said "FREE"; the next spin costs coins again, and the label says how many.
            ShowStake();
            Log.Info("slot: the free spin");
        }
        else if (store is not null)
        {
            store.TakeSpin(multiplier, prize, 0);
            prefs.Coin = store.Usercoin;
            prefs.Save();
            Log.Info($"slot: a spin of {multiplier} coins, {store.Usercoin} left");
        }
        SetLabel(CoinLabel, Coins());

        foreach (var symbol in world.FindGameObjectsWithTag(ReelTag))
            symbol.GetComponent<SlotItem>()?.SetIsLast(false);
        isFirstTime = false;
        IsTurning = true;
        LastPrize = 0;
        WinningReels = [];
        SetControls();
        Jackpot(Playlistsettings.jackpotSfx.JACKPOT_LOOP);
    }

    /// <summary>One more coin a spin, up to 5; the sound plays even at the top.</summary>
    public void addMultiplier()
    {
        if (isFreeSpin || IsTurning)
            return;
        if (multiplier < HighestStake)
            multiplier++;
        ShowStake();
        SetControls();
        Jackpot(Playlistsettings.jackpotSfx.JACKPOT_UP_DOUBLER);
    }

    /// <summary>One coin a spin less, down to 1; the sound plays even at the bottom.</summary>
    public void reduceMultiplier()
    {
        if (isFreeSpin || IsTurning)
            return;
        if (multiplier > LowestStake)
            multiplier--;
        ShowStake();
        SetControls();
        Jackpot(Playlistsettings.jackpotSfx.JACKPOT_DOWN_DOUBLER);
    }

    /// <summary>Opens the store.</summary>
    public void goToMarketBTN() => world.LoadScene(marketScene);

    /// <summary>Closes the out-of-coins panel.</summary>
    public void cancelBuyMoreCoinBTN() => buyMoreCoinCanvas?.SetActive(false);

    /// <summary>Back to the lobby; a spin still turning is finished and paid first.</summary>
    public void exitSlot()
    {
        FinishSpin();
        world.LoadScene(lobbyScene);
    }

    /// <summary>A reel wrapped back to the top.</summary>
    public void triggerEnd(int slot) => countAnother(slot);

    /// <summary>A reel stopped on the stop line; when it is reel 2, the spin is over and pays.</summary>
    public void triggerStop(int slot)
    {
        if (slot != 2)
            return;
        if (!isFirstTime)
            Jackpot(Playlistsettings.jackpotSfx.JACKPOT_STOP);
        IsTurning = false;
        SetControls();
        if (isFirstTime)
            return;
        // The prize was decided and saved with the stake; the reels only show it.
        var shown = SlotPrize.Of(actualRunner, multiplier);
        var store = Store;
        long prize = store is { HasUnfinishedSpin: true } ? store.UnfinishedSpinPrize : shown;
        if (prize != shown)
            Log.Error($"slot: the reels show a prize of {shown} where {prize} was decided; {prize} is paid");
        store?.PayUnfinishedSpin();
        if (prize == 0)
        {
            ShowChips();
            return;
        }
        LastPrize = prize;
        WinningReels = SlotPrize.WinningReels(actualRunner);
        Jackpot(Playlistsettings.jackpotSfx.JACKPOT_WINNER);
        var amount = MoneyText.Of(prize);
        SetLabel(MessageLabel, Localized(WonKey) + amount);
        SetLabel(WinLabel, amount);
        _messageHeldUntil = Time.time + WinMessageSeconds;
        if (store is null)
        {
            Log.Error($"slot: {prize} chips won with no profile store to take them");
            return;
        }
        world.Prefs.Playercash = store.Userchip;
        world.Prefs.Save();
        ShowChips();
        Log.Info($"slot: {prize} chips won at a stake of {multiplier}");
    }

    // The stake of a spin the player walks away from is already paid: its reels make their remaining wraps at once
    // and the spin pays what they stop on, rather than leaving with the stake and not the result.
    private void FinishSpin()
    {
        if (!IsTurning || isFirstTime)
            return;
        for (var reel = 0; reel < spinTimes.Length; reel++)
        {
            while (spinTimes[reel] >= 0)
                countAnother(reel);
        }
        Log.Info("slot: the spin is finished at once as the machine is left");
        triggerStop(2);
    }

    private void prepareFirstUsage()
    {
        ds = Find(Datasecured.ObjectName);
        djMaster = Find(DirectorName);
        buyMoreCoinCanvas = Find(OutOfCoinCanvasName);
        if (ds is null)
            Log.Error($"slot: no '{Datasecured.ObjectName}'");
        if (djMaster is null)
            Log.Error($"slot: no '{DirectorName}'");
        if (buyMoreCoinCanvas is null)
            Log.Error($"slot: no '{OutOfCoinCanvasName}'");
        buyMoreCoinCanvas?.SetActive(false);
        Resize(Find(BackgroundName));
        SetLabel(CoinLabel, Coins());
        ShowStake();
        ShowChips();
    }

    // Stretches the background over the whole view; its own proportions are not kept.
    private void Resize(GameObject? background)
    {
        if (background?.GetComponent<SpriteRenderer>() is not { } renderer)
            return;
        transform.localScale = Vector3.one;
        if (world.MainCamera is not { } camera || renderer.sprite is not { } sprite)
            return;
        var viewHeight = 2f * camera.orthographicSize;
        var viewWidth = viewHeight / Screen.height * Screen.width;
        var scale = background.transform.localScale;
        background.transform.localScale = new Vector3(
            viewWidth / (sprite.width / sprite.pixelsPerUnit),
            viewHeight / (sprite.height / sprite.pixelsPerUnit),
            scale.z);
    }

    private void countDownTimer()
    {
        if (isFreeSpin)
        {
            if (_readyNewsWaiting && !WinShowing)
            {
                _readyNewsWaiting = false;
                SetLabel(MessageLabel, dynamicLocalizator.getText(keywordList.SLOT_FREE_SPIN_TEXT));
            }
            return;
        }
        var now = TimeStamps.Now(world);
        // The clock was put back while the slot was open: the wait is never longer than its period.
        if (startTime > now)
            startTime = TimeStamps.Read(world, SlotCountdownKey, FreeChipClock.Period) ?? now;
        if (FreeChipClock.IsReady(now, startTime))
        {
            isFreeSpin = true;
            _readyNewsWaiting = true;
            if (!WinShowing)
            {
                _readyNewsWaiting = false;
                SetLabel(MessageLabel, dynamicLocalizator.getText(keywordList.SLOT_FREE_SPIN_TEXT));
            }
            SetLabel(CoinLabel, Localized(FreeKey));
            ShowStake();
            SetControls();
            return;
        }
        if (!WinShowing)
            SetLabel(MessageLabel, dynamicLocalizator.getText(keywordList.SLOT_COUNTDOWN_TEXT) + FreeChipClock.Remaining(now, startTime));
    }

    // Wrapping reel r: on to the next symbol, and the last pass once its counter is used up.
    private void countAnother(int slot)
    {
        if (slot < 0 || slot >= spinTimes.Length || spinTimes[slot] < 0)
            return;
        var count = cardElements.Count;
        if (count == 0)
        {
            Log.Error("slot: the machine has no symbols");
            return;
        }
        actualRunner[slot] = actualRunner[slot] + 1 == count ? 0 : actualRunner[slot] + 1;
        var symbol = spinElements[slot];
        if (symbol?.GetComponentInChildren<SpriteRenderer>() is { } renderer)
            renderer.sprite = cardElements[actualRunner[slot]];
        symbol?.GetComponentInChildren<ReelStrip>()?.Show(cardElements, actualRunner[slot]);
        if (spinTimes[slot] == 0)
            symbol?.GetComponent<SlotItem>()?.SetIsLast(true);
        spinTimes[slot]--;
    }

    private int[] Landing() => Landing(actualRunner, spinTimes, cardElements.Count);

    /// <summary>Where each reel stops once it has made its wraps: one symbol on for each wrap, the last pass included.</summary>
    public static int[] Landing(IReadOnlyList<int> from, IReadOnlyList<int> wraps, int symbols)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(wraps);
        var landing = new int[from.Count];
        for (var r = 0; r < landing.Length; r++)
            landing[r] = symbols == 0 ? from[r] : (from[r] + wraps[r] + 1) % symbols;
        return landing;
    }

    /// <summary>Whether the next spin can be paid: it is free, or the coins cover the stake.</summary>
    public bool CanPay => isFreeSpin || (Store?.Usercoin ?? 0) >= multiplier;

    private string Coins() => isFreeSpin
        ? Localized(FreeKey)
        : (Store?.Usercoin ?? 0).ToString(CultureInfo.InvariantCulture);

    // A free spin pays at the stake in force, so its label says that stake, not always x1.
    private void ShowStake()
    {
        var m = multiplier.ToString(CultureInfo.InvariantCulture);
        SetLabel(StakeLabel, isFreeSpin ? string.Format(CultureInfo.InvariantCulture, Localized(FreeStakeKey), m) : m + Localized(CoinWordKey) + m);
    }

    private void ShowChips()
    {
        if (chipLabel is not null && Store is { } store)
            chipLabel.text = MoneyText.Of(store.Userchip);
    }

    private void SetControls()
    {
        if (spinButton is not null)
        {
            spinButton.interactable = !IsTurning;
            // Short of coins SPIN looks unusable; a press still opens the way to the store.
            spinButton.looksUnavailable = !CanPay;
        }
        var stake = !IsTurning && !isFreeSpin;
        if (addButton is not null)
            addButton.interactable = stake;
        if (reduceButton is not null)
            reduceButton.interactable = stake;
    }

    private void SetLabel(int index, string text)
    {
        if (index < uiElements.Length && uiElements[index]?.GetComponentInChildren<Text>() is { } label)
            label.text = text;
    }

    private void Jackpot(Playlistsettings.jackpotSfx sound)
    {
        if (djMaster is null or { IsDestroyed: true })
            djMaster = Find(DirectorName);
        djMaster?.GetComponent<DJ>()?.playJackpotSfx(sound);
    }

    private string Localized(string key) => Localization.For(world).GetString(TextTable, key);
}
