using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Physics;
using Propwash.Engine.UI;
using Propwash.Engine.Vehicles;

namespace Propwash.Game.Vehicles;

/// <summary>The small steps the ground endings share: find a vehicle's car controller, hand the radar over, show a UI group.</summary>
internal static class VehicleAccess
{
    /// <summary>The car controller of the vehicle a collider belongs to, or null (a plane, a walker).</summary>
    public static CarController? CarOf(Collider other) =>
        other.AttachedRigidbody?.GetComponent<CarController>() ?? other.GameObject.GetComponent<CarController>();

    public static GameObject? VehicleOf(Collider other) => other.AttachedRigidbody?.GameObject ?? other.GameObject;

    public static void Control(GameObject? vehicle, bool allowed)
    {
        if (vehicle?.GetComponent<CarController>() is { } car) car.SetControl(allowed);
    }

    public static void FreezeAll(GameObject? vehicle)
    {
        if (vehicle?.GetComponent<Rigidbody>() is not { } rb) return;
        rb.Velocity = System.Numerics.Vector3.Zero;
        rb.AngularVelocity = System.Numerics.Vector3.Zero;
        rb.Constraints = RigidbodyConstraints.FreezeAll;
    }

    public static void Unfreeze(GameObject? vehicle)
    {
        if (vehicle?.GetComponent<Rigidbody>() is { Constraints: RigidbodyConstraints.FreezeAll } rb) rb.Constraints = RigidbodyConstraints.None;
    }

    public static void HideMarker(GameObject site)
    {
        if (site.GetComponent<MinimapMarker>() is { } m) m.Enabled = false;
    }

    /// <summary>Switched on; a UI group also becomes fully visible and touchable, and the radar reaches 425 m again.</summary>
    public static void ShowThing(GameObject? o)
    {
        if (o is null) return;
        o.SetActive(true);
        if (o.GetComponent<CanvasGroup>() is not { } g) return;
        g.Alpha = 1f;
        g.Interactable = true;
        g.BlocksRaycasts = true;
        if (Minimap.Instance is { } radar) radar.RadarDistance = 425f;
    }
}
