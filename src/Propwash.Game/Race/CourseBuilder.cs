/*
 * Turns a list of GateSpec values into trigger volumes in three passes over the same indexes. The
 * first has BuildGate make each object: its tag picks the collider, AddLook hangs the visible
 * parts under it through Part, and some tags get a behaviour or minimap marker. The second links
 * the checkpoints and switches the later ones off, and the third reads the finished links to place
 * the miss checkers. The trigger sits on the gate object and its looks are children, so switching
 * a gate off takes away both at once.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Race;

/// <summary>
/// Builds a level's course volumes. Checkpoints ("point") are chained in list order: each one's
/// <see cref="checkPointEnable.nextPoint"/> is the next "point" or "End" of the list, only the first
/// of the chain starts switched on. Every other volume (rings, balloons, landing zones, hazards,
/// opponents' finish, finish and landing targets) starts on. Each chained checkpoint gets a
/// <see cref="CheckPointChecker"/> on the way to its successor (extra children, not in the list).
/// The returned list matches the input order.
/// </summary>
public static class CourseBuilder
{
    public static List<GameObject> Build(IReadOnlyList<GateSpec> gates, Transform parent)
    {
        var result = new List<GameObject>(gates.Count);
        // Lives for this one call, so ring meshes are shared within a course but not between
        // courses.
        var rings = new Dictionary<(string Tag, float Radius), MeshData>();
        // Nothing is skipped here: result[i] must stay the object of gates[i], because the later
        // loops look up tags and radii by the same index.
        for (int i = 0; i < gates.Count; i++) result.Add(BuildGate(gates[i], i, parent, rings));

        GameObject? first = null;
        checkPointEnable? previous = null;
        for (int i = 0; i < gates.Count; i++)
        {
            var tag = gates[i].Tag;
            // For point, Rings, point, End, gate 0 links to 2 and 2 links to 3; the ring is passed
            // over and stays on, while 2 and 3 go off. An "End" with no checkpoint before it is
            // not chained, so it starts switched on.
            bool chained = tag == "point" || (tag == "End" && previous != null);
            if (!chained) continue;
            var go = result[i];
            if (previous != null) previous.nextPoint = go;
            first ??= go;
            if (!ReferenceEquals(go, first)) go.SetActive(false);
            // An "End" closes the chain: with previous cleared, nothing links onward from it.
            previous = tag == "point" ? go.GetComponent<checkPointEnable>() : null;
        }

        // Runs after linking because it needs nextPoint filled in. A checkpoint with no successor
        // has no link and so gets no checker.
        for (int i = 0; i < gates.Count; i++)
            if (result[i].GetComponent<checkPointEnable>() is { nextPoint: { } next } link)
                AddMissChecker(link.GameObject, next, gates[i].Radius, parent);
        return result;
    }

    /// <summary>
    /// The volume that notices a checkpoint flown past: part of the way to the next one, wider than
    /// the checkpoint but never reaching back over it.
    /// </summary>
    private static void AddMissChecker(GameObject current, GameObject next, float radius, Transform parent)
    {
        var from = current.Transform.Position;
        var to = next.Transform.Position;
        float distance = Vector3.Distance(from, to);
        // Gates closer than 1 m get no checker, which also keeps the division by distance below
        // away from zero.
        if (distance < 1f) return;
        // With gates 200 m apart and radius 10, the offset is min(80, 40) = 40 m. With gates 50 m
        // apart it is min(20, 40) = 20 m, so the distance limits it on tight courses.
        float offset = MathF.Min(0.4f * distance, 4f * radius);
        // Parented beside the checkpoint, not under it, so switching the checkpoint off leaves the
        // checker itself on.
        var go = new GameObject("CheckPointChecker[" + current.Name + "]", parent);
        go.Transform.Position = from + (to - from) / distance * offset;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        // Capped at three quarters of the offset, so the sphere stops short of the checkpoint's
        // centre. For offset 40 and radius 10 it is min(25, 30) = 25 m, leaving 15 m to that
        // centre. Offset plus radius is at most 0.7 of the distance, so it also stops short of the
        // next gate's centre.
        sphere.Radius = MathF.Min(2.5f * radius, 0.75f * offset);
        // The checker warns only while the current gate is active and the next is not, so it
        // depends on the on and off states set in Build.
        go.AddComponent<CheckPointChecker>(c =>
        {
            c.currentCheckPoint = current;
            c.nextCheckPoint = next;
        });
    }

    private static GameObject BuildGate(GateSpec g, int index, Transform parent, Dictionary<(string Tag, float Radius), MeshData> rings)
    {
        // The index is the position in the whole gate list, not a count within one kind, so
        // numbers can skip.
        string name = g.Tag switch
        {
            "point" => "CheckPoint[" + index + "]",
            "End" => "FinishLine",
            "Rings" => "Ring[" + index + "]",
            "landing" => "LandingZone",
            "baloon" => "Balloon[" + index + "]",
            _ => g.Tag + "[" + index + "]",
        };
        // A tag outside this list still shows in the object's name, but the object itself is
        // "Untagged" and cannot be found by CompareTag with that tag.
        bool isTag = g.Tag is "point" or "End" or "Rings" or "landing" or "baloon" or "water" or "rocks" or "EndForOpponent";
        var go = new GameObject(name, parent) { Tag = isTag ? g.Tag : "Untagged" };
        go.Transform.SetPositionAndRotation(g.Position, Mathx.Euler(0f, g.Yaw, 0f));

        if (g.Tag is "End" or "EndForOpponent")
        {
            // a wide flat gate across the course so a lap cannot slip past it
            var box = go.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            // Thin along local z, so the gate's yaw must turn z along the course. Radius 20 gives
            // a box 40 m wide and high and 6 m deep.
            box.Size = new Vector3(g.Radius * 2f, g.Radius * 2f, 6f);
        }
        else if (g.Tag == "landing")
        {
            var box = go.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(g.Radius * 2f, 8f, g.Radius * 2f);
        }
        else
        {
            var sphere = go.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = g.Radius;
        }

        AddLook(go, g, rings);

        // A marker is more than a map icon: NextCheckpoint searches only the objects in
        // Minimap.Markers, so a "point", "End" or "landing" gate without one would never be picked
        // as the next target.
        switch (g.Tag)
        {
            case "point":
                // Build fetches this component to chain the gates, so it has to be in place before
                // the linking pass.
                go.AddComponent<checkPointEnable>();
                go.AddComponent<MinimapMarker>(m => { m.Icon = "ring"; m.Size = 22f; m.ClampToRim = true; m.GoalOrder = 1; });
                break;
            case "End":
                go.AddComponent<MinimapMarker>(m => { m.Icon = "flag"; m.Color = new Vector4(1f, 1f, 1f, 1f); m.ClampToRim = true; m.GoalOrder = 1; });
                break;
            case "Rings":
                go.AddComponent<RingRotator>();
                break;
            case "landing":
                go.AddComponent<MinimapMarker>(m => { m.Icon = "dot"; m.Color = new Vector4(0.2f, 1f, 0.3f, 1f); m.ClampToRim = true; m.GoalOrder = 2; });
                break;
        }
        return go;
    }

    private static readonly Color GateYellow = new(1f, 0.82f, 0.1f);
    private static readonly Color RingCyan = new(0.2f, 0.85f, 1f);
    private static readonly Color PadGreen = new(0.25f, 0.95f, 0.35f);

    /// <summary>Rings of one size share one mesh, whose arrays can go once it is on the GPU.</summary>
    private static MeshData Ring(Dictionary<(string Tag, float Radius), MeshData> rings, string tag, float radius, Func<float, MeshData> build)
    {
        // The tag is part of the key because "point" and "Rings" use different proportions at the
        // same radius. The builders passed in depend on the radius alone, which is what makes
        // sharing by this key valid.
        if (!rings.TryGetValue((tag, radius), out var mesh))
        {
            mesh = build(radius);
            mesh.KeepCpuCopy = false;
            rings[(tag, radius)] = mesh;
        }
        return mesh;
    }

    /// <summary>What the player sees of a volume; the opponents' finish stays invisible.</summary>
    private static void AddLook(GameObject go, GateSpec g, Dictionary<(string Tag, float Radius), MeshData> rings)
    {
        float r = g.Radius;
        // Tags without a case, such as "water", get their trigger but nothing to see.
        switch (g.Tag)
        {
            case "point":
                // The tube has a floor of 0.8 so small rings stay visible; the 5% share takes over
                // above radius 16. At radius 10 the ring is 9 with a 0.8 tube, close to the
                // trigger's edge.
                Part(go, "Ring", Ring(rings, g.Tag, r, static r => MeshBuilder.Torus(r * 0.9f, MathF.Max(0.8f, r * 0.05f), GateYellow, 32, 8)), Vector3.Zero, GateYellow, unlit: true);
                break;
            case "Rings":
                Part(go, "Ring", Ring(rings, g.Tag, r, static r => MeshBuilder.Torus(r * 0.8f, MathF.Max(0.5f, r * 0.06f), RingCyan, 24, 6)), Vector3.Zero, RingCyan, unlit: true);
                break;
            case "End":
            {
                // two pylons and a chequered banner across the top
                var white = new Color(0.95f, 0.95f, 0.95f);
                var red = new Color(0.9f, 0.15f, 0.15f);
                Part(go, "PylonL", MeshBuilder.Box(1.5f, r * 2f, 1.5f, red), new Vector3(-r, 0f, 0f), red);
                Part(go, "PylonR", MeshBuilder.Box(1.5f, r * 2f, 1.5f, red), new Vector3(r, 0f, 0f), red);
                int squares = 10;
                float w = 2f * r / squares;
                for (int i = 0; i < squares; i++)
                {
                    var c = i % 2 == 0 ? white : new Color(0.1f, 0.1f, 0.1f);
                    // Square centres step by w from half a square inside the left pylon: at radius
                    // 20, w is 4 and they run from -18 to 18. The 3 m height centred at r - 1.5
                    // puts the top edge level with the pylons.
                    Part(go, "Banner[" + i + "]", MeshBuilder.Box(w, 3f, 0.4f, c), new Vector3(-r + w * (i + 0.5f), r - 1.5f, 0f), c, unlit: true);
                }
                break;
            }
            case "landing":
            case "LevelCompleteSc":
            {
                // a painted square on the ground
                float half = g.Tag == "landing" ? r : MathF.Max(6f, r);
                float y = g.Tag == "landing" ? -1.9f : -0.9f;
                var strip = MeshBuilder.Box(half * 2f, 0.15f, 1.2f, PadGreen);
                var side = MeshBuilder.Box(1.2f, 0.15f, half * 2f, PadGreen);
                Part(go, "PadN", strip, new Vector3(0f, y, half), PadGreen, unlit: true);
                Part(go, "PadS", strip, new Vector3(0f, y, -half), PadGreen, unlit: true);
                Part(go, "PadE", side, new Vector3(half, y, 0f), PadGreen, unlit: true);
                Part(go, "PadW", side, new Vector3(-half, y, 0f), PadGreen, unlit: true);
                break;
            }
            case "baloon":
            {
                var red = new Color(0.95f, 0.2f, 0.25f);
                // The visible balloon stops growing at radius 6 while the trigger keeps g.Radius,
                // so at radius 10 a plane touches the volume 4 m before the surface.
                Part(go, "Balloon", MeshBuilder.Sphere(MathF.Min(r, 6f), red, 14, 10), Vector3.Zero, red);
                break;
            }
            case "rocks":
            {
                var grey = new Color(0.45f, 0.43f, 0.4f);
                Part(go, "Rock", MeshBuilder.Sphere(r * 0.8f, grey, 7, 5), Vector3.Zero, grey);
                break;
            }
        }
    }

    private static void Part(GameObject parent, string name, MeshData mesh, Vector3 at, Color colour, bool unlit = false)
    {
        // Parts carry no collider, so changing a look does not change what triggers. As children
        // they are placed in the gate's local space and turn with its yaw.
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = at;
        go.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = mesh;
            m.Material = new Material(colour) { Unlit = unlit, DoubleSided = true };
        });
    }
}
