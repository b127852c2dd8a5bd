/*
 * Drives bodies at a steady 10 m/s through frames of 1/60 s, which do not line up with the 0.02 s
 * fixed step, and compares the pose drawn on the transform with the simulated one on the rigid
 * body. Mover builds the body, and PoseProbe reads both poses inside fixed steps or writes the
 * transform from Update. The tests rely on how steps fall into frames: six frames last 0.1 s and
 * hold five steps, so frames 1, 7, 13, 19 and so on run none. The last test plays one scene twice
 * in runtimes of its own.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;

namespace Propwash.Engine.Tests.Physics;

/// <summary>Records what the object's transform reads inside fixed steps and runs an action each Update.</summary>
public sealed class PoseProbe : Behaviour
{
    /// <summary>
    /// Both positions are taken at the same moment, one entry per fixed step, so they can be
    /// compared pair by pair.
    /// </summary>
    public readonly List<(Vector3 Transform, Vector3 Body)> FixedReads = new();
    public Action? OnUpdate;

    /// <summary>
    /// Needs a Rigidbody on the same object; without one the read fails on null.
    /// </summary>
    protected internal override void FixedUpdate() =>
        FixedReads.Add((Transform.Position, GetComponent<Rigidbody>()!.Position));

    protected internal override void Update() => OnUpdate?.Invoke();
}

public class InterpolationTests : PhysicsFixture
{
    /// <summary>
    /// Shorter than a fixed step, so a frame runs at most one step.
    /// </summary>
    private const double Frame60 = 1.0 / 60.0;
    private const float Speed = 10f;

    /// <summary>A body going +x at <see cref="Speed"/> m/s with no gravity, dynamic or pushed kinematically.</summary>
    private (GameObject Go, Rigidbody Rb) Mover(bool interpolate, bool kinematic, Transform? parent = null, float z = 0f)
    {
        // The parent is set before the world position, so the body starts at (0, 3, z) wherever
        // the parent stands.
        var go = new GameObject("mover", Runtime);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.Position = new Vector3(0, 3, z);
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>(r =>
        {
            r.UseGravity = false;
            r.IsKinematic = kinematic;
            r.Interpolation = interpolate ? RigidbodyInterpolation.Interpolate : RigidbodyInterpolation.None;
        });
        var mover = go.AddComponent<KinematicPusher>();
        // The pusher is added in either case but runs only for a kinematic body; a dynamic one
        // gets its speed from the velocity set below.
        mover.Enabled = kinematic;
        if (!kinematic) rb.Velocity = new Vector3(Speed, 0, 0);
        return (go, rb);
    }

    /// <summary>MovePosition a fixed distance per fixed step, as path-flown planes do.</summary>
    private sealed class KinematicPusher : Behaviour
    {
        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            // Starts from the simulated position and not the transform, so blending cannot feed
            // back into the motion. Each step adds 10 * 0.02 = 0.2 m.
            rb.MovePosition(rb.Position + new Vector3(Speed * Time.FixedDeltaTime, 0, 0));
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)] // under a parent, as the game's aircraft are
    public void InterpolatedBodyMovesEvery60HzFrameWhilePhysicsStaysStepwise(bool kinematic, bool parented)
    {
        Transform? parent = null;
        if (parented)
        {
            parent = new GameObject("vehicles", Runtime).Transform;
            // An offset parent shows up any mix of local and world coordinates. It is not turned,
            // so the child's local offset can simply be added in world space below.
            parent.Position = new Vector3(100, 0, 50);
        }
        var (smooth, smoothRb) = Mover(interpolate: true, kinematic, parent);
        var child = new GameObject("wing", smooth.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        // Placed 5 m to the side so the two boxes do not touch, with the same motion as the
        // interpolated body.
        var (stepped, _) = Mover(interpolate: false, kinematic, parent, z: 5f);

        var drawn = new List<float>();
        var stepwise = new List<float>();
        for (int f = 0; f < 60; f++)
        {
            Runtime.Frame(Frame60);
            drawn.Add(smooth.Transform.Position.X);
            stepwise.Add(stepped.Transform.Position.X);
            // The rigid body reads the simulated pose, the same as the body without interpolation.
            Assert.Equal(stepped.Transform.Position.X, smoothRb.Position.X, 3);
            // A child must follow the drawn pose of its parent in the same frame, without lagging
            // behind it.
            Assert.Equal(smooth.Transform.Position + new Vector3(0, 1, 0), child.Transform.Position);
        }

        // Drawn: one even stride per frame once the first step has been taken (no repeated value).
        for (int f = 3; f < drawn.Count; f++)
            Assert.Equal(Speed / 60f, drawn[f] - drawn[f - 1], 3);
        // Without interpolation one 60 Hz frame in six has no step: the body stands still (frames 2..60: 9).
        int still = 0;
        for (int f = 1; f < stepwise.Count; f++)
        {
            float d = stepwise[f] - stepwise[f - 1];
            // Exact comparison works because a frame without a step leaves the position untouched.
            // Any other frame holds one step of 0.2 m.
            if (d == 0f) still++;
            else Assert.Equal(Speed * 0.02f, d, 3);
        }
        // Sixty frames hold 50 steps, so ten have none; the first of these is frame 1, which has
        // no earlier frame to be compared with.
        Assert.Equal(9, still);
        // Drawn about one fixed step behind the simulation, never ahead of it.
        Assert.InRange(stepwise[^1] - drawn[^1], 0f, Speed * 0.02f + 1e-3f);
    }

    [Fact]
    public void FixedStepsSeeThePhysicsPoseOnTheTransform()
    {
        var (go, _) = Mover(interpolate: true, kinematic: false);
        var probe = go.AddComponent<PoseProbe>();
        for (int f = 0; f < 30; f++) Runtime.Frame(Frame60);
        Assert.NotEmpty(probe.FixedReads);
        for (int i = 0; i < probe.FixedReads.Count; i++)
        {
            // Must match exactly: inside a fixed step the transform holds the simulated pose
            // itself, not one close to it.
            Assert.Equal(probe.FixedReads[i].Body, probe.FixedReads[i].Transform);
            // The read comes before the step moves the body, so entry 0 is at 0 and entry 3 at
            // 0.6.
            Assert.Equal(i * Speed * 0.02f, probe.FixedReads[i].Transform.X, 3);
        }
    }

    [Fact]
    public void WritingTheTransformTeleportsWithoutBlendingFromTheOldSpot()
    {
        var (go, rb) = Mover(interpolate: true, kinematic: false);
        // 18 frames, so the next (the 19th) runs no fixed step: only the blend can move the body.
        for (int f = 0; f < 18; f++) Runtime.Frame(Frame60);
        go.Transform.Position = new Vector3(500, 3, 0);
        // The body takes over the written position at once, before any frame runs.
        Assert.Equal(500f, rb.Position.X);
        float last = 500f;
        for (int f = 0; f < 20; f++)
        {
            Runtime.Frame(Frame60);
            float x = go.Transform.Position.X;
            // Each frame may stay or move forward by at most one step, so a blend back towards the
            // old spot near x = 3 would break the lower limit.
            Assert.InRange(x, last, last + Speed * 0.02f + 1e-3f);
            last = x;
        }
        // A teleport changes the place and leaves the velocity alone.
        Assert.Equal(Speed, rb.Velocity.X, 3);
    }

    [Fact]
    public void WritingOnlyTheRotationBetweenStepsKeepsThePhysicsPosition()
    {
        var (go, rb) = Mover(interpolate: true, kinematic: false);
        // Ten frames last about 0.1667 s: eight steps and a third of the next. The drawn pose is
        // therefore between two steps, which the check below confirms before the write.
        for (int f = 0; f < 10; f++) Runtime.Frame(Frame60);
        var physics = rb.Position;
        Assert.NotEqual(physics, go.Transform.Position);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        go.Transform.Rotation = turned;
        // Writing the rotation also drops the blended position, so the transform shows the
        // simulated one.
        Assert.Equal(physics, go.Transform.Position);
        Assert.Equal(physics, rb.Position);
        Assert.Equal(0f, Mathx.Angle(turned, rb.Rotation), 3);
    }

    [Fact]
    public void SwitchingInterpolationOffShowsThePhysicsPoseAtOnce()
    {
        var (go, rb) = Mover(interpolate: true, kinematic: false);
        for (int f = 0; f < 10; f++) Runtime.Frame(Frame60);
        // Makes sure the poses differ beforehand; otherwise the final check would pass with no
        // change at all.
        Assert.NotEqual(rb.Position, go.Transform.Position);
        rb.Interpolation = RigidbodyInterpolation.None;
        Assert.Equal(rb.Position, go.Transform.Position);
    }

    [Fact]
    public void ATeleportInUpdateIsNotUndoneByTheNextFramesBlend()
    {
        // Game code respawning a plane in Update, then frames with and without a fixed step.
        var (go, rb) = Mover(interpolate: true, kinematic: false);
        var probe = go.AddComponent<PoseProbe>();
        int frame = 0;
        // Teleports once, in the twelfth Update. The thirteenth and last frame runs no fixed step,
        // so it shows whether blending alone pulls the body back.
        probe.OnUpdate = () => { if (++frame == 12) go.Transform.Position = new Vector3(-300, 3, 0); };
        for (int f = 0; f < 13; f++) Runtime.Frame(Frame60);
        Assert.InRange(go.Transform.Position.X, -300f, -300f + Speed * 0.02f + 1e-3f);
        Assert.InRange(rb.Position.X, -300f, -300f + Speed * 0.02f + 1e-3f);
    }

    [Fact]
    public void TriggersAndContactsAreTheSameWithInterpolation()
    {
        List<string> Run(bool interpolate)
        {
            // Each run gets its own runtime instead of the fixture's, so both start from the same
            // state and no object of one can touch the other.
            var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
            var gate = new GameObject("gate", rt);
            gate.Transform.Position = new Vector3(4, 3, 0);
            gate.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1, 4, 4); b.IsTrigger = true; });
            var wall = new GameObject("wall", rt);
            wall.Transform.Position = new Vector3(9, 3, 0);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 4, 4));
            var ball = new GameObject("ball", rt);
            ball.Transform.Position = new Vector3(0, 3, 0);
            ball.AddComponent<SphereCollider>();
            var rb = ball.AddComponent<Rigidbody>(r =>
            {
                r.UseGravity = false;
                r.Interpolation = interpolate ? RigidbodyInterpolation.Interpolate : RigidbodyInterpolation.None;
            });
            rb.Velocity = new Vector3(Speed, 0, 0);
            // The scene is ordered along x: the gate begins at 3.5 and the wall at 8.5. At 10 m/s
            // the 90 frames, 1.5 s, are enough to pass one and reach the other.
            var probe = ball.AddComponent<PhysicsProbe>();
            var log = new List<string>();
            for (int f = 0; f < 90; f++)
            {
                // Remembers how many events were there before the frame, so the new ones are
                // logged with the frame in which they came.
                int before = probe.Events.Count;
                rt.Frame(Frame60);
                for (int i = before; i < probe.Events.Count; i++) log.Add(f + " " + probe.Events[i]);
            }
            // Reads the rigid body, since the transform may differ between the runs by design.
            // Rounding to three decimals makes the values comparable as text.
            log.Add($"end {rb.Position.X:F3} {rb.Velocity.X:F3}");
            return log;
        }

        var plain = Run(false);
        // Two empty logs would be equal, so the plain run must first show that both events took
        // place.
        Assert.Contains(plain, e => e.EndsWith("TriggerEnter:gate", StringComparison.Ordinal));
        Assert.Contains(plain, e => e.EndsWith("CollisionEnter:wall", StringComparison.Ordinal));
        Assert.Equal(plain, Run(true));
    }
}
