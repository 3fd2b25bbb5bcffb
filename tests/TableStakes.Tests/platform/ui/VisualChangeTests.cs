/*
 * Checks two counters of the world that tell whether the picture changed: VisualVersion, which
 * moves for slight changes too, and PromptVisualVersion, which stays put for a small colour drift.
 * The tests share one pattern: let a screen settle for a frame, read a counter, make one change,
 * then compare. Most of them use Screen, whose constructor runs that first frame, while the
 * dropdown and the entry scene build their own fixture or host. A baseline read before settling
 * would count the screen's own first drawing as a change.
 */
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Tests.Platform.UI;

public sealed class VisualChangeTests
{
    // A canvas with a label, a picture, a button and a text field, settled for a frame.
    private sealed class Screen : IDisposable
    {
        public Screen()
        {
            Ui = new UiFixture();
            Canvas = Ui.Canvas();
            Label = Ui.Object("Label", Canvas, 0, 200).AddComponent<Text>();
            Label.text = "Pot: 100$";
            Picture = Ui.Panel("Picture", Canvas, -300, 0, 100, 100);
            Button = Ui.Button("Call", Canvas, 300, 0);
            Field = Ui.InputField("Name", Canvas, 0, -200);
            // This frame takes in the building of the controls, so counters read after the
            // constructor start from a picture at rest.
            Ui.Frame();
        }

        public UiFixture Ui { get; }
        public World World => Ui.World;
        public Canvas Canvas { get; }
        public Text Label { get; }
        public Image Picture { get; }
        public Button Button { get; }
        public InputField Field { get; }

        public void Dispose() => Ui.Dispose();
    }

    private static readonly Sprite Art = new("art", 4, 4, c => c.Clear(Color.white));

    /// <summary>
    /// Each entry makes exactly one change to a settled Screen, and its key doubles as the test
    /// case's name. A new entry here becomes a new case through Prompt.
    /// </summary>
    private static readonly Dictionary<string, Action<Screen>> PromptChanges = new()
    {
        ["new text"] = s => s.Label.text = "Pot: 200$",
        ["bigger font"] = s => s.Label.fontSize = 40,
        ["bold"] = s => s.Label.fontStyle = FontStyle.Bold,
        ["aligned left"] = s => s.Label.alignment = TextAnchor.MiddleLeft,
        ["outlined"] = s => s.Label.outlineColor = Color.black,
        ["colour changed"] = s => s.Label.color = new Color(1f, 0f, 0f, 1f),
        ["faded out at once"] = s => s.Picture.color = s.Picture.color.WithAlpha(0.5f),
        ["sprite"] = s => s.Picture.sprite = Art,
        ["sprite overridden"] = s => s.Picture.overrideSprite = Art,
        ["filled part way"] = s => s.Picture.fillAmount = 0.5f,
        ["resized"] = s => s.Picture.rectTransform.sizeDelta = new Vector2(120, 100),
        ["button disabled"] = s => s.Button.interactable = false,
        ["button tints"] = s => s.Button.colors = s.Button.colors with { normalColor = new Color(0.5f, 0.5f, 0.5f, 1f) },
        ["canvas sorted"] = s => s.Canvas.sortingOrder = 5,
        ["canvas disabled"] = s => s.Canvas.enabled = false,
        ["picture disabled"] = s => s.Picture.enabled = false,
    };

    /// <summary>
    /// Only the keys go to the test runner, as plain strings; the test looks the action up again by
    /// its key.
    /// </summary>
    public static TheoryData<string> Prompt => [.. PromptChanges.Keys];

    [Theory]
    [MemberData(nameof(Prompt))]
    public void A_visible_change_is_drawn_at_once(string change)
    {
        using var screen = new Screen();
        var prompt = screen.World.PromptVisualVersion;

        PromptChanges[change](screen);
        // The counter is compared after a full frame, so a change may be noticed either when the
        // property is set or when the frame is processed.
        screen.Ui.Frame();

        Assert.NotEqual(prompt, screen.World.PromptVisualVersion);
    }

    /// <summary>
    /// The cases close in on the limit from both sides: a step of 0.03 in one channel is still
    /// subtle, 0.04 no longer is.
    /// </summary>
    [Theory]
    [InlineData(0.01f, true)]
    [InlineData(0.03f, true)]
    [InlineData(0.04f, false)]
    [InlineData(0.5f, false)]
    public void A_colour_drifting_by_a_little_is_a_subtle_change_that_still_counts(float step, bool subtle)
    {
        using var screen = new Screen();
        var version = screen.World.VisualVersion;
        var prompt = screen.World.PromptVisualVersion;
        var c = screen.Label.color;

        screen.Label.color = new Color(c.r - step, c.g, c.b, c.a);

        // No frame runs between the assignment and these checks, so setting the colour must move
        // VisualVersion by itself. The second check reads both ways: the prompt counter must stay
        // for a subtle step and must move for a larger one.
        Assert.NotEqual(version, screen.World.VisualVersion);
        Assert.Equal(subtle, prompt == screen.World.PromptVisualVersion);
    }

    [Fact]
    public void Hovering_and_pressing_a_control_change_the_picture_and_resting_does_not()
    {
        using var screen = new Screen();
        var over = new Vector2(300, 0);
        var versions = new List<long>();
        var before = screen.World.VisualVersion;

        screen.Ui.MoveTo(over);
        // Kept now because the pointer leaves the button before the asserts run.
        var hovered = screen.Button.IsHovered;
        versions.Add(screen.World.VisualVersion);
        // A second move to the same point changes nothing on the screen, so the counter must stay
        // where it was.
        screen.Ui.MoveTo(over);
        versions.Add(screen.World.VisualVersion);
        screen.Ui.Press(over);
        versions.Add(screen.World.VisualVersion);
        screen.Ui.Release(over);
        // The last reading covers both the release and the move away from the button.
        screen.Ui.MoveTo(new Vector2(500, 300));
        versions.Add(screen.World.VisualVersion);

        Assert.True(hovered);
        Assert.True(versions[0] > before, "hovering");
        Assert.Equal(versions[0], versions[1]);
        Assert.True(versions[2] > versions[1], "pressing");
        Assert.True(versions[3] > versions[2], "leaving");
    }

    [Fact]
    public void A_focused_field_changes_the_picture_as_its_caret_blinks_and_not_once_it_loses_focus()
    {
        using var screen = new Screen();
        screen.Ui.ClickFrames(new Vector2(0, -200));
        Assert.True(screen.Field.isFocused);
        var blinks = 0;
        var last = screen.World.VisualVersion;

        for (var i = 0; i < 120; i++)
        {
            screen.Ui.Frame();
            // A frame counts once however far the counter moved in it, since only a difference
            // from the previous frame is looked at.
            if (screen.World.VisualVersion != last)
                blinks++;
            last = screen.World.VisualVersion;
        }
        // Losing focus may itself change the picture, so one frame passes before the baseline for
        // the quiet stretch is read.
        screen.Field.DeactivateInputField();
        screen.Ui.Frame();
        var unfocused = screen.World.VisualVersion;
        screen.Ui.Frames(120);

        // Two seconds of a 0.53 s blink turn the caret three times.
        Assert.Equal(3, blinks);
        Assert.Equal(unfocused, screen.World.VisualVersion);
    }

    [Fact]
    public void Opening_a_list_and_moving_through_it_change_the_picture()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var dropdown = ui.Dropdown("Language", canvas, 0, 0, "English", "Türkçe");
        ui.Frame();
        var closed = ui.World.PromptVisualVersion;

        // Both steps are read back without a frame between them, so opening the list and moving
        // the highlight must each raise the counter at once.
        dropdown.Show();
        var open = ui.World.PromptVisualVersion;
        dropdown.HoveredOption = 1;

        Assert.True(open > closed);
        Assert.True(ui.World.PromptVisualVersion > open);
    }

    [Fact]
    public void The_entry_screen_left_alone_draws_nothing_new()
    {
        using var host = TestHost.Game(firstScene: "Entry");
        // Two seconds let the scene finish whatever it draws on arrival; the ten after that must
        // leave the counter untouched.
        host.RunFor(2);
        var settled = host.World.VisualVersion;

        host.RunFor(10);

        Assert.Equal(settled, host.World.VisualVersion);
    }
}
