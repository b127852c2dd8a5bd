using System.Numerics;

namespace Propwash.Engine.Physics;

/// <summary>A sphere; the radius is scaled by the largest axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;
}
