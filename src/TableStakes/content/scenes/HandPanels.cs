using TableStakes.Content.Art;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Table;

namespace TableStakes.Content.Scenes;

/// <summary>The table screen's words about hands: the ranking panel at the bottom left and the winner line over the cards.</summary>
internal static class HandPanels
{
    public const string RankingPanelName = "Hand Ranking";
    public const string WinnerBannerName = "Winner Line";
    public const string RowPrefix = "Ranking Row ";

    /// <summary>The ranking panel's centre, bottom left: its outer edge mirrors the action panel's, 6 pixels in from the screen's.</summary>
    public static Vector2 RankingPanelAt => new(-534, -222);

    /// <summary>The ranking panel's size: narrower than the action panel, so that it stays clear of chair 1's picture frame.</summary>
    public static Vector2 RankingPanelSize => new(200, 244);

    /// <summary>The winner line's centre: between the community cards and the seats at the top of the table.</summary>
    public static Vector2 WinnerLineAt => new(0, 146);

    /// <summary>The winner line's pill height.</summary>
    public const float WinnerLineHeight = 38f;

    private const float RowHeight = 22f;
    private const float TiedRowHeight = 38f;
    private const float FirstRowTop = 80f;

    /// <summary>The ranking panel: a heading, then one row per score, the tied category on a second line of its row.</summary>
    public static GameObject BuildRankingPanel(World world, Transform root, gameRoomInteractive table)
    {
        var menu = world.Shared<MenuArt>();
        var art = world.Shared<TableArt>();
        var at = RankingPanelAt;
        var size = RankingPanelSize;
        var panel = UiBuild.Image(world, root, RankingPanelName, at.x, at.y, size.x, size.y, menu.Panel, Color.white, ImageType.Sliced);
        // Only a picture to read: the table under it takes no clicks there anyway, and a hit panel would block none.
        panel.raycastTarget = false;
        var p = panel.transform;
        var title = UiBuild.Text(world, p, "Title", "", 0, 102, 180, 22, 15, Palette.GoldLight, style: FontStyle.Bold);
        title.wrap = false;
        UiBuild.Image(world, p, "Rule", 0, 88, 170, 4, menu.Rule, Color.white).raycastTarget = false;

        var ranking = HandNames.Ranking;
        var numbers = new Text[ranking.Length];
        var names = new Text[ranking.Length];
        var ties = new Text?[ranking.Length];
        var highlights = new Image[ranking.Length];
        var top = FirstRowTop;
        for (var row = 0; row < ranking.Length; row++)
        {
            var tied = ranking[row].TiesWith is not null;
            var height = tied ? TiedRowHeight : RowHeight;
            var y = top - height / 2;
            top -= height;
            var line = UiBuild.Rect(world, p, RowPrefix + row, 0, y, 188, height).transform;
            highlights[row] = UiBuild.Image(world, line, "Highlight", 0, 0, 188, height - 2, art.RankingHighlight, Color.white, ImageType.Sliced);
            highlights[row].raycastTarget = false;
            // A tied row's first line sits where a plain row's would, the tied name under it.
            var nameY = tied ? (height - RowHeight) / 2 : 0;
            numbers[row] = UiBuild.Text(world, line, "Place", (row + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), -80, nameY, 20, RowHeight, 13, Palette.Gold, style: FontStyle.Bold);
            names[row] = UiBuild.Text(world, line, "Name", "", 12, nameY, 152, RowHeight, 14, Palette.Cream, TextAnchor.MiddleLeft, FontStyle.Bold);
            names[row].wrap = false;
            if (!tied)
                continue;
            var tie = UiBuild.Text(world, line, "Tie", "", 12, nameY - RowHeight + 5, 152, 18, 13, Palette.CreamShade, TextAnchor.MiddleLeft, FontStyle.Bold);
            tie.wrap = false;
            ties[row] = tie;
        }

        var behaviour = panel.gameObject.AddComponent<HandRankingPanel>();
        behaviour.table = table;
        behaviour.title = title;
        behaviour.numbers = numbers;
        behaviour.names = names;
        behaviour.ties = ties;
        behaviour.highlights = highlights;
        return panel.gameObject;
    }

    /// <summary>The winner line: gold words in a dark pill, empty and hidden until a showdown names its winners.</summary>
    public static GameObject BuildWinnerBanner(World world, Transform root, gameRoomInteractive table)
    {
        var at = WinnerLineAt;
        // The holder spans the largest pill the line can need, so the layout can be checked against it.
        var holder = UiBuild.Rect(world, root, WinnerBannerName, at.x, at.y, WinnerBanner.WidestPill, WinnerLineHeight + WinnerBanner.SecondLine);
        var pill = UiBuild.Image(world, holder.transform, "Pill", 0, 0, WinnerBanner.WidestPill, WinnerLineHeight, world.Shared<ChipArt>().AmountPill, Color.white, ImageType.Sliced);
        pill.raycastTarget = false;
        var label = UiBuild.Text(world, pill.transform, "Line", "", 0, 1, WinnerBanner.WidestPill, WinnerLineHeight, 22, Palette.GoldLight, style: FontStyle.Bold);
        label.wrap = false;
        var banner = holder.AddComponent<WinnerBanner>();
        banner.table = table;
        banner.label = label;
        banner.pill = pill;
        return holder;
    }
}
