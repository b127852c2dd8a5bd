using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.UI;

/// <summary>
/// Placement of a UI object inside its parent's rect, in reference-canvas units (1920×1080 design
/// canvas, y up, (0,0) = bottom-left of the parent). The anchors are fractions of the parent's rect;
/// with AnchorMin == AnchorMax the element has a fixed size (<see cref="SizeDelta"/>) at
/// <see cref="AnchoredPosition"/> from the anchor; with stretched anchors SizeDelta is added to the
/// anchored span. <see cref="Transform.LocalScale"/> (x, y) scales the element about its pivot
/// (pop-in effects); rotation and the Transform's position are not used by the UI.
/// </summary>
public sealed class RectTransform : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>Point of the element (fractions of its size) that sits at the anchored position and that scaling keeps fixed.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Pivot position relative to the anchor reference point, reference units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchored span (the whole size when the anchors meet), reference units.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    internal override bool ReceivesFrameCalls => false;

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + (SizeDelta * Pivot);
    }

    /// <summary>Sets anchors and offsets so the element fills the parent inset by the given margins (reference units).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
    }

    /// <summary>Width and height in reference units (before scale).</summary>
    public Vector2 Size => CanvasRect.Size;

    /// <summary>The element's rect in its parent's space, reference units, y up (scale not applied).</summary>
    public Rect CanvasRect
    {
        get
        {
            UiLayout.Resolve(this, out var rect, out _);
            return rect;
        }
    }

    /// <summary>The element's rect on screen in pixels (top-left origin, y down), scales applied.</summary>
    public Rect ScreenRect
    {
        get
        {
            UiLayout.Resolve(this, out var rect, out var map);
            return map.ToScreen(rect);
        }
    }

    /// <summary>Centre of <see cref="ScreenRect"/>, screen pixels.</summary>
    public Vector2 ScreenCenter => ScreenRect.Center;

    /// <summary>
    /// Converts a screen point (pixels, y down) into this element's space: reference units, y up,
    /// relative to its pivot (like a local point of the element).
    /// </summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        UiLayout.Resolve(this, out var rect, out var map);
        var p = map.FromScreen(screen);
        return p - (rect.Min + (rect.Size * Pivot));
    }

    /// <summary>Screen pixels per reference unit for this element (canvas scale times parents' and own scale).</summary>
    public Vector2 ScreenScale
    {
        get
        {
            UiLayout.Resolve(this, out _, out var map);
            return new Vector2(MathF.Abs(map.K.X), MathF.Abs(map.K.Y));
        }
    }

    /// <summary>Rect cached by the last layout pass of the event system (drawing and hit testing).</summary>
    internal Rect LayoutRect;

    internal Rect LayoutScreenRect;

    internal UiMapping LayoutMap;

    internal int LayoutFrame = -1;
}
