using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Physics;

/// <summary>
/// A simulated body. It owns its object's world pose: after each physics step the transform is set
/// from the body, and writing the transform from game code teleports the body. Colliders on the
/// object and on its child objects form one compound body.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal override bool ReceivesFrameCalls => false;

    /// <summary>Kilograms (&gt; 0).</summary>
    public float Mass { get => _mass; set => _mass = MathF.Max(value, 1e-4f); }

    /// <summary>Linear drag per second: each fixed step v ← v·max(0, 1 − Drag·Δt).</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag per second, applied as <see cref="Drag"/> to the angular velocity.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body ignores forces and gravity and moves only by MovePosition/MoveRotation or pose writes.</summary>
    public bool IsKinematic { get; set; }

    public RigidbodyConstraints Constraints { get; set; }

    public CollisionDetectionMode CollisionDetection { get; set; }

    /// <summary>Centre of mass in the object's local space.</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>World velocity in m/s.</summary>
    public Vector3 Velocity { get => _velocity; set => _velocity = value; }

    /// <summary>World angular velocity in rad/s.</summary>
    public Vector3 AngularVelocity { get => _angularVelocity; set => _angularVelocity = value; }

    /// <summary>Angular speed cap in rad/s (7 by default, as flight tuning expects).</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    /// <summary>The body's world position (the transform's, between steps).</summary>
    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => throw new NotImplementedException();

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>World torque in N·m (or the matching unit for the other modes).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => throw new NotImplementedException();

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    public void AddForceAtPosition(Vector3 force, Vector3 worldPosition, ForceMode mode = ForceMode.Force) => throw new NotImplementedException();

    /// <summary>
    /// A push away from <paramref name="explosionPosition"/> falling off linearly to zero at
    /// <paramref name="explosionRadius"/>; <paramref name="upwardsModifier"/> lowers the apparent centre
    /// by that many metres so the push also lifts.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force) =>
        throw new NotImplementedException();

    /// <summary>Velocity of a world point attached to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => _velocity + Vector3.Cross(_angularVelocity, worldPoint - Position);

    /// <summary>Kinematic move to a world position, reached by the end of the next physics step (pushes what is in the way).</summary>
    public void MovePosition(Vector3 position) => Position = position;

    public void MoveRotation(Quaternion rotation) => Rotation = rotation;

    public void Sleep() { }

    public void WakeUp() { }

    public bool IsSleeping => false;
}
