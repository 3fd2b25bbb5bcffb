/*
 * Checks that PreparedPixels paints a sprite once and keeps nothing after its pixels are taken,
 * whether Prepare ran ahead, ran repeatedly or is still busy on another thread. Counted supplies
 * the sprite and counts its paints; the tests read that count beside Waiting and IsPainted.
 */
using TableStakes.Platform.Desktop;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Tests.Platform.Desktop;

public sealed class PreparedPixelsTests
{
    /// <summary>
    /// A sprite three pixels wide with only the left one painted. The during callback runs inside
    /// the paint, after the count went up, so a test can hold a paint halfway.
    /// </summary>
    private sealed class Counted
    {
        private int _paints;

        public Counted(Action<PixelCanvas>? during = null) =>
            Sprite = new Sprite("Dot", 3, 1, c =>
            {
                // Interlocked because the paint may run on a worker thread while the test reads
                // the count from its own.
                Interlocked.Increment(ref _paints);
                during?.Invoke(c);
                c.Set(0, 0, Color.white);
            });

        public Sprite Sprite { get; }
        public int Paints => Volatile.Read(ref _paints);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Taken_pixels_are_bled_and_the_sprite_keeps_no_copy(bool preparedAhead)
    {
        var dot = new Counted();
        var prepared = new PreparedPixels();
        if (preparedAhead)
            prepared.Prepare(dot.Sprite);

        var pixels = prepared.Take(dot.Sprite);

        Assert.Equal(1, dot.Paints);
        Assert.False(dot.Sprite.IsPainted);
        // The white dot bleeds into its transparent neighbour, which stays transparent.
        Assert.Equal(new byte[] { 255, 255, 255, 255, 255, 255, 255, 0, 0, 0, 0, 0 }, pixels);
        Assert.Equal(0, prepared.Waiting);
    }

    [Fact]
    public void A_sprite_is_readied_once_however_often_it_is_asked_and_not_again_once_taken()
    {
        var dot = new Counted();
        var prepared = new PreparedPixels();

        prepared.Prepare(dot.Sprite);
        prepared.Prepare(dot.Sprite);
        Assert.Equal(1, prepared.Waiting);
        prepared.Take(dot.Sprite);
        // A worker that reaches the sprite after the main thread drew it must not paint and keep it for nobody.
        prepared.Prepare(dot.Sprite);

        Assert.Equal(1, dot.Paints);
        Assert.Equal(0, prepared.Waiting);
        Assert.False(dot.Sprite.IsPainted);
    }

    [Fact]
    public async Task Taking_while_a_worker_paints_waits_for_its_pixels_rather_than_painting_again()
    {
        // The first event reports that the worker is inside the paint, the second keeps it there.
        // The time limits turn a hang into an end.
        using var painting = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var dot = new Counted(_ =>
        {
            painting.Set();
            release.Wait(TimeSpan.FromSeconds(10));
        });
        var prepared = new PreparedPixels();
        var cancel = TestContext.Current.CancellationToken;
        var worker = Task.Run(() => prepared.Prepare(dot.Sprite), cancel);
        Assert.True(painting.Wait(TimeSpan.FromSeconds(10), cancel));

        byte[]? taken = null;
        // A thread of its own, because the test has to look at its ThreadState; as a background
        // thread it cannot keep the process alive if it stays stuck.
        var taker = new Thread(() => taken = prepared.Take(dot.Sprite)) { IsBackground = true };
        taker.Start();
        // The taker comes to rest, blocked or done; done before the worker is released would be the fault.
        Assert.True(SpinWait.SpinUntil(() => (taker.ThreadState & (ThreadState.WaitSleepJoin | ThreadState.Stopped)) != 0, TimeSpan.FromSeconds(10)));
        // Alive with nothing taken means that Take is waiting for the paint still held by the
        // release event.
        Assert.True(taker.IsAlive);
        Assert.Null(Volatile.Read(ref taken));
        release.Set();

        Assert.True(taker.Join(TimeSpan.FromSeconds(10)));
        Assert.Equal(255, taken![0]);
        // Awaiting the worker brings out any exception from Prepare and makes the counts below
        // final.
        await worker;
        Assert.Equal(1, dot.Paints);
        Assert.Equal(0, prepared.Waiting);
    }
}
