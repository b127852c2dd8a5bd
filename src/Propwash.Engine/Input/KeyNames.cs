/*
 * Turns key text from settings into a Key and a Key into a player-facing label, holding nothing
 * but a fixed alias table.
 */
namespace Propwash.Engine.Input;

/// <summary>Key names for the settings file (enum names and a few common aliases) and for display.</summary>
public static class KeyNames
{
    private static readonly Dictionary<string, Key> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Shift"] = Key.LeftShift, ["Ctrl"] = Key.LeftControl, ["Control"] = Key.LeftControl, ["Alt"] = Key.LeftAlt,
        ["UpArrow"] = Key.Up, ["DownArrow"] = Key.Down, ["LeftArrow"] = Key.Left, ["RightArrow"] = Key.Right,
        ["Return"] = Key.Enter, ["Esc"] = Key.Escape, ["Spacebar"] = Key.Space,
    };

    public static bool TryParse(string text, out Key key)
    {
        text = text.Trim();
        // Has to run before the enum parse, which reads digits as numeric values: "7" gives Alpha7
        // here but would give G, whose value is 7, there.
        if (text.Length == 1 && text[0] >= '0' && text[0] <= '9') { key = Key.Alpha0 + (text[0] - '0'); return true; }
        if (Aliases.TryGetValue(text, out key)) return true;
        string compact = text.Replace(" ", "", StringComparison.Ordinal);
        // Enum.TryParse also accepts signed numbers and comma-separated lists; allowing only
        // letters and digits keeps those out.
        if (!compact.All(char.IsLetterOrDigit)) { key = Key.None; return false; }
        // "page up" arrives here as "pageup" and matches PageUp. The range check turns down None
        // and Count, which are enum names but not keys, and numbers beyond the enum.
        if (Enum.TryParse(compact, true, out key) && key > Key.None && key < Key.Count) return true;
        key = Key.None;
        return false;
    }

    /// <summary>How a key is shown to the player ("W", "Left Shift", "1").</summary>
    public static string Display(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Keypad " + (char)('0' + (key - Key.Keypad0)),
        Key.LeftShift => "Left Shift", Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl", Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt", Key.RightAlt => "Right Alt",
        Key.PageUp => "Page Up", Key.PageDown => "Page Down",
        Key.KeypadEnter => "Keypad Enter", Key.KeypadPlus => "Keypad +", Key.KeypadMinus => "Keypad -",
        Key.Escape => "Esc",
        _ => key.ToString(),
    };
}
