using System.Runtime.InteropServices;

namespace TableStakes.Platform.Desktop;

/// <summary>
/// Whether a window can be opened at all. On Linux the window library gives up without an X display and the program
/// then crashes inside the window's start-up, so the display is tried first and a missing one is said in words.
/// </summary>
internal sealed partial class DisplayCheck : IDisposable
{
    private nint _display;

    private DisplayCheck(nint display) => _display = display;

    /// <summary>
    /// Tries the display; null with the reason when no window can be opened. The connection tried is held until the
    /// check is disposed: an X server resets when its last client leaves and refuses connections meanwhile, so it is
    /// let go only once the window has its own.
    /// </summary>
    public static DisplayCheck? Try(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux())
            return new DisplayCheck(0);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "there is no display (DISPLAY is not set)";
            return null;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display != IntPtr.Zero)
                return new DisplayCheck(display);
            problem = $"the display {name} cannot be opened";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"the X11 library cannot be loaded ({e.Message})";
            return null;
        }
    }

    public void Dispose()
    {
        if (_display == 0)
            return;
        _ = XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
