using System.Numerics;
using Propwash.Engine.Platform;
using Propwash.Engine.Rendering;
using Propwash.Tests.WindowSupport;

namespace Propwash.Engine.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class MeshCpuCopyTests
{
    [Fact]
    public void A_dropped_copy_keeps_counts_and_bounds_and_refuses_change_or_combining()
    {
        var m = MeshBuilder.Box(2f, 4f, 6f, Color.White);
        var (tris, verts, centre, radius) = (m.TriangleCount, m.VertexCount, m.BoundsCenter, m.BoundsRadius);
        m.DropCpuCopy();
        Assert.False(m.HasCpuCopy);
        Assert.Empty(m.Vertices);
        Assert.Equal((tris, verts, centre, radius), (m.TriangleCount, m.VertexCount, m.BoundsCenter, m.BoundsRadius));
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
        freed.KeepCpuCopy = false;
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
            Assert.Equal(frame == 0 ? before + 2 : before, backend.UploadedMeshCount);
        }

        Assert.True(kept.HasCpuCopy);
        Assert.False(freed.HasCpuCopy);
        Assert.Equal(12, freed.TriangleCount);
    }
}
