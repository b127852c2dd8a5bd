namespace Propwash.Game.RiseUp.Kit;

/// <summary>Where a rise-up run stands.</summary>
public enum RunState
{
    /// <summary>On the home screen, no run set up.</summary>
    None,

    /// <summary>Set up and waiting for the first drag (challenge).</summary>
    Loaded,

    Playing,

    /// <summary>Ended: burst, or the level's pass line reached.</summary>
    GameOver,
}
