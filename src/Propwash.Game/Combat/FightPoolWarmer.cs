using Propwash.Engine.Core;
using Propwash.Engine.Weapons;

namespace Propwash.Game.Combat;

/// <summary>Fills the fight's pool when its level opens, so the first bursts build nothing mid-fight.</summary>
public sealed class FightPoolWarmer : Behaviour
{
    public ObjectPool? pool;
    public int rounds = 160;

    protected override void Start()
    {
        if (pool is not null) CombatEffects.Warm(pool, rounds);
    }
}
