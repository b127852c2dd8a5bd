/*
 * Freezes a rigid body's movement and rotation when it collides with this object; collisions
 * without a rigid body are ignored.
 */
using Propwash.Engine.Core;
using Propwash.Engine.Physics;

namespace Propwash.Game.Flight;

/// <summary>Freezes whatever rigid body touches it.</summary>
public sealed class planeStaticSc : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        var rb = collision.Rigidbody;
        if (rb != null) rb.Constraints = RigidbodyConstraints.FreezeAll;
    }
}
