/*
 * Checks the on-screen stick and buttons by moving a scripted mouse over them and reading the axes
 * and buttons they feed. Setup loads a scene whose builder creates the controls, then runs a frame
 * so that they are live. A press that lands on a control is taken by the touch layer and hidden
 * from the game, while one elsewhere passes through. The last test adds a fake gamepad to show
 * that the controls disappear, and let go of what they hold, when another device takes over.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.Tests.Input;

public class TouchControlsTests
{
    // Headless screen is the 1920×1080 reference: the left stick sits at (260, 820), Fire1 at (1750, 880).
    private static readonly Vector2 Stick = new(260, 820);
    private static readonly Vector2 Fire = new(1750, 880);

    private static (EngineRuntime rt, InputSystem input, TouchControls tc) Setup()
    {
        var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        var input = rt.GetSystem<InputSystem>();
        // Assigned by the scene builder, which runs inside LoadNow; it is null until then.
        TouchControls tc = null!;
        rt.Scenes.Register("S", _ => tc = TouchControls.Create(new GameObject("HUD").Transform));
        rt.Scenes.LoadNow("S");
        rt.Frame(0.02);
        return (rt, input, tc);
    }

    [Fact]
    public void DraggingTheStickFeedsItsAxesInTheSameFrameAndHidesTheClickFromTheGame()
    {
        var (rt, input, _) = Setup();
        input.Scripted.MoveMouse(Stick);
        input.Scripted.HoldMouse(MouseButton.Left, 0f);
        rt.Frame(0.02);
        Assert.True(input.PointerTaken);
        Assert.False(input.GetMouseButton(MouseButton.Left));
        Assert.False(input.GetMouseButtonDown(MouseButton.Left));

        // Screen Y points down, so -150 is up and the axis reads positive. The offset is about
        // 167.7 long and is cut to length 1, giving about (0.447, 0.894), hence the limits of 0.4
        // and 0.85 below.
        input.Scripted.MoveMouse(Stick + new Vector2(75, -150)); // half right, full up (clamped to the ring)
        rt.Frame(0.02);
        var v = new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical"));
        Assert.Equal(1f, v.Length(), 3);
        Assert.True(v.X > 0.4f && v.Y > 0.85f, v.ToString());

        input.Scripted.ReleaseMouse(MouseButton.Left);
        rt.Frame(0.02);
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.Equal(0f, input.GetAxis("Vertical"));
        // The press belonged to the stick, so its release must not reach the game either.
        Assert.False(input.GetMouseButtonUp(MouseButton.Left));

        // A press elsewhere belongs to the game and UI.
        input.Scripted.MoveMouse(new Vector2(960, 400));
        input.Scripted.ClickMouse(MouseButton.Left);
        rt.Frame(0.02);
        Assert.False(input.PointerTaken);
        Assert.True(input.GetMouseButtonDown(MouseButton.Left));
    }

    [Fact]
    public void ButtonsPressNamedButtonsAndAxes()
    {
        var (rt, input, tc) = Setup();
        input.Scripted.MoveMouse(Fire);
        // 0.04 s spans two frames of 0.02 s: down in the first, held in the second, up in the
        // third.
        input.Scripted.HoldMouse(MouseButton.Left, 0.04f);
        rt.Frame(0.02);
        Assert.True(input.GetButtonDown("Fire1"));
        rt.Frame(0.02);
        Assert.True(input.GetButton("Fire1"));
        rt.Frame(0.02);
        Assert.True(input.GetButtonUp("Fire1"));

        var up = tc.Buttons.Single(b => b.Label == "Up");
        // Asks the controls for the button's position instead of repeating it, using the 1920×1080
        // screen and a scale of 1.
        input.Scripted.MoveMouse(TouchControls.Centre(up.Corner, up.Offset, new Vector2(1920, 1080), 1f));
        input.Scripted.HoldMouse(MouseButton.Left, 0f);
        rt.Frame(0.02);
        Assert.Equal(1f, input.GetAxis("Up/Down"));
        input.Scripted.ReleaseMouse(MouseButton.Left);
        rt.Frame(0.02);
        Assert.Equal(0f, input.GetAxis("Up/Down"));
    }

    /// <summary>
    /// Writes its button state on each sample, so clearing Press releases the button, but reports
    /// activity solely while pressed. That lets the mouse take over again afterwards.
    /// </summary>
    private sealed class Pad : IInputDevice
    {
        public bool Press;
        public InputDeviceKind Kind => InputDeviceKind.Gamepad;

        public void Sample(InputSnapshot into, float dt)
        {
            into.SetPadButton(GamepadButton.X, Press);
            if (Press) into.ReportActivity(InputDeviceKind.Gamepad);
        }
    }

    [Fact]
    public void HiddenAndReleasedWhileAGamepadIsUsedAndBackOnMouseUse()
    {
        var (rt, input, tc) = Setup();
        var backend = new NullRenderBackend(1920, 1080);
        rt.GetSystem<TouchLayerSystem>().Backend = backend;
        var pad = new Pad();
        input.AddDevice(pad);

        input.Scripted.MoveMouse(Stick);
        input.Scripted.HoldMouse(MouseButton.Left, 0f);
        rt.Frame(0.02);
        // 150 pixels to the right is full deflection.
        input.Scripted.MoveMouse(Stick + new Vector2(150, 0));
        rt.Frame(0.02);
        Assert.Equal(1f, input.GetAxis("Horizontal"));
        rt.Render();
        Assert.True(backend.Shapes2D > 0);

        // The mouse button is still held on the stick here, so the zero axis below comes from the
        // controls letting go and not from a release.
        pad.Press = true;
        rt.Frame(0.02);
        Assert.False(tc.Visible);
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        // The backend keeps adding to its count, so an unchanged number means that this render
        // drew nothing.
        int before = backend.Shapes2D;
        rt.Render();
        Assert.Equal(before, backend.Shapes2D);

        pad.Press = false;
        input.Scripted.ReleaseMouse(MouseButton.Left);
        // Moving the mouse is the activity that brings the controls back; the pad has gone quiet
        // in the same frame.
        input.Scripted.MoveMouse(new Vector2(5, 5));
        rt.Frame(0.02);
        Assert.True(tc.Visible);
    }
}
