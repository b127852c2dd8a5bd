/*
 * Plays through the main menu and the splash dialog as a user would, by clicks and keys, and
 * checks panels, stored settings and the services behind them. Most tests set FirstTime before
 * loading so that the first-start steps do not get in the way. Time is moved on by the rig, in
 * frames or seconds, wherever a key, a timed cover or a sound level needs it to take effect.
 * Settings are proved lasting by a restart followed by a new load.
 */
using Propwash.Engine.Audio;
using Propwash.Engine.UI;
using Propwash.Game.Menus;
using Propwash.Game.State;

namespace Propwash.Game.Tests.Menus;

public class MainMenuTests
{
    [Fact]
    public void First_start_writes_the_defaults_and_opens_the_profile_editor_once()
    {
        // FirstTime is left unset, so this load counts as a first start. It becomes 1 along with
        // the defaults, and that keeps the profile editor closed on the next load.
        var rig = new MenuRig().Load("MainMenu");
        Assert.Equal(1, rig.Int("FirstTime"));
        Assert.Equal(1, rig.Int("robotId0"));
        Assert.Equal(1, rig.Int("robotId1"));
        for (int i = 0; i < 10; i++) Assert.Equal(1, rig.Int("Gun" + i + "Skin0"));
        Assert.Equal(2.5f, rig.Store.GetFloat("cameraSens"));
        Assert.Equal("Player123", rig.Store.GetString("UserName"));
        Assert.True(rig.Active("AvatarPanel"));
        Assert.True(rig.Active("dailMainMenu"));
        Assert.Equal("Player123", rig.TextOf("playerName"));

        // Differs from the default 2.5, so defaults written a second time would show up after the
        // restart.
        rig.Store.SetFloat("cameraSens", 1.7f);
        rig.Restart();
        rig.Load("MainMenu");
        Assert.False(rig.Active("AvatarPanel"));
        Assert.Equal(1.7f, rig.Find("sensitivitySlider").GetComponent<Engine.UI.Slider>()!.Value, 3);
        Assert.Equal(1.7f, rig.Store.GetFloat("cameraSens"));
    }

    [Fact]
    public void Menu_opens_on_the_plane_carousel_after_a_race_that_asks_for_it()
    {
        var rig = new MenuRig();
        rig.Store.SetInt("FirstTime", 1);
        rig.Store.SetInt("OnPlaneSelection", 1);
        rig.Load("MainMenu", 30);
        Assert.True(rig.Active("RobotSelectionPanel"));
        Assert.False(rig.Active("dailMainMenu"));
    }

    [Fact]
    public void Sound_toggle_goes_off_then_on_and_gates_the_panel_click()
    {
        var rig = new MenuRig();
        rig.Store.SetInt("FirstTime", 1);
        rig.Load("MainMenu");
        rig.Click("settingBtn");
        rig.Click("soundBtn");
        // The stored setting is 1 for on and 2 for off, so it cannot be tested as zero or not
        // zero.
        Assert.Equal(2, rig.Prefs.sound);
        Assert.False(rig.Active("soundObject"));
        Assert.True(rig.Active("soundOffLabel"));
        Assert.Equal("Off", rig.TextOf("soundOffLabel"));
        rig.Click("soundBtn");
        Assert.Equal(1, rig.Prefs.sound);
        Assert.True(rig.Active("soundObject"));
        Assert.False(rig.Active("soundOffLabel"));

        var source = rig.Find("Canvas").GetComponent<AudioSource>()!;
        // Sets the preference directly and compares the count of one-shot sounds, so the click
        // method itself must check the setting each time it is called.
        rig.Prefs.sound = 2;
        int before = source.OneShotCount;
        CanvasMenu.instance!.BtnSound();
        Assert.Equal(before, source.OneShotCount);
    }

    [Fact]
    public void Play_covers_the_mode_panel_with_the_loading_screen_for_five_seconds()
    {
        var rig = new MenuRig();
        rig.Store.SetInt("FirstTime", 1);
        rig.Load("MainMenu");
        rig.Click("BtnPlay");
        Assert.True(rig.Active("ModeSelectionPanel"));
        Assert.True(rig.Active("loading"));
        // A reason is returned while the cover lies over the button, and null once it can be
        // clicked; 5.1 seconds is just past the cover's five.
        Assert.NotNull(rig.WhyNotClickable("LevelSimple"));
        rig.Run(5.1);
        Assert.False(rig.Active("loading"));
        Assert.Null(rig.WhyNotClickable("LevelSimple"));
    }

    [Fact]
    public void Esc_under_the_loading_cover_of_play_changes_nothing()
    {
        var rig = new MenuRig();
        rig.Store.SetInt("FirstTime", 1);
        rig.Load("MainMenu");
        rig.Click("BtnPlay");
        Engine.UI.UiEventSystem.Current.InjectKey(Engine.UI.UiKey.Escape);
        rig.Frames(2);
        // Runs on until the cover is gone, so an Escape that was held back and acted on later
        // would be noticed too.
        rig.Run(5.1);
        Assert.False(rig.Active("loading"));
        Assert.True(rig.Active("ModeSelectionPanel"));
        Assert.False(rig.Active("dailMainMenu"));
        Assert.Null(rig.WhyNotClickable("LevelSimple"));
    }

    [Fact]
    public void Volumes_are_stored_reach_the_audio_system_and_outlive_a_restart()
    {
        var rig = new MenuRig();
        rig.Store.SetInt("FirstTime", 1);
        rig.Load("MainMenu");
        var audio = rig.Rt.GetSystem<AudioSystem>();
        Assert.Equal(1f, audio.SettingsVolume);
        rig.Click("settingBtn");
        rig.Find("masterVolumeSlider").GetComponent<Slider>()!.Value = 0.5f;
        rig.Find("effectsVolumeSlider").GetComponent<Slider>()!.Value = 0.2f;
        rig.Find("musicVolumeSlider").GetComponent<Slider>()!.Value = 0f;
        Assert.Equal(0.5f, audio.SettingsVolume, 3);
        Assert.Equal(0.2f, audio.EffectsVolume, 3);
        Assert.Equal(0f, audio.MusicVolume, 3);

        // An effect plays at listener × overall × effects; music follows its own slider; off stays off.
        var click = rig.Find("Canvas").GetComponent<AudioSource>()!;
        click.Clip = ClipLibrary.Click;
        click.Play();
        rig.Frames(1);
        // Overall 0.5 times effects 0.2 gives 0.1; the listener and the source itself add no
        // further reduction here.
        Assert.Equal(0.1f, click.EffectiveVolume, 3);
        // The same source now follows the music slider, which is at 0, so 0.5 times 0 is silence.
        // A frame has to pass before the effective volume is worked out again.
        click.IsMusic = true;
        rig.Frames(1);
        Assert.Equal(0f, click.EffectiveVolume, 3);

        rig.Restart();
        rig.Load("MainMenu");
        // Looked up again after the restart, so the volume is read from the system now running and
        // not from the earlier reference.
        audio = rig.Rt.GetSystem<AudioSystem>();
        Assert.Equal(0.5f, audio.SettingsVolume, 3);
        Assert.Equal(0.2f, rig.Find("effectsVolumeSlider").GetComponent<Slider>()!.Value, 3);
        // NaN fails every ordinary comparison and could slip through a simple range check; the
        // reader has to turn it into full volume.
        rig.Store.SetFloat("MasterVolume", float.NaN);
        Assert.Equal(1f, VolumeSettings.Read(rig.Store.GetFloat("MasterVolume")));
    }

    /// <summary>
    /// The rate is 36 degrees per second for each unit: 2.5 gives 90 and 0.5 gives 18. A stored 0
    /// counts as not set and gives the default 90, while 40 is held to the upper end, 180.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 90f)]
    [InlineData(5f, 180f)]
    [InlineData(0.5f, 18f)]
    [InlineData(0f, 90f)]
    [InlineData(40f, 180f)]
    public void Camera_sensitivity_sets_the_follow_cameras_turn_rate(float stored, float degreesPerSecond)
    {
        var setting = new CameraSensitivitySetting();
        Assert.Equal(degreesPerSecond, setting.TurnRate(stored), 3);
    }

    [Fact]
    public void Exit_asks_first_and_Esc_backs_out_of_the_dialog()
    {
        var rig = new MenuRig();
        rig.Store.SetInt("FirstTime", 1);
        rig.Load("MainMenu");
        rig.Click("BtnExit");
        Assert.True(rig.Active("dailExit"));
        // Escape must close only the dialog on top; the main menu beneath it stays open, and the
        // exit button can be used again.
        Engine.UI.UiEventSystem.Current.InjectKey(Engine.UI.UiKey.Escape);
        rig.Frames(2);
        Assert.False(rig.Active("dailExit"));
        Assert.True(rig.Active("dailMainMenu"));
        rig.Click("BtnExit");
        rig.Click("BtnExitYes");
        Assert.True(rig.Services.Platform.IsQuitRequested);
    }

    [Fact]
    public void Rise_up_without_its_scene_says_coming_soon_and_stays()
    {
        var rig = new MenuRig();
        rig.Store.SetInt("FirstTime", 1);
        rig.Load("MainMenu");
        rig.Click("RiseupMode");
        Assert.True(rig.Active("comingSoon"));
        Assert.False(rig.Active("loading"));
        // Six seconds are enough for the message to go and would also reveal a late jump to
        // another scene.
        rig.Run(6);
        Assert.Equal("MainMenu", rig.Scene);
        Assert.False(rig.Active("comingSoon"));
    }

    [Fact]
    public void Rate_and_more_games_go_through_the_link_opener_and_show_their_address_to_copy()
    {
        var rig = new MenuRig();
        rig.Store.SetInt("FirstTime", 1);
        rig.Load("MainMenu");
        rig.Click("settingBtn");
        rig.Click("RateNow");
        Assert.True(rig.Active("linkCard"));
        Assert.Equal(Propwash.Game.Scenes.MainMenuScene.RateUsLink, rig.TextOf("linkCard/Box/addressText"));
        Assert.Equal(LinkCard.OpenedMessage, rig.TextOf("linkCard/Box/Message"));
        rig.Click("linkCard/Box/Copy");
        Assert.Equal(Propwash.Game.Scenes.MainMenuScene.RateUsLink, ((MemoryClipboard)UiEventSystem.For(rig.Rt).Clipboard).Text);
        Assert.Equal(LinkCard.CopiedMessage, rig.TextOf("linkCard/Box/copiedText"));
        Engine.UI.UiEventSystem.Current.InjectKey(Engine.UI.UiKey.Escape);
        rig.Frames(2);
        Assert.False(rig.Active("linkCard"));
        Assert.True(rig.Active("settingPanel"));
        rig.Click("MoreGames");
        // One opening for each of the two link buttons; copying the address must not open it
        // again.
        Assert.Equal(2, rig.Links.Opened.Count);

        // An address the opener refuses is still shown, with why nothing opened.
        CanvasMenu.instance!.moreGamesLink = "file:///etc/passwd";
        // The card from the previous press is still up and has to be closed before the button is
        // pressed again. The new address then appears, so the link is read at the press and not at
        // load.
        rig.Click("linkCard/Box/CloseLink");
        rig.Click("MoreGames");
        Assert.Equal(LinkCard.RefusedMessage, rig.TextOf("linkCard/Box/Message"));
        Assert.Equal("file:///etc/passwd", rig.TextOf("linkCard/Box/addressText"));
    }

    [Fact]
    public void Privacy_policy_and_terms_show_their_address_on_the_consent_dialog()
    {
        var rig = new MenuRig();
        rig.Load("Splash");
        Assert.True(rig.Active("dialog"));
        rig.Click("openPrivacyPolicy");
        Assert.True(rig.Active("linkCard"));
        Assert.Equal(Propwash.Game.Scenes.SplashScene.PrivacyPolicyLink, rig.TextOf("linkCard/Box/addressText"));
        rig.Click("linkCard/Box/CloseLink");
        rig.Click("openTermPolicy");
        Assert.Equal(Propwash.Game.Scenes.SplashScene.TermConditionsLink, rig.TextOf("linkCard/Box/addressText"));
        Assert.Equal(2, rig.Links.Opened.Count);
    }

    [Fact]
    public void Forced_ads_switch_is_stored_and_given_to_the_ads_service()
    {
        var rig = new MenuRig();
        rig.Store.SetInt("FirstTime", 1);
        rig.Load("MainMenu");
        rig.Click("settingBtn");
        // A single press turns forced ads off, so they start switched on. After the restart the
        // service must be given the stored choice again, or it would be back at its starting
        // value.
        rig.Click("forcedAdsToggle");
        Assert.False(rig.Ads.ForcedAdsEnabled);
        rig.Restart();
        rig.Load("MainMenu");
        Assert.False(rig.Ads.ForcedAdsEnabled);
    }

    [Theory]
    [InlineData("Splash")]
    [InlineData("MainMenu")]
    public void Every_button_of_the_menu_scenes_does_something(string scene)
    {
        var rig = new MenuRig();
        rig.Load(scene);
        var dead = new List<string>();
        // Closed panels are searched as well, since most buttons start out hidden. Paths are
        // gathered first and checked at the end, so one failure names every button without a
        // listener.
        foreach (var b in rig.Rt.Scenes.FindObjectsOfType<Button>(includeInactive: true))
            if (b.OnClick.ListenerCount == 0) dead.Add(UiAutomation.PathOf(b.GameObject));
        Assert.Empty(dead);
    }
}
