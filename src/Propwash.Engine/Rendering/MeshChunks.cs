/*
 * Splits a mesh's triangles into smaller meshes by position. Build picks a grid size from the
 * triangle count, assigns each triangle to one cell through Cell, then copies each occupied cell's
 * triangles and the vertices they use into a new MeshData. The result keeps the source mesh and
 * its version beside the pieces, which do not follow later edits to the source.
 */
using System.Numerics;

namespace Propwash.Engine.Rendering;

/// <summary>
/// A large mesh (terrain) cut into pieces on a grid across its two widest axes, each with its own
/// bounds, so the renderer culls and draws only the pieces in view instead of every triangle.
/// Built once per mesh version; the pieces are ordinary meshes the backend uploads and caches.
/// </summary>
internal sealed class MeshChunks
{
    /// <summary>Meshes with more triangles than this are cut.</summary>
    public const int Threshold = 8192;

    private const int TargetTrianglesPerPiece = 4096;
    /// <summary>
    /// Caps the cut at 12 x 12 = 144 cells, so above 589,824 triangles the average per cell exceeds
    /// the target.
    /// </summary>
    private const int MaxGrid = 12;

    private MeshChunks(MeshData source, MeshData[] pieces)
    {
        Source = source;
        Version = source.Version;
        Pieces = pieces;
    }

    public MeshData Source { get; }

    public int Version { get; }

    public MeshData[] Pieces { get; }

    /// <summary>
    /// Needs a mesh that still has its arrays: TriangleCount survives DropCpuCopy, but the indices
    /// read here do not.
    /// </summary>
    public static MeshChunks Build(MeshData mesh)
    {
        var tris = mesh.TriangleCount;
        // The square root turns a piece count into cells per side: 20,000 triangles / 4096 is
        // about 4.9, whose root 2.2 rounds up to a 3 x 3 grid.
        var grid = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(tris / (float)TargetTrianglesPerPiece)), 1, MaxGrid);
        var v = mesh.Vertices;
        var idx = mesh.Indices;

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in v)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        // cut across the two widest axes (x and z for terrain)
        var size = max - min;
        int a0, a1;
        if (size.Y <= size.X && size.Y <= size.Z)
        {
            (a0, a1) = (0, 2);
        }
        else if (size.X <= size.Z)
        {
            (a0, a1) = (1, 2);
        }
        else
        {
            (a0, a1) = (0, 1);
        }

        var cellOf = new int[tris];
        var counts = new int[grid * grid];
        for (var t = 0; t < tris; t++)
        {
            // The centroid alone decides the cell, so a triangle crossing a border stays whole and
            // lands in exactly one piece.
            var c = (v[idx[t * 3]] + v[idx[(t * 3) + 1]] + v[idx[(t * 3) + 2]]) / 3f;
            var i = Cell(c, a0, min, size, grid);
            var j = Cell(c, a1, min, size, grid);
            cellOf[t] = (j * grid) + i;
            counts[cellOf[t]]++;
        }

        var pieces = new List<MeshData>(grid * grid);
        var remap = new int[v.Length];
        for (var cell = 0; cell < counts.Length; cell++)
        {
            if (counts[cell] == 0)
            {
                continue;
            }

            // Vertex numbering restarts for each piece, so a vertex shared across a border is
            // copied into each piece that uses it.
            Array.Fill(remap, -1);
            var indices = new int[counts[cell] * 3];
            var used = new List<int>();
            var k = 0;
            for (var t = 0; t < tris; t++)
            {
                if (cellOf[t] != cell)
                {
                    continue;
                }

                for (var corner = 0; corner < 3; corner++)
                {
                    var src = idx[(t * 3) + corner];
                    if (remap[src] < 0)
                    {
                        remap[src] = used.Count;
                        used.Add(src);
                    }

                    indices[k++] = remap[src];
                }
            }

            var pv = new Vector3[used.Count];
            var pn = new Vector3[used.Count];
            var pc = new Color[used.Count];
            var pu = new Vector2[used.Count];
            for (var n = 0; n < used.Count; n++)
            {
                pv[n] = v[used[n]];
                pn[n] = mesh.Normals[used[n]];
                pc[n] = mesh.Colors[used[n]];
                pu[n] = mesh.Uvs[used[n]];
            }

            pieces.Add(new MeshData(pv, pn, pc, pu, indices, $"{mesh.Name}[{pieces.Count}]"));
        }

        return new MeshChunks(mesh, pieces.ToArray());
    }

    private static int Cell(Vector3 p, int axis, Vector3 min, Vector3 size, int grid)
    {
        var extent = axis == 0 ? size.X : axis == 1 ? size.Y : size.Z;
        // A mesh flat along this axis would otherwise divide by zero.
        if (extent <= 0f)
        {
            return 0;
        }

        var at = axis == 0 ? p.X - min.X : axis == 1 ? p.Y - min.Y : p.Z - min.Z;
        // A point at the far edge gives exactly grid, one past the last cell; the clamp pulls it
        // back.
        return Math.Clamp((int)(at / extent * grid), 0, grid - 1);
    }
}
