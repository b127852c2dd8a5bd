using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Propwash.Engine.Platform;

/// <summary>
/// The game's native window (raylib). Resizable; F11 switches between windowed and full screen
/// (borderless by default); the mode and windowed size are kept in <c>display.json</c> in the data
/// folder. Esc never closes it: the game decides what Esc means. One window per process, main
/// thread only. Check <see cref="HasDisplay"/> first on Linux.
/// </summary>
public sealed class Window : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string NoDisplayMessage =
        "no display: set DISPLAY or WAYLAND_DISPLAY, or run under xvfb-run (xvfb-run -a -s \"-screen 0 1280x720x24\" propwash ...)";

    private readonly string? _dataFolder;
    private readonly Action<string> _warn;
    private DisplaySettings _settings;
    private bool _disposed;

    /// <param name="title">Window title.</param>
    /// <param name="dataFolder">Where display.json lives; null to remember nothing.</param>
    /// <param name="options">Overrides; null for defaults.</param>
    /// <param name="warn">Receives warnings (unreadable settings); default the process log and standard error.</param>
    public Window(string title, string? dataFolder = null, WindowOptions? options = null, Action<string>? warn = null)
    {
        if (DisplayProblem() is { } noDisplay)
        {
            throw new InvalidOperationException($"{NoDisplayMessage} ({noDisplay})");
        }

        if (RL.IsWindowReady())
        {
            throw new InvalidOperationException("a window is already open in this process");
        }

        options ??= new WindowOptions();
        _dataFolder = dataFolder;
        _warn = warn ?? WarnLogAndConsole;
        _settings = dataFolder is null ? new DisplaySettings() : DisplaySettings.Load(dataFolder, _warn);
        _settings = (_settings with
        {
            Width = options.Width ?? _settings.Width,
            Height = options.Height ?? _settings.Height,
        }).Sanitised();

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        // A software rasteriser (Mesa llvmpipe) pays for every sample: 4x MSAA there nearly halves the
        // frame rate. The renderer is known only from an open context, so where a software one is likely (Linux),
        // the window first opens hidden without MSAA; a hardware renderer gets it by opening again
        // (raylib keeps config flags once set, so MSAA can be added but not removed).
        var probe = options.Msaa && (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());
        RL.SetConfigFlags(flags | (probe ? ConfigFlags.HiddenWindow : options.Msaa ? ConfigFlags.Msaa4xHint : 0));
        Open(title);
        if (probe)
        {
            if (!IsSoftwareRenderer(RendererName()))
            {
                RL.CloseWindow();
                RL.SetConfigFlags(flags | ConfigFlags.HiddenWindow | ConfigFlags.Msaa4xHint);
                Open(title);
            }

            RL.ClearWindowState(ConfigFlags.HiddenWindow);
        }

        Msaa = probe ? Samples() > 1 : options.Msaa;

        RL.SetWindowMinSize(DisplaySettings.MinWidth, DisplaySettings.MinHeight);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(options.TargetFps);
        IsFocused = RL.IsWindowFocused();

        var startMode = options.Mode ?? _settings.Mode;
        _settings = _settings with { Mode = DisplayMode.Windowed };
        SetMode(startMode);
    }

    private static void WarnLogAndConsole(string message)
    {
        Services.Log.Warn(message);
        Console.Error.WriteLine($"propwash: {message}");
    }

    /// <summary>Whether the window's framebuffer is multisampled (never on software renderers; read back on Linux only).</summary>
    public bool Msaa { get; }

    /// <summary>True for OpenGL renderers that rasterise on the CPU (Mesa llvmpipe, softpipe, swrast).</summary>
    public static bool IsSoftwareRenderer(string? renderer) =>
        renderer is not null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("software", StringComparison.OrdinalIgnoreCase));

    private const int OpenRetries = 3;

    private void Open(string title)
    {
        RL.InitWindow(_settings.Width, _settings.Height, title);
        // A display can refuse a context for a moment (seen under Xvfb while windows open and
        // close in quick succession): ask again before giving up.
        for (int attempt = 1; attempt <= OpenRetries && !RL.IsWindowReady(); attempt++)
        {
            Thread.Sleep(100 * attempt);
            RL.InitWindow(_settings.Width, _settings.Height, title);
        }

        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be created (no OpenGL 3.3 context?)");
        }
    }

    /// <summary>GL_SAMPLES of the default framebuffer; 0 when it cannot be read.</summary>
    private static unsafe int Samples()
    {
        var getIntegerv = (delegate* unmanaged<int, int*, void>)GlFunctions.Find("glGetIntegerv");
        if (getIntegerv == null)
        {
            return 0;
        }

        int n = 0;
        getIntegerv(0x80A9, &n);
        return n;
    }

    /// <summary>GL_RENDERER of the current context; null when it cannot be read.</summary>
    private static unsafe string? RendererName()
    {
        var getString = (delegate* unmanaged<int, nint>)GlFunctions.Find("glGetString");
        return getString == null ? null : System.Runtime.InteropServices.Marshal.PtrToStringAnsi(getString(0x1F01));
    }

    /// <summary>True when a display server answers (always true off Linux/BSD).</summary>
    public static bool HasDisplay() => DisplayProblem() is null;

    /// <summary>Null when a display server answers (always off Linux/BSD), else what is wrong with it.</summary>
    public static string? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        return DisplayProbe.Problem();
    }

    /// <summary>The user closed the window (close button, Alt+F4). Esc does not count.</summary>
    public bool ShouldClose => RL.WindowShouldClose();

    public int Width => RL.GetScreenWidth();

    public int Height => RL.GetScreenHeight();

    public DisplayMode Mode => _settings.Mode;

    public DisplaySettings Settings => _settings;

    public bool IsFocused { get; private set; }

    /// <summary>True on the frame (the <see cref="Update"/> call) in which the window lost focus.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>True on the frame in which the window regained focus.</summary>
    public bool FocusGained { get; private set; }

    /// <summary>Raised from <see cref="Update"/> with the new focus state.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>The window was resized in the last <see cref="Update"/>.</summary>
    public bool Resized { get; private set; }

    /// <summary>Call once per frame before input: F11, size tracking and focus changes.</summary>
    public void Update()
    {
        Resized = RL.IsWindowResized();
        if (Resized && _settings.Mode == DisplayMode.Windowed)
        {
            _settings = _settings with { Width = RL.GetScreenWidth(), Height = RL.GetScreenHeight() };
        }

        if (RL.IsKeyPressed(KeyboardKey.F11))
        {
            ToggleFullscreen();
        }

        var focused = RL.IsWindowFocused();
        FocusLost = IsFocused && !focused;
        FocusGained = !IsFocused && focused;
        if (focused != IsFocused)
        {
            IsFocused = focused;
            FocusChanged?.Invoke(focused);
        }
    }

    /// <summary>Windowed ↔ the last full-screen kind.</summary>
    public void ToggleFullscreen() =>
        SetMode(_settings.Mode == DisplayMode.Windowed ? _settings.FullscreenKind : DisplayMode.Windowed);

    public void SetMode(DisplayMode mode)
    {
        var current = _settings.Mode;
        if (mode == current)
        {
            return;
        }

        // always pass through windowed, so raylib restores the window's own size and position
        if (current == DisplayMode.Fullscreen)
        {
            RL.ToggleFullscreen();
        }
        else if (current == DisplayMode.Borderless)
        {
            RL.ToggleBorderlessWindowed();
        }

        if (current != DisplayMode.Windowed)
        {
            RL.SetWindowSize(_settings.Width, _settings.Height);
        }

        if (mode == DisplayMode.Fullscreen)
        {
            var monitor = RL.GetCurrentMonitor();
            RL.SetWindowSize(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
            RL.ToggleFullscreen();
        }
        else if (mode == DisplayMode.Borderless)
        {
            RL.ToggleBorderlessWindowed();
        }

        _settings = _settings with
        {
            Mode = mode,
            FullscreenKind = mode == DisplayMode.Windowed ? _settings.FullscreenKind : mode,
        };
        SaveSettings();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        SaveSettings();
        RL.CloseWindow();
    }

    private void SaveSettings()
    {
        if (_dataFolder is null)
        {
            return;
        }

        try
        {
            _settings.Save(_dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            _warn($"could not save {Path.Combine(_dataFolder, DisplaySettings.FileName)}: {e.Message}");
        }
    }
}
