using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Weapons;
using Propwash.Game.Level;

namespace Propwash.Game.Combat;

/// <summary>
/// Hit points of an enemy aircraft or ground target. Its death switches on what follows it (the next
/// wave, a wreck, a follow-up objective), takes it off the radar, counts the kill and explodes.
/// </summary>
public class DamageManager : Behaviour
{
    public int HP = 100;

    /// <summary>Explosion spawned at death; optional.</summary>
    public Prefab? Effect;

    /// <summary>Switched on at death; optional.</summary>
    public GameObject? nextObj;

    public PooledObject? objPool;

    /// <summary>How many times the death sequence ran.</summary>
    public int DeathCount { get; private set; }

    protected override void Awake() => objPool = GetComponent<PooledObject>();

    protected override void OnEnable() => FightTargets.Current.Add(this);

    protected override void OnDisable() => FightTargets.Current.Remove(this);

    /// <summary>The message the player's shots send.</summary>
    public virtual void ApplyDamage(DamageRecord record) => ApplyDamage(record.Amount);

    public virtual void ApplyDamage(int damage)
    {
        if (HP < 0) return;
        HP -= damage;
        if (HP <= 0) Dead();
    }

    public virtual void Dead()
    {
        DeathCount++;
        FightFeedback.Current.Kill(Transform.Position, Time.GameTime);
        nextObj?.SetActive(true);
        if (GetComponent<MinimapMarker>() is { } marker) Destroy(marker);
        var gm = GameManager.instance;
        gm?.ChooseDestroySound();
        CountKill(gm);
        if (Effect is not null) CombatEffects.Spawn(Effect, Transform.Position, Transform.Rotation);
        var go = GameObject;
        Remove(go);
        go.SendMessage("OnDead");
    }

    /// <summary>The kill goes to the level's counter; a receiver that counts through its own objective overrides it.</summary>
    protected virtual void CountKill(GameManager? gm) => gm?.KillEnemiesWithoutRescue();

    /// <summary>The fallen object goes back to its pool or is destroyed; a receiver that keeps its object overrides it.</summary>
    protected virtual void Remove(GameObject go)
    {
        if (objPool is not null) objPool.Finish();
        else Destroy(go);
    }
}
