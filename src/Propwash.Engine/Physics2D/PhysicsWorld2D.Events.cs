/*
 * Turns the overlaps and contacts found after a physics step into enter and exit callbacks.
 * DetectTriggers and DetectContacts stamp touching pairs with StepCount in two dictionaries; a new
 * entry queues an enter event, and CollectStale queues an exit for an entry whose stamp is older.
 * Both detectors reuse _found and rely on StepCount having advanced since the last detection.
 * DispatchEvents comes last, so callbacks run once detection is complete, and Send delivers to the
 * collider's object and to its body's object.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using Propwash.Engine.Core;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Propwash.Engine.Physics2D;

public sealed partial class PhysicsWorld2D
{
    /// <summary>
    /// The bodies are recorded at first touch, so the exit event can still reach them after a
    /// collider has been disabled or moved to another body.
    /// </summary>
    private struct Pair
    {
        public Collider2D A, B;
        public Rigidbody2D? RbA, RbB;
        public long Stamp;
    }

    private enum EventKind { TriggerEnter, TriggerExit, CollisionEnter, CollisionExit }

    private struct PendingEvent
    {
        public EventKind Kind;
        public Collider2D A, B;
        public Rigidbody2D? RbA, RbB;
        public Collision2D? ForA, ForB;
    }

    // Sized up front so the first contacts of a level do not grow them mid-play.
    private readonly Dictionary<long, Pair> _triggerPairs = new(64);
    private readonly Dictionary<long, Pair> _contactPairs = new(64);
    private readonly List<long> _staleKeys = new(32);
    private readonly List<PendingEvent> _events = new(64);
    private bool _dispatching;

    /// <summary>
    /// Puts the smaller id in the high half, so the order of the arguments does not matter: ids 3
    /// and 7 give (3 &lt;&lt; 32) | 7 either way.
    /// </summary>
    private static long Key(Collider2D a, Collider2D b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>
    /// Renews the pair's stamp and returns true just when the pair is new. The entry is written
    /// through a reference into the dictionary, so nothing may be added to or removed from it
    /// before the last field is set.
    /// </summary>
    private bool Touch(Dictionary<long, Pair> pairs, Collider2D a, Collider2D b)
    {
        ref Pair p = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, Key(a, b), out bool existed);
        p.Stamp = StepCount;
        if (existed) return false;
        p.A = a;
        p.B = b;
        p.RbA = a.HostRigidbody;
        p.RbB = b.HostRigidbody;
        return true;
    }

    private bool SeenThisStep(Dictionary<long, Pair> pairs, Collider2D a, Collider2D b) =>
        pairs.TryGetValue(Key(a, b), out var p) && p.Stamp == StepCount;

    private static bool Overlaps(AFixture a, AFixture b)
    {
        return Overlap2D.Test(a, b);
    }

    /// <summary>
    /// Refills the shared _found list with fixtures whose boxes meet this one. They are candidates
    /// that still need an exact overlap test, and the next query overwrites them.
    /// </summary>
    private void QueryAround(AFixture f)
    {
        // The fixture's cached box can lag behind moved kinematic bodies; compute it from the pose.
        f.Body.GetTransform(out ATransform xf);
        f.Shape.ComputeAABB(out AABB box, ref xf, 0);
        _found.Clear();
        _world.QueryAABB(_collect, ref box);
    }

    private void DetectTriggers()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var t = _colliders[i];
            if (!t.IsTrigger || t.Host == null) continue;
            for (int s = 0; s < t.Fixtures.Count; s++)
            {
                var f = t.Fixtures[s];
                QueryAround(f);
                for (int k = 0; k < _found.Count; k++)
                {
                    var o = _found[k];
                    if (o.Tag is not Collider2D oc || ReferenceEquals(oc, t) || ReferenceEquals(o.Body, f.Body)) continue;
                    // At least one side needs a rigidbody; two static shapes raise no trigger
                    // events.
                    if (t.HostRigidbody == null && oc.HostRigidbody == null) continue;
                    // Two triggers would find each other twice, so the pair is handled on the turn
                    // of the one with the lower id.
                    if (oc.IsTrigger && oc.Id < t.Id) continue;
                    // The stamp check comes first because it is cheap and because colliders with
                    // several fixtures can meet more than once in a step.
                    if (SeenThisStep(_triggerPairs, t, oc) || !Overlaps(f, o)) continue;
                    if (Touch(_triggerPairs, t, oc))
                        _events.Add(new PendingEvent { Kind = EventKind.TriggerEnter, A = t, B = oc, RbA = t.HostRigidbody, RbB = oc.HostRigidbody });
                }
            }
        }
        CollectStale(_triggerPairs, EventKind.TriggerExit);
    }

    private void DetectContacts()
    {
        var head = _world.ContactList;
        for (var c = head.Next; c != null && c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (fa.IsSensor || fb.IsSensor || fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb) continue;
            if (SeenThisStep(_contactPairs, ca, cb)) continue;
            // A pair known from an earlier step has its stamp renewed here, which holds back its
            // exit, but it queues no second enter.
            if (!Touch(_contactPairs, ca, cb)) continue;
            c.GetWorldManifold(out AVec2 normal, out FixedArray2<AVec2> points);
            int n = c.Manifold.PointCount;
            // Two manifold points are averaged, one is used as it is, and with none the position
            // of A's body stands in.
            var point = n >= 2 ? (ToNum(points[0]) + ToNum(points[1])) * 0.5f : n == 1 ? ToNum(points[0]) : ToNum(fa.Body.Position);
            // Aether's normal points from A toward B.
            QueueCollisionEnter(ca, cb, point, ToNum(normal));
        }

        // Kinematic bodies that ask for full contacts: static and kinematic shapes they overlap.
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.BodyType != RigidbodyType2D.Kinematic || !rb.UseFullKinematicContacts) continue;
            foreach (var mine in rb.Colliders)
            {
                if (mine.IsTrigger) continue;
                foreach (var f in mine.Fixtures)
                {
                    QueryAround(f);
                    for (int k = 0; k < _found.Count; k++)
                    {
                        var o = _found[k];
                        if (o.IsSensor || o.Tag is not Collider2D oc || ReferenceEquals(o.Body, f.Body)) continue;
                        // Pairs with a dynamic body are left to the contact list walked above.
                        if (oc.HostRigidbody != null && oc.HostRigidbody.BodyType == RigidbodyType2D.Dynamic) continue;
                        if (SeenThisStep(_contactPairs, mine, oc) || !Overlaps(f, o)) continue;
                        if (!Touch(_contactPairs, mine, oc)) continue;
                        var pa = ToNum(f.Body.WorldCenter);
                        var pb = ToNum(o.Body.WorldCenter);
                        var d = pb - pa;
                        // There is no manifold for these pairs, so the normal runs between the
                        // body centres and the contact point is their midpoint. Centres that
                        // coincide give no direction, so up is used instead of normalizing a zero
                        // vector.
                        var nrm = d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.UnitY;
                        QueueCollisionEnter(mine, oc, (pa + pb) * 0.5f, nrm);
                    }
                }
            }
        }
        CollectStale(_contactPairs, EventKind.CollisionExit);
    }

    /// <summary>
    /// Uses the velocities saved before the step, because the solver has already changed the
    /// current ones. Each side receives the other's velocity minus its own: with A at (5, 0) and B
    /// at rest, A is told (-5, 0) and B (5, 0).
    /// </summary>
    private void QueueCollisionEnter(Collider2D a, Collider2D b, Vector2 point, Vector2 normalAtoB)
    {
        var va = a.HostRigidbody?.PreStepVelocity ?? Vector2.Zero;
        var vb = b.HostRigidbody?.PreStepVelocity ?? Vector2.Zero;
        _events.Add(new PendingEvent
        {
            Kind = EventKind.CollisionEnter, A = a, B = b, RbA = a.HostRigidbody, RbB = b.HostRigidbody,
            // Each side's normal points from the other side toward it.
            ForA = new Collision2D(b, point, -normalAtoB, vb - va),
            ForB = new Collision2D(a, point, normalAtoB, va - vb),
        });
    }

    /// <summary>
    /// Must run after the step's touches, since an entry without the current stamp is taken as
    /// ended. A disabled collider has no fixtures left to find, so its pairs also end here. Keys
    /// are gathered first so that the dictionary is not changed while it is enumerated.
    /// </summary>
    private void CollectStale(Dictionary<long, Pair> pairs, EventKind exitKind)
    {
        _staleKeys.Clear();
        foreach (var kv in pairs)
        {
            if (kv.Value.Stamp == StepCount) continue;
            _staleKeys.Add(kv.Key);
            var p = kv.Value;
            bool collision = exitKind == EventKind.CollisionExit;
            _events.Add(new PendingEvent
            {
                Kind = exitKind, A = p.A, B = p.B, RbA = p.RbA, RbB = p.RbB,
                ForA = collision ? p.B.ExitReport : null,
                ForB = collision ? p.A.ExitReport : null,
            });
        }
        foreach (var k in _staleKeys) pairs.Remove(k);
    }

    private void DispatchEvents()
    {
        // If a callback steps the world again, the nested call returns here. The outer loop reads
        // Count anew on each pass and so delivers the events added meanwhile.
        if (_dispatching || _events.Count == 0) return;
        _dispatching = true;
        try
        {
            for (int i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                switch (e.Kind)
                {
                    case EventKind.TriggerEnter:
                    case EventKind.TriggerExit:
                        var call = e.Kind == EventKind.TriggerEnter ? TriggerEnter : TriggerExit;
                        string what = e.Kind == EventKind.TriggerEnter ? "OnTriggerEnter2D" : "OnTriggerExit2D";
                        Send(e.A, e.RbA, e.B, call, what);
                        Send(e.B, e.RbB, e.A, call, what);
                        break;
                    default:
                        var ccall = e.Kind == EventKind.CollisionEnter ? CollisionEnter : CollisionExit;
                        string cwhat = e.Kind == EventKind.CollisionEnter ? "OnCollisionEnter2D" : "OnCollisionExit2D";
                        Send(e.A, e.RbA, e.ForA!, ccall, cwhat);
                        Send(e.B, e.RbB, e.ForB!, ccall, cwhat);
                        break;
                }
            }
        }
        finally
        {
            // Clearing in finally keeps delivered events from being sent again and lets the next
            // step dispatch even after an exception.
            _events.Clear();
            _dispatching = false;
        }
    }

    private static readonly Action<Behaviour, Collider2D> TriggerEnter = static (b, c) => b.OnTriggerEnter2D(c);
    private static readonly Action<Behaviour, Collider2D> TriggerExit = static (b, c) => b.OnTriggerExit2D(c);
    private static readonly Action<Behaviour, Collision2D> CollisionEnter = static (b, c) => b.OnCollisionEnter2D(c);
    private static readonly Action<Behaviour, Collision2D> CollisionExit = static (b, c) => b.OnCollisionExit2D(c);

    private static void Send<T>(Collider2D receiver, Rigidbody2D? rb, T arg, Action<Behaviour, T> call, string what)
    {
        SendTo(receiver.GameObject, arg, call, what);
        // The body's object is skipped when it also holds the collider, which would otherwise get
        // the callback twice.
        if (rb != null && !ReferenceEquals(rb.GameObject, receiver.GameObject)) SendTo(rb.GameObject, arg, call, what);
    }

    /// <summary>Every behaviour of an active object gets the callback, enabled or not, as in 3D.</summary>
    private static void SendTo<T>(GameObject go, T arg, Action<Behaviour, T> call, string what)
    {
        if (!go.IsAlive || !go.ActiveInHierarchy) return;
        var comps = go.ComponentList;
        int count = comps.Count;
        // Callbacks may change the component list. The starting count leaves out components added
        // meanwhile, and the live count prevents reading past the end after removals.
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsAlive || b is Collider2D || b is Rigidbody2D) continue;
            try
            {
                call(b, arg);
            }
            catch (Exception ex)
            {
                go.Runtime.ReportBehaviourException(b, what, ex);
            }
            // A callback may have destroyed the object, in which case its remaining behaviours are
            // not called.
            if (!go.IsAlive) return;
        }
    }
}
