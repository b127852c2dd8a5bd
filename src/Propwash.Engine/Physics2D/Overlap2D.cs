/*
 * Decides whether two fixtures overlap, using the current poses of their bodies. Test picks a
 * routine by the two shape types; circles are compared by distance, a circle against a polygon in
 * the polygon's own frame, and two polygons by looking for a separating edge in world space. No
 * state is kept, and shapes that merely touch count as overlapping.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Propwash.Engine.Physics2D;

/// <summary>
/// Allocation-free overlap tests for the shapes our colliders make (circles and convex polygons);
/// Aether's general test allocates on every call, and triggers call it every step.
/// </summary>
internal static class Overlap2D
{
    public static bool Test(AFixture a, AFixture b)
    {
        var sa = a.Shape;
        var sb = b.Shape;
        if (sa is CircleShape ca)
        {
            if (sb is CircleShape cb) return CircleCircle(Center(ca, a), ca.Radius, Center(cb, b), cb.Radius);
            if (sb is PolygonShape pb) return PolygonCircle(pb, b, Center(ca, a), ca.Radius);
        }
        else if (sa is PolygonShape pa)
        {
            if (sb is CircleShape cb) return PolygonCircle(pa, a, Center(cb, b), cb.Radius);
            if (sb is PolygonShape pb) return PolygonPolygon(pa, a, pb, b);
        }
        // Any other shape type goes to Aether's general test, which looks at child 0 of each
        // shape.
        a.Body.GetTransform(out ATransform xa);
        b.Body.GetTransform(out ATransform xb);
        return nkast.Aether.Physics2D.Collision.Collision.TestOverlap(sa, 0, sb, 0, ref xa, ref xb);
    }

    private static Vector2 ToWorld(AFixture f, nkast.Aether.Physics2D.Common.Vector2 local)
    {
        var body = f.Body;
        var p = body.Position;
        return new Vector2(p.X, p.Y) + Collider2D.Rotate(new Vector2(local.X, local.Y), body.Rotation);
    }

    private static Vector2 Center(CircleShape c, AFixture f) => ToWorld(f, c.Position);

    private static bool CircleCircle(Vector2 a, float ra, Vector2 b, float rb)
    {
        float r = ra + rb;
        return Vector2.DistanceSquared(a, b) <= r * r;
    }

    private static bool PolygonCircle(PolygonShape poly, AFixture f, Vector2 center, float radius)
    {
        // Into the polygon's frame.
        var body = f.Body;
        var bp = body.Position;
        // Moving the centre into the polygon's frame lets the loop use the stored vertices without
        // transforming them.
        var c = Collider2D.Rotate(center - new Vector2(bp.X, bp.Y), -body.Rotation);
        var verts = poly.Vertices;
        int n = verts.Count;
        bool inside = true;
        float best = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var v0 = new Vector2(verts[i].X, verts[i].Y);
            var v1 = new Vector2(verts[(i + 1) % n].X, verts[(i + 1) % n].Y);
            var edge = v1 - v0;
            // Counter-clockwise polygon: outward normal is (edge.Y, −edge.X).
            if (edge.Y * (c.X - v0.X) - edge.X * (c.Y - v0.Y) > 0f) inside = false;
            float len2 = edge.LengthSquared();
            // Clamping t keeps the nearest point on the edge segment. With t = 1.4 the nearest
            // point is v1, and an edge of zero length falls back to v0 instead of dividing by
            // zero.
            float t = len2 > 0f ? Math.Clamp(Vector2.Dot(c - v0, edge) / len2, 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.DistanceSquared(c, v0 + edge * t));
        }
        // The inside flag is needed for a small circle deep within a large polygon, where no edge
        // lies within the radius.
        return inside || best <= radius * radius;
    }

    private static bool PolygonPolygon(PolygonShape pa, AFixture a, PolygonShape pb, AFixture b) =>
        !Separated(pa, a, pb, b) && !Separated(pb, b, pa, a);

    /// <summary>True when an edge normal of <paramref name="pa"/> separates the two polygons.</summary>
    private static bool Separated(PolygonShape pa, AFixture a, PolygonShape pb, AFixture b)
    {
        var va = pa.Vertices;
        var vb = pb.Vertices;
        int na = va.Count, nb = vb.Count;
        for (int i = 0; i < na; i++)
        {
            var p0 = ToWorld(a, va[i]);
            var p1 = ToWorld(a, va[(i + 1) % na]);
            var edge = p1 - p0;
            var normal = new Vector2(edge.Y, -edge.X);
            float min = float.MaxValue;
            // The normal is not unit length, but only the sign matters. For an edge at x = 0.5
            // with normal (1, 0), a polygon whose leftmost vertex is at x = 0.7 gives min = 0.2,
            // so the edge separates them; min = 0 means touching.
            for (int k = 0; k < nb; k++) min = MathF.Min(min, Vector2.Dot(ToWorld(b, vb[k]) - p0, normal));
            if (min > 0f) return true;
        }
        return false;
    }
}
