using Propwash.Engine.Core;
using Propwash.Game.Level;
using Propwash.Game.State;

namespace Propwash.Game.Weather;

/// <summary>
/// Play-testing aid reached by scenario `call` steps: puts a weather on the mode being played as it
/// runs (as if the level had been built with it), so storms and nights can be looked at in any level.
/// </summary>
public sealed class WeatherDebug : Behaviour
{
    public void Storm() => Put(WeatherSetup.Storm);

    public void Night() => Put(WeatherSetup.Night);

    private static void Put(string kind)
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        int mode = Preferences.Instance.Mode;
        var root = mode >= 0 && mode < gm.LevelsMode.Count ? gm.LevelsMode[mode] : null;
        if (root is not { ActiveInHierarchy: true }) root = new GameObject("WeatherTest");
        // the active level of the mode, if one is up, so night lights find its course
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            var level = root.Transform.GetChild(i).GameObject;
            if (level.ActiveSelf && level.Name.StartsWith("Levels", StringComparison.Ordinal)) { root = level; break; }
        }
        WeatherSetup.Apply(gm, root, kind);
    }
}
