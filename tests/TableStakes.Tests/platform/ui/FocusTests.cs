/*
 * Checks how keyboard focus moves, what the keys do to a focused button and how disabling a
 * control changes its drawing. The constructor puts three counting buttons on one canvas, at
 * heights 100, 0 and -100, and xUnit builds a new instance for each test, so changes to them do
 * not carry over. Tests move the focus through the Tab helper and read it back from FocusedControl
 * and FocusVisible.
 */
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Tests.Platform.UI;

// Tab moves the keyboard's focus through the usable controls, a focused button is pressed with the keys, and a
// control that cannot be used looks it, caption and all.
public sealed class FocusTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly Canvas _canvas;
    private readonly (Button Button, Func<int> Clicks) _first;
    private readonly (Button Button, Func<int> Clicks) _second;
    private readonly (Button Button, Func<int> Clicks) _third;

    public FocusTests()
    {
        _canvas = _ui.Canvas();
        _first = _ui.CountingButton("First", _canvas, 0, 100);
        _second = _ui.CountingButton("Second", _canvas, 0, 0);
        _third = _ui.CountingButton("Third", _canvas, 0, -100);
        _ui.Frame();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Shift is set before Tab goes down, because input within a frame acts in order, and it is let
    /// go at the end so that it cannot reach a later frame.
    /// </summary>
    private void Tab(bool shift = false) => _ui.Frame(i =>
    {
        i.SetKeyHeld(KeyCode.LeftShift, shift);
        i.PressKey(KeyCode.Tab);
        i.ReleaseKey(KeyCode.Tab);
        i.SetKeyHeld(KeyCode.LeftShift, false);
    });

    [Fact]
    public void Tab_walks_the_usable_controls_in_order_skipping_a_disabled_one_and_wraps_and_shift_goes_back()
    {
        // With Second disabled, three Tabs give First, Third and, by wrapping, First. Shift+Tab
        // from there wraps backwards to Third.
        _second.Button.interactable = false;
        var seen = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            Tab();
            seen.Add(_ui.Events.FocusedControl?.name);
        }
        Tab(shift: true);
        seen.Add(_ui.Events.FocusedControl?.name);

        Assert.Equal(["First", "Third", "First", "Third"], seen);
        Assert.True(_ui.Events.FocusVisible);
    }

    [Fact]
    public void Tab_stays_within_the_topmost_canvas_that_has_controls()
    {
        var over = _ui.Canvas("Over", sortingOrder: 5);
        _ui.CountingButton("Dialog", over, 0, 0);
        // A canvas above it with nothing to use does not hold the focus.
        _ui.Canvas("Notices", sortingOrder: 9);
        _ui.Frame();

        Tab();
        Assert.Equal("Dialog", _ui.Events.FocusedControl?.name);
        // The dialog has one button, so the second Tab wraps onto it again instead of moving to
        // the three buttons on the canvas below.
        Tab();
        Assert.Equal("Dialog", _ui.Events.FocusedControl?.name);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Return)]
    public void A_button_reached_with_tab_is_pressed_with_space_or_enter_but_a_clicked_one_is_not(KeyCode key)
    {
        Tab();
        _ui.Key(key);
        Assert.Equal(1, _first.Clicks());

        // A click takes the ring away; the keys go back to the screen.
        _ui.ClickFrames(new Vector2(0, 0));
        Assert.Equal(1, _second.Clicks());
        Assert.False(_ui.Events.FocusVisible);
        Assert.Null(_ui.Events.FocusedControl);
        // The key follows a click on Second, so a count that stays at one shows that being clicked
        // does not make a button answer to keys.
        _ui.Key(key);
        Assert.Equal(1, _second.Clicks());
    }

    [Fact]
    public void Showing_and_moving_the_focus_ring_changes_the_picture()
    {
        // The version has to rise twice, once when the ring appears and once when it moves, or a
        // picture drawn from it would go stale.
        var before = _ui.World.PromptVisualVersion;
        Tab();
        var shown = _ui.World.PromptVisualVersion;
        Tab();
        Assert.True(shown > before);
        Assert.True(_ui.World.PromptVisualVersion > shown);
    }

    [Fact]
    public void The_caption_of_a_control_that_cannot_be_used_fades_with_it()
    {
        var caption = _ui.Object("Label", _first.Button).AddComponent<Text>();
        caption.text = "FOLD";
        caption.color = Color.white;
        // The caption starts opaque, and no frame runs after the button is disabled, so the fade
        // must already be there when DrawColor is read.
        Assert.Equal(1f, caption.DrawColor.a);

        _first.Button.interactable = false;

        Assert.Equal(Graphic.DisabledContentAlpha, caption.DrawColor.a, 3);
        Assert.True(_first.Button.targetGraphic!.DrawColor.a < 1f);
    }
}
