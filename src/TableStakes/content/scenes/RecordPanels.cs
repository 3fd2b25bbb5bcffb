/*
 * Builds the objects that record the hands played at a table and show that record. Build makes the
 * HandRecorder first, then a canvas above the table for the hand log, the house rules and the
 * level-up banner, all hidden at first. The log's button sits on the table's own root and the
 * rules' button on the ranking panel, while the panels they open sit on the new canvas. The log
 * panel and the banner both hold the recorder, and the log panel is also given the rules and
 * sit-down panels.
 */
using TableStakes.Content.Art;
using TableStakes.Content.Strings;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Table;

namespace TableStakes.Content.Scenes;

/// <summary>The table's record of play: the hand log with its button, the house rules from the ranking panel, the level-up moment.</summary>
internal static class RecordPanels
{
    public const string RecordCanvas = "Record Canvas";
    public const string RecorderName = "Hand Recorder";
    public const string HandLogButton = "Hand Log Button";
    public const string HandLogName = "Hand Log";
    public const string RulesButton = "House Rules Button";
    public const string RulesName = "House Rules";
    public const string CloseRules = "Close House Rules";
    public const string CloseLog = "Close Hand Log";
    public const string LevelUpName = "Level Up";
    public const string LogRowPrefix = "Log Row ";

    /// <summary>Over the table, its panels and the sit-down panel.</summary>
    public const int CanvasOrder = 30;

    /// <summary>Lines the log shows at once.</summary>
    public const int LogRows = 15;

    /// <summary>The log's centre and size: over the right half of the table, clear of the action panel and the top buttons.</summary>
    public static Vector2 HandLogAt => new(372, 96);

    public static Vector2 HandLogSize => new(480, 392);

    /// <summary>
    /// Fifteen rows of 20 take 300 of the log's 392 units; the title and the key hints share the
    /// rest, so the row height, LogRows and HandLogSize have to change together.
    /// </summary>
    private const float RowHeight = 20f;

    /// <summary>Builds the recorder and everything that shows what it records.</summary>
    public static HandRecorder Build(World world, Transform root, gameRoomInteractive table, GameObject rankingPanel)
    {
        var recorder = world.CreateObject(RecorderName).AddComponent<HandRecorder>();
        // Must be set before BuildHandLog, which reads the sit-down panel through recorder.table
        // to place its button; without it that step is skipped.
        recorder.table = table;
        var canvasObject = world.CreateObject(RecordCanvas, ui: true);
        canvasObject.AddComponent<Canvas>().sortingOrder = CanvasOrder;
        var top = canvasObject.transform;
        // Takes both parents: root for the button, which belongs among the table's controls, and
        // top for the panel, which must lie over them.
        var log = BuildHandLog(world, root, top, recorder);
        log.rulesPanel = BuildHouseRules(world, top, rankingPanel);
        log.sitPanel = table.enterGameUI;
        BuildLevelUp(world, top, recorder);
        return recorder;
    }

    private static HandLogPanel BuildHandLog(World world, Transform root, Transform top, HandRecorder recorder)
    {
        var menu = world.Shared<MenuArt>();
        var art = world.Shared<TableArt>();
        // Top right, mirroring the lobby button.
        var at = GameroomLayout.LeaveButton;
        // Negating the lobby button's x puts this one on the opposite side at the same height, so
        // it follows if that button is moved.
        var open = UiBuild.Button(world, root, HandLogButton, "Hand log", -at.x + 4, at.y, 136, 42, art.DarkButton, 18, Palette.GoldLight);
        Localize(open.transform.Find("Label")!.GetComponent<Text>()!, RecordLabels.HandLogButton);
        // Only a hint drawn on the button; no key is read here. It fills 42 to 62 of the button's
        // right half, which ends at 68, and the label is moved 8 units left to make room.
        var key = UiBuild.Text(world, open.transform, "Key", "L", 52, 1, 20, 42, 12, Palette.GoldLight.WithAlpha(0.6f), style: FontStyle.Bold);
        key.wrap = false;
        ((RectTransform)open.transform.Find("Label")!).anchoredPosition = new Vector2(-8, 1);
        // Under the sit-down panel, which stays over everything on the table.
        if (recorder.table?.enterGameUI is { } sit)
            open.transform.SetSiblingIndex(sit.transform.GetSiblingIndex());

        var size = HandLogSize;
        var panelImage = UiBuild.Image(world, top, HandLogName, HandLogAt.x, HandLogAt.y, size.x, size.y, menu.OpaquePanel, Color.white, ImageType.Sliced);
        var p = panelImage.transform;
        var title = UiBuild.Text(world, p, "Title", "", -40, size.y / 2 - 24, size.x - 120, 28, 20, Palette.GoldLight, TextAnchor.MiddleLeft, FontStyle.Bold);
        Localize(title, RecordLabels.HandLog);
        var close = UiBuild.Button(world, p, CloseLog, "", size.x / 2 - 62, size.y / 2 - 24, 100, 32, art.DarkButton, 15, Palette.Cream);
        Localize(close.transform.Find("Label")!.GetComponent<Text>()!, RecordLabels.Close);
        UiBuild.Image(world, p, "Rule", 0, size.y / 2 - 46, size.x - 32, 4, menu.Rule, Color.white).raycastTarget = false;

        var rows = new Text[LogRows];
        // The first row's top lies 60 below the panel's top: 196 - 60 - 10 = 126 is its centre.
        // Row 14 is centred at 126 - 280 = -154 and ends at -164, just above the key hints, whose
        // top is at -168. A sixteenth row would run into them.
        var firstY = size.y / 2 - 60 - RowHeight / 2;
        for (var r = 0; r < rows.Length; r++)
        {
            rows[r] = UiBuild.Text(world, p, LogRowPrefix + r, "", 0, firstY - r * RowHeight, size.x - 40, RowHeight, 15, Palette.Cream, TextAnchor.MiddleLeft);
            rows[r].wrap = false;
        }
        var empty = UiBuild.Text(world, p, "Empty", "", 0, 0, size.x - 40, 30, 16, Palette.CreamShade);
        Localize(empty, RecordLabels.HandLogEmpty);
        var keys = UiBuild.Text(world, p, "Keys", "", 0, -size.y / 2 + 18, size.x - 40, 20, 13, Palette.Cream.WithAlpha(0.55f));
        Localize(keys, RecordLabels.HandLogKeys);

        // The behaviour has an object of its own, not the panel's, because the panel is switched
        // off while closed and a behaviour on it would get no updates then.
        var behaviour = world.CreateObject("Hand Log Keys").AddComponent<HandLogPanel>();
        behaviour.recorder = recorder;
        behaviour.panel = panelImage.gameObject;
        behaviour.rows = rows;
        behaviour.empty = empty;
        // Must equal the width given to the row texts above, 480 - 40 = 440.
        behaviour.rowWidth = size.x - 40;
        panelImage.gameObject.SetActive(false);
        open.onClick.AddListener(behaviour.Toggle);
        // Toggle is enough for closing, since this button can be pressed only while the panel is
        // open.
        close.onClick.AddListener(behaviour.Toggle);
        return behaviour;
    }

    private static GameObject BuildHouseRules(World world, Transform top, GameObject rankingPanel)
    {
        var menu = world.Shared<MenuArt>();
        var art = world.Shared<TableArt>();
        // A small "?" in the ranking panel's heading row opens the rules the ranking stands on.
        var question = UiBuild.Button(world, rankingPanel.transform, RulesButton, "?", 84, 102, 24, 22, art.DarkButton, 14, Palette.GoldLight);

        var width = 640f;
        var height = 420f;
        var panelImage = UiBuild.Image(world, top, RulesName, 0, 10, width, height, menu.OpaquePanel, Color.white, ImageType.Sliced);
        var p = panelImage.transform;
        var title = UiBuild.Text(world, p, "Title", "", 0, height / 2 - 32, width - 60, 34, 24, Palette.GoldLight, style: FontStyle.Bold);
        Localize(title, RecordLabels.RulesTitle);
        UiBuild.Image(world, p, "Rule", 0, height / 2 - 58, width - 80, 4, menu.Rule, Color.white).raycastTarget = false;
        var rules = RecordLabels.Rules;
        // Rule i is centred at 114 - 46 * i in a box 44 high, which leaves 2 units between rules.
        // The sixth ends at -138, above the close button's top at -152; a seventh would end at
        // -184 and cover it, so a longer list needs a taller panel.
        var y = height / 2 - 96;
        for (var i = 0; i < rules.Count; i++)
        {
            // The text is aligned to the top of its box, 22 above y, so the bullet is raised by 13
            // to stand beside the first line and not the middle of the box.
            UiBuild.Image(world, p, "Bullet " + i, -width / 2 + 42, y + 13, 8, 8, art.RankingHighlight, Color.white).raycastTarget = false;
            var line = UiBuild.Text(world, p, "Rule " + i, "", 18, y, width - 100, 44, 16, Palette.Cream, TextAnchor.UpperLeft);
            line.wrap = true;
            Localize(line, rules[i]);
            y -= 46;
        }
        var close = UiBuild.Button(world, p, CloseRules, "", 0, -height / 2 + 36, 180, 44, menu.GoldButton, 20, Palette.Ink);
        Localize(close.transform.Find("Label")!.GetComponent<Text>()!, RecordLabels.Close);
        var panel = panelImage.gameObject;
        panel.SetActive(false);
        // Works both ways, so the "?" also closes the rules, while the button inside the panel
        // only closes them. Both act on the same activeSelf state and need no flag of their own.
        question.onClick.AddListener(() => panel.SetActive(!panel.activeSelf));
        close.onClick.AddListener(() => panel.SetActive(false));
        return panel;
    }

    private static void BuildLevelUp(World world, Transform top, HandRecorder recorder)
    {
        // Not a raycast target, so the banner does not take clicks meant for the table while it
        // shows.
        var pill = UiBuild.Image(world, top, LevelUpName, 0, -150, 380, 72, world.Shared<ChipArt>().AmountPill, Color.white, ImageType.Sliced);
        pill.raycastTarget = false;
        var heading = UiBuild.Text(world, pill.transform, "Heading", "", 0, 12, 360, 34, 28, Palette.GoldLight, style: FontStyle.Bold);
        heading.wrap = false;
        Localize(heading, RecordLabels.LevelUp);
        var detail = UiBuild.Text(world, pill.transform, "Detail", "", 0, -18, 360, 24, 17, Palette.Cream, style: FontStyle.Bold);
        detail.wrap = false;
        var banner = pill.gameObject.AddComponent<LevelUpBanner>();
        banner.pill = pill.gameObject;
        // The banner gets the LocalizeText that Localize returns, not the Text, so it works on the
        // localized entry and not on finished words.
        banner.detail = Localize(detail, RecordLabels.LevelReached);
        banner.recorder = recorder;
        // The banner lives on its pill, hidden between moments, so the recorder is hooked up here.
        recorder.LevelRose += banner.Show;
        // Hiding the pill does not undo the subscription above: the event still calls Show on the
        // banner while its object is inactive.
        pill.gameObject.SetActive(false);
    }

    /// <summary>
    /// Binds a label to a key in the record's own table, and returns the component for callers that
    /// need to keep it.
    /// </summary>
    private static Platform.Services.LocalizeText Localize(Text label, string key) => LabelText.Localize(label, RecordLabels.Table, key);
}
