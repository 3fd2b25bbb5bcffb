using TableStakes.Platform.Desktop;

namespace TableStakes.Tests.Platform.Desktop;

public sealed class MemoryTrimTests
{
    private const double Settle = MemoryTrim.SettleSeconds;

    [Fact]
    public void Each_screen_is_trimmed_after_it_settled_then_every_half_minute_it_stays()
    {
        const double again = MemoryTrim.AgainSeconds;
        var calls = 0;
        var trim = new MemoryTrim(() =>
        {
            Interlocked.Increment(ref calls);
            return true;
        });

        // The first screen, loaded at 1 s: nothing before it settled, one trim after, then one each half minute.
        trim.Pass(1, 1.0);
        trim.Pass(1, 1.0 + Settle - 0.01);
        Assert.Equal(0, trim.Started);
        trim.Pass(1, 1.0 + Settle);
        trim.WaitIdle();
        trim.Pass(1, 1.0 + Settle + again - 0.01);
        Assert.Equal(1, calls);
        trim.Pass(1, 1.0 + Settle + again);
        trim.WaitIdle();
        Assert.Equal(2, calls);

        // A long pass (the machine asleep) gives one trim, not one for every half minute missed.
        trim.Pass(1, 600.0);
        trim.WaitIdle();
        trim.Pass(1, 600.01);
        Assert.Equal(3, calls);

        // The next screen starts its own wait from when it was seen.
        trim.Pass(2, 700.0);
        trim.Pass(2, 700.0 + Settle - 0.01);
        Assert.Equal(3, trim.Started);
        trim.Pass(2, 700.0 + Settle);
        trim.WaitIdle();
        Assert.Equal(4, calls);
    }

    [Fact]
    public void A_screen_left_before_it_settled_is_not_trimmed()
    {
        var trim = new MemoryTrim(() => true);

        trim.Pass(1, 0.0);
        trim.Pass(2, Settle - 0.5);
        trim.Pass(2, Settle + 0.1);

        Assert.Equal(0, trim.Started);
    }

    [Fact]
    public void Without_the_call_in_the_c_library_it_is_not_tried_again()
    {
        var calls = 0;
        var trim = new MemoryTrim(() =>
        {
            Interlocked.Increment(ref calls);
            return false;
        });

        trim.Pass(1, 0.0);
        trim.Pass(1, Settle);
        trim.WaitIdle();
        trim.Pass(2, 10.0);
        trim.Pass(2, 10.0 + Settle);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void Where_there_is_no_call_nothing_is_started()
    {
        var trim = new MemoryTrim(trim: null);

        trim.Pass(1, 0.0);
        trim.Pass(1, Settle * 2);

        Assert.Equal(0, trim.Started);
    }
}
