namespace Propwash.Engine.Input;

/// <summary>
/// The state of the on-screen touch-controls layer: stick axes and held buttons, written by its
/// widgets as the pointer drags and presses them, read by the input system each frame.
/// </summary>
public sealed class TouchInputDevice : IInputDevice
{
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _buttons = new(StringComparer.Ordinal);
    private bool _changed;

    public InputDeviceKind Kind => InputDeviceKind.Touch;

    /// <summary>Sets a virtual axis (−1..1); it stays until set again.</summary>
    public void SetAxis(string axis, float value)
    {
        value = Math.Clamp(value, -1f, 1f);
        if (_axes.TryGetValue(axis, out float old) && old == value) return;
        _axes[axis] = value;
        _changed |= value != 0f;
    }

    public float GetAxis(string axis) => _axes.TryGetValue(axis, out float v) ? v : 0f;

    /// <summary>Presses or releases a virtual button; several widgets may hold the same name.</summary>
    public void SetButton(string button, bool held)
    {
        _buttons.TryGetValue(button, out int count);
        count = Math.Max(0, count + (held ? 1 : -1));
        _buttons[button] = count;
        _changed |= held;
    }

    public void ReleaseAll()
    {
        foreach (var k in _axes.Keys.ToList()) _axes[k] = 0f;
        foreach (var k in _buttons.Keys.ToList()) _buttons[k] = 0;
    }

    public void Sample(InputSnapshot into, float unscaledDeltaTime)
    {
        foreach (var (name, v) in _axes)
            if (v != 0f) into.SetAnalogAxis(name, v);
        foreach (var (name, count) in _buttons)
            if (count > 0) into.SetButton(name);
        if (_changed) into.ReportActivity(InputDeviceKind.Touch);
        _changed = false;
    }
}
