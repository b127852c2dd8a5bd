using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Combat;

/// <summary>A crash effect's burst at its first frame, on top of the emitter's own rate.</summary>
internal sealed class EmitOnStart : Behaviour
{
    public int count;

    protected override void Start()
    {
        // spawned with the wreck's rotation: fire and spray rise whatever attitude it died in
        Transform.Rotation = CrashEffects.Upward;
        GetComponent<ParticleEmitter>()?.Emit(count);
    }
}
