using System.Text;

namespace Propwash.Game.Models;

/// <summary>
/// A painting as stored: one digit per grid cell, row by row, each an index into the palette.
/// A missing, short or damaged text reads as white cells where it has no valid digit.
/// </summary>
public static class SkinPainting
{
    public const int Cells = SkinAtlas.PaintCells * SkinAtlas.PaintCells;

    public static void Decode(string? text, Span<int> cells)
    {
        for (int i = 0; i < cells.Length; i++)
        {
            int d = text != null && i < text.Length ? text[i] - '0' : -1;
            cells[i] = d >= 0 && d < SkinCatalog.Palette.Count ? d : SkinCatalog.PaletteWhite;
        }
    }

    public static string Encode(ReadOnlySpan<int> cells)
    {
        var sb = new StringBuilder(cells.Length);
        foreach (int c in cells) sb.Append((char)('0' + Math.Clamp(c, 0, SkinCatalog.Palette.Count - 1)));
        return sb.ToString();
    }
}
