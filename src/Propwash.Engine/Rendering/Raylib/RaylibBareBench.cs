using System.Diagnostics;
using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Propwash.Engine.Rendering;

/// <summary>
/// Baseline for <c>propwash bench</c>: draws the given meshes with raw raylib calls and no scene
/// graph, so the scene-graph frame time can be compared against the cost of the draws alone.
/// </summary>
public static class RaylibBareBench
{
    /// <summary>
    /// Renders <paramref name="frames"/> frames (after <paramref name="warmup"/> untimed ones) of
    /// every mesh at its world matrix, with the frame cap off, and returns the mean frame time in
    /// milliseconds. Needs an open window; restores the frame cap to <paramref name="restoreTargetFps"/>.
    /// </summary>
    public static double MeanFrameMilliseconds(RaylibRenderBackend backend, IReadOnlyList<MeshData> meshes, IReadOnlyList<Matrix4x4> worlds,
        CameraState camera, int frames = 300, int warmup = 20, int restoreTargetFps = 60)
    {
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentNullException.ThrowIfNull(meshes);
        ArgumentNullException.ThrowIfNull(worlds);
        if (meshes.Count != worlds.Count)
        {
            throw new ArgumentException($"{meshes.Count} meshes but {worlds.Count} world matrices");
        }

        if (frames <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frames), "at least one frame");
        }

        var gpu = new Raylib_cs.Mesh[meshes.Count];
        var matrices = new Matrix4x4[meshes.Count];
        for (var i = 0; i < gpu.Length; i++)
        {
            gpu[i] = backend.GetMesh(meshes[i]);
            matrices[i] = RaylibRenderBackend.ToRaylib(worlds[i]);
        }

        var material = backend.LitMaterial;
        RL.SetTargetFPS(0);
        try
        {
            var sw = new Stopwatch();
            for (var f = 0; f < warmup + frames; f++)
            {
                if (f == warmup)
                {
                    sw.Start();
                }

                RL.BeginDrawing();
                RL.ClearBackground(RaylibRenderBackend.ToRl(EnvironmentState.Default.SkyHorizonColor));
                backend.Begin3D(camera);
                for (var i = 0; i < gpu.Length; i++)
                {
                    RL.DrawMesh(gpu[i], material, matrices[i]);
                }

                backend.End3D();
                RL.EndDrawing();
            }

            sw.Stop();
            return sw.Elapsed.TotalMilliseconds / frames;
        }
        finally
        {
            RL.SetTargetFPS(restoreTargetFps);
        }
    }
}
