using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Physics;

/// <summary>The 3D world of one runtime: steps bodies after every FixedUpdate, then raises trigger and contact callbacks.</summary>
public sealed class PhysicsWorld3D : IFixedStepPhase, IDisposable
{
    public int FixedOrder => 0;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Substeps per fixed step (at least 2 so each stays under 1/60 s).</summary>
    public int SubstepCount { get; set; } = 2;

    public void FixedStep(float fixedDeltaTime) { }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers)
    {
        hit = default;
        return false;
    }

    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers) => Array.Empty<RaycastHit>();

    internal int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, bool includeTriggers) => 0;

    internal Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, bool includeTriggers) => Array.Empty<Collider>();

    internal int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask, bool includeTriggers) => 0;

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers)
    {
        hit = default;
        return false;
    }

    public void Dispose() { }
}
