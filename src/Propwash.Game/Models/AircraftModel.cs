using System.Numerics;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Models;

/// <summary>A whole procedural aircraft: the rigid airframe plus its moving parts and engine spots.</summary>
internal sealed class AircraftModel
{
    public MeshData Airframe { get; set; } = null!;
    public List<ModelPart> Surfaces { get; } = new();

    /// <summary>Propeller hub positions (local), the disc facing +z.</summary>
    public List<Vector3> Propellers { get; } = new();

    public float PropellerRadius { get; set; } = 1.2f;

    /// <summary>Jet nozzle positions (local), exhaust toward −z.</summary>
    public List<Vector3> Exhausts { get; } = new();

    /// <summary>Height of the wheels' bottom below the model origin.</summary>
    public float WheelDrop { get; set; }
}
