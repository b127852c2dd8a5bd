using System.Numerics;

namespace Propwash.Game.Scenery;

/// <summary>An airport of the world.</summary>
public sealed record AirportInfo(string Name, Vector3 Position, float RunwayYaw, float RunwayLength, float RunwayWidth);
