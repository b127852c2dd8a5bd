namespace Propwash.Game.Content;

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
