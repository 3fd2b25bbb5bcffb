using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Desktop;

/// <summary>How the reference frame sits in a window: scaled to fit, aspect kept, centred between bars.</summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, int ReferenceWidth, int ReferenceHeight)
{
    /// <summary>The fit of a reference frame into a window of the given pixel size.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int referenceWidth = Screen.width, int referenceHeight = Screen.height)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        var scale = Math.Min(windowWidth / (float)referenceWidth, windowHeight / (float)referenceHeight);
        var offsetX = (windowWidth - referenceWidth * scale) / 2f;
        var offsetY = (windowHeight - referenceHeight * scale) / 2f;
        return new Letterbox(scale, offsetX, offsetY, referenceWidth, referenceHeight);
    }

    /// <summary>The frame's width in window pixels.</summary>
    public float Width => ReferenceWidth * Scale;

    /// <summary>The frame's height in window pixels.</summary>
    public float Height => ReferenceHeight * Scale;

    /// <summary>Maps a window pixel (origin top left, y down) to canvas pixels (origin at the centre, y up); inside is false over the bars.</summary>
    public Vector2 WindowToCanvas(float windowX, float windowY, out bool inside)
    {
        var frameX = (windowX - OffsetX) / Scale;
        var frameY = (windowY - OffsetY) / Scale;
        inside = frameX >= 0 && frameX < ReferenceWidth && frameY >= 0 && frameY < ReferenceHeight;
        return new Vector2(frameX - ReferenceWidth / 2f, ReferenceHeight / 2f - frameY);
    }
}
