namespace Propwash.Game.Content;

/// <summary>The kinds of mission pieces and the default failure texts of their hazards.</summary>
public static class MissionPieceKinds
{
    /// <summary>A ring to fly through (a checkpoint of the course).</summary>
    public const string Ring = "ring";

    /// <summary>A slalom pylon: its gate lies on the marked side; the pylon itself is fatal.</summary>
    public const string Pylon = "pylon";

    /// <summary>A bridge to fly under: the gate below the deck counts, the deck and towers are fatal.</summary>
    public const string Bridge = "bridge";

    /// <summary>A hurdle gate: a frame with an opening; the opening counts, the frame is fatal.</summary>
    public const string Gate = "gate";

    /// <summary>A balloon to pop by flying through it; the balloons of a run may be popped in any order.</summary>
    public const string Balloon = "balloon";

    /// <summary>A precision landing zone: the plane must come to a stop inside it.</summary>
    public const string Landing = "landing";

    /// <summary>Two canyon walls along the heading (size: gap, height, length); the walls are fatal.</summary>
    public const string Canyon = "canyon";

    /// <summary>A barrier sliding to and fro (size, travel, period); fatal.</summary>
    public const string Barrier = "barrier";

    /// <summary>A fatal volume with its own reason (restricted airspace, a storm cell, a hot stack).</summary>
    public const string Fatal = "fatal";

    /// <summary>A boost volume: flying through it fires the speed boost.</summary>
    public const string Boost = "boost";

    /// <summary>The finish gate; it opens once every target is done and completes the level.</summary>
    public const string Finish = "finish";

    public static readonly string[] All = { Ring, Pylon, Bridge, Gate, Balloon, Landing, Canyon, Barrier, Fatal, Boost, Finish };

    public static readonly string[] Counted = { Ring, Pylon, Bridge, Gate, Balloon, Landing };

    public const string PylonHit = "You clipped a pylon.";
    public const string BridgeHit = "You hit the bridge.";
    public const string GateHit = "You hit the gate frame.";
    public const string CanyonHit = "You scraped the canyon wall.";
    public const string BarrierHit = "A moving barrier caught you.";
    public const string FatalHit = "You flew into a no-fly zone.";

    /// <summary>The failure text of a hazard kind when the content gives none.</summary>
    public static string DefaultReason(string kind) => kind switch
    {
        Pylon => PylonHit,
        Bridge => BridgeHit,
        Gate => GateHit,
        Canyon => CanyonHit,
        Barrier => BarrierHit,
        _ => FatalHit,
    };
}
