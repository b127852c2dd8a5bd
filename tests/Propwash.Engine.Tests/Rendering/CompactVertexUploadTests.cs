/*
 * Checks the compact vertex format from packed numbers to pixels. Two tests need no window: one
 * packs and unpacks normals, the other splits index lists into parts. The display tests draw
 * through RaylibRenderBackend and read colours back, or compare uploaded byte counts. Capture runs
 * one whole frame around a draw callback, and Centre and Pixels sample its image and free it. Quad
 * and Grid make the meshes, while FloatMesh sends a quad through raylib's own upload as the
 * reference.
 */
using System.Numerics;
using Propwash.Engine.Platform;
using Propwash.Engine.Rendering;
using Propwash.Tests.WindowSupport;
using Image = Raylib_cs.Image;
using Mesh = Raylib_cs.Mesh;
using Rlgl = Raylib_cs.Rlgl;
using RL = Raylib_cs.Raylib;

namespace Propwash.Engine.Tests.Rendering;

/// <summary>The raylib backend's compact vertex buffers: byte normals, optional uvs, no indices for flat meshes, parts for large ones.</summary>
[Collection(WindowCollection.Name)]
public sealed class CompactVertexUploadTests
{
    [Fact]
    public void Byte_normals_keep_the_direction_within_a_third_of_a_degree()
    {
        // A fixed seed gives the same normals on every run, so a failure can be repeated.
        var rng = new Random(7);
        var normals = new List<Vector3> { Vector3.UnitX, -Vector3.UnitY, Vector3.Normalize(Vector3.One), new(0.001f, 1f, -0.002f) };
        for (var i = 0; i < 5000; i++)
        {
            // These are left at their random lengths on purpose of the check: PackNormal has to
            // keep the direction of a vector that is not a unit one.
            normals.Add(new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f));
        }

        foreach (var n in normals)
        {
            var unit = Vector3.Normalize(n);
            var back = CompactVertexLayout.UnpackNormal(CompactVertexLayout.PackNormal(n));
            // Rounding can lift the dot product of two unit vectors just above 1, where Acos gives
            // NaN and the comparison below would fail, hence the clamp.
            var degrees = MathF.Acos(Math.Clamp(Vector3.Dot(unit, Vector3.Normalize(back)), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(degrees < 0.31f, $"normal {unit} came back as {back}, {degrees:0.000}° off");
        }

        // A vector with no usable direction, zero or with a NaN in it, packs to 0.
        Assert.Equal(0u, CompactVertexLayout.PackNormal(Vector3.Zero));
        Assert.Equal(0u, CompactVertexLayout.PackNormal(new Vector3(float.NaN, 0f, 1f)));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(64)]
    [InlineData(10_000)]
    public void Parts_stay_within_their_vertex_limit_and_give_back_every_triangle_in_order(int limit)
    {
        // 20 × 20 cells give 21 × 21 = 441 vertices and 800 triangles. The limits 3, 10 and 64
        // therefore force a split, 3 being the fewest that hold a triangle, while 10 000 must
        // leave a single part.
        var (vertexCount, indices) = SharedGrid(20);
        indices = [.. indices, 5, 5, 6]; // a degenerate triangle names a vertex twice
        var parts = MeshPart.Split(indices, vertexCount, limit);

        var rebuilt = new List<int>();
        foreach (var part in parts)
        {
            Assert.InRange(part.Vertices.Length, 1, limit);
            // A part lists each vertex once, even when triangles share it or one names it twice.
            Assert.Equal(part.Vertices.Length, part.Vertices.Distinct().Count());
            Assert.Equal(0, part.Indices.Length % 3);
            // A part's indices count within its own vertex list; looking them up there gives back
            // the numbers of the whole mesh.
            rebuilt.AddRange(part.Indices.Select(i => part.Vertices[i]));
        }

        // Compares the order as well as the content, so a part may not reorder triangles or turn
        // their corners.
        Assert.Equal(indices, rebuilt);
        if (limit >= vertexCount)
        {
            Assert.Single(parts);
        }
    }

    [DisplayFact]
    public void Byte_normals_and_colours_light_as_float_ones_do_in_raylibs_own_upload()
    {
        using var window = new Window("Propwash compact normals test", null, new WindowOptions { Width = 320, Height = 180 });
        using var backend = new RaylibRenderBackend { RenderScale = new RenderScaleSetting { Mode = RenderScaleMode.Full } };
        var camera = new CameraState(new Vector3(0f, 0f, -3f), Vector3.UnitZ, Vector3.UnitY, 60f, 0.1f, 100f);
        // Whole 255ths, so turning the colour into bytes loses nothing and any difference comes
        // from the normals.
        var colour = new Color(150 / 255f, 120 / 255f, 90 / 255f);
        Vector3[] normals =
        [
            -Vector3.UnitZ, new(0.4f, 0.8f, -0.45f), new(0.3f, 0.5f, -0.8f), new(-0.9f, 0.1f, -0.42f),
            new(0.01f, 0.999f, 0.03f), new(0.2f, -0.7f, -0.68f), new(0.71f, 0.02f, 0.7f),
        ];
        foreach (var normal in normals)
        {
            // Only the stored normal changes. The corners stay in the z = 0 plane facing the
            // camera, so even a normal that points away, such as the last, still gives a visible
            // quad.
            var quad = Quad(Vector3.Normalize(normal), colour, uvs: false);
            var ours = Centre(window, backend, camera, () => backend.DrawMesh(quad, Matrix4x4.Identity, new Material()));
            var reference = FloatMesh(quad);
            // the lit material still holds the white colour and texture of the draw just made
            var theirs = Centre(window, backend, camera, () => RL.DrawMesh(reference, backend.LitMaterial, RaylibRenderBackend.ToRaylib(Matrix4x4.Identity)));
            RL.UnloadMesh(reference);

            // Guards against two black pixels agreeing: without it, a reference that never drew
            // could match a quad that never drew.
            Assert.True(theirs.R + theirs.G + theirs.B > 60, $"the reference quad for {normal} did not draw");
            // The worst of the three channels decides, and it may be off by 2 steps of 255.
            var off = Math.Max(Math.Abs(ours.R - theirs.R), Math.Max(Math.Abs(ours.G - theirs.G), Math.Abs(ours.B - theirs.B)));
            Assert.True(off <= 2, $"normal {normal}: {ours.R},{ours.G},{ours.B} against {theirs.R},{theirs.G},{theirs.B} from float normals");
        }
    }

    [DisplayFact]
    public void Uvs_reach_the_texture_and_a_mesh_without_them_reads_the_first_texel()
    {
        using var window = new Window("Propwash compact uv test", null, new WindowOptions { Width = 320, Height = 180 });
        using var backend = new RaylibRenderBackend { RenderScale = new RenderScaleSetting { Mode = RenderScaleMode.Full } };
        var camera = new CameraState(new Vector3(0f, 0f, -2.2f), Vector3.UnitZ, Vector3.UnitY, 60f, 0.1f, 100f);
        // Two texels side by side with point filtering, so a sample reads pure red or pure green
        // and never a blend.
        var texture = new TextureData(2, 1, "red-green") { Filter = TextureFilter.Point };
        texture.SetPixel(0, 0, new Color(1f, 0f, 0f));
        texture.SetPixel(1, 0, new Color(0f, 1f, 0f));
        var material = new Material(Color.White, texture) { Unlit = true };
        var textured = Quad(-Vector3.UnitZ, Color.White, uvs: true);
        var plain = Quad(-Vector3.UnitZ, Color.White, uvs: false);

        // the textured quad first: whatever uv its draw leaves behind, the plain one reads zero
        var mapped = Pixels(window, backend, camera, () => backend.DrawMesh(textured, Matrix4x4.Identity, material));
        // The textured quad sits 5 units behind the plain one, so it looks smaller and is covered;
        // it is drawn only for the state it leaves.
        var blank = Pixels(window, backend, camera, () =>
        {
            backend.DrawMesh(textured, Matrix4x4.CreateTranslation(0f, 0f, 5f), material);
            backend.DrawMesh(plain, Matrix4x4.Identity, material);
        });

        // Both samples must be red. Leftover or mapped uvs would turn the right-hand one green, as
        // in the textured picture.
        Assert.All(blank, p => Assert.True(p.R > 200 && p.G < 50, $"{p.R},{p.G},{p.B}: not the first texel's red"));
        // uv runs 0..1 from the quad's left edge (−x, which is the screen's left through the mirror)
        Assert.True(mapped[0].R > 200 && mapped[0].G < 50, $"left {mapped[0].R},{mapped[0].G},{mapped[0].B}");
        Assert.True(mapped[1].G > 200 && mapped[1].R < 50, $"right {mapped[1].R},{mapped[1].G},{mapped[1].B}");
    }

    [DisplayFact]
    public void Buffers_hold_only_the_bytes_the_layout_needs_and_a_large_shared_mesh_draws_whole_in_parts()
    {
        using var window = new Window("Propwash compact bytes test", null, new WindowOptions { Width = 320, Height = 180 });
        using var backend = new RaylibRenderBackend { RenderScale = new RenderScaleSetting { Mode = RenderScaleMode.Full } };
        var flat = Quad(-Vector3.UnitZ, Color.White, uvs: false, shared: false);
        // A vertex takes 12 bytes of position, 4 of normal and 4 of colour, 20 in all; uvs add 8
        // and each index takes 2. The three cases come to 120, 168 and 92 bytes.
        var cases = new List<(MeshData Mesh, long Bytes)>
        {
            (flat, 6 * 20), // a plain triangle list: no index buffer
            (Quad(-Vector3.UnitZ, Color.White, uvs: true, shared: false), 6 * 28),
            (Quad(-Vector3.UnitZ, Color.White, uvs: false), (4 * 20) + (6 * 2)),
        };
        foreach (var (mesh, bytes) in cases)
        {
            // The counter adds up over all meshes held by the backend, so each case is measured as
            // a difference.
            var before = backend.UploadedMeshBytes;
            backend.Prepare(mesh);
            Assert.Equal(bytes, backend.UploadedMeshBytes - before);
        }

        // 301 × 301 shared vertices: two parts of at most 65 535
        var grid = Grid(300, 2.4f);
        var camera = new CameraState(new Vector3(0f, 0f, -2f), Vector3.UnitZ, Vector3.UnitY, 60f, 0.1f, 100f);
        var red = new Material(new Color(1f, 0f, 0f)) { Unlit = true };
        DrawRecording recording = null!;
        // The callback runs inside Capture, so the recording is set by the time the image is
        // returned.
        var image = Capture(window, backend, camera, () => recording = backend.Record(() => backend.DrawMesh(grid, Matrix4x4.Identity, red)));
        Assert.Equal(2, recording.MeshDraws);
        Assert.Equal(grid.TriangleCount, recording.MeshTriangles);
        // Parts keep the triangle order and the grid is indexed row by row, so a lost part would
        // leave a horizontal band black. The points therefore lie at several heights, from 0.2 to
        // 0.8 of the image.
        foreach (var (fx, fy) in new[] { (0.35f, 0.2f), (0.5f, 0.5f), (0.65f, 0.8f), (0.45f, 0.75f) })
        {
            var p = RL.GetImageColor(image, (int)(image.Width * fx), (int)(image.Height * fy));
            Assert.True(p.R > 200 && p.G < 50, $"{p.R},{p.G},{p.B} at {fx},{fy}: a part of the grid is missing");
        }

        RL.UnloadImage(image);
        // Replays while the meshes are still uploaded; ReleaseAll comes after.
        Assert.True(RaylibBareBench.ReplayMilliseconds(backend, [recording], 2) > 0);

        backend.ReleaseAll();
        // Covers the three small quads as well as the grid, as everything uploaded above must be
        // given back.
        Assert.Equal(0, backend.UploadedMeshBytes);
    }

    private static Raylib_cs.Color Centre(Window window, RaylibRenderBackend backend, CameraState camera, Action draw)
    {
        var image = Capture(window, backend, camera, draw);
        var c = RL.GetImageColor(image, image.Width / 2, image.Height / 2);
        RL.UnloadImage(image);
        return c;
    }

    /// <summary>
    /// Samples 40 pixels left and then 40 pixels right of the centre; callers rely on that order.
    /// In the uv test the quad reaches about 70 pixels to each side, so both points lie well inside
    /// it.
    /// </summary>
    private static Raylib_cs.Color[] Pixels(Window window, RaylibRenderBackend backend, CameraState camera, Action draw)
    {
        var image = Capture(window, backend, camera, draw);
        Raylib_cs.Color[] at = [RL.GetImageColor(image, (image.Width / 2) - 40, image.Height / 2), RL.GetImageColor(image, (image.Width / 2) + 40, image.Height / 2)];
        RL.UnloadImage(image);
        return at;
    }

    /// <summary>
    /// Draws one frame on black and returns the screen as an image. The caller owns that image and
    /// must unload it.
    /// </summary>
    private static Image Capture(Window window, RaylibRenderBackend backend, CameraState camera, Action draw)
    {
        window.Update();
        backend.BeginFrame();
        backend.Clear(Color.Black);
        backend.Begin3D(camera);
        draw();
        backend.End3D();
        // Queued geometry has to reach the framebuffer before it is read, and the reading has to
        // come before EndFrame closes the frame.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        backend.EndFrame();
        return image;
    }

    /// <summary>A 2 × 2 quad facing −z at the origin, all its vertices given <paramref name="normal"/>; uvs 0..1 across x and y.</summary>
    private static MeshData Quad(Vector3 normal, Color colour, bool uvs, bool shared = true)
    {
        // In this corner order the cross product of each triangle's edges points to -z. The normal
        // passed in is only stored and does not turn the quad.
        Vector3[] corners = [new(-1f, -1f, 0f), new(-1f, 1f, 0f), new(1f, 1f, 0f), new(1f, -1f, 0f)];
        int[] quad = [0, 1, 2, 0, 2, 3];
        // Shared corners give 4 vertices and 6 indices. Otherwise each index gets a vertex of its
        // own, 6 in all, and the indices simply count 0 to 5.
        var order = shared ? [0, 1, 2, 3] : quad;
        var v = order.Select(i => corners[i]).ToArray();
        // Maps corner (-1, -1) to uv (0, 0) and (1, 1) to (1, 1). Without uvs the array is still
        // full length but all zero, which the backend stores as no uvs at all.
        var uv = v.Select(p => uvs ? new Vector2((p.X + 1f) * 0.5f, (p.Y + 1f) * 0.5f) : Vector2.Zero).ToArray();
        return new MeshData(v, [.. v.Select(_ => normal)], [.. v.Select(_ => colour)], uv, shared ? quad : [0, 1, 2, 3, 4, 5], "quad");
    }

    /// <summary>The same quad through raylib's own upload: float normals and uvs, the winding reversed as the backend does.</summary>
    private static Mesh FloatMesh(MeshData quad)
    {
        // The Alloc calls take their sizes from these two counts, so the counts must be set first.
        var mesh = new Mesh { VertexCount = quad.VertexCount, TriangleCount = quad.TriangleCount };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        for (var i = 0; i < quad.VertexCount; i++)
        {
            mesh.VerticesAs<Vector3>()[i] = quad.Vertices[i];
            mesh.NormalsAs<Vector3>()[i] = quad.Normals[i];
            mesh.TexCoordsAs<Vector2>()[i] = quad.Uvs[i];
            var c = quad.Colors[i];
            mesh.ColorsAs<Raylib_cs.Color>()[i] = new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8);
        }

        for (var i = 0; i < quad.Indices.Length; i++)
        {
            var corner = i % 3;
            // Swaps the second and third corner of each triangle: 0, 1, 2 becomes 0, 2, 1, and 0,
            // 2, 3 becomes 0, 3, 2.
            mesh.IndicesAs<ushort>()[i] = (ushort)quad.Indices[corner == 0 ? i : corner == 1 ? i + 1 : i - 1];
        }

        // Uploads what the arrays hold now, so it must follow both loops. The caller unloads the
        // mesh.
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>A grid of <paramref name="cells"/> × <paramref name="cells"/> quads over a square of <paramref name="size"/>, facing −z, vertices shared.</summary>
    private static MeshData Grid(int cells, float size)
    {
        var (n, indices) = SharedGrid(cells);
        var side = cells + 1;
        var v = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            // The remainder is the column and the whole division the row. With 300 cells and size
            // 2.4, vertex 0 lies at (-1.2, -1.2) and vertex 300 at (1.2, -1.2).
            v[i] = new Vector3((((float)(i % side) / cells) - 0.5f) * size, (((float)(i / side) / cells) - 0.5f) * size, 0f);
        }

        return new MeshData(v, [.. v.Select(_ => -Vector3.UnitZ)], [.. v.Select(_ => Color.White)], new Vector2[n], indices, "grid");
    }

    /// <summary>Indices of a grid of quads over (cells + 1)² shared vertices, row by row, clockwise seen from −z.</summary>
    private static (int VertexCount, int[] Indices) SharedGrid(int cells)
    {
        var side = cells + 1;
        var indices = new List<int>();
        for (var y = 0; y < cells; y++)
        {
            for (var x = 0; x < cells; x++)
            {
                // a and d lie on this row, b and c on the next. The first cell of a 20-cell grid
                // has a = 0, b = 21, c = 22 and d = 1, giving triangles 0, 21, 22 and 0, 22, 1.
                int a = (y * side) + x, b = a + side, c = b + 1, d = a + 1;
                indices.AddRange([a, b, c, a, c, d]);
            }
        }

        return (side * side, [.. indices]);
    }
}
