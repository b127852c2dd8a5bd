using System.Numerics;

namespace Propwash.Engine.Rendering;

/// <summary>
/// Builds one mesh from parts placed with local transforms (.NET row-vector matrices, e.g.
/// <c>Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(p)</c>),
/// so an aircraft or a building draws in a single call. Mirroring transforms keep faces outward.
/// </summary>
public sealed class MeshCombiner
{
    private readonly List<(MeshData Mesh, Matrix4x4 Transform, Color? Tint)> _parts = new();

    public int PartCount => _parts.Count;

    /// <summary>False for untextured scenery: the parts' uvs are left out, and a mesh without them uploads smaller.</summary>
    public bool KeepUvs { get; init; } = true;

    /// <param name="tint">Multiplies the part's vertex colours (null keeps them).</param>
    public MeshCombiner Add(MeshData mesh, Matrix4x4 transform, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!mesh.HasCpuCopy)
        {
            throw new ArgumentException($"mesh '{mesh.Name}' has no arrays left to combine (freed after upload)", nameof(mesh));
        }

        _parts.Add((mesh, transform, tint));
        return this;
    }

    public MeshCombiner Add(MeshData mesh, Vector3 position, Color? tint = null) =>
        Add(mesh, Matrix4x4.CreateTranslation(position), tint);

    public MeshCombiner Add(MeshData mesh, Vector3 position, Quaternion rotation, Color? tint = null) =>
        Add(mesh, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    public MeshData Build(string name = "combined")
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var p in _parts)
        {
            vertexCount += p.Mesh.VertexCount;
            indexCount += p.Mesh.Indices.Length;
        }

        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new Color[vertexCount];
        var uvs = new Vector2[vertexCount];
        var indices = new int[indexCount];
        int vo = 0, io = 0;
        foreach (var (mesh, m, tint) in _parts)
        {
            var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                vertices[vo + i] = Vector3.Transform(mesh.Vertices[i], m);
                var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                var len = n.Length();
                normals[vo + i] = len > 0f ? n / len : mesh.Normals[i];
                colors[vo + i] = tint is { } t ? mesh.Colors[i] * t : mesh.Colors[i];
                uvs[vo + i] = KeepUvs ? mesh.Uvs[i] : default;
            }

            var flip = m.GetDeterminant() < 0f;
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                indices[io + i] = vo + mesh.Indices[i];
                indices[io + i + 1] = vo + mesh.Indices[flip ? i + 2 : i + 1];
                indices[io + i + 2] = vo + mesh.Indices[flip ? i + 1 : i + 2];
            }

            vo += mesh.VertexCount;
            io += mesh.Indices.Length;
        }

        return new MeshData(vertices, normals, colors, uvs, indices, name);
    }
}
