using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (the scroll rect itself when unset)
/// by dragging or the mouse wheel; the content stays within bounds. Put a <see cref="Mask"/> on the
/// viewport to clip (the factory does). Normalised positions: 0 = left / bottom, 1 = right / top.
/// A drag that starts on a button inside the list scrolls and cancels that button's click.
/// </summary>
public class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>Reference units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Keeps gliding after a flick, slowing by <see cref="DecelerationRate"/> per second.</summary>
    public bool Inertia { get; set; } = true;

    public float DecelerationRate { get; set; } = 0.135f;

    private Scrollbar? _hBar, _vBar;
    private Action<float>? _onH, _onV;

    /// <summary>Follows the content and moves it when dragged.</summary>
    public Scrollbar? HorizontalScrollbar
    {
        get => _hBar;
        set
        {
            _onH ??= v => HorizontalNormalizedPosition = v;
            _hBar?.OnValueChanged.RemoveListener(_onH);
            _hBar = value;
            _hBar?.OnValueChanged.AddListener(_onH);
        }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _vBar;
        set
        {
            _onV ??= v => VerticalNormalizedPosition = v;
            _vBar?.OnValueChanged.RemoveListener(_onV);
            _vBar = value;
            _vBar?.OnValueChanged.AddListener(_onV);
        }
    }

    /// <summary>Raised with the normalised position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _lastNormalized = new(float.NaN, float.NaN);

    private RectTransform? ViewRect => Viewport != null && Viewport.IsAlive ? Viewport : GetComponent<RectTransform>();

    /// <summary>How far the content can move on each axis (reference units; 0 when it fits).</summary>
    private Vector2 Slack(out Rect view, out Rect content)
    {
        view = default;
        content = default;
        var vr = ViewRect;
        if (Content == null || !Content.IsAlive || vr == null) return Vector2.Zero;
        view = vr.CanvasRect;
        content = Content.CanvasRect;
        return Vector2.Max(Vector2.Zero, content.Size - view.Size);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private float GetNormalized(int axis)
    {
        var slack = Slack(out var view, out var content);
        float s = axis == 0 ? slack.X : slack.Y;
        if (s <= 0) return axis == 0 ? 0 : 1;
        var inView = ContentInViewSpace(view, content);
        // Horizontal: 0 when the content's left edge meets the view's left edge.
        return axis == 0
            ? Mathx.Clamp01((0 - inView.X) / s)
            : Mathx.Clamp01(1 - ((inView.YMax - view.Height) / s));
    }

    private void SetNormalized(int axis, float n)
    {
        if (Content == null || !Content.IsAlive) return;
        var slack = Slack(out var view, out var content);
        float s = axis == 0 ? slack.X : slack.Y;
        var inView = ContentInViewSpace(view, content);
        float shift;
        if (axis == 0) shift = (-Mathx.Clamp01(n) * s) - inView.X;
        else shift = (view.Height + ((1 - Mathx.Clamp01(n)) * s)) - inView.YMax;
        if (s <= 0) shift = axis == 0 ? -inView.X : view.Height - inView.YMax;
        var ap = Content.AnchoredPosition;
        Content.AnchoredPosition = axis == 0 ? new Vector2(ap.X + shift, ap.Y) : new Vector2(ap.X, ap.Y + shift);
        Changed();
    }

    /// <summary>The content rect relative to the view's lower-left corner (all layout rects share the canvas frame).</summary>
    private static Rect ContentInViewSpace(Rect view, Rect content) =>
        new(content.X - view.X, content.Y - view.Y, content.Width, content.Height);

    /// <summary>Moves the content by a delta in reference units, then keeps it in bounds.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content == null || !Content.IsAlive) return;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        Content.AnchoredPosition += delta;
        ClampContent();
        Changed();
    }

    private void ClampContent()
    {
        var slack = Slack(out var view, out var content);
        var c = ContentInViewSpace(view, content);
        var ap = Content!.AnchoredPosition;
        // Left edge within [-slack, 0]; top edge within [view.h, view.h + slack].
        float left = Mathx.Clamp(c.X, -slack.X, 0);
        float top = Mathx.Clamp(c.YMax, view.Height, view.Height + slack.Y);
        if (slack.X <= 0) left = c.X; // content narrower than the view: leave where the layout put it
        if (slack.Y <= 0) top = c.YMax;
        Content.AnchoredPosition = new Vector2(ap.X + (left - c.X), ap.Y + (top - c.YMax));
    }

    private void Changed()
    {
        var n = NormalizedPosition;
        Slack(out var view, out var content);
        if (_hBar != null && _hBar.IsAlive)
        {
            _hBar.SetValueWithoutNotify(n.X);
            _hBar.Size = content.Width <= 0 ? 1 : Mathx.Clamp01(view.Width / content.Width);
        }
        if (_vBar != null && _vBar.IsAlive)
        {
            _vBar.SetValueWithoutNotify(n.Y);
            _vBar.Size = content.Height <= 0 ? 1 : Mathx.Clamp01(view.Height / content.Height);
        }
        if (n == _lastNormalized) return;
        _lastNormalized = n;
        OnValueChanged.Invoke(n);
    }

    protected internal override void Start() => Changed();

    public void OnBeginDrag(PointerEventData e)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
        _lastMove = Time.RealtimeSinceStartup;
    }

    public void OnDrag(PointerEventData e)
    {
        var d = e.ReferenceDelta;
        ScrollBy(d);
        float now = Time.RealtimeSinceStartup;
        float dt = now - _lastMove;
        _lastMove = now;
        if (dt > 0) _velocity = Vector2.Lerp(_velocity, d / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData e)
    {
        _dragging = false;
        // Holding still before letting go is a placed drag, not a flick.
        if (Time.RealtimeSinceStartup - _lastMove > HoldStillSeconds) _velocity = Vector2.Zero;
    }

    /// <summary>A drag that rested this long before release does not glide on.</summary>
    public const float HoldStillSeconds = 0.05f;

    private float _lastMove;

    public void OnScroll(PointerEventData e)
    {
        // Wheel up shows what is above (content moves down); a horizontal-only list scrolls sideways.
        float step = e.ScrollDelta * ScrollSensitivity;
        if (Vertical) ScrollBy(new Vector2(0, -step));
        else ScrollBy(new Vector2(step, 0));
    }

    protected internal override void LateUpdate()
    {
        // Items can be added or resized at any time; keep the bars true to the content.
        if (_hBar != null || _vBar != null) Changed();
        if (_dragging || !Inertia || _velocity == Vector2.Zero) return;
        float dt = Time.UnscaledDeltaTime;
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (_velocity.LengthSquared() < 1f) { _velocity = Vector2.Zero; return; }
        ScrollBy(_velocity * dt);
    }
}
