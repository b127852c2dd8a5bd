using System.Numerics;
using Propwash.Game.Content;

namespace Propwash.Game.Scenery;

/// <summary>
/// The open world's ground: flat on its four airports and in town, rolling hills between, a lake
/// basin, and a ring of mountains past the flat part that closes the horizon.
/// </summary>
internal sealed class FreeTerrain
{
    public const float Size = 9600f;
    public const float RimStart = 3900f;
    public const float RimWidth = 800f;
    public const float MountainHeight = 560f;
    public const float WaterLevel = -1.5f;

    private readonly FreeWorldAirport[] _airports;
    private readonly Vector2[] _across, _along;
    private readonly Vector3 _lake;
    private readonly float _lakeRadius;

    public FreeTerrain(FreeWorldContent content)
    {
        _airports = content.Airports.ToArray();
        _across = new Vector2[_airports.Length];
        _along = new Vector2[_airports.Length];
        for (int i = 0; i < _airports.Length; i++)
        {
            float yaw = _airports[i].Yaw * (MathF.PI / 180f);
            _along[i] = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
            _across[i] = new Vector2(_along[i].Y, -_along[i].X);
        }
        _lake = content.LakeCentre;
        _lakeRadius = content.LakeRadius;
    }

    public float Height(float x, float z)
    {
        float flat = Away(Circle(x, z, Terrain.Town, 430f), 220f);
        for (int i = 0; i < _airports.Length; i++)
            flat = MathF.Min(flat, Away(AirportDistance(i, x, z), 260f));

        float hills = 50f * (MathF.Sin(x * 0.0037f + 1.3f) * MathF.Cos(z * 0.0031f - 0.7f) + 0.55f)
                      + 28f * MathF.Sin(x * 0.0105f + z * 0.0068f) * MathF.Cos(z * 0.0115f)
                      + 9f * MathF.Sin(x * 0.029f) * MathF.Sin(z * 0.026f + 2f);
        hills = MathF.Max(hills, 0f);

        float r = MathF.Sqrt(x * x + z * z);
        float rim = Math.Clamp((r - RimStart) / RimWidth, 0f, 1f);
        rim = rim * rim * (3f - 2f * rim);
        float angle = MathF.Atan2(z, x);
        float mountains = rim * MountainHeight * (0.7f + 0.2f * MathF.Sin(angle * 9f) + 0.1f * MathF.Sin(angle * 25f + r * 0.004f));

        float h = (hills + mountains) * flat;
        float d = Circle(x, z, _lake, 0f);
        if (d < _lakeRadius + 120f)
        {
            float t = Math.Clamp((d - _lakeRadius * 0.6f) / (_lakeRadius * 0.4f + 120f), 0f, 1f);
            float s = t * t * (3f - 2f * t);
            h = -14f * (1f - s) + h * s;
        }
        return h;
    }

    /// <summary>Distance outside airport <paramref name="i"/>'s flat ground: runway, apron, hangars (local x −70..230).</summary>
    private float AirportDistance(int i, float x, float z)
    {
        var a = _airports[i];
        var d = new Vector2(x - a.Position.X, z - a.Position.Z);
        float along = Vector2.Dot(d, _along[i]), across = Vector2.Dot(d, _across[i]);
        float dx = MathF.Max(MathF.Abs(across - 80f) - 150f, 0f);
        float dz = MathF.Max(MathF.Abs(along) - (a.RunwayLength * 0.5f + 120f), 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private static float Circle(float x, float z, Vector3 c, float radius)
    {
        float dx = x - c.X, dz = z - c.Z;
        return MathF.Max(MathF.Sqrt(dx * dx + dz * dz) - radius, 0f);
    }

    private static float Away(float distance, float blend)
    {
        float t = Math.Clamp(distance / blend, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
