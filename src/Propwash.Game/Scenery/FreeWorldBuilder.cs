/*
 * Turns a FreeWorldContent into scene objects under a root and returns the WorldInfo that
 * describes them. Build makes one FreeTerrain as the source of ground heights, then adds sky,
 * ground, airports, town, roads, landmarks and lake, with the airport and lake steps adding their
 * entries to the info as they go. Roads and buildings are placed at fixed heights near zero, so
 * they depend on FreeTerrain levelling the ground beneath them from the same content.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;
using Propwash.Game.Content;

namespace Propwash.Game.Scenery;

/// <summary>
/// Builds the open world of Free flight in place of the level world: a 9.6 km ground drawn in
/// culled pieces with levels of detail, four airports (runway, apron, tower, hangars: solid to a
/// walker), the town, roads (centre lines kept as objects "Roads[i]" with point children for road
/// traffic), landmarks and a lake. Only built when the open world is played.
/// </summary>
public static class FreeWorldBuilder
{
    /// <summary>
    /// 9600 m over 320 cells gives 30 m cells, and 20 cells to a piece gives 16 by 16 pieces of 600
    /// m. PieceCells has to divide Cells, and the coarsest step, 4, has to divide PieceCells, or
    /// the pieces would not tile the ground.
    /// </summary>
    private const int Cells = 320, PieceCells = 20;
    private const float HalfFrom = 600f, QuarterFrom = 1600f, Skirt = 40f;
    // 50 m cells, as fine as the level world's ground collider: the triangles cost memory by the hundred thousand
    private const int ColliderSamples = 193;

    public static WorldInfo Build(Transform root) => Build(root, FreeWorldContent.Default);

    public static WorldInfo Build(Transform root, FreeWorldContent content)
    {
        var terrain = new FreeTerrain(content);
        var info = new WorldInfo
        {
            WaterLevel = FreeTerrain.WaterLevel,
            PlayRadius = FreeTerrain.RimStart,
            TownCentre = Terrain.Town,
            GroundHeight = terrain.Height,
        };
        WorldBuilder.BuildSky(root);
        // the world is wider than the level world: the haze starts later and the far plane sees the rim
        var settings = RenderSettings.Current;
        // Set after BuildSky so that these distances stand whatever that call leaves in the shared
        // settings. They stay in force after the build, until other code sets them.
        settings.FogStartDistance = 900f;
        settings.FogEndDistance = 3800f;

        BuildGround(root, terrain);
        foreach (var a in content.Airports) BuildAirport(root, info, a);
        TownBuilder.Build(root);
        BuildRoads(root, content);
        BuildLandmarks(root, content);
        BuildLake(root, info, content);
        return info;
    }

    private static void BuildGround(Transform root, FreeTerrain terrain)
    {
        float half = FreeTerrain.Size * 0.5f;
        var ground = new GameObject("Terrain", root) { Tag = "Terrain" };
        var colliderHolder = new GameObject("TerrainCollider", ground.Transform);
        colliderHolder.Transform.Position = new Vector3(-half, 0f, -half);
        // The collider samples from its own corner while the terrain is centred on the origin,
        // hence the holder's offset and the matching shift here: sample (0, 0) reads the height at
        // (-4800, -4800), and (4800, 4800) reads the origin.
        colliderHolder.AddComponent<TerrainCollider>().SetHeights((x, z) => terrain.Height(x - half, z - half), FreeTerrain.Size, FreeTerrain.Size, ColliderSamples, ColliderSamples);

        // The hill formula tops out at 114.5 (50 * 1.55 + 28 + 9), below the rock height, so rock
        // and snow by height need the rim mountains. Ground outside the lake basin does not go
        // below 0, which keeps sand to the basin.
        var palette = new TerrainPalette
        {
            SandMaxHeight = -0.6f,
            RockMinHeight = 150f,
            SnowMinHeight = 330f,
            RockSlope = 0.55f,
            Grass = Color.FromHex("#7DAF52"),
            DarkGrass = Color.FromHex("#5C9443"),
        };
        var grid = new TerrainGrid(FreeTerrain.Size, FreeTerrain.Size, Cells, Cells);
        for (int pz = 0; pz < Cells; pz += PieceCells)
        for (int px = 0; px < Cells; px += PieceCells)
        {
            // The copies matter because a for loop has one variable for all its passes: a deferred
            // build that captured px and pz would read their final value, 320, and not its own
            // corner.
            int x = px, z = pz; // the full level is built again later, from this piece's corner
            MeshData At(int step) => WorldBuilder.Static(MeshBuilder.TerrainPatch(grid, x, z, PieceCells, PieceCells, step, Skirt, terrain.Height, palette));
            // only the pieces near the camera hold their full and half levels on the GPU
            var full = MeshData.OnDemand(() => At(1));
            var piece = new GameObject("TerrainPiece", ground.Transform);
            piece.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = full;
                // The step 4 level is built at once, while the finer ones wait until they are
                // asked for. At 5 by 5 cells instead of 20 by 20 it is cheap enough to hold for
                // the whole map.
                r.Lods = [new MeshLod(MeshData.OnDemand(() => At(2)), HalfFrom), new MeshLod(At(4), QuarterFrom)];
            });
        }
    }

    /// <summary>
    /// Adds to Airports and RunwayStarts together, so an index taken from one list fits the other;
    /// keep the two additions paired.
    /// </summary>
    private static void BuildAirport(Transform root, WorldInfo info, FreeWorldAirport a)
    {
        var ai = new AirportInfo(a.Name, a.Position, a.Yaw, a.RunwayLength, WorldBuilder.RunwayWidth);
        info.Airports.Add(ai);
        var dir = Vector3.Transform(Vector3.UnitZ, a.Rotation);
        // The start lies 60 m in from the near end, facing down the runway: for a 1000 m runway,
        // 440 m behind the centre.
        info.RunwayStarts.Add(new Pose(a.Position - dir * (a.RunwayLength * 0.5f - 60f), a.Rotation));
        var airport = new GameObject(a.Name, root) { Tag = "Airport" };
        airport.Transform.SetPositionAndRotation(a.Position, a.Rotation);
        airport.AddComponent<MeshRenderer>().Mesh = WorldBuilder.Static(WorldBuilder.AirportMesh(a.RunwayLength, WorldBuilder.RunwayWidth));
        // the buildings of the airport mesh, solid (hangars with their roofs, the tower)
        float w = WorldBuilder.RunwayWidth;
        // These boxes repeat the layout drawn by WorldBuilder.AirportMesh and must change with it.
        // Each centre is half the box's height up, so it stands on the ground; hangars 40 m deep
        // at 50 m spacing leave 10 m gaps.
        for (int i = 0; i < 3; i++) Solid(airport, "Hangar", new Vector3(w * 0.5f + 150f, 9f, -50f + i * 50f), new Vector3(36f, 18f, 40f));
        Solid(airport, "Tower", new Vector3(w * 0.5f + 80f, 15f, 90f), new Vector3(10f, 30f, 10f));
    }

    /// <summary>
    /// Adds a collider with nothing to draw, as the visible shape is in the parent's mesh. The
    /// position is the centre of the box in the parent's space, so it turns with the parent.
    /// </summary>
    private static void Solid(GameObject parent, string name, Vector3 local, Vector3 size)
    {
        var go = new GameObject(name, parent.Transform) { Tag = "Building" };
        go.Transform.LocalPosition = local;
        go.AddComponent<BoxCollider>().Size = size;
    }

    private static void BuildRoads(Transform root, FreeWorldContent content)
    {
        var holder = new GameObject("Roads", root);
        var asphalt = Color.FromHex("#55585d");
        var line = Color.FromHex("#e9e2c8");
        var mesh = new MeshCombiner { KeepUvs = false };
        for (int r = 0; r < content.Roads.Count; r++)
        {
            var road = content.Roads[r];
            var go = new GameObject("Roads[" + r + "]", holder.Transform);
            for (int i = 0; i < road.Points.Count; i++)
            {
                var p = new GameObject("Point[" + i + "]", go.Transform);
                p.Transform.Position = road.Points[i];
                p.AddComponent<Markers.Waypoint>();
            }
            for (int i = 0; i + 1 < road.Points.Count; i++)
            {
                var a = road.Points[i];
                var b = road.Points[i + 1];
                var d = b - a;
                float len = new Vector2(d.X, d.Z).Length();
                // Yaw is measured from +Z towards +X, so a segment running along +X gets 90
                // degrees, which turns the box's long Z side onto the road.
                float yaw = MathF.Atan2(d.X, d.Z);
                var at = (a + b) * 0.5f;
                // Rotation comes first, then the move to the midpoint; the other order would swing
                // the strip around the origin. The height is fixed and the points' own is ignored,
                // which works because FreeTerrain levels a corridor along the same segments.
                var place = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(at.X, 0.06f, at.Z);
                // The extra 9 m, one road width, runs each strip 4.5 m past both ends, so
                // neighbouring strips overlap and fill the corner at a bend.
                mesh.Add(MeshBuilder.Box(9f, 0.08f, len + 9f, asphalt), place);
                // The asphalt's top is at 0.06 + 0.04 = 0.10 and the line spans 0.10 to 0.12, so
                // it lies on the surface without flickering against it.
                mesh.Add(MeshBuilder.Box(0.4f, 0.02f, len, line), Matrix4x4.CreateTranslation(0f, 0.05f, 0f) * place);
            }
        }
        // All roads share one mesh in world coordinates, so root has to sit unrotated at the
        // origin for it to match the points, which are set by world position.
        holder.AddComponent<MeshRenderer>().Mesh = WorldBuilder.Static(mesh.Build("roads"));
    }

    private static void BuildLandmarks(Transform root, FreeWorldContent content)
    {
        var holder = new GameObject("Landmarks", root);
        foreach (var l in content.Landmarks)
        {
            var go = new GameObject(l.Kind, holder.Transform) { Tag = "Building" };
            go.Transform.SetPositionAndRotation(l.Position, Mathx.Euler(0f, l.Yaw, 0f));
            var m = new MeshCombiner { KeepUvs = false };
            switch (l.Kind)
            {
                case "lighthouse":
                    // Six 8 m bands stack from 0 to 48, and the top radius of one equals the
                    // bottom radius of the next (4.8 after the first), so the taper has no steps.
                    for (int band = 0; band < 6; band++)
                        m.Add(MeshBuilder.Tube(5.2f - band * 0.4f, 4.8f - band * 0.4f, 8f, Color.FromHex(band % 2 == 0 ? "#f2f2f2" : "#c0392b"), 14), new Vector3(0f, 4f + band * 8f, 0f));
                    m.Add(MeshBuilder.Cylinder(3.2f, 4f, Color.FromHex("#ffe066"), 12), new Vector3(0f, 50f, 0f));
                    m.Add(MeshBuilder.Cone(3.8f, 4f, Color.FromHex("#2b3a4a"), 12), new Vector3(0f, 54f, 0f));
                    // Covers the whole 56 m: tower to 48, lamp to 52, roof to 56.
                    go.AddComponent<CapsuleCollider>(c => { c.Radius = 5f; c.Height = 56f; c.Center = new Vector3(0f, 28f, 0f); });
                    break;
                case "arch":
                    var stone = Color.FromHex("#a89a86");
                    m.Add(MeshBuilder.Box(14f, 70f, 14f, stone), new Vector3(-50f, 35f, 0f));
                    m.Add(MeshBuilder.Box(14f, 70f, 14f, stone), new Vector3(50f, 35f, 0f));
                    // 114 m reaches the outer faces of both pillars, and 77 rests it on their 70 m
                    // tops. The separate colliders below leave an opening 86 m wide and 70 m high.
                    m.Add(MeshBuilder.Box(114f, 14f, 14f, stone), new Vector3(0f, 77f, 0f));
                    Solid(go, "Pillar", new Vector3(-50f, 35f, 0f), new Vector3(14f, 70f, 14f));
                    Solid(go, "Pillar", new Vector3(50f, 35f, 0f), new Vector3(14f, 70f, 14f));
                    Solid(go, "Top", new Vector3(0f, 77f, 0f), new Vector3(114f, 14f, 14f));
                    break;
                // A kind not named above gets this mast, so a misspelt one shows up as a mast and
                // not as an error.
                default:
                    var steel = Color.FromHex("#c43b2f");
                    // The frustum is built along Z; the quarter turn stands it upright, and the
                    // lift of half its length puts its foot on the ground.
                    m.Add(MeshBuilder.Frustum(new Vector2(8f, 8f), new Vector2(1.5f, 1.5f), 120f, steel), Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 60f, 0f));
                    m.Add(MeshBuilder.Sphere(2.5f, Color.FromHex("#ff3b30"), 8, 6), new Vector3(0f, 121f, 0f));
                    go.AddComponent<BoxCollider>(b => { b.Size = new Vector3(6f, 120f, 6f); b.Center = new Vector3(0f, 60f, 0f); });
                    break;
            }
            go.AddComponent<MeshRenderer>().Mesh = WorldBuilder.Static(m.Build(l.Kind));
        }
    }

    private static void BuildLake(Transform root, WorldInfo info, FreeWorldContent content)
    {
        var c = content.LakeCentre;
        float radius = content.LakeRadius;
        info.Lakes.Add((new Vector3(c.X, FreeTerrain.WaterLevel, c.Z), radius));
        var water = new GameObject("Lake", root) { Tag = "water" };
        // The centre is 6 m under the water level and the box is 12 m high, so the trigger's top
        // face is level with the surface, which the child raises by the same 6 m.
        water.Transform.Position = new Vector3(c.X, FreeTerrain.WaterLevel - 6f, c.Z);
        water.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(radius * 1.5f, 12f, radius * 1.5f); });
        var surface = new GameObject("WaterSurface", water.Transform);
        surface.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        surface.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshBuilder.Cylinder(radius * 1.02f, 0.05f, Color.White, 40);
            r.Material = new Material(new Color(0.22f, 0.48f, 0.72f, 0.85f));
        });
    }
}
