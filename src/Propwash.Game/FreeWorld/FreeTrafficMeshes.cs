/*
 * Builds traffic vehicles out of coloured boxes and hands them out by number. For picks a body
 * type and a paint, has Car or Van build the look on first request, and keeps it in Built, so
 * vehicles with the same type and paint share one look. Both builders add lamps through Ends and
 * take wheel positions from Wheels.
 */
using System.Numerics;
using Propwash.Engine.Rendering;

namespace Propwash.Game.FreeWorld;

/// <summary>
/// Low-poly civilian vehicles of the town's roads: hatchbacks and box vans in everyday paints. The
/// wheels are separate parts (they turn); a vehicle's origin is on the ground under its middle, nose +z.
/// </summary>
public static class FreeTrafficMeshes
{
    public const float Width = 1.9f;
    public const float WheelRadius = 0.38f;

    private static readonly Color Glass = Color.FromHex("#2b3a4a");
    private static readonly Color Trim = Color.FromHex("#333333");
    private static readonly Color Lamp = Color.FromHex("#fff3c4");
    private static readonly Color Tail = Color.FromHex("#c0392b");

    private static readonly string[] Paints = ["#f5f6fa", "#2e86de", "#e84118", "#fbc531", "#a4b0be", "#44bd32", "#273c75"];

    /// <summary>
    /// Keyed by paint index, plus 100 for a van, so seven paints give at most 14 entries. Callers
    /// share each look, its Wheels array included, so changing one changes it for all of them.
    /// </summary>
    private static readonly Dictionary<int, FreeVehicleLook> Built = new();

    /// <summary>A tyre with a light hub bar across it, so its turning shows.</summary>
    public static MeshData Wheel { get; } = new MeshCombiner()
        .Add(MeshBuilder.Cylinder(WheelRadius, 0.28f, Color.FromHex("#1e1e1e"), 12), Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f))
        .Add(MeshBuilder.Box(0.3f, WheelRadius * 1.5f, 0.12f, Color.FromHex("#b8b8b8")), Vector3.Zero)
        .Build("trafficWheel");

    /// <summary>The look of vehicle number <paramref name="index"/>: every third one a van, paints in turn.</summary>
    public static FreeVehicleLook For(int index)
    {
        // The index must not be negative, as it would give a negative paint index. Number 5 is a
        // van (5 % 3 = 2) with paint 5, key 105; type and paint repeat together after 21 numbers.
        bool van = index % 3 == 2;
        int paint = index % Paints.Length;
        int key = (van ? 100 : 0) + paint;
        if (!Built.TryGetValue(key, out var look)) Built[key] = look = van ? Van(Color.FromHex(Paints[paint])) : Car(Color.FromHex(Paints[paint]));
        return look;
    }

    private static FreeVehicleLook Car(Color paint)
    {
        const float length = 4.2f;
        var m = new MeshCombiner();
        // The body spans heights 0.3 to 1.0 and the cabin 1.0 to 1.6, which is the height passed
        // to the look.
        m.Add(MeshBuilder.Box(Width, 0.7f, length, paint), new Vector3(0f, 0.65f, 0f));
        m.Add(MeshBuilder.Box(Width - 0.15f, 0.6f, 2.2f, paint), new Vector3(0f, 1.3f, -0.3f));
        m.Add(MeshBuilder.Box(Width - 0.25f, 0.45f, 0.05f, Glass), new Vector3(0f, 1.3f, 0.82f));
        // Slightly wider than the cabin, 1.8 against 1.75, so the glass shows at both sides.
        m.Add(MeshBuilder.Box(Width - 0.1f, 0.45f, 1.8f, Glass), new Vector3(0f, 1.3f, -0.3f));
        Ends(m, length, 0.75f);
        return new FreeVehicleLook(m.Build("car"), length, 1.6f, Wheels(1.35f));
    }

    private static FreeVehicleLook Van(Color paint)
    {
        const float length = 5.4f;
        var m = new MeshCombiner();
        m.Add(MeshBuilder.Box(Width + 0.1f, 0.6f, length, Trim), new Vector3(0f, 0.6f, 0f));
        // The load box ends at z = 1.5, where the lower cab begins; changing the 1.2 cab length
        // means changing both boxes and their offsets.
        m.Add(MeshBuilder.Box(Width + 0.1f, 1.9f, length - 1.2f, paint), new Vector3(0f, 1.85f, -0.6f));
        m.Add(MeshBuilder.Box(Width + 0.1f, 1.3f, 1.2f, paint), new Vector3(0f, 1.55f, length * 0.5f - 0.6f));
        m.Add(MeshBuilder.Box(Width - 0.2f, 0.55f, 0.05f, Glass), new Vector3(0f, 1.75f, length * 0.5f + 0.01f));
        Ends(m, length, 0.8f);
        return new FreeVehicleLook(m.Build("van"), length, 2.8f, Wheels(1.8f));
    }

    private static void Ends(MeshCombiner m, float length, float y)
    {
        // Sets the lamps just past the body's end faces, at z = 2.11 for the 4.2 long car, so they
        // are not buried in the paint.
        float z = length * 0.5f + 0.01f;
        m.Add(MeshBuilder.Box(0.3f, 0.15f, 0.05f, Lamp), new Vector3(-0.65f, y, z));
        m.Add(MeshBuilder.Box(0.3f, 0.15f, 0.05f, Lamp), new Vector3(0.65f, y, z));
        m.Add(MeshBuilder.Box(0.3f, 0.15f, 0.05f, Tail), new Vector3(-0.65f, y, -z));
        m.Add(MeshBuilder.Box(0.3f, 0.15f, 0.05f, Tail), new Vector3(0.65f, y, -z));
    }

    /// <summary>
    /// Centres sit one wheel radius up, so the tyres touch the ground at y = 0. The front pair
    /// comes first, and axle is the distance from the middle to either axle.
    /// </summary>
    private static Vector3[] Wheels(float axle) =>
    [
        new(-Width * 0.5f, WheelRadius, axle), new(Width * 0.5f, WheelRadius, axle),
        new(-Width * 0.5f, WheelRadius, -axle), new(Width * 0.5f, WheelRadius, -axle),
    ];
}
