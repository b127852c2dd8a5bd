using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Physics2D;

/// <summary>A 2D shape; sensors (<see cref="IsTrigger"/>) report enter and exit only.</summary>
public abstract class Collider2D : Behaviour
{
    public bool IsTrigger { get; set; }

    /// <summary>Shape centre in the object's local x,y.</summary>
    public Vector2 Offset { get; set; }

    public float Friction { get; set; } = 0.4f;

    public float Bounciness { get; set; }

    /// <summary>The 2D body this shape belongs to (on this object or an ancestor), or null for a static shape.</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponentInParent<Rigidbody2D>();

    /// <summary>Whether the world point lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 point);

    internal override bool ReceivesFrameCalls => false;
}
