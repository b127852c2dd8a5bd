using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.Flight;

/// <summary>A whole flight in the gameplay scene, flown through the player's axes: take-off, circuit, landing.</summary>
[Collection("GamePlay")]
public class CircuitTests
{
    private const float TouchdownZ = -250f;
    private const float GlideSlope = 0.11f; // about 6°: over the hills south of the field, down to the threshold

    private static GamePlayFixture CareerOneReadyToFly()
    {
        var f = new GamePlayFixture("Career", 1, keys: RawFlight.Keys);
        Until(f, () => f.Active("skipBtn"), 20);
        UiAutomation.Click(f.Find("skipBtn")!);
        Until(f, () => f.Active("SkipMsgBtn"), 20);
        UiAutomation.Click(f.Find("SkipMsgBtn")!);
        f.Frames(2);
        Assert.True(f.Gm.gameStart);
        // The level's checkpoints sit on the climb-out; switched off, the circuit is flown freely.
        foreach (var t in f.Gm.simpleLevelsObjects[0]!.GetComponentsInChildren<Transform>(true))
            if (t.GameObject.CompareTag("point")) t.GameObject.SetActive(false);
        return f;
    }

    private static void Until(GamePlayFixture f, Func<bool> done, double seconds)
    {
        for (int i = 0; i < seconds * 60 && !done(); i++) f.Frames(1);
        Assert.True(done(), "timed out");
    }

    [Fact]
    public void TakesOffClimbsFliesACircuitAndLandsOnTheRunwayToAStop()
    {
        var f = CareerOneReadyToFly();
        var plane = f.Gm.PlaneObj!;
        var pilot = new TestPilot(f.Runtime, plane);
        var start = pilot.Position;

        // take-off roll: full throttle, stick level, a gentle pull once flying speed is near
        float liftOffZ = float.NaN, liftOffX = 0f;
        Fly(f, 40, () =>
        {
            pilot.Throttle(1f);
            pilot.Stick(0f, pilot.Speed > 50f ? 8f : 0f);
            if (float.IsNaN(liftOffZ) && pilot.Position.Y > start.Y + 3f) { liftOffZ = pilot.Position.Z; liftOffX = pilot.Position.X; }
            return pilot.Position.Y > 60f;
        });
        Assert.False(float.IsNaN(liftOffZ), "never left the ground");
        Assert.InRange(liftOffZ, start.Z + 100f, 950f); // off the runway before its far end
        Assert.InRange(liftOffX, -10f, 10f);

        // climb out straight ahead
        float climbFrom = pilot.Position.Y;
        Fly(f, 30, () => { pilot.Throttle(1f); pilot.Steer(0f, 150f); return pilot.Position.Y > 130f; });
        Assert.True(pilot.Position.Y > climbFrom + 60f);

        // a left-hand circuit: west, south on the downwind leg, east, then north onto the final
        float maxBank = 0f;
        void Leg(float heading, Func<bool> until, float seconds)
        {
            Fly(f, seconds, () =>
            {
                pilot.Throttle(0.75f);
                pilot.Steer(heading, 150f);
                maxBank = MathF.Max(maxBank, MathF.Abs(pilot.Controller.RollAngle) * Mathx.Rad2Deg);
                return until();
            });
        }
        Leg(-90f, () => pilot.Position.X < -650f, 60);
        Assert.InRange(pilot.Heading, -110f, -70f);
        Leg(180f, () => pilot.Position.Z < -1500f, 90);
        Assert.True(MathF.Abs(Mathx.DeltaAngle(pilot.Heading, 180f)) < 20f, "downwind heading " + pilot.Heading);
        Leg(90f, () => pilot.Position.X > -400f, 60);
        Assert.True(maxBank > 25f, $"turns flown at only {maxBank:F0}° of bank");

        // final: line up on the centreline and ride the glide slope to the threshold
        Fly(f, 90, () =>
        {
            var p = pilot.Position;
            float heading = Mathx.Clamp(-p.X * 0.4f, -35f, 35f);
            float path = MathF.Max(0f, (TouchdownZ - p.Z) * GlideSlope);
            pilot.Throttle(0.35f);
            pilot.Steer(heading, MathF.Min(150f, path + 1f), maxBank: 30f);
            return p.Y < 8f && p.Z > -600f;
        });
        var touchdownWindow = pilot.Position;

        // flare, close the throttle, hold the brakes on the ground
        float touchdownZ = float.NaN, touchdownX = 0f;
        Fly(f, 40, () =>
        {
            pilot.Throttle(0f);
            pilot.Stick(0f, pilot.Position.Y > 2.5f ? 3f : 0f);
            bool down = pilot.Position.Y < 1.6f;
            if (down && float.IsNaN(touchdownZ)) { touchdownZ = pilot.Position.Z; touchdownX = pilot.Position.X; }
            pilot.Brakes(down);
            return down && pilot.Speed < 0.5f;
        });
        pilot.Release();

        Assert.False(float.IsNaN(touchdownZ), $"never touched down (window at {touchdownWindow})");
        var rest = pilot.Position;
        // on the runway: 40 m wide along x = 0, from z = −400 to 1000
        Assert.InRange(touchdownZ, -400f, 1000f);
        Assert.InRange(touchdownX, -15f, 15f);
        Assert.InRange(rest.Z, -400f, 1000f);
        Assert.InRange(rest.X, -15f, 15f);
        Assert.True(pilot.Speed < 0.5f, "still rolling at " + pilot.Speed);
        Assert.True(MathF.Abs(pilot.Controller.RollAngle) < 0.1f && MathF.Abs(pilot.Controller.PitchAngle) < 0.15f, "not resting on its wheels");
        Assert.True(plane.ActiveInHierarchy);
    }

    /// <summary>Plays frames with the pilot's hands on the controls until <paramref name="step"/> says done.</summary>
    private static void Fly(GamePlayFixture f, double seconds, Func<bool> step)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            if (step()) return;
            f.Frames(1);
        }
        var p = f.Gm.PlaneObj!.Transform.Position;
        Assert.Fail($"the manoeuvre did not finish in {seconds} s; the plane is at {p}");
    }
}
