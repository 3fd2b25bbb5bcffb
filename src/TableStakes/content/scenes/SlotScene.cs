/*
 * Assembles the slot machine's scene in a world: camera, background, reels, cabinet, canvas and
 * the out-of-coins panel. Build creates the SlotHandler first, because everything after it either
 * stores an object in the handler's fields or hooks a button to one of its methods. Reels, stop
 * line, cabinet and glows are placed in world units, while the canvas parts use pixels, and
 * SlotLayout converts between the two at 72 pixels a unit. After that the scene runs through the
 * components left on the objects. Symbol indices are shared by the reels, the handler and the pay
 * table, so all of them depend on the order of SlotArt's symbols.
 */
using TableStakes.Content.Art;
using TableStakes.Content.Strings;
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Table;

namespace TableStakes.Content.Scenes;

/// <summary>The slot machine: the cabinet with three reels over their drums, the stop line, the labels, the stake and spin controls, the pay table and the out-of-coins panel.</summary>
public static class SlotScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = SceneNames.SlotGame;

    /// <summary>
    /// Names of the created objects; those ending in a space are prefixes that take an index, so
    /// the reels become "Reel 0" to "Reel 2". Pay rows are numbered by symbol index, not by their
    /// place from the top.
    /// </summary>
    public const string MachineName = "SlotMachine";
    public const string ReelPrefix = "Reel ";
    public const string SymbolName = "Symbol";
    public const string SpinButton = "Spin Button";
    public const string StakeUpButton = "Stake Up";
    public const string StakeDownButton = "Stake Down";
    public const string LobbyButton = "Slot Lobby Button";
    public const string MessageName = "Slot Message";
    public const string CoinName = "Slot Coins";
    public const string WinName = "Slot Win";
    public const string StakeName = "Slot Stake";
    public const string ChipName = "Slot Chips";
    public const string MarketButton = "Go To Market";
    public const string CancelButton = "Close Out Of Coins";
    public const string PayTableName = "Pay Table";
    public const string PayRowPrefix = "Pay Row ";
    public const string WinGlowPrefix = "Win Glow ";

    /// <summary>The symbols the reels show as the machine opens, before the first spin moves them on from index 0.</summary>
    public static IReadOnlyList<int> OpeningSymbols { get; } = [6, 3, 5];

    /// <summary>The out-of-coins panel draws over everything.</summary>
    public const int PanelOrder = 30;

    /// <summary>
    /// World sprites layer from back to front as background -10, drum 0, symbols 5, cabinet 10 and
    /// win glow 11. The symbols must stay between drum and cabinet, so that the cabinet covers the
    /// parts of a strip that lie outside the windows.
    /// </summary>
    private const int DrumOrder = 0;
    private const int SymbolOrder = 5;
    private const int CabinetOrder = 10;

    /// <summary>
    /// Expects to run once for a world: apart from the audio director, which is looked up first,
    /// the objects here are created without checking whether they exist.
    /// </summary>
    public static void Build(World world)
    {
        var art = world.Shared<SlotArt>();
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.tag = "MainCamera";
        var camera = cameraObject.AddComponent<Camera>();
        // Half the visible height in world units, so the camera shows 10 units.
        // SlotLayout.PixelsPerUnit assumes this (720 / 10 = 72); changing one without the other
        // shifts the reels away from the labels drawn over them on the canvas.
        camera.orthographicSize = 5f;
        camera.backgroundColor = Color.Hex("#0C0306");

        // The profile store and the audio director come with the entry screen; a machine opened on its own makes them.
        DataSecurity.Ensure(world);
        // Looked up by name, so a director that is already in the world is kept and no second one
        // is made.
        if (world.Find(DJMaster.ObjectName) is null)
            DJMaster.Create(world);
        NoticeBanner.Ensure(world);
        // In the top bar's free stretch between the lobby button and the balances.
        NoticeArea.Declare(world, new Rect(-478, 294, 650, 62));

        var background = world.CreateObject(SlotHandler.BackgroundName);
        var backgroundRenderer = background.AddComponent<SpriteRenderer>();
        backgroundRenderer.sprite = art.Background;
        backgroundRenderer.sortingOrder = -10;

        var machineObject = world.CreateObject(MachineName);
        var machine = machineObject.AddComponent<SlotHandler>();
        // The handler gets its own collection of the symbols in the same order, so index i means
        // the same picture here, on the reels and in the pay table.
        machine.cardElements = [.. art.Symbols];
        // One settings value is handed to all three reels, so they turn at the same speed.
        var settings = new SpinSettings(SlotLayout.SpinSpeed);
        for (var reel = 0; reel < 3; reel++)
        {
            var drum = world.CreateObject("Drum " + reel);
            // Drums go straight to their final columns: reel 1 lies at ReelX, reels 0 and 2 one
            // ReelSpacing to the left and right. The falling symbols, by contrast, all start in
            // the middle column.
            drum.transform.position = new Vector3(SlotLayout.ReelPixelX(reel) / SlotLayout.PixelsPerUnit, SlotLayout.RestY, 0f);
            var drumRenderer = drum.AddComponent<SpriteRenderer>();
            drumRenderer.sprite = art.Drum;
            drumRenderer.sortingOrder = DrumOrder;
            // The array slot is the reel's number, the same number that picks its column, window
            // and opening symbol.
            machine.spinElements[reel] = BuildReel(world, machine, settings, reel, art);
        }
        var line = world.CreateObject(SlotItem.StopLineName);
        line.transform.position = new Vector3(SlotLayout.ReelX, SlotLayout.RestY, 0f);
        var box = line.AddComponent<BoxCollider2D>();
        // Centred on the middle reel and three spacings wide, the line reaches half a spacing past
        // the centres of the outer columns, so one collider serves all three reels.
        box.size = new Vector2(3 * SlotItem.ReelSpacing, SlotLayout.ContactHeight);
        // As a trigger the line reports the symbols that touch it without blocking their fall.
        box.isTrigger = true;

        var cabinet = world.CreateObject("Cabinet");
        cabinet.transform.position = new Vector3(SlotLayout.CabinetCentre.x / SlotLayout.PixelsPerUnit, SlotLayout.CabinetCentre.y / SlotLayout.PixelsPerUnit, 0f);
        var cabinetRenderer = cabinet.AddComponent<SpriteRenderer>();
        cabinetRenderer.sprite = art.Cabinet;
        cabinetRenderer.sortingOrder = CabinetOrder;
        // Sits on the machine's own object and holds one renderer per reel, in reel order. The
        // renderers start disabled, so no window is lit when the scene opens.
        var glows = machineObject.AddComponent<SlotWinGlow>();
        glows.handler = machine;
        for (var reel = 0; reel < 3; reel++)
        {
            var glow = world.CreateObject(WinGlowPrefix + reel);
            glow.transform.position = new Vector3(SlotLayout.ReelPixelX(reel) / SlotLayout.PixelsPerUnit, SlotLayout.RestY, 0f);
            var glowRenderer = glow.AddComponent<SpriteRenderer>();
            glowRenderer.sprite = art.Glow;
            // One above the cabinet, so that its frame does not cover the light.
            glowRenderer.sortingOrder = CabinetOrder + 1;
            glowRenderer.enabled = false;
            glows.glows[reel] = glowRenderer;
        }

        var canvasObject = world.CreateObject("Slot Canvas", ui: true);
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.transform;
        // The builders add to the same root in turn, and each needs the handler that was made
        // above. The out-of-coins panel takes no root because it makes a canvas of its own, with a
        // higher order.
        BuildTopBar(world, root, machine);
        BuildLabels(world, root, machine);
        BuildControls(world, root, machine, art);
        BuildPayTable(world, root, machine, art);
        BuildOutOfCoins(world, machine);
    }

    // A reel's symbol object: it falls and wraps; its face, drawn a physics step behind, shows the symbol with its neighbours.
    private static GameObject BuildReel(World world, SlotHandler machine, SpinSettings settings, int reel, SlotArt art)
    {
        var symbol = world.CreateObject(ReelPrefix + reel);
        symbol.tag = SlotHandler.ReelTag;
        // Starts at 0.8 + 0.4 = 1.2, clear of the stop line, whose top edge is at 0.85. The x is
        // the middle column for every reel, since the machine itself moves reels 0 and 2.
        symbol.transform.position = new Vector3(SlotLayout.ReelX, SlotLayout.RestY + SlotLayout.SettleDrop, 0f);
        var item = symbol.AddComponent<SlotItem>();
        item.SetSHandler(machine);
        item.spinSettings = settings;
        var collider = symbol.AddComponent<BoxCollider2D>();
        // As tall as the stop line, 0.1, so the two touch only while their centres are within 0.1
        // of each other. At 0.2 units a physics step, a symbol passing 1.0, 0.8 and 0.6 touches at
        // 0.8 alone; a taller box would touch on more than one step.
        collider.size = new Vector2(1f, SlotLayout.ContactHeight);

        // The picture is a child of the moving object, so the collider and the drawn face can be
        // positioned separately; item.face below hands the child to SlotItem.
        var face = world.CreateObject(SymbolName, symbol.transform);
        // OpeningSymbols needs an entry for each reel, and each must be a valid index into
        // art.Symbols; the 6 used for reel 0 requires at least seven symbols.
        var shown = OpeningSymbols[reel];
        var renderer = face.AddComponent<SpriteRenderer>();
        renderer.sprite = art.Symbols[shown];
        renderer.sortingOrder = SymbolOrder;
        var strip = face.AddComponent<ReelStrip>();
        // Both neighbours hang from the face one pitch away, so they move with it and fill the
        // window above and below the symbol. They are made without a sprite and must be assigned
        // before strip.Show is called.
        strip.above = Neighbour(world, face.transform, "Above", SlotLayout.Pitch);
        strip.below = Neighbour(world, face.transform, "Below", -SlotLayout.Pitch);
        strip.Show(art.Symbols, shown);
        // The strip shows only through its window, so a turning reel redraws no more than the window.
        var window = SlotLayout.Window(reel);
        // The mask is in world units and belongs to the reel's final column, not to the middle one
        // where the symbol starts. It stays put while the symbol falls: 280 / 72 is about 3.89
        // units high, centred on the rest line.
        renderer.mask = window;
        strip.above.mask = window;
        strip.below.mask = window;
        item.face = face.transform;
        return symbol;
    }

    /// <summary>
    /// The sign of y decides the side: positive lies above the face, negative below. The offset is
    /// local, so it holds wherever the face moves.
    /// </summary>
    private static SpriteRenderer Neighbour(World world, Transform face, string name, float y)
    {
        var o = world.CreateObject(name, face);
        o.transform.localPosition = new Vector3(0f, y, 0f);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.sortingOrder = SymbolOrder;
        return renderer;
    }

    private static void BuildTopBar(World world, Transform root, SlotHandler machine)
    {
        var table = world.Shared<TableArt>();
        var lobbyArt = world.Shared<LobbyArt>();
        // Decorative images have raycastTarget turned off so that they do not take clicks meant
        // for the controls.
        UiBuild.Image(world, root, "Top Bar", 0, SlotLayout.TopBarY, Canvas.ReferenceWidth, SlotLayout.TopBarHeight, world.Shared<SlotArt>().TopBar, Color.white, ImageType.Sliced).raycastTarget = false;

        var lobby = UiBuild.Image(world, root, LobbyButton, -556, 326, 128, 42, table.DarkButton, Color.white, ImageType.Sliced);
        var lobbyButton = lobby.gameObject.AddComponent<Button>();
        lobbyButton.colors = UiBuild.Tints;
        UiBuild.Image(world, lobby.transform, "Arrow", -40, 0, 22, 22, table.BackArrow, Color.white).raycastTarget = false;
        LabelText.Localize(UiBuild.Text(world, lobby.transform, "Label", "", 12, 1, 90, 42, 18, Palette.Cream, style: FontStyle.Bold), SlotLabels.Table, SlotLabels.Lobby);
        lobbyButton.onClick.AddListener(machine.exitSlot);

        // The notice area declared in Build ends at x = -478 + 650 = 172 and this icon starts at
        // 200 - 18 = 182, so there is little room to move the balances left.
        UiBuild.Image(world, root, "Chip Icon", 200, 326, 36, 36, world.Shared<ChipArt>().Chips[3], Color.white).raycastTarget = false;
        machine.chipLabel = Label(world, root, ChipName, 300, 326, 160, 30, 22, Palette.GoldLight, TextAnchor.MiddleLeft);
        UiBuild.Image(world, root, "Coin Icon", 470, 326, 34, 34, lobbyArt.Coin, Color.white).raycastTarget = false;
        var coins = UiBuild.Rect(world, root, CoinName, 550, 326, 120, 30);
        Label(world, coins.transform, "Text", 0, 0, 120, 30, 22, Palette.GoldLight, TextAnchor.MiddleLeft);
        // The coin balance is registered as a holder object with a child named "Text", while the
        // chip balance above is stored as the label itself. The message, win and stake entries
        // follow the holder pattern too.
        machine.uiElements[SlotHandler.CoinLabel] = coins;
    }

    private static void BuildLabels(World world, Transform root, SlotHandler machine)
    {
        // Centred on the cabinet, about x = -115, rather than on the screen, because the pay table
        // takes up the right-hand side.
        var title = UiBuild.Text(world, root, "Title", "", SlotLayout.CabinetCentre.x, 240, 600, 40, 28, Palette.GoldLight, style: FontStyle.Bold);
        title.outlineColor = Color.Hex("#2A0609");
        LabelText.Localize(title, SlotLabels.Table, SlotLabels.Title);

        // Lies below the reel windows, whose bottom edge is at 57.6 - 140 = -82.4, and still
        // within the cabinet, which ends at 28 - 264 = -236.
        var message = UiBuild.Rect(world, root, MessageName, SlotLayout.CabinetCentre.x, -122, 900, 30);
        Label(world, message.transform, "Text", 0, 0, 900, 30, 22, Palette.Cream);
        machine.uiElements[SlotHandler.MessageLabel] = message;

        // Caption and amount are each 200 wide and centred 110 to either side of the cabinet's
        // middle. With the caption aligned right and the amount aligned left, they meet across a
        // 20-pixel gap whatever their lengths.
        var caption = Label(world, root, "Last Win Caption", SlotLayout.CabinetCentre.x - 110, -160, 200, 26, 16, Palette.CreamShade, TextAnchor.MiddleRight);
        LabelText.Localize(caption, SlotLabels.Table, SlotLabels.LastWin);
        var win = UiBuild.Rect(world, root, WinName, SlotLayout.CabinetCentre.x + 110, -160, 200, 26);
        Label(world, win.transform, "Text", 0, 0, 200, 26, 20, Palette.GoldLight, TextAnchor.MiddleLeft).text = MoneyText.Of(0);
        machine.uiElements[SlotHandler.WinLabel] = win;
    }

    private static void BuildControls(World world, Transform root, SlotHandler machine, SlotArt art)
    {
        const float y = -292;
        var caption = Label(world, root, "Stake Caption", -560, y, 100, 22, 16, Palette.CreamShade, TextAnchor.MiddleRight);
        LabelText.Localize(caption, SlotLabels.Table, SlotLabels.Stake);
        // Minus, plate and plus are centred 106 pixels apart. The plate's half width of 66 and a
        // button's 32 leave 8 pixels on each side, so a wider plate means moving the buttons.
        machine.reduceButton = Round(world, root, StakeDownButton, -436, y, art.Minus);
        machine.reduceButton.onClick.AddListener(machine.reduceMultiplier);
        var stake = UiBuild.Image(world, root, StakeName, -330, y, 132, 72, art.Plate, Color.white, ImageType.Sliced);
        stake.raycastTarget = false;
        Label(world, stake.transform, "Text", 0, 0, 132, 72, 20, Palette.GoldLight);
        machine.uiElements[SlotHandler.StakeLabel] = stake.gameObject;
        machine.addButton = Round(world, root, StakeUpButton, -224, y, art.Plus);
        machine.addButton.onClick.AddListener(machine.addMultiplier);

        var spin = UiBuild.Button(world, root, SpinButton, "", 80, y, 290, 72, art.SpinButton, 34, Palette.Cream);
        spin.colors = UiBuild.Tints;
        // Relies on UiBuild.Button having made a child Text; without one the next line would fail
        // on null. The button is created with an empty caption, which the localized label then
        // fills.
        var label = spin.GetComponentInChildren<Text>()!;
        label.outlineColor = Color.Hex("#5A0F18");
        LabelText.Localize(label, SlotLabels.Table, SlotLabels.Spin);
        spin.onClick.AddListener(machine.spinOnce);
        machine.spinButton = spin;

        // The row spans y -356 to -336, between the spin button's lower edge at -328 and the
        // bottom of the 720-pixel canvas at -360.
        var keys = UiBuild.Text(world, root, "Keys", "", SlotLayout.CabinetCentre.x, -346, 700, 20, 14, Palette.Cream.WithAlpha(0.55f));
        LabelText.Localize(keys, SlotLabels.Table, SlotLabels.Keys);
    }

    private static void BuildPayTable(World world, Transform root, SlotHandler machine, SlotArt art)
    {
        // Covers x 380 to 630, just right of the cabinet, whose right edge is at about 365.
        var panel = UiBuild.Image(world, root, PayTableName, 505, -12, 250, 532, art.Plate, Color.white, ImageType.Sliced);
        panel.raycastTarget = false;
        var view = panel.gameObject.AddComponent<SlotPayTable>();
        view.handler = machine;
        var heading = UiBuild.Text(world, panel.transform, "Heading", "", 0, 238, 236, 30, 19, Palette.GoldLight, style: FontStyle.Bold);
        heading.wrap = false;
        view.heading = LabelText.Localize(heading, SlotLabels.Table, SlotLabels.Prizes);
        // Gives the heading a stake to show before SlotPayTable first runs. That component
        // remembers 0 at the start, so its first update with any other multiplier rewrites the
        // heading and fills in the prizes.
        view.heading.SetArguments("1");
        var pair = Label(world, panel.transform, "Pair Caption", 0, 208, 80, 20, 14, Palette.CreamShade);
        LabelText.Localize(pair, SlotLabels.Table, SlotLabels.Pair);
        var triple = Label(world, panel.transform, "Triple Caption", 80, 208, 80, 20, 14, Palette.CreamShade);
        LabelText.Localize(triple, SlotLabels.Table, SlotLabels.Triple);

        var count = art.Symbols.Count;
        // Both arrays are indexed by symbol, as SlotPayTable passes the index straight to
        // SlotPrize.ForGroup. They must be sized here before the loop stores labels in them.
        view.pairs = new Text?[count];
        view.triples = new Text?[count];
        for (var i = 0; i < count; i++)
        {
            // The seven, which pays most, at the top.
            var rowY = 168 - (count - 1 - i) * 64f;
            // Rows are 64 apart and 58 high, leaving 6 between them. With seven symbols, index 6
            // is at 168 and index 0 at 168 - 6 * 64 = -216, whose lower edge of -245 is still
            // inside the panel's -266. The two opacities alternate to tell neighbouring rows
            // apart.
            var row = UiBuild.Image(world, panel.transform, PayRowPrefix + i, 0, rowY, 234, 58, art.Plate, new Color(1, 1, 1, i % 2 == 0 ? 0.55f : 0.3f), ImageType.Sliced);
            row.raycastTarget = false;
            var icon = UiBuild.Image(world, row.transform, "Symbol", -78, 0, 64, 56, art.Symbols[i], Color.white);
            icon.raycastTarget = false;
            icon.preserveAspect = true;
            view.pairs[i] = Label(world, row.transform, "Pair", 0, 0, 80, 26, 17, Palette.Cream, style: FontStyle.Bold);
            view.triples[i] = Label(world, row.transform, "Triple", 80, 0, 80, 26, 17, Palette.GoldLight, style: FontStyle.Bold);
        }
    }

    /// <summary>
    /// Builds the panel on a separate canvas so that it can be ordered above the machine's. Whether
    /// the store button can be pressed is decided once, here, from the scene names the world knows
    /// at that moment.
    /// </summary>
    private static void BuildOutOfCoins(World world, SlotHandler machine)
    {
        var menu = world.Shared<MenuArt>();
        var lobbyArt = world.Shared<LobbyArt>();
        var canvasObject = world.CreateObject(SlotHandler.OutOfCoinCanvasName, ui: true);
        canvasObject.AddComponent<Canvas>().sortingOrder = PanelOrder;
        var root = canvasObject.transform;
        // The veil takes every click outside the panel, so the machine behind it is not pressed.
        UiBuild.Image(world, root, "Veil", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight, lobbyArt.Veil, Color.white);
        // Created after the veil and under the same root, so that it draws over the veil and its
        // buttons can be reached.
        var panel = UiBuild.Image(world, root, "Out Of Coins Panel", 0, 0, 560, 300, menu.OpaquePanel, Color.white, ImageType.Sliced).transform;
        UiBuild.Image(world, panel, "Coin", 0, 104, 56, 56, lobbyArt.Coin, Color.white).raycastTarget = false;
        var heading = UiBuild.Text(world, panel, "Heading", "", 0, 52, 500, 40, 30, Palette.Cream, style: FontStyle.Bold);
        LabelText.Localize(heading, SlotLabels.Table, SlotLabels.OutOfCoins);
        var line = UiBuild.Text(world, panel, "Line", "", 0, -6, 480, 60, 19, Palette.CreamShade);
        LabelText.Localize(line, SlotLabels.Table, SlotLabels.OutOfCoinsLine);

        var market = UiBuild.Button(world, panel, MarketButton, "", -120, -96, 210, 56, menu.GoldButton, 22, Palette.Ink);
        LabelText.Localize(market.GetComponentInChildren<Text>()!, SlotLabels.Table, SlotLabels.ToStore);
        market.onClick.AddListener(machine.goToMarketBTN);
        // Until the store exists, its way in stays greyed.
        market.interactable = world.SceneNames.Contains(machine.marketScene);
        var close = UiBuild.Button(world, panel, CancelButton, "", 120, -96, 210, 56, world.Shared<TableArt>().DarkButton, 22, Palette.GoldLight);
        LabelText.Localize(close.GetComponentInChildren<Text>()!, SlotLabels.Table, SlotLabels.Close);
        close.onClick.AddListener(machine.cancelBuyMoreCoinBTN);
    }

    /// <summary>
    /// The image keeps its raycastTarget setting, unlike the decorative ones, because the button is
    /// pressed through it.
    /// </summary>
    private static Button Round(World world, Transform root, string name, float x, float y, Sprite face)
    {
        var image = UiBuild.Image(world, root, name, x, y, 64, 64, face, Color.white);
        var button = image.gameObject.AddComponent<Button>();
        button.colors = UiBuild.Tints;
        return button;
    }

    /// <summary>
    /// Makes a one-line label with no words; the text comes later from LocalizeText, the handler or
    /// SlotPayTable. Position is relative to the parent, so 0, 0 with the parent's size fills it.
    /// </summary>
    private static Text Label(World world, Transform parent, string name, float x, float y, float width, float height, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal)
    {
        var label = UiBuild.Text(world, parent, name, "", x, y, width, height, fontSize, color, alignment, style);
        label.wrap = false;
        return label;
    }
}
