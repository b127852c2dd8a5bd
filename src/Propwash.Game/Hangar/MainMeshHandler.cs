using Propwash.Engine.Rendering;
using Propwash.Game.Content;
using Propwash.Game.Models;

namespace Propwash.Game.Hangar;

/// <summary>The skins of one aircraft model's renderers, by skin index. The renderers of a model share one skin texture.</summary>
public sealed class MainMeshHandler
{
    public readonly List<MainMeshHandlerSkins> skins = new();

    public MainMeshHandler(AircraftEntry aircraft)
    {
        Aircraft = aircraft;
        for (int s = 0; s < SkinCatalog.For(aircraft).Count; s++) skins.Add(new MainMeshHandlerSkins(aircraft, s));
    }

    public AircraftEntry Aircraft { get; }

    /// <summary>Dresses <paramref name="renderers"/> in skin <paramref name="skin"/> (out of range: the factory finish).</summary>
    public void Apply(IReadOnlyList<MeshRenderer> renderers, int skin, string painting)
    {
        if (skin < 0 || skin >= skins.Count) skin = SkinCatalog.Factory;
        var s = skins[skin];
        var tex = s.Texture(painting);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r == null) continue;
            r.Material.Texture = tex;
            r.Material.Specular = s.specular;
        }
    }
}
