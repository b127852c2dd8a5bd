using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Models;

/// <summary>
/// The low-poly flat-shaded helicopter: a rounded cabin with a glass nose, a tapering tail boom
/// with fin and stabiliser, skids on struts, the rotor mast; the rotors are separate meshes so
/// they can turn.
/// </summary>
internal static class HelicopterMeshes
{
    private static readonly Color Glass = Color.FromHex("#2b3a4a");
    private static readonly Color Dark = Color.FromHex("#303030");
    private static readonly Color Metal = Color.FromHex("#8a9096");

    /// <summary>Height of the skids' underside below the helicopter's root.</summary>
    public const float SkidDrop = 1.3f;

    public const float MainRotorRadius = 5.2f;
    public const float TailRotorRadius = 0.9f;

    /// <summary>Where the rotor hubs sit in the body's space.</summary>
    public static readonly Vector3 MainRotorHub = new(0f, 1.55f, 0.2f);
    public static readonly Vector3 TailRotorHub = new(0.32f, 0.75f, -6.1f);

    /// <summary>The pilot's eye: at the front of the glass nose, a metre under the rotor and ahead of the cabin floor, so the view, even straight down, is of the world and not of the airframe.</summary>
    public static readonly Vector3 PilotEye = new(0f, 0.5f, 1.9f);

    public static MeshData Airframe(Color body, Color accent)
    {
        var m = new MeshCombiner();
        // cabin: a stretched sphere over a boxy floor, the glass bubble in front
        m.Add(MeshBuilder.Sphere(0.5f, body, 12, 8), Matrix4x4.CreateScale(2.3f, 2.1f, 4.2f) * Matrix4x4.CreateTranslation(0f, 0.1f, 0.2f));
        m.Add(MeshBuilder.Box(2.0f, 0.6f, 3.2f, accent), new Vector3(0f, -0.65f, 0.1f));
        m.Add(MeshBuilder.Sphere(0.5f, Glass, 10, 6), Matrix4x4.CreateScale(1.9f, 1.5f, 2.2f) * Matrix4x4.CreateTranslation(0f, 0.25f, 1.35f));
        // engine hump and mast
        m.Add(MeshBuilder.Frustum(new Vector2(1.3f, 0.6f), new Vector2(0.9f, 0.5f), 2.0f, body), new Vector3(0f, 1.15f, -0.3f));
        m.Add(MeshBuilder.Cylinder(0.12f, 0.5f, Metal, 8), new Vector3(0f, 1.35f, 0.2f));
        // tail boom, fin, stabiliser
        m.Add(MeshBuilder.Frustum(new Vector2(0.3f, 0.35f), new Vector2(0.8f, 0.8f), 4.6f, body), new Vector3(0f, 0.45f, -3.9f));
        m.Add(MeshBuilder.Frustum(new Vector2(0.12f, 0.9f), new Vector2(0.12f, 0.5f), 1.3f, accent), new Vector3(0f, 1.0f, -6.0f), Mathx.Euler(-70f, 0f, 0f));
        m.Add(MeshBuilder.Box(1.8f, 0.08f, 0.5f, accent), new Vector3(0f, 0.45f, -5.4f));
        m.Add(MeshBuilder.Box(2.3f, 0.1f, 0.25f, accent), new Vector3(0f, -0.1f, 0.2f));
        // skids on four struts
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 1.05f;
            m.Add(MeshBuilder.Box(0.14f, 0.12f, 3.8f, Dark), new Vector3(x, -SkidDrop + 0.06f, 0.2f));
            m.Add(MeshBuilder.Box(0.14f, 0.14f, 0.5f, Dark), new Vector3(x, -SkidDrop + 0.16f, 2.2f), Mathx.Euler(-30f, 0f, 0f));
            for (int k = -1; k <= 1; k += 2)
                m.Add(MeshBuilder.Box(0.1f, 0.75f, 0.1f, Metal), new Vector3(x * 0.85f, -0.95f, 0.2f + k * 0.9f), Mathx.Euler(0f, 0f, side * -12f));
        }
        return m.Build("helicopter");
    }

    /// <summary>The main rotor: blades in the local xz plane about a hub, turning about local y.</summary>
    public static MeshData MainRotor(int blades = 4)
    {
        var m = new MeshCombiner();
        var blade = MeshBuilder.Box(0.32f, 0.05f, MainRotorRadius, Dark);
        for (int i = 0; i < blades; i++)
        {
            var rot = Mathx.Euler(0f, i * 360f / blades, 0f);
            m.Add(blade, Vector3.Transform(new Vector3(0f, 0f, MainRotorRadius * 0.5f), rot), rot);
        }
        m.Add(MeshBuilder.Cylinder(0.3f, 0.25f, Metal, 10), Vector3.Zero);
        return m.Build("main rotor");
    }

    /// <summary>The tail rotor: two blades in the local yz plane, turning about local x.</summary>
    public static MeshData TailRotor()
    {
        var m = new MeshCombiner();
        m.Add(MeshBuilder.Box(0.05f, TailRotorRadius * 2f, 0.18f, Dark), Vector3.Zero);
        m.Add(MeshBuilder.Cylinder(0.1f, 0.12f, Metal, 8), Vector3.Zero, Mathx.Euler(0f, 0f, 90f));
        return m.Build("tail rotor");
    }

    /// <summary>The translucent disc shown over the main rotor at speed.</summary>
    public static MeshData RotorDisc() => MeshBuilder.Cylinder(MainRotorRadius, 0.02f, new Color(0.85f, 0.85f, 0.85f, 0.25f), 24);

    /// <summary>The landing ring laid over a pad: white, so its renderer's colour tints it.</summary>
    public static MeshData PadRing(float radius) => MeshBuilder.Torus(radius, 0.3f, Color.White, 40, 4);

    /// <summary>The beam standing over a pad, seen from far off: white, tinted by its renderer.</summary>
    public static MeshData PadBeam(float radius, float height) => MeshBuilder.Tube(radius, radius * 0.6f, height, Color.White, 16, "pad beam");

    /// <summary>A landing pad: a square slab with a painted ring and "H".</summary>
    public static MeshData Pad(float size)
    {
        var m = new MeshCombiner();
        var concrete = Color.FromHex("#6d7177");
        var paint = Color.FromHex("#f2d43a");
        var white = Color.FromHex("#f4f4f4");
        m.Add(MeshBuilder.Box(size, 0.3f, size, concrete), Vector3.Zero);
        m.Add(MeshBuilder.Torus(size * 0.36f, 0.35f, paint, 32, 4), new Vector3(0f, 0.16f, 0f), Mathx.Euler(90f, 0f, 0f));
        float h = size * 0.32f;
        m.Add(MeshBuilder.Box(0.9f, 0.04f, h, white), new Vector3(-h * 0.32f, 0.17f, 0f));
        m.Add(MeshBuilder.Box(0.9f, 0.04f, h, white), new Vector3(h * 0.32f, 0.17f, 0f));
        m.Add(MeshBuilder.Box(h * 0.64f, 0.04f, 0.9f, white), new Vector3(0f, 0.17f, 0f));
        return m.Build("landing pad");
    }
}
