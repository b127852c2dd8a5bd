namespace Propwash.Game.Content;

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
