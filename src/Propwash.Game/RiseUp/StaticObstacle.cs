namespace Propwash.Game.RiseUp;

/// <summary>An obstacle that holds its place in the pattern (kinematic) until knocked.</summary>
public class StaticObstacle : Obstacle
{
}
