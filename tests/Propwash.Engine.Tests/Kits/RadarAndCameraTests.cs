/*
 * Checks the radar's projection and drawing, and the distance a follow camera keeps behind a
 * moving target. Both tests build a small scene of game objects in a fresh runtime, advance it
 * with fixed frame times, and then compare positions or the number of shapes drawn. The radar test
 * counts shapes on a backend that draws nothing visible, so it depends on BeginFrame resetting
 * that count between renders.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.Tests.Kits;

public class RadarAndCameraTests
{
    /// <summary>
    /// The runtime is made current because the tests create game objects by name alone, without
    /// passing a runtime.
    /// </summary>
    private static EngineRuntime NewRuntime()
    {
        var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        rt.MakeCurrent();
        return rt;
    }

    [Fact]
    public void TheRadarTurnsWithThePlayerAndDrawsOnlyWhileEnabled()
    {
        var rt = NewRuntime();
        var backend = new NullRenderBackend(1920, 1080);
        RenderSystem.For(rt).Backend = backend;
        var player = new GameObject("player");
        player.Transform.Rotation = Mathx.Euler(0f, 90f, 0f); // heading +x
        var radar = new GameObject("radar").AddComponent<Minimap>();
        radar.SetPlayer(player.Transform);
        var ahead = new GameObject("ahead");
        ahead.Transform.Position = new Vector3(200f, 0f, 0f);
        ahead.AddComponent<MinimapMarker>();
        // 5000 units away along -z lies outside the radar's range. Project then returns false but
        // still yields a usable direction.
        var far = new GameObject("far");
        far.Transform.Position = new Vector3(0f, 0f, -5000f);
        var farMarker = far.AddComponent<MinimapMarker>();
        rt.Frame(0.02);

        Assert.True(radar.Project(ahead.Transform.Position, out var up));
        Assert.True(up.Y > 0f && MathF.Abs(up.X) < 1e-3f, "ahead shows at the top: " + up);
        Assert.False(radar.Project(far.Transform.Position, out var right));
        Assert.True(right.X > 0f, "south of a plane heading east lies to its right: " + right);

        rt.Render();
        int withFarHidden = backend.Shapes2D;
        Assert.True(withFarHidden > 0, "nothing drawn");
        farMarker.ClampToRim = true;
        // Resets the shape count, so the next render can be compared with the first one; the
        // difference of one is the clamped marker.
        backend.BeginFrame();
        rt.Render();
        Assert.Equal(withFarHidden + 1, backend.Shapes2D); // the far marker now sits on the rim

        radar.Enabled = false;
        backend.BeginFrame();
        rt.Render();
        Assert.Equal(0, backend.Shapes2D);
    }

    [Fact]
    public void TheFollowCameraKeepsItsDistanceAtAnySpeedAndTakesTheTargetsFraming()
    {
        var rt = NewRuntime();
        var target = new GameObject("plane");
        var cam = new GameObject("cam").AddComponent<FollowCamera>();
        cam.Distance = 20f;
        cam.Height = 5f;
        cam.Target = target.Transform;
        // Two seconds at 2.5 m a frame, 300 m in all. A camera that lagged in proportion to speed
        // would end up well over 20 m behind.
        for (int i = 0; i < 120; i++)
        {
            target.Transform.Position += new Vector3(0f, 0f, 150f / 60f); // 150 m/s
            rt.Frame(1.0 / 60.0);
        }
        // Taken from camera to target: positive Z means the camera is behind, and negative Y means
        // it sits above.
        var behind = target.Transform.Position - cam.Transform.Position;
        Assert.Equal(20f, behind.Z, 2);
        Assert.Equal(-5f, behind.Y, 2);

        // The framing on the target replaces the camera's own 20 and 5. It is added after the
        // target was assigned, so the camera has to be told to read it.
        target.AddComponent<CameraFraming>(f => { f.Distance = 30f; f.Height = 8f; });
        cam.SnapToTarget(); // a placement reads the target's framing again
        rt.Frame(1.0 / 60.0);
        behind = target.Transform.Position - cam.Transform.Position;
        Assert.Equal(30f, behind.Z, 2);
        Assert.Equal(-8f, behind.Y, 2);
    }
}
