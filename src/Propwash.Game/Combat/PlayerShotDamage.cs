using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.Weapons;

namespace Propwash.Game.Combat;

/// <summary>
/// The player's round or missile: what it hits gets the message "ApplyDamage" with its damage
/// record (an enemy's <see cref="DamageManager"/> takes it); anything else just stops it.
/// </summary>
public sealed class PlayerShotDamage : ProjectileDamage
{
    private bool _gone;

    protected override void OnEnable()
    {
        base.OnEnable();
        _gone = false;
    }

    public override void OnHit(Collider other, Vector3 point)
    {
        if (IsParked || _gone) return;
        var touched = AreaDamage.TargetOf(other);
        if (!TagPasses(touched) || touched.Tag == GameObject.Tag) return;
        _gone = true;
        touched.SendMessage("ApplyDamage", CurrentRecord());
        SpawnHitEffect();
        Remove();
    }
}
