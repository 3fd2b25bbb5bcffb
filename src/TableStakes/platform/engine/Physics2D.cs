namespace TableStakes.Platform.Engine;

/// <summary>Box contacts between the colliders of one space, tested after every fixed step.</summary>
public sealed class Physics2D
{
    private readonly List<Collider2D> _colliders = [];
    private readonly HashSet<long> _touching = [];
    private readonly List<Collider2D> _active = [];
    private readonly List<Transform?> _spaces = [];
    private readonly List<Rect> _bounds = [];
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
        if (removed && _touching.Count > 0)
            _touching.RemoveWhere(IsStale);
    }

    internal void Step()
    {
        _active.Clear();
        _spaces.Clear();
        _bounds.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Destroyed)
                continue;
            _active.Add(c);
            _spaces.Add(c.Participates ? SpaceOf(c.transform) : null);
            _bounds.Add(c.Participates ? c.bounds : default);
        }
        for (var i = 0; i < _active.Count; i++)
        {
            for (var j = i + 1; j < _active.Count; j++)
            {
                var a = _active[i];
                var b = _active[j];
                var key = Key(a, b);
                var wasTouching = _touching.Contains(key);
                // An object destroyed by an earlier contact of this pass takes no new contacts.
                var both = a.Participates && b.Participates;
                var touching = both && _spaces[i] == _spaces[j] && _bounds[i].Overlaps(_bounds[j]);
                if (touching == wasTouching)
                    continue;
                if (touching)
                {
                    _touching.Add(key);
                    Raise(a, b, enter: true);
                }
                else
                {
                    _touching.Remove(key);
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

    private bool HasLive(int id)
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i].ColliderId == id)
                return true;
        }
        return false;
    }
}
