using Propwash.Engine.Core;
using Propwash.Engine.Scenarios;
using Propwash.Engine.Services;

namespace Propwash.Engine.Hosting;

/// <summary>
/// Runs the game with null renderer and audio, a manual clock and scripted input: game tests, the
/// scenario runner and headless play. One host is one "process": its store lives in the data folder
/// (or memory), so a new host on the same folder is a restart.
/// </summary>
public sealed partial class HeadlessHost : IScenarioHost
{
    private readonly HostSetup _setup;
    private bool _shutDown;

    public HeadlessHost(HostSetup setup)
    {
        _setup = setup;
        Clock = new ManualClock();
        Runtime = new EngineRuntime(new EngineOptions
        {
            Clock = Clock,
            RandomSeed = setup.RandomSeed,
            ExceptionPolicy = setup.ExceptionPolicy,
        });
        Services = setup.DataDir == null
            ? ServiceSet.InMemory(setup.Ads ?? AdsSettings.Instant)
            : ServiceSet.ForDataDir(setup.DataDir, setup.LogToConsole, setup.Ads ?? AdsSettings.Instant);
        Services.InstallInto(Runtime);
        InstallPresentation();
        setup.OnRuntimeCreated?.Invoke(Runtime);
        setup.RegisterScenes(Runtime.Scenes);
    }

    public ManualClock Clock { get; }

    public EngineRuntime Runtime { get; }

    public ServiceSet Services { get; }

    public IReadOnlyList<string> AnalyticsEvents
    {
        get
        {
            var list = new List<string>();
            foreach (var e in Services.Analytics.SentEvents) list.Add(e.Name);
            return list;
        }
    }

    public void Launch()
    {
        Runtime.MakeCurrent();
        Runtime.Scenes.LoadNow(Runtime.Scenes.BuildOrder[0]);
    }

    /// <summary>Loads a scene by name at once (tests and <c>--scene</c>).</summary>
    public void Load(string scene)
    {
        Runtime.MakeCurrent();
        Runtime.Scenes.LoadNow(scene);
    }

    public void PlayFrame(double realSeconds)
    {
        Clock.Advance(realSeconds);
        Runtime.Frame(realSeconds);
        Runtime.Render();
    }

    /// <summary>Plays frames of 1/60 s for <paramref name="seconds"/> of real time.</summary>
    public void Run(double seconds)
    {
        int frames = (int)Math.Round(seconds * 60);
        for (int i = 0; i < frames; i++) PlayFrame(1 / 60.0);
    }

    public void Quit()
    {
        if (_shutDown) return;
        _shutDown = true;
        Services.Shutdown();
    }

    public void Dispose()
    {
        if (!_shutDown) Services.Dispose();
        _shutDown = true;
    }
}
