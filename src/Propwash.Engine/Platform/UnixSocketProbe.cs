using System.Runtime.InteropServices;
using System.Text;

namespace Propwash.Engine.Platform;

/// <summary>
/// Connects to a Unix stream socket through libc and hangs up again. The display check runs on
/// every start; the managed socket stack would load the networking assemblies and start their
/// event thread (some 3 MB for the rest of the run) for this one connect.
/// </summary>
internal static unsafe class UnixSocketProbe
{
    private const int AfUnix = 1;
    private const int SockStream = 1;
    private const int PathCapacity = 108; // sun_path in struct sockaddr_un

    /// <summary>True when something accepts a connection at <paramref name="path"/> (a leading NUL names an abstract socket).</summary>
    public static bool Answers(string path)
    {
        var bytes = Encoding.UTF8.GetBytes(path);
        bool abstractName = bytes.Length > 0 && bytes[0] == 0;
        // a path needs room for its terminating NUL; an abstract name is counted by its length alone
        if (bytes.Length == 0 || bytes.Length + (abstractName ? 0 : 1) > PathCapacity) return false;
        var address = stackalloc byte[2 + PathCapacity];
        new Span<byte>(address, 2 + PathCapacity).Clear();
        *(ushort*)address = AfUnix;
        bytes.CopyTo(new Span<byte>(address + 2, PathCapacity));
        int length = 2 + bytes.Length + (abstractName ? 0 : 1);

        int fd = socket(AfUnix, SockStream, 0);
        if (fd < 0) return false;
        try
        {
            return connect(fd, address, length) == 0;
        }
        finally
        {
            close(fd);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int socket(int domain, int type, int protocol);

    [DllImport("libc", SetLastError = true)]
    private static extern int connect(int fd, byte* address, int length);

    [DllImport("libc")]
    private static extern int close(int fd);
}
