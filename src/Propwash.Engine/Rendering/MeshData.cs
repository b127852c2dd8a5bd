using System.Numerics;

namespace Propwash.Engine.Rendering;

/// <summary>
/// Triangle mesh in local, left-handed coordinates (+x right, +y up, +z forward, metres).
/// Front faces wind clockwise seen from the front, so
/// <c>Vector3.Cross(b - a, c - a)</c> points out of the face. The procedural builders give every
/// triangle its own three vertices with the face normal (flat shading).
/// Renderers upload a mesh once and reuse it; call <see cref="MarkChanged"/> after editing the
/// arrays in place so the next draw uploads it again.
/// </summary>
public sealed class MeshData
{
    private static int s_nextId;
    private Vector3 _boundsCenter;
    private float _boundsRadius = -1f;

    public MeshData(Vector3[] vertices, Vector3[] normals, Color[] colors, Vector2[] uvs, int[] indices, string name = "mesh")
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != vertices.Length || colors.Length != vertices.Length || uvs.Length != vertices.Length)
        {
            throw new ArgumentException(
                $"mesh '{name}': normals ({normals.Length}), colours ({colors.Length}) and uvs ({uvs.Length}) must match the vertex count ({vertices.Length})");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"mesh '{name}': index count {indices.Length} is not a multiple of 3");
        }

        foreach (var i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
            {
                throw new ArgumentException($"mesh '{name}': index {i} is outside 0..{vertices.Length - 1}");
            }
        }

        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Uvs = uvs;
        Indices = indices;
        Name = name;
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>Unique per instance; backends key their GPU caches on it.</summary>
    public int Id { get; }

    public string Name { get; set; }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public Color[] Colors { get; }

    public Vector2[] Uvs { get; }

    public int[] Indices { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; a backend re-uploads when it differs from its copy.</summary>
    public int Version { get; private set; }

    public int VertexCount => Vertices.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Centre of a sphere that encloses every vertex (local space).</summary>
    public Vector3 BoundsCenter
    {
        get
        {
            EnsureBounds();
            return _boundsCenter;
        }
    }

    /// <summary>Radius of the enclosing sphere (local space).</summary>
    public float BoundsRadius
    {
        get
        {
            EnsureBounds();
            return _boundsRadius;
        }
    }

    public void MarkChanged()
    {
        Version++;
        _boundsRadius = -1f;
    }

    private void EnsureBounds()
    {
        if (_boundsRadius >= 0f)
        {
            return;
        }

        if (Vertices.Length == 0)
        {
            _boundsCenter = Vector3.Zero;
            _boundsRadius = 0f;
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        var c = (min + max) * 0.5f;
        var r2 = 0f;
        foreach (var v in Vertices)
        {
            r2 = MathF.Max(r2, Vector3.DistanceSquared(v, c));
        }

        _boundsCenter = c;
        _boundsRadius = MathF.Sqrt(r2);
    }
}
