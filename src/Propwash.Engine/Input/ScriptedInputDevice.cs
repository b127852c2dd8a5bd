using System.Numerics;

namespace Propwash.Engine.Input;

/// <summary>
/// Input driven by scripts and tests: the scenario runner's <c>hold AXIS VALUE SECONDS</c>,
/// <c>press BUTTON</c> and <c>keypress KEY</c>. Durations count real (unscaled) time, so a hold
/// runs through a paused game. A press is held for exactly one sample.
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    private readonly List<Hold<string>> _axes = new();
    private readonly List<Hold<string>> _buttons = new();
    private readonly List<Hold<Key>> _keys = new();
    private readonly List<Hold<GamepadAxis>> _padAxes = new();
    private readonly List<Hold<GamepadButton>> _padButtons = new();
    private readonly List<Hold<MouseButton>> _mouseButtons = new();
    private Vector2 _mousePosition;
    private Vector2 _pendingMouseDelta;
    private float _pendingWheel;
    private bool _mouseMoved;
    private bool _changed;

    public InputDeviceKind Kind => InputDeviceKind.Scripted;

    /// <summary>True while anything is held or pending.</summary>
    public bool Busy => _axes.Count + _buttons.Count + _keys.Count + _padAxes.Count + _padButtons.Count + _mouseButtons.Count > 0;

    /// <summary>Sets a named axis to exactly <paramref name="value"/> for <paramref name="seconds"/> (≤ 0: until released).</summary>
    public void HoldAxis(string axis, float value, float seconds) => Put(_axes, axis, value, seconds);

    public void ReleaseAxis(string axis) => _changed |= _axes.RemoveAll(h => h.Target == axis) > 0;

    /// <summary>Holds a named button for one frame: down that frame, up the next.</summary>
    public void Press(string button) => Put(_buttons, button, 1f, 0f, frames: 1);

    public void HoldButton(string button, float seconds) => Put(_buttons, button, 1f, seconds);

    public void ReleaseButton(string button) => _changed |= _buttons.RemoveAll(h => h.Target == button) > 0;

    /// <summary>Presses a key for one frame, as a player tapping it.</summary>
    public void PressKey(Key key) => Put(_keys, key, 1f, 0f, frames: 1);

    public void HoldKey(Key key, float seconds) => Put(_keys, key, 1f, seconds);

    public void ReleaseKey(Key key) => _changed |= _keys.RemoveAll(h => h.Target == key) > 0;

    /// <summary>A simulated gamepad stick or trigger value; dead zone, sensitivity and invert apply.</summary>
    public void HoldPadAxis(GamepadAxis axis, float value, float seconds) => Put(_padAxes, axis, value, seconds);

    public void PressPadButton(GamepadButton button) => Put(_padButtons, button, 1f, 0f, frames: 1);

    public void HoldPadButton(GamepadButton button, float seconds) => Put(_padButtons, button, 1f, seconds);

    /// <summary>Puts the pointer at a window position (pixels); the move shows as this frame's delta.</summary>
    public void MoveMouse(Vector2 position)
    {
        _pendingMouseDelta += position - _mousePosition;
        _mousePosition = position;
        _mouseMoved = true;
    }

    public void ClickMouse(MouseButton button) => Put(_mouseButtons, button, 1f, 0f, frames: 1);

    public void HoldMouse(MouseButton button, float seconds) => Put(_mouseButtons, button, 1f, seconds);

    public void ReleaseMouse(MouseButton button) => _changed |= _mouseButtons.RemoveAll(h => h.Target == button) > 0;

    public void ScrollWheel(float amount) => _pendingWheel += amount;

    public void ReleaseAll()
    {
        _axes.Clear(); _buttons.Clear(); _keys.Clear(); _padAxes.Clear(); _padButtons.Clear(); _mouseButtons.Clear();
        _pendingMouseDelta = Vector2.Zero;
        _pendingWheel = 0f;
    }

    public void Sample(InputSnapshot into, float unscaledDeltaTime)
    {
        // Activity means something new this frame (as a player touching a device), not a hold going on.
        bool any = _mouseMoved || _pendingWheel != 0f || _changed;
        _changed = false;
        // Static lambdas: the real game samples this device every frame, so nothing may allocate here.
        Drain(_axes, unscaledDeltaTime, into, static (s, n, v) => s.SetOverrideAxis(n, v));
        Drain(_buttons, unscaledDeltaTime, into, static (s, n, _) => s.SetButton(n));
        Drain(_keys, unscaledDeltaTime, into, static (s, k, _) => s.SetKey(k, true));
        Drain(_padAxes, unscaledDeltaTime, into, static (s, a, v) => s.SetPadAxis(a, v));
        Drain(_padButtons, unscaledDeltaTime, into, static (s, b, _) => s.SetPadButton(b, true));
        Drain(_mouseButtons, unscaledDeltaTime, into, static (s, b, _) => s.SetMouseButton(b, true));
        if (_mouseMoved) into.MousePosition = _mousePosition;
        into.MouseDelta += _pendingMouseDelta;
        into.MouseWheel += _pendingWheel;
        _pendingMouseDelta = Vector2.Zero;
        _pendingWheel = 0f;
        _mouseMoved = false;
        if (any) into.ReportActivity(InputDeviceKind.Scripted);
    }

    private void Put<T>(List<Hold<T>> list, T target, float value, float seconds, int frames = 0)
    {
        _changed = true;
        list.RemoveAll(h => EqualityComparer<T>.Default.Equals(h.Target, target));
        list.Add(new Hold<T> { Target = target, Value = value, Remaining = seconds, Frames = frames, UntilReleased = frames == 0 && seconds <= 0f });
    }

    private static void Drain<T>(List<Hold<T>> list, float dt, InputSnapshot into, Action<InputSnapshot, T, float> apply)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var h = list[i];
            apply(into, h.Target, h.Value);
            if (h.UntilReleased) continue;
            if (h.Frames > 0)
            {
                if (--h.Frames == 0) list.RemoveAt(i);
                continue;
            }
            h.Remaining -= dt;
            // A hold of N seconds covers the frames that start inside it (1e-4 absorbs float drift).
            if (h.Remaining <= 1e-4f) list.RemoveAt(i);
        }
    }

    private sealed class Hold<T>
    {
        public required T Target;
        public float Value;
        public float Remaining;
        public int Frames;
        public bool UntilReleased;
    }
}
