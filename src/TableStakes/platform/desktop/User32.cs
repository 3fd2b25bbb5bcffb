/*
 * Binds the user32 calls with which WindowProcedureHook puts its procedure in front of a window's
 * own, passes messages on, and finds its state again through a window property.
 */
using System.Runtime.InteropServices;

namespace TableStakes.Platform.Desktop;

/// <summary>The few window functions of Windows that the button hook needs.</summary>
internal static unsafe partial class User32
{
    public const int WindowProcedureIndex = -4; // GWLP_WNDPROC
    public const uint NonClientDestroy = 0x0082; // WM_NCDESTROY

    /// <summary>
    /// Returns the previous value, here the procedure to chain to; zero is taken as failure, and
    /// SetLastError keeps the code for Marshal.GetLastPInvokeError.
    /// </summary>
    [LibraryImport("user32.dll", EntryPoint = "SetWindowLongPtrW", SetLastError = true)]
    public static partial nint SetWindowLongPtr(nint window, int index, nint value);

    /// <summary>
    /// The previous procedure must be called through this, since SetWindowLongPtr may return a
    /// handle rather than a plain address.
    /// </summary>
    [LibraryImport("user32.dll", EntryPoint = "CallWindowProcW")]
    public static partial nint CallWindowProc(nint procedure, nint window, uint message, nint wParam, nint lParam);

    [LibraryImport("user32.dll", EntryPoint = "DefWindowProcW")]
    public static partial nint DefWindowProc(nint window, uint message, nint wParam, nint lParam);

    [LibraryImport("user32.dll", EntryPoint = "SetPropW", StringMarshalling = StringMarshalling.Utf16)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool SetProp(nint window, string name, nint value);

    /// <summary>
    /// Gives zero when the window has no such property, so a nonzero value tells TryInstall that a
    /// hook is already there.
    /// </summary>
    [LibraryImport("user32.dll", EntryPoint = "GetPropW", StringMarshalling = StringMarshalling.Utf16)]
    public static partial nint GetProp(nint window, string name);

    /// <summary>
    /// Only detaches the value; the GCHandle stored in it has to be freed separately.
    /// </summary>
    [LibraryImport("user32.dll", EntryPoint = "RemovePropW", StringMarshalling = StringMarshalling.Utf16)]
    public static partial nint RemoveProp(nint window, string name);
}
