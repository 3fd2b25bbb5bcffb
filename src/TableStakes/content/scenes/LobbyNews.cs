using System.Globalization;
using TableStakes.Content.Art;
using TableStakes.Content.Strings;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Profile;

namespace TableStakes.Content.Scenes;

/// <summary>The lobby's news: the ticker strip with its news button, and the news panel of six items a page.</summary>
internal static class LobbyNews
{
    public const string Strip = "News Strip";
    public const string PreviousButton = "NewsPrevious";
    public const string NextButton = "NewsNext";
    public const string BackButton = "NewsBack";

    /// <summary>The panel draws over the pages and the bar, as the settings page does.</summary>
    public const int PanelOrder = 20;

    private const float SlotHeight = 58;
    private const float SlotWidth = 900;

    /// <summary>The strip in the area the lobby keeps for it: the ticker line on the left, the news button on the right.</summary>
    public static (Button News, Text Ticker) BuildStrip(World world, Transform root, LobbyArt art, MenuArt menu)
    {
        var area = LobbyScene.NewsArea;
        var strip = UiBuild.Image(world, root, Strip, area.center.x, area.center.y, area.width, area.height, art.Bar, Color.white, ImageType.Sliced);
        strip.raycastTarget = false;
        const float buttonWidth = 190;
        var tickerWidth = area.width - buttonWidth - 44;
        var ticker = UiBuild.Text(world, strip.transform, NewsEvent.TickerName, "", -area.width / 2 + 16 + tickerWidth / 2, 0, tickerWidth, area.height - 8, 18, Palette.Cream, TextAnchor.MiddleLeft);
        ticker.wrap = false;
        ticker.gameObject.AddComponent<TextMarquee>();
        var news = UiBuild.Button(world, strip.transform, NewsEvent.NewsButtonName, "", area.width / 2 - buttonWidth / 2 - 6, 0, buttonWidth, area.height - 8, menu.GoldButton, 18, Palette.Ink);
        return (news, ticker);
    }

    /// <summary>"NewsUI": a veil, the panel with its heading, the six slots, the page label between the arrows and the way back.</summary>
    public static (Button Previous, Button Next, Button Back) BuildPanel(World world, MenuArt menu, LobbyArt art)
    {
        var canvasObject = world.CreateObject(NewsEvent.PanelName, ui: true);
        canvasObject.AddComponent<Canvas>().sortingOrder = PanelOrder;
        var root = canvasObject.transform;
        UiBuild.Image(world, root, "Veil", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight, art.Veil, Color.white);
        // Between the profile bar and the news strip.
        var panel = UiBuild.Image(world, root, "News Panel", 0, 15, 1000, 510, menu.OpaquePanel, Color.white, ImageType.Sliced).transform;
        var title = UiBuild.Text(world, panel, "Heading", "", 0, 222, 900, 44, 30, Palette.Cream, style: FontStyle.Bold);
        LabelText.Localize(title, SettingsLabels.Table, SettingsLabels.NewsTitle);
        UiBuild.Image(world, panel, "Rule", 0, 194, 900, 4, menu.Rule, Color.white).raycastTarget = false;

        for (var k = 0; k < NewsEvent.SlotCount; k++)
        {
            var y = 158 - k * (SlotHeight + 4);
            var slot = UiBuild.Rect(world, panel, NewsEvent.SlotPrefix + k.ToString(CultureInfo.InvariantCulture) + NewsEvent.SlotSuffix, 0, y, SlotWidth, SlotHeight);
            var text = UiBuild.Text(world, slot.transform, "Text", NewsEvent.SlotRestText, 0, 2, SlotWidth, SlotHeight - 6, 17, Palette.Cream, TextAnchor.MiddleLeft);
            text.lineSpacing = 0.95f;
            // A faint line under each item: a slot left empty on the last page is then just an empty line.
            UiBuild.Image(world, slot.transform, "Rule", 0, -SlotHeight / 2, SlotWidth, 2, menu.Rule, Color.white.WithAlpha(0.35f)).raycastTarget = false;
        }

        var previous = Round(world, panel, PreviousButton, -120, -212, art.PageBack);
        var next = Round(world, panel, NextButton, 120, -212, art.PageNext);
        var page = UiBuild.Rect(world, panel, NewsEvent.PageLabelName, 0, -212, 140, 44);
        var pageButton = page.AddComponent<Button>();
        // The label's button never takes a click; it must not look greyed for that.
        pageButton.colors = new ColorBlock(Color.white, Color.white, Color.white, Color.white);
        UiBuild.Text(world, page.transform, "Text", "1/1", 0, 0, 140, 44, 24, Palette.GoldLight, style: FontStyle.Bold);
        var back = UiBuild.Button(world, panel, BackButton, "", 340, -212, 240, 52, menu.GoldButton, 20, Palette.Ink);
        LabelText.Localize(back.GetComponentInChildren<Text>()!, SettingsLabels.Table, SettingsLabels.BackToLobby);
        return (previous, next, back);
    }

    private static Button Round(World world, Transform parent, string name, float x, float y, Sprite face)
    {
        var image = UiBuild.Image(world, parent, name, x, y, 52, 52, face, Color.white);
        var button = image.gameObject.AddComponent<Button>();
        button.colors = UiBuild.Tints;
        return button;
    }
}
