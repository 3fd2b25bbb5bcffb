/*
 * Builds UI objects from a parent, a position and a size, so that scene code can lay out a panel
 * in a few calls. Every helper goes through Rect, which creates the object and places it; Image
 * and Text add one component to it, and Slider and Button are put together from those pieces.
 * Nothing is kept between calls: callers receive the new component and attach their own listeners,
 * ranges and wrapping.
 */
using TableStakes.Content.Art;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Content.Scenes;

// Small helpers that scene builders use to make UI objects in a few lines.
internal static class UiBuild
{
    public static GameObject Rect(World world, Transform parent, string name, float x, float y, float width, float height)
    {
        var o = world.CreateObject(name, parent, ui: true);
        // The cast relies on ui: true above; an object created with a plain transform would throw
        // here.
        var rect = (RectTransform)o.transform;
        rect.anchoredPosition = new Vector2(x, y);
        rect.sizeDelta = new Vector2(width, height);
        return o;
    }

    /// <summary>
    /// A null sprite is allowed: the sit-down panel passes one with black at 0.6 alpha to get its
    /// flat dimming screen.
    /// </summary>
    public static Image Image(World world, Transform parent, string name, float x, float y, float width, float height, Sprite? sprite, Color color, ImageType type = ImageType.Simple)
    {
        var image = Rect(world, parent, name, x, y, width, height).AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.type = type;
        return image;
    }

    public static Text Text(World world, Transform parent, string name, string text, float x, float y, float width, float height, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal)
    {
        var label = Rect(world, parent, name, x, y, width, height).AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.fontStyle = style;
        return label;
    }

    /// <summary>A slider with the menu's groove, gold fill and chip-like knob, 40 pixels tall.</summary>
    public static Slider Slider(World world, Transform parent, string name, float x, float y, float width, MenuArt art)
    {
        var area = Rect(world, parent, name, x, y, width, 40);
        var slider = area.AddComponent<Slider>();
        // Track, fill and knob are created in drawing order, so the knob lies over the fill and
        // the fill over the groove. Swapping them would hide parts.
        Image(world, area.transform, "Track", 0, 0, width, 12, art.Track, Color.white, ImageType.Sliced);
        var fill = Image(world, area.transform, "Fill", 0, 0, width, 12, art.TrackFill, Color.white, ImageType.Sliced);
        var knob = Image(world, area.transform, "Handle", 0, 0, 32, 32, art.Knob, Color.white);
        slider.targetGraphic = knob;
        slider.colors = new ColorBlock(new Color(0.94f, 0.94f, 0.94f), Color.white, new Color(0.8f, 0.8f, 0.8f), new Color(0.6f, 0.6f, 0.6f, 0.6f));
        // The slider is handed the fill and knob it must move; the track is only a backdrop and is
        // not registered.
        slider.fillRect = (RectTransform)fill.transform;
        slider.handleRect = (RectTransform)knob.transform;
        return slider;
    }

    /// <summary>A button: a sliced face with a centred bold label named "Label".</summary>
    public static Button Button(World world, Transform parent, string name, string label, float x, float y, float width, float height, Sprite face, int fontSize, Color labelColor)
    {
        var image = Image(world, parent, name, x, y, width, height, face, Color.white, ImageType.Sliced);
        var button = image.gameObject.AddComponent<Button>();
        button.colors = Tints;
        // The name "Label" is a contract: TablePanels finds the caption by it to localize it, and
        // silently skips a button without such a child.
        var text = Text(world, image.transform, "Label", label, 0, 1, width, height, fontSize, labelColor, style: FontStyle.Bold);
        text.wrap = false;
        return button;
    }

    /// <summary>Tints for controls drawn in their own colours: a touch dimmer at rest, full on hover, darker pressed.</summary>
    public static ColorBlock Tints => new(
        new Color(0.9f, 0.9f, 0.9f),
        Color.white,
        new Color(0.72f, 0.72f, 0.72f),
        new Color(0.6f, 0.6f, 0.6f, 0.6f));
}
