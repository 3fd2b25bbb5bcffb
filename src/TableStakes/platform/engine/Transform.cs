namespace TableStakes.Platform.Engine;

/// <summary>Position, rotation about z, scale and place in the hierarchy of an object.</summary>
public class Transform : Component
{
    internal readonly List<Transform> ChildList = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.one;
    private float _localRotationZ;

    public Vector3 localPosition
    {
        get => _localPosition;
        set => SetVisual(ref _localPosition, value);
    }

    public Vector3 localScale
    {
        get => _localScale;
        set => SetVisual(ref _localScale, value);
    }

    /// <summary>Rotation about the z axis in degrees (the game is flat).</summary>
    public float localRotationZ
    {
        get => _localRotationZ;
        set => SetVisual(ref _localRotationZ, value);
    }

    public Vector3 localEulerAngles
    {
        get => new(0, 0, localRotationZ);
        set => localRotationZ = value.z;
    }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, worldPositionStays: true);
    }

    public int childCount => ChildList.Count;

    public Transform GetChild(int index) => ChildList[index];

    /// <summary>The topmost parent.</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
                t = t._parent;
            return t;
        }
    }

    /// <summary>Position in world (or canvas) space.</summary>
    public Vector3 position
    {
        get => _parent is null ? localPosition : _parent.TransformPoint(localPosition);
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>The scale of the object in world space, every parent's scale applied.</summary>
    public Vector3 lossyScale => _parent is null ? localScale : Vector3.Scale(_parent.lossyScale, localScale);

    /// <summary>Rotation about z in world space, degrees.</summary>
    public float rotationZ => _parent is null ? localRotationZ : _parent.rotationZ + localRotationZ;

    /// <summary>Maps a point of this object's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scale = lossyScale;
        var p = new Vector3(local.x * scale.x, local.y * scale.y, local.z * scale.z);
        var angle = rotationZ;
        if (angle != 0f)
            p = RotateZ(p, angle);
        return position + p;
    }

    /// <summary>Maps a point of world space to this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = world - position;
        var angle = rotationZ;
        if (angle != 0f)
            p = RotateZ(p, -angle);
        var scale = lossyScale;
        return new Vector3(Divide(p.x, scale.x), Divide(p.y, scale.y), Divide(p.z, scale.z));
    }

    /// <summary>Moves the object under another parent (null: to the top).</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent)
            return;
        for (var t = newParent; t is not null; t = t._parent)
        {
            if (t == this)
                throw new InvalidOperationException("An object cannot be placed under itself.");
        }
        SetParentInternal(newParent, worldPositionStays);
        gameObject.world.OnHierarchyActiveChanged(gameObject);
    }

    /// <summary>The direct child with the name, or with a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.ChildList)
            {
                if (child.gameObject.name == part && !child.gameObject.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    public int GetSiblingIndex() => _parent?.ChildList.IndexOf(this) ?? 0;

    /// <summary>Moves the object within its parent's children (later children draw on top).</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
            return;
        var from = _parent.ChildList.IndexOf(this);
        _parent.ChildList.Remove(this);
        var to = Math.Clamp(index, 0, _parent.ChildList.Count);
        _parent.ChildList.Insert(to, this);
        if (from != to)
            MarkVisualChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    internal void SetParentInternal(Transform? newParent, bool worldPositionStays)
    {
        var world = worldPositionStays ? position : Vector3.zero;
        var scale = worldPositionStays ? lossyScale : Vector3.zero;
        _parent?.ChildList.Remove(this);
        _parent = newParent;
        newParent?.ChildList.Add(this);
        MarkVisualChanged();
        if (newParent is not null)
            gameObject.scene = newParent.gameObject.scene;
        if (worldPositionStays)
        {
            position = world;
            var parentScale = newParent?.lossyScale ?? Vector3.one;
            localScale = new Vector3(Divide(scale.x, parentScale.x), Divide(scale.y, parentScale.y), Divide(scale.z, parentScale.z));
        }
    }

    internal void DetachFromParent()
    {
        _parent?.ChildList.Remove(this);
        _parent = null;
    }

    private static Vector3 RotateZ(Vector3 p, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector3(p.x * cos - p.y * sin, p.x * sin + p.y * cos, p.z);
    }

    private static float Divide(float value, float by) => by == 0f ? 0f : value / by;
}
