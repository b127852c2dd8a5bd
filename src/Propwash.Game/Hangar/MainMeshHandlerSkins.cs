using Propwash.Engine.Rendering;
using Propwash.Game.Content;
using Propwash.Game.Models;

namespace Propwash.Game.Hangar;

/// <summary>One skin of one renderer: its name, gloss and the main texture of the renderer's material, made on first use.</summary>
public sealed class MainMeshHandlerSkins
{
    private readonly AircraftEntry _aircraft;
    private readonly int _skin;

    public MainMeshHandlerSkins(AircraftEntry aircraft, int skin)
    {
        _aircraft = aircraft;
        _skin = skin;
        var pattern = SkinCatalog.For(aircraft)[skin];
        skinName = pattern.Name;
        specular = pattern.Specular;
    }

    public string skinName;
    public float specular;

    /// <summary>The texture, drawn the first time anyone asks (the painting matters for the painted skin only).</summary>
    public TextureData Texture(string painting) => SkinTextures.Get(_aircraft, _skin, painting);
}
