using System.Numerics;

namespace Propwash.Game.Race;

/// <summary>One volume of a course as the builder needs it.</summary>
public readonly record struct GateSpec(Vector3 Position, float Yaw, float Radius, string Tag);
