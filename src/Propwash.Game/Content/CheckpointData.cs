using System.Numerics;

namespace Propwash.Game.Content;

/// <summary>
/// One trigger volume of a level course. <see cref="Tag"/> is the object tag the player's
/// checkpoint handler reacts to: "point", "End", "Rings", "landing", "baloon", "water", "rocks",
/// "EndForOpponent". Checkpoints of a course are chained in list order (each "point" switches on
/// the next one when passed).
/// </summary>
public sealed record CheckpointData
{
    /// <summary>Centre of the volume, world metres.</summary>
    public Vector3 Position { get; init; }

    /// <summary>Heading the volume faces (degrees about +y; 0 faces +z), the way the player flies through it.</summary>
    public float Yaw { get; init; }

    /// <summary>Radius of the gate ring / trigger sphere, metres.</summary>
    public float Radius { get; init; } = 25f;

    public string Tag { get; init; } = CheckpointTags.Point;
}
