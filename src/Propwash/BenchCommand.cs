using System.Diagnostics;
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Hosting;
using Propwash.Engine.Platform;
using Propwash.Engine.Rendering;

namespace Propwash;

/// <summary>
/// <c>propwash bench [NAME]</c>: per scene, frames per second headless (null backend) and managed bytes
/// allocated per frame in steady state (goal 0); with a display, the scene's frame time in the window
/// against a bare raylib loop drawing the same meshes (goal ratio ≤ 1.25).
/// </summary>
public static class BenchCommand
{
    private const int Warmup = 180;
    private const int Frames = 600;

    public static int Run(CommandLine cl, TextWriter output)
    {
        var scenes = new List<string> { "BenchIdle", AppSetup.SandboxScene };
        if (cl.BenchFilter != null) scenes = scenes.FindAll(s => s.Contains(cl.BenchFilter, StringComparison.OrdinalIgnoreCase));
        if (scenes.Count == 0)
        {
            Console.Error.WriteLine($"propwash: no benchmark matches '{cl.BenchFilter}' (BenchIdle, {AppSetup.SandboxScene})");
            return 2;
        }
        output.WriteLine($"{"scene",-16} {"headless fps",12} {"bytes/frame",12} {"window ms",10} {"bare ms",8} {"ratio",6}");
        foreach (var scene in scenes)
        {
            var (fps, bytes) = Headless(scene);
            string window = "-", bare = "-", ratio = "-";
            if (Window.HasDisplay() && scene != "BenchIdle")
            {
                var (ms, bareMs) = Windowed(scene, cl.DataDir);
                window = ms.ToString("0.00");
                bare = bareMs.ToString("0.00");
                ratio = (ms / bareMs).ToString("0.00");
            }
            output.WriteLine($"{scene,-16} {fps,12:0} {bytes,12:0.0} {window,10} {bare,8} {ratio,6}");
        }
        return 0;
    }

    private static HostSetup Setup(string? dataDir) => new()
    {
        RegisterScenes = s =>
        {
            AppSetup.RegisterScenes(s);
            s.Register("BenchIdle", _ => new GameObject("Idle"));
        },
        OnRuntimeCreated = AppSetup.ForHost(null, false, ExceptionPolicy.Rethrow).OnRuntimeCreated,
        DataDir = dataDir,
    };

    private static (double fps, double bytesPerFrame) Headless(string scene)
    {
        using var host = GameHost.Headless(Setup(null));
        host.Load(scene);
        for (int i = 0; i < Warmup; i++) host.PlayFrame(1 / 60.0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) host.PlayFrame(1 / 60.0);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (Frames / sw.Elapsed.TotalSeconds, (double)bytes / Frames);
    }

    private static (double sceneMs, double bareMs) Windowed(string scene, string? dataDir)
    {
        string dir = dataDir ?? Directory.CreateTempSubdirectory("propwash-bench-").FullName;
        var presentation = new WindowPresentation(dir, "Propwash bench", new WindowOptions { VSync = false, TargetFps = 0, Mode = DisplayMode.Windowed });
        using var host = new GameHost(Setup(dir), presentation);
        host.Load(scene);
        for (int i = 0; i < Warmup; i++) host.PlayRealFrame();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) host.PlayRealFrame();
        sw.Stop();
        double sceneMs = sw.Elapsed.TotalMilliseconds / Frames;

        var meshes = new List<MeshData>();
        var worlds = new List<Matrix4x4>();
        host.Runtime.Scenes.ForEachActive(go =>
        {
            var r = go.GetComponent<MeshRenderer>();
            if (r is { Enabled: true, Mesh: not null }) { meshes.Add(r.Mesh); worlds.Add(go.Transform.LocalToWorldMatrix); }
        });
        var cam = RenderSystem.For(host.Runtime).ActiveCamera;
        var state = cam?.State ?? new CameraState(new Vector3(0, 10, -30), Vector3.UnitZ, Vector3.UnitY, 60, 0.3f, 2000f);
        double bareMs = RaylibBareBench.MeanFrameMilliseconds(presentation.Backend, meshes, worlds, state, Frames, 20, 0);
        return (sceneMs, bareMs);
    }
}
