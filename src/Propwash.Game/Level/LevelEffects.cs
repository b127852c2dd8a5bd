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

    /// <summary>Speed boost of a stunt.</summary>
    public void ApplyBoost() => StartCoroutine(BoostRoutine());

    private IEnumerator BoostRoutine()
    {
        if (Gm.SoundOn) boostAudio?.Play();
        SetImageEffects(bloom: true, blur: true);
        var camAnim = GamePlayCamera?.GetComponent<Animator>();
        if (StuntNo is 0 or 1) camAnim?.SetBool("On", true);
        var planes = Gm.Rules.BoostPlanes(Gm).ToList();
        foreach (var pl in planes)
        {
            PlaneAccess.SetMaxEnginePower(pl, 300f);
            PlaneAccess.StartStunt(pl);
        }
        yield return new WaitForSeconds(3.4f);
        camAnim?.SetBool("On", false);
        SetImageEffects(bloom: true, blur: false);
        foreach (var pl in planes)
        {
            PlaneAccess.SetMaxEnginePower(pl, 60f);
            PlaneAccess.EndStunt(pl);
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
