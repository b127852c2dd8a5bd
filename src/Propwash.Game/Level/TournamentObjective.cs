/*
 * Holds a race's message, laps and the start pose TournamentRules looks up by selected plane.
 */
namespace Propwash.Game.Level;

/// <summary>Tournament race record.</summary>
public sealed class TournamentObjective
{
    public string tournamentObjective = "";
    public int targetLaps = 1;
    public Pose playerPosition = Pose.Identity;
}
