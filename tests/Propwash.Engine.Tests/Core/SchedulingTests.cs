/*
 * Checks coroutines, timed invokes and fixed steps on a clock that moves only when a test runs a
 * frame. Setup loads a scene with one Host and plays a first frame, then Run converts seconds into
 * 60 Hz frames, and the tests inspect a log or counter between runs. Setting TimeScale to zero
 * separates game time, which stops, from real time, which goes on. Checks are placed some frames
 * away from each due time, so rounding does not decide the outcome.
 */
using System.Collections;
using Propwash.Engine.Core;

namespace Propwash.Engine.Tests.Core;

[Collection("engine")]
public class SchedulingTests
{
    private sealed class Host : Behaviour { }

    private static (EngineRuntime rt, Host host) Setup()
    {
        var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        Host host = null!;
        rt.Scenes.Register("S", _ => host = new GameObject("h").AddComponent<Host>());
        rt.Scenes.LoadNow("S");
        rt.Frame(1 / 60.0);
        return (rt, host);
    }

    private static void Run(EngineRuntime rt, double seconds)
    {
        // Rounds instead of truncating, so a product that lands just under a whole number does not
        // lose a frame; 0.2 s gives 12 frames.
        int frames = (int)Math.Round(seconds * 60);
        for (int i = 0; i < frames; i++) rt.Frame(1 / 60.0);
    }

    /// <summary>
    /// Logs tag0 before the wait and tag1 after it, so the log shows how far the coroutine got. A
    /// null wait resumes on the next frame.
    /// </summary>
    private static IEnumerator Steps(List<string> log, object? wait, string tag)
    {
        log.Add(tag + "0");
        yield return wait;
        log.Add(tag + "1");
    }

    [Fact]
    public void CoroutineRunsToFirstYieldAtOnceAndWaitsInGameTime()
    {
        var (rt, host) = Setup();
        var log = new List<string>();
        host.StartCoroutine(Steps(log, new WaitForSeconds(1f), "g"));
        Assert.Equal(new[] { "g0" }, log);
        // 54 frames leave the 1 s wait unfinished; the 12 that follow reach 1.1 s and complete it.
        Run(rt, 0.9);
        Assert.Single(log);
        Run(rt, 0.2);
        Assert.Equal(new[] { "g0", "g1" }, log);
    }

    [Fact]
    public void RealtimeWaitRunsAtTimeScaleZeroButGameTimeWaitDoesNot()
    {
        var (rt, host) = Setup();
        rt.Time.TimeScale = 0f;
        var log = new List<string>();
        host.StartCoroutine(Steps(log, new WaitForSecondsRealtime(0.5f), "r"));
        host.StartCoroutine(Steps(log, new WaitForSeconds(0.5f), "g"));
        Run(rt, 1.0);
        Assert.Contains("r1", log);
        Assert.DoesNotContain("g1", log);
    }

    [Fact]
    public void CoroutineStopsWhenItsObjectIsSwitchedOffButNotWhenDisabled()
    {
        var (rt, host) = Setup();
        var log = new List<string>();
        host.Enabled = false;
        host.StartCoroutine(Steps(log, null, "d"));
        Run(rt, 0.1);
        Assert.Contains("d1", log);

        log.Clear();
        host.Enabled = true;
        host.StartCoroutine(Steps(log, null, "o"));
        // Switching off ends the coroutine for good: switching on again straight away does not
        // revive it, so o1 never appears.
        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        Run(rt, 0.1);
        Assert.Equal(new[] { "o0" }, log);

        log.Clear();
        host.StartCoroutine(Steps(log, new WaitForSeconds(0.05f), "x"));
        // The destroy takes effect at the end of the first frame, before the 0.05 s wait (three
        // frames) is over.
        EngineObject.Destroy(host.GameObject);
        Run(rt, 0.2);
        Assert.Equal(new[] { "x0" }, log);
    }

    [Fact]
    public void StartingACoroutineOnAnInactiveObjectDoesNothingAndWarns()
    {
        var (rt, host) = Setup();
        var warnings = new List<string>();
        rt.Log.Sink = (level, msg) => { if (level == LogLevel.Warning) warnings.Add(msg); };
        host.GameObject.SetActive(false);
        var log = new List<string>();
        // The caller still gets a coroutine object, already done, and the body is not entered at
        // all, not even up to its first yield.
        var co = host.StartCoroutine(Steps(log, null, "x"));
        Assert.Empty(log);
        Assert.True(co.IsDone);
        Assert.Single(warnings);
    }

    [Fact]
    public void NestedCoroutinesAndYieldedCoroutinesAreAwaited()
    {
        var (rt, host) = Setup();
        var log = new List<string>();
        // Yields a bare enumerator first and a started coroutine second. If either were not
        // awaited, a later entry would overtake a1 or b1 in the log.
        IEnumerator Outer()
        {
            yield return Steps(log, new WaitForSeconds(0.2f), "a");
            yield return host.StartCoroutine(Steps(log, new WaitForSeconds(0.2f), "b"));
            log.Add("done");
        }
        host.StartCoroutine(Outer());
        Run(rt, 1.0);
        Assert.Equal(new[] { "a0", "a1", "b0", "b1", "done" }, log);
    }

    [Fact]
    public void TimedInvokesKeepPhaseWhileOffAndStopAtTimeScaleZero()
    {
        var (rt, host) = Setup();
        int count = 0;
        // Calls fall due at 0.5, 1.5 and 2.5 s of game time. The second arrives at 1.6 s although
        // the object is off, the frozen 3 s add nothing, and the third arrives by 2.6 s.
        host.InvokeRepeating(() => count++, 0.5f, 1f);
        Run(rt, 0.6);
        Assert.Equal(1, count);
        host.GameObject.SetActive(false);
        Run(rt, 1.0);
        Assert.Equal(2, count);
        host.GameObject.SetActive(true);
        rt.Time.TimeScale = 0;
        Run(rt, 3.0);
        Assert.Equal(2, count);
        rt.Time.TimeScale = 1;
        Run(rt, 1.0);
        Assert.Equal(3, count);
        host.CancelInvoke();
        Run(rt, 2.0);
        Assert.Equal(3, count);
    }

    [Fact]
    public void InvokeByNameCallsThePrivateMethodAndEndsWithTheOwner()
    {
        var (rt, host) = Setup();
        var target = host.GameObject.AddComponent<Counter>();
        target.Invoke("Bump", 0.1f);
        Assert.True(target.IsInvoking("Bump"));
        Run(rt, 0.2);
        Assert.Equal(1, target.N);
        target.InvokeRepeating("Bump", 0.1f, 0.1f);
        // The owner is destroyed at the end of the next frame, before the first repeat at 0.1 s,
        // so N keeps the 1 from the single invoke.
        EngineObject.Destroy(target.GameObject);
        Run(rt, 1.0);
        Assert.Equal(1, target.N);
    }

    private sealed class Counter : Behaviour
    {
        public int N;
        private void Bump() => N++;
    }

    [Fact]
    public void FixedStepsFollowGameTimeAndAreCapped()
    {
        var (rt, host) = Setup();
        var fx = host.GameObject.AddComponent<FixedCounter>();
        rt.Frame(1 / 60.0);
        Run(rt, 1.0);
        // One second holds 50 steps of 0.02 s; the range allows one step either way for rounding.
        Assert.InRange(fx.Steps, 49, 51);
        fx.Steps = 0;
        rt.Time.TimeScale = 0;
        Run(rt, 1.0);
        Assert.Equal(0, fx.Steps);
        rt.Time.TimeScale = 1;
        // A 5 s frame would need 250 steps, but a single frame runs at most 5.
        rt.Frame(5.0);
        Assert.Equal(5, fx.Steps);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        protected internal override void FixedUpdate()
        {
            // Inside a fixed step, DeltaTime must read as the step length and not as the 1/60 s of
            // the frame.
            Assert.Equal(0.02f, Time.DeltaTime);
            Steps++;
        }
    }

    [Theory]
    [InlineData("seconds")]
    [InlineData("realtime")]
    [InlineData("until")]
    [InlineData("frame")]
    public void WaitingOnAKeptWaitObjectAllocatesNothingPerWait(string kind)
    {
        var (rt, host) = Setup();
        // True on every other call: false when checked right after the yield (one that held there would
        // resume in the same frame forever), true at the next frame's check.
        int calls = 0;
        Func<bool> everyOther = () => (++calls & 1) == 0;
        object? wait = kind switch
        {
            "seconds" => new WaitForSeconds(0.05f),
            "realtime" => new WaitForSecondsRealtime(0.05f),
            "until" => new WaitUntil(everyOther),
            _ => null,
        };
        var resumes = new int[1];
        host.StartCoroutine(KeptWait(wait, resumes));
        // A second of warm-up, so that one-time allocations fall before the measurement.
        Run(rt, 1.0);
        int before = resumes[0];
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        Run(rt, 2.0);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // With three or four frames per 0.05 s wait, 120 frames give 30 or more resumes. The lower
        // bound proves that the coroutine kept running, as a stalled one would also allocate
        // nothing.
        Assert.True(resumes[0] - before >= 20, $"only {resumes[0] - before} resumes");
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// Counts through a one-element array, because an iterator method cannot take a ref parameter.
    /// </summary>
    private static IEnumerator KeptWait(object? wait, int[] resumes)
    {
        while (true)
        {
            resumes[0]++;
            yield return wait;
        }
    }
}
