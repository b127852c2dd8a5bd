namespace Propwash.Engine.Rendering;

/// <summary>
/// Colours a terrain triangle by height (metres) and slope (0 flat … 1 vertical): sand near the
/// water line, grass above, rock on steep faces and high up, snow on the peaks.
/// </summary>
public sealed record TerrainPalette
{
    public static TerrainPalette Default { get; } = new();

    public Color Sand { get; init; } = Color.FromHex("#D9C58B");
    public Color Grass { get; init; } = Color.FromHex("#6FA24A");
    public Color DarkGrass { get; init; } = Color.FromHex("#4E8A3C");
    public Color Rock { get; init; } = Color.FromHex("#8A8178");
    public Color Snow { get; init; } = Color.FromHex("#F2F4F7");

    /// <summary>Below this height the ground is sand.</summary>
    public float SandMaxHeight { get; init; } = 1.5f;

    /// <summary>Above this height grass gives way to rock.</summary>
    public float RockMinHeight { get; init; } = 60f;

    /// <summary>Above this height the ground is snow (unless too steep).</summary>
    public float SnowMinHeight { get; init; } = 95f;

    /// <summary>Slope (1 − normal.y) above which a face shows bare rock.</summary>
    public float RockSlope { get; init; } = 0.35f;

    /// <summary>How much the per-face brightness varies, for the faceted look.</summary>
    public float Jitter { get; init; } = 0.06f;

    /// <param name="jitter">A per-face random number in 0..1.</param>
    public Color ColorAt(float height, float slope, float jitter)
    {
        Color c;
        if (slope > RockSlope && height > SandMaxHeight)
        {
            c = Rock;
        }
        else if (height <= SandMaxHeight)
        {
            c = Sand;
        }
        else if (height >= SnowMinHeight)
        {
            c = Snow;
        }
        else if (height >= RockMinHeight)
        {
            c = Color.Lerp(Rock, Snow, (height - RockMinHeight) / MathF.Max(1e-3f, SnowMinHeight - RockMinHeight) * 0.5f);
        }
        else
        {
            c = Color.Lerp(Grass, DarkGrass, height / MathF.Max(1e-3f, RockMinHeight));
        }

        return c.Scaled(1f + ((jitter - 0.5f) * 2f * Jitter));
    }
}
