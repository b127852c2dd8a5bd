namespace Propwash.Engine.Platform;

/// <summary>How to open the <see cref="Window"/>; sizes given here win over the remembered ones.</summary>
public sealed record WindowOptions
{
    public int? Width { get; init; }

    public int? Height { get; init; }

    /// <summary>Start in this mode instead of the remembered one.</summary>
    public DisplayMode? Mode { get; init; }

    public bool Msaa { get; init; } = true;

    public bool VSync { get; init; } = true;

    /// <summary>Frame cap; 0 for none (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;
}
