using TableStakes.Content.Art;
using TableStakes.Content.Strings;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Seat;
using TableStakes.Table;

namespace TableStakes.Content.Scenes;

/// <summary>The table screen's controls for the human: the sit-down panel, the action panel and the two ways out.</summary>
internal static class TablePanels
{
    public const string SitPanelName = "Sit Panel";

    /// <summary>The sit-down panel's own canvas, over the table's and under the notices.</summary>
    public const string SitCanvasName = "Sit Canvas";

    public const int SitCanvasOrder = 10;
    public const string CancelSit = "Cancel Sit";
    public const string StakeRange = "Stake Range";
    public const string StakeWarning = "Stake Warning";

    /// <summary>The "$" after the stake field: the field itself holds digits only.</summary>
    public const string StakeUnit = "Stake Unit";

    /// <summary>Digits of the largest whole number a stake can be: the field takes no more, and is wide enough for them.</summary>
    public const int StakeDigits = 10;
    public const string ActionPanelName = "Action Panel";
    public const string KeyHint = "Key";

    /// <summary>The action panel's centre, bottom right, clear of chairs 0 and 7.</summary>
    public static Vector2 ActionPanelAt => new(524, -222);

    /// <summary>The action panel's size.</summary>
    public static Vector2 ActionPanelSize => new(220, 262);

    /// <summary>The action panel: the bid amount, its slider between the step buttons, and the three actions with their keys.</summary>
    public static GameObject BuildActionPanel(World world, Transform root)
    {
        var menu = world.Shared<MenuArt>();
        var table = world.Shared<TableArt>();
        var at = ActionPanelAt;
        var size = ActionPanelSize;
        var panel = UiBuild.Image(world, root, ActionPanelName, at.x, at.y, size.x, size.y, menu.Panel, Color.white, ImageType.Sliced);
        var p = panel.transform;

        Localize(UiBuild.Text(world, p, "Price Caption", "BID AMOUNT", 0, 110, 188, 16, 12, Palette.CreamShade, style: FontStyle.Bold), TableLabels.BidAmount);
        var price = UiBuild.Text(world, p, playerMechanics.PriceLabel, "", 0, 86, 188, 30, 24, Palette.GoldLight, style: FontStyle.Bold);
        price.wrap = false;

        StepButton(world, p, playerMechanics.NegativeButton, "-", -84, 50, table);
        var slider = UiBuild.Slider(world, p, playerMechanics.BidSlider, 0, 50, 112, menu);
        slider.minValue = 0;
        slider.maxValue = 100;
        slider.wholeNumbers = true;
        StepButton(world, p, playerMechanics.PositiveButton, "+", 84, 50, table);

        Localize(ActionButton(world, p, playerMechanics.BidButton, "BID", "F3", 6, menu.GoldButton, Palette.Ink), TableLabels.Bid);
        var bop = ActionButton(world, p, playerMechanics.BopButton, "BOP", "F2", -46, menu.GoldButton, Palette.Ink);
        // What the call costs, on the caption's left (the key's hint is on its right); empty for a check.
        var cost = UiBuild.Text(world, bop.transform, playerMechanics.CallCostLabel, "", -62, 1, 60, 46, 14, Palette.Ink, style: FontStyle.Bold);
        cost.wrap = false;
        Localize(ActionButton(world, p, playerMechanics.FoldButton, "FOLD", "F1", -98, table.DarkButton, Palette.Cream), TableLabels.Fold);

        foreach (var name in (string[])[playerMechanics.BopButton, playerMechanics.BidButton, playerMechanics.FoldButton, playerMechanics.NegativeButton, playerMechanics.PositiveButton])
            p.Find(name)?.gameObject.AddComponent<ActionButtonLook>();
        panel.gameObject.AddComponent<ActionPanelKeys>();
        return panel.gameObject;
    }

    /// <summary>The sit-down panel over a dimmed table: the stake's slider and field, sit down and cancel.</summary>
    public static GameObject BuildSitPanel(World world, Transform root, gameRoomInteractive table)
    {
        var menu = world.Shared<MenuArt>();
        var tableArt = world.Shared<TableArt>();
        // A canvas of its own over the table's, so that no seat, card or line drawn later comes over the panel.
        var canvasObject = world.CreateObject(SitCanvasName, root.parent, ui: true);
        canvasObject.AddComponent<Canvas>().sortingOrder = SitCanvasOrder;
        // The dimmed screen takes every click, so nothing on the table is pressed through it.
        var overlay = UiBuild.Image(world, canvasObject.transform, SitPanelName, 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight, null, new Color(0f, 0f, 0f, LobbyArt.ModalVeilAlpha));
        // Opaque, so the cards behind never show through the text.
        var panel = UiBuild.Image(world, overlay.transform, "Panel", 0, 0, 520, 310, menu.OpaquePanel, Color.white, ImageType.Sliced).transform;
        Localize(UiBuild.Text(world, panel, "Heading", "Take a seat", 0, 118, 460, 40, 28, Palette.Cream, style: FontStyle.Bold), TableLabels.TakeASeat);
        UiBuild.Image(world, panel, "Rule", 0, 92, 440, 4, menu.Rule, Color.white).raycastTarget = false;
        var range = UiBuild.Text(world, panel, StakeRange, "", 0, 62, 470, 26, 17, Palette.CreamShade);
        range.wrap = false;
        Localize(range, TableLabels.StakeRange);

        var slider = UiBuild.Slider(world, panel, gameRoomInteractive.StakeSlider, -86, 10, 256, menu);
        slider.minValue = 0;
        slider.maxValue = 100;
        slider.wholeNumbers = true;
        slider.wheelStep = 10;
        slider.onValueChanged.AddListener(_ => table.onEnterChipValueChanged());

        // Ten bold digits of 20 px fit in the 150 px of text; the field takes no more than int can hold.
        var fieldImage = UiBuild.Image(world, panel, gameRoomInteractive.StakeInput, 137, 10, 170, 46, menu.Field, Color.white, ImageType.Sliced);
        var field = fieldImage.gameObject.AddComponent<InputField>();
        field.colors = new ColorBlock(new Color(0.96f, 0.96f, 0.96f), Color.white, new Color(0.88f, 0.88f, 0.88f), new Color(0.7f, 0.7f, 0.7f, 0.6f));
        var text = UiBuild.Text(world, fieldImage.transform, "Text", "", 0, 0, 150, 46, 20, Palette.Ink, TextAnchor.MiddleRight, FontStyle.Bold);
        text.wrap = false;
        field.textComponent = text;
        field.contentType = ContentType.Digits;
        field.characterLimit = StakeDigits;
        field.onFocusSelectAll = true;
        field.onValueChanged.AddListener(table.onStakeTyped);
        UiBuild.Text(world, panel, StakeUnit, "$", 236, 10, 20, 46, 22, Palette.Cream, style: FontStyle.Bold).wrap = false;

        var warning = UiBuild.Text(world, panel, StakeWarning, "", 0, -24, 470, 22, 14, Palette.GoldLight);
        warning.wrap = false;
        warning.enabled = false;

        Localize(UiBuild.Button(world, panel, gameRoomInteractive.ConfirmSit, "SIT DOWN", -112, -70, 210, 56, menu.GoldButton, 22, Palette.Ink), TableLabels.SitDown);
        var cancel = UiBuild.Button(world, panel, CancelSit, "Cancel", 112, -70, 210, 56, tableArt.DarkButton, 20, Palette.GoldLight);
        Localize(cancel, TableLabels.Cancel);
        cancel.onClick.AddListener(table.cancelSitting);
        Localize(UiBuild.Text(world, panel, "Keys", "Enter: sit down    •    Esc: cancel", 0, -124, 460, 22, 14, Palette.Cream.WithAlpha(0.55f)), TableLabels.SitKeys);

        var behaviour = overlay.gameObject.AddComponent<SitPanel>();
        behaviour.table = table;
        behaviour.range = range;
        behaviour.warning = warning;
        return overlay.gameObject;
    }

    /// <summary>Top left: back to the lobby (every seat settles), and, while the human sits, standing up from the table.</summary>
    public static void BuildLeaveControls(World world, Transform root, gameRoomInteractive table)
    {
        var art = world.Shared<TableArt>();
        var at = GameroomLayout.LeaveButton;
        var lobby = UiBuild.Image(world, root, GameroomScene.LeaveRoom, at.x, at.y, 128, 42, art.DarkButton, Color.white, ImageType.Sliced);
        var lobbyButton = lobby.gameObject.AddComponent<Button>();
        lobbyButton.colors = UiBuild.Tints;
        UiBuild.Image(world, lobby.transform, "Arrow", -40, 0, 22, 22, art.BackArrow, Color.white).raycastTarget = false;
        Localize(UiBuild.Text(world, lobby.transform, "Label", "Lobby", 12, 1, 90, 42, 18, Palette.Cream, style: FontStyle.Bold), TableLabels.Lobby);
        lobbyButton.onClick.AddListener(() => table.leftGame(true));

        var stand = UiBuild.Button(world, root, gameRoomInteractive.LeaveTableControl, "Stand up", at.x + 142, at.y, 140, 42, art.DarkButton, 18, Palette.GoldLight);
        Localize(stand, TableLabels.StandUp);
        stand.onClick.AddListener(() => table.leftGame(false));
    }

    private static void StepButton(World world, Transform parent, string name, string label, float x, float y, TableArt art) =>
        UiBuild.Button(world, parent, name, label, x, y, 36, 36, art.DarkButton, 24, Palette.GoldLight);

    private static Button ActionButton(World world, Transform parent, string name, string label, string key, float y, Sprite face, Color ink)
    {
        var button = UiBuild.Button(world, parent, name, label, 0, y, 192, 46, face, 20, ink);
        var hint = UiBuild.Text(world, button.transform, KeyHint, key, 72, 1, 36, 46, 12, ink.WithAlpha(0.6f), style: FontStyle.Bold);
        hint.wrap = false;
        return button;
    }

    private static void Localize(Text label, string key) => LabelText.Localize(label, TableLabels.Table, key);

    // A button's caption is its child named "Label".
    private static void Localize(Button button, string key)
    {
        if (button.transform.Find("Label")?.GetComponent<Text>() is { } label)
            Localize(label, key);
    }
}
