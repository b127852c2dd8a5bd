/*
 * Walks the main menu from the mode panel into each mode's level list and checks locks,
 * highlights, panels and the preference values that each press leaves behind. Every test gets its
 * rig from Menu, which seeds the store, loads the scene and runs past the Play cover. The test
 * then clicks objects by path and reads back the store, Prefs or active state. Seeding comes
 * before the load, so the scene comes up on the seeded values. Object paths count from 0 while
 * stored level numbers count from 1, so Levels[4] stands for level 5.
 */
using Propwash.Game.Menus;

namespace Propwash.Game.Tests.Menus;

public class ModeAndLevelTests
{
    private static MenuRig Menu(Action<MenuRig>? seed = null)
    {
        // These flows are the ones the modes get once their levels exist.
        var rig = new MenuRig { AllModesHaveContent = true };
        // ProfileTests shows that a store without this value comes up with AvatarPanel open; here
        // the tests go straight to Play.
        rig.Store.SetInt("FirstTime", 1);
        // Runs after the flag above, so a seed can override it, and before the load, so the menu
        // is built on the seeded counters.
        seed?.Invoke(rig);
        rig.Load("MainMenu");
        rig.ToModePanel();
        return rig;
    }

    /// <summary>
    /// Each tier hangs on the counter of the tier below: 8 in the beginner counter keeps Advance
    /// shut and 9 opens it, and Pro follows the advance counter in the same way. The middle row has
    /// Advance open while Pro, at 8, is still closed.
    /// </summary>
    [Theory]
    [InlineData(8, 0, false, false)]
    [InlineData(9, 8, true, false)]
    [InlineData(9, 9, true, true)]
    public void Advance_and_Pro_open_only_past_counter_eight(int beginner, int advance, bool advOpen, bool proOpen)
    {
        var rig = Menu(r =>
        {
            r.Store.SetInt("_LevelUnlockMission", beginner);
            r.Store.SetInt("_LevelUnlockMission1", advance);
        });
        rig.Click("MissionSelectionFun");
        Assert.Equal(!advOpen, rig.Active("AdvanceLock"));
        Assert.Equal(!proOpen, rig.Active("ProoLock"));
        // WhyNotClickable gives null when a click would land, so this checks the button itself as
        // well as the lock drawn over it.
        Assert.Equal(advOpen, rig.WhyNotClickable("Advancemode") == null);
        Assert.Equal(proOpen, rig.WhyNotClickable("ProoMode") == null);
    }

    [Fact]
    public void Opening_the_mode_panel_clears_tier_flags_and_double_reward()
    {
        var rig = Menu(r =>
        {
            // Both flags start at 1, so the zeros asserted below show that opening the panel
            // cleared them.
            r.Store.SetInt("Adv", 1);
            r.Store.SetInt("dReward", 1);
            r.Store.SetInt("_score", 1250);
        });
        Assert.Equal(0, rig.Int("Adv"));
        Assert.Equal(0, rig.Int("dReward"));
        Assert.Equal("1250", rig.TextOf("ModeSelectionPanel/userCash"));
        rig.Click("HurdleModebtn");
        Assert.Equal(6, rig.Prefs.Mode);
        Assert.Equal(0, rig.Prefs.Beg + rig.Prefs.Adv + rig.Prefs.Pro);
        Assert.True(rig.Active("RobotSelectionPanel"));
    }

    [Fact]
    public void A_fresh_store_opens_air_race_hurdle_and_tournament_and_keeps_videos_on_free_and_fight()
    {
        var rig = Menu();
        foreach (var button in new[] { "AirRaceMode", "HurdleModebtn", "TournamentMode" })
            Assert.Null(rig.WhyNotClickable(button));
        foreach (var cover in new[] { "FreeModeLock", "FightModeLock" })
            Assert.True(rig.Active(cover), cover);
        rig.Click("TournamentMode");
        Assert.True(rig.Active("TournmentRegisterPanel"));
        rig.Click("TournamentBack");
        rig.Click("AirRaceMode");
        Assert.Equal(2, rig.Prefs.Mode);
        Assert.True(rig.Active("RobotSelectionPanel"));
        // Entering the race left its unlock value at 0, so on a fresh store the mode is open
        // without that flag.
        Assert.Equal(0, rig.Int("RaceModeUnlocked"));
    }

    [Fact]
    public void A_fresh_career_list_opens_level_one_and_play_goes_through_the_loading_scene()
    {
        var rig = Menu();
        rig.Click("LevelSimple");
        Assert.Equal(0, rig.Prefs.Mode);
        Assert.Equal(1, rig.Prefs.Level);
        // With nothing finished, index 0 is the frontier: unlocked and highlighted, while index 1
        // is locked and refuses the click.
        Assert.False(rig.Active("dailLevelSelection/Levels[0]/_lock"));
        Assert.True(rig.Active("dailLevelSelection/Levels[0]/hover"));
        Assert.True(rig.Active("dailLevelSelection/Levels[1]/_lock"));
        Assert.NotNull(rig.WhyNotClickable("dailLevelSelection/Levels[1]"));
        Assert.Contains("finish level 1", rig.TextOf("dailLevelSelection/lockHint"));
        rig.Click("dailLevelSelection/playBtn");
        Assert.Equal("Loading", rig.Scene);
        // The two runs bracket the five second wait: still loading after 4.9 s, in the level by
        // about 5.1 s.
        rig.Run(4.9);
        Assert.Equal("Loading", rig.Scene);
        rig.Run(0.2);
        Assert.Equal("GamePlay", rig.Scene);
    }

    [Fact]
    public void Air_race_list_shows_best_times_of_finished_races_and_starts_the_frontier()
    {
        var rig = Menu(r =>
        {
            // Three finished races put the frontier at index 3, which is level 4: highlighted,
            // unlocked and preselected, with index 4 the first one locked.
            r.Store.SetInt("_LevelUnlockRace", 3);
            r.Store.SetInt("RaceModeUnlocked", 1);
            r.Store.SetFloat("BestTimeLevel1", 59.5f);
            r.Store.SetFloat("BestTimeLevel2", 60f);
            r.Store.SetFloat("BestTimeLevel3", 75.4f);
        });
        rig.Click("AirRaceMode");
        rig.Click("RobotSelectionPanel/selectBtn");
        Assert.True(rig.Active("airRaceSelectionPanel"));
        // Times read as minutes and whole seconds, with the fraction dropped and no zero padding:
        // 59.5 gives 0 : 59, 60 gives 1 : 0 and 75.4 gives 1 : 15. The unfinished fourth race
        // shows no text.
        Assert.Equal("Best 0 : 59", rig.TextOf("airRaceSelectionPanel/bestTimeText[0]"));
        Assert.Equal("Best 1 : 0", rig.TextOf("airRaceSelectionPanel/bestTimeText[1]"));
        Assert.Equal("Best 1 : 15", rig.TextOf("airRaceSelectionPanel/bestTimeText[2]"));
        Assert.Equal("", rig.TextOf("airRaceSelectionPanel/bestTimeText[3]"));
        Assert.True(rig.Active("airRaceSelectionPanel/hovers1[3]"));
        Assert.False(rig.Active("airRaceSelectionPanel/locks1[3]"));
        Assert.True(rig.Active("airRaceSelectionPanel/locks1[4]"));
        Assert.Equal(4, rig.Prefs.LevelAirRace);

        // Picking an earlier race moves both the stored level and the highlight off the frontier.
        rig.Click("airRaceSelectionPanel/Levels[1]");
        Assert.Equal(2, rig.Prefs.LevelAirRace);
        Assert.False(rig.Active("airRaceSelectionPanel/hovers1[3]"));
        rig.Click("airRaceSelectionPanel/playBtn");
        rig.Run(4.9);
        Assert.Equal("MainMenu", rig.Scene);
        // Scaled time stops just before the wait ends, yet the level must still load, so the wait
        // has to count unscaled time. Unlike the career list, this path stays in the MainMenu
        // scene meanwhile.
        Engine.Core.Time.TimeScale = 0f;
        rig.Run(0.2);
        Assert.Equal("GamePlay", rig.Scene);
    }

    [Fact]
    public void Hurdle_counter_past_its_buttons_is_saved_as_its_last_button_and_level_30_is_in_reach()
    {
        var rig = Menu(r =>
        {
            // The list has 30 buttons, so a counter of 35 is brought down to the last index, 29,
            // and written back. The selected level is that index plus one, 30.
            r.Store.SetInt("_HurdleUnlockMission", 35);
            r.Store.SetInt("hurdlemode", 1);
        });
        rig.Click("HurdleModebtn");
        rig.Click("RobotSelectionPanel/selectBtn");
        Assert.True(rig.Active("MissionSelectionPanel"));
        Assert.Equal(29, rig.Prefs.HurdleUnlockMission);
        Assert.True(rig.Active("MissionSelectionPanel/hovers[29]"));
        Assert.Equal(30, rig.Prefs.LevelMission);
    }

    [Fact]
    public void Challenge_tiers_lead_to_their_own_list_and_presses_store_the_tier_level()
    {
        // A counter of 9 does two jobs here: it opens Advance, and it makes level 10 the beginner
        // frontier checked further down.
        var rig = Menu(r => r.Store.SetInt("_LevelUnlockMission", 9));
        rig.Click("MissionSelectionFun");
        rig.Click("Advancemode");
        Assert.Equal(1, rig.Prefs.Adv);
        rig.Click("RobotSelectionPanel/selectBtn");
        Assert.True(rig.Active("AdvanceSelection"));
        Assert.False(rig.Active("BasicSelection"));
        // The Advance list has its own level value, which starts at 1 because its counter was not
        // seeded.
        Assert.Equal(1, rig.Prefs.LevelMission1);
        // Leaving by Back must drop the tier flag, or the next pick would start with Advance still
        // set.
        rig.Click("AdvanceSelection/Back");
        Assert.True(rig.Active("ModeSelectionPanel"));
        Assert.Equal(0, rig.Prefs.Adv);

        rig.Click("MissionSelectionFun");
        rig.Click("MissionSelectionBeg");
        rig.Click("RobotSelectionPanel/selectBtn");
        Assert.True(rig.Active("BasicSelection"));
        Assert.Equal(10, rig.Prefs.LevelMission);
        // Index 4 stores level 5 and takes the highlight from index 9, the frontier.
        rig.Click("BasicSelection/Levels[4]");
        Assert.Equal(5, rig.Prefs.LevelMission);
        Assert.True(rig.Active("BasicSelection/hovers[4]"));
        Assert.False(rig.Active("BasicSelection/hovers[9]"));
    }

    [Fact]
    public void Air_fight_goes_through_the_jet_carousel_and_back_restores_the_planes()
    {
        var rig = Menu(r => r.Store.SetInt("FightModeUnlocked", 1));
        rig.Click("AirFighterMode");
        Assert.True(rig.Active("JetSelectionPanel"));
        // The jets and the planes swap places while this carousel is open, and Back from the level
        // list must swap them again.
        Assert.True(rig.Active("JetPlanesObj"));
        Assert.False(rig.Active("planesObj"));
        rig.Click("JetSelectionPanel/selectBtn");
        Assert.Equal(7, rig.Prefs.Mode);
        Assert.True(rig.Active("AirFightSelection"));
        Assert.Equal(1, rig.Prefs.LevelAirFight);
        // The fight list sets LevelMission together with its own level value.
        Assert.Equal(1, rig.Prefs.LevelMission);
        rig.Click("AirFightSelection/Back");
        Assert.True(rig.Active("planesObj"));
        Assert.False(rig.Active("JetPlanesObj"));
        Assert.True(rig.Active("ModeSelectionPanel"));
    }

    [Fact]
    public void Free_flight_loads_the_gameplay_scene_after_five_real_seconds()
    {
        var rig = Menu(r => r.Store.SetInt("FreeModeUnlocked", 1));
        rig.Click("FreeMode");
        Assert.Equal(3, rig.Prefs.Mode);
        Assert.True(rig.Active("loading"));
        // Scaled time is frozen for the whole wait, so the load can only come from unscaled time.
        Engine.Core.Time.TimeScale = 0f;
        rig.Run(4.9);
        Assert.Equal("MainMenu", rig.Scene);
        rig.Run(0.2);
        Assert.Equal("GamePlay", rig.Scene);
    }

    [Fact]
    public void Esc_backs_out_of_a_level_list_to_the_mode_panel_and_then_to_the_main_menu()
    {
        var rig = Menu();
        rig.Click("LevelSimple");
        // Frames run after each press before the panels are read. One press closes one layer, so
        // the second Escape is sent only once the mode panel is back.
        Engine.UI.UiEventSystem.Current.InjectKey(Engine.UI.UiKey.Escape);
        rig.Frames(2);
        Assert.True(rig.Active("ModeSelectionPanel"));
        Assert.False(rig.Active("dailLevelSelection"));
        Engine.UI.UiEventSystem.Current.InjectKey(Engine.UI.UiKey.Escape);
        rig.Frames(2);
        Assert.True(rig.Active("dailMainMenu"));
    }
}
