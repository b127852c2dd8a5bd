/*
 * Gives the ground height at a world point from x and z alone; FreeWorldBuilder uses it for the
 * collider, the drawn pieces and WorldInfo.GroundHeight, so they share one shape. The constructor
 * turns the content into airport axes and road segments once. Height then adds hills and
 * mountains, scales them by a flatness factor and carves the lake last.
 */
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
    private readonly Vector4[] _roads; // segments: (ax, az, bx, bz)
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
            // Both axes are unit vectors whose Y holds world z: yaw 0 gives along (0, 1) and
            // across (1, 0), yaw 90 gives (1, 0) and (0, -1).
            _across[i] = new Vector2(_along[i].Y, -_along[i].X);
        }
        var roads = new List<Vector4>();
        foreach (var road in content.Roads)
            for (int i = 1; i < road.Points.Count; i++)
                roads.Add(new Vector4(road.Points[i - 1].X, road.Points[i - 1].Z, road.Points[i].X, road.Points[i].Z));
        _roads = roads.ToArray();
        _lake = content.LakeCentre;
        _lakeRadius = content.LakeRadius;
    }

    public float Height(float x, float z)
    {
        // A factor on the relief: the smallest value among town, airports and roads is kept, so
        // where flat zones overlap the flatter one wins.
        float flat = Terrain.Away(Terrain.Circle(x, z, Terrain.Town, 430f), 220f);
        for (int i = 0; i < _airports.Length; i++)
            flat = MathF.Min(flat, Terrain.Away(AirportDistance(i, x, z), 260f));
        // the roads are laid on flat ground: a level corridor runs along each, easing into the hills
        flat = MathF.Min(flat, Terrain.Away(MathF.Max(RoadDistance(x, z) - RoadHalfWidth, 0f), 160f));

        float hills = 50f * (MathF.Sin(x * 0.0037f + 1.3f) * MathF.Cos(z * 0.0031f - 0.7f) + 0.55f)
                      + 28f * MathF.Sin(x * 0.0105f + z * 0.0068f) * MathF.Cos(z * 0.0115f)
                      + 9f * MathF.Sin(x * 0.029f) * MathF.Sin(z * 0.026f + 2f);
        hills = MathF.Max(hills, 0f);

        float r = MathF.Sqrt(x * x + z * z);
        float rim = Math.Clamp((r - RimStart) / RimWidth, 0f, 1f);
        rim = rim * rim * (3f - 2f * rim);
        float angle = MathF.Atan2(z, x);
        // Whole multiples of the angle make the ridge line meet itself where Atan2 jumps from π to
        // -π. At full rim the height runs between 224 and 560.
        float mountains = rim * MountainHeight * (0.7f + 0.2f * MathF.Sin(angle * 9f) + 0.1f * MathF.Sin(angle * 25f + r * 0.004f));

        float h = (hills + mountains) * flat;
        float d = Terrain.Circle(x, z, _lake, 0f);
        if (d < _lakeRadius + 120f)
        {
            // Blends from a bed at -14 within 0.6 of the radius to the unchanged height at radius
            // + 120, so no step shows where the test above stops applying. With a radius of 400, t
            // is 0 at 240 and 1 at 520.
            float t = Math.Clamp((d - _lakeRadius * 0.6f) / (_lakeRadius * 0.4f + 120f), 0f, 1f);
            float s = t * t * (3f - 2f * t);
            h = -14f * (1f - s) + h * s;
        }
        return h;
    }

    private const float RoadHalfWidth = 14f;

    private float RoadDistance(float x, float z)
    {
        float best = float.MaxValue;
        var p = new Vector2(x, z);
        foreach (var seg in _roads)
        {
            var a = new Vector2(seg.X, seg.Y);
            var ab = new Vector2(seg.Z, seg.W) - a;
            // Clamping keeps the nearest point on the segment, and the floor under the divisor
            // keeps a zero-length segment from dividing by zero.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-3f), 0f, 1f);
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + ab * t));
        }
        return MathF.Sqrt(best);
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
}
