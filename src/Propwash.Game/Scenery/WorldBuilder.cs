using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;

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
        var info = new WorldInfo
        {
            WaterLevel = Terrain.WaterLevel,
            PlayRadius = Terrain.PlayRadius,
            TownCentre = Terrain.Town,
            GroundHeight = Terrain.Height,
        };

        BuildTerrain(root);
        BuildAirports(root, info);
        BuildWater(root, info);
        BuildRocks(root);
        BuildTown(root);
        return info;
    }

    private static void BuildTerrain(Transform root)
    {
        const int cells = 140;
        float cell = Terrain.Size / cells;
        float half = Terrain.Size * 0.5f;
        var verts = new Vector3[(cells + 1) * (cells + 1)];
        for (int j = 0; j <= cells; j++)
        for (int i = 0; i <= cells; i++)
        {
            float x = -half + i * cell, z = -half + j * cell;
            verts[j * (cells + 1) + i] = new Vector3(x, Terrain.Height(x, z), z);
        }
        var idx = new int[cells * cells * 6];
        int k = 0;
        for (int j = 0; j < cells; j++)
        for (int i = 0; i < cells; i++)
        {
            int a = j * (cells + 1) + i, b = a + cells + 1, c = a + 1, d = b + 1;
            idx[k++] = a; idx[k++] = b; idx[k++] = c;
            idx[k++] = c; idx[k++] = b; idx[k++] = d;
        }
        var terrain = new GameObject("Terrain", root) { Tag = "Terrain" };
        terrain.AddComponent<MeshCollider>().SetMesh(verts, idx);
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
            airport.Transform.Position = a.Position;
        }
        // the main runway's start faces +z from near the origin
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
            }
        }
        Field(Terrain.Lake + new Vector3(Terrain.LakeRadius + 80f, 0f, 0f), 90f, 14);
        Field(new Vector3(-400f, 0f, 1800f), 160f, 18);
        Field(new Vector3(1200f, 0f, 700f), 140f, 14);
    }

    private static void BuildTown(Transform root)
    {
        var town = new GameObject("Town", root);
        var rng = new Random(11);
        for (int gx = -4; gx <= 4; gx++)
        for (int gz = -4; gz <= 4; gz++)
        {
            if (rng.NextDouble() < 0.25) continue;
            float x = Terrain.Town.X + gx * 70f + (float)(rng.NextDouble() - 0.5) * 20f;
            float z = Terrain.Town.Z + gz * 70f + (float)(rng.NextDouble() - 0.5) * 20f;
            float w = 18f + (float)rng.NextDouble() * 20f, d = 18f + (float)rng.NextDouble() * 20f;
            float h = 8f + (float)(rng.NextDouble() * rng.NextDouble()) * 70f;
            var b = new GameObject("Building", town.Transform) { Tag = "Building" };
            b.Transform.Position = new Vector3(x, h * 0.5f, z);
            b.AddComponent<BoxCollider>().Size = new Vector3(w, h, d);
        }
    }
}
