/*
 * Builds the mesh of each catalogue aircraft and compares them all, so that no two share a tuning
 * or a silhouette. The same pass checks that jets carry only exhausts and the other planes only
 * propellers.
 */
using System.Text.Json.Nodes;
using Propwash.Game.Content;

namespace Propwash.Game.Tests.Models;

public class AircraftModelsTests
{
    [Fact]
    public void EveryAircraftHasItsOwnTuningAndItsOwnSilhouette()
    {
        var all = AircraftCatalog.Default.Planes.Concat(AircraftCatalog.Default.Jets).ToList();
        Assert.Equal(13, all.Count);
        Assert.Equal(all.Count, all.Select(e => e.Tuning).Distinct().Count());

        // a silhouette: the airframe's extent and its number of corners
        var shapes = all.Select(e =>
        {
            var model = Propwash.Game.Models.AircraftMeshes.Build(e.Look);
            var v = model.Airframe.Vertices;
            // Component-wise minimum and maximum give the bounding box of the airframe.
            var min = v.Aggregate(System.Numerics.Vector3.Min);
            var max = v.Aggregate(System.Numerics.Vector3.Max);
            var size = max - min;
            // Sizes are rounded to one decimal, so two airframes with equal vertex counts must
            // differ by enough to change a printed digit.
            return (e.Name, key: $"{v.Length}:{size.X:F1}x{size.Y:F1}x{size.Z:F1}", props: model.Propellers.Count, jets: model.Exhausts.Count, e.IsJet);
        }).ToList();
        Assert.Equal(shapes.Count, shapes.Select(s => s.key).Distinct().Count());
        foreach (var s in shapes)
        {
            // propeller planes turn propellers, jets light exhausts
            if (s.IsJet) Assert.True(s.jets > 0 && s.props == 0, s.Name);
            else Assert.True(s.props > 0 && s.jets == 0, s.Name);
        }
    }
}
