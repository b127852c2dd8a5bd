using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Game.Level;

namespace Propwash.Game.Vehicles;

/// <summary>
/// Where a truck's drive ends: the first vehicle with a car controller to drive in starts the
/// site's work once (a short fade, then <see cref="Park"/> with the site's own camera); anything
/// else is ignored.
/// </summary>
public abstract class TruckSite : Behaviour
{
    public GameObject? parkingParticles;
    public GameObject? tempObject;
    public GameObject? drvCamera;
    public GameObject? thirdCamera;

    private bool _started;

    /// <summary>The site's work has begun (it cannot be stopped).</summary>
    public bool Started => _started;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_started || !TriggerTags.Is(other, "Player") || VehicleAccess.CarOf(other) is null) return;
        _started = true;
        VehicleAccess.HideMarker(GameObject);
        parkingParticles?.SetActive(false);
        tempObject = VehicleAccess.VehicleOf(other);
        GameManager.instance?.FadeFun(0.1f);
        Invoke(Arrive, 0.15f);
    }

    private void Arrive()
    {
        drvCamera?.SetActive(false);
        thirdCamera?.SetActive(true);
        Park();
    }

    /// <summary>The site's own work once the truck is in and the site camera is on.</summary>
    protected abstract void Park();
}
