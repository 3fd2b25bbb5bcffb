namespace TableStakes.Platform.Storage;

/// <summary>
/// The per-user folders the data folder is chosen among, as the running system gives them or as a test sets them: which
/// system it is, the home folder, the environment and (on Windows) the roaming application data folder.
/// </summary>
public sealed class UserFolders
{
    /// <summary>The data folder's own name inside the per-user folder.</summary>
    public const string FolderName = "TableStakes";

    /// <summary>Where the XDG base directories put per-user data files.</summary>
    public const string DataHomeVariable = "XDG_DATA_HOME";

    /// <summary>Where the XDG base directories put per-user configuration, and so where earlier versions kept the data folder.</summary>
    public const string ConfigHomeVariable = "XDG_CONFIG_HOME";

    private const string NoFolderKnown = "No per-user data folder is known; start the game with --data-dir DIR.";

    /// <summary>The system whose ways are followed.</summary>
    public required DesktopSystem System { get; init; }

    /// <summary>The user's home folder; empty when none is known.</summary>
    public required string Home { get; init; }

    /// <summary>Looks up an environment variable; null when it is not set.</summary>
    public Func<string, string?> Variable { get; init; } = _ => null;

    /// <summary>Windows' roaming application data folder (%APPDATA%); empty elsewhere or when none is known.</summary>
    public string RoamingAppData { get; init; } = "";

    /// <summary>The folders of the running system and user.</summary>
    public static UserFolders OfThisProcess() => new()
    {
        System = OperatingSystem.IsWindows() ? DesktopSystem.Windows
            : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS
            : DesktopSystem.Linux,
        Home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Variable = Environment.GetEnvironmentVariable,
        RoamingAppData = OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData) : "",
    };

    /// <summary>
    /// The data folder: %APPDATA%\TableStakes on Windows, ~/Library/Application Support/TableStakes on macOS and
    /// $XDG_DATA_HOME/TableStakes elsewhere (~/.local/share/TableStakes when that is unset, empty or not absolute).
    /// </summary>
    public string DataFolder() => System switch
    {
        DesktopSystem.Windows when RoamingAppData.Length > 0 => Path.Combine(RoamingAppData, FolderName),
        DesktopSystem.Windows => Path.Combine(RequireHome(), ".local", "share", FolderName),
        DesktopSystem.MacOS => Path.Combine(RequireHome(), "Library", "Application Support", FolderName),
        _ => Path.Combine(XdgBase(DataHomeVariable, Path.Combine(".local", "share")), FolderName),
    };

    /// <summary>
    /// Where earlier versions kept the data folder when that differs from <see cref="DataFolder"/>: the application data
    /// folder the runtime gives on Linux and macOS, $XDG_CONFIG_HOME (else ~/.config) + TableStakes; null on Windows.
    /// </summary>
    public string? EarlierDataFolder() => System == DesktopSystem.Windows
        ? null
        : Path.Combine(XdgBase(ConfigHomeVariable, ".config"), FolderName);

    // The XDG rule: a variable that is set to an absolute path, else the default under the home folder.
    private string XdgBase(string variable, string underHome)
    {
        var value = Variable(variable);
        if (!string.IsNullOrEmpty(value) && value[0] == '/')
            return value;
        return Path.Combine(RequireHome(), underHome);
    }

    private string RequireHome() => Home.Length > 0 ? Home : throw new InvalidOperationException(NoFolderKnown);
}
