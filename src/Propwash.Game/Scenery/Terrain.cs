using System.Numerics;

namespace Propwash.Game.Scenery;

/// <summary>The ground's height field: flat on airports and in town, rolling hills between, mountains at the rim, lakes below zero.</summary>
internal static class Terrain
{
    public const float Size = 7000f;
    public const float PlayRadius = 3000f;
    public const float WaterLevel = -1.5f;

    public static readonly Vector3 MainAirport = new(0f, 0f, 300f);
    public static readonly Vector3 SecondAirport = new(1700f, 0f, -1100f);
    public static readonly Vector3 Town = new(-950f, 0f, 650f);
    public static readonly Vector3 Lake = new(650f, 0f, 1650f);
    public const float LakeRadius = 380f;

    public const float RimStart = 2300f;
    public const float RimWidth = 900f;

    /// <summary>Highest rim peak: snow-capped (snow from 300 m) yet low on the horizon from the airfield.</summary>
    public const float MountainHeight = 520f;
    public static readonly Vector3 Lake2 = new(-1500f, 0f, -1300f);
    public const float Lake2Radius = 260f;

    public static float Height(float x, float z)
    {
        // 0 inside flat zones, 1 well away from them
        float flat = MathF.Min(Away(Rect(x, z, MainAirport, 140f, 800f), 250f),
            MathF.Min(Away(Rect(x, z, SecondAirport, 650f, 130f), 250f), Away(Circle(x, z, Town, 420f), 220f)));

        float hills = 45f * (MathF.Sin(x * 0.0041f + 1.3f) * MathF.Cos(z * 0.0033f - 0.7f) + 0.6f)
                      + 25f * MathF.Sin(x * 0.011f + z * 0.007f) * MathF.Cos(z * 0.012f)
                      + 8f * MathF.Sin(x * 0.031f) * MathF.Sin(z * 0.027f + 2f);
        hills = MathF.Max(hills, 0f);

        // The rim rises to a capped ridge: left to grow with distance, the square's far corners stood
        // kilometres high and walled off the sky around the airfield.
        float r = MathF.Sqrt(x * x + z * z);
        float rim = Math.Clamp((r - RimStart) / RimWidth, 0f, 1f);
        rim = rim * rim * (3f - 2f * rim);
        float angle = MathF.Atan2(z, x);
        float mountains = rim * MountainHeight * (0.7f + 0.2f * MathF.Sin(angle * 7f) + 0.1f * MathF.Sin(angle * 23f + r * 0.004f));

        float h = (hills + mountains) * flat;

        h = Basin(h, x, z, Lake, LakeRadius);
        h = Basin(h, x, z, Lake2, Lake2Radius);
        return h;
    }

    private static float Basin(float h, float x, float z, Vector3 c, float radius)
    {
        float d = Circle(x, z, c, 0f);
        if (d >= radius + 120f) return h;
        float t = Math.Clamp((d - radius * 0.6f) / (radius * 0.4f + 120f), 0f, 1f);
        float s = t * t * (3f - 2f * t);
        return -14f * (1f - s) + h * s;
    }

    /// <summary>Distance outside an axis-aligned rectangle (half sizes), 0 inside.</summary>
    private static float Rect(float x, float z, Vector3 c, float halfX, float halfZ)
    {
        float dx = MathF.Max(MathF.Abs(x - c.X) - halfX, 0f);
        float dz = MathF.Max(MathF.Abs(z - c.Z) - halfZ, 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Distance outside a circle on the ground, 0 inside.</summary>
    internal static float Circle(float x, float z, Vector3 c, float radius)
    {
        float dx = x - c.X, dz = z - c.Z;
        return MathF.Max(MathF.Sqrt(dx * dx + dz * dz) - radius, 0f);
    }

    /// <summary>0 at a feature, easing to 1 at <paramref name="blend"/> away from it.</summary>
    internal static float Away(float distance, float blend)
    {
        float t = Math.Clamp(distance / blend, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
