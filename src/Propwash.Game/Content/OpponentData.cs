using System.Numerics;

namespace Propwash.Game.Content;

/// <summary>A computer plane of a race or a wingman: flies <see cref="Path"/> at <see cref="Speed"/>.</summary>
public sealed record OpponentData
{
    /// <summary>Cruise speed along the path, m/s.</summary>
    public float Speed { get; init; }

    /// <summary>Waypoints in flying order, one lap for a race opponent (the finish line closes it).</summary>
    public IReadOnlyList<Vector3> Path { get; init; } = Array.Empty<Vector3>();

    /// <summary>Laps the opponent flies before it heads for its finish volume ("EndForOpponent").</summary>
    public int Laps { get; init; } = 1;

    /// <summary>Where it waits until the race starts.</summary>
    public PoseData Start { get; init; } = new();
}
