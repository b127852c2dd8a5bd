/*
 * Flies the helicopter's controller in a small physics scene and checks its engine, take-off,
 * steering, ceiling and landing rules. A test builds its own HeliScene, usually lets it settle on
 * the ground, then sets the engine force directly or holds a scripted axis or key, runs the scene
 * for some seconds and reads the controller and body. Order matters: steering is ignored on the
 * ground, so the steering tests climb first. A hold has its own duration, which has to cover the
 * runs that depend on it. The last theory needs no scene and only looks up landing delays.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Game.Helicopter;
using Propwash.Game.State;

namespace Propwash.Game.Tests.Helicopter;

[Collection("GamePlay")]
public class HeliController1Tests
{
    [Fact]
    public void Exactly_at_30_percent_engine_force_the_helicopter_is_not_flying_just_above_it_is()
    {
        var at = new HeliScene();
        at.Settle();
        // The flight threshold is strict: a force of exactly 30 % of the maximum must count as not
        // flying, so the comparison cannot be "at least".
        at.Controller.CurEngineForce = 0.3f * at.Controller.MaxEngineForce;
        at.Run(1f);
        Assert.False(at.Controller._takeOff);
        // no spool toward 90 % and no hover: the force only bleeds away (0.6 a second) and it sits
        Assert.True(at.Controller.CurEngineForce < 0.3f * at.Controller.MaxEngineForce);
        Assert.True(at.Height < 0.1f, $"rose {at.Height} m");

        var above = new HeliScene();
        above.Settle();
        // One unit over the threshold is more than the 0.6 a second bleed could take away during
        // this one-second run.
        above.Controller.CurEngineForce = 0.3f * above.Controller.MaxEngineForce + 1f;
        above.Run(1f);
        Assert.True(above.Controller._takeOff);
        // Nothing is held here, so passing 85 % shows that a flying helicopter spools from 30 %
        // toward its 90 % hover level by itself.
        Assert.True(above.Controller.GetEngineForceValue() > 0.85f, $"engine at {above.Controller.GetEngineForceValue():P0}");
    }

    [Fact]
    public void Holding_up_spools_the_engine_past_the_threshold_and_lifts_off_then_hovers_when_released()
    {
        var s = new HeliScene();
        s.Settle();
        // The 2.5 s hold spans both runs below (0.2 s + 2.3 s), so Up is still held throughout the
        // measured climb.
        s.Input.HoldAxis("Up/Down", 1f, 2.5f);
        s.Run(0.2f);
        Assert.True(s.Height < 0.1f, "still on its skids while the engine spools");
        s.Run(2.3f);
        Assert.True(s.Height > 5f, $"only {s.Height} m up after holding Up");
        Assert.False(s.Controller.touchDown);
        s.Input.ReleaseAxis("Up/Down");
        s.Run(4f);
        // the climb coasts out; the hover force is just under the weight, so it then barely sinks
        Assert.InRange(s.Body.Velocity.Y, -1.5f, 1.5f);
        Assert.True(s.Height > 5f);
        // The band is centred on 90 %, the level the engine returns to once Up is let go.
        Assert.InRange(s.Controller.GetEngineForceValue(), 0.85f, 0.95f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(-0.5f)]
    [InlineData(0.99f)]
    public void A_partly_moved_up_down_control_gives_only_the_hover_force_with_no_spool(float u)
    {
        var s = new HeliScene();
        s.Settle();
        // Half force is above the 30 % threshold, so the hover force acts, and any spooling would
        // show as a rise. Even 0.99 of the control's travel must not count as a full push.
        s.Controller.CurEngineForce = 0.5f * s.Controller.MaxEngineForce;
        float before = s.Controller.CurEngineForce;
        s.Input.HoldAxis("Up/Down", u, 1f);
        s.Run(1f);
        // One second of bleed takes 0.6 units off the force, compared to one decimal place.
        Assert.Equal(before - 0.6f, s.Controller.CurEngineForce, 1);
        Assert.True(s.Height < 0.2f, "hover alone does not lift it");
    }

    [Fact]
    public void Standing_on_the_ground_forward_and_turn_input_do_nothing()
    {
        var s = new HeliScene();
        s.Settle();
        // With 90 % engine the force is well above the flight threshold, so it is ground contact,
        // not a weak engine, that has to block the steering.
        s.Controller.CurEngineForce = 0.9f * s.Controller.MaxEngineForce;
        var yaw0 = s.Heli.Transform.EulerAngles.Y;
        s.Input.HoldAxis("Vertical", 1f, 1.5f);
        s.Input.HoldAxis("Horizontal", 1f, 1.5f);
        s.Run(1.5f);
        Assert.True(s.Controller.touchDown);
        var v = s.Body.Velocity;
        Assert.True(new Vector2(v.X, v.Z).Length() < 0.2f, $"slid at {v}");
        // DeltaAngle takes the short way round, so a heading that slips from 0 to 359.5 degrees
        // counts as -0.5 and not as 359.5.
        Assert.InRange(Mathx.DeltaAngle(yaw0, s.Heli.Transform.EulerAngles.Y), -1f, 1f);
    }

    [Fact]
    public void In_the_air_forward_input_flies_forward_tilting_the_body_and_a_turn_yaws_and_banks_it()
    {
        var s = new HeliScene();
        s.Settle();
        s.Input.HoldAxis("Up/Down", 1f, 2f);
        s.Run(2f);
        var start = s.Heli.Transform.Position;
        // Forward is held for 3 s, across the 2 s and 1 s runs, so the tilt is read while the
        // stick is still pushed and the distance covers the full 3 s.
        s.Input.HoldAxis("Vertical", 1f, 3f);
        s.Run(2f);
        Assert.True(Wrapped(s.Controller.copterBody!.LocalEulerAngles.X) > 5f, "the body noses down in forward flight");
        s.Run(1f);
        var moved = s.Heli.Transform.Position - start;
        Assert.True(moved.Z > 15f, $"moved only {moved}");
        // The speed limit applies to the whole velocity, climb included; the 0.01 only absorbs
        // rounding.
        Assert.True(s.Body.Velocity.Length() <= s.Controller.MaxSpeed + 0.01f);

        float yaw0 = s.Heli.Transform.EulerAngles.Y;
        s.Input.HoldAxis("Horizontal", 1f, 2f);
        s.Run(2f);
        Assert.True(Mathx.DeltaAngle(yaw0, s.Heli.Transform.EulerAngles.Y) > 30f, "turns right on a right stick");
        // A right bank is a negative roll, which Euler angles may report as, say, 340; Wrapped
        // turns that into -20 before the comparison.
        Assert.True(Wrapped(s.Controller.copterBody!.EulerAngles.Z) < -5f, "banks into the turn");
        Assert.True(Wrapped(s.Controller.copterBody!.EulerAngles.Z) >= -s.Controller.MaxAngle - 1f, "no further than the tilt limit");
    }

    [Fact]
    public void The_turn_keys_turn_it_too()
    {
        var s = new HeliScene();
        s.Settle();
        s.Input.HoldAxis("Up/Down", 1f, 2f);
        s.Run(2f);
        float yaw0 = s.Heli.Transform.EulerAngles.Y;
        s.Input.HoldKey(Key.J, 2f);
        s.Run(2f);
        Assert.True(Mathx.DeltaAngle(yaw0, s.Heli.Transform.EulerAngles.Y) < -30f, "J turns left");
    }

    [Fact]
    public void With_controls_off_the_engine_winds_down_at_30_percent_a_second_and_the_helicopter_drops_out_of_flight()
    {
        var s = new HeliScene();
        s.Settle();
        s.Input.HoldAxis("Up/Down", 1f, 2f);
        s.Run(2f);
        // With controls off the force falls by 30 % of the maximum each second. Even from 100 % it
        // would be at 70 % after the first run and under the 30 % threshold about 1.3 s later,
        // leaving the rest of the 8 s for the fall.
        s.Controller.EnableControls = false;
        float share = s.Controller.GetEngineForceValue();
        s.Run(1f);
        Assert.Equal(share - 0.3f, s.Controller.GetEngineForceValue(), 1);
        s.Run(8f);
        Assert.False(s.Controller._takeOff);
        Assert.True(s.Controller.touchDown, "back on the ground");
    }

    [Fact]
    public void The_ceiling_is_soft_each_step_takes_off_one_percent_of_the_excess()
    {
        var s = new HeliScene();
        // Gravity and engine are both removed so that the ceiling's correction is the only thing
        // moving the body. In one 0.02 s step, 1 % of the 100 m excess is 1 m, giving MaxHeight +
        // 99.
        s.Body.UseGravity = false;
        s.Controller.CurEngineForce = 0f;
        s.Heli.Transform.Position = new Vector3(0f, s.Controller.MaxHeight + 100f, 0f);
        s.Run(0.02f);
        Assert.Equal(s.Controller.MaxHeight + 99f, s.Heli.Transform.Position.Y, 1);
    }

    [Fact]
    public void Settling_on_the_pad_completes_the_landing_and_stops_the_controls()
    {
        var s = new HeliScene();
        s.Settle();
        s.Controller.CurEngineForce = 0.9f * s.Controller.MaxEngineForce;
        // from a hover straight over the pad, let it sink onto it
        s.Heli.Transform.Position = HeliScene.PadCentre + new Vector3(0f, 6f, 0f);
        s.Input.HoldAxis("Up/Down", -1f, 6f);
        s.Run(6f);
        Assert.True(s.Controller.touchDown);
        // The landing counts for the pad only if the surface found below is the pad's own top, not
        // just any ground.
        Assert.Same(s.Pad.padTop, s.Controller.groundBelow);
        Assert.True(s.Pad.landed);
        Assert.False(s.Controller.EnableControls);
    }

    /// <summary>
    /// Mode and mission number decide together: 100 waits in Challenge but not in Career, while
    /// Career waits on 11.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Challenge, 100, 6f)]
    [InlineData(GameMode.Career, 11, 6f)]
    [InlineData(GameMode.Hurdle, 12, 6f)]
    [InlineData(GameMode.Challenge, 10, 0f)]
    [InlineData(GameMode.Career, 100, 0f)]
    public void The_long_landing_missions_wait_6_s_before_completing_the_rest_at_once(int mode, int mission, float delay) =>
        Assert.Equal(delay, Propwash.Game.Level.Rules.LevelRules.For(mode).HelicopterCompleteDelay(mission));

    /// <summary>
    /// Maps an angle in 0 to 360 onto -180 to 180 so tilts can be compared by sign: 350 becomes
    /// -10, while 180 stays 180.
    /// </summary>
    private static float Wrapped(float a) => a > 180f ? a - 360f : a;
}
