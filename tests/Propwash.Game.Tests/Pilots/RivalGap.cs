using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Game.Combat;

namespace Propwash.Game.Tests.Pilots;

/// <summary>
/// For the run report only (never for steering): how many seconds a race rival still needs to
/// finish its last lap, from where it is on its path at its speed.
/// </summary>
internal static class RivalGap
{
    /// <summary>The least of <see cref="SecondsToFinish(GameObject?, int)"/> over every rival racing.</summary>
    public static float? NearestToFinish(IEnumerable<GameObject?> rivals, int targetLaps)
    {
        float? best = null;
        foreach (var r in rivals)
            if (SecondsToFinish(r, targetLaps) is { } t && (best is null || t < best)) best = t;
        return best;
    }

    public static float? SecondsToFinish(GameObject? rival, int targetLaps)
    {
        if (rival is not { ActiveInHierarchy: true } || rival.GetComponent<PathFollower>() is not { } path) return null;
        var wp = path.Waypoints;
        int n = wp.Count;
        if (n < 2 || path.Speed <= 0f) return null;
        int lapsDone = (rival.GetComponent<OpponentPlaneHandler>()?.LapCounter ?? 1) - 1;
        if (path.IsFinished || !path.IsMoving && lapsDone >= targetLaps) return 0f;
        float lap = 0f;
        for (int i = 1; i < n; i++) lap += Vector3.Distance(wp[i - 1], wp[i]);
        float closing = Vector3.Distance(wp[n - 1], wp[0]);
        int at = Math.Clamp(path.TargetIndex, 0, n - 1);
        float rest = Vector3.Distance(rival.Transform.Position, wp[at]);
        for (int i = at + 1; i < n; i++) rest += Vector3.Distance(wp[i - 1], wp[i]);
        // the lap it is on, then every lap still to come from the start of the course
        float distance = rest + Math.Max(0, targetLaps - lapsDone - 1) * (closing + lap);
        return distance / path.Speed;
    }
}
