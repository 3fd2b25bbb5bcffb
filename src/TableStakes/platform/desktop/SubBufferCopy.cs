using System.Runtime.InteropServices;

namespace TableStakes.Platform.Desktop;

/// <summary>
/// Shows a part of the window's back buffer without swapping (GLX's MESA copy-sub-buffer): when a timer's digits
/// change, only their few pixels reach the screen, not the whole window, and the back buffer keeps the finished frame.
/// Available with Mesa's GLX, the software renderer's included; elsewhere the window swaps as usual.
/// </summary>
internal sealed unsafe partial class SubBufferCopy
{
    private const string ExtensionName = "GLX_MESA_copy_sub_buffer";

    private readonly nint _display;
    private readonly nint _drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copy;

    private SubBufferCopy(nint display, nint drawable, delegate* unmanaged<nint, nint, int, int, int, int, void> copy)
    {
        _display = display;
        _drawable = drawable;
        _copy = copy;
    }

    /// <summary>The copier for the current GL context's window; null where the extension is missing (or not on GLX).</summary>
    public static SubBufferCopy? ForCurrentWindow()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl))
            return null;
        try
        {
            if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var currentDisplay)
                || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var currentDrawable)
                || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var queryExtensions)
                || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProcAddress))
                return null;
            var display = ((delegate* unmanaged<nint>)currentDisplay)();
            var drawable = ((delegate* unmanaged<nint>)currentDrawable)();
            if (display == 0 || drawable == 0)
                return null;
            // The dispatcher hands out an entry for any name, so the extension itself is asked for.
            var extensions = Marshal.PtrToStringAnsi(((delegate* unmanaged<nint, int, nint>)queryExtensions)(display, XDefaultScreen(display)));
            if (extensions is null || !extensions.Split(' ').Contains(ExtensionName))
                return null;
            var name = Marshal.StringToHGlobalAnsi("glXCopySubBufferMESA");
            try
            {
                var copy = ((delegate* unmanaged<nint, nint>)getProcAddress)(name);
                return copy == 0 ? null : new SubBufferCopy(display, drawable, (delegate* unmanaged<nint, nint, int, int, int, int, void>)copy);
            }
            finally
            {
                Marshal.FreeHGlobal(name);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Shows the back buffer's rectangle in the window; x and y from the bottom left, as GL counts. Flushes first.</summary>
    public void Copy(int x, int y, int width, int height) => _copy(_display, _drawable, x, y, width, height);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);
}
