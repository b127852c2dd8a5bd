namespace Propwash.Engine.Rendering;

/// <summary>
/// The scene's ambient light, fog and sky colours (the directional light comes from the brightest
/// enabled <see cref="Light"/>). One per runtime, on its <see cref="RenderSystem"/>.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>The settings of the current runtime.</summary>
    public static RenderSettings Current => RenderSystem.Current.Settings;

    public Color AmbientLight { get; set; } = EnvironmentState.Default.AmbientColor;

    public bool Fog { get; set; } = true;

    public Color FogColor { get; set; } = EnvironmentState.Default.FogColor;

    /// <summary>Distance in metres where fog starts.</summary>
    public float FogStartDistance { get; set; } = EnvironmentState.Default.FogStart;

    /// <summary>Distance in metres where everything is fog colour.</summary>
    public float FogEndDistance { get; set; } = EnvironmentState.Default.FogEnd;

    public Color SkyTopColor { get; set; } = EnvironmentState.Default.SkyTopColor;

    public Color SkyHorizonColor { get; set; } = EnvironmentState.Default.SkyHorizonColor;

    /// <summary>Multiplies the directional light's intensity (1 as authored; below 1 dims the sun, above 1 brightens it).</summary>
    public float LightIntensityScale { get; set; } = 1f;

    /// <summary>The last sky set; setting one copies its sky and fog colours.</summary>
    public SkyMaterial Skybox
    {
        get => _skybox;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _skybox = value;
            SkyTopColor = value.TopColor;
            SkyHorizonColor = value.HorizonColor;
            FogColor = value.FogColor;
        }
    }

    private SkyMaterial _skybox = SkyMaterial.Day;

    /// <summary>Used when no light is enabled: straight down, dim.</summary>
    internal EnvironmentState ToEnvironment(Light? sun) => new(
        sun is null ? -System.Numerics.Vector3.UnitY : sun.Transform.Forward,
        sun?.Color ?? Color.White,
        (sun?.Intensity ?? 0.3f) * LightIntensityScale,
        AmbientLight,
        Fog,
        FogColor,
        FogStartDistance,
        FogEndDistance,
        SkyTopColor,
        SkyHorizonColor);
}
