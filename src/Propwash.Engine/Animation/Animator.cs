using Propwash.Engine.Core;

namespace Propwash.Engine.Animation;

public enum AnimatorParameterType { Bool, Float, Int, Trigger }

/// <summary>
/// Named bool, float, int and trigger parameters with hooks that react to them. Hooks run after
/// Update (in the animation system), once per changed parameter per frame, in the order they were
/// added; a trigger stays set until a hook consumes it (it fires hooks exactly once) or
/// <see cref="ResetTrigger"/>. While the animator is disabled nothing fires; changes wait.
/// Setting a parameter to the value it already has fires nothing.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, Param> _params = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Action<Animator>>> _hooks = new(StringComparer.Ordinal);
    private readonly List<string> _dirty = new();
    private readonly List<string> _processing = new();
    private AnimationSystem? _system;

    /// <summary>Playback speed, kept for the game; hooks may read it.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The name of the last state entered with <see cref="Play"/>.</summary>
    public string? CurrentState { get; private set; }

    internal override bool ReceivesFrameCalls => false;

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name) != 0f;

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => Get(name);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => (int)Get(name);

    public void SetTrigger(string name)
    {
        var p = GetOrAdd(name, AnimatorParameterType.Trigger);
        p.Value = 1f;
        MarkDirty(name);
    }

    public void ResetTrigger(string name)
    {
        if (_params.TryGetValue(name, out var p) && p.Type == AnimatorParameterType.Trigger) p.Value = 0f;
    }

    /// <summary>True while a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => _params.TryGetValue(name, out var p) && p.Type == AnimatorParameterType.Trigger && p.Value != 0f;

    public bool HasParameter(string name) => _params.ContainsKey(name);

    /// <summary>Calls <paramref name="hook"/> after Update in each frame the parameter changed (or the trigger was set).</summary>
    public Animator OnParameter(string name, Action<Animator> hook)
    {
        if (!_hooks.TryGetValue(name, out var list)) _hooks[name] = list = new List<Action<Animator>>();
        list.Add(hook);
        return this;
    }

    public Animator OnTrigger(string name, Action hook) => OnParameter(name, _ => hook());

    /// <summary>Calls <paramref name="hook"/> with the new value whenever the bool changes.</summary>
    public Animator OnBool(string name, Action<bool> hook) => OnParameter(name, a => hook(a.GetBool(name)));

    public Animator OnFloat(string name, Action<float> hook) => OnParameter(name, a => hook(a.GetFloat(name)));

    public Animator OnInteger(string name, Action<int> hook) => OnParameter(name, a => hook(a.GetInteger(name)));

    /// <summary>Enters a named state: runs the hooks registered under "state:NAME".</summary>
    public void Play(string state)
    {
        CurrentState = state;
        MarkDirty("state:" + state);
    }

    /// <summary>Registers what entering a state does (see <see cref="Play"/>).</summary>
    public Animator OnState(string state, Action<Animator> hook) => OnParameter("state:" + state, hook);

    protected internal override void OnEnable()
    {
        _system ??= GameObject.Runtime.GetSystem<AnimationSystem>();
        _system.Register(this);
    }

    protected internal override void OnDisable() => _system?.Unregister(this);

    protected internal override void OnDestroy() => _system?.Unregister(this);

    /// <summary>Fires the hooks of the parameters changed since the last call.</summary>
    internal void Process()
    {
        if (_dirty.Count == 0) return;
        // Hooks may set parameters again; those fire next frame.
        _processing.Clear();
        _processing.AddRange(_dirty);
        _dirty.Clear();
        for (int i = 0; i < _processing.Count; i++)
            if (_params.TryGetValue(_processing[i], out var p)) p.Dirty = false;
        for (int i = 0; i < _processing.Count; i++)
        {
            string name = _processing[i];
            bool isTrigger = _params.TryGetValue(name, out var p) && p.Type == AnimatorParameterType.Trigger;
            if (isTrigger && p!.Value == 0f) continue; // reset before it fired
            if (!_hooks.TryGetValue(name, out var list))
            {
                if (isTrigger) MarkDirty(name); // nothing consumed it: stays set and waits for a hook
                continue;
            }
            if (isTrigger) p!.Value = 0f;
            for (int h = 0; h < list.Count; h++)
            {
                try { list[h](this); }
                catch (Exception e) { GameObject.Runtime.ReportBehaviourException(this, "animator hook '" + name + "'", e); }
                if (!IsAlive) return;
            }
        }
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        var p = GetOrAdd(name, type);
        if (p.Value == value) return;
        p.Value = value;
        MarkDirty(name);
    }

    private float Get(string name) => _params.TryGetValue(name, out var p) ? p.Value : 0f;

    private Param GetOrAdd(string name, AnimatorParameterType type)
    {
        if (!_params.TryGetValue(name, out var p)) _params[name] = p = new Param { Type = type };
        return p;
    }

    private void MarkDirty(string name)
    {
        if (_params.TryGetValue(name, out var p))
        {
            if (p.Dirty) return;
            p.Dirty = true;
        }
        else if (_dirty.Contains(name)) return;
        _dirty.Add(name);
    }

    private sealed class Param
    {
        public AnimatorParameterType Type;
        public float Value;
        public bool Dirty;
    }
}
