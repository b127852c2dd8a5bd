/*
 * Animators are listed here while enabled, and each frame their hooks run before the tweens
 * advance, so values a hook sets are in place when the tweens move.
 */
using Propwash.Engine.Core;

namespace Propwash.Engine.Animation;

/// <summary>After Update: fires the hooks of enabled animators, then advances tweens.</summary>
public sealed class AnimationSystem : IUpdatePhase
{
    private readonly List<Animator> _animators = new();

    public TweenRunner Tweens { get; } = new();

    internal void Register(Animator a)
    {
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    internal void Unregister(Animator a) => _animators.Remove(a);

    public void AfterUpdate()
    {
        // Indexing instead of foreach lets a hook enable or disable animators during the pass,
        // which would make an enumerator throw.
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a.IsAlive && a.IsActiveAndEnabled) a.Process();
        }
        var t = EngineRuntime.Current.Time;
        Tweens.Advance(t.ScaledFrameDelta, t.UnscaledDeltaTime);
    }
}
