namespace Propwash.Engine.Rendering;

/// <summary>
/// A run of whole triangles of a mesh with its own vertex list, small enough for 16-bit indices.
/// </summary>
/// <param name="Vertices">The mesh's vertex numbers this part uses, in the order uploaded.</param>
/// <param name="Indices">Corners into <paramref name="Vertices"/>, in the mesh's order.</param>
internal sealed record MeshPart(int[] Vertices, ushort[] Indices)
{
    /// <summary>
    /// Cuts the triangles, in order, into parts of at most <paramref name="maxVertices"/> vertices
    /// each; a vertex shared across a cut is copied into both parts.
    /// </summary>
    public static List<MeshPart> Split(int[] indices, int vertexCount, int maxVertices = ushort.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(indices);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVertices, 3);
        var parts = new List<MeshPart>();
        var localOf = new int[vertexCount];
        var partOf = new int[vertexCount]; // part number + 1 of localOf's entry; 0: none yet
        var vertices = new List<int>();
        var corners = new List<ushort>();
        for (var t = 0; t < indices.Length; t += 3)
        {
            var fresh = 0;
            for (var c = 0; c < 3; c++)
            {
                var v = indices[t + c];
                if (partOf[v] != parts.Count + 1 && (c < 1 || v != indices[t]) && (c < 2 || v != indices[t + 1]))
                {
                    fresh++;
                }
            }

            if (vertices.Count + fresh > maxVertices)
            {
                parts.Add(new MeshPart(vertices.ToArray(), corners.ToArray()));
                vertices.Clear();
                corners.Clear();
            }

            for (var c = 0; c < 3; c++)
            {
                var v = indices[t + c];
                if (partOf[v] != parts.Count + 1)
                {
                    partOf[v] = parts.Count + 1;
                    localOf[v] = vertices.Count;
                    vertices.Add(v);
                }

                corners.Add((ushort)localOf[v]);
            }
        }

        if (corners.Count > 0)
        {
            parts.Add(new MeshPart(vertices.ToArray(), corners.ToArray()));
        }

        return parts;
    }
}
