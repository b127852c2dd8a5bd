/*
 * Answers ray, sphere-overlap and sphere-sweep queries against the physics world. A query first
 * rejects unusable input, then calls Sync so that pending collider changes are in the tree, and
 * stores its layer mask and trigger choice in fields that Accepts reads. Body shapes are found
 * through Jitter's dynamic tree, while terrain height fields are tested in a loop of their own,
 * and the two results are merged. The filter fields and scratch lists are shared by the queries of
 * a world, so one query must finish before the next begins. Array results are copied out of those
 * lists.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Propwash.Engine.Physics;

public sealed partial class PhysicsWorld3D
{
    /// <summary>
    /// The filters and the comparison are stored as delegates so that a query does not allocate a
    /// new one on each call.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly Comparison<RaycastHit> _sortByDistance;
    private readonly List<RaycastHit> _hitBuffer = new(16);
    private readonly List<Collider> _colliderBuffer = new(16);
    /// <summary>
    /// The tree filters receive only a proxy, so the current query's mask and trigger choice reach
    /// them through these two fields; set both before casting.
    /// </summary>
    private int _queryMask;
    private bool _queryTriggers;

    /// <summary>
    /// A proxy without a registered collider gives null and is rejected. Layer 3 tests bit 8 of the
    /// mask, so a mask of 0 accepts nothing and -1 accepts every layer.
    /// </summary>
    private bool Accepts(Collider? c) =>
        c != null && (_queryTriggers || !c.IsTrigger) && ((1 << (c.GameObject.Layer & 31)) & _queryMask) != 0;

    private bool RayPre(IDynamicTreeProxy proxy) => proxy is RigidBodyShape and not TriangleShape && Accepts(ColliderOf(proxy));

    /// <summary>
    /// Triangles pass here, unlike in RayPre, because SphereCast has no separate mesh pass.
    /// </summary>
    private bool SweepPre(IDynamicTreeProxy proxy) => proxy is RigidBodyShape && Accepts(ColliderOf(proxy));

    /// <summary>
    /// Makes the direction unit length, so that cast results are distances in world units: (0, 3,
    /// 4) becomes (0, 0.6, 0.8). A limit of zero is allowed, and an infinite one is cut to
    /// MaxQueryDistance.
    /// </summary>
    private static bool Prepare(ref Vector3 direction, ref float maxDistance)
    {
        float len = direction.Length();
        // The negated comparison also rejects a NaN length, which a plain "len <= 1e-12f" would
        // let through.
        if (!(len > 1e-12f) || !float.IsFinite(len)) return false;
        direction /= len;
        if (float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        maxDistance = MathF.Min(maxDistance, MaxQueryDistance);
        return true;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers)
    {
        hit = default;
        if (!Prepare(ref direction, ref maxDistance)) return false;
        Sync();
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        // Jitter's tree cast finds convex shapes; its triangle cast never hits, so meshes are tested here.
        bool found = _world.DynamicTree.RayCast(origin, direction, maxDistance, _rayPre, null, out var proxy, out var normal, out float lambda);
        Collider? best = found ? ColliderOf(proxy) : null;
        // Infinity stands for "no hit yet", so any mesh or terrain hit within range replaces it.
        float bestDistance = best != null && lambda <= maxDistance ? lambda : float.PositiveInfinity;
        Vector3 bestNormal = normal;
        // The second walk of the tree is needed only while at least one mesh triangle is
        // registered.
        if (_meshShapes > 0)
        {
            _proxies.Clear();
            JVector o = origin, d = direction;
            // This query takes no length limit, so it can return triangles beyond maxDistance; the
            // distance test below drops them.
            _world.DynamicTree.Query(_proxies, in o, in d);
            for (int i = 0; i < _proxies.Count; i++)
            {
                if (_proxies[i] is not TriangleShape t) continue;
                var c = ColliderOf(t);
                if (!Accepts(c)) continue;
                // The strict comparison keeps the earlier hit on a tie, so a convex shape wins
                // over a triangle at the same distance.
                if (RayTriangle(t, origin, direction, out float dist, out var n) && dist <= maxDistance && dist < bestDistance)
                {
                    best = c;
                    bestDistance = dist;
                    bestNormal = n;
                }
            }
        }
        for (int i = 0; i < _heightFields.Count; i++)
        {
            var f = _heightFields[i];
            if (!Accepts(f.Owner)) continue;
            if (f.RayCast(origin, direction, maxDistance, out float dist, out var n) && dist < bestDistance)
            {
                best = f.Owner;
                bestDistance = dist;
                bestNormal = n;
            }
        }
        // The collider can be set while the distance is still infinite, when the tree's hit lay
        // beyond maxDistance and nothing nearer replaced it.
        if (best == null || float.IsPositiveInfinity(bestDistance)) return false;
        hit = new RaycastHit { Point = origin + direction * bestDistance, Normal = bestNormal, Distance = bestDistance, Collider = best };
        return true;
    }

    /// <summary>One-sided like mesh collision: only the face whose normal (b − a) × (c − a) looks at the ray is hit.</summary>
    private static bool RayTriangle(TriangleShape t, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        t.GetWorldVertices(out var a, out var b, out var c);
        return HeightField.RayTriangle(a, b, c, origin, direction, out distance, out normal);
    }

    /// <summary>
    /// Fills _hitBuffer with accepted hits, nearest first. The caller must have run Prepare, since
    /// distances are measured along a unit direction.
    /// </summary>
    private void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers)
    {
        _hitBuffer.Clear();
        Sync();
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _proxies.Clear();
        JVector o = origin, d = direction;
        _world.DynamicTree.Query(_proxies, in o, in d);
        for (int i = 0; i < _proxies.Count; i++)
        {
            // Height fields are in the tree too, but are not body shapes; they are skipped here
            // and cast in the loop below.
            if (_proxies[i] is not RigidBodyShape s) continue;
            var c = ColliderOf(s);
            if (!Accepts(c)) continue;
            float lambda;
            Vector3 n;
            if (s is TriangleShape tri)
            {
                if (!RayTriangle(tri, origin, direction, out lambda, out n)) continue;
            }
            else
            {
                if (!s.RayCast(in o, in d, out var jn, out lambda)) continue;
                n = jn;
            }
            if (lambda > maxDistance || lambda < 0f) continue;
            // One hit per collider (meshes have many shapes): keep the nearest.
            int existing = -1;
            for (int k = 0; k < _hitBuffer.Count; k++)
                if (ReferenceEquals(_hitBuffer[k].Collider, c)) { existing = k; break; }
            var hit = new RaycastHit { Point = origin + direction * lambda, Normal = n, Distance = lambda, Collider = c };
            if (existing < 0) _hitBuffer.Add(hit);
            else if (lambda < _hitBuffer[existing].Distance) _hitBuffer[existing] = hit;
        }
        for (int i = 0; i < _heightFields.Count; i++)
        {
            var f = _heightFields[i];
            if (!Accepts(f.Owner) || !f.RayCast(origin, direction, maxDistance, out float dist, out var n)) continue;
            // No search for an existing entry is needed, as a terrain is registered as one field
            // without body shapes.
            _hitBuffer.Add(new RaycastHit { Point = origin + direction * dist, Normal = n, Distance = dist, Collider = f.Owner });
        }
        // List.Sort is not stable, so hits at equal distance come in no fixed order.
        _hitBuffer.Sort(_sortByDistance);
    }

    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers)
    {
        if (!Prepare(ref direction, ref maxDistance)) return Array.Empty<RaycastHit>();
        CollectRayHits(origin, direction, maxDistance, layerMask, includeTriggers);
        return _hitBuffer.Count == 0 ? Array.Empty<RaycastHit>() : _hitBuffer.ToArray();
    }

    internal int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, bool includeTriggers)
    {
        if (!Prepare(ref direction, ref maxDistance)) return 0;
        CollectRayHits(origin, direction, maxDistance, layerMask, includeTriggers);
        // Sorting came first, so a short array keeps the nearest hits: five hits and room for
        // three return 3. Slots past the returned count keep their old contents.
        int n = Math.Min(results.Length, _hitBuffer.Count);
        for (int i = 0; i < n; i++) results[i] = _hitBuffer[i];
        return n;
    }

    private void CollectSphere(Vector3 center, float radius, int layerMask, bool includeTriggers)
    {
        // Cleared before the radius check, so a negative, NaN or infinite radius yields an empty
        // result and not the previous query's.
        _colliderBuffer.Clear();
        if (!(radius >= 0f) || !float.IsFinite(radius)) return;
        Sync();
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        var r = new Vector3(radius);
        var box = new JBoundingBox(center - r, center + r);
        _proxies.Clear();
        _world.DynamicTree.Query(_proxies, in box);
        // A zero radius is allowed and tested as a sphere of 1e-4, though the box search above
        // still uses the radius as given.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        JVector c0 = center;
        var identity = JQuaternion.Identity;
        for (int i = 0; i < _proxies.Count; i++)
        {
            if (_proxies[i] is not RigidBodyShape s) continue;
            var c = ColliderOf(s);
            // A collider may own many shapes; once one overlaps, the rest skip the narrow test and
            // the collider is listed once.
            if (!Accepts(c) || _colliderBuffer.Contains(c!)) continue;
            var b = s.RigidBody;
            if (NarrowPhase.Overlap(sphere, s, identity, b.Orientation, c0, b.Position)) _colliderBuffer.Add(c!);
        }
        for (int i = 0; i < _heightFields.Count; i++)
        {
            var f = _heightFields[i];
            if (!Accepts(f.Owner) || _colliderBuffer.Contains(f.Owner)) continue;
            if (f.Overlaps(in sphere, in identity, in c0, in box)) _colliderBuffer.Add(f.Owner);
        }
    }

    internal Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, bool includeTriggers)
    {
        CollectSphere(center, radius, layerMask, includeTriggers);
        return _colliderBuffer.Count == 0 ? Array.Empty<Collider>() : _colliderBuffer.ToArray();
    }

    internal int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask, bool includeTriggers)
    {
        CollectSphere(center, radius, layerMask, includeTriggers);
        // The colliders are not sorted by distance, so a short array keeps the first ones found,
        // not the nearest.
        int n = Math.Min(results.Length, _colliderBuffer.Count);
        for (int i = 0; i < n; i++) results[i] = _colliderBuffer[i];
        return n;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers)
    {
        hit = default;
        // Zero radius is refused here, whereas the overlap queries accept it.
        if (!Prepare(ref direction, ref maxDistance) || !(radius > 0f)) return false;
        Sync();
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        JVector o = origin, d = direction;
        Collider? c = null;
        Vector3 point = default, normal = default;
        float lambda = float.PositiveInfinity;
        if (_world.DynamicTree.SweepCastSphere(radius, in o, in d, maxDistance, _sweepPre, null,
                out var proxy, out _, out var pointB, out var jn, out float l))
        {
            c = ColliderOf(proxy);
            point = pointB;
            normal = jn;
            lambda = l;
        }
        for (int i = 0; i < _heightFields.Count; i++)
        {
            var f = _heightFields[i];
            // Ties keep the body shape's hit, because a terrain must be strictly nearer to replace
            // it.
            if (!Accepts(f.Owner) || !f.SweepSphere(radius, origin, direction, maxDistance, out var p, out var n, out float fl) || fl >= lambda) continue;
            c = f.Owner;
            point = p;
            // Stored unflipped, so the field must use the same into-the-surface direction as
            // Jitter's sweep; both are negated together below.
            normal = n;
            lambda = fl;
        }
        if (c == null) return false;
        // Jitter's sweep normal points from the swept sphere into the hit shape; report the surface normal.
        hit = new RaycastHit { Point = point, Normal = -normal, Distance = lambda, Collider = c };
        return true;
    }
}
