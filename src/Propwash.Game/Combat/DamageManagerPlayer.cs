using Propwash.Engine.Animation;
using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Engine.Weapons;
using Propwash.Game.Race;

namespace Propwash.Game.Combat;

/// <summary>
/// Hit points of a player aircraft. At zero or below the aircraft explodes, its visible root goes
/// off and the level is lost; this happens once, later hits are ignored while HP stays negative.
/// </summary>
public class DamageManagerPlayer : Behaviour
{
    public int HP = 100;
    public int tempHp;

    /// <summary>Bar whose fill shows HP / tempHp; the level controller's <c>playerHpBar</c> when unset.</summary>
    public Image? HpBar;

    /// <summary>Explosion spawned where the aircraft dies; optional.</summary>
    public Prefab? Effect;

    /// <summary>The aircraft's visible root, switched off at death.</summary>
    public GameObject? parent;

    /// <summary>Present when the aircraft came from a pool: death returns it there.</summary>
    public PooledObject? objPool;

    /// <summary>How many times the death sequence ran (0 or 1 for a fresh aircraft).</summary>
    public int DeathCount { get; private set; }

    /// <summary>The fill the bar is animating toward.</summary>
    public float BarTarget { get; private set; }

    protected override void Awake() => objPool = GetComponent<PooledObject>();

    protected override void Start()
    {
        tempHp = HP;
        var link = LevelLink.Current;
        link.Health?.SetActive(true);
        HpBar ??= link.PlayerHpBar;
        AnimateBar(Mathx.Clamp01(HP), 1f);
    }

    public virtual void ApplyDamagePlayer(DamageRecord record)
    {
        if (HP >= 0 && record.Owner is { IsAlive: true } shooter) FightFeedback.Current.HitTaken(shooter.Transform.Position, Time.GameTime);
        ApplyDamagePlayer(record.Amount);
    }

    public virtual void ApplyDamagePlayer(int damage)
    {
        if (HP < 0) return;
        if (damage > 0) FightFeedback.Current.HitTaken(null, Time.GameTime);
        HP -= damage;
        AnimateBar(tempHp != 0 ? Mathx.Clamp01((float)HP / tempHp) : 0f, 0.5f);
        // A hit at exactly 0 HP still counts, but the aircraft explodes only once.
        if (HP <= 0 && DeathCount == 0) Dead();
    }

    public virtual void Dead()
    {
        DeathCount++;
        var go = GameObject;
        if (Effect is not null) CombatEffects.Spawn(Effect, Transform.Position, Transform.Rotation);
        if (objPool is not null) objPool.Finish();
        else Destroy(go);
        parent?.SetActive(false);
        LevelLink.Current.GameOver();
        go.SendMessage("OnDead");
    }

    private void AnimateBar(float target, float seconds)
    {
        BarTarget = target;
        var bar = HpBar;
        if (bar == null || !bar.IsAlive) return;
        Tweens.Cancel(bar);
        Tweens.Fill(bar, () => bar.FillAmount, v => bar.FillAmount = v, target, seconds);
    }
}
