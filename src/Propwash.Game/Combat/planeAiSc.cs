using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.Weapons;
using Propwash.Game.Race;

namespace Propwash.Game.Combat;

/// <summary>
/// An enemy gunner: while the player's jet is inside its detection volume it turns to the jet and
/// fires every <see cref="shootdelay"/> seconds (a fighter only while the jet is before its nose);
/// it stops when the jet leaves or the level is won.
/// </summary>
public sealed class planeAiSc : Behaviour
{
    public Launcher? gun;
    public float shootdelay = 2f;
    public GameObject? target;
    public bool targetFound;

    /// <summary>Degrees per second the gunner turns toward the jet (a plane banks round, a turret swings).</summary>
    public float turnRate = 90f;

    /// <summary>The part that turns to aim (the turret of a gun, the whole plane when unset).</summary>
    public Transform? aim;

    /// <summary>A shot goes only while the jet is within this many degrees of the plane's nose (0: any way the aim points).</summary>
    public float fireCone;

    /// <summary>How much of the jet's motion the aim leads (0 aims where the jet is, 1 where the round meets it).</summary>
    public float lead;

    /// <summary>Rounds each shot sends, a tenth of a second apart.</summary>
    public int burst = 1;

    public const float BurstGap = 0.1f;

    private Rigidbody? _targetBody;
    private bool _held;
    private int _burstLeft;
    private float _nextRound;

    private Action? _fire;

    protected override void Start()
    {
        gun ??= GetComponent<Launcher>() ?? GameObject.GetComponentInChildren<Launcher>();
        _fire ??= fireFun;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(CombatTags.Jet)) return;
        target = other.GameObject;
        _targetBody = other.AttachedRigidbody ?? target.GetComponentInParent<Rigidbody>();
        targetFound = true;
        _fire ??= fireFun;
        CancelInvoke(nameof(fireFun));
        InvokeRepeating(_fire, 0f, shootdelay);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(CombatTags.Jet)) return;
        targetFound = false;
        _held = false;
        CancelInvoke(nameof(fireFun));
    }

    protected override void Update()
    {
        if (!targetFound || target is not { ActiveInHierarchy: true }) return;
        var t = aim ?? Transform;
        var to = target.Transform.Position - t.Position;
        if (lead > 0f && _targetBody is { } body && gun is { ProjectileSpeed: > 0f } g && Intercept.Offset(to, body.Velocity, g.ProjectileSpeed) is { } ahead)
            to = Vector3.Lerp(to, ahead, lead);
        if (to.LengthSquared() > 1e-3f)
            t.Rotation = Mathx.RotateTowards(t.Rotation, Mathx.LookRotation(Vector3.Normalize(to)), turnRate * Time.DeltaTime);
        if (LevelLink.Current.IsLevelComplete)
        {
            targetFound = false;
            _held = false;
            CancelInvoke(nameof(fireFun));
        }
        else if (_held && InFront()) fireFun();
        if (_burstLeft > 0 && Time.GameTime >= _nextRound && (fireCone <= 0f || InFront()))
        {
            _burstLeft--;
            _nextRound = Time.GameTime + BurstGap;
            gun?.Fire();
        }
    }

    /// <summary>Fires once; a fighter whose nose is off the jet holds the shot until it bears.</summary>
    public void fireFun()
    {
        if (fireCone > 0f && !InFront())
        {
            _held = true;
            return;
        }
        _held = false;
        gun?.Fire();
        _burstLeft = burst - 1;
        _nextRound = Time.GameTime + BurstGap;
    }

    /// <summary>The jet is ahead of the plane's nose, within <see cref="fireCone"/>.</summary>
    public bool InFront()
    {
        if (target is not { ActiveInHierarchy: true }) return false;
        var to = target.Transform.Position - Transform.Position;
        return to.LengthSquared() > 1e-3f && Vector3.Dot(Vector3.Normalize(to), Transform.Forward) >= MathF.Cos(fireCone * Mathx.Deg2Rad);
    }
}
