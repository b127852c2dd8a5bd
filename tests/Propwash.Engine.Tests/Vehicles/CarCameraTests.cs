/*
 * Steps a CarCamera by hand with Follow and checks where it sits: at once behind its target, eased
 * round after a turn, and unmoved once the target is destroyed.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Vehicles;

namespace Propwash.Engine.Tests.Vehicles;

public class CarCameraTests
{
    [Fact]
    public void It_sits_behind_the_vehicle_at_its_height_and_distance_and_swings_round_after_a_turn()
    {
        var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        rt.MakeCurrent();
        var truck = new GameObject("truck", rt);
        truck.Transform.Position = new Vector3(10f, 2f, 0f);
        var cam = new GameObject("cam", rt).AddComponent<CarCamera>(c => { c.Target = truck.Transform; c.Height = 3.5f; c.Distance = 15f; c.Pivot = 1f; });
        cam.Follow(0.02f);
        // The first call places it without easing: 2 + 3.5 + 1 = 6.5 high and 15 back along z.
        Assert.Equal(new Vector3(10f, 6.5f, -15f), cam.Transform.Position);
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.UnitZ) > 0.9f, "it does not look at the truck");

        // the truck turns to face +x: the camera eases round behind it, never jumping
        truck.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);
        cam.Follow(0.02f);
        Assert.True(cam.Transform.Position.Z < -14f, "it jumped round at once");
        // Six seconds of steps, long enough for the easing to settle within the tolerances below.
        for (int i = 0; i < 300; i++) cam.Follow(0.02f);
        var flat = cam.Transform.Position - truck.Transform.Position;
        Assert.Equal(-15f, flat.X, 0.2f);
        Assert.Equal(0f, flat.Z, 0.2f);
        Assert.Equal(4.5f, flat.Y, 0.01f);

        // no target (the vehicle gone): it stays where it is
        EngineObject.Destroy(truck);
        rt.Frame(0.02);
        // Read after the frame, so only the Follow below is measured.
        var at = cam.Transform.Position;
        cam.Follow(0.02f);
        Assert.Equal(at, cam.Transform.Position);
    }
}
