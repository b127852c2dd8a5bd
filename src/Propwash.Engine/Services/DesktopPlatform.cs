namespace Propwash.Engine.Services;

/// <summary>The desktop platform; it only keeps state, so tests use it as it is.</summary>
public sealed class DesktopPlatform : IPlatform
{
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    public bool IsQuitRequested { get; private set; }

    /// <summary>How many times <see cref="Vibrate"/> was called.</summary>
    public int VibrationCount { get; private set; }

    public event Action? QuitRequested;

    public void Quit()
    {
        if (IsQuitRequested)
        {
            return;
        }

        IsQuitRequested = true;
        QuitRequested?.Invoke();
    }

    public void Vibrate() => VibrationCount++;
}
