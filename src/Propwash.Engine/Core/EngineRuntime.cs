using Propwash.Engine.Storage;

namespace Propwash.Engine.Core;

public enum ExceptionPolicy
{
    /// <summary>Exceptions from behaviours propagate (tests, scenario runs): a fault is never hidden.</summary>
    Rethrow,

    /// <summary>Exceptions from behaviours are logged with their stack and play goes on (the shipped game).</summary>
    LogAndContinue,
}

public sealed class EngineOptions
{
    public IClock? Clock { get; init; }
    public IWallClock? WallClock { get; init; }
    public int RandomSeed { get; init; } = 12345;
    public ExceptionPolicy ExceptionPolicy { get; init; } = ExceptionPolicy.Rethrow;
    public IPrefStore? Store { get; init; }

    /// <summary>Bytes of garbage let pile up before a young collection is asked for (0: the collector's own pace).</summary>
    public long YoungGarbageCapBytes { get; init; } = YoungGarbageCap.DefaultBytes;
}

/// <summary>
/// One engine instance: scenes, clocks, schedulers, systems and services, and the frame of
/// ARCHITECTURE order. Behaviours reach it through <see cref="Current"/> (per thread, set by the
/// host), so several runtimes can live side by side in tests.
/// </summary>
public sealed class EngineRuntime
{
    [ThreadStatic] private static EngineRuntime? _current;

    private readonly List<IInputPhase> _input = new();
    private readonly List<IFixedStepPhase> _fixed = new();
    private readonly List<IFixedLoopPhase> _fixedLoop = new();
    private readonly List<IUpdatePhase> _update = new();
    private readonly List<ILateUpdatePhase> _late = new();
    private readonly List<IRenderPhase> _render = new();
    private readonly Dictionary<Type, object> _systems = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<(EngineObject Obj, double Due)> _delayedDestroy = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private double _lastClock;
    private double _accumulator;

    internal YoungGarbageCap GarbageCap { get; }

    public EngineRuntime(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Clock = options.Clock ?? new StopwatchClock();
        Time = new TimeState { WallClock = options.WallClock ?? new SystemWallClock() };
        Random = new EngineRandom(options.RandomSeed);
        ExceptionPolicy = options.ExceptionPolicy;
        Store = options.Store ?? new MemoryStoreFallback();
        GarbageCap = new YoungGarbageCap(options.YoungGarbageCapBytes);
        Lifecycle = new Lifecycle(this);
        Coroutines = new CoroutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Scenes = new SceneManager(this);
        _lastClock = Clock.Seconds;
        MakeCurrent();
    }

    /// <summary>The runtime of this thread; throws when none was made current.</summary>
    public static EngineRuntime Current => _current ?? throw new InvalidOperationException("no engine runtime is current on this thread");

    public static EngineRuntime? CurrentOrNull => _current;

    public void MakeCurrent() => _current = this;

    /// <summary>Stops being this thread's runtime (its host is gone), so its world can be collected.</summary>
    internal void ReleaseCurrent()
    {
        if (ReferenceEquals(_current, this)) _current = null;
    }

    public IClock Clock { get; }
    public TimeState Time { get; }
    public EngineRandom Random { get; }
    public EngineLog Log { get; } = new();
    public ExceptionPolicy ExceptionPolicy { get; set; }
    public Lifecycle Lifecycle { get; }
    public CoroutineScheduler Coroutines { get; }
    public InvokeScheduler Invokes { get; }
    public SceneManager Scenes { get; }

    /// <summary>The controllers the running game publishes (each behaviour's <c>instance</c>).</summary>
    public InstanceRegistry Instances { get; } = new();

    /// <summary>The persistent key-value store (the file store in the app, memory in tests).</summary>
    public IPrefStore Store { get; set; }

    /// <summary>Set by the app when the player asked to quit; the main loop ends after the frame.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Raised for every exception caught from a behaviour (after logging), whatever the policy.</summary>
    public event Action<Behaviour?, string, Exception>? BehaviourException;

    /// <summary>Returns the system of type T, creating and registering it on first use.</summary>
    public T GetSystem<T>() where T : class, new()
    {
        if (_systems.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        AddSystem(created);
        return created;
    }

    public T GetSystem<T>(Func<T> create) where T : class
    {
        if (_systems.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = create();
        AddSystem(created);
        return created;
    }

    /// <summary>
    /// Returns the system of type T, creating it with <paramref name="create"/> (given this runtime) on
    /// first use. A static lambda allocates nothing per call, so hot paths can look systems up this way.
    /// </summary>
    public T GetSystem<T>(Func<EngineRuntime, T> create) where T : class
    {
        if (_systems.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = create(this);
        AddSystem(created);
        return created;
    }

    public T? FindSystem<T>() where T : class => _systems.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Registers a system in every phase it implements.</summary>
    public void AddSystem(object system)
    {
        _systems[system.GetType()] = system;
        if (system is IInputPhase i) _input.Add(i);
        if (system is IFixedStepPhase f) { _fixed.Add(f); _fixed.Sort((a, b) => a.FixedOrder.CompareTo(b.FixedOrder)); }
        if (system is IFixedLoopPhase fl) _fixedLoop.Add(fl);
        if (system is IUpdatePhase u) _update.Add(u);
        if (system is ILateUpdatePhase l) _late.Add(l);
        if (system is IRenderPhase r) { _render.Add(r); _render.Sort((a, b) => a.RenderOrder.CompareTo(b.RenderOrder)); }
    }

    /// <summary>Services by interface type (analytics, ads, links, platform …), set by the host.</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T RequireService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"service {typeof(T).Name} is not provided by this host");

    /// <summary>Plays one frame using the runtime's clock for the elapsed real time.</summary>
    public void Frame()
    {
        double now = Clock.Seconds;
        double dt = now - _lastClock;
        _lastClock = now;
        Frame(dt);
    }

    /// <summary>Plays one frame of <paramref name="realDeltaSeconds"/> real time (steps 1–7).</summary>
    public void Frame(double realDeltaSeconds)
    {
        MakeCurrent();
        var t = Time;
        if (realDeltaSeconds < 0) realDeltaSeconds = 0;
        t.FrameCount++;
        t.RealtimeSinceStartup += realDeltaSeconds;
        float unscaled = (float)Math.Min(realDeltaSeconds, TimeState.MaxFrameTime);
        t.UnscaledDeltaTime = unscaled;
        t.UnscaledTime += unscaled;
        float scale = t.Suspended ? 0f : t.TimeScale;
        float scaled = unscaled * scale;
        t.ScaledFrameDelta = scaled;

        // 1. input
        for (int i = 0; i < _input.Count; i++) _input[i].SampleInput(unscaled);

        // 2. starts
        Lifecycle.RunPendingStarts();

        // 3. fixed steps in game time
        if (scale > 0f)
        {
            _accumulator += scaled;
            int steps = 0;
            float fdt = t.FixedDeltaTime;
            while (_accumulator >= fdt - 1e-7 && steps < 5)
            {
                if (steps == 0)
                    for (int i = 0; i < _fixedLoop.Count; i++) _fixedLoop[i].BeforeFixedSteps();
                t.InFixedStep = true;
                try
                {
                    Walk(Phase.Fixed);
                    for (int i = 0; i < _fixed.Count; i++) _fixed[i].FixedStep(fdt);
                }
                finally
                {
                    t.InFixedStep = false;
                }
                t.FixedTime += fdt;
                _accumulator -= fdt;
                steps++;
            }
            if (steps == 5 && _accumulator >= fdt) _accumulator = 0;
        }
        t.GameTime += scaled;
        if (_fixedLoop.Count > 0)
        {
            float alpha = (float)Math.Clamp(_accumulator / t.FixedDeltaTime, 0.0, 1.0);
            for (int i = 0; i < _fixedLoop.Count; i++) _fixedLoop[i].AfterFixedSteps(alpha);
        }

        // 4. update
        Walk(Phase.Update);
        for (int i = 0; i < _update.Count; i++) _update[i].AfterUpdate();

        // 5. coroutines and timed invokes
        Coroutines.ResumeAll();
        Invokes.FireDue();

        // 6. late update
        Walk(Phase.Late);
        for (int i = 0; i < _late.Count; i++) _late[i].AfterLateUpdate();

        // 7. destroys and scene loads
        ProcessDestroys();
        ProcessSiblingMoves();
        Scenes.ProcessPendingLoad();
        GarbageCap.Check();
    }

    /// <summary>Frame step 8: every render system in order.</summary>
    public void Render()
    {
        MakeCurrent();
        for (int i = 0; i < _render.Count; i++) _render[i].Render();
    }

    private enum Phase { Fixed, Update, Late }

    private void Walk(Phase phase)
    {
        var scenes = Scenes.CurrentWalk();
        for (int s = 0; s < scenes.Length; s++)
        {
            var roots = scenes[s].Roots;
            for (int i = 0; i < roots.Count; i++) WalkObject(roots[i], phase);
        }
    }

    private void WalkObject(GameObject go, Phase phase)
    {
        if (!go.ActiveSelf || !go.IsAlive) return;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.Started || !b.Enabled || !b.IsAlive || !b.ReceivesFrameCalls) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Fixed: b.FixedUpdate(); break;
                    case Phase.Update: b.Update(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                ReportBehaviourException(b, phase.ToString(), e);
            }
            if (!go.ActiveSelf || !go.IsAlive) return;
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) WalkObject(t.GetChild(i).GameObject, phase);
    }

    private readonly List<Transform> _toFront = new();

    /// <summary>Queues <paramref name="t"/> to become the last child of its parent once this frame's walks are over.</summary>
    internal void RequestSiblingMoveToEnd(Transform t)
    {
        if (!_toFront.Contains(t)) _toFront.Add(t);
    }

    private void ProcessSiblingMoves()
    {
        for (int i = 0; i < _toFront.Count; i++)
            if (_toFront[i].GameObject.IsAlive) _toFront[i].SetAsLastSibling();
        _toFront.Clear();
    }

    internal void RequestDestroy(EngineObject obj, float seconds)
    {
        if (seconds > 0f) _delayedDestroy.Add((obj, Time.GameTime + seconds));
        else if (!_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
    }

    private void ProcessDestroys()
    {
        double now = Time.GameTime;
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].Due > now) continue;
            if (!_destroyQueue.Contains(_delayedDestroy[i].Obj)) _destroyQueue.Add(_delayedDestroy[i].Obj);
            _delayedDestroy.RemoveAt(i);
        }
        // Destroying can queue more (OnDestroy handlers), so drain until empty.
        while (_destroyQueue.Count > 0)
        {
            var obj = _destroyQueue[0];
            _destroyQueue.RemoveAt(0);
            Lifecycle.DestroyNow(obj);
        }
    }

    /// <summary>Destroys at once, skipping the end-of-frame queue (scene unloads, tests).</summary>
    public void DestroyImmediate(EngineObject obj) => Lifecycle.DestroyNow(obj);

    internal void ReportBehaviourException(Behaviour? b, string where, Exception e)
    {
        string who = b is null ? "?" : $"{b.GetType().Name} on '{b.Name}'";
        Log.Error($"exception in {where} of {who}: {e}");
        BehaviourException?.Invoke(b, where, e);
        if (ExceptionPolicy == ExceptionPolicy.Rethrow) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
    }

    /// <summary>In-memory store used until a host provides one.</summary>
    private sealed class MemoryStoreFallback : IPrefStore
    {
        private readonly Dictionary<string, object> _values = new();

        public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
        public float GetFloat(string key, float defaultValue = 0) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
        public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
        public void SetInt(string key, int value) { _values[key] = value; IsDirty = true; }
        public void SetFloat(string key, float value) { _values[key] = value; IsDirty = true; }
        public void SetString(string key, string value) { _values[key] = value; IsDirty = true; }
        public bool HasKey(string key) => _values.ContainsKey(key);
        public void DeleteKey(string key) { IsDirty |= _values.Remove(key); }
        public void DeleteAll() { _values.Clear(); IsDirty = true; }
        public bool IsDirty { get; private set; }
        public void Save() => IsDirty = false;
        public IReadOnlyCollection<string> Keys => _values.Keys;
        public object? GetRaw(string key) => _values.TryGetValue(key, out var v) ? v : null;
    }
}
