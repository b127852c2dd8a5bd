using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Propwash.Engine.Physics;

/// <summary>
/// Static ground from a height grid, solid from above. The grid spans local x from 0 to
/// <see cref="Size"/>.X and local z from 0 to <see cref="Size"/>.Z; heights are local y.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();
    private float[,] _heights = new float[0, 0];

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
        var verts = new Vector3[rows * cols];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
                verts[r * cols + c] = new Vector3(c * sizeX / (cols - 1), heights[r, c], r * sizeZ / (rows - 1));
        var idx = new int[(rows - 1) * (cols - 1) * 6];
        int k = 0;
        for (int r = 0; r < rows - 1; r++)
            for (int c = 0; c < cols - 1; c++)
            {
                int a = r * cols + c, b = a + 1, d = a + cols, e = d + 1;
                // (b − a) × (c − a) points up for both triangles of the cell.
                idx[k++] = a; idx[k++] = d; idx[k++] = b;
                idx[k++] = b; idx[k++] = d; idx[k++] = e;
            }
        _vertices = verts;
        _indices = idx;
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

    internal override bool IsVolumetric => false;

    internal override void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into) =>
        MeshCollider.AddTriangles(_vertices, _indices, scale, offset, rotation, into);
}
