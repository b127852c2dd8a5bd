/*
 * Runs the level's clock and answers its buttons. Update advances the typewriter and the
 * countdown, which ends in GameOver at zero; the button methods switch panels, engine power,
 * lights and scenes; and coroutines time the boost, the fades and the scene loads. Pause, resume
 * and settings share Time.TimeScale and the listener volume, so a method that changes them relies
 * on another to put them back. Navigation goes through LoadTheNextScene, which the completion
 * steps use too.
 */
using System.Collections;
using System.Globalization;
using Propwash.Engine.Animation;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Engine.UI;
using Propwash.Game.State;
using static Propwash.Game.Level.LevelMode;

namespace Propwash.Game.Level;

public sealed partial class GameManager
{
    /// <summary>Seconds of real time the loading screen shows before a scene load.</summary>
    public const float SceneLoadDelay = 5f;

    public GameObject? dailPause;
    public GameObject? pnSetting;
    public GameObject? loadScreen;
    public AudioSource? btnSoundSourc;
    public Image? planePowBtn;
    public Sprite? powOn, powOff;
    /// <summary>
    /// Filled when EnginePowerBtn switches the engine off and put back when it is switched on
    /// again.
    /// </summary>
    public float oldEnginePower;
    public Image? planeLightSwitch;
    public Sprite? lightsOn, lightsOff;
    public List<GameObject?> planeLigths = new();
    public Image? ACButton;
    public Sprite? ACOn, ACOff;
    public int Minutes;
    public int Seconds;
    public Text? m_text;
    public AudioSource? boostAudio;
    public GameObject? MainCamera;
    public GameObject? GamePlayCamera;
    /// <summary>
    /// With 0 or 1, BoostRoutine also plays the camera's "On" animation; other values boost without
    /// it.
    /// </summary>
    public int StuntNo;
    public Image? cutFadeImage;
    public Image? FadeImage;
    public Animator? FadeAnimator;
    /// <summary>
    /// Bullets that DestroyBullets removes; entries may be null.
    /// </summary>
    public List<GameObject?> cloneBullets = new();
    public List<AudioClip?> enemiyDestroySounds = new();
    public AudioSource? OnEnemyDestroy;

    /// <summary>The scene being loaded by the last navigation button, or null.</summary>
    public string? pendingScene;

    protected override void Update()
    {
        UpdateTypewriter();
        if (Preferences.Instance.Mode == GameMode.AirRace && m_leftTime > 0f && !Decided && gameStart) AdvanceClock();
        if (m_leftTime > 0f && !Decided && gameStart) AdvanceClock();
    }

    private void AdvanceClock()
    {
        // Callers check that time is left before each call, so once this drops to zero or below
        // the countdown stops and GameOver is not called from here again.
        m_leftTime -= Time.DeltaTime;
        int oldM = Minutes, oldS = Seconds;
        // 125.4 s left gives 2 minutes and 5 seconds, shown as 02:05. The fields are rounded down,
        // so 00:00 shows during the last second.
        Minutes = GetLeftMinutes();
        Seconds = GetLeftSeconds();
        if (m_leftTime > 0f)
        {
            // The label changes once a second; rebuilding it every frame would allocate per frame.
            if (m_text is not null && (oldM != Minutes || oldS != Seconds || m_text.Value.Length == 0))
                m_text.Value = Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + Seconds.ToString("00", CultureInfo.InvariantCulture);
        }
        else
        {
            GameOver();
        }
    }

    public int GetLeftMinutes() => (int)MathF.Floor(m_leftTime / 60f);

    public int GetLeftSeconds() => (int)MathF.Floor(m_leftTime % 60f);

    /// <summary>
    /// Turns the two clock fields back into seconds, 2 and 5 into 125. AdvanceClock overwrites
    /// those fields, so the result is the starting time only until the countdown begins.
    /// </summary>
    public float GetInitialTime() => Minutes * 60 + Seconds;

    public void startCalculateTime()
    {
        lapTime = 0f;
        startTime = Time.GameTime;
    }

    /// <summary>Click sound of every button of the level.</summary>
    public void BtnSound()
    {
        // Only the value 2 mutes the click; any other setting plays it.
        if (Preferences.Instance.sound != 2) btnSoundSourc?.Play();
    }

    public void BtnPause()
    {
        BtnSound();
        // Stops game time and mutes all sound; BtnResume sets both back to 1. A new way out of the
        // pause panel must do the same, or the level stays frozen and silent.
        Time.TimeScale = 0f;
        AudioListener.Volume = 0f;
        On(dailPause);
        Off(dailGamePlay);
    }

    public void BtnResume()
    {
        BtnSound();
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
        if (Preferences.Instance.Mode != GameMode.Free) On(dailGamePlay);
        Off(dailPause);
    }

    public void BtnMainMenu()
    {
        BtnSound();
        ShowWait();
        LoadTheNextScene("MainMenu");
    }

    public void BtnReplay()
    {
        BtnSound();
        LoadTheNextScene("GamePlay");
    }

    /// <summary>The wait overlay at full opacity at once, whatever the time scale.</summary>
    private void ShowWait()
    {
        if (pnWait is null) return;
        var c = pnWait.Color;
        pnWait.Color = new Propwash.Engine.Rendering.Color(c.R, c.G, c.B, 1f);
        pnWait.GameObject.SetActive(true);
    }

    /// <summary>Loading screen, then the scene after 5 s of real time (pause does not delay it).</summary>
    public void LoadTheNextScene(string name)
    {
        On(loadScreen);
        EngineRuntime.Current.GetService<IAdsService>()?.ShowAdaptiveBanner();
        // Set as soon as the load is asked for, so it names the target during the whole wait
        // before the scene changes.
        pendingScene = name;
        StartCoroutine(LoadAfterDelay(name));
    }

    private IEnumerator LoadAfterDelay(string name)
    {
        yield return new WaitForSecondsRealtime(SceneLoadDelay);
        Runtime.Scenes.LoadScene(name);
    }

    public void SettingBtn()
    {
        // Slows the game to a tenth instead of stopping it; CloseSettings returns it to full
        // speed.
        Time.TimeScale = 0.1f;
        On(pnSetting);
    }

    public void Steering() => CloseSettings();

    public void Arrows() => CloseSettings();

    public void Accelrometer() => CloseSettings();

    private void CloseSettings()
    {
        Off(pnSetting);
        Time.TimeScale = 1f;
    }

    public void EnginePowerBtn()
    {
        BtnSound();
        if (planePowBtn is null) return;
        // Without a current plane the button acts on the one selected in the player list.
        var plane = PlaneObj ?? At(Player, Preferences.Instance.carId);
        // The sprite itself holds the on or off state, so the button image must start as one of
        // the two sprites or a press does nothing. A plane at power 60 has 60 saved and drops to
        // 0; the next press gives the 60 back.
        if (planePowBtn.Sprite == powOn)
        {
            oldEnginePower = PlaneAccess.GetMaxEnginePower(plane);
            planePowBtn.Sprite = powOff;
            PlaneAccess.SetMaxEnginePower(plane, 0f);
        }
        else if (planePowBtn.Sprite == powOff)
        {
            planePowBtn.Sprite = powOn;
            PlaneAccess.SetMaxEnginePower(plane, oldEnginePower);
        }
    }

    public void LightSwitchs()
    {
        BtnSound();
        if (planeLightSwitch is null) return;
        // As with the engine button, the current sprite is the state; no separate flag exists to
        // keep in step.
        if (planeLightSwitch.Sprite == lightsOn)
        {
            planeLightSwitch.Sprite = lightsOff;
            SetLights(false);
        }
        else if (planeLightSwitch.Sprite == lightsOff)
        {
            planeLightSwitch.Sprite = lightsOn;
            SetLights(true);
        }
    }

    private void SetLights(bool on)
    {
        foreach (var o in planeLigths)
        {
            if (o is null) continue;
            // Light components are found by "Light" in their type name, so renaming such a type,
            // or giving an unrelated one that word, changes what the switch controls.
            foreach (var b in o.GetComponents<Behaviour>())
                if (b.GetType().Name.Contains("Light", StringComparison.Ordinal)) b.Enabled = on;
        }
    }

    public void ACBtn()
    {
        BtnSound();
        if (ACButton is null) return;
        ACButton.Sprite = ACButton.Sprite == ACOn ? ACOff : ACOn;
    }

    /// <summary>Speed boost of a stunt.</summary>
    public void ApplyBoost() => StartCoroutine(BoostRoutine());

    private IEnumerator BoostRoutine()
    {
        if (SoundOn) boostAudio?.Play();
        SetImageEffects(bloom: true, blur: true);
        var camAnim = GamePlayCamera?.GetComponent<Animator>();
        if (StuntNo is 0 or 1) camAnim?.SetBool("On", true);
        // Taken once and kept through the wait, so the planes that end the stunt are the same ones
        // that began it, even if the player list changes meanwhile.
        var planes = BoostPlanes();
        foreach (var pl in planes)
        {
            PlaneAccess.SetMaxEnginePower(pl, 300f);
            PlaneAccess.StartStunt(pl);
        }
        yield return new WaitForSeconds(3.4f);
        // Cleared whatever StuntNo was, so a change of stunt during the wait cannot leave the
        // camera animation on.
        camAnim?.SetBool("On", false);
        SetImageEffects(bloom: true, blur: false);
        foreach (var pl in planes)
        {
            PlaneAccess.SetMaxEnginePower(pl, 60f);
            PlaneAccess.EndStunt(pl);
        }
    }

    private List<GameObject?> BoostPlanes()
    {
        if (Preferences.Instance.Mode == GameMode.AirFight) return new List<GameObject?>(JetPlayer);
        // A copy, so dropping an entry leaves Player itself untouched. The last entry gets no
        // boost: of three planes, the first two do. An empty list stays empty.
        var list = new List<GameObject?>(Player);
        if (list.Count > 0) list.RemoveAt(list.Count - 1);
        return list;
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
        On(FadeImage?.GameObject);
        yield return new WaitForSeconds(time);
        // FadeImageSc reacts to this parameter turning true by hiding its image. It is dropped
        // again a moment later so that the next fade can raise it anew.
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
        // Leaves the "off" animation a second to play before the image is hidden; hiding it at
        // once would cut the fade short. The parameter is then reset for the next cut-scene.
        yield return new WaitForSeconds(1f);
        img.SetActive(false);
        anim?.SetBool("off", false);
    }

    public void DestroyBullets()
    {
        foreach (var b in cloneBullets)
            if (b is not null) Destroy(b);
        // Drops the references too, so a second call does not destroy the same bullets again.
        cloneBullets.Clear();
    }

    public void ChooseDestroySound()
    {
        // Leaves before drawing an index, since an empty list has none to offer; a null clip in
        // the list simply plays nothing.
        if (OnEnemyDestroy is null || enemiyDestroySounds.Count == 0) return;
        var clip = enemiyDestroySounds[Rng.Range(0, enemiyDestroySounds.Count)];
        if (clip is not null) OnEnemyDestroy.PlayOneShot(clip);
    }
}
