using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.Weapons;

namespace Propwash.Game.Combat;

/// <summary>
/// The player's round or missile: what it hits gets the message "ApplyDamage" with its damage
/// record (an enemy's <see cref="DamageManager"/> takes it); anything else just stops it. A missile
/// with a <see cref="FuseRadius"/> also bursts on its target when it passes that close, so a near
/// miss of a turning fighter still counts.
/// </summary>
public sealed class PlayerShotDamage : ProjectileDamage
{
    /// <summary>Distance from its homing target at which the shot bursts on it (0: contact only).</summary>
    public float FuseRadius;

    private bool _gone;
    private Projectile? _flight;

    protected override void OnEnable()
    {
        base.OnEnable();
        _gone = false;
    }

    protected override void Update()
    {
        if (FuseRadius <= 0f || IsParked || _gone) return;
        _flight ??= GetComponent<Projectile>();
        if (_flight?.Target is not { } target || !target.GameObject.ActiveInHierarchy) return;
        if (Time.GameTime - _flight.LaunchedAt < _flight.ArmTime) return;
        if (Vector3.DistanceSquared(target.Position, Transform.Position) <= FuseRadius * FuseRadius)
            Strike(target.GameObject, Transform.Position);
    }

    public override void OnHit(Collider other, Vector3 point)
    {
        if (IsParked || _gone) return;
        var touched = AreaDamage.TargetOf(other);
        if (!TagPasses(touched) || touched.Tag == GameObject.Tag) return;
        Strike(touched, point);
    }

    private void Strike(GameObject touched, Vector3 point)
    {
        _gone = true;
        if (touched.GetComponent<DamageManager>() is { HP: >= 0 }) FightFeedback.Current.Hit(point, Time.GameTime);
        touched.SendMessage("ApplyDamage", CurrentRecord());
        SpawnHitEffect();
        Remove();
    }
}
