using TableStakes.Platform.Desktop;

namespace TableStakes.Tests.Platform.Desktop;

public sealed class SpritePixelsTests
{
    // A row of pixels: '#' red, '@' blue (both opaque), '.' transparent black.
    private static byte[] Row(string pattern) =>
        [.. pattern.SelectMany(c => c switch
        {
            '#' => new byte[] { 200, 0, 0, 255 },
            '@' => new byte[] { 0, 0, 100, 255 },
            _ => new byte[] { 0, 0, 0, 0 },
        })];

    private static (byte R, byte G, byte B, byte A) At(byte[] rgba, int i) => (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]);

    [Theory]
    // A gap between red and blue takes their mean; the gap beyond only red takes red.
    [InlineData("#.@", 1, 100, 0, 50)]
    [InlineData("#..", 1, 200, 0, 0)]
    // Bleeding does not creep on: a pixel next only to a bled (still transparent) one stays black, whichever side is done first.
    [InlineData("#..", 2, 0, 0, 0)]
    [InlineData("..@", 0, 0, 0, 0)]
    [InlineData("...", 1, 0, 0, 0)]
    public void A_transparent_pixel_takes_the_colour_of_its_visible_neighbours_only(string row, int index, byte r, byte g, byte b)
    {
        var rgba = Row(row);

        SpritePixels.BleedEdges(rgba, row.Length, 1);

        Assert.Equal((r, g, b, (byte)0), At(rgba, index));
    }

    [Fact]
    public void Visible_pixels_and_every_alpha_stay_as_painted_across_rows()
    {
        // Two rows: the diagonal neighbours count as well.
        var rgba = Row("#...@.");
        var width = 3;
        var before = (byte[])rgba.Clone();

        SpritePixels.BleedEdges(rgba, width, 2);

        for (var i = 0; i < 6; i++)
            Assert.Equal(before[i * 4 + 3], rgba[i * 4 + 3]);
        Assert.Equal(At(before, 0), At(rgba, 0));
        Assert.Equal(At(before, 4), At(rgba, 4));
        // Top middle sees red (left) and blue (below): their mean.
        Assert.Equal(((byte)100, (byte)0, (byte)50, (byte)0), At(rgba, 1));
        // Bottom right sees only blue at its left.
        Assert.Equal(((byte)0, (byte)0, (byte)100, (byte)0), At(rgba, 5));
    }
}
