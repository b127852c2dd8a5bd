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

    /// <summary>Degrees per second a fighter's heading swings when it turns on the jet (a gun's turret swings at this too).</summary>
    public float TurnRate { get; init; }

    /// <summary>Distance at which a fighter leaves its patrol loop and comes after the jet (its aggression).</summary>
    public float Engage { get; init; }

    /// <summary>How much of the jet's motion a gunner leads (0 aims at the jet, 1 where its round meets it): its accuracy.</summary>
    public float Lead { get; init; }

    /// <summary>A fighter fires only while the jet is within this many degrees of its nose.</summary>
    public float FireCone { get; init; }

    /// <summary>Rounds each shot sends, a tenth of a second apart.</summary>
    public int Burst { get; init; } = 1;

    /// <summary>Convoy a truck drives in (trucks of one convoy enter one after another).</summary>
    public int Convoy { get; init; }
}
