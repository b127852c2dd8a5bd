using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Physics;
using Propwash.Game.Level;

namespace Propwash.Game.Helicopter;

/// <summary>
/// The helicopter's arcade force model: an engine force that spools up and down, a take-off
/// threshold at 30 % of the full force, a hover just under the weight, climb and descent on
/// "Up/Down", forward flight on "Vertical", turning on "Horizontal" (or the turn keys), a visible
/// body that tilts with the controls and self-righting of the helicopter's own pitch and roll.
/// </summary>
public sealed class HeliController1 : Behaviour
{
    public bool EnableControls = true;
    public bool MouseControl;
    public float MaxHeight = 400f;
    public float MaxSpeed = 40f;
    public float moveSpeed = 900f;
    public float MaxAngle = 30f;
    public float _minAngle;
    public float MaxEngineForce = 30000f;
    public float CurEngineForce = 1300f;
    public float RotationSpeed = 1.4f;
    public float TiltSpeed = 2f;
    public float bodyTiltSpeed = 30f;
    public float bodyTiltBackSpeed = 3f;
    public float rayDistanceDown = 2.2f;
    public float StabilizationForce = 2f;
    public Transform? copterBody;

    /// <summary>[0] right turn, [1] left turn, [2] forward (negative = back), [3] pitch-down from the pointer.</summary>
    public readonly float[] _input = new float[4];
    public bool _anyInput;
    public Vector3 _lastPos;
    public bool touchDown;
    public float _forceToTakeOff;
    public bool _takeOff;

    /// <summary>The collider the ground ray hit on the last step (the landing pad, the ground), or null.</summary>
    public Collider? groundBelow;

    /// <summary>The child the cameras and effects hang on; it follows the helicopter every physics step.</summary>
    public Transform? HeliPivot;

    private Rigidbody? _rb;
    private readonly RaycastHit[] _hits = new RaycastHit[8];

    /// <summary>Hover force per kilogram: a little under gravity, so a hovering helicopter sinks slowly.</summary>
    public const float HoverAcceleration = 9.75f;

    /// <summary>Share of the full engine force above which the helicopter flies.</summary>
    public const float TakeOffShare = 0.3f;

    protected override void Awake()
    {
        _rb = GetComponent<Rigidbody>();
        _minAngle = 360f - MaxAngle;
        HeliPivot ??= Transform.Find("HeliPivot");
        _lastPos = Transform.Position;
    }

    protected override void OnEnable()
    {
        if (GameManager.instance is { } gm) gm.completeDelay = gm.Rules.HelicopterCompleteDelay(State.Preferences.Instance.LevelMission);
    }

    /// <summary>Current engine force as a share of the full one (0..1), for gauges and sound.</summary>
    public float GetEngineForceValue() => MaxEngineForce > 0f ? CurEngineForce / MaxEngineForce : 0f;

    /// <summary>Above 75 % engine force, drops it by Δt × full force × <paramref name="value"/>.</summary>
    public void EngineSlowDown(float value)
    {
        if (CurEngineForce > 0.75f * MaxEngineForce) CurEngineForce -= Time.DeltaTime * MaxEngineForce * value;
    }

    /// <summary>While the engine runs, eases the yaw rate toward −(engine share) × <paramref name="force"/>.</summary>
    public void RotateAround(float force)
    {
        if (_rb == null || CurEngineForce <= 0f) return;
        var av = _rb.AngularVelocity;
        av.Y = Mathx.Lerp(av.Y, -GetEngineForceValue() * force, Mathx.Clamp01(Time.DeltaTime));
        _rb.AngularVelocity = av;
    }

    /// <summary>Sets the engine force to <paramref name="share"/> of the full force (0..1): a level or scene event that starts with the rotor turning.</summary>
    public void StartEngineAt(float share) => CurEngineForce = Mathx.Clamp01(share) * MaxEngineForce;

    /// <summary>The helicopter takes no damage.</summary>
    public void ReduceEnemyHealth(float damage) { }

    protected override void Update()
    {
        if (!EnableControls) return;
        ReadInput();
    }

    private void ReadInput()
    {
        if (MouseControl)
        {
            Split(Input.GetAxis("Mouse X"), 0, 1);
            Split(Input.GetAxis("Mouse Y"), 2, 3);
        }
        else
        {
            // The turn keys (L / J, keypad 6 / 4) and the rudder keys E / Q (the keys, not
            // the rudder axis: on a gamepad its bumpers are the helicopter's climb and descend); the
            // stick's own sideways push counts as turn input too, so the level-off below does not
            // fight a turn.
            float h = Input.GetAxis("Horizontal");
            _input[0] = Input.GetKey(Key.L) || Input.GetKey(Key.Keypad6) || Input.GetKey(Key.E) ? 1f : MathF.Max(0f, h);
            _input[1] = Input.GetKey(Key.J) || Input.GetKey(Key.Keypad4) || Input.GetKey(Key.Q) ? 1f : MathF.Max(0f, -h);
            _input[2] = Input.GetAxis("Vertical");
        }
        _anyInput = _input[0] > 0f || _input[1] > 0f || _input[2] > 0f || _input[3] > 0f;
    }

    private void Split(float v, int positive, int negative)
    {
        if (v > 0f && v < 2f) _input[positive] = v;
        else if (v < 0f && v > -2f) _input[negative] = -v;
        else if (v == 0f) { _input[positive] = 0f; _input[negative] = 0f; }
    }

    /// <summary>The turn command: the sideways axis plus the turn keys, −1..1.</summary>
    private float TurnAxis()
    {
        float h = Input.GetAxis("Horizontal");
        if (!MouseControl) h += (_input[0] >= 1f ? 1f : 0f) - (_input[1] >= 1f ? 1f : 0f);
        return Mathx.Clamp(h, -1f, 1f);
    }

    protected override void FixedUpdate() => Step(Time.FixedDeltaTime);

    /// <summary>One physics step of the force model.</summary>
    internal void Step(float dt)
    {
        var rb = _rb;
        if (rb == null) return;
        var pos = Transform.Position;

        // 1. the ground ray
        groundBelow = GroundHit(pos);
        touchDown = groundBelow != null;
        if (touchDown && copterBody != null) copterBody.LocalEulerAngles = new Vector3(0f, copterBody.LocalEulerAngles.Y, 0f);

        // 2. flying or not, by the force before this step's changes
        _forceToTakeOff = TakeOffShare * MaxEngineForce;
        _takeOff = CurEngineForce > _forceToTakeOff;

        // 3. the constant loss
        CurEngineForce -= 0.6f * dt;

        // 4. engine and vertical force
        if (EnableControls)
        {
            float u = Input.GetAxisRaw("Up/Down");
            if (u == 1f)
            {
                CurEngineForce += dt * 0.8f * MaxEngineForce;
                if (_takeOff)
                {
                    float up = 0.8f * CurEngineForce;
                    if (pos.Y < _lastPos.Y) up += (_lastPos.Y - pos.Y) * 5000f;
                    rb.AddForce(new Vector3(0f, up, 0f));
                }
            }
            else if (u == -1f)
            {
                CurEngineForce -= dt * 0.05f * MaxEngineForce;
                if (_takeOff) rb.AddForce(new Vector3(0f, -0.2f * CurEngineForce, 0f));
            }
            else
            {
                if (u == 0f && _takeOff)
                    CurEngineForce += CurEngineForce <= 0.9f * MaxEngineForce ? dt * 0.9f * MaxEngineForce : -dt * 0.9f * MaxEngineForce;
                if (_takeOff) rb.AddForce(new Vector3(0f, rb.Mass * HoverAcceleration, 0f));
            }
        }
        else
        {
            CurEngineForce -= dt * _forceToTakeOff;
        }

        // 5. bounds of the engine, the pivot
        CurEngineForce = Mathx.Clamp(CurEngineForce, 0f, MaxEngineForce);
        if (HeliPivot != null) HeliPivot.Position = pos;

        // 6. flight
        if (_takeOff) Fly(rb, dt);

        // 7. the soft ceiling
        pos = Transform.Position;
        if (pos.Y > MaxHeight)
        {
            pos.Y = Mathx.Lerp(pos.Y, MaxHeight, 0.01f);
            rb.Position = pos;
        }

        // 8.
        _lastPos = pos;
    }

    private void Fly(Rigidbody rb, float dt)
    {
        var forward = Transform.Forward;
        var right = Transform.Right;

        // a. turning, in the air only
        if (EnableControls && !touchDown)
        {
            float h = TurnAxis();
            if (h > 0.5f || h < -0.5f)
            {
                var av = rb.AngularVelocity;
                av.Y = Mathx.Lerp(av.Y, h > 0f ? RotationSpeed : -RotationSpeed, Mathx.Clamp01(dt));
                rb.AngularVelocity = av;
                if (copterBody != null)
                {
                    float z = Wrapped(copterBody.EulerAngles.Z);
                    if (h > 0f && z > -MaxAngle) copterBody.Rotate(Vector3.UnitZ, -dt * bodyTiltSpeed);
                    else if (h < 0f && MaxAngle > z) copterBody.Rotate(Vector3.UnitZ, dt * bodyTiltSpeed);
                }
            }
            else
            {
                var av = rb.AngularVelocity;
                av.Y = Mathx.Lerp(av.Y, 0f, Mathx.Clamp01(dt * StabilizationForce));
                rb.AngularVelocity = av;
                if (copterBody != null)
                {
                    var e = copterBody.LocalEulerAngles;
                    copterBody.LocalEulerAngles = new Vector3(e.X, 0f, Mathx.LerpAngle(e.Z, 0f, Mathx.Clamp01(dt * bodyTiltBackSpeed)));
                }
            }
        }

        // b. forward flight, in the air only (also without controls)
        if (!touchDown)
        {
            float f = _input[2];
            rb.AddForce(forward * (moveSpeed * f * dt), ForceMode.Acceleration);
            if (copterBody != null)
            {
                float p = Wrapped(copterBody.EulerAngles.X);
                if (f > 0.3f && p < MaxAngle - 10f) copterBody.Rotate(Vector3.UnitX, dt * bodyTiltSpeed);
                else if (f < -0.3f && p > -(MaxAngle - 10f)) copterBody.Rotate(Vector3.UnitX, -dt * bodyTiltSpeed);
                else
                {
                    var e = copterBody.LocalEulerAngles;
                    copterBody.LocalEulerAngles = new Vector3(Mathx.LerpAngle(e.X, 0f, Mathx.Clamp01(dt * bodyTiltBackSpeed)), 0f, e.Z);
                }
            }
        }

        // c. speed cap
        var v = rb.Velocity;
        if (v.Length() > MaxSpeed) rb.Velocity = Vector3.Normalize(v) * MaxSpeed;

        // d. self-righting beyond the tilt limit
        var local = Transform.LocalEulerAngles;
        float k = Mathx.Clamp01(dt);
        Right(rb, local.X, right, k);
        Right(rb, local.Z, forward, k);

        // e. level off the axes nobody is steering
        if (_input[0] == 0f && _input[1] == 0f) Level(rb, local.Z, forward, k);
        if (_input[2] == 0f && _input[3] == 0f) Level(rb, local.X, right, k);

        // f. no input at all: drift to a stop
        if (!_anyInput) rb.Velocity = Vector3.Lerp(rb.Velocity, Vector3.Zero, Mathx.Clamp01(dt * 0.2f));
    }

    private void Right(Rigidbody rb, float angle, Vector3 axis, float k)
    {
        float t = TiltSpeed * angle * StabilizationForce * 0.01f;
        if (angle > MaxAngle && angle < 180f) rb.AngularVelocity = Vector3.Lerp(rb.AngularVelocity, -t * axis, k);
        else if (angle < _minAngle && angle > 180f) rb.AngularVelocity = Vector3.Lerp(rb.AngularVelocity, t * axis, k);
    }

    private static void Level(Rigidbody rb, float angle, Vector3 axis, float k)
    {
        if (angle > 180f && angle < 360f) rb.AngularVelocity = Vector3.Lerp(rb.AngularVelocity, axis * ((360f - angle) * 0.1f), k);
        else if (angle > 0f && angle < 180f) rb.AngularVelocity = Vector3.Lerp(rb.AngularVelocity, -axis * (angle * 0.1f), k);
    }

    /// <summary>An euler angle (0..360) as a signed tilt: above 270 counts as negative.</summary>
    private static float Wrapped(float a) => a > 270f ? a - 360f : a;

    private Collider? GroundHit(Vector3 pos)
    {
        int n = Physics.RaycastNonAlloc(pos, -Vector3.UnitY, _hits, rayDistanceDown, includeTriggers: false);
        Collider? best = null;
        float nearest = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var hit = _hits[i];
            // the helicopter's own skids and body do not count as ground
            if (hit.Collider == null || ReferenceEquals(hit.Rigidbody, _rb)) continue;
            if (hit.Distance < nearest) { nearest = hit.Distance; best = hit.Collider; }
        }
        return best;
    }
}
