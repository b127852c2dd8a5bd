/*
 * Checks the introduction camera and the in-flight view button. The introduction test builds a
 * bare scene on its own runtime and steps a manual clock, so it can look at the cameras and
 * controls both during and after the introduction. The view test uses the full game fixture,
 * presses the camera key through scripted input, and carries the saved choice into a second level.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Rendering;
using Propwash.Game.Cameras;
using Propwash.Game.State;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.Cameras;

[Collection("GamePlay")]
public class CameraBehaviourTests
{
    /// <summary>Stands in for the vehicle's controls the introduction holds back.</summary>
    private sealed class Steering : Behaviour { }

    /// <summary>A fresh runtime whose one scene the caller builds.</summary>
    private static EngineRuntime Scene(Action build)
    {
        // With a manual clock, time moves only when Run steps frames, so the timing checks do not
        // depend on the speed of the machine.
        var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        rt.MakeCurrent();
        Preferences.ResetInstance();
        rt.Scenes.Register("CameraCheck", _ => build());
        rt.Scenes.LoadNow("CameraCheck");
        return rt;
    }

    /// <summary>
    /// Steps 50 frames of 0.02 s for each second, so 2.1 s gives 105 frames. Rounding matters
    /// because the float product can fall just below a whole number, and a plain cast would then
    /// drop a frame.
    /// </summary>
    private static void Run(EngineRuntime rt, float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds * 50f); i++) rt.Frame(0.02);
    }

    [Theory]
    [InlineData(2, false, true)]
    [InlineData(1, true, false)] // level 1 with offCamera: no introduction picture, but control still comes back
    public void The_introduction_hands_the_player_camera_and_controls_back_after_its_time(int level, bool offCamera, bool introShown)
    {
        // These are filled in by the scene builder, which runs while Scene loads the scene, so
        // they are set by the time it returns.
        playerCameraAnimSc intro = null!;
        Camera player = null!;
        Behaviour control = null!;
        GameObject introCam = null!;
        var rt = Scene(() =>
        {
            var cam = new GameObject("MainCamera");
            player = cam.AddComponent<Camera>();
            introCam = new GameObject("IntroCamera");
            introCam.AddComponent<Camera>();
            // The introduction camera starts switched off, so finding it active later shows that
            // the introduction turned it on.
            introCam.SetActive(false);
            var vehicle = new GameObject("Vehicle");
            control = vehicle.AddComponent<Steering>();
            intro = GamePlayCameraPieces.AddIntro(vehicle, null, introCam);
            intro.playerCam = cam;
            intro.PlayerControl = control;
            intro.offCamera = offCamera;
        });
        // The level has to be set after Scene, which resets the preferences, and before the
        // introduction starts.
        Preferences.Instance.Level = level;
        intro.RotateCameraFun(3f);
        Run(rt, 1f);
        Assert.Equal(introShown, introCam.ActiveSelf);
        Assert.False(player.Enabled);
        Assert.False(control.Enabled);
        // This brings the total to 3.1 s, just past the 3 s asked for. The first check, at 1 s,
        // falls well inside the introduction.
        Run(rt, 2.1f);
        Assert.False(introCam.ActiveSelf);
        Assert.True(player.Enabled);
        Assert.True(control.Enabled);
    }

    [Fact]
    public void The_camera_button_cycles_follow_cockpit_orbit_in_flight_and_the_choice_outlives_the_level()
    {
        var f = new GamePlayFixture("Career", 3);
        var views = f.Gm.Keys.views!;
        f.StartPlay();
        f.Seconds(3.5); // the introduction is over
        Press(f);
        Assert.Equal(CameraView.Cockpit, views.shown);
        Assert.True(f.Active("CockpitCamera"));
        // Showing the cockpit must also make its camera the main one, not merely switch the object
        // on.
        Assert.Same(f.Find("CockpitCamera")!.GetComponent<Camera>(), Camera.Main);
        Press(f);
        Assert.Equal(CameraView.Orbit, views.shown);
        Assert.False(f.Active("CockpitCamera"));
        Assert.True(f.Active("OrbitCamera"));

        Assert.Equal((int)CameraView.Orbit, PrefKeys.CameraView.Get(f.Store));
        // The second fixture gets the view saved by the first one, which stands for the player
        // moving on to another level.
        var next = new GamePlayFixture("Career", 5, keys: s => s.SetInt("CameraView", PrefKeys.CameraView.Get(f.Store)));
        var again = next.Gm.Keys.views!;
        Assert.Equal(CameraView.Orbit, again.chosen);
        next.Frames(2);
        // The chosen and shown views are separate: the saved choice is already loaded, but the
        // follow view stays on screen until play begins.
        Assert.Equal(CameraView.Follow, again.shown); // not before play begins
        Press(next);
        Assert.Equal(CameraView.Orbit, again.chosen); // the key does nothing before play begins
    }

    /// <summary>
    /// The scripted key has no effect until frames run, so the press is followed by two of them
    /// before the caller checks anything.
    /// </summary>
    private static void Press(GamePlayFixture f)
    {
        f.Runtime.GetSystem<InputSystem>().Scripted.PressKey(Key.C);
        f.Frames(2);
    }
}
