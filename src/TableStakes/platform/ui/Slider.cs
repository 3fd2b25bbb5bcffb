using TableStakes.Platform.Engine;

namespace TableStakes.Platform.UI;

/// <summary>A horizontal control whose value, held within [minValue, maxValue], follows the pointer, the wheel and the arrow keys.</summary>
public sealed class Slider : Selectable
{
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private float _value;
    private float _wheelStep;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    /// <summary>Called with the new value whenever it really changes (not by SetValueWithoutNotify).</summary>
    public UIEvent<float> onValueChanged { get; } = new();

    /// <summary>The lowest value; changing it re-clamps the value.</summary>
    public float minValue
    {
        get => _minValue;
        set
        {
            if (!float.IsFinite(value) || _minValue == value)
                return;
            _minValue = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>The highest value; changing it re-clamps the value.</summary>
    public float maxValue
    {
        get => _maxValue;
        set
        {
            if (!float.IsFinite(value) || _maxValue == value)
                return;
            _maxValue = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>Whether the value is always a whole number.</summary>
    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            if (_wholeNumbers == value)
                return;
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>The value, always within the range (and whole when wholeNumbers); setting it notifies when it changes.</summary>
    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float normalizedValue
    {
        get
        {
            var (lo, hi) = Range;
            return hi > lo ? (_value - lo) / (hi - lo) : 0f;
        }
        set
        {
            if (float.IsNaN(value))
                return;
            var (lo, hi) = Range;
            Set(lo + (hi - lo) * Math.Clamp(value, 0f, 1f), notify: true);
        }
    }

    /// <summary>One wheel notch or arrow key; 1 for whole numbers else a tenth of the range, unless set (0 or less restores that).</summary>
    public float wheelStep
    {
        get => _wheelStep > 0f ? _wheelStep : _wholeNumbers ? 1f : (Range.hi - Range.lo) / 10f;
        set => _wheelStep = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Stretched from the slider's left edge to the value.</summary>
    public RectTransform? fillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value along the slider.</summary>
    public RectTransform? handleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    private (float lo, float hi) Range => _minValue <= _maxValue ? (_minValue, _maxValue) : (_maxValue, _minValue);

    /// <summary>Sets the value (clamped and rounded) without calling onValueChanged.</summary>
    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    /// <summary>Places the fill and handle from the value (done on every change; call after moving the slider).</summary>
    public void UpdateVisuals()
    {
        if (transform is not RectTransform track)
            return;
        var area = track.worldRect;
        var t = normalizedValue;
        if (_fillRect is { } fill)
        {
            var width = area.width * t;
            var scale = MathF.Abs(fill.lossyScale.x);
            fill.sizeDelta = new Vector2(scale > 0f ? width / scale : 0f, fill.sizeDelta.y);
            var p = fill.position;
            fill.position = new Vector3(area.x + width / 2f, p.y, p.z);
        }
        if (_handleRect is { } handle)
        {
            var p = handle.position;
            handle.position = new Vector3(area.x + area.width * t, p.y, p.z);
        }
    }

    protected internal override void OnEnable() => UpdateVisuals();

    internal override void OnPointerDown(Vector2 point) => OnDrag(point);

    internal override void OnDrag(Vector2 point)
    {
        if (transform is not RectTransform track)
            return;
        var area = track.worldRect;
        if (area.width > 0f)
            normalizedValue = (point.x - area.x) / area.width;
    }

    internal override void OnScroll(float amount) => value = _value + amount * wheelStep;

    internal override void OnKeyDown(KeyCode key)
    {
        if (key is KeyCode.RightArrow or KeyCode.UpArrow)
            value = _value + wheelStep;
        else if (key is KeyCode.LeftArrow or KeyCode.DownArrow)
            value = _value - wheelStep;
    }

    private void Set(float input, bool notify)
    {
        if (float.IsNaN(input))
            return;
        var next = Clamp(input);
        if (next == _value)
            return;
        _value = next;
        UpdateVisuals();
        if (notify)
            onValueChanged.Invoke(next);
    }

    private float Clamp(float input)
    {
        var (lo, hi) = Range;
        var v = Math.Clamp(input, lo, hi);
        if (!_wholeNumbers)
            return v;
        v = MathF.Round(v, MidpointRounding.AwayFromZero);
        // Rounding must not leave a range with fractional ends.
        var wholeLo = MathF.Ceiling(lo);
        var wholeHi = MathF.Floor(hi);
        return wholeLo <= wholeHi ? Math.Clamp(v, wholeLo, wholeHi) : Math.Clamp(v, lo, hi);
    }
}
