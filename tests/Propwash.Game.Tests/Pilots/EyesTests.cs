using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.Pilots;

/// <summary>The pilots' eyes: what they pass on is what the screen showed, a reaction time late.</summary>
[Collection("GamePlay")]
public class EyesTests
{
    [Fact]
    public void The_first_gate_shows_ahead_above_the_nose_with_its_tag_distance_and_the_read_outs_a_reaction_time_late()
    {
        var f = new GamePlayFixture("Career", 1);
        var run = new PilotSession(f, "Career 1");
        run.StartPlay();
        run.Step(1);
        var s = run.Eyes.Seen;
        Assert.Equal(run.Eyes.Latest.Frame - Eyes.DefaultDelay, s.Frame);
        Assert.True(s.Goal.OnScreen);
        Assert.InRange(s.Goal.Position.X, s.ScreenSize.X * 0.45f, s.ScreenSize.X * 0.55f);
        Assert.True(s.Nose is { } nose && s.Goal.Position.Y < nose.Y, "the gate, up in the air, shows above the nose");
        // the tag reads tens of metres
        var level = Propwash.Game.Content.LevelCatalog.Default.CareerLevel(1);
        float away = System.Numerics.Vector3.Distance(level.Start.Position, level.Course.Checkpoints[0].Position);
        Assert.InRange(s.Goal.Distance ?? 0f, away - 15f, away + 5f);
        Assert.Equal(0f, s.SpeedKmh);
        Assert.InRange(s.Height ?? -1f, 0f, 3f);
        Assert.Null(s.TimeLeft);

        // the hands open the throttle; the eyes see the speed rise only after the delay
        run.Hands.Press(Propwash.Engine.Input.Key.LeftShift);
        run.Step(4);
        Assert.True(run.Eyes.Latest.SpeedKmh > run.Eyes.Seen.SpeedKmh);
    }

    [Fact]
    public void A_goal_behind_the_camera_is_off_screen_and_the_edge_points_to_its_side()
    {
        var f = new GamePlayFixture("Career", 1);
        var run = new PilotSession(f, "Career 1");
        run.StartPlay();
        // a goal of the player's choosing: the runway's start, behind and to the left
        var behind = new Propwash.Engine.Core.GameObject("BehindLeft");
        behind.Transform.Position = f.Gm.FlownVehicle!.Transform.Position + new System.Numerics.Vector3(-60f, 0f, -200f);
        run.Eyes.Goal = () => behind.Transform;
        run.Step(0.5);
        var g = run.Eyes.Seen.Goal;
        Assert.True(g.Exists && g.Behind && !g.OnScreen);
        Assert.True(g.Edge.X < 0f);
        Assert.Null(g.Distance);
    }
}
