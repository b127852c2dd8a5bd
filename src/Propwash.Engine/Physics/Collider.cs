using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Physics;

/// <summary>
/// A collision shape on an object; it joins the rigid body of the object or of its nearest ancestor,
/// or is static when there is none. Sizes are scaled by the transform's lossy scale.
/// Disabling the collider or its object removes the shape from the world.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;

    /// <summary>Triggers report enter and exit and never push.</summary>
    public bool IsTrigger { get => _isTrigger; set => _isTrigger = value; }

    /// <summary>Surface friction (0..1+).</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Restitution (0 dead, 1 fully elastic).</summary>
    public float Bounciness { get; set; }

    /// <summary>The rigid body this shape belongs to (on this object or an ancestor), or null for a static shape.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>World-space axis-aligned bounds.</summary>
    public virtual Bounds Bounds => new(Transform.Position, Vector3.Zero);

    internal override bool ReceivesFrameCalls => false;
}
