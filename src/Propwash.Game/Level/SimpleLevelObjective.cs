using Propwash.Engine.Core;

namespace Propwash.Game.Level;

/// <summary>Career level record.</summary>
public sealed class SimpleLevelObjective
{
    public string SimpleLevObje = "";
    public int targetCheckPoints;
    public Pose playerPosition = Pose.Identity;

    /// <summary>The level's own player vehicle, or null.</summary>
    public GameObject? PlayerToSpawn;
}
