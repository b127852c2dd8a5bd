using System.Numerics;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;
using Propwash.Game.Combat;
using Propwash.Game.Content;
using Propwash.Game.Flight;
using Propwash.Game.Race;

namespace Propwash.Game.Models;

/// <summary>
/// Builds the flyable aircraft and their menu display models from the aircraft catalog.
/// A flyable aircraft is the root "Player[i]" (jets "JetPlayer[i]") tagged "Player", carrying the
/// rigid body, the flight model, its controls and the plane behaviours; its body collider child
/// "Body" is tagged "jet" (what checkpoints and landing approaches react to).
/// </summary>
public static class AircraftFactory
{
    /// <summary>Height of the root above the ground when the wheels stand on it.</summary>
    public const float GroundClearance = 1.2f;

    public static AircraftCatalog Catalog { get; set; } = AircraftCatalog.Default;

    /// <summary>Bank angle of a full stick on the player planes, degrees.</summary>
    public const float MaxBank = 50f;

    /// <summary>Climb or dive angle of a full stick on the player planes, degrees.</summary>
    public const float MaxPitch = 45f;

    /// <summary>A flyable aircraft, built inactive-safe: its behaviours wake when it is switched on.</summary>
    public static GameObject Create(int index, bool isJet, Transform? parent)
    {
        var entry = Catalog.Get(index, isJet);
        var t = entry.Tuning;
        var root = new GameObject((isJet ? "JetPlayer[" : "Player[") + index + "]") { Tag = "Player" };
        if (parent != null) root.Transform.SetParent(parent, false);

        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = t.Mass;
        rb.Drag = t.Drag;
        rb.AngularDrag = t.AngularDrag;
        rb.CollisionDetection = CollisionDetectionMode.Continuous;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;

        float span = entry.Look.WingSpan;
        float length = entry.Look.Length;
        var body = new GameObject("Body", root.Transform) { Tag = "jet" };
        var fuselage = body.AddComponent<BoxCollider>();
        fuselage.Size = new Vector3(1.4f, 1.4f, length);
        fuselage.Center = new Vector3(0f, 0.3f, 0f);
        var wing = body.AddComponent<BoxCollider>();
        wing.Size = new Vector3(span, 0.3f, length * 0.25f);
        wing.Center = new Vector3(0f, 0.3f, length * 0.05f);

        var wheels = new GameObject("Wheels", root.Transform) { Tag = "PlaneWheel" };
        var wheelColliders = new GameObject[3];
        var wheelSpots = new[]
        {
            new Vector3(-span * 0.15f, -GroundClearance + 0.35f, length * 0.15f),
            new Vector3(span * 0.15f, -GroundClearance + 0.35f, length * 0.15f),
            new Vector3(0f, -GroundClearance + 0.35f, -length * 0.42f),
        };
        for (int i = 0; i < wheelSpots.Length; i++)
        {
            var w = new GameObject("wheelColider[" + i + "]", wheels.Transform);
            w.Transform.LocalPosition = wheelSpots[i];
            var sc = w.AddComponent<SphereCollider>();
            sc.Radius = 0.35f;
            sc.Friction = 0f;
            wheelColliders[i] = w;
        }

        var controller = root.AddComponent<AeroplaneController>();
        controller.m_MaxEnginePower = t.MaxEnginePower;
        controller.OwnEnginePower = t.MaxEnginePower;
        controller.m_Lift = t.Lift;
        controller.m_ZeroLiftSpeed = t.ZeroLiftSpeed;
        controller.m_RollEffect = t.RollEffect;
        controller.m_PitchEffect = t.PitchEffect;
        controller.m_YawEffect = t.YawEffect;
        controller.m_BankedTurnEffect = t.BankedTurnEffect;
        controller.m_AerodynamicEffect = t.AerodynamicEffect;
        controller.m_AutoTurnPitch = t.AutoTurnPitch;
        controller.m_AutoRollLevel = t.AutoRollLevel;
        controller.m_AutoPitchLevel = t.AutoPitchLevel;
        controller.m_AirBrakesEffect = t.AirBrakesEffect;
        controller.m_ThrottleChangeSpeed = t.ThrottleChangeSpeed;
        controller.m_DragIncreaseFactor = t.DragIncreaseFactor;
        controller.CaptureBody();

        // A held key or a full stick banks 50°, not 80°: steeper, the banked-turn yaw drops the nose
        // faster than the attitude hold can lift it and a held turn winds into a spiral dive. It
        // climbs or dives at 45°: at 80° a key held for a second threw the stiff pitch hold over the top.
        root.AddComponent<AeroplaneUserControl4Axis>(u =>
        {
            u.maxRollAngle = MaxBank;
            u.maxPitchAngle = MaxPitch;
            u.assist.maxBank = t.AssistMaxBank;
            u.assist.rollRate = t.AssistRollRate;
            u.assist.turnRate = t.AssistTurnRate;
            u.assist.maxClimb = t.AssistMaxClimb;
            u.assist.pitchResponse = t.PitchResponse;
            u.assist.yawResponse = t.YawResponse;
            u.assist.rollResponse = t.RollResponse;
            u.bodyLength = entry.Look.Length;
        });
        root.AddComponent<LandingGear>();
        var wrapper = root.AddComponent<PlaneWrapperScript>();
        wrapper.wheelColider = wheelColliders;
        root.AddComponent<PlaneInFlyingMode>().plane = root;
        root.AddComponent<checkPointSc>().Plane = root;

        root.AddComponent<ImpactDamage>();
        var damage = root.AddComponent<DamageManagerPlayer>();
        damage.HP = t.HP;
        damage.parent = root;
        root.AddComponent<DestroyPlane>();

        // Framed by size: the follow camera keeps a small trainer and a big transport alike at
        // about a quarter of the screen's width.
        float size = MathF.Max(span, length);
        root.AddComponent<CameraFraming>(f =>
        {
            f.Distance = 0.9f * size + 8f;
            f.Height = 0.28f * f.Distance;
            f.LookHeight = 1.5f;
        });

        var painted = AddVisuals(root, SkinnedModelFor(entry), isJet, live: true);
        AddColorSetting(root, entry, painted);
        root.AddComponent<AeroplaneAudio>(a =>
        {
            a.m_EngineSound = isJet ? ClipLibrary.JetLoop : ClipLibrary.EngineLoop;
            a.m_WindSound = ClipLibrary.Wind;
        });
        return root;
    }

    private static readonly Dictionary<string, AircraftModel> ModelCache = new();

    /// <summary>
    /// The aircraft's model, painted by a skin texture instead of vertex colours; made once per
    /// aircraft and shared by the player's aircraft (any skin) and the computer's (factory finish).
    /// </summary>
    private static AircraftModel SkinnedModelFor(AircraftEntry entry)
    {
        string key = (entry.IsJet ? "j" : "p") + entry.Index + entry.Look.GetHashCode();
        if (!ModelCache.TryGetValue(key, out var m))
            ModelCache[key] = m = SkinMesh.Convert(AircraftMeshes.Build(entry.Look), Color.FromHex(entry.Look.Body), Color.FromHex(entry.Look.Accent));
        return m;
    }

    /// <summary>The player's skin choice for this aircraft, applied whenever the model is switched on.</summary>
    private static void AddColorSetting(GameObject root, AircraftEntry entry, List<MeshRenderer> painted) =>
        root.AddComponent<ColorSetting>(c =>
        {
            c.id = entry.Index;
            c.gunMesh = painted;
            c.MainMeshHandler2 = new Hangar.MainMeshHandler(entry);
        });

    /// <summary>The airframe, propellers, control surfaces and exhausts as child objects; returns the painted renderers.</summary>
    private static List<MeshRenderer> AddVisuals(GameObject root, AircraftModel model, bool isJet, bool live)
    {
        var painted = new List<MeshRenderer>();
        var frame = new GameObject("Model", root.Transform);
        var airframe = frame.AddComponent<MeshRenderer>();
        airframe.Mesh = model.Airframe;
        painted.Add(airframe);

        var surfaces = new List<ControlSurface>();
        foreach (var part in model.Surfaces)
        {
            var go = new GameObject(part.Name, frame.Transform);
            go.Transform.LocalPosition = part.Position;
            go.Transform.LocalRotation = part.Rotation;
            var surface = go.AddComponent<MeshRenderer>();
            surface.Mesh = part.Mesh;
            painted.Add(surface);
            surfaces.Add(new ControlSurface { transform = go.Transform, amount = part.Amount, type = part.Kind });
        }

        for (int i = 0; i < model.Propellers.Count; i++)
        {
            // the propeller turns about its local y, so y points along the flight direction
            var hub = new GameObject("Propeller[" + i + "]", frame.Transform);
            hub.Transform.LocalPosition = model.Propellers[i];
            hub.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
            var blades = new GameObject("Blades", hub.Transform);
            blades.AddComponent<MeshRenderer>().Mesh = AircraftMeshes.Propeller(model.PropellerRadius, Color.FromHex("#c0c0c0"));
            var blur = new GameObject("BlurDisc", hub.Transform);
            blur.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = AircraftMeshes.PropellerDisc(model.PropellerRadius);
                r.Material = new Material(new Color(1f, 1f, 1f, 0.35f)) { DoubleSided = true };
            });
            if (live)
            {
                hub.AddComponent<AeroplanePropellerAnimator>(p =>
                {
                    p.m_PropellorModel = blades.Transform;
                    p.m_PropellorBlur = blur.Transform;
                });
            }
            else blur.SetActive(false);
        }

        for (int i = 0; i < model.Exhausts.Count && live; i++)
        {
            var ex = new GameObject("JetExhaust[" + i + "]", frame.Transform);
            ex.Transform.LocalPosition = model.Exhausts[i];
            ex.Transform.LocalRotation = Mathx.Euler(0f, 180f, 0f);
            var emitter = ex.AddComponent<ParticleEmitter>();
            emitter.ApplyPreset(ParticlePreset.Fire);
            emitter.StartSpeed = 12f;
            emitter.ConeAngle = 6f;
            emitter.ShapeRadius = 0.35f;
            emitter.GravityModifier = 0f;
            emitter.SimulationSpace = SimulationSpace.World;
            emitter.EmissionRate = 60f;
            emitter.StartLifetime = 0.35f;
            emitter.StartSize = 1.1f;
            ex.AddComponent<JetParticleEffect>();
        }

        if (live && surfaces.Count > 0)
            root.AddComponent<AeroplaneControlSurfacesAnimator>().m_ControlSurfaces = surfaces.ToArray();
        return painted;
    }

    /// <summary>
    /// The aircraft's model alone, with no physics or behaviours: for the menu carousel
    /// (<paramref name="wearsPlayerSkin"/>: dressed in the player's stored skin) and for the
    /// computer's aircraft (factory finish).
    /// </summary>
    public static GameObject CreateDisplayModel(int index, bool isJet, Transform? parent, bool wearsPlayerSkin = false)
    {
        var entry = Catalog.Get(index, isJet);
        var root = new GameObject(entry.Name);
        if (parent != null) root.Transform.SetParent(parent, false);
        var painted = AddVisuals(root, SkinnedModelFor(entry), isJet, live: false);
        if (wearsPlayerSkin) AddColorSetting(root, entry, painted);
        else
        {
            var factory = SkinTextures.Get(entry, SkinCatalog.Factory, "");
            float gloss = SkinCatalog.For(entry)[SkinCatalog.Factory].Specular;
            foreach (var r in painted)
            {
                r.Material.Texture = factory;
                r.Material.Specular = gloss;
            }
        }
        root.Transform.LocalScale = new Vector3(DisplayScale(entry.Look.WingSpan));
        return root;
    }

    /// <summary>Widest wing span the carousel shows at full size; wider aircraft are shrunk to it, clear of its arrows.</summary>
    public const float DisplaySpan = 14f;

    /// <summary>The carousel's scale for an aircraft of that wing span (1 up to <see cref="DisplaySpan"/>).</summary>
    public static float DisplayScale(float wingSpan) => wingSpan > DisplaySpan ? DisplaySpan / wingSpan : 1f;
}
