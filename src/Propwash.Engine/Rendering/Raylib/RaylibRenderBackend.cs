/*
 * Turns the engine's draw calls into raylib calls, converting coordinates, colours and units on
 * the way. A frame runs BeginFrame, Clear, Begin3D with its meshes, sky and particles, End3D, then
 * the 2D calls and EndFrame; Begin3D sets the camera, fog and billboard state that later 3D calls
 * read. Meshes and textures go through caches that compare versions and upload again when the data
 * has changed. While Record runs, the drawing methods also append their converted arguments to a
 * DrawRecording. Between calls, back-face culling and depth writes are left on, and methods that
 * switch them off restore them.
 */
using System.Buffers;
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Propwash.Engine.Rendering;

/// <summary>
/// Draws through raylib into the open window (create the <see cref="Platform.Window"/> first).
/// Our world is left-handed and raylib's right-handed, so every position, direction and world
/// matrix is mirrored in z on its way in; nothing outside this class knows.
/// Meshes and textures are uploaded on first use and cached by id.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend
{
    public const string DefaultFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    /// <summary>
    /// Pixel height the glyphs are baked at; other text sizes are scaled from this atlas by its
    /// mipmaps and filter.
    /// </summary>
    private const int UiFontBakeSize = 64;
    private const int MaxClipDepth = 16;

    private readonly Dictionary<int, GpuMesh> _meshes = new();
    private readonly Dictionary<int, GpuTexture> _textures = new();
    /// <summary>
    /// The position in this list is the font number callers hold, with 0 the UI font. Owned tells
    /// whether Dispose must unload it, and SpacingPerPx is multiplied by the text size to get the
    /// letter gap.
    /// </summary>
    private readonly List<(Font Font, bool Owned, float SpacingPerPx)> _fonts = new();
    /// <summary>
    /// A stack whose first _clipDepth entries are in use. Each entry is already cut to the ones
    /// below it, so the top alone is the area to draw in.
    /// </summary>
    private readonly (int X, int Y, int W, int H)[] _clips = new (int, int, int, int)[MaxClipDepth];
    private readonly Shader _lit;
    private readonly Shader _sky;
    /// <summary>
    /// Wraps raylib's own default texture, so it is not this class's to unload.
    /// </summary>
    private readonly Texture2D _white;
    private readonly Texture2D _softDot;
    private readonly MeshData _skySphere;
    /// <summary>
    /// A GPU buffer holding a single (0, 0), shared by the meshes uploaded without texture
    /// coordinates.
    /// </summary>
    private readonly uint _zeroUv;
    private RlMaterial _material;
    private RlMaterial _skyMaterial;
    private int _clipDepth;
    private bool _disposed;

    private readonly int _locLightDir, _locLightColor, _locAmbient, _locViewPos, _locFogColor, _locFogRange, _locUnlit, _locSpecular, _locTexOffset, _locTexScale;
    private readonly int _locSkyTop, _locSkyHorizon, _locSunDir, _locSunColor, _locLitSkyTop, _locLitSkyHorizon;

    private EnvironmentState _env = EnvironmentState.Default;
    private Camera3D _camera;
    private CameraState _cameraState;
    /// <summary>
    /// In raylib's mirrored space, worked out by Begin3D and read by DrawBillboard.
    /// </summary>
    private Vector3 _billboardUp = Vector3.UnitY;
    private ParticleBlend _particleBlend;
    /// <summary>
    /// Last value sent to the shader, to skip repeated writes. The start value -1 can't match a
    /// real one (unlit is 0 or 1, specular is clamped to 0 to 4), so the first mesh sends both.
    /// </summary>
    private float _lastUnlit = -1f;
    private float _lastSpecular = -1f;
    /// <summary>
    /// NaN compares unequal to everything, so the first comparison fails and the value is sent. The
    /// fog range below starts the same way.
    /// </summary>
    private Vector2 _lastOffset = new(float.NaN);
    private Vector2 _lastScale = new(float.NaN);
    /// <summary>
    /// Null except while Record is running, which is why each recording step is written as _rec?.
    /// </summary>
    private DrawRecording? _rec;
    private Vector2 _fogRange = new(float.NaN);

    // render scale: the 3D view into a smaller texture, stretched over the window before the HUD
    private const int ScaleSampleEvery = 4;
    private readonly DynamicRenderScale _dynamicScale = new();
    /// <summary>
    /// Holds a real texture only while _hasSceneTarget is true; _inSceneTarget tells whether the
    /// current 3D view is being drawn into it.
    /// </summary>
    private RenderTexture2D _sceneTarget;
    private bool _hasSceneTarget;
    private bool _inSceneTarget;
    /// <summary>
    /// Kept from the last Clear, because the scaled scene texture needs the same background as the
    /// window.
    /// </summary>
    private RlColor _clearColour = RlColor.Black;
    private long _frameStart;
    private int _frameNumber;
    /// <summary>
    /// Looked up by name and possibly null, so it is checked before the call.
    /// </summary>
    private readonly delegate* unmanaged<void> _glFinish = (delegate* unmanaged<void>)Platform.GlFunctions.Find("glFinish");

    /// <summary>
    /// The order matters: shaders come first, then their uniform locations, then the materials that
    /// use them, and SetEnvironment last because it writes to those locations.
    /// </summary>
    public RaylibRenderBackend(string? fontPath = DefaultFontPath, Action<string>? warn = null)
    {
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("RaylibRenderBackend needs an open window: create the Window first");
        }

        warn ??= Console.Error.WriteLine;
        _lit = RL.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _sky = RL.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        if (!RL.IsShaderValid(_lit) || !RL.IsShaderValid(_sky))
        {
            throw new InvalidOperationException("the lighting or sky shader failed to compile (GLSL 330 needed)");
        }

        // raylib's DrawMesh sends the model and normal matrices to the locations stored here. Locs
        // is a pointer, so the write reaches the shader although the field is readonly.
        _lit.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocation(_lit, "matModel");
        _lit.Locs[(int)ShaderLocationIndex.MatrixNormal] = RL.GetShaderLocation(_lit, "matNormal");
        _locLightDir = RL.GetShaderLocation(_lit, "lightDir");
        _locLightColor = RL.GetShaderLocation(_lit, "lightColor");
        _locAmbient = RL.GetShaderLocation(_lit, "ambientColor");
        _locViewPos = RL.GetShaderLocation(_lit, "viewPos");
        _locFogColor = RL.GetShaderLocation(_lit, "fogColor");
        _locFogRange = RL.GetShaderLocation(_lit, "fogRange");
        _locUnlit = RL.GetShaderLocation(_lit, "unlit");
        _locSpecular = RL.GetShaderLocation(_lit, "specular");
        _locTexOffset = RL.GetShaderLocation(_lit, "texOffset");
        _locTexScale = RL.GetShaderLocation(_lit, "texScale");
        _locLitSkyTop = RL.GetShaderLocation(_lit, "skyTop");
        _locLitSkyHorizon = RL.GetShaderLocation(_lit, "skyHorizon");
        _locSkyTop = RL.GetShaderLocation(_sky, "skyTop");
        _locSkyHorizon = RL.GetShaderLocation(_sky, "skyHorizon");
        _locSunDir = RL.GetShaderLocation(_sky, "sunDir");
        _locSunColor = RL.GetShaderLocation(_sky, "sunColor");

        // One white texel, used where a material has no texture, so that mesh drawing takes the
        // same path with and without one.
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _material = RL.LoadMaterialDefault();
        _material.Shader = _lit;
        _skyMaterial = RL.LoadMaterialDefault();
        _skyMaterial.Shader = _sky;
        _skySphere = MeshBuilder.Sphere(1f, Color.White, 24, 16);
        // Stack memory is enough, since the buffer load copies the two floats to the GPU before
        // the constructor goes on.
        var zeroUv = stackalloc float[2] { 0f, 0f };
        _zeroUv = Rlgl.LoadVertexBuffer(zeroUv, 2 * sizeof(float), false);
        _softDot = Upload(SoftDot());

        // Null for no path, a missing file or a font that can't be read; all three lead to
        // raylib's built-in font.
        var uiFont = fontPath is not null && File.Exists(fontPath) ? TryLoadFont(fontPath, UiFontBakeSize) : null;
        if (uiFont is { } f)
        {
            _fonts.Add((f, true, 0f));
            HasTrueTypeFont = true;
        }
        else
        {
            if (fontPath is not null)
            {
                warn($"font '{fontPath}' not found or unreadable; using raylib's built-in font (install fonts-dejavu-core)");
            }

            // The built-in font belongs to raylib, hence not owned. It needs a gap between
            // letters: 0.1 of the size, so 2 pixels for text of size 20.
            _fonts.Add((RL.GetFontDefault(), false, 0.1f));
        }

        // Gives the uniforms values before a caller sets an environment. No camera exists yet, so
        // its far distance is 0 and the fog range is not cut to it.
        SetEnvironment(EnvironmentState.Default);
    }

    public int ScreenWidth => RL.GetScreenWidth();

    public int ScreenHeight => RL.GetScreenHeight();

    public bool HasTrueTypeFont { get; }

    /// <summary>Meshes currently on the GPU.</summary>
    public int UploadedMeshCount => _meshes.Count;

    /// <summary>Bytes of vertex buffers on the GPU (a software renderer keeps them in this process).</summary>
    public long UploadedMeshBytes
    {
        get
        {
            long sum = 0;
            foreach (var m in _meshes.Values)
            {
                sum += m.Bytes;
            }

            return sum;
        }
    }

    /// <summary>Bytes of textures uploaded from <see cref="TextureData"/> (RGBA, one level).</summary>
    public long UploadedTextureBytes
    {
        get
        {
            long sum = 0;
            foreach (var t in _textures.Values)
            {
                // Four bytes a pixel, widened to long before multiplying: a 64 by 64 texture
                // counts 16,384.
                sum += (long)t.Texture.Width * t.Texture.Height * 4;
            }

            return sum;
        }
    }

    /// <summary>Bytes of the font atlases (alpha, or grey and alpha, with mipmaps) and their glyph tables.</summary>
    public long FontBytes
    {
        get
        {
            long sum = 0;
            foreach (var (font, owned, _) in _fonts)
            {
                if (owned)
                {
                    // The factor 4/3 is the sum of a mipmap chain, 1 + 1/4 + 1/16 and so on. A
                    // grey atlas of 512 by 256 counts 131,072 * 4 / 3 = 174,762 bytes, plus its
                    // glyph tables.
                    int bytesPerPixel = font.Texture.Format == PixelFormat.UncompressedGrayscale ? 1 : 2;
                    sum += ((long)font.Texture.Width * font.Texture.Height * bytesPerPixel * 4 / 3) + ((long)font.GlyphCount * (sizeof(GlyphInfo) + sizeof(Rectangle)));
                }
            }

            return sum;
        }
    }

    /// <summary>Plays <paramref name="frame"/> while recording every raylib call this backend makes (for the bench's bare loop).</summary>
    public DrawRecording Record(Action frame) => Record(frame, new DrawRecording());

    /// <summary>As <see cref="Record(Action)"/>, into a recording used before (cleared first), so a long bench makes no garbage.</summary>
    public DrawRecording Record(Action frame, DrawRecording into)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(into);
        // The recording is emptied before use, so a caller loses what an earlier frame left in it.
        into.Clear();
        var rec = into;
        _rec = rec;
        try
        {
            frame();
        }
        finally
        {
            // Recording ends even when the frame throws; otherwise later frames would keep filling
            // the caller's recording.
            _rec = null;
        }

        return rec;
    }

    /// <summary>The render-scale setting (default: dynamic, up to the full window).</summary>
    public RenderScaleSetting RenderScale { get; set; } = new();

    /// <summary>The scale the 3D view is drawn at now (1: the window's resolution).</summary>
    public float CurrentRenderScale => RenderScale.Mode switch
    {
        RenderScaleMode.Full => 1f,
        RenderScaleMode.Fixed => RenderScale.Scale,
        _ => MathF.Min(_dynamicScale.Scale, RenderScale.Scale),
    };

    public void BeginFrame()
    {
        // Read again by SampleFrameTime at the end of the frame, so the measured span includes the
        // time the caller spends between draw calls.
        _frameStart = Stopwatch.GetTimestamp();
        RL.BeginDrawing();
        // A frame starts with no clipping, whatever the previous one left on the stack.
        _clipDepth = 0;
    }

    public void Clear(Color color)
    {
        var c = ToRl(color);
        _clearColour = c;
        _rec?.Add(new DrawCommand { Op = DrawOp.Clear, Color = c });
        RL.ClearBackground(c);
    }

    public void EndFrame()
    {
        // Clips left open are closed here, which also ends the scissor before the buffers are
        // swapped.
        while (_clipDepth > 0)
        {
            PopClip();
        }

        // The counter moves only in dynamic mode, as the left side is tested first. With a step of
        // 4, frames 4, 8, 12 and so on are timed.
        if (RenderScale.Mode == RenderScaleMode.Dynamic && ++_frameNumber % ScaleSampleEvery == 0)
        {
            SampleFrameTime();
        }

        // Comes after the sample, so neither the buffer swap nor the frame-cap wait is taken for
        // drawing time.
        RL.EndDrawing();
    }

    public void SetEnvironment(in EnvironmentState environment)
    {
        // Stored before anything else, because ApplyFogRange, Haze and DrawBillboard read the fog
        // and sky settings from it.
        _env = environment;
        // A zero direction can't be normalised, so light from straight above is used instead.
        var dir = environment.LightDirection.LengthSquared() > 0f ? Vector3.Normalize(environment.LightDirection) : -Vector3.UnitY;
        var lightColor = environment.LightColor.ToVector3() * environment.LightIntensity;
        SetVec3(_lit, _locLightDir, Mirror(dir));
        SetVec3(_lit, _locLightColor, lightColor);
        SetVec3(_lit, _locAmbient, environment.AmbientColor.ToVector3());
        SetVec3(_lit, _locFogColor, environment.FogColor.ToVector3());
        SetVec3(_sky, _locSkyTop, environment.SkyTopColor.ToVector3());
        SetVec3(_lit, _locLitSkyTop, environment.SkyTopColor.ToVector3());
        SetVec3(_lit, _locLitSkyHorizon, environment.SkyHorizonColor.ToVector3());
        ApplyFogRange();
        SetVec3(_sky, _locSkyHorizon, environment.SkyHorizonColor.ToVector3());
        // The sky shader gets the direction unmirrored, while the lit shader above gets it
        // mirrored. Check the shader source before making the two alike.
        SetVec3(_sky, _locSunDir, dir);
        SetVec3(_sky, _locSunColor, lightColor);
    }

    public void Begin3D(in CameraState camera)
    {
        // Must come before BeginMode3D, which takes the aspect ratio from the current render
        // target and would have its matrices replaced by a later switch of target.
        BeginSceneTarget();
        _cameraState = camera;
        _camera = ToRaylibCamera(camera);
        // true camera up in raylib space, so billboards stay square when looking straight down
        var fRl = Vector3.Normalize(_camera.Target - _camera.Position);
        // Crossing twice gives an up vector at right angles to the view. Looking down with forward
        // (0, -1, 0) and up (0, 0, 1), right is (-1, 0, 0) and the result (0, 0, 1).
        // ToRaylibCamera keeps forward and up from being parallel, which would make the cross
        // product zero.
        var right = Vector3.Normalize(Vector3.Cross(fRl, _camera.Up));
        _billboardUp = Vector3.Cross(right, fRl);
        // Keeps the projection valid: near stays above zero and far lies at least one unit past
        // the camera's near. Near 0.5 with far 0 gives 0.5 and 1.5.
        float near = MathF.Max(camera.Near, 0.001f), far = MathF.Max(camera.Far, camera.Near + 1f);
        _rec?.Add(new DrawCommand { Op = DrawOp.ClipPlanes, F0 = near, F1 = far });
        _rec?.Add(new DrawCommand { Op = DrawOp.Begin3D, Camera = _camera });
        // Set before BeginMode3D, which builds its projection matrix from these distances.
        Rlgl.SetClipPlanes(near, far);
        RL.BeginMode3D(_camera);
        SetVec3(_lit, _locViewPos, _camera.Position);
        // The fog range depends on the camera's far distance, so a new camera can change it even
        // when the environment is the same.
        ApplyFogRange();
    }

    /// <summary>
    /// Fog start and end for the current camera. With fog on, everything is fully fogged by the far
    /// plane, so the clip there never cuts a hard edge into distant terrain against the sky.
    /// </summary>
    private Vector2 FogRange()
    {
        if (!_env.FogEnabled)
        {
            // Fog off is expressed as a range that starts a billion units away, so the shader
            // needs no separate switch.
            return new Vector2(1e9f, 2e9f);
        }

        // The end is kept at least 0.01 past the start, so that dividing by the width of the range
        // stays possible.
        float start = _env.FogStart, end = MathF.Max(_env.FogEnd, start + 0.01f);
        float far = _cameraState.Far;
        // With start 900, end 2000 and far 1000, the range becomes 800 to 1000: the end moves to
        // the far plane and the start to at most 0.8 of it. A far of 0, as before the first
        // camera, leaves the range alone.
        if (far > 0f && end > far)
        {
            end = far;
            start = MathF.Min(start, far * 0.8f);
        }

        return new Vector2(start, end);
    }

    private void ApplyFogRange()
    {
        var range = FogRange();
        // Called on each Begin3D and each environment change, so an unchanged range is not sent
        // again.
        if (range == _fogRange)
        {
            return;
        }

        _fogRange = range;
        SetVec2(_lit, _locFogRange, range);
    }

    /// <summary>The colour fully fogged things take looking along <paramref name="direction"/> (as the lit shader).</summary>
    private Color Haze(Vector3 direction)
    {
        // The direction must have length 1 for its y to be the height above the horizon. Level or
        // downward looks give 0 and so the plain fog colour; y = 0.25 gives a blend of about 0.47
        // towards the top colour. The curve has to stay the same as the lit shader's, or particles
        // and meshes would fade to different colours.
        var up = Math.Clamp(direction.Y, 0f, 1f);
        var sky = Color.Lerp(_env.SkyHorizonColor, _env.SkyTopColor, MathF.Pow(up, 0.55f));
        var fog = _env.FogColor;
        return new Color(
            Math.Clamp(fog.R + sky.R - _env.SkyHorizonColor.R, 0f, 1f),
            Math.Clamp(fog.G + sky.G - _env.SkyHorizonColor.G, 0f, 1f),
            Math.Clamp(fog.B + sky.B - _env.SkyHorizonColor.B, 0f, 1f));
    }

    public void End3D()
    {
        _rec?.Add(new DrawCommand { Op = DrawOp.End3D });
        // Ends the 3D mode, which draws what is still batched, while the scene texture is still
        // the target; only then is the texture put on the window.
        RL.EndMode3D();
        EndSceneTarget();
    }

    private void BeginSceneTarget()
    {
        var scale = CurrentRenderScale;
        // At practically full scale the view goes straight to the window, saving the texture and
        // the stretch.
        if (scale >= 0.999f)
        {
            return;
        }

        // A 1280 by 720 window at scale 0.75 gives 960 by 540. The floor of 1 avoids an empty
        // texture in a very small window.
        int w = Math.Max(1, (int)(RL.GetScreenWidth() * scale)), h = Math.Max(1, (int)(RL.GetScreenHeight() * scale));
        if (!_hasSceneTarget || _sceneTarget.Texture.Width != w || _sceneTarget.Texture.Height != h)
        {
            // only when the scale or the window changes, not per frame
            if (_hasSceneTarget)
            {
                RL.UnloadRenderTexture(_sceneTarget);
            }

            _sceneTarget = RL.LoadRenderTexture(w, h);
            // If the texture can't be made, the method returns with _inSceneTarget still false.
            // The view is then drawn straight to the window, and the next Begin3D tries again.
            _hasSceneTarget = RL.IsRenderTextureValid(_sceneTarget);
            if (!_hasSceneTarget)
            {
                return;
            }

            RL.SetTextureFilter(_sceneTarget.Texture, Raylib_cs.TextureFilter.Bilinear);
        }

        RL.BeginTextureMode(_sceneTarget);
        // The texture keeps its old contents and depth from the last frame, so it is cleared like
        // the window.
        RL.ClearBackground(_clearColour);
        _inSceneTarget = true;
    }

    private void EndSceneTarget()
    {
        // False when the view went straight to the window, and then there is nothing to copy.
        if (!_inSceneTarget)
        {
            return;
        }

        _inSceneTarget = false;
        // The window has to be the target again before the texture can be drawn onto it.
        RL.EndTextureMode();
        var t = _sceneTarget.Texture;
        // The negative source height flips the picture, because a GL render texture has its first
        // row at the bottom.
        RL.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight()), Vector2.Zero, 0f, RlColor.White);
    }

    /// <summary>
    /// Times this frame's drawing to the end: the software rasteriser works when the batch is
    /// flushed, so the GPU is made to finish first. Only every few frames, as that waits.
    /// </summary>
    private void SampleFrameTime()
    {
        // What is still in raylib's batch has to be sent first, or glFinish would not wait for it.
        Rlgl.DrawRenderBatchActive();
        if (_glFinish != null)
        {
            _glFinish();
        }

        // The time since BeginFrame goes in with the budget; the new scale takes effect when the
        // next Begin3D reads CurrentRenderScale.
        _dynamicScale.Update(Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds, RenderScale.BudgetMs, RenderScale.Scale);
    }

    public void DrawSky()
    {
        // Batched lines and triangles are drawn at flush time with the state then in force, so
        // earlier ones must go out before the state changes.
        Flush();
        // The sky writes no depth, so it can't hide what is drawn later. Culling is off because
        // the camera sits inside the sphere.
        DepthMask(false);
        Culling(false);
        // The sphere has to lie between the clip planes: half the far distance, and at least twice
        // the near. Near 0.1 and far 2000 give a radius of 1000.
        var r = MathF.Max(_cameraState.Near * 2f, _cameraState.Far * 0.5f);
        // Scaled first, then moved to the camera, so the sky stays the same distance away wherever
        // the camera goes.
        var world = ToRaylib(Matrix4x4.CreateScale(r) * Matrix4x4.CreateTranslation(_cameraState.Position));
        var sphere = GetMesh(_skySphere);
        for (var i = 0; i < sphere.PartCount; i++)
        {
            var part = sphere.Part(i);
            _rec?.Add(new DrawCommand { Op = DrawOp.Mesh, Mesh = part, Matrix = world, Sky = true, Color = RlColor.White, Texture = _white });
            RL.DrawMesh(part, _skyMaterial, world);
        }

        Culling(true);
        DepthMask(true);
    }

    public void DrawMesh(MeshData mesh, in Matrix4x4 world, Material material)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        // A mesh whose CPU copy is gone can be drawn only while its buffers are cached; after
        // Release it is skipped without an error.
        if (mesh.TriangleCount == 0 || (!mesh.HasCpuCopy && !_meshes.ContainsKey(mesh.Id)))
        {
            return;
        }

        var gpu = GetMesh(mesh);
        var colour = ToRl(material.Color);
        var texture = material.Texture is { } t ? GetTexture(t) : _white;
        // Maps is memory shared by all lit draws, so both entries are written for each mesh and
        // nothing is carried over from the last one.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        var unlit = material.Unlit ? 1f : 0f;
        // A uniform keeps its value between draws, so it is sent only when it differs from the
        // last one. The cached fields must follow any other write to these locations.
        if (unlit != _lastUnlit)
        {
            _lastUnlit = unlit;
            SetFloat(_lit, _locUnlit, unlit);
        }

        // Clamped before comparing, so specular values of 5 and 9 both count as 4 and cause no
        // second write.
        var specular = Math.Clamp(material.Specular, 0f, 4f);
        if (specular != _lastSpecular)
        {
            _lastSpecular = specular;
            SetFloat(_lit, _locSpecular, specular);
        }

        if (material.TextureOffset != _lastOffset)
        {
            _lastOffset = material.TextureOffset;
            SetVec2(_lit, _locTexOffset, _lastOffset);
        }

        if (material.TextureScale != _lastScale)
        {
            _lastScale = material.TextureScale;
            SetVec2(_lit, _locTexScale, _lastScale);
        }

        // raylib draws meshes at once, not through its batch, so culling can be switched around
        // this one mesh without a flush.
        if (material.DoubleSided)
        {
            Culling(false);
        }

        var m = ToRaylib(world);
        // A large mesh may be in several parts; they share one matrix and material and together
        // give the whole picture.
        for (var i = 0; i < gpu.PartCount; i++)
        {
            var part = gpu.Part(i);
            _rec?.Add(new DrawCommand { Op = DrawOp.Mesh, Mesh = part, Matrix = m, Color = colour, Texture = texture });
            RL.DrawMesh(part, _material, m);
        }

        if (material.DoubleSided)
        {
            Culling(true);
        }
    }

    public void BeginParticles(ParticleBlend blend)
    {
        // Remembered because DrawBillboard fogs additive and alpha particles differently.
        _particleBlend = blend;
        Flush();
        // Particles are still tested against the scene's depth but write none, so overlapping ones
        // blend instead of cutting each other out. EndParticles has to follow to turn writing back
        // on.
        DepthMask(false);
        var mode = blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha;
        _rec?.Add(new DrawCommand { Op = DrawOp.Blend, I0 = (int)mode });
        RL.BeginBlendMode(mode);
    }

    public void DrawBillboard(Vector3 position, float size, float rotationDegrees, Color color, ParticleShape shape)
    {
        // Billboards go through raylib's batch and its default shader, not the lit one, so their
        // fog is worked out here on the CPU.
        if (_env.FogEnabled)
        {
            var toParticle = position - _cameraState.Position;
            var d = toParticle.Length();
            var range = _fogRange;
            // The share of fog rises evenly through the range: at distance 900 in a range of 800
            // to 1000 it is 0.5. Closer than the start it is 0 and the colour is left alone.
            var f = Math.Clamp((d - range.X) / MathF.Max(range.Y - range.X, 0.01f), 0f, 1f);
            if (f > 0f)
            {
                // Additive light fades to nothing, since adding a fog colour would brighten the
                // haze behind it. Alpha particles move towards the haze colour and keep their own
                // alpha. The small floor on d avoids dividing by zero at the camera.
                color = _particleBlend == ParticleBlend.Additive
                    ? color.Scaled(1f - f)
                    : Color.Lerp(color, Haze(toParticle / MathF.Max(d, 1e-4f)).WithAlpha(color.A), f);
            }
        }

        var tex = shape == ParticleShape.Soft ? _softDot : _white;
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        var sz = new Vector2(size, size);
        var at = Mirror(position);
        var c = ToRl(color);
        // Size and rotation travel in the fourth components of V0 and V1, where the bench's
        // Billboard case reads them.
        _rec?.Add(new DrawCommand { Op = DrawOp.Billboard, Texture = tex, Src = src, V0 = new Vector4(at, size), V1 = new Vector4(_billboardUp, rotationDegrees), Color = c });
        RL.DrawBillboardPro(_camera, tex, src, at, _billboardUp, sz, sz * 0.5f, rotationDegrees, c);
    }

    public void EndParticles()
    {
        // The billboards still in the batch must be drawn before depth writing and normal blending
        // return.
        Flush();
        DepthMask(true);
        _rec?.Add(new DrawCommand { Op = DrawOp.EndBlend });
        RL.EndBlendMode();
    }

    public void DrawLine3D(Vector3 a, Vector3 b, Color color)
    {
        Vector3 ma = Mirror(a), mb = Mirror(b);
        var c = ToRl(color);
        _rec?.Add(new DrawCommand { Op = DrawOp.Line3D, V0 = new Vector4(ma, 0f), V1 = new Vector4(mb, 0f), Color = c });
        RL.DrawLine3D(ma, mb, c);
    }

    public void DrawQuad3D(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var col = ToRl(color);
        Vector3 ma = Mirror(a), mb = Mirror(b), mc = Mirror(c), md = Mirror(d);
        // Two triangles, a-b-c and a-c-d, each sent in both windings, so the quad is visible from
        // either side while culling stays on.
        Triangle3D(ma, mb, mc, col);
        Triangle3D(ma, mc, mb, col);
        Triangle3D(ma, mc, md, col);
        Triangle3D(ma, md, mc, col);
    }

    // corners 1 and 2 swapped, as in a mesh upload: a clockwise front face stays the front under the mirror
    public void DrawTriangle3D(Vector3 a, Vector3 b, Vector3 c, Color color) => Triangle3D(Mirror(a), Mirror(c), Mirror(b), ToRl(color));

    public void DrawRect(float x, float y, float width, float height, Color color)
    {
        var r = new Rectangle(x, y, width, height);
        var c = ToRl(color);
        _rec?.Add(new DrawCommand { Op = DrawOp.Rect, Dst = r, Color = c });
        RL.DrawRectangleRec(r, c);
    }

    public void DrawRectGradient(float x, float y, float width, float height, Color top, Color bottom)
    {
        // raylib's gradient takes whole pixels. Position and size are rounded separately: x 10.4
        // with width 20.4 becomes 10 and 20, so the right edge falls at 30.
        int ix = (int)MathF.Round(x), iy = (int)MathF.Round(y), iw = (int)MathF.Round(width), ih = (int)MathF.Round(height);
        RlColor t = ToRl(top), b = ToRl(bottom);
        _rec?.Add(new DrawCommand { Op = DrawOp.RectGradient, I0 = ix, I1 = iy, I2 = iw, I3 = ih, Color = t, Color2 = b });
        RL.DrawRectangleGradientV(ix, iy, iw, ih, t, b);
    }

    public void DrawRectRounded(float x, float y, float width, float height, float radius, Color color)
    {
        var shortSide = MathF.Min(width, height);
        // An empty or negative rectangle draws nothing, which also keeps the division below from
        // meeting zero.
        if (shortSide <= 0f)
        {
            return;
        }

        // raylib wants the corner as a share of half the short side. For 200 by 40, a radius of 10
        // gives 0.5, and 20 or more gives 1, fully round ends.
        var roundness = Math.Clamp(radius * 2f / shortSide, 0f, 1f);
        var r = new Rectangle(x, y, width, height);
        var c = ToRl(color);
        _rec?.Add(new DrawCommand { Op = DrawOp.RectRounded, Dst = r, F0 = roundness, Color = c });
        RL.DrawRectangleRounded(r, roundness, 8, c);
    }

    public void DrawRectOutline(float x, float y, float width, float height, float thickness, Color color)
    {
        var r = new Rectangle(x, y, width, height);
        var c = ToRl(color);
        _rec?.Add(new DrawCommand { Op = DrawOp.RectOutline, Dst = r, F0 = thickness, Color = c });
        RL.DrawRectangleLinesEx(r, thickness, c);
    }

    public void DrawCircle(Vector2 centre, float radius, Color color)
    {
        var c = ToRl(color);
        _rec?.Add(new DrawCommand { Op = DrawOp.Circle, V0 = new Vector4(centre, radius, 0f), Color = c });
        RL.DrawCircleV(centre, radius, c);
    }

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // raylib culls triangles that are clockwise on screen (y down)
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        // With y pointing down, a positive cross product means clockwise: a (0, 0), b (10, 0), c
        // (0, 10) gives 100, so b and c are swapped. Callers can pass corners in either order.
        if (cross > 0f)
        {
            (b, c) = (c, b);
        }

        var col = ToRl(color);
        _rec?.Add(new DrawCommand { Op = DrawOp.Triangle, V0 = new Vector4(a, b.X, b.Y), V1 = new Vector4(c, 0f, 0f), Color = col });
        RL.DrawTriangle(a, b, c, col);
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color)
    {
        var c = ToRl(color);
        _rec?.Add(new DrawCommand { Op = DrawOp.Line, V0 = new Vector4(a, b.X, b.Y), F0 = thickness, Color = c });
        RL.DrawLineEx(a, b, thickness, c);
    }

    public void DrawRing(Vector2 centre, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color)
    {
        if (endAngle == startAngle)
        {
            return;
        }

        // About one segment for 6 degrees, plus 4: a full 360 gives 64 and an arc of 30 gives 9.
        // The limit of 128 bounds the work for very long sweeps.
        var segments = Math.Clamp((int)(MathF.Abs(endAngle - startAngle) / 6f) + 4, 4, 128);
        var inner = MathF.Max(0f, innerRadius);
        var c = ToRl(color);
        _rec?.Add(new DrawCommand { Op = DrawOp.Ring, V0 = new Vector4(centre, inner, outerRadius), F0 = startAngle, F1 = endAngle, I0 = segments, Color = c });
        RL.DrawRing(centre, inner, outerRadius, startAngle, endAngle, segments, c);
    }

    public void DrawTexture(TextureData texture, float x, float y, float width, float height, Color tint, Vector4? uv = null, float rotationDegrees = 0f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var tex = GetTexture(texture);
        // The rectangle is x, y, width and height as shares of the texture, not two corners. On a
        // texture 64 wide, (0.5, 0, 0.5, 1) takes the right half, from pixel 32 and 32 wide.
        var u = uv ?? new Vector4(0, 0, 1, 1);
        var src = new Rectangle(u.X * tex.Width, u.Y * tex.Height, u.Z * tex.Width, u.W * tex.Height);
        var half = new Vector2(width * 0.5f, height * 0.5f);
        // raylib puts the origin point at the destination's position, so that position is moved to
        // the centre. With x 100 and width 40, it is 120 with origin 20, and the unrotated left
        // edge is still at 100.
        var dst = new Rectangle(x + half.X, y + half.Y, width, height);
        var c = ToRl(tint);
        _rec?.Add(new DrawCommand { Op = DrawOp.Texture, Texture = tex, Src = src, Dst = dst, F0 = rotationDegrees, Color = c });
        RL.DrawTexturePro(tex, src, dst, half, rotationDegrees, c);
    }

    public int LoadFont(string path, int bakeSize)
    {
        // A failure returns 0, the number of the UI font, so the result can go straight to
        // DrawText.
        if (!File.Exists(path) || TryLoadFont(path, bakeSize) is not { } f)
        {
            return 0;
        }

        _fonts.Add((f, true, 0f));
        // Fonts are only appended until Dispose, so a number handed out stays valid.
        return _fonts.Count - 1;
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, int font = 0)
    {
        if (text.IsEmpty)
        {
            return;
        }

        // The cast to uint turns a negative number into a very large one, so a single comparison
        // sends both kinds of bad font number to font 0.
        var (f, _, spacing) = _fonts[(uint)font < (uint)_fonts.Count ? font : 0];
        var max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        byte[]? rented = null;
        // The bound is the worst case for UTF-8 plus a final zero. Texts of up to 340 characters
        // fit the 1024 bytes on the stack; longer ones borrow an array from the pool.
        Span<byte> buffer = max <= 1024 ? stackalloc byte[max] : (rented = ArrayPool<byte>.Shared.Rent(max));
        int length = Encoding.UTF8.GetBytes(text, buffer);
        // Neither a rented array nor the text encoding supplies this zero, and raylib reads on
        // until it finds one.
        buffer[length] = 0;
        if (_rec is { } rec)
        {
            // Copied, since the buffer is gone or reused after this call. The slice takes in the
            // final zero, which the replay relies on.
            rec.Texts.Add(buffer[..(length + 1)].ToArray());
            rec.Add(new DrawCommand { Op = DrawOp.Text, Font = f, I0 = rec.Texts.Count - 1, V0 = new Vector4(position, size, spacing * size), Color = ToRl(color) });
        }

        fixed (byte* p = buffer)
        {
            RL.DrawTextEx(f, (sbyte*)p, position, size, spacing * size, ToRl(color));
        }

        if (rented is not null)
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, int font = 0)
    {
        if (text.IsEmpty)
        {
            // Empty text has no width but keeps a line's height, so a layout does not collapse
            // around it.
            return new Vector2(0, size);
        }

        var (f, _, spacing) = _fonts[(uint)font < (uint)_fonts.Count ? font : 0];
        var max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        byte[]? rented = null;
        Span<byte> buffer = max <= 1024 ? stackalloc byte[max] : (rented = ArrayPool<byte>.Shared.Rent(max));
        buffer[Encoding.UTF8.GetBytes(text, buffer)] = 0;
        Vector2 result;
        fixed (byte* p = buffer)
        {
            // Uses the same font choice and spacing as DrawText, so the measured width fits the
            // drawn text; change both together.
            result = RL.MeasureTextEx(f, (sbyte*)p, size, spacing * size);
        }

        if (rented is not null)
        {
            ArrayPool<byte>.Shared.Return(rented);
        }

        return result;
    }

    public void PushClip(float x, float y, float width, float height)
    {
        if (_clipDepth >= MaxClipDepth)
        {
            throw new InvalidOperationException($"clip rectangles nested deeper than {MaxClipDepth}");
        }

        // Rounded outwards so that partly covered pixels stay visible: x 10.3 with width 20.4 runs
        // from 10 to 31.
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y), x1 = (int)MathF.Ceiling(x + width), y1 = (int)MathF.Ceiling(y + height);
        if (_clipDepth > 0)
        {
            // The parent is already the overlap of the clips around it, so cutting to it alone is
            // enough.
            var p = _clips[_clipDepth - 1];
            x0 = Math.Max(x0, p.X);
            y0 = Math.Max(y0, p.Y);
            x1 = Math.Min(x1, p.X + p.W);
            y1 = Math.Min(y1, p.Y + p.H);
        }

        // Rectangles that do not overlap would give a negative size; 0 clips everything away
        // instead.
        var clip = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _clips[_clipDepth++] = clip;
        Scissor(clip.x0, clip.y0, clip.Item3, clip.Item4);
    }

    public void PopClip()
    {
        if (_clipDepth == 0)
        {
            throw new InvalidOperationException("PopClip without PushClip");
        }

        _clipDepth--;
        // Closing the outermost clip ends the scissor; otherwise the parent's area has to be set
        // again, as raylib keeps only one scissor and no stack.
        if (_clipDepth == 0)
        {
            _rec?.Add(new DrawCommand { Op = DrawOp.EndScissor });
            RL.EndScissorMode();
        }
        else
        {
            var p = _clips[_clipDepth - 1];
            Scissor(p.X, p.Y, p.W, p.H);
        }
    }

    public bool SaveScreenshot(string absolutePath)
    {
        if (!Path.IsPathFullyQualified(absolutePath))
        {
            throw new ArgumentException($"screenshot path '{absolutePath}' is not absolute", nameof(absolutePath));
        }

        var dir = Path.GetDirectoryName(absolutePath);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        // raylib's TakeScreenshot drops the folder; read the back buffer before the swap instead
        Rlgl.DrawRenderBatchActive();
        var img = RL.LoadImageFromScreen();
        // The file type follows from the path's extension, and false comes back if the file could
        // not be written. The image is freed in both cases.
        bool ok = RL.ExportImage(img, absolutePath);
        RL.UnloadImage(img);
        return ok;
    }

    public void Prepare(MeshData mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        // Uploads ahead of the first draw, so the cost does not fall in a frame. As in a draw,
        // GetMesh may drop the CPU copy afterwards.
        if (mesh.TriangleCount > 0 && mesh.HasCpuCopy)
        {
            GetMesh(mesh);
        }
    }

    public void Release(MeshData mesh)
    {
        // An unknown mesh is ignored. If the CPU copy was dropped, the mesh can't be uploaded
        // again and DrawMesh will skip it from here on.
        if (_meshes.Remove(mesh.Id, out var gpu))
        {
            gpu.Unload();
        }
    }

    public void ReleaseAll()
    {
        // Empties the two caches but leaves fonts, shaders and the particle texture, so drawing
        // can go on and textures upload again when next used.
        foreach (var m in _meshes.Values)
        {
            m.Unload();
        }

        _meshes.Clear();
        foreach (var t in _textures.Values)
        {
            RL.UnloadTexture(t.Texture);
        }

        _textures.Clear();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Set before the window check, so a second call does nothing in either case.
        _disposed = true;
        if (!RL.IsWindowReady())
        {
            return; // the GL context is gone with the window; nothing left to free
        }

        // Meshes go before the shared zero buffer, which their vertex arrays may refer to.
        ReleaseAll();
        Rlgl.UnloadVertexBuffer(_zeroUv);
        if (_hasSceneTarget)
        {
            RL.UnloadRenderTexture(_sceneTarget);
        }

        RL.UnloadTexture(_softDot);
        foreach (var (font, owned, _) in _fonts)
        {
            if (owned)
            {
                RL.UnloadFont(font);
            }
        }

        _fonts.Clear();
        // Only the map arrays are freed here. raylib's UnloadMaterial would also unload the shader
        // and textures, which are released separately.
        RL.MemFree(_material.Maps);
        RL.MemFree(_skyMaterial.Maps);
        RL.UnloadShader(_lit);
        RL.UnloadShader(_sky);
    }

    // ---- conversions (only here does anything know raylib is right-handed) ----

    internal static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>World matrix (.NET layout, left-handed) to raylib's layout in its right-handed space: M·S, transposed.</summary>
    internal static Matrix4x4 ToRaylib(in Matrix4x4 m)
    {
        var s = m;
        // Negating the third column flips z in the result of a row-vector product. A translation
        // of (1, 2, 3) ends up in the last column as (1, 2, -3) after the transpose.
        s.M13 = -s.M13;
        s.M23 = -s.M23;
        s.M33 = -s.M33;
        s.M43 = -s.M43;
        return Matrix4x4.Transpose(s);
    }

    internal static Camera3D ToRaylibCamera(in CameraState camera)
    {
        var forward = camera.Forward.LengthSquared() > 0f ? Vector3.Normalize(camera.Forward) : Vector3.UnitZ;
        var up = camera.Up.LengthSquared() > 0f ? Vector3.Normalize(camera.Up) : Vector3.UnitY;
        // Within about 2.6 degrees of parallel, forward and up no longer fix a sideways direction.
        // Looking straight down with up (0, 1, 0), the product is -1 and up becomes the z axis;
        // for a forward that is not steep, y is used.
        if (MathF.Abs(Vector3.Dot(forward, up)) > 0.999f)
        {
            up = MathF.Abs(forward.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ;
        }

        // The target is a point one unit ahead, added in world space and mirrored afterwards like
        // the position.
        return new Camera3D(Mirror(camera.Position), Mirror(camera.Position + forward), Mirror(up), camera.FieldOfView, CameraProjection.Perspective);
    }

    internal static RlColor ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    private GpuMesh GetMesh(MeshData data)
    {
        if (_meshes.TryGetValue(data.Id, out var gpu))
        {
            // Same id and version means the buffers are current. A changed version frees the old
            // buffers and uploads anew, since the vertex count may differ.
            if (gpu.Version == data.Version)
            {
                return gpu;
            }

            gpu.Unload();
        }

        gpu = UploadMesh(data, _zeroUv);
        _meshes[data.Id] = gpu;
        // Dropped only once the upload has succeeded, because the upload reads from it.
        if (!data.KeepCpuCopy)
        {
            data.DropCpuCopy();
        }

        return gpu;
    }

    /// <summary>
    /// Returned by value, but the Maps pointer inside still leads to this backend's memory.
    /// </summary>
    internal RlMaterial LitMaterial => _material;

    internal RlMaterial SkyMaterial => _skyMaterial;

    internal Shader LitShader => _lit;

    internal Shader SkyShader => _sky;

    // raylib's default attribute locations, which its shaders bind by name
    private const uint PositionLocation = 0, TexCoordLocation = 1, NormalLocation = 2, ColourLocation = 3;

    /// <summary>raylib 5.5's MAX_MESH_VERTEX_BUFFERS: UnloadMesh deletes every buffer id in an array this long.</summary>
    private const int MeshBufferSlots = 9;

    /// <summary>The slot raylib keeps a mesh's index buffer in.</summary>
    private const int IndexBufferSlot = 6;

    /// <summary>
    /// Uploads the mesh in <see cref="CompactVertexLayout"/> with the winding reversed (see
    /// <see cref="Corner"/>); the CPU copies are not touched. A plain triangle list (flat shading)
    /// goes up without indices, in any length. Shared vertices keep a 16-bit index buffer (raylib's
    /// index type); a shared mesh past 65 535 vertices is cut into parts drawn one after another.
    /// </summary>
    private static GpuMesh UploadMesh(MeshData data, uint zeroUv)
    {
        var uvs = CompactVertexLayout.HasUvs(data.Uvs);
        long bytes = 0;
        if (CompactVertexLayout.IsPlainTriangleList(data.Indices))
        {
            // Without indices each corner becomes a vertex of its own, so the vertex count is the
            // index count and UploadPart reverses the winding through Corner.
            var list = UploadPart(data, null, data.Indices.Length, null, 0, uvs, zeroUv, ref bytes);
            return new GpuMesh(list, null, data.Version, bytes);
        }

        // At 65,535 vertices the highest index is 65,534, which still fits in 16 bits.
        if (data.VertexCount <= ushort.MaxValue)
        {
            var count = data.Indices.Length;
            var indices = (ushort*)NativeMemory.Alloc((nuint)count, sizeof(ushort));
            try
            {
                for (var i = 0; i < count; i++)
                {
                    // Indices 0, 1, 2, 3, 4, 5 are stored as 0, 2, 1, 3, 5, 4.
                    indices[i] = (ushort)Corner(data.Indices, i);
                }

                var whole = UploadPart(data, null, data.VertexCount, indices, count, uvs, zeroUv, ref bytes);
                return new GpuMesh(whole, null, data.Version, bytes);
            }
            finally
            {
                NativeMemory.Free(indices);
            }
        }

        var parts = MeshPart.Split(data.Indices, data.VertexCount);
        var meshes = new Mesh[parts.Count];
        for (var p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            fixed (ushort* local = part.Indices)
            {
                // reverse the winding in place; the part is ours alone
                for (var i = 0; i < part.Indices.Length; i += 3)
                {
                    (local[i + 1], local[i + 2]) = (local[i + 2], local[i + 1]);
                }

                // Here the order list maps the part's local vertices to the mesh's, and bytes adds
                // up over the parts.
                meshes[p] = UploadPart(data, part.Vertices, part.Vertices.Length, local, part.Indices.Length, uvs, zeroUv, ref bytes);
            }
        }

        // The first part is kept apart from the rest, so the common single-part mesh needs no
        // array.
        return new GpuMesh(meshes[0], parts.Count > 1 ? meshes[1..] : null, data.Version, bytes);
    }

    /// <summary>
    /// One vertex array with one interleaved buffer (and an index buffer when
    /// <paramref name="indices"/> is given), filled into a raylib mesh so DrawMesh binds it and
    /// UnloadMesh frees it. Vertex i is the mesh's vertex <paramref name="order"/>[i]; without an
    /// order, vertex i itself, or for a plain list (no indices) the corner i with the winding reversed.
    /// </summary>
    private static Mesh UploadPart(MeshData data, int[]? order, int vertexCount, ushort* indices, int indexCount, bool uvs, uint zeroUv, ref long bytes)
    {
        var stride = CompactVertexLayout.Stride(uvs);
        // Computed as long so that a size past the int range is seen and refused below, not
        // wrapped; the buffer load takes an int.
        var size = (long)vertexCount * stride;
        if (size > int.MaxValue)
        {
            throw new InvalidOperationException($"mesh '{data.Name}': {vertexCount} vertices are too many for one vertex buffer");
        }

        var buffer = (byte*)NativeMemory.Alloc((nuint)size);
        try
        {
            // flat shading gives runs of one normal: pack each run once
            var lastNormal = new Vector3(float.NaN);
            uint packed = 0;
            for (var i = 0; i < vertexCount; i++)
            {
                // Picks the source vertex: the part's own list if given, else i for an indexed
                // mesh, else the corner with reversed winding.
                var k = order is not null ? order[i] : indices is not null ? i : Corner(data.Indices, i);
                var n = data.Normals[k];
                // The NaN start value differs from any normal, so the first vertex is packed and
                // later ones reuse the result while the normal repeats.
                if (n != lastNormal)
                {
                    lastNormal = n;
                    packed = CompactVertexLayout.PackNormal(n);
                }

                CompactVertexLayout.Write(buffer + ((long)i * stride), data, k, packed, uvs);
            }

            // raylib's MemAlloc returns zeroed memory, so unused buffer slots hold 0, which GL
            // ignores when UnloadMesh deletes them.
            var mesh = new Mesh
            {
                VertexCount = vertexCount,
                TriangleCount = (indices is not null ? indexCount : vertexCount) / 3,
                VaoId = Rlgl.LoadVertexArray(),
                VboId = (uint*)RL.MemAlloc(MeshBufferSlots * sizeof(uint)),
            };
            // While this array is bound it remembers the attribute and index buffer settings
            // below, so drawing later needs only the array.
            Rlgl.EnableVertexArray(mesh.VaoId);
            mesh.VboId[PositionLocation] = Rlgl.LoadVertexBuffer(buffer, (int)size, false);
            Rlgl.SetVertexAttribute(PositionLocation, 3, CompactVertexLayout.GlFloat, false, stride, 0);
            Rlgl.EnableVertexAttribute(PositionLocation);
            // Normals are signed bytes and colours unsigned ones, both normalised, so the shader
            // reads -1 to 1 and 0 to 1. Offsets and stride must agree with what
            // CompactVertexLayout.Write lays down.
            Rlgl.SetVertexAttribute(NormalLocation, 4, CompactVertexLayout.GlByte, true, stride, CompactVertexLayout.NormalOffset);
            Rlgl.EnableVertexAttribute(NormalLocation);
            Rlgl.SetVertexAttribute(ColourLocation, 4, CompactVertexLayout.GlUnsignedByte, true, stride, CompactVertexLayout.ColourOffset);
            Rlgl.EnableVertexAttribute(ColourLocation);
            if (uvs)
            {
                Rlgl.SetVertexAttribute(TexCoordLocation, 2, CompactVertexLayout.GlFloat, false, stride, CompactVertexLayout.UvOffset);
                Rlgl.EnableVertexAttribute(TexCoordLocation);
            }
            else
            {
                // A disabled attribute would read the context's current value, which GL leaves
                // undefined after any draw that fed it from an array (raylib's batch, each frame).
                // One shared zero uv, read by every vertex (instance 0 of a divisor-1 attribute), is
                // part of the vertex array and costs nothing per draw.
                Rlgl.EnableVertexBuffer(zeroUv);
                // Reads from the buffer bound on the line before, so the two calls must stay in
                // this order.
                Rlgl.SetVertexAttribute(TexCoordLocation, 2, CompactVertexLayout.GlFloat, false, 0, 0);
                Rlgl.SetVertexAttributeDivisor(TexCoordLocation, 1);
                Rlgl.EnableVertexAttribute(TexCoordLocation);
            }

            if (indices is not null)
            {
                // Has to happen before the vertex array is unbound, as the index buffer is part of
                // its state.
                mesh.VboId[IndexBufferSlot] = Rlgl.LoadVertexBufferElement(indices, indexCount * sizeof(ushort), false);
                // DrawMesh draws with the index buffer only while this pointer is set, and UnloadMesh
                // frees it; the indices live on the GPU, so a stand-in of one entry will do.
                mesh.Indices = (ushort*)RL.MemAlloc(sizeof(ushort));
            }

            Rlgl.DisableVertexArray();
            // Counts vertex and index data: 300 indices add 600 bytes to the vertex size.
            bytes += size + ((long)(indices is not null ? indexCount : 0) * sizeof(ushort));
            return mesh;
        }
        finally
        {
            // The GPU has its own copy by now, and the scratch memory is freed on failure as well.
            NativeMemory.Free(buffer);
        }
    }

    /// <summary>
    /// The vertex at corner <paramref name="i"/> of the index list, corners 1 and 2 swapped: the
    /// picture is unchanged by the mirror, so a clockwise front face stays clockwise on screen, and
    /// raylib keeps counter-clockwise faces.
    /// </summary>
    private static int Corner(int[] indices, int i)
    {
        var corner = i % 3;
        // For the second triangle, i = 3, 4, 5 reads places 3, 5, 4. The list has to hold whole
        // triangles, or the last read could go past its end.
        return indices[corner == 0 ? i : corner == 1 ? i + 1 : i - 1];
    }

    private Texture2D GetTexture(TextureData data)
    {
        if (_textures.TryGetValue(data.Id, out var gpu))
        {
            // New pixels are written into the same GPU texture, so its handle stays valid. The
            // update covers the size the texture was created with, which the data must still have.
            if (gpu.Version != data.Version)
            {
                fixed (byte* p = data.Pixels)
                {
                    RL.UpdateTexture(gpu.Texture, p);
                }

                _textures[data.Id] = gpu with { Version = data.Version };
            }

            return gpu.Texture;
        }

        var tex = Upload(data);
        _textures[data.Id] = new GpuTexture(tex, data.Version);
        return tex;
    }

    private static Texture2D Upload(TextureData data)
    {
        Texture2D tex;
        fixed (byte* p = data.Pixels)
        {
            // The image only borrows the pinned pixels for the upload, so it must not be unloaded
            // through raylib.
            var img = new Image { Data = p, Width = data.Width, Height = data.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = RL.LoadTextureFromImage(img);
        }

        // Repeat lets texture coordinates beyond 0 to 1 tile, as a material's texture scale and
        // offset can produce.
        RL.SetTextureWrap(tex, TextureWrap.Repeat);
        RL.SetTextureFilter(tex, data.Filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        return tex;
    }

    private static TextureData SoftDot()
    {
        const int size = 64;
        return new TextureData(size, size, "particle").Fill((x, y) =>
        {
            // Pixel centres are mapped to -1 to 1: x = 0 gives about -0.984 and x = 32 about
            // 0.016.
            var dx = ((x + 0.5f) / size * 2f) - 1f;
            var dy = ((y + 0.5f) / size * 2f) - 1f;
            var r = MathF.Min(1f, MathF.Sqrt((dx * dx) + (dy * dy)));
            // A smooth step from 1 in the middle to 0 at the rim, 0.5 at half the radius. Since r
            // is capped at 1, the corners are fully transparent and no square edge shows.
            var a = 1f - (r * r * (3f - (2f * r)));
            return new Color(1f, 1f, 1f, a);
        });
    }

    /// <summary>Space around each glyph in the atlas, so mipmaps of one glyph do not bleed into the next.</summary>
    private const int FontPadding = 4;

    /// <summary>
    /// Bakes the UI font into an atlas with its mipmaps made on the CPU: the GPU's own mipmap
    /// generation under a software renderer keeps some 18 MB of working memory for good.
    /// </summary>
    private static Font? TryLoadFont(string path, int bakeSize)
    {
        var cps = UiGlyphs.CodePoints;
        var fileSize = 0;
        var file = RL.LoadFileData(path, ref fileSize);
        if (file == null)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (int* cp = cps)
        {
            glyphs = RL.LoadFontData(file, fileSize, bakeSize, cp, cps.Length, FontType.Default);
        }

        // The glyphs are already rendered into their own images, so the font file is no longer
        // needed.
        RL.UnloadFileData(file);
        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, cps.Length, bakeSize, FontPadding, 0);
        // Each glyph's own image is only for drawing text into images on the CPU; the atlas on the
        // GPU is what text is drawn from.
        for (var i = 0; i < cps.Length; i++)
        {
            // Cleared after freeing, so that unloading the font data later does not free the same
            // image twice.
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        // No Font exists yet to own the glyphs and rectangles, so they are freed one by one.
        if (atlas.Data == null)
        {
            RL.UnloadFontData(glyphs, cps.Length);
            RL.MemFree(recs);
            return null;
        }

        // the atlas comes in a power-of-two size with rows to spare below the last glyph
        var used = 0f;
        for (var i = 0; i < cps.Length; i++)
        {
            // Finds the lowest edge in use: a glyph at y 100 that is 50 high needs rows up to 154
            // with its padding.
            used = MathF.Max(used, recs[i].Y + recs[i].Height + FontPadding);
        }

        if (used < atlas.Height)
        {
            // Cropped before mipmaps and upload, so the spare rows cost no GPU memory. Glyph
            // rectangles stay right because only the bottom is cut.
            RL.ImageCrop(&atlas, new Rectangle(0, 0, atlas.Width, MathF.Ceiling(used)));
        }

        var texture = AlphaTexture.FromGrayAlpha(atlas);
        // An id of 0 means no texture was made that way; the atlas then goes up in its own format,
        // with mipmaps made by raylib on the CPU.
        if (texture.Id == 0)
        {
            RL.ImageMipmaps(&atlas);
            texture = RL.LoadTextureFromImage(atlas);
        }

        RL.UnloadImage(atlas);
        var font = new Font { BaseSize = bakeSize, GlyphCount = cps.Length, GlyphPadding = FontPadding, Texture = texture, Recs = recs, Glyphs = glyphs };
        if (texture.Id == 0)
        {
            // The font owns the glyphs and rectangles from here on, so one call frees them.
            RL.UnloadFont(font);
            return null;
        }

        // Blends between mipmap levels, which keeps text smooth when drawn well below its baked
        // size.
        RL.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Trilinear);
        return font;
    }

    private void SetVec3(Shader s, int loc, Vector3 v)
    {
        // The shader's id decides the Sky flag, because a location number alone does not say which
        // program it belongs to.
        _rec?.Add(new DrawCommand { Op = DrawOp.UniformVec3, Sky = s.Id == _sky.Id, I0 = loc, V0 = new Vector4(v, 0f) });
        RL.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);
    }

    private void SetVec2(Shader s, int loc, Vector2 v)
    {
        _rec?.Add(new DrawCommand { Op = DrawOp.UniformVec2, Sky = s.Id == _sky.Id, I0 = loc, V0 = new Vector4(v, 0f, 0f) });
        RL.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec2);
    }

    private void SetFloat(Shader s, int loc, float v)
    {
        _rec?.Add(new DrawCommand { Op = DrawOp.UniformFloat, Sky = s.Id == _sky.Id, I0 = loc, F0 = v });
        RL.SetShaderValue(s, loc, v, ShaderUniformDataType.Float);
    }

    private void Flush()
    {
        // Recorded too, so the replay breaks its batch at the same points and makes the same
        // number of GPU draws.
        _rec?.Add(new DrawCommand { Op = DrawOp.Flush });
        Rlgl.DrawRenderBatchActive();
    }

    private void DepthMask(bool on)
    {
        // Takes effect at once while batched shapes are drawn later, so callers flush first when
        // such shapes may be waiting.
        _rec?.Add(new DrawCommand { Op = DrawOp.DepthMask, On = on });
        if (on) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
    }

    private void DepthTest(bool on)
    {
        _rec?.Add(new DrawCommand { Op = DrawOp.DepthTest, On = on });
        if (on) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
    }

    private void Culling(bool on)
    {
        _rec?.Add(new DrawCommand { Op = DrawOp.Culling, On = on });
        if (on) Rlgl.EnableBackfaceCulling();
        else Rlgl.DisableBackfaceCulling();
    }

    private void Triangle3D(Vector3 a, Vector3 b, Vector3 c, RlColor colour)
    {
        // Neighbouring triangles share one command in the recording; any other command in between
        // starts a new run and so keeps the draw order.
        _rec?.AddTriangle(new RecordedTriangle(a, b, c, colour));
        RL.DrawTriangle3D(a, b, c, colour);
    }

    private void Scissor(int x, int y, int w, int h)
    {
        _rec?.Add(new DrawCommand { Op = DrawOp.Scissor, I0 = x, I1 = y, I2 = w, I3 = h });
        RL.BeginScissorMode(x, y, w, h);
    }

    /// <summary>A mesh on the GPU: one raylib mesh, or for a large shared one its parts drawn in turn.</summary>
    private readonly record struct GpuMesh(Mesh First, Mesh[]? Rest, int Version, long Bytes)
    {
        public int PartCount => 1 + (Rest?.Length ?? 0);

        /// <summary>
        /// Part 0 is First and part 2 is Rest[1]; valid numbers run from 0 to PartCount - 1.
        /// </summary>
        public Mesh Part(int i) => i == 0 ? First : Rest![i - 1];

        /// <summary>
        /// The ids in this value are dead afterwards, so the caller has to remove or replace its
        /// cache entry.
        /// </summary>
        public void Unload()
        {
            for (var i = 0; i < PartCount; i++)
            {
                RL.UnloadMesh(Part(i));
            }
        }
    }

    private readonly record struct GpuTexture(Texture2D Texture, int Version);
}
