using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Engine.Storage;
using Propwash.Engine.UI;
using Propwash.Game.Menus;
using Propwash.Game.Scenes;
using Propwash.Game.State;

namespace Propwash.Game.Tests.Menus;

/// <summary>
/// A bare runtime with in-memory services and the menu scenes, driven by 1/60 s frames and clicks
/// through the UI's own pointer path. <see cref="Restart"/> keeps the store, as a new process would.
/// </summary>
internal sealed class MenuRig
{
    public const double Frame = 1.0 / 60.0;

    public MenuRig(IPrefStore? store = null, AdsSettings? ads = null, bool withAds = true)
    {
        Store = store ?? new MemoryPrefStore();
        AdsSettings = ads ?? AdsSettings.Instant;
        WithAds = withAds;
        Start();
    }

    public IPrefStore Store { get; }
    public AdsSettings AdsSettings { get; }
    public bool WithAds { get; }
    public EngineRuntime Rt { get; private set; } = null!;
    public ServiceSet Services { get; private set; } = null!;
    public SimulatedAdsService Ads => (SimulatedAdsService)Services.Ads;
    public RecordingLinkOpener Links => (RecordingLinkOpener)Services.Links;

    private void Start()
    {
        Rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        Services = ServiceSet.InMemory(AdsSettings) with { Store = Store };
        Services.InstallInto(Rt);
        if (!WithAds) Rt.SetService<IAdsService>(null!);
        Preferences.ResetInstance();
        CanvasMenu.instance = null;
        Rt.Scenes.Register(SplashScene.Name, SplashScene.Build);
        Rt.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        Rt.Scenes.Register(LoadingScene.Name, LoadingScene.Build);
        Rt.Scenes.Register("GamePlay", _ => new GameObject("GamePlayRoot"));
    }

    /// <summary>A new process on the same store.</summary>
    public void Restart()
    {
        Store.Save();
        Start();
    }

    /// <summary>
    /// Treats every mode as having levels, as the menu will once their content exists, so the flows
    /// of modes that say "Coming soon" today stay covered. Survives <see cref="Restart"/>.
    /// </summary>
    public bool AllModesHaveContent { get; set; }

    public MenuRig Load(string scene, int frames = 2)
    {
        Rt.MakeCurrent();
        Rt.Scenes.LoadNow(scene);
        if (AllModesHaveContent)
        {
            foreach (var m in Rt.Scenes.FindObjectsOfType<ModeSelection>(includeInactive: true)) m.hasContent = _ => true;
            foreach (var u in Rt.Scenes.FindObjectsOfType<UnlockingWithAds>(includeInactive: true)) u.hasContent = _ => true;
        }
        Frames(frames);
        return this;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Rt.Frame(Frame);
    }

    public void Run(double seconds) => Frames((int)Math.Ceiling(seconds / Frame));

    public string Scene => Rt.Scenes.ActiveScene.Name;

    public GameObject Find(string path) => Rt.Scenes.Find(path, includeInactive: true) ?? throw new InvalidOperationException($"no object '{path}'");

    public bool Active(string path) => Find(path).ActiveInHierarchy;

    public T Get<T>() where T : class => Rt.Scenes.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    public string TextOf(string path) => Find(path).GetComponent<Text>()?.Value ?? throw new InvalidOperationException($"'{path}' has no text");

    /// <summary>Clicks as a player would; fails the test when the control is hidden, covered or not interactable.</summary>
    public void Click(string path)
    {
        Rt.MakeCurrent();
        UiAutomation.Click(Find(path));
        Frames(1);
    }

    public string? WhyNotClickable(string path) => UiAutomation.WhyNotClickable(Find(path));

    public int Int(string key) => Store.GetInt(key);

    public Preferences Prefs
    {
        get
        {
            Rt.MakeCurrent();
            return Preferences.Instance;
        }
    }

    /// <summary>Opens the main menu past the 5 s loading cover of Play, with the mode panel up.</summary>
    public void ToModePanel()
    {
        Click("BtnPlay");
        Run(5.1);
    }
}
