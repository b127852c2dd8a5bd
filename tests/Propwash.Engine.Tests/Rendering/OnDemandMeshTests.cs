using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Platform;
using Propwash.Engine.Rendering;
using Propwash.Tests.WindowSupport;

namespace Propwash.Engine.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class OnDemandMeshTests
{
    [Fact]
    public void An_on_demand_mesh_keeps_counts_and_bounds_without_arrays_and_refills_from_its_source()
    {
        int builds = 0;
        var mesh = MeshData.OnDemand(() =>
        {
            builds++;
            return MeshBuilder.Box(2f, 4f, 6f, Color.White);
        });
        var box = MeshBuilder.Box(2f, 4f, 6f, Color.White);
        Assert.True(mesh.IsOnDemand);
        Assert.False(mesh.HasCpuCopy);
        Assert.Equal((box.TriangleCount, box.VertexCount, box.BoundsCenter, box.BoundsRadius), (mesh.TriangleCount, mesh.VertexCount, mesh.BoundsCenter, mesh.BoundsRadius));

        int version = mesh.Version;
        mesh.Refill();
        Assert.True(mesh.HasCpuCopy);
        Assert.Equal(box.Vertices, mesh.Vertices);
        Assert.NotEqual(version, mesh.Version); // a backend holding an older copy uploads again
        mesh.Refill(); // holding its arrays: nothing to build
        Assert.Equal(2, builds);
    }

    [Fact]
    public void A_source_that_builds_other_geometry_or_too_large_a_mesh_is_refused_by_name()
    {
        int size = 1;
        var mesh = MeshData.OnDemand(() => MeshBuilder.Terrain(10f, 10f, size, size, (_, _) => 0f));
        mesh.Name = "piece 7";
        size = 2;
        var error = Assert.Throws<InvalidOperationException>(mesh.Refill);
        Assert.Contains("piece 7", error.Message);

        Assert.Throws<ArgumentException>(() => MeshData.OnDemand(() => MeshBuilder.Terrain(100f, 100f, 200, 200, (_, _) => 0f)));
        Assert.Throws<InvalidOperationException>(() => MeshBuilder.Box(1f, 1f, 1f, Color.White).BuildCopy());
    }

    [DisplayFact]
    public void Only_what_is_near_holds_its_on_demand_level_on_the_GPU_a_few_at_a_frame()
    {
        using var window = new Window("Propwash on-demand mesh test", null, new WindowOptions { Width = 320, Height = 180 });
        using var backend = new RaylibRenderBackend();
        var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        var render = RenderSystem.For(rt);
        render.Backend = backend;
        Camera camera = null!;
        var near = new List<MeshRenderer>();
        var far = new List<MeshRenderer>();
        rt.Scenes.Register("S", _ =>
        {
            camera = new GameObject("cam").AddComponent<Camera>();
            // in a row ahead of the camera, three near and three 2 km on
            for (int i = 0; i < 6; i++)
            {
                var go = new GameObject("piece" + i);
                go.Transform.Position = new Vector3((i % 3 - 1) * 20f, 0f, i < 3 ? 50f : 2050f);
                var r = go.AddComponent<MeshRenderer>();
                r.Mesh = MeshData.OnDemand(() => Static(MeshBuilder.Box(10f, 10f, 10f, Color.White)));
                r.Lods = [new MeshLod(Static(MeshBuilder.Box(10f, 10f, 10f, Color.White)), 300f)];
                (i < 3 ? near : far).Add(r);
            }
        });
        rt.Scenes.LoadNow("S");
        void Frame()
        {
            window.Update();
            backend.BeginFrame();
            rt.Render();
            backend.EndFrame();
        }

        // the first frame after a load brings everything near up at once, and the arrays go with the upload
        Frame();
        Assert.Equal(3, render.OnDemandResident);
        Assert.All(near, r => Assert.False(r.Mesh!.HasCpuCopy));

        // flown up to the far ones: two come up a frame (the third draws its coarser level meanwhile)
        camera.Transform.Position = new Vector3(0f, 0f, 2000f);
        Frame();
        Assert.Equal(5, render.OnDemandResident);
        Assert.Equal(3, render.DrawnMeshes);
        Frame();
        Assert.Equal(6, render.OnDemandResident);

        // the near ones, behind now and undrawn, go after a while; the far ones stay
        for (int i = 0; i < RenderSystem.OnDemandKeepFrames + 60; i++) Frame();
        Assert.Equal(3, render.OnDemandResident);

        // and come back when needed
        camera.Transform.Position = Vector3.Zero;
        Frame();
        Frame();
        Assert.Equal(6, render.OnDemandResident);
    }

    private static MeshData Static(MeshData mesh)
    {
        mesh.KeepCpuCopy = false;
        return mesh;
    }
}
