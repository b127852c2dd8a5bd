using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Propwash.Engine.Physics;

/// <summary>
/// Static ground from a height grid, solid from above. The grid spans local x from 0 to
/// <see cref="Size"/>.X and local z from 0 to <see cref="Size"/>.Z; heights are local y. In the world
/// it is one height field (the grid and a few objects), not a shape per triangle; under a rigid body
/// it is left out with a warning, as terrain is scenery that does not move with a body.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private float[,] _heights = new float[0, 0];

    /// <summary>The grid placed in the world, if any.</summary>
    internal HeightField? Field;

    /// <summary>Extent of the grid in local x and z (y unused).</summary>
    public Vector3 Size { get; private set; }

    /// <summary>
    /// Sets heights as [row along z, column along x]; at least 2 × 2 samples spread evenly over
    /// <paramref name="sizeX"/> by <paramref name="sizeZ"/>.
    /// </summary>
    public void SetHeights(float[,] heights, float sizeX, float sizeZ)
    {
        ArgumentNullException.ThrowIfNull(heights);
        int rows = heights.GetLength(0), cols = heights.GetLength(1);
        if (rows < 2 || cols < 2) throw new ArgumentException($"terrain needs at least 2 × 2 height samples, got {rows} × {cols}", nameof(heights));
        if (!(sizeX > 0f) || !(sizeZ > 0f)) throw new ArgumentException($"terrain size must be positive, got {sizeX} × {sizeZ}");
        foreach (var h in heights)
            if (!float.IsFinite(h)) throw new ArgumentException("terrain heights must be finite numbers", nameof(heights));
        _heights = (float[,])heights.Clone();
        Size = new Vector3(sizeX, 0, sizeZ);
        MarkDirty();
    }

    /// <summary>Samples a height function over a grid of <paramref name="samplesX"/> × <paramref name="samplesZ"/> points.</summary>
    public void SetHeights(Func<float, float, float> heightAt, float sizeX, float sizeZ, int samplesX, int samplesZ)
    {
        ArgumentNullException.ThrowIfNull(heightAt);
        if (samplesX < 2 || samplesZ < 2) throw new ArgumentException($"terrain needs at least 2 × 2 height samples, got {samplesX} × {samplesZ}");
        var h = new float[samplesZ, samplesX];
        for (int r = 0; r < samplesZ; r++)
            for (int c = 0; c < samplesX; c++)
                h[r, c] = heightAt(c * sizeX / (samplesX - 1), r * sizeZ / (samplesZ - 1));
        SetHeights(h, sizeX, sizeZ);
    }

    /// <summary>Local height at local (x, z), bilinear between samples; 0 outside the grid.</summary>
    public float SampleLocalHeight(float x, float z)
    {
        int rows = _heights.GetLength(0), cols = _heights.GetLength(1);
        if (rows < 2 || x < 0 || z < 0 || x > Size.X || z > Size.Z) return 0f;
        float fx = x / Size.X * (cols - 1), fz = z / Size.Z * (rows - 1);
        int c = Math.Min((int)fx, cols - 2), r = Math.Min((int)fz, rows - 2);
        float tx = fx - c, tz = fz - r;
        float h0 = _heights[r, c] + (_heights[r, c + 1] - _heights[r, c]) * tx;
        float h1 = _heights[r + 1, c] + (_heights[r + 1, c + 1] - _heights[r + 1, c]) * tx;
        return h0 + (h1 - h0) * tz;
    }

    internal float[,] Heights => _heights;

    internal bool HasHeights => _heights.GetLength(0) >= 2;

    internal override bool IsVolumetric => false;

    // The world places the grid as a height field; there are no shapes to build.
    internal override void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into) { }

    internal override bool TryGetOwnBounds(out Bounds bounds)
    {
        if (Field != null)
        {
            bounds = Field.WorldBounds;
            return true;
        }
        bounds = default;
        if (!HasHeights) return false;
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var h in _heights)
        {
            lo = MathF.Min(lo, h);
            hi = MathF.Max(hi, h);
        }
        var t = Transform;
        var scale = t.LossyScale;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? 0 : Size.X, (i & 2) == 0 ? lo : hi, (i & 4) == 0 ? 0 : Size.Z) * scale;
            var w = t.Position + Vector3.Transform(corner, t.Rotation);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        bounds = Bounds.FromMinMax(min, max);
        return true;
    }
}
