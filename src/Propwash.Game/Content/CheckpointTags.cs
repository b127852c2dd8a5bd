namespace Propwash.Game.Content;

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
