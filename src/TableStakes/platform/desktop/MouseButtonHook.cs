using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Desktop;

/// <summary>
/// Installs the button hook of the system the game runs on. Raylib keeps only the button's state between two frames,
/// so a tap whose press and release arrive together (a touchpad tap, a scripted click) leaves no trace there; the
/// hook sees each one. Where no hook can be installed, Raylib's per-frame state is used.
/// </summary>
internal static class MouseButtonHook
{
    public const string EveryChangeSeen = "input: every press and release of the mouse button is seen";
    public const string FrameStateOnly = "input: quick taps are read from Raylib's frame state (a press and release within one frame may be missed)";

    /// <summary>Starts any slow search the hook needs while the window opens; Raylib's library must be loaded.</summary>
    public static void FindFunctionsAhead()
    {
        if (!OperatingSystem.IsWindows())
            GlfwMouseButtonHook.FindFunctionsAhead();
    }

    /// <summary>Installs the hook on the open window; null (with a log line saying why) where it cannot be.</summary>
    public static ButtonChangeQueue? TryInstall(Log log) =>
        OperatingSystem.IsWindows() ? WindowProcedureHook.TryInstall(log) : GlfwMouseButtonHook.TryInstall(log);
}
