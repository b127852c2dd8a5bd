/*
 * Checks that the shield follows a drag relative to where it began, stays inside the panel, starts
 * a loaded run, collects rubies and is not moved by impacts. Input goes through the rig's scripted
 * pointer, or a scripted stick axis in one test, so the game's own drag handling is exercised.
 * Press must come before Move, since it holds the pointer down and passes the drag threshold.
 * Positions are compared after the extra frames Move runs to let the physics settle.
 */
using System.Numerics;
using Propwash.Engine.Physics2D;
using Propwash.Game.RiseUp;
using Propwash.Game.RiseUp.Kit;
using Propwash.Game.State;

namespace Propwash.Game.Tests.RiseUp;

public class ShieldTests
{
    [Fact]
    public void A_10_by_20_panel_and_radius_1_keep_the_shield_within_4_and_9()
    {
        var rig = new RiseUpRig(patterns: RiseUpRig.QuietPatterns);
        rig.Get<PlayPanel>().size = new Vector2(10f, 20f);
        rig.Shield.GetComponent<CircleCollider2D>()!.Radius = 1f;
        // Panel size and radius were changed after the scene was built, so the limits are worked
        // out again: half the panel less the radius, 10 / 2 - 1 = 4 and 20 / 2 - 1 = 9.
        rig.Controller.ComputeLimits();
        Assert.Equal(new Vector2(4f, 9f), rig.Controller.limitSize);

        rig.StartPlaying();
        rig.Press(rig.ShieldAt);
        rig.Move(new Vector2(30f, 30f));
        Assert.Equal(new Vector2(4f, 9f), rig.ShieldAt);
        rig.Move(new Vector2(-60f, -60f));
        Assert.Equal(new Vector2(-4f, -9f), rig.ShieldAt);
    }

    [Fact]
    public void Dragging_right_and_back_returns_the_shield_to_its_start()
    {
        var rig = new RiseUpRig(patterns: RiseUpRig.QuietPatterns);
        rig.StartPlaying();
        rig.Press(new Vector2(5f, 5f)); // anywhere on the screen: the drag is relative
        // Read after Press, once the drag is anchored, so the small threshold movement is not part
        // of the measured distance.
        var start = rig.ShieldAt;
        rig.Move(new Vector2(3f, 0f));
        Assert.Equal(start.X + 3f, rig.ShieldAt.X, 3);
        rig.Move(new Vector2(-3f, 0f));
        Assert.Equal(start.X, rig.ShieldAt.X, 3);
        Assert.Equal(start.Y, rig.ShieldAt.Y, 3);
    }

    [Fact]
    public void Travel_past_an_edge_is_forgotten_so_moving_back_moves_the_shield_at_once()
    {
        var rig = new RiseUpRig(patterns: RiseUpRig.QuietPatterns);
        rig.StartPlaying();
        float limit = rig.Controller.limitSize.X;
        rig.Press(rig.ShieldAt);
        rig.Move(new Vector2(limit + 4f, 0f)); // 4 units beyond the edge
        Assert.Equal(limit, rig.ShieldAt.X, 3);
        // If the overshoot were remembered, moving back 1 of about 4 units would leave the pointer
        // beyond the edge and the shield stuck at the limit.
        rig.Move(new Vector2(-1f, 0f));
        Assert.Equal(limit - 1f, rig.ShieldAt.X, 3);
    }

    [Fact]
    public void Drags_do_nothing_on_the_home_screen_and_the_first_drag_starts_a_challenge()
    {
        var rig = new RiseUpRig(patterns: RiseUpRig.QuietPatterns);
        var start = rig.ShieldAt;
        rig.Press(start);
        rig.Move(new Vector2(2f, 0f));
        rig.Release();
        Assert.Equal(start, rig.ShieldAt);
        Assert.Equal(RunState.None, rig.Run.State);

        rig.LoadLevel(1);
        Assert.Equal(RunState.Loaded, rig.Run.State);
        // Press alone starts the run, because it includes the small move past the drag threshold.
        // The earlier start is still valid, as the home-screen drag left the shield in place.
        rig.Press(start);
        Assert.Equal(RunState.Playing, rig.Run.State);
        rig.Move(new Vector2(2f, 0f));
        Assert.Equal(start.X + 2f, rig.ShieldAt.X, 3);
    }

    [Fact]
    public void A_gamepad_stick_drags_the_shield_too()
    {
        var rig = new RiseUpRig(patterns: RiseUpRig.QuietPatterns);
        rig.StartPlaying();
        var start = rig.ShieldAt;
        var input = rig.Rt.GetSystem<Engine.Input.InputSystem>().Scripted;
        // The axis is held without end, so ReleaseAxis is what stops the drag; 30 frames at full
        // tilt should carry the shield 5 to 8 units.
        input.HoldAxis("Horizontal", 1f, float.PositiveInfinity);
        rig.Run_(0.5);
        input.ReleaseAxis("Horizontal");
        rig.Frames(3);
        Assert.InRange(rig.ShieldAt.X - start.X, 5f, 8f);
        Assert.Equal(start.Y, rig.ShieldAt.Y, 3);
    }

    [Fact]
    public void A_ruby_touched_by_the_shield_adds_exactly_one_and_is_gone()
    {
        var rig = new RiseUpRig(patterns: RiseUpRig.QuietPatterns);
        rig.StartPlaying();
        var ruby = PatternFactory.BuildRuby();
        ruby.Transform.Position = new System.Numerics.Vector3(rig.ShieldAt.X + 4f, rig.ShieldAt.Y, 0f);
        rig.Frames(2);
        rig.Press(rig.ShieldAt);
        rig.Move(new Vector2(4f, 0f));
        // Moving away and back brings the shield over the ruby's place again, so a ruby counted
        // twice would show up in the total.
        rig.Move(new Vector2(-1f, 0f));
        rig.Move(new Vector2(1f, 0f));
        rig.Frames(5);
        Assert.Equal(1, PrefKeys.RiseUpRubies.Get(rig.Store));
        Assert.False(ruby.IsAlive);
        Assert.Equal("1", rig.Find("rubyText").GetComponent<Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void An_obstacle_that_hits_the_shield_does_not_push_it()
    {
        var rig = new RiseUpRig(patterns: RiseUpRig.QuietPatterns);
        rig.StartPlaying();
        var at = rig.ShieldAt;
        var o = rig.AddObstacle(new ObstacleData { Width = 1f, Height = 1f, GravityScale = 1f }, at + new Vector2(0f, 3f));
        // A free fall of 3 units at 9.81 takes about 0.8 s, so 1.5 s leaves time for the impact
        // and its aftermath.
        rig.Run_(1.5);
        Assert.Equal(at, rig.ShieldAt);
        _ = o;
    }
}
