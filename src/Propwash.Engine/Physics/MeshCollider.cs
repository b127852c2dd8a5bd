using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Propwash.Engine.Physics;

/// <summary>
/// A triangle mesh for static scenery (ground, terrain, buildings). Triangles are one-sided: the
/// solid outside is where (b − a) × (c − a) points (System.Numerics cross product), for contacts
/// and ray casts alike. Meshes have no volume, so on a dynamic rigid body they are left out (a
/// warning is logged); on a kinematic body or without a body they collide normally.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();

    public int[] Indices { get; private set; } = Array.Empty<int>();

    /// <summary>Sets the mesh in local space; <paramref name="indices"/> holds three entries per triangle.</summary>
    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh index count {indices.Length} is not a multiple of 3", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"mesh index {i} is outside the {vertices.Length} vertices", nameof(indices));
        Vertices = vertices;
        Indices = indices;
        MarkDirty();
    }

    internal override bool IsVolumetric => false;

    internal override void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into) =>
        AddTriangles(Vertices, Indices, scale, offset, rotation, into);

    internal static void AddTriangles(Vector3[] vertices, int[] indices, Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        if (indices.Length == 0) return;
        var verts = new JVector[vertices.Length];
        for (int i = 0; i < verts.Length; i++) verts[i] = offset + Vector3.Transform(vertices[i] * scale, rotation);
        var mesh = new TriangleMesh(verts, indices, ignoreDegenerated: true);
        foreach (var t in TriangleShape.CreateAllShapes(mesh)) into.Add(t);
    }
}
