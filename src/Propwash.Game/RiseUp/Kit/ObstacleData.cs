/*
 * Holds the init-only values that PatternFactory turns into a game object; Kind decides which of
 * the later groups are read.
 */
namespace Propwash.Game.RiseUp.Kit;

/// <summary>One authored obstacle of a pattern: position in the pattern, look, body and release rules.</summary>
public sealed record ObstacleData
{
    public ObstacleKind Kind { get; init; }
    /// <summary>
    /// A round obstacle takes its diameter from Width; Height then counts only towards its mass.
    /// </summary>
    public bool Round { get; init; }
    public float X { get; init; }
    public float Y { get; init; }
    public float Width { get; init; } = 1f;
    public float Height { get; init; } = 1f;
    /// <summary>
    /// Degrees about the Z axis, applied when the obstacle is placed in a pattern.
    /// </summary>
    public float Rotation { get; init; }
    public bool Kinematic { get; init; }
    public float GravityScale { get; init; } = 1f;
    public bool NoGravity { get; init; }

    // moving obstacles
    public bool FallInPos { get; init; }
    /// <summary>
    /// This group, down to StaticUntilMove, is copied only for the Move kind.
    /// </summary>
    public int StartFallPosY { get; init; }
    public bool FallInTime { get; init; }
    public int StartTimingPosY { get; init; }
    public float StartFallTime { get; init; }
    public bool AutoRotate { get; init; }
    public int RotateForce { get; init; }
    public bool ClockwiseRotate { get; init; }
    public bool HasLeftForce { get; init; }
    public int LeftForce { get; init; }
    public bool HasUpForce { get; init; }
    public int UpForce { get; init; }
    public bool StaticUntilMove { get; init; }

    // rotating obstacles
    public bool Clockwise { get; init; }
    /// <summary>
    /// Becomes the rotateForce of a Rotate obstacle, as RotateForce does for a Move one.
    /// </summary>
    public int SpinSpeed { get; init; }
    public int StartPosY { get; init; }
}
