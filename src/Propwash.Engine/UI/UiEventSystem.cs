using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.UI;

/// <summary>
/// The UI of one runtime: keeps the enabled canvases, reads the pointer and keyboard once per frame
/// (input phase) and sends pointer events to the topmost element under the pointer, and draws every
/// canvas (render order 100). Get it with <c>runtime.GetSystem&lt;UiEventSystem&gt;()</c> or
/// <see cref="Current"/>.
/// </summary>
public sealed class UiEventSystem : IInputPhase, IRenderPhase
{
    public static readonly Vector2 DefaultScreenSize = new(1920, 1080);

    private readonly List<Canvas> _canvases = new();
    private readonly List<(GameObject Panel, Action Back)> _backs = new();
    private readonly PointerEventData _event = new();
    private readonly UiPainter _painter = new();
    private bool _canvasesDirty;
    private long _enableSequence;

    private bool _wasDown;
    private Vector2 _lastPos = new(float.NaN, float.NaN);
    private GameObject? _hover;
    private GameObject? _press;
    private GameObject? _clickTarget;
    private GameObject? _drag;
    private bool _dragging;
    private bool _eligibleForClick;

    private Vector2 _hitPoint;
    private GameObject? _hit;

    public int RenderOrder => 100;

    private EngineRuntime? _runtime;

    /// <summary>The UI of the current runtime.</summary>
    public static UiEventSystem Current => For(EngineRuntime.Current);

    /// <summary>The UI of a runtime (created on first use).</summary>
    public static UiEventSystem For(EngineRuntime runtime)
    {
        var s = runtime.GetSystem<UiEventSystem>();
        s._runtime ??= runtime;
        return s;
    }

    /// <summary>The pointer read every frame (mouse, touch layer, script); null: none.</summary>
    public IPointerSource? Pointer { get; set; }

    /// <summary>The keyboard read every frame; null: none.</summary>
    public IUiKeyboard? Keyboard { get; set; }

    /// <summary>Where copied text goes; a remembering one until a host sets the desktop's.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    private IRenderBackend? _backend;
    private Vector2 _screenSize = DefaultScreenSize;
    private bool _screenSizeSet;

    /// <summary>
    /// The backend UI is drawn through and whose size is the screen size: the one set here, else the
    /// runtime's <see cref="IRenderBackend"/> service. Null: nothing is drawn.
    /// </summary>
    public IRenderBackend? Backend
    {
        get => _backend ?? _runtime?.GetService<IRenderBackend>();
        set => _backend = value;
    }

    /// <summary>
    /// Window size in pixels: a size set here (tests that pick a window size), else the backend's,
    /// else 1920×1080.
    /// </summary>
    public Vector2 ScreenSize
    {
        get
        {
            if (_screenSizeSet) return _screenSize;
            return Backend is { } b && b.ScreenWidth > 0 && b.ScreenHeight > 0 ? new Vector2(b.ScreenWidth, b.ScreenHeight) : _screenSize;
        }
        set
        {
            _screenSize = value;
            _screenSizeSet = true;
        }
    }

    /// <summary>Pixels the pointer must travel with the button held before a drag begins.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>The field that has the keyboard.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>The topmost raycast target under the pointer at the last pointer update.</summary>
    public GameObject? Hovered => _hover;

    /// <summary>True when the pointer was over a UI element at the last update (so the game can ignore it).</summary>
    public bool IsPointerOverUi => _hover is not null && _hover.IsAlive;

    /// <summary>True while a press that began on the UI is held (drags that belong to the UI).</summary>
    public bool IsPointerCaptured => _wasDown && (_press is not null || _drag is not null);

    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    internal static Vector2 ScreenSizeFor(EngineRuntime runtime) => For(runtime).ScreenSize;

    // ---- canvases ----

    internal void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.EnableSequence = ++_enableSequence;
        _canvases.Add(c);
        _canvasesDirty = true;
    }

    internal void RemoveCanvas(Canvas c)
    {
        if (_canvases.Remove(c)) _canvasesDirty = true;
    }

    internal void CanvasOrderChanged() => _canvasesDirty = true;

    // Equal sort orders draw in hierarchy order (within a scene), else in the order they were enabled.
    private static readonly Comparison<Canvas> CanvasOrder = (a, b) =>
    {
        if (a.SortOrder != b.SortOrder) return a.SortOrder.CompareTo(b.SortOrder);
        if (ReferenceEquals(a.GameObject.Scene, b.GameObject.Scene))
        {
            int h = CompareHierarchy(a.GameObject, b.GameObject);
            if (h != 0) return h;
        }
        return a.EnableSequence.CompareTo(b.EnableSequence);
    };

    private void SortCanvases()
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
            if (!_canvases[i].IsAlive) { _canvases.RemoveAt(i); }
        if (!_canvasesDirty) return;
        _canvases.Sort(CanvasOrder);
        _canvasesDirty = false;
    }

    // ---- back key ----

    /// <summary>Esc runs <paramref name="back"/> while <paramref name="panel"/> is the topmost active panel with a back action.</summary>
    public void RegisterBack(GameObject panel, Action back)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(back);
        UnregisterBack(panel);
        _backs.Add((panel, back));
    }

    public void UnregisterBack(GameObject panel)
    {
        for (int i = _backs.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_backs[i].Panel, panel)) _backs.RemoveAt(i);
    }

    /// <summary>Runs the back action of the topmost active panel; false when there is none.</summary>
    public bool InvokeBack()
    {
        SortCanvases();
        int best = -1;
        for (int i = 0; i < _backs.Count; i++)
        {
            var p = _backs[i].Panel;
            if (!p.IsAlive || !p.ActiveInHierarchy) continue;
            if (best < 0 || CompareDrawOrder(p, _backs[best].Panel) >= 0) best = i;
        }
        if (best < 0) return false;
        _backs[best].Back();
        return true;
    }

    /// <summary>Positive when <paramref name="a"/> is drawn after (on top of) <paramref name="b"/>.</summary>
    public int CompareDrawOrder(GameObject a, GameObject b)
    {
        SortCanvases();
        var ca = UiTree.CanvasOf(a);
        var cb = UiTree.CanvasOf(b);
        int ia = ca is null ? -1 : _canvases.IndexOf(ca);
        int ib = cb is null ? -1 : _canvases.IndexOf(cb);
        if (ia != ib) return ia.CompareTo(ib);
        return CompareHierarchy(a, b);
    }

    /// <summary>Depth-first order of two objects of one scene: negative when <paramref name="a"/> comes first; a parent comes before its children.</summary>
    private static int CompareHierarchy(GameObject a, GameObject b)
    {
        var ta = a.Transform;
        var tb = b.Transform;
        int da = Depth(ta), db = Depth(tb);
        while (da > db) { ta = ta.Parent!; da--; if (ReferenceEquals(ta, tb)) return 1; }
        while (db > da) { tb = tb.Parent!; db--; if (ReferenceEquals(ta, tb)) return -1; }
        if (ReferenceEquals(ta, tb)) return 0;
        while (!ReferenceEquals(ta.Parent, tb.Parent))
        {
            ta = ta.Parent!;
            tb = tb.Parent!;
        }
        return ta.GetSiblingIndex().CompareTo(tb.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    // ---- focus ----

    /// <summary>Gives the keyboard to a field (null: to nobody); the field losing it ends its edit.</summary>
    public void Focus(InputField? field)
    {
        if (ReferenceEquals(FocusedField, field)) return;
        var old = FocusedField;
        FocusedField = field;
        if (old is not null && old.IsAlive) old.EndEditFromSystem();
        if (field is not null && field.IsAlive) field.FocusChanged(true);
    }

    // ---- frame ----

    public void SampleInput(float unscaledDeltaTime)
    {
        var rt = EngineRuntime.CurrentOrNull;
        if ((Pointer is null || Keyboard is null) && rt?.FindSystem<InputSystem>() is { } input && !ReferenceEquals(input, _defaultInput))
        {
            // With no source set, the UI follows the input system's mouse and keyboard.
            _defaultInput = input;
            _defaultPointer = new InputSystemPointer(input);
            _defaultKeyboard = new InputSystemKeyboard(input);
        }
        var p = Pointer ?? _defaultPointer;
        if (p is not null) ProcessPointer(p.Position, p.IsDown, p.ReadWheel());
        var k = Keyboard ?? _defaultKeyboard;
        if (k is not null)
        {
            if (k is ScriptedKeyboard sk) sk.BeginFrame();
            else if (k is InputSystemKeyboard ik) ik.BeginFrame();
            ProcessKeyboard(k);
        }
    }

    private InputSystem? _defaultInput;
    private InputSystemPointer? _defaultPointer;
    private InputSystemKeyboard? _defaultKeyboard;

    private void ProcessKeyboard(IUiKeyboard k)
    {
        var f = FocusedField;
        if (f is not null && (!f.IsAlive || !f.IsActiveAndEnabled)) { Focus(null); f = null; }
        if (f is not null)
        {
            int c;
            while ((c = k.ReadChar()) != 0) f.TypeChar(c);
            if (k.WasPressed(UiKey.Backspace)) f.Backspace();
            if (k.WasPressed(UiKey.Enter) || k.WasPressed(UiKey.Escape)) Focus(null);
            return;
        }
        if (k.WasPressed(UiKey.Escape)) InvokeBack();
    }

    /// <summary>Types into the focused field as the keyboard would (scripted input).</summary>
    public void InjectText(string text)
    {
        var f = FocusedField;
        if (f is null) return;
        foreach (var r in text.EnumerateRunes()) f.TypeChar(r.Value);
    }

    /// <summary>A key press handled at once as the keyboard's would be (scripted input).</summary>
    public void InjectKey(UiKey key)
    {
        var f = FocusedField;
        if (f is not null && f.IsAlive)
        {
            if (key == UiKey.Backspace) f.Backspace();
            else if (key is UiKey.Enter or UiKey.Escape) Focus(null);
            return;
        }
        if (key == UiKey.Escape) InvokeBack();
    }

    /// <summary>
    /// Feeds one pointer state at once (scripted input and the frame's read): hover, press, drag,
    /// release and click events are sent before it returns. Screen pixels, y down.
    /// </summary>
    public void InjectPointer(Vector2 position, bool down, float wheel = 0f) => ProcessPointer(position, down, wheel);

    private void ProcessPointer(Vector2 pos, bool down, float wheel)
    {
        var e = _event;
        var delta = float.IsNaN(_lastPos.X) ? Vector2.Zero : pos - _lastPos;
        _lastPos = pos;
        var hit = Raycast(pos);
        e.Position = pos;
        e.Delta = delta;
        e.ScrollDelta = wheel;
        e.PointerCurrentRaycast = hit;
        float scale = ScaleFor(_drag ?? _press ?? hit);
        e.ScaleFactor = scale;
        e.ReferenceDelta = new Vector2(delta.X / scale, -delta.Y / scale);

        UpdateHover(hit, e);

        if (down && !_wasDown)
        {
            e.PressPosition = pos;
            e.IsPressed = true;
            e.Dragging = false;
            var clickTarget = UiTree.FindHandler<IPointerClickHandler>(hit);
            var focused = FocusedField;
            if (focused is not null && (clickTarget is null || !ReferenceEquals(clickTarget, focused.GameObject))) Focus(null);
            var press = UiTree.FindHandler<IPointerDownHandler>(hit) ?? clickTarget;
            _press = press;
            _clickTarget = clickTarget;
            _eligibleForClick = true;
            _drag = UiTree.FindHandler<IDragHandler>(hit);
            _dragging = false;
            e.PointerPress = press;
            e.PointerDrag = _drag;
            e.ScaleFactor = scale = ScaleFor(_drag ?? press ?? hit);
            UiTree.Execute<IPointerDownHandler>(press, e, static (h, ev) => h.OnPointerDown(ev), "OnPointerDown");
        }
        else if (down && _wasDown)
        {
            if (_drag is not null && !_dragging && Vector2.Distance(pos, e.PressPosition) >= DragThreshold)
            {
                _dragging = true;
                e.Dragging = true;
                UiTree.Execute<IBeginDragHandler>(_drag, e, static (h, ev) => h.OnBeginDrag(ev), "OnBeginDrag");
                if (!ReferenceEquals(_press, _drag))
                {
                    // The drag belongs to another element (a list under a button): the press is cancelled.
                    UiTree.Execute<IPointerUpHandler>(_press, e, static (h, ev) => h.OnPointerUp(ev), "OnPointerUp");
                    _eligibleForClick = false;
                    _press = null;
                    e.PointerPress = null;
                }
            }
            if (_dragging && delta != Vector2.Zero)
                UiTree.Execute<IDragHandler>(_drag, e, static (h, ev) => h.OnDrag(ev), "OnDrag");
        }
        else if (!down && _wasDown)
        {
            e.IsPressed = false;
            UiTree.Execute<IPointerUpHandler>(_press, e, static (h, ev) => h.OnPointerUp(ev), "OnPointerUp");
            var clickNow = UiTree.FindHandler<IPointerClickHandler>(hit);
            if (_eligibleForClick && _clickTarget is not null && ReferenceEquals(clickNow, _clickTarget))
                UiTree.Execute<IPointerClickHandler>(_clickTarget, e, static (h, ev) => h.OnPointerClick(ev), "OnPointerClick");
            if (_dragging)
                UiTree.Execute<IEndDragHandler>(_drag, e, static (h, ev) => h.OnEndDrag(ev), "OnEndDrag");
            _press = _clickTarget = _drag = null;
            _dragging = false;
            e.Dragging = false;
            e.PointerPress = e.PointerDrag = null;
        }

        if (wheel != 0f)
            UiTree.Execute<IScrollHandler>(UiTree.FindHandler<IScrollHandler>(hit), e, static (h, ev) => h.OnScroll(ev), "OnScroll");

        _wasDown = down;
    }

    private float ScaleFor(GameObject? go)
    {
        var c = go is null ? null : UiTree.CanvasOf(go);
        if (c is null)
        {
            SortCanvases();
            c = _canvases.Count > 0 ? _canvases[^1] : null;
        }
        return c?.ScaleFactor ?? 1f;
    }

    private void UpdateHover(GameObject? hit, PointerEventData e)
    {
        var old = _hover;
        if (ReferenceEquals(old, hit)) return;
        _hover = hit;
        // Exit the old chain up to (not including) the common ancestor, then enter the new one.
        for (var t = old?.Transform; t != null; t = t.Parent)
        {
            if (hit is not null && hit.IsAlive && hit.Transform.IsChildOf(t)) break;
            if (t.GameObject.IsAlive) UiTree.Execute<IPointerExitHandler>(t.GameObject, e, static (h, ev) => h.OnPointerExit(ev), "OnPointerExit");
        }
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            if (old is not null && old.IsAlive && old.Transform.IsChildOf(t)) break;
            UiTree.Execute<IPointerEnterHandler>(t.GameObject, e, static (h, ev) => h.OnPointerEnter(ev), "OnPointerEnter");
        }
    }

    // ---- hit testing ----

    /// <summary>The topmost element under a screen point that takes the pointer, or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        SortCanvases();
        _hit = null;
        _hitPoint = screen;
        var size = ScreenSize;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            UiLayout.CanvasRoot(c, size, out var rect, out var map);
            rect = UiLayout.ArrangeChildren(c.GameObject, rect);
            HitNode(c.GameObject, rect, map, default, false, true, true);
        }
        return _hit;
    }

    private void HitNode(GameObject go, Rect rect, UiMapping map, Rect clip, bool clipped, bool blocks, bool isRoot)
    {
        if (!go.IsAlive || !go.ActiveSelf) return;
        var comps = go.ComponentList;
        bool target = false;
        bool mask = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.IsAlive && g.Enabled:
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
                case Graphic gr when gr.IsAlive && gr.Enabled && gr.RaycastTarget:
                    target = true;
                    break;
                case Mask m when m.IsAlive && m.Enabled:
                    mask = true;
                    break;
            }
        }
        var sr = map.ToScreen(rect);
        if (target && blocks && sr.Contains(_hitPoint) && (!clipped || clip.Contains(_hitPoint))) _hit = go;
        if (mask)
        {
            clip = clipped ? clip.Intersect(sr) : sr;
            clipped = true;
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.GetComponent<Canvas>() != null) continue;
            var rt = child.GetComponent<RectTransform>();
            var cr = UiLayout.ChildRect(rect, rt);
            cr = UiLayout.ArrangeChildren(child, cr);
            HitNode(child, cr, UiLayout.ChildMap(map, cr, child, rt), clip, clipped, blocks, false);
        }
    }

    // ---- drawing ----

    public void Render()
    {
        SortCanvases();
        if (!_painter.Begin(Backend)) return;
        double now = EngineRuntime.CurrentOrNull?.Time.RealtimeSinceStartup ?? 0;
        var size = ScreenSize;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            UiLayout.CanvasRoot(c, size, out var rect, out var map);
            rect = UiLayout.ArrangeChildren(c.GameObject, rect);
            DrawNode(c.GameObject, rect, map, 1f);
        }
        var f = FocusedField;
        if (f is not null && f.IsAlive && f.IsActiveAndEnabled) _painter.DrawCaret(f, now);
        _painter.End();
    }

    private void DrawNode(GameObject go, Rect rect, UiMapping map, float alpha)
    {
        if (!go.IsAlive || !go.ActiveSelf) return;
        var comps = go.ComponentList;
        Mask? mask = null;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.IsAlive && g.Enabled) alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
            else if (comps[i] is Mask m && m.IsAlive && m.Enabled) mask = m;
        }
        if (alpha <= 0f) return;
        var sr = map.ToScreen(rect);
        float scale = MathF.Abs(map.K.Y);
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic gr || !gr.IsAlive || !gr.Enabled) continue;
            if (mask is not null && !mask.ShowMaskGraphic) continue;
            var col = gr.EffectiveColor;
            col = new Color(col.R, col.G, col.B, col.A * alpha);
            if (col.A <= 0f) continue;
            gr.Draw(_painter, sr, scale, col);
        }
        if (mask is not null) _painter.PushClip(sr);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.GetComponent<Canvas>() != null) continue;
            var rt = child.GetComponent<RectTransform>();
            var cr = UiLayout.ChildRect(rect, rt);
            cr = UiLayout.ArrangeChildren(child, cr);
            DrawNode(child, cr, UiLayout.ChildMap(map, cr, child, rt), alpha);
        }
        if (mask is not null) _painter.PopClip();
    }
}
