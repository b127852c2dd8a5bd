/*
 * Builds a terrain collider and, in the comparison tests, a triangle mesh from the same height
 * function, then puts the same ray, sphere or body to both. Query tests lay the two surfaces over
 * each other on separate layers and choose one by mask; body tests put them side by side, because
 * bodies would touch both. The mesh serves as the reference answer, and checks against the known
 * plane or a computed rest height stand beside it. Bodies move when Steps, inherited from the
 * fixture, plays fixed steps; queries are made directly between them.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using P = Propwash.Engine.Physics.Physics;

namespace Propwash.Engine.Tests.Physics;

/// <summary>
/// The terrain as a height field against the triangle mesh of the same grid it replaced: queries see
/// the same ground, bodies rest, slide and land on it as they did.
/// </summary>
public class HeightFieldTests : PhysicsFixture
{
    /// <summary>
    /// Used as bit positions, as in 1 &lt;&lt; TerrainLayer, so that a query can see one of two
    /// surfaces lying in the same place.
    /// </summary>
    private const int TerrainLayer = 8, MeshLayer = 9;

    // A tilted plane, exact on every triangle of any grid.
    private static float Plane(float x, float z) => 0.2f * x + 0.1f * z + 3f;

    /// <summary>
    /// For a height y = 0.2x + 0.1z + 3 the upward normal is (-0.2, 1, -0.1) before scaling. It
    /// must change together with the slopes in Plane.
    /// </summary>
    private static readonly Vector3 PlaneNormal = Vector3.Normalize(new Vector3(-0.2f, 1f, -0.1f));

    /// <summary>
    /// The position is the corner with the lowest x and z, not the centre, and the height function
    /// gets coordinates measured from that corner. Sample counts are grid points, one more than the
    /// cells: 21 samples over 100 m give cells of 5 m.
    /// </summary>
    private TerrainCollider Terrain(string name, Vector3 at, Func<float, float, float> height, float sizeX, float sizeZ, int samplesX, int samplesZ, int layer = 0)
    {
        var go = new GameObject(name, Runtime) { Layer = layer };
        go.Transform.Position = at;
        var t = go.AddComponent<TerrainCollider>();
        t.SetHeights(height, sizeX, sizeZ, samplesX, samplesZ);
        return t;
    }

    /// <summary>The grid as the triangle mesh the terrain used to be built from.</summary>
    private MeshCollider Mesh(string name, Vector3 at, Func<float, float, float> height, float sizeX, float sizeZ, int cols, int rows, int layer = 0)
    {
        // Stored row by row along z, so the point at column c and row r is found at r * cols + c;
        // the index loop below relies on that order.
        var verts = new Vector3[rows * cols];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                // Dividing by one less than the count puts the last point exactly on the far edge.
                // Both counts must therefore be at least 2, and the grid matches that of Terrain
                // only when the same counts are passed.
                float x = c * sizeX / (cols - 1), z = r * sizeZ / (rows - 1);
                verts[r * cols + c] = new Vector3(x, height(x, z), z);
            }
        var idx = new List<int>();
        for (int r = 0; r < rows - 1; r++)
            for (int c = 0; c < cols - 1; c++)
            {
                // Corner a has b beside it along x, d beside it along z and e diagonally opposite.
                // With 21 columns, cell (0, 0) has a = 0, b = 1, d = 21 and e = 22.
                int a = r * cols + c, b = a + 1, d = a + cols, e = d + 1;
                // Both triangles are wound so that (second − first) × (third − first) points up,
                // which lets rays from above hit them. The cell is split along the b to d
                // diagonal; on curved ground another diagonal would give other heights inside the
                // cell.
                idx.AddRange([a, d, b, b, d, e]);
            }
        var go = new GameObject(name, Runtime) { Layer = layer };
        go.Transform.Position = at;
        var m = go.AddComponent<MeshCollider>();
        m.SetMesh(verts, idx.ToArray());
        return m;
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers all three axes together and must
    /// be greater than zero.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{what}: expected {expected}, got {actual}");

    /// <summary>
    /// The rows hold no expected result; the test takes it from the mesh. The grid covers x from
    /// -50 to 50 and z from -40 to 40 in cells of 5 m. Over (0, 0) the ground is at 1 + 10 + 4 + 3
    /// = 18, so a ray from height 60 needs 42 m and the one limited to 40 falls short.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> Rays => new()
    {
        { new Vector3(0, 60, 0), -Vector3.UnitY, 1000f },          // straight down inside a cell
        { new Vector3(-45, 60, -40), -Vector3.UnitY, 1000f },      // on a grid vertex
        { new Vector3(-40, 60, -22), -Vector3.UnitY, 1000f },      // on a cell edge
        { new Vector3(-60, 40, -50), new Vector3(3, -1, 2), 1000f }, // long and slanted, from outside the grid, across many cells
        { new Vector3(40, 30, 30), new Vector3(-1, -0.05f, -0.3f), 1000f }, // grazing, climbing the slope
        { new Vector3(10, -20, 5), Vector3.UnitY, 1000f },         // from below: one-sided, no hit
        { new Vector3(0, 60, 0), -Vector3.UnitY, 40f },            // too short
        { new Vector3(200, 60, 0), -Vector3.UnitY, 1000f },        // beside the grid
    };

    /// <summary>
    /// Over hills, short stretches (a shot's frame of flight) and long rays, grazing the tops, rising
    /// and falling: the field finds what the triangle mesh of the same grid finds, at the same distance.
    /// </summary>
    [Fact]
    public void RaysOverHillsHitWhatTheTriangleMeshHits()
    {
        // The two waves keep the height between -8 and 8. Ray origins lie between -4 and 12, so
        // rays start both above and below the ground.
        static float Hills(float x, float z) => 6f * MathF.Sin(x * 0.15f) * MathF.Cos(z * 0.2f) + 2f * MathF.Sin(x * 0.7f + z * 0.4f);
        var at = new Vector3(-50, 0, -40);
        Terrain("hills", at, Hills, 100, 80, 41, 33, TerrainLayer);
        Mesh("hills mesh", at, Hills, 100, 80, 41, 33, MeshLayer);
        // A fixed seed gives the same rays on each run, so the ray number in a failure message can
        // be looked up again.
        var random = new Random(7);
        int hits = 0;
        for (int i = 0; i < 400; i++)
        {
            // The ranges reach up to 5 m past the grid on each side, so some rays start beside it.
            // Whole-number x and z also put a good share of the origins right on grid lines, where
            // two cells meet.
            var origin = new Vector3(random.Next(-55, 55), (float)(random.NextDouble() * 16 - 4), random.Next(-45, 45));
            var direction = new Vector3((float)(random.NextDouble() * 2 - 1), (float)(random.NextDouble() * 0.8 - 0.5), (float)(random.NextDouble() * 2 - 1));
            // Even rays get the short length and odd ones the long, so each kind makes up half of
            // the 400.
            float length = i % 2 == 0 ? 7f : 120f;
            bool hitT = P.Raycast(origin, direction, out var t, length, 1 << TerrainLayer);
            bool hitM = P.Raycast(origin, direction, out var m, length, 1 << MeshLayer);
            Assert.True(hitM == hitT, $"ray {i} from {origin} along {direction}: mesh {hitM}, field {hitT}");
            // Past the check above, a miss here is a miss on the mesh too, and there is no
            // distance to compare.
            if (!hitT) continue;
            hits++;
            Assert.True(MathF.Abs(m.Distance - t.Distance) < 1e-2f, $"ray {i}: mesh at {m.Distance}, field at {t.Distance}");
        }
        Assert.InRange(hits, 40, 360); // both kinds of answer are tried
    }

    [Theory]
    [MemberData(nameof(Rays))]
    public void RaysHitTheSlopeWhereThePlaneIsAndAsTheTriangleMeshDid(Vector3 origin, Vector3 direction, float maxDistance)
    {
        // The lift of 1 makes world and local heights differ, so a query that forgot the object's
        // position would be caught.
        var at = new Vector3(-50, 1, -40);
        var terrain = Terrain("terrain", at, Plane, 100, 80, 21, 17, TerrainLayer);
        Mesh("mesh", at, Plane, 100, 80, 21, 17, MeshLayer);

        bool hitT = P.Raycast(origin, direction, out var t, maxDistance, 1 << TerrainLayer);
        bool hitM = P.Raycast(origin, direction, out var m, maxDistance, 1 << MeshLayer);
        // The mesh decides whether a hit is expected; the later checks compare place and normal
        // with the plane itself as well.
        Assert.Equal(hitM, hitT);
        var all = P.RaycastAll(origin, direction, maxDistance, 1 << TerrainLayer);
        var some = new RaycastHit[4];
        int n = P.RaycastNonAlloc(origin, direction, some, maxDistance, 1 << TerrainLayer);
        // One collider gives at most one hit, even where a ray meets an edge or corner shared by
        // several triangles.
        Assert.Equal(hitT ? 1 : 0, all.Length);
        Assert.Equal(hitT ? 1 : 0, n);
        if (!hitT) return;

        Assert.Same(terrain, t.Collider);
        Assert.Equal("terrain", t.Transform!.GameObject.Name);
        // Taking away the position is enough to reach local coordinates because the terrain is
        // neither turned nor scaled.
        var local = t.Point - at;
        Assert.Equal(Plane(local.X, local.Z), local.Y, 2);
        Near(PlaneNormal, t.Normal, 1e-3f, "normal");
        // The directions in the data are not unit vectors, so this also holds the distance to
        // metres, not multiples of the direction given.
        Near(origin + Vector3.Normalize(direction) * t.Distance, t.Point, 1e-3f, "point along the ray");
        Assert.Equal(m.Distance, t.Distance, 2);
        Near(m.Point, t.Point, 1e-2f, "point as the mesh");
        Assert.Equal(t.Distance, all[0].Distance, 4);
        Assert.Equal(t.Distance, some[0].Distance, 4);
        // The inverted mask leaves out both surfaces, and the scene holds nothing else, so a hit
        // here would mean the mask was ignored.
        Assert.False(P.Raycast(origin, direction, out _, maxDistance, ~(1 << TerrainLayer | 1 << MeshLayer)));
    }

    [Fact]
    public void SphereCastsOverlapsAndTriggersSeeTheTerrainAsTheyDidTheMesh()
    {
        var at = new Vector3(-50, 1, -40);
        var terrain = Terrain("terrain", at, Plane, 100, 80, 21, 17, TerrainLayer);
        Mesh("mesh", at, Plane, 100, 80, 21, 17, MeshLayer);
        // Starts are straight above the middle, slanted across cells, and above the border at z =
        // -40, where half of the sphere hangs over the outside of the grid.
        var casts = new[]
        {
            (new Vector3(0, 60, 0), -Vector3.UnitY),
            (new Vector3(-30, 30, -10), new Vector3(1, -1, 0.5f)),
            (new Vector3(-45, 60, -40), -Vector3.UnitY),
        };
        foreach (var (origin, dir) in casts)
        {
            Assert.True(P.SphereCast(origin, 1.5f, dir, out var t, 500f, 1 << TerrainLayer));
            Assert.True(P.SphereCast(origin, 1.5f, dir, out var m, 500f, 1 << MeshLayer));
            Assert.Same(terrain, t.Collider);
            Assert.Equal(m.Distance, t.Distance, 2);
            Near(m.Point, t.Point, 1e-2f, "sphere cast point");
            Near(m.Normal, t.Normal, 1e-2f, "sphere cast normal");
        }
        // On this slope a sphere of radius 1.5 touches when its centre is 1.5 * sqrt(1.05), about
        // 1.54, above the ground. From 60 down to 18 that takes about 40.46 m, just more than the
        // 40 allowed.
        Assert.False(P.SphereCast(new Vector3(0, 60, 0), 1.5f, -Vector3.UnitY, out _, 40f, 1 << TerrainLayer));

        // World (0, 0) is local (50, 40), which gives 1 + 17 = 18.
        float groundY = at.Y + Plane(50, 40);
        // The distance to a slope is less than the height above it: 0.5 up is about 0.49 away and
        // inside the radius of 1, while 2 up is about 1.95 away and outside it.
        Assert.Contains(terrain, P.OverlapSphere(new Vector3(0, groundY + 0.5f, 0), 1f, 1 << TerrainLayer));
        Assert.Empty(P.OverlapSphere(new Vector3(0, groundY + 2f, 0), 1f, 1 << TerrainLayer));

        // A trigger on a body reports the ground it dips into.
        var probe = new GameObject("probe", Runtime);
        // At 3 m up, a radius of 0.5 is clear of the ground, so the first steps must record no
        // event.
        probe.Transform.Position = new Vector3(0, groundY + 3f, 0);
        probe.AddComponent<SphereCollider>(s => { s.Radius = 0.5f; s.IsTrigger = true; });
        var rb = probe.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        var events = probe.AddComponent<PhysicsProbe>();
        Steps(2);
        Assert.Empty(events.Events);
        // The move is carried out by the following steps, which is when the overlap is found and
        // the enter events are sent.
        rb.MovePosition(new Vector3(0, groundY, 0));
        Steps(2);
        Assert.Contains("TriggerEnter:terrain", events.Events);
        Assert.Contains("TriggerEnter:mesh", events.Events);
    }

    [Fact]
    public void TheWorldHoldsOneShapeForATerrainThatFollowsItsObjectAndItsHeights()
    {
        // Counted relative to the start, so the test needs no fixed number of shapes in a new
        // world.
        int before = World.ShapeCount;
        // This grid has 140 × 140 cells, or 39,200 triangles, yet it may add just one shape to the
        // world.
        var terrain = Terrain("terrain", new Vector3(-50, 0, -50), (_, _) => 2f, 100, 100, 141, 141);
        Assert.Equal(2f, terrain.Bounds.Center.Y, 2);
        Assert.Equal(before + 1, World.ShapeCount);

        Assert.True(P.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(2f, hit.Point.Y, 3);
        // No step runs between the write and the ray, so the query itself must see the new
        // position: 2 + 5 = 7.
        terrain.Transform.Position = new Vector3(-50, 5, -50);
        Assert.True(P.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit));
        Assert.Equal(7f, hit.Point.Y, 3);
        // The ray at world x = 0 is at local x = 50, giving 0.5 on top of the object's 5. The new
        // grid also has a different sample count, so the old one has to be replaced whole.
        terrain.SetHeights((x, _) => x * 0.01f, 100, 100, 11, 11);
        Assert.True(P.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit));
        Assert.Equal(5.5f, hit.Point.Y, 3);
        terrain.Enabled = false;
        Assert.False(P.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _));
        Assert.Equal(before, World.ShapeCount);
    }

    [Theory]
    [InlineData("box", 0f)]
    [InlineData("sphere", 0f)]
    [InlineData("box", 0.1f)]     // a slope its friction holds: no creeping
    public void BodiesComeToRestAtTheRightHeightAndStayThere(string shape, float slope)
    {
        Terrain("terrain", new Vector3(-20, 1, -20), (x, _) => x * slope, 40, 40, 41, 41);
        var body = new GameObject("body", Runtime);
        body.Transform.Position = new Vector3(0.3f, 4f, 0.3f);
        if (shape == "box") body.AddComponent<BoxCollider>();
        else body.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
        // Angular drag brings a rolling ball to rest on flat ground; the box is held by friction
        // and needs none.
        body.AddComponent<Rigidbody>(r => r.AngularDrag = shape == "sphere" ? 1f : 0f);
        Steps(150);
        var settled = body.Transform.Position;
        // The terrain's corner is at x = -20 and y = 1, so the height is taken under the place
        // where the body settled, not where it was dropped.
        float ground = 1f + (settled.X + 20f) * slope;
        // The half size of 0.5 is measured at right angles to the slope, so straight up it becomes
        // longer: at a slope of 0.1 it is 0.5 * sqrt(1.01), about 0.5025.
        float rest = ground + 0.5f * MathF.Sqrt(1f + slope * slope);
        Assert.InRange(settled.Y, rest - 0.03f, rest + 0.03f);
        Steps(250);
        Near(settled, body.Transform.Position, 0.02f, "still after five seconds more");
    }

    [Theory]
    [InlineData(false, 30f)]
    [InlineData(true, 150f)]
    [InlineData(true, 400f)]
    public void AFastBodyStopsOnTheGroundAsOnTheMesh(bool continuous, float speed)
    {
        Terrain("terrain", new Vector3(-20, 0, -20), (x, z) => 0.05f * x, 40, 40, 21, 21);
        // The mesh lies 200 m further along x, so the bodies at x = 0 and x = 200 both fall at
        // local x = 20.
        Mesh("mesh", new Vector3(180, 0, -20), (x, z) => 0.05f * x, 40, 40, 21, 21);
        var mode = continuous ? CollisionDetectionMode.Continuous : CollisionDetectionMode.Discrete;
        // In one step of 0.02 s these speeds cover 0.6, 3 and 8 m. The two faster ones could pass
        // the surface between two steps, so those cases use continuous detection.
        var onTerrain = Body("onTerrain", new Vector3(0, 40, 0), init: r => { r.CollisionDetection = mode; r.Velocity = new Vector3(0, -speed, 0); });
        var onMesh = Body("onMesh", new Vector3(200, 40, 0), init: r => { r.CollisionDetection = mode; r.Velocity = new Vector3(0, -speed, 0); });
        Steps(100);
        // The ground under both bodies is at 1. Comparing the centre with it allows some sinking
        // but not a fall through the surface.
        float groundT = 0.05f * 20f, groundM = 0.05f * 20f;
        Assert.True(onMesh.Transform.Position.Y > groundM, $"the mesh held it at {onMesh.Transform.Position.Y}");
        Assert.True(onTerrain.Transform.Position.Y > groundT, $"the terrain let it through to {onTerrain.Transform.Position.Y}");
    }

    [Fact]
    public void BodiesSlidingAndRollingAcrossManyCellsKeepASmoothHeightAndGoAsFarAsOnTheMesh()
    {
        // Cells of 1 m, so the bodies cross an edge or a diagonal every few steps.
        Terrain("terrain", new Vector3(-30, 0, -30), (_, _) => 0f, 60, 60, 61, 61);
        Mesh("mesh", new Vector3(70, 0, -30), (_, _) => 0f, 60, 60, 61, 61);
        var movers = new List<(GameObject Go, Rigidbody Rb)>();
        // The order of adding matters below: movers 0 and 1 are the crate and ball on the terrain,
        // 2 and 3 the same pair on the mesh 100 m away.
        foreach (float dx in new[] { 0f, 100f })
        {
            var crate = Body("crate", new Vector3(-20 + dx, 0.5f, -18));
            // Without friction of its own the crate is meant to glide, so a loss of speed points
            // to cell edges catching it.
            crate.GetComponent<BoxCollider>()!.Friction = 0f;
            movers.Add((crate, crate.GetComponent<Rigidbody>()!));
            var ball = new GameObject("ball", Runtime);
            ball.Transform.Position = new Vector3(-20 + dx, 0.5f, -10);
            ball.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            movers.Add((ball, ball.AddComponent<Rigidbody>()));
        }
        // Contacts settle first, so the vertical speeds recorded later come from the crossing and
        // not from the landing.
        Steps(20);
        // Even movers are crates and odd ones balls. Their paths keep apart: after 2 s the crate
        // is near z = -8 and the ball near z = -4.
        for (int i = 0; i < movers.Count; i++) movers[i].Rb.Velocity = i % 2 == 0 ? new Vector3(8f, 0, 5f) : new Vector3(9f, 0, 3f);
        float lowest = float.MaxValue, highest = float.MinValue;
        var fastestUp = new float[movers.Count];
        for (int step = 0; step < 100; step++)
        {
            Steps(1);
            for (int i = 0; i < movers.Count; i++)
            {
                var (go, rb) = movers[i];
                lowest = MathF.Min(lowest, go.Transform.Position.Y);
                highest = MathF.Max(highest, go.Transform.Position.Y);
                // The absolute value counts drops as well as jumps. It is kept for each mover,
                // while the height limits are shared by all four.
                fastestUp[i] = MathF.Max(fastestUp[i], MathF.Abs(rb.Velocity.Y));
            }
        }
        // At 8 m/s the crate would cover 16 m in 2 s and reach x = -4, so this allows a loss of
        // about 2 m.
        Assert.True(movers[0].Go.Transform.Position.X > -6f, $"the crate slid to {movers[0].Go.Transform.Position}");
        for (int i = 0; i < 2; i++)
            Near(movers[i + 2].Go.Transform.Position - new Vector3(100, 0, 0), movers[i].Go.Transform.Position, 0.3f, movers[i].Go.Name + " as on the mesh");
        Assert.InRange(lowest, 0.47f, 0.53f);
        Assert.InRange(highest, 0.47f, 0.53f);
        // A step now and then without a contact (a step of gravity, 0.2 m/s) happens on the mesh too; an edge bump would throw the body up.
        Assert.True(fastestUp[0] < 0.3f && fastestUp[1] < 0.3f, "vertical speeds (terrain crate, ball; mesh crate, ball): " + string.Join(", ", fastestUp));
    }
}
