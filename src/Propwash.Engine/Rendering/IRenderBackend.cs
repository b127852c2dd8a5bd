using System.Numerics;

namespace Propwash.Engine.Rendering;

public enum ParticleBlend
{
    /// <summary>Ordinary transparency: smoke, spray, confetti.</summary>
    Alpha,

    /// <summary>Adds light: fire, sparks.</summary>
    Additive,
}

public enum ParticleShape
{
    /// <summary>Round, soft-edged blob.</summary>
    Soft,

    /// <summary>Hard square card (confetti).</summary>
    Square,
}

/// <summary>
/// Everything the engine draws goes through here. World space is left-handed (+z forward) at this
/// interface; a backend converts to its renderer's convention. Screen space (the 2D calls) is in
/// pixels, origin at the top-left, y down. Main thread only.
///
/// A frame: <see cref="BeginFrame"/>, <see cref="Clear"/>, optionally
/// <see cref="Begin3D"/> … <see cref="End3D"/>, then 2D calls, then <see cref="EndFrame"/>.
/// </summary>
public interface IRenderBackend : IDisposable
{
    /// <summary>Drawable size in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>True when text uses the TrueType UI font (false: the renderer's built-in fallback).</summary>
    bool HasTrueTypeFont { get; }

    void BeginFrame();

    void Clear(Color color);

    void EndFrame();

    /// <summary>Sets the light, fog and sky used by the following 3D draws.</summary>
    void SetEnvironment(in EnvironmentState environment);

    /// <summary>Starts 3D drawing from a camera; pair with <see cref="End3D"/>.</summary>
    void Begin3D(in CameraState camera);

    void End3D();

    /// <summary>
    /// Draws the sky gradient (and sun glow) behind everything, only where nothing has been drawn yet:
    /// call inside 3D, best after the opaque meshes and before transparent ones and particles.
    /// </summary>
    void DrawSky();

    /// <summary>Draws a mesh with a world matrix (.NET row-vector layout). Uploads the mesh on first use.</summary>
    void DrawMesh(MeshData mesh, in Matrix4x4 world, Material material);

    /// <summary>Starts a run of particle billboards: depth-tested, no depth writes, given blending.</summary>
    void BeginParticles(ParticleBlend blend);

    /// <summary>A camera-facing square of side <paramref name="size"/> metres, rotated in the view plane.</summary>
    void DrawBillboard(Vector3 position, float size, float rotationDegrees, Color color, ParticleShape shape);

    void EndParticles();

    void DrawLine3D(Vector3 a, Vector3 b, Color color);

    /// <summary>A double-sided unlit quad a-b-c-d (trails, ribbons).</summary>
    void DrawQuad3D(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color);

    /// <summary>
    /// A one-sided unlit triangle in world space (its front winds clockwise, as mesh faces), drawn
    /// with others like it in one batch: no lighting and no fog.
    /// </summary>
    void DrawTriangle3D(Vector3 a, Vector3 b, Vector3 c, Color color);

    // ---- 2D layer (pixels, top-left origin) ----

    void DrawRect(float x, float y, float width, float height, Color color);

    /// <summary>Vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    void DrawRectGradient(float x, float y, float width, float height, Color top, Color bottom);

    void DrawRectRounded(float x, float y, float width, float height, float radius, Color color);

    void DrawRectOutline(float x, float y, float width, float height, float thickness, Color color);

    void DrawCircle(Vector2 centre, float radius, Color color);

    /// <summary>Filled triangle; any winding.</summary>
    void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    void DrawLine(Vector2 a, Vector2 b, float thickness, Color color);

    /// <summary>
    /// A ring (inner radius 0 for a pie) between two angles in degrees, 0 pointing right (+x) and
    /// increasing clockwise on screen. Radial fills and gauges.
    /// </summary>
    void DrawRing(Vector2 centre, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color);

    /// <summary>
    /// Draws a texture into a screen rectangle; <paramref name="uv"/> (x, y, w, h in 0..1) selects the
    /// part used; the quad turns by <paramref name="rotationDegrees"/> (clockwise on screen) about its centre.
    /// </summary>
    void DrawTexture(TextureData texture, float x, float y, float width, float height, Color tint, Vector4? uv = null, float rotationDegrees = 0f);

    /// <summary>Loads a TrueType font baked at <paramref name="bakeSize"/> px; returns its handle, or 0 (the UI font) on failure.</summary>
    int LoadFont(string path, int bakeSize);

    /// <summary>Draws text with its top-left at <paramref name="position"/>; '\n' starts a new line. Font 0 is the UI font. Spans let a label draw part of a string without copying it.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, int font = 0);

    /// <summary>Width and height in pixels of <paramref name="text"/> at <paramref name="size"/>.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float size, int font = 0);

    /// <summary>Clips 2D drawing to a rectangle (intersected with any enclosing clip) until <see cref="PopClip"/>.</summary>
    void PushClip(float x, float y, float width, float height);

    void PopClip();

    /// <summary>
    /// Saves what has been drawn this frame so far as a PNG at an absolute path (folders are
    /// created). Call after the last draw and before <see cref="EndFrame"/>. Returns false on failure.
    /// </summary>
    bool SaveScreenshot(string absolutePath);

    /// <summary>Frees the GPU copy of a mesh; it is uploaded again if drawn later.</summary>
    void Release(MeshData mesh);

    /// <summary>
    /// Uploads a mesh ahead of its first draw, so a static mesh (see <see cref="MeshData.KeepCpuCopy"/>)
    /// gives up its arrays at once rather than when first in view. Backends without a GPU copy ignore it.
    /// </summary>
    void Prepare(MeshData mesh)
    {
    }

    /// <summary>Frees every cached mesh and texture (e.g. after a scene load).</summary>
    void ReleaseAll();
}
