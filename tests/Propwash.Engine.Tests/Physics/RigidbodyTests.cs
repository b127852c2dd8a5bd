/*
 * Checks how a rigidbody's velocity, position and contacts change over fixed steps of 0.02 s. Most
 * tests follow one path: build objects with the inherited helpers, set velocities, forces or flags
 * between steps, call Steps, then compare with a value worked out by hand. Forces and move targets
 * take effect only when a step runs, so the number of Steps calls before an assertion is part of
 * the expected result. Gravity is a static setting on Physics, while the other state belongs to
 * the objects each test builds.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;

namespace Propwash.Engine.Tests.Physics;

public class RigidbodyTests : PhysicsFixture
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(10f)]
    [InlineData(80f)] // drag × Δt above 1 stops the body instead of reversing it
    public void DragScalesVelocityByOneMinusDragTimesStepEachFixedStep(float drag)
    {
        var rb = Body("b", new Vector3(0, 10, 0), gravity: false, init: r => { r.Drag = drag; r.AngularDrag = drag; }).GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(10, 0, 0);
        rb.AngularVelocity = new Vector3(0, 2, 0);
        Steps(5);
        // Each step multiplies by 1 − drag · 0.02, clamped at zero. Drag 10 gives 0.8 per step, so
        // five steps leave 0.8⁵ = 0.328 and 10 m/s becomes 3.28. Drag 80 gives −0.6, which the
        // clamp turns into a full stop.
        float k = MathF.Pow(MathF.Max(0f, 1f - drag * 0.02f), 5);
        Assert.Equal(10f * k, rb.Velocity.X, 3);
        Assert.Equal(2f * k, rb.AngularVelocity.Y, 3);
        Assert.Equal(0f, rb.Velocity.Y, 4);
    }

    [Fact]
    public void BodyFallsUnderGravityAndTransformFollows()
    {
        var go = Body("b", new Vector3(0, 100, 0));
        var rb = go.GetComponent<Rigidbody>()!;
        // Fifty steps make exactly one second, so the speed must equal g itself.
        Steps(50);
        Assert.Equal(-9.81f, rb.Velocity.Y, 2);
        // ½ g t² = 4.905 m; stepping velocity then position gives g Δt² n(n+1)/2 = 5.003 m.
        Assert.InRange(go.Transform.Position.Y, 100f - 5.05f, 100f - 4.85f);
    }

    [Fact]
    public void GravityIsSettableThroughPhysics()
    {
        var rb = Body("b", new Vector3(0, 100, 0)).GetComponent<Rigidbody>()!;
        // The full name is needed because plain Physics resolves to the enclosing test namespace
        // here. The body already exists, so the new value has to reach bodies created earlier: −2
        // · 0.02 · 10 steps = −0.4 m/s.
        Propwash.Engine.Physics.Physics.Gravity = new Vector3(0, 0, -2f);
        Steps(10);
        Assert.Equal(-0.4f, rb.Velocity.Z, 3);
        Assert.Equal(0f, rb.Velocity.Y, 4);
    }

    [Fact]
    public void ForceAddedInFixedUpdateShowsInTheNextFixedUpdate()
    {
        var go = Body("b", new Vector3(0, 10, 0), mass: 2f, gravity: false);
        var rb = go.GetComponent<Rigidbody>()!;
        var seen = new List<float>();
        go.AddComponent<PhysicsProbe>().OnFixed = () =>
        {
            // Sampling comes before adding. In the other order the list would still hold the same
            // values only if forces waited for the step, and the test could not show that delay as
            // clearly.
            seen.Add(rb.Velocity.X);
            rb.AddForce(new Vector3(10, 0, 0));
        };
        Steps(3);
        // 10 N on 2 kg for 0.02 s adds 0.1 m/s per step, visible one step later.
        Assert.Equal(new[] { 0f, 0.1f, 0.2f }, seen.Select(v => MathF.Round(v, 4)).ToArray());
    }

    /// <summary>
    /// The mass of 2 kg and the single step tell the four modes apart: Force and Impulse are
    /// divided by mass, Force and Acceleration are scaled by the step time, and VelocityChange is
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.01f)]        // 1 N · 0.02 s / 2 kg
    [InlineData(ForceMode.Acceleration, 0.02f)] // 1 m/s² · 0.02 s
    [InlineData(ForceMode.Impulse, 0.5f)]       // 1 N·s / 2 kg
    [InlineData(ForceMode.VelocityChange, 1f)]
    public void ForceModesChangeVelocityAsDocumented(ForceMode mode, float expected)
    {
        var rb = Body("b", new Vector3(0, 10, 0), mass: 2f, gravity: false).GetComponent<Rigidbody>()!;
        Steps(1);
        rb.AddForce(new Vector3(1, 0, 0), mode);
        Steps(1);
        Assert.Equal(expected, rb.Velocity.X, 4);
    }

    [Fact]
    public void RelativeForceAndTorqueActAlongTheBodysOwnAxes()
    {
        var go = Body("b", new Vector3(0, 10, 0), gravity: false);
        // Without this turn the body's axes would match the world's, and a relative force could
        // not be told from a world one.
        go.Transform.Rotation = Mathx.Euler(0, 90, 0);
        var rb = go.GetComponent<Rigidbody>()!;
        Steps(1);
        var forward = go.Transform.Forward;
        rb.AddRelativeForce(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        rb.AddRelativeTorque(new Vector3(0, 0, 1), ForceMode.VelocityChange);
        // No step runs after the two calls, so a VelocityChange must be readable from the body at
        // once.
        Assert.True(Vector3.Distance(forward * 5f, rb.Velocity) < 1e-4f, $"velocity {rb.Velocity}, forward {forward}");
        Assert.True(Vector3.Distance(forward, rb.AngularVelocity) < 1e-4f, $"angular {rb.AngularVelocity}");
        // Guards the checks above: if the rotation were lost, forward would stay on z and both
        // distances would still be near zero.
        Assert.True(MathF.Abs(forward.X) > 0.99f, "a 90° yaw turns forward onto the x axis");
    }

    [Fact]
    public void FreezeAllKeepsTheBodyStillUntilTheFlagsAreCleared()
    {
        var go = Body("b", new Vector3(0, 10, 0), init: r => r.Constraints = RigidbodyConstraints.FreezeAll);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.AddForce(new Vector3(100, 0, 0));
        rb.AddTorque(new Vector3(0, 100, 0));
        // Gravity is on as well, so the flags have to hold against force, torque and weight
        // together. The comparisons below are exact, with no drift allowed.
        Steps(20);
        Assert.Equal(new Vector3(0, 10, 0), go.Transform.Position);
        Assert.Equal(Quaternion.Identity, go.Transform.Rotation);

        rb.Constraints = ~RigidbodyConstraints.FreezeAll; // how the game releases a frozen plane
        // The complement sets every bit outside the freeze mask, so undefined bits must be dropped
        // for the property to read back as None.
        Assert.Equal(RigidbodyConstraints.None, rb.Constraints);
        Steps(10);
        // Ten steps of free fall drop the body about 0.22 m, to roughly 9.78, which shows that
        // clearing the flags also sets a resting body moving again.
        Assert.True(go.Transform.Position.Y < 9.9f);
    }

    [Fact]
    public void KinematicBodyIgnoresForcesAndGravityAndMovesToMovePositionTargets()
    {
        var go = Body("k", new Vector3(0, 5, 0), init: r => r.IsKinematic = true);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.AddForce(new Vector3(0, 1000, 0));
        Steps(10);
        Assert.Equal(new Vector3(0, 5, 0), go.Transform.Position);

        rb.MovePosition(new Vector3(1, 5, 0));
        Assert.Equal(new Vector3(0, 5, 0), go.Transform.Position); // takes effect at the step
        Steps(1);
        Assert.True(Vector3.Distance(new Vector3(1, 5, 0), go.Transform.Position) < 1e-4f);
        // Reaching the target took 1 m in 0.02 s, which is 50 m/s. If that speed stayed on the
        // body, five more steps would carry it 5 m further.
        Steps(5);
        Assert.True(Vector3.Distance(new Vector3(1, 5, 0), go.Transform.Position) < 1e-4f, "a move does not leave a velocity behind");
    }

    [Fact]
    public void KinematicMovePushesDynamicBodiesOutOfTheWay()
    {
        var pusher = Body("k", new Vector3(0, 0.5f, 0), init: r => r.IsKinematic = true);
        Ground();
        var box = Body("box", new Vector3(1.2f, 0.5f, 0));
        Steps(5);
        // The pusher advances 0.05 m per step, or 2.5 m/s, and ends at x = 1.25. With unit boxes
        // its front face is then at 1.75, so the box should sit near 2.25; the limit of 1.6 leaves
        // room for overlap in the contact.
        for (int i = 1; i <= 25; i++)
        {
            pusher.GetComponent<Rigidbody>()!.MovePosition(new Vector3(i * 0.05f, 0.5f, 0));
            Steps(1);
        }
        Assert.True(box.Transform.Position.X > 1.6f, $"box at {box.Transform.Position}");
    }

    [Fact]
    public void WritingTheTransformTeleportsTheBodyAndKeepsItsVelocity()
    {
        var go = Body("b", new Vector3(0, 10, 0), gravity: false);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(1, 0, 0);
        Steps(5);
        go.Transform.Position = new Vector3(50, 10, 0);
        Steps(1);
        // The written position is taken up first and the step then moves the body on from it: 50 +
        // 1 · 0.02 = 50.02.
        Assert.Equal(50.02f, go.Transform.Position.X, 3);
        Assert.Equal(1f, rb.Velocity.X, 4);
    }

    [Fact]
    public void ExplosionPushesAwayAndUpwardAndIgnoresBodiesOutOfRange()
    {
        var near = Body("near", new Vector3(5, 0, 0), gravity: false).GetComponent<Rigidbody>()!;
        var far = Body("far", new Vector3(50, 0, 0), gravity: false).GetComponent<Rigidbody>()!;
        Steps(1);
        // The body at 5 m is inside the radius of 20 and the one at 50 m is outside. The last
        // argument lifts the direction of the push, but the expected 15 m/s shows that it leaves
        // the strength unchanged.
        foreach (var rb in new[] { near, far }) rb.AddExplosionForce(1000f, Vector3.Zero, 20f, 3f);
        Steps(1);
        Assert.True(near.Velocity.X > 0f && near.Velocity.Y > 0f, $"near {near.Velocity}");
        // 1000 × (1 − 5/20) N for 0.02 s on 1 kg = 15 m/s
        Assert.Equal(15f, near.Velocity.Length(), 2);
        Assert.Equal(Vector3.Zero, far.Velocity);
    }

    [Fact]
    public void ContinuousDetectionStopsAFastSmallBodyAtAThinWall()
    {
        var wall = new GameObject("wall", Runtime);
        wall.Transform.Position = new Vector3(0, 0, 10);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(10, 10, 0.2f));
        var bullet = new GameObject("bullet", Runtime);
        bullet.AddComponent<SphereCollider>(s => s.Radius = 0.05f);
        var rb = bullet.AddComponent<Rigidbody>(r =>
        {
            r.UseGravity = false;
            r.CollisionDetection = CollisionDetectionMode.Continuous;
        });
        var probe = bullet.AddComponent<PhysicsProbe>();
        // At 300 m/s the body covers 6 m per step and would be at z = 6, then 12. The wall fills
        // only 9.9 to 10.1, so checking end positions alone would miss it.
        rb.Velocity = new Vector3(0, 0, 300);
        Steps(10);
        Assert.True(bullet.Transform.Position.Z < 10f, $"bullet at {bullet.Transform.Position}");
        Assert.Equal(1, probe.Count("CollisionEnter:wall"));
    }

    [Fact]
    public void DeactivatedBodyLeavesTheWorldAndComesBackWithItsVelocity()
    {
        var go = Body("b", new Vector3(0, 10, 0), gravity: false);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(2, 0, 0);
        Steps(1);
        go.SetActive(false);
        // One step at 2 m/s put the body at x = 0.04, so this ray would hit it if it were still in
        // the world.
        Assert.False(Propwash.Engine.Physics.Physics.Raycast(new Vector3(0.04f, 20, 0), -Vector3.UnitY, out _));
        Steps(5);
        go.SetActive(true);
        Steps(1);
        Assert.Equal(2f, rb.Velocity.X, 4);
        // Only the steps before and after the inactive spell move the body: 2 · 0.02 m each, 0.08
        // m in all.
        Assert.Equal(0.08f, go.Transform.Position.X, 3);
    }

    [Fact]
    public void ChildCollidersJoinTheBodyAndMoveWithIt()
    {
        var go = Body("b", new Vector3(0, 10, 0), gravity: false);
        var child = new GameObject("wing", go.Transform);
        child.Transform.LocalPosition = new Vector3(3, 0, 0);
        var wing = child.AddComponent<BoxCollider>();
        var rb = go.GetComponent<Rigidbody>()!;
        // The link to the parent's body must exist as soon as the collider is added, before a step
        // has run.
        Assert.Same(rb, wing.AttachedRigidbody);
        rb.Velocity = new Vector3(0, 0, 1);
        Steps(50);
        // After one second at 1 m/s the wing is at z = 1. At x = 3 the ray is well clear of the
        // body's own box, so only the child collider can answer.
        Assert.True(Propwash.Engine.Physics.Physics.Raycast(new Vector3(3, 20, 1), -Vector3.UnitY, out var hit));
        Assert.Same(wing, hit.Collider);
        Assert.Same(rb, hit.Rigidbody);
        Assert.True(Vector3.Distance(new Vector3(3, 10, 1), wing.Bounds.Center) < 0.01f, $"bounds {wing.Bounds}");
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void LowestColliderFrictionDecidesWhetherACompoundBodySlides(float wheelFriction, bool slides)
    {
        Ground();
        var go = Body("cart", new Vector3(0, 0.5f, 0));
        var wheel = new GameObject("wheel", go.Transform);
        wheel.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
        // The wheel reaches 0.65 below the cart's origin and the resized box only 0.2, so the
        // wheel is what touches the ground. It starts 0.15 deep and the first 30 steps let it
        // settle.
        wheel.AddComponent<SphereCollider>(c => { c.Radius = 0.35f; c.Friction = wheelFriction; });
        go.GetComponent<BoxCollider>()!.Friction = 1f;
        go.GetComponent<BoxCollider>()!.Size = new Vector3(1, 0.4f, 1);
        // With rotation frozen the wheel cannot roll, so grip at the contact has to slow the cart
        // instead of spinning the sphere.
        go.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezeRotation;
        Steps(30);
        go.GetComponent<Rigidbody>()!.Velocity = new Vector3(3, 0, 0);
        Steps(25);
        Assert.Equal(slides, go.GetComponent<Rigidbody>()!.Velocity.X > 2.5f);
    }

    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(1f, 0f, true)]
    [InlineData(0.6f, 0.6f, false)]
    public void ContactTakesTheLowerFrictionOfItsTwoBodies(float groundFriction, float boxFriction, bool slides)
    {
        Ground().GetComponent<BoxCollider>()!.Friction = groundFriction;
        var go = Body("box", new Vector3(0, 0.5f, 0), init: r => r.Constraints = RigidbodyConstraints.FreezeRotation);
        go.GetComponent<BoxCollider>()!.Friction = boxFriction;
        Steps(30);
        go.GetComponent<Rigidbody>()!.Velocity = new Vector3(3, 0, 0);
        // Friction of 0.6 takes about 0.6 · 9.81 · 0.5 s = 2.9 m/s in these 25 steps, leaving
        // almost nothing of the 3 m/s. With zero on either side the speed stays above 2.5.
        Steps(25);
        Assert.Equal(slides, go.GetComponent<Rigidbody>()!.Velocity.X > 2.5f);
    }

    [Fact]
    public void ContactTakesTheHigherBouncinessOfItsTwoBodies()
    {
        Ground().GetComponent<BoxCollider>()!.Bounciness = 0.9f;
        var go = Body("box", new Vector3(0, 3f, 0), init: r => r.Constraints = RigidbodyConstraints.FreezeRotation);
        var rb = go.GetComponent<Rigidbody>()!;
        float up = 0f;
        for (int i = 0; i < 60; i++)
        {
            Steps(1);
            // The upward speed starts to fall right after the bounce, so the peak is kept. The
            // drop lasts about 0.7 s of the 1.2 s simulated, and 0.9 of the impact speed would be
            // near 6.3 m/s.
            up = MathF.Max(up, rb.Velocity.Y);
        }
        // Falling 2.5 m gives 7 m/s at impact; a dead box would leave with none.
        Assert.True(up > 4f, $"rebound {up} m/s");
    }
}
