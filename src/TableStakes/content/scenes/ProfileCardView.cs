/*
 * Builds the player's profile card, hidden at first, and ties it to the profile bar that opens it.
 * Build lays out a veil, a heading, a grid of pictures and a column of figures, then hands the
 * parts to a ProfileCard component, which works them from then on. The name, level, experience and
 * figure labels start empty and are reached through that component's fields. Pictures and figures
 * are known by their index, so their order matters as much as their look.
 */
using TableStakes.Content.Art;
using TableStakes.Content.Strings;
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Content.Scenes;

/// <summary>The player's card in the lobby, opened from the picture in the profile bar: level, record, and the picture to choose.</summary>
internal static class ProfileCardView
{
    public const string CanvasName = ProfileCard.ObjectName;
    /// <summary>
    /// Build looks in the bar for a child with exactly this name, so it must match the name used
    /// where the bar is made; if none is found, no opening button is added.
    /// </summary>
    public const string OpenButton = "Picture Frame";
    public const string CloseButton = "Close Profile Card";
    public const string PicturePrefix = "Profile Picture ";
    public const string FigurePrefix = "Figure ";

    /// <summary>Over the lobby's pages and the settings page.</summary>
    public const int CanvasOrder = 25;

    private const float PictureSize = 64f;
    private const float PictureGap = 10f;

    /// <summary>Builds the card and makes the bar's picture frame the button that opens it.</summary>
    public static ProfileCard Build(World world, Transform profiler)
    {
        var menu = world.Shared<MenuArt>();
        var lobbyArt = world.Shared<LobbyArt>();
        var tableArt = world.Shared<TableArt>();
        var sprites = world.Shared<ProfilePictures>().All;

        var canvasObject = world.CreateObject(CanvasName, ui: true);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortingOrder = CanvasOrder;
        var root = canvasObject.transform;
        // Comes first so that the card is drawn over it. It stays a raycast target, unlike the
        // decorations below, so clicks beside the card stop here.
        UiBuild.Image(world, root, "Veil", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight, lobbyArt.Veil, Color.white);
        var panel = UiBuild.Image(world, root, "Card", 0, -10, 900, 520, menu.OpaquePanel, Color.white, ImageType.Sliced).transform;

        // The heading: the card's own picture, the name, the level and the way to the next.
        UiBuild.Image(world, panel, "Frame", -380, 190, 92, 92, tableArt.PictureFrame, Color.white).raycastTarget = false;
        // Has no sprite yet; it is set later through card.bigPicture. At 76 inside a frame of 92,
        // it leaves 8 units of frame on each side.
        var big = UiBuild.Image(world, panel, "Picture", -380, 190, 76, 76, null, Color.white);
        big.raycastTarget = false;
        var name = Label(world, panel, "Name", -10, 212, 460, 34, 26, Palette.Cream, FontStyle.Bold);
        var level = Label(world, panel, "Level", -165, 178, 150, 26, 18, Palette.GoldLight, FontStyle.Bold);
        var experience = Label(world, panel, "Experience", 10, 178, 300, 26, 18, Palette.CreamShade);
        UiBuild.Image(world, panel, "Experience Track", -70, 150, 340, 10, menu.Track, Color.white, ImageType.Sliced).raycastTarget = false;
        var fill = UiBuild.Image(world, panel, "Experience Fill", -70, 150, 340, 10, menu.TrackFill, Color.white, ImageType.Sliced);
        fill.raycastTarget = false;
        var close = UiBuild.Button(world, panel, CloseButton, "", 370, 206, 120, 44, menu.GoldButton, 20, Palette.Ink);
        LabelText.Localize(close.GetComponentInChildren<Text>()!, RecordLabels.Table, RecordLabels.Close);
        UiBuild.Image(world, panel, "Rule", 0, 124, 840, 4, menu.Rule, Color.white).raycastTarget = false;

        // Left: the pictures, four to a row.
        var choose = Label(world, panel, "Choose Caption", -240, 96, 340, 26, 18, Palette.GoldLight, FontStyle.Bold);
        LabelText.Localize(choose, RecordLabels.Table, RecordLabels.ChoosePicture);
        // Made before the pictures so that it lies behind them and shows as a rim 6 units wide (76
        // against 64). The rim must stay narrower than PictureGap, or it would touch the next
        // picture.
        var mark = UiBuild.Image(world, panel, "Chosen", 0, 0, PictureSize + 12, PictureSize + 12, tableArt.RankingHighlight, Color.white, ImageType.Sliced);
        mark.raycastTarget = false;
        var buttons = new Button[sprites.Count];
        const int perRow = 4;
        for (var i = 0; i < sprites.Count; i++)
        {
            // Positions are centres, so half a picture is added to put the first column's left
            // edge at -380. The step is 64 + 10 = 74: picture 5 is in column 1 of row 1, at x =
            // -348 + 74 = -274 and y = 48 - 74 = -26. Four rows fit; a fifth would end at -280,
            // past the card's lower edge at -260.
            var x = -380 + PictureSize / 2 + (i % perRow) * (PictureSize + PictureGap);
            var y = 48 - (i / perRow) * (PictureSize + PictureGap);
            var image = UiBuild.Image(world, panel, PicturePrefix + i, x, y, PictureSize, PictureSize, sprites[i], Color.white);
            var button = image.gameObject.AddComponent<Button>();
            button.colors = UiBuild.Tints;
            buttons[i] = button;
        }

        // Right: the record of play.
        var record = Label(world, panel, "Record Caption", 140, 96, 360, 26, 18, Palette.GoldLight, FontStyle.Bold);
        LabelText.Localize(record, RecordLabels.Table, RecordLabels.Statistics);
        // Figure i stands beside caption i, so a change of order here must be matched where the
        // card's figures are filled in.
        string[] captions = [RecordLabels.HandsPlayed, RecordLabels.HandsWon, RecordLabels.BiggestPot, RecordLabels.BestHand, RecordLabels.ChipsWon, RecordLabels.ChipsLost];
        var figures = new Text[captions.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            var y = 56 - i * 40;
            UiBuild.Image(world, panel, "Figure Row " + i, 180, y, 400, 34, lobbyArt.Bar, Color.white, ImageType.Sliced).raycastTarget = false;
            // The caption spans -10 to 190 and the value 190 to 370, so they meet without
            // overlapping inside the row's bar, which spans -20 to 380.
            var caption = Label(world, panel, "Caption " + i, 90, y, 200, 30, 17, Palette.CreamShade);
            LabelText.Localize(caption, RecordLabels.Table, captions[i]);
            var value = UiBuild.Text(world, panel, FigurePrefix + i, "", 280, y, 180, 30, 18, Palette.Cream, TextAnchor.MiddleRight, FontStyle.Bold);
            value.wrap = false;
            figures[i] = value;
        }

        var card = canvasObject.AddComponent<ProfileCard>();
        card.canvas = canvas;
        card.pictures = buttons;
        card.chosenMark = mark.rectTransform;
        card.bigPicture = big;
        card.nameLabel = name;
        card.levelLabel = level;
        card.experienceLabel = experience;
        card.experienceFill = fill.rectTransform;
        card.figures = figures;
        // In the language the card's other words follow: the one the preferences hold.
        card.noneYet = () => RecordLabels.Table.Find(RecordLabels.NoneYet)!.Texts[Math.Clamp(Presentation.LanguagePreference.Selected(), 0, 1)];
        close.onClick.AddListener(card.Close);

        // The bar's picture frame opens the card.
        if (profiler.Find(OpenButton)?.GetComponent<Image>() is { } frame)
        {
            // The frame must be a raycast target, or the button added to it would get no clicks.
            frame.raycastTarget = true;
            var open = frame.gameObject.AddComponent<Button>();
            open.colors = UiBuild.Tints;
            open.onClick.AddListener(card.Open);
        }
        card.barPicture = profiler.Find(Lobby.PageSetter.PictureName)?.GetComponent<Image>();
        // Only the canvas is switched off; the object stays active, and the ProfileCard on it with
        // it.
        canvas.enabled = false;
        return card;
    }

    /// <summary>
    /// Makes an empty, left-aligned label on one line. x is the centre of the box, so the text
    /// starts at x - width / 2: the name (-10, 460 wide) and the level (-165, 150 wide) both start
    /// at -240.
    /// </summary>
    private static Text Label(World world, Transform parent, string name, float x, float y, float width, float height, int fontSize, Color color, FontStyle style = FontStyle.Normal)
    {
        var label = UiBuild.Text(world, parent, name, "", x, y, width, height, fontSize, color, TextAnchor.MiddleLeft, style);
        label.wrap = false;
        return label;
    }
}
