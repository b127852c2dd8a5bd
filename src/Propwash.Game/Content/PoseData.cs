using System.Numerics;

namespace Propwash.Game.Content;

/// <summary>A start pose: position in world metres, heading in degrees about +y (0 faces +z).</summary>
public sealed record PoseData
{
    public Vector3 Position { get; init; }
    public float Yaw { get; init; }

    /// <summary>Forward speed at placement, m/s: 0 on a runway, cruise speed for a start in the air.</summary>
    public float Speed { get; init; }

    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * (MathF.PI / 180f));
}
