/*
 * Builds a scene in code: first the scenery, then an aircraft-like body, a camera that follows it,
 * and a canvas of widgets. The body must exist before the camera, because its Transform becomes
 * the follow target. Nothing here runs per frame: StickFlyer moves the body, and the widget
 * callbacks act later through the labels they captured. The scenery has renderers only, so the one
 * solid surface is a flat box collider laid under it.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Kits;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;

namespace Propwash.Sandbox;

/// <summary>
/// A scene that shows the engine's pieces together: terrain with water and a runway, a few meshes
/// and particles, a body flown with the stick, and a panel with one of each widget.
/// </summary>
public static class EngineSandbox
{
    public static void Build(Scene scene)
    {
        BuildWorld();
        var body = BuildTestBody();
        var cam = new GameObject("Main Camera");
        cam.AddComponent<Camera>().FarClipPlane = 3000f;
        cam.AddComponent<FollowCamera>().Target = body.Transform;
        BuildPanel();
    }

    /// <summary>
    /// Two crossed waves of up to 25 units either way, sunk by 6, plus a rim that climbs 0.18 per
    /// unit once the distance from the origin passes 250. Height(0, 0) is -6, which lies under the
    /// water plane at -2; Height(100, 0) is sin(1) * 25 - 6, about 15, which is dry land.
    /// </summary>
    private static float Height(float x, float z)
    {
        float r = MathF.Sqrt(x * x + z * z);
        float hills = MathF.Max(0f, r - 250f) * 0.18f;
        return MathF.Sin(x * 0.01f) * MathF.Cos(z * 0.013f) * 25f + hills - 6f;
    }

    private static void BuildWorld()
    {
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);

        Mesh(null, "Terrain", MeshBuilder.Terrain(2400, 2400, 96, 96, Height), Vector3.Zero);
        Mesh(null, "Water", MeshBuilder.Plane(2400, 2400, Color.FromHex("#2E7FB8")), new Vector3(0, -2f, 0));
        // The box is 0.4 high and centred at 0.2, so it rests on y = 0, level with the top of the
        // ground collider, and its surface is at 0.4.
        Mesh(null, "Runway", MeshBuilder.Box(30, 0.4f, 600, Color.FromHex("#3A3D42")), new Vector3(0, 0.2f, 150));
        // Stripes run from z = -120 to 408 in steps of 48, which leaves gaps of 30 between their
        // 18-unit lengths. Their undersides, at 0.425, stay just above the runway surface, so the
        // two faces don't flicker against each other.
        for (int i = 0; i < 12; i++)
            Mesh(null, $"RunwayStripe[{i}]", MeshBuilder.Box(1.2f, 0.05f, 18, Color.White), new Vector3(0, 0.45f, -120 + i * 48));

        var rocks = Color.FromHex("#7A746B");
        Mesh(null, "Tower", MeshBuilder.Cylinder(4, 26, Color.FromHex("#D9D4C7")), new Vector3(40, 13, 60));
        Mesh(null, "Rock[0]", MeshBuilder.Sphere(9, rocks, 7, 5), new Vector3(-80, 2, 220));
        Mesh(null, "Ring", MeshBuilder.Torus(14, 1.4f, Color.FromHex("#FFB02E")), new Vector3(0, 40, 420));

        var smoke = Mesh(null, "Chimney", MeshBuilder.Box(5, 18, 5, Color.FromHex("#A0522D")), new Vector3(-45, 9, 80));
        var fire = new GameObject("Smoke", smoke.Transform);
        // Local to the chimney, whose centre is 9 below its top, so the smoke starts one unit
        // above the opening.
        fire.Transform.LocalPosition = new Vector3(0, 10, 0);
        fire.AddComponent<ParticleEmitter>().ApplyPreset(ParticlePreset.Smoke);
        var sparks = new GameObject("Sparks");
        sparks.Transform.Position = new Vector3(25, 1, 10);
        sparks.AddComponent<ParticleEmitter>().ApplyPreset(ParticlePreset.Fire);

        // Collision ignores the terrain's shape: this box is 1 thick and centred at -0.5, giving a
        // level floor at y = 0 even where the drawn hills rise or dip.
        var ground = new GameObject("GroundCollider");
        ground.AddComponent<BoxCollider>().Size = new Vector3(2400, 1, 2400);
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
    }

    /// <summary>
    /// Position is set after parenting and in world space, so a parent does not shift the mesh. The
    /// object is returned so that others can be attached to it, as the smoke is to the chimney.
    /// </summary>
    private static GameObject Mesh(Transform? parent, string name, MeshData mesh, Vector3 position)
    {
        var go = parent == null ? new GameObject(name) : new GameObject(name, parent);
        go.Transform.Position = position;
        go.AddComponent<MeshRenderer>().Mesh = mesh;
        return go;
    }

    private static GameObject BuildTestBody()
    {
        var body = new GameObject("TestBody");
        body.Transform.Position = new Vector3(0, 3, -100);
        // Fuselage, wing, tailplane and fin are merged into one mesh, so a single renderer draws
        // them. The tail parts sit at z = -3.4 because the nose points along +Z, the direction in
        // which StickFlyer pushes.
        var parts = new MeshCombiner();
        parts.Add(MeshBuilder.Box(1.6f, 1.6f, 8f, Color.FromHex("#E8402F")), Matrix4x4.Identity);
        parts.Add(MeshBuilder.Box(10f, 0.25f, 1.8f, Color.FromHex("#F2F2F2")), Matrix4x4.CreateTranslation(0, 0.4f, 0.6f));
        parts.Add(MeshBuilder.Box(3.6f, 0.2f, 1f, Color.FromHex("#F2F2F2")), Matrix4x4.CreateTranslation(0, 0.5f, -3.4f));
        parts.Add(MeshBuilder.Box(0.2f, 1.6f, 1f, Color.FromHex("#E8402F")), Matrix4x4.CreateTranslation(0, 1.2f, -3.4f));
        body.AddComponent<MeshRenderer>().Mesh = parts.Build("TestBody");
        // Covers the fuselage only; the wing is 10 wide, so its tips pass through things.
        body.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 8);
        var rb = body.AddComponent<Rigidbody>();
        rb.Mass = 800;
        rb.Drag = 0.2f;
        rb.AngularDrag = 2f;
        // Smooths the drawn position between physics steps, which matters because the camera
        // follows this body.
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        body.AddComponent<StickFlyer>();
        body.AddComponent<TrailRenderer>();
        return body;
    }

    private static void BuildPanel()
    {
        var canvas = UiFactory.Canvas("SandboxCanvas");
        var root = canvas.GameObject;
        TouchControls.Create(root.Transform);
        var panel = UiFactory.Panel(root, "WidgetPanel", Place.TopLeft(20, -20, 520, 640), new Color(0.08f, 0.1f, 0.16f, 0.78f));
        UiFactory.Label(panel, "Title", "Engine sandbox", Place.Top(0, -20, 480, 60), 40);
        var counter = UiFactory.Label(panel, "ClickCount", "clicks: 0", Place.Top(0, -90, 480, 44), 30);
        // Captured by the button's callback, so the count lives as long as the button does.
        int clicks = 0;
        UiFactory.Button(panel, "BtnClick", "Click me", Place.Top(0, -150, 300, 80), () => counter.Value = $"clicks: {++clicks}");
        var value = UiFactory.Label(panel, "SliderValue", "throttle 0.50", Place.Top(0, -250, 480, 40), 28);
        // The starting 0.5 and the label's "throttle 0.50" are written separately and must be
        // changed together. The callback only rewrites the label; StickFlyer reads its throttle
        // from the input axis.
        UiFactory.Slider(panel, "ThrottleSlider", Place.Top(0, -300, 420, 40), 0, 1, 0.5f, v => value.Value = $"throttle {v:0.00}");
        UiFactory.Toggle(panel, "FogToggle", "Fog", Place.Top(0, -360, 420, 50), true, on => RenderSettings.Current.Fog = on);
        UiFactory.InputField(panel, "NameField", Place.Top(0, -430, 420, 60), "Your name", 16);
        UiFactory.ProgressBar(panel, "Progress", Place.Top(0, -510, 420, 30), 0.65f);
        UiFactory.ImageFill(panel, "RadialTimer", Place.Top(0, -560, 80, 80), FillMethod.Radial360, 0.3f, Color.FromHex("#FFB02E"));
        UiFactory.Icon(panel, "CoinIcon", Place.TopLeft(30, -560, 60, 60), IconShape.Coin, Color.FromHex("#FFD54A"));
    }
}
