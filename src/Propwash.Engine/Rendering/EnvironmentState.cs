using System.Numerics;

namespace Propwash.Engine.Rendering;

/// <summary>
/// The scene-wide light, fog and sky for one frame. <see cref="LightDirection"/> is the direction
/// the light travels (world space, towards the ground for a sun overhead).
/// </summary>
public readonly record struct EnvironmentState(
    Vector3 LightDirection,
    Color LightColor,
    float LightIntensity,
    Color AmbientColor,
    bool FogEnabled,
    Color FogColor,
    float FogStart,
    float FogEnd,
    Color SkyTopColor,
    Color SkyHorizonColor)
{
    /// <summary>A clear afternoon: sun from the upper right, blue sky, light haze.</summary>
    public static EnvironmentState Default { get; } = new(
        Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f)),
        new Color(1f, 0.96f, 0.88f),
        1f,
        new Color(0.42f, 0.46f, 0.55f),
        true,
        Color.FromHex("#BFD8EA"),
        150f,
        1400f,
        Color.FromHex("#3F7FCF"),
        Color.FromHex("#BFD8EA"));
}
