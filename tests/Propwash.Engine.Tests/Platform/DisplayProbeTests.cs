/*
 * Runs DisplayProbe.Problem against made-up environments, so the variables of the machine running
 * the tests play no part. One test names displays where nothing listens and expects a problem in
 * words; the other opens its own Unix socket and loopback TCP listener and expects null, which
 * means no problem.
 */
using System.Net;
using System.Net.Sockets;
using Propwash.Engine.Platform;
using Propwash.Engine.Tests.Storage;

namespace Propwash.Engine.Tests.Platform;

/// <summary>The display check runs before any window library: a display that names no server must be caught here.</summary>
public class DisplayProbeTests
{
    /// <summary>
    /// A name that is not in the list gives null, as an unset variable does, because FirstOrDefault
    /// then returns a default tuple whose Value is null.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Theory]
    [InlineData("DISPLAY", ":987", "does not answer")]
    [InlineData("DISPLAY", "nonsense", "does not answer")]
    [InlineData("DISPLAY", "127.0.0.1:59000", "does not answer")]
    [InlineData("WAYLAND_DISPLAY", "wayland-bogus", "does not answer")]
    [InlineData("", "", "neither DISPLAY nor WAYLAND_DISPLAY")]
    public void A_display_that_names_no_server_is_a_problem_named_in_words(string name, string value, string said)
    {
        var problem = DisplayProbe.Problem(Env((name, value), ("XDG_RUNTIME_DIR", Path.GetTempPath())));
        Assert.NotNull(problem);
        Assert.Contains(said, problem);
    }

    [Fact]
    public void A_display_that_answers_on_a_socket_or_tcp_passes()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempDir();
        string socketPath = dir.File("X0");
        using var unix = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        unix.Bind(new UnixDomainSocketEndPoint(socketPath));
        unix.Listen(1);
        Assert.Null(DisplayProbe.Problem(Env(("DISPLAY", socketPath + ":0"))));
        Assert.Null(DisplayProbe.Problem(Env(("WAYLAND_DISPLAY", socketPath))));

        var tcp = new TcpListener(IPAddress.Loopback, 0);
        tcp.Start();
        try
        {
            int port = ((IPEndPoint)tcp.LocalEndpoint).Port;
            if (port >= 6000) Assert.Null(DisplayProbe.Problem(Env(("DISPLAY", $"127.0.0.1:{port - 6000}.0"))));
        }
        finally
        {
            tcp.Stop();
        }
    }
}
