using System.Globalization;
using Propwash.Game.State;

namespace Propwash.Game.Level;

/// <summary>Reads of the progress record that several level behaviours share.</summary>
internal static class LevelMode
{
    public static Preferences P => Preferences.Instance;

    public static int Mode => P.Mode;

    public static bool IsChallenge => P.Mode == GameMode.Challenge;

    /// <summary>Current level number of the mode being played (Challenge by its tier flag).</summary>
    public static int CurrentLevel()
    {
        var p = P;
        return p.Mode switch
        {
            GameMode.Career => p.Level,
            GameMode.Challenge when p.Adv == 1 => p.LevelMission1,
            GameMode.Challenge when p.Pro == 1 => p.LevelMission2,
            GameMode.Challenge or GameMode.Hurdle or GameMode.AirFight => p.LevelMission,
            GameMode.AirRace or GameMode.Tournament => p.LevelAirRace,
            _ => 0,
        };
    }

    public static string D(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The entry, or null when the list is missing or too short (a level beyond the scene's lists).</summary>
    public static T? At<T>(IReadOnlyList<T>? list, int index) where T : class? =>
        list is not null && index >= 0 && index < list.Count ? list[index] : null;
}
