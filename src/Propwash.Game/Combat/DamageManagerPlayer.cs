using Propwash.Engine.Core;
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

    /// <summary>The bar object (a fill image); the level controller's <c>playerHpBar</c> when unset.</summary>
    public GameObject? HpBar;

    /// <summary>Explosion spawned where the aircraft dies; optional.</summary>
    public Prefab? Effect;

    /// <summary>The aircraft's visible root, switched off at death.</summary>
    public GameObject? parent;

    private float _fillFrom;
    private float _fillTo;
    private float _fillElapsed;
    private float _fillDuration;

    /// <summary>The bar's fill as currently shown (0..1), animated toward HP / tempHp.</summary>
    public float BarFill { get; private set; }

    /// <summary>The fill the bar is animating toward.</summary>
    public float BarTarget => _fillTo;

    /// <summary>How many times the death sequence ran (0 or 1 for a fresh aircraft).</summary>
    public int DeathCount { get; private set; }

    /// <summary>Writes the bar's fill; set by the scene to the image of <see cref="HpBar"/>.</summary>
    public Action<GameObject, float>? ApplyFill;

    protected override void Start()
    {
        tempHp = HP;
        var link = LevelLink.Current;
        link.Health?.SetActive(true);
        if (HpBar == null) HpBar = link.PlayerHpBar;
        if (HpBar != null) AnimateBar(Mathx.Clamp01(HP), 1f);
    }

    public virtual void ApplyDamagePlayer(DamageRecord record) => ApplyDamagePlayer(record.Amount);

    public virtual void ApplyDamagePlayer(int damage)
    {
        if (HP < 0) return;
        HP -= damage;
        AnimateBar(tempHp != 0 ? Mathx.Clamp01((float)HP / tempHp) : 0f, 0.5f);
        if (HP <= 0) Dead();
    }

    public virtual void Dead()
    {
        DeathCount++;
        var go = GameObject;
        if (Effect != null) Effect.Instantiate(Transform.Position, Transform.Rotation);
        Destroy(go);
        parent?.SetActive(false);
        LevelLink.Current.GameOver();
        go.SendMessage("OnDead");
    }

    protected override void Update()
    {
        if (_fillDuration <= 0f) return;
        _fillElapsed += Time.DeltaTime;
        float t = Mathx.Clamp01(_fillElapsed / _fillDuration);
        BarFill = Mathx.Lerp(_fillFrom, _fillTo, t);
        if (HpBar != null) ApplyFill?.Invoke(HpBar, BarFill);
        if (t >= 1f) _fillDuration = 0f;
    }

    private void AnimateBar(float target, float seconds)
    {
        _fillFrom = BarFill;
        _fillTo = target;
        _fillElapsed = 0f;
        _fillDuration = seconds;
    }
}
