using System.Numerics;

namespace Propwash.Game.Content;

/// <summary>
/// One piece of a mission level: a target the player must fly (ring, pylon gate, bridge or hurdle
/// gate, balloon, landing zone), a hazard (canyon walls, moving barrier, fatal volume), a boost
/// volume or the finish gate. See <see cref="MissionPieceKinds"/> for what each kind means.
/// </summary>
public sealed record MissionPieceData
{
    public string Kind { get; init; } = MissionPieceKinds.Ring;

    /// <summary>Centre of the piece, world metres (a ground piece: its foot; a gate: the middle of its opening).</summary>
    public Vector3 Position { get; init; }

    /// <summary>Heading the piece faces, degrees about +y: the way the player flies through or along it.</summary>
    public float Yaw { get; init; }

    /// <summary>Radius of a ring, balloon, boost or gate opening (half its width), metres.</summary>
    public float Radius { get; init; } = 20f;

    /// <summary>Size of a box piece (landing zone, fatal volume, barrier, canyon: width between walls, wall height, length).</summary>
    public Vector3 Size { get; init; }

    /// <summary>Pylons: the side (seen flying along <see cref="Yaw"/>) the player passes on, "left" or "right".</summary>
    public string Side { get; init; } = "left";

    /// <summary>Moving barriers: how far and which way they travel from <see cref="Position"/> and back.</summary>
    public Vector3 Travel { get; init; }

    /// <summary>Moving barriers: seconds for one there-and-back.</summary>
    public float Period { get; init; } = 4f;

    /// <summary>Fatal pieces: what the game-over panel says when the player flies into them.</summary>
    public string Reason { get; init; } = "";

    /// <summary>True for the kinds that count toward the level's `targetCheckPoints`.</summary>
    public bool Counts => MissionPieceKinds.Counted.Contains(Kind);
}
