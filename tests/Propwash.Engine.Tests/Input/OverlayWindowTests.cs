/*
 * Opens real windows to check what the headless tests cannot: that touch controls, banners and the
 * video card reach the screen through raylib, and that the raylib input device stays silent on an
 * idle desktop. The drawing test renders two scenes, saves each as a PNG, closes the window and
 * then judges single pixels of the saved images. Because of that order, anything needed from the
 * overlay must be stored before the window goes away.
 */
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Platform;
using Propwash.Engine.Rendering;
using Propwash.Engine.Services;
using Propwash.Tests.WindowSupport;
using Xunit.Abstractions;

namespace Propwash.Engine.Tests.Input;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps their windows
/// from being open at the same time.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class OverlayWindowTests(ITestOutputHelper output)
{
    [DisplayFact]
    public void TouchControlsBannersAndTheVideoCardDrawThroughRaylib()
    {
        string folder = Path.Combine(Path.GetTempPath(), "propwash-overlay-tests");
        Directory.CreateDirectory(folder);
        string hud = Path.Combine(folder, "touch-and-banners.png");
        string video = Path.Combine(folder, "rewarded-video.png");
        // Removing earlier images ensures that the pixels checked below come from this run.
        // File.Delete does not complain when the file is missing.
        File.Delete(hud);
        File.Delete(video);

        // Nested usings are disposed inside out, so the backend is released while its window still
        // exists.
        using (new Window("Propwash overlay test", null, new WindowOptions { Width = 1280, Height = 720 }))
        using (var backend = new RaylibRenderBackend())
        {
            var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
            RenderSystem.For(rt).Backend = backend;
            var ads = new SimulatedAdsService(new AdsSettings { LoadDelaySeconds = 0, SkipDelaySeconds = 1, RewardedVideoSeconds = 10 });
            rt.SetService<IAdsService>(ads);
            rt.AddSystem(new AdsTicker(ads, rt.Time));
            var overlay = AdsOverlay.Install(rt);
            overlay.Backend = backend;
            rt.GetSystem<TouchLayerSystem>().Backend = backend;
            rt.Scenes.Register("S", _ => TouchControls.Create(new GameObject("HUD").Transform));
            rt.Scenes.LoadNow("S");
            ads.ShowAdaptiveBanner();
            ads.ShowBigBanner();

            // Advances the game first, then draws over a known ground colour. The screenshot is
            // taken before EndFrame, while the drawn frame is still open.
            void Shot(string path)
            {
                rt.Frame(0.1);
                backend.BeginFrame();
                backend.Clear(Color.FromBytes(90, 120, 90));
                rt.Render();
                Assert.True(backend.SaveScreenshot(path));
                backend.EndFrame();
            }

            Shot(hud);
            ads.LoadRewardedVideo();
            rt.Frame(0.02);
            Assert.True(ads.ShowRewardedVideo(0));
            // 1.5 s lies past the skip delay of 1 s but well short of the 10 s video, so the card
            // is still up and has its close button.
            for (int i = 0; i < 15; i++) rt.Frame(0.1);
            Assert.True(ads.CanSkip);
            closeCentre = overlay.Layout.CloseCentre;
            Shot(video);
        }

        output.WriteLine(hud);
        output.WriteLine(video);
        var background = Pixel(hud, 640, 100);
        // The banner strip along the bottom, the big banner above it, the stick ring lighter than the ground.
        Assert.NotEqual(background, Pixel(hud, 640, 710));
        Assert.NotEqual(background, Pixel(hud, 640, 560));
        // The ground has a red value of 90, so more than 110 shows that something lighter was
        // drawn over it.
        Assert.True(Pixel(hud, 167, 543).R > 110, "stick not drawn");
        // The video card covers the screen: the corner darkens, the close button is white.
        var corner = Pixel(video, 10, 10);
        Assert.True(corner.R < 30 && corner.G < 30, $"corner {corner}");
        Assert.True(Pixel(video, (int)closeCentre.X, (int)closeCentre.Y - 18).R > 230, "no close button");
    }

    [DisplayFact]
    public void RaylibDeviceSamplesAnIdleDesktopQuietly()
    {
        using var window = new Window("Propwash input test", null, new WindowOptions { Width = 640, Height = 360 });
        var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        var input = rt.GetSystem<InputSystem>();
        input.AddDevice(new RaylibInputDevice());
        for (int i = 0; i < 3; i++)
        {
            // Window.Update runs ahead of rt.Frame in each round.
            window.Update();
            // The 60.0 matters: 1 / 60 in integers would be a frame of zero length.
            rt.Frame(1 / 60.0);
        }
        Assert.False(input.AnyKeyDown);
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));
        Assert.Equal(0f, input.GetAxis("Throttle")); // an untouched or absent trigger never reads half-pressed
        Assert.False(input.GetButton("Fire1"));
    }

    /// <summary>
    /// Carries the button position out of the using block to the pixel checks, which run after the
    /// window has closed.
    /// </summary>
    private static System.Numerics.Vector2 closeCentre;

    /// <summary>
    /// LoadImage reads the file into main memory and needs no open window. That memory is native
    /// and unseen by the garbage collector, hence the unload in finally, even if reading the pixel
    /// throws.
    /// </summary>
    private static (int R, int G, int B) Pixel(string path, int x, int y)
    {
        var img = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            var c = Raylib_cs.Raylib.GetImageColor(img, x, y);
            return (c.R, c.G, c.B);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(img);
        }
    }
}
