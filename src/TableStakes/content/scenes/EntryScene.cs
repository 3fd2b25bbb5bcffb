using TableStakes.Content.Art;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Content.Scenes;

/// <summary>The first scene: the title, a name, a few settings and a Play button (a stand-in until the entry screen itself).</summary>
public static class EntryScene
{
    /// <summary>The welcome line in Turkish, drawn with the game's font: its letters and the suits must all show.</summary>
    public const string WelcomeLine = "Hoşgeldiniz — ÜCRETSİZ ÇEVİRME: ğ ı İ ş ç ö ü ♠ ♥ ♦ ♣";

    public static void Build(World world)
    {
        var art = world.Shared<MenuArt>();

        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.tag = "MainCamera";
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = Palette.FeltDeep;

        var felt = world.CreateObject("Background");
        felt.AddComponent<SpriteRenderer>().sprite = art.Felt;

        var canvasObject = world.CreateObject("Canvas", ui: true);
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.transform;

        // Title, with the four suits as medallions on either side.
        var title = UiBuild.Text(world, root, "Title", "Table Stakes", 0, 262, 760, 96, 76, Palette.Cream, style: FontStyle.Bold);
        title.outlineColor = Palette.FeltDeep.WithAlpha(0.9f);
        var subtitle = UiBuild.Text(world, root, "Subtitle", "TEXAS HOLD'EM  •  ONE PLAYER AGAINST THE BOTS", 0, 200, 760, 30, 19, Palette.Gold);
        subtitle.outlineColor = Palette.FeltDeep.WithAlpha(0.6f);
        SuitShape[] left = [SuitShape.Spades, SuitShape.Hearts];
        SuitShape[] right = [SuitShape.Diamonds, SuitShape.Clubs];
        for (var i = 0; i < 2; i++)
        {
            UiBuild.Image(world, root, "Suit " + left[i], -398 + i * 74, 258, 64, 64, art.Medallion(left[i]), Color.white).raycastTarget = false;
            UiBuild.Image(world, root, "Suit " + right[i], 324 + i * 74, 258, 64, 64, art.Medallion(right[i]), Color.white).raycastTarget = false;
        }

        // The panel with the player's choices.
        var panel = UiBuild.Image(world, root, "Panel", 0, -42, 620, 384, art.Panel, Color.white, ImageType.Sliced).transform;
        UiBuild.Text(world, panel, "Heading", "Take a seat", 0, 158, 540, 40, 28, Palette.Cream, style: FontStyle.Bold);
        UiBuild.Image(world, panel, "Rule", 0, 128, 520, 4, art.Rule, Color.white).raycastTarget = false;

        const float labelX = -178;
        const float controlX = 78;
        const float controlWidth = 340;
        UiBuild.Text(world, panel, "Name Label", "Your name", labelX, 82, 200, 44, 21, Palette.CreamShade, TextAnchor.MiddleLeft);
        var field = BuildField(world, panel, art, controlX, 82, controlWidth);

        UiBuild.Text(world, panel, "Bots Label", "Bots at the table", labelX, 16, 200, 44, 21, Palette.CreamShade, TextAnchor.MiddleLeft);
        var (slider, sliderValue) = BuildSlider(world, panel, art, controlX, 16, controlWidth);

        UiBuild.Text(world, panel, "Language Label", "Language", labelX, -50, 200, 44, 21, Palette.CreamShade, TextAnchor.MiddleLeft);
        var dropdown = BuildDropdown(world, panel, art, controlX, -50, controlWidth);

        var playImage = UiBuild.Image(world, panel, "Play Button", -128, -122, 236, 60, art.GoldButton, Color.white, ImageType.Sliced);
        var play = playImage.gameObject.AddComponent<Button>();
        play.colors = UiBuild.Tints;
        UiBuild.Text(world, playImage.transform, "Play Label", "PLAY", 0, 1, 236, 60, 26, Palette.Ink, style: FontStyle.Bold);

        // Until the lobby exists, this opens the table straight away with seven bots.
        var tableImage = UiBuild.Image(world, panel, EntryMenu.OpenTableButton, 128, -122, 236, 60, world.Shared<TableArt>().DarkButton, Color.white, ImageType.Sliced);
        var openTable = tableImage.gameObject.AddComponent<Button>();
        openTable.colors = UiBuild.Tints;
        UiBuild.Text(world, tableImage.transform, "Open Table Label", "Open a table", 0, 1, 236, 60, 22, Palette.GoldLight, style: FontStyle.Bold);

        var status = UiBuild.Text(world, panel, "Status", "", 0, -171, 580, 28, 18, Palette.GoldLight);

        // Along the bottom: the welcome line in Turkish, and the keys.
        var welcome = UiBuild.Text(world, root, "Welcome", WelcomeLine, 0, -278, 1100, 34, 23, Palette.Cream);
        welcome.outlineColor = Palette.FeltDeep.WithAlpha(0.6f);
        UiBuild.Text(world, root, "Keys", "Tab: next field    •    Enter: play    •    Esc: quit    •    F12: screenshot", 0, -326, 1100, 24, 15, Palette.Cream.WithAlpha(0.55f));

        NoticeBanner.Ensure(world);
        var menu = canvasObject.AddComponent<EntryMenu>();
        menu.Wire(field, slider, sliderValue, dropdown, play, status);
        openTable.onClick.AddListener(menu.OpenTable);
    }

    private static InputField BuildField(World world, Transform parent, MenuArt art, float x, float y, float width)
    {
        var image = UiBuild.Image(world, parent, "Name Field", x, y, width, 48, art.Field, Color.white, ImageType.Sliced);
        var field = image.gameObject.AddComponent<InputField>();
        field.colors = new ColorBlock(new Color(0.96f, 0.96f, 0.96f), Color.white, new Color(0.88f, 0.88f, 0.88f), new Color(0.7f, 0.7f, 0.7f, 0.6f));
        var text = UiBuild.Text(world, image.transform, "Text", "", 0, 0, width - 32, 48, 22, Palette.Ink, TextAnchor.MiddleLeft);
        text.wrap = false;
        var hint = UiBuild.Text(world, image.transform, "Placeholder", "Type your name", 0, 0, width - 32, 48, 22, Palette.InkSoft.WithAlpha(0.55f), TextAnchor.MiddleLeft);
        hint.wrap = false;
        field.textComponent = text;
        field.placeholder = hint;
        field.characterLimit = 16;
        return field;
    }

    private static (Slider, Text) BuildSlider(World world, Transform parent, MenuArt art, float x, float y, float width)
    {
        const float valueWidth = 96;
        var trackWidth = width - valueWidth - 16;
        var trackX = x - width / 2 + trackWidth / 2;
        var slider = UiBuild.Slider(world, parent, "Bots Slider", trackX, y, trackWidth, art);
        slider.minValue = 1;
        slider.maxValue = 7;
        slider.wholeNumbers = true;
        slider.value = 4;
        var value = UiBuild.Text(world, parent, "Bots Value", "", x + width / 2 - valueWidth / 2, y, valueWidth, 40, 21, Palette.Cream, TextAnchor.MiddleRight, FontStyle.Bold);
        return (slider, value);
    }

    private static Dropdown BuildDropdown(World world, Transform parent, MenuArt art, float x, float y, float width)
    {
        var image = UiBuild.Image(world, parent, "Language Dropdown", x, y, width, 48, art.Field, Color.white, ImageType.Sliced);
        var dropdown = image.gameObject.AddComponent<Dropdown>();
        dropdown.colors = new ColorBlock(new Color(0.96f, 0.96f, 0.96f), Color.white, new Color(0.88f, 0.88f, 0.88f), new Color(0.7f, 0.7f, 0.7f, 0.6f));
        var caption = UiBuild.Text(world, image.transform, "Label", "", -10, 0, width - 52, 48, 22, Palette.Ink, TextAnchor.MiddleLeft);
        caption.wrap = false;
        UiBuild.Image(world, image.transform, "Arrow", width / 2 - 24, 0, 24, 24, art.Arrow, Color.white).raycastTarget = false;
        dropdown.options.Add(new OptionData("English"));
        dropdown.options.Add(new OptionData("Türkçe"));
        dropdown.itemHeight = 44;
        dropdown.captionText = caption;
        return dropdown;
    }
}
