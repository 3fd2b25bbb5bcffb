/*
 * Checks how a slider clamps and rounds its value, whom it notifies, and how pointer, wheel and
 * arrow keys move it. The fixture's slider is 200 units wide around its centre, so a press at x
 * maps to (x + 100) / 200 of the range. Tests set the value directly or send input frames, then
 * compare the value with the list of changes a listener heard.
 */
using TableStakes.Platform.Engine;

namespace TableStakes.Tests.Platform.UI;

public sealed class SliderTests
{
    /// <summary>
    /// Infinity ends at the maximum and NaN at the minimum. Halves round away from zero, 4.5 to 5
    /// and -2.5 to -3, where .NET's default rounding would give 4 and -2. A range given backwards,
    /// 10 to 0, still holds values between its two ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 5.25f, 5.25f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 42f, 10f)]
    [InlineData(0f, 10f, false, float.PositiveInfinity, 10f)]
    [InlineData(0f, 10f, false, float.NaN, 0f)]
    [InlineData(0f, 10f, true, 4.5f, 5f)]
    [InlineData(0f, 10f, true, 4.49f, 4f)]
    [InlineData(-10f, 10f, true, -2.5f, -3f)]
    [InlineData(0.5f, 3.5f, true, 0.6f, 1f)]
    [InlineData(0.5f, 3.5f, true, 3.4f, 3f)]
    [InlineData(10f, 0f, false, 5f, 5f)]
    [InlineData(10f, 0f, false, 20f, 10f)]
    public void The_value_is_held_within_the_range_and_whole_when_asked(float min, float max, bool whole, float set, float expected)
    {
        using var ui = new UiFixture();
        var slider = ui.Slider("S", ui.Canvas(), min, max, whole);

        slider.value = set;

        Assert.Equal(expected, slider.value);
    }

    [Fact]
    public void Changing_the_range_or_whole_numbers_re_clamps_the_value_and_notifies()
    {
        using var ui = new UiFixture();
        var slider = ui.Slider("Bet", ui.Canvas(), 0, 100);
        var seen = new List<float>();
        // Set before the listener is added, so 80.4 does not appear in the list.
        slider.value = 80.4f;
        slider.onValueChanged.AddListener(seen.Add);

        // The value goes from 80.4 to 50.5, stays there when the minimum becomes 20, and so raises
        // nothing. Whole numbers then give 50, because rounding up to 51 would pass the maximum of
        // 50.5, and the last maximum brings 40.
        slider.maxValue = 50.5f;
        slider.minValue = 20;
        slider.wholeNumbers = true;
        slider.maxValue = 40;

        Assert.Equal([50.5f, 50f, 40f], seen);
        Assert.Equal(40f, slider.value);
    }

    [Fact]
    public void Listeners_hear_only_real_changes_and_not_silent_sets()
    {
        using var ui = new UiFixture();
        var slider = ui.Slider("S", ui.Canvas(), 0, 10, wholeNumbers: true);
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        // 3.2 rounds to the 3 already held, and 7 was set silently just before, so neither is a
        // change. 12 is reported as the clamped 10, and the silent -4 is still clamped to 0.
        slider.value = 3;
        slider.value = 3.2f;
        slider.SetValueWithoutNotify(7);
        slider.value = 7;
        slider.value = 12;
        slider.SetValueWithoutNotify(-4);

        Assert.Equal([3f, 10f], seen);
        Assert.Equal(0f, slider.value);
    }

    [Fact]
    public void Fill_and_handle_follow_the_value()
    {
        using var ui = new UiFixture();
        var slider = ui.Slider("S", ui.Canvas(), 0, 100, x: 100, y: 50);

        // Centred on x 100, the slider runs from 0 to 200, so a quarter of the range is a fill 50
        // wide with the handle at x 50.
        slider.value = 25;

        var fill = slider.fillRect!.worldRect;
        Assert.Equal(0f, fill.x, 3);
        Assert.Equal(50f, fill.width, 3);
        Assert.Equal(new Vector3(50, 50, 0), slider.handleRect!.position);
        // A silent set skips the listeners but must still move the fill and the handle.
        slider.SetValueWithoutNotify(100);
        Assert.Equal(200f, slider.fillRect.worldRect.width, 3);
        Assert.Equal(200f, slider.handleRect.position.x, 3);
    }

    [Fact]
    public void A_press_jumps_to_the_pointer_and_dragging_follows_it_even_past_the_ends()
    {
        using var ui = new UiFixture();
        var slider = ui.Slider("S", ui.Canvas(), 0, 200, wholeNumbers: true);
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        // On a range of 200, x -50 is 50 and x 30 is 130. The drag goes on far above the slider,
        // and x 500 is held at the maximum.
        ui.Press(new Vector2(-50, 0));
        Assert.Equal(50f, slider.value);
        ui.DragTo(new Vector2(30, 300));
        Assert.Equal(130f, slider.value);
        ui.DragTo(new Vector2(500, 0));
        Assert.Equal(200f, slider.value);
        // A release at x -400 would give 0 if it counted as a drag, so the value staying at 200
        // shows that only press and drag set it.
        ui.Release(new Vector2(-400, 0));
        ui.MoveTo(new Vector2(0, 0));

        Assert.Equal(200f, slider.value);
        Assert.Equal([50f, 130f, 200f], seen);
    }

    [Fact]
    public void A_press_on_the_handle_also_drives_the_slider()
    {
        using var ui = new UiFixture();
        var slider = ui.Slider("S", ui.Canvas(), 0, 10);
        slider.value = 5;

        ui.Press(new Vector2(5, 10));
        // x 60 is 160 of 200 units, or 8 on a range of 10.
        ui.DragTo(new Vector2(60, 10));

        Assert.Equal(8f, slider.value, 3);
    }

    [Theory]
    [InlineData(true, 0f, 1f, 6f)]
    [InlineData(true, 5f, 5f, 15f)]
    [InlineData(false, 0f, 10f, 30f)]
    [InlineData(false, 2.5f, 2.5f, 9f)]
    public void The_wheel_steps_the_slider_under_the_pointer(bool whole, float step, float expectedStep, float expected)
    {
        using var ui = new UiFixture();
        var slider = ui.Slider("S", ui.Canvas(), 0, 100, whole);
        // A step of 0 keeps the default, which is 1 for whole numbers and 10 for this fractional
        // range of 100.
        if (step > 0)
            slider.wheelStep = step;
        slider.value = 4;

        // The wheel turns by 1, -2 and 3 steps, clamped after each. With a step of 5 the value
        // goes 4, 9, 0, 15, and with 2.5 it goes 4, 6.5, 1.5, 9.
        ui.Frame(i => i.Wheel = 1);
        ui.Frame(i => i.Wheel = -2);
        ui.Frame(i => i.Wheel = 3);

        Assert.Equal(expectedStep, slider.wheelStep);
        Assert.Equal(expected, slider.value, 3);
    }

    [Fact]
    public void The_wheel_away_from_the_slider_or_over_a_covered_one_does_nothing()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var slider = ui.Slider("S", canvas, 0, 10, wholeNumbers: true);
        ui.Frame(i =>
        {
            i.PointerPosition = new Vector2(0, 200);
            i.Wheel = 1;
        });
        ui.Panel("Cover", canvas, width: 50, height: 50);
        ui.Frame(i => i.Wheel = 1);
        slider.interactable = false;
        ui.Frame(i =>
        {
            // x 80 is on the slider but outside the panel, which reaches only from -25 to 25, so
            // here the disabled state alone has to stop the wheel.
            i.PointerPosition = new Vector2(80, 0);
            i.Wheel = 1;
        });

        Assert.Equal(0f, slider.value);
    }

    [Fact]
    public void Arrow_keys_step_the_selected_slider_only()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var slider = ui.Slider("S", canvas, 0, 10, wholeNumbers: true);
        var other = ui.Button("Other", canvas, y: 200);

        ui.Key(KeyCode.RightArrow);
        Assert.Equal(0f, slider.value);

        Assert.True(ui.Events.Click(slider.gameObject));
        // The click itself may move the slider, so the steps are counted from the value it left:
        // right and up add one each and left takes one away.
        var clicked = slider.value;
        ui.Key(KeyCode.RightArrow);
        ui.Key(KeyCode.UpArrow);
        ui.Key(KeyCode.LeftArrow);
        Assert.Equal(clicked + 1, slider.value);

        ui.Events.Click(other.gameObject);
        ui.Key(KeyCode.RightArrow);
        Assert.Equal(clicked + 1, slider.value);
    }

    [Fact]
    public void A_non_interactable_slider_ignores_press_and_drag()
    {
        using var ui = new UiFixture();
        var slider = ui.Slider("S", ui.Canvas(), 0, 10);
        ui.Press(new Vector2(-50, 0));
        var pressed = slider.value;

        // Disabled in the middle of a press, the slider must drop the drag already under way as
        // well as refuse a new press. Either one at x 90 would have set 9.5.
        slider.interactable = false;
        ui.DragTo(new Vector2(90, 0));
        ui.Release(new Vector2(90, 0));
        ui.Press(new Vector2(90, 0));

        Assert.Equal(2.5f, pressed, 3);
        Assert.Equal(pressed, slider.value);
    }
}
