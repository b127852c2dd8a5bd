namespace Propwash.Game.RiseUp.Kit;

/// <summary>Which behaviour an authored obstacle carries.</summary>
public enum ObstacleKind
{
    /// <summary>A plain obstacle (drifts when kinematic or without gravity, falls when knocked).</summary>
    Obstacle,

    /// <summary>Kinematic until knocked.</summary>
    Static,

    /// <summary>Releases itself by height or by time, with optional spin and pushes.</summary>
    Move,

    /// <summary>Static, spinning below a height.</summary>
    Rotate,
}
