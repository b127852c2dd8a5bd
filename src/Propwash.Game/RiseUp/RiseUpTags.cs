namespace Propwash.Game.RiseUp;

/// <summary>Tags of the rise-up scene's objects.</summary>
public static class RiseUpTags
{
    public const string Obstacle = "Obstacle";
    public const string Protection = "Protection";
    public const string Ruby = "Ruby";
}
