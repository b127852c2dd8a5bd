using System.Numerics;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Models;

/// <summary>
/// The layout of a skin texture. The top <see cref="PatternRows"/> rows hold the body pattern,
/// mapped over the whole airframe; below them one row of white (parts that keep their own colour:
/// glass, tyres, metal) and one row of the trim colour. Point-filtered, so the rows never bleed.
/// 32 × 34 RGBA: about 4 KB per skin.
/// </summary>
public static class SkinAtlas
{
    public const int Width = 32;
    public const int PatternRows = 32;
    public const int Height = PatternRows + 2;
    private const int KeepRow = PatternRows;
    private const int AccentRow = PatternRows + 1;

    /// <summary>Side of the painting grid; each cell becomes a 4 × 4 block of the pattern.</summary>
    public const int PaintCells = 8;

    public static Vector2 KeepUv => new(0.5f, (KeepRow + 0.5f) / Height);

    public static Vector2 AccentUv => new(0.5f, (AccentRow + 0.5f) / Height);

    /// <summary>Where a body point at (<paramref name="u"/>, <paramref name="v"/>) in 0..1 of the airframe reads the pattern.</summary>
    public static Vector2 PatternUv(float u, float v)
    {
        // Half a texel in from every edge: the pattern never reaches the keep and trim rows.
        float lo = 0.5f / Width, hi = 1f - lo;
        float vHi = (PatternRows - 0.5f) / Height, vLo = 0.5f / Height;
        return new Vector2(Math.Clamp(u, 0f, 1f) * (hi - lo) + lo, Math.Clamp(v, 0f, 1f) * (vHi - vLo) + vLo);
    }

    /// <summary>Draws <paramref name="skin"/> into <paramref name="texture"/>; <paramref name="paint"/> is the painting for <see cref="SkinPatternKind.Painted"/> (palette indices, row by row).</summary>
    public static void Draw(TextureData texture, SkinPattern skin, ReadOnlySpan<int> paint, IReadOnlyList<Color> palette)
    {
        for (int y = 0; y < PatternRows; y++)
            for (int x = 0; x < Width; x++)
                texture.SetPixel(x, y, PatternAt(skin, x, y, paint, palette));
        for (int x = 0; x < Width; x++)
        {
            texture.SetPixel(x, KeepRow, Color.White);
            texture.SetPixel(x, AccentRow, skin.Accent);
        }
        texture.MarkChanged();
    }

    public static TextureData Create(string name) => new(Width, Height, name) { Filter = TextureFilter.Point };

    // x runs nose to tail along the airframe, y across it (span or height).
    private static Color PatternAt(SkinPattern s, int x, int y, ReadOnlySpan<int> paint, IReadOnlyList<Color> palette)
    {
        switch (s.Kind)
        {
            case SkinPatternKind.Stripes:
                // a broad band down the middle, thin pin-stripes either side
                int d = Math.Abs((2 * y) + 1 - PatternRows);
                return d < 8 ? s.Secondary : d >= 10 && d < 12 ? s.Tertiary : s.Primary;
            case SkinPatternKind.Chequers:
                return (((x / 4) + (y / 4)) & 1) == 0 ? s.Primary : s.Secondary;
            case SkinPatternKind.Camouflage:
                float n = Blotch(x, y);
                return n < 0.4f ? s.Primary : n < 0.62f ? s.Secondary : s.Tertiary;
            case SkinPatternKind.Metallic:
                // brushed: a soft sheen across, fine grain along
                float sheen = 0.5f + (0.5f * MathF.Cos((y - 10f) / PatternRows * MathF.PI * 1.6f));
                float grain = ((x * 7 + y * 13) % 5) * 0.015f;
                return Color.Lerp(s.Secondary, s.Primary, Math.Clamp(sheen + grain, 0f, 1f));
            case SkinPatternKind.Painted:
                int cell = (y * PaintCells / PatternRows * PaintCells) + (x * PaintCells / Width);
                int i = cell < paint.Length ? paint[cell] : -1;
                return i >= 0 && i < palette.Count ? palette[i] : s.Primary;
            default:
                return s.Primary;
        }
    }

    // Cheap deterministic blotches: two sine layers, so every aircraft's camouflage is the same and tiles nowhere.
    private static float Blotch(int x, int y)
    {
        float a = MathF.Sin(x * 0.45f + MathF.Sin(y * 0.3f) * 2f) * 0.5f;
        float b = MathF.Sin(y * 0.55f + MathF.Cos(x * 0.25f) * 2.2f) * 0.5f;
        return Math.Clamp(0.5f + (0.5f * (a + b)), 0f, 1f);
    }
}
