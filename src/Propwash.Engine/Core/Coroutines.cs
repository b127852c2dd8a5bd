/*
 * Runs iterator routines one yield at a time inside the frame loop. Start pushes a routine on its
 * coroutine's stack and steps it to its first yield; Step turns the yielded value into wait fields
 * on the Coroutine; ResumeAll, called after the update phase, tests those fields through Ready and
 * steps again. A coroutine ends when IsDone is set, and its entry stays listed until ResumeAll
 * sweeps it out.
 */
using System.Collections;

namespace Propwash.Engine.Core;

/// <summary>Waits in game time (stops while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits in real time (runs at time scale 0).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running routine. Yield it from another routine to wait for its end.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal Behaviour? Owner;
    internal double WaitUntilGameTime = double.NegativeInfinity;
    internal double WaitUntilRealTime = double.NegativeInfinity;
    internal Coroutine? WaitFor;
    internal Func<bool>? WaitCondition;
    /// <summary>
    /// The result the condition must give to end the wait: true for WaitUntil, false for WaitWhile,
    /// so Ready needs one test for both.
    /// </summary>
    internal bool WaitConditionValue;
    internal int ResumableFrame;

    public bool IsDone { get; internal set; }
}

/// <summary>The per-runtime scheduler behind <see cref="Behaviour.StartCoroutine"/>.</summary>
public sealed class CoroutineScheduler
{
    private readonly EngineRuntime _runtime;
    private readonly List<Coroutine> _running = new();

    internal CoroutineScheduler(EngineRuntime runtime) => _runtime = runtime;

    public int Count => _running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine { Owner = owner };
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            _runtime.Log.Warn($"coroutine not started: object '{owner.GameObject.Name}' is inactive");
            // The caller gets a finished handle instead of null, so a routine that yields it isn't
            // held up.
            co.IsDone = true;
            return co;
        }
        co.Stack.Push(routine);
        // Listed before the first step, so StopAll called from the routine's own body finds it.
        _running.Add(co);
        Step(co);
        // Started from inside the resume pass: its next step waits for the next frame.
        co.ResumableFrame = _runtime.Time.FrameCount + 1;
        return co;
    }

    /// <summary>
    /// Only marks the routine: leaving the list alone keeps the loops in StopAll and ResumeAll
    /// valid, and IsDone releases a routine waiting on this one.
    /// </summary>
    internal void Stop(Coroutine co)
    {
        co.IsDone = true;
        co.Stack.Clear();
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var co in _running)
            if (ReferenceEquals(co.Owner, owner)) Stop(co);
    }

    /// <summary>Resumes every routine whose wait is over; called once per frame.</summary>
    internal void ResumeAll()
    {
        int frame = _runtime.Time.FrameCount;
        // Routines started during this pass land beyond this count and are left for the next
        // frame.
        int count = _running.Count;
        for (int i = 0; i < count && i < _running.Count; i++)
        {
            var co = _running[i];
            if (co.IsDone || co.ResumableFrame > frame) continue;
            if (!Ready(co)) continue;
            Step(co);
        }
        _running.RemoveAll(static c => c.IsDone);
    }

    private bool Ready(Coroutine co)
    {
        if (co.WaitFor != null && !co.WaitFor.IsDone) return false;
        if (_runtime.Time.GameTime < co.WaitUntilGameTime) return false;
        if (_runtime.Time.RealtimeSinceStartup < co.WaitUntilRealTime) return false;
        if (co.WaitCondition != null && co.WaitCondition() != co.WaitConditionValue) return false;
        return true;
    }

    private void Step(Coroutine co)
    {
        co.WaitFor = null;
        co.WaitCondition = null;
        co.WaitUntilGameTime = double.NegativeInfinity;
        co.WaitUntilRealTime = double.NegativeInfinity;
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // Stopped before reporting, since the report rethrows under the Rethrow policy and
                // the routine must already count as finished.
                Stop(co);
                _runtime.ReportBehaviourException(co.Owner, "coroutine", e);
                return;
            }
            // The body may have stopped its own coroutine, which empties the stack; Pop would then
            // throw.
            if (co.IsDone) return;
            if (!more)
            {
                co.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    // At game time 10 a wait of 0.5 sets 10.5, and the routine resumes on the
                    // first frame at or past that; a wait of 0 still costs one frame.
                    co.WaitUntilGameTime = _runtime.Time.GameTime + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.WaitUntilRealTime = _runtime.Time.RealtimeSinceStartup + r.Seconds;
                    return;
                case Coroutine other:
                    if (!other.IsDone) co.WaitFor = other;
                    return;
                case IEnumerator nested:
                    // The loop steps it at once, and the parent goes on in the same call when it
                    // ends, so nesting adds no frame.
                    co.Stack.Push(nested);
                    continue;
                case WaitUntil u:
                    co.WaitCondition = u.Condition;
                    co.WaitConditionValue = true;
                    if (u.Condition()) continue;
                    return;
                case WaitWhile ww:
                    co.WaitCondition = ww.Condition;
                    co.WaitConditionValue = false;
                    if (!ww.Condition()) continue;
                    return;
                default:
                    return;
            }
        }
        co.IsDone = true;
    }
}
