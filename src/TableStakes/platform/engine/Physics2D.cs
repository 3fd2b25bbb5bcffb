namespace TableStakes.Platform.Engine;

/// <summary>Box contacts between the colliders of one space, tested after every fixed step.</summary>
public sealed class Physics2D
{
    private readonly List<Collider2D> _colliders = [];
    private readonly HashSet<long> _touching = [];
    private readonly List<Collider2D> _active = [];
    private Transform?[] _spaces = new Transform?[64];
    private Rect[] _bounds = new Rect[64];
    private readonly World _world;
    private int _nextId = 1;

    internal Physics2D(World world) => _world = world;

    /// <summary>How many pairs are touching now.</summary>
    public int ContactCount => _touching.Count;

    internal void Add(Collider2D collider)
    {
        collider.ColliderId = _nextId++;
        _colliders.Add(collider);
    }

    /// <summary>Forgets the contacts of destroyed colliders without raising exits.</summary>
    internal void RemoveDestroyed()
    {
        var removed = false;
        for (var i = _colliders.Count - 1; i >= 0; i--)
        {
            if (!_colliders[i].Destroyed)
                continue;
            removed = true;
            _colliders.RemoveAt(i);
        }
        if (!removed || _touching.Count == 0)
            return;
        _touching.RemoveWhere(IsStale);
        for (var i = 0; i < _colliders.Count; i++)
            _colliders[i].TouchCount = 0;
        foreach (var key in _touching)
        {
            ById((int)(key >> 32))!.TouchCount++;
            ById((int)key)!.TouchCount++;
        }
    }

    internal void Step()
    {
        _active.Clear();
        if (_spaces.Length < _colliders.Count)
        {
            _spaces = new Transform?[_colliders.Count * 2];
            _bounds = new Rect[_colliders.Count * 2];
        }
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Destroyed)
                continue;
            var n = _active.Count;
            _active.Add(c);
            var participates = c.Participates;
            _spaces[n] = participates ? SpaceOf(c.transform) : null;
            _bounds[n] = participates ? c.bounds : default;
        }
        for (var i = 0; i < _active.Count; i++)
        {
            for (var j = i + 1; j < _active.Count; j++)
            {
                var a = _active[i];
                var b = _active[j];
                // An object destroyed by an earlier contact of this pass takes no new contacts.
                var touching = _spaces[i] == _spaces[j] && _bounds[i].Overlaps(_bounds[j]) && a.Participates && b.Participates;
                // Most pairs neither touch nor touched: skip the set unless one side has contacts.
                if (!touching && (a.TouchCount == 0 || b.TouchCount == 0))
                    continue;
                var key = Key(a, b);
                if (touching)
                {
                    if (!_touching.Add(key))
                        continue;
                    a.TouchCount++;
                    b.TouchCount++;
                    Raise(a, b, enter: true);
                }
                else if (_touching.Remove(key))
                {
                    a.TouchCount--;
                    b.TouchCount--;
                    if (a.gameObject.DestroyPending || b.gameObject.DestroyPending)
                        continue;
                    Raise(a, b, enter: false);
                }
            }
        }
    }

    private void Raise(Collider2D a, Collider2D b, bool enter)
    {
        var trigger = a.isTrigger || b.isTrigger;
        Deliver(a, b, enter, trigger);
        Deliver(b, a, enter, trigger);
    }

    private void Deliver(Collider2D self, Collider2D other, bool enter, bool trigger)
    {
        var target = self.gameObject;
        if (!target.activeInHierarchy)
            return;
        Collision2D? collision = null;
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { isActiveAndEnabled: true } behaviour || behaviour is Collider2D)
                continue;
            if (trigger)
            {
                if (enter)
                    _world.Invoke(behaviour, static (bh, o) => bh.OnTriggerEnter2D((Collider2D)o!), other, "OnTriggerEnter2D");
                else
                    _world.Invoke(behaviour, static (bh, o) => bh.OnTriggerExit2D((Collider2D)o!), other, "OnTriggerExit2D");
            }
            else
            {
                collision ??= new Collision2D(other, self);
                if (enter)
                    _world.Invoke(behaviour, static (bh, o) => bh.OnCollisionEnter2D((Collision2D)o!), collision, "OnCollisionEnter2D");
                else
                    _world.Invoke(behaviour, static (bh, o) => bh.OnCollisionExit2D((Collision2D)o!), collision, "OnCollisionExit2D");
            }
        }
    }

    /// <summary>The canvas an object lives on, or null for world space.</summary>
    private static Transform? SpaceOf(Transform t) => t is RectTransform ? t.root : null;

    private static long Key(Collider2D a, Collider2D b)
    {
        var (lo, hi) = a.ColliderId < b.ColliderId ? (a.ColliderId, b.ColliderId) : (b.ColliderId, a.ColliderId);
        return ((long)lo << 32) | (uint)hi;
    }

    private bool IsStale(long key)
    {
        var lo = (int)(key >> 32);
        var hi = (int)key;
        return !HasLive(lo) || !HasLive(hi);
    }

    private bool HasLive(int id) => ById(id) is not null;

    private Collider2D? ById(int id)
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i].ColliderId == id)
                return _colliders[i];
        }
        return null;
    }
}
