using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.Input;

public enum TouchCorner { BottomLeft, BottomRight, TopLeft, TopRight }

/// <summary>A draggable on-screen stick feeding two named axes (−1..1, up positive).</summary>
public sealed class TouchStick
{
    public string Name { get; set; } = "Stick";
    public string AxisX { get; set; } = "Horizontal";
    public string AxisY { get; set; } = "Vertical";
    public TouchCorner Corner { get; set; } = TouchCorner.BottomLeft;

    /// <summary>Centre in 1920×1080 reference pixels, measured inward from <see cref="Corner"/>.</summary>
    public Vector2 Offset { get; set; } = new(260, 260);

    /// <summary>Travel radius in reference pixels.</summary>
    public float Radius { get; set; } = 150f;

    /// <summary>The stick's current value (x right, y up), zero when released.</summary>
    public Vector2 Value { get; internal set; }

    internal bool Dragging;
}

/// <summary>An on-screen button: holds a named button, or pushes a named axis to <see cref="AxisValue"/>.</summary>
public sealed class TouchButton
{
    public string Label { get; set; } = "";
    public string? Button { get; set; }
    public string? Axis { get; set; }
    public float AxisValue { get; set; } = 1f;
    public TouchCorner Corner { get; set; } = TouchCorner.BottomRight;
    public Vector2 Offset { get; set; }
    public float Radius { get; set; } = 70f;

    public bool Held { get; internal set; }
}

/// <summary>
/// The on-screen touch-controls layer: sticks and buttons the mouse can drag and press, drawn
/// above the UI, feeding the touch device so the game reads them as ordinary axes and buttons in
/// the same frame. Presses on a widget do not reach the UI or game underneath. Hidden (and
/// released) while the player uses a gamepad; shown again when the mouse or keyboard is used.
/// </summary>
public sealed class TouchControls : Behaviour, IPointerLayer
{
    private InputSystem? _input;
    private TouchLayerSystem? _layer;
    private TouchStick? _dragStick;
    private TouchButton? _pressButton;
    private bool _released = true;

    public List<TouchStick> Sticks { get; } = new();

    public List<TouchButton> Buttons { get; } = new();

    public bool HideForGamepad { get; set; } = true;

    /// <summary>Opacity of the whole layer (0..1).</summary>
    public float Alpha { get; set; } = 1f;

    public int PointerOrder => 100;

    internal override bool ReceivesFrameCalls => false;

    /// <summary>True when drawn and taking presses this frame.</summary>
    public bool Visible => IsAlive && IsActiveAndEnabled && !(HideForGamepad && _input?.LastDeviceKind == InputDeviceKind.Gamepad);

    /// <summary>
    /// Adds the layer under <paramref name="parent"/> (the HUD canvas) as the object "TouchControls"
    /// (laid out clear of the bottom 100 reference pixels, where the adaptive banner goes):
    /// a left stick for "Horizontal"/"Vertical", optionally a right stick for "Mouse X"/"Mouse Y",
    /// and buttons "Fire1", climb and descend ("Up/Down" +1 / −1).
    /// </summary>
    public static TouchControls Create(Transform? parent, bool lookStick = true)
    {
        var go = parent is null ? new GameObject("TouchControls") : new GameObject("TouchControls", parent);
        var tc = go.AddComponent<TouchControls>();
        tc.Sticks.Add(new TouchStick { Name = "MoveStick", AxisX = "Horizontal", AxisY = "Vertical", Corner = TouchCorner.BottomLeft, Offset = new(260, 260) });
        if (lookStick)
            tc.Sticks.Add(new TouchStick { Name = "LookStick", AxisX = "Mouse X", AxisY = "Mouse Y", Corner = TouchCorner.BottomRight, Offset = new(480, 260) });
        tc.Buttons.Add(new TouchButton { Label = "Brake", Button = "Fire1", Corner = TouchCorner.BottomRight, Offset = new(170, 200) });
        tc.Buttons.Add(new TouchButton { Label = "Up", Axis = "Up/Down", AxisValue = 1f, Corner = TouchCorner.BottomRight, Offset = new(170, 550) });
        tc.Buttons.Add(new TouchButton { Label = "Down", Axis = "Up/Down", AxisValue = -1f, Corner = TouchCorner.BottomRight, Offset = new(170, 380) });
        return tc;
    }

    protected internal override void OnEnable()
    {
        _input = GameObject.Runtime.GetSystem<InputSystem>();
        _input.AddPointerLayer(this);
        _layer = GameObject.Runtime.GetSystem<TouchLayerSystem>();
        _layer.Register(this);
    }

    protected internal override void OnDisable()
    {
        ReleaseAll();
        _input?.RemovePointerLayer(this);
        _layer?.Unregister(this);
    }

    protected internal override void OnDestroy() => OnDisable();

    public bool HandlePointer(InputSystem input, in PointerState pointer, bool takenAbove)
    {
        if (!Visible || takenAbove)
        {
            ReleaseAll();
            return false;
        }
        var screen = OverlayScreen.Size(GameObject.Runtime, _layer?.Backend);
        float s = OverlayScreen.Scale(screen);
        bool taken = false;

        if (pointer.Pressed && _dragStick is null && _pressButton is null)
        {
            foreach (var b in Buttons)
            {
                if (Vector2.Distance(pointer.Position, Centre(b.Corner, b.Offset, screen, s)) <= b.Radius * s)
                {
                    _pressButton = b;
                    b.Held = true;
                    if (b.Button != null) input.Touch.SetButton(b.Button, true);
                    break;
                }
            }
            if (_pressButton is null)
            {
                foreach (var st in Sticks)
                {
                    // A little slack around the ring makes the stick easy to grab.
                    if (Vector2.Distance(pointer.Position, Centre(st.Corner, st.Offset, screen, s)) <= st.Radius * s * 1.3f)
                    {
                        _dragStick = st;
                        st.Dragging = true;
                        break;
                    }
                }
            }
        }

        if (_dragStick is { } stick)
        {
            taken = true;
            if (pointer.Held)
            {
                var d = (pointer.Position - Centre(stick.Corner, stick.Offset, screen, s)) / (stick.Radius * s);
                if (d.LengthSquared() > 1f) d = Vector2.Normalize(d);
                stick.Value = new Vector2(d.X, -d.Y);
            }
            else
            {
                stick.Value = Vector2.Zero;
                stick.Dragging = false;
                _dragStick = null;
            }
        }
        if (_pressButton is { } btn)
        {
            taken = true;
            if (!pointer.Held)
            {
                btn.Held = false;
                if (btn.Button != null) input.Touch.SetButton(btn.Button, false);
                _pressButton = null;
            }
        }
        WriteAxes(input.Touch);
        _released = false;
        return taken;
    }

    private void WriteAxes(TouchInputDevice touch)
    {
        foreach (var st in Sticks)
        {
            touch.SetAxis(st.AxisX, AxisTotal(st.AxisX));
            touch.SetAxis(st.AxisY, AxisTotal(st.AxisY));
        }
        foreach (var b in Buttons)
            if (b.Axis != null) touch.SetAxis(b.Axis, AxisTotal(b.Axis));
    }

    private float AxisTotal(string axis)
    {
        float v = 0f;
        foreach (var st in Sticks)
        {
            if (st.AxisX == axis) v += st.Value.X;
            if (st.AxisY == axis) v += st.Value.Y;
        }
        foreach (var b in Buttons)
            if (b.Held && b.Axis == axis) v += b.AxisValue;
        return Math.Clamp(v, -1f, 1f);
    }

    private void ReleaseAll()
    {
        if (_released) return;
        _released = true;
        foreach (var st in Sticks) { st.Value = Vector2.Zero; st.Dragging = false; }
        foreach (var b in Buttons)
        {
            if (b.Held && b.Button != null) _input?.Touch.SetButton(b.Button, false);
            b.Held = false;
        }
        _dragStick = null;
        _pressButton = null;
        if (_input != null) WriteAxes(_input.Touch);
    }

    internal static Vector2 Centre(TouchCorner corner, Vector2 offset, Vector2 screen, float s) => corner switch
    {
        TouchCorner.BottomLeft => new Vector2(offset.X * s, screen.Y - offset.Y * s),
        TouchCorner.BottomRight => new Vector2(screen.X - offset.X * s, screen.Y - offset.Y * s),
        TouchCorner.TopLeft => new Vector2(offset.X * s, offset.Y * s),
        _ => new Vector2(screen.X - offset.X * s, offset.Y * s),
    };

    internal void Draw(IRenderBackend r, Vector2 screen)
    {
        if (!Visible) return;
        float s = OverlayScreen.Scale(screen);
        float a = Math.Clamp(Alpha, 0f, 1f);
        foreach (var st in Sticks)
        {
            var c = Centre(st.Corner, st.Offset, screen, s);
            float rad = st.Radius * s;
            r.DrawCircle(c, rad, new Color(1f, 1f, 1f, 0.12f * a));
            r.DrawRing(c, rad - 4f * s, rad, 0f, 360f, new Color(1f, 1f, 1f, 0.45f * a));
            var knob = c + new Vector2(st.Value.X, -st.Value.Y) * rad;
            r.DrawCircle(knob, rad * 0.4f, new Color(1f, 1f, 1f, (st.Dragging ? 0.7f : 0.45f) * a));
        }
        foreach (var b in Buttons)
        {
            var c = Centre(b.Corner, b.Offset, screen, s);
            float rad = b.Radius * s;
            r.DrawCircle(c, rad, new Color(1f, 1f, 1f, (b.Held ? 0.45f : 0.18f) * a));
            r.DrawRing(c, rad - 3f * s, rad, 0f, 360f, new Color(1f, 1f, 1f, 0.5f * a));
            if (b.Label.Length > 0)
            {
                float size = 30f * s;
                var m = r.MeasureText(b.Label, size);
                r.DrawText(b.Label, c - m / 2f, size, new Color(1f, 1f, 1f, 0.9f * a));
            }
        }
    }
}

/// <summary>Draws every visible touch-controls layer above the UI (render order 150).</summary>
public sealed class TouchLayerSystem : IRenderPhase
{
    private readonly List<TouchControls> _layers = new();

    public int RenderOrder => 150;

    /// <summary>Where to draw; null: the UI's backend, else the world renderer's.</summary>
    public IRenderBackend? Backend { get; set; }

    internal void Register(TouchControls t)
    {
        if (!_layers.Contains(t)) _layers.Add(t);
    }

    internal void Unregister(TouchControls t) => _layers.Remove(t);

    public void Render()
    {
        if (_layers.Count == 0) return;
        var rt = EngineRuntime.Current;
        var r = OverlayScreen.Backend(rt, Backend);
        if (r is null) return;
        var screen = OverlayScreen.Size(rt, Backend);
        for (int i = 0; i < _layers.Count; i++) _layers[i].Draw(r, screen);
    }
}
