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
    /// <param name="warn">Receives warnings (unreadable settings); default standard error.</param>
    public Window(string title, string? dataFolder = null, WindowOptions? options = null, Action<string>? warn = null)
    {
        if (!HasDisplay())
        {
            throw new InvalidOperationException(NoDisplayMessage);
        }

        if (RL.IsWindowReady())
        {
            throw new InvalidOperationException("a window is already open in this process");
        }

        options ??= new WindowOptions();
        _dataFolder = dataFolder;
        _warn = warn ?? Console.Error.WriteLine;
        _settings = dataFolder is null ? new DisplaySettings() : DisplaySettings.Load(dataFolder, _warn);
        _settings = (_settings with
        {
            Width = options.Width ?? _settings.Width,
            Height = options.Height ?? _settings.Height,
        }).Sanitised();

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        RL.SetConfigFlags(flags);
        RL.InitWindow(_settings.Width, _settings.Height, title);
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be created (no OpenGL 3.3 context?)");
        }

        RL.SetWindowMinSize(DisplaySettings.MinWidth, DisplaySettings.MinHeight);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(options.TargetFps);
        IsFocused = RL.IsWindowFocused();

        var startMode = options.Mode ?? _settings.Mode;
        _settings = _settings with { Mode = DisplayMode.Windowed };
        SetMode(startMode);
    }

    /// <summary>True when a display server is reachable (always true off Linux/BSD).</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warn($"could not save {Path.Combine(_dataFolder, DisplaySettings.FileName)}: {e.Message}");
        }
    }
}
