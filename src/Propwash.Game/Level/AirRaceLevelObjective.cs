namespace Propwash.Game.Level;

/// <summary>AirRace level record; its `playerPosition` is the start slot of the plane with the same index.</summary>
public sealed class AirRaceLevelObjective
{
    public string AirRaceLevelObje = "";
    public int targetCheckPoints;
    public int targetLaps = 1;
    public Pose playerPosition = Pose.Identity;
}
