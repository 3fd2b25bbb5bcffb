using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Content.Scenes;

// Small helpers that scene builders use to make UI objects in a few lines.
internal static class UiBuild
{
    public static GameObject Rect(World world, Transform parent, string name, float x, float y, float width, float height)
    {
        var o = world.CreateObject(name, parent, ui: true);
        var rect = (RectTransform)o.transform;
        rect.anchoredPosition = new Vector2(x, y);
        rect.sizeDelta = new Vector2(width, height);
        return o;
    }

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

    /// <summary>Tints for controls drawn in their own colours: a touch dimmer at rest, full on hover, darker pressed.</summary>
    public static ColorBlock Tints => new(
        new Color(0.9f, 0.9f, 0.9f),
        Color.white,
        new Color(0.72f, 0.72f, 0.72f),
        new Color(0.6f, 0.6f, 0.6f, 0.6f));
}
