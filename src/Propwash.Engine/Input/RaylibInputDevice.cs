/*
 * Polls raylib for the state of keys, typed text, mouse and one gamepad, and writes it into the
 * shared InputSnapshot. Sample does the work once per frame: it translates raylib codes through
 * two static tables, then hands mouse buttons, sticks and triggers to small helpers that store a
 * value and return whether it counts as player activity. Those results decide which device kind is
 * reported, with the gamepad last so that it wins a frame in which both were used. Three latches
 * persist between frames, holding back the first mouse movement and trigger values that have not
 * yet been seen at rest.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Propwash.Engine.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad through raylib. Create it after the window is open.
/// Raylib types stay inside this file.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    /// <summary>
    /// Indexed by our Key value; an entry left at KeyboardKey.Null has no raylib counterpart and is
    /// skipped when sampling.
    /// </summary>
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    /// <summary>
    /// Raylib names face buttons by position, so the lower one is A. Its Trigger1 pair are the
    /// bumpers; the analog triggers are read as axes in Sample.
    /// </summary>
    private static readonly (Raylib_cs.GamepadButton Rl, GamepadButton Ours)[] PadMap =
    [
        (Raylib_cs.GamepadButton.RightFaceDown, GamepadButton.A),
        (Raylib_cs.GamepadButton.RightFaceRight, GamepadButton.B),
        (Raylib_cs.GamepadButton.RightFaceLeft, GamepadButton.X),
        (Raylib_cs.GamepadButton.RightFaceUp, GamepadButton.Y),
        (Raylib_cs.GamepadButton.LeftTrigger1, GamepadButton.LeftBumper),
        (Raylib_cs.GamepadButton.RightTrigger1, GamepadButton.RightBumper),
        (Raylib_cs.GamepadButton.MiddleLeft, GamepadButton.Back),
        (Raylib_cs.GamepadButton.MiddleRight, GamepadButton.Start),
        (Raylib_cs.GamepadButton.LeftThumb, GamepadButton.LeftStick),
        (Raylib_cs.GamepadButton.RightThumb, GamepadButton.RightStick),
        (Raylib_cs.GamepadButton.LeftFaceUp, GamepadButton.DpadUp),
        (Raylib_cs.GamepadButton.LeftFaceDown, GamepadButton.DpadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, GamepadButton.DpadLeft),
        (Raylib_cs.GamepadButton.LeftFaceRight, GamepadButton.DpadRight),
    ];

    // Triggers rest at −1 under the standard mapping, but some pads read 0 until first pressed;
    // a trigger counts only once it has been seen at rest, so it never reads half-pressed.
    private bool _leftTriggerSeenAtRest;
    /// <summary>
    /// Latches on the first non-zero pointer position and stays set for the life of the device.
    /// </summary>
    private bool _pointerSeen;
    private bool _rightTriggerSeenAtRest;

    public InputDeviceKind Kind => InputDeviceKind.KeyboardMouse;

    /// <summary>Gamepad index raylib reads (0 = first).</summary>
    public int GamepadIndex { get; set; }

    public void Sample(InputSnapshot into, float unscaledDeltaTime)
    {
        bool keyboard = false;
        // Starts at 1 because index 0 is Key.None.
        for (int i = 1; i < KeyMap.Length; i++)
        {
            var k = KeyMap[i];
            if (k == KeyboardKey.Null) continue;
            // Pressed-and-released within one frame still counts as down for that frame.
            bool down = RL.IsKeyDown(k) || RL.IsKeyPressed(k);
            if (down) { into.SetKey((Key)i, true); keyboard = true; }
        }
        // Each call takes one code point off raylib's queue and 0 means empty, so looping keeps
        // all characters typed within a frame.
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            // Code points in the surrogate range 0xD800 to 0xDFFF match neither branch and are
            // dropped.
            if (c >= 0x10000 && c <= 0x10FFFF)
            {
                // Outside the BMP: a surrogate pair, which the text field joins again.
                int v = c - 0x10000;
                // For example U+1F600 gives v = 0xF600, which splits into 0xD83D and 0xDE00.
                into.AddTypedChar((char)(0xD800 + (v >> 10)));
                into.AddTypedChar((char)(0xDC00 + (v & 0x3FF)));
            }
            else if (c > 0 && c < 0xD800 || c > 0xDFFF && c < 0x10000)
            {
                if (!char.IsControl((char)c)) into.AddTypedChar((char)c);
            }
        }

        var position = RL.GetMousePosition();
        into.MousePosition = position;
        var delta = RL.GetMouseDelta();
        // Until the window has seen the pointer it reads (0, 0); the first real position is no movement.
        if (!_pointerSeen)
        {
            // The frame that sets the latch still has its delta zeroed below; movement counts from
            // the next sample.
            _pointerSeen = position != System.Numerics.Vector2.Zero;
            delta = System.Numerics.Vector2.Zero;
        }
        // Movement and wheel add to what other devices wrote this frame, whereas the position
        // above replaces it.
        into.MouseDelta += delta;
        float wheel = RL.GetMouseWheelMove();
        into.MouseWheel += wheel;
        bool mouse = delta != System.Numerics.Vector2.Zero || wheel != 0f;
        // The |= operator always calls Mouse; a short-circuiting || would leave later buttons
        // unwritten once one was active.
        mouse |= Mouse(into, Raylib_cs.MouseButton.Left, MouseButton.Left);
        mouse |= Mouse(into, Raylib_cs.MouseButton.Right, MouseButton.Right);
        mouse |= Mouse(into, Raylib_cs.MouseButton.Middle, MouseButton.Middle);
        if (keyboard || mouse) into.ReportActivity(InputDeviceKind.KeyboardMouse);

        int pad = GamepadIndex;
        // Leaving early keeps the pad state as the snapshot already has it, which is idle unless
        // another device wrote to it.
        if (!RL.IsGamepadAvailable(pad)) return;
        into.GamepadConnected = true;
        bool used = false;
        foreach (var (rl, ours) in PadMap)
        {
            bool down = RL.IsGamepadButtonDown(pad, rl) || RL.IsGamepadButtonPressed(pad, rl);
            if (down) { into.SetPadButton(ours, true); used = true; }
        }
        used |= Stick(into, GamepadAxis.LeftX, RL.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX));
        // Raylib reports stick y as positive downward, while GamepadAxis has +y up, hence the
        // negation here and for the right stick.
        used |= Stick(into, GamepadAxis.LeftY, -RL.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY));
        used |= Stick(into, GamepadAxis.RightX, RL.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightX));
        used |= Stick(into, GamepadAxis.RightY, -RL.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightY));
        used |= Trigger(into, GamepadAxis.LeftTrigger, RL.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftTrigger), ref _leftTriggerSeenAtRest);
        used |= Trigger(into, GamepadAxis.RightTrigger, RL.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightTrigger), ref _rightTriggerSeenAtRest);
        if (used) into.ReportActivity(InputDeviceKind.Gamepad);
    }

    private static bool Mouse(InputSnapshot into, Raylib_cs.MouseButton rl, MouseButton ours)
    {
        bool down = RL.IsMouseButtonDown(rl) || RL.IsMouseButtonPressed(rl);
        into.SetMouseButton(ours, down);
        return down;
    }

    private static bool Stick(InputSnapshot into, GamepadAxis axis, float v)
    {
        into.SetPadAxis(axis, Math.Clamp(v, -1f, 1f));
        // Only the activity result has this threshold: a stick at 0.3 is still stored, but does
        // not make the gamepad the last used device. The dead zone is applied later by
        // InputSystem.
        return MathF.Abs(v) > 0.4f;
    }

    private static bool Trigger(InputSnapshot into, GamepadAxis axis, float raw, ref bool seenAtRest)
    {
        if (raw <= -0.9f) seenAtRest = true;
        // Until the latch is set nothing is written. A pad reading 0 before its first press would
        // otherwise come out as 0.5 and also count as activity.
        if (!seenAtRest) return false;
        // Maps raylib's −1..1 to 0..1: −1 gives 0, 0 gives 0.5 and 1 gives 1.
        float v = Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
        into.SetPadAxis(axis, v);
        return v > 0.4f;
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        // These four loops rely on both enums numbering each run consecutively, so i = 2 pairs
        // Key.C with KeyboardKey.C. Inserting a member inside a run of Key would shift the pairs
        // after it.
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Keypad0 + i] = KeyboardKey.Kp0 + i;
        // Keys outside the runs are paired by name; a new Key member needs an entry here or it
        // never reads as down from this device.
        void M(Key k, KeyboardKey r) => map[(int)k] = r;
        M(Key.Space, KeyboardKey.Space); M(Key.Enter, KeyboardKey.Enter); M(Key.Escape, KeyboardKey.Escape);
        M(Key.Tab, KeyboardKey.Tab); M(Key.Backspace, KeyboardKey.Backspace); M(Key.Delete, KeyboardKey.Delete);
        M(Key.Insert, KeyboardKey.Insert); M(Key.Home, KeyboardKey.Home); M(Key.End, KeyboardKey.End);
        M(Key.PageUp, KeyboardKey.PageUp); M(Key.PageDown, KeyboardKey.PageDown);
        M(Key.Up, KeyboardKey.Up); M(Key.Down, KeyboardKey.Down); M(Key.Left, KeyboardKey.Left); M(Key.Right, KeyboardKey.Right);
        M(Key.LeftShift, KeyboardKey.LeftShift); M(Key.RightShift, KeyboardKey.RightShift);
        M(Key.LeftControl, KeyboardKey.LeftControl); M(Key.RightControl, KeyboardKey.RightControl);
        M(Key.LeftAlt, KeyboardKey.LeftAlt); M(Key.RightAlt, KeyboardKey.RightAlt);
        M(Key.Minus, KeyboardKey.Minus); M(Key.Equals, KeyboardKey.Equal); M(Key.Comma, KeyboardKey.Comma);
        M(Key.Period, KeyboardKey.Period); M(Key.Slash, KeyboardKey.Slash); M(Key.Semicolon, KeyboardKey.Semicolon);
        M(Key.Apostrophe, KeyboardKey.Apostrophe); M(Key.LeftBracket, KeyboardKey.LeftBracket);
        M(Key.RightBracket, KeyboardKey.RightBracket); M(Key.Backslash, KeyboardKey.Backslash); M(Key.Grave, KeyboardKey.Grave);
        M(Key.KeypadEnter, KeyboardKey.KpEnter); M(Key.KeypadPlus, KeyboardKey.KpAdd); M(Key.KeypadMinus, KeyboardKey.KpSubtract);
        return map;
    }
}
