using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Physics2D;

/// <summary>Queries and settings of the current runtime's 2D physics world.</summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    public const int DefaultRaycastLayers = ~(1 << 2);

    private static PhysicsWorld2D World => EngineRuntime.Current.GetSystem<PhysicsWorld2D>();

    /// <summary>Units/s², default (0, −9.81).</summary>
    public static Vector2 Gravity { get => World.Gravity; set => World.Gravity = value; }

    public static bool QueriesHitTriggers { get => World.QueriesHitTriggers; set => World.QueriesHitTriggers = value; }

    /// <summary>Closest hit along a ray; the result converts to false on a miss.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, distance, layerMask);

    /// <summary>A collider containing the world point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => World.OverlapPoint(point, layerMask);

    /// <summary>A collider overlapping the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers) => World.OverlapCircle(point, radius, layerMask);
}
