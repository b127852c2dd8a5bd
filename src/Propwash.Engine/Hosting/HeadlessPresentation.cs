using Propwash.Engine.Core;

namespace Propwash.Engine.Hosting;

/// <summary>No window: null renderer and audio, a manual clock stepped by whole frames.</summary>
public sealed class HeadlessPresentation : IPresentation
{
    private readonly ManualClock _clock = new();

    public IClock Clock => _clock;

    public bool Closed => false;

    public void Install(EngineRuntime runtime) => HostWiring.InstallHeadless(runtime);

    public double BeginFrame(double? fixedSeconds)
    {
        double dt = fixedSeconds ?? 1 / 60.0;
        _clock.Advance(dt);
        return dt;
    }

    public void Render(EngineRuntime runtime, string? screenshotPath) => runtime.Render();

    public void Dispose() { }
}
