/*
 * Ties a raylib window to an engine runtime by supplying its clock, backends, frame timing and
 * drawing. Install must run before focus changes can mute audio, because it fetches the audio
 * system. Each frame, BeginFrame updates the window and returns the time step, then Render draws
 * the runtime between the backend's begin and end calls.
 */
using Propwash.Engine.Core;
using Propwash.Engine.Platform;
using Propwash.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Propwash.Engine.Hosting;

/// <summary>The game in a native window: raylib renderer, real clock, keyboard, mouse and gamepad.</summary>
public sealed class WindowPresentation : IPresentation
{
    private readonly StopwatchClock _clock = new();
    private readonly string _dataDir;
    private readonly Window _window;
    private readonly RaylibRenderBackend _backend;
    /// <summary>
    /// Clock reading at the previous BeginFrame, in seconds; the constructor seeds it so the first
    /// step excludes window creation.
    /// </summary>
    private double _last;
    private Audio.AudioSystem? _audio;

    public WindowPresentation(string dataDir, string title = "Propwash", WindowOptions? options = null)
    {
        _dataDir = dataDir;
        _window = new Window(title, dataDir, options);
        _backend = new RaylibRenderBackend { RenderScale = _window.Settings.ToRenderScale() };
        _last = _clock.Seconds;
    }

    public IClock Clock => _clock;

    public bool Closed => _window.ShouldClose;

    public RaylibRenderBackend Backend => _backend;

    public void Install(EngineRuntime runtime)
    {
        HostWiring.InstallWindowed(runtime, _backend, _dataDir);
        _audio = runtime.GetSystem<Audio.AudioSystem>();
    }

    /// <summary>True while the window is in the background and its settings pause the game then.</summary>
    public bool FocusPaused { get; private set; }

    public Window Window => _window;

    public double BeginFrame(double? fixedSeconds)
    {
        _window.Update();
        if (_window.FocusLost || _window.FocusGained) ApplyFocus(_window.IsFocused);
        double now = _clock.Seconds;
        double dt = now - _last;
        // Moves on even while paused, so time spent in the background is dropped: after 10 s away,
        // the first resumed step covers one frame, not 10 s. A fixed step overrides both the pause
        // and the measured time.
        _last = now;
        // A frame of no time: nothing moves, the window still repaints.
        return fixedSeconds ?? (FocusPaused ? 0.0 : dt);
    }

    private void ApplyFocus(bool focused)
    {
        var s = _window.Settings;
        FocusPaused = !focused && s.PauseOnFocusLoss;
        // Does nothing before Install, when the audio system is still null, or with another audio
        // backend.
        if (_audio?.Backend is Audio.RaylibAudioBackend device) device.DeviceMuted = !focused && s.MuteOnFocusLoss;
    }

    public void Render(EngineRuntime runtime, string? screenshotPath)
    {
        _backend.BeginFrame();
        _backend.Clear(new Color(0.53f, 0.75f, 0.92f));
        runtime.Render();
        if (screenshotPath != null) _backend.SaveScreenshot(Path.GetFullPath(screenshotPath));
        if (RL.IsKeyPressed(Raylib_cs.KeyboardKey.F12))
        {
            string shot = Path.Combine(_dataDir, $"screenshot-{runtime.Time.WallClockMs}.png");
            if (_backend.SaveScreenshot(shot)) runtime.Log.Info($"screenshot saved to {shot}");
        }
        _backend.EndFrame();
    }

    public void Dispose()
    {
        // The renderer goes first, since raylib frees GPU resources through the window's graphics
        // context.
        _backend.Dispose();
        _window.Dispose();
    }
}
