/*
 * Checks that physics steps stop allocating once a scene has settled, and that collision reports
 * can be kept by the code that receives them. The first test runs resting, sliding and
 * trigger-crossing bodies together and measures the bytes allocated by the current thread over
 * blocks of steps. The second lets a crate land and bounce, then compares an early enter report
 * with its saved copy and looks at how exit reports are shared. Both rely on the base fixture to
 * create bodies and advance the steps.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;

namespace Propwash.Engine.Tests.Physics;

/// <summary>Fixed steps in steady state allocate nothing (a correctness check, not a timing one).</summary>
public class AllocationTests : PhysicsFixture
{
    /// <summary>Counts callbacks without allocating, and drives its body to and fro along x every 2 s.</summary>
    private sealed class Shuttle : Behaviour
    {
        public float Speed, Span;
        public int Events;
        private Rigidbody? _rb;
        private Vector3 _start;
        private int _step;

        protected internal override void Start()
        {
            _rb = GetComponent<Rigidbody>();
            _start = Transform.Position;
        }

        /// <summary>
        /// The phase runs from 0 to 0.99 over 100 steps. A kinematic body follows a triangle: at
        /// step 25 it is half of Span out, at 50 fully out, at 75 halfway back. A dynamic body is
        /// pushed by 20 times its speed error, so with Speed 3 it gets a force of 60 from rest and
        /// less as it nears 3. With Speed 0 it is left alone.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            if (_rb == null) return;
            float phase = (_step++ % 100) / 100f;
            if (_rb.IsKinematic) _rb.MovePosition(_start + new Vector3(Span * (phase < 0.5f ? phase * 2 : 2 - phase * 2), 0, 0));
            else if (Speed != 0f) _rb.AddForce(new Vector3(((phase < 0.5f ? Speed : -Speed) - _rb.Velocity.X) * 20f, 0, 0));
        }

        protected internal override void OnTriggerEnter(Collider other) => Events++;
        protected internal override void OnTriggerExit(Collider other) => Events++;
        protected internal override void OnCollisionEnter(Collision collision) => Events++;
        protected internal override void OnCollisionExit(Collision collision) => Events++;
    }

    [Fact]
    public void RestingSlidingAndPassingThroughTriggersAllocateNothingPerStep()
    {
        Ground();
        var terrain = new GameObject("terrain", Runtime);
        terrain.Transform.Position = new Vector3(30, 0, -10);
        terrain.AddComponent<TerrainCollider>(t => t.SetHeights((_, _) => 0f, 40, 20, 81, 41));
        var resting = Body("resting", new Vector3(-5, 0.5f, 5));
        resting.AddComponent<Shuttle>();
        var sliding = Body("sliding", new Vector3(0, 0.5f, 0), init: r => r.Interpolation = RigidbodyInterpolation.Interpolate);
        sliding.AddComponent<Shuttle>(s => s.Speed = 3f);
        var onTerrain = Body("onTerrain", new Vector3(50, 0.5f, 0));
        var terrainShuttle = onTerrain.AddComponent<Shuttle>(s => s.Speed = 3f);
        // The gates stand at x = -15, -11, -7 and -3. The flyer starts at -19 and travels 20 out
        // and back, so it crosses the four of them twice in each period.
        var gates = new Shuttle[4];
        for (int i = 0; i < gates.Length; i++)
            gates[i] = StaticTrigger("gate" + i, new Vector3(-15 + i * 4, 3, -10), new Vector3(1, 4, 4)).AddComponent<Shuttle>();
        var flyer = Body("flyer", new Vector3(-19, 3, -10), init: r => r.IsKinematic = true);
        flyer.AddComponent<Shuttle>(s => s.Span = 20f);

        // Three full periods of warm-up, so that first-time work such as compiling methods and
        // growing buffers is over before measuring starts.
        Steps(300);
        int events = gates.Sum(g => g.Events);
        int terrainEvents = terrainShuttle.Events;
        // Three windows of two shuttle periods each: a per-step allocation shows in all of them, while a
        // one-off of the runtime itself (a type loaded late on a loaded machine) shows in one at most.
        var windows = new long[3];
        for (int w = 0; w < windows.Length; w++)
        {
            // Counts this thread alone, so allocations by other threads do not disturb the figure.
            // The event sums use lambdas and are kept outside the measured stretch.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Steps(200);
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Guards against an empty success: without trigger traffic, zero bytes would prove little.
        Assert.True(gates.Sum(g => g.Events) - events >= 20, "the flyer should have passed through the gates");
        Assert.InRange(sliding.Transform.Position.Y, 0.4f, 0.6f);
        Assert.InRange(onTerrain.Transform.Position.Y, 0.4f, 0.6f);
        // No enter or exit was reported while sliding over the terrain, so contact held
        // throughout.
        Assert.Equal(terrainEvents, terrainShuttle.Events);
        // One window at zero is enough, because an allocation made in each step would show up in
        // the smallest one too.
        Assert.True(windows.Min() == 0, "bytes per 200 steps: " + string.Join(", ", windows));
    }

    [Fact]
    public void AKeptEnterReportStaysAsItWasAndExitsShareOneReportPerCollider()
    {
        var ground = Ground();
        var crate = Body("crate", new Vector3(0, 3, 0));
        var probe = crate.AddComponent<PhysicsProbe>();
        var exits = new List<Collision>();
        var rb = crate.GetComponent<Rigidbody>()!;
        Steps(60);
        var first = probe.Collisions[0];
        // A copy, so that later changes to the report could be noticed.
        var contacts = first.Contacts.ToArray();
        var velocity = first.RelativeVelocity;
        Assert.Same(first.Contacts, first.Contacts);

        exits.Add(Bounce());
        exits.Add(Bounce());
        // One enter from the first landing and one from each bounce. Each enter report must be its
        // own object, since receivers may keep it.
        Assert.Equal(3, probe.Collisions.Count);
        Assert.NotSame(first, probe.Collisions[1]);
        Assert.Equal(contacts, first.Contacts);
        Assert.Equal(velocity, first.RelativeVelocity);
        // The buffer is as large as a report can need; GetContacts returns how many entries it
        // filled, and the rest are ignored.
        var into = new ContactPoint[Collision.MaxContacts];
        Assert.Equal(first.ContactCount, first.GetContacts(into));
        Assert.Equal(contacts, into.Take(first.ContactCount));
        Assert.Throws<ArgumentOutOfRangeException>(() => first.GetContact(first.ContactCount));

        // Exit reports carry no contacts or velocity, just the other object, so one instance per
        // collider can serve repeated exits.
        Assert.Same(exits[0], exits[1]);
        Assert.Same(ground, exits[0].GameObject);
        Assert.Equal(0, exits[0].ContactCount);
        Assert.Empty(exits[0].Contacts);
        Assert.Equal(Vector3.Zero, exits[0].RelativeVelocity);

        // Throws the crate upwards and waits 150 steps, long enough for it to leave the ground and
        // land again. Each call has its own watcher and its own captured variable, so the two
        // exits cannot be mixed up, and a missing exit fails loudly instead of returning null.
        Collision Bounce()
        {
            Collision? exit = null;
            var watcher = crate.AddComponent<ExitWatcher>(w => w.Seen = c => exit = c);
            rb.Velocity = new Vector3(0, 6, 0);
            Steps(150);
            watcher.Enabled = false;
            EngineObject.Destroy(watcher);
            return exit ?? throw new InvalidOperationException("no exit reported");
        }
    }

    private sealed class ExitWatcher : Behaviour
    {
        public Action<Collision>? Seen;
        protected internal override void OnCollisionExit(Collision collision) => Seen?.Invoke(collision);
    }
}
