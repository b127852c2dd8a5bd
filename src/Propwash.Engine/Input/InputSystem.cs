using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Input;

/// <summary>
/// Frame step 1: samples every device once into the snapshot and turns it into named axes and
/// buttons. Keyboard contributions to an axis ease in and out (<see cref="InputAction.Sensitivity"/>,
/// <see cref="InputAction.Gravity"/>, snapping through 0 on reversal) in <see cref="GetAxis"/>;
/// sticks, mouse, touch and scripts are analog and pass straight through. Where several sources feed
/// one axis, the largest magnitude wins; a scripted hold overrides all of them.
/// Smoothing runs on unscaled time, so menus and a paused game still read the keyboard.
/// </summary>
public sealed class InputSystem : IInputPhase
{
    private readonly List<IInputDevice> _devices = new();
    private readonly InputSnapshot _snap = new();
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _keysPrev = new bool[(int)Key.Count];
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _mousePrev = new bool[3];
    private readonly bool[] _padPrev = new bool[(int)GamepadButton.Count];
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<State> _states = new();
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private InputSettings _settings = InputSettings.CreateDefault();
    private string _typed = "";
    private readonly List<IPointerLayer> _layers = new();
    private readonly List<IPointerLayer> _layersSnapshot = new();
    private bool _pointerTaken;
    private bool _suppressGame;
    private bool _anyDown;

    public InputSystem()
    {
        Rebuild();
    }

    /// <summary>Scripted input (scenario runner, tests); always sampled.</summary>
    public ScriptedInputDevice Scripted { get; } = new();

    /// <summary>The on-screen touch-controls layer's state; always sampled.</summary>
    public TouchInputDevice Touch { get; } = new();

    public IReadOnlyList<IInputDevice> Devices => _devices;

    public InputSettings Settings
    {
        get => _settings;
        set { _settings = value ?? InputSettings.CreateDefault(); Rebuild(); }
    }

    /// <summary>Call after changing <see cref="Settings"/> in place (a rebind), so the new keys apply.</summary>
    public void ApplySettings() => Rebuild();

    /// <summary>The file the settings came from and are saved to (null: not kept on disk).</summary>
    public string? SettingsPath { get; set; }

    /// <summary>Loads <c>input.json</c> from <paramref name="path"/> (defaults when missing or broken, see <see cref="InputSettings.Load"/>).</summary>
    public void LoadSettings(string path, EngineLog? log)
    {
        SettingsPath = path;
        Settings = InputSettings.Load(path, log);
    }

    /// <summary>Applies and saves the current settings to <see cref="SettingsPath"/>; a failure is logged and returns false.</summary>
    public bool SaveSettings(EngineLog? log)
    {
        Rebuild();
        if (SettingsPath is null) return false;
        try
        {
            _settings.Save(SettingsPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warn($"input settings could not be saved to '{SettingsPath}': {e.Message}");
            return false;
        }
    }

    /// <summary>While on, mouse movement feeds the look axes without holding the right button.</summary>
    public bool MouseLook { get; set; }

    public InputDeviceKind LastDeviceKind { get; private set; } = InputDeviceKind.None;

    public bool GamepadConnected => _snap.GamepadConnected;

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public float MouseWheel { get => Blocked ? 0f : _wheel; private set => _wheel = value; }

    private float _wheel;

    public bool AnyKeyDown => _anyDown && !_suppressGame;

    /// <summary>Characters typed this frame (for text fields); "" when none.</summary>
    public string InputString => _typed;

    public void AddDevice(IInputDevice device)
    {
        if (!_devices.Contains(device)) _devices.Add(device);
    }

    public bool RemoveDevice(IInputDevice device) => _devices.Remove(device);

    public void SampleInput(float unscaledDeltaTime)
    {
        var s = _snap;
        var prevPos = s.MousePosition;
        s.Clear();
        s.MousePosition = prevPos;
        for (int i = 0; i < _devices.Count; i++) _devices[i].Sample(s, unscaledDeltaTime);
        Scripted.Sample(s, unscaledDeltaTime);

        Array.Copy(_mouse, _mousePrev, _mouse.Length);
        Array.Copy(s.MouseButtons, _mouse, _mouse.Length);
        MousePosition = s.MousePosition;
        MouseDelta = s.MouseDelta;
        MouseWheel = s.MouseWheel;

        if (s.Activity != InputDeviceKind.None) LastDeviceKind = s.Activity;

        // On-screen layers take the pointer first and write their widgets into the touch device.
        _suppressGame = false;
        _pointerTaken = false;
        if (_layers.Count > 0)
        {
            var p = new PointerState(MousePosition, _mouse[0], _mouse[0] && !_mousePrev[0], !_mouse[0] && _mousePrev[0]);
            _layersSnapshot.Clear();
            _layersSnapshot.AddRange(_layers);
            for (int i = 0; i < _layersSnapshot.Count; i++)
                _pointerTaken |= _layersSnapshot[i].HandlePointer(this, p, _pointerTaken);
        }
        Touch.Sample(s, unscaledDeltaTime);
        if (s.Activity != InputDeviceKind.None) LastDeviceKind = s.Activity;

        _anyDown = false;
        Array.Copy(_keys, _keysPrev, _keys.Length);
        Array.Copy(s.Keys, _keys, _keys.Length);
        for (int i = 1; i < _keys.Length; i++) _anyDown |= _keys[i] && !_keysPrev[i];
        for (int i = 0; i < _mouse.Length; i++) _anyDown |= _mouse[i] && !_mousePrev[i] && !_pointerTaken;
        for (int i = 0; i < s.PadButtons.Length; i++) _anyDown |= s.PadButtons[i] && !_padPrev[i];
        Array.Copy(s.PadButtons, _padPrev, _padPrev.Length);
        _typed = s.Typed.Length == 0 ? "" : s.Typed.ToString();

        // Names set by touch or scripts that no action declares still get edges and values.
        foreach (var name in s.VirtualButtons) Ensure(name, InputActionKind.Button);
        foreach (var name in s.OverrideAxes.Keys) Ensure(name, InputActionKind.Axis);
        foreach (var name in s.AnalogAxes.Keys) Ensure(name, InputActionKind.Axis);

        bool look = !_pointerTaken && (MouseLook || s.MouseButtons[(int)MouseButton.Right]);
        for (int i = 0; i < _states.Count; i++) Evaluate(_states[i], s, look, unscaledDeltaTime);
    }

    /// <summary>Adds an on-screen layer that sees the pointer before the game (see <see cref="IPointerLayer"/>).</summary>
    public void AddPointerLayer(IPointerLayer layer)
    {
        if (_layers.Contains(layer)) return;
        _layers.Add(layer);
        _layers.Sort(static (a, b) => b.PointerOrder.CompareTo(a.PointerOrder));
    }

    public void RemovePointerLayer(IPointerLayer layer) => _layers.Remove(layer);

    /// <summary>True when an on-screen layer took the pointer this frame (mouse buttons read as up).</summary>
    public bool PointerTaken => _pointerTaken;

    /// <summary>
    /// Called by a full-screen layer during <see cref="IPointerLayer.HandlePointer"/>: for the rest of
    /// this frame every axis, button, key and mouse button reads as idle to the game.
    /// </summary>
    public void SuppressGameInputThisFrame() => _suppressGame = true;

    /// <summary>True while a full-screen layer holds all input this frame.</summary>
    public bool GameInputSuppressed => _suppressGame;

    /// <summary>Key state ignoring suppression, for the layer that suppressed the game.</summary>
    public bool GetKeyDownUnsuppressed(Key key) => Valid(key) && _keys[(int)key] && !_keysPrev[(int)key];

    /// <summary>Button edge ignoring suppression (valid after this frame's evaluation, i.e. from Update on).</summary>
    public bool GetButtonDownUnsuppressed(string name) => Find(name) is { } st && st.Held && !st.PrevHeld;

    private void Evaluate(State st, InputSnapshot s, bool mouseLook, float dt)
    {
        var a = st.Action;
        st.PrevHeld = st.Held;
        bool invert = a.FollowsInvertPitch && _settings.InvertPitch;
        if (a.Kind == InputActionKind.Button)
        {
            bool held = AnyKey(a.Positive) || AnyPad(s, a.PadPositive) || s.VirtualButtons.Contains(a.Name);
            if (a.PadAxis != GamepadAxis.None)
            {
                float v = s.PadAxes[(int)a.PadAxis];
                held |= a.PadAxisInverted ? v < -0.5f : v > 0.5f;
            }
            st.Held = held;
            st.Raw = st.Value = held ? 1f : 0f;
            return;
        }

        float digital = (AnyKey(a.Positive) ? 1f : 0f) - (AnyKey(a.Negative) ? 1f : 0f);
        float analog = (AnyPad(s, a.PadPositive) ? 1f : 0f) - (AnyPad(s, a.PadNegative) ? 1f : 0f);
        if (a.PadAxis != GamepadAxis.None)
        {
            float v = Stick(s.PadAxes[(int)a.PadAxis]);
            if (a.PadAxisNegative != GamepadAxis.None) v -= Stick(s.PadAxes[(int)a.PadAxisNegative]);
            if (a.PadAxisInverted) v = -v;
            analog = Larger(analog, Math.Clamp(v, -1f, 1f));
        }
        if (mouseLook && a.Mouse != MouseAxis.None)
        {
            // Screen y grows downward; moving the mouse up reads positive.
            float m = a.Mouse switch
            {
                MouseAxis.X => s.MouseDelta.X * _settings.MouseSensitivity,
                MouseAxis.Y => -s.MouseDelta.Y * _settings.MouseSensitivity,
                _ => s.MouseWheel,
            };
            analog = Larger(analog, Math.Clamp(m, -1f, 1f));
        }
        if (s.AnalogAxes.TryGetValue(a.Name, out float touch)) analog = Larger(analog, touch);
        if (invert) { digital = -digital; analog = -analog; }

        if (a.Smoothed)
        {
            float cur = st.Smoothed;
            if (digital != 0f && MathF.Sign(digital) != MathF.Sign(cur) && cur != 0f) cur = 0f; // snap through 0 on reversal
            float rate = digital != 0f ? a.Sensitivity : a.Gravity;
            cur = Mathx.MoveTowards(cur, digital, rate * dt);
            st.Smoothed = cur;
        }
        else st.Smoothed = digital;

        st.Raw = Larger(digital, analog);
        st.Value = Larger(st.Smoothed, analog);
        if (s.OverrideAxes.TryGetValue(a.Name, out float over)) st.Raw = st.Value = over;
        st.Held = st.Raw != 0f;
    }

    private float Stick(float v)
    {
        float dz = _settings.DeadZone;
        float mag = MathF.Abs(v);
        if (mag <= dz) return 0f;
        float scaled = (mag - dz) / (1f - dz) * _settings.StickSensitivity;
        return MathF.Sign(v) * MathF.Min(1f, scaled);
    }

    private static float Larger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private bool AnyKey(Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] > Key.None && keys[i] < Key.Count && _keys[(int)keys[i]]) return true;
        return false;
    }

    private static bool AnyPad(InputSnapshot s, GamepadButton[] buttons)
    {
        for (int i = 0; i < buttons.Length; i++)
            if (s.PadButtons[(int)buttons[i]]) return true;
        return false;
    }

    private State? Find(string name) => _index.TryGetValue(name, out int i) ? _states[i] : null;

    private void Ensure(string name, InputActionKind kind)
    {
        if (_index.ContainsKey(name)) return;
        _index[name] = _states.Count;
        _states.Add(new State(new InputAction(name, kind)));
    }

    private void Rebuild()
    {
        var old = new Dictionary<string, State>(_index.Count);
        foreach (var (name, i) in _index) old[name] = _states[i];
        _index.Clear();
        _states.Clear();
        foreach (var a in _settings.Actions)
        {
            var st = new State(a);
            if (old.TryGetValue(a.Name, out var o)) { st.Held = o.Held; st.PrevHeld = o.PrevHeld; }
            _index[a.Name] = _states.Count;
            _states.Add(st);
        }
    }

    private State? Lookup(string name)
    {
        var st = Find(name);
        if (st == null && _warned.Add(name)) EngineRuntime.CurrentOrNull?.Log.Warn($"input: no axis or button named '{name}'");
        return st;
    }

    /// <summary>The axis value (−1..1), keyboard part smoothed.</summary>
    public float GetAxis(string name) => _suppressGame ? 0f : Lookup(name)?.Value ?? 0f;

    /// <summary>The axis value without keyboard smoothing: −1, 0 or 1 for keys, analog for sticks.</summary>
    public float GetAxisRaw(string name) => _suppressGame ? 0f : Lookup(name)?.Raw ?? 0f;

    /// <summary>True while the button (or an axis off 0) is held.</summary>
    public bool GetButton(string name) => !_suppressGame && (Lookup(name)?.Held ?? false);

    /// <summary>True in the one frame the button went down.</summary>
    public bool GetButtonDown(string name) => !_suppressGame && Lookup(name) is { } st && st.Held && !st.PrevHeld;

    /// <summary>True in the one frame the button was released.</summary>
    public bool GetButtonUp(string name) => !_suppressGame && Lookup(name) is { } st && !st.Held && st.PrevHeld;

    /// <summary>True when an axis or button of this name exists (declared or seen from touch or scripts).</summary>
    public bool HasAction(string name) => _index.ContainsKey(name);

    public bool GetKey(Key key) => !_suppressGame && Valid(key) && _keys[(int)key];

    public bool GetKeyDown(Key key) => !_suppressGame && Valid(key) && _keys[(int)key] && !_keysPrev[(int)key];

    public bool GetKeyUp(Key key) => !_suppressGame && Valid(key) && !_keys[(int)key] && _keysPrev[(int)key];

    public bool GetMouseButton(MouseButton b) => !Blocked && _mouse[(int)b];

    public bool GetMouseButtonDown(MouseButton b) => !Blocked && _mouse[(int)b] && !_mousePrev[(int)b];

    public bool GetMouseButtonUp(MouseButton b) => !Blocked && !_mouse[(int)b] && _mousePrev[(int)b];

    private bool Blocked => _pointerTaken || _suppressGame;

    private static bool Valid(Key key) => key > Key.None && key < Key.Count;

    private sealed class State(InputAction action)
    {
        public readonly InputAction Action = action;
        public float Smoothed;
        public float Value;
        public float Raw;
        public bool Held;
        public bool PrevHeld;
    }
}
