using TableStakes.Platform.Engine;

namespace TableStakes.Platform.UI;

/// <summary>A sprite drawn in world space (y-up units) at its object's position, rotation and scale.</summary>
public sealed class SpriteRenderer : Behaviour
{
    private int _sortingOrder;
    private UiRegistry? _registry;
    private Sprite? _sprite;
    private Color _color = Color.white;
    private bool _flipX;
    private Rect? _mask;

    public Sprite? sprite
    {
        get => _sprite;
        set => SetVisual(ref _sprite, value);
    }

    /// <summary>The tint, with alpha.</summary>
    public Color color
    {
        get => _color;
        set => SetVisual(ref _color, value);
    }

    /// <summary>Higher orders draw over lower ones; equal orders by creation, later on top.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value)
                return;
            _sortingOrder = value;
            MarkVisualChanged();
            _registry?.SpriteOrderChanged();
        }
    }

    /// <summary>Mirrors the sprite left to right.</summary>
    public bool flipX
    {
        get => _flipX;
        set => SetVisual(ref _flipX, value);
    }

    /// <summary>When set, only the part of the sprite inside this world rectangle is drawn (a window it shows through).</summary>
    public Rect? mask
    {
        get => _mask;
        set => SetVisual(ref _mask, value);
    }

    /// <summary>The drawn size in world units: sprite pixels / pixelsPerUnit × lossyScale (zero with no sprite).</summary>
    public Vector2 size
    {
        get
        {
            if (sprite is not { } s)
                return Vector2.zero;
            var scale = transform.lossyScale;
            return new Vector2(s.width / s.pixelsPerUnit * MathF.Abs(scale.x), s.height / s.pixelsPerUnit * MathF.Abs(scale.y));
        }
    }

    /// <summary>The drawn rectangle in world units, centred on the position (rotation ignored).</summary>
    public Rect bounds => Rect.FromCenter(transform.position, size);

    /// <summary>Every sprite renderer of the world that has woken, bottom first; check isActiveAndEnabled before drawing.</summary>
    public static IReadOnlyList<SpriteRenderer> InDrawOrder(World world) => world.Shared<UiRegistry>().SpriteRenderers;

    protected internal override void Awake()
    {
        _registry = world.Shared<UiRegistry>();
        _registry.Add(this);
    }

    protected internal override void OnDestroy() => _registry?.Remove(this);
}
