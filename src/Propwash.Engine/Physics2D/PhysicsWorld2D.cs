/*
 * Keeps an Aether world in step with the engine's 2D bodies and colliders. Changes to shapes or
 * mass are queued in _dirty and _massDirty, and Sync applies them before a step or a query.
 * FixedStep syncs, lets static shapes follow their transforms, integrates forces in PreStep, runs
 * the solver, writes poses back in PostStep, and then detects and dispatches events. A collider's
 * fixtures sit on its nearest owning body or, when there is none, on a static body of its own.
 * Fixture and body tags lead back to the engine objects.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Propwash.Engine.Core;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using Transform = Propwash.Engine.Core.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Propwash.Engine.Physics2D;

/// <summary>
/// The 2D world of one runtime (Aether.Physics2D underneath), stepped after the 3D one in every
/// fixed step. Gravity × scale, forces and drag are integrated by the adapter; triggers (and, where a
/// body asks for them, kinematic contacts with static and kinematic shapes) are found by the
/// adapter's own overlap check, because Aether reports nothing between non-dynamic bodies.
/// Aether caps movement at 2 units per step (100 units/s at the 0.02 s step): keep speeds under it.
/// </summary>
public sealed partial class PhysicsWorld2D : IFixedStepPhase
{
    private const float MaxQueryDistance = 1e5f;

    private readonly AWorld _world;
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    /// <summary>
    /// Colliders waiting for their fixtures to be rebuilt. Collider2D.Dirty mirrors membership, so
    /// the two must change together or a collider is queued twice or not at all.
    /// </summary>
    private readonly List<Collider2D> _dirty = new();
    /// <summary>
    /// Bodies whose mass must be recomputed once their fixtures are final.
    /// </summary>
    private readonly List<Rigidbody2D> _massDirty = new();
    /// <summary>
    /// Scratch list shared by the overlap queries and the event detection; it is cleared before
    /// each use, so its content lasts until the next query.
    /// </summary>
    private readonly List<AFixture> _found = new();
    private readonly QueryReportFixtureDelegate _collect;

    public PhysicsWorld2D()
    {
        // World gravity is zero because PreStep adds gravity itself, scaled per body.
        _world = new AWorld(AVec2.Zero);
        _collect = f =>
        {
            _found.Add(f);
            // Returning true tells Aether to continue, so the query gathers all candidates.
            return true;
        };
        _rayCallback = RayCallback;
    }

    public int FixedOrder => 10;

    /// <summary>Units/s², default (0, −9.81).</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Advances between the solver and the detection, and serves as the stamp that tells current
    /// pairs from ended ones.
    /// </summary>
    public long StepCount { get; private set; }

    internal static Vector2 ToNum(AVec2 v) => new(v.X, v.Y);

    internal static AVec2 ToAether(Vector2 v) => new(v.X, v.Y);

    /// <summary>Angle about z (radians) of the rotation's x axis projected on the x,y plane.</summary>
    internal static float AngleOf(Quaternion q)
    {
        // A quarter turn about z takes the x axis to (0, 1), which gives π/2. A rotation that
        // points the x axis straight along z has no clear angle in the plane.
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X);
    }

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    // ---------------------------------------------------------------- registration

    internal void Register(Collider2D c)
    {
        if (!_colliders.Contains(c)) _colliders.Add(c);
        MarkDirty(c);
    }

    internal void Unregister(Collider2D c)
    {
        // Touching pairs are left in the event dictionaries; with the fixtures gone they turn
        // stale and end at the next step.
        RemoveFixtures(c);
        _colliders.Remove(c);
        _dirty.Remove(c);
        c.Dirty = false;
    }

    internal void MarkDirty(Collider2D c)
    {
        if (c.Dirty) return;
        c.Dirty = true;
        _dirty.Add(c);
    }

    /// <summary>
    /// Walks from the object itself up to the root and takes the first live rigidbody that has a
    /// body in the world, so a rigidbody without one is passed over.
    /// </summary>
    internal static Rigidbody2D? FindOwner(Transform t)
    {
        for (var x = t; x != null; x = x.Parent)
        {
            var comps = x.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && rb.IsAlive && rb.Body != null) return rb;
        }
        return null;
    }

    internal void AddBody(Rigidbody2D rb)
    {
        // Makes a repeated call harmless, so a rigidbody cannot end up with two bodies.
        if (rb.Body != null) return;
        var t = rb.Transform;
        var pos = XY(t.Position);
        float angle = AngleOf(t.Rotation);
        var body = _world.CreateBody(ToAether(pos), angle, ABodyType.Dynamic);
        body.Tag = rb;
        body.IgnoreGravity = true;
        body.LinearDamping = 0f;
        body.AngularDamping = 0f;
        body.FixedRotation = rb.FreezeRotation;
        body.IsBullet = rb.IsBullet;
        rb.Body = body;
        rb.LastPosition = pos;
        rb.LastAngle = angle;
        ApplyBodyType(rb);
        // Restores the velocities that RemoveBody saved. They are kept in degrees per second for
        // the angular part, while Aether works in radians.
        if (rb.BodyType != RigidbodyType2D.Static)
        {
            body.LinearVelocity = ToAether(rb.StoredVelocity);
            if (!rb.FreezeRotation) body.AngularVelocity = rb.StoredAngularVelocity * Mathx.Deg2Rad;
        }
        _bodies.Add(rb);
        // Colliders below this object may be static or belong to a body further up, so they are
        // rebuilt and look for their owner again.
        foreach (var c in rb.GetComponentsInChildren<Collider2D>())
            if (c.World == this) MarkDirty(c);
        _massDirty.Add(rb);
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        var body = rb.Body;
        if (body == null) return;
        rb.StoreVelocities(ToNum(body.LinearVelocity), body.AngularVelocity * Mathx.Rad2Deg);
        foreach (var c in rb.Colliders)
        {
            // Only the references are dropped here, because removing the body below takes its
            // fixtures along. The collider is then queued, and since rb.Body is null by the next
            // Sync, it joins a body further up or becomes static.
            ForgetFixtures(c);
            if (c.World == this) MarkDirty(c);
        }
        rb.Colliders.Clear();
        _world.Remove(body);
        rb.Body = null;
        _bodies.Remove(rb);
        _massDirty.Remove(rb);
    }

    internal void ApplyBodyType(Rigidbody2D rb)
    {
        var body = rb.Body;
        if (body == null) return;
        body.BodyType = rb.BodyType switch
        {
            RigidbodyType2D.Kinematic => ABodyType.Kinematic,
            RigidbodyType2D.Static => ABodyType.Static,
            _ => ABodyType.Dynamic,
        };
        // Aether recomputes mass data when the type changes, so the configured mass has to be
        // applied again.
        if (rb.BodyType == RigidbodyType2D.Dynamic && !_massDirty.Contains(rb)) _massDirty.Add(rb);
        body.Awake = true;
    }

    internal void UpdateMass(Rigidbody2D rb)
    {
        if (rb.Body != null && !_massDirty.Contains(rb)) _massDirty.Add(rb);
    }

    private static void ApplyMass(Rigidbody2D rb)
    {
        var body = rb.Body;
        if (body == null || rb.BodyType != RigidbodyType2D.Dynamic) return;
        // Lets Aether derive mass and inertia from the shapes, then scales the inertia to the
        // configured mass. Shapes giving mass 2 and inertia 0.5 with a configured mass of 6 end up
        // with inertia 1.5.
        body.ResetMassData();
        float m0 = body.Mass, i0 = body.Inertia;
        if (m0 <= 0f) return;
        body.Mass = rb.Mass;
        if (i0 > 0f) body.Inertia = i0 * rb.Mass / m0;
    }

    // ---------------------------------------------------------------- pose

    internal void Teleport(Rigidbody2D rb)
    {
        var body = rb.Body;
        if (body == null) return;
        var t = rb.Transform;
        var pos = XY(t.Position);
        float angle = AngleOf(t.Rotation);
        body.SetTransform(ToAether(pos), angle);
        body.Awake = true;
        // Recording the new pose keeps PreStep from taking the same move for another teleport.
        rb.LastPosition = pos;
        rb.LastAngle = angle;
        // A teleport overrides a pending move, which would otherwise pull the body towards its old
        // target.
        rb.HasMoveTarget = rb.HasRotateTarget = false;
        foreach (var c in rb.Colliders)
        {
            var s = c.Transform.LossyScale;
            // Moving the body carries its fixtures along, but their size is baked in, so a changed
            // scale needs a rebuild.
            if (new Vector2(s.X, s.Y) != c.BuiltScale) MarkDirty(c);
        }
    }

    /// <summary>
    /// A collider on the body's own object keeps its place in the body's frame, so just a scale
    /// change matters. On a child object, a written pose can shift the shape within the body and
    /// forces a rebuild.
    /// </summary>
    internal void ColliderPoseWritten(Collider2D c)
    {
        if (c.Dirty) return;
        if (c.HostRigidbody != null)
        {
            var s = c.Transform.LossyScale;
            if (!ReferenceEquals(c.Transform, c.HostRigidbody.Transform) || new Vector2(s.X, s.Y) != c.BuiltScale) MarkDirty(c);
            return;
        }
        FollowStatic(c);
    }

    /// <summary>
    /// Moves a static shape's own body to the transform's pose, which is much cheaper than a
    /// rebuild. The shape is rebuilt only if the scale differs, and an unchanged pose leaves Aether
    /// untouched.
    /// </summary>
    private void FollowStatic(Collider2D c)
    {
        var host = c.Host;
        if (host == null) return;
        var t = c.Transform;
        var s = t.LossyScale;
        if (new Vector2(s.X, s.Y) != c.BuiltScale)
        {
            MarkDirty(c);
            return;
        }
        var pos = XY(t.Position);
        float angle = AngleOf(t.Rotation);
        if (pos == c.BuiltPosition && angle == c.BuiltAngle) return;
        host.SetTransform(ToAether(pos), angle);
        c.BuiltPosition = pos;
        c.BuiltAngle = angle;
    }

    // ---------------------------------------------------------------- fixtures

    internal void Sync()
    {
        if (_dirty.Count == 0 && _massDirty.Count == 0) return;
        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            // Cleared before the rebuild so that a later change can queue the collider again.
            c.Dirty = false;
            if (!c.IsAlive || c.World != this) continue;
            RemoveFixtures(c);
            AddFixtures(c);
        }
        _dirty.Clear();
        // Runs after the fixtures are done, because rebuilding them adds their owners to this list
        // and the mass data depends on the final shapes.
        for (int i = 0; i < _massDirty.Count; i++) ApplyMass(_massDirty[i]);
        _massDirty.Clear();
    }

    private void AddFixtures(Collider2D c)
    {
        var owner = FindOwner(c.Transform);
        var t = c.Transform;
        var s3 = t.LossyScale;
        var scale = new Vector2(s3.X, s3.Y);
        ABody host;
        int before;
        if (owner != null)
        {
            host = owner.Body!;
            float bodyAngle = host.Rotation;
            // Expresses the collider's position in the body's frame. With the body at (1, 0)
            // turned by 90° and the collider at (1, 2), the difference (0, 2) becomes (2, 0).
            var offset = Collider2D.Rotate(XY(t.Position) - ToNum(host.Position), -bodyAngle);
            float angle = AngleOf(t.Rotation) - bodyAngle;
            // The body may already carry fixtures of other colliders; those from this index on are
            // the ones the call below adds.
            before = host.FixtureList.Count;
            c.BuildFixtures(host, scale, offset, angle);
            owner.Colliders.Add(c);
            if (!_massDirty.Contains(owner)) _massDirty.Add(owner);
        }
        else
        {
            var pos = XY(t.Position);
            float angle = AngleOf(t.Rotation);
            // A body per static collider lets FollowStatic move one shape without disturbing
            // others. The pose goes into the body, so the shape is built at offset zero and angle
            // zero.
            host = _world.CreateBody(ToAether(pos), angle, ABodyType.Static);
            before = 0;
            c.BuildFixtures(host, scale, Vector2.Zero, 0f);
            c.BuiltPosition = pos;
            c.BuiltAngle = angle;
        }
        c.Host = host;
        c.HostRigidbody = owner;
        c.BuiltScale = scale;
        for (int i = before; i < host.FixtureList.Count; i++)
        {
            var f = host.FixtureList[i];
            // Queries and event detection find the collider through this tag and skip a fixture
            // without one.
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = c.Friction;
            f.Restitution = c.Bounciness;
            c.Fixtures.Add(f);
        }
        host.Awake = true;
    }

    private void RemoveFixtures(Collider2D c)
    {
        var host = c.Host;
        if (host == null) return;
        if (c.HostRigidbody == null)
        {
            // The static body belongs to this collider alone, so removing it disposes of the
            // fixtures too. The references go first, while host keeps the body at hand.
            ForgetFixtures(c);
            _world.Remove(host);
            return;
        }
        var rb = c.HostRigidbody;
        // If the rigidbody no longer uses this body, there is nothing to detach from it, and just
        // the bookkeeping below remains.
        if (rb.Body == host)
        {
            foreach (var f in c.Fixtures) host.Remove(f);
            host.Awake = true;
            if (!_massDirty.Contains(rb)) _massDirty.Add(rb);
        }
        rb.Colliders.Remove(c);
        ForgetFixtures(c);
    }

    private static void ForgetFixtures(Collider2D c)
    {
        // Clearing the tag stops a fixture that is still listed somewhere from being taken for a
        // live collider.
        foreach (var f in c.Fixtures) f.Tag = null;
        c.Fixtures.Clear();
        c.Host = null;
        c.HostRigidbody = null;
    }

    // ---------------------------------------------------------------- step

    public void FixedStep(float fixedDeltaTime)
    {
        float dt = fixedDeltaTime;
        Sync();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // A parent's movement can change a static shape's world pose, so shapes with a parent
            // are compared at every step. A change of scale found here queues a rebuild, which the
            // second Sync carries out before the solver runs.
            if (c.HostRigidbody == null && c.Host != null && c.Transform.Parent != null) FollowStatic(c);
        }
        Sync();
        PreStep(dt);
        _world.Step(dt);
        PostStep();
        // From here on the stamps of the previous step count as old, so this must come before the
        // detection.
        StepCount++;
        DetectTriggers();
        DetectContacts();
        DispatchEvents();
    }

    private void PreStep(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            var t = rb.Transform;
            // A parented body can be moved by its parent. Comparing with the last known pose
            // catches that, and Teleport also cancels a pending move.
            if (t.Parent != null && (XY(t.Position) != rb.LastPosition || AngleOf(t.Rotation) != rb.LastAngle)) Teleport(rb);
            // Saved for collision reports, which need the velocity from before the solver's
            // response.
            rb.PreStepVelocity = ToNum(body.LinearVelocity);

            if (rb.BodyType == RigidbodyType2D.Static)
            {
                rb.ClearForces();
                rb.HasMoveTarget = rb.HasRotateTarget = false;
                continue;
            }

            // A move is carried out as a velocity that covers the distance in one step: 0.1 units
            // at dt = 0.02 needs 5 units/s. With a rotation target alone, the target is the
            // current position, so the linear velocity becomes zero. Forces gathered for this step
            // are dropped.
            if (rb.HasMoveTarget || rb.HasRotateTarget)
            {
                rb.VelocityBeforeMove = ToNum(body.LinearVelocity);
                rb.AngularVelocityBeforeMove = body.AngularVelocity;
                var target = rb.HasMoveTarget ? rb.MoveTarget : ToNum(body.Position);
                body.LinearVelocity = ToAether((target - ToNum(body.Position)) / dt);
                if (rb.HasRotateTarget) body.AngularVelocity = Mathx.DeltaAngle(body.Rotation * Mathx.Rad2Deg, rb.RotateTarget * Mathx.Rad2Deg) * Mathx.Deg2Rad / dt;
                body.Awake = true;
                rb.ClearForces();
                continue;
            }

            if (rb.BodyType == RigidbodyType2D.Kinematic)
            {
                rb.ClearForces();
                continue;
            }

            if (rb.HasForces)
            {
                // Force over mass times dt: a force of 10 on mass 2 for 0.02 s adds 0.1 units/s.
                // Forces are cleared after use, so a lasting push has to be added again for each
                // step.
                var v = ToNum(body.LinearVelocity) + rb.Force / rb.Mass * dt;
                body.LinearVelocity = ToAether(v);
                if (!rb.FreezeRotation && body.Inertia > 0f) body.AngularVelocity += rb.Torque / body.Inertia * dt;
                body.Awake = true;
                rb.ClearForces();
            }

            // A sleeping body stays asleep under gravity alone (the velocity setter would wake it).
            if (!body.Awake) continue;
            var vel = ToNum(body.LinearVelocity) + Gravity * (rb.GravityScale * dt);
            // Drag 2 at dt = 0.02 keeps 96% of the velocity. The floor at zero makes a very high
            // drag stop the body instead of reversing it.
            if (rb.Drag > 0f) vel *= MathF.Max(0f, 1f - rb.Drag * dt);
            if (vel != ToNum(body.LinearVelocity)) body.LinearVelocity = ToAether(vel);
            if (rb.AngularDrag > 0f && body.AngularVelocity != 0f) body.AngularVelocity *= MathF.Max(0f, 1f - rb.AngularDrag * dt);
        }
    }

    private void PostStep()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (rb.HasMoveTarget || rb.HasRotateTarget)
            {
                if (rb.BodyType == RigidbodyType2D.Kinematic)
                {
                    // Land exactly on the target: a move is not a lasting velocity.
                    var pos = rb.HasMoveTarget ? rb.MoveTarget : ToNum(body.Position);
                    float angle = rb.HasRotateTarget ? rb.RotateTarget : body.Rotation;
                    body.SetTransform(ToAether(pos), angle);
                    body.LinearVelocity = AVec2.Zero;
                    body.AngularVelocity = 0f;
                }
                else
                {
                    // A dynamic body stays where the solver let it get to, which may be short of
                    // the target if something blocked it, and takes back the velocity it had
                    // before the move.
                    body.LinearVelocity = ToAether(rb.VelocityBeforeMove);
                    body.AngularVelocity = rb.AngularVelocityBeforeMove;
                }
                // Targets last for one step. Clearing them here returns the body to ordinary
                // integration at the next one.
                rb.HasMoveTarget = rb.HasRotateTarget = false;
                rb.WritePose(ToNum(body.Position), body.Rotation);
                continue;
            }
            // The solver does not move a sleeping body, so its transform needs no write.
            if (!body.Awake) continue;
            var p = ToNum(body.Position);
            float a = body.Rotation;
            if (p != rb.LastPosition || a != rb.LastAngle) rb.WritePose(p, a);
        }
    }
}
