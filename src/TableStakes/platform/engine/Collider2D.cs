namespace TableStakes.Platform.Engine;

/// <summary>A 2-D collider; contacts are tested between colliders of the same space.</summary>
public abstract class Collider2D : Behaviour
{
    internal int Slot = -1;

    /// <summary>A trigger reports OnTrigger contacts instead of collisions.</summary>
    public bool isTrigger { get; set; }

    /// <summary>The collider's offset from the object's position, in local units.</summary>
    public Vector2 offset { get; set; }

    /// <summary>The collider's area in its space: world units, or the pixels of its canvas.</summary>
    public abstract Rect bounds { get; }

    /// <summary>Whether the collider takes part in contacts now.</summary>
    internal bool Participates => isActiveAndEnabled && !gameObject.DestroyPending;
}
