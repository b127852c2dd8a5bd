/*
 * Tests which levels grant an aircraft and when the reward panel appears. Scene joins a level
 * controller to a set of reward panels. One test calls showReward directly for a table of modes
 * and levels, while the others win a level and let the completion sequence reach the reward. A
 * grant is checked in three places: the active panel, the ownership key in the store and the
 * selected aircraft in the preferences.
 */
using Propwash.Engine.Core;
using Propwash.Game.Rewards;
using Propwash.Game.State;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.Rewards;

[Collection("GamePlay")]
public class RewardedPlaneTests
{
    /// <summary>
    /// The progress callback sets preferences and the keys callback writes to the store directly,
    /// for example to mark a plane as owned. The reward is assigned in the wire callback, so that
    /// must have run before the constructor returns.
    /// </summary>
    private static (ControllerFixture f, rewardedPlane reward) Scene(Action<Preferences> progress, Action<Engine.Storage.IPrefStore>? keys = null)
    {
        rewardedPlane? reward = null;
        var f = new ControllerFixture(progress, keys, gm => reward = RewardPanels.Build(new GameObject("Canvas"), gm));
        return (f, reward!);
    }

    // mode, tier (0 beginner, 2 advanced), stale beginner level, level played, panel list ("planes"/"jets"/""), panel, key, aircraft
    public static TheoryData<int, int, int, int, string, int, string, int> Grants => new()
    {
        { GameMode.Challenge, 0, 2, 2, "planes", 0, "robotId2", 2 },
        { GameMode.Challenge, 0, 12, 12, "planes", 3, "robotId8", 8 },
        { GameMode.Hurdle, 0, 28, 28, "planes", 3, "robotId8", 8 },
        { GameMode.AirFight, 0, 6, 6, "jets", 1, "JetFighterId2", 2 },
        // the advanced tier counts its own levels: its level 6 grants plane 7 whatever the beginner level says
        { GameMode.Challenge, 2, 2, 6, "planes", 1, "robotId7", 7 },
        { GameMode.Challenge, 2, 6, 3, "", -1, "", -1 },
        { GameMode.Challenge, 0, 13, 13, "", -1, "", -1 },
        { GameMode.AirRace, 0, 2, 2, "", -1, "", -1 },
        { GameMode.Career, 0, 2, 2, "", -1, "", -1 },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void A_reward_level_grants_shows_and_selects_its_aircraft_and_no_other_level_does(int mode, int tier, int beginnerLevel, int played, string list, int panel, string key, int aircraft)
    {
        var (f, reward) = Scene(p =>
        {
            p.Mode = mode;
            p.Adv = tier == 2 ? 1 : 0;
            // The beginner level may differ from the level played, which exposes a grant that
            // reads the wrong counter: beginner 6 with advanced 3 must grant nothing.
            p.LevelMission = beginnerLevel;
            p.LevelMission1 = played;
            p.Level = played;
            p.LevelAirRace = played;
            // Plane 4 and jet 0 are granted by no case, so an unchanged selection can't be
            // mistaken for a grant.
            p.carId = 4;
            p.JetId = 0;
        });
        reward.showReward();

        // Both lists are searched together, so a panel opened in the wrong list is caught as well.
        var shown = reward.panels.Concat(reward.JetPanels).Where(o => o!.ActiveSelf).ToList();
        if (list == "")
        {
            Assert.Empty(shown);
            Assert.False(reward.rewardBG!.ActiveSelf);
            Assert.Equal(4, f.P.carId);
            Assert.Equal(0, f.P.JetId);
            return;
        }
        var expected = (list == "jets" ? reward.JetPanels : reward.panels)[panel];
        Assert.Same(expected, Assert.Single(shown));
        Assert.True(reward.rewardBG!.ActiveSelf);
        Assert.Equal(1, f.Store.GetInt(key, 0));
        if (list == "jets")
        {
            Assert.Equal(aircraft, f.P.JetId);
            Assert.Equal(4, f.P.carId); // the propeller-plane selection stays
        }
        else Assert.Equal(aircraft, f.P.carId);
        // saved: a new process reads the same selection
        Preferences.ResetInstance();
        // Resetting the instance forces a fresh read of the preferences. After a jet grant this
        // must still give plane 4.
        Assert.Equal(list == "jets" ? 4 : aircraft, Preferences.Instance.carId);
    }

    [Fact]
    public void A_hurdle_win_reveals_its_reward_before_the_level_complete_panel_and_closing_brings_it_back()
    {
        // Plane 8 is already owned here, and the win still has to show its panel.
        var (f, reward) = Scene(p => { p.Mode = GameMode.Hurdle; p.LevelMission = 28; }, s => PrefKeys.RobotId(8).Set(s, 1));
        var complete = f.Gm.Completion.dialLevelComplete!;
        f.Gm.LevelComplete();
        // Six seconds have to cover the whole completion sequence; the next assertion confirms
        // that it finished.
        f.Seconds(6);
        Assert.True(f.Gm.Completion.completionDone);
        Assert.True(reward.panels[3]!.ActiveSelf);
        // The reward and the level-complete dialog must not show together; the dialog waits for
        // CloseButton.
        Assert.False(complete.ActiveSelf);
        // the aircraft on the stand is the one granted, turning
        var model = reward.panels[3]!.GetComponent<RewardModelLink>()!.model!;
        Assert.True(model.ActiveInHierarchy);
        // The rotation is read from the model's parent, since that is the object that turns.
        var before = model.Transform.Parent!.Rotation;
        f.Frames(30);
        Assert.NotEqual(before, model.Transform.Parent!.Rotation);

        reward.CloseButton();
        Assert.False(reward.panels[3]!.ActiveSelf);
        Assert.False(model.ActiveInHierarchy);
        Assert.False(reward.rewardBG!.ActiveSelf);
        Assert.True(complete.ActiveSelf);
        Assert.Equal(8, f.P.carId);
    }

    [Fact]
    public void A_challenge_win_with_the_plane_unowned_rewards_only_from_the_progression_panels_button()
    {
        // Level 2 rewards plane 2, which is not owned yet, so the win stops at the progression
        // panel instead of granting at once.
        var (f, reward) = Scene(p => { p.Mode = GameMode.Challenge; p.Beg = 1; p.LevelMission = 2; p.carId = 0; });
        f.Gm.LevelComplete();
        f.Seconds(6);
        Assert.True(f.Gm.Completion.progressonPanel!.ActiveSelf);
        Assert.Equal(0, PrefKeys.RobotId(2).Get(f.Store));
        Assert.False(reward.panels[0]!.ActiveSelf);

        // Takes the step behind the progression panel's button; the ownership key must stay 0
        // until this call.
        f.Gm.Completion.completePanelAfterProgression();
        f.Frames(1);
        Assert.True(reward.panels[0]!.ActiveSelf);
        Assert.Equal(1, PrefKeys.RobotId(2).Get(f.Store));
        Assert.Equal(2, f.P.carId);
        // The level-complete dialog stays hidden while the reward is up, as in the hurdle case.
        Assert.False(f.Gm.Completion.dialLevelComplete!.ActiveSelf);
    }
}
