/*
 * Holds Fire1 on the Career 1 plane, gives no throttle input, and checks that after 20 seconds its
 * heading and ground position have barely changed.
 */
using System.Numerics;
using Propwash.Engine.Input;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.Flight;

[Collection("GamePlay")]
public class ParkedPlaneTests
{
    [Fact]
    public void A_plane_on_the_runway_with_the_brakes_on_and_the_throttle_closed_stays_put()
    {
        var f = new GamePlayFixture("Career", 1);
        f.StartPlay();
        var plane = f.Gm.FlownVehicle!;
        var p0 = plane.Transform.Position;
        var fw0 = plane.Transform.Forward;
        // The 30 s hold outlasts the 20 s run, so the brakes cannot let go midway.
        f.Runtime.GetSystem<InputSystem>().Scripted.HoldButton("Fire1", 30f);
        f.Seconds(20);
        var fw = plane.Transform.Forward;
        float turned = MathF.Abs(MathF.Atan2(fw.X, fw.Z) - MathF.Atan2(fw0.X, fw0.Z)) * 180f / MathF.PI;
        // it used to turn by itself, about half a degree a second
        Assert.True(turned < 0.1f, $"turned {turned}°");
        var moved = plane.Transform.Position - p0;
        // Height is left out, so settling vertically does not count as rolling.
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.1f, $"rolled {moved}");
    }
}
