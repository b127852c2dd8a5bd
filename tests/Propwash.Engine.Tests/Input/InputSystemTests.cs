/*
 * Exercises the input system frame by frame: easing of keyboard axes, analog dead zones, priority
 * between devices, button edges, mouse look and unknown names. Tests queue input on the scripted
 * or touch source, or add a fake device, then advance the runtime with an explicit frame time and
 * read axes and buttons. The manual clock and fixed frame lengths make ramps and hold times exact,
 * so expected values can be worked out by hand. State carries over from one frame to the next, so
 * most checks depend on the frames before them.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;

namespace Propwash.Engine.Tests.Input;

public class InputSystemTests
{
    /// <summary>
    /// Without an argument the system keeps the settings it was built with; otherwise they are
    /// replaced before the first frame.
    /// </summary>
    private static (EngineRuntime rt, InputSystem input) Setup(InputSettings? settings = null)
    {
        var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        var input = rt.GetSystem<InputSystem>();
        if (settings != null) input.Settings = settings;
        return (rt, input);
    }

    [Fact]
    public void KeyboardAxisEasesInAndOutWhileRawJumps()
    {
        // flight keys ramp in at 2 a second and out at 4: a tap is a small correction
        var (rt, input) = Setup();
        // A hold of 0.3 s covers three frames of 0.1 s. The axis climbs 0.2 a frame to 0.6, then
        // the fourth frame, at 4 a second, takes off 0.4 and leaves 0.2.
        input.Scripted.HoldKey(Key.W, 0.3f);
        rt.Frame(0.1);
        Assert.Equal(1f, input.GetAxisRaw("Vertical"));
        Assert.Equal(0.2f, input.GetAxis("Vertical"), 4);
        rt.Frame(0.1);
        rt.Frame(0.1);
        Assert.Equal(0.6f, input.GetAxis("Vertical"), 4);
        rt.Frame(0.1); // released
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));
        Assert.Equal(0.2f, input.GetAxis("Vertical"), 4);

        // Reversing snaps through zero instead of gliding back across it.
        input.Scripted.HoldKey(Key.S, 0f);
        // The axis still stands at 0.2. Gliding would only bring it to 0 in this frame, while
        // snapping starts from 0 and reaches -0.2.
        rt.Frame(0.1);
        Assert.Equal(-0.2f, input.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void SmoothingRunsOnRealTimeSoMenusWorkWhilePaused()
    {
        var (rt, input) = Setup();
        // A time scale of zero stops scaled time, so an axis eased on it would stay at 0. At 2 a
        // second the full value takes 0.5 s of real time, and six frames give 0.6.
        rt.Time.TimeScale = 0f;
        input.Scripted.HoldKey(Key.D, 0f);
        for (int i = 0; i < 6; i++) rt.Frame(0.1);
        Assert.Equal(1f, input.GetAxis("Horizontal"));
    }

    /// <summary>
    /// The range beyond the dead zone is stretched back to 0..1: (0.575 - 0.15) / (1 - 0.15) =
    /// 0.425 / 0.85 = 0.5. The sign is kept, so full deflection still reads -1.
    /// </summary>
    [Theory]
    [InlineData("Vertical", 0.1f, false, 0f)]      // inside the dead zone
    [InlineData("Vertical", 0.575f, false, 0.5f)]  // rescaled past the dead zone
    [InlineData("Vertical", 0.575f, true, -0.5f)]  // invert pitch flips pitch
    [InlineData("Horizontal", 0.575f, true, 0.5f)] // ... and nothing else
    [InlineData("Vertical", -1f, false, -1f)]
    public void GamepadStickHasDeadZoneAndInvert(string axis, float stick, bool invert, float expected)
    {
        var settings = InputSettings.CreateDefault();
        settings.DeadZone = 0.15f;
        settings.InvertPitch = invert;
        var (rt, input) = Setup(settings);
        input.Scripted.HoldPadAxis(axis == "Vertical" ? GamepadAxis.LeftY : GamepadAxis.LeftX, stick, 0f);
        rt.Frame(0.1);
        // Analog values are not smoothed.
        Assert.Equal(expected, input.GetAxis(axis), 4);
        Assert.Equal(expected, input.GetAxisRaw(axis), 4);
    }

    [Fact]
    public void InvertPitchAppliesToKeyboardAndTouchButNotToScriptedHolds()
    {
        var settings = InputSettings.CreateDefault();
        settings.InvertPitch = true;
        var (rt, input) = Setup(settings);
        input.Scripted.HoldKey(Key.W, 0.1f);
        rt.Frame(0.1);
        Assert.Equal(-1f, input.GetAxisRaw("Vertical"));
        // The key's 0.1 s have run out, so touch now supplies the axis. Its value shows in full at
        // once, since it is not eased like a key.
        input.Touch.SetAxis("Vertical", 0.4f);
        rt.Frame(0.1);
        Assert.Equal(-0.4f, input.GetAxis("Vertical"), 4);
        // The touch value is still set at -0.4 after inversion, yet the scripted hold wins and
        // comes through with its own sign.
        input.Scripted.HoldAxis("Vertical", 0.7f, 0.2f);
        rt.Frame(0.1);
        Assert.Equal(0.7f, input.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void ScriptedHoldLastsItsSecondsAndOverridesOtherDevices()
    {
        var (rt, input) = Setup();
        input.Touch.SetAxis("Up/Down", 1f);
        // The hold fills three frames of 0.1 s. In the fourth the touch value, which stays set
        // throughout, shows through again.
        input.Scripted.HoldAxis("Up/Down", -0.25f, 0.3f);
        var seen = new List<float>();
        for (int i = 0; i < 4; i++) { rt.Frame(0.1); seen.Add(input.GetAxis("Up/Down")); }
        Assert.Equal(new[] { -0.25f, -0.25f, -0.25f, 1f }, seen);
    }

    [Fact]
    public void PressedButtonIsDownForOneFrameAndUpTheNext()
    {
        var (rt, input) = Setup();
        // Press lasts a single frame, so the down edge and the held state share that frame and the
        // up edge falls in the next one.
        input.Scripted.Press("Fire1");
        rt.Frame(0.02);
        Assert.True(input.GetButtonDown("Fire1"));
        Assert.True(input.GetButton("Fire1"));
        Assert.False(input.GetButtonUp("Fire1"));
        rt.Frame(0.02);
        Assert.False(input.GetButtonDown("Fire1"));
        Assert.False(input.GetButton("Fire1"));
        Assert.True(input.GetButtonUp("Fire1"));
        rt.Frame(0.02);
        Assert.False(input.GetButtonUp("Fire1"));
    }

    [Fact]
    public void HeldKeyGivesOneDownEdgeAndOneUpEdgeForKeysAndTheirButtons()
    {
        var (rt, input) = Setup();
        // Held in frames 1 to 3 and released in frame 4, which puts the down edge at index 0 and
        // the up edge at index 3. The key and the button bound to it must agree.
        input.Scripted.HoldKey(Key.Space, 0.3f);
        var downs = new List<bool>(); var ups = new List<bool>(); var keyDowns = new List<bool>(); var keyUps = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            rt.Frame(0.1);
            downs.Add(input.GetButtonDown("Fire1")); ups.Add(input.GetButtonUp("Fire1"));
            keyDowns.Add(input.GetKeyDown(Key.Space)); keyUps.Add(input.GetKeyUp(Key.Space));
        }
        var down = new[] { true, false, false, false, false };
        var up = new[] { false, false, false, true, false };
        Assert.Equal(down, downs); Assert.Equal(up, ups);
        Assert.Equal(down, keyDowns); Assert.Equal(up, keyUps);
    }

    [Fact]
    public void GamepadWorksInMenusOutOfTheBox()
    {
        var (rt, input) = Setup();
        // One pad button feeds two named buttons, Submit and Fire1. The device kind still reads
        // Scripted, because it tells where the input came from and not which control was imitated.
        input.Scripted.PressPadButton(GamepadButton.A);
        rt.Frame(0.02);
        Assert.True(input.GetButtonDown("Submit"));
        Assert.True(input.GetButtonDown("Fire1"));
        Assert.Equal(InputDeviceKind.Scripted, input.LastDeviceKind);
        // A negative LeftY means down, and a stick pushed far enough acts as a button with its own
        // down edge.
        input.Scripted.HoldPadAxis(GamepadAxis.LeftY, -0.9f, 0.04f);
        rt.Frame(0.02);
        Assert.True(input.GetButtonDown("Nav Down"));
        Assert.False(input.GetButtonDown("Nav Up"));
        input.Scripted.PressPadButton(GamepadButton.Start);
        rt.Frame(0.02);
        Assert.True(input.GetButtonDown("Pause"));
    }

    /// <summary>
    /// Stands in for hardware: it writes its stick value on each sample but reports activity just
    /// for a push beyond 0.3, so a connected pad at rest does not claim to be in use.
    /// </summary>
    private sealed class FakePad : IInputDevice
    {
        public float LeftX;
        public InputDeviceKind Kind => InputDeviceKind.Gamepad;

        public void Sample(InputSnapshot into, float dt)
        {
            into.GamepadConnected = true;
            into.SetPadAxis(GamepadAxis.LeftX, LeftX);
            if (MathF.Abs(LeftX) > 0.3f) into.ReportActivity(InputDeviceKind.Gamepad);
        }
    }

    [Fact]
    public void LastDeviceKindFollowsTheDeviceThePlayerTouchedLast()
    {
        var (rt, input) = Setup();
        var pad = new FakePad();
        input.AddDevice(pad);
        rt.Frame(0.02);
        // The pad is connected by now, but being connected does not count as being used.
        Assert.Equal(InputDeviceKind.None, input.LastDeviceKind);
        pad.LeftX = 1f;
        rt.Frame(0.02);
        Assert.Equal(InputDeviceKind.Gamepad, input.LastDeviceKind);
        pad.LeftX = 0f;
        rt.Frame(0.02);
        Assert.Equal(InputDeviceKind.Gamepad, input.LastDeviceKind); // stays until another device is used
        input.Touch.SetButton("Fire1", true);
        rt.Frame(0.02);
        Assert.Equal(InputDeviceKind.Touch, input.LastDeviceKind);
        Assert.True(input.GetButtonDown("Fire1"));
    }

    [Fact]
    public void MouseFeedsLookAxesOnlyWithRightButtonOrMouseLook()
    {
        var (rt, input) = Setup();
        input.Settings.MouseSensitivity = 0.05f;
        // The first position gives the next move something to be measured from; from (100, 100) to
        // (110, 96) is a delta of (10, -4).
        input.Scripted.MoveMouse(new Vector2(100, 100));
        rt.Frame(0.02);
        input.Scripted.MoveMouse(new Vector2(110, 96));
        rt.Frame(0.02);
        Assert.Equal(new Vector2(10, -4), input.MouseDelta);
        Assert.Equal(0f, input.GetAxis("Look X"));

        input.Scripted.HoldMouse(MouseButton.Right, 0f);
        input.Scripted.MoveMouse(new Vector2(120, 92));
        rt.Frame(0.02);
        // The axis is delta times sensitivity: 10 × 0.05 = 0.5. Screen Y falls when moving up, so
        // -4 × 0.05 is negated to 0.2.
        Assert.Equal(0.5f, input.GetAxis("Look X"), 4);
        Assert.Equal(0.2f, input.GetAxis("Look Y"), 4); // moving up reads positive
        // 80 pixels would give 80 × 0.05 = 4, which is cut to 1.
        input.Scripted.MoveMouse(new Vector2(200, 92));
        rt.Frame(0.02);
        Assert.Equal(1f, input.GetAxis("Look X")); // clamped

        // Letting go of the right button leaves MouseLook as the one thing that can open the look
        // axes; -10 × 0.05 = -0.5.
        input.Scripted.ReleaseMouse(MouseButton.Right);
        input.MouseLook = true;
        input.Scripted.MoveMouse(new Vector2(190, 92));
        rt.Frame(0.02);
        Assert.Equal(-0.5f, input.GetAxis("Look X"), 4);
        // a look never moves the on-screen stick's axes, which the flight control reads
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.Equal(0f, input.GetAxis("Mouse Y"));
    }

    [Fact]
    public void UnknownNamesReadZeroAndWarnOnce()
    {
        var (rt, input) = Setup();
        var warnings = new List<string>();
        rt.Log.Sink = (level, msg) => { if (level == LogLevel.Warning) warnings.Add(msg); };
        rt.Frame(0.02);
        // The same unknown name is asked for as an axis and then as a button, and the two lookups
        // together may log just one warning.
        Assert.Equal(0f, input.GetAxis("Nope"));
        Assert.False(input.GetButton("Nope"));
        Assert.Single(warnings);
        Assert.Contains("'Nope'", warnings[0]);
    }
}
