/*
 * Checks how the aircraft of the first career level meets the ground, once parked and once coming
 * down. Both tests start play through the fixture and let the full game run, so the outcome is
 * read from the plane's transform or from the level's Failure state.
 */
using System.Numerics;
using Propwash.Engine.Input;
using Propwash.Engine.Physics;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.Flight;

[Collection("GamePlay")]
public class GroundContactTests
{
    [Fact]
    public void A_plane_on_the_runway_with_the_brakes_on_and_the_throttle_closed_stays_put()
    {
        var f = new GamePlayFixture("Career", 1);
        f.StartPlay();
        var plane = f.Gm.FlownVehicle!;
        var p0 = plane.Transform.Position;
        var fw0 = plane.Transform.Forward;
        // Held for 30 s, so the brakes cannot come off within the 20 s that are measured.
        f.Runtime.GetSystem<InputSystem>().Scripted.HoldButton("Fire1", 30f);
        f.Seconds(20);
        var fw = plane.Transform.Forward;
        float turned = MathF.Abs(MathF.Atan2(fw.X, fw.Z) - MathF.Atan2(fw0.X, fw0.Z)) * 180f / MathF.PI;
        // it used to turn by itself, about half a degree a second
        Assert.True(turned < 0.1f, $"turned {turned}°");
        var moved = plane.Transform.Position - p0;
        // Height is left out, since settling on the wheels is not rolling.
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.1f, $"rolled {moved}");
    }

    [Theory]
    [InlineData(-2f, 30f, false)]  // a gentle touchdown on the runway is a landing
    [InlineData(-25f, 30f, true)]  // a dive into the ground is a crash
    public void A_hard_impact_with_the_ground_destroys_the_plane_a_gentle_one_does_not(float sink, float forward, bool crash)
    {
        var f = new GamePlayFixture("Career", 1);
        f.StartPlay();
        var plane = f.Gm.FlownVehicle!;
        var rb = plane.GetComponent<Rigidbody>()!;
        var start = plane.Transform.Position;
        // Looks for the ground 200 m ahead, casting down from 50 m above the starting height, so
        // that the drop begins 4 m above the real surface there.
        Assert.True(Physics.Raycast(start + new Vector3(0f, 50f, 200f), -Vector3.UnitY, out var ground, 200f));
        f.Gm.GetComponent<Propwash.Game.Level.GamePlayDebug>()!.TeleportPlayer(start.X, ground.Point.Y + 4f, start.Z + 200f, 0f, forward);
        f.Frames(1);
        // Set after the teleport and one frame, so this velocity replaces the one the teleport
        // gave. At 25 m/s the 4 m are gone in about 0.16 s.
        rb.Velocity = new Vector3(0f, sink, forward);
        f.Seconds(1.5);
        Assert.Equal(crash, f.Gm.Failure.fail);
        if (crash) Assert.Equal(Propwash.Game.Level.LevelFailure.Destroyed, f.Gm.Failure.reason);
    }
}
