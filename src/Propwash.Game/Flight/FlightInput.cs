using Propwash.Engine.Core;
using Propwash.Engine.Input;

namespace Propwash.Game.Flight;

/// <summary>
/// How the desktop's named inputs feed the plane controls' roles. The flight stick (bank and
/// pitch attitude) is the touch stick's "Mouse X"/"Mouse Y" plus the keyboard and left gamepad
/// stick ("Horizontal"/"Vertical"); the rudder is "Yaw"; the throttle slider is moved by "Throttle".
/// </summary>
internal static class FlightInput
{
    /// <summary>Bank command, −1 (left) … 1 (right).</summary>
    public static float StickRoll => Mathx.Clamp(Input.GetAxis("Mouse X") + Input.GetAxis("Horizontal"), -1f, 1f);

    /// <summary>Pitch command, −1 (nose up) … 1 (nose down), as a stick pushed forward.</summary>
    public static float StickPitch => Mathx.Clamp(Input.GetAxis("Mouse Y") + Input.GetAxis("Vertical"), -1f, 1f);

    public static float Rudder => Input.GetAxis("Yaw");

    /// <summary>Throttle lever movement, −1 … 1 (slider units per second).</summary>
    public static float ThrottleLever => Input.GetAxis("Throttle");

    public static bool AirBrakes => Input.GetButton("Fire1");

    /// <summary>The pointer in window pixels and its movement this frame.</summary>
    public static System.Numerics.Vector2 Pointer => Input.MousePosition;

    public static System.Numerics.Vector2 PointerMovement => Input.MouseDelta;

    /// <summary>The right button turns the view, so the pointer is not flying then.</summary>
    public static bool LookHeld => Input.GetMouseButton(MouseButton.Right) || Input.MouseLook;

    /// <summary>An on-screen control (the touch stick, a HUD button) has the pointer this frame.</summary>
    public static bool PointerTaken => Input.System.PointerTaken || Input.System.GameInputSuppressed || Input.GetMouseButton(MouseButton.Left);

    /// <summary>
    /// The pointer rests on a control (a button, a slider): moving it there is reaching for the
    /// interface, not aiming at the sky. Read-outs and tags over the view (a goal's distance pill)
    /// do not count: a player aims through them.
    /// </summary>
    public static bool PointerOverControl(EngineRuntime runtime, System.Numerics.Vector2 pointer) =>
        Engine.UI.UiEventSystem.For(runtime).Raycast(pointer) is { } hit && hit.GetComponentInParent<Engine.UI.Selectable>() is not null;
}
