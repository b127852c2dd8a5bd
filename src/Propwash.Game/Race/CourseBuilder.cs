using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Physics;

namespace Propwash.Game.Race;

/// <summary>One volume of a course as the builder needs it.</summary>
public readonly record struct GateSpec(Vector3 Position, float Yaw, float Radius, string Tag);

/// <summary>
/// Builds a level's course volumes. Checkpoints ("point") are chained in list order: each one's
/// <see cref="checkPointEnable.nextPoint"/> is the next "point" or "End" of the list, only the first
/// of the chain starts switched on. Every other volume (rings, balloons, landing zones, hazards,
/// opponents' finish, finish and landing targets) starts on. The returned list matches the input order.
/// </summary>
public static class CourseBuilder
{
    public static List<GameObject> Build(IReadOnlyList<GateSpec> gates, Transform parent)
    {
        var result = new List<GameObject>(gates.Count);
        for (int i = 0; i < gates.Count; i++) result.Add(BuildGate(gates[i], i, parent));

        GameObject? first = null;
        checkPointEnable? previous = null;
        for (int i = 0; i < gates.Count; i++)
        {
            var tag = gates[i].Tag;
            bool chained = tag == "point" || (tag == "End" && previous != null);
            if (!chained) continue;
            var go = result[i];
            if (previous != null) previous.nextPoint = go;
            first ??= go;
            if (!ReferenceEquals(go, first)) go.SetActive(false);
            previous = tag == "point" ? go.GetComponent<checkPointEnable>() : null;
        }
        return result;
    }

    private static GameObject BuildGate(GateSpec g, int index, Transform parent)
    {
        string name = g.Tag switch
        {
            "point" => "CheckPoint[" + index + "]",
            "End" => "FinishLine",
            "Rings" => "Ring[" + index + "]",
            "landing" => "LandingZone",
            "baloon" => "Balloon[" + index + "]",
            _ => g.Tag + "[" + index + "]",
        };
        bool isTag = g.Tag is "point" or "End" or "Rings" or "landing" or "baloon" or "water" or "rocks" or "EndForOpponent";
        var go = new GameObject(name, parent) { Tag = isTag ? g.Tag : "Untagged" };
        go.Transform.SetPositionAndRotation(g.Position, Mathx.Euler(0f, g.Yaw, 0f));

        if (g.Tag is "End" or "EndForOpponent")
        {
            // a wide flat gate across the course so a lap cannot slip past it
            var box = go.AddComponent<BoxCollider>();
            box.IsTrigger = true;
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

        switch (g.Tag)
        {
            case "point":
                go.AddComponent<checkPointEnable>();
                go.AddComponent<MinimapMarker>(m => { m.Icon = "ring"; m.Size = 22f; m.ClampToRim = true; });
                break;
            case "End":
                go.AddComponent<MinimapMarker>(m => { m.Icon = "flag"; m.Color = new Vector4(1f, 1f, 1f, 1f); m.ClampToRim = true; });
                break;
            case "Rings":
                go.AddComponent<RingRotator>();
                break;
            case "landing":
                go.AddComponent<MinimapMarker>(m => { m.Icon = "dot"; m.Color = new Vector4(0.2f, 1f, 0.3f, 1f); m.ClampToRim = true; });
                break;
        }
        return go;
    }
}
