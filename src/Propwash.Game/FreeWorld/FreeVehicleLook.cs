using System.Numerics;
using Propwash.Engine.Rendering;

namespace Propwash.Game.FreeWorld;

/// <summary>The body of a traffic vehicle, its size and where its wheels go (local, nose +z).</summary>
public sealed record FreeVehicleLook(MeshData Body, float Length, float Height, Vector3[] Wheels);
