using TableStakes.Content.Art;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Table;

namespace TableStakes.Content.Scenes;

/// <summary>
/// The hand log: this visit's deals, actions and results, newest at the bottom, opened and closed with its button or
/// the L key; Page Up and Page Down look further back and forth. Its rows are filled only when the log or the view
/// changed.
/// </summary>
public sealed class HandLogPanel : Behaviour
{
    /// <summary>The log shown.</summary>
    public HandRecorder? recorder;

    /// <summary>The panel that opens and closes.</summary>
    public GameObject? panel;

    /// <summary>One label per visible line, top first.</summary>
    public Text[] rows = [];

    /// <summary>Shown while the log is empty.</summary>
    public Text? empty;

    /// <summary>The sit-down panel: while it is open, it is the one thing over the table, so the log and the rules close.</summary>
    public GameObject? sitPanel;

    /// <summary>The house rules panel.</summary>
    public GameObject? rulesPanel;

    /// <summary>The widest a row may be; a longer line is set smaller.</summary>
    public float rowWidth = 400f;

    private int shownVersion = -1;
    private int shownLanguage = -1;
    private int shownBack = -1;
    private int back;
    private int fontSize;

    /// <summary>Whether the log is open.</summary>
    public bool IsOpen => panel is { activeSelf: true };

    /// <summary>How many lines from the newest the view is moved back.</summary>
    public int LinesBack => back;

    /// <summary>The lines shown now, top first (empty rows left out).</summary>
    public IEnumerable<string> ShownLines
    {
        get
        {
            foreach (var row in rows)
            {
                if (row.gameObject.activeSelf && row.text.Length > 0)
                    yield return row.text;
            }
        }
    }

    protected internal override void Awake()
    {
        fontSize = rows.Length > 0 ? rows[0].fontSize : 15;
        panel?.SetActive(false);
    }

    /// <summary>Opens a closed log at its newest lines, closes an open one.</summary>
    public void Toggle()
    {
        if (panel is null)
            return;
        var open = !panel.activeSelf;
        panel.SetActive(open);
        back = 0;
        if (open)
            Refresh();
    }

    /// <summary>Moves the view by a number of lines: positive looks further back.</summary>
    public void Scroll(int lines)
    {
        if (recorder is null)
            return;
        back = Math.Clamp(back + lines, 0, Math.Max(0, recorder.Entries.Count - rows.Length));
        Refresh();
    }

    protected internal override void Update()
    {
        if (sitPanel is { activeSelf: true })
        {
            if (IsOpen)
                panel!.SetActive(false);
            if (rulesPanel is { activeSelf: true })
                rulesPanel.SetActive(false);
            return;
        }
        var input = world.Input;
        // A field being typed into takes its letters.
        if (input.GetKeyDown(KeyCode.L) && EventSystem.For(world)?.currentSelectedGameObject?.GetComponent<InputField>() is null)
            Toggle();
        if (!IsOpen || recorder is null)
            return;
        if (input.GetKeyDown(KeyCode.PageUp))
            Scroll(rows.Length - 1);
        else if (input.GetKeyDown(KeyCode.PageDown))
            Scroll(-(rows.Length - 1));
        if (recorder.Version != shownVersion || back != shownBack || LanguagePreference.Selected() != shownLanguage)
            Refresh();
    }

    // A hand's deal and its result stand out, the cards that opened next, the actions in the panel's plain ink.
    private static Color ColourOf(HandLogKind kind) => kind switch
    {
        HandLogKind.HandDealt => Palette.CreamShade,
        HandLogKind.Board => Palette.GoldLight,
        HandLogKind.Wins or HandLogKind.Split or HandLogKind.NoWinner or HandLogKind.LevelUp => Palette.Gold,
        _ => Palette.Cream,
    };

    private void Refresh()
    {
        if (recorder is null)
            return;
        shownVersion = recorder.Version;
        shownBack = back;
        shownLanguage = LanguagePreference.Selected();
        var lines = recorder.Lines;
        var entries = recorder.Entries;
        var end = lines.Count - back;
        var start = Math.Max(0, end - rows.Length);
        for (var r = 0; r < rows.Length; r++)
        {
            var i = start + r;
            var row = rows[r];
            var text = i < end ? lines[i] : "";
            var size = fontSize;
            while (size > 11 && LabelFit.BoldWidth(text, size) * 0.92f > rowWidth)
                size--;
            row.fontSize = size;
            row.text = text;
            var kind = i < end ? entries[i].Kind : HandLogKind.Check;
            row.color = ColourOf(kind);
            row.fontStyle = kind is HandLogKind.Wins or HandLogKind.Split or HandLogKind.NoWinner or HandLogKind.LevelUp or HandLogKind.HandDealt
                ? FontStyle.Bold : FontStyle.Normal;
        }
        if (empty is not null)
            empty.gameObject.SetActive(lines.Count == 0);
    }
}
