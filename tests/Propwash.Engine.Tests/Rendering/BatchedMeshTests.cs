/*
 * Holds batched meshes to the same result as meshes drawn one by one. Scene builds a runtime with
 * a camera and a row of red meshes on the backend it is given. The first test counts draws and
 * triangles on a null backend; the second draws in a real window and counts red pixels. Both begin
 * a backend frame before they render the runtime.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Platform;
using Propwash.Engine.Rendering;
using Propwash.Tests.WindowSupport;

namespace Propwash.Engine.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class BatchedMeshTests
{
    private static (EngineRuntime Runtime, List<MeshRenderer> Boxes) Scene(IRenderBackend backend, bool batched, int boxes, Func<MeshData>? mesh = null, Quaternion? rotation = null)
    {
        var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        RenderSystem.For(rt).Backend = backend;
        var list = new List<MeshRenderer>();
        rt.Scenes.Register("S", _ =>
        {
            new GameObject("cam").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -6f);
            for (int i = 0; i < boxes; i++)
            {
                var go = new GameObject("box" + i);
                // Centres the row on x = 0 with 2.5 between neighbours: three boxes stand at -2.5,
                // 0 and 2.5.
                go.Transform.Position = new Vector3((i - (boxes - 1) * 0.5f) * 2.5f, 0f, 0f);
                go.Transform.Rotation = rotation ?? Quaternion.CreateFromYawPitchRoll(0.6f, 0.4f, 0f);
                list.Add(go.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = mesh?.Invoke() ?? MeshBuilder.Box(1.2f, 1.2f, 1.2f, Color.White);
                    r.Material = new Material(new Color(1f, 0f, 0f)) { Unlit = true };
                    r.Batched = batched;
                }));
            }
        });
        // The scene callback fills the list during this load, so the renderers are there for the
        // caller to change.
        rt.Scenes.LoadNow("S");
        return (rt, list);
    }

    [Fact]
    public void Batched_meshes_go_out_as_triangles_and_a_large_or_see_through_one_as_a_draw_of_its_own()
    {
        var backend = new NullRenderBackend();
        var (rt, boxes) = Scene(backend, batched: true, boxes: 3);
        backend.BeginFrame();
        rt.Render();
        // Three boxes of 12 triangles each go out as 36 loose triangles, with no mesh draw.
        Assert.Equal((0, 3 * 12), (backend.MeshDraws, backend.Triangles3D));
        Assert.Equal(3, RenderSystem.For(rt).DrawnMeshes);

        boxes[0].Material = new Material(new Color(1f, 0f, 0f, 0.5f)); // sorted with the see-through meshes
        boxes[1].Mesh = MeshBuilder.Terrain(10f, 10f, 8, 8, (_, _) => 0f); // 128 triangles: too many to batch
        backend.BeginFrame();
        rt.Render();
        // The changed two cost one mesh draw each, and only the third box's 12 triangles stay in
        // the batch. The counts are for this frame alone, hence BeginFrame before each Render.
        Assert.Equal((2, 12), (backend.MeshDraws, backend.Triangles3D));
    }

    [DisplayFact]
    public void A_batched_mesh_shows_its_front_face_where_the_same_mesh_drawn_alone_does()
    {
        using var window = new Window("Propwash batched mesh test", null, new WindowOptions { Width = 320, Height = 180 });
        using var backend = new RaylibRenderBackend { RenderScale = new RenderScaleSetting { Mode = RenderScaleMode.Full } };
        var covered = new List<int>();
        foreach (var batched in new[] { false, true })
        {
            // one-sided: a square facing the camera shows only if its winding survives the batch
            var (rt, _) = Scene(backend, batched, boxes: 1, () => MeshBuilder.Plane(2f, 2f, Color.White, 1, 1), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
            window.Update();
            backend.BeginFrame();
            rt.Render();
            // Pushes out whatever raylib still holds in its batch, or the screenshot could miss
            // triangles that are queued but not drawn.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var image = Raylib_cs.Raylib.LoadImageFromScreen();
            int red = 0;
            for (int y = 0; y < image.Height; y += 2)
                for (int x = 0; x < image.Width; x += 2)
                {
                    var p = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    if (p.R > 200 && p.G < 60 && p.B < 60) red++;
                }

            Raylib_cs.Raylib.UnloadImage(image);
            backend.EndFrame();
            covered.Add(red);
        }

        // a face wound the wrong way is culled and leaves the background
        Assert.True(covered[0] > 300, $"the square drawn alone covers only {covered[0]} sampled pixels");
        // Allows 3% either way, for edge pixels that may land differently.
        Assert.InRange(covered[1], covered[0] * 0.97, covered[0] * 1.03);
    }
}
