using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Game.Flight;

/// <summary>
/// Turns what the player asks for (a bank, a climb, a direction to fly) into the flight model's
/// roll, pitch and yaw inputs. The player's request becomes wanted rates (bank rate, nose pitch
/// rate, heading rate), and a rate loop per axis, scaled by how the airframe answers its
/// controls, finds the inputs. A banked aircraft turns because the loop pulls the nose round
/// and keeps it on the wanted climb; hands off it levels the wings and holds its height.
/// </summary>
public sealed class FlightAssist
{
    // ---- tuning, per aircraft (degrees and degrees per second at this surface)
    public float maxBank = 55f;
    public float rollRate = 70f;
    public float turnRate = 22f;
    public float maxClimb = 20f;
    public float pitchResponse = 10f;
    public float yawResponse = 0.2f;
    public float rollResponse = 2.5f;

    /// <summary>Steepest climb or dive the mouse may ask for, degrees (at least <see cref="maxClimb"/>).</summary>
    public float mouseMaxClimb = 30f;

    /// <summary>How fast a pitch key in Standard moves the nose, degrees per second.</summary>
    public float pitchRate = 35f;

    /// <summary>Height gained after a take-off the pilot leaves to the assist, metres.</summary>
    public float climbOutHeight = 60f;

    /// <summary>Below this height over the ground (m) the aircraft counts as on its wheels.</summary>
    public const float GroundHeight = 2.5f;

    private const float RateGain = 1f;
    private const float IntegralGain = 2f;
    private const float IntegralLimit = 0.4f;
    private const float BankGain = 3f;
    private const float PathGain = 1.5f;
    private const float HeightGain = 0.35f;
    private const float MaxNoseRate = 0.6f;
    private const float AimBankGain = 2.5f;
    private const float PullUpClimb = 25f;
    private const float GroundTime = 5f;
    private const float TouchdownSink = 1.5f;

    private float _bankTarget;
    private float _holdHeight;
    private float _heldBank;
    private float _heldPitch;
    private bool _airborne;
    private bool _rolledOnGround;

    // after a take-off at power, the climb-out goes this high whatever the pointer asks (a pointer at
    // the screen's centre lies below the horizon: it would hold a fresh take-off on the runway)
    private float _climbOutTo = float.NegativeInfinity;

    /// <summary>The least climb of a mouse-flown climb-out, radians.</summary>
    private const float ClimbOutAngle = 8f * Mathx.Deg2Rad;

    // seconds on the wheels before the last lift-off: a take-off roll, not a landing's bounce
    private float _groundSeconds;

    private const float TakeOffRollSeconds = 3f;
    private bool _hadPitch = true;
    private bool _hadRoll = true;
    private float _iPitch, _iYaw, _iRoll;
    private float _stallSpeed = -1f;
    private Vector3 _lastPosition;
    private bool _placed;

    public float RollInput { get; private set; }
    public float PitchInput { get; private set; }
    public float YawInput { get; private set; }

    /// <summary>Set by the control from the ground warning: with Assisted the aircraft then climbs away whatever is asked.</summary>
    public bool GroundAhead { get; set; }

    /// <summary>The climb angle the assist is flying for, degrees (for the HUD and tests).</summary>
    public float WantedClimb { get; private set; }

    /// <summary>The height the assist holds while the pitch keys are free, metres.</summary>
    public float HoldHeight => _holdHeight;

    /// <summary>The slowest speed (m/s) at which the wings carry the aircraft; 0 until first flown.</summary>
    public float StallSpeed => MathF.Max(0f, _stallSpeed);

    /// <summary>Forgets held attitudes and loop state (a new flight, a mode change).</summary>
    public void Reset()
    {
        _bankTarget = 0f;
        _iPitch = _iYaw = _iRoll = 0f;
        _hadPitch = _hadRoll = true;
        _airborne = false;
        _rolledOnGround = false;
        _climbOutTo = float.NegativeInfinity;
        _groundSeconds = 0f;
    }

    /// <summary>
    /// One physics step: shapes the inputs for <paramref name="mode"/> (not <see cref="FlightAssistMode.Off"/>).
    /// <paramref name="roll"/> and <paramref name="pitch"/> are the eased stick (−1..1, pitch + = nose
    /// down); with <paramref name="aim"/> set the aircraft flies toward that world direction instead.
    /// </summary>
    public void Shape(FlightAssistMode mode, float roll, float pitch, float yaw, Vector3? aim,
        AeroplaneController c, Quaternion rotation, Vector3 velocity, Vector3 angularVelocity, Vector3 position, float mass, float gravity, float dt)
    {
        if (_stallSpeed < 0f) _stallSpeed = c.LevelFlightSpeed(mass * gravity);
        float speed = velocity.Length();
        // put somewhere else (a new start, a teleport): what was held belonged to the old place
        if (_placed && Vector3.DistanceSquared(position, _lastPosition) > MathF.Max(50f, speed * dt * 5f) * MathF.Max(50f, speed * dt * 5f))
            Reset();
        _lastPosition = position;
        _placed = true;
        float phi = c.RollAngle;
        float theta = -c.PitchAngle;
        float gamma = speed > 1f ? MathF.Asin(Mathx.Clamp(velocity.Y / speed, -1f, 1f)) : theta;
        var wb = Vector3.Transform(angularVelocity, Quaternion.Inverse(rotation));
        float q = wb.X, r = wb.Y, bankRate = -wb.Z;

        // on the wheels, or held still (a plane waiting for its release answers no control)
        bool onGround = c.Altitude < GroundHeight && c.Altitude >= 0f || speed < 10f;
        if (onGround)
        {
            // On the wheels the stick rotates for take-off and the roll keys steer with the rudder.
            _airborne = false;
            // (a height of exactly 0 is a flight model not yet stepped, not a runway)
            _rolledOnGround = c.Altitude > 0.1f && c.Altitude < GroundHeight;
            _groundSeconds = _rolledOnGround ? _groundSeconds + dt : 0f;
            _holdHeight = position.Y;
            _heldPitch = theta;
            _heldBank = 0f;
            _bankTarget = 0f;
            _iPitch = _iYaw = _iRoll = 0f;
            RollInput = NonZero(AeroplaneUserControl4Axis.AttitudeInput(0f, 0f, phi));
            PitchInput = NonZero(AeroplaneUserControl4Axis.AttitudeInput(pitch, 45f, c.PitchAngle));
            YawInput = Mathx.Clamp(yaw + roll, -1f, 1f);
            WantedClimb = 0f;
            return;
        }
        if (!_airborne)
        {
            _airborne = true;
            // left to climb out on its own after a take-off at power
            _holdHeight = position.Y + (_rolledOnGround && pitch == 0f && c.Throttle > 0.5f && velocity.Y > 0f ? climbOutHeight : 0f);
            _climbOutTo = _rolledOnGround && _groundSeconds > TakeOffRollSeconds && c.Throttle > 0.5f && velocity.Y > 0f
                ? position.Y + climbOutHeight : float.NegativeInfinity;
            _groundSeconds = 0f;
            _rolledOnGround = false;
            _heldPitch = theta;
            _heldBank = phi;
        }

        float maxBankRad = maxBank * Mathx.Deg2Rad;
        float rollRateRad = rollRate * Mathx.Deg2Rad;
        float bankRateCmd, noseRateCmd, gammaWanted = 0f;
        bool holdsPath;
        float extraTurn = 0f;

        if (aim is { } a)
        {
            // toward the pointer: bank into the heading error, climb to the pointer's elevation
            var flatNose = new Vector3(velocity.X, 0f, velocity.Z);
            if (flatNose.LengthSquared() < 1f) flatNose = new Vector3(c.Transform.Forward.X, 0f, c.Transform.Forward.Z);
            var flatAim = new Vector3(a.X, 0f, a.Z);
            float headingError = flatAim.LengthSquared() > 1e-6f && flatNose.LengthSquared() > 1e-6f
                ? Mathx.SignedAngle(flatNose, flatAim, Vector3.UnitY) * Mathx.Deg2Rad
                : 0f;
            _bankTarget = Mathx.MoveTowards(_bankTarget, Mathx.Clamp(headingError * AimBankGain, -maxBankRad, maxBankRad), rollRateRad * dt);
            bankRateCmd = Mathx.Clamp(BankGain * (_bankTarget - phi), -rollRateRad, rollRateRad);
            float climbLimit = MathF.Max(mouseMaxClimb, maxClimb) * Mathx.Deg2Rad;
            gammaWanted = Mathx.Clamp(MathF.Asin(Mathx.Clamp(a.Y, -1f, 1f)), -climbLimit, climbLimit);
            if (pitch != 0f) _climbOutTo = float.NegativeInfinity;
            else if (position.Y < _climbOutTo) gammaWanted = MathF.Max(gammaWanted, ClimbOutAngle);
            holdsPath = true;
            // the last few degrees by rudder, so the nose settles on the pointer instead of weaving
            extraTurn = Mathx.Clamp(headingError * 1.5f, -0.12f, 0.12f);
            _holdHeight = position.Y + velocity.Y;
            _heldPitch = theta;
            _heldBank = phi;
            _hadPitch = _hadRoll = true;
        }
        else if (mode == FlightAssistMode.Assisted)
        {
            _bankTarget = Mathx.MoveTowards(_bankTarget, roll * maxBankRad, rollRateRad * dt);
            bankRateCmd = Mathx.Clamp(BankGain * (_bankTarget - phi), -rollRateRad, rollRateRad);
            if (pitch != 0f)
            {
                gammaWanted = -pitch * maxClimb * Mathx.Deg2Rad;
                // released, it levels off about where a second's climb or sink takes it
                _holdHeight = position.Y + velocity.Y;
            }
            else
            {
                float most = speed * MathF.Sin(maxClimb * Mathx.Deg2Rad);
                float climb = Mathx.Clamp(HeightGain * (_holdHeight - position.Y), -most, most);
                gammaWanted = speed > 1f ? MathF.Asin(Mathx.Clamp(climb / speed, -1f, 1f)) : 0f;
            }
            holdsPath = true;
        }
        else
        {
            // Standard: the keys roll and pitch; let go, the aircraft keeps its bank and nose attitude
            if (roll != 0f)
            {
                bankRateCmd = roll * rollRateRad;
                _heldBank = phi;
                _hadRoll = true;
            }
            else
            {
                if (_hadRoll) { _heldBank = phi; _hadRoll = false; }
                bankRateCmd = Mathx.Clamp(BankGain * (_heldBank - phi), -rollRateRad, rollRateRad);
            }
            float bankLimit = 80f * Mathx.Deg2Rad;
            if (phi > bankLimit) bankRateCmd = MathF.Min(bankRateCmd, BankGain * (bankLimit - phi));
            if (phi < -bankLimit) bankRateCmd = MathF.Max(bankRateCmd, BankGain * (-bankLimit - phi));

            float pitchLimit = 60f * Mathx.Deg2Rad;
            if (pitch != 0f)
            {
                noseRateCmd = -pitch * pitchRate * Mathx.Deg2Rad;
                _hadPitch = true;
            }
            else
            {
                if (_hadPitch) { _heldPitch = theta; _hadPitch = false; }
                _heldPitch = Mathx.Clamp(_heldPitch, -pitchLimit, pitchLimit);
                noseRateCmd = PathGain * (_heldPitch - theta);
            }
            if (theta > pitchLimit) noseRateCmd = MathF.Min(noseRateCmd, PathGain * (pitchLimit - theta));
            if (theta < -pitchLimit) noseRateCmd = MathF.Max(noseRateCmd, PathGain * (-pitchLimit - theta));
            holdsPath = false;
            _holdHeight = position.Y;
            gammaWanted = gamma;
            noseRateCmd = Mathx.Clamp(noseRateCmd, -MaxNoseRate, MaxNoseRate);
            Finish(c, phi, q, r, bankRate, bankRateCmd, noseRateCmd, 0f, dt);
            WantedClimb = theta * Mathx.Rad2Deg;
            return;
        }

        if (holdsPath)
        {
            // never ask for a climb the wings cannot carry: near the stall the nose comes down
            float stallLimit = StallClimbLimit(speed);
            gammaWanted = MathF.Min(gammaWanted, stallLimit);
            if (mode == FlightAssistMode.Assisted)
            {
                // never down into the ground: the lower, the gentler the descent, down to a soft touchdown
                float sinkAllowed = MathF.Max(c.Altitude / GroundTime, TouchdownSink);
                if (speed > 1f) gammaWanted = MathF.Max(gammaWanted, -MathF.Asin(Mathx.Clamp01(sinkAllowed / speed)));
                if (GroundAhead)
                {
                    gammaWanted = MathF.Max(gammaWanted, MathF.Min(PullUpClimb * Mathx.Deg2Rad, stallLimit));
                    // and holds the height it climbed to, not the one under the hill
                    _holdHeight = MathF.Max(_holdHeight, position.Y + 2f * velocity.Y);
                }
            }
            noseRateCmd = PathGain * (gammaWanted - gamma);
            // and never hold the nose high over a sinking flight path: that is the stall itself
            noseRateCmd = MathF.Min(noseRateCmd, PathGain * (gamma + NoseOverPathLimit(speed) - theta));
            noseRateCmd = Mathx.Clamp(noseRateCmd, -MaxNoseRate, MaxNoseRate);
        }
        else noseRateCmd = 0f;
        WantedClimb = gammaWanted * Mathx.Rad2Deg;
        Finish(c, phi, q, r, bankRate, bankRateCmd, noseRateCmd, extraTurn, dt);
    }

    /// <summary>The steepest climb (radians) the speed allows: full climb from 35 % over the stall speed, a gentle descent at it.</summary>
    private float StallClimbLimit(float speed)
    {
        if (_stallSpeed <= 0f) return MathF.PI / 2f;
        float t = Mathx.Clamp01((speed / _stallSpeed - 1f) / 0.35f);
        return Mathx.Lerp(-4f * Mathx.Deg2Rad, MathF.Max(mouseMaxClimb, maxClimb) * Mathx.Deg2Rad, t);
    }

    /// <summary>How far (radians) the nose may ride over the flight path: some at speed, below it near the stall.</summary>
    private float NoseOverPathLimit(float speed)
    {
        if (_stallSpeed <= 0f) return MathF.PI / 2f;
        float t = Mathx.Clamp01((speed / _stallSpeed - 0.9f) / 0.3f);
        return Mathx.Lerp(-5f * Mathx.Deg2Rad, 8f * Mathx.Deg2Rad, t);
    }

    /// <summary>Wanted bank rate and nose pitch rate (+ up) → body rates → inputs through the rate loops.</summary>
    private void Finish(AeroplaneController c, float phi, float q, float r, float bankRate, float bankRateCmd, float noseRateCmd, float extraTurn, float dt)
    {
        float sin = MathF.Sin(phi), cos = MathF.Max(MathF.Cos(phi), 0.35f);
        float tanBank = MathF.Tan(Mathx.Clamp(phi, -1.3f, 1.3f));
        float turn = turnRate * Mathx.Deg2Rad * tanBank + extraTurn;

        // the nose pitch rate comes from pitching in the banked frame, whatever the yaw does
        float qWanted = -(noseRateCmd + r * sin) / cos;
        float rWanted = turn * cos - noseRateCmd * sin;
        // yaw the flight model adds by itself in a bank
        float rBank = c.m_YawEffect > 0f ? yawResponse * c.m_BankedTurnEffect / c.m_YawEffect * MathF.Sin(phi) : 0f;

        PitchInput = NonZero(Loop(qWanted, q, qWanted, pitchResponse, ref _iPitch, dt));
        YawInput = Loop(rWanted, r, rWanted - rBank, yawResponse, ref _iYaw, dt);
        RollInput = NonZero(Loop(bankRateCmd, bankRate, bankRateCmd, rollResponse, ref _iRoll, dt));
    }

    private static float Loop(float wanted, float measured, float feedForward, float response, ref float integral, float dt)
    {
        float error = wanted - measured;
        float u = (feedForward + RateGain * error) / response + integral;
        float clamped = Mathx.Clamp(u, -1f, 1f);
        // no wind-up while the control is at its stop
        if (clamped == u || MathF.Sign(error) != MathF.Sign(u))
            integral = Mathx.Clamp(integral + IntegralGain * error / response * dt, -IntegralLimit, IntegralLimit);
        return clamped;
    }

    /// <summary>The flight model levels itself on an input of exactly 0; the assist does its own levelling.</summary>
    private static float NonZero(float v) => v == 0f ? 1e-6f : v;
}
