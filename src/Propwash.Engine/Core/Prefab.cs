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

    /// <summary>
    /// Builds one instance at a pose, optionally under a parent. Like a scene build it wakes only once
    /// built and placed, so Awake sees the wired fields and the spawn pose.
    /// </summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var runtime = parent?.GameObject.Runtime ?? EngineRuntime.Current;
        using (runtime.Lifecycle.BeginBatch())
        {
            var go = _build();
            if (parent != null) go.Transform.SetParent(parent, false);
            go.Transform.SetPositionAndRotation(position, rotation);
            return go;
        }
    }

    public GameObject Instantiate() => Instantiate(Vector3.Zero, Quaternion.Identity);
}
