/*
 * Counts finish-line crossings of one computer plane and, on the crossing that completes the
 * target laps, fails the race unless the player has already finished, then stops the plane on its
 * path.
 */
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
}
