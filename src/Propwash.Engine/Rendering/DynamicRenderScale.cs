namespace Propwash.Engine.Rendering;

/// <summary>
/// The dynamic render scale: fed the measured frame times, it steps the scale down while the
/// smoothed time stays over budget and back up once it has stayed well under it. The bands are
/// wide apart (a step changes the pixel count by about a quarter), so a steady load settles
/// instead of flickering between two scales.
/// </summary>
public sealed class DynamicRenderScale
{
    public const float Step = 0.1f;

    /// <summary>Raise only once a frame would still fit after a step up (pixels grow by about (s + step)² / s²).</summary>
    private const double RaiseBelow = 0.6;

    /// <summary>Samples a verdict must hold for before the scale moves.</summary>
    private const int Hold = 8;

    private double _smoothed = -1;
    private int _over, _under;

    /// <summary>The scale to draw at, <see cref="RenderScaleSetting.MinScale"/>..ceiling.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Takes one frame time in milliseconds and returns the scale for the coming frames.</summary>
    public float Update(double frameMs, double budgetMs, float ceiling)
    {
        ceiling = Math.Clamp(ceiling, RenderScaleSetting.MinScale, 1f);
        Scale = Math.Min(Scale, ceiling);
        if (!double.IsFinite(frameMs) || frameMs < 0) return Scale;
        _smoothed = _smoothed < 0 ? frameMs : (_smoothed * 0.75) + (frameMs * 0.25);
        if (_smoothed > budgetMs)
        {
            _under = 0;
            if (++_over >= Hold && Scale > RenderScaleSetting.MinScale)
            {
                Scale = MathF.Max(RenderScaleSetting.MinScale, MathF.Round((Scale - Step) * 10f) / 10f);
                _over = 0;
                _smoothed = -1; // judge the new scale on its own frames
            }
        }
        else if (_smoothed < budgetMs * RaiseBelow)
        {
            _over = 0;
            if (++_under >= Hold * 4 && Scale < ceiling)
            {
                Scale = MathF.Min(ceiling, MathF.Round((Scale + Step) * 10f) / 10f);
                _under = 0;
                _smoothed = -1;
            }
        }
        else
        {
            _over = _under = 0;
        }

        return Scale;
    }
}
