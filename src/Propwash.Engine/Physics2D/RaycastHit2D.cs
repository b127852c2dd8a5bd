using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Physics2D;

/// <summary>A 2D ray hit; converts to false when nothing was hit.</summary>
public struct RaycastHit2D
{
    public Vector2 Point { get; internal set; }

    public Vector2 Normal { get; internal set; }

    public float Distance { get; internal set; }

    /// <summary>Fraction of the cast length at the hit (0..1).</summary>
    public float Fraction { get; internal set; }

    public Collider2D? Collider { get; internal set; }

    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
