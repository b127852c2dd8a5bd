/*
 * Keeps a local centre and radius, whose setters call MarkDirty, and turns them into one Jitter
 * sphere in BuildShapes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Propwash.Engine.Physics;

/// <summary>A sphere; the radius is scaled by the largest axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center { get => _center; set { _center = value; MarkDirty(); } }

    public float Radius { get => _radius; set { _radius = value; MarkDirty(); } }

    internal override void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        var a = Abs(scale);
        // Radius 0.5 at scale (1, 3, 2) gives 1.5; a zero radius still gives 0.001.
        float r = MathF.Max(MathF.Abs(_radius) * MathF.Max(a.X, MathF.Max(a.Y, a.Z)), 1e-3f);
        // The centre scales per axis, unlike the radius; a sphere looks the same under any
        // rotation.
        into.Add(Place(new SphereShape(r), offset + Vector3.Transform(_center * scale, rotation), Quaternion.Identity));
    }
}
