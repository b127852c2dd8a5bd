using Propwash.Engine.Core;
using Propwash.Game.Combat;

namespace Propwash.Game.Tests.Pilots;

/// <summary>
/// For the run report only (never for steering): how many seconds the nearest race rival still needs
/// to finish its last lap, as each opponent works it out itself.
/// </summary>
internal static class RivalGap
{
    /// <summary>The least of <see cref="OpponentPlaneHandler.SecondsToFinish"/> over every rival racing.</summary>
    public static float? NearestToFinish(IEnumerable<GameObject?> rivals, int targetLaps)
    {
        float? best = null;
        foreach (var r in rivals)
            if (r?.GetComponent<OpponentPlaneHandler>()?.SecondsToFinish(targetLaps) is { } t && (best is null || t < best)) best = t;
        return best;
    }
}
