using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.UI;

/// <summary>
/// The pointer as a handler sees it. Positions and deltas are in screen pixels (top-left origin,
/// y down); <see cref="ReferenceDelta"/> is the same motion in reference-canvas units (y up).
/// One instance is reused for every event; copy what you keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Current pointer position in screen pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Motion since the previous event, screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Motion since the previous event in reference-canvas units, y up.</summary>
    public Vector2 ReferenceDelta { get; internal set; }

    /// <summary>Where the button went down, screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel steps this frame (positive: away from the user / scroll up).</summary>
    public float ScrollDelta { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Topmost raycast target under the pointer.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>Object that received the press (down handler or click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>Object that receives drag events.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>Canvas scale factor (screen pixels per reference unit) of the element hit at press time.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>Set by a handler to stop the event from going to other behaviours of the same object.</summary>
    public bool Used { get; set; }

    public void Use() => Used = true;
}
