using System.Numerics;

namespace Propwash.Engine.Physics2D;

/// <summary>A circle; the radius is scaled by the larger of the lossy scale's x and y.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public override bool OverlapPoint(Vector2 point)
    {
        var s = Transform.LossyScale;
        float r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        var c = Transform.TransformPoint(new Vector3(Offset, 0));
        return Vector2.DistanceSquared(new Vector2(c.X, c.Y), point) <= r * r;
    }
}
