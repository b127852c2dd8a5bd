using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Menus;
using Propwash.Game.Models;
using Propwash.Game.State;

namespace Propwash.Game.Hangar;

/// <summary>
/// The painting panel of the skin panel: the grid shows the aircraft's stored painting when it
/// opens; Save stores the grid as the aircraft's own skin, owned from then on, and previews it.
/// </summary>
public sealed class SkinPainter : Behaviour
{
    public CustomizationScript? customization;
    public buttonManager? manager;

    /// <summary>The grid's cells, row by row.</summary>
    public List<Image> cells = new();

    protected override void OnEnable()
    {
        var store = Runtime.Store;
        Span<int> stored = stackalloc int[SkinPainting.Cells];
        SkinPainting.Decode(PrefKeys.GunSkinPaint(Aircraft).Get(store), stored);
        for (int i = 0; i < cells.Count && i < stored.Length; i++)
            if (cells[i]) cells[i].Color = SkinCatalog.Palette[stored[i]];
    }

    private int Aircraft => PrefKeys.ClickedWeapon.Get(Runtime.Store);

    /// <summary>The grid as palette indices (a cell of any other colour takes the nearest one).</summary>
    public string Painting()
    {
        Span<int> values = stackalloc int[SkinPainting.Cells];
        values.Fill(SkinCatalog.PaletteWhite);
        for (int i = 0; i < cells.Count && i < values.Length; i++)
            if (cells[i]) values[i] = Nearest(cells[i].Color);
        return SkinPainting.Encode(values);
    }

    public void Save()
    {
        CanvasMenu.instance?.BtnSound();
        var store = Runtime.Store;
        int w = Aircraft;
        PrefKeys.GunSkinPaint(w).Set(store, Painting());
        PrefKeys.GunSkinOwned(w, SkinCatalog.PaintedSkin).Set(store, 1);
        GameObject.SetActive(false);
        customization?.SelectSkin(SkinCatalog.PaintedSkin);
    }

    public void Close()
    {
        CanvasMenu.instance?.BtnSound();
        GameObject.SetActive(false);
    }

    public void Open()
    {
        CanvasMenu.instance?.BtnSound();
        GameObject.SetActive(true);
    }

    private static int Nearest(Color c)
    {
        int best = SkinCatalog.PaletteWhite;
        float bestD = float.MaxValue;
        for (int i = 0; i < SkinCatalog.Palette.Count; i++)
        {
            var p = SkinCatalog.Palette[i];
            float d = ((p.R - c.R) * (p.R - c.R)) + ((p.G - c.G) * (p.G - c.G)) + ((p.B - c.B) * (p.B - c.B));
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }
        return best;
    }
}
