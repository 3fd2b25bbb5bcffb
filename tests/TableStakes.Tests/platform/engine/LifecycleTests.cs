/*
 * Checks the order in which a World calls its behaviours, from waking to destruction, and how
 * templates build and copy objects. Probes write each callback as name.Callback into the
 * TestWorld's shared event list; a test changes something, ticks, and compares the list, often
 * clearing it first so that only the latest step is seen. Awake, OnEnable and OnDisable follow at
 * once from a change of state, whereas Start, the updates and destruction wait for a tick.
 */
using TableStakes.Platform.Engine;

namespace TableStakes.Tests.Platform.Engine;

public sealed class LifecycleTests
{
    [Fact]
    public void A_behaviour_lives_through_its_callbacks_in_order()
    {
        using var t = new TestWorld();
        var probe = t.Probe("a");
        Assert.Equal(["a.Awake", "a.OnEnable"], t.Events);

        t.Events.Clear();
        t.Tick(0.02f);
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update"], t.Events);

        t.Events.Clear();
        // Off for one whole frame: the list below holds nothing between OnDisable and OnEnable, so
        // the tick gave the probe no callback.
        probe.gameObject.SetActive(false);
        t.Tick(0.02f);
        probe.gameObject.SetActive(true);
        Assert.Equal(["a.OnDisable", "a.OnEnable"], t.Events);

        t.Events.Clear();
        t.World.Destroy(probe.gameObject);
        // Destroy only marks the object. It still takes part in the next frame, and OnDisable and
        // OnDestroy follow after that frame's Update.
        Assert.Empty(t.Events);
        t.Tick(0.02f);
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.OnDisable", "a.OnDestroy"], t.Events);
        Assert.True(probe.gameObject.IsDestroyed);

        t.Events.Clear();
        t.Tick(0.02f);
        Assert.Empty(t.Events);
    }

    [Fact]
    public void An_object_created_during_update_wakes_at_once_and_starts_next_frame()
    {
        using var t = new TestWorld();
        var spawner = t.Probe("spawner");
        spawner.OnUpdate = p =>
        {
            // The tick below is frame 1, so the child is made in the Update of frame 2, the tick
            // whose events are compared.
            if (t.World.Time.frameCount == 2)
                t.Probe("child");
        };
        t.Tick(0.02f);
        t.Events.Clear();

        t.Tick(0.02f);
        Assert.Equal(["spawner.FixedUpdate", "spawner.Update", "child.Awake", "child.OnEnable"], t.Events);

        t.Events.Clear();
        t.Tick(0.02f);
        // The frame goes phase by phase through the behaviours, not behaviour by behaviour: Start
        // first, then the fixed step for both, then Update for both, in creation order.
        Assert.Equal(["child.Start", "spawner.FixedUpdate", "child.FixedUpdate", "spawner.Update", "child.Update"], t.Events);
    }

    [Fact]
    public void An_inactive_object_wakes_when_first_activated_and_starts_once()
    {
        using var t = new TestWorld();
        var parent = t.World.CreateObject("parent");
        parent.SetActive(false);
        // Made under an inactive parent, so not even Awake runs until the parent is switched on.
        var probe = t.Probe("a", parent.transform);
        t.Tick(0.02f, frames: 2);
        Assert.Empty(t.Events);
        Assert.False(probe.isActiveAndEnabled);

        parent.SetActive(true);
        Assert.Equal(["a.Awake", "a.OnEnable"], t.Events);
        t.Tick(0.02f);
        parent.SetActive(false);
        parent.SetActive(true);
        t.Tick(0.02f);
        // The second activation brings only OnEnable: Awake and Start happen once in a behaviour's
        // life.
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.OnDisable", "a.OnEnable", "a.FixedUpdate", "a.Update"],
            t.Events);
    }

    [Theory]
    [InlineData("enabled")]
    [InlineData("parent activated")]
    [InlineData("moved under an active parent")]
    public void A_behaviour_that_waited_inactive_for_many_frames_starts_in_the_frame_after_it_is_made_live(string how)
    {
        using var t = new TestWorld();
        var hidden = t.World.CreateObject("hidden");
        hidden.SetActive(false);
        var shown = t.World.CreateObject("shown");
        // For "enabled" the object itself is active and only the behaviour is off; in the other
        // two cases the behaviour is on and an inactive parent holds it back.
        var probe = t.Probe("a", how == "enabled" ? shown.transform : hidden.transform);
        if (how == "enabled")
            probe.enabled = false;
        t.Tick(0.02f, frames: 5);
        Assert.DoesNotContain("a.Start", t.Events);

        switch (how)
        {
            case "enabled":
                probe.enabled = true;
                break;
            case "parent activated":
                hidden.SetActive(true);
                break;
            default:
                probe.transform.SetParent(shown.transform);
                break;
        }
        t.Events.Clear();
        t.Tick(0.02f);
        // Apart from waking, Start must be the first event, so neither FixedUpdate nor Update can
        // run ahead of it however long the behaviour has waited.
        Assert.Equal("a.Start", t.Events.First(e => e != "a.Awake" && e != "a.OnEnable"));
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_frame_callbacks_but_not_its_neighbours()
    {
        using var t = new TestWorld();
        var a = t.Probe("a");
        t.Probe("b");
        t.Tick(0.02f);
        t.Events.Clear();

        a.enabled = false;
        t.Tick(0.02f);
        a.enabled = true;
        // Setting enabled calls OnDisable or OnEnable right away, outside any tick, so the two
        // events of a stand on either side of b's frame.
        Assert.Equal(["a.OnDisable", "b.FixedUpdate", "b.Update", "a.OnEnable"], t.Events);
    }

    [Fact]
    public void A_destroyed_tree_is_destroyed_children_first_and_its_objects_are_never_found()
    {
        using var t = new TestWorld();
        var root = t.Probe("root");
        var child = t.Probe("child", root.transform);
        t.Probe("grandchild", child.transform);
        t.Tick();
        t.Events.Clear();

        t.World.Destroy(root.gameObject);
        // The whole tree is hidden from Find as soon as its root is marked, though its objects
        // still get the Update of the coming frame.
        Assert.Null(t.World.Find("grandchild"));
        t.Tick();
        // Updates run from the parent down and the teardown from the deepest child up, each object
        // getting OnDisable and then OnDestroy before its parent is touched. Fixed-step events are
        // filtered out, so the number of steps in the frame does not matter.
        Assert.Equal(
            ["root.Update", "child.Update", "grandchild.Update",
             "grandchild.OnDisable", "grandchild.OnDestroy", "child.OnDisable", "child.OnDestroy", "root.OnDisable", "root.OnDestroy"],
            t.Events.Where(e => !e.EndsWith("FixedUpdate", StringComparison.Ordinal)));
        Assert.DoesNotContain(t.World.Objects, o => o.name is "root" or "child" or "grandchild");
    }

    [Fact]
    public void A_template_wakes_its_behaviours_once_the_whole_tree_exists()
    {
        using var t = new TestWorld();
        string? seenInAwake = null;
        // The label is added after the probe on purpose. Awake must wait until the builder has
        // returned: run inside AddComponent, it would find no label, and Events and OnAwake would
        // not be set yet.
        var template = new Template("seat", (world, parent) =>
        {
            var root = world.CreateObject("seat", parent);
            var probe = root.AddComponent<Probe>();
            probe.Events = t.Events;
            probe.OnAwake = p => seenInAwake = p.transform.Find("label")?.gameObject.name;
            world.CreateObject("label", root.transform);
            return root;
        });
        var table = t.World.CreateObject("table");

        var seat = t.World.Instantiate(template, table.transform);

        Assert.Equal("label", seenInAwake);
        Assert.Same(table.transform, seat.transform.parent);
        Assert.Same(template, seat.template);
        Assert.Equal(["seat.Awake", "seat.OnEnable"], t.Events);
    }

    [Fact]
    public void A_copy_of_a_live_object_is_built_from_its_template_and_given_its_state()
    {
        using var t = new TestWorld();
        var template = new Template("chip", (world, parent) =>
        {
            var root = world.CreateObject("chip", parent, ui: true);
            root.AddComponent<Counter>();
            return root;
        });
        var original = t.World.Instantiate(template);
        original.GetComponent<Counter>()!.Amount = 1001;
        original.transform.localPosition = new Vector3(3, 4);
        original.tag = "collapseOrders";

        // The copy is built anew by the template's builder and then given the original's state:
        // position and tag from the object, Amount through the behaviour's OnCopiedFrom.
        var copy = t.World.Instantiate(original, original.transform.parent);

        Assert.NotSame(original, copy);
        Assert.Equal(1001, copy.GetComponent<Counter>()!.Amount);
        Assert.Equal(new Vector3(3, 4), copy.transform.localPosition);
        Assert.Equal("collapseOrders", copy.tag);
        // An object that came from no template has no builder to run again, so copying it throws.
        Assert.Throws<InvalidOperationException>(() => t.World.Instantiate(t.World.CreateObject("plain")));
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_frame_goes_on()
    {
        using var t = new TestWorld();
        t.Probe("first");
        var broken = t.Probe("broken");
        broken.OnUpdate = _ => throw new InvalidOperationException("boom");
        t.Probe("last");

        t.Tick(0.02f, frames: 2);

        // The probe made after the broken one shows that the rest of the phase still runs. The
        // broken one is called again in the second frame, so two frames log two errors.
        Assert.Equal(2, t.Events.Count(e => e == "last.Update"));
        Assert.Equal(2, t.Events.Count(e => e == "first.Update"));
        Assert.Equal(2, t.World.Log.ErrorCount);
        Assert.True(t.World.Log.Contains("Update of Probe on 'broken' failed"));
        Assert.True(t.World.Log.Contains("boom"));
    }

    [Fact]
    public void Application_quit_reaches_every_active_behaviour_once()
    {
        using var t = new TestWorld();
        t.Probe("a");
        t.Probe("hidden", active: false);
        // Leaves a change waiting to be saved; IsDirty is false at the end because quitting has
        // dealt with it.
        t.World.Prefs.SetInt("k", 7);

        Application.Quit();
        t.Tick();
        // The request, the tick and this call together must give one quit event for the active
        // probe and none for the hidden one.
        t.World.RunApplicationQuit();

        Assert.Equal(["a.OnApplicationQuit"], t.Events.Where(e => e.EndsWith("Quit", StringComparison.Ordinal)));
        Assert.False(t.World.Prefs.IsDirty);
    }

    private sealed class Counter : Behaviour
    {
        public int Amount { get; set; }

        /// <summary>
        /// Called on the copy with the behaviour it was copied from. The cast relies on both being
        /// of the same type, which holds as the same template built them; state not carried over
        /// here would keep its starting value.
        /// </summary>
        protected internal override void OnCopiedFrom(Behaviour original) => Amount = ((Counter)original).Amount;
    }
}
