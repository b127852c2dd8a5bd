namespace Propwash.Game.Level.Cockpit;

/// <summary>What the cockpit's engine start does for the level besides releasing the jets and closing the view.</summary>
public enum CockpitEngineStart
{
    /// <summary>Only the jets' release and the view closing (Career level 1, AirFight, the other modes).</summary>
    ReleaseOnly,

    /// <summary>The engine is marked started and, while the level's cockpit flag is set, the flag is cleared and play begins.</summary>
    CareerLateStart,

    /// <summary>The engine is marked started after play begins and the vehicle is placed.</summary>
    StartAndPlace,
}
