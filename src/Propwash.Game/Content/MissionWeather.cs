namespace Propwash.Game.Content;

/// <summary>The weather a mission level is flown in.</summary>
public static class MissionWeather
{
    public const string Clear = "clear";
    public const string Storm = "storm";
    public const string Night = "night";

    public static readonly string[] All = { Clear, Storm, Night };
}
