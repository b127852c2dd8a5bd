/*
 * Checks the aeroplane flight model against figures worked out from its formulas. The first class
 * hands a rotation and velocity straight to the controller's Step and reads the returned forces,
 * torques and drag, so no physics moves the plane. The second runs a plane with a real rigid body
 * through engine frames, to cover Move, the altitude and the stick control. The controller carries
 * throttle, angles and alignment factor from one step to the next, so the order of steps within a
 * test matters. An input of exactly zero brings in self-levelling, so tests that want an axis left
 * alone pass a tiny value such as 1e-9.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Physics;
using Propwash.Game.Flight;

namespace Propwash.Game.Tests.Flight;

public class AeroplaneControllerTests
{
    /// <summary>
    /// Seconds per step. At a throttle change speed of 0.3 per second, full input adds 0.02 × 0.3 =
    /// 0.006 a step.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>
    /// The drag values are set before CaptureBody, because the drag that Step returns is built on
    /// them.
    /// </summary>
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

    /// <summary>
    /// Inputs are set first and then used by the step. Rotation and velocity come from the caller
    /// each time, so a result is not fed back unless a test does so itself.
    /// </summary>
    private static AeroplaneStepResult Step(AeroplaneController c, Quaternion rot, Vector3 vel,
        float roll = 0, float pitch = 0, float yaw = 0, float throttle = 0, bool brakes = false)
    {
        c.SetInputs(roll, pitch, yaw, throttle, brakes);
        return c.Step(rot, vel, Dt);
    }

    [Fact]
    public void AtRestThereIsNoLiftTorqueOrAngularDragAndAlignmentIsSkipped()
    {
        // Full input on each axis shows that torque depends on forward speed: at 0 m/s it stays
        // zero. The NaN check guards the alignment, which has no direction to work with at zero
        // velocity.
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

    /// <summary>
    /// At 50 m/s lift is 2500 × 0.002 × (1 − 1/6) ≈ 4.17, and at 150 m/s it is 45 × 0.5 = 22.5. At
    /// 400 m/s the fade term would be −1/3, so the expected 0 shows that it is held at zero and
    /// lift never pulls down.
    /// </summary>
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
        // Nose and velocity both point along Z, so the alignment factor is 1. With no throttle,
        // the Y force is lift alone.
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
        // At 100 m/s drag is 0.1 + 0.1 = 0.2 and angular drag is 0.05 × 100 = 5.
        var r = Step(c, Quaternion.Identity, new Vector3(0, 0, 100));
        Assert.Equal(0.1f + 100 * 0.001f, r.Drag, 5);
        Assert.Equal(0.05f * 100f, r.AngularDrag, 4);

        // Brakes give 0.2 × 3 = 0.6. The sum starts again from the captured 0.1, so drag does not
        // pile up from step to step.
        r = Step(c, Quaternion.Identity, new Vector3(0, 0, 100), brakes: true);
        Assert.Equal((0.1f + 0.1f) * 3f, r.Drag, 5);
    }

    [Fact]
    public void ThrottleRampsAtTheChangeSpeedAndIsClampedToZeroOne()
    {
        var c = NewPlane();
        int steps = 0;
        // The limit of 1000 steps ends the loop if the throttle never reaches 1, and the range
        // check below then fails.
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

        // Once immobilised, the requested throttle of 1 is replaced by −0.5, so one step lowers
        // the throttle from 1 to 1 − 0.5 × 0.006 = 0.997.
        c.Immobilize();
        Step(c, Quaternion.Identity, Vector3.Zero, throttle: 1);
        Assert.Equal(-0.5f, c.ThrottleInput);
        Assert.Equal(1f - 0.5f * Dt * 0.3f, c.Throttle, 5);
    }

    /// <summary>
    /// PitchAngle keeps the sign of the Euler pitch, so nose up is negative. RollAngle has the
    /// opposite sign to the Euler roll, so a right bank is positive.
    /// </summary>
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
        // The bank adds a pull on the nose whichever side it is on, because the sine is squared.
        // At 45° right, roll input is −0.785 × 0.2 ≈ −0.157 and pitch input is −0.5 × 0.5 = −0.25.
        // With the nose up 30° and wings level, pitch input is about +0.105, which brings the nose
        // down.
        float bank = MathF.Sin(expectRoll);
        Assert.Equal(-expectPitch * 0.2f - MathF.Abs(bank * bank * 0.5f), c.PitchInput, 4);
    }

    /// <summary>
    /// The attitude would call for clear corrections on both axes, yet an input of one millionth is
    /// kept as it is. Only exact zero counts as hands off.
    /// </summary>
    [Fact]
    public void AnyNonZeroInputSwitchesSelfLevellingOffForThatAxis()
    {
        var c = NewPlane();
        Step(c, Mathx.Euler(-30f, 0f, 20f), Vector3.Zero, roll: 1e-6f, pitch: 1e-6f);
        Assert.Equal(1e-6f, c.RollInput);
        Assert.Equal(1e-6f, c.PitchInput);
    }

    /// <summary>
    /// Pointing straight up, the nose has no horizontal direction to measure pitch and roll
    /// against, so the −30° pitch of the step before must remain.
    /// </summary>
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
        // 0.5 × 50 = 25 about the right axis. The roll of 1e-9 adds next to nothing but keeps
        // self-levelling out of the result.
        Assert.Equal(0.5f * 50f, r.Torque.X, 3);
        Assert.Equal(-1e-9f * 50f, r.Torque.Z, 3);

        // roll input right: torque −roll × forward
        r = Step(c, Quaternion.Identity, new Vector3(0, 0, 50), roll: 1f, pitch: 1e-9f);
        Assert.Equal(-50f, r.Torque.Z, 3);

        // yaw plus banked turn: (yaw × 0.2 + sin(roll) × 0.5) × speed about up
        var bank = Mathx.Euler(0f, 0f, -30f);
        r = Step(c, bank, Vector3.Transform(new Vector3(0, 0, 50), bank), roll: 1e-9f, pitch: 1e-9f, yaw: 1f);
        // Pitch torque acts about the right axis and roll torque about the nose, so the dot
        // product with up leaves only yaw and banked turn: (0.2 + 0.5 × 0.5) × 50 = 22.5.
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
        // The factor is the squared cosine of the angle between nose and velocity: 2500 / 2600 ≈
        // 0.962.
        float aero = MathF.Pow(50f / vel.Length(), 2);
        Assert.Equal(aero, c.AeroFactor, 4);
        // The share of sideslip removed in one step is 50 × 0.962 × 0.02 × 0.02 ≈ 0.019, so
        // sideways speed falls from 10 to about 9.81 m/s.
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
        // 200 steps are more than the 167 needed for full throttle, so engine power equals its
        // maximum of 40 before the boost.
        for (int i = 0; i < 200; i++) Step(c, Quaternion.Identity, Vector3.Zero, throttle: 1);
        Assert.Equal(40f, c.EnginePower);
        // Power is worked out again from the maximum at each step, so the raised limit takes full
        // effect in the very next one: 40 + 500 = 540.
        c.m_MaxEnginePower += 500f;
        var r = Step(c, Quaternion.Identity, Vector3.Zero, throttle: 1);
        Assert.Equal(540f, c.EnginePower);
        Assert.Equal(540f, r.Force.Z, 3);
    }
}

/// <summary>The flight model's remaining rules and the user controls, stepped on a real rigid body.</summary>
public class AeroplaneStepRulesTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// A plane 50 m up in its own runtime, optionally with ground below and the stick control
    /// attached. The constructor runs one frame so that the components have started before a test
    /// uses them.
    /// </summary>
    private sealed class Rig
    {
        public EngineRuntime Runtime { get; } = new(new EngineOptions { Clock = new ManualClock() });
        public GameObject Plane { get; }
        public Rigidbody Body { get; }
        public AeroplaneController Controller { get; }

        public Rig(bool fourAxis = false, bool ground = false)
        {
            // Comes first, because the objects below are created without naming a runtime.
            Runtime.MakeCurrent();
            // the bare flight model and its stick, without the keyboard assist
            Runtime.Store.SetInt("FlightAssist", (int)FlightAssistMode.Off);
            if (ground)
            {
                var g = new GameObject("Ground");
                // The box is 1 m thick and centred at −0.5, which puts its top at height 0 and
                // makes the plane's altitude equal its Y.
                g.Transform.Position = new Vector3(0f, -0.5f, 0f);
                g.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            }
            Plane = new GameObject("plane");
            Plane.Transform.Position = new Vector3(0f, 50f, 0f);
            Body = Plane.AddComponent<Rigidbody>();
            // Without gravity the plane does not fall during the frames a test runs, so height and
            // attitude stay close to what was set.
            Body.UseGravity = false;
            Body.Drag = 0.2f;
            Body.AngularDrag = 0.1f;
            Controller = Plane.AddComponent<AeroplaneController>();
            Controller.CaptureBody();
            if (fourAxis) Plane.AddComponent<AeroplaneUserControl4Axis>();
            Runtime.Frame(Dt);
        }

        public ScriptedInputDevice Input => Runtime.GetSystem<InputSystem>().Scripted;

        public void Step() => Runtime.Frame(Dt);
    }

    [Fact]
    public void SlidingBackwardsGivesNoForwardSpeedLiftOrTorqueAndRestKeepsTheLastAlignment()
    {
        var c = new Rig().Controller;
        c.SetInputs(1e-9f, 1e-9f, 0f, 0f, false);
        // Squared cosine for this sideslip: 1600 / 2000 = 0.8, a value that can be told apart from
        // both 0 and 1 when the next step is expected to keep it.
        c.Step(Quaternion.Identity, new Vector3(20f, 0f, 40f), Dt);
        float aero = c.AeroFactor;
        Assert.InRange(aero, 0.5f, 0.95f);

        c.SetInputs(1f, 1f, 1f, 0f, false);
        var r = c.Step(Quaternion.Identity, Vector3.Zero, Dt);
        Assert.Equal(aero, c.AeroFactor); // alignment skipped at rest: the factor stays as it was
        Assert.Equal(Vector3.Zero, r.Torque);

        // Forward speed is held at 0 when the plane slides backwards, and lift, torque and angular
        // drag vanish with it, even with full inputs still set.
        r = c.Step(Quaternion.Identity, new Vector3(0f, 0f, -30f), Dt);
        Assert.Equal(0f, c.ForwardSpeed);
        Assert.Equal(Vector3.Zero, r.Torque);
        Assert.Equal(0f, r.Force.Y, 5);
        Assert.Equal(0f, r.AngularDrag);
    }

    [Fact]
    public void MoveWritesDragAndAlignmentToTheBodyAndResetEndsTheImmobilisation()
    {
        var rig = new Rig();
        var c = rig.Controller;
        rig.Body.Velocity = new Vector3(0f, 0f, 50f);
        // Unlike Step, Move takes the velocity from the body and writes the drag back to it: (0.2
        // + 0.05) × 3 = 0.75, and angular drag 0.1 × 50 = 5.
        c.Move(0f, 0f, 0f, 1f, true);
        Assert.Equal((0.2f + 50f * 0.001f) * 3f, rig.Body.Drag, 4);
        Assert.Equal(0.1f * 50f, rig.Body.AngularDrag, 3);

        // Immobilisation stays in force over later moves until Reset, so the same full throttle
        // request gives −0.5 before it and 1 after it.
        c.Immobilize();
        c.Move(0f, 0f, 0f, 1f, false);
        Assert.Equal(-0.5f, c.ThrottleInput);
        c.Reset();
        c.Move(0f, 0f, 0f, 1f, false);
        Assert.Equal(1f, c.ThrottleInput);
    }

    [Fact]
    public void AltitudeIsTheHeightAboveGroundOrTheWorldHeightWithNothingBelow()
    {
        var rig = new Rig(ground: true);
        rig.Controller.Move(0f, 0f, 0f, 0f, false);
        Assert.Equal(50f, rig.Controller.Altitude, 1);

        // The ground reaches only 200 m from the centre, so at X = 1000 there is nothing below.
        rig.Plane.Transform.Position = new Vector3(1000f, 70f, 0f); // off the ground's edge
        rig.Step();
        rig.Controller.Move(0f, 0f, 0f, 0f, false);
        // Compared with the position read back from the plane, as the frame in between may have
        // moved it slightly.
        Assert.Equal(rig.Plane.Transform.Position.Y, rig.Controller.Altitude, 3);
    }

    /// <summary>
    /// Roll input is the wanted bank minus the present bank, in radians, with a full stick asking
    /// for 80°. Half stick from level gives 40° ≈ 0.70, and from a 20° bank it gives 20° ≈ 0.35.
    /// Full stick would give 1.40 and is cut to 1. NaN marks an axis the case does not check.
    /// </summary>
    public static TheoryData<string, float, float, float, float> StickCases => new()
    {
        // axis held, value, bank of the plane (deg, + right), expected roll input, expected pitch input (before self-levelling)
        { "Horizontal", 0.5f, 0f, 0.5f * 80f * Mathx.Deg2Rad, float.NaN },
        { "Horizontal", 1f, 0f, 1f, float.NaN }, // 80° asked: clamped to full deflection
        { "Horizontal", 0.5f, 20f, 0.5f * 80f * Mathx.Deg2Rad - 20f * Mathx.Deg2Rad, float.NaN },
        { "Horizontal", 0f, 30f, -30f * Mathx.Deg2Rad, float.NaN }, // centred stick levels the wings
        { "Vertical", -0.25f, 0f, float.NaN, -0.25f * 80f * Mathx.Deg2Rad },
    };

    [Theory]
    [MemberData(nameof(StickCases))]
    public void TheStickCommandsAnAttitudeNotARate(string axis, float value, float bankDeg, float roll, float pitch)
    {
        var rig = new Rig(fourAxis: true);
        rig.Plane.Transform.Rotation = Mathx.Euler(0f, 0f, -bankDeg);
        rig.Body.AngularVelocity = Vector3.Zero;
        // The zero case leaves the axis untouched, so it tests a stick that nobody holds.
        if (value != 0f) rig.Input.HoldAxis(axis, value, 10f);
        rig.Step();
        rig.Step();
        float angle = rig.Controller.RollAngle;
        // The expected roll input was worked out from the starting bank, so the plane must still
        // be at that bank after the two frames.
        Assert.Equal(bankDeg * Mathx.Deg2Rad, angle, 2);
        if (!float.IsNaN(roll))
        {
            // a zero result would be replaced by self-levelling; none of these cases is zero
            Assert.Equal(roll, rig.Controller.RollInput, 2);
        }
        if (!float.IsNaN(pitch)) Assert.Equal(pitch, rig.Controller.PitchInput, 2);
    }
}
