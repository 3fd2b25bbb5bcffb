/*
 * Checks contact events and collider bounds by ticking a small world and reading the event list
 * that its probes share. Box builds a probe with a square collider, and Contacts cuts the list
 * down to enter and exit entries. The expected lists are ordered: in each pair of events the
 * object made first is told first, so the order of the Box calls matters to the assertions.
 */
using TableStakes.Platform.Engine;

namespace TableStakes.Tests.Platform.Engine;

public sealed class PhysicsTests
{
    /// <summary>
    /// The position is set before the collider is added, so the collider starts in its place. The
    /// position is local: under a parent it counts from that parent.
    /// </summary>
    private static Probe Box(TestWorld t, string name, Vector3 at, Transform? parent = null, bool trigger = false, float size = 1)
    {
        var probe = t.Probe(name, parent);
        probe.transform.localPosition = at;
        var box = probe.gameObject.AddComponent<BoxCollider2D>();
        box.size = new Vector2(size, size);
        box.isTrigger = trigger;
        return probe;
    }

    /// <summary>
    /// The colon matters: contact entries carry the other object's name after it, while lifecycle
    /// entries such as OnEnable have none.
    /// </summary>
    private static List<string> Contacts(TestWorld t) =>
        [.. t.Events.Where(e => e.Contains("Enter:", StringComparison.Ordinal) || e.Contains("Exit:", StringComparison.Ordinal))];

    [Theory]
    [InlineData(false, "CollisionEnter", "CollisionExit")]
    [InlineData(true, "TriggerEnter", "TriggerExit")]
    public void A_touch_raises_enter_and_exit_once_on_both_sides(bool trigger, string enter, string exit)
    {
        using var t = new TestWorld();
        var mover = Box(t, "chip", new Vector3(-3, 0), trigger: trigger);
        Box(t, "seat", Vector3.zero);
        // The unit boxes overlap while the centres are less than 1 apart. From x = -3, 17 steps of
        // 0.25 bring the chip to 1.25, clear on the far side, so 40 frames leave room for both
        // enter and exit. In the trigger case just the chip is a trigger, and that is enough for
        // both sides to get trigger events.
        mover.OnFixed = p => p.transform.localPosition += new Vector3(0.25f, 0);

        t.Tick(0.02f, frames: 40);

        Assert.Equal(
            [$"chip.{enter}:seat", $"seat.{enter}:chip", $"chip.{exit}:seat", $"seat.{exit}:chip"],
            Contacts(t));
    }

    [Fact]
    public void Colliders_of_different_spaces_never_touch()
    {
        using var t = new TestWorld();
        var canvasA = t.World.CreateObject("canvasA", null, ui: true);
        var canvasB = t.World.CreateObject("canvasB", null, ui: true);
        // By their numbers inA, inB and world lie on the same spot, so a check that ignored the
        // canvas would report them. Just inA and alsoA share a canvas, and at 10 apart with size
        // 50 they overlap.
        Box(t, "inA", Vector3.zero, canvasA.transform, size: 50);
        Box(t, "inB", Vector3.zero, canvasB.transform, size: 50);
        Box(t, "world", Vector3.zero);
        Box(t, "alsoA", new Vector3(10, 0), canvasA.transform, size: 50);

        t.Tick(0.02f);

        Assert.Equal(["inA.CollisionEnter:alsoA", "alsoA.CollisionEnter:inA"], Contacts(t));
    }

    [Fact]
    public void A_destroyed_object_ends_its_contacts_silently_and_takes_no_new_ones()
    {
        using var t = new TestWorld();
        var chip = Box(t, "reward", Vector3.zero);
        Box(t, "seatA", new Vector3(0.3f, 0));
        Box(t, "seatB", new Vector3(-0.3f, 0));
        var paid = new List<string>();
        // The chip overlaps both seats from the start and destroys itself within its first
        // contact, so a second payment would show up as seatB in the list.
        chip.OnContact = (p, other) =>
        {
            paid.Add(other.name);
            t.World.Destroy(p.gameObject);
        };

        t.Tick(0.02f, frames: 3);

        Assert.Equal(["seatA"], paid);
        Assert.DoesNotContain(t.Events, e => e.Contains("Exit", StringComparison.Ordinal));
        // The contact left is between the seats themselves: at 0.3 and -0.3 they are 0.6 apart,
        // less than their size of 1.
        Assert.Equal(1, t.World.Physics.ContactCount);
    }

    [Fact]
    public void A_collider_made_after_another_was_destroyed_starts_with_no_contacts()
    {
        using var t = new TestWorld();
        Box(t, "seat", Vector3.zero);
        var first = Box(t, "first", new Vector3(0.5f, 0));
        t.Tick(0.02f);
        t.World.Destroy(first.gameObject);
        t.Tick(0.02f);
        Assert.Equal(0, t.World.Physics.ContactCount);

        // Many colliders come and go at a table; the newcomer may take the old one's place in the contact table.
        Box(t, "second", new Vector3(0.5f, 0));
        t.Tick(0.02f);

        // No exit stands between the two pairs, since destroying the first box is silent. The
        // second box gets its own enter events instead of inheriting the old contact.
        Assert.Equal(
            ["seat.CollisionEnter:first", "first.CollisionEnter:seat", "seat.CollisionEnter:second", "second.CollisionEnter:seat"],
            Contacts(t));
        Assert.Equal(1, t.World.Physics.ContactCount);
    }

    [Fact]
    public void A_disabled_collider_or_inactive_object_leaves_its_contact()
    {
        using var t = new TestWorld();
        Box(t, "a", Vector3.zero);
        var b = Box(t, "b", new Vector3(0.5f, 0));
        t.Tick(0.02f);
        // Unlike destruction, switching the collider off raises exit on both sides. Switching it
        // on again counts as a new touch, although nothing has moved.
        b.GetComponent<BoxCollider2D>()!.enabled = false;
        t.Tick(0.02f);
        b.GetComponent<BoxCollider2D>()!.enabled = true;
        t.Tick(0.02f);

        Assert.Equal(
            ["a.CollisionEnter:b", "b.CollisionEnter:a", "a.CollisionExit:b", "b.CollisionExit:a", "a.CollisionEnter:b", "b.CollisionEnter:a"],
            Contacts(t));
    }

    [Fact]
    public void Box_bounds_follow_the_object_position_offset_and_scale()
    {
        using var t = new TestWorld();
        var parent = t.World.CreateObject("parent");
        parent.transform.localScale = new Vector3(2, 2, 1);
        parent.transform.localPosition = new Vector3(10, 0);
        var child = t.World.CreateObject("child", parent.transform);
        child.transform.localPosition = new Vector3(1, 1);
        var box = child.AddComponent<BoxCollider2D>();
        // The expected rectangle is given by its lower corner: 13 - 6 / 2 = 10 and 2 - 2 / 2 = 1.
        box.size = new Vector2(3, 1);
        box.offset = new Vector2(0.5f, 0);

        // Centre (12, 2) + offset 0.5 × 2 = (13, 2); size (3, 1) × 2.
        Assert.Equal(new Rect(10, 1, 6, 2), box.bounds);
    }
}
