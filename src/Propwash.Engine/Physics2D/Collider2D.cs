using System.Numerics;
using Propwash.Engine.Core;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Propwash.Engine.Physics2D;

/// <summary>
/// A 2D shape in the x,y plane of its object; it joins the <see cref="Rigidbody2D"/> of the object or
/// of its nearest ancestor, or is static. Sensors (<see cref="IsTrigger"/>) report enter and exit only.
/// Sizes are scaled by the transform's lossy scale (x, y).
/// </summary>
public abstract class Collider2D : Behaviour
{
    private static int _nextId;
    private bool _isTrigger;
    private Vector2 _offset;
    private float _friction = 0.4f;
    private float _bounciness;
    private Action? _poseHandler;

    internal readonly int Id = Interlocked.Increment(ref _nextId);
    internal readonly List<AFixture> Fixtures = new(1);
    internal PhysicsWorld2D? World;
    internal ABody? Host;
    internal Rigidbody2D? HostRigidbody;
    internal bool Dirty;

    private Collision2D? _exitReport;

    /// <summary>What the other side of a contact gets when it ends: it never changes, so every exit shares it.</summary>
    internal Collision2D ExitReport => _exitReport ??= new Collision2D(this, Vector2.Zero, Vector2.Zero, Vector2.Zero);
    internal Vector2 BuiltPosition, BuiltScale;
    internal float BuiltAngle;

    public bool IsTrigger { get => _isTrigger; set { if (_isTrigger != value) { _isTrigger = value; MarkDirty(); } } }

    /// <summary>Shape centre in the object's local x,y.</summary>
    public Vector2 Offset { get => _offset; set { _offset = value; MarkDirty(); } }

    public float Friction { get => _friction; set { _friction = value; MarkDirty(); } }

    public float Bounciness { get => _bounciness; set { _bounciness = value; MarkDirty(); } }

    /// <summary>The 2D body this shape belongs to (on this object or an ancestor), or null for a static shape.</summary>
    public Rigidbody2D? AttachedRigidbody =>
        World != null && !Dirty ? HostRigidbody : IsAlive ? PhysicsWorld2D.FindOwner(Transform) : null;

    /// <summary>Whether the world point lies inside the shape (computed from the transform, in the world or not).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var t = Transform;
        var p = t.Position;
        float angle = PhysicsWorld2D.AngleOf(t.Rotation);
        var s = t.LossyScale;
        // Into the collider's frame: undo translation and rotation, keep scale on the shape.
        var d = point - new Vector2(p.X, p.Y);
        float c = MathF.Cos(-angle), sn = MathF.Sin(-angle);
        var local = new Vector2(d.X * c - d.Y * sn, d.X * sn + d.Y * c);
        return ContainsLocal(local, new Vector2(s.X, s.Y));
    }

    /// <summary>Point test in the object's rotated but unscaled frame; sizes scaled by <paramref name="scale"/>.</summary>
    private protected abstract bool ContainsLocal(Vector2 local, Vector2 scale);

    /// <summary>Adds fixtures to <paramref name="body"/>; the collider's frame sits at offset/angle in the body frame.</summary>
    internal abstract void BuildFixtures(ABody body, Vector2 scale, Vector2 offset, float angle);

    internal static Vector2 Rotate(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    protected void MarkDirty()
    {
        if (World == null || Dirty) return;
        World.MarkDirty(this);
    }

    protected internal sealed override void OnEnable()
    {
        World = GameObject.Runtime.GetSystem<PhysicsWorld2D>();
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
