/*
 * Builds one Jitter box from a local centre and size; each setter marks the collider dirty so that
 * the shape is rebuilt with the new values.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Propwash.Engine.Physics;

/// <summary>A box: <see cref="Size"/> is the full side lengths in local units.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center { get => _center; set { _center = value; MarkDirty(); } }

    public Vector3 Size { get => _size; set { _size = value; MarkDirty(); } }

    internal override void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        // Mirrored scales turn positive and flat sides grow to 0.001, so the box keeps some
        // volume.
        var size = Vector3.Max(Abs(_size * scale), new Vector3(1e-3f));
        into.Add(Place(new BoxShape(size), offset + Vector3.Transform(_center * scale, rotation), rotation));
    }
}
