/*
 * Checks the marquee that scrolls a line too long for its strip: it rests, glides, rests and
 * starts over, and leaves the picture alone when nothing moves. Ticker builds a 400-pixel strip
 * without wrapping, and the tests step frames of a sixtieth of a second and read scrollX against
 * the world's VisualVersion.
 */
using TableStakes.Platform.UI;

namespace TableStakes.Tests.Platform.UI;

public sealed class TextMarqueeTests
{
    private static (Text Text, TextMarquee Marquee) Ticker(UiFixture ui, string line)
    {
        var text = ui.Object("Ticker", ui.Canvas(), width: 400, height: 30).AddComponent<Text>();
        text.fontSize = 20;
        text.wrap = false;
        text.text = line;
        return (text, text.gameObject.AddComponent<TextMarquee>());
    }

    // Headless, a character is taken as 0.56 of the font size: 100 characters at 20 are 1120 pixels in a 400-pixel strip.
    [Fact]
    public void A_long_line_rests_glides_in_whole_pixels_to_its_end_rests_and_starts_over()
    {
        using var ui = new UiFixture();
        var (text, marquee) = Ticker(ui, new string('x', 100));
        ui.Frame();
        Assert.True(text.clipToRect);
        // The overflow is 1120 - 400 = 720 pixels; at 120 a second the glide takes 6 seconds, or
        // 360 frames.
        Assert.Equal(720f, marquee.Overflow);
        Assert.Equal(120f, marquee.Speed);

        ui.Frames(80);
        Assert.Equal(0f, text.scrollX);

        var shifts = new List<float>();
        var versions = ui.World.VisualVersion;
        // Eight seconds cover the rest of the first pause, the whole glide, the pause at the end
        // and the restart.
        for (var i = 0; i < 60 * 8; i++)
        {
            ui.Frame();
            shifts.Add(text.scrollX);
        }
        Assert.All(shifts, s => Assert.Equal(MathF.Round(s), s));
        Assert.Equal(720f, shifts.Max());
        Assert.Contains(0f, shifts[^60..]);
        // It asks for a new picture only when it moved a pixel or more, never while it rests.
        Assert.InRange(ui.World.VisualVersion - versions, 2, 2 * 360);
        Assert.True(shifts.Zip(shifts.Skip(1)).All(p => p.Second >= p.First || p.Second == 0f), "it moves one way, then starts over");
    }

    [Fact]
    public void A_line_that_fits_never_moves_and_a_new_line_starts_at_its_beginning()
    {
        using var ui = new UiFixture();
        var (text, marquee) = Ticker(ui, new string('x', 100));
        ui.Frames(200);
        Assert.NotEqual(0f, text.scrollX);

        text.text = "Breaking News: Welcome Ayşe";
        // Read after the text is set, so the one step allowed below must come during the 600
        // frames.
        var versions = ui.World.VisualVersion;
        ui.Frames(600);

        Assert.Equal(0f, text.scrollX);
        Assert.Equal(0f, marquee.Overflow);
        Assert.Equal(versions + 1, ui.World.VisualVersion);
    }
}
