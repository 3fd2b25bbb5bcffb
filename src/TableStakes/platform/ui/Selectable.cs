using TableStakes.Platform.Engine;

namespace TableStakes.Platform.UI;

/// <summary>The base of the controls the pointer and keys reach: interactable flag, hover and press state, state tint.</summary>
public abstract class Selectable : Behaviour
{
    private Graphic? _targetGraphic;
    private bool _interactable = true;
    private ColorBlock _colors = ColorBlock.defaultColorBlock;
    private bool _isHovered;
    private bool _isPressed;

    /// <summary>Whether the control can be used; one that is not still blocks the pointer but does nothing.</summary>
    public bool interactable
    {
        get => _interactable;
        set => SetVisual(ref _interactable, value);
    }

    /// <summary>Whether the control is drawn as one that cannot be used while it still takes clicks, so that a press can say why.</summary>
    public bool looksUnavailable
    {
        get => _looksUnavailable;
        set => SetVisual(ref _looksUnavailable, value);
    }

    private bool _looksUnavailable;

    /// <summary>The graphic that shows the state tint; the first graphic on the object unless set.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic ??= gameObject.GetComponent<Graphic>();
        set
        {
            _targetGraphic = value;
            MarkVisualChanged();
            if (value is not null)
                value.TintSource = this;
        }
    }

    /// <summary>The state tints.</summary>
    public ColorBlock colors
    {
        get => _colors;
        set => SetVisual(ref _colors, value);
    }

    /// <summary>Whether the pointer is over this usable control (and nothing covers it).</summary>
    public bool IsHovered
    {
        get => _isHovered;
        internal set => SetVisual(ref _isHovered, value);
    }

    /// <summary>Whether the pointer went down on this control and is still held.</summary>
    public bool IsPressed
    {
        get => _isPressed;
        internal set => SetVisual(ref _isPressed, value);
    }

    /// <summary>The state the control shows.</summary>
    public SelectionState currentSelectionState =>
        !IsInteractable() || looksUnavailable ? SelectionState.Disabled
        : IsPressed && IsHovered ? SelectionState.Pressed
        : IsHovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The canvas the control is on, if any.</summary>
    public Canvas? canvas => UiObjects.CanvasOf(this);

    /// <summary>The object's rectangle.</summary>
    public RectTransform rectTransform => UiObjects.RectOf(this);

    /// <summary>Interactable, enabled, on an active object, on an enabled canvas.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && canvas is { isActiveAndEnabled: true };

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }

    /// <summary>The pointer went down on the control.</summary>
    internal virtual void OnPointerDown(Vector2 point) { }

    /// <summary>The pointer is held after going down on the control (every frame, the pointer's position).</summary>
    internal virtual void OnDrag(Vector2 point) { }

    /// <summary>Down and up on the control.</summary>
    internal virtual void OnClick() { }

    /// <summary>The wheel moved over the control.</summary>
    internal virtual void OnScroll(float amount) { }

    /// <summary>A key went down (or repeats) while the control is the selected one.</summary>
    internal virtual void OnKeyDown(KeyCode key) { }

    /// <summary>Text was typed or pasted while the control is the selected one.</summary>
    internal virtual void OnText(string text) { }

    /// <summary>Another object became the selected one, or the control can no longer be used.</summary>
    internal virtual void OnDeselect() { }
}
