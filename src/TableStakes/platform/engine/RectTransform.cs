namespace TableStakes.Platform.Engine;

/// <summary>The transform of a UI object: a rectangle centred on its position in its parent, in canvas pixels.</summary>
public sealed class RectTransform : Transform
{
    private Vector2 _sizeDelta = new(100, 100);

    // The canvas rectangle, kept until the size or the placement here or above changes.
    private bool _worldRectValid;
    private Rect _worldRect;

    /// <summary>The rectangle's centre relative to its parent's centre.</summary>
    public Vector2 anchoredPosition
    {
        get => localPosition;
        set => localPosition = new Vector3(value.x, value.y, localPosition.z);
    }

    /// <summary>Width and height in the parent's pixels.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (BitConverter.SingleToInt32Bits(_sizeDelta.x) == BitConverter.SingleToInt32Bits(value.x)
                && BitConverter.SingleToInt32Bits(_sizeDelta.y) == BitConverter.SingleToInt32Bits(value.y))
                return;
            _sizeDelta = value;
            _worldRectValid = false;
            gameObject.world.NoteLayoutChanged();
            MarkVisualChanged();
        }
    }

    /// <summary>The rectangle in its own local space, centred on the origin.</summary>
    public Rect rect => new(-_sizeDelta.x / 2, -_sizeDelta.y / 2, _sizeDelta.x, _sizeDelta.y);

    /// <summary>The rectangle in canvas space (position and scales applied, rotation ignored).</summary>
    public Rect worldRect
    {
        get
        {
            if (!_worldRectValid)
            {
                var scale = lossyScale;
                _worldRect = Rect.FromCenter(position, new Vector2(_sizeDelta.x * MathF.Abs(scale.x), _sizeDelta.y * MathF.Abs(scale.y)));
                _worldRectValid = true;
            }
            return _worldRect;
        }
    }

    private protected override void OnWorldStale() => _worldRectValid = false;
}
