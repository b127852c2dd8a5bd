using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;

namespace Propwash.Engine.Weapons;

/// <summary>
/// What a projectile does when it meets something: the game's subclasses decide whom it hurts and
/// how. The base holds the values every projectile has (hit effect, owner, damage, tags it passes
/// through) and the way it leaves play: back to its pool, or destroyed.
/// </summary>
public abstract class ProjectileDamage : Behaviour
{
    /// <summary>Effect spawned where the projectile goes off; optional.</summary>
    public Prefab? HitEffect;

    /// <summary>Seconds the hit effect stays.</summary>
    public float HitEffectSeconds = 3f;

    /// <summary>The object that fired the projectile; may be null.</summary>
    public GameObject? Owner;

    public int Damage = 20;

    /// <summary>Objects with one of these tags are passed through.</summary>
    public List<string> IgnoreTag = new();

    /// <summary>The damage record of the shot (amount, owner), shared by every shot of one launcher.</summary>
    public DamageRecord? Record;

    private PooledObject? _pooled;
    private bool _looked;

    /// <summary>The pooled-object component, when the projectile comes from a pool.</summary>
    public PooledObject? Pooled
    {
        get
        {
            if (!_looked) { _pooled = GetComponent<PooledObject>(); _looked = true; }
            return _pooled;
        }
    }

    /// <summary>Pooled and parked: not in flight.</summary>
    public bool IsParked => Pooled is { InUse: false };

    /// <summary>The tag filter: passes an object unless its tag is one of <see cref="IgnoreTag"/>.</summary>
    public bool TagPasses(GameObject other)
    {
        for (int i = 0; i < IgnoreTag.Count; i++)
            if (other.Tag == IgnoreTag[i]) return false;
        return true;
    }

    /// <summary>The record a hit sends: the launcher's shared one when it still fits, else a new one.</summary>
    public DamageRecord CurrentRecord()
    {
        if (Record == null || Record.Amount != Damage || Record.Owner != Owner) Record = new DamageRecord(Damage, Owner);
        return Record;
    }

    /// <summary>The projectile's path met <paramref name="other"/> at <paramref name="point"/>.</summary>
    public abstract void OnHit(Collider other, Vector3 point);

    /// <summary>The projectile's flight time ran out.</summary>
    public virtual void OnExpired() => Remove();

    /// <summary>The hit effect at the projectile's pose.</summary>
    protected void SpawnHitEffect()
    {
        if (HitEffect != null) ObjectPool.SpawnOrInstantiate(HitEffect, Transform.Position, Transform.Rotation, HitEffectSeconds);
    }

    /// <summary>The shot has left play since its launch (gone off or expired).</summary>
    public bool Consumed { get; private set; }

    protected internal override void OnEnable() => Consumed = false;

    /// <summary>Out of play: back to the pool, or destroyed.</summary>
    protected void Remove()
    {
        Consumed = true;
        if (Pooled is { } p) p.Finish();
        else Destroy(GameObject);
    }
}
