using Propwash.Engine.Core;
using Propwash.Engine.Scenarios;
using Propwash.Engine.Services;

namespace Propwash.Engine.Hosting;

/// <summary>
/// One run of the game: a runtime, its services and a presentation (a window, or none). One host is
/// one "process": its store lives in the data folder (or memory), so a new host on the same folder is
/// a restart. Game tests, the scenario runner and the app all go through it.
/// </summary>
public sealed partial class GameHost : IScenarioHost
{
    private readonly IPresentation _presentation;
    private bool _shutDown;

    public GameHost(HostSetup setup, IPresentation? presentation = null)
    {
        _presentation = presentation ?? new HeadlessPresentation();
        Runtime = new EngineRuntime(new EngineOptions
        {
            Clock = _presentation.Clock,
            RandomSeed = setup.RandomSeed,
            ExceptionPolicy = setup.ExceptionPolicy,
        });
        Services = setup.DataDir == null
            ? ServiceSet.InMemory(setup.Ads ?? AdsSettings.Instant)
            : ServiceSet.ForDataDir(setup.DataDir, setup.LogToConsole, setup.Ads ?? (presentation == null ? AdsSettings.Instant : null));
        Services.InstallInto(Runtime);
        _presentation.Install(Runtime);
        InstallInteraction();
        setup.OnRuntimeCreated?.Invoke(Runtime);
        setup.RegisterScenes(Runtime.Scenes);
    }

    /// <summary>A headless host: null backends, manual clock.</summary>
    public static GameHost Headless(HostSetup setup) => new(setup);

    public EngineRuntime Runtime { get; }

    public ServiceSet Services { get; }

    public bool WindowClosed => _presentation.Closed;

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

    /// <summary>Plays one frame of exactly <paramref name="realSeconds"/> (scripted runs).</summary>
    public void PlayFrame(double realSeconds)
    {
        double dt = _presentation.BeginFrame(realSeconds);
        Runtime.Frame(dt);
        _presentation.Render(Runtime, null);
    }

    /// <summary>Plays one frame of whatever real time passed (the window's loop).</summary>
    public void PlayRealFrame(string? screenshotPath = null)
    {
        double dt = _presentation.BeginFrame(null);
        Runtime.Frame(dt);
        _presentation.Render(Runtime, screenshotPath);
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
        _presentation.Dispose();
        // The physics world has a finalizer: left to it, its bodies (and through them the whole
        // scene) would outlive the host by a collection.
        Runtime.FindSystem<Physics.PhysicsWorld3D>()?.Dispose();
        Runtime.ReleaseCurrent();
    }
}
