using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Desktop;

/// <summary>
/// The button hook on Windows: it puts its own window procedure in front of the one the window library gave Raylib's
/// window, notes each left-button message there, and passes every message on unchanged, so Raylib still sees them all.
/// </summary>
internal sealed unsafe class WindowProcedureHook : ButtonChangeQueue
{
    // A window property of the game's own finds the hook from the procedure, which has no other state to reach.
    private const string HookProperty = "TableStakes.MouseButtonHook";

    private nint _original;
    private GCHandle _handle;

    private WindowProcedureHook()
    {
    }

    /// <summary>Installs the hook on the open window; null (with a log line saying why) where it cannot be.</summary>
    public static WindowProcedureHook? TryInstall(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || User32.GetProp(window, HookProperty) != 0)
        {
            log.Info(MouseButtonHook.FrameStateOnly);
            return null;
        }
        var hook = new WindowProcedureHook();
        hook._handle = GCHandle.Alloc(hook);
        if (!User32.SetProp(window, HookProperty, GCHandle.ToIntPtr(hook._handle)))
        {
            hook._handle.Free();
            log.Info(MouseButtonHook.FrameStateOnly);
            return null;
        }
        // The property is set first: the procedure may be called as soon as it is in place.
        hook._original = User32.SetWindowLongPtr(window, User32.WindowProcedureIndex, (nint)(delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint>)&Procedure);
        if (hook._original == 0)
        {
            var error = Marshal.GetLastPInvokeError();
            User32.RemoveProp(window, HookProperty);
            hook._handle.Free();
            log.Info($"input: the window procedure could not be replaced (error {error}); quick taps are read from Raylib's frame state");
            return null;
        }
        log.Info(MouseButtonHook.EveryChangeSeen);
        return hook;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint Procedure(nint window, uint message, nint wParam, nint lParam)
    {
        // Nothing may escape into the native caller, and every message goes on to the window library.
        WindowProcedureHook? hook = null;
        try
        {
            if (User32.GetProp(window, HookProperty) is var user and not 0)
                hook = GCHandle.FromIntPtr(user).Target as WindowProcedureHook;
            if (hook is not null && WindowsButtonMessage.TryRead(message, lParam, out var change))
                hook.Note(change);
        }
        catch (Exception)
        {
            // The message still goes on below; at worst this one press is read from the frame state.
        }
        if (hook is null || hook._original == 0)
            return User32.DefWindowProc(window, message, wParam, lParam);
        var result = User32.CallWindowProc(hook._original, window, message, wParam, lParam);
        if (message == User32.NonClientDestroy)
        {
            // The window's last message: the property goes with it, and the hook is no longer held for the procedure.
            User32.RemoveProp(window, HookProperty);
            hook._handle.Free();
        }
        return result;
    }
}
