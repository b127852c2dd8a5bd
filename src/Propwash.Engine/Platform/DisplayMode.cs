namespace Propwash.Engine.Platform;

/// <summary>How the game's window covers the screen.</summary>
public enum DisplayMode
{
    Windowed,

    /// <summary>A borderless window covering the monitor (no video mode change).</summary>
    Borderless,

    /// <summary>Exclusive full screen at the monitor's resolution.</summary>
    Fullscreen,
}
