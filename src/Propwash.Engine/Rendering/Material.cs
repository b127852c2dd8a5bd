using System.Numerics;

namespace Propwash.Engine.Rendering;

/// <summary>
/// How a mesh is coloured: <see cref="Color"/> multiplies the vertex colours and the optional
/// texture; <see cref="TextureOffset"/> (in uv units, wraps) scrolls the texture, e.g. for water.
/// Alpha below 1 draws the mesh after the opaque world, blended.
/// </summary>
public sealed class Material
{
    public Material()
    {
    }

    public Material(Color color, TextureData? texture = null)
    {
        Color = color;
        Texture = texture;
    }

    public Color Color { get; set; } = Color.White;

    public TextureData? Texture { get; set; }

    public Vector2 TextureOffset { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Ignores the light (still fogged): glowing rings, sky props, effects.</summary>
    public bool Unlit { get; set; }

    /// <summary>Strength of the sun's highlight (0 matt, 1 wet or glossy: water, canopies, paint).</summary>
    public float Specular { get; set; }

    /// <summary>Draw both faces (flat cards, flags).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>A separate copy: materials are shared by reference, so recolour a copy to affect one renderer only.</summary>
    public Material Clone() => (Material)MemberwiseClone();
}
