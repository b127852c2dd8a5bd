using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Game.Level;
using Propwash.Game.Race;
using Propwash.Game.Scenery;

namespace Propwash.Game.Combat;

/// <summary>
/// An enemy fighter's flying: it patrols its loop until the player's jet comes within
/// <see cref="engageRange"/>, then turns on the jet at <see cref="turnRate"/> to bring its guns to
/// bear, breaks away when it would overshoot, and comes round again. It never flies faster than
/// <see cref="speed"/> (kept below the player's jet in content), so it can always be caught.
/// </summary>
public sealed class EnemyFighter : Behaviour
{
    public float speed = 60f;

    /// <summary>Degrees per second the fighter's heading can swing.</summary>
    public float turnRate = 30f;

    /// <summary>Distance at which it leaves its patrol and turns on the jet.</summary>
    public float engageRange = 900f;

    /// <summary>Closer than this it breaks away rather than ram the jet.</summary>
    public float breakDistance = 140f;

    public float breakSeconds = 3f;

    /// <summary>Lowest height above the ground it lets itself sink to.</summary>
    public float minHeight = 90f;

    public List<Vector3> patrol = new();

    /// <summary>World velocity now (what a gun sight leads).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>It is after the jet (not patrolling).</summary>
    public bool Engaged { get; private set; }

    private Rigidbody? _body;
    private int _next;
    private float _breakUntil = float.NegativeInfinity;
    private Vector3 _breakDirection;
    private float _bank;
    private bool _chasing;

    protected override void Start() => _body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var t = Transform;
        var pos = t.Position;
        var forward = t.Forward;
        var want = Wanted(pos, forward);

        float floor = Terrain.Height(pos.X, pos.Z) + minHeight;
        if (pos.Y < floor) want = Vector3.Normalize(new Vector3(want.X, MathF.Max(want.Y, 0.4f), want.Z));
        else if (!Engaged && pos.Y > floor + 900f) want = Vector3.Normalize(new Vector3(want.X, MathF.Min(want.Y, -0.2f), want.Z));

        var heading = Mathx.RotateTowards(Mathx.LookRotation(forward), Mathx.LookRotation(want), turnRate * dt);
        var newForward = Vector3.Transform(Vector3.UnitZ, heading);
        // bank into the turn, as a plane does, so the player reads where it is going
        float yawRate = Mathx.SignedAngle(Flat(forward), Flat(newForward), Vector3.UnitY) / dt;
        _bank = Mathx.Lerp(_bank, Math.Clamp(-yawRate * 2f, -70f, 70f), Mathx.Clamp01(3f * dt));
        var rotation = Mathx.LookRotation(newForward) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _bank * Mathx.Deg2Rad);

        Velocity = newForward * speed;
        pos += Velocity * dt;
        if (_body is { IsKinematic: true })
        {
            _body.MovePosition(pos);
            _body.MoveRotation(rotation);
        }
        else t.SetPositionAndRotation(pos, rotation);
    }

    private Vector3 Wanted(Vector3 pos, Vector3 forward)
    {
        Engaged = false;
        float now = Time.GameTime;
        if (now < _breakUntil) return _breakDirection;
        var jet = GameManager.instance?.FlownVehicle;
        if (jet is { ActiveInHierarchy: true } && !LevelLink.Current.IsLevelComplete)
        {
            var to = jet.Transform.Position - pos;
            float d = to.Length();
            // once after the jet it keeps after it well past the range that drew it in
            if (d < (_chasing ? engageRange * 1.6f : engageRange) && d > 1f)
            {
                Engaged = _chasing = true;
                var dir = to / d;
                if (d < breakDistance && Vector3.Dot(dir, forward) > 0f)
                {
                    // pull off to the side it is already turning to, climbing a little
                    var side = Vector3.Cross(Vector3.UnitY, forward);
                    if (side.LengthSquared() < 1e-4f) side = Vector3.UnitX;
                    side = Vector3.Normalize(side) * (_bank >= 0f ? -1f : 1f);
                    _breakDirection = Vector3.Normalize(forward + side * 1.5f + Vector3.UnitY * 0.2f);
                    _breakUntil = now + breakSeconds;
                    return _breakDirection;
                }
                return dir;
            }
        }
        _chasing = false;
        if (patrol.Count == 0) return forward;
        var goal = patrol[_next % patrol.Count];
        var toGoal = goal - pos;
        if (toGoal.Length() < 60f)
        {
            _next = (_next + 1) % patrol.Count;
            toGoal = patrol[_next] - pos;
        }
        return toGoal.LengthSquared() > 1e-3f ? Vector3.Normalize(toGoal) : forward;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var h = new Vector3(v.X, 0f, v.Z);
        return h.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(h);
    }
}
