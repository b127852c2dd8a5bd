using System.Numerics;

namespace Propwash.Engine.Core;

/// <summary>
/// A template for objects spawned at run time (projectiles, effects): a named factory that builds a
/// fresh object tree. Objects are built in code, so a template is code rather than a copied tree.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> _build;

    public Prefab(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds one instance at a pose, optionally under a parent. It wakes as any new object does.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = _build();
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        return go;
    }

    public GameObject Instantiate() => Instantiate(Vector3.Zero, Quaternion.Identity);
}
