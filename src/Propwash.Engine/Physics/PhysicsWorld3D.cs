using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Propwash.Engine.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Propwash.Engine.Physics;

/// <summary>
/// The 3D world of one runtime (Jitter2 underneath). Each fixed step, after every FixedUpdate: forces
/// and drag are integrated into velocities, the world is stepped (single-threaded, regular solver, so
/// runs repeat exactly), poses are written back to transforms, then trigger and contact callbacks run.
/// Structural changes (colliders and bodies switched on or off, sizes changed) are applied lazily
/// before the next step or query. Interpolated bodies get their physics pose back before a frame's
/// fixed steps and a blended pose after them.
/// </summary>
public sealed partial class PhysicsWorld3D : IFixedStepPhase, IFixedLoopPhase, IDisposable
{
    private const float MaxQueryDistance = 1e6f;

    private readonly JWorld _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _dirty = new();
    private readonly List<Rigidbody> _massDirty = new();
    private readonly Dictionary<ulong, Collider> _shapeOwner = new();
    private readonly List<HeightField> _heightFields = new();
    private readonly List<RigidBodyShape> _shapeBuffer = new();
    // Tree queries over terrain return a few hundred triangles; room for them up front.
    private readonly List<IDynamicTreeProxy> _proxies = new(512);
    private readonly TriggerFilter _broadFilter;
    private readonly Action<Arbiter> _combineMaterials = CombineMaterials;
    private bool _disposed;
    private int _meshShapes;
    private float _stepDt;

    public PhysicsWorld3D()
    {
        _world = new JWorld
        {
            SubstepCount = 2,
            SolveMode = SolveMode.Regular,
            AllowDeactivation = true,
        };
        // Gravity is integrated by the adapter with the forces (Jitter would apply it one step late).
        _world.Gravity = JVector.Zero;
        _world.DynamicTree.Filter = TreeFilter;
        _broadFilter = new TriggerFilter(this);
        _world.BroadPhaseFilter = _broadFilter;
        _world.NarrowPhaseFilter = new TriangleEdgeCollisionFilter();
        _rayPre = RayPre;
        _sweepPre = SweepPre;
        _sortByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);
    }

    public int FixedOrder => 0;

    /// <summary>m/s², default (0, −9.81, 0).</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Whether queries hit trigger colliders when a call does not say (true by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Substeps per fixed step; at least 2 so each stays under 1/60 s at the 0.02 s step.</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Max(2, value);
    }

    /// <summary>Fixed steps taken so far.</summary>
    public long StepCount { get; private set; }

    internal JWorld JitterWorld => _world;

    /// <summary>Collision shapes in the world: a mesh collider adds one per triangle, a terrain one height field.</summary>
    public int ShapeCount => _shapeOwner.Count + _heightFields.Count;

    // ---------------------------------------------------------------- registration

    internal void Register(Collider c)
    {
        if (!_colliders.Contains(c)) _colliders.Add(c);
        MarkDirty(c);
    }

    internal void Unregister(Collider c)
    {
        RemoveShapes(c);
        _colliders.Remove(c);
        _dirty.Remove(c);
        c.Dirty = false;
    }

    internal void MarkDirty(Collider c)
    {
        if (c.Dirty) return;
        c.Dirty = true;
        _dirty.Add(c);
    }

    internal void AddBody(Rigidbody rb)
    {
        if (rb.Body != null) return;
        var body = _world.CreateRigidBody();
        body.Tag = rb;
        body.Damping = (0f, 0f);
        body.AffectedByGravity = false;
        body.EnableCcd = rb.CollisionDetection == CollisionDetectionMode.Continuous;
        body.Friction = 0.6f;
        body.BeginCollide += _combineMaterials;
        rb.Body = body;
        PlaceBody(rb);
        ApplyMotionType(rb);
        ApplyConstraints(rb);
        if (!rb.IsKinematic && !rb.FrozenAll)
        {
            body.Velocity = rb.StoredVelocity;
            body.AngularVelocity = rb.StoredAngularVelocity;
        }
        _bodies.Add(rb);
        // Colliders below it may have been static or on an outer body.
        foreach (var c in rb.GetComponentsInChildren<Collider>())
            if (c.World == this) MarkDirty(c);
        _massDirty.Add(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        // The object keeps the pose it was drawn at; that is where the body comes back.
        rb.Interpolated = false;
        rb.StoreVelocities(body.Velocity, body.AngularVelocity);
        foreach (var c in rb.Colliders)
        {
            ForgetShapes(c);
            if (c.World == this) MarkDirty(c);
        }
        rb.Colliders.Clear();
        _world.Remove(body);
        rb.Body = null;
        _bodies.Remove(rb);
        _massDirty.Remove(rb);
    }

    internal void ApplyMotionType(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        if (rb.IsKinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            _massDirty.Add(rb);
        }
        body.SetActivationState(true);
    }

    internal void ApplyConstraints(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        var c = rb.Constraints;
        var axes = MotionAxes.None;
        if ((c & RigidbodyConstraints.FreezePositionX) == 0) axes |= MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) == 0) axes |= MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) == 0) axes |= MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) == 0) axes |= MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) == 0) axes |= MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) == 0) axes |= MotionAxes.AngularZ;
        body.AllowedMotion = axes;
        if (rb.FrozenAll && body.MotionType == MotionType.Dynamic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            rb.ClearForces();
        }
        body.SetActivationState(true);
    }

    internal void UpdateMass(Rigidbody rb)
    {
        if (rb.Body != null && !_massDirty.Contains(rb)) _massDirty.Add(rb);
    }

    internal void RebuildBody(Rigidbody rb)
    {
        if (rb.Body == null) return;
        PlaceBody(rb);
        foreach (var c in rb.Colliders) MarkDirty(c);
    }

    /// <summary>The nearest rigid body at or above <paramref name="t"/> that is in a world.</summary>
    internal static Rigidbody? FindOwner(Transform t)
    {
        for (var x = t; x != null; x = x.Parent)
        {
            var comps = x.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.IsAlive && rb.Body != null) return rb;
        }
        return null;
    }

    // ---------------------------------------------------------------- pose sync

    private Vector3 ComOffsetWorld(Rigidbody rb, Quaternion rotation) =>
        rb.CenterOfMass == Vector3.Zero ? Vector3.Zero : Vector3.Transform(rb.CenterOfMass * rb.Transform.LossyScale, rotation);

    private void PlaceBody(Rigidbody rb)
    {
        var body = rb.Body!;
        var pos = rb.Interpolated ? rb.LastPosition : rb.Transform.Position;
        var rot = rb.Interpolated ? rb.LastRotation : rb.Transform.Rotation;
        body.Position = pos + ComOffsetWorld(rb, rot);
        body.Orientation = rot;
        rb.LastPosition = pos;
        rb.LastRotation = rot;
    }

    /// <summary>Game code wrote the body's transform: move the body there, keeping its velocity.</summary>
    internal void Teleport(Rigidbody rb)
    {
        if (rb.Body == null) return;
        rb.ResolveWriteUnderBlend();
        PlaceBody(rb);
        rb.ResetInterpolation();
        rb.HasMoveTarget = rb.HasRotateTarget = false;
        rb.Body.SetActivationState(true);
        var scale = rb.Transform.LossyScale;
        foreach (var c in rb.Colliders)
            if (c.BuiltScale != c.Transform.LossyScale || (ReferenceEquals(c.Transform, rb.Transform) && c.BuiltScale != scale)) MarkDirty(c);
        RefreshProxies(rb.Body);
    }

    internal void ColliderPoseWritten(Collider c)
    {
        if (c.Dirty) return;
        if (c.HostRigidbody != null)
        {
            // A child collider moved inside its body, or the scale changed: rebuild its shapes.
            if (!ReferenceEquals(c.Transform, c.HostRigidbody.Transform) || c.BuiltScale != c.Transform.LossyScale) MarkDirty(c);
            return;
        }
        FollowStatic(c);
    }

    /// <summary>Moves a static collider's own body to its transform (rebuilds when the scale changed).</summary>
    private void FollowStatic(Collider c)
    {
        var host = c.Host;
        if (host == null) return;
        var t = c.Transform;
        var scale = t.LossyScale;
        if (scale != c.BuiltScale)
        {
            MarkDirty(c);
            return;
        }
        var pos = t.Position;
        var rot = t.Rotation;
        if (pos == c.BuiltPosition && rot == c.BuiltRotation) return;
        host.Position = pos;
        host.Orientation = rot;
        c.BuiltPosition = pos;
        c.BuiltRotation = rot;
        RefreshProxies(host);
        if (c is TerrainCollider { Field: { } field })
        {
            field.UpdateBounds();
            _world.DynamicTree.Update(field);
        }
    }

    private void RefreshProxies(JRigidBody body)
    {
        foreach (var s in body.Shapes)
        {
            s.UpdateWorldBoundingBox(0f);
            _world.DynamicTree.Update(s);
        }
    }

    // ---------------------------------------------------------------- shapes

    /// <summary>Applies pending structural changes; runs before every step and query.</summary>
    internal void Sync()
    {
        if (_dirty.Count == 0 && _massDirty.Count == 0) return;
        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            c.Dirty = false;
            if (!c.IsAlive || c.World != this) continue;
            RemoveShapes(c);
            AddShapes(c);
        }
        _dirty.Clear();
        for (int i = 0; i < _massDirty.Count; i++) ApplyMass(_massDirty[i]);
        _massDirty.Clear();
    }

    private void AddShapes(Collider c)
    {
        if (c is TerrainCollider terrain)
        {
            AddHeightField(terrain);
            return;
        }
        var owner = FindOwner(c.Transform);
        var t = c.Transform;
        var scale = t.LossyScale;
        _shapeBuffer.Clear();
        JRigidBody host;
        if (owner != null)
        {
            if (!c.IsVolumetric && !owner.IsKinematic)
            {
                c.GameObject.Runtime.Log.Warn($"mesh collider on '{c.Name}' is ignored: its rigid body '{owner.Name}' is dynamic");
                return;
            }
            host = owner.Body!;
            // The collider's frame in the body's frame (the body origin is the centre of mass).
            // Under a blended pose the object's transform, not the body, is the collider's frame.
            var bodyRot = owner.Interpolated ? owner.ShownRotation : (Quaternion)host.Orientation;
            var bodyPos = owner.Interpolated ? owner.ShownPosition + ComOffsetWorld(owner, bodyRot) : (Vector3)host.Position;
            var inv = Quaternion.Conjugate(bodyRot);
            var offset = Vector3.Transform(t.Position - bodyPos, inv);
            var rot = Quaternion.Normalize(inv * t.Rotation);
            c.BuildShapes(scale, offset, rot, _shapeBuffer);
            owner.Colliders.Add(c);
            _massDirty.Add(owner);
        }
        else
        {
            host = _world.CreateRigidBody();
            host.MotionType = MotionType.Static;
            host.Position = t.Position;
            host.Orientation = t.Rotation;
            c.BuildShapes(scale, Vector3.Zero, Quaternion.Identity, _shapeBuffer);
            c.BuiltPosition = t.Position;
            c.BuiltRotation = t.Rotation;
        }
        c.Host = host;
        c.HostRigidbody = owner;
        c.BuiltScale = scale;
        if (_shapeBuffer.Count == 0) return;
        host.AddShapes(_shapeBuffer, MassInertiaUpdateMode.Preserve);
        foreach (var s in _shapeBuffer)
        {
            c.Shapes.Add(s);
            _shapeOwner[s.ShapeId] = c;
            if (s is TriangleShape) _meshShapes++;
        }
        if (owner == null)
        {
            host.Friction = c.Friction;
            host.Restitution = c.Bounciness;
        }
        host.SetActivationState(true);
        _shapeBuffer.Clear();
    }

    /// <summary>A terrain goes in as one height field on a static body of its own.</summary>
    private void AddHeightField(TerrainCollider c)
    {
        var owner = FindOwner(c.Transform);
        if (owner != null)
        {
            c.GameObject.Runtime.Log.Warn($"terrain collider on '{c.Name}' is ignored: terrain is static and cannot move with rigid body '{owner.Name}'");
            return;
        }
        if (!c.HasHeights) return;
        var t = c.Transform;
        var host = _world.CreateRigidBody();
        host.MotionType = MotionType.Static;
        host.Position = t.Position;
        host.Orientation = t.Rotation;
        host.Friction = c.Friction;
        host.Restitution = c.Bounciness;
        c.Host = host;
        c.HostRigidbody = null;
        c.BuiltPosition = t.Position;
        c.BuiltRotation = t.Rotation;
        c.BuiltScale = t.LossyScale;
        var field = new HeightField(c, host, c.Heights, c.Size.X, c.Size.Z, c.BuiltScale);
        _world.DynamicTree.AddProxy(field, active: false);
        c.Field = field;
        _heightFields.Add(field);
    }

    private void RemoveHeightField(Collider c)
    {
        if (c is not TerrainCollider { Field: { } field } terrain) return;
        _world.DynamicTree.RemoveProxy(field);
        _heightFields.Remove(field);
        terrain.Field = null;
    }

    private void RemoveShapes(Collider c)
    {
        var host = c.Host;
        if (host == null) return;
        if (c.HostRigidbody == null)
        {
            // Its own static body.
            RemoveHeightField(c);
            ForgetShapes(c);
            _world.Remove(host);
        }
        else
        {
            var rb = c.HostRigidbody;
            if (rb.Body == host && c.Shapes.Count > 0)
            {
                host.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
                host.SetActivationState(true);
                if (!_massDirty.Contains(rb)) _massDirty.Add(rb);
            }
            rb.Colliders.Remove(c);
            ForgetShapes(c);
        }
    }

    private void ForgetShapes(Collider c)
    {
        foreach (var s in c.Shapes)
        {
            _shapeOwner.Remove(s.ShapeId);
            if (s is TriangleShape) _meshShapes--;
        }
        c.Shapes.Clear();
        c.Host = null;
        c.HostRigidbody = null;
    }

    private static void ApplyMass(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        // Jitter keeps one friction and restitution per body: a compound body takes the lowest
        // friction (wheels that roll) and the highest bounciness of its colliders.
        float friction = float.MaxValue, bounce = 0f;
        bool any = false;
        foreach (var c in rb.Colliders)
        {
            if (c.Shapes.Count == 0) continue;
            any = true;
            if (c.IsTrigger) continue;
            friction = MathF.Min(friction, c.Friction);
            bounce = MathF.Max(bounce, c.Bounciness);
        }
        body.Friction = friction == float.MaxValue ? 0.6f : friction;
        body.Restitution = bounce;
        if (rb.IsKinematic) return;
        if (any) body.SetMassInertia(rb.Mass);
        else
        {
            // No shapes: a solid sphere of radius 0.5 m for the inertia.
            float i = 0.4f * rb.Mass * 0.25f;
            var inertia = new JSymmetricMatrix(i, 0, 0, i, 0, i);
            body.SetMassInertia(in inertia, rb.Mass);
        }
    }

    /// <summary>
    /// A new contact takes the lower friction of its two bodies (Jitter would take the higher, so a
    /// frictionless wheel would still grip). Bounciness keeps Jitter's rule: the higher of the two.
    /// Raised before the step that solves the contact; the value holds for the contact's life.
    /// </summary>
    private static void CombineMaterials(Arbiter a)
    {
        a.Handle.Data.Friction = MathF.Min(a.Body1.Friction, a.Body2.Friction);
    }

    internal Collider? ColliderOf(IDynamicTreeProxy? proxy) => proxy switch
    {
        RigidBodyShape s => _shapeOwner.TryGetValue(s.ShapeId, out var c) ? c : null,
        HeightField f => f.Owner,
        _ => null,
    };

    /// <summary>The collider a contact key names: a shape's id, or a terrain triangle's.</summary>
    private bool TryGetOwner(ulong id, out Collider collider)
    {
        if (_shapeOwner.TryGetValue(id, out collider!)) return true;
        for (int i = 0; i < _heightFields.Count; i++)
        {
            if (!_heightFields[i].Owns(id)) continue;
            collider = _heightFields[i].Owner;
            return true;
        }
        return false;
    }

    /// <summary>A body shape meets a terrain: collided here, as Jitter has no narrow phase for the field.</summary>
    private void CollideTerrain(HeightField field, IDynamicTreeProxy other)
    {
        if (other is not RigidBodyShape shape) return;
        var c = ColliderOf(shape);
        if (c == null || c.IsTrigger) return;
        field.Collide(shape, _world, _stepDt);
    }

    /// <summary>
    /// Jitter's pair rule, and a terrain pairs only with shapes of bodies that move: the town and
    /// airports on it would otherwise be handed to the terrain every step for nothing.
    /// </summary>
    private static bool TreeFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is HeightField) return b is RigidBodyShape { RigidBody.MotionType: not MotionType.Static };
        if (b is HeightField) return a is RigidBodyShape { RigidBody.MotionType: not MotionType.Static };
        return JWorld.DefaultDynamicTreeFilter(a, b);
    }

    /// <summary>Trigger shapes never make contacts; terrain pairs are collided by the terrain itself.</summary>
    private sealed class TriggerFilter(PhysicsWorld3D owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is HeightField fa)
            {
                owner.CollideTerrain(fa, proxyB);
                return false;
            }
            if (proxyB is HeightField fb)
            {
                owner.CollideTerrain(fb, proxyA);
                return false;
            }
            var a = owner.ColliderOf(proxyA);
            var b = owner.ColliderOf(proxyB);
            if (a != null && a.IsTrigger) return false;
            if (b != null && b.IsTrigger) return false;
            return true;
        }
    }

    // ---------------------------------------------------------------- step

    public void FixedStep(float fixedDeltaTime)
    {
        if (_disposed) return;
        float dt = fixedDeltaTime;
        Sync();
        FollowMovedStatics();
        PreStep(dt);
        _stepDt = dt;
        _world.Step(dt, multiThread: false);
        PostStep(dt);
        StepCount++;
        DetectTriggers();
        DetectContacts();
        DispatchEvents();
    }

    private void FollowMovedStatics()
    {
        // Colliders under a parent can be moved by an ancestor, which their own transform does not report.
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.HostRigidbody == null && c.Host != null && c.Transform.Parent != null) FollowStatic(c);
        }
        Sync();
    }

    private void PreStep(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (rb.Transform.Parent != null && (rb.Transform.Position != rb.LastPosition || rb.Transform.Rotation != rb.LastRotation))
                Teleport(rb);
            rb.PrevPosition = rb.LastPosition;
            rb.PrevRotation = rb.LastRotation;
            rb.PreStepVelocity = body.Velocity;

            if (rb.IsKinematic)
            {
                rb.ClearForces();
                if (rb.HasMoveTarget || rb.HasRotateTarget)
                {
                    var pos = rb.HasMoveTarget ? rb.MoveTarget : rb.LastPosition;
                    var rot = rb.HasRotateTarget ? rb.RotateTarget : rb.LastRotation;
                    var target = pos + ComOffsetWorld(rb, rot);
                    body.Velocity = (target - (Vector3)body.Position) / dt;
                    body.AngularVelocity = AngularVelocityTo(body.Orientation, rot, dt);
                }
                continue;
            }

            if (rb.HasMoveTarget || rb.HasRotateTarget)
            {
                var pos = rb.HasMoveTarget ? rb.MoveTarget : rb.LastPosition;
                var rot = rb.HasRotateTarget ? rb.RotateTarget : rb.LastRotation;
                rb.HasMoveTarget = rb.HasRotateTarget = false;
                rb.WritePose(pos, rot);
                PlaceBody(rb);
                rb.ResetInterpolation();
                body.SetActivationState(true);
            }

            if (rb.FrozenAll)
            {
                rb.ClearForces();
                continue;
            }

            if (rb.HasForces)
            {
                var v = (Vector3)body.Velocity + (rb.Force / rb.Mass + rb.Acceleration) * dt;
                var w = (Vector3)body.AngularVelocity + (rb.ApplyInverseInertia(rb.Torque) + rb.AngularAcceleration) * dt;
                body.Velocity = v;
                body.AngularVelocity = w;
                rb.ClearForces();
            }

            // A sleeping body stays asleep under gravity alone; the raw data avoids the setters' wake-up.
            if (!body.IsActive) continue;
            ref RigidBodyData data = ref body.Data;
            if (rb.UseGravity) data.Velocity += (JVector)(Gravity * dt);
            if (rb.Drag > 0f) data.Velocity *= MathF.Max(0f, 1f - rb.Drag * dt);
            if (rb.AngularDrag > 0f) data.AngularVelocity *= MathF.Max(0f, 1f - rb.AngularDrag * dt);
            float max = rb.MaxAngularVelocity;
            if (max > 0f)
            {
                float w2 = data.AngularVelocity.LengthSquared();
                if (w2 > max * max) data.AngularVelocity *= max / MathF.Sqrt(w2);
            }
            if (rb.Constraints != RigidbodyConstraints.None) ZeroFrozenAxes(ref data, rb.Constraints);
        }
    }

    private static void ZeroFrozenAxes(ref RigidBodyData data, RigidbodyConstraints c)
    {
        var v = data.Velocity;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0;
        data.Velocity = v;
        var w = data.AngularVelocity;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0;
        data.AngularVelocity = w;
    }

    private static Vector3 AngularVelocityTo(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        if (sin < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sin, delta.W);
        return axis / sin * (angle / dt);
    }

    private void PostStep(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (rb.IsKinematic && (rb.HasMoveTarget || rb.HasRotateTarget))
            {
                // Land exactly on the target and stop: a move is not a lasting velocity.
                var pos = rb.HasMoveTarget ? rb.MoveTarget : rb.LastPosition;
                var rot = rb.HasRotateTarget ? rb.RotateTarget : rb.LastRotation;
                rb.HasMoveTarget = rb.HasRotateTarget = false;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                rb.WritePose(pos, rot);
                PlaceBody(rb);
                continue;
            }
            if (!body.IsActive) continue;
            var q = (Quaternion)body.Orientation;
            var p = (Vector3)body.Position - ComOffsetWorld(rb, q);
            if (p != rb.LastPosition || q != rb.LastRotation) rb.WritePose(p, q);
        }
    }

    // ---------------------------------------------------------------- interpolation

    /// <summary>Fixed steps see the physics pose: blended transforms go back to it.</summary>
    public void BeforeFixedSteps()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.Interpolated) continue;
            // A parent moved it since it was drawn: a teleport, as a parent move of any body.
            if (rb.MovedUnderBlend) Teleport(rb);
            else rb.ShowPhysicsPose();
        }
    }

    /// <summary>Interpolated bodies show the pose <paramref name="alpha"/> of the way from the step before the last to the last.</summary>
    public void AfterFixedSteps(float alpha)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Interpolation == RigidbodyInterpolation.None) continue;
            if (rb.MovedUnderBlend || (!rb.Interpolated && rb.Transform.Parent != null && (rb.Transform.Position != rb.LastPosition || rb.Transform.Rotation != rb.LastRotation)))
                Teleport(rb);
            rb.WriteBlend(alpha);
        }
    }

    /// <summary>Frees the Jitter world's unmanaged buffers (about 1.5 MB); the finalizer does it for runtimes simply dropped.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
        GC.SuppressFinalize(this);
    }

    ~PhysicsWorld3D()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }
}
