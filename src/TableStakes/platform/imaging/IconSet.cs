using TableStakes.Platform.UI;

namespace TableStakes.Platform.Imaging;

/// <summary>
/// The icon files the packages take, written from one painter of square pictures: a Windows .ico, a macOS .icns, a
/// large PNG, and the PNGs of a Linux icon theme (hicolor/NxN/apps/NAME.png).
/// </summary>
public sealed class IconSet
{
    /// <summary>The sides of the .ico's pictures, as Windows asks for them from the taskbar to large Explorer views.</summary>
    public static IReadOnlyList<int> IcoSides { get; } = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The sides written into the Linux icon theme.</summary>
    public static IReadOnlyList<int> ThemeSides { get; } = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>The side of the lone PNG.</summary>
    public const int PngSide = 512;

    /// <summary>The icon theme's folder, which holds a folder for each size.</summary>
    public const string ThemeFolder = "hicolor";

    private readonly Func<int, PixelCanvas> _paint;
    private readonly Dictionary<int, PixelCanvas> _painted = [];

    /// <param name="paint">Paints the icon at a side, as a square picture of that side.</param>
    public IconSet(Func<int, PixelCanvas> paint)
    {
        _paint = paint;
    }

    /// <summary>
    /// Writes NAME.ico, NAME.icns and NAME.png into the folder (made when missing) and the theme's pictures under
    /// hicolor/, named themeName.png; returns the paths written. A folder that cannot be made or written throws, as
    /// the file system does (<see cref="IOException"/>, <see cref="UnauthorizedAccessException"/>, <see cref="ArgumentException"/>).
    /// </summary>
    public IReadOnlyList<string> WriteInto(string folder, string name, string themeName)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        Write(Path.Combine(folder, name + ".ico"), IcoEncoder.Encode(IcoSides.Select(Picture).ToList()));
        Write(Path.Combine(folder, name + ".icns"), IcnsEncoder.Encode(Picture));
        Write(Path.Combine(folder, name + ".png"), Png(PngSide));
        foreach (var side in ThemeSides)
        {
            var apps = Path.Combine(folder, ThemeFolder, $"{side}x{side}", "apps");
            Directory.CreateDirectory(apps);
            Write(Path.Combine(apps, themeName + ".png"), Png(side));
        }
        return written;

        void Write(string path, byte[] bytes)
        {
            File.WriteAllBytes(path, bytes);
            written.Add(path);
        }
    }

    /// <summary>The icon painted at a side, painted once however often it is asked for.</summary>
    public PixelCanvas Picture(int side)
    {
        if (!_painted.TryGetValue(side, out var picture))
        {
            picture = _paint(side);
            if (picture.Width != side || picture.Height != side)
                throw new InvalidOperationException($"the icon painted at {side} came out {picture.Width} × {picture.Height}");
            _painted[side] = picture;
        }
        return picture;
    }

    private byte[] Png(int side)
    {
        var p = Picture(side);
        return PngEncoder.Encode(side, side, p.Pixels);
    }
}
