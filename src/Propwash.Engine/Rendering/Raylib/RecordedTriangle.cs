using System.Numerics;

namespace Propwash.Engine.Rendering;

/// <summary>One recorded batched triangle, corners already mirrored into raylib's space.</summary>
internal readonly record struct RecordedTriangle(Vector3 A, Vector3 B, Vector3 C, Raylib_cs.Color Color);
