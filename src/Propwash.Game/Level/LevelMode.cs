using System.Globalization;

namespace Propwash.Game.Level;

/// <summary>Small helpers the level behaviours share.</summary>
internal static class LevelMode
{
    public static string D(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The entry, or null when the list is missing or too short (a level beyond the scene's lists).</summary>
    public static T? At<T>(IReadOnlyList<T>? list, int index) where T : class? =>
        list is not null && index >= 0 && index < list.Count ? list[index] : null;
}
