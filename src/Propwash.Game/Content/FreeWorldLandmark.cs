using System.Numerics;

namespace Propwash.Game.Content;

/// <summary>Something to fly to: "lighthouse", "arch" or "mast" standing on the ground at a position.</summary>
public sealed record FreeWorldLandmark(string Kind, Vector3 Position, float Yaw)
{
    public static readonly string[] Kinds = ["lighthouse", "arch", "mast"];
}
