/*
 * Checks that the event system raycasts again only once the pointer or the screen has changed, and
 * that whatever a change leaves under a resting pointer gets the hover and the click. The fixture
 * tests build a screen with UiFixture, place the pointer, run frames and read PointerRaycasts,
 * hoveredControl and IsHovered. In the theory one change name steers three stages in turn: which
 * objects are built, which change is applied, and what is compared. The last test goes through
 * HeadlessHost instead, where the test gives the host no pointer.
 */
using TableStakes.Platform.Engine;
using TableStakes.Platform.Headless;
using TableStakes.Platform.UI;

namespace TableStakes.Tests.Platform.UI;

public sealed class StillPointerTests
{
    /// <summary>
    /// Pointer coordinates line up with the anchored positions used here, so a 100-wide button
    /// centred at x 100 spans 50 to 150 and lies under this point.
    /// </summary>
    private static readonly Vector2 Pointer = new(100, 0);

    [Fact]
    public void A_still_pointer_over_a_still_screen_is_not_raycast_again_and_a_moved_one_is()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var left = ui.Button("Left", canvas, x: 100);
        var right = ui.Button("Right", canvas, x: 300);
        // The slider and the label would give themselves away as extra raycasts if their own frame
        // work marked the screen as changed.
        ui.Slider("Bet", canvas, 0, 10, y: 200);
        ui.Object("Label", canvas, y: -200).AddComponent<Text>().text = "still";
        // A layout that puts its object where it already is, every frame, is not a change.
        ui.Object("Steady", canvas, x: -300).AddComponent<SteadyLayout>();

        ui.MoveTo(Pointer);
        // The first move has to cast, so the baseline is read after it; the sixty frames that
        // follow must add nothing.
        var afterFirst = ui.Events.PointerRaycasts;
        ui.Frames(60);

        Assert.Equal(afterFirst, ui.Events.PointerRaycasts);
        Assert.True(left.IsHovered);

        ui.MoveTo(new Vector2(300, 0));

        Assert.Equal(afterFirst + 1, ui.Events.PointerRaycasts);
        Assert.False(left.IsHovered);
        Assert.True(right.IsHovered);
    }

    /// <summary>
    /// Each row holds the change, the control hovered before it and the one hovered after it, with
    /// "none" matching what Hovered returns for no control. The test compares the change text
    /// exactly, and by the words "parent" and "grows", so a row must be reworded there too; an
    /// unmatched name falls through the switch and changes nothing.
    /// </summary>
    public static TheoryData<string, string, string> Changes => new()
    {
        { "a hidden button is shown on top", "Under", "New" },
        { "a button is created on top", "Under", "New" },
        { "the button moves away", "Under", "none" },
        { "a parent brings its button under the pointer", "Under", "Far" },
        { "a button grows to reach the pointer", "Under", "Far" },
        { "a parent's scale brings its button under the pointer", "Under", "Far" },
        { "a covering panel stops being a raycast target", "none", "Under" },
        { "the other canvas is raised", "Under", "Other" },
        { "a covered button becomes the last sibling", "Under", "Other" },
        { "the button is disabled", "Under", "none" },
        { "the button stops being interactable", "Under", "none" },
        { "the button is hidden", "Under", "none" },
        { "the button is destroyed", "Under", "none" },
        { "the button is moved out of view", "Under", "none" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void What_changes_under_a_still_pointer_is_hovered_and_clicked(string change, string before, string after)
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var clicked = new List<string>();
        // Each button records its name when clicked, so the list shows both who received the click
        // and how often.
        Button Make(string name, Component parent, float x, float width = 100)
        {
            var button = ui.Button(name, parent, x: x, width: width);
            button.onClick.AddListener(() => clicked.Add(name));
            return button;
        }
        var buttons = new Dictionary<string, Button>();
        GameObject? group = null;
        Image? panel = null;
        Canvas? other = null;
        if (change == "the other canvas is raised")
        {
            // Order -1 starts below the main canvas at 0, so "Under" covers this button until the
            // order is raised to 1.
            other = ui.Canvas("Low", sortingOrder: -1);
            buttons["Other"] = Make("Other", other, Pointer.x);
        }
        // Built before "Under", so it is the earlier sibling and lies beneath it until
        // SetAsLastSibling lifts it.
        if (change == "a covered button becomes the last sibling")
            buttons["Other"] = Make("Other", canvas, Pointer.x);
        buttons["Under"] = Make("Under", canvas, Pointer.x);
        if (change.Contains("parent", StringComparison.Ordinal) || change.Contains("grows", StringComparison.Ordinal))
        {
            group = ui.Object("Group", canvas, width: 1280, height: 720);
            // Each start misses x 100 and each change reaches it. At 400 the button spans 350 to
            // 450, and moving the group by -300 makes that 50 to 150. At 220 it spans 170 to 270,
            // and a width of 300 makes that 70 to 370. At 60 with width 40 it spans 40 to 80, and
            // a scale of 2 makes that 80 to 160.
            var far = change switch
            {
                "a parent brings its button under the pointer" => Make("Far", group.transform, 400),
                "a button grows to reach the pointer" => Make("Far", group.transform, 220),
                _ => Make("Far", group.transform, 60, width: 40),
            };
            buttons["Far"] = far;
        }
        if (change == "a hidden button is shown on top")
        {
            buttons["New"] = Make("New", canvas, Pointer.x);
            buttons["New"].gameObject.SetActive(false);
        }
        // Built last, so it lies over "Under" and takes the ray without being a control, which is
        // why "none" is hovered at first.
        if (change == "a covering panel stops being a raycast target")
            panel = ui.Panel("Cover", canvas, x: Pointer.x, width: 300, height: 100);

        ui.MoveTo(Pointer);
        Assert.Equal(before, Hovered(ui));

        var under = buttons["Under"];
        // The objects marked with ! are non-null here because the same change name built them
        // above.
        switch (change)
        {
            case "a hidden button is shown on top": buttons["New"].gameObject.SetActive(true); break;
            case "a button is created on top": buttons["New"] = Make("New", canvas, Pointer.x); break;
            case "the button moves away": ((RectTransform)under.transform).anchoredPosition = new Vector2(-400, 0); break;
            case "a parent brings its button under the pointer": ((RectTransform)group!.transform).anchoredPosition = new Vector2(-300, 0); break;
            case "a button grows to reach the pointer": ((RectTransform)buttons["Far"].transform).sizeDelta = new Vector2(300, 40); break;
            case "a parent's scale brings its button under the pointer": group!.transform.localScale = new Vector3(2, 2, 1); break;
            case "a covering panel stops being a raycast target": panel!.raycastTarget = false; break;
            case "the other canvas is raised": other!.sortingOrder = 1; break;
            case "a covered button becomes the last sibling": buttons["Other"].transform.SetAsLastSibling(); break;
            case "the button is disabled": under.enabled = false; break;
            case "the button stops being interactable": under.interactable = false; break;
            case "the button is hidden": under.gameObject.SetActive(false); break;
            case "the button is destroyed": ui.World.Destroy(under.gameObject); break;
            // X and y stay under the pointer; only the depth, twice the canvas's ViewDepth, takes
            // the button out of view.
            case "the button is moved out of view": under.transform.localPosition = new Vector3(Pointer.x, 0, 2 * Canvas.ViewDepth); break;
        }
        // No input is given for this frame, so a new hover can come only from the change itself.
        ui.Frame();

        Assert.Equal(after, Hovered(ui));
        Assert.Equal(after == "Under", under.IsHovered);
        ui.ClickFrames(Pointer);
        // Exactly one click is expected on the new control, and an empty list where nothing is
        // left to hit.
        Assert.Equal(after == "none" ? [] : [after], clicked);
    }

    [Fact]
    public void Headless_input_without_a_player_has_no_pointer()
    {
        Button? button = null;
        using var host = new HeadlessHost(new HeadlessOptions
        {
            LogToFile = false,
            Install = world =>
            {
                world.InputProcessor = new EventSystem(world);
                world.RegisterScene("Buttons", w =>
                {
                    var canvas = w.CreateObject("Canvas", ui: true).AddComponent<Canvas>();
                    // The button fills the whole 1280 by 720 frame, so a pointer anywhere inside
                    // it would hover the button and count a raycast.
                    var o = w.CreateObject("Middle", canvas.transform);
                    ((RectTransform)o.transform).sizeDelta = new Vector2(1280, 720);
                    o.AddComponent<Image>();
                    button = o.AddComponent<Button>();
                });
            },
            FirstScene = "Buttons",
        });
        var events = EventSystem.For(host.World)!;

        host.RunFrames(10);

        Assert.False(button!.IsHovered);
        Assert.Equal(0L, events.PointerRaycasts);
        // Clicking by name still works, although no pointer has hovered the button.
        Assert.True(host.Click("Middle"));
    }

    private static string Hovered(UiFixture ui) => ui.Events.hoveredControl?.name ?? "none";

    private sealed class SteadyLayout : Behaviour
    {
        /// <summary>
        /// These are the values Object gave it at creation, so the setters run every frame without
        /// altering anything.
        /// </summary>
        protected internal override void Update()
        {
            var rect = (RectTransform)transform;
            rect.anchoredPosition = new Vector2(-300, 0);
            rect.sizeDelta = new Vector2(100, 40);
            transform.localScale = Vector3.one;
        }
    }
}
