using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.Weapons;

namespace Propwash.Game.Combat;

/// <summary>
/// An enemy bullet, shell or missile: a direct hit sends its damage to what it touched (and a fixed
/// 50 more to a player receiver there); an explosive one hurts by area only. Goes off once, by a
/// hit or by its timer, then returns to its pool.
/// </summary>
public sealed class DamagePlayer : ProjectileDamage
{
    public const int DirectHitBonus = 50;

    public bool Explosive;
    public float DamageRadius = 20f;
    public float ExplosionRadius = 20f;
    public float ExplosionForce = 1000f;

    /// <summary>The projectile reacts to contacts; with <see cref="TimeActive"/> ≤ 0 it never goes off by time.</summary>
    public bool HitedActive = true;

    /// <summary>Seconds after launch at which the projectile goes off by itself (0: by contact only).</summary>
    public float TimeActive;

    public float timetemp;

    /// <summary>Times this projectile went off since it was last launched (0 or 1).</summary>
    public int GoneOff { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        timetemp = Time.GameTime;
        GoneOff = 0;
    }

    protected override void Update()
    {
        if (IsParked || GoneOff > 0) return;
        if (!(HitedActive && TimeActive <= 0f) && Time.GameTime >= timetemp + TimeActive) Active(Transform.Position);
    }

    public override void OnHit(Collider other, Vector3 point)
    {
        var touched = AreaDamage.TargetOf(other);
        if ((IsParked && ObjectPool.Current is not null) || !HitedActive) return;
        if (!TagPasses(touched) || !TagPasses(other.GameObject) || touched.Tag == GameObject.Tag) return;
        if (!Explosive) NormalDamage(touched);
        Active(point);
    }

    /// <summary>Flight time over: an explosive shell bursts where it is, a bullet just falls away.</summary>
    public override void OnExpired()
    {
        if (Explosive) Active(Transform.Position);
        else Remove();
    }

    public void NormalDamage(GameObject touched)
    {
        touched.SendMessage("ApplyDamagePlayer", CurrentRecord());
        (touched.GetComponent<DamageManagerPlayer>() ?? touched.GetComponentInChildren<DamageManagerPlayer>())?.ApplyDamagePlayer(DirectHitBonus);
    }

    /// <summary>Goes off at its own position (the argument is not used).</summary>
    public void Active(Vector3 position)
    {
        if (GoneOff > 0) return;
        GoneOff++;
        SpawnHitEffect();
        if (Explosive) ExplosionDamage();
        Remove();
    }

    public void ExplosionDamage() =>
        AreaDamage.Explode(this, Transform.Position, DamageRadius, ExplosionRadius, ExplosionForce, "ApplyDamagePlayer");
}
