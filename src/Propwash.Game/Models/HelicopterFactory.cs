using System.Numerics;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;
using Propwash.Game.Helicopter;

namespace Propwash.Game.Models;

/// <summary>The flyable helicopter and its landing pad, built from the procedural meshes.</summary>
public static class HelicopterFactory
{
    /// <summary>Height of the root above the ground when the skids stand on it.</summary>
    public const float GroundClearance = HelicopterMeshes.SkidDrop;

    public const float Mass = 1200f;

    /// <summary>A helicopter ready to fly, tagged "Player"; its behaviours wake when it is switched on.</summary>
    public static GameObject Create(Transform? parent, string name = "Helicopter")
    {
        var root = new GameObject(name) { Tag = "Player" };
        if (parent != null) root.Transform.SetParent(parent, false);

        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = Mass;
        rb.Drag = 0.6f;
        rb.AngularDrag = 2f;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;

        // the solid shape: cabin and skids; tagged "jet" so rings and targets see it as the flown aircraft
        var hull = new GameObject("Body", root.Transform) { Tag = "jet" };
        hull.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2.2f, 2.0f, 4.0f); b.Center = new Vector3(0f, 0.2f, 0.3f); });
        hull.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.8f, 0.8f, 4.6f); b.Center = new Vector3(0f, 0.45f, -3.9f); });
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 1.05f;
            hull.AddComponent<BoxCollider>(b =>
            {
                b.Size = new Vector3(0.25f, 0.2f, 3.8f);
                b.Center = new Vector3(x, -GroundClearance + 0.1f, 0.2f);
                b.Friction = 0.8f;
            });
        }

        var body = new GameObject("copterBody", root.Transform);
        body.AddComponent<MeshRenderer>().Mesh = Scenery.WorldBuilder.Static(HelicopterMeshes.Airframe(Color.FromHex("#c8362e"), Color.FromHex("#f0f0f0")));
        var main = new GameObject("MainRotor", body.Transform);
        main.Transform.LocalPosition = HelicopterMeshes.MainRotorHub;
        main.AddComponent<MeshRenderer>().Mesh = Scenery.WorldBuilder.Static(HelicopterMeshes.MainRotor());
        var disc = new GameObject("RotorDisc", body.Transform);
        disc.Transform.LocalPosition = HelicopterMeshes.MainRotorHub + new Vector3(0f, 0.05f, 0f);
        disc.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = HelicopterMeshes.RotorDisc();
            r.Material = new Material(new Color(1f, 1f, 1f, 0.25f)) { DoubleSided = true };
        });
        var tail = new GameObject("TailRotor", body.Transform);
        tail.Transform.LocalPosition = HelicopterMeshes.TailRotorHub;
        tail.AddComponent<MeshRenderer>().Mesh = Scenery.WorldBuilder.Static(HelicopterMeshes.TailRotor());

        var pivot = new GameObject("HeliPivot", root.Transform);
        // the cockpit view's eye, tipped down a little so the ground ahead and the pad show
        var eye = new GameObject(Cameras.VehicleViewCamera.EyeName, root.Transform);
        eye.Transform.LocalPosition = HelicopterMeshes.PilotEye;
        eye.Transform.LocalRotation = Mathx.Euler(12f, 0f, 0f);

        var heli = root.AddComponent<HeliController1>(h =>
        {
            h.copterBody = body.Transform;
            h.HeliPivot = pivot.Transform;
            h.rayDistanceDown = GroundClearance + 0.5f;
        });
        root.AddComponent<HeliHoverHold>(h => h.heli = heli);
        main.AddComponent<HeliRotor>(r => { r.heli = heli; r.axis = Vector3.UnitY; r.maxSpeed = 1400f; r.blades = main.GetComponent<MeshRenderer>(); });
        tail.AddComponent<HeliRotor>(r => { r.heli = heli; r.axis = Vector3.UnitX; r.maxSpeed = 2600f; });

        var rotorSound = new GameObject("RotorSound", root.Transform).AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            s.Clip = ClipLibrary.RotorLoop;
            s.Loop = true;
            s.SpatialBlend = 1f;
            s.MinDistance = 30f;
            s.MaxDistance = 800f;
        });
        root.AddComponent<HeliAudio>(a => { a.heli = heli; a.rotorSource = rotorSound; });

        root.AddComponent<CameraFraming>(f => { f.Distance = 16f; f.Height = 5f; f.LookHeight = 1.5f; });
        return root;
    }

    /// <summary>
    /// A landing pad of <paramref name="size"/> metres whose solid top the helicopter's ground ray sees,
    /// with its marker (a landing ring and a beam seen from far off) and the <see cref="HeliPadGuide"/>
    /// that colours it; the caller hands the guide its helicopter.
    /// </summary>
    public static (GameObject pad, Collider top) CreatePad(Transform? parent, Vector3 position, float yaw, float size = 14f)
    {
        var pad = new GameObject("LandingPad");
        if (parent != null) pad.Transform.SetParent(parent, false);
        pad.Transform.SetPositionAndRotation(position, Mathx.Euler(0f, yaw, 0f));
        pad.AddComponent<MeshRenderer>().Mesh = Scenery.WorldBuilder.Static(HelicopterMeshes.Pad(size));
        var top = pad.AddComponent<BoxCollider>(b => { b.Size = new Vector3(size, 0.3f, size); b.Friction = 0.9f; });
        pad.AddComponent<MinimapMarker>(m => { m.Icon = "dot"; m.Color = new Vector4(0.95f, 0.85f, 0.2f, 1f); m.GoalOrder = 2; });
        AddMarker(pad, size);
        return (pad, top);
    }

    /// <summary>Share of the pad's half width the landing ring covers: inside the ring the skids are on the pad.</summary>
    public const float RingShare = 0.85f;

    public const float BeamHeight = 160f;

    private static void AddMarker(GameObject pad, float size)
    {
        var marker = new GameObject("PadMarker", pad.Transform);
        float radius = size * 0.5f * RingShare;
        var ring = new GameObject("Ring", marker.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        ring.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        var ringRenderer = ring.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Scenery.WorldBuilder.Static(HelicopterMeshes.PadRing(radius));
            r.Material = new Material(HeliPadGuide.AwayColour) { Unlit = true };
        });
        var beam = new GameObject("Beam", marker.Transform);
        beam.Transform.LocalPosition = new Vector3(0f, BeamHeight * 0.5f + 0.2f, 0f);
        var beamRenderer = beam.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Scenery.WorldBuilder.Static(HelicopterMeshes.PadBeam(2.2f, BeamHeight));
            r.Material = new Material(HeliPadGuide.AwayColour) { Unlit = true, DoubleSided = true };
        });
        pad.AddComponent<HeliPadGuide>(g =>
        {
            g.ring = ringRenderer;
            g.beam = beamRenderer;
            g.landingRadius = radius;
            g.topHeight = 0.15f;
        });
    }
}
