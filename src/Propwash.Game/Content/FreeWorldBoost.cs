using System.Numerics;

namespace Propwash.Game.Content;

/// <summary>A boost volume in the sky: flying through it fires stunt <see cref="BoostType"/>.</summary>
public sealed record FreeWorldBoost(Vector3 Position, int BoostType);
