namespace Propwash.Game.Content;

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
