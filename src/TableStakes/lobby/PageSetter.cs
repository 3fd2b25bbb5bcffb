using System.Globalization;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Services;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Profile;
using TableStakes.Table;

namespace TableStakes.Lobby;

/// <summary>
/// The lobby: four room tiers as pages, the bots waiting in each room, the profile summary, the settings page and the
/// free-chip offer. It sits on the lobby's main camera and finds its scene objects by name when the lobby opens.
/// </summary>
public sealed class PageSetter : Behaviour
{
    /// <summary>The four page objects, row 0 (the first tier) first.</summary>
    public static IReadOnlyList<string> PageNames { get; } = ["Canvas", "LuckyCanvas", "ProfsCanvas", "StonegazeCanvas"];

    public const string RoomPrefix = "Lobby (";
    public const string RoomSuffix = ")";

    /// <summary>The object name of room button k (0 to 27).</summary>
    public static string RoomName(int k) => RoomPrefix + k.ToString(CultureInfo.InvariantCulture) + RoomSuffix;
    public const string LobbyNumberLabel = "LobbyNumber";
    public const string PlayerNumberLabel = "PlayerNumber";
    public const string PageNumberName = "PageNumber";
    public const string BackPagerName = "BackPager";
    public const string NextPagerName = "NextPager";
    public const string ProfilerName = "Profiler";
    public const string UserLabel = "User";
    public const string ChipLabel = "Chip";
    public const string CoinLabel = "Coin";
    public const string LevelLabel = "Level";
    public const string ExpLabel = "Exp";

    /// <summary>The profile picture under "Profiler".</summary>
    public const string PictureName = "Picture";
    public const string SettingsCanvasName = "SettingsCanvas";
    public const string SettingsButtonName = "Settings";
    public const string CloseSettingsName = "clsSetting";
    public const string MusicName = "Music";
    public const string LanguageDropdownName = "languageDropdown";
    public const string FreeChipCounterName = "AdsFreeChipCounter";

    public const string PageNumberKey = GamePreferences.PageNumberKey;
    public const string PlayerNumberKey = GamePreferences.PlayerNumberKey;
    public const string FreeChipCountdownKey = GamePreferences.FreeChipStampKey;
    public const string MusicKey = GamePreferences.IsMusicKey;

    /// <summary>The string table and keys of the texts this controller writes itself.</summary>
    public const string TextTable = "Lobby";
    public const string FreeChipKey = "free-chip";
    public const string ChipPrefixKey = "chip-prefix";
    public const string CoinPrefixKey = "coin-prefix";

    /// <summary>The free-chip button; shown only when a rewarded video was loaded as the lobby opened.</summary>
    public Button? _adsFreeButton;

    /// <summary>The page shown, which is the room tier, 0 to 3.</summary>
    public int pagenum;

    public Text? pagenumber;

    /// <summary>Row = room tier; column 0 the page object, columns 1 to 7 the room buttons.</summary>
    public GameObject?[,] rooms = new GameObject?[RoomBots.Tiers, RoomBots.RoomsPerTier + 1];

    public Datasecured? ds;
    public long adsFreeChipStartTime;
    public GameObject? adsFreeCountDownText;
    public bool isReadyToWatch;

    /// <summary>The scenes this lobby leads to.</summary>
    public string tableScene = SceneNames.Gameroom;
    public string marketScene = SceneNames.Market;
    public string slotScene = SceneNames.SlotGame;

    private Dropdown? _language;
    private Localization? _localization;
    private bool _listWasOpen;

    /// <summary>The bot count each room shows, by tier and room column 1 to 7 (index 0 unused).</summary>
    public int BotsShown(int tier, int column) => RoomBots.Parse(Label(rooms[tier, column], PlayerNumberLabel)?.text);

    /// <summary>Whether the lobby has opened (found its objects and drawn the rooms).</summary>
    public bool IsOpen { get; private set; }

    protected internal override void Start()
    {
        var prefs = world.Prefs;
        ds = Find(Datasecured.ObjectName)?.GetComponent<Datasecured>();
        if (ds is null)
            Log.Error("lobby: no profile store on 'dataSecurity'");
        // A page number from an older or damaged preference file must not point past the four tiers.
        pagenum = Math.Clamp(prefs.PageNumber, 0, RoomBots.Tiers - 1);
        adsFreeCountDownText = Find(FreeChipCounterName);
        isReadyToWatch = false;
        adsFreeChipStartTime = TimeStamps.Read(world, FreeChipCountdownKey, FreeChipClock.Period) ?? 0;

        rooms = new GameObject?[RoomBots.Tiers, RoomBots.RoomsPerTier + 1];
        for (var i = 0; i < RoomBots.Tiers; i++)
        {
            rooms[i, 0] = Find(PageNames[i]);
            if (rooms[i, 0] is null)
                Log.Error($"lobby: no page '{PageNames[i]}'");
        }
        for (var i = 0; i < RoomBots.Tiers; i++)
            SetPageShown(i, i == pagenum);

        for (var i = 0; i < RoomBots.Tiers; i++)
        {
            for (var j = 1; j <= RoomBots.RoomsPerTier; j++)
            {
                var k = RoomBots.RoomsPerTier * i + j - 1;
                var room = Find(RoomName(k));
                rooms[i, j] = room;
                if (room is null)
                {
                    Log.Error($"lobby: no room button {k}");
                    continue;
                }
                room.GetComponent<Button>()?.onClick.AddListener(() => EnterRoom(room));
                SetLabel(room, LobbyNumberLabel, j.ToString(CultureInfo.InvariantCulture));
                SetLabel(room, PlayerNumberLabel, RoomBots.Label(1));
            }
        }

        pagenumber = Find(PageNumberName)?.GetComponentInChildren<Text>();
        ShowPageNumber();
        updateUserInfo();

        SetCanvas(Find(SettingsCanvasName), false);
        Find(SettingsButtonName)?.GetComponent<Button>()?.onClick.AddListener(SettingsPageON);
        // Bound once here: binding it at every opening would stack a listener per visit.
        Find(CloseSettingsName)?.GetComponent<Button>()?.onClick.AddListener(SettingsPageOFF);
        _language = Find(LanguageDropdownName)?.GetComponent<Dropdown>();
        _localization = Localization.For(world);
        _localization.SelectedLocaleChanged += OnLanguageChanged;

        playersetter();

        if (_adsFreeButton is not null)
        {
            _adsFreeButton.gameObject.SetActive(ReklamScript.RewardedReklamHazirMi());
            _adsFreeButton.interactable = false;
        }
        ReklamScript.InsterstitialGoster();
        IsOpen = true;
    }

    protected internal override void OnDestroy()
    {
        if (_localization is not null)
            _localization.SelectedLocaleChanged -= OnLanguageChanged;
    }

    protected internal override void FixedUpdate() => adsFreeChipCounter();

    protected internal override void Update()
    {
        if (world.Input.GetKeyDown(KeyCode.Escape))
        {
            var network = AdNetwork.For(world);
            // The event system has already closed an open language list with this key; it goes no further.
            if (_listWasOpen)
                Log.Info("lobby: Escape closed the language list");
            else if (network.Showing is { CanClose: true })
                network.CloseShowing();
            else if (Find(ProfileCard.ObjectName)?.GetComponent<ProfileCard>() is { IsOpen: true } card)
                card.Close();
            else if (Find(SettingsCanvasName)?.GetComponent<Canvas>() is { enabled: true })
                CloseSettingsPage();
            else if (Find(NewsEvent.PanelName) is { activeInHierarchy: true })
                GetComponent<NewsEvent>()?.Backlobby();
            else
            {
                Log.Info("lobby: Escape, quitting");
                world.Quit();
            }
        }
        _listWasOpen = _language is { IsExpanded: true };
    }

    protected internal override void OnApplicationQuit() => ds?.Serialize();

    /// <summary>Shows the next tier's page; on the last page nothing changes and nothing is written.</summary>
    public void NextPager()
    {
        if (pagenum + 1 == RoomBots.Tiers)
            return;
        TurnTo(pagenum + 1);
    }

    /// <summary>Shows the previous tier's page; on the first page nothing changes and nothing is written.</summary>
    public void BackPager()
    {
        if (pagenum == 0)
            return;
        TurnTo(pagenum - 1);
    }

    /// <summary>Opens the table at the stored tier and bot count.</summary>
    public void roomidentify() => world.LoadScene(tableScene);

    /// <summary>Opens the store.</summary>
    public void market_but() => world.LoadScene(marketScene);

    /// <summary>Opens the slot machine.</summary>
    public void GoSlotMachine() => world.LoadScene(slotScene);

    /// <summary>Plays the free-chip video once the offer is ready; while the countdown runs it does nothing.</summary>
    public void adsFreeChipBTN()
    {
        if (isReadyToWatch)
            ReklamScript.RewardedReklamGoster(adsFreeChipReward);
    }

    private void TurnTo(int page)
    {
        SetPageShown(pagenum, false);
        pagenum = page;
        SetPageShown(pagenum, true);
        world.Prefs.PageNumber = pagenum;
        world.Prefs.Save();
        ShowPageNumber();
    }

    private void ShowPageNumber()
    {
        if (pagenumber is not null)
            pagenumber.text = (pagenum + 1).ToString(CultureInfo.InvariantCulture);
        // An arrow with no page beyond it looks it and takes no press.
        if (Find(BackPagerName)?.GetComponent<Button>() is { } back)
            back.interactable = pagenum > 0;
        if (Find(NextPagerName)?.GetComponent<Button>() is { } next)
            next.interactable = pagenum + 1 < RoomBots.Tiers;
    }

    private void EnterRoom(GameObject room)
    {
        var bots = RoomBots.Parse(Label(room, PlayerNumberLabel)?.text);
        world.Prefs.PlayerNumber = bots;
        world.Prefs.Save();
        Log.Info($"lobby: room '{room.name}' at tier {pagenum} with {bots} bots");
        world.LoadScene(tableScene);
    }

    private void updateUserInfo()
    {
        if (Find(ProfilerName) is not { } profiler || ds is null)
            return;
        foreach (var label in profiler.GetComponentsInChildren<Text>(true))
        {
            var text = label.name switch
            {
                UserLabel => dynamicLocalizator.getText(keywordList.LOBBY_USERNAME) + ds.Username,
                ChipLabel => Localized(ChipPrefixKey) + MoneyText.Of(ds.Userchip),
                CoinLabel => Localized(CoinPrefixKey) + ds.Usercoin.ToString(CultureInfo.InvariantCulture),
                LevelLabel => dynamicLocalizator.getText(keywordList.LOBBY_LEVEL) + ds.Userlevel.ToString(CultureInfo.InvariantCulture),
                ExpLabel => dynamicLocalizator.getText(keywordList.LOBBY_EXP) + ds.Userexp.ToString(CultureInfo.InvariantCulture),
                _ => null,
            };
            if (text is not null)
                label.text = text;
        }
        var pictures = ds.userProfileCollection;
        foreach (var picture in profiler.GetComponentsInChildren<Image>(true))
        {
            if (picture.name == PictureName && ds.UserPPIndex >= 0 && ds.UserPPIndex < pictures.Count)
                picture.sprite = pictures[ds.UserPPIndex];
        }
    }

    private void playersetter()
    {
        var counts = RoomBots.CountByTier(ds?.bots);
        for (var i = 0; i < RoomBots.Tiers; i++)
        {
            var shares = RoomBots.Share(counts[i], Random);
            for (var j = 1; j <= RoomBots.RoomsPerTier; j++)
            {
                if (rooms[i, j] is { } room)
                    SetLabel(room, PlayerNumberLabel, RoomBots.Label(shares[j - 1]));
            }
        }
    }

    private void SettingsPageON()
    {
        SetCanvas(Find(SettingsCanvasName), true);
        for (var i = 0; i < RoomBots.Tiers; i++)
            SetPageShown(i, false);
        ShowMusic();
        _language?.SetValueWithoutNotify(world.Prefs.SelectedLanguage);
    }

    // As its close button does, so that whatever the button also does (the settings written, say) is done.
    private void CloseSettingsPage()
    {
        if (Find(CloseSettingsName)?.GetComponent<Button>() is { } close)
            close.onClick.Invoke();
        else
            SettingsPageOFF();
    }

    private void SettingsPageOFF()
    {
        SetCanvas(Find(SettingsCanvasName), false);
        SetPageShown(Math.Clamp(world.Prefs.PageNumber, 0, RoomBots.Tiers - 1), true);
    }

    private void ShowMusic()
    {
        if (Find(MusicName)?.GetComponentInChildren<Text>() is not { } label)
            return;
        var on = world.Prefs.MusicOn;
        label.text = dynamicLocalizator.getText(on ? keywordList.SETTINGS_MUSIC_ON_TEXT : keywordList.SETTINGS_MUSIC_OFF_TEXT);
        label.color = on ? new Color(0, 1, 0, 1) : new Color(0, 0, 0, 1);
    }

    private void OnLanguageChanged(Locale locale)
    {
        updateUserInfo();
        if (Find(SettingsCanvasName)?.GetComponent<Canvas>() is { enabled: true })
            ShowMusic();
        if (isReadyToWatch)
            SetCounterText(Localized(FreeChipKey));
    }

    private void adsFreeChipCounter()
    {
        // A video that loads after the lobby opened brings the button all the same.
        if (_adsFreeButton is { } watch && !watch.gameObject.activeSelf && ReklamScript.RewardedReklamHazirMi())
        {
            Log.Info("lobby: the free-chip video is ready; the button shows");
            watch.gameObject.SetActive(true);
        }
        if (isReadyToWatch)
            return;
        var now = TimeStamps.Now(world);
        // The clock was put back while the lobby was open: the wait is never longer than its period.
        if (adsFreeChipStartTime > now)
            adsFreeChipStartTime = TimeStamps.Read(world, FreeChipCountdownKey, FreeChipClock.Period) ?? now;
        if (FreeChipClock.IsReady(now, adsFreeChipStartTime))
        {
            SetCounterText(Localized(FreeChipKey));
            isReadyToWatch = true;
            if (_adsFreeButton is not null)
                _adsFreeButton.interactable = true;
            ReklamScript.RewardedReklamAl();
            return;
        }
        SetCounterText(FreeChipClock.Remaining(now, adsFreeChipStartTime));
    }

    private void adsFreeChipReward(Reward reward)
    {
        var prefs = world.Prefs;
        adsFreeChipStartTime = TimeStamps.WriteNow(world, FreeChipCountdownKey);
        prefs.Save();
        isReadyToWatch = false;
        if (_adsFreeButton is not null)
            _adsFreeButton.interactable = false;
        // Whole chips only; an amount that is no number, or below zero, never takes chips away.
        var amount = reward is { Amount: > 0 and var a } && double.IsFinite(a) ? (long)Math.Min(Math.Floor(a), int.MaxValue) : 0L;
        if (ds is null)
        {
            Log.Error($"lobby: {amount} free chips earned with no profile store to take them");
            return;
        }
        ds.AddChips(amount);
        Log.Info($"lobby: {amount} free chips granted");
        ds.Serialize();
        updateUserInfo();
    }

    private void SetCounterText(string text)
    {
        if (adsFreeCountDownText?.GetComponentInChildren<Text>() is { } label && label.text != text)
            label.text = text;
    }

    private string Localized(string key) => Localization.For(world).GetString(TextTable, key);

    private void SetPageShown(int row, bool shown) => SetCanvas(rooms[row, 0], shown);

    private static void SetCanvas(GameObject? page, bool enabled)
    {
        if (page?.GetComponent<Canvas>() is { } canvas)
            canvas.enabled = enabled;
    }

    private static Text? Label(GameObject? room, string name)
    {
        if (room is null)
            return null;
        foreach (var label in room.GetComponentsInChildren<Text>(true))
        {
            if (label.name == name)
                return label;
        }
        return null;
    }

    private static void SetLabel(GameObject room, string name, string text)
    {
        if (Label(room, name) is { } label)
            label.text = text;
    }
}
