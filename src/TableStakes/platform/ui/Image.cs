namespace TableStakes.Platform.UI;

/// <summary>A sprite (or, with none, a plain rectangle of its colour) drawn in its object's rectangle.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }

    /// <summary>When set, shown instead of sprite.</summary>
    public Sprite? overrideSprite { get; set; }

    /// <summary>The sprite that is drawn: overrideSprite, else sprite.</summary>
    public Sprite? activeSprite => overrideSprite ?? sprite;

    public ImageType type { get; set; } = ImageType.Simple;

    /// <summary>For a filled image, the part drawn from the left, 0 to 1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the sprite keeps its proportions inside the rectangle (centred).</summary>
    public bool preserveAspect { get; set; }
}
