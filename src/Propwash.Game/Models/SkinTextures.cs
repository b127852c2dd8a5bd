using Propwash.Engine.Rendering;
using Propwash.Game.Content;

namespace Propwash.Game.Models;

/// <summary>
/// Skin textures, made the first time an aircraft wears or previews a skin and kept for the rest
/// of the run (each is about 4 KB); nothing is made for skins nobody looks at. The painted skin's
/// texture is redrawn in place when the painting changes.
/// </summary>
public static class SkinTextures
{
    private static readonly Dictionary<(bool, int, int), TextureData> Made = new();
    private static readonly Dictionary<(bool, int), string> PaintDrawn = new();

    /// <summary>How many textures exist now (for the memory check).</summary>
    public static int Count
    {
        get { lock (Made) return Made.Count; }
    }

    /// <summary>The texture of <paramref name="skin"/> for <paramref name="entry"/>; <paramref name="painting"/> is the stored painting (used by the painted skin only).</summary>
    public static TextureData Get(AircraftEntry entry, int skin, string painting)
    {
        var skins = SkinCatalog.For(entry);
        if (skin < 0 || skin >= skins.Count) skin = SkinCatalog.Factory;
        var key = (entry.IsJet, entry.Index, skin);
        lock (Made)
        {
            bool painted = skins[skin].Kind == SkinPatternKind.Painted;
            if (Made.TryGetValue(key, out var tex))
            {
                if (!painted || PaintDrawn.GetValueOrDefault((entry.IsJet, entry.Index)) == painting) return tex;
            }
            else
            {
                tex = SkinAtlas.Create((entry.IsJet ? "jet" : "plane") + entry.Index + "-skin" + skin);
                Made[key] = tex;
            }
            Span<int> cells = stackalloc int[SkinAtlas.PaintCells * SkinAtlas.PaintCells];
            if (painted)
            {
                SkinPainting.Decode(painting, cells);
                PaintDrawn[(entry.IsJet, entry.Index)] = painting;
            }
            SkinAtlas.Draw(tex, skins[skin], cells, SkinCatalog.Palette);
            return tex;
        }
    }
}
