using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;

namespace Propwash.Engine.Weapons;

/// <summary>
/// Moves a bullet, shell or missile along its forward and sweeps the stretch flown each frame for
/// solid colliders (triggers are passed), so a fast shot cannot skip through a thin target. A
/// homing projectile turns toward its target at <see cref="TurnRate"/> once armed. Hits and the end
/// of its flight time go to the <see cref="ProjectileDamage"/> on the same object.
/// </summary>
public sealed class Projectile : Behaviour
{
    /// <summary>Metres per second along the forward, on top of the velocity it was launched with.</summary>
    public float Speed = 400f;

    /// <summary>Seconds of flight before it goes off by itself (0: none).</summary>
    public float Lifetime = 3f;

    /// <summary>Seconds after launch before it can hit anything or start homing.</summary>
    public float ArmTime;

    /// <summary>Degrees per second a homing projectile turns; 0 flies straight.</summary>
    public float TurnRate;

    /// <summary>What a homing projectile steers toward; null flies straight.</summary>
    public Transform? Target;

    /// <summary>Layers the sweep looks at.</summary>
    public int HitMask = Physics.Physics.DefaultRaycastLayers;

    /// <summary>Velocity of the carrier at launch, kept for the whole flight (a gun on a fast jet).</summary>
    public Vector3 BaseVelocity;

    /// <summary>The object whose hierarchy the sweep never stops at (the shooter).</summary>
    public GameObject? Owner;

    public float LaunchedAt { get; private set; }

    public Vector3 Velocity => BaseVelocity + Transform.Forward * Speed;

    private ProjectileDamage? _damage;
    private PooledObject? _pooled;
    private readonly RaycastHit[] _hits = new RaycastHit[8];

    protected internal override void Awake()
    {
        _damage = GetComponent<ProjectileDamage>();
        _pooled = GetComponent<PooledObject>();
    }

    protected internal override void OnEnable() => LaunchedAt = Time.GameTime;

    /// <summary>Starts a flight from the current pose.</summary>
    public void Launch(GameObject? owner, Vector3 baseVelocity, Transform? target)
    {
        Owner = owner;
        // a homing shot steers its whole velocity: the carrier's speed joins its own
        if (TurnRate > 0f)
        {
            Speed += MathF.Max(0f, Vector3.Dot(baseVelocity, Transform.Forward));
            baseVelocity = Vector3.Zero;
        }
        BaseVelocity = baseVelocity;
        Target = target;
        LaunchedAt = Time.GameTime;
        if (_damage != null) _damage.Owner = owner;
    }

    protected internal override void Update()
    {
        _pooled ??= GetComponent<PooledObject>();
        if (_pooled is { InUse: false }) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        float age = Time.GameTime - LaunchedAt;
        bool armed = age >= ArmTime;

        if (armed && TurnRate > 0f && Target is { } t && t.GameObject.ActiveInHierarchy)
        {
            var to = t.Position - Transform.Position;
            if (to.LengthSquared() > 1e-4f)
                Transform.Rotation = Mathx.RotateTowards(Transform.Rotation, Mathx.LookRotation(Vector3.Normalize(to), Vector3.UnitY), TurnRate * dt);
        }

        var from = Transform.Position;
        var step = Velocity * dt;
        var to2 = from + step;
        Transform.Position = to2;

        if (armed && Sweep(from, step, out var other, out var point))
        {
            // goes off where it met the target; a shot that passes through flies on
            Transform.Position = point;
            var d = _damage ??= GetComponent<ProjectileDamage>();
            d?.OnHit(other, point);
            if (d == null || d.Consumed) return;
            Transform.Position = to2;
        }
        if (Lifetime > 0f && age >= Lifetime)
        {
            if ((_damage ??= GetComponent<ProjectileDamage>()) is { } d) d.OnExpired();
            else if (_pooled != null) _pooled.Finish();
            else Destroy(GameObject);
        }
    }

    /// <summary>
    /// The nearest solid collider on the stretch, skipping the projectile's own hierarchy and the
    /// owner's (the shooter's object and everything under it). Pooled shots live under the pool's
    /// object, so "the same root" would take in whatever shares the pool's parent.
    /// </summary>
    private bool Sweep(Vector3 from, Vector3 step, out Collider other, out Vector3 point)
    {
        other = null!;
        point = default;
        float length = step.Length();
        if (length < 1e-5f) return false;
        int n = Physics.Physics.RaycastNonAlloc(from, step, _hits, length, HitMask, includeTriggers: false);
        var owner = Owner != null && Owner.IsAlive ? Owner.Transform : null;
        for (int i = 0; i < n; i++)
        {
            var c = _hits[i].Collider;
            if (c == null || !c.IsAlive) continue;
            if (c.Transform.IsChildOf(Transform) || (owner != null && c.Transform.IsChildOf(owner))) continue;
            other = c;
            point = _hits[i].Point;
            return true;
        }
        return false;
    }
}
