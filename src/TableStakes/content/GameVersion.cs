using System.Reflection;
using System.Runtime;
using System.Runtime.InteropServices;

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

    /// <summary>The log's first line: the version, the system and the runtime, so that any log says what wrote it.</summary>
    public static string LogHeader =>
        $"{NameAndVersion} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), " +
        $"{RuntimeInformation.FrameworkDescription}{(JitInfo.GetCompiledMethodCount() > 0 ? " (JIT)" : " (native code)")}";
}
