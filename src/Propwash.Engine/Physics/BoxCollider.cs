using System.Numerics;

namespace Propwash.Engine.Physics;

/// <summary>A box: <see cref="Size"/> is the full side lengths in local units.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;
}
