using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;

namespace Propwash.Game.Flight;

/// <summary>
/// The flight model of every flyable plane and jet. Once per physics step the user control calls
/// <see cref="Move"/>; it turns the inputs into thrust, lift, drag, a velocity/nose alignment and
/// control torques on the plane's rigid body. Other code changes speed only through
/// <see cref="m_MaxEnginePower"/>.
/// </summary>
public sealed class AeroplaneController : Behaviour
{
    public float m_MaxEnginePower = 40f;
    public float m_Lift = 0.002f;
    public float m_ZeroLiftSpeed = 300f;
    public float m_RollEffect = 1f;
    public float m_PitchEffect = 1f;
    public float m_YawEffect = 0.2f;
    public float m_BankedTurnEffect = 0.5f;
    public float m_AerodynamicEffect = 0.02f;
    public float m_AutoTurnPitch = 0.5f;
    public float m_AutoRollLevel = 0.2f;
    public float m_AutoPitchLevel = 0.2f;
    public float m_AirBrakesEffect = 3f;
    public float m_ThrottleChangeSpeed = 0.3f;
    public float m_DragIncreaseFactor = 0.001f;

    private float m_OriginalDrag;
    private float m_OriginalAngularDrag;
    private float m_AeroFactor;
    private bool m_Immobilized;
    private float m_BankedTurnAmount;
    private Rigidbody? m_Rigidbody;
    private bool m_Captured;

    public float Altitude { get; set; }
    public float Throttle { get; private set; }
    public bool AirBrakes { get; private set; }
    public float ForwardSpeed { get; private set; }
    public float EnginePower { get; private set; }
    public float MaxEnginePower => m_MaxEnginePower;
    public float RollAngle { get; private set; }
    public float PitchAngle { get; private set; }
    public float RollInput { get; private set; }
    public float PitchInput { get; private set; }
    public float YawInput { get; private set; }
    public float ThrottleInput { get; private set; }

    /// <summary>Alignment factor of nose and velocity (0..1), last computed value.</summary>
    public float AeroFactor => m_AeroFactor;

    public bool IsImmobilized => m_Immobilized;

    /// <summary>The rigid body's drag values as they were when the plane was created.</summary>
    public float OriginalDrag => m_OriginalDrag;

    public float OriginalAngularDrag => m_OriginalAngularDrag;

    /// <summary>The aircraft's own maximum engine power (its tuning): boosts and the speed button come back to it.</summary>
    public float OwnEnginePower
    {
        get => _ownEnginePower > 0f ? _ownEnginePower : m_MaxEnginePower;
        set => _ownEnginePower = value;
    }

    private float _ownEnginePower;

    /// <summary>Speed (m/s) from which the nose starts turning into the flight path; fully from twice that.</summary>
    private const float AlignSpeed = 1f;

    protected override void Awake() => CaptureBody();

    /// <summary>
    /// Stores the rigid body and its drag values. The factory calls it after setting the body's
    /// tuning, since objects built inactive are not awakened until switched on.
    /// </summary>
    public void CaptureBody()
    {
        if (m_Captured) return;
        m_Rigidbody = GetComponent<Rigidbody>();
        if (m_Rigidbody == null) return;
        m_Captured = true;
        m_OriginalDrag = m_Rigidbody.Drag;
        m_OriginalAngularDrag = m_Rigidbody.AngularDrag;
    }

    public void SetMaxEnginePower(float toSet) => m_MaxEnginePower = toSet;

    public void Immobilize() => m_Immobilized = true;

    public void Reset() => m_Immobilized = false;

    /// <summary>One flight-model step; call once per physics step.</summary>
    public void Move(float rollInput, float pitchInput, float yawInput, float throttleInput, bool airBrakes)
    {
        CaptureBody();
        var rb = m_Rigidbody;
        if (rb == null || !rb.IsAlive) return;

        SetInputs(rollInput, pitchInput, yawInput, throttleInput, airBrakes);
        var r = Step(rb.Rotation, rb.Velocity, Time.DeltaTime);

        rb.Drag = r.Drag;
        rb.AngularDrag = r.AngularDrag;
        if (r.Aligned)
        {
            rb.Velocity = r.Velocity;
            rb.Rotation = r.Rotation;
        }
        rb.AddForce(r.Force);
        rb.AddTorque(r.Torque);

        CalculateAltitude(rb.Position);
    }

    internal void SetInputs(float rollInput, float pitchInput, float yawInput, float throttleInput, bool airBrakes)
    {
        RollInput = rollInput;
        PitchInput = pitchInput;
        YawInput = yawInput;
        ThrottleInput = throttleInput;
        AirBrakes = airBrakes;
    }

    /// <summary>
    /// Steps 1–9 of the flight model on a body with the given rotation and velocity, using the
    /// inputs already stored. Updates the controller's state; writes nothing to the body.
    /// </summary>
    internal AeroplaneStepResult Step(Quaternion rotation, Vector3 velocity, float dt)
    {
        var result = new AeroplaneStepResult { Velocity = velocity, Rotation = rotation };
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var toLocal = Quaternion.Inverse(rotation);

        // 1. clamp inputs
        RollInput = Mathx.Clamp(RollInput, -1f, 1f);
        PitchInput = Mathx.Clamp(PitchInput, -1f, 1f);
        YawInput = Mathx.Clamp(YawInput, -1f, 1f);
        ThrottleInput = Mathx.Clamp(ThrottleInput, -1f, 1f);

        // 2. attitude; straight up or down keeps the previous angles
        var flatForward = new Vector3(forward.X, 0f, forward.Z);
        if (flatForward.LengthSquared() > 0f)
        {
            flatForward = Vector3.Normalize(flatForward);
            var localFlatForward = Vector3.Transform(flatForward, toLocal);
            PitchAngle = MathF.Atan2(localFlatForward.Y, localFlatForward.Z);
            var flatRight = Vector3.Cross(Vector3.UnitY, flatForward);
            var localFlatRight = Vector3.Transform(flatRight, toLocal);
            RollAngle = MathF.Atan2(localFlatRight.Y, localFlatRight.X);
        }

        // 3. auto-level acts only on an input of exactly zero
        m_BankedTurnAmount = MathF.Sin(RollAngle);
        if (RollInput == 0f) RollInput = -RollAngle * m_AutoRollLevel;
        if (PitchInput == 0f)
            PitchInput = -PitchAngle * m_AutoPitchLevel - MathF.Abs(m_BankedTurnAmount * m_BankedTurnAmount * m_AutoTurnPitch);

        // 4. forward speed
        var localVelocity = Vector3.Transform(velocity, toLocal);
        ForwardSpeed = MathF.Max(0f, localVelocity.Z);

        // 5. throttle
        if (m_Immobilized) ThrottleInput = -0.5f;
        Throttle = Mathx.Clamp01(Throttle + ThrottleInput * dt * m_ThrottleChangeSpeed);
        EnginePower = Throttle * m_MaxEnginePower;

        // 6. drag
        float speed = velocity.Length();
        float extraDrag = speed * m_DragIncreaseFactor;
        result.Drag = AirBrakes ? (m_OriginalDrag + extraDrag) * m_AirBrakesEffect : m_OriginalDrag + extraDrag;
        result.AngularDrag = m_OriginalAngularDrag * ForwardSpeed;

        // 7. aerodynamic alignment of velocity and nose
        if (speed > 0f)
        {
            var dir = velocity / speed;
            float dot = Vector3.Dot(forward, dir);
            m_AeroFactor = dot * dot;
            var newVelocity = Vector3.Lerp(velocity, forward * ForwardSpeed,
                Mathx.Clamp01(ForwardSpeed * m_AeroFactor * m_AerodynamicEffect * dt));
            result.Velocity = newVelocity;
            // Below a walking pace the velocity is mostly contact jitter: turning the nose toward it
            // spun a parked plane on the spot, so the turn fades in with speed.
            if (newVelocity.LengthSquared() > 0f)
                result.Rotation = Quaternion.Normalize(Quaternion.Slerp(rotation, Mathx.LookRotation(newVelocity, up),
                    Mathx.Clamp01(m_AerodynamicEffect * dt * Mathx.Clamp01((speed - AlignSpeed) / AlignSpeed))));
            result.Aligned = true;
        }

        // 8. thrust and lift
        var liftDirection = Vector3.Cross(result.Velocity, right);
        float liftLength = liftDirection.Length();
        liftDirection = liftLength > 0f ? liftDirection / liftLength : Vector3.Zero;
        float zeroLiftFactor = Mathx.InverseLerp(m_ZeroLiftSpeed, 0f, ForwardSpeed);
        float liftPower = ForwardSpeed * ForwardSpeed * m_Lift * zeroLiftFactor * m_AeroFactor;
        result.Force = EnginePower * forward + liftPower * liftDirection;

        // 9. control torques
        var torque = PitchInput * m_PitchEffect * right
                     + YawInput * m_YawEffect * up
                     - RollInput * m_RollEffect * forward
                     + m_BankedTurnAmount * m_BankedTurnEffect * up;
        result.Torque = torque * (ForwardSpeed * m_AeroFactor);
        return result;
    }

    /// <summary>
    /// The slowest forward speed at which lift, nose along the flight path, carries
    /// <paramref name="weight"/> (mass × gravity); the speed of best lift when none does.
    /// </summary>
    public float LevelFlightSpeed(float weight)
    {
        // lift(v) = v² · m_Lift · (1 − v / m_ZeroLiftSpeed) rises up to v = ⅔ m_ZeroLiftSpeed
        float hi = m_ZeroLiftSpeed * (2f / 3f);
        if (weight <= 0f || m_Lift <= 0f || hi <= 0f) return 0f;
        float lo = 0f;
        if (LiftAt(hi) < weight) return hi;
        for (int i = 0; i < 40; i++)
        {
            float mid = 0.5f * (lo + hi);
            if (LiftAt(mid) < weight) lo = mid; else hi = mid;
        }
        return hi;
    }

    private float LiftAt(float v) => v * v * m_Lift * Mathx.InverseLerp(m_ZeroLiftSpeed, 0f, v);

    private void CalculateAltitude(Vector3 position)
    {
        // From 10 m below so the plane's own colliders are not hit.
        var origin = position - 10f * Vector3.UnitY;
        Altitude = Physics.Raycast(origin, -Vector3.UnitY, out var hit, float.PositiveInfinity, Physics.DefaultRaycastLayers, false)
            ? hit.Distance + 10f
            : position.Y;
    }
}
