/*
 * Flies a Rigidbody with simple forces: each physics step turns the input axes into thrust,
 * speed-dependent lift and turning torque, and does nothing if the object has no Rigidbody.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Physics;

namespace Propwash.Sandbox;

/// <summary>A test body for the sandbox: throttle forward, pitch and roll with the stick axes.</summary>
public sealed class StickFlyer : Behaviour
{
    private Rigidbody? _rb;

    protected internal override void Start() => _rb = GetComponent<Rigidbody>();

    protected internal override void FixedUpdate()
    {
        if (_rb == null) return;
        // Maps the axis from -1..1 to 0..1, so a centred throttle still gives half thrust, 8000.
        float throttle = Mathx.Clamp01(0.5f + Input.GetAxis("Throttle") * 0.5f);
        _rb.AddRelativeForce(new Vector3(0, 0, throttle * 16000f));
        float speed = Vector3.Dot(_rb.Velocity, Transform.Forward);
        // Lift grows with the square of forward speed: 2250 at 50, reaching the 9000 cap at 100.
        _rb.AddRelativeForce(new Vector3(0, MathF.Min(speed * speed * 0.9f, 9000f), 0));
        _rb.AddRelativeTorque(new Vector3(Input.GetAxis("Vertical") * 2500f, Input.GetAxis("Yaw") * 1500f, -Input.GetAxis("Horizontal") * 2500f));
    }
}
