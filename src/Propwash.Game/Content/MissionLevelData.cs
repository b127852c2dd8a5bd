namespace Propwash.Game.Content;

/// <summary>One Challenge or Hurdle level (the scene's `MissionLevelObjective` and its level object).</summary>
public sealed record MissionLevelData
{
    public int Level { get; init; }
    public string Title { get; init; } = "";

    /// <summary>`MissionLevelObje`: the one line that says what to do.</summary>
    public string Objective { get; init; } = "";

    /// <summary>Targets the level counts: its rings, gates, balloons and landings.</summary>
    public int TargetCheckPoints { get; init; }

    public PoseData Start { get; init; } = new();

    /// <summary>"clear", "storm" or "night" (<see cref="MissionWeather"/>).</summary>
    public string Weather { get; init; } = MissionWeather.Clear;

    /// <summary>Seconds the level allows once play starts (a timed leg), or 0 for no limit.</summary>
    public float TimeLimit { get; init; }

    /// <summary>Coins the level pays, or null for the scene-wide reward.</summary>
    public int? RewardCash { get; init; }

    /// <summary>The level's pieces; counted targets open one after another in this order.</summary>
    public IReadOnlyList<MissionPieceData> Pieces { get; init; } = Array.Empty<MissionPieceData>();
}
