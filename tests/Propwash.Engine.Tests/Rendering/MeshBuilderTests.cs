/*
 * Checks generated meshes by their geometry instead of by stored vertex lists. Two helpers carry
 * most of it: AssertFlatNormalsMatchWinding compares stored normals with the corner order, and
 * AssertClosed looks for holes through the edges. Each shape then adds its own test of which way
 * is outward. The rest covers terrain colours, combining, rejected input and the matrix handed to
 * raylib.
 */
using System.Numerics;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    private static readonly Color C = Color.White;

    /// <summary>Closed shapes centred on the origin: every face must look away from the centre.</summary>
    public static TheoryData<string> ClosedShapes => new() { "box", "sphere", "cylinder", "cone", "frustum", "pyramid", "wedge", "tube" };

    /// <summary>
    /// Builds the shape for a name in ClosedShapes; an unknown name throws, so a new entry there
    /// needs a case here. The pyramid is a frustum with one end shrunk to a point, and a triangle
    /// left without area there would fail the winding check with a NaN normal.
    /// </summary>
    private static MeshData Build(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(2f, 1f, 4f, C),
        "sphere" => MeshBuilder.Sphere(3f, C, 10, 7),
        "cylinder" => MeshBuilder.Cylinder(1f, 5f, C, 9),
        "cone" => MeshBuilder.Cone(2f, 3f, C, 7),
        "frustum" => MeshBuilder.Frustum(new Vector2(1f, 1.2f), new Vector2(2f, 2.5f), 6f, C),
        "pyramid" => MeshBuilder.Frustum(new Vector2(2f, 2f), Vector2.Zero, 3f, C),
        "wedge" => MeshBuilder.Wedge(new Vector3(3f, 2f, 5f), C),
        "tube" => MeshBuilder.Tube(1f, 0.5f, 2f, C, 5),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_have_flat_outward_normals_matching_their_winding(string shape)
    {
        var mesh = Build(shape);
        Assert.True(mesh.TriangleCount > 0);
        AssertFlatNormalsMatchWinding(mesh);
        // With the shape centred on the origin, a triangle's centroid is also the direction
        // outwards, so the dot product with its normal must be positive.
        ForEachTriangle(mesh, (a, b, c, n) =>
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f) > 0f, $"{shape}: a face looks inwards at {(a + b + c) / 3f}"));
        AssertClosed(mesh, shape);
    }

    [Fact]
    public void Torus_faces_look_away_from_the_tube_centre_line_and_ring_lies_in_xy()
    {
        var mesh = MeshBuilder.Torus(5f, 1f, C, 16, 6);
        AssertFlatNormalsMatchWinding(mesh);
        AssertClosed(mesh, "torus");
        ForEachTriangle(mesh, (a, b, c, n) =>
        {
            var centroid = (a + b + c) / 3f;
            // The origin is no help for a ring, as faces around the hole look towards it. Each
            // face is measured from the nearest point of the tube's centre line instead: the
            // centroid flattened to z = 0 and set at radius 5.
            var onRing = Vector3.Normalize(new Vector3(centroid.X, centroid.Y, 0)) * 5f;
            Assert.True(Vector3.Dot(n, centroid - onRing) > 0f);
        });
        // Only the tube's radius of 1 may show in z, with a little room for rounding.
        Assert.All(mesh.Vertices, v => Assert.InRange(MathF.Abs(v.Z), 0f, 1.0001f));
    }

    [Fact]
    public void Terrain_follows_the_height_function_faces_up_and_is_coloured_by_height_and_slope()
    {
        // Vertices stand every 10 units from x = -50, so both steps fall between columns: -10 gets
        // 0.5, 0 to 30 get 30, and 40 gets 200. The cells across a step become the cliffs.
        static float H(float x, float z) => x < -5 ? 0.5f : x < 35 ? 30f : 200f;
        // Without jitter a face takes the palette colour unchanged, so colours can be compared
        // exactly.
        var palette = TerrainPalette.Default with { Jitter = 0f };
        var mesh = MeshBuilder.Terrain(100f, 50f, 10, 5, H, palette);

        Assert.Equal(10 * 5 * 2, mesh.TriangleCount);
        AssertFlatNormalsMatchWinding(mesh);
        Assert.All(mesh.Normals, n => Assert.True(n.Y > 0f));
        Assert.All(mesh.Vertices, v => Assert.Equal(H(v.X, v.Z), v.Y));
        // The terrain is centred: 100 wide runs from -50 to 50, and 50 deep from -25 to 25.
        Assert.Equal(-50f, mesh.Vertices.Min(v => v.X));
        Assert.Equal(25f, mesh.Vertices.Max(v => v.Z));

        // Finds the first triangle with all three corners at the height, so cliff faces are passed
        // over, and returns the colour of its first corner.
        Color ColourOfFlatFaceAt(float height)
        {
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                if (mesh.Vertices[mesh.Indices[i]].Y == height && mesh.Vertices[mesh.Indices[i + 1]].Y == height && mesh.Vertices[mesh.Indices[i + 2]].Y == height)
                {
                    return mesh.Colors[mesh.Indices[i]];
                }
            }

            throw new InvalidOperationException($"no flat face at {height}");
        }

        Assert.Equal(palette.Sand, ColourOfFlatFaceAt(0.5f));
        Assert.Equal(palette.Snow, ColourOfFlatFaceAt(200f));
        Assert.Contains(palette.Rock, mesh.Colors); // the cliffs between the steps
        Assert.Contains(mesh.Colors, c => c != palette.Sand && c != palette.Snow && c != palette.Rock); // grass
    }

    [Fact]
    public void Plane_faces_up_with_uvs_across_it()
    {
        var mesh = MeshBuilder.Plane(10f, 20f, C, 2, 4);
        Assert.Equal(2 * 4 * 2, mesh.TriangleCount);
        AssertFlatNormalsMatchWinding(mesh);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(0f, mesh.Uvs.Min(u => u.X));
        Assert.Equal(1f, mesh.Uvs.Max(u => u.Y));
    }

    [Fact]
    public void Combiner_places_parts_keeps_faces_outward_under_mirroring_and_tints()
    {
        var box = MeshBuilder.Box(1f, 1f, 1f, new Color(1f, 0.5f, 1f));
        // A negative scale on one axis turns the winding round, so the combiner must reverse the
        // corners of this part or its faces would look inwards.
        var mirrored = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);
        var rotated = Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, 0.1f) * Matrix4x4.CreateTranslation(0f, 5f, 0f);
        var mesh = new MeshCombiner()
            .Add(box, mirrored, new Color(0.5f, 1f, 1f))
            .Add(box, rotated)
            .Build("two boxes");

        Assert.Equal(box.TriangleCount * 2, mesh.TriangleCount);
        AssertFlatNormalsMatchWinding(mesh);
        // Parts are stored in the order they were added, so the second box starts at this vertex.
        var first = box.VertexCount;
        ForEachTriangle(mesh, (a, b, c, n) =>
        {
            var centroid = (a + b + c) / 3f;
            // The boxes are 10 apart in x and only 1 wide, so x = 5 tells which one a face belongs
            // to.
            var partCentre = centroid.X > 5f ? new Vector3(10f, 0f, 0f) : new Vector3(0f, 5f, 0f);
            Assert.True(Vector3.Dot(n, centroid - partCentre) > 0f, "a part's face looks inwards after combining");
        });
        // A tint multiplies channel by channel: (1, 0.5, 1) times (0.5, 1, 1) is (0.5, 0.5, 1).
        // The box added without one keeps its colour.
        Assert.Equal(new Color(0.5f, 0.5f, 1f), mesh.Colors[0]);
        Assert.Equal(new Color(1f, 0.5f, 1f), mesh.Colors[first]);
        // The box centres are about 11.2 apart, so a sphere around both needs a radius of at least
        // 5.6. One measured from the origin would exceed 10 and fail.
        Assert.InRange(mesh.BoundsRadius, 5f, 7f);
    }

    [Fact]
    public void Bad_mesh_input_is_rejected_with_the_mesh_name()
    {
        // Three vertices allow indices 0 to 2, so 3 is out of range.
        var e = Assert.Throws<ArgumentException>(() =>
            MeshBuilder.FromTriangles(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 3 }, C, "wing"));
        Assert.Contains("wing", e.Message);
        // Two normals for three vertices: the arrays must match in length.
        e = Assert.Throws<ArgumentException>(() =>
            new MeshData(new Vector3[3], new Vector3[2], new Color[3], new Vector2[3], new[] { 0, 1, 2 }, "tail"));
        Assert.Contains("tail", e.Message);
    }

    [Fact]
    public void Raylib_matrix_conversion_mirrors_z_and_transposes()
    {
        var world = Matrix4x4.CreateFromYawPitchRoll(0.4f, -0.2f, 0.9f) * Matrix4x4.CreateTranslation(3f, 4f, 5f);
        var rl = RaylibRenderBackend.ToRaylib(world);
        var p = new Vector3(1f, 2f, 3f);
        // raylib multiplies column vectors: p' = R · p, i.e. row vector times Rᵀ
        var viaRaylib = Vector3.Transform(p, Matrix4x4.Transpose(rl));
        // Moving the point in engine space and then mirroring it must land where the converted
        // matrix puts the unmirrored point.
        var expected = RaylibRenderBackend.Mirror(Vector3.Transform(p, world));
        Assert.True(Vector3.Distance(expected, viaRaylib) < 1e-4f, $"{viaRaylib} != {expected}");
    }

    /// <summary>
    /// Hands over the normal of the first corner only, which speaks for the whole face once
    /// AssertFlatNormalsMatchWinding has passed.
    /// </summary>
    private static void ForEachTriangle(MeshData mesh, Action<Vector3, Vector3, Vector3, Vector3> check)
    {
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int ia = mesh.Indices[t], ib = mesh.Indices[t + 1], ic = mesh.Indices[t + 2];
            check(mesh.Vertices[ia], mesh.Vertices[ib], mesh.Vertices[ic], mesh.Normals[ia]);
        }
    }

    private static void AssertFlatNormalsMatchWinding(MeshData mesh)
    {
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int ia = mesh.Indices[t], ib = mesh.Indices[t + 1], ic = mesh.Indices[t + 2];
            var a = mesh.Vertices[ia];
            // The cross product of the two edges from the first corner gives the side the winding
            // faces: corners (0,0,0), (0,0,1), (1,0,0) face +Y.
            var face = Vector3.Normalize(Vector3.Cross(mesh.Vertices[ib] - a, mesh.Vertices[ic] - a));
            foreach (var i in new[] { ia, ib, ic })
            {
                Assert.True(Vector3.Distance(face, mesh.Normals[i]) < 1e-3f,
                    $"{mesh.Name}: triangle {t / 3} normal {mesh.Normals[i]} disagrees with its winding {face}");
            }
        }
    }

    /// <summary>Every edge is shared by exactly two triangles running it in opposite directions.</summary>
    private static void AssertClosed(MeshData mesh, string shape)
    {
        // Flat shading repeats a corner for each face, so corners are matched by position, rounded
        // to thousandths to absorb float error, and not by index.
        static (long, long, long) Key(Vector3 v) => ((long)MathF.Round(v.X * 1000), (long)MathF.Round(v.Y * 1000), (long)MathF.Round(v.Z * 1000));
        var directed = new Dictionary<((long, long, long), (long, long, long)), int>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                var from = Key(mesh.Vertices[mesh.Indices[t + e]]);
                // The remainder leads the third corner back to the first, closing the triangle.
                var to = Key(mesh.Vertices[mesh.Indices[t + ((e + 1) % 3)]]);
                directed[(from, to)] = directed.GetValueOrDefault((from, to)) + 1;
            }
        }

        foreach (var ((from, to), count) in directed)
        {
            // A hole leaves an edge without its reverse, and a face wound the wrong way runs an
            // edge in the same direction as its neighbour, giving a count of 2.
            Assert.True(count == 1 && directed.GetValueOrDefault((to, from)) == 1, $"{shape}: edge {from}->{to} is not shared by one opposite face");
        }
    }
}
