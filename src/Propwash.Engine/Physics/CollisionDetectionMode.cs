namespace Propwash.Engine.Physics;

public enum CollisionDetectionMode
{
    Discrete,

    /// <summary>Swept collision for fast small bodies (projectiles), so they cannot tunnel through thin walls.</summary>
    Continuous,
}
