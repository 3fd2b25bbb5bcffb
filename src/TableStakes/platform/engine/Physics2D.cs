/*
 * Finds which collider boxes touch and tells both sides when a contact begins or ends. Add gives a
 * collider a slot, and a matrix indexed by two slots remembers which pairs touched at the last
 * test. Step takes a snapshot of the boxes, compares each pair with its remembered state and
 * reports only the differences through Raise and Deliver. RemoveDestroyed wipes a dead collider's
 * slot and hands it out again, so it must run before the slot is reused.
 */
namespace TableStakes.Platform.Engine;

/// <summary>Box contacts between the colliders of one space, tested after every fixed step.</summary>
public sealed class Physics2D
{
    // Colliders in creation order (the order events are raised in), and a slot each in the contact matrix.
    private readonly List<Collider2D> _colliders = [];
    /// <summary>
    /// Slots given back by removed colliders are used first, so the matrix grows only when more are
    /// held at once than it has room for.
    /// </summary>
    private readonly Stack<int> _freeSlots = new();
    private readonly World _world;
    /// <summary>
    /// A square matrix laid out row by row. Step stores a pair in one cell, with the smaller slot
    /// as the row: at capacity 16, slots 2 and 5 share cell 2 * 16 + 5 = 37.
    /// </summary>
    private bool[] _touching = [];
    private int _slotCapacity;
    private int _slotsUsed;
    /// <summary>
    /// Step's snapshot, indexed by position in the collider list and not by slot.
    /// </summary>
    private Transform?[] _spaces = new Transform?[64];
    private Rect[] _bounds = new Rect[64];
    private bool[] _participates = new bool[64];

    internal Physics2D(World world) => _world = world;

    /// <summary>How many pairs are touching now.</summary>
    public int ContactCount { get; private set; }

    internal void Add(Collider2D collider)
    {
        if (!_freeSlots.TryPop(out var slot))
        {
            slot = _slotsUsed++;
            if (slot >= _slotCapacity)
                GrowMatrix(Math.Max(16, _slotCapacity * 2));
        }
        collider.Slot = slot;
        _colliders.Add(collider);
    }

    /// <summary>Forgets the contacts of destroyed colliders without raising exits.</summary>
    internal void RemoveDestroyed()
    {
        // Going backwards keeps RemoveAt from shifting an entry that has not been looked at yet.
        for (var i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i];
            if (!c.Destroyed)
                continue;
            _colliders.RemoveAt(i);
            // The cells are wiped before the slot is freed; otherwise the next owner would inherit
            // contacts it never had.
            ClearSlot(c.Slot);
            _freeSlots.Push(c.Slot);
            c.Slot = -1;
        }
    }

    internal void Step()
    {
        // Colliders added by callbacks during this pass land past this count and are first tested
        // in the next step.
        var count = _colliders.Count;
        if (_bounds.Length < count)
        {
            // The old contents need no copying, since the loop below fills each entry up to count.
            _spaces = new Transform?[count * 2];
            _bounds = new Rect[count * 2];
            _participates = new bool[count * 2];
        }
        // All boxes are read before any callback runs, so an object moved by a callback does not
        // alter the boxes of pairs tested later in the pass.
        for (var i = 0; i < count; i++)
        {
            var c = _colliders[i];
            var participates = !c.Destroyed && c.Participates;
            _participates[i] = participates;
            _spaces[i] = participates ? SpaceOf(c.transform) : null;
            _bounds[i] = participates ? c.bounds : default;
        }
        var capacity = _slotCapacity;
        for (var i = 0; i < count; i++)
        {
            var a = _colliders[i];
            var ai = _bounds[i];
            var si = _spaces[i];
            var pi = _participates[i];
            var rowA = a.Slot * capacity;
            for (var j = i + 1; j < count; j++)
            {
                var b = _colliders[j];
                var bj = _bounds[j];
                // The comparisons are strict, so shared edges are no contact: a box from x 0 to 2
                // and one starting at 2 fail on 2 < 2.
                var overlap = pi && _participates[j] && si == _spaces[j] &&
                    ai.x < bj.x + bj.width && bj.x < ai.x + ai.width && ai.y < bj.y + bj.height && bj.y < ai.y + ai.height;
                var index = a.Slot < b.Slot ? rowA + b.Slot : b.Slot * capacity + a.Slot;
                var was = _touching[index];
                if (overlap == was)
                    continue;
                if (overlap)
                {
                    // An object destroyed by an earlier contact of this pass takes no new contacts.
                    if (!a.Participates || !b.Participates)
                        continue;
                    _touching[index] = true;
                    ContactCount++;
                    Raise(a, b, enter: true);
                }
                else
                {
                    // The contact is dropped before the callbacks run, and also when an object is
                    // about to be destroyed and no exit is raised.
                    _touching[index] = false;
                    ContactCount--;
                    if (a.gameObject.DestroyPending || b.gameObject.DestroyPending)
                        continue;
                    Raise(a, b, enter: false);
                }
            }
        }
    }

    private void Raise(Collider2D a, Collider2D b, bool enter)
    {
        // One trigger is enough to make both sides receive trigger calls instead of collision
        // calls.
        var trigger = a.isTrigger || b.isTrigger;
        Deliver(a, b, enter, trigger);
        Deliver(b, a, enter, trigger);
    }

    private void Deliver(Collider2D self, Collider2D other, bool enter, bool trigger)
    {
        // An inactive object hears nothing, but the other side of the contact is still told.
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
                // Made for the first behaviour that needs it, then shared by the rest of this
                // object's behaviours.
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

    /// <summary>
    /// Walks both the row and the column, because a partner's slot may be smaller or larger. The
    /// diagonal cell is visited twice but is never set, as Step pairs different colliders, so the
    /// count stays right.
    /// </summary>
    private void ClearSlot(int slot)
    {
        for (var k = 0; k < _slotCapacity; k++)
        {
            ref var row = ref _touching[slot * _slotCapacity + k];
            ref var column = ref _touching[k * _slotCapacity + slot];
            if (row)
                ContactCount--;
            if (column)
                ContactCount--;
            row = false;
            column = false;
        }
    }

    private void GrowMatrix(int capacity)
    {
        var grown = new bool[capacity * capacity];
        // Rows are copied one at a time because their length changes: going from 16 to 32, the
        // cell for slots 1 and 3 moves from 19 to 35.
        for (var r = 0; r < _slotCapacity; r++)
            Array.Copy(_touching, r * _slotCapacity, grown, r * capacity, _slotCapacity);
        _touching = grown;
        _slotCapacity = capacity;
    }
}
