/*
 * Shows one purchase request at a time in a modal dialog and passes the player's answer back to
 * that request. Show builds the canvas if there is no live one, fills in the picture, amount, unit
 * and price, and only then makes the canvas visible. The two buttons call Confirm or Cancel on
 * whichever request is held at the moment of the click; they neither close the dialog nor clear
 * the request themselves. Closing happens through Hide, which deactivates the canvas and leaves it
 * in place for the next Show.
 */
using TableStakes.Content.Art;
using TableStakes.Content.Strings;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Services;
using TableStakes.Platform.UI;

namespace TableStakes.Content.Scenes;

/// <summary>The store's purchase dialog, "PurchaseDialog": the pack, its price, and the buttons to buy it or not; on a canvas of its own, kept across scene loads.</summary>
public sealed class PurchaseDialogScreen : IPurchaseDialog
{
    public const string CanvasName = "Purchase Dialog Canvas";
    public const string DialogName = "PurchaseDialog";
    public const string ConfirmName = "PurchaseConfirm";
    public const string CancelName = "PurchaseCancel";
    public const string PackNameLabel = "Pack Amount";
    public const string PriceName = "Pack Price";

    /// <summary>Over every screen and the advertisements; under the player's notices.</summary>
    public const int SortingOrder = NoticeBanner.SortingOrder - 50;

    private readonly World _world;
    private GameObject? _canvas;
    private Image? _picture;
    private Text? _amount;
    private Text? _unit;
    private Text? _price;
    /// <summary>
    /// The buttons read this field on each click, so listeners added once in Build serve every
    /// later request.
    /// </summary>
    private PurchaseRequest? _request;

    public PurchaseDialogScreen(World world) => _world = world;

    /// <summary>The request on show, or none.</summary>
    public PurchaseRequest? Showing => _request;

    public void Show(PurchaseRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // Has to run before the labels are touched: the null-forgiving uses below rely on Build
        // having set those fields.
        Build();
        _request = request;
        var product = request.Product;
        // The pack is looked up by product id; a product that matches none is shown by its bare
        // id, with no picture or unit.
        if (PackText.Of(product) is { } pack)
        {
            // The size counts the smaller packs of the same kind, so a chip pack with two smaller
            // chip packs gets picture 2.
            _picture!.sprite = _world.Shared<MarketArt>().Pack(pack.Chips, PackText.Size(pack));
            PackText.ShowAmount(_amount!, pack);
            PackText.ShowUnit(_unit!, pack);
        }
        else
        {
            _picture!.sprite = null;
            if (_amount!.GetComponent<LocalizeText>() is { } localized)
                localized.enabled = false;
            _amount.text = product.Definition.Id;
            _unit!.text = "";
        }
        _price!.text = product.Metadata.LocalizedPriceString;
        _canvas!.SetActive(true);
    }

    public void Hide(PurchaseRequest request)
    {
        if (_request == request)
            _request = null;
        // Before the first Show there is no canvas, and the call does nothing here.
        _canvas?.SetActive(false);
    }

    private void Build()
    {
        // A destroyed canvas counts as none, so the dialog is built afresh and all its label
        // fields are replaced.
        if (_canvas is { IsDestroyed: false })
            return;
        var world = _world;
        var menu = world.Shared<MenuArt>();
        var table = world.Shared<TableArt>();
        var canvasObject = world.CreateObject(CanvasName, ui: true);
        canvasObject.AddComponent<Canvas>().sortingOrder = SortingOrder;
        world.DontDestroyOnLoad(canvasObject);
        var root = canvasObject.transform;
        // The veil takes every click outside the dialog, so nothing behind it is pressed.
        UiBuild.Image(world, root, "Veil", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight, null, new Color(0, 0.02f, 0.01f, 0.72f));
        // Children are placed from the panel's centre, so its 360 height gives them 180 up and
        // down: the buttons, 56 high at -132, end at -160.
        var panel = UiBuild.Image(world, root, DialogName, 0, 0, 560, 360, menu.OpaquePanel, Color.white, ImageType.Sliced).transform;

        var title = UiBuild.Text(world, panel, "Heading", "", 0, 142, 500, 40, 28, Palette.Cream, style: FontStyle.Bold);
        LabelText.Localize(title, MarketLabels.Table, MarketLabels.DialogTitle);
        UiBuild.Image(world, panel, "Rule", 0, 114, 460, 4, menu.Rule, Color.white).raycastTarget = false;

        _picture = UiBuild.Image(world, panel, "Pack Picture", -130, 26, MarketArt.PackWidth * 1.1f, MarketArt.PackHeight * 1.1f, null, Color.white);
        _picture.raycastTarget = false;
        _amount = UiBuild.Text(world, panel, PackNameLabel, "", 90, 58, 240, 48, 40, Palette.GoldLight, TextAnchor.MiddleLeft, FontStyle.Bold);
        _amount.wrap = false;
        _unit = UiBuild.Text(world, panel, "Pack Unit", "", 90, 20, 240, 28, 22, Palette.CreamShade, TextAnchor.MiddleLeft);
        _unit.wrap = false;
        _price = UiBuild.Text(world, panel, PriceName, "", 90, -22, 240, 44, 34, Palette.Cream, TextAnchor.MiddleLeft, FontStyle.Bold);
        _price.wrap = false;
        var store = UiBuild.Text(world, panel, "Store Line", "", 0, -76, 500, 24, 15, Palette.CreamShade.WithAlpha(0.75f));
        LabelText.Localize(store, MarketLabels.Table, MarketLabels.DialogStore).SetArguments(LocalStore.StoreName);

        var cancel = UiBuild.Button(world, panel, CancelName, "", -124, -132, 210, 56, table.DarkButton, 22, Palette.GoldLight);
        LabelText.Localize(cancel.GetComponentInChildren<Text>()!, MarketLabels.Table, MarketLabels.DialogCancel);
        // With no request held, a click does nothing.
        cancel.onClick.AddListener(() => _request?.Cancel());
        var confirm = UiBuild.Button(world, panel, ConfirmName, "", 124, -132, 210, 56, menu.GoldButton, 24, Palette.Ink);
        LabelText.Localize(confirm.GetComponentInChildren<Text>()!, MarketLabels.Table, MarketLabels.DialogConfirm);
        confirm.onClick.AddListener(() => _request?.Confirm());
        // Set once every label exists, so the early return above implies that the label fields are
        // filled.
        _canvas = canvasObject;
        // Stays hidden until Show has written the request's texts.
        _canvas.SetActive(false);
    }
}
