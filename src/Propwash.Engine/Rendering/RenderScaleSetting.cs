namespace Propwash.Engine.Rendering;

/// <summary>The render-scale setting: the 3D view is drawn to a texture at this share of the window's size and stretched over it.</summary>
public sealed record RenderScaleSetting
{
    public const float MinScale = 0.5f;

    public RenderScaleMode Mode { get; init; } = RenderScaleMode.Dynamic;

    /// <summary>Share of the window's width and height, <see cref="MinScale"/>..1 (the fixed scale, or the dynamic mode's ceiling).</summary>
    public float Scale
    {
        get => _scale;
        init => _scale = float.IsFinite(value) ? Math.Clamp(value, MinScale, 1f) : 1f;
    }

    private readonly float _scale = 1f;

    /// <summary>Milliseconds a frame may take in the dynamic mode (60 fps).</summary>
    public double BudgetMs { get; init; } = 1000.0 / 60.0;
}
