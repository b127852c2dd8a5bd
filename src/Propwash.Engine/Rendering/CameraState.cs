using System.Numerics;

namespace Propwash.Engine.Rendering;

/// <summary>A view for the backend, in world space (left-handed, metres, degrees).</summary>
public readonly record struct CameraState(Vector3 Position, Vector3 Forward, Vector3 Up, float FieldOfView, float Near, float Far)
{
    public static CameraState LookAt(Vector3 position, Vector3 target, float fieldOfView = 60f, float near = 0.3f, float far = 2000f) =>
        new(position, Vector3.Normalize(target - position), Vector3.UnitY, fieldOfView, near, far);
}
