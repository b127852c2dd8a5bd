using System.Collections;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Engine.UI;
using Propwash.Game.State;

namespace Propwash.Game.Level;

/// <summary>
/// Pause and the ways out of a level: the pause and settings panels, Main menu and Replay through the
/// loading screen, and the click sound of the level's buttons. On the level controller's object.
/// </summary>
public sealed class LevelPause : Behaviour
{
    /// <summary>Seconds of real time the loading screen shows before a scene load.</summary>
    public const float SceneLoadDelay = 5f;

    public GameObject? dailPause;
    public GameObject? pnSetting;
    public Image? pnWait;
    public GameObject? loadScreen;
    public AudioSource? btnSoundSourc;

    /// <summary>The scene being loaded by the last navigation button, or null.</summary>
    public string? pendingScene;

    /// <summary>The game is paused by the pause panel.</summary>
    public bool paused;

    private bool _hudWasOn;

    // a pause over a panel that froze play (an ad break, a finished level) must not thaw it on resume
    private float _timeScaleBefore = 1f;
    private GameManager? _gm;

    private GameManager Gm => _gm ??= GetComponent<GameManager>()!;

    /// <summary>Click sound of every button of the level.</summary>
    public void BtnSound()
    {
        if (Preferences.Instance.sound != 2) btnSoundSourc?.Play();
    }

    public void BtnPause()
    {
        if (paused) return;
        BtnSound();
        paused = true;
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        AudioListener.Volume = 0f;
        var hud = Gm.dailGamePlay;
        _hudWasOn = hud is { ActiveSelf: true };
        dailPause?.SetActive(true);
        hud?.SetActive(false);
    }

    public void BtnResume()
    {
        BtnSound();
        paused = false;
        Time.TimeScale = _timeScaleBefore;
        AudioListener.Volume = 1f;
        // The HUD comes back only if it was up: a pause during a cut scene or an opening message must
        // not put the controls up early.
        if (_hudWasOn && Gm.Rules.ResumeShowsHud) Gm.dailGamePlay?.SetActive(true);
        dailPause?.SetActive(false);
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

    /// <summary>The wait overlay at <paramref name="alpha"/> (full by default) at once, whatever the time scale.</summary>
    public void ShowWait(float alpha = 1f)
    {
        if (pnWait is null) return;
        var c = pnWait.Color;
        pnWait.Color = new Propwash.Engine.Rendering.Color(c.R, c.G, c.B, alpha);
        pnWait.GameObject.SetActive(true);
    }

    /// <summary>Loading screen, then the scene after 5 s of real time (pause does not delay it).</summary>
    public void LoadTheNextScene(string name)
    {
        loadScreen?.SetActive(true);
        Runtime.GetService<IAdsService>()?.ShowAdaptiveBanner();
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
        Time.TimeScale = 0.1f;
        pnSetting?.SetActive(true);
    }

    public void Steering() => CloseSettings();

    public void Arrows() => CloseSettings();

    public void Accelrometer() => CloseSettings();

    private void CloseSettings()
    {
        pnSetting?.SetActive(false);
        Time.TimeScale = 1f;
    }
}
