/*
 * Exercises a dropdown with mouse and keys: opening its list, picking a row, closing without a
 * pick and reporting changes through onValueChanged. Most tests place it on a canvas with its
 * origin in the middle and y pointing up, then send input through the fixture or the event system.
 * At most one list is open at a time, and the event system holds it in expandedDropdown. Comparing
 * the reported values with the final value separates a silent change from an announced one.
 */
using TableStakes.Platform.Engine;

namespace TableStakes.Tests.Platform.UI;

public sealed class DropdownTests
{
    [Fact]
    public void A_click_opens_the_list_below_and_a_click_on_a_row_picks_it_and_closes()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var dropdown = ui.Dropdown("Language", canvas, 0, 100, "English", "Türkçe", "Deutsch");
        // Placed at y = 40, where the second row will open, to show that the list covers it for
        // both hovering and clicking.
        var (below, belowClicks) = ui.CountingButton("UnderTheList", canvas, y: 40);
        var picked = new List<int>();
        dropdown.onValueChanged.AddListener(picked.Add);

        ui.ClickFrames(new Vector2(0, 100));

        Assert.True(dropdown.IsExpanded);
        Assert.Same(dropdown, ui.Events.expandedDropdown);
        // Each row is 30 high and the first one's top edge is at 55 + 30 = 85, just under the
        // dropdown centred on 100. The point y = 40 lies between 25 and 55, so it falls in row 1.
        Assert.Equal([new Rect(-100, 55, 200, 30), new Rect(-100, 25, 200, 30), new Rect(-100, -5, 200, 30)], dropdown.OptionRects);
        // Rows are not objects of their own to the hit test; a point on the list reports the
        // dropdown.
        Assert.Equal(dropdown.gameObject, ui.Events.TopmostAt(new Vector2(0, 40)));
        ui.MoveTo(new Vector2(0, 40));
        Assert.Equal(1, dropdown.HoveredOption);
        Assert.False(below.IsHovered);

        ui.ClickFrames(new Vector2(0, 40));

        Assert.False(dropdown.IsExpanded);
        Assert.Empty(dropdown.OptionRects);
        Assert.Equal(1, dropdown.value);
        Assert.Equal("Türkçe", dropdown.captionText!.text);
        Assert.Equal([1], picked);
        Assert.Equal(0, belowClicks());
    }

    [Fact]
    public void The_list_opens_upwards_near_the_bottom_of_the_canvas()
    {
        using var ui = new UiFixture();
        var dropdown = ui.Dropdown("Low", ui.Canvas(), 0, -320, "a", "b", "c");

        ui.Events.Click(dropdown.gameObject);

        // Three rows need 90 units, but the canvas ends at -360 and the dropdown's lower edge is
        // near -335. The list therefore starts at the upper edge, -305, with the first option
        // still on top.
        Assert.Equal([new Rect(-100, -245, 200, 30), new Rect(-100, -275, 200, 30), new Rect(-100, -305, 200, 30)], dropdown.OptionRects);
    }

    [Theory]
    [InlineData("click elsewhere")]
    [InlineData("click the dropdown again")]
    [InlineData("escape")]
    [InlineData("press on a row, release off it")]
    public void The_list_closes_without_a_pick(string how)
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var dropdown = ui.Dropdown("D", canvas, 0, 100, "a", "b", "c");
        var (other, otherClicks) = ui.CountingButton("Other", canvas, x: 400);
        var changes = 0;
        dropdown.onValueChanged.AddListener(_ => changes++);
        ui.Events.Click(dropdown.gameObject);

        switch (how)
        {
            case "click elsewhere":
                // The click lands on another button but must only close the list, so that button's
                // count stays at 0.
                ui.ClickFrames(new Vector2(400, 0));
                break;
            case "click the dropdown again":
                ui.ClickFrames(new Vector2(0, 100));
                break;
            case "escape":
                ui.Key(KeyCode.Escape);
                break;
            default:
                // Pressed on row 1 and released on row 2, which counts as a pick of neither and
                // leaves the list open. A click on empty canvas then closes it, as the shared
                // checks below expect.
                ui.Press(new Vector2(0, 40));
                ui.Release(new Vector2(0, 10));
                Assert.True(dropdown.IsExpanded);
                ui.ClickFrames(new Vector2(0, 300));
                break;
        }

        Assert.False(dropdown.IsExpanded);
        Assert.Null(ui.Events.expandedDropdown);
        Assert.Equal(0, dropdown.value);
        Assert.Equal(0, changes);
        Assert.Equal(0, otherClicks());
        // Shows that the button works once the list is closed, so its earlier silence was due to
        // the list.
        Assert.True(ui.Events.Click(other.gameObject));
    }

    [Fact]
    public void Up_and_down_change_the_selected_closed_dropdown_within_its_options()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var dropdown = ui.Dropdown("D", canvas, 0, 100, "a", "b", "c");
        var picked = new List<int>();
        dropdown.onValueChanged.AddListener(picked.Add);

        // Nothing is selected yet, so the key has no dropdown to act on.
        ui.Key(KeyCode.DownArrow);
        Assert.Equal(0, dropdown.value);

        // The click selects the dropdown and also opens it. Escape closes the list but keeps the
        // selection, which the arrow keys then need.
        ui.Events.Click(dropdown.gameObject);
        ui.Key(KeyCode.Escape);
        foreach (var key in new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.UpArrow, KeyCode.UpArrow })
            ui.Key(key);

        // Six keys give four reports: the third Down at the last option and the third Up at the
        // first change nothing and stay silent.
        Assert.Equal([1, 2, 1, 0], picked);
        Assert.Equal("a", dropdown.captionText!.text);
    }

    [Fact]
    public void Keys_move_through_the_open_list_and_enter_picks()
    {
        using var ui = new UiFixture();
        var dropdown = ui.Dropdown("D", ui.Canvas(), 0, 100, "a", "b", "c");
        ui.Events.Click(dropdown.gameObject);

        ui.Key(KeyCode.DownArrow);
        ui.Key(KeyCode.DownArrow);
        // In an open list the arrows move only the highlight, here from 0 to 2. The value waits
        // for Return.
        Assert.Equal(0, dropdown.value);
        Assert.Equal(2, dropdown.HoveredOption);
        ui.Key(KeyCode.Return);

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.value);
    }

    [Fact]
    public void The_value_is_held_within_the_options_and_silent_sets_do_not_notify()
    {
        using var ui = new UiFixture();
        var dropdown = ui.Dropdown("D", ui.Canvas(), 0, 0, "a", "b");
        var picked = new List<int>();
        dropdown.onValueChanged.AddListener(picked.Add);

        // With two options, 9 is held to 1 and -3 to 0, and both are reported. The silent set to 1
        // is not, and once the options are gone the value falls back to 0 with an empty caption.
        dropdown.value = 9;
        dropdown.value = -3;
        dropdown.SetValueWithoutNotify(1);
        dropdown.options.Clear();
        dropdown.RefreshShownValue();

        Assert.Equal([1, 0], picked);
        Assert.Equal(0, dropdown.value);
        Assert.Equal("", dropdown.captionText!.text);
    }

    [Fact]
    public void The_choose_helper_picks_through_clicks_and_fails_on_an_unusable_dropdown()
    {
        using var ui = new UiFixture();
        var dropdown = ui.Dropdown("D", ui.Canvas(), 0, 0, "a", "b", "c");

        Assert.True(ui.Events.ChooseOption(dropdown.gameObject, 2));
        Assert.Equal(2, dropdown.value);

        dropdown.interactable = false;
        // The helper reports failure through its result and must leave the list closed and the
        // value as it was.
        Assert.False(ui.Events.ChooseOption(dropdown.gameObject, 0));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.value);
    }

    [Fact]
    public void Opening_one_dropdown_closes_another_and_hiding_an_open_one_closes_it()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var first = ui.Dropdown("First", canvas, -300, 100, "a", "b");
        var second = ui.Dropdown("Second", canvas, 300, 100, "x", "y");
        first.Show();

        // Opening the second list has to close the first and take over expandedDropdown.
        second.Show();
        Assert.False(first.IsExpanded);
        Assert.Same(second, ui.Events.expandedDropdown);

        // Hiding the object must also clear expandedDropdown, or the event system would go on
        // pointing at a list nobody can see.
        second.gameObject.SetActive(false);
        Assert.False(second.IsExpanded);
        Assert.Null(ui.Events.expandedDropdown);
    }

    [Fact]
    public void Picking_the_row_already_chosen_reports_it_while_setting_the_same_value_does_not()
    {
        using var ui = new UiFixture();
        var dropdown = ui.Dropdown("D", ui.Canvas(), 0, 100, "a", "b");
        var picked = new List<int>();
        dropdown.onValueChanged.AddListener(picked.Add);

        // The value is already 0, so assigning it is silent. Picking row 0 by click is reported
        // all the same, as is the second pick of row 1, which gives 0, 1, 1.
        dropdown.value = 0;
        Assert.True(ui.Events.ChooseOption(dropdown.gameObject, 0));
        Assert.True(ui.Events.ChooseOption(dropdown.gameObject, 1));
        Assert.True(ui.Events.ChooseOption(dropdown.gameObject, 1));

        Assert.Equal([0, 1, 1], picked);
    }
}
