using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Physics2D;

/// <summary>The 2D world of one runtime, stepped after the 3D one in every fixed step.</summary>
public sealed class PhysicsWorld2D : IFixedStepPhase
{
    public int FixedOrder => 10;

    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    public bool QueriesHitTriggers { get; set; } = true;

    public void FixedStep(float fixedDeltaTime) { }

    internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask) => default;

    internal Collider2D? OverlapPoint(Vector2 point, int layerMask) => null;

    internal Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask) => null;
}
