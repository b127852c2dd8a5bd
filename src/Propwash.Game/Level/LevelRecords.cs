using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Game.Level;

/// <summary>A start pose (`playerPosition`): where a vehicle is placed, and its speed for a start in the air.</summary>
public struct Pose
{
    public Vector3 position;
    public Quaternion rotation;

    /// <summary>Forward speed given at placement, m/s (0 on the ground).</summary>
    public float speed;

    public Pose(Vector3 position, Quaternion rotation, float speed = 0f)
    {
        this.position = position;
        this.rotation = rotation;
        this.speed = speed;
    }

    public static Pose Identity => new(Vector3.Zero, Quaternion.Identity);
}

/// <summary>Career level record.</summary>
public sealed class SimpleLevelObjective
{
    public string SimpleLevObje = "";
    public int targetCheckPoints;
    public Pose playerPosition = Pose.Identity;

    /// <summary>The level's own player vehicle, or null.</summary>
    public GameObject? PlayerToSpawn;
}

/// <summary>Challenge and Hurdle level record.</summary>
public sealed class MissionLevelObjective
{
    public string MissionLevelObje = "";
    public int targetCheckPoints;
    public Pose playerPosition = Pose.Identity;
}

/// <summary>AirRace level record; its `playerPosition` is the start slot of the plane with the same index.</summary>
public sealed class AirRaceLevelObjective
{
    public string AirRaceLevelObje = "";
    public int targetCheckPoints;
    public int targetLaps = 1;
    public Pose playerPosition = Pose.Identity;
}

/// <summary>Tournament race record.</summary>
public sealed class TournamentObjective
{
    public string tournamentObjective = "";
    public int targetLaps = 1;
    public Pose playerPosition = Pose.Identity;
}

/// <summary>AirFight level record.</summary>
public sealed class AirFightLevelManager
{
    public string MissionLevelObje = "";
    public int Destroytarget;
    public Pose playerPosition = Pose.Identity;
}

/// <summary>
/// The level object's cockpit start-up handler: while <see cref="CockpitPending"/> is true a Career
/// level (other than level 1) opens in the cockpit view, which calls `LateStart` again once the
/// engine runs and the flag is cleared.
/// </summary>
public interface ICockpitHandler
{
    bool CockpitPending { get; }
}
