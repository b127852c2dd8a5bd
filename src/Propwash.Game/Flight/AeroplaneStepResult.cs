using System.Numerics;

namespace Propwash.Game.Flight;

/// <summary>What one step does to the body, before it is applied.</summary>
internal struct AeroplaneStepResult
{
    public Vector3 Force;
    public Vector3 Torque;
    public Vector3 Velocity;
    public Quaternion Rotation;
    public float Drag;
    public float AngularDrag;

    /// <summary>Whether the alignment ran (velocity non-zero) and wrote velocity and rotation.</summary>
    public bool Aligned;
}
