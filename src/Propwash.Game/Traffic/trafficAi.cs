using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Physics;
using Propwash.Game.Combat;

namespace Propwash.Game.Traffic;

/// <summary>
/// A vehicle on the town's roads: it brings the next vehicle onto the road after <see cref="delayOn"/>
/// seconds, and stops for whatever is in its front volume (another vehicle, the player). It drives on
/// 3 s after the last thing in front has gone; while something is still there it stays put.
/// </summary>
public sealed class trafficAi : Behaviour
{
    public const float ResumeDelay = 3f;

    public List<WheelSpin?> Wheels = new();
    public GameObject? nextVehicle;
    public float delayOn = 4f;

    /// <summary>Colliders in the front volume now.</summary>
    public int Blockers => _inFront.Count;

    /// <summary>What is in the front volume now.</summary>
    public IReadOnlyList<Collider> InFront => _inFront;

    private readonly List<Collider> _inFront = new();
    private PathFollower? _path;
    private float _resumeAt = float.PositiveInfinity;

    protected override void Start()
    {
        _path = GetComponent<PathFollower>();
        if (nextVehicle is not null) Invoke(OnVehicle, delayOn);
        SetWheels(true);
    }

    public void OnVehicle()
    {
        _nextOn = true;
        nextVehicle?.SetActive(true);
    }

    private bool _nextOn;

    /// <summary>The vehicle was destroyed (message of its damage receiver): a follower not yet on the road still comes.</summary>
    public void OnDead()
    {
        if (!_nextOn) OnVehicle();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Blocks(other) || _inFront.Contains(other)) return;
        _inFront.Add(other);
        _resumeAt = float.PositiveInfinity;
        SetWheels(false);
        (_path ??= GetComponent<PathFollower>())?.Pause();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!_inFront.Remove(other)) return;
        if (_inFront.Count == 0) _resumeAt = Time.GameTime + ResumeDelay;
    }

    protected override void Update()
    {
        // something destroyed or switched off in front leaves no exit behind
        for (int i = _inFront.Count - 1; i >= 0; i--)
            if (_inFront[i] is not { IsAlive: true } c || !c.GameObject.ActiveInHierarchy)
            {
                _inFront.RemoveAt(i);
                if (_inFront.Count == 0) _resumeAt = Time.GameTime + ResumeDelay;
            }
        if (_inFront.Count == 0 && Time.GameTime >= _resumeAt) move();
    }

    /// <summary>Drives on.</summary>
    public void move()
    {
        _resumeAt = float.PositiveInfinity;
        SetWheels(true);
        (_path ??= GetComponent<PathFollower>())?.Resume();
    }

    // only bodies block: the front volume of the vehicle behind reaches into this one's and must not stop it
    private static bool Blocks(Collider other)
    {
        if (other.IsTrigger) return false;
        var root = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        return root.CompareTag(CombatTags.Player) || root.CompareTag(CombatTags.Traffic)
            || other.GameObject.CompareTag(CombatTags.Player) || other.GameObject.CompareTag(CombatTags.Traffic);
    }

    private void SetWheels(bool on)
    {
        foreach (var w in Wheels)
            if (w is not null) w.Enabled = on;
    }
}
