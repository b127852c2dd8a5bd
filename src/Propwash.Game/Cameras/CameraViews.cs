using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Game.Level;
using Propwash.Game.State;

namespace Propwash.Game.Cameras;

/// <summary>
/// The player's choice of view in flight (follow, cockpit, orbit), remembered across levels. The
/// follow camera is always running (it carries the listener); the cockpit and orbit cameras draw
/// over it, and only while play runs: messages, the introduction and cut scenes keep their own view.
/// </summary>
public sealed class CameraViews : Behaviour
{
    public GameObject? cockpitCamera;
    public GameObject? orbitCamera;

    /// <summary>The cockpit start-up view: while it is up the cockpit camera shows the world through the windscreen.</summary>
    public GameObject? interiorView;

    /// <summary>The view chosen, read from the store when the level starts.</summary>
    public CameraView chosen;

    /// <summary>The view shown now (the follow view while play has not begun).</summary>
    public CameraView shown;

    private GameManager? _gm;

    protected override void Awake() => chosen = Read();

    private CameraView Read()
    {
        int v = PrefKeys.CameraView.Get(Runtime.Store);
        return v is >= 0 and <= (int)CameraView.Orbit ? (CameraView)v : CameraView.Follow;
    }

    /// <summary>The camera button: the next view, stored at once.</summary>
    public void Next()
    {
        chosen = (CameraView)(((int)chosen + 1) % 3);
        PrefKeys.CameraView.Set(Runtime.Store, (int)chosen);
        Apply();
    }

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        _gm ??= GameManager.instance;
        var vehicle = _gm?.FlownVehicle;
        bool inFlight = _gm is { gameStart: true } gm && !gm.Decided && vehicle is { ActiveInHierarchy: true }
                        && playerCameraAnimSc.instance is not { playing: true };
        shown = interiorView is { ActiveInHierarchy: true } && vehicle is { ActiveInHierarchy: true } ? CameraView.Cockpit
            : inFlight ? chosen : CameraView.Follow;
        Show(cockpitCamera, shown == CameraView.Cockpit, vehicle);
        Show(orbitCamera, shown == CameraView.Orbit, vehicle);
    }

    private static void Show(GameObject? cam, bool on, GameObject? vehicle)
    {
        if (cam is null) return;
        if (cam.ActiveSelf != on) cam.SetActive(on);
        if (on && cam.GetComponent<VehicleViewCamera>() is { } v) v.Follow(vehicle?.Transform);
    }
}
