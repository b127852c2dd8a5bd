using System.Text.Json;
using System.Text.Json.Serialization;

namespace Propwash.Engine.Platform;

/// <summary>
/// The window's mode and windowed size, remembered between runs in <c>display.json</c>, and what
/// happens when the window loses focus.
/// </summary>
public sealed record DisplaySettings
{
    public const string FileName = "display.json";
    public const int MinWidth = 320;
    public const int MinHeight = 240;
    private const int MaxSide = 16384;

    private static readonly JsonSerializerOptions s_json = new()
    {
        WriteIndented = true,
        AllowDuplicateProperties = false,
        Converters = { new JsonStringEnumConverter() },
    };

    public DisplayMode Mode { get; init; } = DisplayMode.Windowed;

    /// <summary>Size of the window when windowed, in screen pixels.</summary>
    public int Width { get; init; } = Window.DefaultWidth;

    public int Height { get; init; } = Window.DefaultHeight;

    /// <summary>The full-screen kind F11 switches to from windowed.</summary>
    public DisplayMode FullscreenKind { get; init; } = DisplayMode.Borderless;

    /// <summary>While the window is in the background after losing focus, game time stands still.</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>While the window is in the background after losing focus, the sound is off.</summary>
    public bool MuteOnFocusLoss { get; init; } = true;

    /// <summary>How the 3D view's resolution is chosen: dynamic (default, follows the frame time), fixed or full.</summary>
    public Rendering.RenderScaleMode RenderScaleMode { get; init; } = Rendering.RenderScaleMode.Dynamic;

    /// <summary>Share of the window the 3D view is drawn at (0.5..1): the fixed scale, or the dynamic mode's ceiling.</summary>
    public float RenderScale { get; init; } = 1f;

    /// <summary>The render scale these settings ask of the renderer.</summary>
    public Rendering.RenderScaleSetting ToRenderScale() => new() { Mode = RenderScaleMode, Scale = RenderScale };

    /// <summary>Largest settings file read; a display.json is a few hundred bytes.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>
    /// Reads the settings from <paramref name="folder"/>. A missing file gives defaults; a file that
    /// cannot be used is set aside under a fresh name (display.json.bad-STAMP, so an earlier bad copy
    /// is kept too) with a warning naming the file and what was wrong. Never throws: a folder the
    /// player cannot write only means the bad file stays where it is.
    /// </summary>
    public static DisplaySettings Load(string folder, Action<string>? warn = null, Core.IWallClock? clock = null)
    {
        var path = Path.Combine(folder, FileName);
        string? problem;
        try
        {
            byte[]? bytes = Storage.SafeFile.ReadCapped(path, MaxFileBytes);
            if (bytes is null)
            {
                return new DisplaySettings();
            }

            var s = JsonSerializer.Deserialize<DisplaySettings>(bytes, s_json);
            if (s is null)
            {
                problem = "the file holds no settings";
            }
            else
            {
                return s.Sanitised();
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            problem = e.Message;
        }

        string? aside = Storage.SafeFile.SetAside(path, "bad", (clock ?? new Core.SystemWallClock()).UnixMilliseconds, out string? error);
        warn?.Invoke(aside is not null
            ? $"{path}: unreadable display settings ({problem}); kept as {Path.GetFileName(aside)}, using defaults"
            : $"{path}: unreadable display settings ({problem}); could not set it aside ({error}); using defaults");
        return new DisplaySettings();
    }

    /// <summary>Writes the settings through a temporary file, so a crash never leaves half a file.</summary>
    public void Save(string folder)
    {
        Storage.SafeFile.CreatePrivateFolder(folder);
        var path = Path.Combine(folder, FileName);
        var temp = path + ".tmp";
        Storage.SafeFile.WriteNew(temp, JsonSerializer.SerializeToUtf8Bytes(this, s_json), flushToDisk: false);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Clamps sizes into a usable range and replaces unknown modes.</summary>
    public DisplaySettings Sanitised() => this with
    {
        Mode = Enum.IsDefined(Mode) ? Mode : DisplayMode.Windowed,
        FullscreenKind = FullscreenKind == DisplayMode.Fullscreen ? DisplayMode.Fullscreen : DisplayMode.Borderless,
        Width = Math.Clamp(Width, MinWidth, MaxSide),
        Height = Math.Clamp(Height, MinHeight, MaxSide),
        RenderScaleMode = Enum.IsDefined(RenderScaleMode) ? RenderScaleMode : Rendering.RenderScaleMode.Dynamic,
        RenderScale = float.IsFinite(RenderScale) ? Math.Clamp(RenderScale, Rendering.RenderScaleSetting.MinScale, 1f) : 1f,
    };
}
