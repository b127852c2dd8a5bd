using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging
/// along the slider. <see cref="FillRect"/> is stretched from the start to the value;
/// <see cref="HandleRect"/> is moved to it. The track is the handle's parent rect if there is a
/// handle, else the slider's own rect.
/// </summary>
public class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _whole;
    private Vector2 _grabOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, true); }
    }

    /// <summary>Rounds the value to integers.</summary>
    public bool WholeNumbers
    {
        get => _whole;
        set { _whole = value; Set(_value, true); }
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="WholeNumbers"/>); setting it fires <see cref="OnValueChanged"/> on change.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Mathx.InverseLerp(_min, _max, _value);
        set => Value = Mathx.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private float Clamp(float v)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        if (float.IsNaN(v)) v = lo;
        v = Mathx.Clamp(v, lo, hi);
        if (_whole) v = MathF.Round(v);
        return v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Moves fill and handle to the value (anchors, so it holds at any window size).</summary>
    public void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (FillRect != null && FillRect.IsAlive)
        {
            var aMin = FillRect.AnchorMin;
            var aMax = FillRect.AnchorMax;
            if (Reversed) { aMin = Set(aMin, axis, 1 - n); aMax = Set(aMax, axis, 1); }
            else { aMin = Set(aMin, axis, 0); aMax = Set(aMax, axis, n); }
            FillRect.AnchorMin = aMin;
            FillRect.AnchorMax = aMax;
        }
        if (HandleRect != null && HandleRect.IsAlive)
        {
            float p = Reversed ? 1 - n : n;
            HandleRect.AnchorMin = Set(HandleRect.AnchorMin, axis, p);
            HandleRect.AnchorMax = Set(HandleRect.AnchorMax, axis, p);
        }
    }

    private static Vector2 Set(Vector2 v, int axis, float x) => axis == 0 ? new Vector2(x, v.Y) : new Vector2(v.X, x);

    /// <summary>The rect the value runs along.</summary>
    internal RectTransform TrackRect
    {
        get
        {
            var handleParent = HandleRect != null && HandleRect.IsAlive ? HandleRect.Transform.Parent : null;
            var rt = handleParent?.GameObject.GetComponent<RectTransform>();
            return rt ?? GetComponent<RectTransform>() ?? throw new InvalidOperationException($"slider '{Name}' has no RectTransform");
        }
    }

    /// <summary>Normalised value for a screen point along the track.</summary>
    internal float NormalizedAt(Vector2 screen)
    {
        var r = TrackRect.ScreenRect;
        float n = Vertical
            ? (r.Height <= 0 ? 0 : (r.YMax - screen.Y) / r.Height) // screen y grows downwards
            : (r.Width <= 0 ? 0 : (screen.X - r.X) / r.Width);
        n = Mathx.Clamp01(n);
        return Reversed ? 1 - n : n;
    }

    /// <summary>Screen point on the track for a value (used by scripted drags).</summary>
    public Vector2 ScreenPointFor(float value)
    {
        var r = TrackRect.ScreenRect;
        float n = _max == _min ? 0 : Mathx.InverseLerp(_min, _max, Clamp(value));
        if (Reversed) n = 1 - n;
        return Vertical ? new Vector2(r.Center.X, r.YMax - (n * r.Height)) : new Vector2(r.X + (n * r.Width), r.Center.Y);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        // Grabbing the handle keeps it under the pointer instead of jumping its centre there.
        _grabOffset = Vector2.Zero;
        if (HandleRect != null && HandleRect.IsAlive && HandleRect.GameObject.ActiveInHierarchy)
        {
            var hr = HandleRect.ScreenRect;
            if (hr.Contains(e.Position)) _grabOffset = e.Position - hr.Center;
        }
        MoveTo(e.Position);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (!IsInteractable()) return;
        MoveTo(e.Position);
    }

    private void MoveTo(Vector2 screen)
    {
        float n = NormalizedAt(screen - _grabOffset);
        Value = Mathx.Lerp(_min, _max, n);
    }

    protected internal override void Start() => UpdateVisuals();
}
