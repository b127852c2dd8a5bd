/*
 * Answers ray, point and circle queries against the physics world. Each query first calls Sync, so
 * collider changes made since the last step are seen, then stores its mask and trigger setting in
 * fields that Accepts reads. Rays report through RayCallback into the _ray fields, while the
 * overlap queries collect candidates in _found and test them exactly. These shared fields mean
 * that queries must not run at the same time.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Propwash.Engine.Physics2D;

public sealed partial class PhysicsWorld2D
{
    private readonly RayCastReportFixtureDelegate _rayCallback;
    private readonly CircleShape _probeCircle = new(1f, 1f);
    private int _queryMask;
    private bool _queryTriggers;
    private AFixture? _rayFixture;
    private AVec2 _rayPoint, _rayNormal;
    private float _rayFraction;

    /// <summary>
    /// A layer becomes one bit of the mask: layer 2 gives 1 &lt;&lt; 2 = 4, a bit that
    /// DefaultRaycastLayers leaves out.
    /// </summary>
    private bool Accepts(AFixture f) =>
        f.Tag is Collider2D c && (_queryTriggers || !c.IsTrigger) && ((1 << (c.GameObject.Layer & 31)) & _queryMask) != 0;

    /// <summary>
    /// Returning -1 makes Aether ignore the fixture and go on. Returning the fraction shortens the
    /// ray to this hit, so later reports can only be nearer and the last one stored is the closest.
    /// </summary>
    private float RayCallback(AFixture fixture, AVec2 point, AVec2 normal, float fraction)
    {
        if (!Accepts(fixture)) return -1f;
        _rayFixture = fixture;
        _rayPoint = point;
        _rayNormal = normal;
        _rayFraction = fraction;
        return fraction;
    }

    internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        float len = direction.Length();
        // The negated comparison also rejects a NaN length, which would pass a plain len <= 1e-12
        // check.
        if (!(len > 1e-12f) || !float.IsFinite(len) || float.IsNaN(distance) || distance < 0f) return default;
        Sync();
        direction /= len;
        // The default distance is infinite; the cap keeps the ray's end point finite.
        distance = MathF.Min(distance, MaxQueryDistance);
        if (distance <= 0f) return default;
        _queryMask = layerMask;
        _queryTriggers = QueriesHitTriggers;
        _rayFixture = null;
        var end = origin + direction * distance;
        _world.RayCast(_rayCallback, ToAether(origin), ToAether(end));
        if (_rayFixture?.Tag is not Collider2D c) return default;
        return new RaycastHit2D
        {
            Point = ToNum(_rayPoint),
            Normal = ToNum(_rayNormal),
            Fraction = _rayFraction,
            Distance = _rayFraction * distance,
            Collider = c,
        };
    }

    internal Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        Sync();
        _queryMask = layerMask;
        _queryTriggers = QueriesHitTriggers;
        var p = ToAether(point);
        // The tiny box merely gathers candidates; TestPoint then decides exactly.
        var box = new AABB(new AVec2(point.X - 1e-4f, point.Y - 1e-4f), new AVec2(point.X + 1e-4f, point.Y + 1e-4f));
        _found.Clear();
        _world.QueryAABB(_collect, ref box);
        foreach (var f in _found)
            if (Accepts(f) && f.TestPoint(ref p)) return (Collider2D)f.Tag;
        return null;
    }

    internal Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask)
    {
        // A zero, negative, NaN or infinite radius is treated as a point query.
        if (!(radius > 0f) || !float.IsFinite(radius)) return OverlapPoint(point, layerMask);
        Sync();
        _queryMask = layerMask;
        _queryTriggers = QueriesHitTriggers;
        var box = new AABB(new AVec2(point.X - radius, point.Y - radius), new AVec2(point.X + radius, point.Y + radius));
        _found.Clear();
        _world.QueryAABB(_collect, ref box);
        _probeCircle.Radius = radius;
        var xf = new ATransform(ToAether(point), 0f);
        foreach (var f in _found)
        {
            if (!Accepts(f)) continue;
            f.Body.GetTransform(out ATransform xb);
            if (Collision.TestOverlap(_probeCircle, 0, f.Shape, 0, ref xf, ref xb)) return (Collider2D)f.Tag;
        }
        return null;
    }
}
