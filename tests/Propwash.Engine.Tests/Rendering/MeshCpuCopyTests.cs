/*
 * Checks what a mesh still offers once its CPU arrays are gone, and when the backend and
 * RenderSystem let them go. The first test drops the arrays by hand and needs no window. The
 * others open a real window and step frames in a fixed order: window update, BeginFrame, drawing,
 * EndFrame. KeepCpuCopy = false marks a mesh as static, so its arrays go with the upload, and
 * HasCpuCopy shows afterwards whether they did. The last test goes through a runtime and a loaded
 * scene rather than direct DrawMesh calls.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Platform;
using Propwash.Engine.Rendering;
using Propwash.Tests.WindowSupport;

namespace Propwash.Engine.Tests.Rendering;

/// <summary>
/// Test classes that share an xUnit collection do not run in parallel with each other, so the
/// windows opened here do not overlap with those of other classes in the same collection.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MeshCpuCopyTests
{
    [Fact]
    public void A_dropped_copy_keeps_counts_and_bounds_and_refuses_change_or_combining()
    {
        var m = MeshBuilder.Box(2f, 4f, 6f, Color.White);
        // Taken before the drop, so the later comparison sets values read with the arrays present
        // against values read without them.
        var (tris, verts, centre, radius) = (m.TriangleCount, m.VertexCount, m.BoundsCenter, m.BoundsRadius);
        m.DropCpuCopy();
        Assert.False(m.HasCpuCopy);
        Assert.Empty(m.Vertices);
        Assert.Equal((tris, verts, centre, radius), (m.TriangleCount, m.VertexCount, m.BoundsCenter, m.BoundsRadius));
        // Assert.Throws matches the exact exception type: the mesh refuses with
        // InvalidOperationException, while the combiner, which is handed the mesh as an argument,
        // refuses with ArgumentException.
        Assert.Contains("freed", Assert.Throws<InvalidOperationException>(m.MarkChanged).Message);
        Assert.Throws<ArgumentException>(() => new MeshCombiner().Add(m, Vector3.Zero));
    }

    [DisplayFact]
    public void The_raylib_backend_frees_a_static_mesh_once_uploaded_and_still_draws_it()
    {
        using var window = new Window("Propwash mesh copy test", null, new WindowOptions { Width = 320, Height = 180 });
        using var backend = new RaylibRenderBackend();
        var kept = MeshBuilder.Box(1f, 1f, 1f, Color.White);
        var freed = MeshBuilder.Box(1f, 1f, 1f, Color.White);
        // Must be set before the first draw, since that draw uploads the mesh and decides whether
        // the arrays go.
        freed.KeepCpuCopy = false;
        // The first frame uploads both meshes; the second has to draw the freed one from what is
        // already on the GPU, because its arrays no longer exist.
        for (int frame = 0; frame < 2; frame++)
        {
            window.Update();
            backend.BeginFrame();
            backend.Begin3D(new CameraState(new Vector3(0f, 0f, -5f), Vector3.UnitZ, Vector3.UnitY, 60f, 0.1f, 100f));
            int before = backend.UploadedMeshCount;
            backend.DrawMesh(kept, Matrix4x4.Identity, new Material());
            backend.DrawMesh(freed, Matrix4x4.Identity, new Material());
            backend.End3D();
            backend.EndFrame();
            // The count is read anew in each frame. In frame 0 both meshes add one to it; in frame
            // 1 it already includes them, so a rise would mean a repeated upload.
            Assert.Equal(frame == 0 ? before + 2 : before, backend.UploadedMeshCount);
        }

        Assert.True(kept.HasCpuCopy);
        Assert.False(freed.HasCpuCopy);
        // Six faces of two triangles each: the count outlives the arrays.
        Assert.Equal(12, freed.TriangleCount);
    }

    [DisplayFact]
    public void Meshes_under_and_over_the_16_bit_index_range_both_draw_their_front_faces()
    {
        using var window = new Window("Propwash mesh upload test", null, new WindowOptions { Width = 320, Height = 180 });
        using var backend = new RaylibRenderBackend();
        var small = Quad(0);
        var large = Quad(70_000); // past 65 535 vertices: cut into parts of the vertices they use
        var red = new Material(new Color(1f, 0f, 0f)) { Unlit = true };
        var pixels = new List<Raylib_cs.Color>();
        window.Update();
        backend.BeginFrame();
        backend.Clear(Color.Black);
        backend.Begin3D(new CameraState(new Vector3(0f, 0f, -5f), Vector3.UnitZ, Vector3.UnitY, 60f, 0.1f, 100f));
        // The quads are 2 wide and centred on x = ±1.5, so they cover 0.5 to 2.5 on either side
        // and leave a black gap between them. Sampling is symmetric, so it does not matter which
        // one lands left.
        backend.DrawMesh(small, Matrix4x4.CreateTranslation(-1.5f, 0f, 0f), red);
        backend.DrawMesh(large, Matrix4x4.CreateTranslation(1.5f, 0f, 0f), red);
        backend.End3D();
        // Raylib batches its draws, so they are flushed before the framebuffer is read back, and
        // the read comes before EndFrame finishes the frame.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        // With 320 pixels across, the samples lie 45 pixels either side of the centre. At distance
        // 5 with a 60° vertical view, 90 pixels cover about 2.89 units, so 45 pixels is about 1.44
        // units, close to each quad's centre at 1.5.
        foreach (var x in new[] { image.Width / 2 - image.Width / 7, image.Width / 2 + image.Width / 7 })
        {
            pixels.Add(Raylib_cs.Raylib.GetImageColor(image, x, image.Height / 2));
        }

        Raylib_cs.Raylib.UnloadImage(image);
        backend.EndFrame();

        // culled faces (a winding reversed the wrong way) would leave the black background
        Assert.All(pixels, p => Assert.True(p.R > 200 && p.G < 50 && p.B < 50, $"pixel {p.R},{p.G},{p.B} is not the quad's red"));
        // both keep their 4 shared vertices (20 bytes each, no uvs) and 6 indices
        Assert.Equal(2 * ((4 * 20) + (6 * 2)), backend.UploadedMeshBytes);
    }

    [DisplayFact]
    public void After_a_load_every_static_mesh_goes_up_at_once_and_a_large_one_only_as_pieces()
    {
        using var window = new Window("Propwash mesh prepare test", null, new WindowOptions { Width = 320, Height = 180 });
        using var backend = new RaylibRenderBackend();
        var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        // The backend is set before the scene loads; without it the meshes could not be uploaded
        // while the scene is being built.
        RenderSystem.For(rt).Backend = backend;
        MeshData hidden = null!, far = null!, kept = null!, terrain = null!;
        bool uploadedAsGiven = false;
        rt.Scenes.Register("S", _ =>
        {
            new GameObject("cam").AddComponent<Camera>();
            var off = new GameObject("off");
            off.SetActive(false);
            hidden = MeshBuilder.Box(1f, 1f, 1f, Color.White);
            off.AddComponent<MeshRenderer>().Mesh = hidden;
            hidden.KeepCpuCopy = false; // made static only after it was given: the first frame uploads it
            var lodded = new GameObject("lodded").AddComponent<MeshRenderer>();
            // Marked static before it is assigned, unlike the hidden mesh above, so the upload can
            // happen in the assignment itself.
            lodded.Mesh = Static(MeshBuilder.Box(1f, 1f, 1f, Color.White));
            far = Static(MeshBuilder.Box(1f, 1f, 1f, Color.White));
            lodded.Lods = [new MeshLod(far, 100f)];
            // uploaded as it is given, while the rest of the world is still to be built
            uploadedAsGiven = !lodded.Mesh.HasCpuCopy && !far.HasCpuCopy;
            // The control case: KeepCpuCopy is left alone, so this mesh must still have its arrays
            // after the frame.
            kept = MeshBuilder.Box(1f, 1f, 1f, Color.White);
            new GameObject("kept").AddComponent<MeshRenderer>().Mesh = kept;
            terrain = Static(MeshBuilder.Terrain(2000, 2000, 100, 100, (x, z) => 0f));
            new GameObject("terrain").AddComponent<MeshRenderer>().Mesh = terrain;
        });
        rt.Scenes.LoadNow("S");
        window.Update();
        backend.BeginFrame();
        rt.Render();
        backend.EndFrame();

        Assert.True(uploadedAsGiven, "a static mesh kept its arrays until the first frame");
        Assert.False(hidden.HasCpuCopy, "a mesh on an inactive object kept its arrays");
        Assert.False(far.HasCpuCopy, "a far level of detail kept its arrays");
        Assert.False(terrain.HasCpuCopy, "the large mesh kept its arrays after being cut");
        Assert.True(kept.HasCpuCopy);
        // The pieces are what gets uploaded for the terrain, so each must have lost its arrays as
        // well as the mesh they were cut from.
        var pieces = RenderSystem.For(rt).ChunkPieces().ToList();
        Assert.True(pieces.Count > 1);
        Assert.All(pieces, p => Assert.False(p.HasCpuCopy, $"piece {p.Name} kept its arrays"));
    }

    /// <summary>
    /// Returns the same instance, so a mesh can be marked static inside an expression, before a
    /// renderer sees it.
    /// </summary>
    private static MeshData Static(MeshData mesh)
    {
        mesh.KeepCpuCopy = false;
        return mesh;
    }

    /// <summary>A 2 × 2 quad facing −z, with <paramref name="spare"/> unused vertices after its four.</summary>
    private static MeshData Quad(int spare)
    {
        int n = 4 + spare;
        var v = new Vector3[n];
        // The corners run so that (v1 − v0) × (v2 − v0) points to −z, the side the camera at z =
        // −5 looks from. Reversing the order would turn the face away and cull it.
        v[0] = new Vector3(-1f, -1f, 0f);
        v[1] = new Vector3(-1f, 1f, 0f);
        v[2] = new Vector3(1f, 1f, 0f);
        v[3] = new Vector3(1f, -1f, 0f);
        var normals = Enumerable.Repeat(-Vector3.UnitZ, n).ToArray();
        var colours = Enumerable.Repeat(Color.White, n).ToArray();
        // Only the first four vertices are indexed. The spare ones stay at the origin and merely
        // raise the count: 70,000 spare gives 70,004, more than a 16-bit index can reach.
        return new MeshData(v, normals, colours, new Vector2[n], [0, 1, 2, 0, 2, 3], "quad");
    }
}
