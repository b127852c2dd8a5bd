using System.Numerics;
using Propwash.Game.Content;
using Propwash.Game.Scenery;

namespace Propwash.Game.Tests.Scenery;

public class FreeTerrainTests
{
    /// <summary>The road strips are laid level at the ground's zero: no hill may rise over them, or the traffic drives on the grass above.</summary>
    [Fact]
    public void Every_road_of_the_free_world_runs_on_level_ground()
    {
        var content = FreeWorldContent.Default;
        var ground = new FreeTerrain(content);
        foreach (var road in content.Roads)
            for (int i = 1; i < road.Points.Count; i++)
                for (float t = 0f; t <= 1f; t += 0.05f)
                {
                    var p = Vector3.Lerp(road.Points[i - 1], road.Points[i], t);
                    foreach (float side in new[] { -8f, 0f, 8f })
                    {
                        var d = Vector3.Normalize(road.Points[i] - road.Points[i - 1]);
                        var q = p + new Vector3(-d.Z, 0f, d.X) * side;
                        Assert.InRange(ground.Height(q.X, q.Z), -0.5f, 0.5f);
                    }
                }
    }
}
