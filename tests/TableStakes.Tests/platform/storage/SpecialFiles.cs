using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace TableStakes.Tests.Platform.Storage;

// Puts things that are not files where a file of the game's should be.
internal static class SpecialFiles
{
    public const string Fifo = "a FIFO";
    public const string ZeroLink = "a link to /dev/zero";
    public const string Socket = "a socket";
    public const string FolderLink = "a link to a folder";

    // What keeps the thing there until the test ends (a socket goes with its listener); null when nothing need.
    public static IDisposable? Make(string kind, string path)
    {
        switch (kind)
        {
            case Fifo:
                if (MakeFifo(path, Convert.ToUInt32("644", 8)) != 0)
                    throw new IOException($"mkfifo {path} failed ({Marshal.GetLastPInvokeError()})");
                return null;
            case ZeroLink:
                File.CreateSymbolicLink(path, "/dev/zero");
                return null;
            case Socket:
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
            case FolderLink:
                Directory.CreateSymbolicLink(path, Path.GetTempPath());
                return null;
            default:
                throw new ArgumentException(kind, nameof(kind));
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
