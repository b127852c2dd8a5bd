using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Engine.UI;
using Propwash.Game.Economy;
using Propwash.Game.State;

namespace Propwash.Game.Menus;

/// <summary>
/// Controller of the menu scene's canvas: first-run set-up, the main menu's buttons, settings, the
/// exit dialog and the click sound every menu panel plays through <see cref="BtnSound"/>.
/// </summary>
public sealed class CanvasMenu : Behaviour
{
    /// <summary>The main menu of the running game's scene.</summary>
    public static CanvasMenu? instance
    {
        get => SceneInstance.Get<CanvasMenu>();
        set => SceneInstance.Set(value);
    }

    public GameObject? dailMainMenu;
    public GameObject? dailExit;
    public GameObject? ModeSelectionPanl;
    public GameObject? dailLevelSelection;
    public GameObject? PlaneSelectionPanel;
    public GameObject? settingPanel;
    public GameObject? loading;
    public CanvasGroup? dailyReward;
    public GameObject? AvatarPanel;
    public AudioSource? audioSource;
    public AudioClip? buttonSound;
    public Sprite? soundOn;
    public Sprite? soundOff;
    public Button? soundBtn;
    public GameObject? soundObject;
    public Slider? sensitivitySlider;

    /// <summary>Shown while sound is off (<see cref="soundObject"/> says "On" and closes then).</summary>
    public GameObject? soundOffLabel;

    /// <summary>The player's volumes: overall, effects, music.</summary>
    public Slider? masterVolumeSlider;
    public Slider? effectsVolumeSlider;
    public Slider? musicVolumeSlider;
    /// <summary>The main menu's coin figure (a <see cref="CoinReadout"/> keeps it current).</summary>
    public Text? cash;
    public Text? playerName;
    public string rateUsLink = "";
    public string moreGamesLink = "";

    /// <summary>Note shown instead of the loading screen when the rise-up scene is not in this build.</summary>
    public GameObject? comingSoon;

    /// <summary>Settings switch for forced ads (banners and interstitials); rewarded videos stay available.</summary>
    public Toggle? forcedAdsToggle;

    /// <summary>How long the "Coming soon" note stays, seconds of real time.</summary>
    public float comingSoonSeconds = 2f;

    private const int SkinnedAircraft = 10;
    private float _comingSoonUntil = -1f;

    protected override void Awake()
    {
        var rt = Runtime;
        var platform = rt.GetService<IPlatform>();
        if (platform != null) platform.Orientation = ScreenOrientation.LandscapeLeft;
        AudioListener.Volume = 1f;
        instance = this;
        ForcedAdsSetting.Apply(rt);
        VolumeSettings.Apply(rt);

        // A new day's prize, if one is due, asks for the reveal below.
        if (dailyReward) dailyReward!.GetComponent<DailyRewardCalendar>()?.ArmIfDue();
        if (PrefKeys.DailyR1.Get(rt.Store) == 10)
        {
            if (dailyReward)
            {
                dailyReward!.Alpha = 1f;
                dailyReward.BlocksRaycasts = true;
                dailyReward.Interactable = true;
                dailyReward.GameObject.SetActive(true);
            }
            PrefKeys.DailyR1.Set(rt.Store, 1);
        }

        if (PrefKeys.FirstTime.Get(rt.Store) == 0)
        {
            MenuOps.Open(AvatarPanel);
            PrefKeys.FirstTime.Set(rt.Store, 1);
        }
    }

    protected override void OnEnable()
    {
        var store = Runtime.Store;
        MenuOps.Show(playerName, UserProfileController.ShownName(store));
        var profile = AvatarPanel ? AvatarPanel!.GetComponent<UserProfileController>() : null;
        if (profile != null && profile.userAvatar.Count > 0 && profile.userAvatar[0])
            profile.userAvatar[0].Sprite = profile.AvatarSprite(PrefKeys.SelectedAvatar.Get(store));
    }

    protected override void Start()
    {
        var store = Runtime.Store;
        PrefKeys.RobotId(1).Set(store, 1);
        PrefKeys.RobotId(0).Set(store, 1);
        for (int i = 0; i < SkinnedAircraft; i++) PrefKeys.GunSkinOwned(i, 0).Set(store, 1);

        if (PrefKeys.OnPlaneSelection.Get(store) == 1)
        {
            MenuOps.Open(PlaneSelectionPanel);
            MenuOps.Close(dailMainMenu);
        }
        else
        {
            MenuOps.Open(dailMainMenu);
        }

        if (PrefKeys.CameraSens.Get(store) == 0f) PrefKeys.CameraSens.Set(store, PrefKeys.CameraSensDefault);
        if (sensitivitySlider) sensitivitySlider!.SetValueWithoutNotify(PrefKeys.CameraSens.Get(store));
        if (masterVolumeSlider) masterVolumeSlider!.SetValueWithoutNotify(VolumeSettings.Read(PrefKeys.MasterVolume.Get(store)));
        if (effectsVolumeSlider) effectsVolumeSlider!.SetValueWithoutNotify(VolumeSettings.Read(PrefKeys.EffectsVolume.Get(store)));
        if (musicVolumeSlider) musicVolumeSlider!.SetValueWithoutNotify(VolumeSettings.Read(PrefKeys.MusicVolume.Get(store)));

        audioSource = GetComponent<AudioSource>() ?? audioSource;
        Time.TimeScale = 1f;

        MenuSoudFun();
        if (forcedAdsToggle) forcedAdsToggle!.SetIsOnWithoutNotify(!ForcedAdsSetting.IsOff);
    }

    protected override void Update()
    {
        if (_comingSoonUntil >= 0f && Time.RealtimeSinceStartup >= _comingSoonUntil)
        {
            _comingSoonUntil = -1f;
            MenuOps.Close(comingSoon);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The menu click, unless sound is off. Every panel of the menu plays it through here.</summary>
    public void BtnSound()
    {
        if (Preferences.Instance.sound != 2) Click();
    }

    /// <summary>The click whatever the sound setting (the main menu's own buttons).</summary>
    private void Click()
    {
        if (audioSource && buttonSound != null) audioSource!.PlayOneShot(buttonSound);
    }

    /// <summary>Shows the stored name in the main menu's read-out (after the profile editor saved).</summary>
    public void RefreshProfile() => MenuOps.Show(playerName, UserProfileController.ShownName(Runtime.Store));

    public void BtnPlay()
    {
        Click();
        MenuOps.Close(dailMainMenu);
        MenuOps.Open(ModeSelectionPanl);
        MenuOps.Open(loading);
        CancelInvoke(nameof(CloseLoading));
        Invoke(CloseLoading, MenuOps.LoadingSeconds);
    }

    private void CloseLoading() => MenuOps.Close(loading);

    public void BtnExit()
    {
        Click();
        MenuOps.Close(dailMainMenu);
        MenuOps.Open(dailExit);
    }

    public void BtnExitYes()
    {
        Click();
        var platform = Runtime.GetService<IPlatform>();
        if (platform != null) platform.Quit();
        else Runtime.QuitRequested = true;
    }

    public void BtnExitNo()
    {
        Click();
        MenuOps.Open(dailMainMenu);
        MenuOps.Close(dailExit);
    }

    public void BtnMainMenu()
    {
        Click();
        MenuOps.Open(dailMainMenu);
        MenuOps.Close(dailLevelSelection);
    }

    public void RateNow()
    {
        Click();
        OpenLink(rateUsLink);
    }

    public void MoreGames()
    {
        Click();
        OpenLink(moreGamesLink);
    }

    /// <summary>Shows the address (copyable) whatever the browser does.</summary>
    public LinkCard? linkCard;

    private void OpenLink(string address)
    {
        // The opener checks the address itself; the card shows it either way.
        if (linkCard) linkCard!.OpenLink(address);
        else Runtime.GetService<ILinkOpener>()?.Open(address);
    }

    public void settingBtn()
    {
        BtnSound();
        MenuOps.Open(settingPanel);
    }

    /// <summary>Closes the settings panel (its close button and Esc).</summary>
    public void CloseSetting()
    {
        BtnSound();
        MenuOps.Close(settingPanel);
    }

    /// <summary>Opens the profile editor from the main menu.</summary>
    public void BtnProfile()
    {
        BtnSound();
        MenuOps.Open(AvatarPanel);
    }

    public void sound()
    {
        BtnSound();
        var prefs = Preferences.Instance;
        int s = prefs.sound;
        if (s == 0 || s == 1)
        {
            prefs.sound = 2;
            ApplySoundFace(false);
        }
        else if (s == 2)
        {
            prefs.sound = 1;
            ApplySoundFace(true);
        }
    }

    /// <summary>Shows the current sound state on the button without changing it.</summary>
    public void MenuSoudFun()
    {
        int s = Preferences.Instance.sound;
        if (s == 0 || s == 1) ApplySoundFace(true);
        else if (s == 2) ApplySoundFace(false);
    }

    private void ApplySoundFace(bool on)
    {
        if (soundBtn)
        {
            var face = soundBtn!.TargetGraphic as Image ?? soundBtn.GetComponent<Image>();
            if (face != null) face.Sprite = on ? soundOn : soundOff;
        }
        MenuOps.SetOpen(soundObject, on);
        MenuOps.SetOpen(soundOffLabel, !on);
    }

    /// <summary>Bound to the overall volume slider.</summary>
    public void MasterVolume(float value) => VolumeSettings.SetMaster(Runtime, value);

    /// <summary>Bound to the effects volume slider.</summary>
    public void EffectsVolume(float value) => VolumeSettings.SetEffects(Runtime, value);

    /// <summary>Bound to the music volume slider.</summary>
    public void MusicVolume(float value) => VolumeSettings.SetMusic(Runtime, value);

    /// <summary>Bound to the sensitivity slider's value change.</summary>
    public void CameraSensitivity(float value) => PrefKeys.CameraSens.Set(Runtime.Store, value);

    public void CameraSensitivity()
    {
        if (sensitivitySlider) CameraSensitivity(sensitivitySlider!.Value);
    }

    /// <summary>Bound to the forced-ads switch of the settings panel.</summary>
    public void ForcedAds(bool on)
    {
        BtnSound();
        ForcedAdsSetting.Set(on);
    }

    public void RiseupMode()
    {
        if (!MenuOps.IsSceneInBuild(RiseUpScene))
        {
            // The mini-game is not part of this build yet: say so rather than load nothing.
            BtnSound();
            ShowComingSoon(ComingSoonText);
            return;
        }
        MenuOps.Open(loading);
        CancelInvoke(nameof(CloseLoading));
        StartCoroutine(MenuOps.DelayedLoad(RiseUpScene));
    }

    public const string RiseUpScene = "Main";

    public const string ComingSoonText = "Coming soon";

    /// <summary>Shows the short "Coming soon" note with <paramref name="message"/> for a moment (real time).</summary>
    public void ShowComingSoon(string message)
    {
        if (!comingSoon) return;
        MenuOps.Show(comingSoon!.GetComponentInChildren<Text>(true), message);
        MenuOps.Open(comingSoon);
        _comingSoonUntil = Time.RealtimeSinceStartup + comingSoonSeconds;
    }

    public void CallInterstitial() => Runtime.GetService<IAdsService>()?.ShowInterstitial();

    /// <summary>The daily-reward panel's claim button; the prize calendar is not part of this game yet.</summary>
    public void claim(int day)
    {
    }

    /// <summary>Closes the daily-reward panel.</summary>
    public void CloseDailyReward()
    {
        BtnSound();
        if (dailyReward) dailyReward!.GameObject.SetActive(false);
    }
}
