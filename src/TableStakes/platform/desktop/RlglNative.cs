using System.Runtime.InteropServices;

namespace TableStakes.Platform.Desktop;

/// <summary>rlgl functions that Raylib-cs binds without their arguments.</summary>
internal static partial class RlglNative
{
    /// <summary>Copies a rectangle of the bound read framebuffer into the bound draw framebuffer (nearest pixels).</summary>
    [LibraryImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
