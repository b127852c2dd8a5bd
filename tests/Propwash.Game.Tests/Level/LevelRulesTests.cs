/*
 * Drives the level controller through a ControllerFixture, with preferences set directly instead
 * of a level being flown, and checks what a win, a loss, Next and the race clock do. A test
 * typically seeds the mode and its level numbers, calls an entry point on Gm, lets simulated time
 * pass, then reads preferences, panels, the pending scene or the analytics events. Completion and
 * failure exclude each other, so several tests fire a second trigger and expect it to change
 * nothing. Time scale and the current runtime are shared state, which matters where a test pauses
 * or holds two fixtures.
 */
using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Level;
using Propwash.Game.State;

namespace Propwash.Game.Tests.Level;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which these need
/// because Time.TimeScale and the current runtime are static.
/// </summary>
[Collection("GamePlay")]
public class LevelRulesTests
{
    // mode, tier flag (0 none, 1 Beg, 2 Adv, 3 Pro), current level, counter before, counter after, analytics name
    public static TheoryData<int, int, int, int, int, string> Unlocks => new()
    {
        { GameMode.Career, 0, 3, 2, 3, "Level Career Mode 3 Complete" },
        { GameMode.Career, 0, 2, 5, 5, "Level Career Mode 2 Complete" },
        { GameMode.Challenge, 1, 4, 3, 4, "Challenge Mode Level 4 Complete" },
        { GameMode.Challenge, 2, 10, 9, 10, "Challenge Mode Level 1 Complete" },
        { GameMode.Challenge, 3, 2, 7, 7, "Challenge Mode Level 1 Complete" },
        { GameMode.AirRace, 0, 4, 3, 4, "Air Race Mode Level 4 Complete" },
        { GameMode.Hurdle, 0, 6, 5, 6, "Hurdle Mode Level 6 Complete" },
        { GameMode.AirFight, 0, 8, 8, 8, "Air Fight Mode Level 8 Complete" },
    };

    /// <summary>
    /// Reads back the unlock counter that belongs to the mode and tier. Tiers 0 and 1 both give
    /// LevelUnlockMission, and a mode not named here gives LevelUnlockFight, so a row for a new
    /// mode needs its own arm.
    /// </summary>
    private static int Counter(Preferences p, int mode, int tier) => mode switch
    {
        GameMode.Career => p.LevelUnlock,
        GameMode.Challenge => tier switch { 2 => p.LevelUnlockMission1, 3 => p.LevelUnlockMission2, _ => p.LevelUnlockMission },
        GameMode.AirRace => p.LevelUnlockRace,
        GameMode.Hurdle => p.HurdleUnlockMission,
        _ => p.LevelUnlockFight,
    };

    /// <summary>
    /// Rows with the counter one below the level expect it to rise, such as 2 to 3 for Career level
    /// 3. Rows that replay an older level expect no change: Career level 2 with the counter at 5
    /// leaves 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unlocks))]
    public void Completion_pays_and_raises_only_the_frontier_counter(int mode, int tier, int level, int before, int after, string eventName)
    {
        var f = new ControllerFixture(p =>
        {
            p.Mode = mode;
            p.score = 100;
            p.Beg = tier == 1 ? 1 : 0;
            p.Adv = tier == 2 ? 1 : 0;
            p.Pro = tier == 3 ? 1 : 0;
            // For tiers 2 and 3 LevelMission is held at 1 while the tier's own number gets the
            // level. The expected event names show which one is reported: tier 2 at level 10 still
            // sends "Challenge Mode Level 1 Complete".
            p.LevelMission = tier is 2 or 3 ? 1 : level;
            p.LevelMission1 = level;
            p.LevelMission2 = level;
            p.Level = level;
            p.LevelAirRace = level;
            // Seeds the same counter that Counter reads afterwards. The guarded Challenge cases
            // must stay above the plain one, which takes whatever tier is left.
            switch (mode)
            {
                case GameMode.Career: p.LevelUnlock = before; break;
                case GameMode.Challenge when tier == 2: p.LevelUnlockMission1 = before; break;
                case GameMode.Challenge when tier == 3: p.LevelUnlockMission2 = before; break;
                case GameMode.Challenge: p.LevelUnlockMission = before; break;
                case GameMode.AirRace: p.LevelUnlockRace = before; break;
                case GameMode.Hurdle: p.HurdleUnlockMission = before; break;
                default: p.LevelUnlockFight = before; break;
            }
        });
        f.Gm.LevelComplete();
        f.Gm.LevelComplete(); // a second trigger in the same frame starts nothing more
        f.Seconds(10);
        Assert.True(f.Gm.Completion.completionDone);
        Assert.Equal(after, Counter(f.P, mode, tier));
        // Starting score 100, cash reward 300, and 500 each for time and distance make 1400. A
        // second payout from the repeated call would show here, and a second event in the next
        // assert.
        Assert.Equal(100 + 300 + 1000, f.P.score);
        Assert.Single(f.Analytics.SentEvents, e => e.Name.EndsWith(" Complete", StringComparison.Ordinal));
        Assert.True(f.Analytics.HasEvent(eventName));
    }

    [Fact]
    public void Double_reward_pays_cash_twice_and_the_panel_lists_every_coin()
    {
        // The dReward key doubles the cash line only: 300 becomes 600, while time and distance
        // stay at 500 each. That makes 1600 earned, and 1650 with the 50 already stored.
        var f = new ControllerFixture(p => { p.Mode = GameMode.AirRace; p.LevelAirRace = 3; p.score = 50; },
            keys: s => s.SetInt("dReward", 1));
        f.Gm.lapTime = 75.4f;
        f.Gm.LevelComplete();
        f.Seconds(6);
        Assert.Equal(50 + 1600, f.P.score);
        // the reward line is what was paid, and the lines add up to what the level earned
        Assert.Equal("600", f.Gm.Completion.LevelRTxt!.Value);
        Assert.Equal("500", f.Gm.Completion.TimeRewardeTxt!.Value);
        Assert.Equal("500", f.Gm.Completion.DistanceRewardText!.Value);
        Assert.Equal("1650", f.Gm.Completion.TotalCoinsTxt!.Value);
        Assert.Equal(1600, f.Gm.Completion.CoinsEarned);
        // The best time is stored under the number of the level played, and it is the lap time set
        // above, not the time that passed in the test.
        Assert.Equal(75.4f, f.Store.GetFloat("BestTimeLevel3"));
        Assert.True(f.Gm.Completion.dialLevelComplete!.ActiveSelf);
    }

    [Fact]
    public void Last_AirRace_level_keeps_its_panel_up_without_next_until_the_player_leaves()
    {
        // Level 10 is the last air race, so completion has to hide Next yet still record a best
        // time.
        var f = new ControllerFixture(p => { p.Mode = GameMode.AirRace; p.LevelAirRace = 10; p.LevelUnlockRace = 9; });
        f.Gm.LevelComplete();
        f.Seconds(6);
        Assert.False(f.Gm.Completion.nextBtn!.ActiveSelf);
        Assert.True(f.Store.HasKey("BestTimeLevel10"));
        // the final reward is on screen, not under a loading screen
        f.Seconds(6);
        Assert.Null(f.Gm.Pause.pendingScene);
        Assert.True(f.Gm.Completion.dialLevelComplete!.ActiveSelf);
        // Leaving goes through the delayed scene load, which takes about 5 seconds, so 5.5 is
        // enough for the menu to be the active scene.
        f.Gm.BtnMainMenu();
        f.Seconds(5.5);
        Assert.Equal("MainMenu", f.Runtime.Scenes.ActiveScene.Name);
    }

    // mode, tier, level → next scene, next level, OnPlaneSelection
    public static TheoryData<int, int, int, string?, int, int> Nexts => new()
    {
        { GameMode.Career, 0, 5, "GamePlay", 6, 0 },
        { GameMode.Challenge, 1, 9, "GamePlay", 10, 0 },
        { GameMode.Challenge, 2, 10, "MainMenu", 11, 0 },
        { GameMode.Challenge, 3, 3, "GamePlay", 4, 0 },
        { GameMode.Hurdle, 0, 7, "GamePlay", 8, 0 },
        { GameMode.AirFight, 0, 2, "GamePlay", 3, 0 },
        { GameMode.AirRace, 0, 2, "MainMenu", 3, 1 },
        { GameMode.AirRace, 0, 3, "GamePlay", 4, 0 },
        { GameMode.Free, 0, 1, null, 1, 0 },
        { GameMode.Tournament, 0, 1, null, 1, 0 },
    };

    /// <summary>
    /// Most rows stay in GamePlay. Challenge tier 2 at level 10 goes to the menu although 11 is
    /// stored, air race 2 goes to the menu with the carousel flag set, and Free and Tournament load
    /// nothing and keep level 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Nexts))]
    public void Next_advances_within_the_mode(int mode, int tier, int level, string? scene, int nextLevel, int onPlaneSelection)
    {
        // OnPlaneSelection starts at 7, a value no row expects, so the 0 or 1 found at the end
        // must have been written during the test.
        var f = new ControllerFixture(p =>
        {
            p.Mode = mode;
            p.Beg = tier == 1 ? 1 : 0;
            p.Adv = tier == 2 ? 1 : 0;
            p.Pro = tier == 3 ? 1 : 0;
            p.Level = p.LevelMission = p.LevelMission1 = p.LevelMission2 = p.LevelAirRace = level;
        }, keys: s => s.SetInt("OnPlaneSelection", 7));
        f.Gm.Completion.NextBtn();
        Assert.Equal(scene, f.Gm.Pause.pendingScene);
        // Picks the level number that Next should have moved. Hurdle and AirFight share
        // LevelMission with the first Challenge tier, and Free and Tournament are read there too,
        // to show that it stayed put.
        int current = mode switch
        {
            GameMode.Career => f.P.Level,
            GameMode.Challenge => tier switch { 2 => f.P.LevelMission1, 3 => f.P.LevelMission2, _ => f.P.LevelMission },
            GameMode.AirRace => f.P.LevelAirRace,
            _ => f.P.LevelMission,
        };
        Assert.Equal(nextLevel, current);
        // the controller clears the flag when it starts; Next sets it only for the races that return to the carousel
        Assert.Equal(onPlaneSelection, f.Store.GetInt("OnPlaneSelection"));
        if (scene is null) return;
        // The load is due about 5 seconds after Next: at 4.9 the old scene is still active, and by
        // 5.2 the new one is. The rows that go to the menu are the ones where the scene name
        // changes.
        f.Seconds(4.9);
        Assert.Equal("GamePlay", f.Runtime.Scenes.ActiveScene.Name);
        Time.TimeScale = 0f; // pause does not hold the load back
        f.Seconds(0.3);
        Assert.Equal(scene, f.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_race_clock_runs_twice_as_fast_in_AirRace_and_a_tournament_race_has_none()
    {
        var race = new ControllerFixture(p => { p.Mode = GameMode.AirRace; p.LevelAirRace = 1; });
        var tour = new ControllerFixture(p => { p.Mode = GameMode.Tournament; p.LevelAirRace = 1; });
        foreach (var f in new[] { race, tour })
        {
            // Two runtimes are alive at once, so each is made current before it is driven or read.
            f.Runtime.MakeCurrent();
            f.Gm.StartGame();
            f.Seconds(10);
        }
        // At double speed 10 seconds take 20 off the clock, so about 80 left means it started at
        // 100. The text shows 01:19 because the value is just under 80 and the fraction is
        // dropped.
        Assert.InRange(race.Gm.Clock.m_leftTime, 79.9f, 80.1f);
        Assert.Equal("01:19", race.Gm.Clock.m_text!.Value);
        // the rival is a tournament race's only limit, whatever AirRace level is stored
        tour.Runtime.MakeCurrent();
        Assert.Equal(0f, tour.Gm.Clock.m_leftTime);

        race.Runtime.MakeCurrent();
        // The remaining 80 last 40 real seconds, so 40.5 carries the clock just past zero and the
        // level fails by itself.
        race.Seconds(40.5);
        Assert.True(race.Gm.Failure.fail);
        Assert.True(race.Analytics.HasEvent("Air Race Mode Level 1 Fail"));
        Assert.True(race.Gm.Failure.dailGameOver!.ActiveSelf);
        tour.Runtime.MakeCurrent();
        tour.Seconds(120);
        Assert.False(tour.Gm.Failure.fail);
    }

    [Fact]
    public void No_clock_without_a_level_and_none_once_complete()
    {
        var f = new ControllerFixture(p => { p.Mode = GameMode.Tournament; p.LevelAirRace = 0; });
        f.Gm.StartGame();
        f.Seconds(2);
        Assert.False(f.Gm.Failure.fail);

        var g = new ControllerFixture(p => { p.Mode = GameMode.AirRace; p.LevelAirRace = 1; });
        g.Gm.StartGame();
        g.Gm.LevelComplete();
        // Level 1 would time out after 50 seconds at double speed, so 60 seconds without a failure
        // shows that completion stopped the clock.
        g.Seconds(60);
        Assert.False(g.Gm.Failure.fail);
        Assert.False(g.Analytics.HasEvent("Air Race Mode Level 1 Fail"));
    }

    [Fact]
    public void A_level_is_decided_once_a_rival_win_stops_the_clock_and_blocks_the_rest()
    {
        // With a one-second failDelay the second rival, half a second later, arrives while the
        // first failure is still waiting to show its panel.
        var f = new ControllerFixture(p => { p.Mode = GameMode.AirRace; p.LevelAirRace = 1; }, wire: gm => gm.Failure.failDelay = 1f);
        f.Gm.StartGame();
        f.Seconds(5);
        f.Gm.RaceModeFail(); // a rival crossed the line first
        f.Seconds(0.5);
        f.Gm.RaceModeFail(); // a second rival
        // Read after the loss, so the equality below means that the clock stands still from the
        // moment of failure. Had it kept running, the 90 or so left would have been used up in 45
        // seconds.
        float left = f.Gm.Clock.m_leftTime;
        f.Seconds(60); // well past the time-out
        Assert.Equal(left, f.Gm.Clock.m_leftTime);
        Assert.Single(f.Analytics.SentEvents, e => e.Name == "Air Race Mode Level 1 Fail");
        Assert.True(f.Gm.Failure.dailGameOver!.ActiveSelf);

        // the player's own finish after the loss pays nothing and shows no reward
        int score = f.P.score;
        f.Gm.LevelComplete();
        f.Seconds(10);
        Assert.False(f.Gm.Completion.isLC);
        Assert.Equal(score, f.P.score);
        Assert.False(f.Gm.Completion.dialLevelComplete!.ActiveSelf);
        Assert.DoesNotContain(f.Analytics.SentEvents, e => e.Name.EndsWith("Complete", StringComparison.Ordinal));

        // and a rival arriving after the player's finish does not fail a won race
        var g = new ControllerFixture(p => { p.Mode = GameMode.AirRace; p.LevelAirRace = 1; });
        g.Gm.StartGame();
        g.Gm.LevelComplete();
        // Called straight after completion, before the panel is up: the win has to count from the
        // call itself, not from the end of its sequence.
        g.Gm.RaceModeFail();
        g.Seconds(10);
        Assert.False(g.Gm.Failure.dailGameOver!.ActiveSelf);
        Assert.DoesNotContain(g.Analytics.SentEvents, e => e.Name.EndsWith("Fail", StringComparison.Ordinal));
    }

    [Fact]
    public void Failure_is_accepted_once_and_never_after_completion()
    {
        var f = new ControllerFixture(p => { p.Mode = GameMode.Career; p.Level = 2; p.score = 40; });
        // Damage adds up across calls: 0.8 after two hits is survived, and the third brings it to
        // 1.2 and fails the level. The GameOver that follows must not send a second event.
        f.Gm.DamagingCar(0.4f);
        f.Gm.DamagingCar(0.4f);
        Assert.False(f.Gm.Failure.fail);
        f.Gm.DamagingCar(0.4f);
        f.Gm.GameOver();
        f.Frames(2);
        Assert.Single(f.Analytics.SentEvents, e => e.Name == "Level Career Mode 2 Fail");
        Assert.True(f.Gm.Failure.dailGameOver!.ActiveSelf);
        Assert.Equal(40, f.P.score);

        // Free mode has no numbered level to report, so it shows the failure panel but sends no
        // Fail event.
        var g = new ControllerFixture(p => { p.Mode = GameMode.Free; });
        g.Gm.GameOver();
        g.Frames(2);
        Assert.True(g.Gm.Failure.dailGameOver!.ActiveSelf);
        Assert.DoesNotContain(g.Analytics.SentEvents, e => e.Name.EndsWith("Fail", StringComparison.Ordinal));
    }

    [Fact]
    public void Mission_typewriter_keeps_typing_while_paused_the_avatar_one_does_not()
    {
        var f = new ControllerFixture(p => { p.Mode = GameMode.Career; p.Level = 1; }, wire: gm =>
        {
            gm.Messages.displayDelay = 0.1f;
            gm.simpleObj.Add(new SimpleLevelObjective { SimpleLevObje = "ABCDEFGHIJ", targetCheckPoints = 1 });
        });
        // This second typewriter is built by hand with the same 0.1 second delay per letter as the
        // mission message, so the pause is the only thing that tells them apart.
        var avatarObj = new GameObject("Level");
        var d = avatarObj.AddComponent<levelsBasicThings>();
        d.requiredAvatar = true;
        d.textEnterd = "abcdefghij";
        d.displayDelay = 0.1f;
        d.msgText = new GameObject("avatarText").AddComponent<Text>();
        f.Gm.LateStart(); // arms the mission message after the start steps: it is typed
        f.Frames(1);
        Time.TimeScale = 0f;
        // In 0.55 seconds at 0.1 a letter the mission text reaches five letters or slightly more.
        // The avatar text can hold at most the one letter typed in the frame before the pause.
        f.Seconds(0.55);
        Assert.InRange(f.Gm.Messages.msgText!.Value.Length, 5, 7);
        Assert.InRange(d.msgText.Value.Length, 0, 1);
        Time.TimeScale = 1f;
        // Ten letters take about one second, so 1.2 seconds of running time lets the avatar text
        // finish even from nothing. Both then raise stop.
        f.Seconds(1.2);
        Assert.Equal("ABCDEFGHIJ", f.Gm.Messages.msgText.Value);
        Assert.True(f.Gm.Messages.stop);
        Assert.Equal("abcdefghij", d.msgText.Value);
        Assert.True(d.stop);
    }
}
