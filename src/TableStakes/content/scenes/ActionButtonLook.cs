using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Content.Scenes;

/// <summary>
/// An action panel button that cannot be pressed looks it: besides the button's own greyed tint, its words (caption,
/// key, cost) fade, which on the dark FOLD button is what shows the difference. Touched only when the state changes.
/// </summary>
public sealed class ActionButtonLook : Behaviour
{
    /// <summary>How strong the words of a button that cannot be pressed are drawn.</summary>
    public const float DisabledTextAlpha = 0.35f;

    private readonly List<(Text Label, float Alpha)> _labels = [];
    private bool? _shownUsable;
    private Selectable? _button;

    /// <summary>Whether the button is drawn as one that can be pressed.</summary>
    public bool LooksUsable => _shownUsable ?? true;

    protected internal override void Awake()
    {
        foreach (var label in gameObject.GetComponentsInChildren<Text>(includeInactive: true))
            _labels.Add((label, label.color.a));
    }

    protected internal override void Update()
    {
        // Looked up once: every frame of every table asks. Only the button's own switch is read: a button whose panel
        // or canvas is off is not drawn at all, and walking up to its canvas every frame cost the table a twentieth
        // of its time.
        _button ??= GetComponent<Selectable>();
        var usable = _button?.interactable ?? true;
        if (usable == _shownUsable)
            return;
        _shownUsable = usable;
        foreach (var (label, alpha) in _labels)
            label.color = label.color.WithAlpha(usable ? alpha : alpha * DisabledTextAlpha);
    }
}
