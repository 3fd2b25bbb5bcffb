using TableStakes.Content.Art;
using TableStakes.Content.Strings;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Table;

namespace TableStakes.Content.Scenes;

/// <summary>
/// The hand ranking beside the table, highest first in this game's order, with the row of the human's hand lit while
/// the human is in a hand (dealt in, not folded).
/// </summary>
public sealed class HandRankingPanel : Behaviour
{
    /// <summary>The table whose human is followed.</summary>
    public gameRoomInteractive? table;

    /// <summary>The heading.</summary>
    public Text? title;

    /// <summary>By row of <see cref="HandNames.Ranking"/>: the row's place, shown as 1 to 8.</summary>
    public Text[] numbers = [];

    /// <summary>By row: the category's name.</summary>
    public Text[] names = [];

    /// <summary>By row: the name of the category that scores the same, or none.</summary>
    public Text?[] ties = [];

    /// <summary>By row: the bar shown behind the lit row.</summary>
    public Image[] highlights = [];

    private int shownRow = -2;

    /// <summary>The lit row (an index into <see cref="HandNames.Ranking"/>), or −1.</summary>
    public int HighlightedRow => Math.Max(shownRow, -1);

    protected internal override void Start()
    {
        if (title is not null)
            LabelText.Localize(title, TableLabels.Table, TableLabels.HandRanking);
        var ranking = HandNames.Ranking;
        for (var row = 0; row < ranking.Length; row++)
        {
            if (row < names.Length)
                names[row].text = HandNames.Name(ranking[row].Category);
            if (row < ties.Length && ties[row] is { } tie && ranking[row].TiesWith is { } tied)
                tie.text = "= " + HandNames.Name(tied);
        }
        Light(-1);
    }

    protected internal override void Update()
    {
        var row = RowOfHumansHand();
        if (row != shownRow)
            Light(row);
    }

    private int RowOfHumansHand()
    {
        if (table?.mainPlayer is not { } human || human.PlayerStatus is PlayerStatus.FOLD)
            return -1;
        if (human.Player?.GetComponent<SeatHandLabel>() is not { } label)
            return -1;
        label.Refresh();
        if (label.Category is not { } hand)
            return -1;
        var ranking = HandNames.Ranking;
        for (var row = 0; row < ranking.Length; row++)
        {
            if (ranking[row].Category == hand || ranking[row].TiesWith == hand)
                return row;
        }
        return -1;
    }

    // Ink on the gold bar for the lit row; the panel's own colours for the others.
    private void Light(int lit)
    {
        shownRow = lit;
        for (var row = 0; row < highlights.Length; row++)
        {
            var on = row == lit;
            highlights[row].gameObject.SetActive(on);
            if (row < numbers.Length)
                numbers[row].color = on ? Palette.Ink : Palette.Gold;
            if (row < names.Length)
                names[row].color = on ? Palette.Ink : Palette.Cream;
            if (row < ties.Length && ties[row] is { } tie)
                tie.color = on ? Palette.InkSoft : Palette.CreamShade;
        }
    }
}
