namespace Propwash.Engine.Rendering;

/// <summary>
/// The vertex grid of a height-field terrain centred on the origin in XZ: <see cref="ResX"/> by
/// <see cref="ResZ"/> cells over <see cref="Width"/> by <see cref="Depth"/> metres. Pieces cut from
/// one grid share their edge vertices exactly.
/// </summary>
public readonly record struct TerrainGrid(float Width, float Depth, int ResX, int ResZ)
{
    /// <summary>The (x, z) of grid corner (i, k), 0..ResX and 0..ResZ.</summary>
    public (float X, float Z) At(int i, int k) => ((((float)i / ResX) - 0.5f) * Width, (((float)k / ResZ) - 0.5f) * Depth);
}
