namespace TableStakes.Platform.Engine;

/// <summary>What a collision callback learns: the other collider and its object.</summary>
public sealed class Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D otherCollider)
    {
        this.collider = collider;
        this.otherCollider = otherCollider;
    }

    /// <summary>The other side's collider.</summary>
    public Collider2D collider { get; }

    /// <summary>This side's own collider.</summary>
    public Collider2D otherCollider { get; }

    /// <summary>The other side's object.</summary>
    public GameObject gameObject => collider.gameObject;

    /// <summary>The other side's transform.</summary>
    public Transform transform => collider.transform;
}
