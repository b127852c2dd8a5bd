/*
 * Derives the circle's point test, world radius and fixture from one scaled radius, so these agree
 * under uneven or mirrored scale; setting the radius marks the fixture for rebuilding.
 */
using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Propwash.Engine.Physics2D;

/// <summary>A circle; the radius is scaled by the larger of the lossy scale's x and y.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius { get => _radius; set { _radius = value; MarkDirty(); } }

    /// <summary>The radius in world units.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return ScaledRadius(new Vector2(s.X, s.Y));
        }
    }

    /// <summary>
    /// A radius of 0.5 at scale (-3, 2) gives 1.5, since the signs are dropped before the larger
    /// axis is taken.
    /// </summary>
    private float ScaledRadius(Vector2 scale) => MathF.Abs(_radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));

    private protected override bool ContainsLocal(Vector2 local, Vector2 scale)
    {
        float r = ScaledRadius(scale);
        return Vector2.DistanceSquared(local, Offset * scale) <= r * r;
    }

    internal override void BuildFixtures(ABody body, Vector2 scale, Vector2 offset, float angle)
    {
        // The centre offset scales per axis, unlike the radius, and is then turned into the body's
        // frame.
        var c = offset + Rotate(Offset * scale, angle);
        body.CreateCircle(MathF.Max(ScaledRadius(scale), 1e-3f), 1f, new AVec2(c.X, c.Y));
    }
}
