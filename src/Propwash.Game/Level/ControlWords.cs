using Propwash.Engine.Input;

namespace Propwash.Game.Level;

/// <summary>
/// Fills the control words of a message for the device in use: the coach says "throttle on the
/// right, stick on the left" on a touchscreen, and names the keys or the gamepad's controls on the
/// desktop. Tokens: {controls} (a sentence on the throttle and the stick), {throttleUp}, {pullBack}.
/// </summary>
public static class ControlWords
{
    public static string Fill(string text) => Fill(text, Input.LastDeviceKind, Input.Settings);

    public static string Fill(string text, InputDeviceKind device, InputSettings keys)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('{')) return text;
        string throttle = KeyOf(keys, "Throttle", positive: true, "Shift");
        string up = KeyOf(keys, "Vertical", positive: true, "W"), down = KeyOf(keys, "Vertical", positive: false, "S");
        string right = KeyOf(keys, "Horizontal", positive: true, "D"), left = KeyOf(keys, "Horizontal", positive: false, "A");
        (string controls, string throttleUp, string pullBack) = device switch
        {
            InputDeviceKind.Touch => ("Throttle on the right, stick on the left.", "Push the throttle up", "Pull back"),
            InputDeviceKind.Gamepad => ("The right trigger opens the throttle, the left stick is your stick.", "Squeeze the right trigger to open the throttle", "Pull the left stick back"),
            _ => ($"{throttle} opens the throttle, {up} {down} {left} {right} are your stick.", $"Hold {throttle} to open the throttle", $"Pull back with {down}"),
        };
        return text.Replace("{controls}", controls, StringComparison.Ordinal)
            .Replace("{throttleUp}", throttleUp, StringComparison.Ordinal)
            .Replace("{pullBack}", pullBack, StringComparison.Ordinal);
    }

    private static string KeyOf(InputSettings keys, string action, bool positive, string fallback)
    {
        var a = keys.Find(action);
        var list = a is null ? [] : positive ? a.Positive : a.Negative;
        return list.Length > 0 ? KeyNames.Display(list[0]) : fallback;
    }
}
