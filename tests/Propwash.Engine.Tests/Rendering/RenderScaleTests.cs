/*
 * Checks how the 3D render scale follows frame times and what a lowered scale does to the picture.
 * The first three tests feed DynamicRenderScale made-up frame times with a budget of 16.7 ms and a
 * ceiling, and need no window. The last renders at a fixed half scale, saves a screenshot, closes
 * the window and then reads single pixels from the saved image.
 */
using System.Numerics;
using Propwash.Engine.Platform;
using Propwash.Engine.Rendering;
using Propwash.Tests.WindowSupport;
using RL = Raylib_cs.Raylib;

namespace Propwash.Engine.Tests.Rendering;

/// <summary>
/// Shares the window collection because one test opens a real window; xUnit does not run classes of
/// one collection in parallel.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RenderScaleTests
{
    [Fact]
    public void Long_frames_step_the_scale_down_to_its_floor_and_short_ones_bring_it_back_to_the_ceiling()
    {
        var d = new DynamicRenderScale();
        var seen = new List<float>();
        for (int i = 0; i < 200; i++) seen.Add(d.Update(30, 16.7, 1f));
        Assert.Equal(RenderScaleSetting.MinScale, d.Scale);
        // Distinct keeps values in order of first appearance, so this shows the scale going down
        // one 0.1 step at a time, with no step skipped and none below the floor.
        Assert.Equal([1f, 0.9f, 0.8f, 0.7f, 0.6f, 0.5f], seen.Distinct());

        // 5 ms is far below the budget, so the scale climbs from the floor until the ceiling of
        // 0.8 stops it.
        for (int i = 0; i < 1000; i++) d.Update(5, 16.7, 0.8f);
        Assert.Equal(0.8f, d.Scale); // never above the setting
    }

    [Theory]
    [InlineData(12.0)]  // inside the band between raising and lowering
    [InlineData(16.0)]
    public void A_steady_frame_time_inside_the_budget_leaves_the_scale_alone(double ms)
    {
        var d = new DynamicRenderScale();
        // 500 updates give a slow drift time to show, not just an immediate step.
        for (int i = 0; i < 500; i++) d.Update(ms, 16.7, 1f);
        Assert.Equal(1f, d.Scale);
    }

    [Fact]
    public void Odd_frame_times_are_ignored_and_updates_allocate_nothing()
    {
        var d = new DynamicRenderScale();
        d.Update(double.NaN, 16.7, 1f);
        d.Update(-3, 16.7, 1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The times run from 0 to 6 ms, all short, so the scale has reason to rise but is already
        // at its ceiling of 1.
        for (int i = 0; i < 100; i++) d.Update(i % 7, 16.7, 1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1f, d.Scale);
    }

    [DisplayFact]
    public void At_half_scale_the_3D_view_still_fills_the_window_and_the_HUD_stays_sharp()
    {
        var folder = Path.Combine(Path.GetTempPath(), "propwash-render-tests");
        Directory.CreateDirectory(folder);
        var shot = Path.Combine(folder, "render-scale.png");
        // Removes a picture left by an earlier run, which could otherwise pass in place of a new
        // one. File.Delete does not throw when the file is missing.
        File.Delete(shot);
        using (var window = new Window("Propwash render scale test", null, new WindowOptions { Width = 640, Height = 360 }))
        using (var backend = new RaylibRenderBackend())
        {
            backend.RenderScale = new RenderScaleSetting { Mode = RenderScaleMode.Fixed, Scale = 0.5f };
            Assert.Equal(0.5f, backend.CurrentRenderScale);
            var box = MeshBuilder.Box(1f, 1f, 1f, Color.White);
            for (int frame = 0; frame < 3; frame++)
            {
                window.Update();
                backend.BeginFrame();
                backend.Clear(new Color(0f, 0f, 1f));
                backend.Begin3D(new CameraState(new Vector3(0f, 0f, -3f), Vector3.UnitZ, Vector3.UnitY, 60f, 0.1f, 100f));
                backend.DrawMesh(box, Matrix4x4.Identity, new Material(new Color(1f, 1f, 1f)) { Unlit = true });
                backend.End3D();
                // Drawn after End3D, so it belongs to the HUD: one pixel wide at x = 10, from y =
                // 10 to 69.
                backend.DrawRect(10, 10, 1, 60, new Color(1f, 0f, 0f));
                // Taken before EndFrame, while the frame's picture is still there to read.
                if (frame == 2) Assert.True(backend.SaveScreenshot(shot));
                backend.EndFrame();
            }
        }

        var img = RL.LoadImage(shot);
        try
        {
            // Only red and green are checked, since the blue background would pass a test on the
            // blue channel too.
            var centre = RL.GetImageColor(img, img.Width / 2, img.Height / 2);
            var corner = RL.GetImageColor(img, img.Width - 8, img.Height - 8);
            Assert.True(centre.R > 200 && centre.G > 200, $"the box is not in the middle of the window ({centre.R},{centre.G},{centre.B})");
            Assert.True(corner.B > 200 && corner.R < 60, $"the clear colour does not reach the corner ({corner.R},{corner.G},{corner.B})");
            var line = RL.GetImageColor(img, 10, 40);
            // At half scale one pixel would spread over two in the window, so red in the
            // neighbouring column gives away a HUD drawn at the lower scale.
            var beside = RL.GetImageColor(img, 11, 40);
            Assert.True(line.R > 200 && line.B < 60, "the 1-pixel HUD line is missing");
            Assert.True(beside.R < 60, "the HUD line is smeared: it was drawn at the lower scale");
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free, hence the
            // finally.
            RL.UnloadImage(img);
        }
    }
}
