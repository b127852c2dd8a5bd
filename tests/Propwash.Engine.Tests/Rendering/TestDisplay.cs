using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Propwash.Engine.Tests.Rendering;

/// <summary>
/// A display for window tests: the one in DISPLAY/WAYLAND_DISPLAY, or a private Xvfb started for
/// this test run (stopped again by its process id).
/// </summary>
public sealed class TestDisplay : IDisposable
{
    private Process? _xvfb;

    public static bool Available => Platform.Window.HasDisplay() || FindXvfb() is not null;

    public const string SkipReason =
        "needs a display: no DISPLAY/WAYLAND_DISPLAY and no Xvfb on PATH (apt-get install xvfb, or run under xvfb-run)";

    public TestDisplay()
    {
        if (Platform.Window.HasDisplay() || FindXvfb() is not { } xvfb)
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

/// <summary>A fact that is skipped, with the reason, when no display can be had.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!TestDisplay.Available)
        {
            Skip = TestDisplay.SkipReason;
        }
    }
}

/// <summary>Window tests share one display and never run in parallel (one raylib window per process).</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<TestDisplay>
{
    public const string Name = "window";
}
