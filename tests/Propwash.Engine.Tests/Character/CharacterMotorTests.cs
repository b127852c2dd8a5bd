using System.Numerics;
using Propwash.Engine.Character;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Physics;
using Propwash.Engine.Tests.Physics;

namespace Propwash.Engine.Tests.Character;

/// <summary>The walking capsule: it walks where the axes and the camera's heading say, stays upright and on the ground, and solid things stop it.</summary>
public class CharacterMotorTests : PhysicsFixture
{
    private (GameObject go, CharacterMotor motor) Walker(Vector3 feet, float yaw = 0f)
    {
        var go = new GameObject("walker", Runtime);
        go.AddComponent<Rigidbody>(rb => rb.Mass = 80f);
        go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.35f; c.Height = 1.8f; c.Friction = 0f; });
        var motor = go.AddComponent<CharacterMotor>();
        Steps(1);
        motor.PlaceAt(feet, yaw);
        return (go, motor);
    }

    [Theory]
    // heading, input (x sideways, y forward), where the walker ends up (direction)
    [InlineData(0f, 0f, 1f, 0f, 1f)]
    [InlineData(90f, 0f, 1f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, 1f, 0f)]
    [InlineData(180f, 0f, 1f, 0f, -1f)]
    public void It_walks_relative_to_the_heading_upright_and_on_the_ground(float heading, float x, float y, float dx, float dz)
    {
        Ground();
        var (go, motor) = Walker(Vector3.Zero);
        motor.Heading = heading;
        motor.MoveOverride = new Vector2(x, y);
        Steps(100); // 2 s
        var p = go.Transform.Position;
        Assert.InRange(p.X * dx + p.Z * dz, 7f, 9.5f); // about 4.5 m/s after the ramp-up
        Assert.InRange(MathF.Abs(p.X * dz - p.Z * dx), 0f, 0.2f);
        Assert.InRange(p.Y, 0.85f, 1.0f);
        Assert.True(motor.Grounded);
        Assert.True(Vector3.Dot(go.Transform.Up, Vector3.UnitY) > 0.999f, "the capsule tipped over");
        // it faces the way it walks
        Assert.True(Vector3.Dot(go.Transform.Forward, new Vector3(dx, 0f, dz)) > 0.95f);
    }

    [Fact]
    public void A_wall_stops_it_and_it_stands_still_without_input()
    {
        Ground();
        var wall = new GameObject("wall", Runtime);
        wall.Transform.Position = new Vector3(0f, 2f, 5f);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(10f, 4f, 1f));
        var (go, motor) = Walker(Vector3.Zero);
        motor.MoveOverride = new Vector2(0f, 1f);
        Steps(200);
        Assert.InRange(go.Transform.Position.Z, 3.5f, 4.6f); // in front of the wall's face at 4.5, minus the radius
        motor.MoveOverride = Vector2.Zero;
        Steps(50);
        var rest = go.Transform.Position;
        Steps(50);
        Assert.True(Vector3.Distance(rest, go.Transform.Position) < 0.05f);
    }

    [Fact]
    public void The_walk_axes_drive_it_and_the_camera_turns_forward_with_the_look()
    {
        Ground();
        var (go, motor) = Walker(Vector3.Zero);
        var cam = new GameObject("cam", Runtime).AddComponent<ThirdPersonCamera>(c => { c.Target = go.Transform; c.Motor = motor; });
        cam.Face(90f);
        var input = Runtime.GetSystem<InputSystem>().Scripted;
        input.HoldAxis("Vertical", 1f, 1.5f);
        Steps(75);
        Assert.True(go.Transform.Position.X > 3f, $"walked to {go.Transform.Position}");
        Assert.InRange(MathF.Abs(go.Transform.Position.Z), 0f, 0.3f);
        // the camera sits behind the walker, looking along its heading
        Assert.True(cam.Transform.Position.X < go.Transform.Position.X - 3f);
    }
}
