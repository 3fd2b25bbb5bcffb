using TableStakes.Platform.Engine;

namespace TableStakes.Platform.UI;

/// <summary>A text drawn in its object's rectangle.</summary>
public sealed class Text : Graphic
{
    private int _fontSize = 24;
    private float _lineSpacing = 1f;
    private string _text = "";
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private FontStyle _fontStyle = FontStyle.Normal;
    private bool _wrap = true;
    private Color? _outlineColor;
    private float _scrollX;
    private bool _clipToRect;
    private int _minFontSize;

    // Without a host's fonts (headless), a line is taken as this share of the font size per character.
    private const float EstimatedAdvance = 0.56f;

    public Text() => raycastTarget = false;

    public string text
    {
        get => _text;
        set => SetVisual(ref _text, value);
    }

    /// <summary>Font size in canvas pixels (at least 1).</summary>
    public int fontSize
    {
        get => _fontSize;
        set => SetVisual(ref _fontSize, Math.Max(1, value));
    }

    public TextAnchor alignment
    {
        get => _alignment;
        set => SetVisual(ref _alignment, value);
    }

    public FontStyle fontStyle
    {
        get => _fontStyle;
        set => SetVisual(ref _fontStyle, value);
    }

    /// <summary>Whether long lines wrap at the rectangle's width.</summary>
    public bool wrap
    {
        get => _wrap;
        set => SetVisual(ref _wrap, value);
    }

    /// <summary>Line height as a multiple of the font's.</summary>
    public float lineSpacing
    {
        get => _lineSpacing;
        set => SetVisual(ref _lineSpacing, float.IsFinite(value) ? value : 1f);
    }

    /// <summary>An outline drawn around the letters for legibility over art; null for none.</summary>
    public Color? outlineColor
    {
        get => _outlineColor;
        set => SetVisual(ref _outlineColor, value);
    }

    /// <summary>Canvas pixels the lines are moved to the left of where the alignment puts them (drawn at whole pixels).</summary>
    public float scrollX
    {
        get => _scrollX;
        set => SetVisual(ref _scrollX, float.IsFinite(value) ? value : 0f);
    }

    /// <summary>Whether nothing of the text is drawn outside its rectangle.</summary>
    public bool clipToRect
    {
        get => _clipToRect;
        set => SetVisual(ref _clipToRect, value);
    }

    /// <summary>The smallest size a one-line text shrinks to so that it fits its rectangle's width; 0 never shrinks it.</summary>
    public int minFontSize
    {
        get => _minFontSize;
        set => SetVisual(ref _minFontSize, Math.Max(0, value));
    }

    /// <summary>The size the text is drawn at: fontSize, or smaller (down to minFontSize) where one line would be wider than its rectangle.</summary>
    public int drawnFontSize
    {
        get
        {
            if (_minFontSize <= 0 || _wrap || _minFontSize >= _fontSize || _text.Length == 0)
                return _fontSize;
            var room = rectTransform.worldRect.width;
            var scale = MathF.Abs(transform.lossyScale.y);
            var width = WidthAt(_fontSize * scale);
            if (width <= room || width <= 0)
                return _fontSize;
            // Widths grow with the size; start from the proportional guess and step down until the line fits.
            var size = Math.Clamp((int)MathF.Floor(_fontSize * room / width), _minFontSize, _fontSize);
            while (size > _minFontSize && WidthAt(size * scale) > room)
                size--;
            return size;
        }
    }

    /// <summary>The width of the text on one line at its size, from the host's fonts (estimated where no host draws).</summary>
    public float preferredWidth
    {
        get
        {
            return WidthAt(fontSize * MathF.Abs(transform.lossyScale.y));
        }
    }

    private float WidthAt(float size)
    {
        if (AttachedWorld?.TryGetShared<ITextMetrics>() is { } metrics)
            return metrics.LineWidth(_text, size, _fontStyle);
        return _text.Length * size * EstimatedAdvance;
    }
}
