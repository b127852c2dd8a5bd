namespace Propwash.Engine.Core;

/// <summary>
/// Scenes by name and build index. A builder creates a scene's objects in code; a load requested
/// during a frame happens at the end of that frame and only the last request counts.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineRuntime _runtime;
    private readonly List<(string Name, Action<Scene> Build)> _builders = new();
    private Scene? _building;
    private string? _pendingLoad;

    internal SceneManager(EngineRuntime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene("DontDestroyOnLoad", -1);
        ActiveScene = new Scene("Untitled", -1);
    }

    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene Persistent { get; }

    public Scene ActiveScene { get; private set; }

    /// <summary>Raised after a scene has been built and its objects awakened.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised before a scene's objects are destroyed.</summary>
    public event Action<Scene>? SceneUnloading;

    public IReadOnlyList<string> BuildOrder => _builders.ConvertAll(b => b.Name);

    public string? PendingLoad => _pendingLoad;

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    /// <summary>Registers a scene builder; the build index is the registration order.</summary>
    public void Register(string name, Action<Scene> build)
    {
        int i = _builders.FindIndex(b => b.Name == name);
        if (i >= 0) _builders[i] = (name, build);
        else _builders.Add((name, build));
    }

    public bool IsRegistered(string name) => _builders.Exists(b => b.Name == name);

    public int BuildIndexOf(string name) => _builders.FindIndex(b => b.Name == name);

    /// <summary>Requests a load at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!IsRegistered(name)) throw new ArgumentException($"no scene named '{name}' is registered (known: {string.Join(", ", BuildOrder)})", nameof(name));
        _pendingLoad = name;
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _builders.Count) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene with build index {buildIndex} (there are {_builders.Count})");
        _pendingLoad = _builders[buildIndex].Name;
    }

    /// <summary>Carries out a pending load; the runtime calls it at the end of the frame.</summary>
    internal void ProcessPendingLoad()
    {
        if (_pendingLoad == null) return;
        var name = _pendingLoad;
        _pendingLoad = null;
        LoadNow(name);
    }

    /// <summary>Unloads the active scene and builds <paramref name="name"/> at once (hosts and tests).</summary>
    public void LoadNow(string name)
    {
        int index = BuildIndexOf(name);
        if (index < 0) throw new ArgumentException($"no scene named '{name}' is registered", nameof(name));
        Unload(ActiveScene);
        var scene = new Scene(name, index);
        ActiveScene = scene;
        _building = scene;
        try
        {
            using (_runtime.Lifecycle.BeginBatch())
                _builders[index].Build(scene);
        }
        finally
        {
            _building = null;
        }
        SceneLoaded?.Invoke(scene);
    }

    private void Unload(Scene scene)
    {
        SceneUnloading?.Invoke(scene);
        for (int i = scene.Roots.Count - 1; i >= 0; i--) _runtime.Lifecycle.DestroyNow(scene.Roots[i]);
        scene.Roots.Clear();
        scene.IsLoaded = false;
    }

    internal void MoveToPersistent(GameObject go)
    {
        if (go.Transform.Parent != null) go.Transform.SetParent(null, true);
        if (ReferenceEquals(go.Scene, Persistent)) return;
        go.Scene.RemoveRoot(go);
        go.Transform.SetSceneRecursive(Persistent);
        Persistent.AddRoot(go);
    }

    /// <summary>Scenes in the order they are walked each frame.</summary>
    internal Scene[] Walk => _walk ??= new Scene[2];
    private Scene[]? _walk;

    internal Scene[] CurrentWalk()
    {
        var w = Walk;
        w[0] = ActiveScene;
        w[1] = Persistent;
        return w;
    }

    public GameObject? FindActive(string name) => Find(name, includeInactive: false);

    /// <summary>
    /// First object with <paramref name="name"/>, depth first through the loaded scenes; with
    /// <paramref name="includeInactive"/> active matches still win over inactive ones. A path of
    /// names joined by '/' searches each name among the descendants of the previous match.
    /// </summary>
    public GameObject? Find(string name, bool includeInactive)
    {
        if (name.Contains('/'))
        {
            GameObject? at = null;
            foreach (var part in name.Split('/', StringSplitOptions.RemoveEmptyEntries))
            {
                at = at == null ? Find(part, includeInactive) : FindBelow(at.Transform, part, includeInactive);
                if (at == null) return null;
            }
            return at;
        }
        foreach (var s in CurrentWalk())
            foreach (var r in s.Roots)
            {
                var hit = FindIn(r, name, activeOnly: true);
                if (hit != null) return hit;
            }
        if (!includeInactive) return null;
        foreach (var s in CurrentWalk())
            foreach (var r in s.Roots)
            {
                var hit = FindIn(r, name, activeOnly: false);
                if (hit != null) return hit;
            }
        return null;
    }

    /// <summary>A descendant of <paramref name="root"/> (not itself) by name, active matches first.</summary>
    public static GameObject? FindBelow(Transform root, string name, bool includeInactive)
    {
        for (int pass = 0; pass < (includeInactive ? 2 : 1); pass++)
            for (int i = 0; i < root.ChildCount; i++)
            {
                var hit = FindIn(root.GetChild(i).GameObject, name, activeOnly: pass == 0);
                if (hit != null) return hit;
            }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name, bool activeOnly)
    {
        if (activeOnly && !go.ActiveSelf) return null;
        if (go.Name == name) return go;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var hit = FindIn(t.GetChild(i).GameObject, name, activeOnly);
            if (hit != null) return hit;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        GameObject? found = null;
        ForEachActive(go => { if (found == null && go.Tag == tag) found = go; });
        return found;
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        ForEachActive(go => { if (go.Tag == tag) list.Add(go); });
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        T? found = null;
        void Visit(GameObject go)
        {
            if (found != null) return;
            found = go.GetComponent<T>();
        }
        if (includeInactive) ForEach(Visit); else ForEachActive(Visit);
        return found;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        void Visit(GameObject go) => go.GetComponents(list);
        if (includeInactive) ForEach(Visit); else ForEachActive(Visit);
        return list;
    }

    /// <summary>Visits every object active in the hierarchy, depth first.</summary>
    public void ForEachActive(Action<GameObject> visit)
    {
        foreach (var s in CurrentWalk())
            for (int i = 0; i < s.Roots.Count; i++) VisitActive(s.Roots[i], visit);
    }

    public void ForEach(Action<GameObject> visit)
    {
        foreach (var s in CurrentWalk())
            for (int i = 0; i < s.Roots.Count; i++) VisitAll(s.Roots[i], visit);
    }

    private static void VisitActive(GameObject go, Action<GameObject> visit)
    {
        if (!go.ActiveSelf || !go.IsAlive) return;
        visit(go);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) VisitActive(t.GetChild(i).GameObject, visit);
    }

    private static void VisitAll(GameObject go, Action<GameObject> visit)
    {
        if (!go.IsAlive) return;
        visit(go);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) VisitAll(t.GetChild(i).GameObject, visit);
    }
}
