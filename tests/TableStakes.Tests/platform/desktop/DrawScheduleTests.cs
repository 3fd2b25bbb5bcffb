/*
 * Runs a DrawSchedule through short timelines and checks, tick by tick, whether it asks for a new
 * drawing, for the last frame to be shown again, or for polling alone. ScenarioTicks holds the
 * timelines under readable names, and Scenarios hands those names to the theory, which looks the
 * ticks up again. The schedule remembers earlier ticks, so the ticks of a scenario only mean
 * something in their order.
 */
using TableStakes.Platform.Desktop;
using Action = TableStakes.Platform.Desktop.DrawSchedule.Action;

namespace TableStakes.Tests.Platform.Desktop;

public sealed class DrawScheduleTests
{
    /// <summary>
    /// Both windows are 16:9 but differ in scale (1 and 1.25), so the schedule sees a changed
    /// letterbox.
    /// </summary>
    private static readonly Letterbox Window = Letterbox.Fit(1280, 720);
    private static readonly Letterbox Resized = Letterbox.Fit(1600, 900);

    // One tick: its time, the world's versions (every change, prompt changes), the window, and what it should do.
    private readonly record struct Tick(double Now, long Version, long Prompt, Action Expected, bool Focused = true, bool Resized = false, bool Forced = false);

    /// <summary>
    /// Computed on each call: an initialised field placed here would run before ScenarioTicks was
    /// set.
    /// </summary>
    public static TheoryData<string> Scenarios => [.. ScenarioTicks.Keys];

    /// <summary>
    /// The half second counts from the last draw: after 0.000, a subtle change at 0.450 still
    /// polls, 0.500 draws, and 0.517 waits anew.
    /// </summary>
    private static readonly Dictionary<string, Tick[]> ScenarioTicks = new()
    {
        ["the first tick draws, a still one does not"] =
        [
            new(0.000, 5, 5, Action.Draw),
            new(0.017, 5, 5, Action.Poll),
            new(0.033, 5, 5, Action.Poll),
        ],
        ["a prompt change draws on the next tick, every tick it happens"] =
        [
            new(0.000, 5, 5, Action.Draw),
            new(0.017, 6, 6, Action.Draw),
            new(0.033, 7, 7, Action.Draw),
            new(0.050, 7, 7, Action.Poll),
        ],
        ["subtle changes wait for half a second since the last frame"] =
        [
            new(0.000, 5, 5, Action.Draw),
            new(0.017, 6, 5, Action.Poll),
            new(0.450, 9, 5, Action.Poll),
            new(0.500, 10, 5, Action.Draw),
            new(0.517, 11, 5, Action.Poll),
        ],
        ["a prompt change carries the subtle ones waiting with it"] =
        [
            new(0.000, 5, 5, Action.Draw),
            new(0.017, 6, 5, Action.Poll),
            new(0.033, 7, 6, Action.Draw),
            new(0.300, 7, 6, Action.Poll),
        ],
        ["a resized window and a wanted picture draw though nothing changed"] =
        [
            new(0.000, 5, 5, Action.Draw),
            new(0.017, 5, 5, Action.Draw, Resized: true),
            new(0.033, 5, 5, Action.Poll, Resized: true),
            new(0.050, 5, 5, Action.Draw, Resized: true, Forced: true),
        ],
        ["a still window shows its frame again each second and when its focus changes"] =
        [
            new(0.000, 5, 5, Action.Draw),
            new(0.990, 5, 5, Action.Poll),
            new(1.000, 5, 5, Action.Represent),
            new(1.017, 5, 5, Action.Poll),
            new(1.033, 5, 5, Action.Represent, Focused: false),
            new(1.050, 5, 5, Action.Poll, Focused: false),
            new(1.067, 5, 5, Action.Represent),
        ],
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Each_tick_draws_only_what_the_picture_needs(string scenario)
    {
        var schedule = new DrawSchedule();

        // ToArray calls Next exactly once per tick; enumerating a lazy query again would advance
        // the schedule twice.
        var actions = ScenarioTicks[scenario]
            .Select(t => schedule.Next(t.Version, t.Prompt, t.Resized ? Resized : Window, t.Focused, t.Now, t.Forced))
            .ToArray();

        Assert.Equal(ScenarioTicks[scenario].Select(t => t.Expected), actions);
    }
}
