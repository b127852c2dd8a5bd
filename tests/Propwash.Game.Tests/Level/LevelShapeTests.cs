/*
 * Checks how the level controller is put together: which rules object a mode gets, that static
 * lookups follow the current runtime, what pause and resume restore, how a closing cut scene
 * delays completion, and where a level's reward comes from. The tests use ControllerFixture where
 * preferences and a few wired objects are enough, and GamePlayFixture where they need a named mode
 * and level with its HUD and messages.
 */
using Propwash.Engine.Core;
using Propwash.Game.Content;
using Propwash.Game.Economy;
using Propwash.Game.Level;
using Propwash.Game.Level.Rules;
using Propwash.Game.State;

namespace Propwash.Game.Tests.Level;

/// <summary>The level controller's shape: rules by mode, lookups per runtime, the pause that is always there.</summary>
[Collection("GamePlay")]
public class LevelShapeTests
{
    /// <summary>
    /// The fixture sets only the mode and the rules type is read back from the controller. Mode 4
    /// falls back to FreeRules, which do not carry that number, so the comparison of Mode is left
    /// out for it.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Career, typeof(CareerRules))]
    [InlineData(GameMode.Challenge, typeof(ChallengeRules))]
    [InlineData(GameMode.AirRace, typeof(AirRaceRules))]
    [InlineData(GameMode.Free, typeof(FreeRules))]
    [InlineData(GameMode.Tournament, typeof(TournamentRules))]
    [InlineData(GameMode.Hurdle, typeof(HurdleRules))]
    [InlineData(GameMode.AirFight, typeof(AirFightRules))]
    [InlineData(4, typeof(FreeRules))] // a number no mode uses plays as the open world: nothing to break
    public void Each_mode_is_played_by_its_own_rules(int mode, Type rules)
    {
        var f = new ControllerFixture(p => p.Mode = mode);
        Assert.IsType(rules, f.Gm.Rules);
        if (mode != 4) Assert.Equal(mode, f.Gm.Rules.Mode);
    }

    /// <summary>
    /// GameManager.instance, Preferences.Instance and Wallet.Current are static but answer for the
    /// runtime last made current. The 70 coins are credited while career is current, so race must
    /// still show 0 and career 70 after switching back.
    /// </summary>
    [Fact]
    public void Two_games_side_by_side_each_see_their_own_controller_record_and_coins()
    {
        var career = new GamePlayFixture("Career", 1);
        var race = new GamePlayFixture("AirRace", 1);
        career.Runtime.MakeCurrent();
        var careerGm = GameManager.instance;
        Wallet.Current.Credit(70, "test");
        race.Runtime.MakeCurrent();
        var raceGm = GameManager.instance;

        Assert.NotNull(careerGm);
        Assert.NotNull(raceGm);
        Assert.NotSame(careerGm, raceGm);
        Assert.IsType<AirRaceRules>(raceGm!.Rules);
        Assert.Equal(GameMode.AirRace, Preferences.Instance.Mode);
        Assert.Equal(0, Wallet.Current.Balance);

        career.Runtime.MakeCurrent();
        Assert.Same(careerGm, GameManager.instance);
        Assert.Equal(GameMode.Career, Preferences.Instance.Mode);
        Assert.Equal(70, Wallet.Current.Balance);
        // playing one frame of each keeps both whole
        career.Frames(1);
        race.Frames(1);
        // The race ran last, so career is made current again before its controller is looked up.
        career.Runtime.MakeCurrent();
        Assert.Same(careerGm, GameManager.instance);
    }

    /// <summary>
    /// Pausing remembers whether the HUD was showing, and resuming restores that state instead of
    /// always turning it on; time goes back to 1 in either case.
    /// </summary>
    [Fact]
    public void Resume_brings_the_HUD_back_only_if_it_was_up_when_paused()
    {
        // Career 1 opens on the avatar message: no HUD yet
        var f = new GamePlayFixture("Career", 1);
        var hud = f.Gm.dailGamePlay!;
        Assert.False(hud.ActiveSelf);
        f.Gm.Pause.BtnPause();
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        f.Gm.Pause.BtnResume();
        Assert.False(hud.ActiveSelf);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);

        f.StartPlay();
        Assert.True(hud.ActiveSelf);
        f.Gm.Pause.BtnPause();
        f.Gm.Pause.BtnPause(); // a second press while paused changes nothing
        Assert.False(hud.ActiveSelf);
        f.Gm.Pause.BtnResume();
        // If the second press had recorded the HUD again, it would have found it hidden, and
        // resuming would have left it so.
        Assert.True(hud.ActiveSelf);
    }

    [Fact]
    public void A_closing_cut_scene_completes_any_level_that_has_one()
    {
        // Level 7 has no closing cut scene in the shipped content; given one, it must still complete.
        var f = new ControllerFixture(p => { p.Mode = GameMode.Career; p.Level = 7; }, wire: gm =>
        {
            // Career levels sit in simpleLevelsObjects at their number minus one, so six empty
            // entries put this one at index 6 for level 7. The cut scene starts inactive, which
            // leaves it to LevelComplete to switch it on.
            var level = new GameObject("Levels[6]");
            var d = level.AddComponent<levelsBasicThings>();
            d.cutOnEnd = true;
            var cut = new GameObject("L7CutEnd");
            cut.SetActive(false);
            cut.AddComponent<cutSceneCompleteSc>(c => c.delay = 1f);
            d.endCut = cut;
            for (int i = 0; i < 6; i++) gm.simpleLevelsObjects.Add(null);
            gm.simpleLevelsObjects.Add(level);
        });
        f.Gm.LevelComplete();
        // LevelComplete only starts the cut scene here; isLC turns true once its one-second delay
        // has passed, and the usual completion follows.
        Assert.False(f.Gm.Completion.isLC);
        Assert.True(f.Gm.CareerDescriptor!.endCut!.ActiveSelf);
        f.Seconds(1.5);
        Assert.True(f.Gm.Completion.isLC);
        f.Seconds(4);
        Assert.True(f.Gm.Completion.completionDone);
    }

    /// <summary>
    /// The reward is added to a parsed copy of the career content, at index 2, which is level 3;
    /// the file on disk is untouched. Level 2 has no reward of its own, so the 500 passed in comes
    /// back.
    /// </summary>
    [Fact]
    public void A_level_pays_its_own_reward_where_the_content_gives_one_else_the_scenes()
    {
        string Read(string file) => File.ReadAllText(Path.Combine(LevelCatalog.DefaultDirectory, file));
        var career = System.Text.Json.Nodes.JsonNode.Parse(Read(LevelCatalog.CareerFile))!;
        career["levels"]![2]!["rewardCash"] = 777;
        var content = LevelCatalog.Parse(career.ToJsonString(), Read(LevelCatalog.AirRaceFile), Read(LevelCatalog.GameplayFile));

        var f = new ControllerFixture(p => { p.Mode = GameMode.Career; p.Level = 3; });
        Assert.Equal(777, f.Gm.Rules.RewardCash(content, 500));
        // Changed after the fixture is built: the same rules object must look up the level at each
        // call, not keep the one it started with.
        f.P.Level = 2;
        Assert.Equal(500, f.Gm.Rules.RewardCash(content, 500));
    }
}
