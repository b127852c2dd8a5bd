using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Propwash.Engine.Core;

namespace Propwash.Engine.Input;

/// <summary>
/// The key map and stick settings, kept in <c>input.json</c> in the data folder. Every action is
/// rebindable; a missing file gives the defaults, a broken one is reported in the log and the
/// defaults (or, for a single bad entry, that entry's default) are used. The file is never
/// overwritten on a failed read.
/// </summary>
public sealed class InputSettings
{
    public const string FileName = "input.json";
    public const int FormatVersion = 1;

    private readonly List<InputAction> _actions = new();

    public bool InvertPitch { get; set; }

    /// <summary>Multiplies gamepad stick values after the dead zone (0.1..5).</summary>
    public float StickSensitivity { get; set; } = 1f;

    /// <summary>Axis units per pixel of mouse movement for the look axes ("Look X"/"Look Y") (results are clamped to −1..1).</summary>
    public float MouseSensitivity { get; set; } = 0.05f;

    /// <summary>Stick values below this magnitude read 0; the rest is rescaled to 0..1 (0..0.95).</summary>
    public float DeadZone { get; set; } = 0.15f;

    public IReadOnlyList<InputAction> Actions => _actions;

    public InputAction? Find(string name)
    {
        for (int i = 0; i < _actions.Count; i++)
            if (_actions[i].Name == name) return _actions[i];
        return null;
    }

    /// <summary>Adds an action (a game-specific button or axis) or replaces the one of that name.</summary>
    public void Add(InputAction action)
    {
        int i = _actions.FindIndex(a => a.Name == action.Name);
        if (i >= 0) _actions[i] = action;
        else _actions.Add(action);
    }

    /// <summary>Rebinds the keys of an action; throws for an unknown name.</summary>
    public void Rebind(string action, Key[] positive, Key[]? negative = null)
    {
        var a = Find(action) ?? throw new ArgumentException($"no input action '{action}'", nameof(action));
        a.Positive = positive;
        if (negative != null) a.Negative = negative;
    }

    public InputSettings Clone()
    {
        var s = new InputSettings { InvertPitch = InvertPitch, StickSensitivity = StickSensitivity, MouseSensitivity = MouseSensitivity, DeadZone = DeadZone };
        foreach (var a in _actions) s._actions.Add(a.Clone());
        return s;
    }

    /// <summary>The default map: keyboard, mouse and gamepad all usable on first launch, menus included.</summary>
    public static InputSettings CreateDefault()
    {
        var s = new InputSettings();
        // Keys ramp in over half a second and out faster: a tap is a small correction, not a 60° bank.
        s.Add(new InputAction("Horizontal", InputActionKind.Axis, "Roll")
        {
            Positive = [Key.D, Key.Right], Negative = [Key.A, Key.Left], PadAxis = GamepadAxis.LeftX, Sensitivity = 2f, Gravity = 4f,
        });
        s.Add(new InputAction("Vertical", InputActionKind.Axis, "Pitch")
        {
            Positive = [Key.W, Key.Up], Negative = [Key.S, Key.Down], PadAxis = GamepadAxis.LeftY, FollowsInvertPitch = true, Sensitivity = 2f, Gravity = 4f,
        });
        // One meaning per stick: the left stick flies, the right stick looks, the bumpers are the rudder.
        s.Add(new InputAction("Yaw", InputActionKind.Axis, "Yaw")
        {
            Positive = [Key.E], Negative = [Key.Q], PadPositive = [GamepadButton.RightBumper], PadNegative = [GamepadButton.LeftBumper],
        });
        s.Add(new InputAction("Throttle", InputActionKind.Axis, "Throttle")
        {
            Positive = [Key.LeftShift, Key.RightShift], Negative = [Key.LeftControl, Key.RightControl],
            PadAxis = GamepadAxis.RightTrigger, PadAxisNegative = GamepadAxis.LeftTrigger,
        });
        s.Add(new InputAction("Up/Down", InputActionKind.Axis, "Climb / descend")
        {
            Positive = [Key.R, Key.PageUp], Negative = [Key.F, Key.PageDown],
            PadPositive = [GamepadButton.RightBumper], PadNegative = [GamepadButton.LeftBumper],
        });
        // "Mouse X"/"Mouse Y" stay the on-screen stick's axes (the flight control reads them);
        // looking around has axes of its own, so a look never moves the stick.
        s.Add(new InputAction("Mouse X", InputActionKind.Axis) { Smoothed = false });
        s.Add(new InputAction("Mouse Y", InputActionKind.Axis) { Smoothed = false, FollowsInvertPitch = true });
        s.Add(new InputAction("Look X", InputActionKind.Axis, "Look")
        {
            Mouse = MouseAxis.X, PadAxis = GamepadAxis.RightX, Smoothed = false,
        });
        s.Add(new InputAction("Look Y", InputActionKind.Axis)
        {
            Mouse = MouseAxis.Y, PadAxis = GamepadAxis.RightY, Smoothed = false,
        });
        s.Add(new InputAction("Nav Horizontal", InputActionKind.Axis)
        {
            Positive = [Key.Right, Key.D], Negative = [Key.Left, Key.A], PadAxis = GamepadAxis.LeftX,
            PadPositive = [GamepadButton.DpadRight], PadNegative = [GamepadButton.DpadLeft], Smoothed = false,
        });
        s.Add(new InputAction("Nav Vertical", InputActionKind.Axis)
        {
            Positive = [Key.Up, Key.W], Negative = [Key.Down, Key.S], PadAxis = GamepadAxis.LeftY,
            PadPositive = [GamepadButton.DpadUp], PadNegative = [GamepadButton.DpadDown], Smoothed = false,
        });
        s.Add(new InputAction("Fire1", InputActionKind.Button, "Fire / air brake") { Positive = [Key.Space], PadPositive = [GamepadButton.A] });
        s.Add(new InputAction("Missile", InputActionKind.Button, "Missile") { Positive = [Key.M], PadPositive = [GamepadButton.LeftStick] });
        s.Add(new InputAction("Boost", InputActionKind.Button, "Boost") { Positive = [Key.B], PadPositive = [GamepadButton.X] });
        s.Add(new InputAction("Camera", InputActionKind.Button, "Camera") { Positive = [Key.C], PadPositive = [GamepadButton.Y] });
        s.Add(new InputAction("Pause", InputActionKind.Button, "Pause") { Positive = [Key.Escape, Key.P], PadPositive = [GamepadButton.Start] });
        s.Add(new InputAction("Submit", InputActionKind.Button) { Positive = [Key.Enter, Key.KeypadEnter], PadPositive = [GamepadButton.A] });
        s.Add(new InputAction("Cancel", InputActionKind.Button) { Positive = [Key.Escape, Key.Backspace], PadPositive = [GamepadButton.B] });
        s.Add(new InputAction("Nav Up", InputActionKind.Button) { Positive = [Key.Up], PadPositive = [GamepadButton.DpadUp], PadAxis = GamepadAxis.LeftY });
        s.Add(new InputAction("Nav Down", InputActionKind.Button) { Positive = [Key.Down], PadPositive = [GamepadButton.DpadDown], PadAxis = GamepadAxis.LeftY, PadAxisInverted = true });
        s.Add(new InputAction("Nav Left", InputActionKind.Button) { Positive = [Key.Left], PadPositive = [GamepadButton.DpadLeft], PadAxis = GamepadAxis.LeftX, PadAxisInverted = true });
        s.Add(new InputAction("Nav Right", InputActionKind.Button) { Positive = [Key.Right], PadPositive = [GamepadButton.DpadRight], PadAxis = GamepadAxis.LeftX });
        return s;
    }

    /// <summary>Lines for the pause and settings panels, e.g. "Pitch: W / S".</summary>
    public IReadOnlyList<string> Describe()
    {
        var lines = new List<string>();
        foreach (var a in _actions)
        {
            if (a.Label == null) continue;
            if (a.Kind == InputActionKind.Axis && a.Positive.Length == 0 && a.Mouse != MouseAxis.None)
            {
                lines.Add($"{a.Label}: right mouse button + move");
                continue;
            }
            string pos = a.Positive.Length > 0 ? KeyNames.Display(a.Positive[0]) : "-";
            if (a.Kind == InputActionKind.Axis)
            {
                string neg = a.Negative.Length > 0 ? KeyNames.Display(a.Negative[0]) : "-";
                lines.Add($"{a.Label}: {pos} / {neg}");
            }
            else lines.Add($"{a.Label}: {pos}");
        }
        return lines;
    }

    /// <summary>Largest settings file read; anything bigger is not a key map.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// Reads settings from <paramref name="path"/>. A missing file gives the defaults silently. A file
    /// that cannot be used as a whole (not JSON, a key twice, not an object, too large, not a regular
    /// file) is set aside as <c>input.json.bad-STAMP</c>, logged with the file and the fault, and the
    /// defaults are used; a bad entry is logged and keeps its default. Never throws.
    /// </summary>
    public static InputSettings Load(string path, EngineLog? log, IWallClock? clock = null)
    {
        var s = CreateDefault();
        JsonObject obj;
        try
        {
            byte[]? bytes = Storage.SafeFile.ReadCapped(path, MaxFileBytes);
            if (bytes == null) return s;
            string text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            var options = new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, AllowDuplicateProperties = false };
            // A key given twice is a hand edit gone wrong: which one was meant is unknown.
            using (JsonDocument.Parse(text, options)) { }
            var root = JsonNode.Parse(text, documentOptions: options);
            if (root is not JsonObject o) return SetAside(s, path, "it is not a JSON object", log, clock);
            obj = o;
            if (obj["version"] is JsonValue vv && vv.TryGetValue(out int version) && version > FormatVersion)
            {
                // Written by a newer game: kept as it is for that game, not set aside.
                log?.Warn($"input settings '{path}' has format version {version}, newer than {FormatVersion}; using the default key map");
                return s;
            }
            return ReadInto(s, obj, path, log);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException
            or ArgumentException or InvalidOperationException or FormatException)
        {
            return SetAside(CreateDefault(), path, e.Message, log, clock);
        }
    }

    private static InputSettings SetAside(InputSettings defaults, string path, string fault, EngineLog? log, IWallClock? clock)
    {
        if (!File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget == null)
        {
            log?.Warn($"input settings '{path}' could not be read ({fault}); using the default key map");
            return defaults;
        }
        string? aside = Storage.SafeFile.SetAside(path, "bad", (clock ?? new SystemWallClock()).UnixMilliseconds, out string? error);
        log?.Warn(aside != null
            ? $"input settings '{path}' cannot be used ({fault}); kept it as '{aside}' and using the default key map"
            : $"input settings '{path}' cannot be used ({fault}); setting it aside failed ({error}); using the default key map");
        return defaults;
    }

    private static InputSettings ReadInto(InputSettings s, JsonObject obj, string path, EngineLog? log)
    {
        s.InvertPitch = ReadBool(obj, "invertPitch", s.InvertPitch, path, log);
        s.StickSensitivity = ReadFloat(obj, "stickSensitivity", s.StickSensitivity, 0.1f, 5f, path, log);
        s.MouseSensitivity = ReadFloat(obj, "mouseSensitivity", s.MouseSensitivity, 0.001f, 1f, path, log);
        s.DeadZone = ReadFloat(obj, "deadZone", s.DeadZone, 0f, 0.95f, path, log);

        if (obj["bindings"] is JsonObject bindings)
        {
            foreach (var (name, node) in bindings)
            {
                var action = s.Find(name);
                if (action == null) { log?.Warn($"input settings '{path}': unknown action '{name}' ignored"); continue; }
                if (node is not JsonObject b) { log?.Warn($"input settings '{path}': action '{name}' is not an object; default kept"); continue; }
                try
                {
                    var pos = ReadKeys(b, "positive");
                    var neg = ReadKeys(b, "negative");
                    var pad = ReadPad(b, "pad");
                    var padNeg = ReadPad(b, "padNegative");
                    if (pos != null) action.Positive = pos;
                    if (neg != null) action.Negative = neg;
                    if (pad != null) action.PadPositive = pad;
                    if (padNeg != null) action.PadNegative = padNeg;
                }
                catch (FormatException e)
                {
                    log?.Warn($"input settings '{path}': action '{name}': {e.Message}; default kept");
                }
            }
        }
        else if (obj["bindings"] != null)
        {
            log?.Warn($"input settings '{path}': 'bindings' is not an object; default key map used");
        }
        return s;
    }

    /// <summary>Writes the settings (temp file, then rename, so a crash leaves the old file whole).</summary>
    public void Save(string path)
    {
        var bindings = new JsonObject();
        foreach (var a in _actions)
        {
            var b = new JsonObject { ["positive"] = KeyArray(a.Positive) };
            if (a.Kind == InputActionKind.Axis) b["negative"] = KeyArray(a.Negative);
            b["pad"] = PadArray(a.PadPositive);
            if (a.Kind == InputActionKind.Axis) b["padNegative"] = PadArray(a.PadNegative);
            bindings[a.Name] = b;
        }
        var root = new JsonObject
        {
            ["version"] = FormatVersion,
            ["invertPitch"] = InvertPitch,
            ["stickSensitivity"] = StickSensitivity,
            ["mouseSensitivity"] = MouseSensitivity,
            ["deadZone"] = DeadZone,
            ["bindings"] = bindings,
        };
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string tmp = path + ".tmp";
        Storage.SafeFile.WriteNew(tmp, Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })), flushToDisk: true);
        File.Move(tmp, path, overwrite: true);
    }

    private static JsonArray KeyArray(Key[] keys)
    {
        var arr = new JsonArray();
        foreach (var k in keys) arr.Add(k.ToString());
        return arr;
    }

    private static JsonArray PadArray(GamepadButton[] buttons)
    {
        var arr = new JsonArray();
        foreach (var b in buttons) arr.Add(b.ToString());
        return arr;
    }

    private static Key[]? ReadKeys(JsonObject b, string field)
    {
        if (b[field] is not { } node) return null;
        if (node is not JsonArray arr) throw new FormatException($"'{field}' is not a list of key names");
        var keys = new Key[arr.Count];
        for (int i = 0; i < arr.Count; i++)
        {
            string? text = arr[i] is JsonValue v && v.TryGetValue(out string? t) ? t : null;
            if (text == null || !KeyNames.TryParse(text, out keys[i])) throw new FormatException($"'{field}' has an unknown key '{arr[i]?.ToJsonString()}'");
        }
        return keys;
    }

    private static GamepadButton[]? ReadPad(JsonObject b, string field)
    {
        if (b[field] is not { } node) return null;
        if (node is not JsonArray arr) throw new FormatException($"'{field}' is not a list of gamepad button names");
        var buttons = new GamepadButton[arr.Count];
        for (int i = 0; i < arr.Count; i++)
        {
            string? text = arr[i] is JsonValue v && v.TryGetValue(out string? t) ? t : null;
            if (text == null || !Enum.TryParse(text, true, out buttons[i]) || buttons[i] >= GamepadButton.Count || buttons[i] < 0)
                throw new FormatException($"'{field}' has an unknown gamepad button '{arr[i]?.ToJsonString()}'");
        }
        return buttons;
    }

    private static bool ReadBool(JsonObject obj, string field, bool fallback, string path, EngineLog? log)
    {
        if (obj[field] is not { } node) return fallback;
        if (node is JsonValue v && v.TryGetValue(out bool b)) return b;
        log?.Warn($"input settings '{path}': '{field}' is not true or false; default {fallback} used");
        return fallback;
    }

    private static float ReadFloat(JsonObject obj, string field, float fallback, float min, float max, string path, EngineLog? log)
    {
        if (obj[field] is not { } node) return fallback;
        if (node is JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d))
        {
            if (d >= min && d <= max) return (float)d;
            log?.Warn($"input settings '{path}': '{field}' = {d} is outside {min}..{max}; clamped");
            return (float)Math.Clamp(d, min, max);
        }
        log?.Warn($"input settings '{path}': '{field}' is not a number; default {fallback} used");
        return fallback;
    }
}
