using System.Numerics;

namespace Propwash.Game.Scenery;

/// <summary>What the world builder made, for the level set-up to place things.</summary>
public sealed class WorldInfo
{
    /// <summary>Take-off start poses at the runway thresholds (ground level; add the aircraft's clearance).</summary>
    public List<Pose> RunwayStarts { get; } = new();

    public List<AirportInfo> Airports { get; } = new();

    /// <summary>Centre of the town.</summary>
    public Vector3 TownCentre { get; set; }

    /// <summary>Centres and radii of the lakes (water surface at <see cref="WaterLevel"/>).</summary>
    public List<(Vector3 Centre, float Radius)> Lakes { get; } = new();

    public float WaterLevel { get; set; }

    /// <summary>Radius from the origin inside which play is meant to stay.</summary>
    public float PlayRadius { get; set; }

    /// <summary>Ground height at a point (0 on airports and in town).</summary>
    public Func<float, float, float> GroundHeight { get; set; } = (_, _) => 0f;
}
