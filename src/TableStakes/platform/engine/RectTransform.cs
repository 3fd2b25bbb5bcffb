namespace TableStakes.Platform.Engine;

/// <summary>The transform of a UI object: a rectangle centred on its position in its parent, in canvas pixels.</summary>
public sealed class RectTransform : Transform
{
    /// <summary>The rectangle's centre relative to its parent's centre.</summary>
    public Vector2 anchoredPosition
    {
        get => localPosition;
        set => localPosition = new Vector3(value.x, value.y, localPosition.z);
    }

    private Vector2 _sizeDelta = new(100, 100);

    /// <summary>Width and height in the parent's pixels.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => SetVisual(ref _sizeDelta, value);
    }

    /// <summary>The rectangle in its own local space, centred on the origin.</summary>
    public Rect rect => new(-sizeDelta.x / 2, -sizeDelta.y / 2, sizeDelta.x, sizeDelta.y);

    /// <summary>The rectangle in canvas space (position and scales applied, rotation ignored).</summary>
    public Rect worldRect
    {
        get
        {
            var scale = lossyScale;
            return Rect.FromCenter(position, new Vector2(sizeDelta.x * MathF.Abs(scale.x), sizeDelta.y * MathF.Abs(scale.y)));
        }
    }
}
