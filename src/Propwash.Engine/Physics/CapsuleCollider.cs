/*
 * Builds a Jitter capsule from radius, full height and axis, or a sphere when the height leaves no
 * straight section; setters mark the collider dirty so that the shape is rebuilt.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Propwash.Engine.Physics;

/// <summary>A capsule; <see cref="Height"/> is the full length including both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 Center { get => _center; set { _center = value; MarkDirty(); } }

    public float Radius { get => _radius; set { _radius = value; MarkDirty(); } }

    public float Height { get => _height; set { _height = value; MarkDirty(); } }

    /// <summary>Axis of the capsule: 0 = x, 1 = y, 2 = z.</summary>
    public int Direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); MarkDirty(); } }

    internal override void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        var a = Abs(scale);
        float axisScale = _direction == 0 ? a.X : _direction == 1 ? a.Y : a.Z;
        // The cross-section stays round, so the larger of the two scales across the axis sets the
        // radius.
        float radiusScale = _direction == 0 ? MathF.Max(a.Y, a.Z) : _direction == 1 ? MathF.Max(a.X, a.Z) : MathF.Max(a.X, a.Y);
        float r = MathF.Max(MathF.Abs(_radius) * radiusScale, 1e-3f);
        // Jitter's length excludes the caps: height 2 and radius 0.5 at scale (1, 3, 2) along y
        // give r = 1 and length 6 - 2 = 4. A height below the diameter clamps to 0.
        float length = MathF.Max(MathF.Abs(_height) * axisScale - 2f * r, 0f);
        // Jitter's capsule runs along local y.
        var axis = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            _ => Quaternion.Identity,
        };
        RigidBodyShape shape = length > 1e-4f ? new CapsuleShape(r, length) : new SphereShape(r);
        // The axis turn applies first and only to the shape; the centre offset uses the collider's
        // rotation alone.
        into.Add(Place(shape, offset + Vector3.Transform(_center * scale, rotation), rotation * axis));
    }
}
