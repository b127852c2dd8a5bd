using System.Globalization;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.Hosting;

/// <summary>
/// What a running game holds, part by part, for the bench and for chasing memory: the managed
/// heap, meshes (their arrays still on the CPU side, and what the backend has uploaded), textures,
/// font atlases, synthesised clips and physics shapes. Walks the whole scene: call it between
/// frames, never per frame.
/// </summary>
public static class MemoryReport
{
    private const double Mb = 1048576.0;

    /// <summary>One line of figures in MB (shapes as a count).</summary>
    public static string Describe(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var meshes = CpuMeshes(runtime);
        long cpu = 0;
        foreach (var m in meshes) cpu += CpuBytes(m);
        var backend = RenderSystem.For(runtime).Backend as RaylibRenderBackend;
        double gpu = (backend?.UploadedMeshBytes ?? 0) / Mb, textures = (backend?.UploadedTextureBytes ?? 0) / Mb, fonts = (backend?.FontBytes ?? 0) / Mb;
        int shapes = runtime.GetSystem<PhysicsWorld3D>().ShapeCount;
        int onDemand = RenderSystem.For(runtime).OnDemandResident;
        var gc = GC.GetGCMemoryInfo();
        return string.Create(CultureInfo.InvariantCulture,
            $"gc heap {gc.HeapSizeBytes / Mb:0.0} of {gc.TotalCommittedBytes / Mb:0.0} committed, mesh arrays {cpu / Mb:0.0} ({meshes.Count} meshes), " +
            $"vertex buffers {gpu:0.0} ({onDemand} on-demand meshes up), textures {textures:0.0}, fonts {fonts:0.0}, clips {ClipLibrary.BuiltBytes / Mb:0.0}, physics shapes {shapes}, " +
            $"collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
    }

    /// <summary>The meshes that still hold their arrays, largest first, as "name MB" lines.</summary>
    public static IEnumerable<string> LargestMeshes(EngineRuntime runtime, int count)
    {
        var meshes = CpuMeshes(runtime);
        meshes.Sort((a, b) => CpuBytes(b).CompareTo(CpuBytes(a)));
        for (int i = 0; i < meshes.Count && i < count; i++)
            yield return string.Create(CultureInfo.InvariantCulture, $"{meshes[i].Name} {CpuBytes(meshes[i]) / Mb:0.00} (keep {meshes[i].KeepCpuCopy})");
    }

    /// <summary>Arrays a mesh holds on the managed heap: position, normal, colour, uv per vertex and the indices.</summary>
    public static long CpuBytes(MeshData mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        return mesh.HasCpuCopy ? ((long)mesh.Vertices.Length * (12 + 12 + 16 + 8)) + ((long)mesh.Indices.Length * 4) : 0;
    }

    private static List<MeshData> CpuMeshes(EngineRuntime runtime)
    {
        var seen = new HashSet<MeshData>(ReferenceEqualityComparer.Instance);
        foreach (var r in runtime.Scenes.FindObjectsOfType<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh is { } m) seen.Add(m);
            foreach (var lod in r.Lods) seen.Add(lod.Mesh);
        }

        foreach (var piece in RenderSystem.For(runtime).ChunkPieces()) seen.Add(piece);
        seen.RemoveWhere(m => !m.HasCpuCopy);
        return [.. seen];
    }
}
