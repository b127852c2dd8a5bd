using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Models;

/// <summary>
/// The enemy side, low-poly and flat-shaded like the player's aircraft but in the hostile olive and
/// rust scheme: fighters, flak guns (base and turret apart, the turret swings), radar stations,
/// hangars and convoy trucks. Meshes are built once and shared.
/// </summary>
public static class EnemyMeshes
{
    private static readonly Color Olive = Color.FromHex("#4b5320");
    private static readonly Color Rust = Color.FromHex("#8c2f1b");
    private static readonly Color Steel = Color.FromHex("#5c6166");
    private static readonly Color Dark = Color.FromHex("#2a2a2a");
    private static readonly Color Sand = Color.FromHex("#b59f6b");
    private static readonly Color Glass = Color.FromHex("#1f2b38");

    private static MeshData? _jet, _gunBase, _turret, _radar, _dish, _hangar, _truck, _wreck, _bomb;

    /// <summary>A swept-wing fighter about 14 m long, nose along +z.</summary>
    public static MeshData Jet => _jet ??= BuildJet();

    public static MeshData GunBase => _gunBase ??= new MeshCombiner()
        .Add(MeshBuilder.Cylinder(3.2f, 1.2f, Sand, 10), new Vector3(0f, 0.6f, 0f))
        .Add(MeshBuilder.Box(5.5f, 1.6f, 5.5f, Olive), new Vector3(0f, 1.4f, 0f))
        .Build("gunBase");

    /// <summary>The flak turret: a block with twin barrels along +z, pivoting at its origin.</summary>
    public static MeshData Turret => _turret ??= new MeshCombiner()
        .Add(MeshBuilder.Box(2.6f, 1.6f, 2.8f, Olive), Vector3.Zero)
        .Add(MeshBuilder.Box(0.3f, 0.3f, 5f, Dark), new Vector3(-0.5f, 0.3f, 3.2f))
        .Add(MeshBuilder.Box(0.3f, 0.3f, 5f, Dark), new Vector3(0.5f, 0.3f, 3.2f))
        .Build("turret");

    public static MeshData Radar => _radar ??= new MeshCombiner()
        .Add(MeshBuilder.Box(6f, 4f, 6f, Steel), new Vector3(0f, 2f, 0f))
        .Add(MeshBuilder.Tube(0.6f, 0.4f, 8f, Steel, 8), new Vector3(0f, 4f, 0f))
        .Build("radar");

    /// <summary>The radar's dish, turning on its mast.</summary>
    public static MeshData Dish => _dish ??= new MeshCombiner()
        .Add(MeshBuilder.Box(9f, 4f, 0.4f, Rust), Vector3.Zero)
        .Add(MeshBuilder.Box(0.5f, 0.5f, 2f, Dark), new Vector3(0f, 0f, 1f))
        .Build("dish");

    public static MeshData Hangar => _hangar ??= BuildHangar();

    /// <summary>A six-wheel army truck about 8 m long; its wheels are separate (they turn).</summary>
    public static MeshData Truck => _truck ??= new MeshCombiner()
        .Add(MeshBuilder.Box(2.6f, 1.0f, 8f, Dark), new Vector3(0f, 1.1f, 0f))
        .Add(MeshBuilder.Box(2.6f, 2.0f, 2.2f, Olive), new Vector3(0f, 2.4f, 2.8f))
        .Add(MeshBuilder.Box(2.2f, 0.8f, 0.1f, Glass), new Vector3(0f, 2.9f, 3.92f))
        .Add(MeshBuilder.Box(2.8f, 2.4f, 5.2f, Olive), new Vector3(0f, 2.8f, -1.3f))
        .Build("truck");

    public static MeshData Wheel { get; } = MeshBuilder.Box(0.5f, 1.2f, 1.2f, Dark);

    /// <summary>What is left of a building or a gun: a low heap of charred blocks.</summary>
    public static MeshData Wreck => _wreck ??= new MeshCombiner()
        .Add(MeshBuilder.Box(6f, 1.2f, 5f, Dark), new Vector3(0f, 0.6f, 0f))
        .Add(MeshBuilder.Box(3f, 1.6f, 2.5f, Color.FromHex("#3b2a20")), new Vector3(1.5f, 1.2f, -1f), Mathx.Euler(10f, 25f, 5f))
        .Add(MeshBuilder.Box(2f, 1f, 3f, Steel), new Vector3(-2f, 1f, 1.5f), Mathx.Euler(-8f, -30f, 12f))
        .Build("wreck");

    /// <summary>A floating sea mine of the air: a spiked sphere.</summary>
    public static MeshData Bomb => _bomb ??= BuildBomb();

    private static MeshData BuildJet()
    {
        var m = new MeshCombiner();
        m.Add(MeshBuilder.Box(1.5f, 1.3f, 7f, Olive), new Vector3(0f, 0f, -0.5f));
        m.Add(MeshBuilder.Frustum(new Vector2(1.5f, 1.3f), new Vector2(0.1f, 0.1f), 4f, Olive), new Vector3(0f, 0f, 5f));
        m.Add(MeshBuilder.Frustum(new Vector2(1.1f, 1f), new Vector2(1.5f, 1.3f), 2.5f, Steel), new Vector3(0f, 0f, -5.2f));
        m.Add(MeshBuilder.Box(0.8f, 0.6f, 2.2f, Glass), new Vector3(0f, 0.85f, 2.2f));
        // swept wings and tailplanes as thin wedges
        for (int side = -1; side <= 1; side += 2)
        {
            m.Add(MeshBuilder.Box(5.5f, 0.18f, 3f, Olive), new Vector3(side * 3.2f, -0.1f, -0.6f), Mathx.Euler(0f, side * -28f, side * -3f));
            m.Add(MeshBuilder.Box(0.5f, 0.18f, 1.2f, Rust), new Vector3(side * 5.6f, -0.1f, -2.0f));
            m.Add(MeshBuilder.Box(2.4f, 0.14f, 1.6f, Olive), new Vector3(side * 1.6f, 0f, -5f), Mathx.Euler(0f, side * -30f, 0f));
        }
        m.Add(MeshBuilder.Box(0.16f, 2.2f, 2f, Rust), new Vector3(0f, 1.4f, -5f), Mathx.Euler(-20f, 0f, 0f));
        return m.Build("enemyJet");
    }

    private static MeshData BuildHangar()
    {
        var m = new MeshCombiner();
        m.Add(MeshBuilder.Box(24f, 8f, 30f, Olive), new Vector3(0f, 4f, 0f));
        m.Add(MeshBuilder.Wedge(new Vector3(24f, 4f, 30f), Sand), new Vector3(0f, 10f, 0f));
        m.Add(MeshBuilder.Box(14f, 6.5f, 0.3f, Dark), new Vector3(0f, 3.3f, 15.1f));
        return m.Build("hangar");
    }

    private static MeshData BuildBomb()
    {
        var m = new MeshCombiner();
        m.Add(MeshBuilder.Sphere(2.2f, Dark, 10, 6), Vector3.Zero);
        for (int i = 0; i < 6; i++)
        {
            var rot = Mathx.Euler(i < 2 ? 90f * (i * 2 - 1) : 0f, i >= 2 ? 90f * (i - 2) : 0f, 0f);
            m.Add(MeshBuilder.Box(0.3f, 0.3f, 1.4f, Rust), Vector3.Transform(new Vector3(0f, 0f, 2.6f), rot), rot);
        }
        return m.Build("bomb");
    }
}
