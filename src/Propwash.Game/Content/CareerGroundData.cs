using System.Numerics;

namespace Propwash.Game.Content;

/// <summary>
/// A Career level's ground ending: once the gates are flown, the plane passes low through the
/// hand-over zone, the player takes the truck waiting at its start and drives it to the site (the
/// fire site for the fire engine, the filling point for the fuel truck).
/// </summary>
public sealed record CareerGroundData
{
    public const string FireTruck = "fireTruck";
    public const string FuelTruck = "fuelTruck";

    /// <summary><see cref="FireTruck"/> or <see cref="FuelTruck"/>.</summary>
    public string Vehicle { get; init; } = FireTruck;

    /// <summary>Centre of the hand-over zone, world metres.</summary>
    public Vector3 HandOver { get; init; }

    /// <summary>Size of the hand-over zone (x, y, z), metres.</summary>
    public Vector3 HandOverSize { get; init; } = new(160f, 70f, 160f);

    /// <summary>Where the truck waits (on the ground: y is the ground height).</summary>
    public PoseData VehicleStart { get; init; } = new();

    /// <summary>The site: where the truck stops to spray or fill (on the ground).</summary>
    public PoseData Site { get; init; } = new();

    /// <summary>`parkingMsg`: shown as the player takes the truck.</summary>
    public string Message { get; init; } = "";

    public bool IsFire => Vehicle == FireTruck;
}
