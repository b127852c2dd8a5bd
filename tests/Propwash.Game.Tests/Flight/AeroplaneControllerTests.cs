using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Game.Flight;

namespace Propwash.Game.Tests.Flight;

public class AeroplaneControllerTests
{
    private const float Dt = 0.02f;

    private static AeroplaneController NewPlane(float drag = 0.1f, float angularDrag = 0.05f)
    {
        var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        rt.MakeCurrent();
        var go = new GameObject("plane", rt);
        var rb = go.AddComponent<Rigidbody>();
        rb.Drag = drag;
        rb.AngularDrag = angularDrag;
        var c = go.AddComponent<AeroplaneController>();
        c.CaptureBody();
        return c;
    }

    private static AeroplaneController.StepResult Step(AeroplaneController c, Quaternion rot, Vector3 vel,
        float roll = 0, float pitch = 0, float yaw = 0, float throttle = 0, bool brakes = false)
    {
        c.SetInputs(roll, pitch, yaw, throttle, brakes);
        return c.Step(rot, vel, Dt);
    }

    [Fact]
    public void AtRestThereIsNoLiftTorqueOrAngularDragAndAlignmentIsSkipped()
    {
        var c = NewPlane();
        var r = Step(c, Quaternion.Identity, Vector3.Zero, roll: 1, pitch: 1, yaw: 1, throttle: 1);

        Assert.Equal(0f, c.ForwardSpeed);
        Assert.False(r.Aligned);
        Assert.Equal(Vector3.Zero, r.Torque);
        Assert.Equal(0f, r.AngularDrag);
        // only thrust: Throttle = 1 × 0.02 × 0.3
        Assert.Equal(0.006f, c.Throttle, 5);
        Assert.Equal(new Vector3(0, 0, 0.006f * 40f), r.Force);
        Assert.False(float.IsNaN(r.Force.X + r.Force.Y + r.Force.Z));
    }

    public static TheoryData<float, float, float> LiftCases => new()
    {
        // forward speed, expected lift (speed² × 0.002 × (1 − speed/300)), aligned flight
        { 50f, 50f * 50f * 0.002f * (1f - 50f / 300f), 0f },
        { 150f, 150f * 150f * 0.002f * 0.5f, 0f },
        { 300f, 0f, 0f },
        { 400f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(LiftCases))]
    public void LiftFadesToZeroAtTheZeroLiftSpeed(float speed, float expectedLift, float _)
    {
        var c = NewPlane();
        var r = Step(c, Quaternion.Identity, new Vector3(0, 0, speed));
        Assert.Equal(speed, c.ForwardSpeed, 3);
        Assert.Equal(1f, c.AeroFactor, 5);
        Assert.Equal(expectedLift, r.Force.Y, 3);
        Assert.Equal(0f, r.Force.X, 4);
    }

    [Fact]
    public void DragGrowsWithSpeedAirBrakesMultiplyItAngularDragFollowsForwardSpeed()
    {
        var c = NewPlane(drag: 0.1f, angularDrag: 0.05f);
        var r = Step(c, Quaternion.Identity, new Vector3(0, 0, 100));
        Assert.Equal(0.1f + 100 * 0.001f, r.Drag, 5);
        Assert.Equal(0.05f * 100f, r.AngularDrag, 4);

        r = Step(c, Quaternion.Identity, new Vector3(0, 0, 100), brakes: true);
        Assert.Equal((0.1f + 0.1f) * 3f, r.Drag, 5);
    }

    [Fact]
    public void ThrottleRampsAtTheChangeSpeedAndIsClampedToZeroOne()
    {
        var c = NewPlane();
        int steps = 0;
        while (c.Throttle < 1f && steps < 1000)
        {
            Step(c, Quaternion.Identity, Vector3.Zero, throttle: 1);
            steps++;
        }
        // 1 / 0.3 s ≈ 3.33 s = 167 steps of 0.02 s
        Assert.InRange(steps, 166, 168);
        Step(c, Quaternion.Identity, Vector3.Zero, throttle: 1);
        Assert.Equal(1f, c.Throttle);
        Assert.Equal(40f, c.EnginePower);

        c.Immobilize();
        Step(c, Quaternion.Identity, Vector3.Zero, throttle: 1);
        Assert.Equal(-0.5f, c.ThrottleInput);
        Assert.Equal(1f - 0.5f * Dt * 0.3f, c.Throttle, 5);
    }

    public static TheoryData<string, float, float, float, float> AttitudeCases => new()
    {
        // case, pitch deg (+ = nose down), roll deg (+ = bank left), expected PitchAngle, RollAngle (rad)
        { "level", 0f, 0f, 0f, 0f },
        { "nose up 30", -30f, 0f, -30f * Mathx.Deg2Rad, 0f },
        { "nose down 20", 20f, 0f, 20f * Mathx.Deg2Rad, 0f },
        { "bank right 45", 0f, -45f, 0f, 45f * Mathx.Deg2Rad },
        { "bank left 30", 0f, 30f, 0f, -30f * Mathx.Deg2Rad },
    };

    [Theory]
    [MemberData(nameof(AttitudeCases))]
    public void AttitudeAnglesAndSelfLevelling(string name, float pitchDeg, float rollDeg, float expectPitch, float expectRoll)
    {
        var c = NewPlane();
        var rot = Mathx.Euler(pitchDeg, 0f, rollDeg);
        Step(c, rot, Vector3.Zero);
        Assert.True(MathF.Abs(c.PitchAngle - expectPitch) < 1e-4f, name + " pitch " + c.PitchAngle);
        Assert.True(MathF.Abs(c.RollAngle - expectRoll) < 1e-4f, name + " roll " + c.RollAngle);
        // zero inputs are replaced by the self-levelling terms
        Assert.Equal(-expectRoll * 0.2f, c.RollInput, 4);
        float bank = MathF.Sin(expectRoll);
        Assert.Equal(-expectPitch * 0.2f - MathF.Abs(bank * bank * 0.5f), c.PitchInput, 4);
    }

    [Fact]
    public void AnyNonZeroInputSwitchesSelfLevellingOffForThatAxis()
    {
        var c = NewPlane();
        Step(c, Mathx.Euler(-30f, 0f, 20f), Vector3.Zero, roll: 1e-6f, pitch: 1e-6f);
        Assert.Equal(1e-6f, c.RollInput);
        Assert.Equal(1e-6f, c.PitchInput);
    }

    [Fact]
    public void NoseStraightUpKeepsThePreviousAngles()
    {
        var c = NewPlane();
        Step(c, Mathx.Euler(-30f, 0f, 0f), Vector3.Zero);
        float pitch = c.PitchAngle;
        Step(c, Mathx.Euler(-90f, 0f, 0f), Vector3.Zero);
        Assert.Equal(pitch, c.PitchAngle, 5);
    }

    [Fact]
    public void TorquesFollowTheInputsScaledByForwardSpeedAndAlignment()
    {
        var c = NewPlane();
        // level flight at 50 m/s, pure pitch input: torque about the right axis
        var r = Step(c, Quaternion.Identity, new Vector3(0, 0, 50), roll: 1e-9f, pitch: 0.5f, yaw: 0f);
        Assert.Equal(0.5f * 50f, r.Torque.X, 3);
        Assert.Equal(-1e-9f * 50f, r.Torque.Z, 3);

        // roll input right: torque −roll × forward
        r = Step(c, Quaternion.Identity, new Vector3(0, 0, 50), roll: 1f, pitch: 1e-9f);
        Assert.Equal(-50f, r.Torque.Z, 3);

        // yaw plus banked turn: (yaw × 0.2 + sin(roll) × 0.5) × speed about up
        var bank = Mathx.Euler(0f, 0f, -30f);
        r = Step(c, bank, Vector3.Transform(new Vector3(0, 0, 50), bank), roll: 1e-9f, pitch: 1e-9f, yaw: 1f);
        var up = Vector3.Transform(Vector3.UnitY, bank);
        float expected = (0.2f + MathF.Sin(30f * Mathx.Deg2Rad) * 0.5f) * 50f;
        Assert.Equal(expected, Vector3.Dot(r.Torque, up), 2);
    }

    [Fact]
    public void SideslipIsAlignedTowardTheNose()
    {
        var c = NewPlane();
        var vel = new Vector3(10, 0, 50);
        var r = Step(c, Quaternion.Identity, vel, roll: 1e-9f, pitch: 1e-9f);
        Assert.True(r.Aligned);
        float aero = MathF.Pow(50f / vel.Length(), 2);
        Assert.Equal(aero, c.AeroFactor, 4);
        float k = 50f * aero * 0.02f * Dt;
        var expected = Vector3.Lerp(vel, new Vector3(0, 0, 50), k);
        Assert.Equal(expected.X, r.Velocity.X, 4);
        // the nose turns a little toward the velocity (to the right)
        Assert.True(Vector3.Transform(Vector3.UnitZ, r.Rotation).X > 0f);
    }

    [Fact]
    public void BoostRaisesThrustThroughMaxEnginePower()
    {
        var c = NewPlane();
        for (int i = 0; i < 200; i++) Step(c, Quaternion.Identity, Vector3.Zero, throttle: 1);
        Assert.Equal(40f, c.EnginePower);
        c.m_MaxEnginePower += 500f;
        var r = Step(c, Quaternion.Identity, Vector3.Zero, throttle: 1);
        Assert.Equal(540f, c.EnginePower);
        Assert.Equal(540f, r.Force.Z, 3);
    }
}
