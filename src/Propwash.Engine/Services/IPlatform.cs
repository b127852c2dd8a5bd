namespace Propwash.Engine.Services;

/// <summary>What the game asks of the device: orientation, quitting, vibration. Main thread.</summary>
public interface IPlatform
{
    /// <summary>The requested screen orientation; on the desktop it is kept as state only.</summary>
    ScreenOrientation Orientation { get; set; }

    /// <summary>True once <see cref="Quit"/> was called; the main loop ends after the frame.</summary>
    bool IsQuitRequested { get; }

    /// <summary>Raised on the first <see cref="Quit"/>.</summary>
    event Action? QuitRequested;

    void Quit();

    /// <summary>Vibrates the device; nothing on the desktop.</summary>
    void Vibrate();
}
