namespace TableStakes.Platform.UI;

/// <summary>The edges of a sliced sprite that keep their size: left, bottom, right, top in pixels.</summary>
public readonly record struct SpriteBorder(int left, int bottom, int right, int top)
{
    public bool IsEmpty => left == 0 && bottom == 0 && right == 0 && top == 0;

    public static SpriteBorder All(int pixels) => new(pixels, pixels, pixels, pixels);
}
