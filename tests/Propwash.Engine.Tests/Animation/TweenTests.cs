/*
 * Steps tweens by hand with rt.Frame and checks their values at known moments. Setup has to come
 * first in a test, because Tweens and new GameObject are called without being handed a runtime.
 * Frames are mostly 0.1 s long, so a tween's progress is the number of frames times 0.1 divided by
 * its duration, as long as its clock is running.
 */
using System.Numerics;
using Propwash.Engine.Animation;
using Propwash.Engine.Core;

namespace Propwash.Engine.Tests.Animation;

public class TweenTests
{
    private static EngineRuntime Setup()
    {
        var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        rt.Scenes.Register("S", _ => new GameObject("root"));
        rt.Scenes.LoadNow("S");
        rt.Frame(0.02);
        return rt;
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)] // real-time tweens run through a paused game
    public void TweenReachesItsTargetExactlyOnTime(bool unscaled, float timeScale)
    {
        var rt = Setup();
        rt.Time.TimeScale = timeScale;
        float fill = 1f;
        bool done = false;
        var tween = Tweens.Float(null, 1f, 0f, 1f, v => fill = v).SetEase(Ease.Linear).OnComplete(() => done = true);
        if (unscaled) tween.SetUnscaled();
        // Nine frames make 0.9 s of a 1 s linear tween from 1 to 0, leaving 0.1. The tenth must
        // land on 0 exactly, as that check has no tolerance.
        for (int i = 0; i < 9; i++) rt.Frame(0.1);
        Assert.Equal(0.1f, fill, 3);
        Assert.False(done);
        rt.Frame(0.1);
        Assert.Equal(0f, fill);
        Assert.True(done);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void ImageFillAndGroupAlphaOverloadsDriveTheUiValues()
    {
        var rt = Setup();
        var image = new GameObject("healthBar").AddComponent<Propwash.Engine.UI.Image>();
        var group = new GameObject("panel").AddComponent<Propwash.Engine.UI.CanvasGroup>();
        image.FillAmount = 1f;
        Tweens.Fill(image, 0.25f, 0.5f);
        Tweens.Alpha(group, 0f, 0.5f).SetUnscaled();
        // With game time stopped, five frames give 0.5 s of real time: the unscaled alpha tween
        // finishes while the fill has not moved from 1. The next five frames, at normal scale,
        // finish the fill.
        rt.Time.TimeScale = 0f;
        for (int i = 0; i < 5; i++) rt.Frame(0.1);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(0f, group.Alpha);
        rt.Time.TimeScale = 1f;
        for (int i = 0; i < 5; i++) rt.Frame(0.1);
        Assert.Equal(0.25f, image.FillAmount);
    }

    [Fact]
    public void GameTimeTweenHoldsAtTimeScaleZero()
    {
        var rt = Setup();
        var go = new GameObject("box");
        Tweens.LocalScale(go.Transform, new Vector3(2, 2, 2), 0.5f);
        rt.Frame(0.1);
        var mid = go.Transform.LocalScale;
        rt.Time.TimeScale = 0f;
        // Ten held frames are 1 s, twice the tween's duration, so one that ignored the time scale
        // would have finished. The four frames later on supply the 0.4 s still owed after the
        // first.
        for (int i = 0; i < 10; i++) rt.Frame(0.1);
        Assert.Equal(mid, go.Transform.LocalScale);
        rt.Time.TimeScale = 1f;
        for (int i = 0; i < 4; i++) rt.Frame(0.1);
        Assert.Equal(new Vector3(2, 2, 2), go.Transform.LocalScale);
    }

    [Fact]
    public void TweenMadeDuringAFrameStartsCountingNextFrame()
    {
        var rt = Setup();
        var go = new GameObject("box");
        var starter = go.AddComponent<Starter>();
        rt.Frame(0.1); // Start + Update: the tween is made here
        Assert.Equal(0f, starter.Value);
        for (int i = 0; i < 4; i++) rt.Frame(0.1);
        // Four counted frames of 0.1 s out of 0.5 s give 0.8. Had the frame that made the tween
        // counted as well, the value would already be 1.
        Assert.Equal(0.8f, starter.Value, 3);
        rt.Frame(0.1);
        Assert.Equal(1f, starter.Value);
    }

    /// <summary>
    /// Makes its tween from Start, which runs inside rt.Frame, so the tween is born in the middle
    /// of a frame rather than between two.
    /// </summary>
    private sealed class Starter : Behaviour
    {
        public float Value;
        protected internal override void Start() => Tweens.Float(this, 0f, 1f, 0.5f, v => Value = v).SetEase(Ease.Linear);
    }

    [Fact]
    public void CancelByTargetStopsOrCompletesAndDestroyedTargetsEndSilently()
    {
        var rt = Setup();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        int completed = 0;
        Tweens.LocalPosition(a.Transform, new Vector3(10, 0, 0), 1f).OnComplete(() => completed++);
        Tweens.LocalPosition(b.Transform, new Vector3(10, 0, 0), 1f).OnComplete(() => completed++);
        Tweens.LocalPosition(c.Transform, new Vector3(10, 0, 0), 1f).OnComplete(() => completed++);
        rt.Frame(0.1);
        // Cancel returns how many tweens it ended. A plain cancel leaves a where it was and skips
        // its callback; with complete: true, b jumps to its target and its callback runs.
        Assert.Equal(1, Tweens.Cancel(a.Transform));
        Assert.Equal(1, Tweens.Cancel(b.Transform, complete: true));
        Assert.Equal(new Vector3(10, 0, 0), b.Transform.LocalPosition);
        Assert.Equal(1, completed);
        var at = a.Transform.LocalPosition;
        EngineObject.Destroy(c);
        // Twelve frames make 1.2 s, past the 1 s duration, so a tween still alive on a or c would
        // have moved its object or raised completed above 1.
        for (int i = 0; i < 12; i++) rt.Frame(0.1);
        Assert.Equal(at, a.Transform.LocalPosition);
        Assert.Equal(1, completed);
        Assert.False(Tweens.IsTweening(a.Transform));
        // The destroyed object's tween must also have left the runner, not merely gone quiet.
        Assert.Equal(0, Tweens.Runner.Count);
    }
}
