/*
 * Draws the game's icon at many sizes and judges it by counting pixels, with no stored picture to
 * compare against. The first test checks the outline and the number of colours, the second sorts
 * the opaque pixels into four colour groups and checks each group's share of the area, and the
 * last checks that sizes beyond the limits throw. The first two read their pixels through At.
 */
using TableStakes.Content.Art;
using TableStakes.Platform.UI;

namespace TableStakes.Tests.Content.Art;

public sealed class GameIconTests
{
    private static (byte R, byte G, byte B, byte A) At(PixelCanvas c, int x, int y)
    {
        // Pixels lie row by row with four bytes each: in a canvas 16 wide, (2, 1) starts at (16 +
        // 2) * 4 = 72.
        var i = (y * c.Width + x) * 4;
        return (c.Pixels[i], c.Pixels[i + 1], c.Pixels[i + 2], c.Pixels[i + 3]);
    }

    [Theory]
    [InlineData(16, 40)]
    [InlineData(24, 60)]
    [InlineData(32, 80)]
    [InlineData(48, 150)]
    [InlineData(64, 200)]
    [InlineData(128, 500)]
    [InlineData(256, 1000)]
    [InlineData(512, 2000)]
    [InlineData(1024, 3000)]
    public void At_every_side_the_tile_is_opaque_its_corners_clear_and_its_colours_many(int side, int fewestColours)
    {
        var icon = GameIcon.Picture(side);

        Assert.Equal((side, side), (icon.Width, icon.Height));
        int opaque = 0, clear = 0;
        var colours = new HashSet<int>();
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                var (r, g, b, a) = At(icon, x, y);
                opaque += a == 255 ? 1 : 0;
                clear += a == 0 ? 1 : 0;
                // The four bytes are packed into one int, so colours that differ only in alpha
                // count as different.
                colours.Add(r << 24 | g << 16 | b << 8 | a);
            }
        }
        foreach (var (x, y) in new[] { (0, 0), (side - 1, 0), (0, side - 1), (side - 1, side - 1) })
            Assert.Equal(0, At(icon, x, y).A);
        Assert.Equal(255, At(icon, side / 2, side / 2).A);
        // The rounded tile covers most of the square; its rounded corners and margin leave some of it clear.
        Assert.InRange(opaque, side * side * 0.7, side * side * 0.99);
        // Clear pixels are counted apart from opaque ones because half-transparent edge pixels are
        // neither.
        Assert.True(clear >= 4, $"only {clear} clear pixels");
        Assert.True(colours.Count >= fewestColours, $"only {colours.Count} colours at {side}");
    }

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(64)]
    [InlineData(256)]
    [InlineData(1024)]
    public void At_every_side_the_felt_the_card_the_red_chip_and_the_ink_all_show(int side)
    {
        var icon = GameIcon.Picture(side);
        int felt = 0, cream = 0, red = 0, ink = 0;
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                var (r, g, b, a) = At(icon, x, y);
                // Blended edge pixels are left out, as their colour belongs to no single part.
                if (a < 255)
                    continue;
                // The groups are not strictly exclusive: a very dark green such as (0, 45, 0)
                // counts as felt and as ink.
                felt += g > r + 40 && g > b ? 1 : 0;
                cream += r > 220 && g > 210 && b > 180 ? 1 : 0;
                red += r > 150 && g < 70 && b < 80 ? 1 : 0;
                ink += r < 50 && g < 50 && b < 50 ? 1 : 0;
            }
        }
        // At side 16 the area is 256, so the ink must cover 2 to 25 pixels.
        var area = side * side;
        // Each part takes a share of the picture that stays about the same from the smallest side to the largest.
        Assert.InRange(felt, area * 0.25, area * 0.8);
        Assert.InRange(cream, area * 0.06, area * 0.4);
        Assert.InRange(red, area * 0.03, area * 0.3);
        Assert.InRange(ink, area * 0.005, area * 0.1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    [InlineData(1025)]
    public void Sides_outside_16_to_1024_are_refused(int side) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => GameIcon.Picture(side));
}
