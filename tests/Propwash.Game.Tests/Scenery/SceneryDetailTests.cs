using Propwash.Engine.Rendering;
using Propwash.Game.Scenery;

namespace Propwash.Game.Tests.Scenery;

public class SceneryDetailTests
{
    private static int FlatTriangles(MeshData m)
    {
        int n = 0;
        for (int t = 0; t < m.Indices.Length; t += 3)
            if (MathF.Abs(m.Normals[m.Indices[t]].Y) > 1e-3f) n++;
        return n;
    }

    [Fact]
    public void Terrain_pieces_cover_the_whole_grid_and_far_levels_are_coarser_with_skirts()
    {
        // the full and half levels are built on demand; their copies are the geometry the renderer gets
        var pieces = WorldBuilder.TerrainPieces(TerrainPalette.Default).Select(p => p with { Full = p.Full.BuildCopy(), Half = p.Half.BuildCopy() }).ToList();
        int perSide = WorldBuilder.TerrainCells / WorldBuilder.TerrainPieceCells;
        Assert.Equal(perSide * perSide, pieces.Count);
        // the near level is the terrain as it always was: 2 triangles per cell of the full grid
        Assert.Equal(WorldBuilder.TerrainCells * WorldBuilder.TerrainCells * 2, pieces.Sum(p => FlatTriangles(p.Full)));
        foreach (var p in pieces)
        {
            Assert.Equal(FlatTriangles(p.Full) / 4, FlatTriangles(p.Half));
            Assert.Equal(FlatTriangles(p.Half) / 4, FlatTriangles(p.Quarter));
            Assert.True(p.Quarter.TriangleCount > FlatTriangles(p.Quarter), "the far level has no skirts");
            // a level must fit the full mesh's bounds, which alone decide culling
            Assert.All(p.Quarter.Vertices, v => Assert.True(System.Numerics.Vector3.Distance(v, p.Full.BoundsCenter) <= p.Full.BoundsRadius + 0.01f));
        }
        Assert.True(WorldBuilder.TerrainHalfFrom < WorldBuilder.TerrainQuarterFrom);
    }

    [Fact]
    public void Merged_town_blocks_keep_every_building_window_band_and_colour()
    {
        var plan = TownBuilder.Plan();
        var blocks = TownBuilder.BlockMeshes(plan);
        Assert.InRange(blocks.Count, 2, plan.Count / 4);

        int bands = plan.Sum(b => b.WindowBands().Count());
        int windowTriangles = 0;
        var colours = new HashSet<Color>();
        foreach (var m in blocks)
            for (int t = 0; t < m.Indices.Length; t += 3)
            {
                var c = m.Colors[m.Indices[t]];
                colours.Add(c);
                if (c == TownBuilder.WindowColour) windowTriangles++;
            }
        Assert.Equal(bands * 4 * 2, windowTriangles); // four sides a floor, two triangles a side
        Assert.All(plan, b => Assert.Contains(b.Wall, colours));
        Assert.All(plan.Where(b => b.Roof != null), b => Assert.Contains(b.Roof!.Value.Scaled(1f), colours.Select(c => c.Scaled(1f))));
    }
}
