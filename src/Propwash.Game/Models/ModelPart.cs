using System.Numerics;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Models;

/// <summary>A moving part of a model: where it sits and what it looks like.</summary>
internal readonly record struct ModelPart(string Name, MeshData Mesh, Vector3 Position, Quaternion Rotation, ControlSurfaceKind Kind, float Amount);
