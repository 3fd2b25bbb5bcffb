/*
 * Assembles the lobby in code: camera and background first, then the shared services, then the
 * canvases, and last the controllers that drive them. The helpers that build the bar return their
 * buttons, because PageSetter and NewsEvent are added to the camera only after the canvases exist;
 * Build then connects the clicks. The settings page is the exception: its Settings component sits
 * on its own canvas and BuildSettings wires it on the spot. Many objects take their names from
 * constants of PageSetter and Settings, so names and parents are part of the contract with those
 * classes.
 */
using TableStakes.Content.Art;
using TableStakes.Content.Strings;
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Profile;
using TableStakes.Seat;
using TableStakes.Table;

namespace TableStakes.Content.Scenes;

/// <summary>The lobby: the profile bar, four tier pages of seven rooms, the page arrows, the free-chip offer, the store and slot machine buttons, the news strip and panel and the settings page.</summary>
public static class LobbyScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = SceneNames.Lobby;

    /// <summary>The scenes of the store and the slot machine; their buttons stay disabled until those scenes exist.</summary>
    public const string MarketScene = SceneNames.Market;
    public const string SlotScene = SceneNames.SlotGame;

    public const string ChromeCanvas = "Lobby Bar";
    public const string BackPagerButton = PageSetter.BackPagerName;
    public const string NextPagerButton = PageSetter.NextPagerName;
    public const string FreeChipButton = "Free Chip Button";
    public const string MarketButton = "Market Button";
    public const string SlotButton = "Slot Machine Button";

    /// <summary>Pages draw over the bar; the settings page over both.</summary>
    public const int SettingsOrder = 20;

    /// <summary>The height of the strip kept clear above the banner for the news ticker and its button.</summary>
    public static Rect NewsArea => new(-628, -284, 1256, 44);

    /// <summary>
    /// The order matters: services are ensured before the interface is built, and buttons are built
    /// before the controllers whose methods they call. The store and slot machine buttons are
    /// settled last, once it is known which scenes this world has.
    /// </summary>
    public static void Build(World world)
    {
        var menu = world.Shared<MenuArt>();
        var art = world.Shared<LobbyArt>();

        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.tag = "MainCamera";
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = Palette.FeltDeep;
        var background = world.CreateObject("Background");
        background.AddComponent<SpriteRenderer>().sprite = menu.Felt;
        background.AddComponent<BackgroundScaler>().KeepAspectRatio = true;

        // The profile store and the audio director come with the entry screen; a lobby opened on its own makes them.
        DataSecurity.Ensure(world);
        // An existing audio director is kept, so coming here from the entry screen does not make a
        // second one.
        if (world.Find(DJMaster.ObjectName) is null)
            DJMaster.Create(world);
        // The area declared next spans y -354 to -288, which leaves 4 units below the bottom of
        // NewsArea at -284. Moving either one means checking the other.
        NoticeBanner.Ensure(world);
        // Below the news bar, along the bottom edge, clear of the header and every button.
        NoticeArea.Declare(world, new Rect(-626, -354, 1252, 66));

        // This canvas keeps the default sorting order, while the tier pages use 1 and the settings
        // and news panels 20.
        var chrome = world.CreateObject(ChromeCanvas, ui: true);
        chrome.AddComponent<Canvas>();
        var root = chrome.transform;
        BuildProfileBar(world, root, art);
        var pager = BuildPageControls(world, root, art);
        var (freeChip, shop) = BuildOfferStrip(world, root, menu, art);
        var keys = UiBuild.Text(world, root, "Keys", "", 0, -132, 900, 22, 14, Palette.Cream.WithAlpha(0.55f));
        LabelText.Localize(keys, LobbyLabels.Table, LobbyLabels.Keys);

        // Every tier's page is built up front, one canvas each, so turning a page needs no
        // building.
        for (var tier = 0; tier < PageSetter.PageNames.Count; tier++)
            LobbyPages.Build(world, tier, art);
        // The ticker text is dropped here; only the news button is needed for wiring.
        var (newsButton, _) = LobbyNews.BuildStrip(world, root, art, menu);
        var newsPanel = LobbyNews.BuildPanel(world, menu, art);
        BuildSettings(world, menu, art);

        // Controllers live on the camera object, not on a canvas, so hiding a canvas does not
        // switch them off.
        var lobby = cameraObject.AddComponent<PageSetter>();
        cameraObject.AddComponent<OutOfChipsNotice>();
        lobby._adsFreeButton = freeChip;
        // The controller is told its target scenes by name here, so the scene names stay out of
        // the button wiring.
        lobby.tableScene = GameroomScene.Name;
        lobby.marketScene = MarketScene;
        lobby.slotScene = SlotScene;
        pager.Back.onClick.AddListener(lobby.BackPager);
        pager.Next.onClick.AddListener(lobby.NextPager);
        freeChip.onClick.AddListener(lobby.adsFreeChipBTN);
        shop.Market.onClick.AddListener(lobby.market_but);
        shop.Slot.onClick.AddListener(lobby.GoSlotMachine);
        // After the lobby's controller, so that the rooms' counts are drawn before the news draws its timers.
        var news = cameraObject.AddComponent<NewsEvent>();
        newsButton.onClick.AddListener(news.opennews);
        newsPanel.Previous.onClick.AddListener(news.PreviousPage);
        newsPanel.Next.onClick.AddListener(news.NextPage);
        newsPanel.Back.onClick.AddListener(news.Backlobby);
        // Decided once, while the lobby is built: a scene registered later does not enable its
        // button until the lobby is built again.
        shop.Market.interactable = world.SceneNames.Contains(MarketScene);
        shop.Slot.interactable = world.SceneNames.Contains(SlotScene);
        // "coming soon" only under a button that does not open anything yet.
        foreach (var button in new[] { shop.Market, shop.Slot })
        {
            // The caption shows exactly when the button is disabled. An enabled button has only
            // one line left, so its label moves from y 9, where it made room for the caption, to
            // 1, close to the middle.
            button.transform.Find("Soon")?.gameObject.SetActive(!button.interactable);
            if (button.interactable && button.transform.Find("Label") is RectTransform label)
                label.anchoredPosition = new Vector2(0, 1);
        }
    }

    /// <summary>
    /// Lays out the bar along the top. Positions under the profiler are relative to its centre at
    /// (0, 312), so the picture at (-584, 0) appears at (-584, 312), while the title and the gear
    /// hang from the root and use canvas positions. The user, level, experience, chip and coin
    /// labels are created blank.
    /// </summary>
    private static void BuildProfileBar(World world, Transform root, LobbyArt art)
    {
        UiBuild.Image(world, root, "Top Bar", 0, 312, 1256, 84, art.Bar, Color.white, ImageType.Sliced).raycastTarget = false;
        var profiler = UiBuild.Rect(world, root, PageSetter.ProfilerName, 0, 312, 1256, 84).transform;
        UiBuild.Image(world, profiler, "Picture Frame", -584, 0, 70, 70, world.Shared<TableArt>().PictureFrame, Color.white).raycastTarget = false;
        // The picture starts without a sprite and is drawn after its frame, 58 units inside 70,
        // which leaves a border of 6 on each side.
        UiBuild.Image(world, profiler, PageSetter.PictureName, -584, 0, 58, 58, null, Color.white).raycastTarget = false;
        Label(world, profiler, PageSetter.UserLabel, -395, 15, 300, 28, 22, Palette.Cream, FontStyle.Bold);
        // The differing x values line up on purpose: the name is centred at -395 and 300 wide, the
        // level at -475 and 140 wide, so both start at -545.
        Label(world, profiler, PageSetter.LevelLabel, -475, -16, 140, 24, 17, Palette.CreamShade);
        Label(world, profiler, PageSetter.ExpLabel, -340, -16, 180, 24, 17, Palette.CreamShade);
        UiBuild.Image(world, profiler, "Chip Icon", 178, 0, 40, 40, world.Shared<ChipArt>().Chips[3], Color.white).raycastTarget = false;
        Label(world, profiler, PageSetter.ChipLabel, 310, 0, 200, 30, 22, Palette.GoldLight, FontStyle.Bold);
        UiBuild.Image(world, profiler, "Coin Icon", 430, 0, 36, 36, art.Coin, Color.white).raycastTarget = false;
        Label(world, profiler, PageSetter.CoinLabel, 512, 0, 120, 30, 22, Palette.GoldLight, FontStyle.Bold);

        var title = UiBuild.Text(world, root, "Title", "", -10, 312, 300, 48, 36, Palette.Gold, style: FontStyle.Bold);
        title.outlineColor = Palette.FeltDeep.WithAlpha(0.8f);
        LabelText.Localize(title, LobbyLabels.Table, LobbyLabels.Title);

        var gear = UiBuild.Image(world, root, PageSetter.SettingsButtonName, 594, 312, 56, 56, art.Gear, Color.white);
        gear.gameObject.AddComponent<Button>().colors = UiBuild.Tints;
        ProfileCardView.Build(world, profiler);
    }

    /// <summary>
    /// Builds the two arrows, mirrored at x -578 and 578, and the page counter beside the left one.
    /// The arrows are returned because their controller does not exist yet.
    /// </summary>
    private static (Button Back, Button Next) BuildPageControls(World world, Transform root, LobbyArt art)
    {
        var back = RoundButton(world, root, BackPagerButton, -578, 214, art.PageBack);
        var next = RoundButton(world, root, NextPagerButton, 578, 214, art.PageNext);
        // Caption, number and count are three objects that read as one line. The right-aligned
        // caption ends at -412, the number fills -412 to -384 and the left-aligned count begins at
        // -384, so a wider number box needs its neighbours moved.
        var caption = UiBuild.Text(world, root, "Page Caption", "", -462, 214, 100, 30, 16, Palette.CreamShade, TextAnchor.MiddleRight, FontStyle.Bold);
        LabelText.Localize(caption, LobbyLabels.Table, LobbyLabels.Page);
        var number = UiBuild.Rect(world, root, PageSetter.PageNumberName, -398, 214, 28, 30).transform;
        UiBuild.Text(world, number, "Text", "1", 0, 0, 28, 30, 22, Palette.GoldLight, style: FontStyle.Bold);
        // The total is fixed text taken from the list of pages, so adding a tier changes it
        // without an edit here; four pages give "/ 4".
        UiBuild.Text(world, root, "Page Count", "/ " + PageSetter.PageNames.Count, -364, 214, 40, 30, 16, Palette.CreamShade, TextAnchor.MiddleLeft);
        return (back, next);
    }

    /// <summary>
    /// Builds the free-chip panel on the left and the two shop buttons on the right. The panel
    /// covers x -622 to -82, the store button 79 to 329 and the slot machine button 349 to 599.
    /// Children of the panel are placed from its centre, so the watch button at 186 appears at
    /// -166.
    /// </summary>
    private static (Button, (Button Market, Button Slot)) BuildOfferStrip(World world, Transform root, MenuArt menu, LobbyArt art)
    {
        var panel = UiBuild.Image(world, root, "Free Chip Panel", -352, -190, 540, 76, art.Bar, Color.white, ImageType.Sliced).transform;
        UiBuild.Image(world, panel, "Free Chip Icon", -234, 0, 52, 52, world.Shared<ChipArt>().Chips[1], Color.white).raycastTarget = false;
        var caption = Label(world, panel, "Free Chip Caption", -60, 15, 300, 24, 17, Palette.CreamShade);
        LabelText.Localize(caption, LobbyLabels.Table, LobbyLabels.FreeChipsCaption);
        // The counter is a bare rectangle with a child called "Text", the same shape as the page
        // number above.
        var counter = UiBuild.Rect(world, panel, PageSetter.FreeChipCounterName, -60, -14, 300, 30).transform;
        Label(world, counter, "Text", 0, 0, 300, 30, 24, Palette.GoldLight, FontStyle.Bold).text = "";
        // Under the button: seen only when no video was loaded and the button stays hidden.
        var none = UiBuild.Text(world, panel, "No Video", "", 186, 0, 150, 50, 14, Palette.CreamShade.WithAlpha(0.7f));
        LabelText.Localize(none, LobbyLabels.Table, LobbyLabels.NoVideo);
        var watch = UiBuild.Button(world, panel, FreeChipButton, "", 186, 0, 150, 52, menu.GoldButton, 22, Palette.Ink);
        LabelText.Localize(watch.GetComponentInChildren<Text>()!, LobbyLabels.Table, LobbyLabels.Watch);
        // The "no video" line lies in the same spot beneath this button, so a see-through disabled
        // tint would let the two texts run together.
        watch.colors = SolidTints;

        var market = ShopButton(world, root, MarketButton, LobbyLabels.Store, 204, -190);
        var slot = ShopButton(world, root, SlotButton, LobbyLabels.SlotMachine, 474, -190);
        return (watch, (market, slot));
    }

    /// <summary>
    /// A dark button with two lines: the label raised to y 9 and the "coming soon" caption at -15.
    /// Build later looks up the children "Label" and "Soon" by name to settle which of them show
    /// and where.
    /// </summary>
    private static Button ShopButton(World world, Transform root, string name, string key, float x, float y)
    {
        var button = UiBuild.Button(world, root, name, "", x, y, 250, 64, world.Shared<TableArt>().DarkButton, 22, Palette.GoldLight);
        button.colors = SolidTints;
        // Fetched before the second text is added, so the search can only find the button's own
        // label.
        var label = button.GetComponentInChildren<Text>()!;
        ((RectTransform)label.transform).anchoredPosition = new Vector2(0, 9);
        LabelText.Localize(label, LobbyLabels.Table, key);
        var soon = UiBuild.Text(world, button.transform, "Soon", "", 0, -15, 250, 20, 14, Palette.CreamShade.WithAlpha(0.8f));
        LabelText.Localize(soon, LobbyLabels.Table, LobbyLabels.Soon);
        return button;
    }

    // Captions down the left of the panel, controls from a common left edge.
    private const float CaptionX = -160;
    /// <summary>
    /// Controls are placed by their centre, so each adds half its width to this edge: 85 for the
    /// music button of 170, 120 for a slider of 240, 110 for the dropdown of 220.
    /// </summary>
    private const float ControlLeft = -40;

    /// <summary>
    /// Builds the settings page on its own canvas and connects each control to the Settings
    /// component there. The panel is 510 high around y 15, so it fills -240 to 270 exactly: the top
    /// of NewsArea and the lower edge of the profile bar. A further row has to fit inside that
    /// height.
    /// </summary>
    private static void BuildSettings(World world, MenuArt menu, LobbyArt art)
    {
        var canvasObject = world.CreateObject(PageSetter.SettingsCanvasName, ui: true);
        canvasObject.AddComponent<Canvas>().sortingOrder = SettingsOrder;
        var root = canvasObject.transform;
        // The veil takes every click outside the panel, so nothing behind it is pressed.
        UiBuild.Image(world, root, "Veil", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight, art.Veil, Color.white);
        // Between the profile bar and the news strip.
        // Opaque: the lobby's buttons never show through the controls.
        var panel = UiBuild.Image(world, root, "Settings Panel", 0, 15, 640, 510, menu.OpaquePanel, Color.white, ImageType.Sliced).transform;
        var title = UiBuild.Text(world, panel, "Heading", "", 0, 212, 560, 44, 30, Palette.Cream, style: FontStyle.Bold);
        LabelText.Localize(title, LobbyLabels.Table, LobbyLabels.SettingsTitle);
        UiBuild.Image(world, panel, "Rule", 0, 184, 560, 4, menu.Rule, Color.white).raycastTarget = false;
        // Added before the controls, since their listeners below are bound to this instance.
        var settings = canvasObject.AddComponent<Settings>();

        Caption(world, panel, "Music Caption", 134, LobbyLabels.Table, LobbyLabels.MusicCaption);
        // A gold face, on which the switch's green, white and black words all read.
        var music = UiBuild.Button(world, panel, PageSetter.MusicName, "", ControlLeft + 85, 134, 170, 46, menu.GoldButton, 22, Palette.Ink);
        music.GetComponentInChildren<Text>()!.outlineColor = Palette.Ink.WithAlpha(0.55f);
        music.onClick.AddListener(settings.changemusicsituat);

        Caption(world, panel, "Music Volume Caption", 76, SettingsLabels.Table, SettingsLabels.MusicVolume);
        // The listener is attached only after the slider has its range and starting value, so
        // building the page does not report a volume change.
        VolumeSlider(world, panel, Settings.MusicVolumeName, 76, menu).onValueChanged.AddListener(settings.setMusicVolume);
        Caption(world, panel, "Effects Volume Caption", 18, SettingsLabels.Table, SettingsLabels.EffectsVolume);
        VolumeSlider(world, panel, Settings.EffectsVolumeName, 18, menu).onValueChanged.AddListener(settings.setEffectsVolume);

        Caption(world, panel, "Language Caption", -42, LobbyLabels.Table, LobbyLabels.LanguageCaption);
        var dropdown = BuildLanguageDropdown(world, panel, menu, ControlLeft + 110, -42, 220);
        // The index that the event passes is ignored; the handler gets the dropdown itself and
        // reads the choice from it.
        dropdown.onValueChanged.AddListener(_ => settings.changeLocale(dropdown));

        Caption(world, panel, "Bot Speed Caption", -104, SettingsLabels.Table, SettingsLabels.BotSpeedCaption);
        // Walks the speeds as consecutive integers, where each value is also the index of its
        // label and its column. Speeds 0, 1 and 2 are centred at x 15, 131 and 247, with gaps of 6
        // between buttons. A speed 3 would be centred at 363, outside the panel, whose half width
        // is 320.
        for (var speed = BotSpeed.Relaxed; speed <= BotSpeed.Instant; speed++)
        {
            var name = Settings.BotSpeedPrefix + speed.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
            var button = UiBuild.Button(world, panel, name, "", ControlLeft + 55 + speed * 116, -104, 110, 46, menu.GoldButton, 18, Palette.Ink);
            LabelText.Localize(button.GetComponentInChildren<Text>()!, SettingsLabels.Table, SettingsLabels.BotSpeeds[speed]);
            // A for loop has one variable for all its rounds. Without this copy every button would
            // send the value left after the loop, one past the last speed.
            var chosen = speed;
            button.onClick.AddListener(() => settings.setBotSpeed(chosen));
        }

        var close = UiBuild.Button(world, panel, PageSetter.CloseSettingsName, "", 0, -190, 200, 56, menu.GoldButton, 24, Palette.Ink);
        LabelText.Localize(close.GetComponentInChildren<Text>()!, LobbyLabels.Table, LobbyLabels.Close);
        // Closing goes through saveSettings; the other controls call their own handlers as they
        // change.
        close.onClick.AddListener(settings.saveSettings);
    }

    /// <summary>
    /// The table is a parameter because the page mixes captions from LobbyLabels and
    /// SettingsLabels.
    /// </summary>
    private static void Caption(World world, Transform panel, string name, float y, Platform.Services.StringTable table, string key)
    {
        var caption = Label(world, panel, name, CaptionX, y, 250, 40, 22, Palette.CreamShade);
        LabelText.Localize(caption, table, key);
    }

    // A slider of 0 to 100 with its number beside it.
    private static Slider VolumeSlider(World world, Transform panel, string name, float y, MenuArt menu)
    {
        var slider = UiBuild.Slider(world, panel, name, ControlLeft + 120, y, 240, menu);
        slider.minValue = 0;
        slider.maxValue = DJ.FullVolume;
        slider.wholeNumbers = true;
        // Starts at full without raising the change event. The range is set first, so that this
        // value lies within it.
        slider.SetValueWithoutNotify(DJ.FullVolume);
        // A child of the slider, so it is placed from the slider's centre: it fills 130 to 190,
        // just past the slider's right end at 120.
        var value = UiBuild.Text(world, slider.transform, Settings.VolumeValueLabel, "", 160, 0, 60, 32, 20, Palette.GoldLight, TextAnchor.MiddleRight, FontStyle.Bold);
        value.wrap = false;
        return slider;
    }

    private static Dropdown BuildLanguageDropdown(World world, Transform parent, MenuArt menu, float x, float y, float width)
    {
        var image = UiBuild.Image(world, parent, PageSetter.LanguageDropdownName, x, y, width, 48, menu.Field, Color.white, ImageType.Sliced);
        var dropdown = image.gameObject.AddComponent<Dropdown>();
        dropdown.colors = UiBuild.Tints;
        // The text box ends at width / 2 - 36, exactly where the arrow of 24 begins, whatever the
        // width. For 220 both meet at 74.
        var caption = UiBuild.Text(world, image.transform, "Label", "", -10, 0, width - 52, 48, 22, Palette.Ink, TextAnchor.MiddleLeft);
        caption.wrap = false;
        UiBuild.Image(world, image.transform, "Arrow", width / 2 - 24, 0, 24, 24, menu.Arrow, Color.white).raycastTarget = false;
        // Options follow the order of Languages.All, so a chosen index is also a position in that
        // list.
        foreach (var locale in Languages.All)
            dropdown.options.Add(new OptionData(locale.Name));
        dropdown.itemHeight = 44;
        dropdown.captionText = caption;
        return dropdown;
    }

    // Like the usual tints, but a disabled control is greyed rather than see-through, hiding what lies beneath it.
    private static ColorBlock SolidTints => new(
        new Color(0.9f, 0.9f, 0.9f),
        Color.white,
        new Color(0.72f, 0.72f, 0.72f),
        new Color(0.5f, 0.5f, 0.5f, 1f));

    private static Button RoundButton(World world, Transform root, string name, float x, float y, Sprite face)
    {
        var image = UiBuild.Image(world, root, name, x, y, 60, 60, face, Color.white);
        var button = image.gameObject.AddComponent<Button>();
        button.colors = UiBuild.Tints;
        return button;
    }

    /// <summary>
    /// Makes a left-aligned label that stays on one line. The x is still the centre of the box, so
    /// the text starts at x - width / 2; changing a width alone shifts where the text begins.
    /// </summary>
    private static Text Label(World world, Transform parent, string name, float x, float y, float width, float height, int fontSize, Color color, FontStyle style = FontStyle.Normal)
    {
        var label = UiBuild.Text(world, parent, name, "", x, y, width, height, fontSize, color, TextAnchor.MiddleLeft, style);
        label.wrap = false;
        return label;
    }
}
