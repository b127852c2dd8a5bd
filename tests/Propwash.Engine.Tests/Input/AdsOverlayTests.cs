/*
 * Drives a simulated ads service and its overlay through a real engine runtime with a manual
 * clock, checking who receives input while ads are up and what gets drawn. Setup wires service,
 * ticker, input and overlay together. The tests then queue scripted input, call rt.Frame to let it
 * take effect, and read the result from the input system, the overlay's layout and counters, or
 * the service's CurrentAd. Queued input does nothing until the next frame, so the order of script,
 * frame and assert matters.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Rendering;
using Propwash.Engine.Services;

namespace Propwash.Engine.Tests.Input;

public class AdsOverlayTests
{
    /// <summary>
    /// The load delay is zero, so a requested video is ready after one short frame. The ticker
    /// advances the service on the runtime's clock, which is why skip delays pass only when a test
    /// runs frames. The closing frame lets the installed overlay settle before a test reads its
    /// layout.
    /// </summary>
    private static (EngineRuntime rt, InputSystem input, SimulatedAdsService ads, AdsOverlay overlay) Setup(double skipDelay = 2)
    {
        var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        var ads = new SimulatedAdsService(new AdsSettings { LoadDelaySeconds = 0, SkipDelaySeconds = skipDelay, RewardedVideoSeconds = 5, InterstitialSeconds = 3 });
        rt.SetService<IAdsService>(ads);
        rt.AddSystem(new AdsTicker(ads, rt.Time));
        var input = rt.GetSystem<InputSystem>();
        var overlay = AdsOverlay.Install(rt);
        rt.Frame(0.02);
        return (rt, input, ads, overlay);
    }

    /// <summary>
    /// Results arrive through the closed list, which the event handler fills when the ad ends. The
    /// frame between load and show is needed because loading completes on a tick, not inside the
    /// call.
    /// </summary>
    private static (bool completed, int index)? ShowVideo(EngineRuntime rt, SimulatedAdsService ads, List<(bool, int)> closed)
    {
        ads.RewardedVideoClosed += (c, i) => closed.Add((c, i));
        ads.LoadRewardedVideo();
        rt.Frame(0.02);
        Assert.True(ads.ShowRewardedVideo(3));
        rt.Frame(0.02);
        return null;
    }

    [Fact]
    public void FullScreenAdTakesAllInputAndClosesOnlyOnceSkippable()
    {
        var (rt, input, ads, overlay) = Setup();
        var closed = new List<(bool, int)>();
        ShowVideo(rt, ads, closed);
        var close = overlay.Layout.CloseCentre;

        // Zero seconds means held with no time limit, so Space is still down after the ad has
        // gone.
        input.Scripted.HoldKey(Key.Space, 0f);
        input.Scripted.MoveMouse(close);
        input.Scripted.ClickMouse(MouseButton.Left); // too early: not skippable yet
        rt.Frame(0.02);
        Assert.True(input.GameInputSuppressed);
        Assert.False(input.GetButton("Fire1"));
        Assert.False(input.GetKey(Key.Space));
        Assert.False(input.GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(0, overlay.CloseRequests);

        // 25 frames of 0.1 s add 2.5 s, so the ad has become skippable without any input.
        for (int i = 0; i < 25; i++) rt.Frame(0.1); // past the 2 s skip delay
        Assert.True(ads.CanSkip);
        input.Scripted.ClickMouse(MouseButton.Left);
        rt.Frame(0.02);
        rt.Frame(0.02);
        Assert.Equal(1, overlay.CloseRequests);
        Assert.Equal(AdKind.None, ads.CurrentAd);
        // The pair reads not completed, index 3: the ad was skipped, and the index is the one
        // given to ShowRewardedVideo.
        Assert.Equal(new[] { (false, 3) }, closed);

        rt.Frame(0.02);
        Assert.False(input.GameInputSuppressed);
        Assert.True(input.GetButton("Fire1")); // the held key reaches the game again
        Assert.False(input.GetButtonDown("Fire1")); // ... without a fresh press
    }

    [Fact]
    public void CancelClosesASkippableAdButThePressThatOpenedItDoesNot()
    {
        // With no skip delay the ad can be closed from its first frame, so only the handling of
        // the opening press keeps it on screen below.
        var (rt, input, ads, overlay) = Setup(skipDelay: 0);
        var closed = new List<(bool, int)>();
        ads.RewardedVideoClosed += (c, i) => closed.Add((c, i));
        ads.LoadRewardedVideo();
        rt.Frame(0.02);

        var opener = new GameObject("menu").AddComponent<OpenOnSubmit>();
        opener.Ads = ads;
        rt.Frame(0.02);
        input.Scripted.Press("Submit");
        rt.Frame(0.02);
        Assert.Equal(AdKind.RewardedVideo, ads.CurrentAd);
        // A second frame covers a close that would be acted on one frame late.
        rt.Frame(0.02);
        Assert.Equal(AdKind.RewardedVideo, ads.CurrentAd);

        input.Scripted.PressKey(Key.Escape);
        rt.Frame(0.02);
        rt.Frame(0.02);
        Assert.Equal(AdKind.None, ads.CurrentAd);
        Assert.Single(closed);
    }

    private sealed class OpenOnSubmit : Behaviour
    {
        public SimulatedAdsService Ads = null!;
        /// <summary>
        /// Opens the ad in the middle of a frame, while the Submit press is still a fresh edge that
        /// the overlay could mistake for a cancel.
        /// </summary>
        protected internal override void Update()
        {
            if (Propwash.Engine.Input.Input.GetButtonDown("Submit")) Ads.ShowRewardedVideo(1);
        }
    }

    [Fact]
    public void PressOnABannerNeverReachesTheGameButPressesElsewhereDo()
    {
        var (rt, input, ads, overlay) = Setup();
        ads.ShowAdaptiveBanner();
        ads.ShowBigBanner();
        var layout = overlay.Layout;
        Assert.True(layout.HasBanner && layout.HasBigBanner);
        // Y grows downwards, so the big banner's bottom edge must not pass the top of the strip.
        Assert.True(layout.BigBanner.Y + layout.BigBanner.H <= layout.Banner.Y); // stacked, not overlapping

        foreach (var p in new[] { layout.Banner.Centre, layout.BigBanner.Centre })
        {
            input.Scripted.MoveMouse(p);
            input.Scripted.ClickMouse(MouseButton.Left);
            rt.Frame(0.02);
            Assert.True(input.PointerTaken);
            Assert.False(input.GetMouseButtonDown(MouseButton.Left));
            // The release is hidden as well, otherwise the game would see a button go up that it
            // never saw go down.
            rt.Frame(0.02);
            Assert.False(input.GetMouseButtonUp(MouseButton.Left));
        }

        input.Scripted.MoveMouse(new Vector2(960, 200));
        input.Scripted.ClickMouse(MouseButton.Left);
        rt.Frame(0.02);
        Assert.True(input.GetMouseButtonDown(MouseButton.Left));
        Assert.False(input.GameInputSuppressed);
    }

    [Fact]
    public void DrawsOnlyWhatTheServiceShows()
    {
        var (rt, _, ads, overlay) = Setup();
        var backend = new NullRenderBackend(1280, 720);
        overlay.Backend = backend;
        rt.Render();
        // Both counters start at zero and only grow while drawing, so a zero sum means neither
        // shapes nor text were drawn.
        Assert.Equal(0, backend.Shapes2D + backend.TextDraws);

        ads.ShowAdaptiveBanner();
        rt.Render();
        Assert.True(backend.Shapes2D > 0);
        // The layout follows the size of the backend, and the banner ends exactly at the bottom
        // edge, 720.
        Assert.Equal(new Vector2(1280, 720), overlay.Layout.Screen);
        Assert.Equal(720f, overlay.Layout.Banner.Y + overlay.Layout.Banner.H);
    }
}
