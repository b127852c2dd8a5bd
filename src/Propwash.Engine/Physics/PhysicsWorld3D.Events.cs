/*
 * Turns the overlaps and contacts found in a physics step into enter and exit callbacks on
 * behaviours. DetectTriggers and DetectContacts stamp every pair they find with StepCount, queue
 * an enter event for a new pair, then let CollectStale queue exits for pairs whose stamp is old.
 * DispatchEvents later drains the queue, so no user code runs while the pair tables are being
 * walked. The scheme relies on StepCount changing between steps, because a pair counts as seen
 * only when its stamp equals the current value.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Physics;

public sealed partial class PhysicsWorld3D
{
    /// <summary>
    /// What is remembered about two colliders between steps. A and B keep the order of the first
    /// touch, and the bodies are those of that moment, so an exit goes to the same bodies as the
    /// enter did.
    /// </summary>
    private struct Pair
    {
        public Collider A, B;
        public Rigidbody? RbA, RbB;
        public long Stamp;
    }

    private enum EventKind { TriggerEnter, TriggerExit, CollisionEnter, CollisionExit }

    private struct PendingEvent
    {
        public EventKind Kind;
        public Collider A, B;
        public Rigidbody? RbA, RbB;
        /// <summary>
        /// ForA is the report handed to A's side and describes B; ForB is the reverse. Both stay
        /// null for trigger events.
        /// </summary>
        public Collision? ForA, ForB;
    }

    // Sized for a busy scene up front so the first contacts of a level do not grow them mid-flight.
    private readonly Dictionary<long, Pair> _triggerPairs = new(64);
    private readonly Dictionary<long, Pair> _contactPairs = new(64);
    private readonly List<long> _staleKeys = new(32);
    private readonly List<PendingEvent> _events = new(64);
    /// <summary>
    /// Both scratch arrays are overwritten by each QueueCollisionEnter call; only the first n
    /// entries belong to the current pair.
    /// </summary>
    private readonly ContactPoint[] _contactScratch = new ContactPoint[Collision.MaxContacts];
    private readonly ContactPoint[] _flippedScratch = new ContactPoint[Collision.MaxContacts];
    private bool _dispatching;

    /// <summary>
    /// Puts the smaller id in the high 32 bits, so both argument orders give one key: ids 3 and 7
    /// give (3 &lt;&lt; 32) | 7 = 12884901895 either way. The uint cast keeps the low id from
    /// sign-extending into the high half.
    /// </summary>
    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>Marks a pair as seen this step; true when it is new.</summary>
    private bool Touch(Dictionary<long, Pair> pairs, Collider a, Collider b)
    {
        // The ref points into the dictionary's own storage, so one lookup serves both the test and
        // the writes. It must not be used after anything is added to or removed from the
        // dictionary.
        ref Pair p = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, Key(a, b), out bool existed);
        // Stamped before the early return, since a continuing pair has to be refreshed too or
        // CollectStale would report it as ended.
        p.Stamp = StepCount;
        if (existed) return false;
        p.A = a;
        p.B = b;
        p.RbA = a.HostRigidbody;
        p.RbB = b.HostRigidbody;
        return true;
    }

    private bool SeenThisStep(Dictionary<long, Pair> pairs, Collider a, Collider b) =>
        pairs.TryGetValue(Key(a, b), out var p) && p.Stamp == StepCount;

    // ---------------------------------------------------------------- triggers

    /// <summary>
    /// Overlap query of every trigger shape against the tree: finds pairs of any motion type,
    /// sleeping ones included, which the solver's contact list does not.
    /// </summary>
    private void DetectTriggers()
    {
        var tree = _world.DynamicTree;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var t = _colliders[i];
            // A skipped trigger stamps nothing, so pairs known only through it go stale and get
            // their exit at the end of this pass.
            if (!t.IsTrigger || t.Host == null) continue;
            for (int s = 0; s < t.Shapes.Count; s++)
            {
                var shape = t.Shapes[s];
                var tb = shape.RigidBody;
                shape.CalculateBoundingBox(tb.Orientation, tb.Position, out var box);
                _proxies.Clear();
                tree.Query(_proxies, in box);
                for (int k = 0; k < _proxies.Count; k++)
                {
                    if (_proxies[k] is HeightField field)
                    {
                        TriggerOnTerrain(t, shape, field);
                        continue;
                    }
                    if (_proxies[k] is not RigidBodyShape other || !_shapeOwner.TryGetValue(other.ShapeId, out var oc)) continue;
                    if (ReferenceEquals(oc, t) || ReferenceEquals(other.RigidBody, tb)) continue;
                    // At least one side needs a rigidbody; two bodiless colliders never form a
                    // trigger pair.
                    if (t.HostRigidbody == null && oc.HostRigidbody == null) continue;
                    // Two triggers meet twice in this loop; handle the pair once.
                    if (oc.IsTrigger && oc.Id < t.Id) continue;
                    // Colliders can have several shapes; once one shape pair has matched, the rest
                    // skip the narrow-phase test.
                    if (SeenThisStep(_triggerPairs, t, oc)) continue;
                    var ob = other.RigidBody;
                    // The tree compares only bounding boxes, so the real shapes are tested before
                    // the pair counts.
                    if (!NarrowPhase.Overlap(shape, other, tb.Orientation, ob.Orientation, tb.Position, ob.Position)) continue;
                    if (Touch(_triggerPairs, t, oc))
                        _events.Add(new PendingEvent { Kind = EventKind.TriggerEnter, A = t, B = oc, RbA = t.HostRigidbody, RbB = oc.HostRigidbody });
                }
            }
        }
        CollectStale(_triggerPairs, EventKind.TriggerExit);
    }

    private void TriggerOnTerrain(Collider t, RigidBodyShape shape, HeightField field)
    {
        var ground = field.Owner;
        // Terrain is static: a trigger without a body never meets it.
        if (t.HostRigidbody == null || SeenThisStep(_triggerPairs, t, ground)) return;
        var tb = shape.RigidBody;
        shape.CalculateBoundingBox(tb.Orientation, tb.Position, out var box);
        // The box narrows the test to the part of the field near the shape.
        if (!field.Overlaps(in shape, tb.Orientation, tb.Position, in box)) return;
        if (Touch(_triggerPairs, t, ground))
            _events.Add(new PendingEvent { Kind = EventKind.TriggerEnter, A = t, B = ground, RbA = t.HostRigidbody, RbB = null });
    }

    /// <summary>
    /// Queues an exit for each pair not stamped this step and then forgets it, so the next touch
    /// counts as new. It has to run after the whole detection pass, or pairs not yet visited would
    /// look ended.
    /// </summary>
    private void CollectStale(Dictionary<long, Pair> pairs, EventKind exitKind)
    {
        _staleKeys.Clear();
        foreach (var kv in pairs)
        {
            if (kv.Value.Stamp == StepCount) continue;
            // A mesh pair last stamped at step 10 is kept at step 11 and ends at step 12. If
            // points return at step 11, Touch finds the old entry and no second enter is sent.
            if (exitKind == EventKind.CollisionExit && kv.Value.Stamp == StepCount - 1 && MeshGrace(kv.Value)) continue;
            _staleKeys.Add(kv.Key);
            var p = kv.Value;
            // Each side receives the other collider's ExitReport, matching the enter event, where
            // ForA describes B.
            _events.Add(new PendingEvent
            {
                Kind = exitKind, A = p.A, B = p.B, RbA = p.RbA, RbB = p.RbB,
                ForA = exitKind == EventKind.CollisionExit ? p.B.ExitReport : null,
                ForB = exitKind == EventKind.CollisionExit ? p.A.ExitReport : null,
            });
        }
        foreach (var k in _staleKeys) pairs.Remove(k);
    }

    /// <summary>
    /// A contact with a mesh ends only after a second step without points: Jitter now and then drops
    /// every point of a body sliding over triangles at the end of a step and finds them again in the
    /// next, which would report the pair leaving and touching again while it never left.
    /// </summary>
    private static bool MeshGrace(in Pair p) =>
        (!p.A.IsVolumetric || !p.B.IsVolumetric) && p.A.Host != null && p.B.Host != null;

    // ---------------------------------------------------------------- contacts

    private void DetectContacts()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i].Body!;
            foreach (var arbiter in body.Contacts)
            {
                // An arbiter without points is passed over unstamped, which is how a pair that has
                // separated goes stale.
                ref ContactData cd = ref arbiter.Handle.Data;
                // Low bits: touching points; high bits: speculative ones (what CCD bodies meet first).
                if (cd.UsageMask == 0) continue;
                if (!TryGetOwner(cd.Key.Key1, out var c1) || !TryGetOwner(cd.Key.Key2, out var c2)) continue;
                if (c1.IsTrigger || c2.IsTrigger) continue;
                // The same pair can come up again through the other body's contact list or through
                // another shape, so only the first arbiter with points supplies the report.
                if (SeenThisStep(_contactPairs, c1, c2)) continue;
                if (!Touch(_contactPairs, c1, c2)) continue;
                QueueCollisionEnter(arbiter, ref cd, c1, c2);
            }
        }
        CollectStale(_contactPairs, EventKind.CollisionExit);
    }

    private void QueueCollisionEnter(Arbiter arbiter, ref ContactData cd, Collider c1, Collider c2)
    {
        // Shape 1 belongs to Body1. Jitter's normal points from body 1 toward body 2.
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        int n = 0;
        uint mask = cd.UsageMask;
        // With no touching points, the speculative bits move down so the same four masks work:
        // 0b0011_0000 becomes 0b0000_0011 and selects contacts 0 and 1.
        if ((mask & ContactData.MaskContactAll) == 0) mask >>= 4;
        AddContact(ref cd.Contact0, mask & ContactData.MaskContact0, b1, b2, ref n);
        AddContact(ref cd.Contact1, mask & ContactData.MaskContact1, b1, b2, ref n);
        AddContact(ref cd.Contact2, mask & ContactData.MaskContact2, b1, b2, ref n);
        AddContact(ref cd.Contact3, mask & ContactData.MaskContact3, b1, b2, ref n);
        // Each receiver gets normals pointing from the other collider toward itself, so c1 takes
        // the flipped copies and c2 the unchanged ones.
        for (int i = 0; i < n; i++)
        {
            var cp = _contactScratch[i];
            _flippedScratch[i] = cp with { Normal = -cp.Normal };
        }
        // The reported velocity is the other side's minus the receiver's, with zero for a side
        // without a rigidbody. If c1 falls at (0, −5, 0) onto bodiless ground, c1 is told (0, 5,
        // 0) and the ground (0, −5, 0).
        var v1 = c1.HostRigidbody?.PreStepVelocity ?? Vector3.Zero;
        var v2 = c2.HostRigidbody?.PreStepVelocity ?? Vector3.Zero;
        _events.Add(new PendingEvent
        {
            Kind = EventKind.CollisionEnter, A = c1, B = c2, RbA = c1.HostRigidbody, RbB = c2.HostRigidbody,
            ForA = new Collision(c2, _flippedScratch.AsSpan(0, n), v2 - v1),
            ForB = new Collision(c1, _contactScratch.AsSpan(0, n), v1 - v2),
        });
    }

    /// <summary>
    /// Stores the midpoint of the two surface points and their signed distance along the normal,
    /// negative when the bodies penetrate. With normal (0, 1, 0), p1 at y = 0 and p2 at y = −0.02,
    /// the point lies at y = −0.01 and the distance is −0.02.
    /// </summary>
    private void AddContact(ref ContactData.Contact c, uint used, Jitter2.Dynamics.RigidBody b1, Jitter2.Dynamics.RigidBody b2, ref int n)
    {
        if (used == 0 || n >= _contactScratch.Length) return;
        Vector3 p1 = (Vector3)b1.Position + (Vector3)c.RelativePosition1;
        Vector3 p2 = (Vector3)b2.Position + (Vector3)c.RelativePosition2;
        Vector3 normal = c.Normal;
        _contactScratch[n++] = new ContactPoint((p1 + p2) * 0.5f, normal, Vector3.Dot(p2 - p1, normal));
    }

    // ---------------------------------------------------------------- dispatch

    private void DispatchEvents()
    {
        // A callback that leads back here returns at once; the outer loop rereads Count, so events
        // queued meanwhile are still delivered in the same run.
        if (_dispatching || _events.Count == 0) return;
        _dispatching = true;
        try
        {
            // Callbacks may switch objects off; that only changes what the next step finds.
            for (int i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                switch (e.Kind)
                {
                    case EventKind.TriggerEnter:
                    case EventKind.TriggerExit:
                        bool enter = e.Kind == EventKind.TriggerEnter;
                        SendTrigger(e.A, e.RbA, e.B, enter);
                        SendTrigger(e.B, e.RbB, e.A, enter);
                        break;
                    // Both collision kinds land here, and their producers always fill ForA and
                    // ForB.
                    default:
                        bool center = e.Kind == EventKind.CollisionEnter;
                        SendCollision(e.A, e.RbA, e.ForA!, center);
                        SendCollision(e.B, e.RbB, e.ForB!, center);
                        break;
                }
            }
        }
        finally
        {
            // Runs even when a dispatch throws; a flag left set would block all later dispatches,
            // and leftover events would be sent twice.
            _events.Clear();
            _dispatching = false;
        }
    }

    /// <summary>
    /// Tells the collider's own object first, then the rigidbody's object when that is a different
    /// one, so a body hears about its child colliders without being called twice.
    /// </summary>
    private static void SendTrigger(Collider receiver, Rigidbody? rb, Collider other, bool enter)
    {
        string what = enter ? "OnTriggerEnter" : "OnTriggerExit";
        SendTo(receiver.GameObject, other, enter ? TriggerEnter : TriggerExit, what);
        if (rb != null && !ReferenceEquals(rb.GameObject, receiver.GameObject))
            SendTo(rb.GameObject, other, enter ? TriggerEnter : TriggerExit, what);
    }

    private static void SendCollision(Collider receiver, Rigidbody? rb, Collision info, bool enter)
    {
        string what = enter ? "OnCollisionEnter" : "OnCollisionExit";
        SendTo(receiver.GameObject, info, enter ? CollisionEnter : CollisionExit, what);
        if (rb != null && !ReferenceEquals(rb.GameObject, receiver.GameObject))
            SendTo(rb.GameObject, info, enter ? CollisionEnter : CollisionExit, what);
    }

    /// <summary>
    /// Kept in static fields so that sending an event allocates no delegate.
    /// </summary>
    private static readonly Action<Behaviour, Collider> TriggerEnter = static (b, c) => b.OnTriggerEnter(c);
    private static readonly Action<Behaviour, Collider> TriggerExit = static (b, c) => b.OnTriggerExit(c);
    private static readonly Action<Behaviour, Collision> CollisionEnter = static (b, c) => b.OnCollisionEnter(c);
    private static readonly Action<Behaviour, Collision> CollisionExit = static (b, c) => b.OnCollisionExit(c);

    /// <summary>
    /// Every behaviour of an active object gets the callback, enabled or not (a disabled behaviour
    /// can react by enabling itself), as the game expects of its platform.
    /// </summary>
    private static void SendTo<T>(GameObject go, T arg, Action<Behaviour, T> call, string what)
    {
        if (!go.IsAlive || !go.ActiveInHierarchy) return;
        var comps = go.ComponentList;
        // The count is taken up front so components added by a callback do not receive this event;
        // the second loop condition covers a list that shrinks.
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsAlive || b is Collider || b is Rigidbody) continue;
            try
            {
                call(b, arg);
            }
            catch (Exception ex)
            {
                // A throwing behaviour is reported and the loop goes on, so the others still get
                // their callback.
                go.Runtime.ReportBehaviourException(b, what, ex);
            }
            // The callback may have destroyed the object, in which case its remaining behaviours
            // are not called.
            if (!go.IsAlive) return;
        }
    }
}
