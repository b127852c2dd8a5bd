/*
 * Times the replay of recorded draw commands, giving the cost of the raylib calls without the work
 * that produced them. One method pins the recorded texts, lifts the frame cap, then walks one
 * recording per frame and turns each command back into its raylib call. The field packing has to
 * match what RaylibRenderBackend writes when it records, so a change on one side needs the same
 * change on the other. Materials and shaders come from the backend, and mesh and texture handles
 * in the commands must still be alive on the GPU.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Propwash.Engine.Rendering;

/// <summary>
/// Baseline for <c>propwash bench</c>: replays recorded frames (<see cref="RaylibRenderBackend.Record"/>)
/// with plain raylib calls — the same meshes, sky, particles, trails and UI, in the same order with
/// the same state changes — and no scene graph, behaviours, physics, culling or layout, so the
/// engine's frame time can be set against the cost of the draws alone.
/// </summary>
public static unsafe class RaylibBareBench
{
    /// <summary>
    /// Replays the recorded frames in turn for <paramref name="frames"/> frames with the frame cap off
    /// and returns the total time in milliseconds. Needs the open window the recordings were made in;
    /// restores the frame cap to <paramref name="restoreTargetFps"/>.
    /// </summary>
    public static double ReplayMilliseconds(RaylibRenderBackend backend, IReadOnlyList<DrawRecording> recordings, int frames, int restoreTargetFps = 60)
    {
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentNullException.ThrowIfNull(recordings);
        // An empty list has to be refused here, because the loop below picks a recording with f %
        // replays.Length and would divide by zero.
        if (frames <= 0 || recordings.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frames), "at least one frame and one recording");
        }

        // the recordings' own lists, not copies: a bench replays thousands of frames
        var replays = new List<DrawCommand>[recordings.Count];
        // The flat list serves the clean-up in finally; textHandles holds the same handles by
        // recording and text number for quick lookup while drawing.
        var pinned = new List<GCHandle>();
        var textHandles = new GCHandle[recordings.Count][];
        for (var r = 0; r < recordings.Count; r++)
        {
            replays[r] = recordings[r].Commands;
            textHandles[r] = new GCHandle[recordings[r].Texts.Count];
            for (var i = 0; i < textHandles[r].Length; i++)
            {
                // Pinned once for the whole run, so a text draw needs only the address and the
                // timed loop does no pinning or encoding.
                textHandles[r][i] = GCHandle.Alloc(recordings[r].Texts[i], GCHandleType.Pinned);
                pinned.Add(textHandles[r][i]);
            }
        }

        // The struct is copied but its Maps pointer is not deep-copied, so the albedo writes below
        // land in the backend's own map. The backend sets that map again before its own mesh
        // draws.
        var lit = backend.LitMaterial;
        var sky = backend.SkyMaterial;
        Shader litShader = backend.LitShader, skyShader = backend.SkyShader;
        // Set by Begin3D and kept for the billboards that follow, which need the camera again but
        // do not carry it in their own command.
        Camera3D camera = default;
        // With a cap on, EndDrawing would wait out the rest of each frame and the wait would be
        // counted as drawing time.
        RL.SetTargetFPS(0);
        try
        {
            var sw = Stopwatch.StartNew();
            for (var f = 0; f < frames; f++)
            {
                // Recordings are taken in turn: with 3 of them, frames 0 to 4 replay 0, 1, 2, 0,
                // 1. The span looks into the list itself, so nothing may be recorded into it
                // meanwhile.
                var commands = CollectionsMarshal.AsSpan(replays[f % replays.Length]);
                var texts = textHandles[f % replays.Length];
                RL.BeginDrawing();
                for (var i = 0; i < commands.Length; i++)
                {
                    // By reference, because the command is a large struct and a copy per draw
                    // would add to the time measured.
                    ref readonly var c = ref commands[i];
                    switch (c.Op)
                    {
                        case DrawOp.Clear: RL.ClearBackground(c.Color); break;
                        case DrawOp.ClipPlanes: Rlgl.SetClipPlanes(c.F0, c.F1); break;
                        case DrawOp.Begin3D: camera = c.Camera; RL.BeginMode3D(camera); break;
                        case DrawOp.End3D: RL.EndMode3D(); break;
                        case DrawOp.Flush: Rlgl.DrawRenderBatchActive(); break;
                        case DrawOp.DepthMask: if (c.On) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask(); break;
                        case DrawOp.DepthTest: if (c.On) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest(); break;
                        case DrawOp.Culling: if (c.On) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling(); break;
                        case DrawOp.Blend: RL.BeginBlendMode((BlendMode)c.I0); break;
                        case DrawOp.EndBlend: RL.EndBlendMode(); break;
                        // Uniform locations belong to one shader program, so the Sky flag has to
                        // pick the same shader that I0 was looked up in.
                        case DrawOp.UniformFloat: RL.SetShaderValue(c.Sky ? skyShader : litShader, c.I0, c.F0, ShaderUniformDataType.Float); break;
                        case DrawOp.UniformVec2: RL.SetShaderValue(c.Sky ? skyShader : litShader, c.I0, new Vector2(c.V0.X, c.V0.Y), ShaderUniformDataType.Vec2); break;
                        case DrawOp.UniformVec3: RL.SetShaderValue(c.Sky ? skyShader : litShader, c.I0, new Vector3(c.V0.X, c.V0.Y, c.V0.Z), ShaderUniformDataType.Vec3); break;
                        case DrawOp.Mesh:
                            if (c.Sky)
                            {
                                RL.DrawMesh(c.Mesh, sky, c.Matrix);
                            }
                            else
                            {
                                // The lit material is shared by the mesh draws, so colour and
                                // texture are put in place before each one, as the backend does.
                                lit.Maps[(int)MaterialMapIndex.Albedo].Color = c.Color;
                                lit.Maps[(int)MaterialMapIndex.Albedo].Texture = c.Texture;
                                RL.DrawMesh(c.Mesh, lit, c.Matrix);
                            }

                            break;
                        case DrawOp.Billboard:
                            // V0 packs position and size, V1 the up vector and the rotation. Half
                            // the size as origin makes the quad turn about its centre.
                            var size = new Vector2(c.V0.W, c.V0.W);
                            RL.DrawBillboardPro(camera, c.Texture, c.Src, new Vector3(c.V0.X, c.V0.Y, c.V0.Z), new Vector3(c.V1.X, c.V1.Y, c.V1.Z), size, size * 0.5f, c.V1.W, c.Color);
                            break;
                        case DrawOp.Line3D: RL.DrawLine3D(new Vector3(c.V0.X, c.V0.Y, c.V0.Z), new Vector3(c.V1.X, c.V1.Y, c.V1.Z), c.Color); break;
                        case DrawOp.Triangle3D:
                            var triangles = recordings[f % replays.Length].Triangles;
                            // One command stands for a run of triangles: I0 = 10 and I1 = 4 draws
                            // entries 10 to 13 of this recording's list.
                            for (var k = c.I0; k < c.I0 + c.I1; k++)
                            {
                                var t = triangles[k];
                                RL.DrawTriangle3D(t.A, t.B, t.C, t.Color);
                            }

                            break;
                        case DrawOp.Rect: RL.DrawRectangleRec(c.Dst, c.Color); break;
                        case DrawOp.RectGradient: RL.DrawRectangleGradientV(c.I0, c.I1, c.I2, c.I3, c.Color, c.Color2); break;
                        // The segment count 8 is not recorded; it repeats the literal in the
                        // backend's DrawRectRounded and must change with it.
                        case DrawOp.RectRounded: RL.DrawRectangleRounded(c.Dst, c.F0, 8, c.Color); break;
                        case DrawOp.RectOutline: RL.DrawRectangleLinesEx(c.Dst, c.F0, c.Color); break;
                        case DrawOp.Circle: RL.DrawCircleV(new Vector2(c.V0.X, c.V0.Y), c.V0.Z, c.Color); break;
                        case DrawOp.Triangle: RL.DrawTriangle(new Vector2(c.V0.X, c.V0.Y), new Vector2(c.V0.Z, c.V0.W), new Vector2(c.V1.X, c.V1.Y), c.Color); break;
                        case DrawOp.Line: RL.DrawLineEx(new Vector2(c.V0.X, c.V0.Y), new Vector2(c.V0.Z, c.V0.W), c.F0, c.Color); break;
                        case DrawOp.Ring: RL.DrawRing(new Vector2(c.V0.X, c.V0.Y), c.V0.Z, c.V0.W, c.F0, c.F1, c.I0, c.Color); break;
                        case DrawOp.Texture:
                            RL.DrawTexturePro(c.Texture, c.Src, c.Dst, new Vector2(c.Dst.Width * 0.5f, c.Dst.Height * 0.5f), c.F0, c.Color);
                            break;
                        case DrawOp.Text:
                            // I0 is the text's number within this recording. The bytes already end
                            // in a zero, which raylib needs to find the end of the string.
                            RL.DrawTextEx(c.Font, (sbyte*)texts[c.I0].AddrOfPinnedObject(), new Vector2(c.V0.X, c.V0.Y), c.V0.Z, c.V0.W, c.Color);
                            break;
                        case DrawOp.Scissor: RL.BeginScissorMode(c.I0, c.I1, c.I2, c.I3); break;
                        case DrawOp.EndScissor: RL.EndScissorMode(); break;
                    }
                }

                // Inside the timed span on purpose: this sends what is still batched and swaps the
                // buffers, which is part of a frame's cost.
                RL.EndDrawing();
            }

            sw.Stop();
            return sw.Elapsed.TotalMilliseconds;
        }
        finally
        {
            // Runs on an exception too, so the window gets its frame cap back and the texts do not
            // stay pinned.
            RL.SetTargetFPS(restoreTargetFps);
            foreach (var h in pinned)
            {
                h.Free();
            }
        }
    }
}
