/*
 * Checks two ways of making distant geometry cheaper: terrain patches built at a coarser step, and
 * mesh renderers that swap in a simpler mesh by distance. The geometry checks compare corner
 * positions rather than indices, so they do not depend on how MeshBuilder shares or orders
 * vertices. The renderer test drives a scene through a NullRenderBackend, with no window, and
 * reads back the last mesh handed to it.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.Tests.Rendering;

public sealed class TerrainLodTests
{
    private static readonly TerrainGrid Grid = new(800f, 800f, 8, 8);

    private static float Hills(float x, float z) => 30f * MathF.Sin(x * 0.013f) * MathF.Cos(z * 0.017f) + 0.02f * x;

    /// <summary>
    /// Sorts each triangle's corners as text, so two meshes match even if their triangles start at
    /// different corners. The colour comes from the first index alone.
    /// </summary>
    private static IEnumerable<string> Triangles(MeshData m)
    {
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var corners = new[] { m.Vertices[m.Indices[t]], m.Vertices[m.Indices[t + 1]], m.Vertices[m.Indices[t + 2]] }
                .Select(v => $"{v.X:F3},{v.Y:F3},{v.Z:F3}").Order();
            yield return string.Join(' ', corners) + " " + m.Colors[m.Indices[t]];
        }
    }

    [Fact]
    public void Full_detail_pieces_side_by_side_are_the_whole_terrain()
    {
        var whole = MeshBuilder.Terrain(800f, 800f, 8, 8, Hills);
        var pieces = new List<string>();
        // Four patches of 4 x 4 cells give 4 x 32 = 128 triangles, as many as 8 x 8 x 2 for the
        // whole. A skirt depth of 0 must add no triangles, or the sorted lists would differ.
        for (int z = 0; z < 8; z += 4)
            for (int x = 0; x < 8; x += 4)
                pieces.AddRange(Triangles(MeshBuilder.TerrainPatch(Grid, x, z, 4, 4, 1, 0f, Hills)));
        Assert.Equal(Triangles(whole).Order(), pieces.Order());
    }

    [Fact]
    public void Coarser_pieces_have_fewer_triangles_and_outward_skirts_below_every_edge()
    {
        const float depth = 25f;
        var full = MeshBuilder.TerrainPatch(Grid, 0, 0, 8, 8, 1, 0f, Hills);
        foreach (int step in new[] { 2, 4 })
        {
            var coarse = MeshBuilder.TerrainPatch(Grid, 0, 0, 8, 8, step, depth, Hills);
            // Step 2 leaves 4 cells a side: 32 surface triangles, and 32 for the skirts at two per
            // outer cell edge. Step 4 leaves 2 a side: 8 and 16.
            int perSide = 8 / step, surface = perSide * perSide * 2, skirts = 4 * perSide * 2;
            Assert.Equal(surface + skirts, coarse.TriangleCount);
            Assert.Equal(full.TriangleCount / (step * step), surface);

            // skirt faces: horizontal normals pointing away from the piece, hanging from the surface's edge to the full depth
            static string Key(Vector3 v) => $"{v.X:F2},{v.Y:F2},{v.Z:F2}";
            // Keys round to two decimals, so adding the depth back to a skirt's bottom corner
            // still finds the surface corner above it despite float error.
            var surfaceCorners = new HashSet<string>();
            var wallCorners = new List<Vector3>();
            int walls = 0;
            for (int t = 0; t < coarse.Indices.Length; t += 3)
            {
                var n = coarse.Normals[coarse.Indices[t]];
                var corners = new[] { coarse.Vertices[coarse.Indices[t]], coarse.Vertices[coarse.Indices[t + 1]], coarse.Vertices[coarse.Indices[t + 2]] };
                if (MathF.Abs(n.Y) > 1e-3f)
                {
                    foreach (var c in corners) surfaceCorners.Add(Key(c));
                    continue;
                }
                walls++;
                wallCorners.AddRange(corners);
                // The patch covers the whole grid, centred on the origin, so a wall corner's own
                // position points outward and gives a positive dot product with an outward normal.
                Assert.True(Vector3.Dot(n, corners[0]) > 0f, $"skirt at {corners[0]} faces inward");
            }
            Assert.Equal(skirts, walls);
            Assert.All(wallCorners, c => Assert.True(surfaceCorners.Contains(Key(c)) || surfaceCorners.Contains(Key(c + new Vector3(0f, depth, 0f))),
                $"skirt corner {c} neither on the edge nor {depth} m below it"));
        }
    }

    [Fact]
    public void A_step_that_does_not_divide_the_piece_is_refused_with_its_numbers()
    {
        var e = Assert.Throws<ArgumentException>(() => MeshBuilder.TerrainPatch(Grid, 0, 0, 6, 6, 4, 0f, Hills));
        Assert.Contains("step 4", e.Message);
        Assert.Contains("6 x 6", e.Message);
    }

    [Fact]
    public void A_renderer_draws_its_cheaper_mesh_by_distance_and_switching_allocates_nothing()
    {
        var full = MeshBuilder.Sphere(1f, Color.White, 12, 8);
        var mid = MeshBuilder.Sphere(1f, Color.White, 6, 4);
        var far = MeshBuilder.Sphere(1f, Color.White, 4, 2);
        MeshRenderer r = null!;
        Transform camera = null!;
        var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        var backend = new NullRenderBackend(1280, 720);
        rt.SetService<IRenderBackend>(backend);
        rt.Scenes.Register("S", _ =>
        {
            var cam = new GameObject("cam");
            cam.AddComponent<Camera>().FarClipPlane = 5000f;
            camera = cam.Transform;
            var go = new GameObject("rock");
            r = go.AddComponent<MeshRenderer>();
            r.Mesh = full;
            r.Lods = [new MeshLod(mid, 100f), new MeshLod(far, 500f)];
        });
        rt.Scenes.LoadNow("S");

        MeshData? DrawnAt(float z)
        {
            r.Transform.Position = new Vector3(0f, 0f, z);
            backend.BeginFrame();
            rt.Render();
            backend.EndFrame();
            return backend.LastMesh;
        }

        // distances to the sphere's surface: it is 1 m in radius
        Assert.Same(full, DrawnAt(50f));
        // At 100.5 the surface is 99.5 away, still under the switch at 100; at 102 it is 101 away
        // and past it.
        Assert.Same(full, DrawnAt(100.5f));
        Assert.Same(mid, DrawnAt(102f));
        Assert.Same(far, DrawnAt(800f));
        // The four calls above have already drawn all three meshes, so one-time allocations fall
        // outside the measured loop.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) DrawnAt(i % 2 == 0 ? 50f : 800f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
