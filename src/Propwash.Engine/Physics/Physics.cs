using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Physics;

/// <summary>Queries and settings of the current runtime's 3D physics world.</summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Every layer but 2 ("Ignore Raycast").</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    private static PhysicsWorld3D World => EngineRuntime.Current.GetSystem<PhysicsWorld3D>();

    /// <summary>m/s², default (0, −9.81, 0).</summary>
    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    /// <summary>Whether queries hit trigger colliders when a call does not say (true by default).</summary>
    public static bool QueriesHitTriggers { get => World.QueriesHitTriggers; set => World.QueriesHitTriggers = value; }

    /// <summary>Closest hit along a ray. <paramref name="direction"/> need not be normalised.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool? includeTriggers = null) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers ?? World.QueriesHitTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Closest hit on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers) =>
        Raycast(start, end - start, out hit, Vector3.Distance(start, end), layerMask);

    /// <summary>Every hit along a ray, nearest first (allocates the array).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool? includeTriggers = null) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, includeTriggers ?? World.QueriesHitTriggers);

    /// <summary>Fills <paramref name="results"/> with hits nearest first; returns how many were written.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool? includeTriggers = null) =>
        World.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, includeTriggers ?? World.QueriesHitTriggers);

    /// <summary>Colliders touching or inside the sphere (allocates the array).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool? includeTriggers = null) =>
        World.OverlapSphere(center, radius, layerMask, includeTriggers ?? World.QueriesHitTriggers);

    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, bool? includeTriggers = null) =>
        World.OverlapSphereNonAlloc(center, radius, results, layerMask, includeTriggers ?? World.QueriesHitTriggers);

    /// <summary>Sweeps a sphere along a ray; the closest hit.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool? includeTriggers = null) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers ?? World.QueriesHitTriggers);
}
