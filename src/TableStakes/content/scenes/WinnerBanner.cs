using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Table;

namespace TableStakes.Content.Scenes;

/// <summary>The line that names the showdown's winners and their hand, from the moment they are chosen until the next hand starts.</summary>
public sealed class WinnerBanner : Behaviour
{
    /// <summary>The widest the line's pill may grow; a longer line is set in a smaller size, and past that on two lines.</summary>
    public const float WidestPill = 520f;

    /// <summary>The smallest size a long line is set in.</summary>
    public const int SmallestFontSize = 15;

    /// <summary>What a second line adds to the pill's height (a line of the smallest size).</summary>
    public const float SecondLine = SmallestFontSize * 1.2f;

    /// <summary>Room left and right of the text inside the pill.</summary>
    public const float PillPadding = 40f;

    /// <summary>The table whose showdowns are named.</summary>
    public gameRoomInteractive? table;

    /// <summary>The line.</summary>
    public Text? label;

    /// <summary>The pill behind the line, hidden with it.</summary>
    public Image? pill;

    private int fontSize;
    private float lineHeight;
    private bool shown;

    /// <summary>The line shown now; empty when there is none.</summary>
    public string Shown => shown ? label?.text ?? "" : "";

    protected internal override void Awake()
    {
        fontSize = label?.fontSize ?? 22;
        lineHeight = pill?.rectTransform.sizeDelta.y ?? 38f;
    }

    protected internal override void Start()
    {
        if (table is not null)
        {
            table.WinnersChosen += Show;
            table.HandStarted += Clear;
        }
        Clear();
    }

    // A table that stops dealing (too few seats left) has no next hand to clear the line.
    protected internal override void Update()
    {
        if (shown && table is { IsHandRunning: false })
            Clear();
    }

    protected internal override void OnDestroy()
    {
        if (table is null)
            return;
        table.WinnersChosen -= Show;
        table.HandStarted -= Clear;
    }

    /// <summary>Names the winners with the hands they won with; nobody, no line.</summary>
    internal void Show(inGamePlayers[] winners)
    {
        var named = new List<ShowdownWinner>(winners.Length);
        foreach (var winner in winners)
        {
            if (table?.HandNameOf(winner.PMechanics) is { } hand)
                named.Add(new ShowdownWinner(winner.Name, hand));
        }
        var text = WinnerLines.Line(named);
        if (text.Length == 0 || label is null || pill is null)
        {
            Clear();
            return;
        }
        var size = fontSize;
        while (size > SmallestFontSize && LabelFit.BoldWidth(text, size) + PillPadding > WidestPill)
            size--;
        // A pot split many ways may still not fit: it goes on two lines in a taller pill.
        var twoLines = LabelFit.BoldWidth(text, size) + PillPadding > WidestPill;
        label.fontSize = size;
        label.text = text;
        label.wrap = twoLines;
        var width = Math.Min(WidestPill, LabelFit.BoldWidth(text, size) + PillPadding);
        var height = twoLines ? lineHeight + SecondLine : lineHeight;
        pill.rectTransform.sizeDelta = new Vector2(width, height);
        label.rectTransform.sizeDelta = new Vector2(width - PillPadding / 2, height);
        pill.gameObject.SetActive(true);
        shown = true;
    }

    private void Clear()
    {
        shown = false;
        if (label is not null)
            label.text = "";
        pill?.gameObject.SetActive(false);
    }
}
