using TableStakes.Platform.Engine;

namespace TableStakes.Platform.UI;

/// <summary>A text drawn in its object's rectangle.</summary>
public sealed class Text : Graphic
{
    private int _fontSize = 24;
    private float _lineSpacing = 1f;

    public Text() => raycastTarget = false;

    public string text { get; set; } = "";

    /// <summary>Font size in canvas pixels (at least 1).</summary>
    public int fontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(1, value);
    }

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    /// <summary>Whether long lines wrap at the rectangle's width.</summary>
    public bool wrap { get; set; } = true;

    /// <summary>Line height as a multiple of the font's.</summary>
    public float lineSpacing
    {
        get => _lineSpacing;
        set => _lineSpacing = float.IsFinite(value) ? value : 1f;
    }

    /// <summary>An outline drawn around the letters for legibility over art; null for none.</summary>
    public Color? outlineColor { get; set; }
}
