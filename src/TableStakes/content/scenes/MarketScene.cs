/*
 * Assembles the store: the camera and shared services, the top bar, one card for each entry of
 * Purchase.Packs, the status line and the free-chip offer. The helpers return their buttons, and
 * Build connects them once the Market and Purchase components have been added to the camera.
 * Market handles the way back, Purchase the buying and the free chips. Cards and purchase methods
 * are matched by position alone, so the order of the pack list holds the scene together. Balance,
 * user name and status start blank under names taken from Purchase.
 */
using TableStakes.Content.Art;
using TableStakes.Content.Strings;
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Services;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Table;

namespace TableStakes.Content.Scenes;

/// <summary>The store: the balance along the top, four chip packs and four coin packs as cards with their prices, the status line, free chips for a video, and the way back.</summary>
public static class MarketScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = SceneNames.Market;

    public const string CanvasName = "Market Canvas";
    public const string BackButton = "Back_To_Lobby";
    public const string FreeChipsButton = "Free Chips";

    /// <summary>Where the cards sit: two rows of four, chips above coins.</summary>
    public const float ChipRowY = 128;
    public const float CoinRowY = -96;
    /// <summary>
    /// Distance between card centres in a row: four columns fall at x -450, -150, 150 and 450.
    /// </summary>
    public const float CardSpacing = 300;

    /// <summary>
    /// Services come first, then the interface, then the controllers, and the click listeners last
    /// because they need both buttons and controllers.
    /// </summary>
    public static void Build(World world)
    {
        var menu = world.Shared<MenuArt>();
        var lobbyArt = world.Shared<LobbyArt>();
        var art = world.Shared<MarketArt>();

        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.tag = "MainCamera";
        cameraObject.AddComponent<Camera>().backgroundColor = Palette.FeltDeep;
        world.CreateObject("Background").AddComponent<SpriteRenderer>().sprite = menu.Felt;

        // The profile store and the audio director come with the entry screen; a store opened on its own makes them.
        DataSecurity.Ensure(world);
        // A director that came along from another scene is kept; one is created only when none is
        // found.
        if (world.Find(DJMaster.ObjectName) is null)
            DJMaster.Create(world);
        // The notice area declared next spans y -240 to -196, and the free-chip panel's upper edge
        // is at -242, so neither can grow towards the other without overlapping.
        NoticeBanner.Ensure(world);
        // Between the coin packs and the free-chip offer.
        NoticeArea.Declare(world, new Rect(-580, -240, 1160, 44));

        var canvasObject = world.CreateObject(CanvasName, ui: true);
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.transform;
        var back = BuildTopBar(world, root, lobbyArt);

        // Kept in pack order: the index of a button is the index of its pack, which the wiring at
        // the end relies on.
        var buttons = new Button[Purchase.Packs.Count];
        for (var i = 0; i < Purchase.Packs.Count; i++)
            buttons[i] = BuildCard(world, root, art, Purchase.Packs[i], i);
        // Each heading sits 12 units above the upper edge of its row, worked out from the card
        // height, so it follows if the rows or cards change.
        Caption(world, root, "Chip Packs Caption", MarketLabels.ChipPacks, ChipRowY + MarketArt.CardHeight / 2f + 12);
        Caption(world, root, "Coin Packs Caption", MarketLabels.CoinPacks, CoinRowY + MarketArt.CardHeight / 2f + 12);

        var status = UiBuild.Text(world, root, Purchase.StatusLabel, "", 0, -218, 1100, 30, 19, Palette.GoldLight, style: FontStyle.Bold);
        status.wrap = false;
        status.outlineColor = Palette.FeltDeep.WithAlpha(0.8f);
        var free = BuildFreeChips(world, root, menu, lobbyArt);
        var keys = UiBuild.Text(world, root, "Keys", "", 0, -340, 900, 22, 14, Palette.Cream.WithAlpha(0.55f));
        LabelText.Localize(keys, MarketLabels.Table, MarketLabels.Keys);

        var market = cameraObject.AddComponent<Market>();
        market.lobbyScene = SceneNames.Lobby;
        var purchase = cameraObject.AddComponent<Purchase>();
        back.onClick.AddListener(market.Back_To_Lobby);
        free.onClick.AddListener(purchase.free_chips);
        // Entry i must buy Purchase.Packs[i]. Swapping two entries here or in the pack list would
        // make a card sell something other than what it shows, and a ninth pack without a method
        // here would run past the end of this array.
        Action[] buys =
        [
            purchase.Buy120Chip, purchase.Buy240Chip, purchase.Buy480Chip, purchase.Buy760Chip,
            purchase.Buy10Coin, purchase.Buy20Coin, purchase.Buy30Coin, purchase.Buy40Coin,
        ];
        for (var i = 0; i < buttons.Length; i++)
            buttons[i].onClick.AddListener(buys[i]);
    }

    /// <summary>
    /// Builds the bar and returns the back button. Apart from the arrow and label inside that
    /// button, everything is placed from the canvas centre, hence the repeated y of 312.
    /// </summary>
    private static Button BuildTopBar(World world, Transform root, LobbyArt lobbyArt)
    {
        var table = world.Shared<TableArt>();
        UiBuild.Image(world, root, "Top Bar", 0, 312, 1256, 84, lobbyArt.Bar, Color.white, ImageType.Sliced).raycastTarget = false;

        // The image is made first and turned into a button, which leaves room for an arrow at the
        // left and a label shifted 12 to the right.
        var backImage = UiBuild.Image(world, root, BackButton, -560, 312, 128, 46, table.DarkButton, Color.white, ImageType.Sliced);
        var back = backImage.gameObject.AddComponent<Button>();
        back.colors = UiBuild.Tints;
        UiBuild.Image(world, backImage.transform, "Arrow", -40, 0, 22, 22, table.BackArrow, Color.white).raycastTarget = false;
        var backLabel = UiBuild.Text(world, backImage.transform, "Label", "", 12, 1, 90, 46, 18, Palette.Cream, style: FontStyle.Bold);
        LabelText.Localize(backLabel, MarketLabels.Table, MarketLabels.Back);

        Label(world, root, Purchase.UsernameLabel, -330, 312, 290, 30, 21, Palette.Cream, FontStyle.Bold);
        var title = UiBuild.Text(world, root, "Title", "", -10, 312, 300, 48, 36, Palette.Gold, style: FontStyle.Bold);
        title.outlineColor = Palette.FeltDeep.WithAlpha(0.8f);
        LabelText.Localize(title, MarketLabels.Table, MarketLabels.Title);
        UiBuild.Image(world, root, "Chip Icon", 178, 312, 40, 40, world.Shared<ChipArt>().Chips[3], Color.white).raycastTarget = false;
        Label(world, root, Purchase.ChipLabel, 310, 312, 210, 30, 22, Palette.GoldLight, FontStyle.Bold);
        UiBuild.Image(world, root, "Coin Icon", 432, 312, 36, 36, lobbyArt.Coin, Color.white).raycastTarget = false;
        Label(world, root, Purchase.CoinLabel, 532, 312, 150, 30, 22, Palette.GoldLight, FontStyle.Bold);
        return back;
    }

    // One pack: the card is the button; the picture, the amount and the price tag sit on it.
    private static Button BuildCard(World world, Transform root, MarketArt art, StorePack pack, int index)
    {
        // The column comes from the position in the list but the row from the kind of pack. This
        // works while the list holds four chip packs followed by four coin packs: index 5 is a
        // coin pack in column 1, centred at x -150. A fifth pack of one kind would land on top of
        // an earlier card.
        var column = index % 4;
        var x = (column - 1.5f) * CardSpacing;
        var y = pack.Chips ? ChipRowY : CoinRowY;
        // The card object is named after the pack's item name, so two packs with the same one
        // could not be told apart by name.
        var card = UiBuild.Image(world, root, pack.ItemName, x, y, MarketArt.CardWidth, MarketArt.CardHeight, pack.Chips ? art.ChipCard : art.CoinCard, Color.white);
        var button = card.gameObject.AddComponent<Button>();
        button.colors = UiBuild.Tints;
        var c = card.transform;

        // The picture depends on both the kind of pack and the size PackText gives it. Like the
        // price tag it ignores the pointer, leaving the click to the card.
        UiBuild.Image(world, c, "Pack Picture", -58, 30, MarketArt.PackWidth, MarketArt.PackHeight, art.Pack(pack.Chips, PackText.Size(pack)), Color.white).raycastTarget = false;
        // Amounts from 100,000 up have at least six digits and get the smaller font, as the line
        // may not wrap in its 136 units: 120,000 is drawn at 30 and 99,999 at 34.
        var amount = UiBuild.Text(world, c, "Amount", "", 62, 52, 136, 40, pack.Grant >= 100_000 ? 30 : 34, Palette.GoldLight, style: FontStyle.Bold);
        amount.wrap = false;
        amount.outlineColor = Palette.FeltDeep.WithAlpha(0.7f);
        PackText.ShowAmount(amount, pack);
        var unit = UiBuild.Text(world, c, "Unit", "", 62, 20, 136, 24, 18, Palette.Cream);
        unit.wrap = false;
        PackText.ShowUnit(unit, pack);

        var tag = UiBuild.Image(world, c, "Price Tag", 0, -58, 200, 46, art.PriceTag, Color.white, ImageType.Sliced);
        tag.raycastTarget = false;
        // This text is read from the string table once, as plain text, because a real price is
        // meant to take its place.
        var price = UiBuild.Text(world, tag.transform, Purchase.PriceLabel, "", 0, 1, 200, 46, 24, Palette.Ink, style: FontStyle.Bold);
        price.wrap = false;
        // The store's prices replace it once the service has started.
        price.text = Localization.For(world).GetString(Purchase.TextTable, MarketLabels.Buy);
        return button;
    }

    /// <summary>
    /// Builds the offer along the bottom and returns its button, since Purchase is added only
    /// later. Children are placed from the panel's centre; the button reaches x 302, inside the
    /// half width of 320.
    /// </summary>
    private static Button BuildFreeChips(World world, Transform root, MenuArt menu, LobbyArt lobbyArt)
    {
        var panel = UiBuild.Image(world, root, "Free Chips Panel", 0, -278, 640, 72, lobbyArt.Bar, Color.white, ImageType.Sliced).transform;
        UiBuild.Image(world, panel, "Free Chips Icon", -278, 0, 50, 50, world.Shared<ChipArt>().Chips[1], Color.white).raycastTarget = false;
        var title = Label(world, panel, "Free Chips Title", -80, 14, 340, 24, 18, Palette.Cream, FontStyle.Bold);
        LabelText.Localize(title, MarketLabels.Table, MarketLabels.FreeTitle);
        var line = Label(world, panel, "Free Chips Line", -80, -13, 340, 24, 16, Palette.CreamShade);
        // The amount shown is Purchase.FreeChipGrant itself, so the text follows when that
        // constant changes.
        LabelText.Localize(line, MarketLabels.Table, MarketLabels.FreeLine).SetArguments(MoneyText.Of(Purchase.FreeChipGrant));
        var watch = UiBuild.Button(world, panel, FreeChipsButton, "", 222, 0, 160, 50, menu.GoldButton, 22, Palette.Ink);
        LabelText.Localize(watch.GetComponentInChildren<Text>()!, MarketLabels.Table, MarketLabels.Watch);
        return watch;
    }

    private static void Caption(World world, Transform root, string name, string key, float y)
    {
        // Left-aligned with the first card's edge.
        var left = -1.5f * CardSpacing - MarketArt.CardWidth / 2f + 8;
        // Text boxes are placed by their centre, so half of the 800 width is added to put the left
        // edge where it was worked out: 8 units inside the first card.
        var caption = UiBuild.Text(world, root, name, "", left + 400, y, 800, 22, 15, Palette.CreamShade, TextAnchor.MiddleLeft, FontStyle.Bold);
        caption.wrap = false;
        LabelText.Localize(caption, MarketLabels.Table, key);
    }

    /// <summary>
    /// Left-aligned text on a single line; x is the centre of the box. The user name at -330 with a
    /// width of 290 therefore starts at -475, clear of the back button, which ends at -496.
    /// </summary>
    private static Text Label(World world, Transform parent, string name, float x, float y, float width, float height, int fontSize, Color color, FontStyle style = FontStyle.Normal)
    {
        var label = UiBuild.Text(world, parent, name, "", x, y, width, height, fontSize, color, TextAnchor.MiddleLeft, style);
        label.wrap = false;
        return label;
    }
}
