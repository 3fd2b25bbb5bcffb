/*
 * Checks ClipSynthesizer, which makes clips from their recipes on a worker while the test thread
 * queues them with Prepare or Want and waits for IsIdle. The tests cover equal samples on either
 * thread, the order in which queued clips are made, and a recipe that throws. xUnit builds a new
 * instance for each test case, so each has its own log and error counts do not mix.
 */
using System.Collections.Concurrent;
using TableStakes.Content.Audio;
using TableStakes.Platform.Audio;
using TableStakes.Platform.Engine;
using TableStakes.Presentation;

namespace TableStakes.Tests.Platform.Audio;

public sealed class ClipSynthesizerTests : IDisposable
{
    // Only a bound on a worker that has hung; nothing here is timed.
    private static readonly TimeSpan Hung = TimeSpan.FromMinutes(2);

    private readonly Log _log = new(dataFolder: null, echoToStandardError: false);

    public void Dispose() => _log.Dispose();

    [Fact]
    public void Clips_made_on_the_worker_have_the_same_samples_as_clips_made_inline()
    {
        // Two separate sets from one seed: the recipes agree, but no clip made by the worker can
        // stand in for its inline partner.
        var worker = GameClips.Create(21);
        var inline = GameClips.Create(21);
        AudioClip[] Clips(Playlistsettings set) => [.. set.PlayedEffects, set.AmbianceMusics[2]];

        using (var synthesizer = new ClipSynthesizer(_log))
        {
            foreach (var clip in Clips(worker))
                synthesizer.Prepare(clip);
            Assert.True(SpinWait.SpinUntil(() => synthesizer.IsIdle, Hung));
        }

        foreach (var (made, expected) in Clips(worker).Zip(Clips(inline)))
        {
            Assert.True(made.isReady, $"{made.name} was not made");
            // The partner must still be unmade at this point; reading its pcm16 in the next check
            // makes it on the test thread.
            Assert.False(expected.isReady);
            Assert.True(made.pcm16.SequenceEqual(expected.pcm16), $"{made.name} differs from the one made inline");
        }
        Assert.Equal(0, _log.ErrorCount);
    }

    [Fact]
    public void A_clip_wanted_now_is_made_before_those_made_ahead_and_each_clip_once()
    {
        var order = new ConcurrentQueue<string>();
        using var hold = new ManualResetEventSlim();
        var first = Recorded("first", order, hold);
        var ahead1 = Recorded("ahead1", order);
        var ahead2 = Recorded("ahead2", order);
        var wanted = Recorded("wanted", order);

        using (var synthesizer = new ClipSynthesizer(_log))
        {
            synthesizer.Prepare(first);
            // Waits until the worker is inside the first recipe, where hold blocks it. Everything
            // queued from here on piles up, so the order checked below does not depend on timing.
            Assert.True(SpinWait.SpinUntil(() => order.Contains("first"), Hung));
            synthesizer.Prepare(ahead1);
            synthesizer.Prepare(ahead2);
            synthesizer.Prepare(ahead1);
            // Wanting a queued clip moves it ahead of ahead1, and wanted clips keep the order they
            // were asked for. The second Prepare of ahead1, the Want of a clip in the making and
            // the later Want of a finished one must add nothing.
            synthesizer.Want(ahead2);
            synthesizer.Want(wanted);
            synthesizer.Want(first);
            hold.Set();
            Assert.True(SpinWait.SpinUntil(() => synthesizer.IsIdle, Hung));
            synthesizer.Want(ahead1);
        }

        Assert.Equal(["first", "ahead2", "wanted", "ahead1"], order);
        Assert.All([first, ahead1, ahead2, wanted], c => Assert.True(c.isReady));
    }

    [Fact]
    public void A_recipe_that_fails_is_logged_leaves_its_clip_silent_and_the_worker_goes_on()
    {
        var broken = AudioClip.FromRecipe("broken", 1, 8000, 100, _ => throw new InvalidOperationException("no such note"));
        var after = AudioClip.FromRecipe("after", 1, 8000, 100, pcm => pcm.Fill(7));

        using (var synthesizer = new ClipSynthesizer(_log))
        {
            synthesizer.Prepare(broken);
            synthesizer.Prepare(after);
            Assert.True(SpinWait.SpinUntil(() => synthesizer.IsIdle, Hung));
            // Asking again for a clip that failed makes nothing more.
            synthesizer.Want(broken);
            Assert.True(synthesizer.IsIdle);
        }

        Assert.False(broken.isReady);
        Assert.True(broken.HasFailed);
        // The length comes from the 100 frames declared with the recipe, so it holds even though
        // no samples were made.
        Assert.Equal(100, broken.samples);
        Assert.True(after.isReady);
        Assert.All(after.pcm16.ToArray(), s => Assert.Equal(7, s));
        Assert.Equal(1, _log.ErrorCount);
        Assert.True(_log.Contains("sound 'broken' could not be made"));
    }

    /// <summary>
    /// The name is queued before the wait, so a test can see that a recipe has begun while it is
    /// still held back.
    /// </summary>
    private static AudioClip Recorded(string name, ConcurrentQueue<string> order, ManualResetEventSlim? hold = null) =>
        AudioClip.FromRecipe(name, 1, 8000, 10, pcm =>
        {
            order.Enqueue(name);
            hold?.Wait(Hung);
            pcm.Fill(1);
        });
}
