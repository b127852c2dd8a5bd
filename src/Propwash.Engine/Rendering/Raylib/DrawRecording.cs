using System.Numerics;
using Raylib_cs;

namespace Propwash.Engine.Rendering;

/// <summary>
/// One frame's raylib calls as <see cref="RaylibRenderBackend"/> made them, arguments already in
/// raylib's form, so <see cref="RaylibBareBench"/> can replay exactly the same draws with no engine.
/// </summary>
public sealed class DrawRecording
{
    internal readonly List<DrawCommand> Commands = new();
    internal readonly List<byte[]> Texts = new();

    // batched triangles are many a frame: kept lean here, one command for each run of them
    internal readonly List<RecordedTriangle> Triangles = new();

    /// <summary>Recorded calls.</summary>
    public int Count => Commands.Count;

    /// <summary>Recorded mesh draws (the sky included).</summary>
    public int MeshDraws
    {
        get
        {
            int n = 0;
            foreach (var c in Commands) n += c.Op == DrawOp.Mesh ? 1 : 0;
            return n;
        }
    }

    /// <summary>Triangles of the recorded mesh draws (the sky included).</summary>
    public long MeshTriangles
    {
        get
        {
            long n = 0;
            foreach (var c in Commands) n += c.Op == DrawOp.Mesh ? c.Mesh.TriangleCount : 0;
            return n;
        }
    }

    internal void Add(in DrawCommand c) => Commands.Add(c);

    /// <summary>A triangle, joined to the run the last command started when it is one (I0: first, I1: count).</summary>
    internal void AddTriangle(in RecordedTriangle t)
    {
        var commands = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Commands);
        if (commands.Length > 0 && commands[^1].Op == DrawOp.Triangle3D)
        {
            commands[^1].I1++;
        }
        else
        {
            Commands.Add(new DrawCommand { Op = DrawOp.Triangle3D, I0 = Triangles.Count, I1 = 1 });
        }

        Triangles.Add(t);
    }

    internal void Clear()
    {
        Commands.Clear();
        Texts.Clear();
        Triangles.Clear();
    }
}

internal enum DrawOp
{
    Clear, Begin3D, End3D, Flush, DepthMask, DepthTest, Culling, Blend, EndBlend, ClipPlanes,
    UniformFloat, UniformVec2, UniformVec3,
    Mesh, Billboard, Line3D, Triangle3D,
    Rect, RectGradient, RectRounded, RectOutline, Circle, Triangle, Line, Ring, Texture, Text, Scissor, EndScissor,
}

/// <summary>A fat record: each op reads the fields it needs.</summary>
internal struct DrawCommand
{
    public DrawOp Op;
    public bool On;
    public int I0, I1, I2, I3;
    public float F0, F1, F2, F3;
    public Vector4 V0, V1, V2;
    public Matrix4x4 Matrix;
    public Raylib_cs.Color Color, Color2;
    public Mesh Mesh;
    public Raylib_cs.Material Material;
    public Texture2D Texture;
    public Rectangle Src, Dst;
    public Camera3D Camera;
    public Font Font;
    public bool Sky;
}
