using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Propwash.Engine.Physics;

/// <summary>
/// A terrain grid as one proxy in Jitter's tree, on a static body of its own. The world's broad-phase
/// filter hands it every pair with a body shape; it collides the shape with the triangles under the
/// shape's box itself (contacts keyed per shape and triangle, edges smoothed as Jitter's triangle
/// filter does for meshes) and tells Jitter to skip the pair. So the world holds the heights, not a
/// shape per triangle. Cell (r, c) has triangle 0 = v(r,c) v(r+1,c) v(r,c+1) and triangle 1 =
/// v(r,c+1) v(r+1,c) v(r+1,c+1); (b − a) × (c − a) points up for both, the solid side is below.
/// </summary>
internal sealed class HeightField : IDynamicTreeProxy
{
    // As Jitter's TriangleEdgeCollisionFilter, so the ground behaves as the triangle mesh did.
    private const float CosAngle = 0.999f;
    private const float EdgeThreshold = 0.01f;
    private const float ProjectionThreshold = 0.5f;
    private const float Margin = 0.01f;

    private readonly float[,] _heights;
    private readonly float _scaleY;

    public readonly TerrainCollider Owner;
    public readonly JRigidBody Host;
    public readonly int Rows, Cols;
    public readonly float CellX, CellZ, SizeX, SizeZ, MinY, MaxY;
    public readonly ulong IdBase;
    public readonly int TriangleCount;

    public HeightField(TerrainCollider owner, JRigidBody host, float[,] heights, float sizeX, float sizeZ, Vector3 scale)
    {
        Owner = owner;
        Host = host;
        _heights = heights;
        _scaleY = scale.Y;
        Rows = heights.GetLength(0);
        Cols = heights.GetLength(1);
        SizeX = sizeX * MathF.Abs(scale.X);
        SizeZ = sizeZ * MathF.Abs(scale.Z);
        CellX = SizeX / (Cols - 1);
        CellZ = SizeZ / (Rows - 1);
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var h in heights)
        {
            lo = MathF.Min(lo, h * _scaleY);
            hi = MathF.Max(hi, h * _scaleY);
        }
        MinY = lo;
        MaxY = hi;
        TriangleCount = (Rows - 1) * (Cols - 1) * 2;
        IdBase = JWorld.RequestId(TriangleCount).min;
        UpdateBounds();
    }

    public int NodePtr { get; set; } = -1;

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; private set; }

    /// <summary>Whether a contact key belongs to one of this field's triangles.</summary>
    public bool Owns(ulong id) => id - IdBase < (ulong)TriangleCount;

    /// <summary>World box of the grid (after the host body moved).</summary>
    public void UpdateBounds()
    {
        var box = JBoundingBox.SmallBox;
        var q = (Quaternion)Host.Orientation;
        var p = (Vector3)Host.Position;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? 0 : SizeX, ((i & 2) == 0 ? MinY : MaxY), (i & 4) == 0 ? 0 : SizeZ);
            JVector w = p + Vector3.Transform(corner, q);
            JBoundingBox.AddPointInPlace(ref box, in w);
        }
        var m = new JVector(Margin);
        box.Min -= m;
        box.Max += m;
        WorldBoundingBox = box;
    }

    public Bounds WorldBounds
    {
        get
        {
            var b = WorldBoundingBox;
            return Bounds.FromMinMax(b.Min, b.Max);
        }
    }

    // ---------------------------------------------------------------- grid

    private float CellTop(int r, int c) =>
        MathF.Max(MathF.Max(_heights[r, c] * _scaleY, _heights[r, c + 1] * _scaleY), MathF.Max(_heights[r + 1, c] * _scaleY, _heights[r + 1, c + 1] * _scaleY)) + Margin;

    private JVector Vertex(int r, int c) => new(c * CellX, _heights[r, c] * _scaleY, r * CellZ);

    private int Index(int r, int c, int k) => (r * (Cols - 1) + c) * 2 + k;

    private HeightFieldTriangle Triangle(int r, int c, int k) => k == 0
        ? new HeightFieldTriangle(Vertex(r, c), Vertex(r + 1, c), Vertex(r, c + 1))
        : new HeightFieldTriangle(Vertex(r, c + 1), Vertex(r + 1, c), Vertex(r + 1, c + 1));

    private static JVector FaceNormal(in HeightFieldTriangle t)
    {
        var n = JVector.Cross(t.B - t.A, t.C - t.A);
        JVector.NormalizeInPlace(ref n);
        return n;
    }

    private Vector3 ToLocal(Vector3 world) =>
        Vector3.Transform(world - (Vector3)Host.Position, Quaternion.Conjugate(Host.Orientation));

    /// <summary>Cells under a world box, and the box's local height range; false when it misses the grid.</summary>
    private bool CellRange(in JBoundingBox world, out int r0, out int r1, out int c0, out int c1, out float yMin, out float yMax)
    {
        Vector3 center = (world.Min + world.Max) * 0.5f;
        Vector3 half = (world.Max - world.Min) * 0.5f;
        var inv = Quaternion.Conjugate(Host.Orientation);
        var lc = Vector3.Transform(center - (Vector3)Host.Position, inv);
        var m = Matrix4x4.CreateFromQuaternion(inv);
        var lh = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        var lo = lc - lh;
        var hi = lc + lh;
        yMin = lo.Y;
        yMax = hi.Y;
        r0 = r1 = c0 = c1 = 0;
        if (hi.X < 0f || hi.Z < 0f || lo.X > SizeX || lo.Z > SizeZ || hi.Y < MinY - Margin || lo.Y > MaxY + Margin) return false;
        if (!float.IsFinite(lo.X + lo.Z + hi.X + hi.Z)) return false;
        c0 = Math.Clamp((int)MathF.Floor(lo.X / CellX), 0, Cols - 2);
        c1 = Math.Clamp((int)MathF.Floor(hi.X / CellX), 0, Cols - 2);
        r0 = Math.Clamp((int)MathF.Floor(lo.Z / CellZ), 0, Rows - 2);
        r1 = Math.Clamp((int)MathF.Floor(hi.Z / CellZ), 0, Rows - 2);
        return true;
    }

    private static bool OutsideHeights(in HeightFieldTriangle t, float yMin, float yMax) =>
        MathF.Max(t.A.Y, MathF.Max(t.B.Y, t.C.Y)) + Margin < yMin || MathF.Min(t.A.Y, MathF.Min(t.B.Y, t.C.Y)) - Margin > yMax;

    /// <summary>The triangles of the cells under a world box that reach its height range.</summary>
    private TrianglesUnder Under(in JBoundingBox world) => new(this, world);

    /// <summary>Walks <see cref="Under"/>'s triangles row by row, both halves of each cell.</summary>
    private struct TrianglesUnder
    {
        private readonly HeightField _field;
        private readonly int _r1, _c0, _c1;
        private readonly float _yMin, _yMax;
        private int _r, _c, _k;

        public TrianglesUnder(HeightField field, in JBoundingBox world)
        {
            _field = field;
            bool any = field.CellRange(world, out int r0, out _r1, out _c0, out _c1, out _yMin, out _yMax);
            _r = any ? r0 : _r1 + 1;
            _c = _c0;
            _k = -1;
            Triangle = default;
        }

        public HeightFieldTriangle Triangle { get; private set; }

        public readonly int Row => _r;

        public readonly int Col => _c;

        /// <summary>Which half of the cell (0 or 1).</summary>
        public readonly int Half => _k;

        public bool MoveNext()
        {
            while (_r <= _r1)
            {
                if (++_k == 2)
                {
                    _k = 0;
                    if (++_c > _c1)
                    {
                        _c = _c0;
                        if (++_r > _r1) return false;
                    }
                }

                Triangle = _field.Triangle(_r, _c, _k);
                if (!OutsideHeights(Triangle, _yMin, _yMax)) return true;
            }

            return false;
        }
    }

    // ---------------------------------------------------------------- contacts

    /// <summary>
    /// Collides a shape of an active dynamic body with the triangles under it and registers the contacts
    /// (body first, the field's host second; the normal points from the body into the ground). A body
    /// with CCD that touches nothing gets a speculative contact at its first impact within the step.
    /// </summary>
    public void Collide(RigidBodyShape shape, JWorld world, float stepDt)
    {
        var body = shape.RigidBody;
        if (body == null) return;
        ref RigidBodyData data = ref body.Data;
        if (data.MotionType != MotionType.Dynamic || !data.IsActive) return;
        var cells = Under(shape.WorldBoundingBox);
        ref RigidBodyData hd = ref Host.Data;

        bool sweep = false;
        float extent = 0f;
        if (body.EnableCcd && stepDt > 0f)
        {
            shape.CalculateBoundingBox(in data.Orientation, in data.Position, out var own);
            extent = JVector.Max(JVector.Abs(own.Min - data.Position), JVector.Abs(own.Max - data.Position)).Length();
            sweep = data.Velocity.Length() + extent * data.AngularVelocity.Length() >= world.CcdVelocityThreshold;
        }
        bool touched = false;
        float firstHit = float.PositiveInfinity;
        int hitIndex = -1;
        JVector hitA = default, hitB = default, hitNormal = default;

        while (cells.MoveNext())
        {
            var tri = cells.Triangle;
            int r = cells.Row, c = cells.Col, k = cells.Half;
            if (NarrowPhase.MprEpa(in shape, in tri, in data.Orientation, in hd.Orientation, in data.Position, in hd.Position,
                    out var pA, out var pB, out var normal, out float penetration))
            {
                touched = true;
                if (!SmoothEdges(shape, in tri, r, c, k, ref pA, ref pB, ref normal, ref penetration)) continue;
                ulong id = IdBase + (ulong)Index(r, c, k);
                if (world.EnableAuxiliaryContactPoints)
                {
                    CollisionManifold manifold = default;
                    manifold.BuildManifold(shape, tri, in data.Orientation, in hd.Orientation, in data.Position, in hd.Position, in pA, in pB, in normal);
                    world.RegisterContact(shape.ShapeId, id, body, Host, in normal, ref manifold);
                }
                else world.RegisterContact(shape.ShapeId, id, body, Host, in pA, in pB, in normal);
            }
            else if (sweep && !touched)
            {
                var still = JVector.Zero;
                // The sweep bounds each shape by a sphere about its origin: the field's is the host's position.
                float reach = MathF.Sqrt(MathF.Max(tri.A.LengthSquared(), MathF.Max(tri.B.LengthSquared(), tri.C.LengthSquared())));
                if (NarrowPhase.Sweep(in shape, in tri, in data.Orientation, in hd.Orientation, in data.Position, in hd.Position,
                        in data.Velocity, in still, in data.AngularVelocity, in still, in extent, in reach, stepDt,
                        out var sA, out var sB, out var sN, out float toi) == NarrowPhase.SweepStatus.Hit
                    && toi != 0f && toi < firstHit)
                {
                    firstHit = toi;
                    hitIndex = Index(r, c, k);
                    hitA = sA;
                    hitB = sB;
                    hitNormal = sN;
                }
            }
        }

        if (touched || hitIndex < 0) return;
        int hr = hitIndex / 2 / (Cols - 1), hc = hitIndex / 2 % (Cols - 1), hk = hitIndex % 2;
        var hitTri = Triangle(hr, hc, hk);
        float gap = JVector.Dot(in hitNormal, hitA - hitB) * world.CcdRelaxationFactor;
        if (!SmoothEdges(shape, in hitTri, hr, hc, hk, ref hitA, ref hitB, ref hitNormal, ref gap)) return;
        world.GetOrCreateArbiter(shape.ShapeId, IdBase + (ulong)hitIndex, body, Host, out var arbiter);
        world.RegisterContact(arbiter, in hitA, in hitB, in hitNormal);
        // The body's lowest points toward the ground as well, each over the hit face's plane: a lone
        // first point (a box's corner) would only turn the body and let the rest of it through.
        var t1 = MathF.Abs(hitNormal.X) < 0.6f ? JVector.Cross(hitNormal, JVector.UnitX) : JVector.Cross(hitNormal, JVector.UnitY);
        JVector.NormalizeInPlace(ref t1);
        var t2 = JVector.Cross(hitNormal, t1);
        for (int i = 0; i < 4; i++)
        {
            var dir = hitNormal + 0.3f * ((i & 1) == 0 ? t1 : -t1) + 0.3f * ((i & 2) == 0 ? t2 : -t2);
            var local = JVector.ConjugatedTransform(in dir, in data.Orientation);
            shape.SupportMap(in local, out var lowest);
            var p = JVector.Transform(in lowest, in data.Orientation) + data.Position;
            if ((p - hitA).LengthSquared() < 1e-4f) continue;
            float above = JVector.Dot(hitB - p, in hitNormal);
            var q = p + above * hitNormal;
            world.RegisterContact(arbiter, in p, in q, in hitNormal);
        }
    }

    private enum EdgeContact { Keep, Discard, Edge }

    /// <summary>
    /// Jitter's triangle edge rule with the grid's neighbours: a contact on an inner edge takes the
    /// normal of one of the faces that meet there, so a wheel or crate crossing an edge feels no bump.
    /// </summary>
    private bool SmoothEdges(RigidBodyShape shape, in HeightFieldTriangle tri, int r, int c, int k,
        ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var e = Evaluate(in tri, r, c, k, pointB, normal, out var triNormal, out var nbNormal);
        if (e == EdgeContact.Discard) return false;
        if (e == EdgeContact.Keep) return true;
        bool speculative = penetration < 0f;
        if (!speculative)
        {
            ref RigidBodyData data = ref shape.RigidBody.Data;
            ref RigidBodyData hd = ref Host.Data;
            if (!NarrowPhase.MprEpa(in shape, in tri, in data.Orientation, in hd.Orientation, in data.Position, in hd.Position,
                    out pointA, out pointB, out normal, out penetration, 0f)) return false;
            e = Evaluate(in tri, r, c, k, pointB, normal, out triNormal, out nbNormal);
            if (e == EdgeContact.Discard) return false;
            if (e == EdgeContact.Keep) return true;
        }
        var mid = 0.5f * (pointA + pointB);
        if (JVector.Dot(in triNormal, in nbNormal) > CosAngle)
        {
            TakeFace(ref pointA, ref pointB, ref normal, ref penetration, triNormal, nbNormal, mid, speculative);
            return true;
        }
        var axis = JVector.Cross(nbNormal, triNormal);
        var projected = normal - JVector.Dot(in axis, in normal) / axis.LengthSquared() * axis;
        if (projected.LengthSquared() < ProjectionThreshold * ProjectionThreshold) return false;
        float towardNeighbour = JVector.Dot(JVector.Cross(projected, nbNormal), axis);
        float towardFace = JVector.Dot(JVector.Cross(projected, triNormal), axis);
        if (!(towardNeighbour <= 0f) || !(towardFace >= 0f))
            TakeFace(ref pointA, ref pointB, ref normal, ref penetration, triNormal, nbNormal, mid, speculative);
        return true;
    }

    private static void TakeFace(ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration,
        JVector triNormal, JVector nbNormal, JVector mid, bool speculative)
    {
        if (!speculative)
        {
            penetration = 0f;
            pointA = pointB = mid;
        }
        normal = JVector.Dot(in normal, in nbNormal) > JVector.Dot(in normal, in triNormal) ? nbNormal : triNormal;
    }

    private EdgeContact Evaluate(in HeightFieldTriangle tri, int r, int c, int k, JVector contactPoint, JVector normal,
        out JVector triNormal, out JVector nbNormal)
    {
        var q = Host.Orientation;
        // The triangle is the second shape: its normals are turned to point from the body into it.
        triNormal = -JVector.Transform(FaceNormal(in tri), in q);
        nbNormal = default;
        if (JVector.Dot(in normal, in triNormal) < -CosAngle) return EdgeContact.Discard;
        JVector p = ToLocal(contactPoint);
        var n = FaceNormal(in tri);
        p -= JVector.Dot(p - tri.A, in n) * n;
        float dAB = LineDistance2(p, tri.A, tri.B);
        float dAC = LineDistance2(p, tri.A, tri.C);
        float dBC = LineDistance2(p, tri.B, tri.C);
        if (MathF.Min(MathF.Min(dAB, dAC), dBC) > EdgeThreshold * EdgeThreshold) return EdgeContact.Keep;
        int nr = r, nc = c, nk = 1 - k;
        if (dAB < dAC && dAB < dBC)
        {
            // Triangle 0: the edge along x = c (left cell); triangle 1: the diagonal.
            if (k == 0) nc = c - 1;
        }
        else if (dAC < dBC)
        {
            // Triangle 0: the edge along z = r (cell below); triangle 1: the edge along x = c + 1.
            if (k == 0) nr = r - 1;
            else nc = c + 1;
        }
        else
        {
            // Triangle 0: the diagonal; triangle 1: the edge along z = r + 1.
            if (k == 1) nr = r + 1;
        }
        if (nr < 0 || nc < 0 || nr > Rows - 2 || nc > Cols - 2) return EdgeContact.Keep;
        var neighbour = Triangle(nr, nc, nk);
        nbNormal = -JVector.Transform(FaceNormal(in neighbour), in q);
        return EdgeContact.Edge;
    }

    private static float LineDistance2(JVector p, JVector a, JVector b)
    {
        var edge = b - a;
        var v = p - a;
        return (v - JVector.Dot(in v, in edge) * (1f / edge.LengthSquared()) * edge).LengthSquared();
    }

    // ---------------------------------------------------------------- queries

    /// <summary>Whether a convex support at a world pose touches the ground (triggers, sphere overlaps).</summary>
    public bool Overlaps<T>(in T support, in JQuaternion orientation, in JVector position, in JBoundingBox worldBox) where T : ISupportMappable
    {
        ref RigidBodyData hd = ref Host.Data;
        var cells = Under(worldBox);
        while (cells.MoveNext())
        {
            var tri = cells.Triangle;
            if (NarrowPhase.Overlap(in support, in tri, in orientation, in hd.Orientation, in position, in hd.Position)) return true;
        }

        return false;
    }

    /// <summary>
    /// Nearest hit of a ray (unit world direction) on the faces that look at it, walking the cells the
    /// ray crosses from above: the first cell with a hit holds the nearest one.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var q = (Quaternion)Host.Orientation;
        var o = ToLocal(origin);
        var d = Vector3.Transform(direction, Quaternion.Conjugate(q));
        float t0 = 0f, t1 = maxDistance;
        if (!Slab(o.X, d.X, 0f, SizeX, ref t0, ref t1) || !Slab(o.Y, d.Y, MinY - Margin, MaxY + Margin, ref t0, ref t1) || !Slab(o.Z, d.Z, 0f, SizeZ, ref t0, ref t1))
            return false;
        var s = o + d * t0;
        int c = Math.Clamp((int)MathF.Floor(s.X / CellX), 0, Cols - 2);
        int r = Math.Clamp((int)MathF.Floor(s.Z / CellZ), 0, Rows - 2);
        int stepX = d.X > 0f ? 1 : -1, stepZ = d.Z > 0f ? 1 : -1;
        float deltaX = d.X != 0f ? CellX / MathF.Abs(d.X) : float.PositiveInfinity;
        float deltaZ = d.Z != 0f ? CellZ / MathF.Abs(d.Z) : float.PositiveInfinity;
        float nextX = d.X != 0f ? t0 + ((c + (stepX > 0 ? 1 : 0)) * CellX - s.X) / d.X : float.PositiveInfinity;
        float nextZ = d.Z != 0f ? t0 + ((r + (stepZ > 0 ? 1 : 0)) * CellZ - s.Z) / d.Z : float.PositiveInfinity;
        float enter = t0;
        while (true)
        {
            // a stretch that stays above the cell's highest corner cannot meet its two triangles
            float leave = MathF.Min(MathF.Min(nextX, nextZ), t1);
            if (MathF.Min(o.Y + d.Y * enter, o.Y + d.Y * leave) <= CellTop(r, c))
            {
                float best = float.PositiveInfinity;
                Vector3 bestNormal = default;
                for (int k = 0; k < 2; k++)
                {
                    var tri = Triangle(r, c, k);
                    if (RayTriangle(tri.A, tri.B, tri.C, o, d, out float dist, out var n) && dist <= maxDistance && dist < best)
                    {
                        best = dist;
                        bestNormal = n;
                    }
                }
                if (best < float.PositiveInfinity)
                {
                    distance = best;
                    normal = Vector3.Transform(bestNormal, q);
                    return true;
                }
            }
            if (MathF.Min(nextX, nextZ) > t1) return false;
            enter = leave;
            if (nextX < nextZ)
            {
                c += stepX;
                nextX += deltaX;
            }
            else
            {
                r += stepZ;
                nextZ += deltaZ;
            }
            if (c < 0 || r < 0 || c > Cols - 2 || r > Rows - 2) return false;
        }
    }

    private static bool Slab(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float a = (lo - o) / d, b = (hi - o) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    /// <summary>One-sided as mesh ray casts: only a face whose normal (b − a) × (c − a) looks at the ray is hit.</summary>
    internal static bool RayTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        var e1 = b - a;
        var e2 = c - a;
        normal = Vector3.Cross(e1, e2);
        float facing = Vector3.Dot(normal, direction);
        if (facing >= -1e-12f) return false;
        var p = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        distance = Vector3.Dot(e2, q) * inv;
        if (distance < 0f) return false;
        normal = Vector3.Normalize(normal);
        return true;
    }

    /// <summary>First touch of a sphere swept along a unit world direction, as Jitter's tree sweep reports it for a shape.</summary>
    public bool SweepSphere(float radius, Vector3 origin, Vector3 direction, float maxDistance, out Vector3 point, out Vector3 normal, out float lambda)
    {
        point = normal = Vector3.Zero;
        lambda = float.PositiveInfinity;
        var end = origin + direction * maxDistance;
        var r3 = new Vector3(radius);
        var box = new JBoundingBox(Vector3.Min(origin, end) - r3, Vector3.Max(origin, end) + r3);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        JVector o = origin, sweep = direction, still = JVector.Zero;
        ref RigidBodyData hd = ref Host.Data;
        var cells = Under(box);
        while (cells.MoveNext())
        {
            var tri = cells.Triangle;
            if (!NarrowPhase.Sweep(in sphere, in tri, in identity, in hd.Orientation, in o, in hd.Position, in sweep, in still,
                    out _, out var pB, out var n, out float l)) continue;
            if (l > maxDistance || l >= lambda) continue;
            lambda = l;
            point = pB;
            normal = n;
        }
        return lambda <= maxDistance;
    }
}
