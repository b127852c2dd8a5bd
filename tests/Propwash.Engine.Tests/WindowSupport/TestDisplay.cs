using System.Diagnostics;
using System.Runtime.InteropServices;
using Propwash.Engine.Platform;

namespace Propwash.Tests.WindowSupport;

/// <summary>
/// A display for window tests: the one in DISPLAY/WAYLAND_DISPLAY, or a private Xvfb started for
/// this test run (stopped again by its process id). Programs the tests start inherit its DISPLAY.
/// Compiled into every test assembly with window tests, so they all skip or run alike.
/// </summary>
public sealed class TestDisplay : IDisposable
{
    private Process? _xvfb;

    /// <summary>Why window tests cannot run here, or null when a display is set or Xvfb can start one.</summary>
    public static string? MissingReason()
    {
        if (Window.HasDisplay() || FindXvfb() is not null)
        {
            return null;
        }

        return "Xvfb not found on PATH and DISPLAY not set: install xvfb (apt-get install xvfb), "
            + "or run the tests with a display (xvfb-run -a dotnet test)";
    }

    public TestDisplay()
    {
        if (Window.HasDisplay() || FindXvfb() is not { } xvfb)
        {
            return;
        }

        var psi = new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        _xvfb = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var line = _xvfb.StandardOutput.ReadLine();
        if (!int.TryParse(line, out var display))
        {
            throw new InvalidOperationException($"Xvfb did not report a display number (got '{line}')");
        }

        SetNativeEnv("DISPLAY", ":" + display);
    }

    public void Dispose()
    {
        if (_xvfb is null)
        {
            return;
        }

        SetNativeEnv("DISPLAY", null);
        try
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // already gone
        }

        _xvfb.Dispose();
        _xvfb = null;
    }

    // .NET keeps its own copy of the environment on Unix; GLFW reads the C library's.
    private static void SetNativeEnv(string name, string? value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (value is null)
        {
            _ = unsetenv(name);
        }
        else
        {
            _ = setenv(name, value, 1);
        }
    }

    [DllImport("libc")]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc")]
    private static extern int unsetenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    private static string? FindXvfb()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = Path.Combine(dir, "Xvfb");
            if (File.Exists(p))
            {
                return p;
            }
        }

        return null;
    }
}
