using System.Globalization;
using System.Net.Sockets;

namespace Propwash.Engine.Platform;

/// <summary>
/// Asks whether the display server named by <c>DISPLAY</c> (or <c>WAYLAND_DISPLAY</c>) answers, by
/// connecting to its socket, before any window library is touched: a display that names no server
/// crashes inside native window creation, with no message at all. Needs no X or Wayland library.
/// Local sockets are tried through libc (<see cref="UnixSocketProbe"/>).
/// </summary>
public static class DisplayProbe
{
    private const int ConnectTimeoutMs = 2000;

    /// <summary>Null when a display answers, else what is wrong ("DISPLAY ':7' does not answer").</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Problem()"/>, reading variables through <paramref name="env"/>.</summary>
    public static string? Problem(Func<string, string?> env)
    {
        ArgumentNullException.ThrowIfNull(env);
        string? x = env("DISPLAY");
        if (!string.IsNullOrEmpty(x))
        {
            // The window library picks X when DISPLAY is set, so that one must answer.
            return XAnswers(x) ? null : $"DISPLAY '{x}' does not answer (no X server there)";
        }

        string? wayland = env("WAYLAND_DISPLAY");
        if (!string.IsNullOrEmpty(wayland))
        {
            string path = Path.IsPathRooted(wayland) ? wayland : Path.Combine(env("XDG_RUNTIME_DIR") ?? "", wayland);
            return Path.IsPathRooted(path) && UnixAnswers(path) ? null : $"WAYLAND_DISPLAY '{wayland}' does not answer (no compositor socket at '{path}')";
        }

        return "neither DISPLAY nor WAYLAND_DISPLAY is set";
    }

    /// <summary>True when the X display <paramref name="display"/> ("[host]:N[.S]") accepts a connection.</summary>
    public static bool XAnswers(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 0 || n > 65535 - 6000) return false;
        if (host.StartsWith('/')) return UnixAnswers(host); // a socket path (launchd style)
        int slash = host.IndexOf('/');
        if (slash >= 0) host = host[(slash + 1)..]; // "unix/host" or "tcp/host"
        if (host.Length == 0 || host == "unix")
        {
            string socket = $"/tmp/.X11-unix/X{n}";
            return UnixAnswers(socket) || UnixAnswers("\0" + socket);
        }

        return TcpAnswers(host.Trim('[', ']'), 6000 + n);
    }

    private static bool UnixAnswers(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return false;
        try
        {
            return UnixSocketProbe.Answers(path);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // only for a display on another host: the managed socket stack is loaded then alone
        private static bool TcpAnswers(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(ConnectTimeoutMs) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }
}
