using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Weapons;

/// <summary>
/// Hands out instances of templates (projectiles, hit effects) and takes them back, so steady fire
/// builds nothing once the pool is warm. One per scene, published through <see cref="Current"/>.
/// Parked instances sit switched off under the pool's object.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    /// <summary>The pool of the running game's scene, or null when the scene has none.</summary>
    public static ObjectPool? Current => SceneInstance.Get<ObjectPool>();

    private readonly Dictionary<Prefab, Stack<PooledObject>> _parked = new();
    private readonly HashSet<Prefab> _known = new();

    /// <summary>Instances built so far (parked or in use), over all templates.</summary>
    public int Built { get; private set; }

    protected internal override void Awake() => SceneInstance.Set(this);

    protected internal override void OnDestroy() => SceneInstance.Withdraw(this);

    /// <summary>Instances of <paramref name="template"/> handed out and not yet finished.</summary>
    public int InUse(Prefab template) => _built.TryGetValue(template, out int n) ? n - (_parked.TryGetValue(template, out var s) ? s.Count : 0) : 0;

    private readonly Dictionary<Prefab, int> _built = new();

    /// <summary>True when <paramref name="template"/> is served by this pool (it was warmed or spawned here).</summary>
    public bool Serves(Prefab? template) => template != null && _known.Contains(template);

    /// <summary>Builds <paramref name="count"/> parked instances of <paramref name="template"/> ahead of use.</summary>
    public void Warm(Prefab template, int count)
    {
        var stack = Stack(template);
        for (int i = 0; i < count; i++) stack.Push(Build(template, Vector3.Zero, Quaternion.Identity, active: false));
    }

    /// <summary>An instance of <paramref name="template"/> at a pose, in use; finished after <paramref name="lifetime"/> seconds when above 0.</summary>
    public GameObject Spawn(Prefab template, Vector3 position, Quaternion rotation, float lifetime = 0f)
    {
        var stack = Stack(template);
        PooledObject p;
        if (stack.Count > 0)
        {
            p = stack.Pop();
            p.Transform.SetPositionAndRotation(position, rotation);
            p.InUse = true;
            p.GameObject.SetActive(true);
        }
        else
        {
            p = Build(template, position, rotation, active: true);
        }
        p.InUse = true;
        p.SetLifetime(lifetime);
        return p.GameObject;
    }

    /// <summary>
    /// From the scene's pool when it serves <paramref name="template"/>; otherwise a plain instance,
    /// destroyed after <paramref name="lifetime"/> seconds when above 0.
    /// </summary>
    public static GameObject SpawnOrInstantiate(Prefab template, Vector3 position, Quaternion rotation, float lifetime = 0f)
    {
        if (Current is { } pool && pool.Serves(template)) return pool.Spawn(template, position, rotation, lifetime);
        var go = template.Instantiate(position, rotation);
        if (lifetime > 0f) Destroy(go, lifetime);
        return go;
    }

    internal void Return(PooledObject p)
    {
        if (p.Template == null || !p.IsAlive) return;
        p.GameObject.SetActive(false);
        Stack(p.Template).Push(p);
    }

    private Stack<PooledObject> Stack(Prefab template)
    {
        if (!_parked.TryGetValue(template, out var stack))
        {
            stack = new Stack<PooledObject>();
            _parked[template] = stack;
            _known.Add(template);
        }
        return stack;
    }

    private PooledObject Build(Prefab template, Vector3 position, Quaternion rotation, bool active)
    {
        var go = template.Instantiate(position, rotation, Transform);
        go.Transform.SetPositionAndRotation(position, rotation);
        var p = go.GetComponent<PooledObject>() ?? go.AddComponent<PooledObject>();
        p.Pool = this;
        p.Template = template;
        p.InUse = active;
        if (!active) go.SetActive(false);
        Built++;
        _built[template] = _built.TryGetValue(template, out int n) ? n + 1 : 1;
        return p;
    }
}
