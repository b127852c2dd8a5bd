using System.Numerics;

namespace Propwash.Game.Content;

/// <summary>An airport of the open world: runway centre, runway heading (degrees about +y) and length, metres.</summary>
public sealed record FreeWorldAirport(string Name, Vector3 Position, float Yaw, float RunwayLength)
{
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * (MathF.PI / 180f));

    /// <summary>A point given in the airport's frame (runway along local +z, apron on local +x) in world space.</summary>
    public Vector3 ToWorld(Vector3 local) => Position + Vector3.Transform(local, Rotation);
}
