using System.Numerics;

namespace Propwash.Engine.Physics;

/// <summary>
/// A triangle mesh for static scenery (ground, terrain, buildings). Triangles are wound
/// counter-clockwise seen from the solid side's outside. Only static: on a rigid body it is ignored.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();

    public int[] Indices { get; private set; } = Array.Empty<int>();

    /// <summary>Sets the mesh in local space; <paramref name="indices"/> holds three entries per triangle.</summary>
    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh index count {indices.Length} is not a multiple of 3", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"mesh index {i} is outside the {vertices.Length} vertices", nameof(indices));
        Vertices = vertices;
        Indices = indices;
    }
}
