using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Game.Level;
using Propwash.Game.State;

namespace Propwash.Game.FreeWorld;

/// <summary>
/// An airport zone: while the flown plane stands or taxis slowly on the ground inside it, its get-out
/// button shows (a plane passing over the airport is no place to step out); the first entry of this
/// zone in a visit counts one more airport visited (stored).
/// </summary>
public sealed class onOffRide : Behaviour
{
    public GameObject? rideOutButton;
    public bool visited;

    // the plane is several colliders; the button goes when the last one is out, or is switched off
    // inside (a mission start puts every plane away and flies another one from elsewhere: no exit comes)
    private readonly List<Collider> _inside = new();

    protected override void OnTriggerEnter(Collider other)
    {
        var gm = GameManager.instance;
        if (gm is null || !gm.Rules.PlaysOpenWorld) return;
        bool plane = other.AttachedRigidbody?.GetComponent<Flight.AeroplaneController>() is not null;
        bool walker = other.GameObject.CompareTag("Player");
        if (!plane && !walker) return;
        if (plane && !_inside.Contains(other)) _inside.Add(other);
        if (visited) return;
        visited = true;
        int n = PrefKeys.AirPortVisitedNum1.Get(Runtime.Store) + 1;
        PrefKeys.AirPortVisitedNum1.Set(Runtime.Store, n);
        LevelMessages.SetText(gm.airPortVisitedNum, "airport Visited: " + n + "/" + openWorldMode.AirportTarget);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.AttachedRigidbody?.GetComponent<Flight.AeroplaneController>() is null) return;
        if (_inside.Remove(other) && _inside.Count == 0) rideOutButton?.SetActive(false);
    }

    /// <summary>Get out only from a plane on the ground (metres above it) and slower than a walk (m/s).</summary>
    public const float GroundedHeight = 3f, WalkingSpeed = 3f;

    protected override void Update()
    {
        if (_inside.Count == 0) return;
        for (int i = _inside.Count - 1; i >= 0; i--)
            if (_inside[i] is not { IsAlive: true } c || !c.GameObject.ActiveInHierarchy) _inside.RemoveAt(i);
        bool canLeave = false;
        if (_inside.Count > 0 && _inside[0].AttachedRigidbody is { } body && body.GetComponent<Flight.AeroplaneController>() is { } plane)
            canLeave = plane.Altitude < GroundedHeight && body.Velocity.Length() < WalkingSpeed;
        if (rideOutButton is not null && rideOutButton.ActiveSelf != canLeave) rideOutButton.SetActive(canLeave);
    }

    protected override void OnDisable()
    {
        _inside.Clear();
        rideOutButton?.SetActive(false);
    }
}
