using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Physics;
using Propwash.Game.Race;

namespace Propwash.Game.Combat;

/// <summary>The race opponent: counts its laps at "EndForOpponent" and fails the race if it finishes first.</summary>
public sealed class OpponentPlaneHandler : Behaviour
{
    /// <summary>
    /// Lap being flown, not laps done: with TargetLaps 2, the first crossing makes it 2 and the
    /// second ends the race.
    /// </summary>
    public int LapCounter = 1;

    private PathFollower? _path;

    protected override void Start()
    {
        LapCounter = 1;
        _path = GetComponent<PathFollower>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("EndForOpponent")) return;
        var link = LevelLink.Current;
        if (LapCounter == link.TargetLaps)
        {
            var course = checkPointSc.instance;
            if (course == null || !course.isPlayerReached) link.RaceModeFail();
            (_path ?? GetComponent<PathFollower>())?.Stop();
            return;
        }
        LapCounter++;
    }

    /// <summary>
    /// Seconds this rival still needs to finish its last lap of <paramref name="targetLaps"/>, from where
    /// it is on its path at its speed; null when it does not race (no path, no speed).
    /// </summary>
    public float? SecondsToFinish(int targetLaps)
    {
        var path = _path ?? GetComponent<PathFollower>();
        if (!GameObject.ActiveInHierarchy || path is null) return null;
        var wp = path.Waypoints;
        int n = wp.Count;
        if (n < 2 || path.Speed <= 0f) return null;
        int lapsDone = LapCounter - 1;
        if (path.IsFinished || !path.IsMoving && lapsDone >= targetLaps) return 0f;
        float lap = 0f;
        for (int i = 1; i < n; i++) lap += System.Numerics.Vector3.Distance(wp[i - 1], wp[i]);
        float closing = System.Numerics.Vector3.Distance(wp[n - 1], wp[0]);
        int at = Math.Clamp(path.TargetIndex, 0, n - 1);
        float rest = System.Numerics.Vector3.Distance(Transform.Position, wp[at]);
        for (int i = at + 1; i < n; i++) rest += System.Numerics.Vector3.Distance(wp[i - 1], wp[i]);
        // the lap it is on, then every lap still to come from the start of the course
        float distance = rest + Math.Max(0, targetLaps - lapsDone - 1) * (closing + lap);
        return distance / path.Speed;
    }
}
