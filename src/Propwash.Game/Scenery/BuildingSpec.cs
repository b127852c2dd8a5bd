using System.Numerics;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Scenery;

/// <summary>One town building: ground centre, footprint and height in metres, wall colour, roof colour (null: flat top), town block.</summary>
internal readonly record struct BuildingSpec(Vector3 Ground, float Width, float Height, float Depth, Color Wall, Color? Roof, int Block)
{
    /// <summary>Heights (from the building's centre) of its window bands, one per floor.</summary>
    public IEnumerable<float> WindowBands()
    {
        for (float wy = -Height * 0.5f + 3f; wy < Height * 0.5f - 1.5f; wy += 3.5f) yield return wy;
    }
}
