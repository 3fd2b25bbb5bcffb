using System.Reflection;
using System.Runtime;
using System.Runtime.InteropServices;
using TableStakes.Platform.Hosting;

namespace TableStakes.Content;

/// <summary>What this build of the game is: its name and version (set once, in the build's props), and where it runs.</summary>
public static class GameVersion
{
    /// <summary>The game's name as the player reads it.</summary>
    public const string ProductName = "Table Stakes";

    /// <summary>The version, such as "1.0.0".</summary>
    public static string Version { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";

    /// <summary>The name and version, as --version prints it and the title screen shows it.</summary>
    public static string NameAndVersion => $"{ProductName} {Version}";

    /// <summary>The system the game runs on, with its architecture.</summary>
    public static string System => $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})";

    /// <summary>The runtime, and whether it runs under the JIT or as native code.</summary>
    public static string Runtime =>
        $"{RuntimeInformation.FrameworkDescription}{(JitInfo.GetCompiledMethodCount() > 0 ? " (JIT)" : " (native code)")}";

    /// <summary>The name, version, system and runtime, as a crash report and the run marker write them.</summary>
    public static ProductIdentity Identity => new(ProductName, Version, System, Runtime);

    /// <summary>The log's first line: the version, the system and the runtime, so that any log says what wrote it.</summary>
    public static string LogHeader => $"{NameAndVersion} on {System}, {Runtime}";
}
