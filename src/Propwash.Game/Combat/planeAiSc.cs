using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.Weapons;
using Propwash.Game.Race;

namespace Propwash.Game.Combat;

/// <summary>
/// An enemy gunner: while the player's jet is inside its detection volume it turns to the jet and
/// fires every <see cref="shootdelay"/> seconds; it stops when the jet leaves or the level is won.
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
        targetFound = true;
        _fire ??= fireFun;
        CancelInvoke(nameof(fireFun));
        InvokeRepeating(_fire, 0f, shootdelay);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(CombatTags.Jet)) return;
        targetFound = false;
        CancelInvoke(nameof(fireFun));
    }

    protected override void Update()
    {
        if (!targetFound || target is not { ActiveInHierarchy: true }) return;
        var t = aim ?? Transform;
        var to = target.Transform.Position - t.Position;
        if (to.LengthSquared() > 1e-3f)
            t.Rotation = Mathx.RotateTowards(t.Rotation, Mathx.LookRotation(System.Numerics.Vector3.Normalize(to)), turnRate * Time.DeltaTime);
        if (LevelLink.Current.IsLevelComplete)
        {
            targetFound = false;
            CancelInvoke(nameof(fireFun));
        }
    }

    public void fireFun() => gun?.Fire();
}
