using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Combat;

/// <summary>A pooled effect's burst each time it is handed out (a pooled effect starts only once).</summary>
internal sealed class BurstOnEnable : Behaviour
{
    public int count;

    private ParticleEmitter? _emitter;

    protected override void OnEnable()
    {
        _emitter ??= GetComponent<ParticleEmitter>();
        if (_emitter is null) return;
        _emitter.Clear();
        _emitter.Play();
        _emitter.Emit(count);
    }
}
