using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Desktop;

/// <summary>
/// The button hook where Raylib's library carries a full symbol table (the Linux build). Raylib does not offer the
/// window library's button callback, so the hook finds that function there, checks that the code it found is the
/// code that is loaded, and adds itself in front of Raylib's own callback, which still gets every event.
/// </summary>
internal sealed unsafe class GlfwMouseButtonHook : ButtonChangeQueue
{
    private const int LeftButton = 0;
    private const int Press = 1;
    private const int Release = 0;
    private const int CheckedBytes = 32;

    private static readonly Lazy<NativeFunctions?> Functions = new(Resolve);

    private delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;

    private GlfwMouseButtonHook()
    {
    }

    /// <summary>
    /// Starts looking for the window library's functions on a worker (reading Raylib's library file takes a frame or
    /// so); <see cref="TryInstall"/> then finds them ready, or waits for the search. Raylib's library must be loaded.
    /// </summary>
    public static void FindFunctionsAhead() => _ = Task.Run(() => Functions.Value);

    /// <summary>Installs the hook on the open window; null (with a log line saying why) where it cannot be.</summary>
    public static GlfwMouseButtonHook? TryInstall(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var functions = Functions.Value;
        var window = (nint)Raylib.GetWindowHandle();
        if (functions is null || window == 0)
        {
            log.Info(MouseButtonHook.FrameStateOnly);
            return null;
        }
        // Raylib leaves the window's user pointer unused; if anything else uses it, stay out of its way.
        if (functions.GetUserPointer(window) != 0)
        {
            log.Info("input: the window's user pointer is taken; quick taps are read from Raylib's frame state");
            return null;
        }
        var hook = new GlfwMouseButtonHook();
        var handle = GCHandle.Alloc(hook);
        functions.SetUserPointer(window, GCHandle.ToIntPtr(handle));
        hook._raylibCallback = functions.SetMouseButtonCallback(window, &OnButton);
        if (hook._raylibCallback is null)
        {
            functions.SetMouseButtonCallback(window, null);
            functions.SetUserPointer(window, 0);
            handle.Free();
            log.Info("input: Raylib has no button callback to follow; quick taps are read from its frame state");
            return null;
        }
        log.Info(MouseButtonHook.EveryChangeSeen);
        return hook;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Nothing may escape into the native caller; Raylib must still see the event.
        GlfwMouseButtonHook? hook = null;
        try
        {
            if (Functions.Value is { } functions && functions.GetUserPointer(window) is var user and not 0)
                hook = GCHandle.FromIntPtr(user).Target as GlfwMouseButtonHook;
            if (hook is not null && button == LeftButton && action is Press or Release)
            {
                var at = Raylib.GetMousePosition();
                hook.Note(new MouseButtonChange(action == Press, at.X, at.Y));
            }
        }
        catch (Exception)
        {
            hook = null;
        }
        if (hook is not null && hook._raylibCallback is not null)
            hook._raylibCallback(window, button, action, mods);
    }

    private static NativeFunctions? Resolve()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess)
            return null;
        try
        {
            var path = LoadedRaylibPath();
            if (path is null || !NativeLibrary.TryLoad(path, out var library))
                return null;
            string[] anchors = ["GetWindowHandle", "IsMouseButtonPressed"];
            string[] hidden = ["glfwSetMouseButtonCallback", "glfwGetWindowUserPointer", "glfwSetWindowUserPointer"];
            var symbols = ElfSymbols.Find(path, [.. anchors, .. hidden]);
            if (!anchors.Concat(hidden).All(symbols.ContainsKey))
                return null;
            // Where the library was loaded: every exported anchor must agree.
            long? bias = null;
            foreach (var anchor in anchors)
            {
                if (!NativeLibrary.TryGetExport(library, anchor, out var exported))
                    return null;
                var offset = exported - (long)symbols[anchor].Address;
                if (bias is not null && bias != offset)
                    return null;
                bias = offset;
            }
            var image = File.ReadAllBytes(path);
            var addresses = new Dictionary<string, nint>();
            foreach (var name in anchors.Concat(hidden))
            {
                var symbol = symbols[name];
                var address = (nint)(bias!.Value + (long)symbol.Address);
                var length = (int)Math.Min((ulong)CheckedBytes, symbol.Size);
                if (length == 0 || !new ReadOnlySpan<byte>((void*)address, length).SequenceEqual(image.AsSpan((int)symbol.FileOffset, length)))
                    return null;
                addresses[name] = address;
            }
            return new NativeFunctions(
                (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)addresses["glfwSetMouseButtonCallback"],
                (delegate* unmanaged[Cdecl]<nint, nint>)addresses["glfwGetWindowUserPointer"],
                (delegate* unmanaged[Cdecl]<nint, nint, void>)addresses["glfwSetWindowUserPointer"]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    private static string? LoadedRaylibPath()
    {
        using var process = Process.GetCurrentProcess();
        foreach (ProcessModule module in process.Modules)
        {
            if (Path.GetFileName(module.FileName).StartsWith("libraylib.so", StringComparison.Ordinal))
                return module.FileName;
        }
        return null;
    }

    private sealed class NativeFunctions(
        delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>> setMouseButtonCallback,
        delegate* unmanaged[Cdecl]<nint, nint> getUserPointer,
        delegate* unmanaged[Cdecl]<nint, nint, void> setUserPointer)
    {
        public delegate* unmanaged[Cdecl]<nint, int, int, int, void> SetMouseButtonCallback(nint window, delegate* unmanaged[Cdecl]<nint, int, int, int, void> callback) =>
            setMouseButtonCallback(window, callback);

        public nint GetUserPointer(nint window) => getUserPointer(window);

        public void SetUserPointer(nint window, nint value) => setUserPointer(window, value);
    }
}
