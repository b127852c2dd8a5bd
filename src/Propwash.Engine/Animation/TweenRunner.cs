/*
 * Holds running tweens and steps them once per frame. A tween added while Advance is looping waits
 * in a second list and joins the main one when the pass ends. Cancelling only marks a tween; the
 * end of the next Advance removes it, so indices stay valid while callbacks cancel others.
 */
using Propwash.Engine.Core;

namespace Propwash.Engine.Animation;

/// <summary>The tweens of one runtime, advanced after Update by the animation system.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _added = new();
    private bool _advancing;

    /// <summary>
    /// Finished or cancelled tweens still count until the next Advance removes them.
    /// </summary>
    public int Count => _tweens.Count + _added.Count;

    public Tween Add(Tween tween)
    {
        if (_advancing) _added.Add(tween);
        else _tweens.Add(tween);
        return tween;
    }

    /// <summary>Stops every tween on <paramref name="target"/>; with <paramref name="complete"/> they jump to their end.</summary>
    public int Cancel(object target, bool complete = false)
    {
        int n = 0;
        // Both lists are searched, so a tween started during the current pass is cancelled too.
        // Targets match by Equals, not only by reference, and only tweens still active are
        // counted.
        foreach (var list in new[] { _tweens, _added })
            for (int i = 0; i < list.Count; i++)
                if (list[i].IsActive && Equals(list[i].Target, target)) { list[i].Cancel(complete); n++; }
        return n;
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < _tweens.Count; i++) if (_tweens[i].IsActive && Equals(_tweens[i].Target, target)) return true;
        for (int i = 0; i < _added.Count; i++) if (_added[i].IsActive && Equals(_added[i].Target, target)) return true;
        return false;
    }

    public void CancelAll()
    {
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].Cancel();
        for (int i = 0; i < _added.Count; i++) _added[i].Cancel();
    }

    internal void Advance(float scaledDt, float unscaledDt)
    {
        int frame = EngineRuntime.CurrentOrNull?.Time.FrameCount ?? 0;
        _advancing = true;
        try
        {
            for (int i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (t.CreatedFrame == frame && t.IsActive) continue; // made during this frame: starts next frame
                try
                {
                    t.Advance(scaledDt, unscaledDt);
                }
                catch (Exception e)
                {
                    // Ends a tween whose setter or callback threw, so it is removed below instead
                    // of throwing again every frame; does nothing if it had already completed.
                    t.Cancel();
                    var rt = EngineRuntime.CurrentOrNull;
                    // Without a runtime there is nowhere to report, so the exception leaves the
                    // pass, yet the finally block still tidies both lists.
                    if (rt == null) throw;
                    rt.ReportBehaviourException(t.Target as Behaviour, "tween", e);
                }
            }
        }
        finally
        {
            _advancing = false;
            _tweens.RemoveAll(static t => !t.IsActive);
            if (_added.Count > 0) { _tweens.AddRange(_added); _added.Clear(); }
        }
    }
}
