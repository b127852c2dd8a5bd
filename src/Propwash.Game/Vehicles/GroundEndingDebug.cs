using Propwash.Engine.Core;

namespace Propwash.Game.Vehicles;

/// <summary>Play-testing aid reached by scenario `call` steps: opens the level's truck site without the hand-over.</summary>
public sealed class GroundEndingDebug : Behaviour
{
    /// <summary>The ground sites of every level (fire sites and filling points), as built.</summary>
    public List<GameObject> sites = new();

    /// <summary>Switches on the site of the level being played, so something other than its truck can be driven into it.</summary>
    public void OpenSite()
    {
        foreach (var s in sites)
            if (s.Transform.Parent is { GameObject.ActiveInHierarchy: true }) s.SetActive(true);
    }
}
