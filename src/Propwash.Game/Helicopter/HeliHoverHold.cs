using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Physics;

namespace Propwash.Game.Helicopter;

/// <summary>
/// The desktop assist over the helicopter's force model: with climb and descend let go it holds the
/// height it had, with no forward input it bleeds its drift to a stop, in forward flight it bleeds
/// the sideways slide a turn leaves; holding descend it sinks no faster than a player can judge,
/// gently over the last metres, and the engine does not wind down out of flight in the air. So a
/// player can let go to line up over the pad. Off when the flight assist setting is off (the raw model).
/// </summary>
public sealed class HeliHoverHold : Behaviour
{
    public HeliController1? heli;

    /// <summary>Spring and damping of the height hold, 1/s² and 1/s.</summary>
    public float holdStiffness = 1.2f;
    public float holdDamping = 2.2f;

    /// <summary>The most the hold may add or take, m/s².</summary>
    public float holdAuthority = 5f;

    /// <summary>How fast drift bleeds hands off, and the sideways slide in forward flight, 1/s.</summary>
    public float driftBleed = 1.1f;
    public float slideBleed = 1.5f;

    /// <summary>Sink rate limits while descend is held: high up, and within <see cref="nearGround"/> metres of the ground.</summary>
    public float maxSink = 5f;
    public float maxSinkNear = 2f;
    public float nearGround = 10f;

    /// <summary>Least engine share the helicopter keeps while in the air.</summary>
    public float airborneEngineShare = 0.5f;

    /// <summary>The assist runs (read from the setting when the helicopter comes out).</summary>
    public bool assisting = true;

    /// <summary>Holding a height now, and which.</summary>
    public bool holding;
    public float holdHeight;

    private Rigidbody? _rb;
    private float _lastY;
    private bool _braking;
    private readonly RaycastHit[] _hits = new RaycastHit[8];

    protected override void Awake() => _rb = GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        assisting = State.PrefKeys.FlightAssist.Get(Runtime.Store) != (int)Flight.FlightAssistMode.Off;
        holding = false;
    }

    protected override void FixedUpdate()
    {
        var h = heli;
        var rb = _rb;
        if (!assisting || h == null || rb == null || !h.EnableControls || !h._takeOff || h.touchDown)
        {
            holding = false;
            _lastY = Transform.Position.Y;
            return;
        }
        var pos = Transform.Position;
        var v = rb.Velocity;
        // a helicopter put somewhere else (a respawn, a replay) holds where it was put
        if (holding && MathF.Abs(pos.Y - _lastY) > MathF.Abs(v.Y) * Time.FixedDeltaTime + 1f) holdHeight = pos.Y;
        _lastY = pos.Y;
        float u = Input.GetAxisRaw("Up/Down");
        float up = 0f;
        if (u == 0f)
        {
            if (!holding)
            {
                holding = true;
                _braking = true;
                holdHeight = pos.Y;
            }
            // let go while climbing or sinking: first brake, then hold the height where it stopped,
            // so it never drops back to where the key came up
            if (_braking && MathF.Abs(v.Y) < 0.3f) _braking = false;
            if (_braking) holdHeight = pos.Y;
            // make up the hover's shortfall against gravity, then spring to the held height
            up = -Physics.Gravity.Y - HeliController1.HoverAcceleration + holdStiffness * (holdHeight - pos.Y) - holdDamping * v.Y;
            up = Mathx.Clamp(up, -holdAuthority, holdAuthority);
        }
        else
        {
            holding = false;
            if (u < 0f)
            {
                float limit = GroundWithin(pos, nearGround) ? maxSinkNear : maxSink;
                // descending has no hover force: past the limit, carry the weight and the descend push, and brake the excess
                if (v.Y < -limit)
                    up = MathF.Min(-Physics.Gravity.Y + 0.2f * h.CurEngineForce / rb.Mass + (-limit - v.Y) * 6f, 25f);
                float least = airborneEngineShare * h.MaxEngineForce;
                if (h.CurEngineForce < least) h.CurEngineForce = least;
            }
        }

        var flat = new Vector3(v.X, 0f, v.Z);
        Vector3 bleed;
        if (h._input[2] == 0f && h._input[3] == 0f) bleed = -flat * driftBleed;
        else
        {
            var side = Transform.Right;
            side = Vector3.Normalize(new Vector3(side.X, 0f, side.Z));
            bleed = -side * (Vector3.Dot(flat, side) * slideBleed);
        }
        rb.AddForce(new Vector3(bleed.X, up, bleed.Z) * rb.Mass);
    }

    private bool GroundWithin(Vector3 pos, float metres)
    {
        int n = Physics.RaycastNonAlloc(pos, -Vector3.UnitY, _hits, metres + Models.HelicopterFactory.GroundClearance, includeTriggers: false);
        for (int i = 0; i < n; i++)
            if (_hits[i].Collider != null && !ReferenceEquals(_hits[i].Rigidbody, _rb)) return true;
        return false;
    }
}
