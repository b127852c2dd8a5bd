/*
 * Places simple colliders at known distances and checks rays, sphere casts and overlap queries
 * against positions worked out by hand. Most scenes lie along the z axis and are queried from the
 * origin, so a unit box centred at z = 5 is met at 4.5. Tests with bodies use Steps to run the
 * simulation, while the others query straight after building the scene. Mesh and terrain colliders
 * are also tested for holding up a crate and for refusing bad input.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using P = Propwash.Engine.Physics.Physics;

namespace Propwash.Engine.Tests.Physics;

public class QueryTests : PhysicsFixture
{
    private GameObject Box(string name, Vector3 position, Vector3? size = null, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name, Runtime) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>(b =>
        {
            // A missing size gives a box of 1 m, whose faces are 0.5 from its centre.
            b.Size = size ?? Vector3.One;
            b.IsTrigger = trigger;
        });
        return go;
    }

    [Fact]
    public void RaycastReturnsTheClosestHitAndRaycastAllEveryHitNearestFirst()
    {
        // Created out of order, so a result sorted by distance cannot come from the order of
        // creation.
        Box("far", new Vector3(0, 0, 20));
        Box("near", new Vector3(0, 0, 5));
        Box("mid", new Vector3(0, 0, 10));
        Box("aside", new Vector3(5, 0, 10));

        // The direction has length 2, yet the distance below is 4.5, so distances are in metres
        // whatever the length of the direction.
        Assert.True(P.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out var hit, 100f));
        Assert.Equal("near", hit.Collider!.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 4.5f), hit.Point) < 1e-3f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        Assert.Equal("near", hit.Transform!.GameObject.Name);

        var all = P.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f);
        Assert.Equal(new[] { "near", "mid", "far" }, all.Select(h => h.Collider!.Name).ToArray());
        // Rounded first because the arrays are compared exactly.
        Assert.Equal(new[] { 4.5f, 9.5f, 19.5f }, all.Select(h => MathF.Round(h.Distance, 3)).ToArray());

        // A limit of 12 takes in the boxes at 4.5 and 9.5 but not the one at 19.5; a limit of 4
        // ends before the nearest.
        Assert.Equal(2, P.RaycastAll(Vector3.Zero, Vector3.UnitZ, 12f).Length);
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4f));
        Assert.False(P.Raycast(Vector3.Zero, Vector3.Zero, out _), "a zero direction hits nothing");
    }

    [Fact]
    public void LayerMasksAndTriggerFlagFilterHits()
    {
        // The three boxes stand in line, so each stricter filter below uncovers the next one
        // behind.
        Box("trigger", new Vector3(0, 0, 3), trigger: true);
        Box("layer8", new Vector3(0, 0, 6), layer: 8);
        Box("plain", new Vector3(0, 0, 9));

        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("trigger", hit.Collider!.Name);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, includeTriggers: false));
        Assert.Equal("layer8", hit.Collider!.Name);
        // The inverted mask means every layer except 8.
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, ~(1 << 8), includeTriggers: false));
        Assert.Equal("plain", hit.Collider!.Name);
        Assert.Equal(new[] { "layer8" }, P.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, 1 << 8).Select(h => h.Collider!.Name).ToArray());
    }

    [Fact]
    public void OverlapSphereFindsAReachingCornerAndExcludesABoxJustOutside()
    {
        var turned = Box("turned", new Vector3(3, 0, 0));
        turned.Transform.Rotation = Mathx.Euler(0, 45, 0);
        Box("outside", new Vector3(-3.1f, 0, 0));
        Box("inside", new Vector3(0, 1, 0));
        // The turned box's corner reaches x = 3 − 0.707; the outside box's face is at x = −2.6.
        var found = P.OverlapSphere(Vector3.Zero, 2.5f).Select(c => c.Name).OrderBy(n => n).ToArray();
        // Names are sorted before comparing, so the test does not depend on the order in which
        // overlaps are returned.
        Assert.Equal(new[] { "inside", "turned" }, found);
        // Two colliders overlap but the buffer holds one, so the result is the number written and
        // not the number found.
        var buffer = new Collider[1];
        Assert.Equal(1, P.OverlapSphereNonAlloc(Vector3.Zero, 2.5f, buffer));
    }

    [Fact]
    public void QueriesSeeBodiesWhereTheyWereMovedAndNotWhereTheyWere()
    {
        // Without gravity the crate stays on the line of the ray during the step.
        var crate = Body("crate", new Vector3(0, 0, 5), gravity: false);
        Steps(1);
        // No step follows the write, so the ray must find the new place by itself: 50 − 0.5 =
        // 49.5.
        crate.Transform.Position = new Vector3(0, 0, 50);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(49.5f, hit.Distance, 2);
        crate.SetActive(false);
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void MeshColliderIsHitFromAboveAndHoldsABodyUp()
    {
        var ground = new GameObject("terrain", Runtime);
        ground.AddComponent<MeshCollider>().SetMesh(
            new[] { new Vector3(-10, 0, -10), new Vector3(10, 0, -10), new Vector3(10, 0, 10), new Vector3(-10, 0, 10) },
            new[] { 0, 2, 1, 0, 3, 2 }); // (b − a) × (c − a) points up
        Assert.True(P.Raycast(new Vector3(1, 10, 1), -Vector3.UnitY, out var hit));
        Assert.Equal(10f, hit.Distance, 3);
        var crate = Body("crate", new Vector3(0, 2, 0));
        Steps(100);
        // Resting on the surface at 0 puts the centre of the crate near 0.5.
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);
        // Three indices point into a list of one vertex, so 1 and 2 are out of range and the mesh
        // is refused.
        Assert.Throws<ArgumentException>(() => ground.GetComponent<MeshCollider>()!.SetMesh(new[] { Vector3.Zero }, new[] { 0, 1, 2 }));
    }

    [Fact]
    public void SphereCastHitsWhatARayWouldMiss()
    {
        // The post begins at x = 0.3, beside the ray but within the sphere's radius of 0.5. Its
        // edge is touched when the centre is sqrt(0.25 − 0.09) = 0.4 short of z = 9.5, at a
        // distance of about 9.1.
        Box("post", new Vector3(0.8f, 0, 10));
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(P.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit));
        Assert.Equal("post", hit.Collider!.Name);
        Assert.InRange(hit.Distance, 9f, 9.6f);
    }

    [Fact]
    public void TerrainFromAHeightFunctionIsHitAtItsHeightAndCarriesABody()
    {
        var land = new GameObject("land", Runtime);
        land.Transform.Position = new Vector3(-50, 0, -50);
        var terrain = land.AddComponent<TerrainCollider>();
        terrain.SetHeights((x, z) => x * 0.1f, 100f, 100f, 11, 11); // a slope rising along x
        Assert.True(P.Raycast(new Vector3(10, 50, 3), -Vector3.UnitY, out var hit));
        // World x = 10 is local x = 60 from the corner at -50, so the height is 6.
        Assert.Equal(6f, hit.Point.Y, 2);
        // Takes local coordinates: (60, 53) is the same spot as world (10, 3) under the ray.
        Assert.Equal(6f, terrain.SampleLocalHeight(60, 53), 3);
        var crate = Body("crate", new Vector3(0, 8, 0));
        Steps(100);
        // At x = 0 the ground is at 5 and a resting centre about 0.5 higher; the range leaves room
        // for a little sliding on the slope.
        Assert.InRange(crate.Transform.Position.Y, 5f, 6f);
        // A grid with a single sample along one side has no cells, so it is refused.
        Assert.Throws<ArgumentException>(() => terrain.SetHeights(new float[1, 5], 10, 10));
    }
}
