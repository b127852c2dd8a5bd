/*
 * Drives a four-wheeled truck through scripted input and checks its speed, position, steering and
 * roll. Truck builds the ground and the vehicle and lets it settle; a test then queues held inputs
 * on Keys and runs Seconds to play them out. Holding an input moves nothing by itself, and each
 * hold runs out after its own time, so the two calls go in pairs.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Physics;
using Propwash.Engine.Vehicles;

namespace Propwash.Engine.Tests.Vehicles;

/// <summary>A truck on flat ground driven through the named axes, as a player's keys, pad and stick feed them.</summary>
public class CarControllerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no world or input is carried
    /// over.
    /// </summary>
    private readonly EngineRuntime _rt = new(new EngineOptions { Clock = new ManualClock() });

    private ScriptedInputDevice Keys => _rt.GetSystem<InputSystem>().Scripted;

    /// <summary>
    /// Runs 50 steps a second, so 4 s is 200 frames. Rounding before the cast keeps a product just
    /// under a whole number from losing a step.
    /// </summary>
    private void Seconds(double s)
    {
        for (int i = 0; i < (int)Math.Round(s * 50); i++) _rt.Frame(0.02);
    }

    private CarController Truck()
    {
        _rt.MakeCurrent();
        var ground = new GameObject("ground", _rt);
        // The box is 1 thick, so its top face lies at y = 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(600, 1, 600));
        var truck = new GameObject("truck", _rt);
        // Starts above the ground: the body's underside is at 1.4 + 0.6 - 0.8 = 1.2 and the wheel
        // points are at 0.9, so it drops onto its wheels.
        truck.Transform.Position = new Vector3(0, 1.4f, 0);
        truck.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2.4f, 1.6f, 6.5f); b.Center = new Vector3(0, 0.6f, 0); });
        truck.AddComponent<Rigidbody>(rb => { rb.Mass = 6000f; rb.CenterOfMass = new Vector3(0, -0.3f, 0); rb.AngularDrag = 0.5f; });
        var car = truck.AddComponent<CarController>(c =>
        {
            c.Wheels = [new(-1.1f, -0.5f, 2.1f), new(1.1f, -0.5f, 2.1f), new(-1.1f, -0.5f, -2.1f), new(1.1f, -0.5f, -2.1f)];
            c.CanControl = true;
        });
        Seconds(1); // settle on the springs
        return car;
    }

    /// <summary>
    /// The height of the unit right vector is the sine of the roll: 0.5 means 30°. The clamp
    /// matters because rounding can push it just past 1, where Asin gives NaN.
    /// </summary>
    private static float Roll(Transform t) => MathF.Asin(Math.Clamp(t.Right.Y, -1f, 1f)) * Mathx.Rad2Deg;

    [Fact]
    public void It_settles_on_its_wheels_drives_on_W_brakes_on_S_and_reverses_from_rest()
    {
        var car = Truck();
        Assert.Equal(4, car.GroundedWheels);
        Assert.InRange(car.Transform.Position.Y, 0.6f, 1.6f);
        Keys.HoldKey(Key.W, 4f);
        Seconds(4);
        float z = car.Transform.Position.Z;
        Assert.True(car.ForwardSpeed > 8f, "speed after 4 s on W: " + car.ForwardSpeed);
        Assert.True(z > 15f, "distance: " + z);
        Assert.InRange(car.Transform.Position.X, -1f, 1f); // straight on, no pull

        Keys.HoldKey(Key.S, 3f);
        Seconds(3);
        // Only an upper limit, since S may already have begun to reverse the truck within these
        // three seconds.
        Assert.True(car.ForwardSpeed < 0.5f, "still rolling after braking: " + car.ForwardSpeed);
        Keys.HoldKey(Key.S, 2f);
        Seconds(2);
        Assert.True(car.ForwardSpeed < -1f, "no reverse from rest: " + car.ForwardSpeed);
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("pad trigger")]
    [InlineData("on-screen stick")]
    public void Every_input_of_the_named_axes_drives_it(string source)
    {
        var car = Truck();
        switch (source)
        {
            case "keys": Keys.HoldKey(Key.W, 3f); break;
            case "pad trigger": Keys.HoldPadAxis(GamepadAxis.RightTrigger, 1f, 3f); break;
            // The on-screen stick is stood in for by its named axis rather than by a device.
            default: Keys.HoldAxis("Mouse Y", 1f, 3f); break;
        }
        Seconds(3);
        Assert.True(car.ForwardSpeed > 5f, source + ": " + car.ForwardSpeed);
    }

    [Fact]
    public void Blocked_it_ignores_the_player_and_brakes_to_a_stop_allowed_again_it_drives()
    {
        var car = Truck();
        car.SetControl(false);
        Keys.HoldKey(Key.W, 2f);
        // Steering is held as well, so the block has to cover both axes.
        Keys.HoldKey(Key.D, 2f);
        Seconds(2);
        Assert.InRange(car.ForwardSpeed, -0.2f, 0.2f);
        Assert.Equal(0f, car.SteerAngle);

        car.SetControl(true);
        // The earlier hold lasted 2 s and has run out, so W must be held again.
        Keys.HoldKey(Key.W, 3f);
        Seconds(3);
        Assert.True(car.ForwardSpeed > 5f);
        // blocked at speed: it stops where it is and stays
        car.SetControl(false);
        Seconds(4);
        Assert.InRange(car.ForwardSpeed, -0.2f, 0.2f);
        var at = car.Transform.Position;
        // Pressed afresh while blocked; the 0.3 allowed below leaves room for settling but not for
        // driving.
        Keys.HoldKey(Key.W, 2f);
        Seconds(2);
        Assert.True(Vector3.Distance(at, car.Transform.Position) < 0.3f);
    }

    [Fact]
    public void Steering_eases_with_speed_and_a_full_turn_at_speed_keeps_it_upright()
    {
        var car = Truck();
        Keys.HoldKey(Key.D, 1f);
        Seconds(1);
        float atRest = car.SteerAngle;
        Assert.InRange(atRest, 25f, 32.1f);
        // D has run out by now, so the truck gathers speed with no steering held.
        Keys.HoldKey(Key.W, 8f);
        Seconds(8);
        float fast = car.ForwardSpeed;
        Keys.HoldKey(Key.W, 6f);
        Keys.HoldKey(Key.D, 6f);
        float worstRoll = 0f, heading0 = Heading(car.Transform);
        // Steps one frame at a time, 300 × 0.02 = 6 s, to catch the worst roll on the way and not
        // just the last one.
        for (int i = 0; i < 300; i++)
        {
            Seconds(0.02);
            worstRoll = MathF.Max(worstRoll, MathF.Abs(Roll(car.Transform)));
        }
        Assert.True(car.SteerAngle < atRest * 0.8f, $"lock at {fast:0} m/s: {car.SteerAngle:0.0}°, at rest {atRest:0.0}°");
        // DeltaAngle takes the short way round, so going from 170° to -170° counts as 20° and not
        // 340°.
        Assert.True(MathF.Abs(Mathx.DeltaAngle(heading0, Heading(car.Transform))) > 30f, "it did not turn right");
        Assert.True(worstRoll < 10f, "rolled " + worstRoll + "°");
        Assert.Equal(4, car.GroundedWheels);
    }

    /// <summary>
    /// Degrees from +z towards +x: facing +z is 0, facing +x is 90. Pitch does not count, as the
    /// height of the forward vector is left out.
    /// </summary>
    private static float Heading(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * Mathx.Rad2Deg;
}
