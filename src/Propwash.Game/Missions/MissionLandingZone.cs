using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Game.Level;

namespace Propwash.Game.Missions;

/// <summary>
/// A precision landing zone: the plane must come to a stop inside it (below <see cref="stopSpeed"/>
/// for <see cref="holdSeconds"/>) to count the target; rolling through or touching and going does
/// not. On the zone's volume; <see cref="zone"/>, the marked object the radar and arrow point to,
/// goes off once the landing counts.
/// </summary>
public sealed class MissionLandingZone : Behaviour
{
    public GameObject? zone;
    public float stopSpeed = 1.5f;
    public float holdSeconds = 1f;
    public bool landed;

    private Rigidbody? _plane;
    private int _inside;
    private float _held;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TriggerTags.Is(other, "Player")) return;
        _inside++;
        _plane ??= other.AttachedRigidbody;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!TriggerTags.Is(other, "Player")) return;
        _inside = Math.Max(0, _inside - 1);
        if (_inside == 0) _held = 0f;
    }

    protected override void Update()
    {
        if (landed || _inside == 0 || _plane is not { IsAlive: true } plane) return;
        var gm = GameManager.instance;
        if (gm is null || gm.Decided) return;
        if (plane.Velocity.Length() > stopSpeed)
        {
            _held = 0f;
            return;
        }
        _held += Time.DeltaTime;
        if (_held < holdSeconds) return;
        landed = true;
        gm.scorePlus(100);
        gm.KillEnemiesWithoutRescue();
        zone?.SetActive(false);
    }
}
