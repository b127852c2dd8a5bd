/*
 * Drives behaviours through their callbacks as objects are created, switched, enabled and
 * destroyed. Outside a batch a change acts at once; inside one, new objects and components are
 * only recorded, and the outermost EndBatch wakes them. Waking runs Awake and OnEnable but only
 * queues Start, which RunPendingStarts delivers later. The Awoken, EnableCalled, StartQueued and
 * Started flags on each behaviour keep overlapping paths from repeating a callback, and are set
 * before the callback runs so that re-entrant changes see the new state.
 */
namespace Propwash.Engine.Core;

/// <summary>
/// Awake / OnEnable / Start / OnDisable / OnDestroy bookkeeping. Activation changes call into
/// behaviours at once; objects created inside a batch (a scene build, a template instance) are
/// woken together at the end of the batch, in hierarchy order, so builders can wire fields first.
/// </summary>
public sealed class Lifecycle
{
    private readonly EngineRuntime _runtime;
    private readonly List<Behaviour> _pendingStart = new();
    /// <summary>
    /// Snapshot of the pending list, so a Start callback can queue more behaviours without
    /// disturbing the loop.
    /// </summary>
    private readonly List<Behaviour> _startBuffer = new();
    private readonly List<GameObject> _batchCreated = new();
    private readonly List<Component> _batchComponents = new();
    /// <summary>
    /// Batches nest; only the return to zero wakes anything.
    /// </summary>
    private int _batchDepth;

    internal Lifecycle(EngineRuntime runtime) => _runtime = runtime;

    public bool InBatch => _batchDepth > 0;

    /// <summary>Defers wake-up of everything created until the returned scope ends.</summary>
    public IDisposable BeginBatch()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    private sealed class BatchScope(Lifecycle owner) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            // A second Dispose must not lower the depth again, or an enclosing batch would end
            // early.
            if (_done) return;
            _done = true;
            owner.EndBatch();
        }
    }

    private void EndBatch()
    {
        // From here the depth is zero, so objects that Awake callbacks create outside a new batch
        // wake at once.
        if (--_batchDepth > 0) return;
        // Wake roots of the batch (objects whose parent was not created in it) depth first.
        var created = new HashSet<GameObject>(_batchCreated);
        // If a batch builds A under an existing P, and B under A, only A is a root; B is reached
        // through A.
        var roots = new List<GameObject>();
        foreach (var go in _batchCreated)
            if (go.Transform.Parent == null || !created.Contains(go.Transform.Parent.GameObject)) roots.Add(go);
        // Both lists are emptied before anything wakes, because woken code may open a batch of its
        // own that fills them again.
        _batchCreated.Clear();
        // Components of objects created in the batch are listed here too; the flags checked in
        // Wake keep their callbacks from repeating.
        var extraComponents = new List<Component>(_batchComponents);
        _batchComponents.Clear();
        foreach (var r in roots)
            if (r.IsAlive && r.ActiveInHierarchy) WakeSubtree(r);
        // Components added in the batch to objects that existed before it.
        foreach (var c in extraComponents)
            if (c is Behaviour b && b.IsAlive && b.GameObject.ActiveInHierarchy) Wake(b);
    }

    internal void OnObjectCreated(GameObject go)
    {
        if (InBatch)
        {
            _batchCreated.Add(go);
            _runtime.GarbageCap.OnBuildObject();
        }
        else go.Awakened = true;
    }

    internal void OnComponentAdded(Component c)
    {
        if (InBatch)
        {
            _batchComponents.Add(c);
            return;
        }
        // On an inactive object nothing runs yet; WakeSubtree picks the component up when the
        // object is switched on.
        if (c is Behaviour b && c.GameObject.ActiveInHierarchy) Wake(b);
    }

    internal void OnActivityChanged(GameObject go, bool active)
    {
        if (InBatch) return;
        if (active) WakeSubtree(go);
        else SleepSubtree(go);
    }

    /// <summary>
    /// EnableCalled means OnEnable has run without its matching OnDisable, so the two stay paired.
    /// Disabling this way leaves coroutines running, unlike Sleep.
    /// </summary>
    internal void OnBehaviourEnabledChanged(Behaviour b, bool enabled)
    {
        if (InBatch) return;
        if (enabled)
        {
            if (!b.EnableCalled)
            {
                b.EnableCalled = true;
                Call(b, static x => x.OnEnable(), "OnEnable");
            }
            QueueStart(b);
        }
        else if (b.EnableCalled)
        {
            b.EnableCalled = false;
            Call(b, static x => x.OnDisable(), "OnDisable");
        }
    }

    private void WakeSubtree(GameObject go)
    {
        // An object that is off ends the walk for its whole subtree, even when its children are
        // on.
        if (!go.IsAlive || !go.ActiveSelf) return;
        go.Awakened = true;
        var comps = go.ComponentList;
        // Indexed, with Count read afresh, because Awake may add components and a foreach would
        // then throw.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b.IsAlive) Wake(b);
            // A behaviour may have switched its own object off.
            if (!go.ActiveInHierarchy) return;
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) WakeSubtree(t.GetChild(i).GameObject);
    }

    private void Wake(Behaviour b)
    {
        // Awake does not depend on Enabled; only OnEnable and Start do.
        if (!b.Awoken)
        {
            b.Awoken = true;
            Call(b, static x => x.Awake(), "Awake");
            // Awake may have destroyed the behaviour or switched its object off; OnEnable then
            // waits for a later wake.
            if (!b.IsAlive || !b.GameObject.ActiveInHierarchy) return;
        }
        if (b.Enabled && !b.EnableCalled)
        {
            b.EnableCalled = true;
            Call(b, static x => x.OnEnable(), "OnEnable");
        }
        // Enabled is read again because OnEnable may have turned it off.
        if (b.Enabled) QueueStart(b);
    }

    private void SleepSubtree(GameObject go)
    {
        if (!go.IsAlive) return;
        var t = go.Transform;
        // Children first is not required; walk as the hierarchy is laid out.
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.IsAlive) Sleep(b);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            // A child that is itself off was inactive already, so the switch changes nothing below
            // it.
            if (child.ActiveSelf) SleepSubtree(child);
        }
    }

    private void Sleep(Behaviour b)
    {
        // Timed invokes are left alone here, since they outlast a switched-off object; only
        // DestroyComponent cancels them.
        _runtime.Coroutines.StopAll(b);
        if (b.EnableCalled)
        {
            b.EnableCalled = false;
            Call(b, static x => x.OnDisable(), "OnDisable");
        }
    }

    private void QueueStart(Behaviour b)
    {
        if (b.Started || b.StartQueued) return;
        b.StartQueued = true;
        _pendingStart.Add(b);
    }

    /// <summary>Start for every behaviour that became enabled and has not started (frame step 2).</summary>
    internal void RunPendingStarts()
    {
        // Repeats until empty, so behaviours woken by a Start callback get their own Start in this
        // same call.
        while (_pendingStart.Count > 0)
        {
            _startBuffer.Clear();
            _startBuffer.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var b in _startBuffer)
            {
                // Cleared before the checks, so a behaviour skipped for being inactive can be
                // queued again when next enabled.
                b.StartQueued = false;
                if (b.Started || !b.IsAlive || !b.IsActiveAndEnabled) continue;
                b.Started = true;
                Call(b, static x => x.Start(), "Start");
            }
        }
    }

    /// <summary>Destroys at once: OnDisable and OnDestroy through the subtree, then detaches.</summary>
    internal void DestroyNow(EngineObject obj)
    {
        if (!obj.IsAlive) return;
        switch (obj)
        {
            case GameObject go:
                // Callbacks run while the object is still linked to its parent or scene, so they
                // can read the hierarchy; only the top of the destroyed tree is unlinked
                // afterwards.
                DestroyTree(go);
                if (go.Transform.Parent != null) go.Transform.Parent.DetachChild(go.Transform);
                else go.Scene.RemoveRoot(go);
                break;
            // A transform is a component as well, so this case must precede the general one.
            case Transform:
                throw new InvalidOperationException("a transform cannot be destroyed; destroy its object");
            case Component c:
                DestroyComponent(c);
                c.GameObject.RemoveComponent(c);
                break;
        }
    }

    private void DestroyTree(GameObject go)
    {
        if (!go.IsAlive) return;
        var t = go.Transform;
        // Children go before their parent's components, and both in reverse order, last first.
        for (int i = t.ChildCount - 1; i >= 0; i--) DestroyTree(t.GetChild(i).GameObject);
        var comps = go.ComponentList;
        for (int i = comps.Count - 1; i >= 0; i--) DestroyComponent(comps[i]);
        go.MarkDestroyed();
    }

    private void DestroyComponent(Component c)
    {
        if (!c.IsAlive) return;
        if (c is Behaviour b)
        {
            // Sleeping first puts OnDisable ahead of OnDestroy. A behaviour that never awoke gets
            // no OnDestroy, and the component counts as alive until its callbacks are done.
            Sleep(b);
            _runtime.Invokes.Cancel(b, null);
            if (b.Awoken) Call(b, static x => x.OnDestroy(), "OnDestroy");
        }
        c.MarkDestroyed();
    }

    /// <summary>
    /// An exception is reported rather than passed on, so one failing callback does not stop the
    /// walk over the others.
    /// </summary>
    private void Call(Behaviour b, Action<Behaviour> call, string what)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            _runtime.ReportBehaviourException(b, what, e);
        }
    }
}
