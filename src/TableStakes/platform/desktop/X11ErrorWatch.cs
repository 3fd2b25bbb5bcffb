using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TableStakes.Platform.Desktop;

/// <summary>
/// Keeps an X error from ending the process. Xlib's own handler prints the error and exits at once, so a window
/// destroyed from outside (a window manager's or a tool's "close" that destroys it) would end the game with nothing
/// saved; with this handler the error is noted and the host quits the ordinary way, saving as it goes. The window
/// library sets a handler of its own around the calls it expects to fail and puts this one back afterwards.
/// </summary>
internal static unsafe class X11ErrorWatch
{
    private const string Library = "libX11.so.6";

    // Xlib's handler takes no context, so the one error noted lives here; it is set and read on the main thread,
    // which is where Xlib calls it back from.
    private static string? _noted;
    private static int _count;

    /// <summary>Installs the handler (on Linux under X11, once the window is open); false where there is none to install.</summary>
    public static bool TryInstall()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return false;
        if (!NativeLibrary.TryLoad(Library, out var library) || !NativeLibrary.TryGetExport(library, "XSetErrorHandler", out var set))
            return false;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int>, nint>)set)(&OnError);
        return true;
    }

    /// <summary>The first X error since the last call, described, with how many came; null when none came.</summary>
    public static (string Error, int Count)? Take()
    {
        if (_noted is not { } noted)
            return null;
        var taken = (noted, _count);
        _noted = null;
        _count = 0;
        return taken;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, XErrorEvent* error)
    {
        // Nothing may escape into Xlib; its return value is ignored.
        try
        {
            _count++;
            _noted ??= string.Create(CultureInfo.InvariantCulture,
                $"X error {error->ErrorCode} (request {error->RequestCode}.{error->MinorCode}) on resource 0x{error->ResourceId:x}");
        }
        catch (Exception)
        {
            // The count says it came.
        }
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
