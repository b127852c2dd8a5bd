using System.Numerics;
using Propwash.Engine.Core;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Propwash.Engine.Physics2D;

/// <summary>
/// A 2D body in the x,y plane of its object's transform (z is left alone), rotating about z.
/// It owns the object's x, y and z-rotation: writing the transform teleports the body.
/// Forces, gravity × <see cref="GravityScale"/> and drag are integrated by the adapter before each
/// world step, so a force added in FixedUpdate shows in the velocity at the next FixedUpdate.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D _bodyType;
    private float _mass = 1f;
    private bool _freezeRotation;
    private Vector2 _velocity;
    private float _angularVelocity;
    private Action? _poseHandler;
    private bool _writingPose;

    internal Vector2 Force;
    internal float Torque;
    internal bool HasForces;
    internal bool HasMoveTarget, HasRotateTarget;
    internal Vector2 MoveTarget;
    internal float RotateTarget; // radians
    internal Vector2 VelocityBeforeMove;
    internal float AngularVelocityBeforeMove;

    internal ABody? Body;
    internal PhysicsWorld2D? World;
    internal readonly List<Collider2D> Colliders = new(2);
    internal Vector2 LastPosition;
    internal float LastAngle;
    internal Vector2 PreStepVelocity;

    internal override bool ReceivesFrameCalls => false;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            World?.ApplyBodyType(this);
        }
    }

    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Multiplier of world gravity for this body (1 = normal, 0 = none).</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Kilograms (&gt; 0); the shapes' inertia is scaled to it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-4f);
            World?.UpdateMass(this);
        }
    }

    /// <summary>Linear drag per second: v ← v·max(0, 1 − Drag·Δt) each fixed step.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body != null) Body.FixedRotation = value;
        }
    }

    /// <summary>
    /// A kinematic body also reports collisions with static and kinematic colliders (found by the
    /// adapter's overlap check; they never push). Off by default: kinematic bodies then only report
    /// contacts with dynamic bodies.
    /// </summary>
    public bool UseFullKinematicContacts { get; set; }

    /// <summary>Fast bodies are swept against others so they cannot tunnel.</summary>
    public bool IsBullet
    {
        get => Body?.IsBullet ?? _isBullet;
        set
        {
            _isBullet = value;
            if (Body != null) Body.IsBullet = value;
        }
    }

    private bool _isBullet;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => Body != null ? PhysicsWorld2D.ToNum(Body.LinearVelocity) : _velocity;
        set
        {
            _velocity = value;
            if (Body != null && _bodyType != RigidbodyType2D.Static) Body.LinearVelocity = PhysicsWorld2D.ToAether(value);
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity * Mathx.Rad2Deg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null && _bodyType != RigidbodyType2D.Static && !_freezeRotation) Body.AngularVelocity = value * Mathx.Deg2Rad;
        }
    }

    public Vector2 Position
    {
        get { var p = Transform.Position; return new Vector2(p.X, p.Y); }
        set { var p = Transform.Position; Transform.Position = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>Rotation about z in degrees.</summary>
    public float Rotation
    {
        get => PhysicsWorld2D.AngleOf(Transform.Rotation) * Mathx.Rad2Deg;
        set => Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * Mathx.Deg2Rad);
    }

    /// <summary>Adds a world force (N) for the coming step, or an impulse (N·s) at once. Dynamic bodies only.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic || !float.IsFinite(force.X) || !float.IsFinite(force.Y)) return;
        if (mode == ForceMode2D.Impulse) Velocity += force / _mass;
        else
        {
            Force += force;
            HasForces = true;
        }
    }

    /// <summary>A world force at a world point: the force plus its torque about the body's centre.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 worldPosition, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic) return;
        AddForce(force, mode);
        var r = worldPosition - WorldCenterOfMass;
        AddTorqueRadians(r.X * force.Y - r.Y * force.X, mode);
    }

    /// <summary>Torque about z (N·m, counter-clockwise positive), or an angular impulse with <see cref="ForceMode2D.Impulse"/>.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic || !float.IsFinite(torque)) return;
        AddTorqueRadians(torque, mode);
    }

    private void AddTorqueRadians(float torque, ForceMode2D mode)
    {
        if (_freezeRotation) return;
        if (mode == ForceMode2D.Impulse)
        {
            if (Body != null && Body.Inertia > 0f) Body.AngularVelocity += torque / Body.Inertia;
        }
        else
        {
            Torque += torque;
            HasForces = true;
        }
    }

    public Vector2 WorldCenterOfMass => Body != null ? PhysicsWorld2D.ToNum(Body.WorldCenter) : Position;

    /// <summary>
    /// Moves to a world position during the next physics step: a kinematic body lands exactly there
    /// and pushes what is in the way; a dynamic one is driven there and stopped by what blocks it.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        MoveTarget = position;
        HasMoveTarget = true;
    }

    /// <summary>Turns to an angle about z in degrees during the next physics step.</summary>
    public void MoveRotation(float angleDegrees)
    {
        RotateTarget = angleDegrees * Mathx.Deg2Rad;
        HasRotateTarget = true;
    }

    public void Sleep()
    {
        if (Body == null) return;
        Body.LinearVelocity = nkast.Aether.Physics2D.Common.Vector2.Zero;
        Body.AngularVelocity = 0f;
        Body.Awake = false;
    }

    public void WakeUp()
    {
        if (Body != null) Body.Awake = true;
    }

    public bool IsSleeping => Body != null && !Body.Awake;

    internal void StoreVelocities(Vector2 v, float degreesPerSecond)
    {
        _velocity = v;
        _angularVelocity = degreesPerSecond;
    }

    internal Vector2 StoredVelocity => _velocity;
    internal float StoredAngularVelocity => _angularVelocity;

    internal void ClearForces()
    {
        Force = Vector2.Zero;
        Torque = 0f;
        HasForces = false;
    }

    internal void WritePose(Vector2 position, float angle)
    {
        _writingPose = true;
        try
        {
            var z = Transform.Position.Z;
            Transform.SetPositionAndRotation(new Vector3(position.X, position.Y, z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
        }
        finally
        {
            _writingPose = false;
        }
        LastPosition = position;
        LastAngle = angle;
    }

    protected internal override void OnEnable()
    {
        World = GameObject.Runtime.GetSystem<PhysicsWorld2D>();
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
