/*
 * Gives each fight test its own runtime on a manual clock and makes it current, with a counting
 * level link, before the test body runs. Build loads a scene from a callback and runs its first
 * frame, and Frames advances 1/60 s at a time.
 */
using Propwash.Engine.Core;
using Propwash.Game.Race;

namespace Propwash.Game.Tests.Combat;

/// <summary>A headless runtime with a counting level controller, for tests that build a small fight scene.</summary>
public abstract class CombatSceneTests : IDisposable
{
    private protected readonly EngineRuntime _rt = new(new EngineOptions { Clock = new ManualClock() });
    private protected readonly CountingLink _link = new();

    protected CombatSceneTests()
    {
        _rt.MakeCurrent();
        LevelLink.Use(_link);
    }

    public void Dispose()
    {
        // The link is set statically, so it is cleared to keep it from outliving its test.
        LevelLink.Use(null);
        GC.SuppressFinalize(this);
    }

    private protected void Build(Action build)
    {
        _rt.Scenes.Register("Combat", _ => build());
        _rt.Scenes.LoadNow("Combat");
        Frames(1);
    }

    private protected void Frames(int n)
    {
        for (int i = 0; i < n; i++) _rt.Frame(1.0 / 60.0);
    }
}
