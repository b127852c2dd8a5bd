using System.Numerics;

namespace Propwash.Game.Content;

/// <summary>
/// One enemy of an AirFight level. Fighters fly their patrol loop; ground targets stand on the
/// ground at their x, z; trucks drive their road. Gunners fire every <see cref="ShootDelay"/>
/// seconds within <see cref="Spread"/> degrees while the jet is inside <see cref="Range"/>.
/// </summary>
public sealed record AirFightTargetData
{
    public AirFightTargetKind Kind { get; init; }
    public Vector3 Position { get; init; }
    public float Yaw { get; init; }
    public int HP { get; init; } = 100;

    /// <summary>The wave it belongs to: 0 is there from the start, wave n comes when wave n − 1's leader falls.</summary>
    public int Wave { get; init; }

    /// <summary>Patrol loop of a fighter, road of a truck (world points); empty for the rest.</summary>
    public IReadOnlyList<Vector3> Path { get; init; } = [];

    public float Speed { get; init; }

    /// <summary>Seconds between shots; 0 never fires (radar, hangar, truck).</summary>
    public float ShootDelay { get; init; }

    public float Spread { get; init; } = 4f;
    public float Range { get; init; } = 500f;

    /// <summary>Fires missiles instead of rounds.</summary>
    public bool Missiles { get; init; }

    /// <summary>Convoy a truck drives in (trucks of one convoy enter one after another).</summary>
    public int Convoy { get; init; }
}
