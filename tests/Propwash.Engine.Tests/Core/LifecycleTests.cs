/*
 * Pins down the order and timing of lifecycle callbacks, scene loads, destruction, prefab
 * creation, messages by name and capped garbage collection. Most tests pass a scene builder to
 * NewRuntime, which loads the scene before it returns, and then advance the runtime with explicit
 * Frame calls. Recorder behaviours write to one static log, and the tests compare its exact
 * sequence. Because that log is shared, the class belongs to the "engine" collection, whose
 * classes xUnit does not run in parallel with each other.
 */
using System.Collections;
using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Tests.Core;

/// <summary>
/// Logs its Id with the name of the callback. Id is read when the callback runs, so a builder can
/// set it after AddComponent, because Awake waits until the build is finished.
/// </summary>
public sealed class Recorder : Behaviour
{
    /// <summary>
    /// Static so that the callbacks of several objects fall into one ordered sequence. Tests clear
    /// it before the step they want to look at in isolation.
    /// </summary>
    public static List<string> Log = new();
    public string Id = "";

    protected internal override void Awake() => Log.Add(Id + ".Awake");
    protected internal override void OnEnable() => Log.Add(Id + ".OnEnable");
    protected internal override void Start() => Log.Add(Id + ".Start");
    protected internal override void Update() => Log.Add(Id + ".Update");
    protected internal override void OnDisable() => Log.Add(Id + ".OnDisable");
    protected internal override void OnDestroy() => Log.Add(Id + ".OnDestroy");
}

[Collection("engine")]
public class LifecycleTests
{
    private static EngineRuntime NewRuntime(Action<Scene> build)
    {
        // The log must be replaced before LoadNow, because the load itself already runs Awake and
        // OnEnable and those entries would otherwise be lost.
        Recorder.Log = new List<string>();
        var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        rt.Scenes.Register("S", build);
        rt.Scenes.LoadNow("S");
        return rt;
    }

    [Fact]
    public void SceneLoadAwakensActiveObjectsInHierarchyOrderThenStartsBeforeFirstUpdate()
    {
        var rt = NewRuntime(_ =>
        {
            var a = new GameObject("a");
            a.AddComponent<Recorder>().Id = "a";
            var b = new GameObject("b", a.Transform);
            b.AddComponent<Recorder>().Id = "b";
            var off = new GameObject("off");
            off.AddComponent<Recorder>().Id = "off";
            off.SetActive(false);
        });
        // Awake and OnEnable come as a pair for each object, parent before child. The inactive
        // object adds nothing, and no Start runs until a frame does.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Recorder.Log);
        rt.Frame(1 / 60.0);
        // The starts of both objects come before the first Update of either; they are not
        // interleaved object by object.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update" }, Recorder.Log);

        Recorder.Log.Clear();
        // A lookup limited to active objects would miss this one, so inactive ones are included.
        var off = rt.Scenes.Find("off", includeInactive: true)!;
        off.SetActive(true);
        Assert.Equal(new[] { "off.Awake", "off.OnEnable" }, Recorder.Log);
        rt.Frame(1 / 60.0);
        Assert.Contains("off.Start", Recorder.Log);
        Assert.True(Recorder.Log.IndexOf("off.Start") < Recorder.Log.IndexOf("off.Update"));
    }

    [Fact]
    public void ObjectsBuiltInactiveWakeOnlyWhenActiveInTheHierarchyAndDisabledBehavioursStartWhenEnabled()
    {
        GameObject panel = null!, button = null!;
        Recorder late = null!;
        var rt = NewRuntime(_ =>
        {
            panel = new GameObject("panel");
            panel.AddComponent<Recorder>().Id = "panel";
            button = new GameObject("button", panel.Transform);
            button.AddComponent<Recorder>().Id = "button";
            // The button is off by its own flag as well as through its parent, so both must be
            // switched on before it wakes.
            button.SetActive(false);
            panel.SetActive(false);
            var other = new GameObject("other");
            late = other.AddComponent<Recorder>();
            late.Id = "late";
            late.Enabled = false;
        });
        Assert.Equal(new[] { "late.Awake" }, Recorder.Log); // a disabled behaviour is awakened but not enabled
        rt.Frame(1 / 60.0);
        Assert.Equal(new[] { "late.Awake" }, Recorder.Log);

        button.SetActive(true); // its parent is still off
        rt.Frame(1 / 60.0);
        Assert.Equal(new[] { "late.Awake" }, Recorder.Log);

        Recorder.Log.Clear();
        panel.SetActive(true);
        // This behaviour was awakened at load, so enabling it logs only OnEnable, and its first
        // Start follows in the next frame.
        late.Enabled = true;
        Assert.Equal(new[] { "panel.Awake", "panel.OnEnable", "button.Awake", "button.OnEnable", "late.OnEnable" }, Recorder.Log);
        rt.Frame(1 / 60.0);
        // Skip(5) drops the five wake-up entries compared just above, leaving what the frame
        // itself added.
        Assert.Equal(new[] { "panel.Start", "button.Start", "late.Start", "panel.Update", "button.Update", "late.Update" }, Recorder.Log.Skip(5));
    }

    [Fact]
    public void DeactivatingAParentDisablesTheSubtreeAndAwakeRunsOnce()
    {
        GameObject parent = null!;
        var rt = NewRuntime(_ =>
        {
            parent = new GameObject("p");
            new GameObject("c", parent.Transform).AddComponent<Recorder>().Id = "c";
        });
        rt.Frame(1 / 60.0);
        Recorder.Log.Clear();
        // The recorder sits on the child while only the parent is toggled, so both entries show
        // the change being passed down the hierarchy.
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable" }, Recorder.Log);
        Assert.DoesNotContain("c.Awake", Recorder.Log);
    }

    [Fact]
    public void DestroyTakesEffectAtEndOfFrameAndReadsAsNull()
    {
        GameObject go = null!;
        var rt = NewRuntime(_ => { go = new GameObject("x"); go.AddComponent<Recorder>().Id = "x"; });
        rt.Frame(1 / 60.0);
        EngineObject.Destroy(go);
        // Destroy only marks the object; until the frame ends it still compares as not null.
        Assert.True(go != null);
        rt.Frame(1 / 60.0);
        // The variable still holds a C# reference. It is the engine's own comparison and
        // conversion to bool that report a destroyed object as null, so a plain reference check
        // would give a different answer.
        Assert.True(go == null);
        Assert.False(go);
        Assert.Equal("x.OnDestroy", Recorder.Log[^1]);
        Assert.Null(rt.Scenes.Find("x", includeInactive: true));
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        GameObject go = null!;
        var rt = NewRuntime(_ => go = new GameObject("x"));
        EngineObject.Destroy(go, 0.5f);
        // Half a second is 30 frames at 60 Hz. After 29 frames (0.483 s) the object must live, and
        // after 31 (0.517 s) it must be gone; frame 30 is not checked, since rounding could tip it
        // either way.
        for (int i = 0; i < 29; i++) rt.Frame(1 / 60.0);
        Assert.True(go.IsAlive);
        for (int i = 0; i < 2; i++) rt.Frame(1 / 60.0);
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void SceneLoadRequestedDuringAFrameHappensAtItsEndAndOnlyTheLastCounts()
    {
        var rt = NewRuntime(_ => new GameObject("first"));
        rt.Scenes.Register("A", _ => new GameObject("inA"));
        rt.Scenes.Register("B", _ => new GameObject("inB"));
        rt.Scenes.LoadScene("A");
        // The second request replaces the first, and neither touches the current scene until the
        // frame ends.
        rt.Scenes.LoadScene("B");
        Assert.NotNull(rt.Scenes.Find("first", false));
        rt.Frame(1 / 60.0);
        Assert.Equal("B", rt.Scenes.ActiveScene.Name);
        Assert.Null(rt.Scenes.Find("first", false));
        Assert.NotNull(rt.Scenes.Find("inB", false));
    }

    [Fact]
    public void PersistentObjectsSurviveLoads()
    {
        GameObject keep = null!;
        // The object is marked while its scene is still being built, and must then outlive the
        // load of another scene.
        var rt = NewRuntime(_ => { keep = new GameObject("keep"); EngineObject.DontDestroyOnLoad(keep); });
        rt.Scenes.Register("B", _ => { });
        rt.Scenes.LoadNow("B");
        Assert.True(keep.IsAlive);
        Assert.Same(keep, rt.Scenes.Find("keep", false));
    }

    [Fact]
    public void BuilderCanWireFieldsBeforeAwake()
    {
        string? seen = null;
        var rt = NewRuntime(_ =>
        {
            var go = new GameObject("w");
            // If Awake ran inside AddComponent, OnAwake would still be null at that point and seen
            // would stay null.
            var probe = go.AddComponent<FieldProbe>();
            probe.Value = "wired";
            probe.OnAwake = v => seen = v;
        });
        Assert.Equal("wired", seen);
    }

    /// <summary>
    /// Passes Value to a callback from Awake, which lets a test observe what was already wired at
    /// that moment.
    /// </summary>
    private sealed class FieldProbe : Behaviour
    {
        public string Value = "";
        public Action<string>? OnAwake;
        protected internal override void Awake() => OnAwake?.Invoke(Value);
    }

    [Fact]
    public void AnInstanceWakesOnlyOnceBuiltAndPlaced()
    {
        var rt = NewRuntime(_ => { });
        rt.Frame(1 / 60.0);
        Vector3 seenAt = default;
        string? seen = null;
        // The factory knows nothing of the position; Instantiate supplies it. Awake must therefore
        // wait for both the factory and the placement, or seenAt would not be (5, 0, 2).
        var bullet = new Prefab("bullet", () =>
        {
            var go = new GameObject("bullet");
            var probe = go.AddComponent<FieldProbe>();
            probe.OnAwake = v => { seen = v; seenAt = go.Transform.Position; };
            probe.Value = "wired";
            return go;
        });
        bullet.Instantiate(new Vector3(5, 0, 2), Quaternion.Identity);
        Assert.Equal("wired", seen);
        Assert.Equal(new Vector3(5, 0, 2), seenAt);
    }

    [Fact]
    public void SendMessageCallsMethodsByNameWithoutRequiringAReceiver()
    {
        GameObject go = null!;
        NewRuntime(_ => { go = new GameObject("m"); go.AddComponent<MessageTarget>(); });
        go.SendMessage("Hit", 5);
        // A name that no component handles must pass without an exception.
        go.SendMessage("NoSuchMethod");
        Assert.Equal(5, go.GetComponent<MessageTarget>()!.Got);

        // A label updated by message every frame: nothing allocated once the lookup is cached.
        const string text = "120";
        // (reflection switches to a compiled call after its first few uses)
        for (int i = 0; i < 50; i++) go.SendMessage("SetText", text);
        // The counter covers the current thread only, so allocations by tests on other threads do
        // not disturb it.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) go.SendMessage("SetText", text);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        Assert.Same(text, go.GetComponent<MessageTarget>()!.Text);
    }

    /// <summary>
    /// Its handlers are private, so the lookup by name has to reach non-public methods. SetText
    /// takes a string, which needs no boxing and so keeps the allocation count clean.
    /// </summary>
    private sealed class MessageTarget : Behaviour
    {
        public int Got;
        public string? Text;
        private void Hit(int amount) => Got = amount;
        private void SetText(string s) => Text = s;
    }
    [Theory]
    [InlineData(64 * 1024, true)] // 25 MB of garbage over 400 objects: collected on the way
    [InlineData(0, false)] // a build with little garbage is left to the collector's own pace
    public void SceneBuildCollectsItsYoungGarbageAsItGoes(int garbagePerObject, bool collects)
    {
        var rt = NewRuntime(_ =>
        {
            for (int i = 0; i < 400; i++)
            {
                new GameObject("o" + i);
                // KeepAlive stops the unused array from being optimised away. At 64 KB it stays
                // under the large object threshold of 85,000 bytes, so it counts as young garbage.
                if (garbagePerObject > 0) GC.KeepAlive(new byte[garbagePerObject]);
            }
        });
        // Eight collections over 25 MB means at least one for about every 3 MB allocated.
        Assert.Equal(collects, rt.GarbageCap.Collections >= 8);
        // The line above accepts anything from 0 to 7 here, so the exact zero needs its own check.
        if (!collects) Assert.Equal(0, rt.GarbageCap.Collections);
    }

    [Fact]
    public void PlayThatAllocatesIsCollectedAtTheCapAndQuietPlayNever()
    {
        var rt = NewRuntime(_ => new GameObject("a"));
        for (int i = 0; i < 60; i++) rt.Frame(1 / 60.0);
        // Taken before the allocating frames, so it holds the count for the build and 60 idle
        // frames.
        int quiet = rt.GarbageCap.Collections;
        for (int i = 0; i < 60; i++)
        {
            GC.KeepAlive(new byte[64 * 1024]);
            rt.Frame(1 / 60.0);
        }

        // 3.75 MB over the 60 frames: at least one collection, none while nothing was allocated
        Assert.Equal(0, quiet);
        Assert.InRange(rt.GarbageCap.Collections, 1, 2);

        // A cap of zero turns these collections off: the same 60 allocations now leave the count
        // at 0.
        var off = new EngineRuntime(new EngineOptions { Clock = new ManualClock(), YoungGarbageCapBytes = 0 });
        for (int i = 0; i < 60; i++)
        {
            GC.KeepAlive(new byte[64 * 1024]);
            off.Frame(1 / 60.0);
        }

        Assert.Equal(0, off.GarbageCap.Collections);
    }
}
