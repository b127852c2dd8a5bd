/*
 * Checks the assists that sit on top of the helicopter's flight model, and the guide, read-out and
 * camera view that help it find the pad. The assist tests start from Airborne, which puts a flying
 * helicopter at a known height and speed, and then measure height, drift and sink rate over time.
 * The pad tests place the body relative to the pad and let the scene run, so that the guide works
 * out the position and the read-out and view follow from it. Both the read-out and the view are
 * given the scene's one guide, so they must agree with its ring.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Cameras;
using Propwash.Game.Helicopter;

namespace Propwash.Game.Tests.Helicopter;

/// <summary>The desktop assists over the helicopter's model and the pad's marker, read-out and landing view.</summary>
[Collection("GamePlay")]
public class HeliLandingAidTests
{
    /// <summary>In the air at 30 m, flying 12 m/s north, engine at 90 %, hands off.</summary>
    private static HeliScene Airborne(int? assist)
    {
        // The preference is written while the scene is being built. A null assist leaves the key
        // unset, which tests what a player gets without ever choosing.
        var s = new HeliScene(keys: k => { if (assist is int a) Propwash.Game.State.PrefKeys.FlightAssist.Set(k, a); });
        s.Settle();
        // Engine force has to be set before the body is lifted: below 30 % the controller would
        // not treat it as flying, and it would fall instead of hover.
        s.Controller.CurEngineForce = 0.9f * s.Controller.MaxEngineForce;
        s.Body.Position = new Vector3(0f, 30f, -200f);
        s.Body.Velocity = new Vector3(0f, 0f, 12f);
        // A few steps let the controller notice that it has left the ground before a test takes
        // its first readings.
        s.Run(0.1f);
        return s;
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Hands_off_the_assist_holds_the_height_and_bleeds_the_drift_and_with_assists_off_the_raw_model_sinks_and_drifts(int? assist, bool holds)
    {
        var s = Airborne(assist);
        float y0 = s.Heli.Transform.Position.Y;
        // Drift is sampled after 1.5 s but height only after 10 s in all, because the drift should
        // go quickly while a slow sink needs time to show. The limits leave a gap (under 1.2
        // against over 2.5 m/s), so the two modes cannot both pass by a hair.
        s.Run(1.5f);
        var v = s.Body.Velocity;
        float drift = new Vector2(v.X, v.Z).Length();
        s.Run(8.5f);
        float dy = s.Heli.Transform.Position.Y - y0;
        if (holds)
        {
            Assert.InRange(dy, -0.2f, 0.2f);
            Assert.True(drift < 1.2f, $"still drifting at {drift:0.00} m/s after 1.5 s");
        }
        else
        {
            Assert.True(dy < -0.5f, $"the raw hover sank only {dy:0.00} m");
            Assert.True(drift > 2.5f, $"the raw model bled the drift to {drift:0.00} m/s in 1.5 s");
        }
    }

    [Fact]
    public void Let_go_in_a_climb_it_stops_and_holds_where_it_stopped_without_sinking_back()
    {
        var s = Airborne(null);
        // The hold lasts exactly as long as the run, so the control is let go by itself when the
        // climb has been measured.
        s.Input.HoldAxis("Up/Down", 1f, 1.5f);
        s.Run(1.5f);
        Assert.True(s.Body.Velocity.Y > 3f, $"climbing at only {s.Body.Velocity.Y:0.0} m/s");
        float peak = 0f;
        // Four seconds in steps of 0.02 s, so the top of the coasting climb is caught wherever it
        // falls. The final height is then compared with that peak, not with the height at which
        // the control was released.
        for (int i = 0; i < 50 * 4; i++)
        {
            s.Run(0.02f);
            peak = MathF.Max(peak, s.Heli.Transform.Position.Y);
        }
        s.Run(6f);
        Assert.InRange(s.Heli.Transform.Position.Y, peak - 0.3f, peak + 0.1f);
        Assert.InRange(s.Body.Velocity.Y, -0.1f, 0.1f);
    }

    [Fact]
    public void Holding_descend_sinks_at_a_judgeable_rate_gently_near_the_ground_and_the_engine_stays_in_flight()
    {
        var s = Airborne(null);
        // The descent relies on this hold lasting through the whole loop, since the assist would
        // keep the height as soon as the control was let go.
        s.Input.HoldAxis("Up/Down", -1f, 0f);
        float fastest = 0f, nearGround = 0f;
        // Gives up after 30 s; at 3 m/s the 30 m descent takes about 10 s.
        for (int i = 0; i < 50 * 30 && !s.Controller.touchDown; i++)
        {
            s.Run(0.02f);
            float sink = -s.Body.Velocity.Y;
            fastest = MathF.Max(fastest, sink);
            // Sink below 4 m is tracked separately. Its limit of 2.6 m/s is under the 3 m/s the
            // descent must reach higher up, so the helicopter has to slow down before it touches.
            if (s.Height < 4f) nearGround = MathF.Max(nearGround, sink);
            // On the ground it may drop out of flight, so the step that touches down is let
            // through.
            Assert.True(s.Controller._takeOff || s.Controller.touchDown, $"dropped out of flight at {s.Height:0} m");
        }
        Assert.True(s.Controller.touchDown, $"never got down, at {s.Height:0.0} m");
        Assert.InRange(fastest, 3f, 5.5f);
        Assert.True(nearGround < 2.6f, $"came in at {nearGround:0.0} m/s");
    }

    /// <summary>
    /// Arrows point from the helicopter to the pad in the helicopter's own frame. At x 4, z 2
    /// facing north, the pad is 2 m behind and 4 m to the left; facing south at x -3, z 20 it is 20
    /// m ahead and 3 m to the left. The cases 60 m out show one arrow, the closer ones show both,
    /// and a zero side offset reads as right. The ring covers x 4, z 2 (about 4.5 m out) but not 7
    /// m.
    /// </summary>
    [Theory]
    // helicopter position (x, z) from the pad's centre, heading; over the ring, arrow
    [InlineData(0f, -3f, 0f, true, "↑ 3 m  → 0 m")]
    [InlineData(4f, 2f, 0f, true, "↓ 2 m  ← 4 m")]
    [InlineData(0f, -60f, 0f, false, "↑ 60 m")]
    [InlineData(-60f, 0f, 0f, false, "→ 60 m")]
    [InlineData(60f, 0f, 0f, false, "← 60 m")]
    [InlineData(0f, 60f, 0f, false, "↓ 60 m")]
    [InlineData(0f, 60f, 180f, false, "↑ 60 m")]
    // close in, ahead and to the side
    [InlineData(6f, -9f, 0f, false, "↑ 9 m  ← 6 m")]
    [InlineData(0f, -7f, 0f, false, "↑ 7 m  → 0 m")]
    [InlineData(-3f, 20f, 180f, false, "↑ 20 m  ← 3 m")]
    public void The_marker_and_read_out_say_where_the_pad_is_and_turn_green_over_the_ring(float x, float z, float heading, bool over, string distance)
    {
        var s = new HeliScene();
        var height = Label("height");
        var to = Label("distance");
        var caption = Label("caption");
        var readout = s.Heli.AddComponent<HeliPadReadout>(r => { r.guide = s.Guide; r.heightText = height; r.distanceText = to; r.distanceCaption = caption; });
        s.Settle();
        s.Body.Position = s.PadAt + new Vector3(x, 20f, z);
        s.Body.Rotation = Mathx.Euler(0f, heading, 0f);
        // Two steps are enough to refresh the guide and labels, and too short for the helicopter
        // to move off the position under test.
        s.Run(0.04f);
        Assert.Equal(over, s.Guide.overPad);
        Assert.Equal(distance, to.Value);
        Assert.Equal(over ? HeliPadReadout.OverText : HeliPadReadout.AwayText, caption.Value);
        Assert.Equal(over ? HeliPadGuide.OverColour : Color.White, to.Color);
        Assert.Equal(over ? HeliPadGuide.OverColour : HeliPadGuide.AwayColour, s.Guide.ring!.Material.Color);
        // skids over the pad's top, metres, as the player reads it
        Assert.Equal(MathF.Round(s.Guide.heightAbovePad) + " m", height.Value);
        Assert.InRange(s.Guide.heightAbovePad, 17.5f, 20f);
        // the beam shows from far off only, so it never stands over the pad on the way down
        Assert.False(s.Guide.beam!.Enabled);
        _ = readout;
    }

    [Fact]
    public void Over_the_pad_the_chase_and_cockpit_views_tip_down_so_the_pad_is_on_screen_and_far_off_the_chase_view_is_the_helicopters_own()
    {
        var s = new HeliScene();
        var framing = s.Heli.GetComponent<CameraFraming>()!;
        // Taken before HeliPadView is added, because the view changes this same framing object;
        // read later, the values might already be blended.
        var own = (framing.Height, framing.Distance, framing.LookHeight);
        var view = s.Heli.AddComponent<HeliPadView>(v =>
        {
            v.guide = s.Guide;
            v.framing = framing;
            v.eye = s.Heli.Transform.Find(VehicleViewCamera.EyeName);
        });
        var camera = new GameObject("Chase");
        var cam = camera.AddComponent<Camera>();
        camera.AddComponent<FollowCamera>(f => f.Target = s.Heli.Transform);
        var cockpit = new GameObject("Cockpit");
        var cockpitCam = cockpit.AddComponent<Camera>(c => c.FieldOfView = 70f);
        var eye = cockpit.AddComponent<VehicleViewCamera>();
        eye.Follow(s.Heli.Transform);
        s.Settle();
        s.Controller.CurEngineForce = 0.9f * s.Controller.MaxEngineForce;

        // At 600 m the view must leave the framing exactly at the helicopter's own values, so this
        // is an equality check without tolerance.
        s.Body.Position = s.PadAt + new Vector3(0f, 25f, -600f);
        s.Run(3f);
        Assert.Equal(own, (framing.Height, framing.Distance, framing.LookHeight));

        s.Body.Position = s.PadAt + new Vector3(0f, 25f, -2f);
        // The view blends in over time, so it gets 3 s to pass the 0.9 checked below.
        s.Run(3f);
        // Screen points are in pixels on a 1280 by 720 view, with Z as the depth. Z must be
        // checked too, since a point behind the camera can still give X and Y inside the screen.
        var pad = cam.WorldToScreenPoint(s.Guide.TopCentre);
        var heli = cam.WorldToScreenPoint(s.Heli.Transform.Position);
        Assert.True(pad.Z > 0f && pad.Y is > 0f and < 720f && pad.X is > 0f and < 1280f, $"pad off screen at {pad}");
        Assert.True(heli.Z > 0f && heli.Y is > 0f and < 720f, $"helicopter off screen at {heli}");
        // and not hidden under the helicopter
        Assert.True(pad.Y - heli.Y > 120f, $"pad at {pad.Y:0} px, helicopter at {heli.Y:0} px");
        Assert.True(view.blend > 0.9f, $"blend {view.blend:0.00}");
        // from the cockpit too: the eye looks down to the pad under the nose
        var fromCockpit = cockpitCam.WorldToScreenPoint(s.Guide.TopCentre);
        Assert.True(fromCockpit.Z > 0f && fromCockpit.Y is > 0f and < 720f, $"pad out of the cockpit view at {fromCockpit}");
    }

    /// <summary>
    /// Makes a text on an object of its own, so a test can read back the value and colour the
    /// read-out writes.
    /// </summary>
    private static Text Label(string name) => new GameObject(name).AddComponent<Text>();
}
