using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Propwash.Engine.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Propwash.Engine.Physics;

/// <summary>
/// A simulated body. It owns its object's world pose: after each physics step the transform is set
/// from the body, and writing the transform from game code teleports the body (velocity kept).
/// Colliders on the object and on its child objects form one compound body.
/// </summary>
/// <remarks>
/// With <see cref="Interpolation"/> on, the transform (and so its children and whatever draws or
/// follows it) shows the pose blended between the last two steps from the end of the fixed steps
/// until the next frame's fixed steps; during fixed steps (FixedUpdate, the step, trigger and
/// contact callbacks) it holds the physics pose. <see cref="Position"/> and <see cref="Rotation"/>
/// always read the physics pose. A transform write teleports and restarts the blend from the new
/// pose; a write of only the position (or only the rotation) keeps the physics value of the other.
/// <para/>
/// Forces added during a fixed step are integrated into the velocity by the adapter just before
/// the world step (Jitter itself would show them one step late), so a force added in FixedUpdate
/// is visible in the velocity read by the next FixedUpdate. Drag is applied at the same point.
/// </remarks>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private CollisionDetectionMode _collisionDetection;
    private Vector3 _centerOfMass;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Action? _poseHandler;
    private bool _writingPose;
    private RigidbodyInterpolation _interpolation;

    // Accumulated this fixed step, world space.
    internal Vector3 Force, Acceleration, Torque, AngularAcceleration;
    internal bool HasForces;

    internal bool HasMoveTarget, HasRotateTarget;
    internal Vector3 MoveTarget;
    internal Quaternion RotateTarget;

    internal JRigidBody? Body;
    internal PhysicsWorld3D? World;
    internal readonly List<Collider> Colliders = new(2);
    internal Vector3 LastPosition;
    internal Quaternion LastRotation;
    internal Vector3 PreStepVelocity;

    // Interpolation: the physics pose before the last step, and the blended pose last written to
    // the transform while Interpolated (the transform then is not the physics pose).
    internal Vector3 PrevPosition;
    internal Quaternion PrevRotation = Quaternion.Identity;
    internal bool Interpolated;
    internal Vector3 ShownPosition;
    internal Quaternion ShownRotation;

    internal override bool ReceivesFrameCalls => false;

    /// <summary>Kilograms (&gt; 0).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-4f);
            World?.UpdateMass(this);
        }
    }

    /// <summary>Linear drag per second: each fixed step v ← v·max(0, 1 − Drag·Δt).</summary>
    public float Drag { get => _drag; set => _drag = MathF.Max(0f, value); }

    /// <summary>Angular drag per second, applied as <see cref="Drag"/> to the angular velocity.</summary>
    public float AngularDrag { get => _angularDrag; set => _angularDrag = MathF.Max(0f, value); }

    public bool UseGravity { get => _useGravity; set => _useGravity = value; }

    /// <summary>A kinematic body ignores forces and gravity and moves only by MovePosition/MoveRotation or pose writes; it pushes dynamic bodies.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            World?.ApplyMotionType(this);
        }
    }

    /// <summary>Freeze flags; <see cref="RigidbodyConstraints.FreezeAll"/> keeps the body still (it still collides).</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value & RigidbodyConstraints.FreezeAll;
            World?.ApplyConstraints(this);
        }
    }

    internal bool FrozenAll => (_constraints & RigidbodyConstraints.FreezeAll) == RigidbodyConstraints.FreezeAll;

    /// <summary>Continuous detection keeps fast small bodies (projectiles) from tunnelling through thin walls.</summary>
    public CollisionDetectionMode CollisionDetection
    {
        get => _collisionDetection;
        set
        {
            _collisionDetection = value;
            if (Body != null) Body.EnableCcd = value == CollisionDetectionMode.Continuous;
        }
    }

    /// <summary>Centre of mass in the object's local space; the body rotates about it. Zero by default (the object's origin).</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            _centerOfMass = value;
            World?.RebuildBody(this);
        }
    }

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Body != null ? Body.Position : Transform.TransformPoint(_centerOfMass);

    /// <summary>World velocity in m/s.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body != null && Body.MotionType != MotionType.Static && !FrozenAll) Body.Velocity = value;
        }
    }

    /// <summary>World angular velocity in rad/s.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null && Body.MotionType != MotionType.Static && !FrozenAll) Body.AngularVelocity = value;
        }
    }

    /// <summary>Angular speed cap in rad/s (7 by default, the value flight tuning was made with).</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    /// <summary>Smooth the drawn pose between fixed steps (off by default); see the type's remarks.</summary>
    public RigidbodyInterpolation Interpolation
    {
        get => _interpolation;
        set
        {
            if (_interpolation == value) return;
            _interpolation = value;
            if (value == RigidbodyInterpolation.None) ShowPhysicsPose();
            else ResetInterpolation();
        }
    }

    /// <summary>The body's world position (the object's origin) as simulated; writing it teleports.</summary>
    public Vector3 Position { get => Interpolated ? LastPosition : Transform.Position; set => Transform.Position = value; }

    /// <summary>The body's world rotation as simulated; writing it teleports.</summary>
    public Quaternion Rotation { get => Interpolated ? LastRotation : Transform.Rotation; set => Transform.Rotation = value; }

    /// <summary>Adds a world force; continuous modes act over the coming fixed step and must be re-added every step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptsForces || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: Force += force; HasForces = true; break;
            case ForceMode.Acceleration: Acceleration += force; HasForces = true; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    public void AddRelativeForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeForce(new Vector3(x, y, z), mode);

    /// <summary>World torque in N·m (or the matching unit for the other modes).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptsForces || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: Torque += torque; HasForces = true; break;
            case ForceMode.Acceleration: AngularAcceleration += torque; HasForces = true; break;
            case ForceMode.Impulse: AngularVelocity += ApplyInverseInertia(torque); break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>A torque given in the body's local axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    public void AddRelativeTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeTorque(new Vector3(x, y, z), mode);

    /// <summary>A world force at a world point: the force plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPosition, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptsForces) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPosition - WorldCenterOfMass, force), mode);
    }

    /// <summary>
    /// A push away from <paramref name="explosionPosition"/>, falling off linearly to zero at
    /// <paramref name="explosionRadius"/> (0 = no fall-off); <paramref name="upwardsModifier"/>
    /// lowers the apparent centre by that many metres so the push also lifts.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptsForces) return;
        var com = WorldCenterOfMass;
        float distance = Vector3.Distance(com, explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var centre = explosionPosition - new Vector3(0, upwardsModifier, 0);
        var dir = com - centre;
        if (dir.LengthSquared() < 1e-10f) dir = Vector3.UnitY;
        AddForce(Vector3.Normalize(dir) * (explosionForce * falloff), mode);
    }

    /// <summary>Velocity of a world point attached to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>
    /// Kinematic bodies: moves to a world position during the next physics step, pushing what is in
    /// the way. Dynamic bodies: a teleport at the next step.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        MoveTarget = position;
        HasMoveTarget = true;
    }

    /// <summary>Like <see cref="MovePosition"/> for the rotation.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        RotateTarget = Quaternion.Normalize(rotation);
        HasRotateTarget = true;
    }

    /// <summary>Puts the body to sleep until something touches it or a force is added.</summary>
    public void Sleep()
    {
        if (Body == null || Body.MotionType == MotionType.Static) return;
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        Body.SetActivationState(false);
    }

    public void WakeUp() => Body?.SetActivationState(true);

    public bool IsSleeping => Body != null && !Body.IsActive;

    private bool AcceptsForces => !_isKinematic && !FrozenAll;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal Vector3 ApplyInverseInertia(Vector3 torque)
    {
        if (Body == null) return torque / _mass;
        // Inverse inertia in the body frame, rotated to world.
        var inv = Body.InverseInertia;
        var q = (Quaternion)Body.Orientation;
        var local = Vector3.Transform(torque, Quaternion.Conjugate(q));
        var r = new Vector3(
            inv.M11 * local.X + inv.M12 * local.Y + inv.M13 * local.Z,
            inv.M12 * local.X + inv.M22 * local.Y + inv.M23 * local.Z,
            inv.M13 * local.X + inv.M23 * local.Y + inv.M33 * local.Z);
        return Vector3.Transform(r, q);
    }

    /// <summary>Values kept while the body is out of the world (inactive object).</summary>
    internal void StoreVelocities(Vector3 v, Vector3 w)
    {
        _velocity = v;
        _angularVelocity = w;
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal void ClearForces()
    {
        Force = Acceleration = Torque = AngularAcceleration = Vector3.Zero;
        HasForces = false;
    }

    /// <summary>Writes the simulated pose to the transform without teleporting the body.</summary>
    internal void WritePose(Vector3 position, Quaternion rotation)
    {
        WriteTransform(position, rotation);
        Interpolated = false;
        LastPosition = Transform.Position;
        LastRotation = Transform.Rotation;
    }

    /// <summary>Shows a pose between the last two steps; the physics pose stays in LastPosition/LastRotation.</summary>
    internal void WriteBlend(float alpha)
    {
        var pos = Vector3.Lerp(PrevPosition, LastPosition, alpha);
        var rot = Mathx.Slerp(PrevRotation, LastRotation, alpha);
        if (Interpolated ? pos == ShownPosition && rot == ShownRotation : pos == LastPosition && rot == LastRotation) return;
        WriteTransform(pos, rot);
        Interpolated = true;
        // Read back: a parented transform stores local values, so this is what a later read compares with.
        ShownPosition = Transform.Position;
        ShownRotation = Transform.Rotation;
    }

    /// <summary>Puts the physics pose back on the transform (before fixed steps, interpolation off).</summary>
    internal void ShowPhysicsPose()
    {
        if (!Interpolated) return;
        WritePose(LastPosition, LastRotation);
    }

    /// <summary>The transform no longer shows what interpolation wrote: something other than a write to it moved it (a parent).</summary>
    internal bool MovedUnderBlend => Interpolated && (Transform.Position != ShownPosition || Transform.Rotation != ShownRotation);

    /// <summary>Restarts the blend at the physics pose (teleports, new bodies), so nothing blends from an old spot.</summary>
    internal void ResetInterpolation()
    {
        PrevPosition = LastPosition;
        PrevRotation = LastRotation;
    }

    /// <summary>
    /// Game code wrote the transform while it showed a blended pose: the part it did not write (it
    /// still reads the blended value) takes the physics value, so writing only the rotation does
    /// not pull the body back to where it was drawn.
    /// </summary>
    internal void ResolveWriteUnderBlend()
    {
        if (!Interpolated) return;
        Interpolated = false;
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        bool keepPos = pos == ShownPosition, keepRot = rot == ShownRotation;
        if (keepPos || keepRot) WriteTransform(keepPos ? LastPosition : pos, keepRot ? LastRotation : rot);
    }

    private void WriteTransform(Vector3 position, Quaternion rotation)
    {
        _writingPose = true;
        try
        {
            Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            _writingPose = false;
        }
    }

    protected internal override void OnEnable()
    {
        World = GameObject.Runtime.GetSystem<PhysicsWorld3D>();
        World.AddBody(this);
        _poseHandler ??= OnPoseWritten;
        Transform.PoseWritten += _poseHandler;
    }

    protected internal override void OnDisable()
    {
        if (_poseHandler != null) Transform.PoseWritten -= _poseHandler;
        World?.RemoveBody(this);
        World = null;
    }

    private void OnPoseWritten()
    {
        if (_writingPose) return;
        World?.Teleport(this);
    }
}
