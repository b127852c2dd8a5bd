namespace Propwash.Game.Content;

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

    /// <summary>The level's ground ending (hand-over to a truck and its site), or null.</summary>
    public CareerGroundData? Ground { get; init; }

    /// <summary>The plane stand the level ends on, or null.</summary>
    public CareerStandData? Stand { get; init; }

    /// <summary>The level is flown in the helicopter from `start` to the landing pad here (its rings, if any, only show the way), or null.</summary>
    public PoseData? HelicopterPad { get; init; }

    /// <summary>The friendly plane of levels 4, 10 and 16 (`L4RPlane` …), or null.</summary>
    public OpponentData? Wingman { get; init; }
}
