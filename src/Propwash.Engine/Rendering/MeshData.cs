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
    private Func<MeshData>? _source;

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
        VertexCount = vertices.Length;
        TriangleCount = indices.Length / 3;
        Name = name;
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>Unique per instance; backends key their GPU caches on it.</summary>
    public int Id { get; }

    public string Name { get; set; }

    public Vector3[] Vertices { get; private set; }

    public Vector3[] Normals { get; private set; }

    public Color[] Colors { get; private set; }

    public Vector2[] Uvs { get; private set; }

    public int[] Indices { get; private set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; a backend re-uploads when it differs from its copy.</summary>
    public int Version { get; private set; }

    public int VertexCount { get; private set; }

    public int TriangleCount { get; private set; }

    /// <summary>
    /// False for static geometry built with its scene (terrain, forests, town blocks): a backend
    /// that keeps its own copy on the GPU frees the arrays once the mesh is uploaded. The mesh then
    /// keeps its counts and bounds but reads as empty; it cannot be uploaded again after the
    /// backend releases its copy (a scene load, when such meshes are built anew anyway).
    /// </summary>
    public bool KeepCpuCopy { get; set; } = true;

    /// <summary>False once <see cref="DropCpuCopy"/> has freed the arrays.</summary>
    public bool HasCpuCopy { get; private set; } = true;

    /// <summary>Frees the arrays (see <see cref="KeepCpuCopy"/>); counts and bounds stay.</summary>
    public void DropCpuCopy()
    {
        if (!HasCpuCopy)
        {
            return;
        }

        EnsureBounds();
        HasCpuCopy = false;
        Vertices = [];
        Normals = [];
        Colors = [];
        Uvs = [];
        Indices = [];
    }

    /// <summary>
    /// A static mesh that holds no copy until it is drawn: <paramref name="build"/> makes its
    /// geometry (the same each time), once now for its counts and bounds, then whenever the renderer
    /// needs it on the GPU again after releasing it (a near level of detail nobody is close to).
    /// </summary>
    public static MeshData OnDemand(Func<MeshData> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var mesh = build();
        if (mesh.TriangleCount > MeshChunks.Threshold)
        {
            throw new ArgumentException($"mesh '{mesh.Name}': {mesh.TriangleCount} triangles is too many to build on demand (at most {MeshChunks.Threshold}; larger meshes are drawn in pieces)", nameof(build));
        }

        mesh._source = build;
        mesh.KeepCpuCopy = false;
        mesh.DropCpuCopy();
        return mesh;
    }

    /// <summary>True for a mesh made by <see cref="OnDemand"/>.</summary>
    public bool IsOnDemand => _source is not null;

    /// <summary>A fresh mesh from an on-demand mesh's source; this one keeps its state.</summary>
    public MeshData BuildCopy() =>
        _source?.Invoke() ?? throw new InvalidOperationException($"mesh '{Name}' is not an on-demand mesh; it has no source to build from");

    /// <summary>Takes fresh arrays from the source of an on-demand mesh that gave up its own, so it can be uploaded again.</summary>
    internal void Refill()
    {
        if (HasCpuCopy)
        {
            return;
        }

        var fresh = BuildCopy();
        if (fresh.VertexCount != VertexCount || fresh.TriangleCount != TriangleCount)
        {
            throw new InvalidOperationException(
                $"mesh '{Name}': its source built {fresh.VertexCount} vertices and {fresh.TriangleCount} triangles, not the {VertexCount} and {TriangleCount} it had");
        }

        Vertices = fresh.Vertices;
        Normals = fresh.Normals;
        Colors = fresh.Colors;
        Uvs = fresh.Uvs;
        Indices = fresh.Indices;
        HasCpuCopy = true;
        Version++;
    }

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
        if (!HasCpuCopy)
        {
            throw new InvalidOperationException($"mesh '{Name}': its arrays were freed after upload (KeepCpuCopy is false), so it cannot change");
        }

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
