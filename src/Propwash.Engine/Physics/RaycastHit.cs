using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Physics;

/// <summary>One hit of a ray cast.</summary>
public struct RaycastHit
{
    public Vector3 Point { get; internal set; }

    /// <summary>World-space surface normal at the hit, pointing back toward the ray.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Metres from the ray origin.</summary>
    public float Distance { get; internal set; }

    public Collider? Collider { get; internal set; }

    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public Transform? Transform => Collider?.Transform;
}
