using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Physics;
using Propwash.Engine.Vehicles;
using Propwash.Game.Level;

namespace Propwash.Game.Vehicles;

/// <summary>
/// A hand-over zone: the player's vehicle driving or flying in hands play to the next vehicle
/// behind a short fade: things of the old leg off, the next vehicle, its camera and controls on,
/// and the next zone of the chain switched on in place of this one.
/// </summary>
public sealed class parkingLevel : Behaviour
{
    public GameObject? nextVehicleControls;
    public GameObject? next_Vehicle;
    public GameObject? cameraNext;
    public List<GameObject?> disableThings = new();
    public List<GameObject?> enableThings = new();
    public GameObject? next_Parking;
    public string parkingMsg = "";
    public GameObject? cokPitView;
    public GameObject? cutScene;

    /// <summary>The car camera's third-person height and distance for this hand-over, or null to keep the scene's.</summary>
    public float? cameraHeight, cameraDistance;

    /// <summary>Asked on entry: the zone takes the player only once the leg before it is done (its gates flown).</summary>
    public Func<bool>? ready;

    /// <summary>Fade before the hand-over, seconds.</summary>
    public const float FadeSeconds = 1f;

    private bool _used;

    /// <summary>The zone was entered and the hand-over is under way or done.</summary>
    public bool Used => _used;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_used || !TriggerTags.Is(other, "Player")) return;
        if (ready is not null && !ready()) return;
        _used = true;
        GameManager.instance?.FadeFun(FadeSeconds);
        Invoke(HandOver, FadeSeconds);
    }

    /// <summary>The hand-over itself (after the fade).</summary>
    public void HandOver()
    {
        var gm = GameManager.instance;
        _used = true;
        // the level-1 cockpit reopening of the old scene is left out: mid-level it read as a restart
        foreach (var o in disableThings) o?.SetActive(false);
        foreach (var o in enableThings) VehicleAccess.ShowThing(o);
        gm?.ThirdMsgShw(parkingMsg, 6f);

        VehicleAccess.HideMarker(GameObject);
        next_Parking?.SetActive(true);

        cameraNext?.SetActive(true);
        if (cameraNext?.GetComponent<CarCamera>() is { } cam)
        {
            if (cameraHeight is float h) cam.Height = h;
            if (cameraDistance is float d) cam.Distance = d;
            if (next_Vehicle is not null) cam.Target = next_Vehicle.Transform;
            cam.SnapToTarget();
        }
        if (next_Vehicle is not null)
        {
            Minimap.Instance?.SetPlayer(next_Vehicle.Transform);
            if (gm is not null)
            {
                // what the player now drives: the debug helper and the end of the level act on it
                gm.PlaneObj = next_Vehicle;
                gm.aeroplaneController = null;
            }
        }
        VehicleAccess.Control(nextVehicleControls, true);
        cutScene?.SetActive(true);
        GameObject.SetActive(false);
    }
}
