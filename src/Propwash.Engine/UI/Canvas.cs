using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.UI;

/// <summary>How a canvas maps the 1920×1080 reference canvas onto the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scale = min(w/1920, h/1080): the whole reference canvas always fits; the spare axis grows.</summary>
    MinScale,

    /// <summary>Scale = h/1080: heights match, the width follows the window's aspect.</summary>
    MatchHeight,

    /// <summary>Scale = w/1920.</summary>
    MatchWidth,

    /// <summary>One reference unit per pixel.</summary>
    ConstantPixelSize,
}

/// <summary>
/// Root of a UI tree drawn as a screen overlay. Its rect is the whole window in reference units: the
/// reference resolution scaled by <see cref="ScaleMode"/>, with no letterbox — anchors stretch to the
/// real aspect. Canvases draw in <see cref="SortOrder"/> (higher on top), then in the order they were enabled.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920, 1080);

    private int _sortOrder;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (IsActiveAndEnabled) UiEventSystem.For(Runtime).CanvasOrderChanged();
        }
    }

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.MinScale;

    internal long EnableSequence;

    internal override bool ReceivesFrameCalls => false;

    /// <summary>Screen pixels per reference unit for a window of the given size.</summary>
    public float ComputeScaleFactor(Vector2 screen)
    {
        float sx = screen.X / MathF.Max(1, ReferenceResolution.X);
        float sy = screen.Y / MathF.Max(1, ReferenceResolution.Y);
        float f = ScaleMode switch
        {
            CanvasScaleMode.MatchHeight => sy,
            CanvasScaleMode.MatchWidth => sx,
            CanvasScaleMode.ConstantPixelSize => 1f,
            _ => MathF.Min(sx, sy),
        };
        return f > 0 ? f : 1f;
    }

    /// <summary>Screen pixels per reference unit now.</summary>
    public float ScaleFactor => ComputeScaleFactor(UiEventSystem.ScreenSizeFor(Runtime));

    /// <summary>The canvas size in reference units for the current window.</summary>
    public Vector2 Size => UiEventSystem.ScreenSizeFor(Runtime) / ScaleFactor;

    protected internal override void OnEnable() => UiEventSystem.For(Runtime).AddCanvas(this);

    protected internal override void OnDisable() => UiEventSystem.For(Runtime).RemoveCanvas(this);

    protected internal override void OnDestroy() => UiEventSystem.For(Runtime).RemoveCanvas(this);
}
