namespace TableStakes.Platform.Engine;

/// <summary>An axis-aligned rectangle from its lower-left corner, y up.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);

    /// <summary>A rectangle from its centre and size.</summary>
    public static Rect FromCenter(Vector2 center, Vector2 size) =>
        new(center.x - size.x / 2, center.y - size.y / 2, size.x, size.y);

    /// <summary>Whether the point lies inside; the lower and left edges count, the upper and right do not.</summary>
    public bool Contains(Vector2 p) => p.x >= x && p.x < xMax && p.y >= y && p.y < yMax;

    /// <summary>Whether the two rectangles share some area (touching edges do not count).</summary>
    public bool Overlaps(Rect other) => x < other.xMax && other.x < xMax && y < other.yMax && other.y < yMax;
}
