/*
 * Holds the settings of one AirFight level as plain mutable data.
 */
namespace Propwash.Game.Level;

/// <summary>AirFight level record.</summary>
public sealed class AirFightLevelManager
{
    public string MissionLevelObje = "";
    public int Destroytarget;
    public Pose playerPosition = Pose.Identity;
}
