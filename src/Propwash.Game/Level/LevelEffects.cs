using System.Collections;
using Propwash.Engine.Animation;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.UI;

namespace Propwash.Game.Level;

/// <summary>
/// The level's timed effects: the stunt boost, the gameplay and cut-scene fades, spawned projectiles
/// and enemy destruction sounds. On the level controller's object.
/// </summary>
public sealed class LevelEffects : Behaviour
{
    public AudioSource? boostAudio;
    public GameObject? MainCamera;
    public GameObject? GamePlayCamera;

    /// <summary>Seconds a boost lasts.</summary>
    public const float BoostSeconds = 3.4f;

    /// <summary>Seconds after a boost ends before the boost button or a stunt can start the next one.</summary>
    public float boostCooldown = 6f;

    /// <summary>The HUD's boost button: it cannot be pressed while a boost runs or cools down.</summary>
    public Engine.UI.Selectable? boostButton;

    /// <summary>A boost runs or cools down: the button and the stunts cannot start another.</summary>
    public bool boostBusy;

    /// <summary>A boost runs now (its power is on).</summary>
    public bool Boosting { get; private set; }

    /// <summary>Current stunt number, written by the stunt components.</summary>
    public int StuntNo;

    public Image? cutFadeImage;
    public Image? FadeImage;
    public Animator? FadeAnimator;
    public List<GameObject?> cloneBullets = new();
    public List<AudioClip?> enemiyDestroySounds = new();
    public AudioSource? OnEnemyDestroy;

    private GameManager? _gm;
    private readonly List<GameObject?> _boosted = new();
    private readonly List<float> _powerBefore = new();
    private double _boostEnds, _coolEnds;
    private Animator? _cameraAnimator;

    private GameManager Gm => _gm ??= GetComponent<GameManager>()!;

    /// <summary>
    /// Speed boost of a stunt, the boost key or button: one at a time, with a pause between. False
    /// (and nothing spent by the caller) when it cannot act now: a boost runs or cools down, or the
    /// engine is switched off.
    /// </summary>
    public bool ApplyBoost()
    {
        if (boostBusy) return false;
        if (Gm.Switches.EngineOff)
        {
            Gm.ThirdMsgShw("Switch the engine on to boost", 2f);
            return false;
        }
        BeginBoost();
        return true;
    }

    /// <summary>A boost volume on the route: it acts on every pass, stretching a boost that runs.</summary>
    public void BoostFromVolume()
    {
        if (Boosting)
        {
            _boostEnds = Time.GameTime + BoostSeconds;
            return;
        }
        BeginBoost();
    }

    private void BeginBoost()
    {
        Boosting = true;
        boostBusy = true;
        _boostEnds = Time.GameTime + BoostSeconds;
        if (boostButton is not null) boostButton.Interactable = false;
        if (Gm.SoundOn) boostAudio?.Play();
        SetImageEffects(bloom: true, blur: true);
        _cameraAnimator = GamePlayCamera?.GetComponent<Animator>();
        if (StuntNo is 0 or 1) _cameraAnimator?.SetBool("On", true);
        _boosted.Clear();
        _powerBefore.Clear();
        foreach (var pl in Gm.Rules.BoostPlanes(Gm))
        {
            // each plane gets back its own power, whatever the boost set meanwhile
            _boosted.Add(pl);
            _powerBefore.Add(PlaneAccess.GetMaxEnginePower(pl));
            PlaneAccess.SetMaxEnginePower(pl, 300f);
            PlaneAccess.StartStunt(pl);
        }
    }

    private void EndBoost()
    {
        Boosting = false;
        _coolEnds = Time.GameTime + boostCooldown;
        _cameraAnimator?.SetBool("On", false);
        SetImageEffects(bloom: true, blur: false);
        var flown = Gm.FlownVehicle;
        for (int i = 0; i < _boosted.Count; i++)
        {
            var pl = _boosted[i];
            // the engine switched off during the boost stays off
            bool off = ReferenceEquals(pl, flown) && Gm.Switches.EngineOff;
            PlaneAccess.SetMaxEnginePower(pl, off ? 0f : _powerBefore[i]);
            PlaneAccess.EndStunt(pl);
        }
        _boosted.Clear();
    }

    /// <summary>The power a plane flies with once a running boost is over (its own while one runs).</summary>
    public float PowerAfterBoost(GameObject? plane)
    {
        if (Boosting)
            for (int i = 0; i < _boosted.Count; i++)
                if (ReferenceEquals(_boosted[i], plane)) return _powerBefore[i];
        return PlaneAccess.GetMaxEnginePower(plane);
    }

    protected override void Update()
    {
        if (Boosting && Time.GameTime >= _boostEnds) EndBoost();
        if (boostBusy && !Boosting && Time.GameTime >= _coolEnds)
        {
            boostBusy = false;
            if (boostButton is not null) boostButton.Interactable = true;
        }
    }

    /// <summary>Bloom and motion blur on the main camera (behaviours named for them).</summary>
    private void SetImageEffects(bool bloom, bool blur)
    {
        if (MainCamera is null) return;
        foreach (var b in MainCamera.GetComponents<Behaviour>())
        {
            string n = b.GetType().Name;
            if (n.Contains("Bloom", StringComparison.Ordinal)) b.Enabled = bloom;
            else if (n.Contains("MotionBlur", StringComparison.Ordinal)) b.Enabled = blur;
        }
    }

    /// <summary>Gameplay fade: the fade image on, its "FadeOff" pulse after <paramref name="time"/> s.</summary>
    public void FadeFun(float time) => StartCoroutine(FadeRoutine(time));

    private IEnumerator FadeRoutine(float time)
    {
        FadeImage?.GameObject.SetActive(true);
        yield return new WaitForSeconds(time);
        FadeAnimator?.SetBool("FadeOff", true);
        yield return new WaitForSeconds(0.01f);
        FadeAnimator?.SetBool("FadeOff", false);
    }

    /// <summary>Cut-scene fade.</summary>
    public void cutFadeFun(float delay) => StartCoroutine(CutFadeRoutine(delay));

    private IEnumerator CutFadeRoutine(float delay)
    {
        if (cutFadeImage is null) yield break;
        var img = cutFadeImage.GameObject;
        img.SetActive(true);
        var anim = img.GetComponent<Animator>();
        yield return new WaitForSeconds(delay);
        anim?.SetBool("off", true);
        yield return new WaitForSeconds(1f);
        img.SetActive(false);
        anim?.SetBool("off", false);
    }

    public void DestroyBullets()
    {
        foreach (var b in cloneBullets)
            if (b is not null) Destroy(b);
        cloneBullets.Clear();
    }

    public void ChooseDestroySound()
    {
        if (OnEnemyDestroy is null || enemiyDestroySounds.Count == 0) return;
        var clip = enemiyDestroySounds[Rng.Range(0, enemiyDestroySounds.Count)];
        if (clip is not null) OnEnemyDestroy.PlayOneShot(clip);
    }
}
