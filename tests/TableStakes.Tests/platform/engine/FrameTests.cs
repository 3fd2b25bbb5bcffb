/*
 * Checks what one World.Tick does with time: how many fixed steps it runs, which delta a callback
 * sees, when coroutines resume and when posted work runs. The tests drive a TestWorld with chosen
 * frame lengths and compare counts or frame numbers, so most expected values can be worked out
 * from the frame length, the time scale and the 0.02 s step. The last two tests cover GameRandom
 * and Clock, which need no world.
 */
using System.Collections;
using TableStakes.Platform.Engine;

namespace TableStakes.Tests.Platform.Engine;

public sealed class FrameTests
{
    /// <summary>
    /// Frame × scale × frames / 0.02 gives the total until the cap of 8 steps in one frame bites.
    /// Four frames of 0.05 make 0.2 s, so 10 steps; as 2.5 steps do not fit a frame, they fall as
    /// 2, 3, 2, 3 and the most is 3. Three frames of 0.5 would owe 25 steps each but run 8, so 24.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 10, 10, 1)]
    [InlineData(1f / 60, 1f, 60, 50, 1)]
    [InlineData(0.05f, 1f, 4, 10, 3)]
    [InlineData(0.02f, 0.5f, 10, 5, 1)]
    [InlineData(0.02f, 2f, 5, 10, 2)]
    [InlineData(0.02f, 0f, 10, 0, 0)]
    [InlineData(0.5f, 1f, 3, 24, 8)]
    [InlineData(0.1f, 3f, 2, 16, 8)]
    public void Fixed_steps_follow_scaled_frame_time_up_to_the_cap(float frame, float scale, int frames, int expectedSteps, int expectedMostInOneFrame)
    {
        using var t = new TestWorld();
        t.World.Time.timeScale = scale;
        var steps = 0;
        var most = 0;
        for (var i = 0; i < frames; i++)
        {
            t.World.Tick(frame);
            steps += t.World.LastFixedSteps;
            most = Math.Max(most, t.World.LastFixedSteps);
        }
        Assert.Equal(expectedSteps, steps);
        Assert.Equal(expectedMostInOneFrame, most);
    }

    [Theory]
    [InlineData(1f / 60, 1f)]
    [InlineData(1f / 144, 1f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(2f, 1f)]
    public void The_fixed_steps_time_trails_the_frames_by_less_than_one_step(float frame, float scale)
    {
        using var t = new TestWorld();
        t.World.Time.timeScale = scale;
        for (var i = 0; i < 40; i++)
        {
            t.World.Tick(frame);
            var lag = t.World.Time.time - t.World.Time.fixedTime;
            // The tiny margin allows for rounding. In the row with 2 s frames each frame owes 100
            // steps and runs far fewer, so the lag stays this small only if the dropped steps move
            // fixedTime on as well.
            Assert.InRange(lag, -1e-6, t.World.Time.fixedDeltaTime + 1e-6);
        }
    }

    [Fact]
    public void A_stall_is_dropped_and_logged_instead_of_snowballing()
    {
        using var t = new TestWorld();
        t.World.Tick(2f);
        Assert.Equal(World.MaxFixedStepsPerFrame, t.World.LastFixedSteps);
        Assert.True(t.World.Log.Contains("fixed steps dropped"));

        // One ordinary frame runs one step: the 92 steps left over from the stall (100 owed, 8
        // run) are not carried into it.
        t.World.Tick(0.02f);
        Assert.Equal(1, t.World.LastFixedSteps);
    }

    [Fact]
    public void Time_inside_a_fixed_step_is_the_fixed_step_and_scaled_outside()
    {
        using var t = new TestWorld();
        var probe = t.Probe("p");
        float inFixed = 0, inUpdate = 0;
        probe.OnFixed = p => inFixed = p.Time.deltaTime;
        probe.OnUpdate = p => inUpdate = p.Time.deltaTime;
        t.World.Time.timeScale = 0.5f;
        t.World.Tick(0.1f);
        // Half speed turns the 0.1 s frame into 0.05 s of game time, which Update sees, while
        // FixedUpdate sees the step length whatever the scale; unscaledTime still counts the full
        // 0.1.
        Assert.Equal(0.02f, inFixed);
        Assert.Equal(0.05f, inUpdate, 5);
        Assert.Equal(0.05, t.World.Time.time, 5);
        Assert.Equal(0.1, t.World.Time.unscaledTime, 5);
    }

    [Fact]
    public void Coroutines_wait_a_frame_scaled_seconds_or_a_condition()
    {
        using var t = new TestWorld();
        var probe = t.Probe("p");
        var log = new List<string>();
        var open = false;

        IEnumerator Routine()
        {
            log.Add("begin@" + t.World.Time.frameCount);
            yield return null;
            log.Add("frame@" + t.World.Time.frameCount);
            yield return new WaitForSeconds(0.5f);
            log.Add("seconds@" + t.World.Time.frameCount);
            yield return new WaitUntil(() => open);
            log.Add("until@" + t.World.Time.frameCount);
            // Yielding another routine runs it to its end first; the outer one then goes on in
            // that same frame, which is why nested and end both carry frame 9.
            yield return Nested();
            log.Add("end@" + t.World.Time.frameCount);
        }

        IEnumerator Nested()
        {
            yield return null;
            log.Add("nested@" + t.World.Time.frameCount);
        }

        // Makes the frame count 1 before the start. The routine runs up to its first yield inside
        // StartCoroutine, hence begin@1.
        t.Tick(0.1f);
        probe.StartCoroutine(Routine());
        t.Tick(0.1f, frames: 6);
        // Set after frame 7, in which the wait for the condition began, so the condition is first
        // seen true in frame 8.
        open = true;
        t.Tick(0.1f, frames: 3);

        // Started in frame 1; +0.5 s of 0.1 s frames from frame 2 is frame 7.
        Assert.Equal(["begin@1", "frame@2", "seconds@7", "until@8", "nested@9", "end@9"], log);
    }

    [Fact]
    public void Waits_of_game_time_follow_the_time_scale()
    {
        using var t = new TestWorld();
        var probe = t.Probe("p");
        var done = false;

        IEnumerator Routine()
        {
            yield return new WaitForSeconds(1f);
            done = true;
        }

        t.World.Time.timeScale = 0.5f;
        probe.StartCoroutine(Routine());
        // Each frame adds 0.05 s of game time: 15 frames make 0.75 s, too few for the 1 s wait,
        // and the 6 below bring it to 1.05 s.
        t.Tick(0.1f, frames: 15);
        Assert.False(done);
        t.Tick(0.1f, frames: 6);
        Assert.True(done);
    }

    [Fact]
    public void A_stopped_coroutine_and_one_whose_object_went_inactive_never_resume()
    {
        using var t = new TestWorld();
        var a = t.Probe("a");
        var b = t.Probe("b");
        var steps = new List<string>();

        IEnumerator Counting(string who)
        {
            while (true)
            {
                steps.Add(who);
                yield return null;
            }
        }

        var ca = a.StartCoroutine(Counting("a"));
        b.StartCoroutine(Counting("b"));
        t.Tick();
        a.StopCoroutine(ca);
        b.gameObject.SetActive(false);
        t.Tick(frames: 3);
        // Switching the object on again must not revive its routine. Each routine has logged twice
        // by then, once at its start and once in the first tick, and the list stays at those four
        // entries.
        b.gameObject.SetActive(true);
        t.Tick(frames: 2);

        Assert.Equal(["a", "b", "a", "b"], steps);
        Assert.True(ca.IsDone);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_frame_thread()
    {
        using var t = new TestWorld();
        int? ranOn = null;
        var ranAt = -1;
        var worker = new Thread(() => t.World.Dispatcher.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            ranAt = t.World.Time.frameCount;
        }));
        worker.Start();
        worker.Join();
        // The worker has ended, so the post is surely queued; the action still has not run,
        // because only a tick drains the queue.
        Assert.Null(ranOn);

        t.Tick();
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
        Assert.Equal(1, ranAt);

        var late = false;
        t.World.Dispatcher.PostAfter(0.5, () => late = true);
        // Five frames come to about 0.5 s, and the work must still be waiting; two more frames
        // leave room for rounding, so the exact frame is not fixed by this test.
        t.Tick(0.1f, frames: 5);
        Assert.False(late);
        t.Tick(0.1f, frames: 2);
        Assert.True(late);
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers_within_their_ranges()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 1000; i++)
        {
            // Both generators must be asked in the same order, since each draw moves the sequence
            // on. For whole numbers the upper bound is left out, so Range(3, 7) gives 3 to 6.
            var n = a.Range(3, 7);
            Assert.Equal(n, b.Range(3, 7));
            Assert.InRange(n, 3, 6);
            var f = a.Range(0.5f, 1.5f);
            Assert.Equal(f, b.Range(0.5f, 1.5f));
            Assert.InRange(f, 0.5f, 1.5f);
        }
        // An empty range gives its lower bound instead of throwing.
        Assert.Equal(5, a.Range(5, 5));
    }

    [Theory]
    [InlineData("1970-01-01T00:00:00", 0)]
    [InlineData("1970-01-01T00:02:10.900", 130)]
    [InlineData("2026-06-01T12:00:00", 1780315200)]
    public void Epoch_seconds_count_local_time_from_1970_with_the_fraction_dropped(string local, int expected)
    {
        var clock = new Clock(DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected, clock.EpochSeconds);
        clock.Advance(TimeSpan.FromSeconds(-120));
        // Moving back two minutes takes the first row to -120, so times before 1970 count as
        // negative; the second goes from 130.9 to 10.9 seconds and reads 10.
        Assert.Equal(expected - 120, clock.EpochSeconds);
    }
}
