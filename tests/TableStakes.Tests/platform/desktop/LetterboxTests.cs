using TableStakes.Platform.Desktop;

namespace TableStakes.Tests.Platform.Desktop;

public sealed class LetterboxTests
{
    [Theory]
    // window w, h -> scale, offset x, offset y
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(640, 360, 0.5f, 0f, 0f)]
    [InlineData(1280, 1024, 1f, 0f, 152f)]    // tall: bars above and below
    [InlineData(2560, 720, 1f, 640f, 0f)]     // wide: bars left and right
    [InlineData(800, 800, 0.625f, 0f, 175f)]
    public void Fit_keeps_the_aspect_and_centres_the_frame(int w, int h, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(w, h);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.OffsetX, 3);
        Assert.Equal(offsetY, box.OffsetY, 3);
        Assert.Equal(w, box.Width + 2 * box.OffsetX, 2);
        Assert.Equal(h, box.Height + 2 * box.OffsetY, 2);
    }

    [Theory]
    // window size, window point -> canvas point (origin at the centre, y up), inside
    [InlineData(1280, 720, 640f, 360f, 0f, 0f, true)]
    [InlineData(1280, 720, 0f, 0f, -640f, 360f, true)]           // top-left corner
    [InlineData(1280, 720, 1279.5f, 719.5f, 639.5f, -359.5f, true)]
    [InlineData(1920, 1080, 960f, 540f, 0f, 0f, true)]
    [InlineData(1920, 1080, 0f, 1080f, -640f, -360f, false)]     // the bottom edge is outside
    [InlineData(1280, 1024, 640f, 152f, 0f, 360f, true)]         // tall window: top of the frame
    [InlineData(1280, 1024, 640f, 100f, 0f, 412f, false)]        // ...and the bar above it
    [InlineData(1280, 1024, 640f, 1000f, 0f, -488f, false)]      // the bar below
    [InlineData(2560, 720, 320f, 360f, -960f, 0f, false)]        // wide window: the bar on the left
    [InlineData(2560, 720, 640f, 360f, -640f, 0f, true)]         // the frame's left edge
    [InlineData(2560, 720, 1920f, 360f, 640f, 0f, false)]        // its right edge is outside
    [InlineData(640, 360, 160f, 90f, -320f, 180f, true)]         // a small window scales up
    public void Window_points_map_back_to_canvas_pixels(int w, int h, float wx, float wy, float cx, float cy, bool inside)
    {
        var point = Letterbox.Fit(w, h).WindowToCanvas(wx, wy, out var isInside);

        Assert.Equal(cx, point.x, 3);
        Assert.Equal(cy, point.y, 3);
        Assert.Equal(inside, isInside);
    }

    [Fact]
    public void A_minimised_window_does_not_divide_by_zero()
    {
        var box = Letterbox.Fit(0, 0);

        var point = box.WindowToCanvas(0, 0, out _);

        Assert.True(box.Scale > 0);
        Assert.True(float.IsFinite(point.x) && float.IsFinite(point.y));
    }
}
