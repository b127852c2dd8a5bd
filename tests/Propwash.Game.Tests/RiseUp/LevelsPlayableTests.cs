/*
 * Plays the challenge levels from first to last on one rig, so unlocks and rubies carry over from
 * level to level. ScriptedPlayer steers the shield through pointer input, and each level that is
 * not passed is recorded with the body that hit the balloon. Afterwards level 3 is lost on
 * purpose, to check that giving up unlocks nothing.
 */
using Propwash.Game.RiseUp.Kit;
using Propwash.Game.State;
using Xunit.Abstractions;

namespace Propwash.Game.Tests.RiseUp;

public class LevelsPlayableTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_level_is_played_to_its_pass_line_by_dragging_the_shield_and_a_level_is_lost_by_leaving_it()
    {
        var rig = new RiseUpRig();
        var player = new ScriptedPlayer(rig);
        var failures = new List<string>();
        for (int level = 1; level <= LevelService.LevelCount; level++)
        {
            var plan = rig.Run.library ?? PatternLibrary.Default;
            // Game seconds allowed before the outcome is TimedOut: a level of 1 strip gets (1 + 1)
            // * 12.5 / 2 + 10 = 22.5.
            double seconds = (plan.Level(level).Strips + 1) * 12.5 / 2.0 + 10;
            var outcome = player.PlayLevel(level, seconds);
            output.WriteLine($"level {level}: {outcome} at {rig.Run.Scrolled:F1} m, rubies {PrefKeys.RiseUpRubies.Get(rig.Store)}");
            if (outcome != ScriptedPlayer.Outcome.Passed)
            {
                var by = rig.Player.LastHitBy;
                string what = by == null ? "" : $" by {by.GetComponent<Propwash.Game.RiseUp.Obstacle>()?.GetType().Name} at {by.Transform.Position.X:F1},{by.Transform.Position.Y:F1} kin={by.GetComponent<Engine.Physics2D.Rigidbody2D>()?.IsKinematic}";
                failures.Add($"level {level}: {outcome} at {rig.Run.Scrolled:F1}{what}");
            }
            else Assert.True(LevelService.GetUnlockedLevel() >= Math.Min(level + 1, LevelService.LevelCount));
        }
        Assert.Empty(failures);

        // the same level with the shield left parked in a corner: a hit, the offer, the give-up
        int unlocked = LevelService.GetUnlockedLevel();
        rig.LoadLevel(3);
        rig.Press(rig.ShieldAt);
        rig.Move(new System.Numerics.Vector2(-20f, 20f));
        // A hit freezes the time scale at 0, which ends the loop early; otherwise it gives up
        // after 3600 frames, one minute of play.
        for (int i = 0; i < 60 * 60 && Engine.Core.Time.TimeScale > 0f; i++) rig.Frames(1);
        Assert.True(rig.Continue.timeRunning);
        rig.Click("BtnNoThanks");
        Assert.Equal(RunState.GameOver, rig.Run.State);
        Assert.False(rig.Run.Won);
        Assert.Equal(unlocked, LevelService.GetUnlockedLevel());
    }
}
