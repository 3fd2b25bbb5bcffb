using TableStakes.Platform.Desktop;

namespace TableStakes.Tests.Platform.Desktop;

/// <summary>
/// The font search over made-up machines in a temporary folder: real DejaVu Sans files copied under the names each
/// system uses, so that the check of the required characters runs on real fonts.
/// </summary>
public sealed class FontLocatorTests : IDisposable
{
    private const string SystemDejaVu = "/usr/share/fonts/truetype/dejavu/";

    private readonly string _root = Directory.CreateTempSubdirectory("tablestakes-fonts-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    // Where the files of a row go: "exe" is the folder the executable runs from, the others stand for the system's folders.
    private FontPlaces Places(string exe, Dictionary<string, string>? fontConfig = null) => new(
        FontPlaces.GameFoldersBeside(At(exe)),
        [At("usr/share/fonts/truetype/dejavu")],
        pattern => fontConfig is not null && fontConfig.TryGetValue(pattern, out var file) ? At(file) : null,
        [(At("usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf"), At("usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf"))],
        At("Windows/Fonts"),
        [At("System/Library/Fonts/Supplemental"), At("Library/Fonts")]);

    private string At(string relative) => Path.Combine(_root, relative);

    // "path=R" a copy of DejaVu Sans, "path=B" of its bold face, "path=T" a font without the Turkish letters.
    private void Lay(string files)
    {
        foreach (var entry in files.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var (path, kind) = (entry[..^2], entry[^1]);
            var target = At(path);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            switch (kind)
            {
                case 'R':
                    File.Copy(SystemDejaVu + FontLocator.DejaVuRegular, target);
                    break;
                case 'B':
                    File.Copy(SystemDejaVu + FontLocator.DejaVuBold, target);
                    break;
                default:
                    File.WriteAllBytes(target, TrueTypeCoverageTests.TinyFont());
                    break;
            }
        }
    }

    private static void NeedDejaVu() =>
        Assert.SkipUnless(File.Exists(SystemDejaVu + FontLocator.DejaVuRegular) && File.Exists(SystemDejaVu + FontLocator.DejaVuBold),
            "needs DejaVu Sans in " + SystemDejaVu + " (fonts-dejavu-core)");

    [Theory]
    // Windows: Segoe UI first, Arial when Segoe UI is missing or lacks a letter; a missing bold face is no reason to pass a font by.
    [InlineData("Windows/Fonts/segoeui.ttf=R;Windows/Fonts/segoeuib.ttf=B;Windows/Fonts/arial.ttf=R", "Program Files/TableStakes", "Windows/Fonts/segoeui.ttf", "Windows/Fonts/segoeuib.ttf")]
    [InlineData("Windows/Fonts/arial.ttf=R;Windows/Fonts/arialbd.ttf=B", "Program Files/TableStakes", "Windows/Fonts/arial.ttf", "Windows/Fonts/arialbd.ttf")]
    [InlineData("Windows/Fonts/segoeui.ttf=T;Windows/Fonts/segoeuib.ttf=B;Windows/Fonts/arial.ttf=R;Windows/Fonts/arialbd.ttf=B", "Program Files/TableStakes", "Windows/Fonts/arial.ttf", "Windows/Fonts/arialbd.ttf")]
    [InlineData("Windows/Fonts/segoeui.ttf=R;Windows/Fonts/arialbd.ttf=B", "Program Files/TableStakes", "Windows/Fonts/segoeui.ttf", null)]
    // A bold face without the letters is left out, the regular one kept.
    [InlineData("Windows/Fonts/segoeui.ttf=R;Windows/Fonts/segoeuib.ttf=T", "Program Files/TableStakes", "Windows/Fonts/segoeui.ttf", null)]
    // macOS: Arial in the system's supplemental folder, then in /Library/Fonts.
    [InlineData("System/Library/Fonts/Supplemental/Arial.ttf=R;System/Library/Fonts/Supplemental/Arial Bold.ttf=B", "Applications/TableStakes.app/Contents/MacOS", "System/Library/Fonts/Supplemental/Arial.ttf", "System/Library/Fonts/Supplemental/Arial Bold.ttf")]
    [InlineData("Library/Fonts/Arial.ttf=R", "Applications/TableStakes.app/Contents/MacOS", "Library/Fonts/Arial.ttf", null)]
    // The bundle's own copy in Contents/Resources/fonts comes before the system's.
    [InlineData("Applications/TableStakes.app/Contents/Resources/fonts/DejaVuSans.ttf=R;Applications/TableStakes.app/Contents/Resources/fonts/DejaVuSans-Bold.ttf=B;System/Library/Fonts/Supplemental/Arial.ttf=R;Library/Fonts/DejaVuSans.ttf=R",
        "Applications/TableStakes.app/Contents/MacOS", "Applications/TableStakes.app/Contents/Resources/fonts/DejaVuSans.ttf", "Applications/TableStakes.app/Contents/Resources/fonts/DejaVuSans-Bold.ttf")]
    // The package's fonts folder beside the executable comes before everything on the machine.
    [InlineData("opt/tablestakes/fonts/DejaVuSans.ttf=R;opt/tablestakes/fonts/DejaVuSans-Bold.ttf=B;usr/share/fonts/truetype/dejavu/DejaVuSans.ttf=R;Windows/Fonts/segoeui.ttf=R", "opt/tablestakes", "opt/tablestakes/fonts/DejaVuSans.ttf", "opt/tablestakes/fonts/DejaVuSans-Bold.ttf")]
    [InlineData("Program Files/TableStakes/fonts/DejaVuSans.ttf=R;Program Files/TableStakes/fonts/DejaVuSans-Bold.ttf=B;Windows/Fonts/segoeui.ttf=R", "Program Files/TableStakes", "Program Files/TableStakes/fonts/DejaVuSans.ttf", "Program Files/TableStakes/fonts/DejaVuSans-Bold.ttf")]
    // A shipped copy that lacks the letters (a damaged package) gives way to the machine's font.
    [InlineData("opt/tablestakes/fonts/DejaVuSans.ttf=T;usr/share/fonts/truetype/dejavu/DejaVuSans.ttf=R;usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf=B", "opt/tablestakes", "usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf")]
    // Linux: DejaVu's own folder before the other fonts and the Windows names.
    [InlineData("usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf=R;usr/share/fonts/truetype/dejavu/DejaVuSans.ttf=R;Windows/Fonts/segoeui.ttf=R", "opt/tablestakes", "usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", null)]
    [InlineData("usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf=R;usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf=B;Windows/Fonts/segoeui.ttf=R", "opt/tablestakes", "usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf")]
    public void The_first_font_with_every_required_character_is_chosen(string files, string exe, string regular, string? bold)
    {
        NeedDejaVu();
        Lay(files);

        var found = FontLocator.Find(Places(exe));

        Assert.NotNull(found);
        Assert.Equal(At(regular), found.RegularPath);
        Assert.Equal(bold is null ? null : At(bold), found.BoldPath);
        Assert.Equal(File.ReadAllBytes(At(regular)), found.Regular);
        Assert.Equal(bold is null ? null : File.ReadAllBytes(At(bold)), found.Bold);
    }

    [Fact]
    public void Fontconfig_is_asked_after_the_usual_folders_and_before_the_other_fonts()
    {
        NeedDejaVu();
        Lay("usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf=R;home/me/.fonts/dv.ttf=R;home/me/.fonts/dvb.ttf=B");
        var fontConfig = new Dictionary<string, string> { ["DejaVu Sans"] = "home/me/.fonts/dv.ttf", ["DejaVu Sans:bold"] = "home/me/.fonts/dvb.ttf" };

        var found = FontLocator.Find(Places("opt/tablestakes", fontConfig));

        Assert.Equal((At("home/me/.fonts/dv.ttf"), At("home/me/.fonts/dvb.ttf")), (found?.RegularPath, found?.BoldPath));

        Lay("usr/share/fonts/truetype/dejavu/DejaVuSans.ttf=R");
        Assert.Equal(At("usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"), FontLocator.Find(Places("opt/tablestakes", fontConfig))?.RegularPath);
    }

    [Fact]
    public void Without_a_font_that_has_the_letters_nothing_is_found_and_each_lacking_file_is_said()
    {
        Lay("Windows/Fonts/segoeui.ttf=T;Windows/Fonts/arial.ttf=T");
        var lines = new List<string>();

        Assert.Null(FontLocator.Find(Places("Program Files/TableStakes"), lines.Add));

        Assert.Equal(2, lines.Count);
        Assert.Contains(At("Windows/Fonts/segoeui.ttf"), lines[0], StringComparison.Ordinal);
        Assert.Contains(At("Windows/Fonts/arial.ttf"), lines[1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("/opt/tablestakes", new[] { "/opt/tablestakes/fonts" })]
    [InlineData("/opt/tablestakes/", new[] { "/opt/tablestakes/fonts" })]
    [InlineData("/Applications/Table Stakes.app/Contents/MacOS/", new[] { "/Applications/Table Stakes.app/Contents/Resources/fonts", "/Applications/Table Stakes.app/Contents/MacOS/fonts" })]
    // Only a bundle's layout looks beside the executable's folder: elsewhere ../Resources is not the game's.
    [InlineData("/home/me/MacOS", new[] { "/home/me/MacOS/fonts" })]
    [InlineData("/", new[] { "/fonts" })]
    public void The_game_looks_for_its_own_font_beside_the_executable_and_in_a_bundles_resources(string baseDirectory, string[] folders)
    {
        Assert.Equal(folders, FontPlaces.GameFoldersBeside(baseDirectory));
    }
}
