/*
 * Holds three floats with the arithmetic and blending behind positions and scales. Transform
 * builds its world values from these operations, and the conversion to Vector2 feeds the flat
 * rectangle code. Besides the straight-line blend there is a spherical one, which falls back to
 * the straight line where no direction can be worked out.
 */
namespace TableStakes.Platform.Engine;

/// <summary>A 3-D point, direction or scale with y up.</summary>
public struct Vector3 : IEquatable<Vector3>
{
    public float x;
    public float y;
    public float z;

    public Vector3(float x, float y, float z = 0f)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static Vector3 zero => default;
    public static Vector3 one => new(1, 1, 1);

    public readonly float magnitude => MathF.Sqrt(x * x + y * y + z * z);

    public static float Distance(Vector3 a, Vector3 b) => (a - b).magnitude;
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);

    /// <summary>Moves from current towards target by at most maxDistance, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.magnitude;
        // The target itself is returned once in reach, so repeated moves end exactly on it instead
        // of hovering within rounding error.
        if (distance <= maxDistance || distance == 0f)
            return target;
        return current + delta * (maxDistance / distance);
    }

    /// <summary>Spherical interpolation: direction and length are blended separately, the factor held within 0..1.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var la = a.magnitude;
        var lb = b.magnitude;
        // A vector this short has no usable direction, and normalising a zero one would divide by
        // zero.
        if (la < 1e-6f || lb < 1e-6f)
            return LerpUnclamped(a, b, t);
        var na = a / la;
        var nb = b / lb;
        // Rounding can push the dot product of two unit vectors just past 1, where Acos would
        // return NaN.
        var dot = Math.Clamp(na.x * nb.x + na.y * nb.y + na.z * nb.z, -1f, 1f);
        var angle = MathF.Acos(dot);
        Vector3 direction;
        // For nearly parallel vectors the sine is close to zero and unfit to divide by, and a
        // straight blend differs hardly at all.
        if (angle < 1e-4f)
        {
            direction = LerpUnclamped(na, nb, t);
        }
        else
        {
            // Halfway from (1, 0, 0) to (0, 3, 0) the angle is 90 degrees, so the direction is
            // about (0.707, 0.707, 0); with the blended length 2 the result is about (1.414,
            // 1.414, 0).
            var sin = MathF.Sin(angle);
            direction = na * (MathF.Sin((1 - t) * angle) / sin) + nb * (MathF.Sin(t * angle) / sin);
        }
        var length = la + (lb - la) * t;
        // Exactly opposite vectors cancel out halfway and leave no direction to stretch. Otherwise
        // dividing by this length also corrects a direction that came out shorter than 1.
        var dl = direction.magnitude;
        return dl < 1e-6f ? LerpUnclamped(a, b, t) : direction * (length / dl);
    }

    /// <summary>
    /// Multiplies component by component, which is how Transform combines a parent's scale with a
    /// child's.
    /// </summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);
    public static Vector3 operator *(Vector3 a, float s) => new(a.x * s, a.y * s, a.z * s);
    public static Vector3 operator *(float s, Vector3 a) => new(a.x * s, a.y * s, a.z * s);
    public static Vector3 operator /(Vector3 a, float s) => new(a.x / s, a.y / s, a.z / s);
    public static bool operator ==(Vector3 a, Vector3 b) => a.Equals(b);
    public static bool operator !=(Vector3 a, Vector3 b) => !a.Equals(b);
    /// <summary>
    /// Drops z without notice, so a value sent through Vector2 and back returns with z 0.
    /// </summary>
    public static implicit operator Vector2(Vector3 v) => new(v.x, v.y);

    public readonly bool Equals(Vector3 other) => x == other.x && y == other.y && z == other.z;
    public override readonly bool Equals(object? obj) => obj is Vector3 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    public override readonly string ToString() => FormattableString.Invariant($"({x:0.###}, {y:0.###}, {z:0.###})");
}
