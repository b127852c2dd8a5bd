using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Physics;

namespace Propwash.Engine.Vehicles;

/// <summary>
/// A ground vehicle on its object's <see cref="Rigidbody"/>: raycast suspension at each wheel,
/// engine and brake force, grip across the wheels and steering that eases as speed rises. The
/// player drives through the named axes ("Vertical" W/S or the on-screen stick's "Mouse Y", the
/// "Throttle" triggers, "Horizontal" A/D or "Mouse X") only while <see cref="CanControl"/> is set;
/// blocked, the vehicle brakes to a stop and holds there.
/// Drive and grip act at the height of the centre of mass, so cornering never rolls the body over.
/// </summary>
public sealed class CarController : Behaviour
{
    private readonly RaycastHit[] _hits = new RaycastHit[8];
    private Rigidbody? _body;

    /// <summary>The switch that allows or blocks the player's driving.</summary>
    public bool CanControl { get; set; }

    /// <summary>Wheel centres in the vehicle's local axes; the first two steer.</summary>
    public Vector3[] Wheels { get; set; } =
    [
        new(-0.9f, 0f, 1.4f), new(0.9f, 0f, 1.4f), new(-0.9f, 0f, -1.4f), new(0.9f, 0f, -1.4f),
    ];

    public float WheelRadius { get; set; } = 0.45f;

    /// <summary>Suspension travel from full droop to the bump stop, metres.</summary>
    public float SuspensionTravel { get; set; } = 0.35f;

    /// <summary>Spring rate per wheel as a multiple of the weight it carries per metre of travel.</summary>
    public float SpringStiffness { get; set; } = 3.5f;

    /// <summary>Damping ratio of the suspension (1 = critical).</summary>
    public float SpringDamping { get; set; } = 0.8f;

    /// <summary>Driving force of the engine at full throttle, as an acceleration, m/s².</summary>
    public float EngineAcceleration { get; set; } = 4f;

    /// <summary>Braking deceleration at full brake, m/s².</summary>
    public float BrakeDeceleration { get; set; } = 7f;

    public float TopSpeed { get; set; } = 22f;

    public float ReverseSpeed { get; set; } = 6f;

    /// <summary>Steering lock at standstill, degrees.</summary>
    public float MaxSteerAngle { get; set; } = 32f;

    /// <summary>Steering lock at top speed, degrees: the lock eases linearly between the two.</summary>
    public float SteerAngleAtTopSpeed { get; set; } = 8f;

    /// <summary>How quickly the wheels turn toward the asked lock, degrees per second.</summary>
    public float SteerRate { get; set; } = 90f;

    /// <summary>Share of sideways slip taken out per second (0..1 per step at 50 Hz): the tyres' grip.</summary>
    public float Grip { get; set; } = 0.9f;

    /// <summary>Tyre friction limit as a multiple of the wheel's load.</summary>
    public float FrictionLimit { get; set; } = 1.1f;

    public float RollingResistance { get; set; } = 0.4f;

    public string ThrottleAxis { get; set; } = "Vertical";
    public string TriggerAxis { get; set; } = "Throttle";
    public string SteerAxis { get; set; } = "Horizontal";
    public string StickX { get; set; } = "Mouse X";
    public string StickY { get; set; } = "Mouse Y";

    /// <summary>The drive input of the last step, −1 (brake / reverse) .. 1.</summary>
    public float Drive { get; private set; }

    /// <summary>The steering input of the last step, −1 (left) .. 1.</summary>
    public float SteerInput { get; private set; }

    /// <summary>The front wheels' angle now, degrees (+ right).</summary>
    public float SteerAngle { get; private set; }

    /// <summary>Wheels touching the ground at the last step.</summary>
    public int GroundedWheels { get; private set; }

    /// <summary>Speed along the vehicle's nose, m/s (negative in reverse).</summary>
    public float ForwardSpeed => _body is null ? 0f : Vector3.Dot(_body.Velocity, Transform.Forward);

    /// <summary>Allows (true) or blocks the player's driving.</summary>
    public void SetControl(bool allowed) => CanControl = allowed;

    protected internal override void Awake() => _body = GameObject.GetComponent<Rigidbody>();

    protected internal override void FixedUpdate()
    {
        _body ??= GameObject.GetComponent<Rigidbody>();
        var body = _body;
        if (body is null || body.IsKinematic || body.Constraints == RigidbodyConstraints.FreezeAll) return;
        float dt = Time.FixedDeltaTime;
        ReadInput();

        float speed = ForwardSpeed;
        float ease = Mathx.Clamp01(MathF.Abs(speed) / MathF.Max(1f, TopSpeed));
        float lockNow = Mathx.Lerp(MaxSteerAngle, SteerAngleAtTopSpeed, ease);
        SteerAngle = Mathx.MoveTowards(SteerAngle, SteerInput * lockNow, SteerRate * dt);

        var rot = Transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var steer = Quaternion.CreateFromAxisAngle(up, SteerAngle * Mathx.Deg2Rad);
        var com = body.WorldCenterOfMass;
        float wheelMass = body.Mass / Math.Max(1, Wheels.Length);
        float g = MathF.Abs(Physics.Physics.Gravity.Y);
        float k = SpringStiffness * wheelMass * g / MathF.Max(0.05f, SuspensionTravel * 0.5f);
        float c = 2f * SpringDamping * MathF.Sqrt(k * wheelMass);
        float reach = SuspensionTravel + WheelRadius;

        // engine, brake or reverse: pressing against the motion brakes
        float accel;
        if (Drive > 0f) accel = speed < -0.5f ? Drive * BrakeDeceleration : speed < TopSpeed ? Drive * EngineAcceleration : 0f;
        else if (Drive < 0f) accel = speed > 0.5f ? Drive * BrakeDeceleration : speed > -ReverseSpeed ? Drive * EngineAcceleration * 0.6f : 0f;
        else accel = CanControl ? -MathF.Sign(speed) * MathF.Min(RollingResistance, MathF.Abs(speed) / dt) : -MathF.Sign(speed) * MathF.Min(BrakeDeceleration, MathF.Abs(speed) / dt);

        int grounded = 0;
        for (int i = 0; i < Wheels.Length; i++)
        {
            var mount = Transform.TransformPoint(Wheels[i] + new Vector3(0f, SuspensionTravel, 0f));
            if (!GroundHit(mount, -up, reach, body, out var hit)) continue;
            grounded++;
            float compression = reach - hit.Distance;
            var pointVel = body.GetPointVelocity(mount);
            float load = MathF.Max(0f, k * compression - c * Vector3.Dot(pointVel, up));
            body.AddForceAtPosition(up * load, mount);

            var wheelFwd = i < 2 ? Vector3.Transform(fwd, steer) : fwd;
            var wheelRight = i < 2 ? Vector3.Transform(right, steer) : right;
            // along the ground, at the centre of mass's height: grip and drive turn the body but never roll it
            var at = mount + up * Vector3.Dot(com - mount, up);
            float slip = Vector3.Dot(pointVel, wheelRight);
            float limit = FrictionLimit * MathF.Max(load, wheelMass * g * 0.5f);
            float side = Mathx.Clamp(-slip * wheelMass * Grip / dt, -limit, limit);
            float push = Mathx.Clamp(accel * wheelMass, -limit, limit);
            body.AddForceAtPosition(wheelRight * side + wheelFwd * push, at);
        }
        GroundedWheels = grounded;
    }

    private void ReadInput()
    {
        if (!CanControl)
        {
            Drive = 0f;
            SteerInput = 0f;
            return;
        }
        var input = Input.Input.System;
        // "Vertical" follows the pitch inversion of the flight settings; driving does not
        float w = input.GetAxis(ThrottleAxis) * (input.Settings.InvertPitch ? -1f : 1f);
        float stickY = input.GetAxis(StickY) * (input.Settings.InvertPitch ? -1f : 1f);
        Drive = Mathx.Clamp(w + input.GetAxis(TriggerAxis) + stickY, -1f, 1f);
        SteerInput = Mathx.Clamp(input.GetAxis(SteerAxis) + input.GetAxis(StickX), -1f, 1f);
    }

    private bool GroundHit(Vector3 from, Vector3 down, float reach, Rigidbody self, out RaycastHit nearest)
    {
        nearest = default;
        int n = Physics.Physics.RaycastNonAlloc(from, down, _hits, reach);
        float best = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var h = _hits[i];
            if (h.Collider is null || h.Collider.IsTrigger || ReferenceEquals(h.Collider.AttachedRigidbody, self)) continue;
            if (h.Distance < best)
            {
                best = h.Distance;
                nearest = h;
            }
        }
        return best < float.MaxValue;
    }
}
