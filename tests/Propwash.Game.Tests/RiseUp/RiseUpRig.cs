using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.Services;
using Propwash.Engine.Storage;
using Propwash.Engine.UI;
using Propwash.Game.RiseUp;
using Propwash.Game.RiseUp.Kit;
using Propwash.Game.Scenes;
using Propwash.Game.State;

namespace Propwash.Game.Tests.RiseUp;

/// <summary>
/// The rise-up scene on a bare runtime with in-memory services, 1/60 s frames, and a scripted
/// pointer that drags through the UI's own event path (as a mouse or a finger would).
/// </summary>
internal sealed class RiseUpRig
{
    public const double Frame = 1.0 / 60.0;

    /// <summary>One quiet pattern (a ruby far to the side): runs with no obstacles but the test's own.</summary>
    public static readonly string QuietPatterns = "{\"patterns\":[{\"name\":\"quiet\",\"height\":40,\"rubies\":[{\"x\":9.5,\"y\":0}]}],"
        + "\"levels\":[" + string.Join(",", Enumerable.Range(1, 20).Select(n => "{\"level\":" + n + ",\"strips\":1,\"patterns\":[\"quiet\"]}")) + "],"
        + "\"classic\":[\"quiet\"]}";

    private readonly ScriptedPointer _pointer = new();
    private Vector2 _finger;

    public RiseUpRig(IPrefStore? store = null, AdsSettings? ads = null, bool withAds = true, string? patterns = null)
    {
        Store = store ?? new MemoryPrefStore();
        Rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        Services = ServiceSet.InMemory(ads ?? AdsSettings.Instant) with { Store = Store };
        Services.InstallInto(Rt);
        if (!withAds) Rt.SetService<IAdsService>(null!);
        Rt.MakeCurrent();
        Preferences.ResetInstance();
        Rt.Scenes.Register(MainScene.Name, MainScene.Build);
        Rt.Scenes.Register(GameScenes.MainMenu, _ => new GameObject("MainMenuRoot"));
        UiEventSystem.For(Rt).Pointer = _pointer;
        Rt.Scenes.LoadNow(MainScene.Name);
        if (patterns != null) Run.library = PatternLibrary.Parse(patterns);
        Frames(2);
    }

    public IPrefStore Store { get; }
    public EngineRuntime Rt { get; }
    public ServiceSet Services { get; }
    public SimulatedAdsService Ads => (SimulatedAdsService)Services.Ads;

    public RunController Run => Get<RunController>();
    public MyPlayer Player => Get<MyPlayer>();
    public Protection Shield => Get<Protection>();
    public ProtectionController Controller => Get<ProtectionController>();
    public ContinueFrame Continue => Get<ContinueFrame>();
    public string Scene => Rt.Scenes.ActiveScene.Name;

    public T Get<T>() where T : class => Rt.Scenes.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    public GameObject Find(string path) => Rt.Scenes.Find(path, includeInactive: true) ?? throw new InvalidOperationException($"no object '{path}'");

    public void Frames(int n)
    {
        Rt.MakeCurrent();
        for (int i = 0; i < n; i++) Rt.Frame(Frame);
    }

    public void Run_(double seconds) => Frames((int)Math.Ceiling(seconds / Frame));

    public void Click(string path)
    {
        Rt.MakeCurrent();
        UiAutomation.Click(Find(path));
        Frames(1);
    }

    public Vector2 ShieldAt => new(Shield.Transform.Position.X, Shield.Transform.Position.Y);

    private Vector2 Screen(Vector2 world) => Camera2D.Main!.WorldToScreenPoint(world);

    /// <summary>Presses at a world point and moves just past the drag threshold, so the drag has begun (and anchored).</summary>
    public void Press(Vector2 world)
    {
        Rt.MakeCurrent();
        _finger = world;
        _pointer.Position = Screen(world);
        _pointer.IsDown = true;
        Frames(1);
        var past = world + new Vector2(0.3f, 0f);
        _pointer.Position = Screen(past);
        _finger = past;
        Frames(3);
    }

    /// <summary>Moves the held pointer by a world offset over a few frames, then lets the physics land it.</summary>
    public void Move(Vector2 delta, int steps = 6)
    {
        Rt.MakeCurrent();
        var start = _finger;
        for (int i = 1; i <= steps; i++)
        {
            _finger = start + delta * (i / (float)steps);
            _pointer.Position = Screen(_finger);
            Frames(1);
        }
        Frames(3);
    }

    /// <summary>Moves the held pointer to a world point this frame (the scripted player's hand).</summary>
    public void PointTo(Vector2 world)
    {
        _finger = world;
        _pointer.Position = Screen(world);
    }

    public Vector2 Finger => _finger;

    public void Release()
    {
        _pointer.IsDown = false;
        Frames(2);
    }

    /// <summary>A challenge run of <paramref name="level"/>, loaded and waiting for the first drag.</summary>
    public void LoadLevel(int level)
    {
        Rt.MakeCurrent();
        LevelService.UnlockUpTo(level);
        LevelService.SetCurrentLevel(level);
        Run.SetMode(RunMode.Challenge);
        Run.LoadRun();
        Frames(2);
    }

    /// <summary>A challenge run that is playing (started by a drag, released again).</summary>
    public void StartPlaying(int level = 1)
    {
        LoadLevel(level);
        Press(ShieldAt);
        Release();
    }

    /// <summary>An obstacle of the scene's own template, placed in the spawn region.</summary>
    public Obstacle AddObstacle(ObstacleData data, Vector2 at)
    {
        Rt.MakeCurrent();
        var go = PatternFactory.BuildObstacle(data, "Obstacle");
        go.Transform.SetParent(Run.spawnRegion, false);
        go.Transform.Position = new Vector3(at, 0f);
        var obstacle = go.GetComponent<Obstacle>()!;
        Frames(1);
        return obstacle;
    }
}
