using System.Numerics;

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
