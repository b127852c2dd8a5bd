/*
 * Draws real frames in a raylib window and judges them by the saved screenshots. Each test opens a
 * window and then a backend, draws a few frames, saves the picture before the last captured frame
 * ends, and reads the file back after both are disposed. One test draws DemoScene straight through
 * the backend, one goes through the engine's scene and components, and one checks text blending
 * pixel by pixel. The collection shares one display and keeps these tests from running in
 * parallel, since raylib has a single window per process.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Platform;
using Propwash.Engine.Rendering;
using Propwash.Tests.WindowSupport;
using Xunit.Abstractions;
using RL = Raylib_cs.Raylib;

namespace Propwash.Engine.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests
{
    private readonly ITestOutputHelper _out;

    public WindowSmokeTests(ITestOutputHelper output) => _out = output;

    [DisplayFact]
    public void Scene_with_sky_meshes_particles_and_text_renders_a_varied_picture()
    {
        var shot = FreshShot("scene.png");
        var folder = Path.GetDirectoryName(shot)!;

        // The backend is declared after the window and so is disposed before it, while the
        // window's graphics context still exists.
        using (var window = new Window("Propwash render test", folder, new WindowOptions { Mode = DisplayMode.Windowed, Width = 1280, Height = 720 }))
        using (var backend = new RaylibRenderBackend())
        {
            var scene = new DemoScene();
            long allocated = 0;
            // Frames 0 to 2 are the warm-up, in which meshes, textures and glyphs may be uploaded;
            // frames 3 to 5 are measured. The screenshot is taken in frame 2 and after the
            // allocation reading, so its own buffers are not counted.
            for (var frame = 0; frame < 6; frame++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                window.Update();
                backend.BeginFrame();
                scene.Draw(backend, frame / 60f);
                if (frame >= 3)
                {
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                }

                if (frame == 2)
                {
                    Assert.True(backend.SaveScreenshot(shot));
                }

                backend.EndFrame();
            }

            Assert.Equal(0, allocated); // once uploaded, drawing (text included) makes no garbage

            // On a machine without the default font file the backend may fall back to another
            // font; where the file exists, it has to be loaded.
            Assert.True(backend.HasTrueTypeFont || !File.Exists(RaylibRenderBackend.DefaultFontPath));
            Assert.Equal(1280, window.Width);
        }

        _out.WriteLine("screenshot: " + shot);
        Assert.True(File.Exists(shot), "no screenshot written");
        var stats = PngStats.Read(shot);
        Assert.Equal((1280, 720), (stats.Width, stats.Height));
        Assert.True(stats.DistinctColours > 200, $"only {stats.DistinctColours} distinct colours: the picture is nearly flat");
        // the sky is a gradient: its top row is darker/bluer than near the horizon
        Assert.NotEqual(stats.TopCentre, stats.UpperMiddle);
        Assert.True(File.Exists(Path.Combine(folder, DisplaySettings.FileName)), "display.json not written");
    }

    [DisplayFact]
    public void Scene_graph_components_render_through_raylib()
    {
        var shot = FreshShot("components.png");

        using (var window = new Window("Propwash components test", null, new WindowOptions { Width = 960, Height = 540 }))
        using (var backend = new RaylibRenderBackend())
        {
            var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
            RenderSystem.For(rt).Backend = backend;
            // Assigned inside the scene builder, which LoadNow runs, so the frame loop below may
            // use it only after that call.
            GameObject plane = null!;
            rt.Scenes.Register("S", _ =>
            {
                var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
                cam.Transform.Position = new Vector3(0, 6, -18);
                cam.Transform.Forward = new Vector3(0, -0.25f, 1);
                cam.AddComponent<Camera>();
                var sun = new GameObject("Sun");
                sun.Transform.Forward = new Vector3(-0.5f, -1f, 0.6f);
                sun.AddComponent<Light>().Intensity = 1.1f;
                var ground = new GameObject("ground").AddComponent<MeshRenderer>();
                ground.Mesh = MeshBuilder.Terrain(400, 400, 40, 40, DemoScene.Height);
                plane = new GameObject("plane");
                plane.Transform.Position = new Vector3(0, 8, 0);
                plane.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box(6, 0.3f, 1.5f, Color.FromHex("#2E7DD8"));
                plane.AddComponent<TrailRenderer>().StartWidth = 0.6f;
                var fire = new GameObject("fire");
                fire.Transform.Position = new Vector3(4, 3, 8);
                fire.Transform.Forward = Vector3.UnitY;
                fire.AddComponent<ParticleEmitter>().ApplyPreset(ParticlePreset.Fire);
                var confetti = new GameObject("confetti");
                confetti.Transform.Position = new Vector3(-4, 3, 6);
                confetti.Transform.Forward = Vector3.UnitY;
                confetti.AddComponent<ParticleEmitter>().ApplyPreset(ParticlePreset.Confetti);
            });
            rt.Scenes.LoadNow("S");
            // Forty frames of 1/60 s make about 0.67 s of engine time, so the particle emitters
            // and the trail have time to build up before the capture in the last frame. The plane
            // moves from x = -10 to 9.5 meanwhile, which gives the trail a path to follow.
            for (var frame = 0; frame < 40; frame++)
            {
                plane.Transform.Position = new Vector3(-10 + (frame * 0.5f), 8 + MathF.Sin(frame * 0.2f), frame * 0.2f);
                rt.Frame(1 / 60.0);
                backend.BeginFrame();
                rt.Render();
                if (frame == 39)
                {
                    Assert.True(backend.SaveScreenshot(shot));
                }

                backend.EndFrame();
            }

            // The ground and the plane are the two meshes that must have been drawn.
            Assert.True(RenderSystem.For(rt).DrawnMeshes >= 2);

            // HUD markers use our own projection; it must land where raylib draws the point
            var cam = Camera.Main!;
            // Mirror converts a point to raylib's coordinates, and the camera is converted to
            // match. GetWorldToScreen uses the size of the open window, so this comparison has to
            // stay inside the using block. A difference of less than one pixel is allowed.
            foreach (var p in new[] { new Vector3(4, 3, 8), new Vector3(-7, 1, 20), new Vector3(3, 9, 2) })
            {
                var ours = cam.WorldToScreenPoint(p);
                var theirs = RL.GetWorldToScreen(RaylibRenderBackend.Mirror(p), RaylibRenderBackend.ToRaylibCamera(cam.State));
                Assert.True(Vector2.Distance(new Vector2(ours.X, ours.Y), theirs) < 1f, $"{p}: ours {ours}, raylib {theirs}");
            }
        }

        _out.WriteLine("screenshot: " + shot);
        var stats = PngStats.Read(shot);
        Assert.True(stats.DistinctColours > 100, $"only {stats.DistinctColours} distinct colours");
    }

    [DisplayFact]
    public void Text_blends_over_what_is_behind_it_at_large_and_small_sizes()
    {
        var shot = FreshShot("text.png");
        var behind = new Color(40 / 255f, 80 / 255f, 230 / 255f);

        using (var window = new Window("Propwash text test", null, new WindowOptions { Width = 640, Height = 360 }))
        using (var backend = new RaylibRenderBackend())
        {
            for (var frame = 0; frame < 3; frame++)
            {
                window.Update();
                backend.BeginFrame();
                backend.DrawRect(0, 0, 640, 360, behind);
                backend.DrawText("Hamburg 88", new Vector2(20, 20), 120, Color.White);
                backend.DrawText("small text under it, Höhe 1200 m", new Vector2(20, 220), 18, Color.White);
                if (frame == 2)
                {
                    Assert.True(backend.SaveScreenshot(shot));
                }

                backend.EndFrame();
            }
        }

        // Every pixel lies between the blue behind and the white text. Glyph cells drawn opaque (an
        // atlas read as grey without alpha) would darken the blue around each letter.
        var img = RL.LoadImage(shot);
        // The background is (40, 80, 230) and the text is white, so a correct blend has no channel
        // below the background's. The limits 36, 76 and 225 leave a few steps for rounding. A
        // half-covered edge pixel, about (147, 167, 242), falls into none of the three counts,
        // while a black glyph cell would count as darker.
        int white = 0, blue = 0, darker = 0;
        try
        {
            for (var y = 0; y < img.Height; y++)
            {
                for (var x = 0; x < img.Width; x++)
                {
                    var c = RL.GetImageColor(img, x, y);
                    if (c.B < 225 || c.R < 36 || c.G < 76) darker++;
                    else if (c.R > 240 && c.G > 240) white++;
                    else if (c.R < 44 && c.G < 84) blue++;
                }
            }
        }
        finally
        {
            RL.UnloadImage(img);
        }

        Assert.Equal(0, darker);
        Assert.True(white > 2000, $"only {white} white pixels: the text is missing");
        // The blue must still cover more than half of the 230,400 pixels, so filled boxes in place
        // of letters cannot pass.
        Assert.True(blue > 640 * 360 / 2, $"only {blue} pixels of the background left");
    }

    /// <summary>A screenshot path in the tests' folder, with no file of an earlier run left there.</summary>
    private static string FreshShot(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "propwash-render-tests");
        Directory.CreateDirectory(folder);
        var shot = Path.Combine(folder, name);
        // Removing the old file means a failed capture cannot pass on an earlier run's picture.
        // File.Delete accepts a missing file but not a missing folder, hence the folder is created
        // first.
        File.Delete(shot);
        return shot;
    }

    /// <summary>Pixel statistics read back through raylib's image loader (no window needed).</summary>
    private sealed record PngStats(int Width, int Height, int DistinctColours, uint TopCentre, uint UpperMiddle)
    {
        /// <summary>
        /// Samples every fourth pixel in both directions, 320 x 180 = 57,600 samples for a 1280 x
        /// 720 picture, so the colour count is a lower bound. The two single colours come from the
        /// middle column, at row 2 and a quarter of the way down. The image is native memory that
        /// the garbage collector does not free, hence the finally block.
        /// </summary>
        public static PngStats Read(string path)
        {
            var img = RL.LoadImage(path);
            try
            {
                var colours = new HashSet<uint>();
                for (var y = 0; y < img.Height; y += 4)
                {
                    for (var x = 0; x < img.Width; x += 4)
                    {
                        colours.Add(Pack(RL.GetImageColor(img, x, y)));
                    }
                }

                return new PngStats(img.Width, img.Height, colours.Count,
                    Pack(RL.GetImageColor(img, img.Width / 2, 2)), Pack(RL.GetImageColor(img, img.Width / 2, img.Height / 4)));
            }
            finally
            {
                RL.UnloadImage(img);
            }
        }

        /// <summary>
        /// Each byte is cast to uint before the shift, because a byte shifted by 24 would otherwise
        /// be computed as a signed int and turn negative from 128 up. Opaque red becomes
        /// 0xFF0000FF.
        /// </summary>
        private static uint Pack(Raylib_cs.Color c) => ((uint)c.R << 24) | ((uint)c.G << 16) | ((uint)c.B << 8) | c.A;
    }
}

/// <summary>A small world with each kind of thing the game draws, for the smoke test and for eyeballing.</summary>
internal sealed class DemoScene
{
    /// <summary>
    /// Meshes, materials and the texture are built once and reused for each frame. Building them in
    /// Draw would allocate per frame and break the zero-garbage check.
    /// </summary>
    private readonly MeshData _terrain;
    private readonly MeshData _water;
    private readonly MeshData _plane;
    private readonly MeshData _ring;
    private readonly MeshData _tree;
    private readonly MeshData _house;
    private readonly MeshData _runway;
    private readonly Material _solid = new();
    private readonly Material _waterMat;
    private readonly Material _ringMat = new(Color.FromHex("#FFB000")) { Unlit = true };
    private readonly Material _runwayMat;
    private readonly TextureData _icon = TextureData.Checker(32, 4, Color.White, Color.FromHex("#3060C0"));

    public DemoScene()
    {
        _terrain = MeshBuilder.Terrain(1200, 1200, 60, 60, Height);
        _water = MeshBuilder.Plane(1200, 1200, Color.White, 1, 1);
        _waterMat = new Material(new Color(0.25f, 0.5f, 0.75f, 0.85f),
            TextureData.Noise(64, 8, Color.FromHex("#9EC9E8"), Color.White)) { TextureScale = new Vector2(40, 40), Specular = 1f };
        // Joins the parts into one mesh, so the whole aeroplane is a single DrawMesh call with one
        // matrix. The quarter turn about X carries +Y to +Z, which points the cone along the
        // fuselage; it sits at z = 3.3, just beyond the end of a body 6 long.
        _plane = new MeshCombiner()
            .Add(MeshBuilder.Frustum(new Vector2(0.5f, 0.6f), new Vector2(1.1f, 1.2f), 6f, Color.FromHex("#D83A2E")), Vector3.Zero)
            .Add(MeshBuilder.Box(9f, 0.15f, 1.6f, Color.FromHex("#F2F2F2")), new Vector3(0, 0.1f, 0.6f))
            .Add(MeshBuilder.Box(3f, 0.1f, 0.8f, Color.FromHex("#F2F2F2")), new Vector3(0, 0.2f, -2.6f))
            .Add(MeshBuilder.Wedge(new Vector3(0.1f, 1.2f, 1f), Color.FromHex("#D83A2E")), new Vector3(0, 0.8f, -2.6f))
            .Add(MeshBuilder.Cone(0.4f, 0.6f, Color.FromHex("#333333"), 8), new Vector3(0, 0, 3.3f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2))
            .Build("plane");
        _ring = MeshBuilder.Torus(6f, 0.6f, Color.White, 24, 6);
        _tree = new MeshCombiner()
            .Add(MeshBuilder.Cylinder(0.3f, 2f, Color.FromHex("#7A5230"), 6), new Vector3(0, 1f, 0))
            .Add(MeshBuilder.Cone(1.8f, 4.5f, Color.FromHex("#2F7D3A"), 7), new Vector3(0, 4f, 0))
            .Build("tree");
        // With parts centred on their offsets, the walls span y = 0 to 4 and the roof, 2.2 high at
        // 5.1, starts at 4. The house thus stands on its own origin and is placed by ground height
        // alone.
        _house = new MeshCombiner()
            .Add(MeshBuilder.Box(6f, 4f, 8f, Color.FromHex("#E8DCC0")), new Vector3(0, 2f, 0))
            .Add(MeshBuilder.Wedge(new Vector3(6.6f, 2.2f, 8.4f), Color.FromHex("#A8412F")), new Vector3(0, 5.1f, 0))
            .Build("house");
        _runway = MeshBuilder.Plane(30, 400, Color.White);
        _runwayMat = new Material(Color.White, TextureData.Stripes(64, 1, Color.FromHex("#404040"), Color.FromHex("#404040")));
    }

    /// <summary>
    /// Ground height at a point, also used for the terrain in the component test. The factor flat
    /// is 0 up to 120 from the origin, 0.5 at 195 and 1 from 270, so the hills fade in around a
    /// level area at height 2. The mountain is a cone of height 140 centred on (250, 420) that
    /// reaches 0 at a distance of 200, well clear of that area.
    /// </summary>
    public static float Height(float x, float z)
    {
        var d = MathF.Sqrt((x * x) + (z * z));
        var hills = (MathF.Sin(x * 0.012f) * MathF.Cos(z * 0.015f) * 40f) + (MathF.Sin((x + z) * 0.03f) * 8f);
        var mountain = MathF.Max(0f, 140f - (Vector2.Distance(new Vector2(x, z), new Vector2(250, 420)) * 0.7f));
        var flat = Math.Clamp((d - 120f) / 150f, 0f, 1f);
        return ((hills + 12f) * flat) + mountain + 2f;
    }

    /// <summary>
    /// Issues one full frame between the caller's BeginFrame and EndFrame: sky, solid meshes, the
    /// translucent water, particles and trail, then the flat overlay. Translucent things come after
    /// the solid ones because they blend with what is already drawn. The allocation check covers
    /// this whole method, so nothing here may create garbage per frame.
    /// </summary>
    public void Draw(IRenderBackend r, float t)
    {
        r.Clear(Color.Black);
        r.SetEnvironment(EnvironmentState.Default with { FogStart = 100f, FogEnd = 900f });
        var camPos = new Vector3(-40, 28, -70);
        r.Begin3D(CameraState.LookAt(camPos, new Vector3(10, 15, 40), 60f, 0.3f, 2000f));
        r.DrawSky();
        r.DrawMesh(_terrain, Matrix4x4.Identity, _solid);
        // Raised 0.05 above the level ground at 2, since two surfaces at the same depth would
        // flicker.
        r.DrawMesh(_runway, Matrix4x4.CreateTranslation(0, 2.05f, 60), _runwayMat);
        for (var i = 0; i < 6; i++)
        {
            // System.Numerics multiplies row vectors, so the left matrix applies first: each house
            // turns about its own origin and then moves. Swapped, it would swing around the
            // world's origin. The farthest house, at (95, 48), is about 106 from the centre and
            // the farthest tree, at (-75, 85), about 113, so both rows stay on the level ground
            // and can use y = 2.
            r.DrawMesh(_house, Matrix4x4.CreateRotationY(i * 0.4f) * Matrix4x4.CreateTranslation(35 + (i * 12), 2f, 20 + (i % 3 * 14)), _solid);
            r.DrawMesh(_tree, Matrix4x4.CreateTranslation(-30 - (i * 9), 2f, 30 + (i * 11)), _solid);
        }

        var planeWorld = Matrix4x4.CreateFromYawPitchRoll(0.5f, -0.1f, 0.35f) * Matrix4x4.CreateTranslation(0, 22, -30);
        r.DrawMesh(_plane, planeWorld, _solid);
        r.DrawMesh(_ring, Matrix4x4.CreateTranslation(15, 24, 30), _ringMat);
        // The surface lies at y = 1, under the level area at 2, so water shows only where the
        // hills dip below 1.
        r.DrawMesh(_water, Matrix4x4.CreateTranslation(0, 1f, 0), _waterMat);

        // A smoke column: from the first puff to the last, height rises from 8 to 23.2, size grows
        // from 2 to 5.8 and opacity falls from 0.6 to 0.125.
        r.BeginParticles(ParticleBlend.Alpha);
        for (var i = 0; i < 20; i++)
        {
            r.DrawBillboard(new Vector3(45 + MathF.Sin(i) * 1.5f, 8 + (i * 0.8f), 34), 2f + (i * 0.2f), i * 20f,
                new Color(0.4f, 0.4f, 0.4f, 0.6f - (i * 0.025f)), ParticleShape.Soft);
        }

        r.EndParticles();
        // Additive blending brightens where the flames overlap, so it needs its own particle
        // batch.
        r.BeginParticles(ParticleBlend.Additive);
        for (var i = 0; i < 10; i++)
        {
            r.DrawBillboard(new Vector3(45 + MathF.Cos(i * 2f), 5 + (i * 0.3f), 34), 1.6f, 0f, new Color(1f, 0.5f, 0.1f, 0.8f), ParticleShape.Soft);
        }

        r.EndParticles();
        // A ribbon of twelve quads. Each one reaches 1 back in x and 2 in z, exactly where the
        // next begins, so they join without gaps.
        for (var i = 0; i < 12; i++)
        {
            var a = new Vector3(-8 - i, 22 + (i * 0.1f), -30 - (i * 2f));
            r.DrawQuad3D(a, a + new Vector3(0, 0.3f, 0), a + new Vector3(-1, 0.3f, -2), a + new Vector3(-1, 0, -2), new Color(1, 1, 1, 0.5f));
        }

        r.DrawLine3D(new Vector3(15, 24, 30), new Vector3(15, 2, 30), Color.Yellow);
        r.End3D();

        // HUD
        r.DrawRectRounded(20, 20, 360, 120, 16, new Color(0, 0, 0, 0.45f));
        // Umlauts, arrows and symbols make the font supply glyphs beyond plain ASCII.
        r.DrawText("Höhe 1200 m → ✓ ✗ × • — é ü", new Vector2(36, 32), 26, Color.White);
        r.DrawText("SPEED 184 km/h ← ↑ ↓", new Vector2(36, 72), 22, Color.FromHex("#FFD54A"));
        r.DrawRing(new Vector2(1180, 620), 50, 62, -90, 180, Color.FromHex("#4CD964"));
        r.DrawCircle(new Vector2(1180, 620), 44, new Color(0, 0, 0, 0.4f));
        r.DrawTriangle(new Vector2(640, 330), new Vector2(660, 370), new Vector2(620, 370), Color.FromHex("#FF3B30"));
        r.DrawLine(new Vector2(600, 360), new Vector2(680, 360), 3, Color.White);
        r.DrawTexture(_icon, 1200, 20, 56, 56, Color.White, null, 15f);
        // The gradient is 1280 x 200, but only the 200 x 40 clip area may show; a clip that failed
        // would flood the bottom of the picture. The outline drawn after PopClip marks the
        // expected edge.
        r.PushClip(20, 660, 200, 40);
        r.DrawRectGradient(0, 600, 1280, 200, Color.FromHex("#FF2D55"), Color.FromHex("#5856D6"));
        r.PopClip();
        r.DrawRectOutline(20, 660, 200, 40, 2, Color.White);
    }
}
