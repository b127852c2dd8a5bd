using System.Numerics;

namespace Propwash.Game.RiseUp.Kit;

/// <summary>An authored obstacle pattern: its obstacles and rubies (pattern coordinates) and its height in the run.</summary>
public sealed record PatternData
{
    public required string Name { get; init; }

    /// <summary>World units of run this pattern takes before the next one spawns.</summary>
    public float Height { get; init; }

    public IReadOnlyList<ObstacleData> Obstacles { get; init; } = [];

    public IReadOnlyList<Vector2> Rubies { get; init; } = [];

    /// <summary>The obstacle a special pattern keeps launching; null for an ordinary pattern.</summary>
    public ObstacleData? Launcher { get; init; }
}
