namespace TableStakes.Platform.UI;

/// <summary>A sprite (or, with none, a plain rectangle of its colour) drawn in its object's rectangle.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private Sprite? _sprite;
    private Sprite? _overrideSprite;
    private ImageType _type = ImageType.Simple;
    private bool _preserveAspect;

    public Sprite? sprite
    {
        get => _sprite;
        set => SetVisual(ref _sprite, value);
    }

    /// <summary>When set, shown instead of sprite.</summary>
    public Sprite? overrideSprite
    {
        get => _overrideSprite;
        set => SetVisual(ref _overrideSprite, value);
    }

    /// <summary>The sprite that is drawn: overrideSprite, else sprite.</summary>
    public Sprite? activeSprite => overrideSprite ?? sprite;

    public ImageType type
    {
        get => _type;
        set => SetVisual(ref _type, value);
    }

    /// <summary>For a filled image, the part drawn from the left, 0 to 1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => SetVisual(ref _fillAmount, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Whether the sprite keeps its proportions inside the rectangle (centred).</summary>
    public bool preserveAspect
    {
        get => _preserveAspect;
        set => SetVisual(ref _preserveAspect, value);
    }
}
