using System.Numerics;

namespace Propwash.Game.Content;

/// <summary>One AirFight level: its message, the jet's start, its enemies (in waves), and what else is out there.</summary>
public sealed record AirFightLevelData
{
    public int Level { get; init; }
    public string Title { get; init; } = "";
    public string Objective { get; init; } = "";

    /// <summary>Kills that win the level: every enemy of every wave.</summary>
    public int DestroyTarget { get; init; }

    public PoseData Start { get; init; } = new();
    public IReadOnlyList<AirFightTargetData> Targets { get; init; } = [];

    /// <summary>Flown at night (the night mission set-up).</summary>
    public bool Night { get; init; }

    /// <summary>Floating bombs: touching one loses the level.</summary>
    public IReadOnlyList<Vector3> Bombs { get; init; } = [];

    /// <summary>Fires burning on the ground (x, z) as the level starts.</summary>
    public IReadOnlyList<Vector3> Fires { get; init; } = [];

    public int? RewardCash { get; init; }
}
