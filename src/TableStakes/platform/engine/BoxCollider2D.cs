namespace TableStakes.Platform.Engine;

/// <summary>An axis-aligned box collider; its size is scaled with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height in local units.</summary>
    public Vector2 size { get; set; } = Vector2.one;

    public override Rect bounds
    {
        get
        {
            var t = transform;
            var scale = t.lossyScale;
            var centre = t.position + new Vector3(offset.x * scale.x, offset.y * scale.y);
            return Rect.FromCenter(centre, new Vector2(MathF.Abs(size.x * scale.x), MathF.Abs(size.y * scale.y)));
        }
    }
}
