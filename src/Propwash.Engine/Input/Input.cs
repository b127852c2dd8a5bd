using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Input;

/// <summary>
/// What behaviours read: named axes and buttons, keys, mouse. Values are sampled once per frame
/// (frame step 1) and stay the same for the whole frame, FixedUpdate included.
/// Axes: "Horizontal", "Vertical", "Yaw", "Throttle", "Up/Down", "Mouse X", "Mouse Y" (the on-screen
/// stick), "Look X", "Look Y" (right mouse button or right gamepad stick),
/// "Nav Horizontal", "Nav Vertical". Buttons: "Fire1", "Boost", "Camera", "Pause", "Submit",
/// "Cancel", "Nav Up", "Nav Down", "Nav Left", "Nav Right".
/// </summary>
public static class Input
{
    /// <summary>The input system of the current runtime (created on first use).</summary>
    public static InputSystem System => EngineRuntime.Current.GetSystem<InputSystem>();

    /// <summary>−1..1; keyboard contributions ease in and out, analog ones pass straight through.</summary>
    public static float GetAxis(string name) => System.GetAxis(name);

    /// <summary>−1..1 without keyboard smoothing.</summary>
    public static float GetAxisRaw(string name) => System.GetAxisRaw(name);

    public static bool GetButton(string name) => System.GetButton(name);

    public static bool GetButtonDown(string name) => System.GetButtonDown(name);

    public static bool GetButtonUp(string name) => System.GetButtonUp(name);

    public static bool GetKey(Key key) => System.GetKey(key);

    public static bool GetKeyDown(Key key) => System.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => System.GetKeyUp(key);

    public static bool GetMouseButton(MouseButton button) => System.GetMouseButton(button);

    public static bool GetMouseButtonDown(MouseButton button) => System.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(MouseButton button) => System.GetMouseButtonUp(button);

    /// <summary>Pointer position in window pixels (origin top left, y down).</summary>
    public static Vector2 MousePosition => System.MousePosition;

    /// <summary>Pointer movement this frame in pixels (y down).</summary>
    public static Vector2 MouseDelta => System.MouseDelta;

    /// <summary>Wheel movement this frame (positive away from the player).</summary>
    public static float MouseWheel => System.MouseWheel;

    /// <summary>Any key, mouse button or gamepad button went down this frame.</summary>
    public static bool AnyKeyDown => System.AnyKeyDown;

    /// <summary>Characters typed this frame.</summary>
    public static string InputString => System.InputString;

    /// <summary>The kind of device used last; the touch layer hides for <see cref="InputDeviceKind.Gamepad"/>.</summary>
    public static InputDeviceKind LastDeviceKind => System.LastDeviceKind;

    public static bool GamepadConnected => System.GamepadConnected;

    /// <summary>While on, mouse movement feeds the look axes without holding the right button.</summary>
    public static bool MouseLook
    {
        get => System.MouseLook;
        set => System.MouseLook = value;
    }

    public static InputSettings Settings => System.Settings;
}
