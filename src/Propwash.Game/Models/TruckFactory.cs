using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;
using Propwash.Engine.Vehicles;

namespace Propwash.Game.Models;

/// <summary>
/// Builds a drivable truck: the model on a rigid body, a box around the bodywork and the car
/// controller on six wheels, tuned heavy (slow to speed up, long to stop, little lock at speed).
/// Built with driving blocked; the hand-over allows it.
/// </summary>
public static class TruckFactory
{
    /// <summary>Height of the truck's origin over flat ground when it rests on its springs.</summary>
    public const float RideHeight = 0.75f;

    /// <summary>The roof line the driving camera's height and distance are measured from, metres above the origin.</summary>
    public const float CameraPivot = 2.2f;

    public static GameObject Create(TruckKind kind, string name, Transform? parent)
    {
        var root = new GameObject(name) { Tag = "Player" };
        if (parent != null) root.Transform.SetParent(parent, false);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 8000f;
        rb.AngularDrag = 0.8f;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(TruckMeshes.Width, 2.4f, TruckMeshes.Length);
        box.Center = new Vector3(0f, 1.6f, 0f);
        box.Friction = 0.3f;
        // low and central: the springs, not the box, carry the weight
        rb.CenterOfMass = new Vector3(0f, 0.3f, 0f);
        root.AddComponent<CarController>(c =>
        {
            c.Wheels = TruckMeshes.WheelSpots;
            c.WheelRadius = TruckMeshes.WheelRadius;
            c.SuspensionTravel = 0.4f;
            c.EngineAcceleration = 3.2f;
            c.BrakeDeceleration = 6f;
            c.TopSpeed = 20f;
            c.ReverseSpeed = 5f;
            c.MaxSteerAngle = 30f;
            c.SteerAngleAtTopSpeed = 7f;
            c.SteerRate = 70f;
            c.CanControl = false;
        });
        AddModel(root, kind);
        root.AddComponent<MinimapMarker>(m => { m.Icon = "arrow"; m.Color = new Vector4(0.3f, 0.8f, 1f, 1f); m.Size = 22f; });
        return root;
    }

    /// <summary>A parked copy of the truck, model only (the one shown filling at the pump).</summary>
    public static GameObject CreateDummy(TruckKind kind, string name, Transform? parent)
    {
        var root = new GameObject(name);
        if (parent != null) root.Transform.SetParent(parent, false);
        AddModel(root, kind);
        return root;
    }

    /// <summary>The water cannon on the fire engine's roof, its pivot for the sweep.</summary>
    public static GameObject Nozzle(GameObject truck)
    {
        var pivot = new GameObject("nozelAnim", truck.Transform);
        pivot.Transform.LocalPosition = new Vector3(0f, 2.85f, 1.2f);
        pivot.AddComponent<MeshRenderer>(r => r.Mesh = Scenery.WorldBuilder.Static(TruckMeshes.Nozzle()));
        return pivot;
    }

    private static void AddModel(GameObject root, TruckKind kind)
    {
        var model = new GameObject("Model", root.Transform);
        // a truck never changes shape: once on the GPU its arrays can go
        model.AddComponent<MeshRenderer>(r => r.Mesh = Scenery.WorldBuilder.Static(kind == TruckKind.FireTruck ? TruckMeshes.FireTruck() : TruckMeshes.FuelTruck()));
    }
}
