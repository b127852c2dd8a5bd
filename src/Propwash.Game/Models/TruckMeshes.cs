using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Models;

/// <summary>
/// Low-poly flat-shaded ground vehicles: a cab, a chassis on six wheels and the body that says what
/// the truck does (a red fire engine with its ladder and water cannon, a silver fuel tanker).
/// The truck's origin sits on its axles' centre line, nose toward +z.
/// </summary>
internal static class TruckMeshes
{
    private static readonly Color Tyre = Color.FromHex("#222222");
    private static readonly Color Hub = Color.FromHex("#9a9a9a");
    private static readonly Color Glass = Color.FromHex("#2b3a4a");
    private static readonly Color Chassis = Color.FromHex("#3a3a3a");
    private static readonly Color White = Color.FromHex("#eeeeee");
    private static readonly Color Lamp = Color.FromHex("#ffd34a");

    public const float Length = 7.2f;
    public const float Width = 2.5f;
    public const float WheelRadius = 0.55f;

    /// <summary>Wheel centres (front pair first), local to the truck's origin.</summary>
    public static readonly Vector3[] WheelSpots =
    [
        new(-1.05f, 0f, 2.3f), new(1.05f, 0f, 2.3f), new(-1.05f, 0f, -1.6f), new(1.05f, 0f, -1.6f), new(-1.05f, 0f, -2.7f), new(1.05f, 0f, -2.7f),
    ];

    /// <summary>The red fire engine; its water cannon is a part of its own (<see cref="Nozzle"/>).</summary>
    public static MeshData FireTruck()
    {
        var red = Color.FromHex("#c8231e");
        var m = Base(red);
        // equipment body with lockers and a white band
        m.Add(MeshBuilder.Box(Width, 1.9f, 4.4f, red), new Vector3(0f, 1.65f, -1.25f));
        m.Add(MeshBuilder.Box(Width + 0.02f, 0.22f, 4.4f, White), new Vector3(0f, 1.45f, -1.25f));
        for (int i = 0; i < 3; i++)
            m.Add(MeshBuilder.Box(Width + 0.04f, 0.9f, 1.1f, Color.FromHex("#a51b17")), new Vector3(0f, 2.0f, -3.0f + i * 1.3f));
        // ladder on the roof
        m.Add(MeshBuilder.Box(0.08f, 0.12f, 5.2f, Hub), new Vector3(-0.45f, 2.75f, -0.9f));
        m.Add(MeshBuilder.Box(0.08f, 0.12f, 5.2f, Hub), new Vector3(0.45f, 2.75f, -0.9f));
        for (int i = 0; i < 10; i++)
            m.Add(MeshBuilder.Box(0.9f, 0.06f, 0.06f, Hub), new Vector3(0f, 2.75f, -3.3f + i * 0.52f));
        // light bar
        m.Add(MeshBuilder.Box(1.6f, 0.18f, 0.3f, Color.FromHex("#2f6bff")), new Vector3(0f, 2.55f, 2.55f));
        return m.Build("fireTruck");
    }

    /// <summary>The silver fuel tanker.</summary>
    public static MeshData FuelTruck()
    {
        var cab = Color.FromHex("#f2b01e");
        var tank = Color.FromHex("#c9ced4");
        var m = Base(cab);
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        m.Add(MeshBuilder.Cylinder(1.15f, 4.6f, tank, 16), new Vector3(0f, 1.85f, -1.3f), along);
        m.Add(MeshBuilder.Box(Width, 0.18f, 4.8f, Chassis), new Vector3(0f, 0.72f, -1.3f));
        // end caps, a walkway and the hose reel at the back
        m.Add(MeshBuilder.Cylinder(1.0f, 0.12f, Hub, 16), new Vector3(0f, 1.85f, -3.65f), along);
        m.Add(MeshBuilder.Box(0.6f, 0.08f, 3.8f, Hub), new Vector3(0f, 3.02f, -1.3f));
        m.Add(MeshBuilder.Cylinder(0.35f, 0.5f, Color.FromHex("#1d1d1d"), 12), new Vector3(0f, 1.0f, -3.75f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        // a red band and "hazard" plate
        m.Add(MeshBuilder.Cylinder(1.17f, 0.25f, Color.FromHex("#c8231e"), 16), new Vector3(0f, 1.85f, -0.2f), along);
        m.Add(MeshBuilder.Box(0.05f, 0.5f, 0.5f, Color.FromHex("#ff7a00")), new Vector3(Width * 0.5f + 0.02f, 1.6f, -2.4f));
        return m.Build("fuelTruck");
    }

    /// <summary>The fire engine's water cannon, pointing along +z from its pivot.</summary>
    public static MeshData Nozzle()
    {
        var m = new MeshCombiner();
        m.Add(MeshBuilder.Cylinder(0.22f, 0.3f, Chassis, 10), Vector3.Zero);
        m.Add(MeshBuilder.Cylinder(0.09f, 1.1f, Hub, 8), new Vector3(0f, 0.15f, 0.55f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        return m.Build("nozzle");
    }

    /// <summary>Chassis, cab with windscreen, bumper, lamps and the six wheels, painted <paramref name="cab"/>.</summary>
    private static MeshCombiner Base(Color cab)
    {
        var m = new MeshCombiner();
        m.Add(MeshBuilder.Box(Width - 0.3f, 0.35f, Length - 0.4f, Chassis), new Vector3(0f, 0.45f, 0f));
        m.Add(MeshBuilder.Box(Width, 1.7f, 1.9f, cab), new Vector3(0f, 1.5f, 2.55f));
        m.Add(MeshBuilder.Box(Width - 0.3f, 0.75f, 0.05f, Glass), new Vector3(0f, 1.85f, 3.52f));
        m.Add(MeshBuilder.Box(0.05f, 0.6f, 1.0f, Glass), new Vector3(-Width * 0.5f - 0.01f, 1.85f, 2.7f));
        m.Add(MeshBuilder.Box(0.05f, 0.6f, 1.0f, Glass), new Vector3(Width * 0.5f + 0.01f, 1.85f, 2.7f));
        m.Add(MeshBuilder.Box(Width + 0.1f, 0.3f, 0.2f, Chassis), new Vector3(0f, 0.55f, Length * 0.5f));
        m.Add(MeshBuilder.Box(0.35f, 0.2f, 0.05f, Lamp), new Vector3(-0.85f, 0.95f, 3.52f));
        m.Add(MeshBuilder.Box(0.35f, 0.2f, 0.05f, Lamp), new Vector3(0.85f, 0.95f, 3.52f));
        var side = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        foreach (var w in WheelSpots)
        {
            m.Add(MeshBuilder.Cylinder(WheelRadius, 0.4f, Tyre, 12), w, side);
            m.Add(MeshBuilder.Cylinder(WheelRadius * 0.5f, 0.42f, Hub, 8), w, side);
        }
        return m;
    }
}
