/*
 * Stands in for a real renderer by recording calls instead of drawing. A frame runs from
 * BeginFrame, which zeroes the per-frame counters, through draw calls that each bump one, to
 * EndFrame, which throws if a 3D section is still open. Mesh draws also record the latest mesh and
 * world matrix and add the mesh's id to a set that outlives the frame, until it is released. Text
 * is copied into a reused buffer and measured by a fixed formula, so results depend on no font or
 * GPU.
 */
using System.Numerics;

namespace Propwash.Engine.Rendering;

/// <summary>
/// Draws nothing and counts every call, so headless runs and tests can see what would have been
/// drawn. Counters are per frame (reset by <see cref="BeginFrame"/>) unless named Total.
/// </summary>
public sealed class NullRenderBackend : IRenderBackend
{
    /// <summary>
    /// Clips currently open: PushClip raises it, PopClip lowers it, and it never drops below zero.
    /// </summary>
    private int _clipDepth;
    private bool _in3D;

    public NullRenderBackend(int width = 1280, int height = 720)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public bool HasTrueTypeFont => false;

    public int TotalFrames { get; private set; }

    public int TotalMeshDraws { get; private set; }

    public int Clears { get; private set; }

    public int MeshDraws { get; private set; }

    public int SkyDraws { get; private set; }

    public int Billboards { get; private set; }

    public int Lines3D { get; private set; }

    public int Quads3D { get; private set; }

    public int Triangles3D { get; private set; }

    /// <summary>
    /// Shared by the 2D shape calls, so one rectangle and one circle give 2; text and textures have
    /// counters of their own.
    /// </summary>
    public int Shapes2D { get; private set; }

    public int TextDraws { get; private set; }

    public int TextureDraws { get; private set; }

    /// <summary>
    /// Runs on across frames, as BeginFrame does not reset it.
    /// </summary>
    public int Screenshots { get; private set; }

    /// <summary>Distinct meshes that would be on the GPU now.</summary>
    public int UploadedMeshes => _uploaded.Count;

    /// <summary>
    /// Null from BeginFrame until the frame's first Begin3D.
    /// </summary>
    public CameraState? LastCamera { get; private set; }

    public EnvironmentState Environment { get; private set; } = EnvironmentState.Default;

    /// <summary>
    /// Null before the first DrawText, but "" after drawing empty text. Each read allocates a new
    /// string, and the value carries over into later frames.
    /// </summary>
    public string? LastText => _lastTextLength < 0 ? null : new string(_lastText, 0, _lastTextLength);

    public MeshData? LastMesh { get; private set; }

    public Matrix4x4 LastWorld { get; private set; }

    public string? LastScreenshotPath { get; private set; }

    /// <summary>
    /// Keyed by mesh id, so drawing one mesh ten times still counts as one upload.
    /// </summary>
    private readonly HashSet<int> _uploaded = new();

    /// <summary>When set, every drawn mesh's name is appended here (for order checks; allocates).</summary>
    public List<string>? MeshLog { get; set; }

    public void BeginFrame()
    {
        Clears = MeshDraws = SkyDraws = Billboards = Lines3D = Quads3D = Triangles3D = Shapes2D = TextDraws = TextureDraws = 0;
        LastCamera = null;
        // Clips left open by the previous frame are forgotten here, so they cannot hide an
        // unmatched PopClip in this one.
        _clipDepth = 0;
        TotalFrames++;
    }

    public void Clear(Color color) => Clears++;

    public void EndFrame()
    {
        if (_in3D)
        {
            throw new InvalidOperationException("EndFrame called inside Begin3D/End3D");
        }
    }

    public void SetEnvironment(in EnvironmentState environment) => Environment = environment;

    public void Begin3D(in CameraState camera)
    {
        LastCamera = camera;
        _in3D = true;
    }

    public void End3D() => _in3D = false;

    public void DrawSky() => SkyDraws++;

    public void DrawMesh(MeshData mesh, in Matrix4x4 world, Material material)
    {
        // Checked before any counter moves, so a rejected call leaves the counts as they were.
        ArgumentNullException.ThrowIfNull(mesh);
        MeshDraws++;
        TotalMeshDraws++;
        LastMesh = mesh;
        LastWorld = world;
        _uploaded.Add(mesh.Id);
        MeshLog?.Add(mesh.Name);
    }

    public void BeginParticles(ParticleBlend blend)
    {
    }

    public void DrawBillboard(Vector3 position, float size, float rotationDegrees, Color color, ParticleShape shape) => Billboards++;

    public void EndParticles()
    {
    }

    public void DrawLine3D(Vector3 a, Vector3 b, Color color) => Lines3D++;

    public void DrawQuad3D(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) => Quads3D++;

    public void DrawTriangle3D(Vector3 a, Vector3 b, Vector3 c, Color color) => Triangles3D++;

    public void DrawRect(float x, float y, float width, float height, Color color) => Shapes2D++;

    public void DrawRectGradient(float x, float y, float width, float height, Color top, Color bottom) => Shapes2D++;

    public void DrawRectRounded(float x, float y, float width, float height, float radius, Color color) => Shapes2D++;

    public void DrawRectOutline(float x, float y, float width, float height, float thickness, Color color) => Shapes2D++;

    public void DrawCircle(Vector2 centre, float radius, Color color) => Shapes2D++;

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Shapes2D++;

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => Shapes2D++;

    public void DrawRing(Vector2 centre, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) => Shapes2D++;

    public void DrawTexture(TextureData texture, float x, float y, float width, float height, Color tint, Vector4? uv = null, float rotationDegrees = 0f) => TextureDraws++;

    /// <summary>
    /// Reads no file: every path gives 0, the same value DrawText and MeasureText take as their
    /// default font.
    /// </summary>
    public int LoadFont(string path, int bakeSize) => 0;

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, int font = 0)
    {
        TextDraws++;
        // Grows to at least double, so slowly lengthening text does not reallocate on each draw:
        // from 64, a text of 70 gives 128 and one of 200 gives 200.
        if (text.Length > _lastText.Length) _lastText = new char[Math.Max(text.Length, _lastText.Length * 2)];
        text.CopyTo(_lastText);
        // The buffer may still hold the tail of a longer earlier text, so this length marks where
        // the current one ends.
        _lastTextLength = text.Length;
    }

    private char[] _lastText = new char[64];
    private int _lastTextLength = -1;

    /// <summary>An estimate (0.55 em per character, lines of 1.2 em), stable for layout tests.</summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, int font = 0)
    {
        if (text.IsEmpty)
        {
            return new Vector2(0, size);
        }

        int lines = 1, longest = 0, current = 0;
        foreach (var ch in text)
        {
            // A newline adds a line but no width, so a trailing one still makes the text taller.
            if (ch == '\n')
            {
                lines++;
                current = 0;
                continue;
            }

            current++;
            longest = Math.Max(longest, current);
        }

        // "ab\ncde" at size 10 has a longest line of 3 and 2 lines: 16.5 wide and 10 + 12 = 22
        // high.
        return new Vector2(longest * size * 0.55f, size + ((lines - 1) * size * 1.2f));
    }

    public void PushClip(float x, float y, float width, float height) => _clipDepth++;

    public void PopClip()
    {
        if (_clipDepth == 0)
        {
            throw new InvalidOperationException("PopClip without PushClip");
        }

        _clipDepth--;
    }

    public bool SaveScreenshot(string absolutePath)
    {
        // A relative path throws before anything is recorded; an absolute one is only noted, and
        // no image is written.
        if (!Path.IsPathFullyQualified(absolutePath))
        {
            throw new ArgumentException($"screenshot path '{absolutePath}' is not absolute", nameof(absolutePath));
        }

        Screenshots++;
        LastScreenshotPath = absolutePath;
        return true;
    }

    /// <summary>
    /// An id not in the set is ignored, and drawing the mesh again adds it back.
    /// </summary>
    public void Release(MeshData mesh) => _uploaded.Remove(mesh.Id);

    public void ReleaseAll() => _uploaded.Clear();

    public void Dispose()
    {
    }
}
