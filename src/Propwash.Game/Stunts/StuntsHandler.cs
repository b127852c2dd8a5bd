using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Game.Level;

namespace Propwash.Game.Stunts;

/// <summary>A boost volume: flying through it fires stunt <see cref="BoostType"/>, free, every time (a boost that runs is stretched).</summary>
public sealed class StuntsHandler : Behaviour
{
    public int BoostType;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player") && !other.GameObject.CompareTag("jet")) return;
        if (GameManager.instance is not { } gm) return;
        gm.Effects.StuntNo = BoostType;
        gm.Effects.BoostFromVolume();
    }
}
