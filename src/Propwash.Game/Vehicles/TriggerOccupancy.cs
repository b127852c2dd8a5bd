using Propwash.Engine.Physics;

namespace Propwash.Game.Vehicles;

/// <summary>
/// Which colliders of one vehicle are inside a trigger: a plane's wing, body and wheels each report
/// their own entry and exit, so the vehicle is inside from its first collider in to its last one out.
/// </summary>
internal sealed class TriggerOccupancy
{
    private readonly HashSet<Collider> _inside = new();

    public bool Occupied => _inside.Count > 0;

    /// <summary>True when this collider is the vehicle's first one in.</summary>
    public bool Enter(Collider c) => _inside.Add(c) && _inside.Count == 1;

    /// <summary>True when this collider was the vehicle's last one inside.</summary>
    public bool Exit(Collider c) => _inside.Remove(c) && _inside.Count == 0;

    public void Clear() => _inside.Clear();
}
