using Propwash.Engine.Core;

namespace Propwash.Engine.Hosting;

/// <summary>
/// How a host shows the game and reads the player: a window with raylib backends, or nothing at all
/// (null backends and a manual clock) for tests and headless runs.
/// </summary>
public interface IPresentation : IDisposable
{
    /// <summary>The clock the runtime reads for real time.</summary>
    IClock Clock { get; }

    /// <summary>Installs backends and devices into a new runtime (before any scene loads).</summary>
    void Install(EngineRuntime runtime);

    /// <summary>True once the player closed the window.</summary>
    bool Closed { get; }

    /// <summary>Called before a frame: window events; returns the real seconds the frame covers.</summary>
    double BeginFrame(double? fixedSeconds);

    /// <summary>Draws the frame (frame step 8), saving it to <paramref name="screenshotPath"/> when given.</summary>
    void Render(EngineRuntime runtime, string? screenshotPath);
}
