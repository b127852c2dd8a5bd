/*
 * Flies one airborne career level three times, once per input device, and expects the same
 * reactions to the same commands. Hold turns a command such as "right" into that device's scripted
 * input, and the test then runs frames and reads the aircraft's angles and slider. Level comes
 * between manoeuvres, so that each starts from steady flight with no input left over.
 */
using System.Numerics;
using Propwash.Engine.Input;
using Propwash.Engine.UI;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.Flight;

/// <summary>The same plane answers the keyboard, a gamepad and the on-screen stick of the HUD.</summary>
[Collection("GamePlay")]
public class FlightDevicesTests
{
    /// <summary>
    /// These names must match the case labels in Hold; a name without a case would send no input.
    /// </summary>
    public static TheoryData<string> Devices => new() { "keyboard", "gamepad", "touch" };

    [Theory]
    [MemberData(nameof(Devices))]
    public void EachDeviceBanksPitchesAndMovesTheThrottle(string device)
    {
        // Career level 8 starts in the air; play begins when the mission message is closed.
        var f = new GamePlayFixture("Career", 8, keys: RawFlight.Keys);
        for (int i = 0; i < 40 * 60 && !f.Active("SkipMsgBtn"); i++) f.Frames(1);
        UiAutomation.Click(f.Find("SkipMsgBtn")!);
        f.Gm.Plane_Controls();
        f.Seconds(2);
        var plane = f.Gm.PlaneObj!;
        var pilot = new TestPilot(f.Runtime, plane);
        var input = f.Runtime.GetSystem<InputSystem>().Scripted;
        Assert.True(f.Active("TouchStick"));
        // the touch stick's centre in the 1920×1080 headless screen: 220 px in from the bottom-left corner
        var stick = new Vector2(220f, 1080f - 220f);

        // Starts the input and returns without playing it out, so the caller must run the frames
        // that follow.
        void Hold(string what, float seconds)
        {
            switch (device, what)
            {
                case ("keyboard", "right"): input.HoldKey(Key.D, seconds); break;
                case ("keyboard", "back"): input.HoldKey(Key.S, seconds); break;
                case ("keyboard", "less"): input.HoldKey(Key.LeftControl, seconds); break;
                case ("gamepad", "right"): input.HoldPadAxis(GamepadAxis.LeftX, 1f, seconds); break;
                case ("gamepad", "back"): input.HoldPadAxis(GamepadAxis.LeftY, -1f, seconds); break; // stick pulled toward the player
                case ("gamepad", "less"): input.HoldPadAxis(GamepadAxis.LeftTrigger, 1f, seconds); break;
                case ("touch", "right"): Drag(stick + new Vector2(150f, 0f), seconds); break;
                // Screen y grows downward, so back goes from 860 to 1010, toward the player.
                case ("touch", "back"): Drag(stick + new Vector2(0f, 150f), seconds); break;
                case ("touch", "less"):
                    // The slider is set in one step, so the duration does not matter here.
                    UiAutomation.SetSlider(f.Find("planeSlider")!.GetComponent<Slider>()!, -1f);
                    break;
            }
        }

        void Drag(Vector2 to, float seconds)
        {
            // The press must land on the stick's centre and last a frame before the pointer moves,
            // or there would be no drag from the centre.
            input.MoveMouse(stick);
            input.HoldMouse(MouseButton.Left, seconds);
            f.Frames(1);
            input.MoveMouse(to);
        }

        void Level()
        {
            // Scripted holds are dropped first so they cannot fight the pilot, who then steers for
            // 4 s toward the heading and height of each moment, not back to an earlier course.
            input.ReleaseAll();
            for (int i = 0; i < 4 * 60; i++) { pilot.Steer(pilot.Heading, pilot.Position.Y); f.Frames(1); }
            pilot.Release();
            f.Frames(1);
        }

        Level();
        Hold("right", 1.5f);
        f.Seconds(1.5);
        Assert.True(pilot.Controller.RollAngle > 0.35f, $"{device}: bank {pilot.Controller.RollAngle:F2} rad");

        // held back, the nose comes up into a steep climb and stays there: never over the top
        Level();
        float pitch = pilot.Controller.PitchAngle;
        Hold("back", 3f);
        // Up.Y is 1 when upright and negative when inverted; the 0.2 limit below allows a tilt of
        // about 78°.
        float lowestUp = 1f;
        for (int i = 0; i < 3 * 60; i++)
        {
            f.Frames(1);
            lowestUp = MathF.Min(lowestUp, plane.Transform.Up.Y);
        }
        // PitchAngle falls as the nose rises, so a climb of 0.4 rad, about 23°, shows as a smaller
        // value.
        Assert.True(pilot.Controller.PitchAngle < pitch - 0.4f, $"{device}: nose from {pitch:F2} to {pilot.Controller.PitchAngle:F2} rad");
        Assert.True(lowestUp > 0.2f, $"{device}: the plane went over on its back (up.y {lowestUp:F2})");

        Level();
        float slider = pilot.Control.SliderValue;
        Hold("less", 1f);
        f.Seconds(1);
        // Touch puts the slider at -1, so it passes only if the slider started above -0.5.
        Assert.True(pilot.Control.SliderValue < slider - 0.5f, $"{device}: throttle slider from {slider:F2} to {pilot.Control.SliderValue:F2}");
    }
}
