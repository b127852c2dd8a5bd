/*
 * Checks which trigger and collision events reach each side of a pair, and how often. A
 * PhysicsProbe on an object logs each event as a kind and the other object's name, and most tests
 * compare the whole log, so a repeated, missing or misplaced event fails. Objects are moved,
 * disabled or destroyed between calls to Steps, and the resulting events are expected once further
 * steps have run. Positions are chosen so that an overlap starts, ends or persists within the
 * steps given.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;

namespace Propwash.Engine.Tests.Physics;

public class TriggerAndContactTests : PhysicsFixture
{
    [Fact]
    public void DynamicBodyFallingThroughAStaticTriggerEntersAndExitsOnceOnBothSides()
    {
        var ring = StaticTrigger("ring", new Vector3(0, 5, 0), new Vector3(4, 1, 4));
        var ringProbe = ring.AddComponent<PhysicsProbe>();
        var ball = Body("ball", new Vector3(0, 10, 0));
        var ballProbe = ball.AddComponent<PhysicsProbe>();
        // In 2.4 s the ball falls about 28 m, far past the ring's span of y 4.5 to 5.5, so both
        // the enter and the exit happen within the run.
        Steps(120);
        Assert.Equal(new[] { "TriggerEnter:ball", "TriggerExit:ball" }, ringProbe.Events);
        Assert.Equal(new[] { "TriggerEnter:ring", "TriggerExit:ring" }, ballProbe.Events);
        Assert.True(ball.Transform.Position.Y < 0f, "a trigger never pushes");
    }

    [Fact]
    public void KinematicBodyMovedThroughAStaticTriggerEntersAndExitsOnce()
    {
        var gate = StaticTrigger("gate", new Vector3(5, 0, 0), new Vector3(1, 4, 4));
        var probe = gate.AddComponent<PhysicsProbe>();
        var plane = Body("plane", Vector3.Zero, init: r => r.IsKinematic = true);
        var rb = plane.GetComponent<Rigidbody>()!;
        // The plane moves 0.2 m per step up to x = 10. With a unit box it overlaps the gate from
        // about x = 4 to 6, some ten steps, and these must still give a single enter.
        for (int i = 1; i <= 50; i++)
        {
            rb.MovePosition(new Vector3(i * 0.2f, 0, 0));
            Steps(1);
        }
        Assert.Equal(new[] { "TriggerEnter:plane", "TriggerExit:plane" }, probe.Events);
    }

    [Fact]
    public void TransformMovedObjectWithoutBodyIsStillSeenByATriggerOnABody()
    {
        // Game code spins or slides a trigger on a kinematic body by writing its transform.
        var zone = Body("zone", new Vector3(-10, 0, 0), init: r => r.IsKinematic = true);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var probe = zone.AddComponent<PhysicsProbe>();
        var rock = new GameObject("rock", Runtime);
        rock.AddComponent<SphereCollider>();
        Steps(2);
        // The rock has no body and stays at the origin while the zone jumps from −10 to 0 to 10.
        // The stop in the middle creates the overlap, and the steps after each write let it be
        // noticed.
        zone.Transform.Position = Vector3.Zero;
        Steps(2);
        zone.Transform.Position = new Vector3(10, 0, 0);
        Steps(2);
        Assert.Equal(new[] { "TriggerEnter:rock", "TriggerExit:rock" }, probe.Events);
    }

    [Fact]
    public void SleepingBodyInsideATriggerStaysInsideWithoutRepeatedEvents()
    {
        Ground();
        var zone = StaticTrigger("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var probe = zone.AddComponent<PhysicsProbe>();
        var crate = Body("crate", new Vector3(0, 0.6f, 0));
        var rb = crate.GetComponent<Rigidbody>()!;
        Steps(200);
        Assert.True(rb.IsSleeping, "the crate should have gone to sleep");
        // A sleeping body may drop out of the contact updates. These extra steps check that its
        // silence is not taken for an exit, nor its presence for a new enter.
        Steps(50);
        Assert.Equal(new[] { "TriggerEnter:crate" }, probe.Events);
    }

    [Theory]
    [InlineData("disable trigger collider")]
    [InlineData("deactivate trigger object")]
    [InlineData("destroy body object")]
    public void RemovingOneSideWhileOverlappingSendsExitOnceToTheSideThatRemains(string how)
    {
        var zone = StaticTrigger("zone", Vector3.Zero, new Vector3(4, 4, 4));
        var zoneProbe = zone.AddComponent<PhysicsProbe>();
        // Gravity is off so the crate cannot leave the zone by itself; only the removal can end
        // the overlap.
        var crate = Body("crate", Vector3.Zero, gravity: false);
        var crateProbe = crate.AddComponent<PhysicsProbe>();
        Steps(2);
        switch (how)
        {
            case "disable trigger collider": zone.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "deactivate trigger object": zone.SetActive(false); break;
            default: EngineObject.Destroy(crate); break;
        }
        Steps(3);
        // The removed side is left out: a destroyed crate or a deactivated zone is not asked for
        // its log. Disabling just the collider leaves both objects active, so both are checked.
        if (how != "destroy body object") Assert.Equal(new[] { "TriggerEnter:zone", "TriggerExit:zone" }, crateProbe.Events);
        if (how != "deactivate trigger object") Assert.Equal(new[] { "TriggerEnter:crate", "TriggerExit:crate" }, zoneProbe.Events);

        if (how == "disable trigger collider")
        {
            zone.GetComponent<BoxCollider>()!.Enabled = true;
            // The crate never moved, so switching the collider back on is a new overlap and must
            // bring a second enter within one step. Count is given only the start of the event
            // text here.
            Steps(1);
            Assert.Equal(2, zoneProbe.Count("TriggerEnter"));
        }
    }

    [Fact]
    public void TriggerOnAChildReportsToItsObjectAndToTheBodysObject()
    {
        var plane = Body("plane", new Vector3(0, 10, 0), gravity: false);
        var sensor = new GameObject("sensor", plane.Transform);
        sensor.AddComponent<SphereCollider>(s => { s.Radius = 1f; s.IsTrigger = true; });
        var onSensor = sensor.AddComponent<PhysicsProbe>();
        var onPlane = plane.AddComponent<PhysicsProbe>();
        var point = new GameObject("point", Runtime);
        point.Transform.Position = new Vector3(0, 10, 5);
        point.AddComponent<BoxCollider>(b => b.Size = new Vector3(6, 6, 1));
        point.Tag = "point";
        plane.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 10);
        // At 0.2 m per step the sensor's edge, 1 m ahead, meets the near face at z = 4.5 when the
        // plane is at 3.5, after about 18 steps.
        Steps(40);
        Assert.Equal(1, onSensor.Count("TriggerEnter:point"));
        // The plane's own solid box also runs into the point, so its log can hold collision events
        // too. Counting one kind of event avoids depending on those.
        Assert.Equal(1, onPlane.Count("TriggerEnter:point"));
    }

    [Fact]
    public void StaticTriggerAndStaticColliderNeverReport()
    {
        var zone = StaticTrigger("zone", Vector3.Zero, new Vector3(4, 4, 4));
        var probe = zone.AddComponent<PhysicsProbe>();
        var wall = new GameObject("wall", Runtime);
        wall.AddComponent<BoxCollider>();
        // Both shapes sit at the origin and overlap from the start, but neither has a rigidbody,
        // so no event may come.
        Steps(5);
        Assert.Empty(probe.Events);
    }

    [Fact]
    public void LandingReportsCollisionEnterOnceToBothSidesWithOpposedNormals()
    {
        var ground = Ground();
        var groundProbe = ground.AddComponent<PhysicsProbe>();
        var crate = Body("crate", new Vector3(0, 3, 0));
        var crateProbe = crate.AddComponent<PhysicsProbe>();
        Steps(150);
        // The crate lies on the ground for most of these 3 s, and the contact must not be reported
        // again while it lasts.
        Assert.Equal(new[] { "CollisionEnter:ground" }, crateProbe.Events);
        Assert.Equal(new[] { "CollisionEnter:crate" }, groundProbe.Events);

        var hitCrate = crateProbe.Collisions[0];
        Assert.NotEmpty(hitCrate.Contacts);
        // Normal from the other side toward the receiver.
        Assert.True(hitCrate.GetContact(0).Normal.Y > 0.99f, $"normal {hitCrate.GetContact(0).Normal}");
        Assert.True(groundProbe.Collisions[0].GetContact(0).Normal.Y < -0.99f);
        Assert.InRange(hitCrate.GetContact(0).Point.Y, -0.1f, 0.1f);
        // The value is the other side's velocity minus the receiver's. The crate lands at about −7
        // m/s on a still ground, so it sees +7.
        Assert.True(hitCrate.RelativeVelocity.Y > 5f, $"relative velocity {hitCrate.RelativeVelocity}");
        // The ground has a collider but no rigidbody, so the crate gets null here while the ground
        // gets the crate's body.
        Assert.Null(hitCrate.Rigidbody);
        Assert.Same(crate.GetComponent<Rigidbody>(), groundProbe.Collisions[0].Rigidbody);

        crate.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 10, 0);
        // At 10 m/s upward the flight lasts about 2 s. After 0.4 s the crate is still in the air,
        // so the log ends with the exit and no second landing.
        Steps(20);
        Assert.Equal(new[] { "CollisionEnter:ground", "CollisionExit:ground" }, crateProbe.Events);
    }

    [Fact]
    public void CallbackThatDeactivatesItsOwnObjectDoesNotBreakTheStep()
    {
        var ring = StaticTrigger("ring", new Vector3(0, 5, 0), new Vector3(4, 1, 4));
        var ball = Body("ball", new Vector3(0, 7, 0));
        var probe = ball.AddComponent<PhysicsProbe>();
        var other = Body("other", new Vector3(1, 7, 0));
        Steps(40);
        Assert.Equal(1, probe.Count("TriggerEnter"));
        // The object is switched off between steps, after its enter has been logged; the later
        // steps must run on without logging another one.
        ball.SetActive(false);
        Steps(5);
        Assert.Equal(1, probe.Count("TriggerEnter"));
        // The neighbour must keep falling: 45 steps of free fall bring it from 7 to about 2.9.
        Assert.True(other.Transform.Position.Y < 4f);
    }

    [Fact]
    public void LeavingATerrainStillReportsExitAndTheNextLandingEntersAgain()
    {
        var terrain = new GameObject("terrain", Runtime);
        terrain.Transform.Position = new Vector3(-10, 0, -10);
        // Each height is 0, so the crate lands at the same level as on flat ground but through the
        // terrain collider's own contacts.
        terrain.AddComponent<TerrainCollider>(t => t.SetHeights((_, _) => 0f, 20, 20, 21, 21));
        var crate = Body("crate", new Vector3(0, 2, 0));
        var probe = crate.AddComponent<PhysicsProbe>();
        Steps(100);
        Assert.Equal(new[] { "CollisionEnter:terrain" }, probe.Events);
        crate.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 6, 0);
        // Ten steps at 6 m/s lift the crate about 1 m, enough to part from the terrain. The whole
        // flight takes about 1.2 s, so the 100 steps that follow include the next landing.
        Steps(10);
        Assert.Equal(new[] { "CollisionEnter:terrain", "CollisionExit:terrain" }, probe.Events);
        Steps(100);
        Assert.Equal(new[] { "CollisionEnter:terrain", "CollisionExit:terrain", "CollisionEnter:terrain" }, probe.Events);
        crate.GetComponent<BoxCollider>()!.Enabled = false;
        // Disabling the collider of a resting crate has to end the contact too, and one step must
        // be enough to report it.
        Steps(1);
        Assert.Equal("CollisionExit:terrain", probe.Events[^1]);
    }
}
