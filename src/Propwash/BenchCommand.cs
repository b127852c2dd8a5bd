using System.Diagnostics;
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Hosting;
using Propwash.Engine.Physics;
using Propwash.Engine.Platform;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;

namespace Propwash;

/// <summary>
/// <c>propwash bench [NAME]</c>: per scene, frames per second headless (null backend) and managed bytes
/// allocated per frame in steady state (goal 0, headless and in the window); with a display, the
/// scene's frame time in the window against a bare raylib loop that replays the same frame's draws
/// (meshes, sky, particles, trails, UI) with plain raylib calls and no engine (goal ratio ≤ 1.10).
/// BenchPhysics is the allocation check of the physics step with lasting contacts: bodies resting and
/// sliding on a box and on a terrain, and a kinematic body passing to and fro through triggers.
/// </summary>
public static class BenchCommand
{
    private const int Warmup = 180;
    private const double WarmupSeconds = 3.0;
    private const int HeadlessFrames = 600;
    private const int AllocFrames = 300;
    private const int RecordEvery = 10;

    // Short blocks in turn, scene then bare, so a change in the machine's load falls on both sides alike.
    private const int BlockFrames = 10;
    private const int WindowFrames = 1200;

    /// <summary>The race in play: AirRace level 1 after its mission message is skipped.</summary>
    public const string GamePlayBench = "GamePlay";

    public const string PhysicsBench = "BenchPhysics";

    /// <summary>Career level 8: the town, the lake and the rings, the scene with the most buildings.</summary>
    public const string CareerBench = "Career8";

    public const string MenuBench = "MainMenu";

    /// <summary>The player's way to the menu on a first start: the splash, consent given, the profile saved.</summary>
    public const string SplashMenuBench = "SplashToMenu";

    /// <summary>Free flight: the open world, flying the parked plane 0 out of the main airfield.</summary>
    public const string FreeBench = "FreeWorld";

    /// <summary>AirFight level 30 with its enemies in the air and 200 of the jet's rounds in flight.</summary>
    public const string CombatBench = "Combat";

    /// <summary>Set for a child process that measures one scene: headless, or in the window.</summary>
    internal const string ChildVariable = "PROPWASH_BENCH_CHILD";

    internal const string HeadlessChild = "headless", WindowChild = "window";

    /// <summary>Set (to 1) for a bench child to list the meshes that still hold their arrays on stderr.</summary>
    internal const string MeshesVariable = "PROPWASH_BENCH_MESHES";

    public static int Run(CommandLine cl, TextWriter output)
    {
        string[] all = ["BenchIdle", PhysicsBench, AppSetup.SandboxScene, MenuBench, SplashMenuBench, GamePlayBench, CareerBench, FreeBench, CombatBench];
        var child = Environment.GetEnvironmentVariable(ChildVariable);
        if (child is HeadlessChild or WindowChild)
        {
            // one scene and one half per process, so the window's peak memory is its own
            if (Array.IndexOf(all, cl.BenchFilter) < 0)
            {
                Console.Error.WriteLine($"propwash: bench child needs one scene name ({string.Join(", ", all)})");
                return 2;
            }

            output.WriteLine(BenchRow.Measure(cl.BenchFilter!, cl.DataDir, child == WindowChild).Format());
            return 0;
        }

        var scenes = new List<string>(all);
        if (cl.BenchFilter != null) scenes = scenes.FindAll(s => s.Contains(cl.BenchFilter, StringComparison.OrdinalIgnoreCase));
        if (scenes.Count == 0)
        {
            Console.Error.WriteLine($"propwash: no benchmark matches '{cl.BenchFilter}' ({string.Join(", ", all)})");
            return 2;
        }

        bool window = Window.HasDisplay();
        output.WriteLine($"{"scene",-19} {"headless fps",12} {"bytes/frame",11} {"win bytes/fr",12} {"window ms",9} {"sim ms",7} {"bare ms",8} {"ratio",6} {"draws",6} {"tris",8} {"peak MB",8}");
        string? surface = null;
        using var nullAudio = NullAudioHome.Create();
        var memory = new List<string>();
        foreach (var scene in scenes)
        {
            var runs = new List<(string Label, string? Home)> { (scene, null) };
            // A device that does not pace playback (ALSA's null device) must not slow the frame.
            if (window && (scene == GamePlayBench || scene == CareerBench)) runs.Add((scene + " null-audio", nullAudio.Home));
            foreach (var (label, home) in runs)
            {
                var headless = BenchChild.Run(scene, cl.DataDir, home, window: false);
                var row = headless is { } h && window ? BenchChild.Run(scene, cl.DataDir, home, window: true)?.WithHeadless(h) : headless;
                if (row is null)
                {
                    var part = headless is null ? HeadlessChild : WindowChild;
                    output.WriteLine($"{label,-19} (the measuring process failed; run 'PROPWASH_BENCH_CHILD={part} propwash bench {scene}' to see why)");
                    continue;
                }

                output.WriteLine(row.Value.Table(label));
                memory.Add($"{label,-19} MB {row.Value.Memory}");
                if (row.Value.Window) surface = row.Value.Surface;
            }
        }

        if (!window) output.WriteLine("(no display: window figures skipped; run under xvfb-run for them)");
        else if (surface != null) output.WriteLine($"(window {surface}; peak MB is the measuring process's peak resident set in play, before the bare loop replays the draws)");
        foreach (var m in memory) output.WriteLine(m);
        return 0;
    }

    internal static WindowFigures? MeasureWindow(string scene, string? dataDir) => Window.HasDisplay() ? Windowed(scene, dataDir) : null;

    internal static (double fps, double bytesPerFrame) MeasureHeadless(string scene) => Headless(scene);

    private static HostSetup Setup(string? dataDir) => new()
    {
        RegisterScenes = s =>
        {
            AppSetup.RegisterScenes(s);
            s.Register("BenchIdle", _ => new GameObject("Idle"));
            s.Register(PhysicsBench, _ => BuildPhysicsBench());
        },
        OnRuntimeCreated = AppSetup.ForHost(null, false, ExceptionPolicy.Rethrow).OnRuntimeCreated,
        DataDir = dataDir,
    };

    private static void BuildPhysicsBench()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(60, 1, 60));
        var terrain = new GameObject("Terrain");
        terrain.Transform.Position = new Vector3(40, 0, -10);
        terrain.AddComponent<TerrainCollider>(t => t.SetHeights((_, _) => 0f, 40, 20, 81, 41));

        Crate("Resting", new Vector3(-5, 0.5f, 5), null);
        Crate("Sliding", new Vector3(0, 0.5f, 0), 3f);
        Crate("TerrainSlider", new Vector3(55, 0.5f, 0), 3f);

        for (int i = 0; i < 5; i++)
        {
            var gate = new GameObject("Gate" + i);
            gate.Transform.Position = new Vector3(-20 + i * 4, 3, -10);
            gate.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1, 4, 4); b.IsTrigger = true; });
        }
        var flyer = new GameObject("Flyer");
        flyer.Transform.Position = new Vector3(-24, 3, -10);
        flyer.AddComponent<BoxCollider>();
        flyer.AddComponent<Rigidbody>(rb => rb.IsKinematic = true);
        flyer.AddComponent<BenchShuttle>(b => b.Span = 24f);
    }

    private static void Crate(string name, Vector3 at, float? push)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>();
        go.AddComponent<Rigidbody>(rb => rb.Interpolation = RigidbodyInterpolation.Interpolate);
        if (push is float f) go.AddComponent<BenchShuttle>(b => b.Push = f);
    }

    /// <summary>Moves its body to and fro along x every 2 s: at ±<see cref="Push"/> m/s when dynamic, over <see cref="Span"/> m when kinematic.</summary>
    private sealed class BenchShuttle : Behaviour
    {
        public float Push, Span;
        private Rigidbody _rb = null!;
        private Vector3 _start;
        private int _step;

        protected internal override void Start()
        {
            _rb = GetComponent<Rigidbody>()!;
            _start = Transform.Position;
        }

        protected internal override void FixedUpdate()
        {
            float phase = (_step++ % 100) / 100f;
            if (_rb.IsKinematic) _rb.MovePosition(_start + new Vector3(Span * (phase < 0.5f ? phase * 2 : 2 - phase * 2), 0, 0));
            else _rb.AddForce(new Vector3(((phase < 0.5f ? Push : -Push) - _rb.Velocity.X) * 20f, 0, 0));
        }
    }

    private static void Open(GameHost host, string scene, Action<double> frame)
    {
        if (scene == FreeBench)
        {
            if (!QuickStart.Apply(host.Runtime, CommandLine.Parse(["--mode", "Free"]), Console.Error)) throw new InvalidOperationException("bench: the free world could not be set up");
            host.Runtime.Store.SetInt("FIRSTTIME", 1);
            host.Load(GamePlayBench);
            frame(1 / 60.0);
            frame(1 / 60.0);
            // in the air over the main airfield, heading north over the town's edge toward the hills
            host.Runtime.MakeCurrent();
            var debug = host.Runtime.Scenes.FindObjectOfType<Propwash.Game.Level.GamePlayDebug>(false) ?? throw new InvalidOperationException("bench: no GamePlayDebug in the free world");
            debug.TeleportPlayer(-300f, 160f, -600f, 10f, 60f);
            Propwash.Game.Level.PlaneAccess.SetAirStart(Propwash.Game.Level.GameManager.instance?.PlaneObj, true);
            return;
        }
        if (scene == CombatBench)
        {
            OpenCombat(host, frame);
            return;
        }
        if (scene == SplashMenuBench)
        {
            host.Load(Propwash.Game.Scenes.SplashScene.Name);
            Press(host, frame, "Yes");
            // the splash's loading screen runs on real time, and window frames here are short
            var wait = Stopwatch.StartNew();
            while (host.Runtime.Scenes.ActiveScene.Name != Propwash.Game.Scenes.MainMenuScene.Name && wait.Elapsed.TotalSeconds < 15) frame(1 / 60.0);
            Press(host, frame, "SaveButtonPressed");
            return;
        }
        if (scene != GamePlayBench && scene != CareerBench)
        {
            host.Load(scene);
            return;
        }
        var quick = scene == GamePlayBench ? CommandLine.Parse(["--mode", "AirRace", "--level", "1"]) : CommandLine.Parse(["--mode", "Career", "--level", "8"]);
        if (!QuickStart.Apply(host.Runtime, quick, Console.Error)) throw new InvalidOperationException($"bench: {scene} could not be set up");
        host.Load(GamePlayBench);
        // the mission message comes up a few frames in for some modes
        Press(host, frame, "SkipMsgBtn");
    }

    /// <summary>Plays frames until button <paramref name="name"/> is up (600 frames at most), then clicks it.</summary>
    private static void Press(GameHost host, Action<double> frame, string name)
    {
        GameObject? button = null;
        for (int i = 0; i < 600 && button is null; i++)
        {
            frame(1 / 60.0);
            button = host.Runtime.Scenes.FindActive(name);
        }
        if (button is null) throw new InvalidOperationException($"bench: no {name} button came up in {host.Runtime.Scenes.ActiveScene.Name}");
        host.Runtime.MakeCurrent();
        UiAutomation.Click(button);
    }

    private static void OpenCombat(GameHost host, Action<double> frame)
    {
        if (!QuickStart.Apply(host.Runtime, CommandLine.Parse(["--mode", "AirFight", "--level", "30"]), Console.Error))
            throw new InvalidOperationException("bench: the combat scene could not be set up");
        host.Load(GamePlayBench);
        // the cockpit runs its checklist by itself, then play begins
        for (int i = 0; i < 60 * 30 && Propwash.Game.Level.GameManager.instance is not { gameStart: true }; i++) frame(1 / 60.0);
        host.Runtime.MakeCurrent();
        var debug = host.Runtime.Scenes.FindActive("LevelsMode[7]")?.GetComponent<Propwash.Game.Combat.CombatDebug>()
            ?? throw new InvalidOperationException("bench: the combat scene has no fight");
        debug.Barrage(200);
    }

    private static (double fps, double bytesPerFrame) Headless(string scene)
    {
        using var host = GameHost.Headless(Setup(null));
        Open(host, scene, host.PlayFrame);
        for (int i = 0; i < Warmup; i++) host.PlayFrame(1 / 60.0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < HeadlessFrames; i++) host.PlayFrame(1 / 60.0);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (HeadlessFrames / sw.Elapsed.TotalSeconds, (double)bytes / HeadlessFrames);
    }

    internal readonly record struct WindowFigures(double FrameMs, double SimMs, double BareMs, double BytesPerFrame, double MeshDraws, double Triangles, bool Msaa, int Width, int Height, string Parts, double PeakMb);

    private static WindowFigures Windowed(string scene, string? dataDir)
    {
        if (dataDir != null) return WindowedIn(scene, dataDir);
        // a data folder of the run's own, gone again with the run
        string dir = Directory.CreateTempSubdirectory("propwash-bench-").FullName;
        try
        {
            return WindowedIn(scene, dir);
        }
        finally
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static WindowFigures WindowedIn(string scene, string dir)
    {
        var presentation = new WindowPresentation(dir, "Propwash bench", new WindowOptions { VSync = false, TargetFps = 0, Mode = DisplayMode.Windowed });
        using var host = new GameHost(Setup(dir), presentation);
        Open(host, scene, _ => host.PlayRealFrame());
        // Fast frames make 180 of them a fraction of a second: warm up some seconds of play too, so the
        // fixed steps (first contacts and trigger passes) are past their start as they are headless.
        for (int i = 0; i < Warmup || host.Runtime.Time.GameTime < WarmupSeconds; i++) host.PlayRealFrame();

        var runtime = host.Runtime;
        var world = RenderSystem.For(runtime);
        long builds = world.OnDemandBuilds, buildBytes = world.OnDemandBuildBytes;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < AllocFrames; i++) host.PlayRealFrame();
        double bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / AllocFrames;
        // near levels of detail built as the camera comes near them are part of the figure; say how much
        builds = world.OnDemandBuilds - builds;
        buildBytes = world.OnDemandBuildBytes - buildBytes;
        // the scene's own peak: the bare loop below replays its draws in this process too
        double scenePeak = BenchRow.PeakResidentMb();

        // In blocks, so both sides see the same load on a shared machine: the scene plays a block
        // (every RecordEvery-th frame recorded), then the bare loop replays those draws for as many frames.
        // The scene's clock must not count the replay's time: the first frame of a block steps as
        // long as the frame before it did, not the whole replay, which would pile fixed steps on it.
        double sim = 0, sceneMs = 0, bareMs = 0, meshDraws = 0, triangles = 0;
        int recorded = 0;
        var part = new Stopwatch();
        // the same recordings block after block: the harness's garbage is no part of the scene's memory
        var recordings = new List<DrawRecording>();
        for (int i = 0; i < BlockFrames / RecordEvery; i++) recordings.Add(new DrawRecording());
        Action render = () => presentation.Render(runtime, null);
        double lastDt = 1 / 60.0;
        for (int block = 0; block < WindowFrames / BlockFrames; block++)
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < BlockFrames; i++)
            {
                double dt = presentation.BeginFrame(null);
                if (i == 0) dt = lastDt;
                lastDt = dt;
                part.Restart();
                runtime.Frame(dt);
                sim += part.Elapsed.TotalMilliseconds;
                if (i % RecordEvery == 0) presentation.Backend.Record(render, recordings[i / RecordEvery]);
                else presentation.Render(runtime, null);
            }
            sceneMs += sw.Elapsed.TotalMilliseconds;
            foreach (var r in recordings)
            {
                meshDraws += r.MeshDraws;
                triangles += r.MeshTriangles;
                recorded++;
            }

            bareMs += RaylibBareBench.ReplayMilliseconds(presentation.Backend, recordings, BlockFrames, 0);
        }
        int played = WindowFrames / BlockFrames * BlockFrames;
        double frameMs = sceneMs / played;
        bareMs /= played;
        sim /= played;
        if (Environment.GetEnvironmentVariable(MeshesVariable) == "1")
            foreach (var line in MemoryReport.LargestMeshes(runtime, 40)) Console.Error.WriteLine("mesh " + line);
        return new WindowFigures(frameMs, sim, bareMs, bytes, meshDraws / recorded, triangles / recorded,
            presentation.Window.Msaa, presentation.Backend.ScreenWidth, presentation.Backend.ScreenHeight,
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{MemoryReport.Describe(runtime)}, {BenchRow.ResidentParts()}; win bytes/fr include {builds} on-demand builds ({buildBytes / (double)AllocFrames:0.0} a frame); peak {BenchRow.PeakResidentMb():0} with the bare replay"),
            scenePeak);
    }
}
