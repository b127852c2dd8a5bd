namespace Propwash.Game.Level;

/// <summary>Challenge and Hurdle level record.</summary>
public sealed class MissionLevelObjective
{
    public string MissionLevelObje = "";
    public int targetCheckPoints;
    public Pose playerPosition = Pose.Identity;
}
