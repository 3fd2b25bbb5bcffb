/*
 * Checks that a conditional wait holds a tour until its condition is met or its frames run out,
 * with and without fast-forwarding. Play runs the steps against a real World and notes the frame
 * count at each capture, and the tests read from those counts how long the tour waited.
 */
using TableStakes.Platform.Engine;
using TableStakes.Platform.Hosting;

namespace TableStakes.Tests.Platform.Hosting;

public sealed class TourPlayerTests
{
    // Plays the steps as every host does, fast-forwarding idle frames when asked; the frame count at each capture.
    private static (List<int> Captures, int Failures) Play(IReadOnlyList<TourStep> steps, bool fastForward)
    {
        // A folder of its own: the usual one is the player's, where a profile of earlier versions would be moved in.
        using var data = new TempFolder();
        using var world = new World(new WorldOptions { DataFolder = data.Data, LogToFile = false, LogToStandardError = false, Seed = 1 });
        var tour = new TourPlayer(world, steps, Path.GetTempPath());
        var input = new InputSnapshot();
        var captures = new List<int>();
        // The guard ends the loop after 10,000 calls, so a tour that never finishes fails the
        // assertions instead of hanging the test run.
        for (var guard = 0; !tour.Finished && guard < 10_000; guard++)
        {
            // The world advances by a fixed time per tick, so the counts do not depend on the
            // machine's speed. The capture callback only notes the frame.
            tour.PlayFrame(input, i => world.Tick(TourPlayer.FrameSeconds, i), fastForward ? 30 : 0, _ =>
            {
                captures.Add(world.Time.frameCount);
                return true;
            });
        }
        return (captures, tour.Failures);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_conditional_wait_holds_the_tour_until_its_condition_and_each_wait_keeps_its_own(bool fastForward)
    {
        // A first wait that replaced the second would capture near frame 101, and a second step
        // that kept the old condition would capture long before 400.
        TourStep[] steps =
        [
            new("a.png", null, [TourAction.WaitUntil(w => w.Time.frameCount >= 100, 1000), TourAction.WaitUntil(w => w.Time.frameCount >= 250, 1000)], SettleFrames: 1),
            new("b.png", null, [TourAction.WaitUntil(w => w.Time.frameCount >= 400, 1000)], SettleFrames: 1),
        ];

        var (captures, failures) = Play(steps, fastForward);

        Assert.Equal(0, failures);
        Assert.Equal(2, captures.Count);
        Assert.InRange(captures[0], 251, 253);
        Assert.InRange(captures[1], 401, 403);
    }

    [Fact]
    public void A_wait_whose_condition_never_holds_gives_up_after_its_frames_and_counts_a_failure()
    {
        TourStep[] steps = [new("a.png", null, [TourAction.WaitUntil(_ => false, 120)], SettleFrames: 1)];

        var (captures, failures) = Play(steps, fastForward: true);

        Assert.Equal(1, failures);
        // The capture just after frame 120 shows that the tour goes on after a failed wait.
        Assert.InRange(Assert.Single(captures), 121, 123);
    }
}
