using System.Numerics;

namespace Propwash.Engine.Input;

/// <summary>
/// The raw state every device writes into once per frame; the input system turns it into axes and
/// buttons. Cleared at the start of each sample; collections keep their capacity so a frame allocates nothing.
/// </summary>
public sealed class InputSnapshot
{
    internal readonly bool[] Keys = new bool[(int)Key.Count];
    internal readonly bool[] MouseButtons = new bool[3];
    internal readonly bool[] PadButtons = new bool[(int)GamepadButton.Count];
    internal readonly float[] PadAxes = new float[(int)GamepadAxis.Count];
    internal readonly Dictionary<string, float> AnalogAxes = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, float> OverrideAxes = new(StringComparer.Ordinal);
    internal readonly HashSet<string> VirtualButtons = new(StringComparer.Ordinal);
    internal readonly System.Text.StringBuilder Typed = new();

    /// <summary>Mouse (pointer) position in window pixels, y down.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse movement since the last frame in pixels, y down.</summary>
    public Vector2 MouseDelta { get; set; }

    public float MouseWheel { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>The device kind that reported activity last in this frame (None when nothing happened).</summary>
    public InputDeviceKind Activity { get; private set; }

    public void SetKey(Key key, bool down)
    {
        if (key <= Key.None || key >= Key.Count) return;
        Keys[(int)key] |= down;
    }

    public bool GetKey(Key key) => key > Key.None && key < Key.Count && Keys[(int)key];

    public void SetMouseButton(MouseButton button, bool down) => MouseButtons[(int)button] |= down;

    public void SetPadButton(GamepadButton button, bool down)
    {
        if (button >= 0 && button < GamepadButton.Count) PadButtons[(int)button] |= down;
    }

    /// <summary>Stick and trigger values; when two devices write, the larger magnitude wins.</summary>
    public void SetPadAxis(GamepadAxis axis, float value)
    {
        if (axis < 0 || axis >= GamepadAxis.Count) return;
        ref float v = ref PadAxes[(int)axis];
        if (MathF.Abs(value) > MathF.Abs(v)) v = value;
    }

    /// <summary>
    /// A player-driven analog value for a named axis (on-screen stick): the invert setting applies,
    /// smoothing does not. The larger magnitude wins.
    /// </summary>
    public void SetAnalogAxis(string axis, float value) => Max(AnalogAxes, axis, value);

    /// <summary>An exact value for a named axis (scripts): no dead zone, no invert, no smoothing.</summary>
    public void SetOverrideAxis(string axis, float value) => Max(OverrideAxes, axis, value);

    /// <summary>Holds a named button down for this frame (on-screen buttons, scripts).</summary>
    public void SetButton(string button) => VirtualButtons.Add(button);

    public void AddTypedChar(char c) => Typed.Append(c);

    public void ReportActivity(InputDeviceKind kind) => Activity = kind;

    internal void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        Array.Clear(PadButtons);
        Array.Clear(PadAxes);
        AnalogAxes.Clear();
        OverrideAxes.Clear();
        VirtualButtons.Clear();
        Typed.Clear();
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
        GamepadConnected = false;
        Activity = InputDeviceKind.None;
    }

    private static void Max(Dictionary<string, float> d, string key, float value)
    {
        if (!d.TryGetValue(key, out float old) || MathF.Abs(value) > MathF.Abs(old)) d[key] = value;
    }
}
