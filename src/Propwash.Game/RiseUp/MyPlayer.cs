using System.Collections;
using System.Numerics;
using Propwash.Engine.Animation;
using Propwash.Engine.Core;
using Propwash.Engine.Physics2D;
using Propwash.Engine.Rendering;
using Propwash.Engine.Services;
using Propwash.Game.RiseUp.Kit;

namespace Propwash.Game.RiseUp;

/// <summary>
/// The balloon: shows the chosen icon, freezes the game with the continue offer when an obstacle
/// touches it during a run, and carries the two ways out: bursting (give up) and reviving.
/// </summary>
public sealed class MyPlayer : Behaviour
{
    public static MyPlayer? Instance
    {
        get => SceneInstance.Get<MyPlayer>();
        private set => SceneInstance.Set(value);
    }

    public SpriteRenderer? icon;
    public WorldSprite[] iconSprites = [];
    public Prefab? looseIcon;
    public GameObject? bubble;
    public GameObject[] bubbleParts = [];
    public CircleCollider2D? circle;
    public Animator? animator;

    /// <summary>Real seconds an obstacle passes through the balloon after a revive.</summary>
    public float reviveGraceSeconds = 2f;

    public bool IsBurst { get; private set; }

    /// <summary>Revives in this scene (each granted continue counts one).</summary>
    public int Revives { get; private set; }

    /// <summary>The obstacle of the last hit that opened the continue offer.</summary>
    public GameObject? LastHitBy { get; private set; }

    /// <summary>The loose icon of the last burst, or null.</summary>
    public GameObject? LooseIconCopy { get; private set; }

    private Coroutine? _grace;

    protected override void Awake()
    {
        if (Instance == null || !Instance.IsAlive) Instance = this;
        circle ??= GetComponent<CircleCollider2D>();
        animator ??= GetComponent<Animator>();
    }

    protected override void OnDestroy() => SceneInstance.Withdraw(this);

    protected override void Start() => UpdateSprite();

    public void UpdateSprite()
    {
        if (icon != null && iconSprites.Length > 0) icon.Sprite = iconSprites[PlayerType.Get()];
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.GameObject.CompareTag(RiseUpTags.Obstacle)) return;
        var run = RunController.instance;
        if (run == null || !run.IsPlaying || IsBurst) return;
        var frame = ContinueFrame.instance;
        if (frame != null && frame.IsOpen) return;
        LastHitBy = collision.GameObject;
        Time.TimeScale = 0f;
        frame?.ShowContinueFrame();
    }

    /// <summary>The give-up step: the balloon bursts and the run ends.</summary>
    public void Nothanks() => GiveUp(showInterstitial: true);

    /// <summary>Bursts the balloon and ends the run; an interstitial only when the player gave up (not after a video).</summary>
    public void GiveUp(bool showInterstitial)
    {
        if (IsBurst) return;
        Time.TimeScale = 1f;
        if (showInterstitial) Runtime.GetService<IAdsService>()?.ShowInterstitial();
        ContinueFrame.instance?.Close();
        var run = RunController.instance;
        if (run != null)
        {
            run.ObstacleHit();
            run.GameOver(true);
        }
        Burst();
    }

    private void Burst()
    {
        IsBurst = true;
        if (icon != null) icon.GameObject.SetActive(false);
        if (circle != null) circle.IsTrigger = true;
        bubble?.SetActive(false);
        foreach (var part in bubbleParts) part?.SetActive(true);
        animator?.SetTrigger("Break");
        var sound = SoundPlayer.instance;
        if (sound != null)
        {
            sound.Play(SoundPlayer.Break, 1f);
            sound.PlayLater(SoundPlayer.Die, 0.5f);
        }

        if (looseIcon != null && icon != null)
        {
            var at = icon.Transform.Position;
            var copy = looseIcon.Instantiate(Vector3.Zero, Quaternion.Identity, Transform.Parent);
            copy.Transform.LocalPosition = at;
            copy.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            var r = copy.GetComponent<SpriteRenderer>();
            if (r != null && iconSprites.Length > 0) r.Sprite = iconSprites[PlayerType.Get()];
            LooseIconCopy = copy;
        }
    }

    /// <summary>The balloon carries on; obstacles pass through it for a moment.</summary>
    public void Revive()
    {
        if (IsBurst) return;
        Revives++;
        Time.TimeScale = 1f;
        ContinueFrame.instance?.Close();
        RunController.instance?.ContinueLastGame();
        if (circle == null) return;
        circle.Enabled = false;
        if (_grace != null) StopCoroutine(_grace);
        _grace = StartCoroutine(Grace());
    }

    private IEnumerator Grace()
    {
        yield return new WaitForSecondsRealtime(reviveGraceSeconds);
        if (circle != null) circle.Enabled = true;
        _grace = null;
    }

    /// <summary>A whole balloon again (a new run).</summary>
    public void Reset()
    {
        IsBurst = false;
        if (_grace != null) { StopCoroutine(_grace); _grace = null; }
        if (icon != null) icon.GameObject.SetActive(true);
        if (circle != null)
        {
            circle.IsTrigger = false;
            circle.Enabled = true;
        }
        bubble?.SetActive(true);
        foreach (var part in bubbleParts) part?.SetActive(false);
        if (LooseIconCopy) Destroy(LooseIconCopy);
        LooseIconCopy = null;
        UpdateSprite();
    }

    /// <summary>True while obstacles pass through (the seconds after a revive).</summary>
    public bool Untouchable => circle != null && !circle.Enabled;
}
