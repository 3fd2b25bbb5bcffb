/*
 * Checks how a World looks up objects by name, path and tag, and how it swaps one scene for
 * another. Objects are made directly or by probes, which record their callbacks in the TestWorld's
 * event list, and a Tick carries out what was only requested before it. The static GameObject.Find
 * and SceneManager are used beside the World's own methods and must reach the same world.
 */
using TableStakes.Platform.Engine;

namespace TableStakes.Tests.Platform.Engine;

public sealed class FindAndSceneTests
{
    [Fact]
    public void Find_returns_the_first_active_object_by_name_or_path_and_never_a_destroyed_one()
    {
        using var t = new TestWorld();
        // Created before the others, so creation order alone would pick it; it is passed over
        // while inactive and wins as soon as it is switched on at the end.
        var hidden = t.World.CreateObject("Seat");
        hidden.SetActive(false);
        var first = t.World.CreateObject("Seat");
        var second = t.World.CreateObject("Seat");
        var label = t.World.CreateObject("Label", second.transform);

        Assert.Same(first, t.World.Find("Seat"));
        Assert.Same(first, GameObject.Find("Seat"));
        // The label sits under the second seat, so the path search must go on when the first seat
        // has no such child.
        Assert.Same(label, t.World.Find("Seat/Label"));
        Assert.Null(t.World.Find("Seat/Missing"));

        t.World.Destroy(first);
        // A destroyed object is out of reach from the moment of the call; the same check after the
        // tick shows that the actual removal changes nothing.
        Assert.Same(second, t.World.Find("Seat"));
        t.Tick();
        Assert.Same(second, t.World.Find("Seat"));
        hidden.SetActive(true);
        Assert.Same(hidden, t.World.Find("Seat"));
        Assert.Null(t.World.Find("Nobody"));
    }

    [Fact]
    public void Tag_searches_list_active_objects_in_creation_order()
    {
        using var t = new TestWorld();
        var a = t.World.CreateObject("a");
        var b = t.World.CreateObject("b");
        var c = t.World.CreateObject("c");
        var d = t.World.CreateObject("d", c.transform);
        foreach (var o in new[] { a, b, c, d })
            o.tag = "Bot";
        b.tag = "Player";
        var parentOff = t.World.CreateObject("off");
        var underOff = t.World.CreateObject("under", parentOff.transform);
        underOff.tag = "Bot";
        // The child's own active flag is untouched, but an inactive parent is enough to keep it
        // out of the search.
        parentOff.SetActive(false);

        Assert.Equal([a, c, d], t.World.FindGameObjectsWithTag("Bot"));
        Assert.Same(b, t.World.FindWithTag("Player"));

        // Takes d along as its child, before any tick. With b retagged and underOff inactive, only
        // a is left.
        t.World.Destroy(c);
        Assert.Equal([a], t.World.FindGameObjectsWithTag("Bot"));
        Assert.Empty(t.World.FindGameObjectsWithTag("nothing"));
    }

    [Fact]
    public void Loading_a_scene_keeps_only_what_was_kept_and_destroys_the_rest()
    {
        using var t = new TestWorld();
        var built = new List<string>();
        t.World.RegisterScene("Entry", w =>
        {
            built.Add("Entry");
            var kept = t.Probe("dataSecurity");
            t.Probe("keptChild", kept.transform);
            // Only the parent is named here; the asserts on keptChild show that its children are
            // kept with it and move to the kept scene.
            w.DontDestroyOnLoad(kept.gameObject);
            t.Probe("entryOnly");
        });
        t.World.RegisterScene("Lobby", w =>
        {
            built.Add("Lobby");
            t.Probe("lobbyOnly");
        });

        t.World.LoadSceneNow("Entry");
        t.Tick();
        t.Events.Clear();

        // This only asks for the scene: Entry stays active, and the Lobby builder does not run,
        // until the next tick.
        SceneManager.LoadScene("Lobby");
        Assert.Equal("Entry", SceneManager.GetActiveScene().name);
        t.Tick();

        Assert.Equal("Lobby", SceneManager.GetActiveScene().name);
        Assert.Equal(["Entry", "Lobby"], built);
        Assert.Contains("entryOnly.OnDestroy", t.Events);
        Assert.DoesNotContain("dataSecurity.OnDestroy", t.Events);
        Assert.DoesNotContain("keptChild.OnDestroy", t.Events);
        Assert.Contains("lobbyOnly.Awake", t.Events);
        Assert.NotNull(t.World.Find("dataSecurity"));
        Assert.NotNull(t.World.Find("keptChild"));
        Assert.Null(t.World.Find("entryOnly"));
        Assert.Equal(World.KeptScene, t.World.Find("keptChild")!.scene);

        t.Events.Clear();
        t.Tick();
        // Start comes in the frame after the one that built the scene, although Awake ran during
        // the load.
        Assert.Contains("lobbyOnly.Start", t.Events);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_a_log_line()
    {
        using var t = new TestWorld();
        t.World.RegisterScene("Entry", _ => t.Probe("x"));
        t.World.LoadSceneNow("Entry");
        SceneManager.LoadScene("Nowhere");
        t.Tick();
        Assert.Equal("Entry", t.World.ActiveScene.name);
        Assert.NotNull(t.World.Find("x"));
        // The request itself does not throw; the refusal shows only in the log, and the old scene
        // with its objects lives on.
        Assert.True(t.World.Log.Contains("scene 'Nowhere' does not exist"));
    }
}
