using System.Collections;
using Propwash.Engine.Physics;
using Propwash.Engine.Physics2D;

namespace Propwash.Engine.Core;

/// <summary>
/// A scripted component. The engine calls Awake once (the first time the object is active),
/// OnEnable/OnDisable at every change of effective activity, Start once before the first Update,
/// then FixedUpdate, Update and LateUpdate while enabled on an active object; OnDestroy at the end.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    internal bool StartQueued;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAlive && GameObject.ActiveInHierarchy && Awoken) GameObject.Runtime.Lifecycle.OnBehaviourEnabledChanged(this, value);
        }
    }

    public bool IsActiveAndEnabled => IsAlive && _enabled && GameObject.ActiveInHierarchy;

    protected EngineRuntime Runtime => GameObject.Runtime;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }

    /// <summary>True for behaviours whose per-frame methods the engine should call (engine systems opt out).</summary>
    internal virtual bool ReceivesFrameCalls => true;

    /// <summary>
    /// Runs a routine up to its first yield now, then resumes it each frame after what it yields:
    /// null (next frame), <see cref="WaitForSeconds"/> (game time), <see cref="WaitForSecondsRealtime"/>,
    /// another <see cref="Coroutine"/> or IEnumerator (nested), <see cref="WaitUntil"/>, <see cref="WaitWhile"/>.
    /// Stops when the object is switched off or destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null) Runtime.Coroutines.Stop(coroutine);
    }

    public void StopAllCoroutines() => Runtime.Coroutines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(Action action, float delaySeconds) => Runtime.Invokes.Add(this, action, action.Method.Name, delaySeconds, -1f);

    /// <summary>Calls the method of this name (on this behaviour) after a delay, as a delayed call by name.</summary>
    public void Invoke(string methodName, float delaySeconds) =>
        Runtime.Invokes.Add(this, () => Messages.Send(this, methodName, null), methodName, delaySeconds, -1f);

    public void InvokeRepeating(Action action, float delaySeconds, float repeatRate) =>
        Runtime.Invokes.Add(this, action, action.Method.Name, delaySeconds, Math.Max(repeatRate, 0.0001f));

    public void InvokeRepeating(string methodName, float delaySeconds, float repeatRate) =>
        Runtime.Invokes.Add(this, () => Messages.Send(this, methodName, null), methodName, delaySeconds, Math.Max(repeatRate, 0.0001f));

    public void CancelInvoke() => Runtime.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => Runtime.Invokes.Cancel(this, methodName);

    public bool IsInvoking() => Runtime.Invokes.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => Runtime.Invokes.IsInvoking(this, methodName);

    public void SendMessage(string methodName, object? arg = null) => GameObject.SendMessage(methodName, arg);

    protected static T? FindObjectOfType<T>() where T : class => EngineRuntime.Current.Scenes.FindObjectOfType<T>();
}
