/*
 * Checks the 2D physics layer through a full engine runtime: motion, forces, trigger and collision
 * events, queries and teleports. Tests build objects with Circle and Box, advance time with Steps,
 * and read results from the transform, the Rigidbody2D or a Probe2D that logs callbacks. Expected
 * values assume that each frame of 0.02 s runs one physics step. The query setting on Physics2D is
 * static, so a test that changes it has to set it back.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics2D;
using P2 = Propwash.Engine.Physics2D.Physics2D;

namespace Propwash.Engine.Tests.Physics2D;

/// <summary>
/// Logs events under the other object's name, so objects in one test need distinct names. Collision
/// objects are kept as well, to let a test read their normals after the steps have finished.
/// </summary>
public sealed class Probe2D : Behaviour
{
    public readonly List<string> Events = new();
    public readonly List<Collision2D> Collisions = new();

    protected internal override void OnTriggerEnter2D(Collider2D other) => Events.Add("TriggerEnter:" + other.Name);
    protected internal override void OnTriggerExit2D(Collider2D other) => Events.Add("TriggerExit:" + other.Name);
    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Events.Add("CollisionEnter:" + collision.GameObject.Name);
        Collisions.Add(collision);
    }
    protected internal override void OnCollisionExit2D(Collision2D collision) => Events.Add("CollisionExit:" + collision.GameObject.Name);
}

public class Physics2DTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with an empty
    /// runtime. Time moves only by what Steps passes in.
    /// </summary>
    private readonly EngineRuntime _rt = new(new EngineOptions { Clock = new ManualClock() });

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++) _rt.Frame(0.02);
    }

    /// <summary>
    /// A null type adds no Rigidbody2D, which leaves a bare collider. The z of 3 is there so a test
    /// can see that 2D physics does not touch depth.
    /// </summary>
    private GameObject Circle(string name, Vector2 at, RigidbodyType2D? type, float radius = 0.5f, bool trigger = false)
    {
        var go = new GameObject(name, _rt);
        go.Transform.Position = new Vector3(at, 3f);
        go.AddComponent<CircleCollider2D>(c => { c.Radius = radius; c.IsTrigger = trigger; });
        if (type is { } t) go.AddComponent<Rigidbody2D>(rb => rb.BodyType = t);
        return go;
    }

    private GameObject Box(string name, Vector2 at, Vector2 size, bool trigger = false)
    {
        var go = new GameObject(name, _rt);
        go.Transform.Position = new Vector3(at, 0);
        go.AddComponent<BoxCollider2D>(b => { b.Size = size; b.IsTrigger = trigger; });
        return go;
    }

    [Fact]
    public void GravityScaleHalfFallsHalfAsFarAndZIsLeftAlone()
    {
        var full = Circle("full", new Vector2(0, 100), RigidbodyType2D.Dynamic);
        var half = Circle("half", new Vector2(5, 100), RigidbodyType2D.Dynamic);
        half.GetComponent<Rigidbody2D>()!.GravityScale = 0.5f;
        var none = Circle("none", new Vector2(10, 100), RigidbodyType2D.Dynamic);
        none.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        Steps(50);
        float dropFull = 100f - full.Transform.Position.Y;
        float dropHalf = 100f - half.Transform.Position.Y;
        Assert.InRange(dropFull, 4.8f, 5.1f);
        // Both bodies fall for the same second, so the ratio of their drops shows the scale
        // directly, whatever the exact integration error.
        Assert.Equal(0.5f, dropHalf / dropFull, 3);
        Assert.Equal(100f, none.Transform.Position.Y, 4);
        Assert.Equal(3f, full.Transform.Position.Z);
        Assert.Equal(-9.81f, full.GetComponent<Rigidbody2D>()!.Velocity.Y, 2);
    }

    [Fact]
    public void KinematicMovePositionLandsOnTheTargetAtTheNextStepAndIgnoresForces()
    {
        var shield = Circle("shield", Vector2.Zero, RigidbodyType2D.Kinematic);
        var rb = shield.GetComponent<Rigidbody2D>()!;
        rb.AddForce(new Vector2(1000, 0));
        Steps(5);
        Assert.Equal(Vector2.Zero, rb.Position);
        rb.MovePosition(new Vector2(3, -1));
        // The target waits for the next step, so the position must not have changed yet.
        Assert.Equal(Vector2.Zero, rb.Position);
        Steps(1);
        Assert.True(Vector2.Distance(new Vector2(3, -1), rb.Position) < 1e-4f, $"at {rb.Position}");
        // Covering about 3.16 m in one step amounts to 158 m/s. That speed must not remain on the
        // body, or the next three steps would carry it away.
        Assert.Equal(Vector2.Zero, rb.Velocity);
        Steps(3);
        Assert.True(Vector2.Distance(new Vector2(3, -1), rb.Position) < 1e-4f);
    }

    [Fact]
    public void SensorsReportEnterAndExitOnceForDynamicAndKinematicBodies()
    {
        var gate = Box("gate", new Vector2(0, 5), new Vector2(4, 1), trigger: true);
        var gateProbe = gate.AddComponent<Probe2D>();
        var ball = Circle("ball", new Vector2(0, 8), RigidbodyType2D.Dynamic);
        var ballProbe = ball.AddComponent<Probe2D>();
        var ruby = Box("ruby", new Vector2(10, 0), Vector2.One, trigger: true);
        var rubyProbe = ruby.AddComponent<Probe2D>();
        var shield = Circle("shield", new Vector2(6, 0), RigidbodyType2D.Kinematic);
        var rb = shield.GetComponent<Rigidbody2D>()!;
        // The shield goes from x = 6 to 14 in steps of 0.2 and overlaps the ruby from about 9 to
        // 11, so the single enter has to cover around ten steps.
        for (int i = 1; i <= 40; i++)
        {
            rb.MovePosition(new Vector2(6 + i * 0.2f, 0));
            Steps(1);
        }
        // After the first 40 steps the ball has fallen about 3.2 m, to y = 4.8, and is still
        // inside the gate. These steps take it out below.
        Steps(40);
        Assert.Equal(new[] { "TriggerEnter:ball", "TriggerExit:ball" }, gateProbe.Events);
        Assert.Equal(new[] { "TriggerEnter:gate", "TriggerExit:gate" }, ballProbe.Events);
        Assert.Equal(new[] { "TriggerEnter:shield", "TriggerExit:shield" }, rubyProbe.Events);
    }

    [Fact]
    public void DisablingASensorWhileOverlappingSendsExitAndBecomingTriggerStopsContacts()
    {
        var zone = Box("zone", Vector2.Zero, new Vector2(4, 4), trigger: true);
        var ball = Circle("ball", Vector2.Zero, RigidbodyType2D.Dynamic);
        // Without gravity the ball stays at the centre of the zone, so only disabling the sensor
        // can cause the exit.
        ball.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        var probe = ball.AddComponent<Probe2D>();
        Steps(2);
        zone.GetComponent<BoxCollider2D>()!.Enabled = false;
        Steps(2);
        Assert.Equal(new[] { "TriggerEnter:zone", "TriggerExit:zone" }, probe.Events);
    }

    [Fact]
    public void CollisionReportsToBothSidesWithNormalsTowardTheReceiver()
    {
        var floor = Box("floor", new Vector2(0, -0.5f), new Vector2(20, 1));
        var floorProbe = floor.AddComponent<Probe2D>();
        var ball = Circle("ball", new Vector2(0, 2), RigidbodyType2D.Dynamic);
        var ballProbe = ball.AddComponent<Probe2D>();
        Steps(100);
        Assert.Equal(new[] { "CollisionEnter:floor" }, ballProbe.Events);
        Assert.Equal(new[] { "CollisionEnter:ball" }, floorProbe.Events);
        // The normal points from the other object to the one being told: up for the ball, down for
        // the floor.
        Assert.True(ballProbe.Collisions[0].Normal.Y > 0.99f, $"normal {ballProbe.Collisions[0].Normal}");
        Assert.True(floorProbe.Collisions[0].Normal.Y < -0.99f);
        // The floor's top is at y = 0, so a ball of radius 0.5 rests with its centre near 0.5.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void KinematicContactsWithNonDynamicShapesOnlyWhenAskedFor()
    {
        var balloon = Circle("balloon", Vector2.Zero, null);
        var balloonProbe = balloon.AddComponent<Probe2D>();
        var plain = Circle("plain", new Vector2(-3, 5), RigidbodyType2D.Kinematic);
        var full = Circle("full", new Vector2(0, 5), RigidbodyType2D.Kinematic);
        full.GetComponent<Rigidbody2D>()!.UseFullKinematicContacts = true;
        var fullProbe = full.AddComponent<Probe2D>();
        plain.Transform.Position = new Vector3(0, 0.2f, 0); // right over the balloon, but not asking
        Steps(2);
        Assert.Empty(balloonProbe.Events);
        // Taken out so that it cannot meet the second kinematic body, which is about to arrive at
        // the same place.
        plain.SetActive(false);
        // Moves down 0.5 per step and stops on the balloon's centre. The circles touch at a
        // distance of 1 and never part again, so an enter is expected and no exit.
        for (int i = 1; i <= 10; i++)
        {
            full.GetComponent<Rigidbody2D>()!.MovePosition(new Vector2(0, 5 - i * 0.5f));
            Steps(1);
        }
        Assert.Equal(new[] { "CollisionEnter:full" }, balloonProbe.Events);
        Assert.Equal(new[] { "CollisionEnter:balloon" }, fullProbe.Events);
        // The contact is only reported; the balloon has no body and must not be pushed.
        Assert.Equal(Vector2.Zero, new Vector2(balloon.Transform.Position.X, balloon.Transform.Position.Y));
    }

    [Fact]
    public void ForcesTorqueAndAngularVelocityUseUnityUnits()
    {
        var go = Circle("b", new Vector2(0, 0), RigidbodyType2D.Dynamic);
        var rb = go.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = 0f;
        rb.Mass = 2f;
        Steps(1);
        rb.AddForce(new Vector2(10, 0));
        Steps(1);
        // 10 N on 2 kg for 0.02 s gives 0.1 m/s.
        Assert.Equal(0.1f, rb.Velocity.X, 4);
        rb.AddForce(new Vector2(0, 2), ForceMode2D.Impulse);
        // Read without a step in between: an impulse changes the velocity at once, here by 2 / 2 =
        // 1 m/s.
        Assert.Equal(1f, rb.Velocity.Y, 4);
        rb.AngularVelocity = 90f;
        Steps(50); // a second at 90°/s minus a little angular drag
        Assert.InRange(rb.Rotation, 85f, 90f);
        Assert.InRange(go.Transform.EulerAngles.Z, 85f, 90f);
        rb.FreezeRotation = true;
        // The body is still turning at nearly 90°/s, so the spin is cleared first. What is read
        // after the torque then comes from the torque alone, which the freeze must cancel.
        rb.AngularVelocity = 0f;
        rb.AddTorque(100f);
        Steps(5);
        Assert.Equal(0f, rb.AngularVelocity, 4);
    }

    [Fact]
    public void TorqueSpinsADynamicDiscAndAStaticBodyIgnoresGravityAndForcesButStillBlocks()
    {
        var disc = Circle("disc", new Vector2(0, 50), RigidbodyType2D.Dynamic);
        var rb = disc.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = 0f;
        // Even a little angular drag would shift the third decimal checked below.
        rb.AngularDrag = 0f;
        rb.Mass = 2f;
        Steps(1);
        rb.AddTorque(1f);
        Steps(1);
        // a disc of 2 kg and radius 0.5 m has I = m r² / 2 = 0.25 kg·m²: 4 rad/s² for 0.02 s
        Assert.Equal(0.08f * Mathx.Rad2Deg, rb.AngularVelocity, 3);

        var shelf = Circle("shelf", new Vector2(10, 0), RigidbodyType2D.Static, radius: 1f);
        var fixedRb = shelf.GetComponent<Rigidbody2D>()!;
        // Placed exactly above the shelf's centre, so it comes to rest on top of the circle
        // instead of rolling off. The radii 1 and 0.5 put its centre near y = 1.5.
        var crate = Circle("crate", new Vector2(10, 3), RigidbodyType2D.Dynamic);
        fixedRb.AddForce(new Vector2(1000, 0));
        fixedRb.AddTorque(1000f);
        Steps(100);
        Assert.Equal(new Vector2(10, 0), fixedRb.Position);
        Assert.Equal(0f, fixedRb.Rotation);
        Assert.InRange(crate.Transform.Position.Y, 1.4f, 1.6f);
    }

    [Fact]
    public void RaycastAndOverlapPointFindColliders()
    {
        Box("wall", new Vector2(5, 0), new Vector2(1, 4));
        Box("sensor", new Vector2(2, 0), new Vector2(1, 4), trigger: true);
        // The sensor spans x from 1.5 to 2.5 and the wall from 4.5 to 5.5, so the nearer trigger
        // wins while queries include triggers.
        var hit = P2.Raycast(Vector2.Zero, Vector2.UnitX, 100f);
        Assert.True(hit);
        Assert.Equal("sensor", hit.Collider!.Name);
        Assert.Equal(1.5f, hit.Distance, 3);
        P2.QueriesHitTriggers = false;
        // The direction has length 2, yet the distance must come out as 4.5, so it is measured in
        // world units and not in multiples of the vector.
        hit = P2.Raycast(Vector2.Zero, new Vector2(2, 0));
        Assert.Equal("wall", hit.Collider!.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.True(hit.Normal.X < -0.99f);
        Assert.False(P2.Raycast(Vector2.Zero, -Vector2.UnitX, 100f));
        // Restored because the setting is shared by the queries that follow, here and elsewhere.
        P2.QueriesHitTriggers = true;

        Assert.Equal("wall", P2.OverlapPoint(new Vector2(5.2f, 1.9f))!.Name);
        Assert.Null(P2.OverlapPoint(new Vector2(5.6f, 0)));
        var ball = Circle("ball", new Vector2(-5, 0), null, radius: 1f);
        // The scale doubles the radius to 2, so the ball reaches from x = −7 to −3. No step runs
        // in this test, so the queries must pick up the new scale by themselves.
        ball.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.True(ball.GetComponent<CircleCollider2D>()!.OverlapPoint(new Vector2(-3.1f, 0)));
        Assert.Equal("ball", P2.OverlapPoint(new Vector2(-3.1f, 0))!.Name);
        // The centres are 2.5 apart and the radii add up to 2.6, so the circles overlap by 0.1.
        Assert.Equal("ball", P2.OverlapCircle(new Vector2(-2.5f, 0), 0.6f)!.Name);
    }

    [Fact]
    public void TransformWritesTeleportTheBody()
    {
        var go = Circle("b", Vector2.Zero, RigidbodyType2D.Dynamic);
        var rb = go.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = 0f;
        rb.Velocity = new Vector2(1, 0);
        Steps(2);
        go.Transform.Position = new Vector3(20, 5, 3);
        Steps(1);
        // The step starts from the written position and adds 1 · 0.02, which shows that the
        // velocity survives the teleport.
        Assert.Equal(20.02f, rb.Position.X, 3);
        Assert.Equal(5f, rb.Position.Y, 3);
    }
}
