using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Propwash.Engine.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Propwash.Engine.Physics;

/// <summary>
/// A collision shape on an object; it joins the rigid body of the object or of its nearest ancestor,
/// or is static when there is none. Sizes are scaled by the transform's lossy scale.
/// Disabling the collider or its object removes the shape from the world.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int _nextId;
    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _bounciness;
    private Action? _poseHandler;

    internal readonly int Id = Interlocked.Increment(ref _nextId);

    /// <summary>Shapes this collider placed in the world (several for a mesh).</summary>
    internal readonly List<RigidBodyShape> Shapes = new(1);

    internal PhysicsWorld3D? World;

    /// <summary>The Jitter body holding <see cref="Shapes"/>: the rigid body's, or a static body of its own.</summary>
    internal JRigidBody? Host;

    internal Rigidbody? HostRigidbody;

    internal bool Dirty;

    private Collision? _exitReport;

    /// <summary>What the other side of a contact gets when it ends: it never changes, so every exit shares it.</summary>
    internal Collision ExitReport => _exitReport ??= new Collision(this, ReadOnlySpan<ContactPoint>.Empty, Vector3.Zero);

    /// <summary>World pose and scale the shapes were built with (static colliders follow moved parents).</summary>
    internal Vector3 BuiltPosition, BuiltScale;
    internal Quaternion BuiltRotation;

    /// <summary>Triggers report enter and exit and never push.</summary>
    public bool IsTrigger { get => _isTrigger; set { if (_isTrigger != value) { _isTrigger = value; MarkDirty(); } } }

    /// <summary>
    /// Surface friction (0..1+, default 0.6). On a rigid body with several colliders the lowest one applies
    /// to the whole body; a contact uses the lower friction of its two bodies, fixed when the contact begins.
    /// </summary>
    public float Friction { get => _friction; set { _friction = value; MarkDirty(); } }

    /// <summary>Restitution (0 dead, 1 fully elastic); on a compound body the highest one applies, and a contact uses the higher of its two bodies'.</summary>
    public float Bounciness { get => _bounciness; set { _bounciness = value; MarkDirty(); } }

    /// <summary>The rigid body this shape belongs to (on this object or an ancestor), or null for a static shape.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (World != null && !Dirty) return HostRigidbody;
            return IsAlive ? PhysicsWorld3D.FindOwner(Transform) : null;
        }
    }

    /// <summary>World-space axis-aligned bounds (of the placed shapes when in the world).</summary>
    public Bounds Bounds
    {
        get
        {
            World?.Sync();
            if (TryGetOwnBounds(out var own)) return own;
            if (Shapes.Count == 0) return ComputeBounds();
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var s in Shapes)
            {
                s.CalculateBoundingBox(s.RigidBody.Orientation, s.RigidBody.Position, out JBoundingBox box);
                min = Vector3.Min(min, box.Min);
                max = Vector3.Max(max, box.Max);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Bounds from the component's own values when it is not in the world.</summary>
    private Bounds ComputeBounds()
    {
        var shapes = new List<RigidBodyShape>();
        BuildShapes(Transform.LossyScale, Vector3.Zero, Quaternion.Identity, shapes);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        foreach (var s in shapes)
        {
            s.CalculateBoundingBox(rot, pos, out JBoundingBox box);
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
        }
        return shapes.Count == 0 ? new Bounds(pos, Vector3.Zero) : Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// Builds the shapes in the host body's frame: the collider's transform sits at
    /// <paramref name="offset"/>/<paramref name="rotation"/> in that frame, sizes scaled by <paramref name="scale"/>.
    /// </summary>
    internal abstract void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into);

    /// <summary>Bounds of a collider that places no shapes of its own (terrain).</summary>
    internal virtual bool TryGetOwnBounds(out Bounds bounds)
    {
        bounds = default;
        return false;
    }

    /// <summary>Meshes have no volume: they are not given to dynamic bodies.</summary>
    internal virtual bool IsVolumetric => true;

    internal static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        bool moved = offset.LengthSquared() > 1e-12f;
        bool turned = MathF.Abs(MathF.Abs(rotation.W) - 1f) > 1e-6f;
        if (!moved && !turned) return shape;
        if (!turned) return new TransformedShape(shape, offset);
        var m = JMatrix.CreateFromQuaternion(rotation);
        return new TransformedShape(shape, offset, m);
    }

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    /// <summary>Rebuild the shapes before the next step or query (size, centre, flags changed).</summary>
    protected void MarkDirty()
    {
        if (World == null || Dirty) return;
        World.MarkDirty(this);
    }

    protected internal sealed override void OnEnable()
    {
        World = GameObject.Runtime.GetSystem<PhysicsWorld3D>();
        World.Register(this);
        _poseHandler ??= OnPoseWritten;
        Transform.PoseWritten += _poseHandler;
    }

    protected internal sealed override void OnDisable()
    {
        if (_poseHandler != null) Transform.PoseWritten -= _poseHandler;
        World?.Unregister(this);
        World = null;
    }

    private void OnPoseWritten() => World?.ColliderPoseWritten(this);

    internal override bool ReceivesFrameCalls => false;
}
