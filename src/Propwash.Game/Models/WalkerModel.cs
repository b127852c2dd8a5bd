using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Models;

/// <summary>The walking pilot, built from boxes: legs, body, arms and a helmeted head, 1.8 m tall with the feet at local y −0.9.</summary>
public static class WalkerModel
{
    public static GameObject Create(Transform parent)
    {
        var root = new GameObject("WalkerModel", parent);
        var suit = Color.FromHex("#3b5f8a");
        var skin = Color.FromHex("#e9c29b");
        var m = new MeshCombiner();
        m.Add(MeshBuilder.Box(0.5f, 0.65f, 0.3f, suit), new Vector3(0f, 0.2f, 0f));
        m.Add(MeshBuilder.Box(0.26f, 0.22f, 0.26f, skin), new Vector3(0f, 0.68f, 0f));
        m.Add(MeshBuilder.Box(0.3f, 0.1f, 0.3f, Color.FromHex("#c0392b")), new Vector3(0f, 0.83f, 0f));
        m.Add(MeshBuilder.Box(0.2f, 0.08f, 0.06f, Color.FromHex("#222831")), new Vector3(0f, 0.7f, 0.14f));
        root.AddComponent<MeshRenderer>().Mesh = m.Build("walker");
        Limb(root, "LegL", new Vector3(-0.13f, -0.15f, 0f), new Vector3(0.18f, 0.75f, 0.2f), Color.FromHex("#2c3e50"));
        Limb(root, "LegR", new Vector3(0.13f, -0.15f, 0f), new Vector3(0.18f, 0.75f, 0.2f), Color.FromHex("#2c3e50"));
        Limb(root, "ArmL", new Vector3(-0.33f, 0.5f, 0f), new Vector3(0.13f, 0.6f, 0.15f), suit);
        Limb(root, "ArmR", new Vector3(0.33f, 0.5f, 0f), new Vector3(0.13f, 0.6f, 0.15f), suit);
        return root;
    }

    /// <summary>A limb hangs from its hip or shoulder so the walk can swing it.</summary>
    private static void Limb(GameObject root, string name, Vector3 pivot, Vector3 size, Color colour)
    {
        var joint = new GameObject(name, root.Transform);
        joint.Transform.LocalPosition = pivot;
        var mesh = new GameObject("Mesh", joint.Transform);
        mesh.Transform.LocalPosition = new Vector3(0f, -size.Y * 0.5f, 0f);
        mesh.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box(size, colour);
    }
}
