using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.UI;

/// <summary>
/// A bar whose handle covers <see cref="Size"/> of the track and sits at <see cref="Value"/> (0..1).
/// Dragging the handle or pressing the track moves it. A scroll rect drives its value and listens to it.
/// </summary>
public class Scrollbar : Selectable, IDragHandler, IBeginDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private float _grab;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The handle; its parent is the track (the scrollbar itself when there is no sliding area).</summary>
    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>0..1, clamped.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>Handle length as 0..1 of the track, clamped.</summary>
    public float Size
    {
        get => _size;
        set { _size = Mathx.Clamp01(value); UpdateVisuals(); }
    }

    /// <summary>0 or 1: continuous; otherwise the value snaps to that many steps.</summary>
    public int NumberOfSteps { get; set; }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float v, bool notify)
    {
        v = float.IsNaN(v) ? 0 : Mathx.Clamp01(v);
        if (NumberOfSteps > 1) v = MathF.Round(v * (NumberOfSteps - 1)) / (NumberOfSteps - 1);
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void UpdateVisuals()
    {
        if (HandleRect == null || !HandleRect.IsAlive) return;
        float free = 1 - _size;
        float start = (Reversed ? 1 - _value : _value) * free;
        int axis = Vertical ? 1 : 0;
        var aMin = HandleRect.AnchorMin;
        var aMax = HandleRect.AnchorMax;
        HandleRect.AnchorMin = axis == 0 ? new Vector2(start, aMin.Y) : new Vector2(aMin.X, start);
        HandleRect.AnchorMax = axis == 0 ? new Vector2(start + _size, aMax.Y) : new Vector2(aMax.X, start + _size);
    }

    private RectTransform Track =>
        (HandleRect != null && HandleRect.IsAlive ? HandleRect.Transform.Parent?.GameObject.GetComponent<RectTransform>() : null)
        ?? GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"scrollbar '{Name}' has no RectTransform");

    private float ValueAt(Vector2 screen)
    {
        var r = Track.ScreenRect;
        float len = (Vertical ? r.Height : r.Width) * (1 - _size);
        if (len <= 0) return 0;
        float along = Vertical ? r.YMax - screen.Y : screen.X - r.X;
        float handleLen = (Vertical ? r.Height : r.Width) * _size;
        float n = Mathx.Clamp01((along - _grab - (handleLen * 0.5f)) / len);
        return Reversed ? 1 - n : n;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        _grab = 0;
        if (HandleRect != null && HandleRect.IsAlive)
        {
            var hr = HandleRect.ScreenRect;
            if (hr.Contains(e.Position))
            {
                _grab = Vertical ? hr.Center.Y - e.Position.Y : e.Position.X - hr.Center.X;
                return;
            }
        }
        Value = ValueAt(e.Position);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (!IsInteractable()) return;
        Value = ValueAt(e.Position);
    }

    protected internal override void Start() => UpdateVisuals();
}
