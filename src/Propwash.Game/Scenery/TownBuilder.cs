using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Scenery;

/// <summary>
/// The town: a grid of buildings with window bands and pitched roofs on the low ones, and its
/// streets. Each building keeps its own object and collider (tag "Building"); their meshes are
/// merged per block of 3 x 3 lots, so the town draws in a handful of calls. Window bands are the
/// four faces that show, not boxes whose ends and sides sit inside the walls.
/// </summary>
internal static class TownBuilder
{
    internal static readonly Color WindowColour = Color.FromHex("#33404d");
    private static readonly Color[] Walls = [Color.FromHex("#e8d9c0"), Color.FromHex("#c9b79c"), Color.FromHex("#d7dde3"), Color.FromHex("#b9a38f"), Color.FromHex("#efe7da")];
    private static readonly Color[] Roofs = [Color.FromHex("#a5462f"), Color.FromHex("#6d4c41"), Color.FromHex("#54606b")];

    /// <summary>Lots along each side of a block.</summary>
    private const int BlockLots = 3;

    /// <summary>How far a window band stands out of its wall (as the old boxes did).</summary>
    private const float BandProud = 0.05f;

    public static void Build(Transform root)
    {
        var town = new GameObject("Town", root);
        var plan = Plan();
        foreach (var b in plan)
        {
            var go = new GameObject("Building", town.Transform) { Tag = "Building" };
            go.Transform.Position = b.Ground + new Vector3(0f, b.Height * 0.5f, 0f);
            go.AddComponent<BoxCollider>().Size = new Vector3(b.Width, b.Height, b.Depth);
        }

        foreach (var mesh in BlockMeshes(plan))
        {
            new GameObject("Block", town.Transform).AddComponent<MeshRenderer>().Mesh = WorldBuilder.Static(mesh);
        }

        var streets = new MeshCombiner { KeepUvs = false };
        for (int i = -4; i <= 4; i++)
        {
            streets.Add(MeshBuilder.Box(8f, 0.06f, 620f, Color.FromHex("#55585d")), new Vector3(Terrain.Town.X + i * 70f + 35f, 0.03f, Terrain.Town.Z));
            streets.Add(MeshBuilder.Box(620f, 0.06f, 8f, Color.FromHex("#55585d")), new Vector3(Terrain.Town.X, 0.03f, Terrain.Town.Z + i * 70f + 35f));
        }
        new GameObject("Streets", town.Transform).AddComponent<MeshRenderer>().Mesh = WorldBuilder.Static(streets.Build("streets"));
    }

    /// <summary>The same town every time (seeded).</summary>
    public static List<BuildingSpec> Plan()
    {
        var rng = new Random(11);
        var plan = new List<BuildingSpec>();
        int blocksPerSide = (9 + BlockLots - 1) / BlockLots;
        for (int gx = -4; gx <= 4; gx++)
        for (int gz = -4; gz <= 4; gz++)
        {
            if (rng.NextDouble() < 0.25) continue;
            float x = Terrain.Town.X + gx * 70f + (float)(rng.NextDouble() - 0.5) * 20f;
            float z = Terrain.Town.Z + gz * 70f + (float)(rng.NextDouble() - 0.5) * 20f;
            float w = 18f + (float)rng.NextDouble() * 20f, d = 18f + (float)rng.NextDouble() * 20f;
            float h = 8f + (float)(rng.NextDouble() * rng.NextDouble()) * 70f;
            var wall = Walls[rng.Next(Walls.Length)];
            Color? roof = h < 22f ? Roofs[rng.Next(Roofs.Length)] : null;
            int block = ((gz + 4) / BlockLots * blocksPerSide) + ((gx + 4) / BlockLots);
            plan.Add(new BuildingSpec(new Vector3(x, 0f, z), w, h, d, wall, roof, block));
        }
        return plan;
    }

    /// <summary>One mesh per block, in world coordinates.</summary>
    public static List<MeshData> BlockMeshes(IReadOnlyList<BuildingSpec> plan)
    {
        var blocks = new SortedDictionary<int, MeshCombiner>();
        foreach (var b in plan)
        {
            if (!blocks.TryGetValue(b.Block, out var m)) blocks[b.Block] = m = new MeshCombiner { KeepUvs = false };
            var centre = b.Ground + new Vector3(0f, b.Height * 0.5f, 0f);
            m.Add(MeshBuilder.Box(b.Width, b.Height, b.Depth, b.Wall), centre);
            m.Add(WindowBands(b), centre);
            if (b.Roof is { } roof) m.Add(MeshBuilder.Wedge(new Vector3(b.Width, 5f, b.Depth), roof), centre + new Vector3(0f, b.Height * 0.5f + 2.5f, 0f));
        }
        var meshes = new List<MeshData>(blocks.Count);
        foreach (var (block, m) in blocks) meshes.Add(m.Build($"town block {block}"));
        return meshes;
    }

    /// <summary>A 1.2 m dark band round each floor on all four sides, 86 % of the wall's width, just proud of it.</summary>
    private static MeshData WindowBands(BuildingSpec b)
    {
        var w = new FlatMeshWriter();
        float hx = b.Width * 0.5f + BandProud, hz = b.Depth * 0.5f + BandProud;
        float bx = b.Width * 0.43f, bz = b.Depth * 0.43f;
        foreach (var y in b.WindowBands())
        {
            float y0 = y - 0.6f, y1 = y + 0.6f;
            w.QuadFacing(new(-bx, y0, hz), new(bx, y0, hz), new(bx, y1, hz), new(-bx, y1, hz), Vector3.UnitZ, WindowColour);
            w.QuadFacing(new(-bx, y0, -hz), new(bx, y0, -hz), new(bx, y1, -hz), new(-bx, y1, -hz), -Vector3.UnitZ, WindowColour);
            w.QuadFacing(new(hx, y0, -bz), new(hx, y0, bz), new(hx, y1, bz), new(hx, y1, -bz), Vector3.UnitX, WindowColour);
            w.QuadFacing(new(-hx, y0, -bz), new(-hx, y0, bz), new(-hx, y1, bz), new(-hx, y1, -bz), -Vector3.UnitX, WindowColour);
        }
        return w.Build("window bands");
    }
}
