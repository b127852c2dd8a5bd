using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Scenery;

/// <summary>
/// Builds the flying world: hilly terrain ringed by mountains, two lakes (tag "water"), rock
/// fields (tag "rocks"), the main airport with its runway along +z at the origin, a second airport,
/// and a town. The ground is at y = 0 on airports and in town; play stays within about 3 km.
/// </summary>
public static class WorldBuilder
{
    public const float RunwayWidth = 40f;
    public const float MainRunwayLength = 1400f;

    public static WorldInfo Build(Transform root)
    {
        // the open world replaces the level world, so the other modes never pay for it
        if (Level.Rules.LevelRules.For(State.Preferences.Instance.Mode).PlaysOpenWorld) return FreeWorldBuilder.Build(root);
        var info = new WorldInfo
        {
            WaterLevel = Terrain.WaterLevel,
            PlayRadius = Terrain.PlayRadius,
            TownCentre = Terrain.Town,
            GroundHeight = Terrain.Height,
        };

        BuildSky(root);
        BuildTerrain(root);
        BuildAirports(root, info);
        BuildWater(root, info);
        BuildRocks(root);
        TownBuilder.Build(root);
        BuildTrees(root);
        return info;
    }

    private static void BuildTerrain(Transform root)
    {
        const int cells = 140;
        float half = Terrain.Size * 0.5f;
        // A height field (the grid spans local 0..Size), not a mesh: the world then holds the heights, not a shape per triangle.
        var terrain = new GameObject("Terrain", root) { Tag = "Terrain" };
        terrain.Transform.Position = new Vector3(-half, 0f, -half);
        terrain.AddComponent<TerrainCollider>().SetHeights((x, z) => Terrain.Height(x - half, z - half), Terrain.Size, Terrain.Size, cells + 1, cells + 1);
        var palette = new TerrainPalette
        {
            SandMaxHeight = -0.6f,
            RockMinHeight = 140f,
            SnowMinHeight = 300f,
            RockSlope = 0.55f,
            Grass = Color.FromHex("#7DAF52"),
            DarkGrass = Color.FromHex("#5C9443"),
        };
        foreach (var piece in TerrainPieces(palette))
        {
            var go = new GameObject("TerrainPiece", terrain.Transform);
            go.Transform.LocalPosition = new Vector3(half, 0f, half);
            go.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = piece.Full;
                r.Lods = [new MeshLod(piece.Half, TerrainHalfFrom), new MeshLod(piece.Quarter, TerrainQuarterFrom)];
            });
        }
    }

    /// <summary>Cells of the drawn terrain along each side, and of one piece.</summary>
    internal const int TerrainCells = 220, TerrainPieceCells = 20;

    // Past fog start the half-detail pieces are a few pixels per triangle; the quarter-detail ones
    // stand deep in the haze. Distances to a piece's bounding sphere, so a piece under the camera is always full.
    internal const float TerrainHalfFrom = 500f, TerrainQuarterFrom = 1400f;

    /// <summary>Deeper than the largest step between a fine edge and its coarse neighbour on the rim's slopes.</summary>
    internal const float TerrainSkirt = 40f;

    internal readonly record struct TerrainPiece(MeshData Full, MeshData Half, MeshData Quarter);

    /// <summary>
    /// The drawn terrain as 11 x 11 pieces, each at full, half and quarter detail, with skirts; made
    /// one at a time as they are asked for, so a piece can go to the GPU (and its arrays become
    /// garbage) before the next is made. The full and half levels are made on demand: only the pieces
    /// near enough the camera to draw them hold them on the GPU.
    /// </summary>
    internal static IEnumerable<TerrainPiece> TerrainPieces(TerrainPalette palette)
    {
        var grid = new TerrainGrid(Terrain.Size, Terrain.Size, TerrainCells, TerrainCells);
        for (int pz = 0; pz < TerrainCells; pz += TerrainPieceCells)
        for (int px = 0; px < TerrainCells; px += TerrainPieceCells)
        {
            int x = px, z = pz; // the full level is built again later, from this piece's corner
            MeshData At(int step) => Static(MeshBuilder.TerrainPatch(grid, x, z, TerrainPieceCells, TerrainPieceCells, step, TerrainSkirt, Terrain.Height, palette));
            yield return new TerrainPiece(MeshData.OnDemand(() => At(1)), MeshData.OnDemand(() => At(2)), At(4));
        }
    }

    private static void BuildAirports(Transform root, WorldInfo info)
    {
        var main = new AirportInfo("Main Airfield", Terrain.MainAirport, 0f, MainRunwayLength, RunwayWidth);
        var second = new AirportInfo("Lakeside Airstrip", Terrain.SecondAirport, 90f, 1100f, RunwayWidth);
        info.Airports.Add(main);
        info.Airports.Add(second);
        foreach (var a in info.Airports)
        {
            var rot = Mathx.Euler(0f, a.RunwayYaw, 0f);
            var dir = Vector3.Transform(Vector3.UnitZ, rot);
            var threshold = a.Position - dir * (a.RunwayLength * 0.5f - 60f);
            info.RunwayStarts.Add(new Pose(threshold, rot));
            var airport = new GameObject(a.Name, root) { Tag = "Airport" };
            airport.Transform.SetPositionAndRotation(a.Position, rot);
            airport.AddComponent<MeshRenderer>().Mesh = Static(AirportMesh(a.RunwayLength, a.RunwayWidth));
        }
    }

    /// <summary>Runway with markings, a taxiway and apron, hangars and a tower, in the airport's frame (runway along +z).</summary>
    internal static MeshData AirportMesh(float length, float width)
    {
        var m = new MeshCombiner();
        var asphalt = Color.FromHex("#3d4045");
        var paint = Color.FromHex("#f2f2f2");
        var apron = Color.FromHex("#8d9096");
        m.Add(MeshBuilder.Box(width, 0.1f, length, asphalt), new Vector3(0f, 0.05f, 0f));
        for (float z = -length * 0.5f + 80f; z < length * 0.5f - 80f; z += 50f)
            m.Add(MeshBuilder.Box(1f, 0.02f, 22f, paint), new Vector3(0f, 0.11f, z));
        for (int end = -1; end <= 1; end += 2)
            for (int i = 0; i < 8; i++)
                m.Add(MeshBuilder.Box(1.6f, 0.02f, 24f, paint), new Vector3(-width * 0.4f + i * width * 0.8f / 7f, 0.11f, end * (length * 0.5f - 30f)));
        m.Add(MeshBuilder.Box(0.8f, 0.02f, length - 10f, paint), new Vector3(-width * 0.5f + 1f, 0.11f, 0f));
        m.Add(MeshBuilder.Box(0.8f, 0.02f, length - 10f, paint), new Vector3(width * 0.5f - 1f, 0.11f, 0f));
        // taxiway and apron to the right of the runway
        m.Add(MeshBuilder.Box(16f, 0.08f, length * 0.7f, asphalt), new Vector3(width * 0.5f + 45f, 0.04f, 0f));
        m.Add(MeshBuilder.Box(45f, 0.08f, 14f, asphalt), new Vector3(width * 0.5f + 22f, 0.04f, length * 0.3f));
        m.Add(MeshBuilder.Box(45f, 0.08f, 14f, asphalt), new Vector3(width * 0.5f + 22f, 0.04f, -length * 0.3f));
        m.Add(MeshBuilder.Box(110f, 0.08f, 160f, apron), new Vector3(width * 0.5f + 110f, 0.04f, 0f));
        for (int i = 0; i < 3; i++)
        {
            var hangar = Color.FromHex(i == 1 ? "#b5442d" : "#7b8a99");
            var at = new Vector3(width * 0.5f + 150f, 0f, -50f + i * 50f);
            m.Add(MeshBuilder.Box(36f, 12f, 40f, hangar), at + new Vector3(0f, 6f, 0f));
            m.Add(MeshBuilder.Wedge(new Vector3(36f, 6f, 40f), hangar.Scaled(0.85f)), at + new Vector3(0f, 15f, 0f));
            m.Add(MeshBuilder.Box(1f, 9f, 30f, Color.FromHex("#2f3338")), at + new Vector3(-18.2f, 4.5f, 0f));
        }
        var tower = new Vector3(width * 0.5f + 80f, 0f, 90f);
        m.Add(MeshBuilder.Box(6f, 24f, 6f, Color.FromHex("#e8e4da")), tower + new Vector3(0f, 12f, 0f));
        m.Add(MeshBuilder.Frustum(new Vector2(8f, 4f), new Vector2(10f, 4f), 9f, Color.FromHex("#2b3a4a")), tower + new Vector3(0f, 26f, 0f));
        m.Add(MeshBuilder.Box(11f, 0.8f, 11f, Color.FromHex("#b5442d")), tower + new Vector3(0f, 28.4f, 0f));
        // windsock
        m.Add(MeshBuilder.Box(0.3f, 8f, 0.3f, paint), new Vector3(-width * 0.5f - 20f, 4f, length * 0.35f));
        m.Add(MeshBuilder.Frustum(new Vector2(1.4f, 1.4f), new Vector2(0.7f, 0.7f), 4f, Color.FromHex("#ff7a1a")), new Vector3(-width * 0.5f - 20f, 7.5f, length * 0.35f - 2f));
        return m.Build("airport");
    }

    internal static void BuildSky(Transform root)
    {
        var settings = RenderSettings.Current;
        settings.SkyTopColor = Color.FromHex("#3a7bd5");
        settings.SkyHorizonColor = Color.FromHex("#cfe3f5");
        settings.Fog = true;
        settings.FogColor = Color.FromHex("#c6dbee");
        settings.FogStartDistance = 700f;
        settings.FogEndDistance = 3200f;
        settings.AmbientLight = Color.FromHex("#7d8a9c");
        var sun = new GameObject("Sun", root);
        sun.Transform.Rotation = Mathx.Euler(50f, -35f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Intensity = 1.05f;
            l.Color = new Color(1f, 0.96f, 0.88f);
        });
    }

    private static void BuildWater(Transform root, WorldInfo info)
    {
        AddLake(root, info, "Lake", Terrain.Lake, Terrain.LakeRadius);
        AddLake(root, info, "Pond", Terrain.Lake2, Terrain.Lake2Radius);
    }

    private static void AddLake(Transform root, WorldInfo info, string name, Vector3 centre, float radius)
    {
        info.Lakes.Add((new Vector3(centre.X, Terrain.WaterLevel, centre.Z), radius));
        var water = new GameObject(name, root) { Tag = "water" };
        water.Transform.Position = new Vector3(centre.X, Terrain.WaterLevel - 6f, centre.Z);
        var box = water.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(radius * 1.5f, 12f, radius * 1.5f);
        var surface = new GameObject("WaterSurface", water.Transform);
        surface.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        surface.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshBuilder.Cylinder(radius * 1.02f, 0.05f, Color.White, 40);
            r.Material = new Material(new Color(0.22f, 0.48f, 0.72f, 0.85f));
        });
    }

    private static void BuildRocks(Transform root)
    {
        var rocks = new GameObject("Rocks", root);
        var rng = new Random(7);
        void Field(Vector3 centre, float spread, int count)
        {
            for (int i = 0; i < count; i++)
            {
                float x = centre.X + (float)(rng.NextDouble() * 2 - 1) * spread;
                float z = centre.Z + (float)(rng.NextDouble() * 2 - 1) * spread;
                float size = 6f + (float)rng.NextDouble() * 14f;
                var rock = new GameObject("Rock", rocks.Transform) { Tag = "rocks" };
                rock.Transform.Position = new Vector3(x, Terrain.Height(x, z) + size * 0.3f, z);
                rock.Transform.LocalScale = new Vector3(size, size * 0.8f, size);
                var sc = rock.AddComponent<SphereCollider>();
                sc.Radius = 0.5f;
                sc.IsTrigger = true;
                rock.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = RockMesh;
                    r.Lods = [new MeshLod(FarRockMesh, FarRockFrom)];
                    r.MaxDrawDistance = RockDrawDistance;
                });
            }
        }
        Field(Terrain.Lake + new Vector3(Terrain.LakeRadius + 80f, 0f, 0f), 90f, 14);
        Field(new Vector3(-400f, 0f, 1800f), 160f, 18);
        Field(new Vector3(1200f, 0f, 700f), 140f, 14);
    }

    private static readonly MeshData RockMesh = MeshBuilder.Sphere(0.5f, Color.FromHex("#7c756d"), 7, 4);

    /// <summary>A rock a few pixels across: a lumpy eight-sided stone reads the same as the round one.</summary>
    private static readonly MeshData FarRockMesh = MeshBuilder.Sphere(0.5f, Color.FromHex("#7c756d"), 4, 2);

    internal const float FarRockFrom = 400f;

    // Fog (700 m to 3200 m) leaves a 10 m tree a few pale pixels by here; drawing the forest to the
    // far plane cost the software renderer thousands of sub-pixel triangles a frame.
    internal const float TreeDrawDistance = 2400f;
    internal const float RockDrawDistance = 2000f;
    private const float TreeCell = 650f;

    /// <summary>Trees of a ground cell this far off (to the cell's bounds) lose their trunks and half their faces.</summary>
    internal const float FarTreesFrom = 600f;

    private static void BuildTrees(Transform root)
    {
        var rng = new Random(23);
        const int cells = (int)(2 * 2600f / TreeCell);
        var groups = new List<TreePlacement>?[cells * cells];
        // far off a tree is a green spike: three faces, no trunk
        var farCrown = MeshBuilder.Cone(4f, 11f, Color.FromHex("#3f7a35"), 3);
        var farCrown2 = MeshBuilder.Cone(3.2f, 9f, Color.FromHex("#4d8c3a"), 3);
        var far = new MeshCombiner?[cells * cells];
        int placed = 0;
        for (int tries = 0; tries < 6000 && placed < 1400; tries++)
        {
            float x = (float)(rng.NextDouble() * 2 - 1) * 2600f;
            float z = (float)(rng.NextDouble() * 2 - 1) * 2600f;
            float h = Terrain.Height(x, z);
            if (h < 4f || h > 150f) continue;
            float s = 0.7f + (float)rng.NextDouble() * 0.8f;
            var at = new Vector3(x, h, z);
            // grouped by ground cell, so a group's bounds are tight enough to cull with distance and view
            int cx = Math.Clamp((int)((x + 2600f) / TreeCell), 0, cells - 1);
            int cz = Math.Clamp((int)((z + 2600f) / TreeCell), 0, cells - 1);
            var tree = new TreePlacement(at, s, placed % 2 != 0);
            (groups[cz * cells + cx] ??= new List<TreePlacement>()).Add(tree);
            (far[cz * cells + cx] ??= new MeshCombiner { KeepUvs = false }).Add(tree.Second ? farCrown2 : farCrown, tree.Crown);
            placed++;
        }
        for (int g = 0; g < groups.Length; g++)
        {
            if (groups[g] is not { } trees) continue;
            // the near trees are made again from their places whenever a group comes near
            var r = AddStatic(root, "Trees", MeshData.OnDemand(() => TreeGroup(trees)));
            r.MaxDrawDistance = TreeDrawDistance;
            r.Lods = [new MeshLod(Static(far[g]!.Build("far trees")), FarTreesFrom)];
        }
    }

    private readonly record struct TreePlacement(Vector3 At, float Scale, bool Second)
    {
        public Matrix4x4 Trunk => Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateTranslation(At + new Vector3(0f, 2f * Scale, 0f));

        public Matrix4x4 Crown => Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateTranslation(At + new Vector3(0f, 9f * Scale, 0f));
    }

    private static MeshData TreeGroup(List<TreePlacement> trees)
    {
        var trunk = MeshBuilder.Cylinder(0.6f, 4f, Color.FromHex("#6b4a2b"), 5);
        var crown = MeshBuilder.Cone(4f, 11f, Color.FromHex("#3f7a35"), 6);
        var crown2 = MeshBuilder.Cone(3.2f, 9f, Color.FromHex("#4d8c3a"), 6);
        var m = new MeshCombiner { KeepUvs = false };
        foreach (var t in trees)
        {
            m.Add(trunk, t.Trunk);
            m.Add(t.Second ? crown2 : crown, t.Crown);
        }

        return Static(m.Build("trees"));
    }

    private static MeshRenderer AddStatic(Transform root, string name, MeshData mesh)
    {
        var go = new GameObject(name, root);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Static(mesh);
        return r;
    }

    /// <summary>World geometry is built anew with each scene, so once on the GPU its arrays can go.</summary>
    internal static MeshData Static(MeshData mesh)
    {
        mesh.KeepCpuCopy = false;
        return mesh;
    }
}
