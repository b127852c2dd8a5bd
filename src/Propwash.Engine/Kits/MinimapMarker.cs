using Propwash.Engine.Core;

namespace Propwash.Engine.Kits;

/// <summary>Shows its object on the minimap as a coloured icon.</summary>
public sealed class MinimapMarker : Behaviour
{
    /// <summary>Icon colour as RGBA 0..1.</summary>
    public System.Numerics.Vector4 Color { get; set; } = new(1f, 0.85f, 0.1f, 1f);

    /// <summary>Icon name (the minimap draws "dot", "ring", "plane", "arrow"); a sprite key of the game.</summary>
    public string Icon { get; set; } = "dot";

    /// <summary>Icon size in reference-canvas pixels.</summary>
    public float Size { get; set; } = 16f;

    /// <summary>Shown even beyond the radar distance, clamped to the rim.</summary>
    public bool ClampToRim { get; set; }

    /// <summary>
    /// Marks a place the player has to reach, and when: 0 is no goal; the game's guidance points at
    /// the nearest goal shown of the lowest order (gates before the landing, the landing before the stand).
    /// </summary>
    public int GoalOrder { get; set; }

    protected internal override void OnEnable() => MinimapRegistry.Add(this);

    protected internal override void OnDisable() => MinimapRegistry.Remove(this);

    protected internal override void OnDestroy() => MinimapRegistry.Remove(this);
}
