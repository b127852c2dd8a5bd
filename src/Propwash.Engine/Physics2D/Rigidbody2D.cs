using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Physics2D;

/// <summary>
/// A 2D body in the x,y plane of its object's transform (z is left alone), rotating about z.
/// It owns the object's x, y and z-rotation: writing the transform teleports the body.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    internal override bool ReceivesFrameCalls => false;

    public RigidbodyType2D BodyType { get; set; }

    public bool IsKinematic
    {
        get => BodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Multiplier of world gravity for this body (1 = normal, 0 = none).</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Kilograms (&gt; 0).</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>Linear drag per second: v ← v·max(0, 1 − Drag·Δt) each fixed step.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public bool FreezeRotation { get; set; }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity { get; set; }

    public Vector2 Position
    {
        get { var p = Transform.Position; return new Vector2(p.X, p.Y); }
        set { var p = Transform.Position; Transform.Position = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>Rotation about z in degrees.</summary>
    public float Rotation
    {
        get => Transform.EulerAngles.Z;
        set => Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * Mathx.Deg2Rad);
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force) => throw new NotImplementedException();

    public void AddForceAtPosition(Vector2 force, Vector2 worldPosition, ForceMode2D mode = ForceMode2D.Force) => throw new NotImplementedException();

    /// <summary>Torque about z (counter-clockwise positive).</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force) => throw new NotImplementedException();

    /// <summary>Moves to a world position during the next physics step (kinematic: pushes what is in the way).</summary>
    public void MovePosition(Vector2 position) => Position = position;

    /// <summary>Turns to an angle about z in degrees during the next physics step.</summary>
    public void MoveRotation(float angleDegrees) => Rotation = angleDegrees;

    public void Sleep() { }

    public void WakeUp() { }

    public bool IsSleeping => false;
}
