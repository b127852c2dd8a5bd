using System.Numerics;

namespace Propwash.Game.Content;

/// <summary>A road's centre line on the ground, in order; road traffic drives along it.</summary>
public sealed record FreeWorldRoad(string Name, IReadOnlyList<Vector3> Points);
