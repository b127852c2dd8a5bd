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

    /// <summary>Seconds after a boost ends before the next one can start.</summary>
    public float boostCooldown = 6f;

    /// <summary>The HUD's boost button: it cannot be pressed while a boost runs or cools down.</summary>
    public Engine.UI.Selectable? boostButton;

    /// <summary>A boost runs or cools down: further boosts are ignored.</summary>
    public bool boostBusy;

    /// <summary>Current stunt number, written by the stunt components.</summary>
    public int StuntNo;

    public Image? cutFadeImage;
    public Image? FadeImage;
    public Animator? FadeAnimator;
    public List<GameObject?> cloneBullets = new();
    public List<AudioClip?> enemiyDestroySounds = new();
    public AudioSource? OnEnemyDestroy;

    private GameManager? _gm;

    private GameManager Gm => _gm ??= GetComponent<GameManager>()!;

    /// <summary>Speed boost of a stunt or the boost button; one at a time, with a pause between.</summary>
    public void ApplyBoost()
    {
        if (boostBusy) return;
        StartCoroutine(BoostRoutine());
    }

    private IEnumerator BoostRoutine()
    {
        boostBusy = true;
        if (boostButton is not null) boostButton.Interactable = false;
        if (Gm.SoundOn) boostAudio?.Play();
        SetImageEffects(bloom: true, blur: true);
        var camAnim = GamePlayCamera?.GetComponent<Animator>();
        if (StuntNo is 0 or 1) camAnim?.SetBool("On", true);
        var planes = Gm.Rules.BoostPlanes(Gm).ToList();
        // each plane gets back the power it had (its own, or 0 with the engine switched off)
        var before = planes.Select(PlaneAccess.GetMaxEnginePower).ToList();
        foreach (var pl in planes)
        {
            PlaneAccess.SetMaxEnginePower(pl, 300f);
            PlaneAccess.StartStunt(pl);
        }
        yield return new WaitForSeconds(3.4f);
        camAnim?.SetBool("On", false);
        SetImageEffects(bloom: true, blur: false);
        for (int i = 0; i < planes.Count; i++)
        {
            PlaneAccess.SetMaxEnginePower(planes[i], before[i]);
            PlaneAccess.EndStunt(planes[i]);
        }
        yield return new WaitForSeconds(boostCooldown);
        boostBusy = false;
        if (boostButton is not null) boostButton.Interactable = true;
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
