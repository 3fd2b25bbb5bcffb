using System.Globalization;
using System.Text;
using TableStakes.Platform.Engine;

namespace TableStakes.Platform.UI;

/// <summary>
/// A one-line text box: focused by a click, it takes typed text and paste at its caret, and the usual editing keys
/// (arrows, Home, End, Backspace, Delete, with Control a whole word, Control+A to select all, Enter); the whole text may
/// be selected on focus.
/// </summary>
public sealed class InputField : Selectable
{
    private const double CaretBlinkSeconds = 0.53;

    private string _text = "";
    private int _characterLimit;
    private Text? _textComponent;
    private Text? _placeholder;
    private double _focusedAt;
    private bool _isFocused;
    private bool _caretShown;
    private int _caret;

    /// <summary>Called with the text whenever it changes (not by SetTextWithoutNotify).</summary>
    public UIEvent<string> onValueChanged { get; } = new();

    /// <summary>Called when typed or pasted text did not fit under the character limit and its rest was dropped.</summary>
    public UIEvent onCharacterLimitReached { get; } = new();

    /// <summary>Called with the text when editing ends: Enter, or focus leaving the field.</summary>
    public UIEvent<string> onEndEdit { get; } = new();

    /// <summary>The text; setting it cuts it to the character limit and notifies when it changes.</summary>
    public string text
    {
        get => _text;
        set => Set(value, notify: true);
    }

    /// <summary>The most characters the text may hold; 0 for no limit. Lowering it cuts the text.</summary>
    public int characterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            Set(_text, notify: true);
        }
    }

    /// <summary>What typing and pasting accept.</summary>
    public ContentType contentType { get; set; } = ContentType.Standard;

    /// <summary>A further say on each typed or pasted character (a pair of surrogates is one); null takes every one the content type takes.</summary>
    public Func<Rune, bool>? characterValidation { get; set; }

    /// <summary>Shows the text.</summary>
    public Text? textComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            UpdateVisuals();
        }
    }

    /// <summary>Shown (enabled) only while the text is empty.</summary>
    public Text? placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            UpdateVisuals();
        }
    }

    /// <summary>Whether typing goes into this field.</summary>
    public bool isFocused
    {
        get => _isFocused;
        private set => SetVisual(ref _isFocused, value);
    }

    /// <summary>Whether focusing the field selects its whole text, so that typing replaces it.</summary>
    public bool onFocusSelectAll { get; set; }

    /// <summary>Whether the whole text is selected: the next typing or Backspace replaces it.</summary>
    public bool isTextSelected
    {
        get => _isTextSelected;
        private set => SetVisual(ref _isTextSelected, value);
    }

    private bool _isTextSelected;

    /// <summary>Where the caret is, in characters of the text from its start; setting the text puts it at the end.</summary>
    public int caretPosition
    {
        get => _caret;
        set
        {
            var at = Math.Clamp(value, 0, _text.Length);
            if (at > 0 && at < _text.Length && char.IsLowSurrogate(_text[at]))
                at--;
            SetVisual(ref _caret, at);
        }
    }

    /// <summary>Whether the blinking caret shows at this moment (focused, in the visible half of the blink).</summary>
    public bool caretVisible => isFocused && (world.Time.unscaledTime - _focusedAt) % (2 * CaretBlinkSeconds) < CaretBlinkSeconds;

    /// <summary>Sets the text (cut to the limit) without calling onValueChanged.</summary>
    public void SetTextWithoutNotify(string value) => Set(value, notify: false);

    /// <summary>Takes the keyboard, as a click does.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable() || isFocused)
            return;
        isFocused = true;
        isTextSelected = onFocusSelectAll && _text.Length > 0;
        _focusedAt = world.Time.unscaledTime;
    }

    /// <summary>Gives up the keyboard; onEndEdit is called when the field was focused.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused)
            return;
        isFocused = false;
        isTextSelected = false;
        onEndEdit.Invoke(_text);
    }

    protected internal override void OnEnable() => UpdateVisuals();

    // The caret blinks by the clock, not by a setter: each turn of the blink is a change of the picture.
    protected internal override void Update()
    {
        var shown = caretVisible;
        if (shown != _caretShown)
        {
            _caretShown = shown;
            MarkVisualChanged();
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    internal override void OnPointerDown(Vector2 point) => ActivateInputField();

    internal override void OnDeselect() => DeactivateInputField();

    internal override void OnText(string text)
    {
        if (!isFocused)
            return;
        // Typing over selected text replaces it.
        var (before, after) = isTextSelected ? ("", "") : (_text[.._caret], _text[_caret..]);
        isTextSelected = false;
        var typed = Append(before, text, after.Length, out var cut);
        Edit(typed + after, typed.Length);
        if (cut)
            onCharacterLimitReached.Invoke();
    }

    internal override void OnKeyDown(KeyCode key)
    {
        if (!isFocused)
            return;
        var input = world.Input;
        var word = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl);
        switch (key)
        {
            case KeyCode.A when word:
                isTextSelected = _text.Length > 0;
                caretPosition = _text.Length;
                break;
            case KeyCode.Backspace or KeyCode.Delete when isTextSelected:
                isTextSelected = false;
                Edit("", 0);
                break;
            case KeyCode.Backspace when _caret > 0:
                var from = word ? WordStartBefore(_caret) : _caret - CharsBefore(_caret);
                Edit(_text[..from] + _text[_caret..], from);
                break;
            case KeyCode.Delete when _caret < _text.Length:
                var to = word ? WordEndAfter(_caret) : _caret + CharsAfter(_caret);
                Edit(_text[.._caret] + _text[to..], _caret);
                break;
            case KeyCode.Return or KeyCode.KeypadEnter:
                DeactivateInputField();
                break;
            case KeyCode.LeftArrow:
                // With the whole text selected, an arrow gives up the selection at that side.
                caretPosition = isTextSelected ? 0 : word ? WordStartBefore(_caret) : _caret - CharsBefore(_caret);
                isTextSelected = false;
                break;
            case KeyCode.RightArrow:
                caretPosition = isTextSelected ? _text.Length : word ? WordEndAfter(_caret) : _caret + CharsAfter(_caret);
                isTextSelected = false;
                break;
            case KeyCode.Home:
                caretPosition = 0;
                isTextSelected = false;
                break;
            case KeyCode.End:
                caretPosition = _text.Length;
                isTextSelected = false;
                break;
        }
    }

    // A word is a run of non-blanks; moving by words skips the blanks next to the caret first.
    private int WordStartBefore(int at)
    {
        while (at > 0 && char.IsWhiteSpace(_text[at - 1]))
            at--;
        while (at > 0 && !char.IsWhiteSpace(_text[at - 1]))
            at--;
        return at;
    }

    private int WordEndAfter(int at)
    {
        while (at < _text.Length && char.IsWhiteSpace(_text[at]))
            at++;
        while (at < _text.Length && !char.IsWhiteSpace(_text[at]))
            at++;
        return at;
    }

    private int CharsBefore(int at) => at >= 2 && char.IsLowSurrogate(_text[at - 1]) && char.IsHighSurrogate(_text[at - 2]) ? 2 : Math.Min(at, 1);

    private int CharsAfter(int at) => at + 1 < _text.Length && char.IsHighSurrogate(_text[at]) && char.IsLowSurrogate(_text[at + 1]) ? 2 : Math.Min(_text.Length - at, 1);

    // An edit by the player: the new text, and where the caret stands in it.
    private void Edit(string value, int caret)
    {
        Set(value, notify: true, caret);
        caretPosition = caret;
    }

    /// <summary>The text after typing the characters: control characters dropped, the content filter applied, stopped at the limit.</summary>
    internal string Append(string current, ReadOnlySpan<char> typed) => Append(current, typed, 0, out _);

    // As above, with room kept for the characters after the caret; cut tells whether the limit dropped any.
    private string Append(string current, ReadOnlySpan<char> typed, int after, out bool cut)
    {
        cut = false;
        if (typed.IsEmpty)
            return current;
        var result = new StringBuilder(current, current.Length + typed.Length);
        for (var i = 0; i < typed.Length; i++)
        {
            var c = typed[i];
            // A surrogate pair is one character and is added whole or not at all.
            var pair = char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]);
            var units = pair ? 2 : 1;
            if (char.IsSurrogate(c) && !pair)
                continue;
            if (_characterLimit > 0 && result.Length + after + units > _characterLimit)
            {
                cut = true;
                break;
            }
            if (pair)
            {
                if (contentType == ContentType.Standard && Validated(new Rune(c, typed[i + 1])))
                    result.Append(c).Append(typed[i + 1]);
                i++;
                continue;
            }
            if (Accept(result, c) is { } accepted && Validated(new Rune(accepted)))
                result.Append(accepted);
        }
        return result.ToString();
    }

    private char? Accept(StringBuilder sofar, char c)
    {
        if (char.IsControl(c))
            return null;
        switch (contentType)
        {
            case ContentType.IntegerNumber:
                if (char.IsAsciiDigit(c))
                    return c;
                return c == '-' && sofar.Length == 0 ? c : null;
            case ContentType.Digits:
                return char.IsAsciiDigit(c) ? c : null;
            case ContentType.Name:
                var last = sofar.Length > 0 ? sofar[^1] : ' ';
                if (c == ' ')
                    return sofar.Length > 0 && last != ' ' ? c : null;
                if (c == '\'')
                    return last != ' ' && last != '\'' ? c : null;
                if (!char.IsLetter(c))
                    return null;
                return last == ' ' ? char.ToUpper(c, CultureInfo.InvariantCulture) : c;
            default:
                return c;
        }
    }

    private bool Validated(Rune character) => characterValidation?.Invoke(character) ?? true;

    private void Set(string? value, bool notify, int? caret = null)
    {
        value ??= "";
        if (_characterLimit > 0 && value.Length > _characterLimit)
        {
            var cut = _characterLimit;
            if (char.IsHighSurrogate(value[cut - 1]))
                cut--;
            value = value[..cut];
        }
        if (value == _text)
            return;
        _text = value;
        // Text set from outside puts the caret at its end; an edit places it itself.
        _caret = Math.Min(caret ?? value.Length, value.Length);
        UpdateVisuals();
        if (notify)
            onValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        if (_textComponent is { } shown)
            shown.text = _text;
        if (_placeholder is { } hint)
            hint.enabled = _text.Length == 0;
    }
}
