/*
 * Checks that IconSet writes the icon files for the packages from one painter function: an ico, an
 * icns, a png and a hicolor tree with one folder per size. Square's colours tell the sides apart,
 * so reading the PNG files back shows whether each got its own picture.
 */
using System.Buffers.Binary;
using TableStakes.Platform.Imaging;
using TableStakes.Platform.UI;
using TableStakes.Tests.Platform.Desktop;
using static TableStakes.Tests.Platform.Imaging.Pictures;

namespace TableStakes.Tests.Platform.Imaging;

public sealed class IconSetTests
{
    [Fact]
    public void The_files_of_every_package_are_written_each_with_the_picture_of_its_side()
    {
        using var folder = new TempFolder();
        // Neither folder of this path exists yet, so WriteInto has to create them.
        var target = Path.Combine(folder.Data, "icons", "new");

        var written = new IconSet(Square).WriteInto(target, "Game", "game");

        string[] theme = [.. new[] { 16, 32, 48, 64, 128, 256, 512 }.Select(n => Path.Combine(target, "hicolor", $"{n}x{n}", "apps", "game.png"))];
        // The returned paths are compared in order: ico, icns, png, then the theme from small to
        // large.
        Assert.Equal([Path.Combine(target, "Game.ico"), Path.Combine(target, "Game.icns"), Path.Combine(target, "Game.png"), .. theme], written);
        Assert.Equal(Square(512).Pixels, PngImage.Read(Path.Combine(target, "Game.png")).Rgba);
        foreach (var path in theme)
        {
            // The side is read from the folder two levels above the file:
            // hicolor/48x48/apps/game.png gives 48.
            var side = int.Parse(Path.GetFileName(Path.GetDirectoryName(Path.GetDirectoryName(path)))!.Split('x')[0], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(Square(side).Pixels, PngImage.Read(path).Rgba);
        }
        var ico = File.ReadAllBytes(Path.Combine(target, "Game.ico"));
        Assert.Equal(7, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        Assert.Equal("icns"u8.ToArray(), File.ReadAllBytes(Path.Combine(target, "Game.icns"))[..4]);
    }

    [Fact]
    public void Each_side_is_painted_once_for_all_the_files()
    {
        using var folder = new TempFolder();
        var asked = new List<int>();

        new IconSet(side =>
        {
            asked.Add(side);
            return Square(side);
        }).WriteInto(folder.Data, "Game", "game");

        // Side 16 goes into several files but may be asked for only once. Sorting leaves repeats
        // in place, so a second request would fail.
        Assert.Equal([16, 24, 32, 48, 64, 128, 256, 512, 1024], asked.Order());
    }

    [Fact]
    public void A_folder_under_a_file_is_refused_by_the_file_system()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("plain"), "not a folder");

        // ThrowsAny also accepts exceptions derived from IOException, so the exact type is left
        // open.
        Assert.ThrowsAny<IOException>(() => new IconSet(Square).WriteInto(Path.Combine(folder.File("plain"), "icons"), "Game", "game"));
    }

    /// <summary>
    /// Asked for 32, the painter returns 33. Picture itself must notice, before a file is written.
    /// </summary>
    [Fact]
    public void A_painter_that_paints_the_wrong_side_is_caught() =>
        Assert.Throws<InvalidOperationException>(() => new IconSet(side => new PixelCanvas(side + 1, side + 1)).Picture(32));
}
