using System.Numerics;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;
using Propwash.Game.Level;
using Propwash.Game.Race;

namespace Propwash.Game.Weather;

/// <summary>
/// Gives a level object its weather, so a level's author only names the kind:
/// "clear" (the world's own sky), "storm" (storm sky, fog, rain, thunder every 15 s, the storm
/// front rolling in at 6, 14, 20, 24 and 28 s, lightning) or "night" (night sky, a dimmed sun, and
/// blinking lights on the level's gates and landing strips). Call it once per level, after the
/// level's course is built, while the scene is being built.
/// </summary>
public static class WeatherSetup
{
    public const string Clear = "clear";
    public const string Storm = "storm";
    public const string Night = "night";

    public static readonly string[] Kinds = { Clear, Storm, Night };

    /// <summary>Seconds each blinking light stays on, and off.</summary>
    public const float BlinkDelay = 0.5f;

    /// <summary>
    /// Sets <paramref name="level"/> up for <paramref name="kind"/>; returns the weather object made
    /// under it ("Weather"), or null for "clear".
    /// </summary>
    /// <exception cref="ArgumentException">the kind is none of <see cref="Kinds"/>.</exception>
    public static GameObject? Apply(GameManager gm, GameObject level, string kind)
    {
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(level);
        switch (kind)
        {
            case Clear: return null;
            case Storm: return BuildStorm(gm, level);
            case Night: return BuildNight(level);
            default:
                throw new ArgumentException("level '" + level.Name + "': weather '" + kind + "' is not one of " + string.Join(", ", Kinds), nameof(kind));
        }
    }

    private static GameObject BuildStorm(GameManager gm, GameObject level)
    {
        var root = new GameObject("Weather", level.Transform);
        // configured as they are added: on a level already up they start at once
        var front = StormFront(gm);
        root.AddComponent<SkyboxChanger>(c => c.skies = new[] { SkyMaterial.Storm });
        root.AddComponent<WeatherLook>(look =>
        {
            look.ambient = Color.FromHex("#565d6b");
            (look.fogStart, look.fogEnd, look.lightScale) = (60f, 1100f, 0.5f);
            look.stormAmbient = Color.FromHex("#30353f");
            (look.stormFogStart, look.stormFogEnd, look.stormLightScale) = (20f, 480f, 0.28f);
            look.storm = front;
        });

        var rain = new GameObject("Rain", root.Transform);
        rain.AddComponent<RainCurtain>();
        rain.AddComponent<ParticleEmitter>(e => RainCurtain.Rain(e, 320f, 36f, new Color(0.72f, 0.78f, 0.88f, 0.5f)));
        gm.Completion.RainAndThunder.Add(rain);

        // not among the objects switched off at the win: a cycle under way plays out
        var thunder = new GameObject("thunderEffect", root.Transform);
        var clap = thunder.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.Clip = ClipLibrary.Thunder; a.Volume = 0.9f; });
        thunder.AddComponent<thunderEffect>(t => t.thunderSound = clap);

        new GameObject("showStrom", root.Transform).AddComponent<showStrom>();
        return root;
    }

    /// <summary>The level controller's storm (`strom`): the heavy rain of the storm front; one per scene.</summary>
    private static GameObject StormFront(GameManager gm)
    {
        if (gm.strom is { } made) return made;
        var strom = new GameObject("strom");
        strom.SetActive(false);
        strom.AddComponent<RainCurtain>(r => { r.ahead = 30f; r.above = 18f; });
        strom.AddComponent<ParticleEmitter>(e => RainCurtain.Rain(e, 800f, 30f, new Color(0.62f, 0.68f, 0.8f, 0.6f)));
        gm.strom = strom;
        gm.Completion.RainAndThunder.Add(strom);
        return strom;
    }

    private static GameObject BuildNight(GameObject level)
    {
        var lightsOn = CollectLights(level);
        var root = new GameObject("Weather", level.Transform);
        root.AddComponent<SkyboxChanger>(c => c.skies = new[] { SkyMaterial.Night });
        root.AddComponent<WeatherLook>(look =>
        {
            look.ambient = Color.FromHex("#2a3552");
            (look.fogStart, look.fogEnd, look.lightScale) = (120f, 1600f, 0.22f);
        });
        root.AddComponent<lightsOnOff>(l => { l.delay = BlinkDelay; l.lights = lightsOn.ToArray(); });
        return root;
    }

    /// <summary>Runway lights along every landing strip of the level, beacons on each side of its gates.</summary>
    private static List<GameObject?> CollectLights(GameObject level)
    {
        var made = new List<GameObject?>();
        var gates = new List<GameObject>();
        Walk(level.Transform, gates);
        foreach (var gate in gates)
        {
            if (gate.GetComponent<BoxCollider>() is { } box)
            {
                float x = box.Size.X * 0.5f, z = box.Size.Z * 0.5f, y = -box.Size.Y * 0.5f + 0.4f;
                for (int i = 0; i <= 5; i++)
                {
                    float at = -z + 2f * z * i / 5f;
                    made.Add(Lamp(gate, "RunwayLight", new Vector3(-x, y, at), RunwayWhite, 0.9f));
                    made.Add(Lamp(gate, "RunwayLight", new Vector3(x, y, at), RunwayWhite, 0.9f));
                }
            }
            else if (gate.GetComponent<SphereCollider>() is { } sphere)
            {
                made.Add(Lamp(gate, "Beacon", new Vector3(-sphere.Radius * 1.05f, 0f, 0f), BeaconRed, 2.2f));
                made.Add(Lamp(gate, "Beacon", new Vector3(sphere.Radius * 1.05f, 0f, 0f), BeaconRed, 2.2f));
            }
        }
        return made;
    }

    // gates and strips are the trigger volumes of the course; the invisible miss checkers are not
    private static void Walk(Transform t, List<GameObject> gates)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i).GameObject;
            if (c.GetComponent<CheckPointChecker>() is null && c.GetComponent<Collider>() is { IsTrigger: true }) gates.Add(c);
            Walk(c.Transform, gates);
        }
    }

    private static readonly Color RunwayWhite = new(1f, 0.95f, 0.75f);
    private static readonly Color BeaconRed = new(1f, 0.15f, 0.1f);

    /// <summary>
    /// Adds blinking lights at <paramref name="points"/> (local to <paramref name="parent"/>) with one
    /// blinker for them all: obstacle lights on masts, bridges and pylons.
    /// </summary>
    public static lightsOnOff AddBlinkingLights(GameObject parent, IEnumerable<Vector3> points, Color colour, float size = 1.2f, float delay = BlinkDelay)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var lamps = points.Select(p => (GameObject?)Lamp(parent, "ObstacleLight", p, colour, size)).ToArray();
        return new GameObject("lightsOnOff", parent.Transform).AddComponent<lightsOnOff>(l => { l.delay = delay; l.lights = lamps; });
    }

    // every lamp of a size and colour shares one mesh (a night level has dozens)
    private static readonly Dictionary<(float, Color), MeshData> LampMeshes = new();

    private static MeshData LampMesh(float radius, Color colour)
    {
        lock (LampMeshes)
        {
            if (!LampMeshes.TryGetValue((radius, colour), out var mesh)) LampMeshes[(radius, colour)] = mesh = MeshBuilder.Sphere(radius, colour, 6, 4);
            return mesh;
        }
    }

    private static GameObject Lamp(GameObject parent, string name, Vector3 at, Color colour, float radius)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = at;
        go.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = LampMesh(radius, colour);
            m.Material = new Material(colour) { Unlit = true };
        });
        return go;
    }
}
