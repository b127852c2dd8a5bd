using Propwash.Engine.Core;

namespace Propwash.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of the object's children to its rect (a scissor).</summary>
public class Mask : Behaviour
{
    /// <summary>Whether the object's own graphic is drawn too (false: it only shapes the clip).</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
