/*
 * Checks that the world's visual version moves when something drawable changes and stays put
 * otherwise. Each theory builds a fresh Scene, notes the version, runs one named action from a
 * dictionary, ticks once and compares. The dictionary keys are the theory data, so a new case
 * needs just one new entry. A Watcher sits in the scene throughout, to show that reading
 * transforms from a behaviour does not count as a change.
 */
using TableStakes.Platform.Engine;

namespace TableStakes.Tests.Platform.Engine;

public sealed class VisualChangeTests
{
    // A small scene: a camera, a parent with two children, and a behaviour that only looks at things each frame.
    private sealed class Scene : IDisposable
    {
        private readonly TestWorld _test = new();

        public Scene()
        {
            Camera = World.CreateObject("Main Camera").AddComponent<Camera>();
            Parent = World.CreateObject("Parent");
            First = World.CreateObject("First", Parent.transform);
            Second = World.CreateObject("Second", Parent.transform);
            Watcher = First.AddComponent<Watcher>();
            // The first tick gets the start-up of the new objects over with, so that a test's
            // starting version is not disturbed by it.
            _test.Tick();
        }

        public World World => _test.World;
        public Camera Camera { get; }
        public GameObject Parent { get; }
        public GameObject First { get; }
        public GameObject Second { get; }
        public Watcher Watcher { get; }

        public void Dispose() => _test.Dispose();
    }

    // Reads what it could draw every frame and every fixed step, changing nothing.
    private sealed class Watcher : Behaviour
    {
        /// <summary>
        /// Storing the values read here changes the behaviour's own state, which must not count as
        /// a visual change.
        /// </summary>
        public float Seen;

        protected internal override void Update() => Seen = transform.position.x + transform.localScale.y;

        protected internal override void FixedUpdate() => Seen += transform.rotationZ;
    }

    /// <summary>
    /// A property, not a field with an initializer: it is evaluated when asked for, after the
    /// static dictionary below has been filled. An initializer placed here would run first and find
    /// null.
    /// </summary>
    public static TheoryData<string> Changes => [.. ChangeActions.Keys];

    /// <summary>
    /// The names are passed as theory data and the actions looked up by them, which keeps the data
    /// plain strings and the test names readable.
    /// </summary>
    private static readonly Dictionary<string, Action<Scene>> ChangeActions = new()
    {
        ["moved"] = s => s.First.transform.localPosition = new Vector3(1, 0, 0),
        ["moved in world space"] = s => s.First.transform.position = new Vector3(0, 2, 0),
        ["parent moved"] = s => s.Parent.transform.localPosition = new Vector3(0, 0, 5),
        ["scaled"] = s => s.Second.transform.localScale = new Vector3(2, 2, 1),
        ["turned"] = s => s.First.transform.localRotationZ = 30f,
        ["put under another parent"] = s => s.Second.transform.SetParent(s.First.transform),
        ["drawn later among its siblings"] = s => s.First.transform.SetAsLastSibling(),
        ["hidden"] = s => s.Parent.SetActive(false),
        ["made"] = s => s.World.CreateObject("New"),
        ["given a component"] = s => s.Second.AddComponent<Watcher>(),
        ["behaviour disabled"] = s => s.Watcher.enabled = false,
        ["background colour"] = s => s.Camera.backgroundColor = Color.white,
        ["camera zoomed"] = s => s.Camera.orthographicSize = 4f,
        ["destroyed"] = s => s.World.Destroy(s.Second),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_what_is_drawn_marks_the_picture_changed_at_once(string change)
    {
        using var scene = new Scene();
        var before = scene.World.VisualVersion;
        var prompt = scene.World.PromptVisualVersion;

        ChangeActions[change](scene);
        // The tick gives a change that takes effect during the frame, rather than at the call, the
        // chance to be counted.
        scene.World.Tick(1f / 60f);

        Assert.NotEqual(before, scene.World.VisualVersion);
        // Every change listed must move this second version too, not just the general one.
        Assert.NotEqual(prompt, scene.World.PromptVisualVersion);
    }

    public static TheoryData<string> NonChanges => [.. NonChangeActions.Keys];

    /// <summary>
    /// Each action goes through a setter or call that could change the picture, but with a value
    /// that already holds or that is not drawn, such as a name or tag.
    /// </summary>
    private static readonly Dictionary<string, Action<Scene>> NonChangeActions = new()
    {
        ["moved to where it is"] = s => s.First.transform.position = s.First.transform.position,
        ["scaled as it is"] = s => s.First.transform.localScale = Vector3.one,
        ["shown while shown"] = s => s.Parent.SetActive(true),
        ["put under its own parent"] = s => s.First.transform.SetParent(s.Parent.transform),
        ["first sibling made first"] = s => s.First.transform.SetAsFirstSibling(),
        ["enabled while enabled"] = s => s.Watcher.enabled = true,
        ["same background"] = s => s.Camera.backgroundColor = s.Camera.backgroundColor,
        ["renamed and tagged"] = s => (s.First.name, s.First.tag) = ("Renamed", "Player"),
        ["destroyed twice, the second time"] = s => s.World.Destroy(s.First),
    };

    [Theory]
    [MemberData(nameof(NonChanges))]
    public void Setting_what_already_shows_leaves_the_picture_as_it_was(string change)
    {
        using var scene = new Scene();
        // The first destruction is a real change, so it is carried out and ticked before the
        // version is noted. The action then destroys an object that is already gone.
        if (change.StartsWith("destroyed twice", StringComparison.Ordinal))
        {
            scene.World.Destroy(scene.First);
            scene.World.Tick(1f / 60f);
        }
        var before = scene.World.VisualVersion;

        NonChangeActions[change](scene);
        scene.World.Tick(1f / 60f);

        Assert.Equal(before, scene.World.VisualVersion);
    }

    [Fact]
    public void A_still_world_keeps_its_picture_while_time_runs()
    {
        using var scene = new Scene();
        var before = scene.World.VisualVersion;

        // 600 frames of 1/60 s make 10 s of game time, with the Watcher reading in each of them.
        // The check on time below proves that the world did run, and 9.9 leaves room for rounding
        // in the float sum.
        for (var i = 0; i < 600; i++)
            scene.World.Tick(1f / 60f);

        Assert.Equal(before, scene.World.VisualVersion);
        Assert.True(scene.World.Time.time > 9.9f);
    }
}
