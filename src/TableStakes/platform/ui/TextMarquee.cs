using TableStakes.Platform.Engine;

namespace TableStakes.Platform.UI;

/// <summary>
/// Scrolls a one-line text that is wider than its rectangle: it rests at its start, glides to its end, rests there and
/// starts over. The text is cut to its rectangle. It moves only in whole pixels, so the screen redraws only as often as
/// the line really moves, and not at all while it rests or fits.
/// </summary>
public sealed class TextMarquee : Behaviour
{
    /// <summary>The text scrolled; the one on this object when none is given.</summary>
    public Text? target;

    /// <summary>Seconds the line rests at its start and at its end.</summary>
    public float restSeconds = 1.5f;

    /// <summary>The slowest glide, in canvas pixels a second.</summary>
    public float minSpeed = 45f;

    /// <summary>A long line glides faster, so that its end is reached within this many seconds of gliding.</summary>
    public float mostGlideSeconds = 6f;

    private string? _measured;
    private float _overflow;
    private float _elapsed;

    /// <summary>How far the text reaches past its rectangle, in canvas pixels (0 when it fits).</summary>
    public float Overflow => _overflow;

    /// <summary>The glide's speed for the text shown, in canvas pixels a second.</summary>
    public float Speed => Math.Max(minSpeed, mostGlideSeconds > 0f ? _overflow / mostGlideSeconds : minSpeed);

    protected internal override void Awake()
    {
        target ??= GetComponent<Text>();
        if (target is not null)
            target.clipToRect = true;
    }

    protected internal override void Update()
    {
        if (target is null)
            return;
        if (!ReferenceEquals(_measured, target.text))
            Restart();
        if (_overflow <= 0f)
            return;
        _elapsed += Time.unscaledDeltaTime;
        var glide = _overflow / Speed;
        var cycle = restSeconds * 2f + glide;
        if (_elapsed >= cycle)
            _elapsed %= cycle;
        var moving = Math.Clamp(_elapsed - restSeconds, 0f, glide);
        // Whole pixels only: a fraction would ask for a frame that draws the same picture.
        var shift = MathF.Round(moving * Speed);
        if (shift != target.scrollX)
            target.scrollX = shift;
    }

    // A new text starts at its beginning; whether it scrolls at all is measured once.
    private void Restart()
    {
        _measured = target!.text;
        _elapsed = 0f;
        var width = target.rectTransform.rect.width;
        _overflow = Math.Max(0f, MathF.Ceiling(target.preferredWidth - width));
        target.scrollX = 0f;
    }
}
