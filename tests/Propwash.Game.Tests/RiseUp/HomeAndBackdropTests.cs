/*
 * Covers the balloon game's home screen, its scrolling backdrop strips and its links to the main
 * menu. Home tests click buttons by path on a RiseUpRig and read the run's mode and state, while
 * strip tests move a strip by hand and let frames run. Progress lives in the preference store, so
 * a value is set before a rig is built, and a second rig on the same store acts as a restart.
 */
using Propwash.Engine.Core;
using Propwash.Engine.Storage;
using Propwash.Engine.UI;
using Propwash.Game.Menus;
using Propwash.Game.RiseUp;
using Propwash.Game.RiseUp.Kit;
using Propwash.Game.Scenes;
using Propwash.Game.State;
using Propwash.Game.Tests.Menus;

namespace Propwash.Game.Tests.RiseUp;

public class HomeAndBackdropTests
{
    [Fact]
    public void With_level_3_open_the_grid_shows_passed_current_and_locked_and_a_locked_button_does_nothing()
    {
        var store = new MemoryPrefStore();
        PrefKeys.RiseUpUnlockedLevel.Set(store, 3);
        var rig = new RiseUpRig(store);
        // Sorted by level, because the search promises no order; inactive buttons count too.
        var buttons = rig.Rt.Scenes.FindObjectsOfType<LevelButton>(includeInactive: true).OrderBy(b => b.level).ToList();
        Assert.Equal(20, buttons.Count);
        Assert.Equal(Enumerable.Range(1, 20), buttons.Select(b => b.level));
        // The expected sprites come from the first button, so the comparisons also require that
        // all buttons share the same sprite objects.
        var l = buttons[0];
        Assert.Same(l.passSprite, buttons[0].Shown);
        Assert.Same(l.passSprite, buttons[1].Shown);
        Assert.Same(l.currentSprite, buttons[2].Shown);
        Assert.All(buttons.Skip(3), b => Assert.Same(l.lockSprite, b.Shown));

        // Button names count from 0: Levels[3] is level 4, still locked, and Levels[2] below is
        // level 3, the open one.
        rig.Click("Levels[3]");
        Assert.Equal(RunState.None, rig.Run.State);
        Assert.True(rig.Find("homePanel").ActiveSelf);

        rig.Click("Levels[2]");
        Assert.Equal(3, PrefKeys.RiseUpCurrentLevel.Get(store));
        Assert.Equal(RunMode.Challenge, rig.Run.Mode);
        // A challenge level is only loaded by its button, whereas the endless run is playing
        // straight after BtnPlay.
        Assert.Equal(RunState.Loaded, rig.Run.State);
        Assert.Equal("Level 3", rig.Find("levelLabel").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Play_starts_the_endless_run_at_once_and_settings_replace_the_current_dialog()
    {
        var rig = new RiseUpRig();
        rig.Click("homePanel/Menu/BtnSettings");
        Assert.True(rig.Find("settingsDialog").ActiveSelf);
        rig.Click("BtnSound");
        // One click takes the stored sound setting to 2, which the label shows as off.
        Assert.Equal(2, Preferences.Instance.sound);
        Assert.Equal("Sound: off", rig.Find("BtnSound/Text").GetComponent<Text>()!.Value);
        rig.Click("BtnClose");
        Assert.False(rig.Find("settingsDialog").ActiveSelf);

        rig.Click("BtnPlay");
        Assert.Equal(RunMode.Classic, rig.Run.Mode);
        Assert.Equal(RunState.Playing, rig.Run.State);
        rig.Run_(10);
        Assert.True(rig.Run.PatternsSpawned >= 2);
    }

    [Fact]
    public void A_first_strip_fires_its_level_event_once_a_plain_strip_its_pass_event_once_and_the_home_strip_neither()
    {
        var rig = new RiseUpRig(patterns: RiseUpRig.QuietPatterns);
        rig.StartPlaying();
        var strip = rig.Run.backItems[0];
        int newLevel = 0, pass = 0;
        // Plain assignment puts the counters in place of earlier handlers, so the events are only
        // counted here.
        strip.onNewLevel = _ => newLevel++;
        strip.onPassLevel = _ => pass++;

        // The third argument marks a first strip, the fourth the home strip, and the last is the
        // level number shown on the strip.
        strip.SetUp(0, 0, true, false, 4);
        strip.rect!.AnchoredY = 400f; // already below 500
        // Thirty frames give the event many chances to repeat, so a count of 1 shows that it fires
        // once per set-up.
        rig.Frames(30);
        Assert.Equal(1, newLevel);
        Assert.Equal("4", strip.levelText!.Text);
        Assert.True(strip.levelText.GameObject.ActiveSelf);

        // Without the first flag the strip hides its level text and reports a pass instead of a
        // new level.
        strip.SetUp(1, 1, false, false, 4);
        strip.rect.AnchoredY = -990f;
        rig.Frames(30);
        Assert.Equal(1, pass);
        Assert.False(strip.levelText.GameObject.ActiveSelf);

        // set up again after recycling: both can fire again
        strip.SetUp(0, 0, true, false, 5);
        strip.rect.AnchoredY = 450f;
        rig.Frames(5);
        Assert.Equal(2, newLevel);

        var home = rig.Run.homeBack!;
        home.GameObject.SetActive(true);
        int homeEvents = 0;
        home.onNewLevel = _ => homeEvents++;
        home.onPassLevel = _ => homeEvents++;
        home.SetUp(0, 0, true, true, 0);
        // This is lower than any position used above, so the home flag alone has to keep both
        // events silent.
        home.rect!.AnchoredY = -1100f;
        rig.Frames(5);
        Assert.Equal(0, homeEvents);
    }

    [Fact]
    public void A_strip_that_falls_off_the_bottom_goes_back_on_top()
    {
        var rig = new RiseUpRig(patterns: RiseUpRig.QuietPatterns);
        rig.StartPlaying();
        var strips = rig.Run.backItems;
        // Measured before the move, so the recycled strip must end above the old top of the stack
        // and not merely above the bottom.
        float highest = strips.Max(s => s.rect!.AnchoredY);
        var low = strips.OrderBy(s => s.rect!.AnchoredY).First();
        low.rect!.AnchoredY = -1401f;
        rig.Frames(2);
        Assert.True(low.rect.AnchoredY > highest);
    }

    [Fact]
    public void Rubies_and_the_open_level_survive_a_restart_and_back_returns_to_the_main_menu()
    {
        var store = new MemoryPrefStore();
        var rig = new RiseUpRig(store, patterns: RiseUpRig.QuietPatterns);
        // The ruby and level calls below are static, so this rig's runtime has to be the current
        // one first.
        rig.Rt.MakeCurrent();
        RubyBalance.Current.Credit(3);
        LevelService.UnlockUpTo(4);
        store.Save();

        // A new rig on the saved store must read both values back without being told them.
        var again = new RiseUpRig(store);
        Assert.Equal("3", again.Find("homeRubyText").GetComponent<Text>()!.Value);
        Assert.Equal(4, LevelService.GetUnlockedLevel());
        again.Click("BtnBack");
        again.Run_(1);
        Assert.Equal(GameScenes.MainMenu, again.Scene);
    }

    [Fact]
    public void The_main_menus_balloon_entry_loads_the_rise_up_scene_after_the_loading_screen()
    {
        var rig = new MenuRig();
        rig.Store.SetInt("FirstTime", 1);
        // The menu rig needs the balloon scene registered under its name, or the button's load
        // would have no target.
        rig.Rt.Scenes.Register(MainScene.Name, MainScene.Build);
        rig.Load("MainMenu");
        rig.Click("RiseupMode");
        Assert.True(rig.Active("loading"));
        Assert.False(rig.Active("comingSoon"));
        // The checks at 4.8 s and 5.2 s bracket a loading screen of about five seconds.
        rig.Run(4.8);
        Assert.Equal("MainMenu", rig.Scene);
        rig.Run(0.4);
        Assert.Equal(MainScene.Name, rig.Scene);
        Assert.NotNull(rig.Rt.Scenes.FindObjectOfType<RunController>());
    }
}
