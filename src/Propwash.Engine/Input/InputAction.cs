namespace Propwash.Engine.Input;

public enum InputActionKind { Axis, Button }

/// <summary>Which mouse movement feeds an axis (only while mouse-look is on or the right button is held).</summary>
public enum MouseAxis { None, X, Y, Wheel }

/// <summary>
/// One named axis or button and everything bound to it. Keys are the rebindable part; the gamepad
/// and mouse bindings are defaults that the settings file may also change.
/// </summary>
public sealed class InputAction
{
    public InputAction(string name, InputActionKind kind, string? label = null)
    {
        Name = name;
        Kind = kind;
        Label = label;
    }

    /// <summary>The name the game reads ("Vertical", "Fire1").</summary>
    public string Name { get; }

    /// <summary>What the settings panels call it ("Pitch"); null keeps it out of <see cref="InputSettings.Describe"/>.</summary>
    public string? Label { get; set; }

    public InputActionKind Kind { get; }

    /// <summary>Keys that push an axis to +1, or hold a button.</summary>
    public Key[] Positive { get; set; } = [];

    /// <summary>Keys that push an axis to −1.</summary>
    public Key[] Negative { get; set; } = [];

    public GamepadButton[] PadPositive { get; set; } = [];

    public GamepadButton[] PadNegative { get; set; } = [];

    /// <summary>Stick or trigger feeding the axis (a button: held when it passes half way in the positive direction).</summary>
    public GamepadAxis PadAxis { get; set; } = GamepadAxis.None;

    /// <summary>A second pad axis subtracted from the first (the left trigger for throttle down).</summary>
    public GamepadAxis PadAxisNegative { get; set; } = GamepadAxis.None;

    /// <summary>Flips the pad axis (for a button: held when it passes half way in the negative direction).</summary>
    public bool PadAxisInverted { get; set; }

    public MouseAxis Mouse { get; set; }

    /// <summary>The "invert pitch" setting flips this axis for every player device.</summary>
    public bool FollowsInvertPitch { get; set; }

    /// <summary>Keyboard values ease in and out in <see cref="Input.GetAxis"/> (false: navigation axes stay raw).</summary>
    public bool Smoothed { get; set; } = true;

    /// <summary>Units per second the keyboard value moves toward a held key.</summary>
    public float Sensitivity { get; set; } = 3f;

    /// <summary>Units per second the keyboard value falls back to 0 when released.</summary>
    public float Gravity { get; set; } = 3f;

    public InputAction Clone() => new(Name, Kind, Label)
    {
        Positive = (Key[])Positive.Clone(),
        Negative = (Key[])Negative.Clone(),
        PadPositive = (GamepadButton[])PadPositive.Clone(),
        PadNegative = (GamepadButton[])PadNegative.Clone(),
        PadAxis = PadAxis,
        PadAxisNegative = PadAxisNegative,
        PadAxisInverted = PadAxisInverted,
        Mouse = Mouse,
        FollowsInvertPitch = FollowsInvertPitch,
        Smoothed = Smoothed,
        Sensitivity = Sensitivity,
        Gravity = Gravity,
    };
}
