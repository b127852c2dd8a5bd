using System.Numerics;

namespace Propwash.Game.Content;

/// <summary>
/// One trigger volume of a level course. <see cref="Tag"/> is the object tag the player's
/// checkpoint handler reacts to: "point", "End", "Rings", "landing", "baloon", "water", "rocks",
/// "EndForOpponent". Checkpoints of a course are chained in list order (each "point" switches on
/// the next one when passed).
/// </summary>
public sealed record CheckpointData
{
    /// <summary>Centre of the volume, world metres.</summary>
    public Vector3 Position { get; init; }

    /// <summary>Heading the volume faces (degrees about +y; 0 faces +z), the way the player flies through it.</summary>
    public float Yaw { get; init; }

    /// <summary>Radius of the gate ring / trigger sphere, metres.</summary>
    public float Radius { get; init; } = 25f;

    public string Tag { get; init; } = CheckpointTags.Point;
}

/// <summary>The course of one level: its checkpoints in flying order, laps and what the HUD counts.</summary>
public sealed record CourseData
{
    public IReadOnlyList<CheckpointData> Checkpoints { get; init; } = Array.Empty<CheckpointData>();

    /// <summary>Laps of a race; 1 for non-race levels.</summary>
    public int Laps { get; init; } = 1;

    /// <summary>Objectives the HUD counts (checkpoints to pass, landings…), the level's `targetCheckPoints`.</summary>
    public int TargetCheckPoints { get; init; }

    /// <summary>
    /// Index in <see cref="Checkpoints"/> where a new lap starts again (the `NextPoint` object switched
    /// on at each lap); 0 unless the first gates are a one-off approach.
    /// </summary>
    public int LapStartIndex { get; init; }
}

/// <summary>The tag vocabulary of course volumes.</summary>
public static class CheckpointTags
{
    public const string Point = "point";
    public const string End = "End";
    public const string Rings = "Rings";
    public const string Landing = "landing";
    public const string Baloon = "baloon";
    public const string Water = "water";
    public const string Rocks = "rocks";
    public const string EndForOpponent = "EndForOpponent";

    /// <summary>Not an object tag: a finish volume carrying the `LevelComplete` trigger (ends the level when the player enters).</summary>
    public const string FinishTrigger = "LevelComplete";

    /// <summary>Not an object tag: a landing target carrying `LevelCompleteSc` (ends the level when the plane touches it).</summary>
    public const string LandingTarget = "LevelCompleteSc";

    public static readonly string[] All = { Point, End, Rings, Landing, Baloon, Water, Rocks, EndForOpponent, FinishTrigger, LandingTarget };
}
