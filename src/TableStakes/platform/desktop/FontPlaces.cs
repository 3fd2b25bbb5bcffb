namespace TableStakes.Platform.Desktop;

/// <summary>
/// Where the font search looks, in order: the game's own fonts folders (those a package ships beside the executable),
/// the usual folders of DejaVu Sans, fontconfig, other Linux fonts, the Windows fonts folder, then the macOS folders. Made from this machine with
/// <see cref="ForThisMachine"/>; a test gives its own.
/// </summary>
/// <param name="GameFolders">The folders the game's own font is shipped in, first of all.</param>
/// <param name="DejaVuFolders">Folders that may hold DejaVu Sans under its usual file names.</param>
/// <param name="FontConfig">Asks fontconfig for the file of a pattern; null when there is no answer.</param>
/// <param name="OtherFaces">Other (regular, bold) font files with the letters the game needs, tried after fontconfig.</param>
/// <param name="WindowsFolder">The Windows fonts folder (%WINDIR%\Fonts); null where there is none.</param>
/// <param name="MacFolders">The macOS font folders that may hold Arial.</param>
public sealed record FontPlaces(
    IReadOnlyList<string> GameFolders,
    IReadOnlyList<string> DejaVuFolders,
    Func<string, string?> FontConfig,
    IReadOnlyList<(string Regular, string Bold)> OtherFaces,
    string? WindowsFolder,
    IReadOnlyList<string> MacFolders)
{
    /// <summary>The folder beside the executable that a package ships the game's font in.</summary>
    public const string GameFontsFolder = "fonts";

    /// <summary>The places of this machine, for an executable in <paramref name="baseDirectory"/> (by default the running one's).</summary>
    public static FontPlaces ForThisMachine(string? baseDirectory = null)
    {
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (windows.Length == 0 && OperatingSystem.IsWindows())
            windows = Path.Combine(Environment.GetEnvironmentVariable("WINDIR") ?? @"C:\Windows", "Fonts");
        return new FontPlaces(
            GameFoldersBeside(baseDirectory ?? AppContext.BaseDirectory),
            ["/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu", "/usr/share/fonts/dejavu-sans-fonts", "/usr/local/share/fonts", "/Library/Fonts"],
            FontConfigQuery.Match,
            [
                ("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf"),
                ("/usr/share/fonts/truetype/freefont/FreeSans.ttf", "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf"),
            ],
            windows.Length > 0 ? windows : null,
            ["/System/Library/Fonts/Supplemental", "/Library/Fonts"]);
    }

    /// <summary>
    /// The game's fonts folders for an executable in this folder: <c>fonts</c> beside it, and for an executable in a
    /// macOS bundle (<c>Contents/MacOS</c>) first <c>Contents/Resources/fonts</c>, where a bundle keeps its files.
    /// </summary>
    public static IReadOnlyList<string> GameFoldersBeside(string baseDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(baseDirectory);
        var folder = Path.TrimEndingDirectorySeparator(baseDirectory);
        var beside = Path.Combine(folder, GameFontsFolder);
        var contents = Path.GetDirectoryName(folder);
        if (Path.GetFileName(folder) == "MacOS" && contents is not null && Path.GetFileName(contents) == "Contents")
            return [Path.Combine(contents, "Resources", GameFontsFolder), beside];
        return [beside];
    }
}
