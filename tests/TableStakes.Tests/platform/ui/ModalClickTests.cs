/*
 * Checks, from raw window input to button listeners, which mouse presses reach a veiled panel and
 * the button under it. Each test builds a Screen, switches its Panel on or off, and hands reports
 * to Frame, which maps them into the fixture's input and ticks the world once. The listeners count
 * Opens and Closes and toggle the panel in the middle of a burst, so the counts tell how many
 * presses got through. Results depend on frames as well as clicks: the same click is dropped or
 * obeyed by how many ticks lie between it and the panel's change.
 */
using TableStakes.Platform.Desktop;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Tests.Platform.UI;

/// <summary>Any panel with a veil over the whole frame holds back the presses made before its opening or closing could be seen, through the window's input mapping.</summary>
public sealed class ModalClickTests
{
    /// <summary>
    /// The centre of the window, (640, 360), is the canvas origin and window y runs down, so (740,
    /// 260) gives 740 − 640 = 100 and 360 − 260 = 100.
    /// </summary>
    private static readonly Letterbox Window = Letterbox.Fit(1280, 720);

    // A button on the screen and, over it, a veiled panel whose own button sits at the same point and closes it.
    private sealed class Screen : IDisposable
    {
        public Screen(bool veilOnCanvas)
        {
            Ui = new UiFixture();
            var below = Ui.Canvas("Screen");
            (_, Beneath) = Ui.CountingButton("Beneath", below, 100, 100);
            var open = Ui.Button("Open", below, -300, 0);
            var canvas = Ui.Canvas("Dialog", sortingOrder: 10);
            // What gets switched is either the whole canvas or just the veil on it. The close
            // button is a child of it in both cases, so it comes and goes with the panel.
            Panel = veilOnCanvas ? canvas.gameObject : Ui.Panel("Veil", canvas, 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight).gameObject;
            if (veilOnCanvas)
                Ui.Panel("Veil", canvas, 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
            var close = Ui.Button("Close", veilOnCanvas ? canvas : Panel.transform, 100, 100);
            close.onClick.AddListener(() => { Closes++; Panel.SetActive(false); });
            open.onClick.AddListener(() => { Opens++; Panel.SetActive(true); });
            Panel.SetActive(false);
            Frame();
        }

        public UiFixture Ui { get; }
        public GameObject Panel { get; }
        public Func<int> Beneath { get; }
        public int Opens { get; private set; }
        public int Closes { get; private set; }

        /// <summary>
        /// Without a report the pointer rests over both buttons with nothing pressed, so such a
        /// frame only lets time pass.
        /// </summary>
        public void Frame(RaylibInputReport? report = null)
        {
            InputMapping.Fill(Ui.Input, report ?? new RaylibInputReport { MouseX = 740, MouseY = 260, ButtonChanges = [] }, Window, () => null);
            Ui.World.Tick(1 / 60f, Ui.Input);
        }

        public void Dispose() => Ui.Dispose();
    }

    // Window pixels: (740, 260) is canvas (100, 100), where both buttons are; (340, 360) is the opener at (−300, 0).
    private static RaylibInputReport Clicks(int count, float x = 740, float y = 260)
    {
        // Five clicks become ten changes, press and release in turn, all delivered within one
        // frame.
        var changes = new List<MouseButtonChange>();
        for (var i = 0; i < count; i++)
        {
            changes.Add(new(true, x, y));
            changes.Add(new(false, x, y));
        }
        return new RaylibInputReport { MouseX = x, MouseY = y, ButtonChanges = changes };
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_burst_on_a_closing_panel_closes_it_once_and_nothing_beneath_is_clicked_until_a_later_press(bool veilOnCanvas)
    {
        using var screen = new Screen(veilOnCanvas);
        screen.Panel.SetActive(true);
        screen.Frame();
        screen.Frame();

        // The first click closes the panel. The other four, and the five of the next frame, land
        // on the uncovered button and must be dropped.
        screen.Frame(Clicks(5));
        screen.Frame(Clicks(5));
        Assert.Equal((1, 0), (screen.Closes, screen.Beneath()));

        screen.Frame(Clicks(1));
        Assert.Equal(1, screen.Beneath());
    }

    [Fact]
    public void The_press_that_opens_a_panel_and_the_rest_of_its_burst_do_not_reach_the_panel()
    {
        using var screen = new Screen(veilOnCanvas: false);
        var burst = new List<MouseButtonChange> { new(true, 340, 360), new(false, 340, 360) };
        // The opening click and three clicks at the close button's place share one report, so the
        // panel opens with presses still waiting behind it.
        burst.AddRange(Clicks(3).ButtonChanges!);
        screen.Frame(new RaylibInputReport { MouseX = 740, MouseY = 260, ButtonChanges = burst });
        screen.Frame(Clicks(3));
        Assert.Equal((1, 0, true), (screen.Opens, screen.Closes, screen.Panel.activeSelf));

        screen.Frame(Clicks(1));
        Assert.Equal((1, false), (screen.Closes, screen.Panel.activeSelf));
    }

    [Fact]
    public void A_press_held_while_a_panel_opens_by_itself_clicks_nothing_when_let_go()
    {
        using var screen = new Screen(veilOnCanvas: false);
        screen.Frame(new RaylibInputReport { MouseX = 740, MouseY = 260, ButtonPressed = true, ButtonDown = true });
        screen.Panel.SetActive(true);
        screen.Frame(new RaylibInputReport { MouseX = 740, MouseY = 260, ButtonDown = true });
        // Closing before the release uncovers the button where the press began, and letting go
        // there must still not count as a click.
        screen.Panel.SetActive(false);
        screen.Frame(new RaylibInputReport { MouseX = 740, MouseY = 260, ButtonDown = true });
        screen.Frame(new RaylibInputReport { MouseX = 740, MouseY = 260, ButtonReleased = true });
        Assert.Equal((0, 0), (screen.Closes, screen.Beneath()));
    }
}
