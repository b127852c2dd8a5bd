using System.Numerics;

namespace Propwash.Game.Scenery;

/// <summary>A pose: where to put an aircraft and which way it faces.</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation);
