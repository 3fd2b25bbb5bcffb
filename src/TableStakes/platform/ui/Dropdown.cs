using TableStakes.Platform.Engine;

namespace TableStakes.Platform.UI;

/// <summary>A control showing one of its options; a click opens the list over everything, a click on a row picks it.</summary>
public sealed class Dropdown : Selectable
{
    private readonly List<Rect> _optionRects = [];
    private int _value;
    private Text? _captionText;

    /// <summary>
    /// Called with the new index whenever the value really changes (not by SetValueWithoutNotify), and whenever a row of
    /// the open list is picked, even the one already chosen: picking is a choice the game may act on again.
    /// </summary>
    public UIEvent<int> onValueChanged { get; } = new();

    /// <summary>The choices, top to bottom; call RefreshShownValue after changing them.</summary>
    public List<OptionData> options { get; } = [];

    /// <summary>The index of the chosen option, held within the options (0 when there are none).</summary>
    public int value
    {
        get => Math.Clamp(_value, 0, Math.Max(0, options.Count - 1));
        set => Set(value, notify: true);
    }

    /// <summary>Shows the chosen option's text.</summary>
    public Text? captionText
    {
        get => _captionText;
        set
        {
            _captionText = value;
            RefreshShownValue();
        }
    }

    /// <summary>The height of one row of the open list, in canvas pixels; 0 uses the dropdown's own height.</summary>
    public float itemHeight { get; set; }

    private bool _isExpanded;
    private int _hoveredOption = -1;

    /// <summary>Whether the list is open.</summary>
    public bool IsExpanded
    {
        get => _isExpanded;
        private set => SetVisual(ref _isExpanded, value);
    }

    /// <summary>While open, one rectangle per option in canvas space, top row first (below the control, or above it where the screen ends).</summary>
    public IReadOnlyList<Rect> OptionRects => _optionRects;

    /// <summary>The row under the pointer (or moved to with the arrow keys) while open; -1 for none.</summary>
    public int HoveredOption
    {
        get => _hoveredOption;
        internal set => SetVisual(ref _hoveredOption, value);
    }

    /// <summary>The row the pointer went down on while open; -1 for none.</summary>
    internal int PressedOption { get; set; } = -1;

    /// <summary>Sets the index (clamped) without calling onValueChanged.</summary>
    public void SetValueWithoutNotify(int input) => Set(input, notify: false);

    /// <summary>Shows the chosen option's text in the caption.</summary>
    public void RefreshShownValue()
    {
        if (_captionText is { } caption)
            caption.text = options.Count > 0 ? options[value].text : "";
    }

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        if (IsExpanded || !IsInteractable() || options.Count == 0)
            return;
        IsExpanded = true;
        HoveredOption = value;
        PressedOption = -1;
        LayoutOptions();
        if (EventSystem.For(world) is { } events)
            events.OnDropdownShown(this);
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (!IsExpanded)
            return;
        IsExpanded = false;
        HoveredOption = -1;
        PressedOption = -1;
        _optionRects.Clear();
        if (EventSystem.For(world) is { } events)
            events.OnDropdownHidden(this);
    }

    /// <summary>The option row at the point while open, or -1.</summary>
    public int OptionAt(Vector2 point)
    {
        for (var i = 0; i < _optionRects.Count; i++)
        {
            if (_optionRects[i].Contains(point))
                return i;
        }
        return -1;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    internal override void OnClick()
    {
        if (IsExpanded)
            Hide();
        else
            Show();
    }

    internal override void OnDeselect() => Hide();

    internal override void OnKeyDown(KeyCode key)
    {
        var up = key == KeyCode.UpArrow;
        var down = key == KeyCode.DownArrow;
        if (!IsExpanded)
        {
            if (up)
                value = value - 1;
            if (down)
                value = value + 1;
            return;
        }
        if (up && HoveredOption > 0)
            HoveredOption--;
        if (down && HoveredOption < options.Count - 1)
            HoveredOption++;
        if ((key is KeyCode.Return or KeyCode.KeypadEnter) && HoveredOption >= 0)
            Pick(HoveredOption);
    }

    /// <summary>Chooses a row of the open list and closes it.</summary>
    internal void Pick(int index)
    {
        Hide();
        Set(index, notify: false);
        onValueChanged.Invoke(value);
    }

    /// <summary>Keeps the rows under the control as it moves (called each frame while open).</summary>
    internal void LayoutOptions()
    {
        _optionRects.Clear();
        if (transform is not RectTransform rect)
            return;
        var own = rect.worldRect;
        var row = itemHeight > 0f ? itemHeight : own.height;
        var total = row * options.Count;
        // Open upwards when the list would run off the bottom of the canvas.
        var downwards = own.y - total >= -Canvas.ReferenceHeight / 2f || own.yMax + total > Canvas.ReferenceHeight / 2f;
        for (var i = 0; i < options.Count; i++)
        {
            var y = downwards ? own.y - row * (i + 1) : own.yMax + row * (options.Count - 1 - i);
            _optionRects.Add(new Rect(own.x, y, own.width, row));
        }
        if (HoveredOption >= options.Count)
            HoveredOption = options.Count - 1;
    }

    private void Set(int input, bool notify)
    {
        var old = value;
        _value = Math.Clamp(input, 0, Math.Max(0, options.Count - 1));
        RefreshShownValue();
        if (notify && _value != old)
            onValueChanged.Invoke(_value);
    }
}
