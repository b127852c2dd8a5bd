using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Physics;

namespace Propwash.Engine.Character;

/// <summary>
/// Walks an upright capsule over the ground: a dynamic <see cref="Rigidbody"/> with its rotation
/// frozen, so the physics world keeps it out of buildings, aircraft and the terrain and gravity keeps
/// it on the ground. Each fixed step the horizontal velocity is set from the move input, relative to
/// <see cref="Heading"/> (degrees about +y, the look direction the camera turns), and the body turns
/// toward the way it walks. Input comes from named axes, so keyboard, gamepad and the on-screen
/// stick all walk it; <see cref="MoveOverride"/> lets a caller drive it directly.
/// </summary>
/// <remarks>Needs a <see cref="Rigidbody"/> and a <see cref="CapsuleCollider"/> on the same object. Allocates nothing per step.</remarks>
public sealed class CharacterMotor : Behaviour
{
    /// <summary>Walking speed at full input, m/s.</summary>
    public float WalkSpeed { get; set; } = 4.5f;

    /// <summary>How fast the body turns to face its walk, degrees per second.</summary>
    public float TurnSpeed { get; set; } = 540f;

    /// <summary>How fast the walk reaches the wanted velocity, 1/s (lower feels heavier).</summary>
    public float Acceleration { get; set; } = 12f;

    /// <summary>Axes read for the walk: sideways and forward (each −1..1).</summary>
    public string StrafeAxis { get; set; } = "Horizontal";
    public string ForwardAxis { get; set; } = "Vertical";

    /// <summary>Second pair of axes added to the first (the on-screen stick); empty to skip.</summary>
    public string StickXAxis { get; set; } = "Mouse X";
    public string StickYAxis { get; set; } = "Mouse Y";

    /// <summary>Degrees about +y that "forward" points to (the camera's heading).</summary>
    public float Heading { get; set; }

    /// <summary>When set, the walk input (x sideways, y forward) used instead of the axes.</summary>
    public Vector2? MoveOverride { get; set; }

    /// <summary>The walk input of the last step, length at most 1.</summary>
    public Vector2 LastInput { get; private set; }

    /// <summary>Standing on something within a short distance below the feet (ray cast).</summary>
    public bool Grounded { get; private set; }

    private Rigidbody? _body;
    private CapsuleCollider? _capsule;
    private float _facing;
    private readonly RaycastHit[] _hits = new RaycastHit[4];

    protected internal override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _capsule = GetComponent<CapsuleCollider>();
        if (_body != null) _body.Constraints = RigidbodyConstraints.FreezeRotation;
        _facing = Mathx.ToEuler(Transform.Rotation).Y;
    }

    protected internal override void OnEnable()
    {
        _facing = Mathx.ToEuler(Transform.Rotation).Y;
        if (_body != null) _body.Velocity = Vector3.Zero;
    }

    /// <summary>Places the character standing at <paramref name="feet"/>, facing <paramref name="yaw"/> degrees, at rest.</summary>
    public void PlaceAt(Vector3 feet, float yaw)
    {
        float half = _capsule != null ? _capsule.Height * 0.5f - _capsule.Center.Y : 0.9f;
        _facing = yaw;
        Heading = yaw;
        Transform.SetPositionAndRotation(feet + new Vector3(0f, half + 0.05f, 0f), Mathx.Euler(0f, yaw, 0f));
        if (_body != null) _body.Velocity = Vector3.Zero;
    }

    protected internal override void FixedUpdate()
    {
        if (_body == null) return;
        var input = MoveOverride ?? ReadAxes();
        float len = input.Length();
        if (len > 1f) input /= len;
        LastInput = input;

        float h = Heading * Mathx.Deg2Rad;
        var forward = new Vector3(MathF.Sin(h), 0f, MathF.Cos(h));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var wish = (right * input.X + forward * input.Y) * WalkSpeed;

        var v = _body.Velocity;
        float k = Mathx.Clamp01(Acceleration * Time.FixedDeltaTime);
        var flat = new Vector3(v.X, 0f, v.Z);
        flat += (wish - flat) * k;
        _body.Velocity = new Vector3(flat.X, v.Y, flat.Z);

        if (wish.LengthSquared() > 0.01f)
        {
            float target = MathF.Atan2(wish.X, wish.Z) * Mathx.Rad2Deg;
            _facing = Mathx.MoveTowardsAngle(_facing, target, TurnSpeed * Time.FixedDeltaTime);
        }
        _body.MoveRotation(Mathx.Euler(0f, _facing, 0f));
        Grounded = CheckGround();
    }

    private Vector2 ReadAxes()
    {
        float x = Input.Input.GetAxis(StrafeAxis), y = Input.Input.GetAxis(ForwardAxis);
        if (StickXAxis.Length > 0) x += Input.Input.GetAxis(StickXAxis);
        if (StickYAxis.Length > 0) y += Input.Input.GetAxis(StickYAxis);
        return new Vector2(Mathx.Clamp(x, -1f, 1f), Mathx.Clamp(y, -1f, 1f));
    }

    private bool CheckGround()
    {
        float half = _capsule != null ? _capsule.Height * 0.5f : 0.9f;
        var origin = Transform.Position;
        int n = Physics.Physics.RaycastNonAlloc(origin, -Vector3.UnitY, _hits, half + 0.3f);
        for (int i = 0; i < n; i++)
            if (_hits[i].Collider is { } c && c.AttachedRigidbody != _body && !c.IsTrigger) return true;
        return false;
    }
}
