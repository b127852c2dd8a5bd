namespace Propwash.Engine.Rendering;

/// <summary>
/// A cheaper mesh a <see cref="MeshRenderer"/> draws once its bounds are at least
/// <see cref="FromDistance"/> metres from the camera (measured to the bounding sphere's surface).
/// It must fit within the full mesh's bounds, which alone decide culling.
/// </summary>
public readonly record struct MeshLod(MeshData Mesh, float FromDistance);
