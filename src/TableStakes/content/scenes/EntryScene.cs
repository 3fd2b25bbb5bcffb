/*
 * Builds the opening screen in an empty world: camera, felt, canvas, title art, enter button,
 * status lines and the name entry panel. Build runs top to bottom and hands each piece to a
 * private helper, and every helper attaches its objects to the one canvas root or to the panel.
 * Captions start empty and are bound to the entry string table by key, apart from the title and
 * the version line, which are plain text. Object names and the prompt's tag come largely from
 * constants on Enter, the behaviour added at the end and wired to the two buttons.
 */
using TableStakes.Content.Art;
using TableStakes.Content.Strings;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Profile;

namespace TableStakes.Content.Scenes;

/// <summary>The first scene: the game's title, the enter button, and the name entry as a small panel over them.</summary>
public static class EntryScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = GameContent.FirstScene;

    /// <summary>The name entry's text label.</summary>
    public const string NameText = "Text";

    /// <summary>The small line in the corner that says which version this is.</summary>
    public const string VersionName = "Version";

    /// <summary>
    /// Creation order matters here: the canvas must exist before anything is parented to it, and
    /// both buttons before their clicks are wired.
    /// </summary>
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var art = world.Shared<MenuArt>();

        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.tag = "MainCamera";
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = Palette.FeltDeep;

        var felt = world.CreateObject("Background");
        felt.AddComponent<SpriteRenderer>().sprite = art.Felt;

        // The screen carries the two kept objects; when the player comes back here they are already alive.
        if (world.Find(DJMaster.ObjectName) is null)
            DJMaster.Create(world);
        if (world.Find(Datasecured.ObjectName) is null)
            DataSecurity.Create(world);

        var canvasObject = world.CreateObject("Canvas", ui: true);
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.transform;
        BuildTitle(world, root, art);
        var play = BuildEnterButton(world, root, art);
        // The three status lines share this one 900 by 34 strip, each centred in it, so two shown
        // together would print over each other.
        var lines = UiBuild.Rect(world, root, "Status", 0, -218, 900, 34).transform;
        Line(world, lines, Enter.LoadingLine, EntryLabels.Loading, Palette.Cream.WithAlpha(0.7f));
        Line(world, lines, Enter.WelcomeBackLine, EntryLabels.WelcomeBack, Palette.GoldLight);
        Line(world, lines, Enter.NewPlayerLine, EntryLabels.NewHere, Palette.GoldLight);
        var keys = UiBuild.Text(world, root, "Keys", "", 0, -326, 1100, 24, 15, Palette.Cream.WithAlpha(0.55f));
        LabelText.Localize(keys, EntryLabels.Table, EntryLabels.Keys);
        UiBuild.Text(world, root, VersionName, "v" + GameVersion.Version, 560, -348, 140, 20, 13, Palette.Cream.WithAlpha(0.4f), TextAnchor.MiddleRight);

        // Comes after the title, button and status lines so that its dimming panel lies over them.
        var login = BuildNameEntry(world, root, art);

        NoticeBanner.Ensure(world);
        // Above the title, where nothing else lies.
        NoticeArea.Declare(world, new Rect(-500, 238, 1000, 116));
        // Added once the controls carrying its constants as names exist. Its methods are the click
        // targets, so it has to be created before the listeners below.
        var enter = cameraObject.AddComponent<Enter>();
        play.onClick.AddListener(enter.EnterGame);
        login.onClick.AddListener(enter.loginnewuser);
    }

    private static void BuildTitle(World world, Transform root, MenuArt art)
    {
        var chips = world.Shared<ChipArt>().Chips;
        // Two short stacks of chips either side of the title, the way a table's are piled.
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < 5; i++)
            {
                // The right stack starts two chips further on, so the stacks differ: the left
                // takes indexes 0 to 4, the right 2 to 6, wrapped by the chip count. The list must
                // not be empty, or the remainder divides by zero.
                var chip = chips[(i + (side > 0 ? 2 : 0)) % chips.Count];
                // Odd chips shift 6 pixels outward, giving x of 470, 476, 470 on the right and the
                // mirror on the left; y climbs by 11 from 150 to 194.
                UiBuild.Image(world, root, "Chip", side * 470 + (i % 2) * 6 * side, 150 + i * 11, 72, 72, chip, Color.white).raycastTarget = false;
            }
        }

        var title = UiBuild.Text(world, root, "Title", "Table Stakes", 0, 168, 800, 130, 110, Palette.Cream, style: FontStyle.Bold);
        title.outlineColor = Palette.FeltDeep.WithAlpha(0.9f);
        title.wrap = false;
        var tagline = UiBuild.Text(world, root, "Tagline", "", 0, 84, 800, 30, 21, Palette.Gold);
        tagline.outlineColor = Palette.FeltDeep.WithAlpha(0.6f);
        LabelText.Localize(tagline, EntryLabels.Table, EntryLabels.Tagline);
        UiBuild.Image(world, root, "Rule", 0, 58, 560, 4, art.Rule, Color.white).raycastTarget = false;

        SuitShape[] suits = [SuitShape.Spades, SuitShape.Hearts, SuitShape.Diamonds, SuitShape.Clubs];
        // Four medallions 84 apart, at x -126, -42, 42 and 126, which centres the row on the
        // title. A fifth suit would need a new starting x.
        for (var i = 0; i < suits.Length; i++)
            UiBuild.Image(world, root, "Suit " + suits[i], -126 + i * 84, 4, 64, 64, art.Medallion(suits[i]), Color.white).raycastTarget = false;
    }

    private static Button BuildEnterButton(World world, Transform root, MenuArt art)
    {
        var play = UiBuild.Button(world, root, Enter.EnterButton, "", 0, -124, 340, 92, art.GoldButton, 40, Palette.Ink);
        // Off from the first frame: nobody enters before the languages are ready.
        play.interactable = false;
        // Relies on the button having a child named "Label" that holds a Text; without it this
        // throws while the scene is being built.
        LabelText.Localize(play.transform.Find("Label")!.GetComponent<Text>()!, EntryLabels.Table, EntryLabels.Play);
        return play;
    }

    /// <summary>
    /// Makes one status line at its parent's centre; the name is what the object is found by, the
    /// key picks its words.
    /// </summary>
    private static void Line(World world, Transform parent, string name, string key, Color color)
    {
        var line = UiBuild.Text(world, parent, name, "", 0, 0, 900, 34, 22, color);
        line.outlineColor = Palette.FeltDeep.WithAlpha(0.6f);
        LabelText.Localize(line, EntryLabels.Table, key);
    }

    // "Panel" dims the whole screen and takes its clicks; the small card on it holds the prompt, the field and the confirm.
    private static Button BuildNameEntry(World world, Transform root, MenuArt art)
    {
        // Everything below is parented to this panel, so hiding it hides the whole name entry.
        var panel = UiBuild.Image(world, root, Enter.PanelName, 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight, null, new Color(0, 0, 0, 0.62f)).transform;
        // The panel's face is translucent; two layers keep the title from showing through the card.
        UiBuild.Image(world, panel, "Name Card Back", 0, -20, 600, 330, art.Panel, Color.white, ImageType.Sliced);
        UiBuild.Image(world, panel, "Name Card", 0, -20, 600, 330, art.Panel, Color.white, ImageType.Sliced);

        var prompt = UiBuild.Text(world, panel, "Prompt", "", 0, 100, 540, 44, 30, Palette.Cream, style: FontStyle.Bold);
        prompt.gameObject.tag = Enter.PromptTag;
        LabelText.Localize(prompt, EntryLabels.Table, EntryLabels.ChooseName);
        UiBuild.Image(world, panel, "Prompt Rule", 0, 72, 480, 4, art.Rule, Color.white).raycastTarget = false;

        var image = UiBuild.Image(world, panel, Enter.UsernameField, 0, 18, 440, 58, art.Field, Color.white, ImageType.Sliced);
        var field = image.gameObject.AddComponent<InputField>();
        field.colors = new ColorBlock(new Color(0.96f, 0.96f, 0.96f), Color.white, new Color(0.88f, 0.88f, 0.88f), new Color(0.7f, 0.7f, 0.7f, 0.6f));
        // The typed text and the hint use the same 400 pixel box inside the 440 pixel field,
        // leaving 20 pixels at each side and starting at the same left edge.
        var text = UiBuild.Text(world, image.transform, NameText, "", 0, 0, 400, 58, 26, Palette.Ink, TextAnchor.MiddleLeft);
        text.wrap = false;
        var hint = UiBuild.Text(world, image.transform, "Placeholder", "", 0, 0, 400, 58, 26, Palette.InkSoft.WithAlpha(0.55f), TextAnchor.MiddleLeft);
        hint.wrap = false;
        LabelText.Localize(hint, EntryLabels.Table, EntryLabels.NamePlaceholder);
        // The field knows its two labels only through these references, so both must be made
        // first.
        field.textComponent = text;
        field.placeholder = hint;
        field.characterLimit = Enter.NameLimit;

        var help = UiBuild.Text(world, panel, "Name Hint", "", 0, -30, 540, 26, 16, Palette.CreamShade.WithAlpha(0.8f));
        LabelText.Localize(help, EntryLabels.Table, EntryLabels.NameHint);
        // All four messages sit on the same spot, y -62, between the hint line and the button, so
        // they suit being shown one at a time.
        Refusal(world, panel, Enter.ReservedLine, EntryLabels.NameReserved);
        Refusal(world, panel, Enter.UnsupportedLine, EntryLabels.NameUnsupported);
        Refusal(world, panel, Enter.NameCutLine, EntryLabels.NameCut);
        Refusal(world, panel, Enter.NameNeededLine, EntryLabels.NameNeeded, Palette.CreamShade);

        // At y -118 and 64 high it spans -86 to -150, below the messages, which end at -75, and
        // above the card's lower edge at -185.
        var login = UiBuild.Button(world, panel, Enter.LoginButton, "", 0, -118, 260, 64, art.GoldButton, 28, Palette.Ink);
        LabelText.Localize(login.transform.Find("Label")!.GetComponent<Text>()!, EntryLabels.Table, EntryLabels.Start);
        return login;
    }

    /// <summary>
    /// The colour is nullable because a default argument must be a compile-time constant, which a
    /// palette colour is not; null becomes GoldLight.
    /// </summary>
    private static void Refusal(World world, Transform panel, string name, string key, Color? color = null)
    {
        var line = UiBuild.Text(world, panel, name, "", 0, -62, 560, 26, 17, color ?? Palette.GoldLight, style: FontStyle.Bold);
        LabelText.Localize(line, EntryLabels.Table, key);
    }
}
