namespace TableStakes.Platform.Engine;

/// <summary>Position, rotation about z, scale and place in the hierarchy of an object.</summary>
public class Transform : Component
{
    internal readonly List<Transform> ChildList = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.one;
    private float _localRotationZ;

    // World values, kept until this transform or one above it changes. Invariant: a transform whose values are stale
    // has only stale ones below it, so marking stops at the first one already stale.
    private bool _worldValid;
    private Vector3 _position;
    private Vector3 _lossyScale;
    private float _rotationZ;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            if (Same(_localPosition, value))
                return;
            _localPosition = value;
            Moved();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (Same(_localScale, value))
                return;
            _localScale = value;
            Moved();
        }
    }

    /// <summary>Rotation about the z axis in degrees (the game is flat).</summary>
    public float localRotationZ
    {
        get => _localRotationZ;
        set
        {
            if (Same(_localRotationZ, value))
                return;
            _localRotationZ = value;
            Moved();
        }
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
        get
        {
            EnsureWorld();
            return _position;
        }
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>The scale of the object in world space, every parent's scale applied.</summary>
    public Vector3 lossyScale
    {
        get
        {
            EnsureWorld();
            return _lossyScale;
        }
    }

    /// <summary>Rotation about z in world space, degrees.</summary>
    public float rotationZ
    {
        get
        {
            EnsureWorld();
            return _rotationZ;
        }
    }

    /// <summary>Maps a point of this object's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        EnsureWorld();
        return Apply(local);
    }

    /// <summary>Maps a point of world space to this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        EnsureWorld();
        var p = world - _position;
        var angle = _rotationZ;
        if (angle != 0f)
            p = RotateZ(p, -angle);
        var scale = _lossyScale;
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
        gameObject.world.NoteLayoutChanged();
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
        Moved();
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
        Moved();
    }

    /// <summary>The world values below this transform are stale (a rectangle keeps its own derived values).</summary>
    private protected virtual void OnWorldStale() { }

    /// <summary>This transform's placement changed: the world values here and below are stale, and the layout moved.</summary>
    private protected void Moved()
    {
        gameObject.world.NoteLayoutChanged();
        MarkVisualChanged();
        MarkStale();
    }

    private void MarkStale()
    {
        if (!_worldValid)
            return;
        _worldValid = false;
        OnWorldStale();
        var children = ChildList;
        for (var i = 0; i < children.Count; i++)
            children[i].MarkStale();
    }

    private void EnsureWorld()
    {
        if (_worldValid)
            return;
        if (_parent is null)
        {
            _position = _localPosition;
            _lossyScale = _localScale;
            _rotationZ = _localRotationZ;
        }
        else
        {
            var parent = _parent;
            parent.EnsureWorld();
            _lossyScale = Vector3.Scale(parent._lossyScale, _localScale);
            _rotationZ = parent._rotationZ + _localRotationZ;
            _position = parent.Apply(_localPosition);
        }
        _worldValid = true;
    }

    // Local to world with this transform's world values, which must be current.
    private Vector3 Apply(Vector3 local)
    {
        var scale = _lossyScale;
        var p = new Vector3(local.x * scale.x, local.y * scale.y, local.z * scale.z);
        var angle = _rotationZ;
        if (angle != 0f)
            p = RotateZ(p, angle);
        return _position + p;
    }

    // Bitwise, so that setting the value an object already has changes nothing, while -0 or a NaN still counts as new.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool Same(Vector3 a, Vector3 b) => Same(a.x, b.x) && Same(a.y, b.y) && Same(a.z, b.z);

    private static Vector3 RotateZ(Vector3 p, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector3(p.x * cos - p.y * sin, p.x * sin + p.y * cos, p.z);
    }

    private static float Divide(float value, float by) => by == 0f ? 0f : value / by;
}
