using System.Numerics;

namespace Propwash.Engine.Rendering;

/// <summary>
/// Collects triangles with their own vertices and face normals (flat shading), then builds a
/// <see cref="MeshData"/>. Degenerate triangles (zero area) are dropped.
/// </summary>
public sealed class FlatMeshWriter
{
    private readonly List<Vector3> _vertices;
    private readonly List<Vector3> _normals;
    private readonly List<Color> _colors;
    private readonly List<Vector2> _uvs;

    public FlatMeshWriter()
        : this(0)
    {
    }

    /// <param name="expectedTriangles">Room to reserve: a large mesh built in one go (terrain) then leaves no trail of outgrown buffers.</param>
    public FlatMeshWriter(int expectedTriangles)
    {
        var n = Math.Max(0, expectedTriangles) * 3;
        _vertices = new List<Vector3>(n);
        _normals = new List<Vector3>(n);
        _colors = new List<Color>(n);
        _uvs = new List<Vector2>(n);
    }

    public int TriangleCount => _vertices.Count / 3;

    /// <summary>Adds a triangle wound clockwise seen from its front.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        var n = Vector3.Cross(b - a, c - a);
        var len = n.Length();
        if (len < 1e-10f || !float.IsFinite(len))
        {
            return;
        }

        n /= len;
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        _normals.Add(n);
        _normals.Add(n);
        _normals.Add(n);
        _colors.Add(color);
        _colors.Add(color);
        _colors.Add(color);
        _uvs.Add(uvA);
        _uvs.Add(uvB);
        _uvs.Add(uvC);
    }

    /// <summary>Adds a triangle, flipping its winding if needed so its normal points along <paramref name="outward"/>.</summary>
    public void TriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
        {
            Triangle(a, c, b, color, uvA, uvC, uvB);
        }
        else
        {
            Triangle(a, b, c, color, uvA, uvB, uvC);
        }
    }

    /// <summary>Adds quad a-b-c-d (in order around its edge) as two triangles facing <paramref name="outward"/>.</summary>
    public void QuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color,
        Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default, Vector2 uvD = default)
    {
        TriangleFacing(a, b, c, outward, color, uvA, uvB, uvC);
        TriangleFacing(a, c, d, outward, color, uvA, uvC, uvD);
    }

    public MeshData Build(string name)
    {
        var count = _vertices.Count;
        var indices = new int[count];
        for (var i = 0; i < count; i++)
        {
            indices[i] = i;
        }

        return new MeshData(_vertices.ToArray(), _normals.ToArray(), _colors.ToArray(), _uvs.ToArray(), indices, name);
    }
}
