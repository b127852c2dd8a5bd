using System.Numerics;

namespace Propwash.Game.Content;

/// <summary>A start pose: position in world metres, heading in degrees about +y (0 faces +z).</summary>
public sealed record PoseData
{
    public Vector3 Position { get; init; }
    public float Yaw { get; init; }

    /// <summary>Forward speed at placement, m/s: 0 on a runway, cruise speed for a start in the air.</summary>
    public float Speed { get; init; }

    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * (MathF.PI / 180f));
}

/// <summary>A computer plane of a race or a wingman: flies <see cref="Path"/> at <see cref="Speed"/>.</summary>
public sealed record OpponentData
{
    /// <summary>Cruise speed along the path, m/s.</summary>
    public float Speed { get; init; }

    /// <summary>Waypoints in flying order, one lap for a race opponent (the finish line closes it).</summary>
    public IReadOnlyList<Vector3> Path { get; init; } = Array.Empty<Vector3>();

    /// <summary>Laps the opponent flies before it heads for its finish volume ("EndForOpponent").</summary>
    public int Laps { get; init; } = 1;

    /// <summary>Where it waits until the race starts.</summary>
    public PoseData Start { get; init; } = new();
}

/// <summary>One Career level (the scene's `SimpleLevelObjective` and the level's `levelsBasicThings`).</summary>
public sealed record CareerLevelData
{
    public int Level { get; init; }
    public string Title { get; init; } = "";

    /// <summary>`SimpleLevObje`: the mission message typed when play begins.</summary>
    public string Objective { get; init; } = "";

    public int TargetCheckPoints { get; init; }

    /// <summary>Index in the player vehicle list of the level's own plane (`PlayerToSpawn`).</summary>
    public int Plane { get; init; }

    public PoseData Start { get; init; } = new();

    public bool RequiredAvatar { get; init; }
    public bool Male { get; init; }

    /// <summary>The level's own avatar message (`levelsBasicThings.msgText`); required with `requiredAvatar`.</summary>
    public string AvatarMessage { get; init; } = "";

    /// <summary>Optional follow-up typed 2 s after the avatar message (`SingleCharactorDisplay`).</summary>
    public string SecondMessage { get; init; } = "";

    public bool CutOnStart { get; init; }
    public bool CutOnEnd { get; init; }

    /// <summary>Seconds each opening / closing cut-scene shot lasts.</summary>
    public float CutSceneSeconds { get; init; } = 4f;

    /// <summary>The level begins in the cockpit with the start-up checklist.</summary>
    public bool Cockpit { get; init; }

    /// <summary>The engine-start sound plays as play begins (and the level's own typing sound does not).</summary>
    public bool EngineStartSound { get; init; }

    /// <summary>Coins the level pays, or null for the scene-wide reward.</summary>
    public int? RewardCash { get; init; }

    public CourseData Course { get; init; } = new();

    /// <summary>The friendly plane of levels 4, 10 and 16 (`L4RPlane` …), or null.</summary>
    public OpponentData? Wingman { get; init; }
}

/// <summary>One AirRace level (the scene's `AirRaceLevelObjective`).</summary>
public sealed record AirRaceLevelData
{
    public int Level { get; init; }
    public string Title { get; init; } = "";

    /// <summary>`AirRaceLevelObje`: shown whole in the mission message.</summary>
    public string Objective { get; init; } = "";

    /// <summary>Gates of one lap.</summary>
    public int TargetCheckPoints { get; init; }

    public int TargetLaps { get; init; } = 1;

    /// <summary>Coins the race pays, or null for the scene-wide reward.</summary>
    public int? RewardCash { get; init; }

    public CourseData Course { get; init; } = new();

    /// <summary>The computer planes, at most ten (`other_Plane`, `plane2` … `plane10`).</summary>
    public IReadOnlyList<OpponentData> Opponents { get; init; } = Array.Empty<OpponentData>();
}

/// <summary>Scene-wide values of the gameplay scene.</summary>
public sealed record GameplaySettings
{
    /// <summary>`RewardCash`: coins paid for a completed level (one value for the scene).</summary>
    public int RewardCash { get; init; } = 500;

    /// <summary>`failDelay`: seconds between a failure and the game-over panel.</summary>
    public float FailDelay { get; init; } = 2f;

    /// <summary>`displayDelay` of the mission typewriter, real seconds per character.</summary>
    public float DisplayDelay { get; init; } = 0.035f;

    /// <summary>`displayDelay` of the avatar typewriters, game seconds per character.</summary>
    public float AvatarDisplayDelay { get; init; } = 0.035f;

    /// <summary>`completeDelay` for Free mode and Career levels that open with a cut scene.</summary>
    public float CompleteDelay { get; init; } = 2f;
}
