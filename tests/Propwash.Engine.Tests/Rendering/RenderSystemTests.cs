/*
 * Checks which camera, meshes and effects RenderSystem sends to the backend, in what order, and at
 * what cost in allocations. Scene loads a small world on a runtime whose backend is a
 * NullRenderBackend, which counts and logs draws instead of making them. A test then calls
 * BeginFrame and Render and reads the counters, which cover the latest frame only. Camera
 * projection and the cutting of large meshes are also tested directly, without a render.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.Tests.Rendering;

public sealed class RenderSystemTests
{
    /// <summary>
    /// Runs the build callback inside LoadNow, so variables a test assigns in it are set on return.
    /// The backend is registered first, so it is in place when the scene loads. Its 1280 × 720 size
    /// puts the screen centre at (640, 360).
    /// </summary>
    private static (EngineRuntime Runtime, RenderSystem System, NullRenderBackend Backend) Scene(Action build)
    {
        var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        var backend = new NullRenderBackend(1280, 720);
        rt.SetService<IRenderBackend>(backend); // the host's wiring; RenderSystem picks it up
        rt.Scenes.Register("S", _ => build());
        rt.Scenes.LoadNow("S");
        return (rt, RenderSystem.For(rt), backend);
    }

    private static Camera AddCamera(string name, float depth, Vector3 position, string tag = "Untagged")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = position;
        var cam = go.AddComponent<Camera>();
        cam.Depth = depth;
        return cam;
    }

    /// <summary>
    /// Each box gets its own mesh instance, so a test can name it or recognise it by reference.
    /// </summary>
    private static MeshRenderer AddBox(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(1f, 1f, 1f, Color.White);
        return r;
    }

    [Fact]
    public void The_enabled_camera_with_the_highest_depth_draws_and_main_prefers_the_tag()
    {
        Camera low = null!, high = null!, off = null!, tagged = null!;
        var (rt, system, backend) = Scene(() =>
        {
            low = AddCamera("low", 0f, new Vector3(1, 0, 0));
            // Has the tag but the lowest depth, so Camera.Main and the camera that draws must be
            // two different ones.
            tagged = AddCamera("tagged", -1f, new Vector3(4, 0, 0), "MainCamera");
            high = AddCamera("high", 5f, new Vector3(2, 0, 0));
            // Has the highest depth of all but sits on an inactive object, so it must not win
            // until it is activated.
            off = AddCamera("off", 9f, new Vector3(3, 0, 0));
            off.GameObject.SetActive(false);
        });

        void RenderFrame()
        {
            backend.BeginFrame();
            rt.Render();
            backend.EndFrame();
        }

        RenderFrame();
        Assert.Equal(new Vector3(2, 0, 0), backend.LastCamera!.Value.Position);
        Assert.Same(high, system.ActiveCamera);
        Assert.Same(tagged, Camera.Main);

        // With this one out, depth 0 beats the tagged camera's −1, so the view comes from x = 1:
        // the tag has no say in which camera draws.
        high.Enabled = false;
        RenderFrame();
        Assert.Equal(new Vector3(1, 0, 0), backend.LastCamera!.Value.Position);

        off.GameObject.SetActive(true);
        RenderFrame();
        Assert.Equal(new Vector3(3, 0, 0), backend.LastCamera!.Value.Position);

        EngineObject.Destroy(off.GameObject);
        EngineObject.Destroy(low.GameObject);
        EngineObject.Destroy(tagged.GameObject);
        // A frame runs between the Destroy calls and the render. The one camera left is disabled,
        // so nothing can draw and both LastCamera and Camera.Main are null.
        rt.Frame(1 / 60.0);
        RenderFrame();
        Assert.Null(backend.LastCamera);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Only_enabled_renderers_in_view_are_drawn()
    {
        MeshRenderer ahead = null!, behind = null!, far = null!, disabled = null!, hidden = null!, wide = null!;
        var (rt, system, backend) = Scene(() =>
        {
            // Puts the box at z = 800 beyond the far plane while the one at z = 10 stays well
            // inside.
            AddCamera("cam", 0f, Vector3.Zero).FarClipPlane = 500f;
            ahead = AddBox("ahead", new Vector3(0, 0, 10));
            behind = AddBox("behind", new Vector3(0, 0, -10));
            far = AddBox("far", new Vector3(0, 0, 800));
            wide = AddBox("wide", new Vector3(100, 0, 10));
            disabled = AddBox("disabled", new Vector3(0, 1, 10));
            disabled.Enabled = false;
            hidden = AddBox("hidden", new Vector3(0, 2, 10));
            hidden.GameObject.SetActive(false);
        });

        backend.BeginFrame();
        rt.Render();
        Assert.Equal(1, backend.MeshDraws);
        Assert.Same(ahead.Mesh, backend.LastMesh);
        Assert.Equal(Matrix4x4.CreateTranslation(0, 0, 10), backend.LastWorld);
        // The three culled are those behind, too far and too far to the side. The disabled and
        // inactive boxes are not counted, since they are never candidates.
        Assert.Equal(3, system.CulledMeshes);
        Assert.Equal(1, backend.SkyDraws);

        // a huge object whose centre is behind the camera still reaches into view
        behind.Transform.LocalScale = new Vector3(30f);
        // The box is 10 away, past this limit, so it drops out although it is still in view. The
        // two draws expected below are the huge box and the newly enabled one.
        ahead.MaxDrawDistance = 5f;
        disabled.Enabled = true;
        backend.BeginFrame();
        rt.Render();
        Assert.Equal(2, backend.MeshDraws);
    }

    [Fact]
    public void A_large_mesh_draws_only_its_pieces_in_view_and_the_pieces_hold_every_triangle_once()
    {
        var terrain = MeshBuilder.Terrain(2000, 2000, 100, 100, (x, z) => MathF.Sin(x * 0.01f) * 20f);
        var chunks = MeshChunks.Build(terrain);
        Assert.True(chunks.Pieces.Length > 1);
        Assert.Equal(terrain.TriangleCount, chunks.Pieces.Sum(p => p.TriangleCount));
        static IEnumerable<string> Triangles(MeshData m) => Enumerable.Range(0, m.TriangleCount)
            .Select(t => string.Join(";", Enumerable.Range(0, 3).Select(c => m.Vertices[m.Indices[(t * 3) + c]].ToString())));
        // Each triangle becomes a string of its corner positions and both sorted lists must match.
        // The total above would miss one triangle lost and another doubled; this does not, and it
        // also catches a changed corner order.
        Assert.Equal(Triangles(terrain).Order(), chunks.Pieces.SelectMany(Triangles).Order());

        Camera cam = null!;
        var (rt, system, backend) = Scene(() =>
        {
            cam = AddCamera("cam", 0f, new Vector3(0, 30, 0));
            new GameObject("Terrain").AddComponent<MeshRenderer>().Mesh = terrain;
        });
        backend.MeshLog = new List<string>();
        backend.BeginFrame();
        rt.Render();
        // standing in the middle looking north: the pieces behind are skipped
        Assert.InRange(backend.MeshDraws, 1, chunks.Pieces.Length - 1);
        // Pieces are named after their mesh with a bracket added, so the prefix shows that pieces
        // were drawn and not the whole terrain.
        Assert.All(backend.MeshLog, name => Assert.StartsWith(terrain.Name + "[", name));

        // from high above looking down, the whole terrain is in view
        cam.Transform.Position = new Vector3(0, 3000, 0);
        // A quarter turn about X takes forward from +Z to −Y, straight down.
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        // The terrain's corners are about 3,300 units from the camera (3,000 down, 1,000 along
        // each axis), so the far plane has to lie beyond that.
        cam.FarClipPlane = 5000f;
        backend.BeginFrame();
        rt.Render();
        Assert.Equal(chunks.Pieces.Length, backend.MeshDraws);
        Assert.Equal(0, system.CulledMeshes);
    }

    [Fact]
    public void Opaque_meshes_draw_near_to_far_then_transparent_ones_far_to_near()
    {
        var (rt, _, backend) = Scene(() =>
        {
            AddCamera("cam", 0f, Vector3.Zero);
            // Created in mixed order, so the expected sequence cannot come from creation order.
            // Opaque ones go by z 20, 50, then the glass by 30, 10, 5.
            foreach (var (name, z, alpha) in new[] { ("near glass", 5f, 0.5f), ("wall", 50f, 1f), ("far glass", 30f, 0.5f), ("post", 20f, 1f), ("mid glass", 10f, 0.5f) })
            {
                var r = AddBox(name, new Vector3(0, 0, z));
                // The log holds mesh names, not object names, so the mesh is named too.
                r.Mesh!.Name = name;
                r.Material = new Material(Color.White.WithAlpha(alpha));
            }
        });
        backend.MeshLog = new List<string>();
        backend.BeginFrame();
        rt.Render();
        Assert.Equal(new[] { "post", "wall", "far glass", "mid glass", "near glass" }, backend.MeshLog);
    }

    [Fact]
    public void World_to_screen_maps_the_view_to_pixels_and_inverts_screen_rays()
    {
        Camera cam = null!;
        var (_, _, _) = Scene(() =>
        {
            cam = AddCamera("cam", 0f, new Vector3(5, 2, -3));
            // Turned 45° and moved off the origin, so a mistake in the view transform cannot hide
            // behind zeros.
            cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
            cam.FieldOfView = 60f;
        });
        var fwd = cam.Transform.Forward;
        var centre = cam.WorldToScreenPoint(cam.Transform.Position + (fwd * 20f));
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        // Z is the distance in front of the camera in world units, not a 0 to 1 depth; below it
        // comes out negative for a point behind.
        Assert.Equal(20f, centre.Z, 3);

        var upRight = cam.WorldToScreenPoint(cam.Transform.Position + (fwd * 20f) + cam.Transform.Right + cam.Transform.Up);
        Assert.True(upRight.X > 640f && upRight.Y < 360f, $"{upRight}: right should be +x, up should be −y on screen");
        // the top edge of the view at 60° fov: tan(30°) × distance above the axis
        var top = cam.WorldToScreenPoint(cam.Transform.Position + (fwd * 10f) + (cam.Transform.Up * (10f * MathF.Tan(MathF.PI / 6))));
        Assert.Equal(0f, top.Y, 2);
        Assert.True(cam.WorldToScreenPoint(cam.Transform.Position - fwd).Z < 0f);

        var target = new Vector3(-4f, 7f, 30f);
        var s = cam.WorldToScreenPoint(target);
        cam.ScreenPointToRay(new Vector2(s.X, s.Y), out var origin, out var dir);
        // The point on the ray nearest the target, found by projecting onto the direction; this
        // holds only for a direction of unit length. If the ray undoes the projection, that point
        // is the target itself.
        var closest = origin + (dir * Vector3.Dot(target - origin, dir));
        Assert.True(Vector3.Distance(closest, target) < 1e-2f);
    }

    [Fact]
    public void Rendering_a_frame_allocates_nothing_once_meshes_are_known()
    {
        ParticleEmitter smoke = null!;
        var (rt, _, backend) = Scene(() =>
        {
            AddCamera("cam", 0f, new Vector3(0, 2, -10));
            new GameObject("sun").AddComponent<Light>();
            for (var i = 0; i < 50; i++)
            {
                // Integer division makes rows of ten: i = 37 lands at x = 7, z = 9.
                AddBox("b" + i, new Vector3(i % 10, 0, i / 10 * 3));
            }

            smoke = new GameObject("smoke").AddComponent<ParticleEmitter>().ApplyPreset(ParticlePreset.Smoke);
            var trailGo = new GameObject("trail");
            trailGo.AddComponent<TrailRenderer>();
        });
        var trail = rt.Scenes.Find("trail", includeInactive: false)!;

        void Frame(int i)
        {
            trail.Transform.Position = new Vector3(i * 0.7f, 0, 0);
            rt.Frame(1 / 60.0);
            backend.BeginFrame();
            rt.Render();
            backend.EndFrame();
        }

        // 120 frames, or 2 s, let one-off allocations such as first-use caches and growing buffers
        // happen before the count starts.
        for (var i = 0; i < 120; i++)
        {
            Frame(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The index carries on from the warm-up, so the trail keeps moving 0.7 a frame without a
        // jump.
        for (var i = 120; i < 180; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that particles and the trail really were drawn; otherwise zero allocations could
        // just mean that nothing happened.
        Assert.True(backend.Billboards > 0 && backend.Quads3D > 0 && smoke.ParticleCount > 0);
    }
}
