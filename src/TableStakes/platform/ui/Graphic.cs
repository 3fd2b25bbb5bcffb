using TableStakes.Platform.Engine;

namespace TableStakes.Platform.UI;

/// <summary>Something drawn on a canvas in its object's rectangle: the base of Text and Image.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>A colour change smaller than this in every channel is subtle: a slow fade, drawn at a calmer rate.</summary>
    public const float SubtleColorStep = 1f / 32f;

    private Color _color = Color.white;

    /// <summary>The colour, with alpha.</summary>
    public Color color
    {
        get => _color;
        set
        {
            if (_color == value)
                return;
            var subtle = MathF.Abs(_color.r - value.r) < SubtleColorStep && MathF.Abs(_color.g - value.g) < SubtleColorStep
                && MathF.Abs(_color.b - value.b) < SubtleColorStep && MathF.Abs(_color.a - value.a) < SubtleColorStep;
            _color = value;
            MarkVisualChanged(subtle);
        }
    }

    private bool _raycastTarget = true;

    /// <summary>Whether the pointer can hit this graphic; a hit graphic blocks the controls below it.</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value)
                return;
            _raycastTarget = value;
            AttachedWorld?.NoteLayoutChanged();
        }
    }

    internal Selectable? TintSource;

    /// <summary>How much of its alpha the content of a control that cannot be used keeps (its caption, its key hint).</summary>
    public const float DisabledContentAlpha = 0.45f;

    /// <summary>
    /// The state tint of the control this graphic shows (white unless a control tints it); the other graphics of an
    /// unusable control (its caption, a slider's track) fade with it, so that a disabled control reads as disabled.
    /// </summary>
    public Color tintColor
    {
        get
        {
            if ((TintSource ?? gameObject.GetComponent<Selectable>()) is { } control && control.targetGraphic == this)
                return control.colors.For(control.currentSelectionState);
            var owner = gameObject.GetComponent<Selectable>() ?? transform.parent?.gameObject.GetComponent<Selectable>();
            return owner is { interactable: false } or { looksUnavailable: true } && owner.targetGraphic != this ? new Color(1f, 1f, 1f, DisabledContentAlpha) : Color.white;
        }
    }

    /// <summary>The colour to draw: color times the control's state tint.</summary>
    public Color DrawColor => color * tintColor;

    /// <summary>The object's rectangle.</summary>
    public RectTransform rectTransform => UiObjects.RectOf(this);

    /// <summary>The canvas this graphic is drawn on, if any.</summary>
    public Canvas? canvas => UiObjects.CanvasOf(this);
}
