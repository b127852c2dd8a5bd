using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Game.Level;
using Propwash.Game.State;

namespace Propwash.Game.FreeWorld;

/// <summary>
/// An airport zone: while the flown plane is inside, its get-out button shows; the first entry of
/// this zone in a visit counts one more airport visited (stored).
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
        if (plane && !_inside.Contains(other))
        {
            _inside.Add(other);
            if (_inside.Count == 1) rideOutButton?.SetActive(true);
        }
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

    protected override void Update()
    {
        if (_inside.Count == 0) return;
        for (int i = _inside.Count - 1; i >= 0; i--)
            if (_inside[i] is not { IsAlive: true } c || !c.GameObject.ActiveInHierarchy) _inside.RemoveAt(i);
        if (_inside.Count == 0) rideOutButton?.SetActive(false);
    }

    protected override void OnDisable()
    {
        _inside.Clear();
        rideOutButton?.SetActive(false);
    }
}
