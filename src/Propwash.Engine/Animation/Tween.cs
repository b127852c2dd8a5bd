using Propwash.Engine.Core;

namespace Propwash.Engine.Animation;

/// <summary>
/// One running interpolation. It starts counting on the frame after it was made (or on the next
/// frame when made between frames), reads its start value when its delay is over, and lands
/// exactly on the end value when its duration has passed, then calls <see cref="OnComplete"/>.
/// A tween whose target object was destroyed ends silently.
/// </summary>
public sealed class Tween
{
    private readonly Action? _begin;
    private readonly Action<float> _apply;
    private Action? _onComplete;
    private bool _begun;

    internal Tween(object? target, float duration, Action? begin, Action<float> apply)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
        _begin = begin;
        _apply = apply;
        CreatedFrame = EngineRuntime.CurrentOrNull?.Time.FrameCount ?? 0;
    }

    public object? Target { get; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public float Elapsed { get; private set; }

    public Ease EaseType { get; private set; } = Ease.OutQuad;

    /// <summary>Counts real time, so it runs through a paused game (time scale 0).</summary>
    public bool Unscaled { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsCancelled { get; private set; }

    public bool IsActive => !IsComplete && !IsCancelled;

    internal int CreatedFrame { get; }

    public Tween SetEase(Ease ease) { EaseType = ease; return this; }

    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }

    public Tween SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }

    public Tween OnComplete(Action action) { _onComplete += action; return this; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, jumps to the end and calls OnComplete.</summary>
    public void Cancel(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Finish();
        else IsCancelled = true;
    }

    /// <summary>Returns false when the tween is over.</summary>
    internal bool Advance(float scaledDt, float unscaledDt)
    {
        if (!IsActive) return false;
        if (Target is EngineObject eo && !eo.IsAlive) { IsCancelled = true; return false; }
        float dt = Unscaled ? unscaledDt : scaledDt;
        if (Delay > 0f)
        {
            Delay -= dt;
            if (Delay > 0f) return true;
            dt = -Delay;
            Delay = 0f;
        }
        if (!_begun) { _begun = true; _begin?.Invoke(); }
        Elapsed += dt;
        // 1e-5 absorbs float drift, so a 1 s tween stepped 10 × 0.1 s lands on its 10th frame.
        if (Elapsed >= Duration - 1e-5f) { Finish(); return false; }
        _apply(Easing.Evaluate(EaseType, Elapsed / Duration));
        return true;
    }

    private void Finish()
    {
        if (!_begun) { _begun = true; _begin?.Invoke(); }
        Elapsed = Duration;
        IsComplete = true;
        if (!(Target is EngineObject eo && !eo.IsAlive)) _apply(1f);
        _onComplete?.Invoke();
    }
}
