/*
 * Drives the UI event system with simulated pointer, key and text input and checks which control
 * reacts. Tests that need a world build their own UiFixture, lay out canvases and controls in it,
 * then act by one of two routes: frames of input, as a player would cause them, or the direct
 * helper Events.Click. Both routes must agree on what is usable and what is covered. Results are
 * read back from click counters, the selected and hovered control, and TopmostAt, which answers
 * which object is hit at a point. The later tests cover the current event system, listener
 * dispatch and the allocations of an idle frame.
 */
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Tests.Platform.UI;

public sealed class EventSystemTests
{
    /// <summary>
    /// Each string must match a case of the switch in the test below. The switch has no default, so
    /// a name added here alone would leave the button usable and the test would fail.
    /// </summary>
    public static TheoryData<string> UnusableCases => ["not interactable", "object inactive", "parent inactive", "button disabled", "canvas disabled", "canvas object inactive"];

    [Theory]
    [MemberData(nameof(UnusableCases))]
    public void An_unusable_button_is_not_clicked_and_does_not_fire(string unusable)
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var group = ui.Object("Group", canvas, width: 400, height: 400);
        var (button, clicks) = ui.CountingButton("Ok", group.transform);
        // Usability is taken away at every level in turn: the control's own flag, its object, its
        // parent, its component, and the canvas as component and as object.
        switch (unusable)
        {
            case "not interactable": button.interactable = false; break;
            case "object inactive": button.gameObject.SetActive(false); break;
            case "parent inactive": group.SetActive(false); break;
            case "button disabled": button.enabled = false; break;
            case "canvas disabled": canvas.enabled = false; break;
            case "canvas object inactive": canvas.gameObject.SetActive(false); break;
        }

        // The pointer frames and the helper are tried one after the other, and the counter is read
        // only after both, so a zero clears both routes.
        ui.ClickFrames(Vector2.zero);
        var helperClicked = ui.Events.Click(button.gameObject);

        Assert.False(helperClicked);
        Assert.Equal(0, clicks());
        Assert.False(button.IsHovered);
        Assert.Null(ui.Events.currentSelectedGameObject);
    }

    [Fact]
    public void A_click_is_down_and_up_on_the_same_control()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var (a, aClicks) = ui.CountingButton("A", canvas, x: -100);
        var (b, bClicks) = ui.CountingButton("B", canvas, x: 100);

        // The button goes down on A and comes up on B. Dragging off A already takes away its
        // pressed look, and the release then clicks neither: not A, because the pointer had left
        // it, and not B, because the press did not begin there.
        ui.Press(new Vector2(-100, 0));
        Assert.True(a.IsPressed);
        Assert.Equal(SelectionState.Pressed, a.currentSelectionState);
        ui.DragTo(new Vector2(100, 0));
        Assert.Equal(SelectionState.Normal, a.currentSelectionState);
        ui.Release(new Vector2(100, 0));
        Assert.Equal((0, 0), (aClicks(), bClicks()));
        Assert.False(a.IsPressed);

        // The same buttons are then clicked properly, which shows that the zeros above came from
        // the drag and that the abandoned press left nothing behind.
        ui.ClickFrames(new Vector2(-100, 0));
        Assert.Equal((1, 0), (aClicks(), bClicks()));
        Assert.True(ui.Events.Click(b.gameObject));
        Assert.Equal((1, 1), (aClicks(), bClicks()));
    }

    // Within one frame: "down A" / "up B" at a control's centre, "key Backspace" (pressed and let go), "type xy".
    public static TheoryData<string, string, int, int, string> OneFrameCases => new()
    {
        { "a tap", "down A, up A", 1, 0, "ab" },
        { "two taps", "down A, up A, down A, up A", 2, 0, "ab" },
        { "down on one control, up on another", "down A, up B", 0, 0, "ab" },
        { "a tap, then a press that is still held", "down A, up A, down B", 1, 0, "ab" },
        { "focus the field, then type and delete in order", "down F, up F, type xy, key Backspace, type z", 0, 0, "abxz" },
        { "two backspace taps", "down F, up F, key Backspace, key Backspace", 0, 0, "" },
        { "typing before the field is focused is not its", "type q, down F, up F, type z", 0, 0, "abz" },
        { "a tap on a button ends typing into the field", "down F, up F, type x, down A, up A, type y", 1, 0, "abx" },
    };

    [Theory]
    [MemberData(nameof(OneFrameCases))]
    public void Presses_releases_keys_and_text_of_one_frame_act_in_the_order_they_happened(string what, string frame, int aClicks, int bClicks, string text)
    {
        // The label only names the case in the test results; the discard counts as a use of the
        // parameter.
        _ = what;
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var (a, aCount) = ui.CountingButton("A", canvas, x: -200);
        var (b, bCount) = ui.CountingButton("B", canvas, x: 200);
        var field = ui.InputField("F", canvas, y: 150);
        // The text is set before the field has focus. The cases rely on the caret standing at the
        // end once the field is clicked, since typed text is expected after "ab".
        field.text = "ab";
        var at = new Dictionary<string, Vector2> { ["A"] = new(-200, 0), ["B"] = new(200, 0), ["F"] = new(0, 150) };

        // The whole script is fed in during a single frame, so the event system has to replay a
        // sequence. Looking only at the button's state at the end of the frame would lose a tap,
        // which begins and ends with the button up.
        ui.Frame(input =>
        {
            foreach (var step in frame.Split(", "))
            {
                // The cut is at the first space, so "type xy" gives "type" and "xy". A step
                // without a space throws, and typed text cannot contain a comma followed by a
                // space, because that separates the steps.
                var (verb, arg) = (step[..step.IndexOf(' ')], step[(step.IndexOf(' ') + 1)..]);
                switch (verb)
                {
                    case "down": input.PressPointer(at[arg]); break;
                    case "up": input.ReleasePointer(at[arg]); break;
                    case "type": input.Type(arg); break;
                    case "key":
                        // The key name is parsed by its exact spelling, and an unknown one throws.
                        // Press and release go in together, so two Backspace steps are two
                        // separate taps.
                        input.PressKey(Enum.Parse<KeyCode>(arg));
                        input.ReleaseKey(Enum.Parse<KeyCode>(arg));
                        break;
                }
            }
        });

        Assert.Equal((aClicks, bClicks, text), (aCount(), bCount(), field.text));
        // Only a script ending in "down B" leaves the button held, so B must then still be
        // pressed, although the tap on A came earlier in the same frame.
        Assert.Equal(frame.EndsWith("down B", StringComparison.Ordinal), b.IsPressed);
        Assert.False(a.IsPressed);
    }

    /// <summary>
    /// Four of the names have their own case in the test; "child over parent" is handled by the
    /// default branch, and so would be any new or misspelled name.
    /// </summary>
    public static TheoryData<string> Overlaps =>
        ["higher sorting order canvas, created first", "equal order, later canvas", "sorting order raised after creation", "later sibling", "child over parent"];

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void The_topmost_control_takes_the_click(string arrangement)
    {
        using var ui = new UiFixture();
        Button top, bottom;
        switch (arrangement)
        {
            // The canvas with the higher order is created first, so going by creation order alone
            // would pick the wrong button.
            case "higher sorting order canvas, created first":
                top = ui.Button("Top", ui.Canvas("High", sortingOrder: 5));
                bottom = ui.Button("Bottom", ui.Canvas("Low", sortingOrder: 1));
                break;
            case "sorting order raised after creation":
                var raised = ui.Canvas("Raised");
                top = ui.Button("Top", raised);
                bottom = ui.Button("Bottom", ui.Canvas("Later"));
                // At equal order the later canvas is on top, which is checked before the change.
                // Raising the first canvas from 0 to 1 must then turn the result round, so an
                // order remembered from this first query would fail.
                Assert.Equal(bottom.gameObject, ui.Events.TopmostAt(Vector2.zero));
                raised.sortingOrder = 1;
                break;
            case "equal order, later canvas":
                bottom = ui.Button("Bottom", ui.Canvas("First"));
                top = ui.Button("Top", ui.Canvas("Second"));
                break;
            case "later sibling":
                var canvas = ui.Canvas();
                bottom = ui.Button("Bottom", canvas);
                top = ui.Button("Top", canvas);
                break;
            default:
                var c = ui.Canvas();
                bottom = ui.Button("Bottom", c, width: 300);
                top = ui.Button("Top", bottom);
                break;
        }
        // Both buttons write to one list, so a click that also reached the covered button would
        // show as a second entry.
        var clicked = new List<string>();
        top.onClick.AddListener(() => clicked.Add("Top"));
        bottom.onClick.AddListener(() => clicked.Add("Bottom"));

        ui.ClickFrames(Vector2.zero);

        Assert.Equal(["Top"], clicked);
        Assert.Equal(top.gameObject, ui.Events.TopmostAt(Vector2.zero));
        // The helper refuses a covered button even though nothing else is wrong with it, just as a
        // real click at that point would miss it.
        Assert.False(ui.Events.Click(bottom.gameObject));
    }

    [Fact]
    public void Moving_a_control_to_the_last_sibling_brings_it_on_top()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var first = ui.Button("First", canvas);
        var second = ui.Button("Second", canvas);
        // This fixes the starting order, later sibling on top, so that the check after the move
        // proves a change.
        Assert.Equal(second.gameObject, ui.Events.TopmostAt(Vector2.zero));

        first.transform.SetAsLastSibling();

        Assert.Equal(first.gameObject, ui.Events.TopmostAt(Vector2.zero));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_panel_image_over_a_button_blocks_the_click_unless_it_is_not_a_raycast_target(bool raycastTarget, bool expectClick)
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var (button, clicks) = ui.CountingButton("Behind", canvas);
        var panel = ui.Panel("Modal", canvas);
        // A graphic that is no raycast target is passed over when the pointer looks for a hit.
        // Hover, click and helper then all reach the button behind the panel; otherwise all three
        // are stopped by it.
        panel.raycastTarget = raycastTarget;

        ui.ClickFrames(Vector2.zero);

        Assert.Equal(expectClick ? 1 : 0, clicks());
        Assert.Equal(expectClick, ui.Events.Click(button.gameObject));
        Assert.Equal(expectClick, button.IsHovered);
    }

    [Fact]
    public void A_covering_panel_on_a_higher_canvas_blocks_and_hiding_it_lets_clicks_through()
    {
        using var ui = new UiFixture();
        var (button, clicks) = ui.CountingButton("Seat", ui.Canvas("Table"));
        var modal = ui.Canvas("Modal", sortingOrder: 10);
        ui.Panel("Blocker", modal, width: 1280, height: 720);

        Assert.False(ui.Events.Click(button.gameObject));
        // No frame runs between switching the canvas off and the next click, so the helper must
        // judge the cover by the state at the moment of the call. The final count of one also
        // shows that the refused click fired nothing.
        modal.enabled = false;
        Assert.True(ui.Events.Click(button.gameObject));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_non_interactable_control_on_top_still_covers_the_one_below()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var (below, clicks) = ui.CountingButton("Below", canvas);
        var above = ui.Button("Above", canvas);
        // Being disabled stops a control from reacting but not from being hit, so a click on it is
        // swallowed and does not fall through to the button below.
        above.interactable = false;

        ui.ClickFrames(Vector2.zero);

        Assert.Equal(0, clicks());
        Assert.Equal(SelectionState.Disabled, above.currentSelectionState);
        Assert.Equal(above.colors.disabledColor, above.targetGraphic!.DrawColor);
    }

    [Fact]
    public void A_click_on_a_child_graphic_reaches_the_control_above_it()
    {
        using var ui = new UiFixture();
        var (button, clicks) = ui.CountingButton("Play", ui.Canvas());
        // The icon lies over the button's centre, where the click lands, so a child graphic is hit
        // first. The click must climb from there to the button, and the button, not the child,
        // becomes the selected object.
        ui.Object("Icon", button, width: 20, height: 20).AddComponent<Image>();
        var label = ui.Object("Label", button).AddComponent<Text>();
        label.text = "Play";

        ui.ClickFrames(Vector2.zero);

        Assert.Equal(1, clicks());
        Assert.Equal(button.gameObject, ui.Events.currentSelectedGameObject);
    }

    [Fact]
    public void The_selected_object_is_the_control_last_clicked_and_empty_space_clears_it()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var a = ui.Button("A", canvas, x: -200);
        var slider = ui.Slider("Bet", canvas, 0, 10, x: 200);
        var panel = ui.Panel("Panel", canvas, y: 250, height: 100);

        ui.ClickFrames(new Vector2(-200, 0));
        Assert.Equal(a.gameObject, ui.Events.currentSelectedGameObject);
        ui.ClickFrames(new Vector2(200, 0));
        Assert.Equal(slider.gameObject, ui.Events.currentSelectedGameObject);
        // The panel is hit, as TopmostAt confirms, but no control belongs to it, so clicking it
        // clears the selection just as empty space does.
        ui.ClickFrames(new Vector2(0, 250));
        Assert.Null(ui.Events.currentSelectedGameObject);
        Assert.Equal(panel.gameObject, ui.Events.TopmostAt(new Vector2(0, 250)));
        // A is selected again first; otherwise the selection would already be null from the panel,
        // and the click into empty space would prove nothing.
        ui.ClickFrames(new Vector2(-200, 0));
        ui.ClickFrames(new Vector2(500, -300));
        Assert.Null(ui.Events.currentSelectedGameObject);
    }

    [Fact]
    public void Hover_follows_the_pointer_and_leaves_when_the_pointer_leaves_the_frame()
    {
        using var ui = new UiFixture();
        var button = ui.Button("B", ui.Canvas());

        ui.MoveTo(new Vector2(10, 5));
        Assert.True(button.IsHovered);
        Assert.Equal(button.colors.highlightedColor, button.targetGraphic!.tintColor);
        Assert.Equal(button, ui.Events.hoveredControl);

        // The pointer's position is left as it was, over the button, so only the flag that it is
        // outside the frame can end the hover.
        ui.Frame(i => i.PointerInside = false);
        Assert.False(button.IsHovered);
        Assert.Null(ui.Events.hoveredControl);
    }

    [Fact]
    public void A_destroyed_selected_object_is_no_longer_selected()
    {
        using var ui = new UiFixture();
        var button = ui.Button("B", ui.Canvas());
        ui.ClickFrames(Vector2.zero);

        ui.World.Destroy(button.gameObject);
        // The checks come after a full frame, so the test does not promise that the selection is
        // cleared within the call to Destroy.
        ui.Frame();

        Assert.Null(ui.Events.currentSelectedGameObject);
        Assert.Null(ui.Events.TopmostAt(Vector2.zero));
    }

    [Fact]
    public void Current_is_the_running_worlds_event_system()
    {
        // Two worlds exist at once, and the one that runs is the one created first, so a "last
        // created wins" rule would report the wrong system.
        using var a = new UiFixture();
        using var b = new UiFixture();
        EventSystem? seen = null;
        a.World.CreateObject("Probe").AddComponent<CurrentProbe>().Seen = s => seen = s;

        a.Frame();

        Assert.Same(a.Events, seen);
        // The current system holds only while its world is running or entered: it is null again
        // after the frame, and set for as long as the scope returned by Enter is open.
        Assert.Null(EventSystem.current);
        using (b.World.Enter())
            Assert.Same(b.Events, EventSystem.current);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        using var ui = new UiFixture();
        var button = ui.Button("B", ui.Canvas());
        var ran = 0;
        button.onClick.AddListener(() => ran++);
        // The throwing listener stands between two counting ones, so a count of two means that the
        // later one ran as well. The exception must also not escape from the frame, or the test
        // would end here.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => ran++);

        ui.ClickFrames(Vector2.zero);

        Assert.Equal(2, ran);
        Assert.True(ui.World.Log.Contains("boom"));
    }

    [Fact]
    public void Listeners_can_be_removed_even_while_the_event_runs()
    {
        var calls = new List<string>();
        var e = new UIEvent<int>();
        Action<int> second = v => calls.Add("second " + v);
        // The variable is declared before the lambda so that the lambda can capture it and remove
        // itself. RemoveListener needs that same delegate.
        Action<int>? first = null;
        first = v =>
        {
            calls.Add("first " + v);
            e.RemoveListener(first!);
        };
        e.AddListener(first);
        e.AddListener(second);

        // The first call reaches both listeners although the first removes itself midway; a loop
        // over a list that shrinks under it would skip the second. The second call reaches only
        // "second", and the third reaches nobody.
        e.Invoke(1);
        e.Invoke(2);
        e.RemoveListener(second);
        e.Invoke(3);

        Assert.Equal(["first 1", "second 1", "second 2"], calls);
        Assert.Equal(0, e.ListenerCount);
    }

    [Fact]
    public void An_idle_frame_allocates_nothing()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        ui.CountingButton("A", canvas, x: -300);
        ui.Slider("S", canvas, 0, 100, wholeNumbers: true, y: 100);
        var field = ui.InputField("F", canvas, y: -100);
        ui.Dropdown("D", canvas, 300, 0, "one", "two");
        ui.Panel("P", canvas, y: 250, height: 100);
        // The frames to be measured should be idle but not empty: the field has the focus and the
        // pointer rests on button A, so the work for focus and hover is included.
        ui.ClickFrames(new Vector2(0, -100));
        Assert.True(field.isFocused);
        ui.MoveTo(new Vector2(-300, 0));
        // These frames let first-time work, such as compiling methods and growing buffers, happen
        // before anything is measured.
        for (var i = 0; i < 50; i++)
            ui.Frame();

        // A per-frame allocation shows in every run; the runtime's own one-time work (tiering up methods on a busy
        // machine) may show in one. So the least of three runs must be nothing.
        var least = long.MaxValue;
        // The loop ends at the first run that allocates nothing, since no later run could lower
        // the result.
        for (var run = 0; run < 3 && least > 0; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 300; i++)
            {
                // The world is ticked directly rather than through the fixture's Frame, which
                // keeps the helper and its callback out of the measurement. The counter covers
                // this thread only.
                ui.Input.BeginFrame();
                ui.World.Tick(1 / 60f, ui.Input);
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }

    /// <summary>
    /// Reports the current event system as seen from inside a world's update, which a test cannot
    /// observe from outside once the frame has ended.
    /// </summary>
    private sealed class CurrentProbe : Behaviour
    {
        public Action<EventSystem?>? Seen { get; set; }

        protected internal override void Update() => Seen?.Invoke(EventSystem.current);
    }
}
